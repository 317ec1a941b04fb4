using Engine;
using Engine.UI;

namespace Game.Rankings;

/// <summary>A podium figure: its button, portrait and name.</summary>
internal sealed record RankingPodiumFigure(Button Button, Image Hero, Label Name);

/// <summary>The scrolling list the rows are copied into.</summary>
internal sealed record RankingListView(ScrollRect Scroll, RectTransform Content);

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
