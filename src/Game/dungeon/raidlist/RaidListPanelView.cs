namespace Game.Dungeon.RaidList;

/// <summary>An event list's sub-tabs with their selection marks, its scrolled list and its empty notice, as its layout builds them.</summary>
internal sealed record RaidListPanelView(
    IReadOnlyList<Button> Tabs, IReadOnlyList<GameObject> TabMarks, GameObject List, ScrollRect Scroll, RectTransform Content, GameObject Empty);
