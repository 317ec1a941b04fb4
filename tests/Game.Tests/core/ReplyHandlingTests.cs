/*
 * Feeds canned server replies into the game core through a ReplyRig and checks which screen calls,
 * stored records, popups and follow-up requests come out. A test builds the sent request with
 * Sent, passes it with the reply text to rig.Feed, then reads rig.Calls, rig.Gm, rig.Api or
 * rig.Server. xUnit creates a new instance for each test case, so the rig starts idle every time
 * and Dispose releases it afterwards. Tests that need an open menu call rig.EnterMain before
 * feeding, and tests that look at server traffic let frames run first.
 */
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The reply dispatch: which screen a reply reaches, by the sent copy's tag, action or field.</summary>
public class ReplyHandlingTests : IDisposable
{
    private readonly ReplyRig rig = ReplyRig.Idle();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The callback runs last, so it can add to or override what api, tag and action set; with null
    /// the record stays as ReplyRig.Sent made it.
    /// </summary>
    private static CallApiManager.ApiCallData Sent(string api, string tag, string action = "", Action<CallApiManager.ApiCallData>? more = null)
    {
        var s = ReplyRig.Sent(api, tag, action);
        more?.Invoke(s);
        return s;
    }

    /// <summary>Reply, sent request, open menu and the calls the screens get (chat and top-bar redraws aside).</summary>
    public static TheoryData<string, string, string, string, int, string> Routes() => new()
    {
        // The gold gained by a sale of a whole grade is the new total minus the gold held before the merge.
        { "SetUserItemAction", "5_10", "10", "{\"result\":0,\"amount\":1700,\"userResource\":{\"goldPoint\":1700}}", 2, "Panel_1.SetUserItemActionEnd(700)" },
        { "SetUserItemAction", "5_3", "4", "{\"result\":0,\"amount\":5,\"itemSeq\":88,\"itemEnhance\":0}", 2, "Panel_5.SetUserItemChange(4,5,88,0)" },
        { "SetUserItemAction", "1_1", "8", "{\"result\":0,\"amount\":1,\"itemSeq\":88,\"itemEnhance\":-1}", 2, "PopSellHolder.SetUserItemActionEnd(0,1,88,-1)" },
        { "SetUserItemAction", "5", "8", "{\"result\":0}", 2, "" },
        { "SetRelicItemAction", "UmulGetData", "1", "{\"result\":0}", 5, "SubUmul.SetList()" },
        { "SetRelicItemAction", "Other", "1", "{\"result\":0}", 5, "" },
        { "SetRelicItemAction", "UmulGetData", "3", "{\"result\":0}", 5, "SubUmul.ChangeUmulDataEnd()" },
        { "SetMineData", "Mine", "4", "{\"result\":0}", 6, "MainMine.SaveMineDataEnd(4)" },
        // Outside the mine menu and the start scene a mine reply starts nothing.
        { "SetMineData", "Loading", "10", "{\"result\":0,\"bonusCode\":\"1_2\"}", 2, "" },
        { "GetStoreItem", "Loading", "", "{\"result\":0}", 2, "" },
        { "SetCharacter", "x", "7", "{\"result\":-40122}", 3, "PopChangeNick.NickChangeSuccess(-40122)" },
        { "SetCharacter", "x", "2", "{\"result\":0}", 3, "Panel_3.CharInfoChangeSuccess()" },
        { "SetServerUpdate", "Shop", "4012", "{\"result\":0}", 6, "TopMenu.ResetBuffs()|TopGame.CheckGameSpeed()|MineList.GetSevenDayBuffs()" },
        { "SetServerUpdate", "Shop", "4011", "{\"result\":0}", 1, "TopMenu.ResetBuffs()|TopGame.CheckGameSpeed()" },
        { "SetServerUpdate", "TopMenu", "4011", "{\"result\":0}", 1, "TopMenu.ResetJumpIcon()" },
        { "SetRaidAction", "8_1", "3", "{\"result\":0}", 2, "RaidGame.ChangeRaidInfo(2)" },
        { "SetRaidAction", "8_1", "3", "{\"result\":-40104}", 2, "RaidGame.RaidGameEnd(-40104)" },
        { "SetRaidAction", "8_2", "3", "{\"result\":0}", 2, "MaratonGame.ChangeRaidInfo(2)" },
        { "SetReward", "8_2", "", "{\"result\":0,\"rewardItem\":\"5_10|\"}", 2, "" },
        { "SetReward", "8_1", "", "{\"result\":0,\"rewardItem\":\"5_10\"}", 2, "SubRaid.ResetRewardEnd(5_10)" },
        { "SetInfiniteTowerActionController", "x", "8", "{\"result\":0}", 1, "TopGame.CheckStageType()|TopMenu.ResetBtnTower()|TopMenu.ResetJumpIcon()" },
        { "SetInfiniteTowerActionController", "x", "1", "{\"result\":0}", 1, "" },
        { "SetGameCombatResult", "6_1", "", "{\"result\":0}", 7, "Combat1Game.PopupGameResult()" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_reply_reaches_the_screen_its_request_names(string api, string tag, string action, string reply, int menu, string expected)
    {
        rig.EnterMain(menu);
        // Must be set before Feed, because the reply carries the new total: in the first row 1700
        // - 1000 gives the 700 expected by Panel_1.
        rig.Gm.userInfo.goldPoint = "1000";
        // A marker for the check at the end: preparing a follow-up request would overwrite the
        // sender name, as the tower and prisoner tests below show.
        rig.Gm.callApi.apiCallData.senderName = "untouched";
        rig.Feed(Sent(api, tag, action, s => s.value1 = "2035"), reply);

        // Filtered calls are redraws that do not decide the route, so an empty expectation means
        // no call beyond these, not silence. The order of the remaining calls is kept and compared
        // too.
        var calls = rig.Calls.Where(c => !c.StartsWith("MainCon.") && !c.StartsWith("MainMine.RefreshMadeNum")
            && !c.StartsWith("MainQuest.") && !c.StartsWith("SubRune.") && !c.StartsWith("MainItemMake.") && !c.Contains("BoxListItemReset")).ToArray();
        // Splitting an empty string gives one empty element, not none, so a row without calls
        // needs its own branch.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split('|'), calls);
        // None of these prepares or sends anything.
        Assert.Equal("untouched", rig.Gm.callApi.apiCallData.senderName);
        // Only the error popup is ruled out; rows with a negative result may still raise an alert.
        Assert.False(rig.Game.IsShown("Popup/PopError"));
    }

    /// <summary>
    /// The same code -40103 takes two ways: tag 8_1 hands it to RaidGame without an alert, while
    /// tag 8_2 shows the alert and calls no screen.
    /// </summary>
    [Theory]
    [InlineData("8_1", false)]
    [InlineData("8_2", true)]
    public void A_finished_raid_ends_the_raid_screen_silently_only_for_the_raid(string tag, bool alert)
    {
        rig.EnterMain(2);
        rig.Feed(Sent("SetRaidAction", tag, "3"), "{\"result\":-40103}");
        Assert.Equal(alert, rig.Game.IsShown("Popup/PopAlert"));
        // The list is compared whole, without the filter used for the routes, so one extra redraw
        // would fail the test.
        Assert.Equal(alert ? Array.Empty<string>() : ["RaidGame.RaidGameEnd(-40103)"], rig.Calls.ToArray());
    }

    /// <summary>
    /// Both purchases use action 4012 and the same reply, so the sent value1 alone must choose the
    /// text: 2035 says the buff is applied, 1937 says the goods were mailed.
    /// </summary>
    [Fact]
    public void Seven_day_buff_bought_with_money_says_it_is_applied()
    {
        rig.EnterMain(6);
        rig.Feed(Sent("SetServerUpdate", "Shop", "4012", s => s.value1 = "2035"), "{\"result\":0}");
        Assert.True(rig.AlertShows(Game.Shop.ShopReplies.BuffBoughtText));
        rig.Feed(Sent("SetServerUpdate", "Shop", "4012", s => s.value1 = "1937"), "{\"result\":0}");
        Assert.True(rig.AlertShows(Game.Shop.ShopReplies.GoodsMailedText));
    }

    [Fact]
    public void Receiving_every_mail_totals_each_reward_code_once_in_first_seen_order()
    {
        // Rewards are code_amount entries parted by bars, and a trailing bar adds nothing. Code 1
        // gets 100 from the first mail and 50 from the third, which makes 150. The second mail
        // already has the state "2", so its 999 stays out of the total.
        var mails = rig.Gm.mailList.listInfo;
        mails.Add(new() { seq = "1", rewardItemYN = "1", rewardItem = "1_100|5_3|" });
        mails.Add(new() { seq = "2", rewardItemYN = "2", rewardItem = "1_999|" });
        mails.Add(new() { seq = "3", rewardItemYN = "1", rewardItem = "101_1|1_50" });
        rig.Feed(Sent("SetBoardAction", "Mail_5", "6"), "{\"result\":0}");

        // Code 101 stands before 1_50 in the third mail, yet comes last, since code 1 was first
        // seen in the first mail. It also shows that codes are compared whole, not by their first
        // digit.
        Assert.Equal(["1", "5", "101"], rig.Gm.mailGetAllKeys);
        Assert.Equal("150", rig.Gm.dicMailAllGet["1"]);
        Assert.Equal("3", rig.Gm.dicMailAllGet["5"]);
        Assert.All(mails, m => Assert.Equal("2", m.rewardItemYN));
    }

    [Fact]
    public void A_deleted_mail_is_found_by_its_number_when_the_list_moved_under_the_selection()
    {
        var mails = rig.Gm.mailList.listInfo;
        foreach (var seq in new[] { "7", "8", "9" }) mails.Add(new() { seq = seq });
        // The selection points at mail 7 while the request names mail 9; deleting by index would
        // remove the wrong row.
        rig.Gm.iSelMailIdx = 0;
        rig.Feed(Sent("SetBoardAction", "Mail_2", "2", s => s.seq = "9"), "{\"result\":0}");
        Assert.Equal(["7", "8"], mails.Select(m => m.seq));

        // Neither the index 5 nor the number 42 matches a row, and the list must then stay as it
        // is without an exception.
        rig.Gm.iSelMailIdx = 5;
        rig.Feed(Sent("SetBoardAction", "Mail_2", "2", s => s.seq = "42"), "{\"result\":0}");
        Assert.Equal(2, mails.Count);
    }

    [Fact]
    public void Relics_are_kept_by_grade_then_code_highest_first()
    {
        // Codes 9 and 11 share grade 2 to show that codes are ordered as numbers: as text, "9"
        // would come before "11" in descending order.
        rig.Feed(Sent("SetRelicItemAction", "Other", "1"),
            "{\"result\":0,\"slotAmount\":4,\"relicItemList\":[{\"itemGrade\":2,\"itemCode\":\"9\"},{\"itemGrade\":5,\"itemCode\":\"3\"},{\"itemGrade\":2,\"itemCode\":\"11\"}]}");
        Assert.Equal([(5, "3"), (2, "11"), (2, "9")], rig.Gm.umulList.Select(r => (r.itemGrade, r.itemCode)));
        Assert.Equal(4, rig.Gm.userInfo.umulSlotAmount);
    }

    /// <summary>
    /// The reply's skillOpenCount of 5 goes into the hero record unchanged, while the separate
    /// skill record, tied to it by charSeq 31, starts with "2" open slots and "0" in skill_6.
    /// </summary>
    [Fact]
    public void A_created_hero_gets_two_open_skill_slots_whatever_the_reply_says()
    {
        rig.EnterMain(3, 3);
        rig.Feed(Sent("SetCharacter", "x", "1"),
            "{\"result\":0,\"charSeq\":31,\"charType\":4,\"skillOpenCount\":5,\"charName\":\"도적\",\"charAttackType\":\"0000\"}");
        var hero = rig.Gm.userInfo.characterInfoList.Single();
        Assert.Equal((31, 4, 5, "도적"), (hero.charSeq, hero.charType, hero.skillOpenCount, hero.charName));
        var skills = rig.Gm.allHeroSkills.Single();
        Assert.Equal(("31", "2", "0"), (skills.charSeq, skills.skillOpenCount, skills.skill_6));
        // Only Panel_3 calls are compared, but there must be exactly one of them.
        Assert.Equal(["Panel_3.CharInfoChangeSuccess()"], rig.Calls.Where(c => c.StartsWith("Panel_3")));
    }

    [Fact]
    public void A_tower_hero_is_named_by_its_class_and_an_item_goes_into_the_box()
    {
        rig.EnterMain(3, 3);
        // The reply brings nothing but the number 55. The class comes from the sent value "13",
        // and the name and the two skill slots are filled in from there.
        rig.Feed(Sent("SetInfiniteTowerActionController", "Hero", "7", s => s.value = "13"), "{\"result\":0,\"charSeq\":\"55\"}");
        var hero = rig.Gm.userInfo.characterInfoList.Single();
        Assert.Equal((55, 13, "노옴 마법사", 2), (hero.charSeq, hero.charType, hero.charName, hero.skillOpenCount));
        Assert.Contains("Panel_3.GetNewTowerHero()", rig.Calls);

        // Same API and action as the hero above; the tag Item in place of Hero sends the reply
        // down the other path.
        rig.Feed(Sent("SetInfiniteTowerActionController", "Item", "7"), "{\"result\":0,\"curItem\":{\"itemSeq\":\"501\",\"itemLevel\":\"40\",\"rewardTower\":\"3\"}}");
        var item = Assert.Single(rig.Gm.heroBoxItemList);
        // Both lists must hold the same object, not equal copies, so that a change made through
        // one is seen through the other.
        Assert.Same(item, rig.Gm.heroItemList.itemInfoList.Single());
        Assert.Equal(("501", "40", "3"), (item.itemSeq, item.itemLevel, item.rewardTower));
    }

    [Theory]
    [InlineData("18")]
    [InlineData("19")]
    public void The_closed_rest_reward_restarts_the_climb_with_the_kept_tower_code(string action)
    {
        rig.EnterMain(1);
        var code = rig.ServerCode("tower-1");
        rig.Feed(Sent("SetInfiniteTowerActionController", "Rest", action), "{\"result\":0,\"secureCode\":\"" + code + "\"}");
        // Read before the restart's reply arrives, so that the last check can show that a reply
        // without a code does not clear it.
        var kept = rig.Gm.sSecureCodeTower;
        Assert.NotEqual("", kept);
        Assert.False(rig.Gm.bRestShowTime);
        Assert.Equal(("SetInfiniteTowerActionController", "1", "GameStart"), (rig.Api.apiCallData.apiType, rig.Api.apiCallData.actionType, rig.Api.apiCallData.senderName));

        // The restart's reply (with no code of its own) resumes the stage panel at normal speed.
        Time.timeScale = 0;
        // The clock is stopped beforehand, so a time scale of 1 afterwards can only come from
        // handling the reply. Running frames is what sends the prepared request and delivers its
        // answer.
        Assert.True(rig.RunUntil(() => rig.Calls.Contains("TopGame.CheckStageType()")));
        // Single also proves that just one request went out; the reply given to Feed does not
        // count as one.
        Assert.Equal("{\"actionType\":1,\"value\":\"\",\"secureCode\":\"" + kept + "\"}", rig.Server.Requests.Single().Body);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(kept, rig.Gm.sSecureCodeTower);
    }

    /// <summary>
    /// With slaveStatus "1" the battle is dropped: the player gets the alert, and a new candidate
    /// list is both prepared and sent.
    /// </summary>
    [Fact]
    public void A_prisoner_battle_against_a_player_captured_meanwhile_reloads_the_candidates()
    {
        rig.Feed(Sent("GetUserInfoTarget", "7_1", "", s => s.targetUserSeq = "77"), "{\"result\":0,\"slaveStatus\":\"1\"}");
        Assert.True(rig.AlertShows(Game.Combat.CombatReplies.CapturedMeanwhileText));
        var d = rig.Api.apiCallData;
        Assert.Equal(("GetSlaveList", "2", "7_2"), (d.apiType, d.listType, d.senderName));
        Assert.True(rig.RunUntil(() => rig.Server.CountOf("GetSlaveList") == 1));
    }

    [Fact]
    public void A_ladder_battle_start_is_left_prepared_for_the_battle_scene()
    {
        // The target and the slave count are carried over from the sent copy, since the reply
        // holds neither.
        rig.Feed(Sent("GetUserInfoTarget", "6_1", "", s => { s.targetUserSeq = "77"; s.slaveCount = "3"; }), "{\"result\":0,\"slaveStatus\":\"0\",\"nickname\":\"rival\"}");
        var d = rig.Api.apiCallData;
        Assert.Equal(("SetGameCombatResult", "10201", "1", "0", "0", "6_10"), (d.apiType, d.actionType, d.winLose, d.slavetype, d.combatData, d.senderName));
        Assert.Equal(("77", "3"), (d.targetUserSeq, d.slaveCount));
        Assert.Equal("rival", rig.Gm.userInfoT.nickname);
        // Frames are run so that a queued request would have time to leave; a count of zero then
        // means the request is prepared but still waiting.
        rig.Game.Frames(3);
        Assert.Equal(0, rig.Server.CountOf("SetGameCombatResult"));
    }

    [Fact]
    public void A_ladder_result_marks_the_opponent_row_with_the_sent_outcome()
    {
        rig.Gm.combatList = [new() { targetUserSeq = "1" }, new() { targetUserSeq = "2" }];
        // The row is picked by this index, not by targetUserSeq, and its mark comes from the sent
        // winLose, as the reply holds only a result.
        rig.Gm.iCombatIdx_1 = 1;
        rig.Feed(Sent("SetGameCombatResult", "6_1", "201", s => s.winLose = "1"), "{\"result\":0}");
        Assert.Equal(("", "1"), (rig.Gm.combatList[0].winlose, rig.Gm.combatList[1].winlose));

        // Index 9 lies past the two rows; the reply must be handled without an error reaching the
        // host.
        rig.Gm.iCombatIdx_1 = 9;
        rig.Feed(Sent("SetGameCombatResult", "6_1", "201", s => s.winLose = "2"), "{\"result\":0}");
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Records the core keeps, and a failed reply of the API that replaces each.</summary>
    public static TheoryData<string, string> KeptRecords() => new()
    {
        { "SetInfiniteTowerActionController", "{\"result\":-1,\"infiniteTowerInfo\":{\"iTCurLevel\":\"\"}}" },
        { "SetRaidAction", "{\"result\":-1,\"bossLifeMax\":0}" },
        { "GetUserInfoTarget", "{\"result\":-1}" },
        { "GetUserInfo", "{\"result\":-1}" },
        { "GetMineData", "{\"result\":-1}" },
        { "SetOpenBox", "{\"result\":-1}" },
    };

    [Theory]
    [MemberData(nameof(KeptRecords))]
    public void A_failed_reply_leaves_the_kept_record_as_it_was(string api, string reply)
    {
        var gm = rig.Gm;
        // A local function, so each call reads the reference held at that moment; a stored value
        // could not reveal a replaced record. The last arm serves SetOpenBox.
        object Kept() => api switch
        {
            "SetInfiniteTowerActionController" => gm.endlessInfo,
            "SetRaidAction" => gm.raidInfo,
            "GetUserInfoTarget" => gm.userInfoT,
            "GetUserInfo" => gm.userInfo,
            "GetMineData" => gm.mineInfo,
            _ => gm.callApi.setOpenBoxReturn,
        };
        // The failed replies carry an empty level and a boss life of 0. A merge into the existing
        // object would pass the identity check but lose these values.
        gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "12";
        gm.raidInfo.bossLifeMax = 5000;
        var before = Kept();

        rig.Feed(Sent(api, "8_1", "3"), reply);

        Assert.Same(before, Kept());
        Assert.Equal("12", gm.endlessInfo.infiniteTowerInfo.iTCurLevel);
        Assert.Equal(5000, gm.raidInfo.bossLifeMax);
        Assert.True(rig.Game.IsShown("Popup/PopAlert"));
    }

    /// <summary>
    /// Exactly one of the two popups appears: -30101 and -20303 open PopError and store the code as
    /// text in sErrorMsg, while -30602 is an ordinary alert.
    /// </summary>
    [Theory]
    [InlineData(-30101, true)]
    [InlineData(-20303, true)]
    [InlineData(-30602, false)]
    public void Some_tower_codes_end_the_game_at_once(int code, bool fatal)
    {
        rig.Feed(Sent("SetInfiniteTowerActionController", "x", "2"), "{\"result\":" + code + "}");
        Assert.Equal(fatal, rig.Game.IsShown("Popup/PopError"));
        Assert.Equal(!fatal, rig.Game.IsShown("Popup/PopAlert"));
        if (fatal) Assert.Equal(code.ToString(), rig.Gm.sErrorMsg);
    }

    [Fact]
    public void A_failed_crossword_report_is_not_shown_as_success()
    {
        rig.Feed(Sent("SetGameResult", "CrossWord"), "{\"result\":-1}");
        Assert.True(rig.Game.IsShown("Popup/PopAlert"));
        // Looks for the name anywhere in a call, so a success call on whichever screen would be
        // caught.
        Assert.DoesNotContain(rig.Calls, c => c.Contains("SaveEndServer"));
    }

    [Fact]
    public void The_player_record_outside_the_chain_is_refreshed_and_asks_nothing_more()
    {
        rig.Feed(Sent("GetUserInfo", "Test"),
            "{\"result\":0,\"towerTryPosition\":\"0\",\"characterInfoList\":[{\"charSeq\":3,\"charAttackType\":\"0010\"}]}");
        // The reply says "0", so the "1" is set by the handling, not copied.
        Assert.Equal("1", rig.Gm.userInfo.towerTryPosition);
        // The 1 is the third character of "0010", and the hero is found under party key "3".
        Assert.Equal(3, rig.Gm.partyHeroList["3"].Single().charSeq);
        // The loading count stays at 0 because the tag Test is not a step of the loading chain;
        // the frames below give a stray request time to show up.
        Assert.Equal(0, rig.Gm.iLoadingCountNow);
        rig.Game.Frames(3);
        Assert.Empty(rig.Server.Requests);
    }

    [Fact]
    public void The_first_hero_closes_the_choice_and_loads_the_player_without_merging()
    {
        rig.Host.MakeCurrent();
        // The flag, the open popup and the gold of 7 are set up so that each check below can tell
        // a change from a starting value.
        Prefs.SetInt("iFirstMakeChar", 0);
        rig.Game.Require("Canvas/SelectCharPop").SetActive(true);
        rig.Gm.userInfo.goldPoint = "7";
        rig.Feed(Sent("SetCharacter", "Loading", "1"), "{\"result\":0,\"charSeq\":1,\"userResource\":{\"goldPoint\":999}}");

        Assert.Equal(1, Prefs.GetInt("iFirstMakeChar"));
        Assert.False(rig.Game.IsShown("Canvas/SelectCharPop"));
        // The reply offers 999 gold and a hero, but neither is stored; the GetUserInfo request
        // prepared next is to bring the whole record.
        Assert.Equal("7", rig.Gm.userInfo.goldPoint);
        Assert.Empty(rig.Gm.userInfo.characterInfoList);
        Assert.Equal(0, rig.Gm.iLoadingCountNow);
        Assert.Equal(("GetUserInfo", "Loading"), (rig.Api.apiCallData.apiType, rig.Api.apiCallData.senderName));
    }
}
