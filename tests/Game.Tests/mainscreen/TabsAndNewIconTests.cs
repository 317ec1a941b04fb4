/*
 * Checks how the menus with tabs switch their panels and where the new-icons appear on the tabs
 * and the bottom bar. The tests build a main scene, change menus through the bottom bar or the
 * main controller, and compare which objects are shown. The open menu and tab are recorded in
 * iMenu and iSubMenu on the shared game manager, and the icons are worked out from counts and
 * flags there. Changing such a value redraws nothing by itself, so each test follows it with the
 * refresh, tab switch or menu change that should pick it up.
 */
namespace Game.Tests.MainScreen;

/// <summary>The tab containers of the quest, dungeon, rune and battle menus, and the new-icons.</summary>
public class TabsAndNewIconTests
{
    [Theory]
    [InlineData(1, "MainQuest", "Panel1", "Panel2")]
    [InlineData(2, "MainDungeon", "SubDevilTower", "SubMaraton")]
    [InlineData(5, "MainRune", "SubRune", "SubUmul")]
    public void A_tab_button_switches_the_panel_and_highlight_and_records_the_tab(int menu, string root, string first, string other)
    {
        // The menu is opened through the bottom bar, which starts it on its first tab. The sounds
        // made so far are then taken, so the later count covers the tab tap only.
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(menu);
        f.TakeButtonSounds();
        // The maraton panel belongs to the dungeon's third tab; the other two rows use the second
        // tab.
        var tab = other is "SubMaraton" ? 3 : 2;

        Assert.True(f.Game.Click($"{root}/Taps/Tap{tab}"));
        // A quest tab asks the server for its list, which raises the loading popup; no server answers here.
        f.Gm.callApi.StopAllCoroutines();
        f.Gm.callApi.CancelInvoke();
        f.Gm.PopupAlert(2, "0");
        Assert.Equal(tab, f.Gm.iSubMenu);
        Assert.True(f.Shown($"{root}/{other}"));
        Assert.False(f.Shown($"{root}/{first}"));
        Assert.True(f.Shown($"{root}/Taps/Tap{tab}/OnImg"));
        Assert.False(f.Shown($"{root}/Taps/Tap1/OnImg"));
        Assert.Equal(1, f.TakeButtonSounds());

        // The tab already shown: nothing, not even the sound.
        Assert.True(f.Game.Click($"{root}/Taps/Tap{tab}"));
        Assert.Equal(0, f.TakeButtonSounds());

        // Leaving and coming back through the bottom bar opens the first tab again.
        f.Bottom.ChangeMenu(menu == 1 ? 4 : 1);
        f.Bottom.ChangeMenu(menu);
        Assert.True(f.Shown($"{root}/{first}"));
        Assert.False(f.Shown($"{root}/{other}"));
        Assert.True(f.Shown($"{root}/Taps/Tap1/OnImg"));
        Assert.False(f.Shown($"{root}/Taps/Tap{tab}/OnImg"));
    }

