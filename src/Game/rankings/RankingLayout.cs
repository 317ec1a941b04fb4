namespace Game.Rankings;

/// <summary>Pieces both ranking popups are made of: the podium, the scrolling list and the row backgrounds.</summary>
internal static class RankingLayout
{
    public const string RankBgs = "Img/RankListBg";
    public static readonly Color[] RankBgColors = [Color.FromBytes(200, 160, 60), Color.FromBytes(170, 175, 190), Color.FromBytes(170, 110, 60)];

    /// <summary>The three podium figures "CharHeroRank1..3" (buttons with "Hero" and "NameBg/Name"), hidden.</summary>
    public static IReadOnlyList<RankingPodiumFigure> BuildPodium(GameObject parent, float y)
    {
        float[] xs = [0, -210, 210];
        float[] lift = [30, 0, 0];
        var figures = new RankingPodiumFigure[3];
        for (var i = 0; i < 3; i++)
        {
            var button = Ui.Button(parent, "CharHeroRank" + (i + 1), "", width: 160, height: 160, x: xs[i], y: y + lift[i], color: RankBgColors[i]);
            var fig = button.gameObject;
            var hero = Ui.Image(Ui.Node(fig, "Hero", width: 140, height: 140), Color.white, raycast: false);
            var nameBg = Ui.Node(fig, "NameBg", width: 200, height: 36, x: 0, y: -100);
            Ui.Image(nameBg, Palette.BarBack, raycast: false);
            var name = Ui.Label(nameBg, "Name", "", fontSize: 22, width: 196, height: 36);
            fig.SetActive(false);
            figures[i] = new RankingPodiumFigure(button, hero, name);
        }
        return figures;
    }

    /// <summary>"ListView/ScrollView/Content", rows stacked from the top.</summary>
    public static RankingListView BuildList(GameObject parent, float width, float height, float y, float rowWidth)
    {
        var view = Ui.Node(parent, "ListView", width: width, height: height, x: 0, y: y);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        var rect = scroll.AddComponent<ScrollRect>();
        var content = ScrollRows.Content(rect, scroll, rowWidth, 6, padding: 6);
        return new RankingListView(rect, content.transform);
    }

    /// <summary>A row's portrait "BgHero/Hero" with its button "BgHero/HeroBtn".</summary>
    public static void BuildRowPortrait(GameObject row, float x)
    {
        var bg = Ui.Node(row, "BgHero", width: 90, height: 90, x: x, y: 0);
        Ui.Image(bg, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(bg, "Hero", width: 80, height: 80), Color.white, raycast: false);
        var btn = Ui.Fill(bg, "HeroBtn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
    }

    /// <summary>
    /// Builds the ranking popups under the main scene's layer "RankPop" once the scene is built: the dungeon
    /// menu's builder runs before the popup layers exist.
    /// </summary>
    public static void BuildPopupsWhenSceneIsBuilt()
    {
        var scenes = EngineHost.Current.Scenes;
        Action<string>? once = null;
        once = _ =>
        {
            scenes.SceneLoaded -= once;
            if (ScreenCalls.Find("RankPop") is { } layer) BuildPopups(layer);
            else Debug.LogWarning("rankings: no popup layer \"RankPop\"; the ranking popups are not built");
        };
        scenes.SceneLoaded += once;
    }

    /// <summary>Builds the ranking popups under the layer once.</summary>
    public static void BuildPopups(GameObject rankPop)
    {
        if (rankPop.GetComponentInChildren<RankPop>(includeInactive: true) != null) return;
        // First under the layer: the profile and the reward list they open must show above them.
        var built = new[] { RaidEndRewardPop.Build(rankPop), RaidRankPop.Build(rankPop), RankPop.Build(rankPop) };
        foreach (var go in built) go.transform.SetAsFirstSibling();
    }
}
