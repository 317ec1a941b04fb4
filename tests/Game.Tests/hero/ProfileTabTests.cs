/*
 * Exercises the own-profile tab and the popups around it: nickname, portrait, hero rename and all
 * resources. A test opens a tab through TeamFixture, presses a button or calls its handler, and
 * compares the request that was prepared. The server's answer is then played by calling the
 * success method with a result code, where 0 means accepted, and the shared user record and labels
 * are checked. DropRequests discards what is waiting to be sent but leaves the last request's
 * fields readable, which is why they can be compared afterwards.
 */
using Game.Core;
using Game.Hero.Team;

namespace Game.Tests.Hero;

/// <summary>The own-profile tab, the nickname popup and the portrait chooser.</summary>
public class ProfileTabTests
{
    /// <summary>
    /// Stands in for the server's profile answer: it stores the record first and then has the tab
    /// draw it, since SetUserInfo reads what is stored. Until this has run, the tab keeps its info
    /// blocks hidden.
    /// </summary>
    private static void Fill(TeamFixture t)
    {
        t.Gm.userInfoT = new UserInfoTarget
        {
            combatLadderPoint = "12345", ranking = "1|2|3|4", etcInfo = "0|10|1", itemMade = "0|0|0",
            combatTotalWin = "1", combatTotalLose = "0", towerTotalClear = "5", mineCurLevel = "2",
        };
        t.Screen<M2Menu4Manager>("Panel_4").SetUserInfo();
    }

