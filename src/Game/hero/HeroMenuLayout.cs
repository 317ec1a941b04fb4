using Game.MainScreen;

namespace Game.Hero;

/// <summary>
/// The hero menu "MainHero": its tab bar "TobMenu" and its five panels. Each panel and the menu's popups are
/// built from the file of the screen they belong to; a panel no file builds shows that it is not ready yet.
/// </summary>
public static partial class HeroMenuLayout
{
    public const float TabBarHeight = 80;

    public static void Build(GameObject menu)
    {
        var parts = new HeroMenuParts();
        BuildHeroPanel(menu, parts);
        BuildSkillPanel(menu, parts);
        BuildTeamPanel(menu, parts);
        BuildProfilePanel(menu, parts);
        BuildShopPanel(menu, parts);
        string[] titles = ["영웅 · 장비", "영웅 · 스킬", "영웅 · 공격팀", "영웅 · 내정보", "영웅 · 상점"];
        var panels = new GameObject[5];
        for (var n = 1; n <= 5; n++)
        {
            var panel = parts.Panels[n - 1] ?? MainScreen.NotReadyPanel.Build(menu, "Panel_" + n, titles[n - 1], TabBarHeight);
            // The menu opens on tab 1.
            panel.SetActive(n == 1);
            panels[n - 1] = panel;
        }
        var (tabs, offs, ons) = BuildTabBar(menu);
        // Popups last, above the panels and the tab bar.
        BuildEquipmentPopups(menu, parts);
        BuildProfilePopups(menu, parts);
        HandPopups(parts);
        tabs.Bind(panels, offs, ons, parts.ItemUp, parts.ItemDown);
        menu.AddComponent<MainHero>();
    }

    /// <summary>A tab panel filling the hero menu below its tab bar (or below <paramref name="topInset"/>).</summary>
    internal static GameObject TabPanel(GameObject menu, string name, float topInset = TabBarHeight)
    {
        var panel = new GameObject(name, menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);
        return panel;
    }

    /// <summary>Tab 1: the selected hero's equipment and the inventory ("Panel_1").</summary>
    static partial void BuildHeroPanel(GameObject menu, HeroMenuParts parts);
    /// <summary>Tab 2: skills ("Panel_2").</summary>
    static partial void BuildSkillPanel(GameObject menu, HeroMenuParts parts);
    /// <summary>Tab 3: attack teams ("Panel_3").</summary>
    static partial void BuildTeamPanel(GameObject menu, HeroMenuParts parts);
    /// <summary>Tab 4: the player's own profile ("Panel_4").</summary>
    static partial void BuildProfilePanel(GameObject menu, HeroMenuParts parts);
    /// <summary>Tab 5: the equipment shop ("Panel_5").</summary>
    static partial void BuildShopPanel(GameObject menu, HeroMenuParts parts);
    /// <summary>The equipment, box and sale popups under "MainHero".</summary>
    static partial void BuildEquipmentPopups(GameObject menu, HeroMenuParts parts);
    /// <summary>The naming and hero purchase popups under "MainHero".</summary>
    static partial void BuildProfilePopups(GameObject menu, HeroMenuParts parts);
    /// <summary>Hands the tabs the menu's popups they open and close.</summary>
    static partial void HandPopups(HeroMenuParts parts);

    private static (M2TapMenu Tabs, Image[] Off, Image[] On) BuildTabBar(GameObject menu)
    {
        var bar = Ui.Band(menu, "TobMenu", TabBarHeight);
        Ui.Image(bar, Palette.BarBack);
        var tabs = bar.AddComponent<M2TapMenu>();
        const float width = 136, gap = 6;
        var left = -RectTransform.CanvasWidth / 2 + 8 + width / 2;
        var offs = new Image[5];
        var ons = new Image[5];
        for (var n = 1; n <= 5; n++)
        {
            var btn = Ui.Node(bar, "Btn_" + n, width: width, height: TabBarHeight - 16, x: left + (width + gap) * (n - 1), y: 0);
            Ui.Image(btn, new Color(0, 0, 0, 0));
            var off = Ui.Fill(btn, "OffImg");
            offs[n - 1] = Ui.Image(off, Palette.Panel, raycast: false);
            var on = Ui.Fill(btn, "OnImg");
            ons[n - 1] = Ui.Image(on, Palette.ButtonAlt, raycast: false);
            Ui.Panel(on, "Line", width: width, height: 4, color: Palette.Frame, x: 0, y: -(TabBarHeight - 16) / 2 + 2).raycastTarget = false;
            on.SetActive(false);
            Ui.Label(btn, "Text", M2TapMenu.Labels[n - 1], fontSize: 26, width: width, height: TabBarHeight - 16);
            var tab = n;
            btn.AddComponent<Button>().onClick.AddListener(() => tabs.TabClick(tab));
        }
        return (tabs, offs, ons);
    }
}

/// <summary>What the files of the hero menu build, gathered so the menu hands each part the others it works with.</summary>
internal sealed class HeroMenuParts
{
    /// <summary>The five tab panels "Panel_1".."Panel_5"; null where no file builds one.</summary>
    public GameObject?[] Panels { get; } = new GameObject?[5];
    /// <summary>The two item popups a tab change closes.</summary>
    public GameObject? ItemUp { get; set; }
    public GameObject? ItemDown { get; set; }
    /// <summary>The inventory's display-option and sell-all choosers.</summary>
    public GameObject? ItemShow { get; set; }
    public GameObject? ItemSell { get; set; }
    /// <summary>The hero rename popup.</summary>
    public GameObject? HeroRename { get; set; }
}
