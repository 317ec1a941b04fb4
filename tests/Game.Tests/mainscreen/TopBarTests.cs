/*
 * Checks the top bar inside a running main scene, from its counters and buffs to the ticker, the
 * quest line and the buttons. Most tests change values on the shared game manager and then trigger
 * a redraw, usually ChangeAllHaveNum, which compares the new counts with those last shown.
 * Animations run on scheduled calls, so time is moved by hand with Advance or RunUntil. Button
 * tests tap by object path and read the prepared request from apiCallData. Dates are built by In
 * relative to the fixture's fixed clock, which makes the remaining times exact.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.MainScreen;

namespace Game.Tests.MainScreen;

/// <summary>The top bar on the main scene: counters and their change labels, buffs, badges, the ticker and the buttons.</summary>
public class TopBarTests
{
    private const string Bar = "MainCon/TopMenu/";

    /// <summary>A server date this many seconds after the fixture's device time (no server time gap).</summary>
    private static string In(int seconds) => new DateTime(2024, 5, 17, 12, 0, 0).AddSeconds(seconds).ToString("yyyy-MM-dd HH:mm:ss");

    /// <summary>
    /// Gives access to the bar's own state and methods where a tap or a refresh does not reach far
    /// enough.
    /// </summary>
    private static TopMenu Menu(MainSceneFixture f) => f.Require("MainCon/TopMenu").GetComponent<TopMenu>()!;

    [Fact]
    public void A_changed_count_shows_its_difference_rising_and_fading_while_the_counter_jumps_at_once()
    {
        // The starting count is set before the scene, so 1000 is what the bar first shows and
        // later differences are taken from it.
        using var f = new MainSceneFixture(gm => gm.userInfo.goldPoint = "1000");
        var label = f.LabelAt(Bar + "GoldNum/num3/TextAni");
        Assert.False(f.Shown(Bar + "GoldNum/num3/TextAni"));

        f.Gm.userInfo.goldPoint = "1250";
        f.Mc.ChangeAllHaveNum();
        // The counter shows the new total at once; only the separate label with the difference is
        // animated.
        Assert.Equal("1,250", f.LabelAt(Bar + "GoldNum/num3/Text").text);
        Assert.Equal("+250", label.text);
        Assert.Equal(Menu(f).colPlus, label.color);
        Assert.True(f.Shown(Bar + "GoldNum/num3/TextAni"));
        // The other counters did not change: their labels stay hidden.
        Assert.False(f.Shown(Bar + "GoldNum/num4/TextAni"));
        Assert.False(f.Shown(Bar + "GoldNum/num2/TextAni"));

        // Taken before anything has moved, as the label's resting height for the checks that
        // follow.
        var start = label.transform.localPosition.Y;
        f.Game.Advance(0.5);
        Assert.Equal(start, label.transform.localPosition.Y);
        // At 0.5 seconds the label still rests and at 0.7 it has begun to move, so the delay ends
        // between the two.
        f.Game.Advance(0.2);
        Assert.True(label.transform.localPosition.Y > start);
        Assert.True(label.color.a < 1);
        Assert.True(f.Game.RunUntil(() => !label.gameObject.activeSelf, 3));
        // The label is hidden only after it has risen past the limit, so this also shows the
        // animation ran to its end.
        Assert.True(label.transform.localPosition.Y > start + TopMenu.GainRiseLimit);

        f.Gm.userInfo.goldPoint = "1000";
        f.Mc.ChangeAllHaveNum();
        Assert.Equal("-250", label.text);
        Assert.Equal(new Color(1, 0, 0, 1), label.color);
        // The last run left the label high up and faded, so a new change has to put it back to its
        // starting height and full colour before it is shown.
        Assert.Equal(start, label.transform.localPosition.Y);
    }

    [Fact]
    public void A_second_change_within_the_delay_restarts_the_label_with_the_newer_difference()
    {
        using var f = new MainSceneFixture(gm => gm.userInfo.gemPoint = "100");
        var label = f.LabelAt(Bar + "GoldNum/num4/TextAni");
        f.Gm.userInfo.gemPoint = "150";
        f.Mc.ChangeAllHaveNum();
        f.Game.Advance(0.4);
        f.Gm.userInfo.gemPoint = "140";
        f.Mc.ChangeAllHaveNum();
        // The difference is taken from the last count shown, 140 - 150 = -10, not from the 100 at
        // the start.
        Assert.Equal("-10", label.text);
        var start = label.transform.localPosition.Y;
        // The first change's schedule was cancelled: nothing moves before the new delay has passed.
        f.Game.Advance(0.4);
        // It is now 0.8 seconds since the first change, longer than the delay, but only 0.4 since
        // the second. A leftover schedule from the first would have moved or faded the label by
        // now.
        Assert.Equal(start, label.transform.localPosition.Y);
        Assert.Equal(1f, label.color.a);
    }

    [Fact]
    public void Buffs_show_their_remaining_time_and_hide_when_ended_and_the_speed_follows_the_double_buff()
    {
        using var f = new MainSceneFixture(gm =>
        {
            // The values lie at the edges of the display rule. 7200 seconds read 2h only because
            // the clock stands still at noon; one second later it would be 1h. The date five
            // seconds in the past stands for an ended buff.
            var u = gm.userInfo;
            u.addSpeedTwiceDate = In(90000);
            u.addAttackDate = In(7200);
            u.addExpDate = In(3599);
            u.stageJump2Date = In(-5);
            gm.listBuffDates = [In(30), In(600)];
            u.raidAttackBonusDate = In(59 * 60);
            u.raidExpBonusDate = In(2 * 3600 + 5);
            u.raidLifeBonusDate = "";
            gm.iStagePosition = 2;
        });
        string Time(string buff) => f.LabelAt(Bar + buff + "/Time").text;

        Assert.Equal("1d", Time("Buffs/buff1"));
        Assert.Equal("2h", Time("Buffs/buff2"));
        Assert.Equal("59m", Time("Buffs/buff3"));
        // The tower icon on the experience buff goes with iStagePosition 2, the endless tower.
        Assert.True(f.Shown(Bar + "Buffs/buff3/IconTower"));
        Assert.False(f.Shown(Bar + "Buffs/buff4"));
        // With two dragon dates still running, the second icon replaces the first: DraBuff4 shows
        // the 600 seconds of the second date as 10m and DraBuff2 is hidden.
        Assert.False(f.Shown(Bar + "DraBuff2"));
        Assert.Equal("10m", Time("DraBuff4"));
        // A raid bonus with 59 minutes left shows no icon, nor does an empty date; the one with
        // two hours and five seconds reads 2h.
        Assert.False(f.Shown(Bar + "RaidBuffs/buff1"));
        Assert.Equal("2h", Time("RaidBuffs/buff2"));
        Assert.False(f.Shown(Bar + "RaidBuffs/buff3"));
        Assert.Equal(2f, f.Gm.fGameSpeed);
        Assert.Equal("+100%", f.LabelAt(Bar + "SpeedTxt/Text").text);

        // The dragon buff alone, with no second date at all, and the speed buff gone.
        f.Gm.listBuffDates = [In(30)];
        f.Gm.userInfo.addSpeedTwiceDate = "";
        Menu(f).ResetBuffs();
        Assert.Equal("1m", Time("DraBuff2"));
        Assert.False(f.Shown(Bar + "DraBuff4"));
        Assert.False(f.Shown(Bar + "Buffs/buff1"));
        // The battle speed is recalculated along with the buffs, so it drops from 2 to 1 as soon
        // as the double buff's date is empty.
        Assert.Equal(1f, f.Gm.fGameSpeed);
        Assert.Equal("+0%", f.LabelAt(Bar + "SpeedTxt/Text").text);
    }

    [Fact]
    public void The_mail_badge_counts_mail_or_marks_unread_news_and_the_chat_badge_waits_for_a_closed_chat()
    {
        using var f = new MainSceneFixture(gm => { gm.userInfo.newMailCount = 4; gm.newsListLastSeq = "9"; });
        // The news number last seen equals the latest one, so at first nothing but the mail count
        // can raise the badge.
        Prefs.SetString("sNewsLastSeq", "9");
        f.Mc.ChangeAllHaveNum();
        Assert.Equal("4", f.LabelAt(Bar + "BtnMail/EndNum/Text").text);
        f.Gm.userInfo.newMailCount = 0;
        f.Mc.ChangeAllHaveNum();
        Assert.False(f.Shown(Bar + "BtnMail/EndNum"));
        // Now 10 is the latest and 9 the last seen: with no mail left, the exclamation mark takes
        // the place of a count.
        f.Gm.newsListLastSeq = "10";
        f.Mc.ChangeAllHaveNum();
        Assert.Equal("!", f.LabelAt(Bar + "BtnMail/EndNum/Text").text);

        var chat = f.Require("RankPop/PopChat");
        // While the chat window is open its messages are being read, so an update must not raise
        // the badge.
        chat.SetActive(true);
        f.Mc.UpdateChatText();
        Assert.False(f.Shown(Bar + "BtnChat/EndNum"));
        chat.SetActive(false);
        f.Mc.UpdateChatText();
        Assert.True(f.Shown(Bar + "BtnChat/EndNum"));
        // The tap both opens the chat and clears the badge.
        Assert.True(f.Game.Click(Bar + "BtnChat"));
        Assert.False(f.Shown(Bar + "BtnChat/EndNum"));
        Assert.True(chat.activeSelf);
    }

    [Fact]
    public void The_ticker_slides_each_tip_in_rests_scrolls_it_out_and_starts_again_after_the_last()
    {
        using var f = new MainSceneFixture(gm => gm.tipList = ["첫째 도움말", "둘째 도움말"]);
        var tip = f.LabelAt(Bar + "ChatBg/TxtChat");
        var menu = Menu(f);
        Assert.Equal("첫째 도움말", tip.text);
        // A tip starts just outside the strip, 10 beyond its width, so that it slides in from the
        // right.
        Assert.Equal(menu.iWidth + 10, tip.transform.localPosition.X);

        // Compared for exact equality: the slide has to end precisely on the stored resting
        // position, not merely near it.
        Assert.True(f.Game.RunUntil(() => tip.transform.localPosition.X == menu.v3OriChatPos.X, 3));
        // 5.5 seconds later the tip must still be resting, which leaves time to read its
        // beginning.
        f.Game.Advance(5.5);
        Assert.Equal(menu.v3OriChatPos.X, tip.transform.localPosition.X);
        Assert.True(f.Game.RunUntil(() => tip.text == "둘째 도움말", 60));
        // After the last of the two tips the index wraps to 0 instead of running past the list.
        Assert.True(f.Game.RunUntil(() => tip.text == "첫째 도움말", 60));
        Assert.Equal(0, menu.iNowTipIdx);
    }

    [Fact]
    public void Hiding_the_bar_stops_its_ticker_and_change_labels()
    {
        using var f = new MainSceneFixture(gm => gm.tipList = ["도움말"]);
        var bar = f.Require("MainCon/TopMenu");
        // A large change of gold puts a change label in progress, so hiding the bar has more than
        // the ticker to stop.
        f.Gm.userInfo.goldPoint = "9999999";
        f.Mc.ChangeAllHaveNum();
        var menu = Menu(f);
        // Makes sure the ticker is really scheduled before the bar is hidden; otherwise the check
        // after it would prove nothing.
        Assert.True(menu.IsInvoking(nameof(TopMenu.MoveChat_1)));
        bar.SetActive(false);
        Assert.False(menu.IsInvoking(nameof(TopMenu.MoveChat_1)));
        Assert.False(menu.IsInvoking(nameof(TopMenu.StartGainAni_gold)));
    }

    [Fact]
    public void A_level_up_in_the_block_plays_the_banner_once_under_the_menus_and_hides_it_when_done()
    {
        using var f = new MainSceneFixture();
        f.Gm.bLevelUp = true;
        f.Mc.ChangeAllHaveNum();
        // The flag is used up by the refresh, so the next resource block does not play the banner
        // again.
        Assert.False(f.Gm.bLevelUp);
        Assert.True(f.Shown("TopGame/LevelUp"));
        // An effect of the battle: drawn in the battle panel's layer, before (under) the menus' layer.
        Assert.True(f.Require("TopGame").GetComponent<Canvas>()!.sortingOrder < f.Require("MainCon").GetComponent<Canvas>()!.sortingOrder);
        Assert.True(f.Game.RunUntil(() => !f.Shown("TopGame/LevelUp"), 5));
    }

    [Fact]
    public void The_current_quest_shows_its_two_lines_and_progress_only_while_the_group_is_unfolded()
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.nowQuestInfo = new QuestListInfo
            {
                questName = "[던전] 레이드 3회", clearCount = "1", totalCount = "3", rewardItem = "1_500", questId = "107",
            };
            // Folded from the start, so the quest must stay hidden although there is one to show.
            // Chat and the unfold button remain, or the group could not be opened again.
            gm.bMenuShow = false;
        });
        Assert.False(f.Shown(Bar + "NowQuest"));
        Assert.False(f.Shown(Bar + "BtnShop"));
        Assert.True(f.Shown(Bar + "BtnChat"));
        Assert.True(f.Shown(Bar + "BtnMenuShow"));

        Assert.True(f.Game.Click(Bar + "BtnMenuShow"));
        Assert.True(f.Gm.bMenuShow);
        Assert.True(f.Shown(Bar + "NowQuest"));
        // The name is cut after its bracket into two lines, and the progress is the two counts
        // joined as 1/3.
        Assert.Equal("[던전]", f.LabelAt(Bar + "NowQuest/Title1").text);
        Assert.Equal("레이드 3회", f.LabelAt(Bar + "NowQuest/Title2").text);
        Assert.Equal("1/3", f.LabelAt(Bar + "NowQuest/Num").text);
        Assert.False(f.Shown(Bar + "BtnMenuShow"));

        Assert.True(f.Game.Click(Bar + "BtnMenuHide"));
        Assert.False(f.Shown(Bar + "NowQuest"));
        Assert.False(f.Shown(Bar + "BtnTower"));

        // Unfolded without a current quest, the panel stays hidden rather than empty.
        f.Gm.nowQuestInfo = new QuestListInfo();
        f.Gm.PopupAlert(2, "0");
        Assert.True(f.Game.Click(Bar + "BtnMenuShow"));
        Assert.True(f.Shown(Bar + "BtnShop"));
        Assert.False(f.Shown(Bar + "NowQuest"));
    }

    [Fact]
    public void The_quest_link_opens_the_raid_tab_with_the_bar_at_the_top_and_the_bottom_bar_moves_it_back()
    {
        using var f = new MainSceneFixture(gm => gm.nowQuestInfo = new QuestListInfo
        {
            questName = "[던전] 레이드", clearCount = "0", totalCount = "1", rewardItem = "1_1", questId = "107",
        });
        // Starts on the hero menu, where the bar sits at the height of placement 1, so that the
        // move to placement 0 can be seen.
        f.Bottom.ChangeMenu(3);
        var hero = MenuRules.Placement(1)!.Value.barY;
        Assert.Equal(hero, f.LocalPosition(Bar + "GoldNum").Y);
        f.TakeButtonSounds();

        Assert.True(f.Game.Click(Bar + "NowQuest"));
        // Quest 107 leads to menu 2, tab 2. The link goes there directly, without the bottom bar,
        // so it has to move the counters and record their new position in iPosGoldNums itself.
        Assert.Equal((2, 2), (f.Gm.iMenu, f.Gm.iSubMenu));
        Assert.True(f.Shown("MainDungeon/SubRaid"));
        Assert.Equal(0, f.Bottom.iPosGoldNums);
        Assert.Equal(MenuRules.Placement(0)!.Value.barY, f.LocalPosition(Bar + "GoldNum").Y);
        // A single sound, although the tap changes menu and tab at once.
        Assert.Equal(1, f.TakeButtonSounds());

        f.Bottom.ChangeMenu(3);
        Assert.Equal(hero, f.LocalPosition(Bar + "GoldNum").Y);
    }

    [Fact]
    public void The_tower_button_below_the_level_limit_only_alerts_and_from_the_limit_asks_to_enter()
    {
        using var f = new MainSceneFixture(gm =>
        {
            // The entry under 1209 holds the level limit for the tower, 30 here, and the alert's
            // text takes its number from it.
            gm.dicPrice["1209"] = ["30"];
            gm.userInfo.userLevel = "20";
            gm.iStagePosition = 1;
            gm.sSecureCodeTower = "kept-code";
        });
        var d = f.Gm.callApi.apiCallData;
        // Cleared so that an empty type afterwards proves the tap sent nothing.
        d.apiType = "";
        Assert.True(f.Game.Click(Bar + "BtnTower"));
        Assert.Equal("", d.apiType);
        Assert.Equal("무한의 탑은 30레벨부터 입장할 수 있습니다.", f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);

        f.Require("Popup/PopAlert").SetActive(false);
        // Exactly the limit: level 30 is enough, so the comparison has to include it.
        f.Gm.userInfo.userLevel = "30";
        Assert.True(f.Game.Click(Bar + "BtnTower"));
        // The stored tower code goes along with the request, and the sender name tells the reply
        // which screen to answer.
        Assert.Equal(("SetInfiniteTowerActionController", "8", "", "kept-code", "TopMenu"),
            (d.apiType, d.actionType, d.value, d.secureCode, d.senderName));
    }

    [Fact]
    public void A_tower_reply_while_folded_still_swaps_the_tower_buttons()
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.dicPrice["1209"] = ["10"];
            gm.iStagePosition = 1;
            gm.bMenuShow = false;
        });
        Assert.False(f.Shown(Bar + "BtnTower"));
        // Simulates the reply having moved the player from the stage tower (1) to the endless
        // tower (2). The redraw is then sent by path and method name.
        f.Gm.iStagePosition = 2;
        Assert.True(ScreenCalls.Send("MainCon/TopMenu", "ResetBtnTower"));
        // The exit, revive and point buttons must appear even though the group is folded, since
        // they belong to the tower the player is now in.
        Assert.True(f.Shown(Bar + "BtnTowerExit"));
        Assert.True(f.Shown(Bar + "BtnReAlive"));
        Assert.True(f.Shown(Bar + "BtnPoint"));
        Assert.False(f.Shown(Bar + "BtnTower"));
    }

    [Fact]
    public void The_stage_jump_icon_toggles_the_switch_on_the_stage_tower_and_does_nothing_in_the_endless_tower()
    {
        using var f = new MainSceneFixture(gm =>
        {
            // The icon needs an hour of buff left to be shown at all; a switch value of 1 is on
            // and 2 is off.
            gm.userInfo.stageJump2Date = In(3600);
            gm.iStagePosition = 1;
            gm.iStage2JumpOnOff = 1;
        });
        var icon = f.Require(Bar + "Buffs/buff4").GetComponent<Image>()!;
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(Color.white, icon.color);

        Assert.True(f.Game.Click(Bar + "Buffs/buff4"));
        // The switch flips at once, without waiting for a reply, and the new value 2 goes out in
        // the request. The icon's colour follows when ResetJumpIcon runs.
        Assert.Equal(2, f.Gm.iStage2JumpOnOff);
        Assert.Equal(("SetServerUpdate", "5013", "2", "0", "TopMenu"), (d.apiType, d.actionType, d.value1, d.value4, d.senderName));
        Menu(f).ResetJumpIcon();
        Assert.Equal(TopMenu.JumpOff, icon.color);

        f.Gm.iStagePosition = 2;
        d.apiType = "";
        // The request above may still be failing and resending under the loading cover: press the switch directly.
        Menu(f).ClickBtnJumOnOff();
        // In the endless tower the press changes neither the switch nor the request.
        Assert.Equal(2, f.Gm.iStage2JumpOnOff);
        Assert.Equal("", d.apiType);
        Menu(f).ResetJumpIcon();
        // The switch is still off, yet the icon is white: the off colour is used on the stage
        // tower only.
        Assert.Equal(Color.white, icon.color);
    }

    /// <summary>
    /// The last column is the sender name. The roulette button sends 1_1 there instead of a screen
    /// name.
    /// </summary>
    [Theory]
    [InlineData("BtnRank", "GetCommonList", "701", "NormalRank")]
    [InlineData("BtnRoullet", "SetRoulleteAction", "4", "1_1")]
    [InlineData("BtnReAlive", "SetInfiniteTowerActionController", "14", "TopMenu")]
    [InlineData("BtnTowerExit", "SetInfiniteTowerActionController", "9", "TopMenu")]
    public void The_request_buttons_prepare_their_request_with_the_button_sound(string button, string api, string action, string tag)
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.dicPrice["1209"] = ["10"];
            // Position 2 is needed for the revive and exit buttons, which are shown in the endless
            // tower only.
            gm.iStagePosition = 2;
            // Climbing a tower, so the battle panel fights a floor instead of opening the tower choice.
            (gm.dicPrice["1206"], gm.dicPrice["1212"]) = (["100", "10"], ["1000"]);
            gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "5";
            gm.endlessInfo.infiniteTowerInfo.iTPosition = "1";
        });
        Assert.True(f.Game.Click(Bar + button));
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal((api, action, tag), (d.apiType, d.actionType, d.senderName));
        Assert.Equal(1, f.TakeButtonSounds());
    }

    /// <summary>
    /// A null menu means the tap must leave the open menu as it was.
    /// </summary>
    [Theory]
    [InlineData("CharBg", 3)]
    [InlineData("BtnTowerHelp", null)]
    public void The_portrait_opens_the_hero_menu_and_the_tower_help_button_answers(string button, int? menu)
    {
        using var f = new MainSceneFixture();
        // Read before the tap, so the help button's row can compare with whichever menu the scene
        // starts on.
        int before = f.Gm.iMenu;
        f.TakeButtonSounds();
        Assert.True(f.Game.Click(Bar + button));
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.Equal(menu ?? before, f.Gm.iMenu);
    }
}
