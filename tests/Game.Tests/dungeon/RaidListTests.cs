/*
 * Covers the raid and marathon lists in two layers. The first tests call the rules directly with a
 * fixed time and an event built by Event; the later ones open a panel on the main scene through
 * Dungeon, hand it events with RaidListReset as the server's answer would, and press row buttons
 * through ClickBtnList. What goes out is read from the shared request record and its param text.
 * That state outlives a test step, so param is emptied wherever a test must show that nothing was
 * sent.
 */
using Game.Dungeon.RaidList;
using Game.Tests.MainScreen;
using Game.Core;
using static Game.Dungeon.RaidList.RaidListRules;

namespace Game.Tests.Dungeon;

/// <summary>The raid and marathon lists: what each row shows by sub-tab, the checks of an entry and the claim.</summary>
public class RaidListTests
{
    private static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    /// <summary>
    /// An open event around Now, started a day before and ending a day after, for levels 10 to 20
    /// and a price of 3 keys. By default the player has not joined; tests change just the fields
    /// they are about.
    /// </summary>
    private static RaidInfo Event(string myRaid = "0", string reward = "0", string status = "0", string min = "10", string max = "20") => new()
    {
        raidSeq = "3101", title = "붉은 용", raidAttackType = "1", startDate = "2024-05-16 12:00:00", endDate = "2024-05-18 12:00:00",
        limitLevelMin = min, limitlevelMax = max, limitUserCount = "10", currentUserCount = "4", requireStuff = "3",
        myRaid = myRaid, rewardStatus = reward, myRaidStatus = status, bossCode = "2", diceCount = "7",
    };

