namespace Game.Combat;

/// <summary>The ladder panel's controls as its layout builds them; the rows are built when the panel wakes.</summary>
internal sealed record SubBattleView(
    RectTransform Content,
    Label Title1,
    Label Title2,
    Button Tab2,
    Button Tab3,
    Button Help,
    Button Refresh,
    Label RefreshName,
    Label RefreshTime);
