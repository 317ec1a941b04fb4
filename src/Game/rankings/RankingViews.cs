namespace Game.Rankings;

/// <summary>A podium figure: its button, portrait and name.</summary>
internal sealed record RankingPodiumFigure(Button Button, Image Hero, Label Name);

/// <summary>The scrolling list the rows are copied into.</summary>
internal sealed record RankingListView(ScrollRect Scroll, RectTransform Content);

/// <summary>A ranking row copied from its template: the portrait and its button, the place and name, and the tab's figures (a raid row has none).</summary>
internal sealed record RankingRowView(GameObject Row, Image Hero, Button HeroBtn, Label Rank, Label Name, Label? Ladder, Label? WinLose, Label? Floor);

/// <summary>A slot of the reward table: its root, the reward's icon, the amount and the places it is for.</summary>
internal sealed record RewardSlotView(GameObject Slot, Image Icon, Label Amount, Label Places);

/// <summary>A ranking tab and its chosen mark.</summary>
internal sealed record RankTab(Button Button, GameObject OnImg);

/// <summary>The ranking popup's widgets as its layout builds them; the rows are copies that find their own parts.</summary>
internal sealed record RankPopView(
    IReadOnlyList<RankTab> Tabs,
    IReadOnlyList<RankingPodiumFigure> Podium,
    Button Close,
    RankingListView List,
    Label MyRank,
    Label MyPoint,
    Label MyWinLose);

/// <summary>The raid and marathon ranking popup's widgets as its layout builds them.</summary>
internal sealed record RaidRankPopView(
    Label Title,
    Button Close,
    IReadOnlyList<RankingPodiumFigure> Podium,
    RankingListView List,
    Label MyRank,
    Label MyPoint);
