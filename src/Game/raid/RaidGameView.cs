namespace Game.Raid;

/// <summary>The raid scene's widgets as its layout builds them, so the controller holds them without a search.</summary>
internal sealed record RaidGameView(
    RaidTopView Top, Label MonLife, Image MonGage, Image BgTop,
    CharMonRaid BossFigure, IReadOnlyList<CharHeroRaid> Heroes, IReadOnlyList<Battle.DamageAniEvent> Arrows, IReadOnlyList<Battle.DamageAniEvent> Magics,
    RaceBoardView Board, GameObject CellTemplate, Panel2 BossRoom, RaidRoulletView Roullet, RaidEndView End, RaidEndView EndFail);

/// <summary>The top bar: pause, titles, ranking, the dice and the duel with a participant met on the board.</summary>
internal sealed record RaidTopView(
    Button Pause, Label MapName, Label RaidType, Label AttNum, IReadOnlyList<Label> Ranks,
    GameObject Dice, GameObject DiceCover, Image Die1, Image Die2, Button DiceButton, Label DrawTime, RaidDuelView Duel);

/// <summary>The duel: both sides' names, life bars and figure holders, the outcome and its move.</summary>
internal sealed record RaidDuelView(
    GameObject Host, IReadOnlyList<Label> Names, IReadOnlyList<Image> Bars, IReadOnlyList<RectTransform> Holders, Label Result, Label ResultNum);

/// <summary>The bonus roulette: its twelve slots with their captions, the moving line and the start button.</summary>
internal sealed record RaidRoulletView(
    GameObject Host, IReadOnlyList<RectTransform> Slots, IReadOnlyList<Label> SlotTexts, Image Line, Button Start, GameObject StartCover, Label Time);

/// <summary>An end popup and its confirm button.</summary>
internal sealed record RaidEndView(GameObject Host, Button Ok);

/// <summary>The boss room's own row and revive button, the timing bar's parts, and the participants' row template and list.</summary>
internal sealed record Panel2View(
    Panel2.ListUi Own, Button Revive, Button Bar, RectTransform CriArea, RectTransform Sword, GameObject BarCover, GameObject Critical,
    GameObject RowTemplate, RectTransform ListContent);
