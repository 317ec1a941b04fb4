namespace Game.Mine;

/// <summary>The widgets of the mine screen as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record MineView(
    Animator Miner,
    Image TimeBar,
    Image GainBar,
    Image BonusIcon,
    Label DigNum,
    Label Floor,
    Label TotalNum,
    IReadOnlyList<Label> OreNums,
    Image Overlay,
    MineList List,
    IReadOnlyList<MineGoblin> Goblins,
    Button Help,
    IReadOnlyList<GameObject> Buffs,
    MineBonusView Bonus);

/// <summary>The floor-bonus popup: its root and the parts that grow in.</summary>
internal sealed record MineBonusView(GameObject Host, Image Icon, Label Name, Label Num);

/// <summary>The mine's side panel: the four offer rows (amount, speed, storage, rare find), the smelting row and the six making rows.</summary>
internal sealed record MineListView(IReadOnlyList<MineOfferRow> Offers, MineSmeltRow Smelt, IReadOnlyList<MineMakeRow> Makes);

/// <summary>An offer row: its texts (the buffs show a time, the upgrades "MAX"), the gem button and the advert button with their covers.</summary>
internal sealed record MineOfferRow(
    Label Title, Label Exp, Label? Time, Label? Max,
    Button Gold, Label GoldPrice, GameObject GoldOff,
    Button Movie, Label MovieTime, GameObject MovieOff);

/// <summary>The smelting row: per ore the ore held, the ingots made and the ingots a smelt adds; the smelt button.</summary>
internal sealed record MineSmeltRow(IReadOnlyList<MineSmeltOre> Ores, Button Smelt);

internal sealed record MineSmeltOre(Label Ore, Label Made, Label Melting);

/// <summary>A making row: the amounts of its two materials and the make button.</summary>
internal sealed record MineMakeRow(Label Source1, Label Source2, Button Make);
