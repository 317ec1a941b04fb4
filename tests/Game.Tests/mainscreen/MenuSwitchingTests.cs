/*
 * Drives the main scene's menus by button clicks and by direct calls, then compares the visible
 * roots, the highlighted button and the records in GameManager. ChangeMenu on the bottom bar is
 * the player's route: it resets the tab records, plays the button sound and swaps the root.
 * ChangeMainMenu on MainCon only swaps the root and records the menu, so the open tab survives.
 * The records live in the persistent GameManager, which lets a newly loaded scene reopen what was
 * left. Menu numbers run from 1 to 7, while the array of roots counts from 0.
 */
using System.Numerics;
using Engine;
using Game.MainScreen;
using Game.Scenes;

namespace Game.Tests.MainScreen;

/// <summary>The main scene's tree, the first menu, the bottom bar's seven buttons and the resource-bar placement.</summary>
public class MenuSwitchingTests
{
    /// <summary>
    /// Indexed by menu number minus one.
    /// </summary>
    private static readonly string[] Roots = MainGameScene.MenuRoots;

    [Fact]
    public void The_scene_holds_the_objects_other_screens_find_by_path()
    {
        using var f = new MainSceneFixture();
        string[] paths =
        [
            "MainCon/TopMenu/GoldNum", "MainCon/TopMenu/ChatBg", "MainCon/Joke_1/Mal/TxtJoke",
            "MainCon/BottomMenu/BtnMenu_1/EndNum", "MainCon/BottomMenu/BtnMenu_2/EndNum",
            "MainCon/BottomMenu/BtnMenu_4/EndNum", "MainCon/BottomMenu/BtnMenu_7/EndNum",
            "MainQuest/Panel1", "MainQuest/Panel2", "MainQuest/Panel3", "MainQuest/Taps/Tap2/EndNum", "MainQuest/Taps/Tap3/EndNum", "MainQuest/Taps/BtnHelp",
            "MainDungeon/SubDevilTower", "MainDungeon/SubRaid", "MainDungeon/SubMaraton", "MainDungeon/Taps/Tap2/EndNum", "MainDungeon/Taps/Tap3/EndNum",
            "MainHero", "MainItemMake",
            "MainRune/SubRune", "MainRune/SubUmul", "MainRune/SubPet", "MainRune/Taps/Tap3/OnImg",
            "MainMine/Joke_2/Mal/TxtJoke",
            "MainBattle/SubBattle", "MainBattle/SubSlave", "MainBattle/SubTornament", "MainBattle/EndNum",
            "TopGame", "RankPop", "PurchasePop",
        ];
        // Many of these paths lead into menus that are not showing, so the lookup has to find
        // objects there too.
        foreach (var p in paths) Assert.True(GameObject.Find(p) != null, p);
        for (var i = 1; i <= 7; i++)
        {
            foreach (var child in new[] { "BgOn", "ImgOn", "Text" })
                Assert.NotNull(GameObject.Find($"MainCon/BottomMenu/BtnMenu_{i}/{child}"));
            // The menu roots hang under the root, so the root's own lookups find them.
            Assert.Same(f.Require("MainCon").transform, f.Require(Roots[i - 1]).transform.parent);
        }
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal(new[] { "m1", "m2", "m3", "m4", "m5", "m6", "m7" }, f.Mc.mains.Keys.OrderBy(k => k));
    }

