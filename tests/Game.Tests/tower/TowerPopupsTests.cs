/*
 * Runs the endless tower's popups inside a loaded main scene and checks what each one shows, sends
 * and refuses. Scene builds a player with known gems, prices and climb; a test then activates a
 * popup, or feeds CallApiManager a server reply, and presses buttons by click or by calling the
 * popup's component. What a press sends is read from the call kept in callApi.apiCallData, which
 * tests blank beforehand when they must prove that nothing was sent. Time.timeScale is shared by
 * the whole engine: 0 means the battle stands still, 1 that it goes on.
 */
using Engine;
using Game.Core;
using Game.Tests.MainScreen;
using Game.Tower;

namespace Game.Tests.Tower;

/// <summary>The endless tower's popups in the main scene: what they send, what they refuse and the battle's time scale.</summary>
public class TowerPopupsTests
{
    /// <summary>
    /// Paths of the popups in the scene; labels and buttons are reached by appending their own path
    /// to these.
    /// </summary>
    private const string ReSur = "RankPop/PopEndlessReSur";
    private const string Points = "RankPop/PopEndlessPointSet";
    private const string Reward = "RankPop/PopEndlessTowerReward";

    /// <summary>
    /// The climb callback runs after the defaults are filled in, so a test names only the fields it
    /// changes. Numbers are held as text, as in the server's replies. By default the climb stands
    /// on floor 120 with 5 rebirth points, no bonus bought and start level 3.
    /// </summary>
    private static MainSceneFixture Scene(Action<InfiniteTowerInfo>? climb = null, string gems = "980") => new(gm =>
    {
        gm.userInfo.gemPoint = gems;
        gm.dicPrice["1207"] = ["5", "5", "5"];
        // TowerRules.TopFloor takes the first top floor, 100, and the 10 floors added per clear
        // from this row, and its cap from row 1212.
        gm.dicPrice["1206"] = ["100", "10"];
        gm.dicPrice["1212"] = ["1000"];
        gm.iStagePosition = 2;
        var t = new InfiniteTowerInfo
        {
            iTCurLevel = "120", iTPosition = "1", iTAttack = "0", iTDefence = "0", iTLife = "0", iTRePoint = "5",
            iTReCount = "0", iTClearCount = "0", infiniteTowerMaxLevel = "130", infiniteTowerStartLevel = "3",
        };
        climb?.Invoke(t);
        gm.endlessInfo = new EndlessTowerInfo { infiniteTowerRePoint = "11", goldPoint = "23800", infiniteTowerInfo = t };
        // The tower calls must carry this code along unchanged; the rebirth test looks for it.
        gm.sSecureCodeTower = "kept-code";
    });

    /// <summary>
    /// The call last prepared for the server. With a blank ApiCallData put in first, an apiType
    /// still empty afterwards shows that the press sent nothing.
    /// </summary>
    private static CallApiManager.ApiCallData Prepared(MainSceneFixture f) => f.Gm.callApi.apiCallData;

    /// <summary>
    /// Activates the popup and runs one frame, so what it sets up on opening is in place before a
    /// test reads it.
    /// </summary>
    private static void Open(MainSceneFixture f, string path)
    {
        f.Require(path).SetActive(true);
        f.Game.Frame();
    }

    /// <summary>
    /// Gives an empty text when the alert is not shown, so a text left over in a closed alert is
    /// never taken for a new one.
    /// </summary>
    private static string Alert(MainSceneFixture f) =>
        f.Shown("Popup/PopAlert") ? f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : "";

