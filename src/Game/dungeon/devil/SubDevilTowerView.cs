namespace Game.Dungeon;

/// <summary>The devil-tower panel's lists, title bar and tower rows as its layout builds them.</summary>
internal sealed record SubDevilTowerView(
    GameObject TowerList,
    GameObject FloorList,
    GameObject TitleBar,
    Label Title,
    Button Close,
    ScrollRect TowerScroll,
    IReadOnlyList<DevilTowerRowView> Towers,
    RectTransform FloorContent);

/// <summary>One row of the tower list: the row (its own button), its texts and the lock cover.</summary>
internal sealed record DevilTowerRowView(GameObject Row, Button Button, Label Title, Label Exp1, Label Exp2, Label Exp3, GameObject Lock);
