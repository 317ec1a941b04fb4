using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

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
        var bar = new GameObject("Taps", menu);
        bar.transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.transform.pivot = new Vector2(0.5f, 1);
        bar.transform.sizeDelta = new Vector2(0, TabBarHeight);
        bar.transform.anchoredPosition = Vector2.Zero;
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
}