    [Fact]
    public void The_rebirth_popup_stops_the_battle_and_shows_the_coming_rebirth()
    {
        using var f = Scene();
        Open(f, ReSur);
        Assert.Equal(0, Time.timeScale);
        // The coming rebirth pays the 11 points and 23800 gold of endlessInfo, the gold with a
        // thousands separator. The count shows the coming rebirth, so a stored 0 reads as 1.
        Assert.Equal("획득 환생 포인트: 11", f.Game.ReadLabel(ReSur + "/Bg/BgExp/txtPoint"));
        Assert.Equal("획득 골드: 23,800", f.Game.ReadLabel(ReSur + "/Bg/BgExp/txtGold"));
        Assert.Equal("환생 회수: 1회", f.Game.ReadLabel(ReSur + "/Bg/BgExp/txtNum"));
        Assert.Equal("최고 환생층: 130층", f.Game.ReadLabel(ReSur + "/Bg/BgExp/txtMax"));
        Assert.Equal("Lv.3 : 3%", f.Game.ReadLabel(ReSur + "/Bg/BgExp3/TxtAbil"));

        // Closing has to undo the stop made on opening, or the battle would stay frozen behind a
        // closed popup.
        f.Game.Click(ReSur + "/Bg/BtnClose");
        Assert.Equal(1, Time.timeScale);
        Assert.False(f.Shown(ReSur));
    }

    [Theory]
    [InlineData("99", 1, false)]
    [InlineData("99", 2, false)]
    [InlineData("100", 1, true)]
    [InlineData("100", 2, true)]
    public void Rebirth_starts_at_floor_100(string floor, int button, bool allowed)
    {
        // 99 and 100 lie on either side of the limit, and both buttons are tried at each: 1 is the
        // plain rebirth, 2 the doubled one.
        using var f = Scene(t => t.iTCurLevel = floor);
        Open(f, ReSur);
        // Blanked after opening, so whatever the call holds later comes from the button alone.
        f.Gm.callApi.apiCallData = new CallApiManager.ApiCallData();
        f.Require(ReSur).GetComponent<PopEndlessReSur>()!.ClickBtnEnter(button);

        if (!allowed)
        {
            // A refusal is told by an alert and leaves the popup open, with no call prepared.
            Assert.Equal(TowerRules.RebirthTooLowText, Alert(f));
            Assert.Equal("", Prepared(f).apiType);
            Assert.True(f.Shown(ReSur));
            return;
        }
        var d = Prepared(f);
        // The buttons differ only in the action, 4 or 15. The doubled rebirth's call is already
        // prepared here, before its confirmation is answered.
        Assert.Equal(("SetInfiniteTowerActionController", button == 1 ? "4" : "15", "Select", "kept-code"), (d.apiType, d.actionType, d.senderName, d.secureCode));
        if (button == 1) Assert.False(f.Shown(ReSur));
        else
        {
            // The doubled rebirth waits for the confirmation, whose OK also closes the rebirth popup.
            Assert.True(f.Shown("PurchasePop/PopConfirmNormal"));
            f.Game.Click("PurchasePop/PopConfirmNormal/BtnOk");
            Assert.False(f.Shown(ReSur));
        }
    }

    [Theory]
    [InlineData("499", false)]
    [InlineData("500", true)]
    public void The_start_floor_raise_needs_500_gems_and_counts_up_to_20(string gems, bool offered)
    {
        // Level 19 is one below the highest, so a single raise reaches the end of the range.
        using var f = Scene(t => t.infiniteTowerStartLevel = "19", gems);
        Open(f, ReSur);
        f.Game.Click(ReSur + "/Bg/BgExp3/BtnUp");
        Assert.Equal(offered, f.Shown("PurchasePop/PopConfirmNormal"));
        if (!offered)
        {
            Assert.Equal(TowerRules.NoGemsText, Alert(f));
            return;
        }
        // The call is prepared as soon as the confirmation shows; this test never presses its OK.
        Assert.Equal(("4011", "1939", "Endless"), (Prepared(f).actionType, Prepared(f).value1, Prepared(f).senderName));

        // The reply of the raise: the level shown reaches 20 and the raise button goes.
        f.Gm.callApi.HandleReply(Prepared(f).Clone(), "{\"result\":0}");
        // The reply holds only result 0 and no level, so the 20 shown is the kept 19 raised by one
        // on the client.
        Assert.Equal("Lv.20 : 20%", f.Game.ReadLabel(ReSur + "/Bg/BgExp3/TxtAbil"));
        Assert.False(f.Shown(ReSur + "/Bg/BgExp3/BtnUp"));
    }

