namespace Game.Runes;

/// <summary>The widgets of the relic panel as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record RelicPanelView(
    Button[] Tabs,
    GameObject[] TabOn,
    Label PieceNum,
    Button Dictionary,
    GameObject ListView,
    ScrollRect Scroll,
    GameObject Make,
    Button MakeSlot,
    Label SlotPrice,
    GameObject MakeOff,
    GameObject Boxes,
    Button[] BoxOpen,
    Label[] BoxOdds,
    GameObject Empty,
    Label EmptyText);
