namespace Game.Battle;

/// <summary>One unit slot of a battle field: its unit and the unit's pet.</summary>
internal sealed record BattleSlot(CharHero Unit, GameObject Pet);

/// <summary>
/// A battle field "Chars" as its layout builds it, so its host holds it without a search: the five slots of
/// each side (none where the layout leaves them out), the two projectiles, the skill effects by code and the
/// spot where a main boss stands.
/// </summary>
internal sealed record BattleFieldView(
    RectTransform Chars,
    IReadOnlyList<BattleSlot> Heroes,
    IReadOnlyList<BattleSlot> Mons,
    IReadOnlyList<DamageAniEvent> Movers,
    IReadOnlyDictionary<int, GameObject> Effects,
    RectTransform MonPos);

/// <summary>The parts of a battle field that every battle host's layout builds alike.</summary>
internal static class BattleFieldLayout
{
    /// <summary>The slots "Hero1".."Hero5" of side 1 and "Mon1".."Mon5" of side 2, in that order.</summary>
    public static (List<BattleSlot> heroes, List<BattleSlot> mons) Slots(GameObject chars)
    {
        var heroes = new List<BattleSlot>();
        var mons = new List<BattleSlot>();
        for (var n = 1; n <= 5; n++) heroes.Add(BattleUnitLayout.Slot(chars, "Hero" + n, 1));
        for (var n = 1; n <= 5; n++) mons.Add(BattleUnitLayout.Slot(chars, "Mon" + n, 2));
        return (heroes, mons);
    }

    /// <summary>"AttEffect": a flash for every skill code, then the arrow and the magic bolt, hidden until launched.</summary>
    public static (List<DamageAniEvent> movers, Dictionary<int, GameObject> effects) Effects(GameObject chars)
    {
        var eff = Ui.Fill(chars, "AttEffect");
        var effects = new Dictionary<int, GameObject>();
        foreach (var code in TopGame.EffectCodes)
            effects[code] = TopGame.Flash(eff, TopGame.EffectName(code), TopGame.EffectPicture(code), 120).gameObject;
        List<DamageAniEvent> movers = [Projectile(eff, "AttMove_Arrow", 56, 28, "arrow"), Projectile(eff, "AttMove_Magic", 40, 40, "magic")];
        return (movers, effects);
    }

    private static DamageAniEvent Projectile(GameObject parent, string name, float w, float h, string picture)
    {
        var go = Ui.Node(parent, name, width: w, height: h);
        SceneArt.Show(Ui.Image(go, Color.white, raycast: false), picture);
        var mover = go.AddComponent<DamageAniEvent>();
        go.SetActive(false);
        return mover;
    }
}