    [Fact]
    public void Points_equal_to_one_step_allow_only_that_step_and_the_reply_redraws()
    {
        using var f = Scene();
        Open(f, Points);
        // A single step costs 5 points and a hundred steps 500, so the 5 points held pay for
        // exactly one single step.
        Assert.Equal("-5pt", f.Game.ReadLabel(Points + "/Bg/BgExp/Abil1/Btn1/Text2"));
        Assert.Equal("-500pt", f.Game.ReadLabel(Points + "/Bg/BgExp/Abil3/Btn3/Text2"));
        // Off is the cover over a button that cannot be used. Ten steps would cost 50, so only the
        // first button of the row is open.
        Assert.False(f.Shown(Points + "/Bg/BgExp/Abil2/Btn1/Off"));
        Assert.True(f.Shown(Points + "/Bg/BgExp/Abil2/Btn2/Off"));
        Assert.True(f.Shown(Points + "/Bg/BgExp/Abil2/Btn3/Off"));
        // The reset is covered because attack, defence and life all stand at 0 and there is
        // nothing to give back.
        Assert.True(f.Shown(Points + "/Bg/BtnReset/Off"));

        var pop = f.Require(Points).GetComponent<PopEndlessPointSet>()!;
        f.Gm.callApi.apiCallData = new CallApiManager.ApiCallData();
        // Called directly, past the cover: the method itself has to refuse a step that the points
        // cannot pay for.
        pop.ClickUp10(2);
        Assert.Equal("", Prepared(f).apiType);
        // Action 5 is the single step, and the value names the row it is spent on, here the second
        // one, defence.
        pop.ClickUp1(2);
        Assert.Equal(("5", "2", "Select"), (Prepared(f).actionType, Prepared(f).value, Prepared(f).senderName));

        // The server's answer to the step: defence is now 1 and the points are used up.
        var reply = "{\"result\":0,\"infiniteTowerInfo\":{\"iTCurLevel\":\"120\",\"iTDefence\":\"1\",\"iTRePoint\":\"0\"}}";
        f.Gm.callApi.HandleReply(Prepared(f).Clone(), reply);
        // The popup is still open and must redraw from the reply: the new bonus is shown, 0 points
        // cover even the single step, and the reset opens because there is now a bonus.
        Assert.Equal("방어력: 1%", f.Game.ReadLabel(Points + "/Bg/BgExp/Abil2/bg/Txt2"));
        Assert.True(f.Shown(Points + "/Bg/BgExp/Abil2/Btn1/Off"));
        Assert.False(f.Shown(Points + "/Bg/BtnReset/Off"));
    }

    [Theory]
    [InlineData("Abil1/Btn1", TowerActions.StepOne, "1")]
    [InlineData("Abil2/Btn2", TowerActions.StepTen, "2")]
    [InlineData("Abil3/Btn3", TowerActions.StepHundred, "3")]
    public void Each_step_button_spends_on_its_own_row(string button, string action, string row)
    {
        // 500 points are just enough for the dearest case, a hundred steps at 5 each, so none of
        // the tried buttons is covered.
        using var f = Scene(t => t.iTRePoint = "500");
        Open(f, Points);
        f.Gm.callApi.apiCallData = new CallApiManager.ApiCallData();
        // A real click, so the button's own wiring to its row and step is tested as well as the
        // method behind it.
        Assert.True(f.Game.Click(Points + "/Bg/BgExp/" + button));
        Assert.Equal((action, row), (Prepared(f).actionType, Prepared(f).value));
    }

    [Theory]
    [InlineData("0", "980", false, "")]
    [InlineData("2", "49", false, TowerRules.NoGemsText)]
    [InlineData("2", "50", true, "")]
    public void The_reset_needs_a_bonus_and_50_gems(string attack, string gems, bool offered, string alert)
    {
        // Without a bonus the reset is refused silently, even with plenty of gems. With a bonus,
        // 49 gems bring the alert and 50 bring the confirmation.
        using var f = Scene(t => t.iTAttack = attack, gems);
        Open(f, Points);
        f.Gm.callApi.apiCallData = new CallApiManager.ApiCallData();
        f.Require(Points).GetComponent<PopEndlessPointSet>()!.ClickBtnReset();
        Assert.Equal(offered, f.Shown("PurchasePop/PopConfirmNormal"));
        Assert.Equal(offered ? "21" : "", Prepared(f).actionType);
        Assert.Equal(alert, Alert(f));
    }