    [Fact]
    public void The_first_opening_shows_only_the_quest_menu_on_its_first_tab_and_plays_no_sound()
    {
        // The fixture leaves iMenu at 0, meaning no menu is recorded yet; loading turns that into
        // menu 1.
        using var f = new MainSceneFixture(gm => gm.iSubMenu = 1);
        Assert.Equal(1, f.Gm.iMenu);
        for (var i = 1; i <= 7; i++) Assert.Equal(i == 1, f.Shown(Roots[i - 1]));
        AssertHighlighted(f, 1);
        Assert.True(f.Shown("MainQuest/Panel1"));
        Assert.False(f.Shown("MainQuest/Panel2"));
        Assert.True(f.Shown("MainQuest/Taps/Tap1/OnImg"));
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.Equal("Lv.12", f.LabelAt("MainCon/TopMenu/CharBg/LevelTxt").text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Each_bottom_button_opens_its_menu_and_records_it(int menu)
    {
        using var f = new MainSceneFixture();
        // These values differ from the ones a switch writes (1, 1 and -1), so the checks below
        // show that the click really reset them.
        f.Gm.iSubMenu = 3;
        f.Gm.iSubMenu2 = 2;
        f.Gm.iSelTower = 4;

        Assert.True(f.Game.Click($"MainCon/BottomMenu/BtnMenu_{menu}"));

        Assert.Equal(menu, f.Gm.iMenu);
        Assert.Equal(1, f.Gm.iSubMenu);
        Assert.Equal(1, f.Gm.iSubMenu2);
        Assert.Equal(-1, f.Gm.iSelTower);
        // Checks all seven roots, so a menu left open beside the new one fails as well.
        for (var i = 1; i <= 7; i++) Assert.Equal(i == menu, f.Shown(Roots[i - 1]));
        AssertHighlighted(f, menu);
        Assert.Equal(1, f.TakeButtonSounds());
        // A screen that asks the server for its list on showing leaves the loading popup up; no server runs here.
        f.DropRequests();

        // And back to the quests, which open on their first tab again (a menu that asks the server for its
        // list when shown leaves the loading cover up: there is no server here).
        f.DropRequests();
        Assert.True(f.Game.Click("MainCon/BottomMenu/BtnMenu_1"));
        Assert.Equal(1, f.Gm.iMenu);
        Assert.True(f.Shown("MainQuest"));
        Assert.False(f.Shown(Roots[menu - 1]));
        AssertHighlighted(f, 1);
    }

    [Fact]
    public void Pressing_the_open_menus_button_does_nothing_not_even_the_sound()
    {
        using var f = new MainSceneFixture();
        // Tab 2 would fall back to 1 if the click went through the normal switch, so its survival
        // shows that the press was ignored.
        f.Gm.iSubMenu = 2;
        Assert.True(f.Game.Click("MainCon/BottomMenu/BtnMenu_1"));
        Assert.Equal(1, f.Gm.iMenu);
        Assert.Equal(2, f.Gm.iSubMenu);
        Assert.Equal(0, f.TakeButtonSounds());
    }

    /// <summary>
    /// The numbers on both sides of the range 1 to 7, and a negative one, are turned down before
    /// any record or root changes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_menu_number_that_does_not_exist_leaves_the_open_menu_shown(int menu)
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(menu);
        Assert.Equal(1, f.Gm.iMenu);
        Assert.True(f.Shown("MainQuest"));
        Assert.Equal(0, f.TakeButtonSounds());
    }

    [Fact]
    public void The_resource_bar_follows_the_hero_and_rune_menus_and_moves_only_when_its_placement_changes()
    {
        using var f = new MainSceneFixture();
        // A stand-in for the all-resources popup, so its move shows too.
        var reAll = new GameObject("PopReAll", f.Require("RankPop"));
        reAll.transform.localPosition = new Vector3(0, 100, 0);
        // Both are needed: the popup is placed relative to reAllPos, its resting position, and not
        // relative to where it stands at the moment.
        f.Mc.reAllNum = reAll.transform;
        f.Mc.reAllPos = reAll.transform.localPosition;
        var chatX = f.LocalPosition("MainCon/TopMenu/ChatBg").X;

        // The bar, the tip line and the popup shift by the same amount. For menu 3 that is 204:
        // -396 to -192, -372 to -168 and 100 to 304. For menu 5 it is 146. The tip keeps its own
        // X.
        void Expect(float bar, float tip, float popup)
        {
            Assert.Equal(new Vector3(0, bar, 0), f.LocalPosition("MainCon/TopMenu/GoldNum"));
            Assert.Equal(new Vector3(chatX, tip, 0), f.LocalPosition("MainCon/TopMenu/ChatBg"));
            Assert.Equal(popup, reAll.transform.localPosition.Y, 3);
        }

        Expect(-396, -372, 100);
        f.Bottom.ChangeMenu(3);
        Expect(-192, -168, 304);
        f.Bottom.ChangeMenu(5);
        Expect(-250, -226, 246);
        // Returning to menu 1 must give the first heights exactly, which shows that the shifts do
        // not add up over several switches.
        f.Bottom.ChangeMenu(1);
        Expect(-396, -372, 100);

        // Menus 1 and 2 share a placement: the bar is not placed again (a moved bar stays where it was put).
        f.Require("MainCon/TopMenu/GoldNum").transform.localPosition = new Vector3(0, -10, 0);
        f.Bottom.ChangeMenu(2);
        Assert.Equal(-10, f.LocalPosition("MainCon/TopMenu/GoldNum").Y, 3);
        Assert.Equal(0, f.Bottom.iPosGoldNums);

        // This moves nothing, although opening menu 3 moved the bar above, so the argument should
        // not be taken for a menu number.
        f.Mc.SetGoldNumsPos(3);
        Assert.Equal(-10, f.LocalPosition("MainCon/TopMenu/GoldNum").Y, 3);
    }

    [Theory]
    [InlineData(2, 1, "MainDungeon/SubDevilTower")]
    [InlineData(2, 3, "MainDungeon/SubMaraton")]
    [InlineData(7, 2, "MainBattle/SubSlave")]
    [InlineData(1, 3, "MainQuest/Panel3")]
    public void Coming_back_to_the_scene_reopens_the_menu_and_tab_that_were_left(int menu, int tab, string panel)
    {
        // The records are set before the scene loads, since loading is what reads them. Unlike a
        // press on the bottom bar, it keeps the recorded tab: menu 2 with tab 3 opens SubMaraton,
        // not the first tab.
        using var f = new MainSceneFixture(gm =>
        {
            gm.iMenu = menu;
            gm.iSubMenu = tab;
        });
        Assert.Equal(menu, f.Gm.iMenu);
        Assert.True(f.Shown(panel));
        AssertHighlighted(f, menu);
        for (var i = 1; i <= 7; i++) Assert.Equal(i == menu, f.Shown(Roots[i - 1]));
    }

    [Fact]
    public void Swapping_the_root_directly_leaves_the_other_records_alone_and_reshows_the_open_menu()
    {
        using var f = new MainSceneFixture();
        f.Gm.iSubMenu = 2;
        f.Gm.iSubMenu2 = 4;
        f.Gm.iSelTower = 3;
        // Goes past the bottom bar, so nothing resets the three records and no sound plays. The
        // kept tab 2 is why SubRaid opens.
        f.Mc.ChangeMainMenu(2);
        Assert.Equal(2, f.Gm.iMenu);
        Assert.True(f.Shown("MainDungeon/SubRaid"));
        Assert.Equal((2, 4, 3), (f.Gm.iSubMenu, f.Gm.iSubMenu2, f.Gm.iSelTower));
        AssertHighlighted(f, 2);
        Assert.Equal(0, f.TakeButtonSounds());

        // The same menu again: hidden and shown, so it reads the recorded tab anew.
        f.Gm.iSubMenu = 3;
        f.Mc.ChangeMainMenu(2);
        Assert.True(f.Shown("MainDungeon/SubMaraton"));
        Assert.False(f.Shown("MainDungeon/SubRaid"));
    }

    [Fact]
    public void The_top_bar_shows_the_counts_of_the_player_record_and_refreshes_them()
    {
        using var f = new MainSceneFixture();
        Assert.Equal("3", f.LabelAt("MainCon/TopMenu/GoldNum/num1/Text").text);
        Assert.Equal("50/100", f.LabelAt("MainCon/TopMenu/GoldNum/num2/Text").text);
        Assert.Equal("1,234,567", f.LabelAt("MainCon/TopMenu/GoldNum/num3/Text").text);
        Assert.Equal("980", f.LabelAt("MainCon/TopMenu/GoldNum/num4/Text").text);

        // The labels do not follow the record by themselves; ChangeAllHaveNum copies it again.
        // "1250" gets its thousands separator, while "12x" is not a number and is shown unchanged
        // instead of failing.
        f.Gm.userInfo.goldPoint = "1250";
        f.Gm.userInfo.gemPoint = "12x";
        f.Gm.userInfo.userLevel = "13";
        f.Mc.ChangeAllHaveNum();
        Assert.Equal("1,250", f.LabelAt("MainCon/TopMenu/GoldNum/num3/Text").text);
        Assert.Equal("12x", f.LabelAt("MainCon/TopMenu/GoldNum/num4/Text").text);
        Assert.Equal("Lv.13", f.LabelAt("MainCon/TopMenu/CharBg/LevelTxt").text);
    }

    [Fact]
    public void The_resource_bar_opens_the_all_resources_popup_with_the_button_sound()
    {
        using var f = new MainSceneFixture();
        var reAll = new GameObject("PopReAll", f.Require("RankPop"));
        // Starts hidden, so that its being active after the click can only come from the click.
        // The bar opens whatever object reAllNum refers to.
        reAll.SetActive(false);
        f.Mc.reAllNum = reAll.transform;
        Assert.True(f.Game.Click("MainCon/TopMenu/GoldNum"));
        Assert.True(reAll.activeInHierarchy);
        Assert.Equal(1, f.TakeButtonSounds());
    }

    /// <summary>
    /// Goes through all seven buttons, so it also fails when the previous button keeps its
    /// highlight. Background, image and label colour have to change together.
    /// </summary>
    private static void AssertHighlighted(MainSceneFixture f, int menu)
    {
        for (var i = 1; i <= 7; i++)
        {
            var on = i == menu;
            var btn = $"MainCon/BottomMenu/BtnMenu_{i}";
            Assert.Equal(on, f.Shown(btn + "/BgOn"));
            Assert.Equal(on, f.Shown(btn + "/ImgOn"));
            Assert.Equal(on ? BottomMenu.LabelOn : BottomMenu.LabelOff, f.LabelAt(btn + "/Text").color);
        }
    }
}