    /// <summary>
    /// The help page is not the menu number: the rune menu is 5 but its page is 4.
    /// </summary>
    [Theory]
    [InlineData(1, "MainQuest", 1)]
    [InlineData(2, "MainDungeon", 2)]
    [InlineData(5, "MainRune", 4)]
    public void The_help_button_opens_the_menus_help_page(int menu, string root, int page)
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(menu);
        f.TakeButtonSounds();
        Assert.True(f.Game.Click($"{root}/Taps/BtnHelp"));
        Assert.Equal(page, f.Gm.iHelpPopNum);
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Fact]
    public void A_dungeon_tab_switch_forgets_the_chosen_tower_and_redraws_the_raid_icon()
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(2);
        // Any value other than -1 works here; -1 is what the switch has to leave behind as no
        // tower chosen.
        f.Gm.iSelTower = 5;
        f.Gm.bRaidTime = true;
        // The raid flag is already on, but the icon was drawn before that, so it stays hidden
        // until the tab switch redraws it.
        Assert.False(f.Shown("MainDungeon/Taps/Tap2/EndNum"));

        f.Require("MainDungeon").GetComponent<Game.MainScreen.MainDungeon>()!.ClickBtnTap(3);
        Assert.Equal(-1, f.Gm.iSelTower);
        Assert.True(f.Shown("MainDungeon/Taps/Tap2/EndNum"));

        // Tab 3 is already open now, so this second press must do nothing and the chosen tower
        // survives. Otherwise pressing the open tab would lose the player's choice.
        f.Gm.iSelTower = 5;
        f.Require("MainDungeon").GetComponent<Game.MainScreen.MainDungeon>()!.ClickBtnTap(3);
        Assert.Equal(5, f.Gm.iSelTower);
    }

    /// <summary>
    /// The first row has nothing set and shows no icon; each further row sets a single source.
    /// Quest lights for daily or main quests, dungeon for full dice or the raid, crafting for
    /// finished items, battle for the tournament. In the third row, for instance, two main quests
    /// light the quest icon alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, 0, false, false, false, false, false)]
    [InlineData(1, 0, 0, false, 0, false, true, false, false, false)]
    [InlineData(0, 2, 0, false, 0, false, true, false, false, false)]
    [InlineData(0, 0, 1, false, 0, false, false, true, false, false)]
    [InlineData(0, 0, 0, true, 0, false, false, true, false, false)]
    [InlineData(0, 0, 0, false, 3, false, false, false, true, false)]
    [InlineData(0, 0, 0, false, 0, true, false, false, false, true)]
    public void The_bottom_new_icons_follow_the_counts_and_flags(int daily, int main, int diceFull, bool raid, int made, bool torna,
        bool quest, bool dungeon, bool crafting, bool battle)
    {
        // Set before the scene, so the bar sets them when it is created (the raid and tournament hours are
        // worked out from the clock by the battle panel when it starts, so they are set after it) ...
        using var f = new MainSceneFixture(gm =>
        {
            (gm.dailyQuestClearCount, gm.mainQuestClearCount, gm.IDiceCountFull) = (daily, main, diceFull);
            gm.iMakeItemDoneCount = made;
        });
        (f.Gm.bRaidTime, f.Gm.bTornaTime) = (raid, torna);
        // Applies the raid and tournament flags, which were set after the scene had drawn its
        // icons.
        f.Mc.ChangeAllHaveNum();
        void Expect(bool q, bool d, bool c, bool b)
        {
            // The number in the object name is the menu number: 1 quest, 2 dungeon, 4 crafting, 7
            // battle.
            Assert.Equal(q, f.Shown("MainCon/BottomMenu/BtnMenu_1/EndNum"));
            Assert.Equal(d, f.Shown("MainCon/BottomMenu/BtnMenu_2/EndNum"));
            Assert.Equal(c, f.Shown("MainCon/BottomMenu/BtnMenu_4/EndNum"));
            Assert.Equal(b, f.Shown("MainCon/BottomMenu/BtnMenu_7/EndNum"));
        }
        Expect(quest, dungeon, crafting, battle);

        // ... and on every refresh after a resource block.
        (f.Gm.dailyQuestClearCount, f.Gm.mainQuestClearCount, f.Gm.IDiceCountFull) = (0, 0, 0);
        (f.Gm.bRaidTime, f.Gm.iMakeItemDoneCount, f.Gm.bTornaTime) = (false, 0, false);
        f.Mc.ChangeAllHaveNum();
        // Icons must also go out again, so a refresh has to hide as well as show.
        Expect(false, false, false, false);
    }

    [Fact]
    public void The_quest_tab_icons_are_set_when_the_menu_shows_and_on_request()
    {
        // The scene starts with the quest menu open, so the count has to be set beforehand for its
        // first show to pick it up.
        using var f = new MainSceneFixture(gm => gm.dailyQuestClearCount = 1);
        Assert.True(f.Shown("MainQuest/Taps/Tap2/EndNum"));
        Assert.False(f.Shown("MainQuest/Taps/Tap3/EndNum"));

        // Swaps the two sources: daily quests belong to tab 2 and main quests to tab 3, so one
        // icon goes out and the other comes on without reopening the menu.
        f.Gm.dailyQuestClearCount = 0;
        f.Gm.mainQuestClearCount = 2;
        f.Require("MainQuest").GetComponent<Game.MainScreen.MainQuest>()!.SetNewIcons();
        Assert.False(f.Shown("MainQuest/Taps/Tap2/EndNum"));
        Assert.True(f.Shown("MainQuest/Taps/Tap3/EndNum"));
    }

    [Fact]
    public void The_dungeon_tab_icons_are_set_each_time_the_menu_shows()
    {
        using var f = new MainSceneFixture();
        f.Gm.IDiceCountFull = 1;
        f.Bottom.ChangeMenu(2);
        Assert.True(f.Shown("MainDungeon/Taps/Tap3/EndNum"));
        Assert.False(f.Shown("MainDungeon/Taps/Tap2/EndNum"));

        f.Gm.IDiceCountFull = 0;
        f.Gm.bRaidTime = true;
        // The dungeon icons are set when the menu is shown, so it has to be left and opened again
        // before the new values count. Full dice mark tab 3, the raid tab 2.
        f.Bottom.ChangeMenu(1);
        f.Bottom.ChangeMenu(2);
        Assert.False(f.Shown("MainDungeon/Taps/Tap3/EndNum"));
        Assert.True(f.Shown("MainDungeon/Taps/Tap2/EndNum"));
    }

    /// <summary>
    /// The icon points to a running tournament from the other two screens. It is off on the
    /// tournament screen itself, even during the tournament, and outside tournament hours.
    /// </summary>
    [Theory]
    [InlineData(1, true, "SubBattle", true)]
    [InlineData(2, true, "SubSlave", true)]
    [InlineData(3, true, "SubTornament", false)]
    [InlineData(1, false, "SubBattle", false)]
    public void The_battle_menu_shows_the_recorded_screen_and_its_tournament_icon(int tab, bool torna, string screen, bool icon)
    {
        using var f = new MainSceneFixture();
        f.Gm.bTornaTime = torna;
        f.Gm.iSubMenu = tab;
        // Opened through the main controller, which keeps the recorded tab; the bottom bar would
        // go back to the first one.
        f.Mc.ChangeMainMenu(7);
        foreach (var s in new[] { "SubBattle", "SubSlave", "SubTornament" })
            Assert.Equal(s == screen, f.Shown("MainBattle/" + s));
        Assert.Equal(icon, f.Shown("MainBattle/EndNum"));

        f.Bottom.ChangeMenu(1);
        // Looks at the screens' own active flags, not at whether they can be seen, since a hidden
        // parent would make them invisible without having switched them off.
        foreach (var s in new[] { "SubBattle", "SubSlave", "SubTornament" })
            Assert.False(f.Require("MainBattle/" + s).activeSelf);
    }
}