    /// <summary>
    /// Two items of tower 3 with one of tower 1 between them, so a list that is not filtered by
    /// tower puts the wrong item in the second row. The last item has no name, and its type 50 and
    /// role 9 are odd on purpose.
    /// </summary>
    private static readonly string Offered =
        "[{\"itemCode\":\"a1\",\"itemName\":\"<b>탑 검</b>\",\"itemType\":\"100\",\"itemRole\":\"0\",\"itemLevel\":\"40\",\"itemGrade\":\"4\",\"rewardTower\":\"3\"}," +
        "{\"itemCode\":\"b1\",\"itemType\":\"200\",\"itemRole\":\"2\",\"rewardTower\":\"1\"}," +
        "{\"itemCode\":\"a2\",\"itemType\":\"50\",\"itemRole\":\"9\",\"itemLevel\":\"40\",\"rewardTower\":\"3\"}]";

    [Fact]
    public void The_clear_reward_lists_the_towers_heroes_and_items_and_claims_one()
    {
        using var f = Scene(t => t.iTPosition = "3");
        // The popup is not opened by hand: the reply to action 16 with its reward list has to
        // bring it up.
        f.Gm.callApi.HandleReply(new CallApiManager.ApiCallData { apiType = "SetInfiniteTowerActionController", actionType = "16", senderName = "Select" },
            "{\"result\":0,\"infiniteTowerInfo\":{\"iTCurLevel\":\"101\",\"iTPosition\":\"3\",\"iTClearCount\":\"0\"},\"rewardItemlist\":" + Offered + "}");
        f.Game.Frame();

        Assert.Equal(0, Time.timeScale);
        Assert.True(f.Shown(Reward));
        // The clear count of 0 in the reply is shown as round 1.
        Assert.Equal("무한의 탑 클리어 보상 [1회차]", f.Game.ReadLabel(Reward + "/Bg/TitleTxt"));
        var content = Reward + "/Bg/ListView/ScrollView/Content/";
        // Tower 3 offers one hero, so the second hero row stays hidden.
        Assert.True(f.Shown(content + "Hero1"));
        Assert.False(f.Shown(content + "Hero2"));
        Assert.Equal("암흑사제", f.Game.ReadLabel(content + "Hero1/TitleTxt"));
        // Of the three items offered, only a1 and a2 belong to tower 3, which fills two rows and
        // leaves the third hidden.
        Assert.True(f.Shown(content + "Item2"));
        Assert.False(f.Shown(content + "Item3"));
        Assert.Equal("<b>탑 검</b>", f.Game.ReadLabel(content + "Item1/TitleTxt"));
        Assert.Equal("모든 영웅", f.Game.ReadLabel(content + "Item1/ExpTxt1"));   // an item of every class
        // The odd values of a2 leave this line of its row empty instead of breaking the whole
        // list.
        Assert.Equal("", f.Game.ReadLabel(content + "Item2/ExpTxt2"));

        // Rows count from one among the items shown, so row 2 claims a2 although it stands third
        // in the reply.
        f.Require(Reward).GetComponent<PopEndlessTowerReward>()!.ClickBtnItem(2);
        Assert.Equal(("7", "a2", "Item"), (Prepared(f).actionType, Prepared(f).value, Prepared(f).senderName));
        Assert.False(f.Shown(Reward));
    }