    [Fact]
    public void Showing_asks_for_the_profile_and_hides_it_until_the_answer_fills_it()
    {
        // A change count of "0" means the free rename is still unused, so BtnNickname1 is shown
        // and BtnNickname2 is not.
        using var t = new TeamFixture(1, prepare: gm => gm.userInfo.nicknameChangeCount = "0");
        t.Gm.userInfo.userSeq = "1001";
        t.Gm.userInfo.nickname = "<b>모험가";
        t.F.Game.Click(TeamFixture.Menu + "TobMenu/Btn_4");
        Assert.Equal(("GetUserInfoTarget", "1001", "Hero_4"), (t.Request.apiType, t.Request.targetUserSeq, t.Request.senderName));
        t.F.DropRequests();
        Assert.False(t.Shown("Panel_4/InfoLevel"));
        Assert.False(t.Shown("Panel_4/Info"));

        Fill(t);
        Assert.True(t.Shown("Panel_4/Info"));
        Assert.Equal("래더포인트: <color=#FFE16B>12,345</color>", t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_4/Info/Txt4"));
        var name = t.F.LabelAt(TeamFixture.Menu + "Panel_4/InfoLevel/Name/NameTxt");
        // The nickname contains "<b>" on purpose: the label has to be literal, so that a player's
        // name is shown as typed and not read as mark-up.
        Assert.Equal(("Lv.12 <b>모험가", true), (name.text, name.isLiteral));
        Assert.True(t.Shown("Panel_4/InfoLevel/BtnNickname1"));
        Assert.False(t.Shown("Panel_4/InfoLevel/BtnNickname2"));
        var p = t.Gm.GetLevelPoint_1();
        Assert.Equal(p[0] + "/" + p[1], t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_4/InfoLevel/gage/NameTxt"));

        // Figures of four digits and more carry separators, like the tab's other figures.
        var level = 12;
        while (t.Gm.GetLevelPoint_1()[1] < 10000) t.Gm.userInfo.userLevel = (++level).ToString();
        // userExp is a running total, so the level's starting value plus 1234 leaves 1,234 inside
        // the level. The loop above raised the level until its span reached 10,000, which gives
        // both figures a separator.
        t.Gm.userInfo.userExp = (GameManager.LevelStartExp(level, t.Gm.LevelCurveFactor()) + 1234).ToString();
        t.F.Require(TeamFixture.Menu + "Panel_4").GetComponent<M2Menu4Manager>()!.SetUserInfo();
        p = t.Gm.GetLevelPoint_1();
        Assert.Equal("1,234/" + p[1].ToString("N0"), t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_4/InfoLevel/gage/NameTxt"));
    }

    [Fact]
    public void The_profile_buttons_open_the_nickname_popup_and_the_portrait_chooser()
    {
        using var t = new TeamFixture(4, prepare: gm => gm.userInfo.nicknameChangeCount = "0");
        // Starting on tab 4 has already asked for the profile; that request is dropped and Fill
        // supplies the answer.
        t.F.DropRequests();
        Fill(t);
        Assert.True(t.F.Game.Click(TeamFixture.Menu + "Panel_4/InfoLevel/BtnNickname1"));
        Assert.True(t.Shown("PopChangeNick"));
        Assert.True(t.F.Game.Click(TeamFixture.Menu + "PopChangeNick/BtnClose"));
        Assert.False(t.Shown("PopChangeNick"));

        Assert.True(t.F.Game.Click(TeamFixture.Menu + "Panel_4/InfoLevel/BtnChangeChar"));
        Assert.True(t.F.Shown("RankPop/PopRepreCharSet"));
        Assert.True(t.F.Game.Click("RankPop/PopRepreCharSet/BtnClose"));
        Assert.False(t.F.Shown("RankPop/PopRepreCharSet"));
    }

    [Fact]
    public void The_first_nickname_is_free_later_ones_need_two_hundred_gems_and_a_taken_name_keeps_the_popup_open()
    {
        // Zero gems show that the first rename really costs nothing, because it goes through below
        // without an alert about gems.
        using var t = new TeamFixture(4, gems: "0", prepare: gm => gm.userInfo.nicknameChangeCount = "0");
        t.F.DropRequests();
        Fill(t);
        var tab = t.Screen<M2Menu4Manager>("Panel_4");
        tab.ClickChangeNick(1);
        var pop = t.Screen<PopChangeNick>("PopChangeNick");
        Assert.True(t.Shown("PopChangeNick"));

        pop.inputField.text = "";
        // An empty name is refused by the popup itself, before any request.
        pop.ClickBtnChangeName();
        Assert.Equal("닉네임을 입력해 주세요.", t.Alert);
        t.CloseAlert();
        pop.inputField.text = "새이름_1";
        pop.ClickBtnChangeName();
        t.F.DropRequests();
        Assert.Equal(("SetCharacter", "7", "0", "새이름_1", "ChangeNick_1"),
            (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.value, t.Request.senderName));

        // A taken name is reported by the server, so the refusal comes through the reply: the
        // field is emptied but the popup stays open for another try.
        pop.NickChangeSuccess(NamePopup.NameTaken);
        Assert.Equal("이미 존재하는 닉네임입니다. 다시 시도해 주세요.", t.Alert);
        Assert.Equal("", pop.inputField.text);
        Assert.True(t.Shown("PopChangeNick"));
        t.CloseAlert();

        // The refusal emptied the field, so the name is put back before the accepted reply is
        // played.
        pop.inputField.text = "새이름_1";
        pop.NickChangeSuccess(0);
        // The count going from "0" to "1" is what swaps the free button for the paid one in the
        // checks that follow.
        Assert.Equal(("새이름_1", "1"), (t.Gm.userInfo.nickname, t.Gm.userInfo.nicknameChangeCount));
        Assert.False(t.Shown("PopChangeNick"));
        Assert.False(t.Shown("Panel_4/InfoLevel/BtnNickname1"));
        Assert.True(t.Shown("Panel_4/InfoLevel/BtnNickname2"));
        t.CloseAlert();

        // 199 and 200 gems are the two sides of the price; with too few the popup does not even
        // open.
        t.Gm.userInfo.gemPoint = "199";
        tab.ClickChangeNick(2);
        Assert.Equal("보석이 부족합니다.", t.Alert);
        Assert.False(t.Shown("PopChangeNick"));
        t.CloseAlert();
        t.Gm.userInfo.gemPoint = "200";
        tab.ClickChangeNick(2);
        Assert.True(t.Shown("PopChangeNick"));
        // The field is blank on reopening, although a name was entered the last time.
        Assert.Equal("", pop.inputField.text);
    }

    /// <summary>
    /// The portrait at index 10 opens at level 5, so level 4 is the last that gets the refusal.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_portrait_opens_at_its_level_and_the_one_in_use_does_nothing(int level, bool sent)
    {
        // Character "1" belongs to index 0, which makes the first entry the one in use.
        using var t = new TeamFixture(4, level, prepare: gm => gm.userInfo.representChar = "1");
        t.F.DropRequests();
        t.Screen<M2Menu4Manager>("Panel_4").ClickChangeChar();
        var pop = t.F.Require("RankPop/PopRepreCharSet").GetComponent<PopRepreCharSet>()!;
        Assert.True(pop.gameObject.activeSelf);
        Assert.Equal(35, pop.goList.Count);
        Assert.Equal("사용중", t.F.Game.ReadLabel("RankPop/PopRepreCharSet/ListView/ScrollView/Content/" + pop.goList[0].name + "/BtnGet/Text"));
        t.F.TakeButtonSounds();
        pop.ClickBtnSet(0);
        // Pressing the portrait in use is ignored, and the missing button sound shows it.
        Assert.Equal(0, t.F.TakeButtonSounds());

        // Emptied so that the refused case can prove that nothing was prepared.
        t.Request.apiType = "";
        pop.ClickBtnSet(10);
        t.F.DropRequests();
        if (!sent)
        {
            Assert.Equal("레벨이 낮아서 사용할 수 없습니다.", t.Alert);
            Assert.Equal("", t.Request.apiType);
            return;
        }
        Assert.Null(t.Alert);
        // Index 10 is sent twice over: as the character number 10101 in charSeq and as the plain
        // index in value.
        Assert.Equal(("SetCharacter", "8", "10101", "0", "10", "ChangeChar_3"),
            (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.charType, t.Request.value, t.Request.senderName));

        // Only the accepted reply moves the selection and the stored character; the "in use" cover
        // then passes from entry 0 to entry 10.
        pop.CharChangeSuccess(0);
        Assert.Equal((10, "10101"), (pop.iSelIdx, t.Gm.userInfo.representChar));
        Assert.True(pop.goList[10].transform.Find("BtnGet/OffImg")!.gameObject.activeSelf);
        Assert.False(pop.goList[0].transform.Find("BtnGet/OffImg")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, "Panel_1/InfoLevel/gage/NameTxt")]
    [InlineData(4, "Panel_4/InfoLevel/gage/NameTxt")]
    public void Stages_won_behind_the_open_menu_move_its_experience_line(int tab, string line)
    {
        using var t = new TeamFixture(tab, prepare: gm => gm.dicPrice["1204"] = ["1"]);
        // The profile tab draws its lines only after an answer, so it has to be filled before
        // there is an old text to compare with.
        if (tab == 4) Fill(t);
        var before = t.F.Game.ReadLabel(TeamFixture.Menu + line);
        var start = GameManager.LevelStartExp(40, t.Gm.LevelCurveFactor());
        // Level 40 with 37 points above its start must read "37/" and the level's span, without
        // the menu being reopened.
        t.Gm.callApi.ResetUserResourceInfo(new UserResource { userLevel = 40, userExp = (int)start + 37 });
        var p = t.Gm.GetLevelPoint_1();
        Assert.Equal(37, p[0]);
        // Guards the test itself: a span of three digits would look the same with and without the
        // grouping that is checked next.
        Assert.True(p[1] > 1000);
        Assert.Equal("37/" + p[1].ToString("N0"), t.F.Game.ReadLabel(TeamFixture.Menu + line));
        Assert.NotEqual(before, t.F.Game.ReadLabel(TeamFixture.Menu + line));
        Assert.StartsWith("Lv.40 ", t.F.Game.ReadLabel(TeamFixture.Menu + (tab == 1 ? "Panel_1" : "Panel_4") + "/InfoLevel/Name/NameTxt"));
    }

    [Fact]
    public void The_gold_counter_opens_all_resources_and_a_resource_block_redraws_them_only_while_shown()
    {
        using var t = new TeamFixture(1);
        Assert.True(t.F.Game.Click("MainCon/TopMenu/GoldNum"));
        Assert.True(t.F.Shown("RankPop/PopReAll"));
        Assert.Equal("1,234,567", t.F.Game.ReadLabel("RankPop/PopReAll/BgBottom/S15/Num"));

        // This is the same resource update that a server reply brings; the open popup has to
        // follow it at once.
        t.Gm.callApi.ResetUserResourceInfo(new UserResource { goldPoint = 2000, gemPoint = 5, userLevel = 12 });
        Assert.Equal("2,000", t.F.Game.ReadLabel("RankPop/PopReAll/BgBottom/S15/Num"));

        t.F.Game.Click("RankPop/PopReAll/BgTop/BtnClose");
        Assert.False(t.F.Shown("RankPop/PopReAll"));
        t.Gm.callApi.ResetUserResourceInfo(new UserResource { goldPoint = 3000, gemPoint = 5, userLevel = 12 });
        // The label still holds the 2,000 of the last drawing, since the update to 3000 arrived
        // while the popup was hidden.
        Assert.Equal("2,000", t.F.Game.ReadLabel("RankPop/PopReAll/BgBottom/S15/Num"));
    }

    [Fact]
    public void Every_slot_of_all_resources_shows_the_icon_of_the_resource_it_names()
    {
        using var t = new TeamFixture(1);
        var bottom = t.F.Require("RankPop/PopReAll/BgBottom").transform;
        // Collects the icons already seen; Add returns false for a repeat, so two slots sharing
        // one picture fail the test.
        var shown = new HashSet<Engine.Rendering.Sprite>();
        for (var n = 1; n <= 18; n++)
        {
            // Slots are named S1 to S18 while the code and caption arrays start at 0, so S1 takes
            // entry 0.
            var code = PopReAll.IconCodes[n - 1];
            Assert.Equal(PopReAll.Captions[n - 1], t.Gm.dicResourceName[code].Trim());
            var icon = bottom.Find("S" + n + "/Icon")!.gameObject.GetComponent<Engine.UI.Image>()!;
            Assert.Same(t.Gm.questRewards[code], icon.sprite);
            Assert.True(shown.Add(icon.sprite!));
        }
    }

    [Fact]
    public void A_hero_rename_sends_the_heros_number_and_names_the_shared_record()
    {
        using var t = new TeamFixture(1);
        var pop = t.Screen<PopChangeNickChar>("PopChangeNickChar");
        (pop.iCharSeq, pop.iSelChar, pop.sTeam) = (2, 2, "2");
        // The hero's number, class and team are set before the popup is shown, as its opener has
        // to do, because the request takes its charSeq from them.
        pop.gameObject.SetActive(true);
        pop.inputField.text = "Mir_2";
        pop.ClickBtnChangeName();
        t.F.DropRequests();
        Assert.Equal(("SetCharacter", "5", "2", "0", "Mir_2", "ChangeNick_2"),
            (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.charType, t.Request.value, t.Request.senderName));

        // The server can still refuse a name that passed the local check; the popup then stays
        // open and the hero keeps the old name.
        pop.NickChangeSuccess(NamePopup.BadWord);
        Assert.Equal("비속어가 포함되어 있습니다. 다시 시도해 주세요.", t.Alert);
        Assert.True(pop.gameObject.activeSelf);
        t.CloseAlert();
        pop.inputField.text = "Mir_2";
        pop.NickChangeSuccess(0);
        // Hero number 2 is the fixture's Hunter, so the new name must appear in that shared record
        // and not just in the popup.
        Assert.Equal("Mir_2", t.Hunter.charName);
        Assert.False(pop.gameObject.activeSelf);
    }
}
