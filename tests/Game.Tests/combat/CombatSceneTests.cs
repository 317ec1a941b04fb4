/*
 * Checks the battle scene from its start to the way out: the report it sends, the result popup,
 * the speed and pause buttons and the return to the main screen. The menu and submenu given to
 * CombatSceneFixture choose the battle mode, and the prepare callback fills the core before the
 * scene loads, so whatever the scene reads at its start belongs there. Requests end up as copies
 * in f.Sent. No server answers them, so a test that needs a reply passes it to HandleReply itself,
 * and popup tests call the popup methods without waiting for the battle to end.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using static Game.Core.CallApiManager;

namespace Game.Tests.Combat;

/// <summary>The battle scene's report, result popup, speed button and exits, on battles that end at their first step.</summary>
public class CombatSceneTests
{
    /// <summary>
    /// Both teams empty: both sides are wiped at once, a draw, which the report resolves by ladder points in
    /// player battles and counts as lost in the devil tower.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "100", "SetGameCombatResult", "201", "1", "6_1")]
    [InlineData(7, 1, "99", "SetGameCombatResult", "201", "2", "6_1")]
    [InlineData(7, 2, "100", "SetGameCombatResult", "202", "1", "7_1")]
    [InlineData(1, 4, "250", "SetGameCombatResult", "203", "1", "1")]
    [InlineData(7, 3, "100", "SetTournamentActionController", "2", "1", "6_3")]
    [InlineData(2, 1, "900", "SetGameResult", "", "2", "4_10")]
    public void A_draw_is_reported_with_the_modes_result_request(int menu, int sub, string myPoints,
        string api, string action, string winLose, string tag)
    {
        // The opponent has 100 ladder points from the fixture. The callback runs after the
        // fixture's own values are set, so myPoints replaces the player's 100: equal points win,
        // 99 loses, and 900 in the devil tower still loses.
        using var f = new CombatSceneFixture(menu, sub, gm =>
        {
            gm.userInfo.combatLadderPoint = myPoints;
            // This is the shared record the scene reports with. Filling it with leftovers shows
            // which fields each mode rewrites and which it passes on.
            var d = gm.callApi.apiCallData;
            // What the starting screen left in the record.
            d.apiType = menu switch { 2 => "SetGameResult", 7 when sub == 3 => "GetUserInfoTarget", _ => "SetGameCombatResult" };
            // For the ladder, prisoner and map rows, 10201 has to be replaced by the mode's own
            // action, while the tournament's "2" is expected back unchanged.
            d.actionType = sub == 3 ? "2" : "10201";
            d.senderName = menu == 2 ? "4_10" : "6_10";
            d.slavetype = "1";
        });

        var sent = f.RunToReport();

        Assert.Equal(api, sent.apiType);
        // The tower row gives no action, because its request is told apart by other fields, so the
        // check is skipped there.
        if (action.Length > 0) Assert.Equal(action, sent.actionType);
        Assert.Equal(winLose, sent.winLose);
        Assert.Equal(tag, sent.senderName);
        // The prisoner battle keeps the prison screen's kind; the ladder and the map write "0".
        Assert.Equal(sub == 2 || menu == 2 || sub == 3 ? "1" : "0", sent.slavetype);
        // The tournament request carries the outcome a second time, in value.
        if (sub == 3) Assert.Equal(winLose, sent.value);
        Assert.Equal(1, Time.timeScale);
        Assert.Single(f.Sent);
    }

    [Fact]
    public void A_devil_tower_floor_sets_up_its_monsters_and_a_lost_floor_sends_the_prepared_report()
    {
        using var f = new CombatSceneFixture(2, 1, gm =>
        {
            // Tower and floor are counted from zero: tower 1 and floor 0 are shown as the second
            // tower, first floor. The monster table uses the same tower number as its key and the
            // floor as the index in the list.
            gm.iSelTower = 1;
            gm.iSelFloor = 0;
            gm.towerList1 = [new TowerListInfo { subject = "마계의 탑 1", maxFloor = 30 }, new TowerListInfo { subject = "마계의 탑 2", maxFloor = 30 }];
            gm.dicTowerMon[1] = ["3_4"];
            var d = gm.callApi.apiCallData;
            (d.apiType, d.gameCode, d.position, d.level, d.senderName) = ("SetGameResult", "10101", "2", "1", "4_10");
        });

        Assert.Equal("마계의 탑 2(1층)", f.Label("bgCenter1/MenuTxt"));
        Assert.Equal("Lv. " + (f.Gm.GetMatopStage() / 40 + 5), f.Label("bgCenter2/User2/TextLv"));
        // The entry "3_4" puts a single monster on the field, with 3 as both its type and its
        // image.
        var enemy = Assert.Single(f.Scene.war2);
        Assert.Equal((3, 3), (enemy.charInfo.charType, enemy.charInfo.charImg));
        // The opponent's sets are filled with "0" throughout, so a monster gets nothing from them.
        Assert.All(f.Gm.dicUmulSetT.Values, r => Assert.All(r, l => Assert.Equal("0", l)));

        // The player's team is empty: the floor is lost and the prepared report goes out as it was.
        var sent = f.RunToReport();
        // On a loss the prepared game code 10101 and the 4_10 tag stay, and only the outcome is
        // added; a win rewrites the code and the tag.
        Assert.Equal(("SetGameResult", "10101", "2", "1", "4_10", "2"), (sent.apiType, sent.gameCode, sent.position, sent.level, sent.senderName, sent.winLose));
    }

    /// <summary>
    /// Each row gives a floor with one monster number. The name must appear in three places that
    /// are filled separately: the character's data, the heading of the second side and the first
    /// status slot.
    /// </summary>
    [Theory]
    [InlineData("3", "임프 마법사")]
    [InlineData("10", "다크 엘프 사제")]
    [InlineData("25", "타락 천사")]
    public void A_devil_tower_floors_monsters_are_named_on_the_scene_and_in_their_status_slots(string lineUp, string name)
    {
        using var f = new CombatSceneFixture(2, 1, gm =>
        {
            (gm.iSelTower, gm.iSelFloor) = (1, 0);
            gm.towerList1 = [new TowerListInfo { maxFloor = 30 }, new TowerListInfo { maxFloor = 30 }];
            gm.dicTowerMon[1] = [lineUp];
        });
        Assert.Equal(name, Assert.Single(f.Scene.war2).charInfo.charName);
        Assert.Equal(name, f.Label("bgCenter2/User2/TextName"));
        Assert.Equal(name, f.Label("Panel2/List1/TextName"));
    }

    /// <summary>
    /// Calls the rule directly, since the fixture's battles with an empty player team end in a
    /// loss. Tower 3 and floor 9 are counted from zero and are written as position 4 and level 10,
    /// and the tag changes from 4_10 to 4_1.
    /// </summary>
    [Fact]
    public void A_won_devil_tower_floor_sends_game_code_101_with_its_tower_and_floor()
    {
        var d = new ApiCallData { apiType = "SetGameResult", gameCode = "10101", senderName = "4_10" };
        CombatRules.WriteResult(d, CombatMode.DevilTower, "1", 3, 9);
        Assert.Equal(("SetGameResult", "101", "4", "10", "4_1"), (d.apiType, d.gameCode, d.position, d.level, d.senderName));
    }

    [Fact]
    public void The_speed_button_cycles_one_two_four_and_the_result_popup_sets_it_back_to_one()
    {
        using var f = new CombatSceneFixture(7, 1);
        var seen = new List<(float speed, bool x1, bool x2, bool x4)>();
        // Three presses go once round the cycle, 1 to 2 to 4 and back to 1, and exactly one of the
        // speed marks is shown after each.
        for (var i = 0; i < 3; i++)
        {
            f.Scene.ClickBtnFast();
            seen.Add((Time.timeScale, f.Shown("bgCenter1/BtnFast/Fast1"), f.Shown("bgCenter1/BtnFast/Fast2"), f.Shown("bgCenter1/BtnFast/Fast4")));
        }
        Assert.Equal([(2f, false, true, false), (4f, false, false, true), (1f, true, false, false)], seen);

        // Raises the speed to 2 again, so that the popup's return to 1 can be seen.
        f.Scene.ClickBtnFast();
        // The popup reads the outcome from the shared record, so it has to be set before the call.
        f.Gm.callApi.apiCallData.winLose = "1";
        f.Scene.PopupGameResult();
        Assert.Equal((1f, 1f, true), (Time.timeScale, f.Scene.fFastNum, f.Scene.bGameEnd));
    }

    /// <summary>
    /// A null rewardLine means that the line is hidden, while an empty one means that it is shown
    /// without text, as after the tournament. The reward slot appears for a won prisoner or map
    /// battle.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "1", CombatRules.LadderReward, false)]
    [InlineData(7, 1, "2", CombatRules.NoReward, false)]
    [InlineData(7, 2, "1", null, true)]
    [InlineData(1, 1, "1", null, true)]
    [InlineData(1, 1, "2", CombatRules.NoReward, false)]
    [InlineData(7, 3, "1", "", false)]
    public void The_result_popup_shows_the_outcome_and_the_modes_reward_line(int menu, int sub, string winLose, string? rewardLine, bool rewardSlot)
    {
        using var f = new CombatSceneFixture(menu, sub);
        f.Gm.callApi.apiCallData.winLose = winLose;

        f.Scene.PopupGameResult();
        f.Game.Frame();

        Assert.True(f.Shown("PopGameResult"));
        Assert.Equal(winLose == "1" ? CombatRules.WinText : CombatRules.LoseText, f.Label("PopGameResult/txtWinLose"));
        Assert.Equal(rewardLine != null, f.Shown("PopGameResult/txtLoseReward"));
        if (rewardLine != null) Assert.Equal(rewardLine, f.Label("PopGameResult/txtLoseReward"));
        Assert.Equal(rewardSlot, f.Shown("PopGameResult/Items/Item1"));
        // These modes fill at most one slot, so the second must stay hidden even after a win.
        Assert.False(f.Shown("PopGameResult/Items/Item2"));
        Assert.Equal(1, f.TakeSounds(winLose == "1" ? "battleWin" : "battleLose"));
    }

    /// <summary>
    /// Entries are parted by bars and hold a resource number and an amount. "1_500||5_5|" splits
    /// into four parts, two of them empty, and the two filled ones must take slots 1 and 2 without
    /// a gap.
    /// </summary>
    [Fact]
    public void The_devil_tower_win_popup_fills_one_slot_per_reward_and_skips_empty_entries()
    {
        using var f = new CombatSceneFixture(2, 1);
        // The slot names are looked up by resource number, so the test supplies the two it uses.
        f.Gm.dicResourceName["1"] = "골드";
        f.Gm.dicResourceName["5"] = "보석";

        f.Scene.PopupGameResultTower(new GameResultReward { reward = "1_500||5_5|" });
        f.Game.Frame();

        Assert.Equal(("골드", "500"), (f.Label("PopGameResult/Items/Item1/TextName"), f.Label("PopGameResult/Items/Item1/TextType")));
        Assert.Equal(("보석", "5"), (f.Label("PopGameResult/Items/Item2/TextName"), f.Label("PopGameResult/Items/Item2/TextType")));
        Assert.False(f.Shown("PopGameResult/Items/Item3"));
        Assert.Equal(CombatRules.WinText, f.Label("PopGameResult/txtWinLose"));
    }

    /// <summary>
    /// With one resource in the reply, the scroll takes slot 2 and the relic slot 3. Role 3 names a
    /// single class and picks that class's line colour, while role 0 stands for all heroes.
    /// </summary>
    [Fact]
    public void The_devil_tower_win_popup_adds_the_won_scroll_and_relic_after_the_rewards()
    {
        using var f = new CombatSceneFixture(2, 1);
        f.Gm.dicResourceName["1"] = "골드";

        f.Scene.PopupGameResultTower(new GameResultReward
        {
            reward = "1_500",
            makeItemInfo = new MakeRollInfo { itemType = "201", itemRole = "3", itemLevel = "20", itemGrade = "4" },
            relicItem = new UmulListInfo { itemSeq = 77, itemCode = "1601", itemName = "<b>고대의 반지</b>", itemGrade = 3, itemRole = 0 },
        });
        f.Game.Frame();

        string Slot(int n, string part) => f.Label($"PopGameResult/Items/Item{n}/{part}");
        Assert.Equal(("갑옷제작서", "마법사 전용", "Lv.20"), (Slot(2, "TextName"), Slot(2, "TextType"), Slot(2, "TextLv")));
        Assert.True(f.Shown("PopGameResult/Items/Item2/ClassLine"));
        Assert.Equal(f.Gm.itemClassLines[3], f.Game.Require("Combat1Game/PopGameResult/Items/Item2/ClassLine").GetComponent<Image>()!.color);
        Assert.Equal(("<b>고대의 반지</b>", "모든 영웅"), (Slot(3, "TextName"), Slot(3, "TextType")));
        // The label holds the tags and also has to show them, so a relic's name is drawn as
        // written and not turned bold.
        Assert.Equal("<b>고대의 반지</b>", f.Game.Require("Combat1Game/PopGameResult/Items/Item3/TextName").GetComponent<Label>()!.visibleText);
        Assert.True(f.Shown("PopGameResult/Items/Item3/Star"));
        // A grade of 3 lights the first three of the six stars.
        Assert.Equal([true, true, true, false, false, false], Enumerable.Range(1, 6).Select(k => f.Shown($"PopGameResult/Items/Item3/Star/star{k}")));
        Assert.False(f.Shown("PopGameResult/Items/Item4"));

        // Without a scroll or a relic in the reply, no slot is added for them.
        f.Scene.PopupGameResultTower(new GameResultReward { reward = "1_500" });
        f.Game.Frame();
        Assert.True(f.Shown("PopGameResult/Items/Item1"));
        Assert.False(f.Shown("PopGameResult/Items/Item2"));
    }

    /// <summary>
    /// The tournament keeps its action "2" and the tower its 10101; the other modes write their
    /// own. The slave type is set to "0" for the ladder and the map and kept at "1" elsewhere.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "SetGameCombatResult", "201", "0")]
    [InlineData(7, 2, "SetGameCombatResult", "202", "1")]
    [InlineData(1, 2, "SetGameCombatResult", "203", "0")]
    [InlineData(7, 3, "SetTournamentActionController", "2", "1")]
    [InlineData(2, 1, "SetGameResult", "10101", "1")]
    public void Leaving_from_the_pause_popup_reports_a_loss_with_its_tag(int menu, int sub, string api, string action, string slaveType)
    {
        using var f = new CombatSceneFixture(menu, sub, gm =>
        {
            var d = gm.callApi.apiCallData;
            d.apiType = menu == 2 ? "SetGameResult" : "GetUserInfoTarget";
            d.actionType = menu == 2 ? "10101" : sub == 3 ? "2" : "10201";
            d.slavetype = "1";
            // Starts with a value that is neither a win nor a loss, so the "2" checked below must
            // have been written on leaving.
            d.winLose = "0";
        });
        // The pause popup freezes the battle; its exit gives the battle up.
        f.Scene.ClickBtnPause();
        Assert.Equal(0, Time.timeScale);
        Assert.True(f.Game.IsShown("Popup/PopPause"));

        f.Game.Click("Popup/PopPause/Bg/BtnExit");

        var sent = Assert.Single(f.Sent);
        Assert.Equal((api, action, "Pause_Top", slaveType), (sent.apiType, sent.actionType, sent.senderName, sent.slavetype));
        // The outcome is left unchecked for the devil tower; the other modes must report a loss.
        if (menu != 2) Assert.Equal("2", sent.winLose);
        // The pause set the time scale to 0, and it has to run again for whatever follows the
        // battle.
        Assert.Equal(1, Time.timeScale);
        // The battle stops: nothing more is reported.
        f.Game.Advance(10);
        Assert.Single(f.Sent);
    }

    /// <summary>
    /// The rows mix the results -1 and -20102, since either one must open the alert and also offer
    /// the button back to the main screen.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "{\"result\":-20102}")]
    [InlineData(7, 2, "{\"result\":-1}")]
    [InlineData(7, 3, "{\"result\":-20102}")]
    [InlineData(1, 2, "{\"result\":-1}")]
    [InlineData(2, 1, "{\"result\":-20102}")]
    public void A_refused_report_or_forfeit_leaves_the_way_back_to_the_main_screen(int menu, int sub, string refusal)
    {
        using var f = new CombatSceneFixture(menu, sub, gm =>
        {
            var d = gm.callApi.apiCallData;
            d.apiType = menu == 2 ? "SetGameResult" : "GetUserInfoTarget";
            d.actionType = menu == 2 ? "10101" : sub == 3 ? "2" : "10201";
        });
        // The forfeit from the pause popup is refused, as the report before it was.
        f.Scene.ClickBtnPause();
        f.Game.Click("Popup/PopPause/Bg/BtnExit");
        // Plays the server's part: the recorded request goes back to the core together with the
        // refusal, and the core tells the scene about it.
        f.Gm.callApi.HandleReply(Assert.Single(f.Sent), refusal);
        f.Game.Frame();

        Assert.True(f.Game.IsShown("Popup/PopAlert"));
        Assert.Equal(1, Time.timeScale);
        Assert.True(f.Shown("PopEndTornaError/BtnOk"));
        // The alert is put away first, as a player would close it, before the button of the
        // scene's own popup is pressed.
        f.Game.Require("Popup/PopAlert").SetActive(false);
        Assert.True(f.Game.Click(Combat1Game.ObjectName + "/PopEndTornaError/BtnOk"));
        f.Game.Frame();
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void In_the_tutorial_without_a_pause_button_a_refused_report_still_leads_back_to_the_main_screen()
    {
        // The tutorial flag has to be set before the scene loads, because the pause button is
        // hidden while the scene starts.
        using var f = new CombatSceneFixture(7, 1, gm => gm.bTutoMode = true);
        Assert.False(f.Scene.btnPause!.activeSelf);
        // Without the pause button there is no forfeit, so the refused request is the battle's own
        // report and the scene must run until it is sent.
        var report = f.RunToReport();
        f.Gm.callApi.HandleReply(report, "{\"result\":-20102}");
        f.Game.Frame();

        Assert.True(f.Shown("PopEndTornaError/BtnOk"));
        f.Game.Require("Popup/PopAlert").SetActive(false);
        Assert.True(f.Game.Click(Combat1Game.ObjectName + "/PopEndTornaError/BtnOk"));
        f.Game.Frame();
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The two fixtures stand in separate blocks, so the first game is disposed before the second
    /// is built. After a prisoner battle OK sends a list request, and after a ladder battle it
    /// loads the main scene without sending anything.
    /// </summary>
    [Fact]
    public void OK_of_the_prisoner_result_reloads_the_prison_list_and_any_other_goes_back_to_the_main_scene()
    {
        using (var f = new CombatSceneFixture(7, 2))
        {
            f.Scene.ClickBtnPopOk();
            var sent = Assert.Single(f.Sent);
            Assert.Equal(("GetSlaveList", "2", "7_1"), (sent.apiType, sent.listType, sent.senderName));
        }
        using (var f = new CombatSceneFixture(7, 1))
        {
            f.Scene.ClickBtnPopOk();
            f.Game.Frame();
            Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
            Assert.Empty(f.Sent);
        }
    }

    [Fact]
    public void The_first_result_of_the_first_towers_fifth_floor_shows_the_cartoon_once()
    {
        // Tower and floor are counted from zero, so floor 4 is the fifth.
        using var f = new CombatSceneFixture(2, 1, gm => { gm.iSelTower = 0; gm.iSelFloor = 4; });
        f.Scene.ClickBtnPopOk();
        f.Game.Frame();
        Assert.True(f.Shown("Cartoon"));
        // The stored preference is what makes the cartoon a one-time event; the second OK below
        // finds it set and goes straight to the main scene.
        Assert.Equal(1, Engine.Storage.Prefs.GetInt(Combat1Game.CartoonPref));

        // Hides the cartoon by hand so that OK can be pressed again in the same scene.
        f.Game.Require("Combat1Game/Cartoon").SetActive(false);
        f.Scene.ClickBtnPopOk();
        f.Game.Frame();
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
    }
}