    [Theory]
    [InlineData("Hero1/BtnEnter", "25", "Hero")]
    [InlineData("Item2/BtnEnter", "a2", "Item")]
    public void The_reward_rows_buttons_claim_their_own_hero_or_item(string button, string value, string kind)
    {
        using var f = Scene(t => t.iTPosition = "3");
        f.Gm.callApi.HandleReply(new CallApiManager.ApiCallData { apiType = "SetInfiniteTowerActionController", actionType = "16", senderName = "Select" },
            "{\"result\":0,\"infiniteTowerInfo\":{\"iTCurLevel\":\"101\",\"iTPosition\":\"3\",\"iTClearCount\":\"0\"},\"rewardItemlist\":" + Offered + "}");
        f.Game.Frame();
        var content = Reward + "/Bg/ListView/ScrollView/Content/";

        // A click on the item's picture opens its details over the reward popup and claims
        // nothing, so the reward stays open.
        Assert.True(f.Game.Click(content + "Item1/Item"));
        Assert.True(f.Shown("RankPop/PopupItemInfo"));
        Assert.True(f.Shown(Reward));
        // Closed again so that the details do not lie over the row's button, which is clicked
        // next.
        f.Require("RankPop/PopupItemInfo").SetActive(false);

        Assert.True(f.Game.Click(content + button));
        // A hero is claimed by its number and an item by its code; the sender name tells the two
        // apart.
        Assert.Equal((TowerActions.ClaimReward, value, kind), (Prepared(f).actionType, Prepared(f).value, Prepared(f).senderName));
        Assert.False(f.Shown(Reward));
    }

    [Fact]
    public void Closing_the_clear_reward_or_the_tower_choice_lets_the_battle_go_on_and_sends_nothing()
    {
        using var f = Scene();
        foreach (var (path, close) in new[] { (Reward, "/Bg/BtnClose"), ("RankPop/PopEndlessTowerList", "/Bg/BtnClose"), ("RankPop/PopEndlessChangeTower", "/Bg/BtnClose") })
        {
            Open(f, path);
            // Stopped by hand after opening, so the 1 checked below can only come from the close
            // button, whether or not the popup stops time itself.
            Time.timeScale = 0;
            f.Gm.callApi.apiCallData = new CallApiManager.ApiCallData();
            f.Game.Click(path + close);
            Assert.Equal(1, Time.timeScale);
            Assert.Equal("", Prepared(f).apiType);
            Assert.False(f.Shown(path));
        }
    }

    [Fact]
    public void The_tower_choice_sends_the_tower_and_its_title_counts_from_one()
    {
        using var f = Scene();
        const string list = "RankPop/PopEndlessTowerList";
        Open(f, list);
        // The tower choice counts as the reward title does: no clears yet means round 1.
        Assert.Equal("무한의 탑 선택 [1회차]", f.Game.ReadLabel(list + "/Bg/TitleTxt"));
        f.Game.Click(list + "/Bg/ListView/ScrollView/Content/EndTowerList2/BtnEnter");
        // The second row sends tower 2. The action happens to be 2 as well, so the value is the
        // part that proves the row.
        Assert.Equal(("2", "2", "Select"), (Prepared(f).actionType, Prepared(f).value, Prepared(f).senderName));
        Assert.False(f.Shown(list));
    }

    [Fact]
    public void A_players_build_has_no_floor_jump()
    {
        using var f = Scene();
        Assert.False(ScreenCalls.Exists("RankPop/PopEndlessMoveTest"));
    }

    [Theory]
    [InlineData("4", -20102)]
    [InlineData("7", -20102)]
    [InlineData("19", -30602)]
    public void A_refused_choice_lets_the_battle_go_on(string action, int code)
    {
        using var f = Scene();
        // No popup is open here to stop the battle, so the test stops it. The refused reply alone
        // has to set the time scale back to 1.
        Time.timeScale = 0;
        f.Gm.callApi.HandleReply(new CallApiManager.ApiCallData { apiType = "SetInfiniteTowerActionController", actionType = action, senderName = "Select" },
            "{\"result\":" + code + "}");
        Assert.Equal(1, Time.timeScale);
        // The kept climb stays as it was.
        Assert.Equal("120", f.Gm.endlessInfo.infiniteTowerInfo.iTCurLevel);
    }
}
