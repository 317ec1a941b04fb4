using Game.MainScreen;

namespace Game.Scenes;

/// <summary>
/// The main scene "MainGame": the stage battle panel "TopGame" at the back, the root "MainCon" with the seven
/// menu roots, the top bar "TopMenu", the bottom bar "BottomMenu" and the root's joke bubble "Joke_1", then the
/// popup layers "RankPop" and "PurchasePop". Screens that are not built yet are empty panels that say so.
/// </summary>
public static class MainGameScene
{
    public const string Name = "MainGame";

    /// <summary>The menu roots by menu number (index = menu - 1).</summary>
    public static readonly string[] MenuRoots = ["MainQuest", "MainDungeon", "MainHero", "MainItemMake", "MainRune", "MainMine", "MainBattle"];

    public static void Build()
    {
        BuildTopGame();

        var root = MainCon.BuildRoot();
        var menus = new GameObject[MenuRoots.Length];
        for (var i = 0; i < menus.Length; i++) menus[i] = MenuRoot(root, i + 1);

        BuildQuestMenu(menus[0]);
        BuildDungeonMenu(menus[1]);
        Game.Hero.HeroMenuLayout.Build(menus[2]);
        Game.Crafting.MainItemMake.Build(menus[3]);
        BuildRuneMenu(menus[4]);
        BuildMineMenu(menus[5]);
        BuildBattleMenu(menus[6]);

        var topMenu = TopMenu.Build(root);
        var bottomMenu = BottomMenu.Build(root);
        MainCon.BuildBubble(root, "Joke_1", 0, -200);

        foreach (var m in menus) m.SetActive(false);
        var mc = root.AddComponent<MainCon>();
        (mc.m1, mc.m2, mc.m3, mc.m4, mc.m5, mc.m6, mc.m7) = (menus[0], menus[1], menus[2], menus[3], menus[4], menus[5], menus[6]);
        mc.topMenu = topMenu;
        mc.bottomMenu = bottomMenu;
        // The top bar's tip line opens the chat, which the root shows.
        Core.ScreenCalls.Find("MainCon/TopMenu/ChatBg")?.GetComponent<Button>()?.onClick.AddListener(mc.ClickBtnOpenChat);
        BonusPet.Build();

        PopupLayers.Build();
        Game.Tutorial.PopupTuto.Build();
    }

    /// <summary>
    /// A menu root: the area between the bottom bar and the resource bar at the menu's placement, with an
    /// opaque background, so the battle panel shows above it only where the menu leaves room.
    /// </summary>
    private static GameObject MenuRoot(GameObject root, int menu)
    {
        var barBottom = RectTransform.CanvasHeight + MenuRules.Placement(MenuRules.PlacementFor(menu))!.Value.barY - TopMenu.ResourceBarHeight;
        var go = Ui.Band(root, MenuRoots[menu - 1], barBottom - BottomMenu.Height, bottom: true, inset: BottomMenu.Height);
        Ui.Image(go, Palette.Panel);
        return go;
    }

    private static void BuildQuestMenu(GameObject menu)
    {
        TabbedMenu.BuildTabBar(menu, ["지도", "일일 퀘스트", "메인 퀘스트"], 2, 3);
        Main11.Build(menu, TabbedMenu.TabBarHeight);
        Game.MainScreen.Quests.Main12.Build(menu);
        Game.MainScreen.Quests.Main13.Build(menu);
        menu.AddComponent<MainQuest>();
    }

    private static void BuildDungeonMenu(GameObject menu)
    {
        TabbedMenu.BuildTabBar(menu, ["마탑", "레이드", "마라톤"], 2, 3);
        Game.Dungeon.SubDevilTower.Build(menu, TabbedMenu.TabBarHeight);
        Game.Dungeon.RaidList.SubRaid.Build(menu, TabbedMenu.TabBarHeight);
        Game.Dungeon.RaidList.SubMaraton.Build(menu, TabbedMenu.TabBarHeight);
        menu.AddComponent<MainDungeon>();
    }

    private static void BuildRuneMenu(GameObject menu)
    {
        TabbedMenu.BuildTabBar(menu, ["룬", "유물", "펫"]);
        Game.Runes.SubRune.Build(menu, TabbedMenu.TabBarHeight);
        Game.Runes.SubUmul.Build(menu, TabbedMenu.TabBarHeight);
        NotReadyPanel.Build(menu, "SubPet", "룬 · 펫", TabbedMenu.TabBarHeight, hidden: true);
        menu.AddComponent<MainRune>();
    }

    private static void BuildMineMenu(GameObject menu)
    {
        Game.Mine.MainMine.Build(menu);
        // The mine's joke bubble is the miner's: it sits over his head, its tail beside his helmet, and a
        // bubble of the widest size still ends inside the screen.
        var miner = Game.Mine.MainMine.MinerPosition;
        MainCon.BuildBubble(menu, "Joke_2", -RectTransform.CanvasWidth / 2f + MenuRules.BubbleRestWidth / 2f + 2, miner.Y + 80);
    }

    private static void BuildBattleMenu(GameObject menu)
    {
        Combat.SubBattle.Build(menu);
        Prison.SubSlave.Build(menu);
        Tournament.SubTornament.Build(menu);
        // The menu's own new-icon, at its top right corner.
        var icon = NewIcon.Build(menu, 0, 0).transform;
        icon.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        icon.anchoredPosition = new Vector2(-30, -30);
        menu.AddComponent<MainBattle>();
    }

    /// <summary>The stage battle panel at the top of the screen, behind the menus.</summary>
    private static void BuildTopGame()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        Battle.TopGame.BuildLayout();
    }
}