    /// <summary>
    /// Sub-tab 1 is running, 2 ended, 3 upcoming. Both level limits are inclusive: 10 and 20 may
    /// enter, 9 may not. A joined player at level 21 keeps the label but loses the buttons. After
    /// the end, claiming needs both a joined player and reward status 1; status 2 brings the table
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "0", 12, "[참여중]", Shown.Continue | Shown.Table)]
    [InlineData(1, "1", "0", 21, "[참여중]", Shown.None)]
    [InlineData(1, "0", "0", 10, "", Shown.Enter | Shown.Table)]
    [InlineData(1, "0", "0", 20, "", Shown.Enter | Shown.Table)]
    [InlineData(1, "0", "0", 9, "", Shown.None)]
    [InlineData(2, "1", "1", 12, "[참여함]", Shown.Rank | Shown.Claim)]
    [InlineData(2, "1", "2", 12, "[참여함]", Shown.Rank | Shown.Table)]
    [InlineData(2, "0", "1", 12, "", Shown.Rank)]
    [InlineData(3, "1", "0", 12, "", Shown.Time)]
    public void A_raid_row_shows_the_buttons_of_its_sub_tab_and_case(int tab, string myRaid, string reward, int level, string join, Shown shown) =>
        Assert.Equal((join, shown), RaidRow(tab, Event(myRaid, reward), level));

    /// <summary>
    /// Unlike a raid, a joined marathon goes on at level 40 although the limit is 20; the limit
    /// still stops a player who has not joined. Status 9 replaces the buttons with the finished
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("1", "9", 12, "[완료]", Shown.Finished)]
    [InlineData("1", "1", 40, "[참여중]", Shown.Continue | Shown.Table)]
    [InlineData("0", "0", 12, "", Shown.Enter | Shown.Table)]
    [InlineData("0", "0", 40, "", Shown.None)]
    public void A_marathon_row_lets_a_joined_player_continue_whatever_his_level(string myRaid, string status, int level, string join, Shown shown) =>
        Assert.Equal((join, shown), MaratonRow(1, Event(myRaid, status: status), level));

    /// <summary>
    /// The gap in seconds is taken off the end: 30 seconds before the end with a gap of 60 already
    /// counts as over. The exact end second does not, and an empty end date reads as not ended.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 11:59:59", 0, true)]
    [InlineData("2024-05-17 12:00:00", 0, false)]
    [InlineData("2024-05-17 12:00:30", 60, true)]
    [InlineData("2024-05-17 12:00:30", 0, false)]
    [InlineData("", 0, false)]
    public void An_event_has_ended_once_its_end_on_the_device_clock_has_passed_by_a_whole_second(string end, int gap, bool ended) =>
        Assert.Equal(ended, HasEnded(end, gap, Now));

    /// <summary>
    /// (1001 + 500) / 2 is 750.5, cut to 750 and written twice. An empty array gives zeros instead
    /// of failing.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1001, 500 }, "750_750")]
    [InlineData(new long[] { 0, 0 }, "0_0")]
    [InlineData(new long[0], "0_0")]
    public void The_entry_value_is_the_truncated_mean_of_attack_and_defence_twice(long[] abil, string value) =>
        Assert.Equal(value, EntryValue(abil));

    [Fact]
    public void Outside_texts_in_info_lines_are_drawn_literally() =>
        Assert.Equal("우승자:<color=#FF99CC>\uE000b>왕</color>", WinnerLine("<b>왕"));

    // ---- the panels on the main scene ----

    private const string Raid = "MainCon/MainDungeon/SubRaid", Maraton = "MainCon/MainDungeon/SubMaraton";

    /// <summary>
    /// Sub-menu 2 is the raid panel and 3 the marathon. The values are set before the scene is
    /// built, so the panel is active from the start and has already sent its first list request.
    /// Three keys exactly meet the price in Event.
    /// </summary>
    private static MainSceneFixture Dungeon(int subMenu, string keys = "3") => new(gm =>
    {
        gm.iMenu = 2;
        gm.iSubMenu = subMenu;
        gm.userInfo.dungeonKey = keys;
    });

    private static T Panel<T>(MainSceneFixture f, string path) where T : RaidListPanel => f.Require(path).GetComponent<T>()!;

    [Fact]
    public void Activation_asks_for_the_running_raids_and_an_empty_running_list_shows_the_notice()
    {
        using var f = Dungeon(2);
        var raid = Panel<SubRaid>(f, Raid);
        Assert.True(f.Shown(Raid));
        // Sub-tab and server status are numbered differently: running is tab 1 but status 2, ended
        // is tab 2 but status 3, upcoming is tab 3 but status 1. The raid type is 1 here and 2 for
        // the marathon.
        Assert.Equal(("GetRaidList", "2", "1", "8_1"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.raidStatus,
            f.Gm.callApi.apiCallData.raidType, f.Gm.callApi.apiCallData.senderName));

        raid.RaidListReset([]);
        Assert.True(f.Shown(Raid + "/EmptyPop"));

        // Running raids that ended on the server's clock are hidden, and the notice stays off.
        var ended = Event();
        ended.endDate = "2024-05-17 11:00:00";
        raid.RaidListReset([ended]);
        // The notice depends on the number of events received, not on the rows left visible.
        Assert.False(f.Shown(Raid + "/EmptyPop"));
        Assert.False(raid.listUi[0].host.activeSelf);
        Assert.True(f.Shown(Raid + "/ListView"));

        f.DropRequests();
        // Emptied so that a tap on the sub-tab already open can be shown to send nothing.
        f.Gm.callApi.param = "";
        raid.ClickBtnTap(1);
        Assert.Equal("", f.Gm.callApi.param);
        raid.ClickBtnTap(2);
        Assert.Contains("\"pageSize\":1000", f.Gm.callApi.param);
        Assert.Contains("\"raidStatus\":3", f.Gm.callApi.param);
        raid.RaidListReset([]);
        // An empty answer on the ended sub-tab leaves the notice off, unlike the same answer on
        // the running one.
        Assert.False(f.Shown(Raid + "/EmptyPop"));
    }

    [Theory]
    [InlineData(2, Raid)]
    [InlineData(3, Maraton)]
    public void A_sub_tab_button_moves_the_mark_and_asks_for_that_tabs_events(int subMenu, string panel)
    {
        using var f = Dungeon(subMenu);
        f.DropRequests();
        Assert.True(f.Game.Click(panel + "/SubTap3"));
        Assert.Equal([false, false, true], [.. Enumerable.Range(1, 3).Select(n => f.Shown(panel + "/SubTap" + n + "/OnImg"))]);
        Assert.Equal("GetRaidList", f.Gm.callApi.apiCallData.apiType);
        Assert.Contains("\"raidStatus\":1", f.Gm.callApi.param);
        Assert.False(f.Shown(panel + "/EmptyPop"));
    }

    [Fact]
    public void A_running_raid_row_shows_its_info_lines_and_the_enter_button_with_the_keys()
    {
        using var f = Dungeon(2);
        var raid = Panel<SubRaid>(f, Raid);
        raid.RaidListReset([Event(), Event(myRaid: "1")]);

        var row = raid.listUi[0];
        Assert.Equal("유형:<color=#FF3300>경쟁전</color> (Lv.10 - 20)", row.exp1!.text);
        Assert.Equal("참여 인원:4명 / 10명", row.exp2!.text);
        Assert.Equal("시작:2024-05-16 12:00:00", row.exp3!.text);
        Assert.Equal(("3", true, false), (row.keyNum!.text, row.btnEnter!.activeSelf, row.btnContinue!.activeSelf));
        // Boss codes count from 1 and the icons from 0, so code 2 takes the icon at index 1.
        Assert.Same(f.Gm.bossIcons[1], row.raidIcon!.sprite);
        Assert.Equal(("[참여중]", true), (raid.listUi[1].join!.text, raid.listUi[1].btnContinue!.activeSelf));
    }

    /// <summary>
    /// Each refused row breaks one condition alone, so its alert names the check that stopped it: 2
    /// keys against a price of 3, an end an hour ago, or level 21 over a limit of 20. Level 20 with
    /// 3 keys passes.
    /// </summary>
    [Theory]
    [InlineData("2", "12", "2024-05-18 12:00:00", RaidListRules.NoKeys)]
    [InlineData("3", "12", "2024-05-17 11:00:00", RaidListRules.Ended)]
    [InlineData("3", "21", "2024-05-18 12:00:00", RaidListRules.WrongLevel)]
    [InlineData("3", "20", "2024-05-18 12:00:00", null)]
    public void Entering_checks_keys_then_the_end_then_the_level(string keys, string level, string end, string? alert)
    {
        using var f = Dungeon(2, keys);
        f.Gm.userInfo.userLevel = level;
        var raid = Panel<SubRaid>(f, Raid);
        var r = Event();
        r.endDate = end;
        raid.RaidListReset([r]);
        f.DropRequests();
        f.Gm.callApi.param = "";

        // The handler is called with the row itself, since an ended raid's row is hidden and could
        // not be clicked on the scene.
        raid.ClickBtnList(1, raid.listUi[0]);
        f.Game.Frame();

        // The user limit is stored before the checks, so it is set even when the entry is refused.
        Assert.Equal(10, f.Gm.iRaidMaxUserCount);
        if (alert != null)
        {
            Assert.True(f.Shown("Popup/PopAlert"));
            // The param emptied above stays empty: a refusal sends no request.
            Assert.Equal("", f.Gm.callApi.param);
        }
        else
        {
            Assert.Contains("\"raidSeq\":3101", f.Gm.callApi.param);
            Assert.Equal(("SetRaidAction", "1", "8_1", "1"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.actionType,
                f.Gm.callApi.apiCallData.senderName, f.Gm.sRaidAttackType));
        }
    }

    [Fact]
    public void A_claimed_reward_turns_the_row_to_the_reward_table_and_shows_the_rewards()
    {
        using var f = Dungeon(2);
        var raid = Panel<SubRaid>(f, Raid);
        // Set directly, so the list is drawn as the ended sub-tab without sending a request for
        // it.
        raid.iSelTap = 2;
        raid.RaidListReset([Event(), Event(myRaid: "1", reward: "1")]);
        Assert.True(raid.listUi[1].btnRew1!.activeSelf);
        Assert.Equal("우승자:<color=#FF99CC>없음</color>", raid.listUi[1].exp5!.text);
        f.DropRequests();

        raid.ClickBtnList(3, raid.listUi[1]);
        Assert.Equal(("SetReward", "401", "3101", "8_1"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.actionType,
            f.Gm.callApi.apiCallData.value1, f.Gm.callApi.apiCallData.senderName));
        f.DropRequests();
        // The answer carries the reward text but no row, so the panel relies on the row kept from
        // the claim click before it. The claimed row is the second one, which would expose an
        // update of the wrong row.
        raid.ResetRewardEnd("103_1|");

        Assert.Equal(("2", false, true), (raid.listUi[1].info.rewardStatus, raid.listUi[1].btnRew1!.activeSelf, raid.listUi[1].btnRew2!.activeSelf));
        Assert.True(f.Shown("RankPop/MatopNowRewardPop"));
    }

    /// <summary>
    /// A started minute counts whole, so 30 seconds show as 01 minute. A start already past shows
    /// zero and not a negative time, and 2 hours 5 minutes stay as they are.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 12:00:30", "00시간 01분")]
    [InlineData("2024-05-17 11:59:50", "00시간 00분")]
    [InlineData("2024-05-17 14:05:00", "02시간 05분")]
    public void An_upcoming_event_shows_the_time_until_its_start(string start, string left)
    {
        using var f = Dungeon(2);
        var raid = Panel<SubRaid>(f, Raid);
        raid.iSelTap = 3;
        var r = Event();
        r.startDate = start;
        raid.RaidListReset([r]);
        Assert.Equal("남은 시간\n\n" + left, raid.listUi[0].time!.text);
        Assert.True(raid.listUi[0].btnTime!.activeSelf);
    }

    [Fact]
    public void The_marathon_list_uses_its_own_tags_but_the_raids_reward_table_tag()
    {
        using var f = Dungeon(3);
        var mar = Panel<SubMaraton>(f, Maraton);
        Assert.Equal(("2", "8_2"), (f.Gm.callApi.apiCallData.raidType, f.Gm.callApi.apiCallData.senderName));
        var ended = Event();
        ended.endDate = "2024-05-17 11:00:00";
        // One finished, one joined and one ended event, so the row differences from the raid list
        // show side by side.
        mar.RaidListReset([Event(myRaid: "1", status: "9"), Event(myRaid: "1"), ended]);

        Assert.Equal(("[완료]", true, false), (mar.listUi[0].join!.text, mar.listUi[0].expEnd!.activeSelf, mar.listUi[0].btnContinue!.activeSelf));
        Assert.Equal("계속하기\n7/10", mar.listUi[1].play!.text);
        // A marathon row is shown whatever its end date.
        Assert.True(mar.listUi[2].host.activeSelf);
        Assert.Equal("레벨 제한:Lv.10 ~ 20", mar.listUi[2].exp1!.text);

        f.DropRequests();
        // The button numbers are shared by both panels: 1 enters, 2 continues, 3 claims, 4 asks
        // for the reward table and 5 for the ranking.
        mar.ClickBtnList(4, mar.listUi[1]);
        Assert.Equal(("GetCommonData", "8_1"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.senderName));
        f.DropRequests();
        mar.ClickBtnList(5, mar.listUi[1]);
        Assert.Equal(("GetRaidRankingList", "1_3"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.senderName));
        f.DropRequests();
        mar.ClickBtnList(2, mar.listUi[1]);
        Assert.Equal(("SetRaidAction", "9", "_", "8_2"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.actionType,
            f.Gm.callApi.apiCallData.value, f.Gm.callApi.apiCallData.senderName));
    }
}
