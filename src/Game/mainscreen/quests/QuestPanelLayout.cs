namespace Game.MainScreen.Quests;

/// <summary>
/// The tree both quest panels share: the all-clear row "QuestAll" at the top and below it the scrolling
/// list "ListView1/ScrollView/Viewport/Content" that the rows are copied into.
/// </summary>
public static class QuestPanelLayout
{
    public const float Gap = 10;

    /// <summary>A hidden panel <paramref name="name"/> filling <paramref name="menu"/> below its tab bar.</summary>
    internal static QuestPanelView Build(GameObject menu, string name)
    {
        Main1List.Register(EngineHost.Current);
        var panel = new GameObject(name, menu);
        panel.transform.Stretch(0, 0, 0, TabbedMenu.TabBarHeight);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var all = new GameObject("QuestAll", panel);
        all.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        all.transform.pivot = new Vector2(0.5f, 1);
        var allRow = Main1List.Build(all, withWordButton: false);
        all.transform.anchoredPosition = new Vector2(0, -Gap);
        all.GetComponent<Image>()!.color = Palette.ButtonAlt;

        var listView = new GameObject("ListView1", panel);
        listView.transform.Stretch(0, Gap, 0, 2 * Gap + Main1List.Height);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        Ui.Image(view, Palette.Panel);
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = ScrollRows.Content(scroll, viewport, Main1List.Width, 8);

        panel.SetActive(false);
        return new QuestPanelView(panel, allRow, scroll, content.transform);
    }
}

/// <summary>What a quest panel's layout hands its screen: the panel, its all-clear row, the list and the list's content.</summary>
internal sealed record QuestPanelView(GameObject Panel, QuestRowView All, ScrollRect Scroll, RectTransform Content);
