namespace Game.Battle;

/// <summary>
/// The parts of one unit as its slot layout builds them, so the unit holds them without a search: the front
/// layer it attacks on, its turn mark, its life bar, the guard and stun icons, the fire under it and the hit
/// flash, the holder its figure loads into, the pooled floating numbers and its pet's parts.
/// </summary>
internal sealed record CharHeroView(
    RectTransform FrontLayer,
    GameObject NowMark,
    UnitBar Bar,
    GameObject Guard,
    GameObject Knock,
    GameObject Fire,
    Animator Flash,
    RectTransform FigureHolder,
    IReadOnlyList<(TimelinePlayer Player, Label Text)> Numbers,
    UnitPetView Pet);

/// <summary>A life bar of side <paramref name="Side"/>: its holder and its fill.</summary>
internal sealed record UnitBar(int Side, RectTransform Holder, Image Fill);

/// <summary>The pet beside a unit: its root, its life bar and its two looks (the beast and the bird).</summary>
internal sealed record UnitPetView(GameObject Host, UnitBar Bar, GameObject Mon, GameObject Hero);
