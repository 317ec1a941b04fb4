namespace Game.MainScreen;

public abstract partial class TabbedMenu
{
    public const float TabBarHeight = 80;

    /// <summary>
    /// The tab bar "Taps" along the top edge of <paramref name="menu"/>: "Tap1" to "Tap3" with their captions
    /// ("Text"), hidden highlights ("OnImg") and, on the tabs named, a hidden new-icon; then the help button "BtnHelp".
    /// The panels go below it (<see cref="TabBarHeight"/>).
    /// </summary>
    public static GameObject BuildTabBar(GameObject menu, string[] captions, params int[] tabsWithNewIcon)
    {
        var bar = Ui.Band(menu, "Taps", TabBarHeight);
        Ui.Image(bar, Palette.BarBack);

        const float tabWidth = 200, gap = 8;
        var left = -RectTransform.CanvasWidth / 2 + 12;
        for (var i = 1; i <= 3; i++)
        {
            var x = left + tabWidth / 2 + (tabWidth + gap) * (i - 1);
            var tab = Ui.Node(bar, "Tap" + i, width: tabWidth, height: TabBarHeight - 16, x: x, y: 0);
            Ui.Image(tab, Palette.Panel);
            tab.AddComponent<Button>();
            var on = Ui.Fill(tab, "OnImg");
            Ui.Image(on, Palette.ButtonAlt, raycast: false);
            Ui.Panel(on, "Line", width: tabWidth, height: 4, color: Palette.Frame, x: 0, y: -(TabBarHeight - 16) / 2 + 2).raycastTarget = false;
            on.SetActive(false);
            Ui.Label(tab, "Text", captions[i - 1], fontSize: 26, width: tabWidth, height: TabBarHeight - 16);
            if (tabsWithNewIcon.Contains(i)) NewIcon.Build(tab, tabWidth / 2 - 14, (TabBarHeight - 16) / 2 - 12);
        }
        Ui.Button(bar, "BtnHelp", "?", width: 64, height: 64, x: RectTransform.CanvasWidth / 2 - 48, y: 0, color: Palette.ButtonAlt);
        return bar;
    }

    /// <summary>
    /// The tab bar <see cref="BuildTabBar"/> put under <paramref name="menu"/> and the panels the scene put beside
    /// it, named <paramref name="panelNames"/> in tab order; a part that is not there is null.
    /// </summary>
    internal static TabbedMenuView ViewOf(GameObject menu, IReadOnlyList<string> panelNames)
    {
        var bar = menu.transform.Find("Taps");
        var tabs = new List<MenuTab>(3);
        for (var i = 1; i <= 3; i++)
        {
            var tab = bar?.Find("Tap" + i);
            tabs.Add(new MenuTab(tab?.GetComponent<Button>(), tab?.Find("OnImg")?.gameObject, NewIcon.Of(tab?.gameObject)));
        }
        return new TabbedMenuView(tabs, bar?.Find("BtnHelp")?.GetComponent<Button>(), PanelsOf(menu, panelNames));
    }

    /// <summary>The panels the scene put directly under a menu root, by name in the order given; a missing one is null.</summary>
    internal static GameObject?[] PanelsOf(GameObject menu, IReadOnlyList<string> names) =>
        [.. names.Select(n => menu.transform.Find(n)?.gameObject)];
}

/// <summary>A tabbed menu's parts: its three tabs, the help button and the three panels, index = tab - 1.</summary>
internal sealed record TabbedMenuView(IReadOnlyList<MenuTab> Tabs, Button? Help, IReadOnlyList<GameObject?> Panels);

/// <summary>One tab: what is pressed, its highlight and its new-icon (on the tabs that have one).</summary>
internal sealed record MenuTab(Button? Button, GameObject? On, GameObject? NewIcon);
