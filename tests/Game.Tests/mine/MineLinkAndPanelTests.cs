/*
 * Checks how the mine copes with server answers and failures, and how its panel smelts, makes
 * items, upgrades and buys buffs. A test builds a MineFixture, whose callback sets the player's
 * data before Open draws the mine, then acts through a direct call, a click or a played reply.
 * Results are read from three places: the player's data in f.Gm, the labels under the mine, and
 * callApi.apiCallData, the one request record that the panel fills in. Because that record keeps
 * its last values, tests that expect no request blank its actionType after Open.
 */
using Engine.Storage;
using Game.Core;
using Game.Mine;

namespace Game.Tests.Mine;

public class MineLinkTests
{
    /// <summary>
    /// The mine's coroutines are stopped first, so the loop alone moves the counter. It plays the
    /// resend by hand: the scheduled ReConnectServer is cancelled before it can run and
    /// iReConnectTry is raised in its place.
    /// </summary>
    [Fact]
    public void Six_transport_failures_are_resent_and_the_seventh_is_fatal()
    {
        using var f = new MineFixture();
        var mine = f.Open();
        mine.StopAllCoroutines();
        for (int i = 0; i < MainMine.MaxTransportResends; i++)
        {
            mine.OnTransportFailed();
            Assert.True(mine.IsInvoking(nameof(MainMine.ReConnectServer)));
            mine.CancelInvoke(nameof(MainMine.ReConnectServer));
            mine.iReConnectTry++;
        }
        // The counter now stands at the limit without a popup. The next failure schedules no
        // further try but shows the error with code -123456, and the counter goes back to 0 for
        // the next request.
        Assert.False(f.Game.IsShown("Popup/PopError"));
        mine.OnTransportFailed();
        Assert.True(f.Game.IsShown("Popup/PopError"));
        Assert.Equal("-123456", f.Gm.sErrorMsg);
        Assert.Equal(0, mine.iReConnectTry);
    }

    [Fact]
    public void A_busy_server_is_asked_again_until_it_answers()
    {
        using var f = new MineFixture();
        var mine = f.Open();
        var sent = new CallApiManager.ApiCallData { apiType = "SetMineData", actionType = "1", senderName = "Time" };
        // A start value of 2 tells "left alone" from "reset": the retry code must keep it at 2, so
        // a busy server uses up none of the transport resends, and only the good answer puts it at
        // 0.
        mine.iReConnectTry = 2;
        f.Answer(sent, result: GameManager.RetryCode);
        Assert.True(mine.IsInvoking(nameof(MainMine.ReConnectServer)));
        Assert.Equal(2, mine.iReConnectTry);
        mine.CancelInvoke(nameof(MainMine.ReConnectServer));
        // The bonus code is split at the underscore: "3_2" becomes bonus type 3 and number 2.
        f.Answer(sent, bonusCode: "3_2");
        Assert.Equal(0, mine.iReConnectTry);
        Assert.Equal((3, 2), (f.Gm.iBonusType, f.Gm.iBonusNum));
    }

    [Theory]
    [InlineData(-30101)]
    [InlineData(-20303)]
    public void A_token_failure_is_fatal_and_ends_nothing(int code)
    {
        using var f = new MineFixture();
        var mine = f.Open();
        var sent = new CallApiManager.ApiCallData { apiType = "SetMineData", actionType = "1", senderName = "Time" };
        // The code itself becomes the error text. The floor must stay at 1, although the request
        // was a floor-end report, which other error codes do let through.
        f.Answer(sent, result: code);
        Assert.True(f.Game.IsShown("Popup/PopError"));
        Assert.Equal(code.ToString(), f.Gm.sErrorMsg);
        Assert.Equal(1, f.Gm.iMineFloor);
    }
}

public class MinePanelTests
{
    [Fact]
    public void Smelting_turns_whole_hundreds_into_ingots_and_tells_the_server()
    {
        // 100 ore make one ingot and the rest stays: 250 becomes 2 ingots and 50 ore, while 99 is
        // one short and is left untouched.
        using var f = new MineFixture(gm => gm.mineOriNums = [250, 0, 0, 0, 0, 99]);
        f.Open();
        f.Panel.ClickListBtnMake();
        Assert.Equal([50, 0, 0, 0, 0, 99], f.Gm.mineOriNums);
        Assert.Equal(2, f.Gm.mineMadeNums[0]);
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetMineData", "11"), (d.apiType, d.actionType));
        // The request holds "1" for all six kinds, even those with nothing to smelt, so no amounts
        // travel in it.
        Assert.All(new[] { d.opt1, d.opt2, d.opt3, d.opt4, d.opt5, d.opt6 }, o => Assert.Equal("1", o));
        // The 50 ore left are too few for another ingot, so the expected gain reads +0.
        Assert.Equal("+0", f.Label("MineList/ScrollView/Content/List5/Icon1/num3"));
        Assert.Equal(1, f.TakeSounds("MakeMine"));
    }

    [Fact]
    public void Nothing_to_smelt_does_nothing()
    {
        using var f = new MineFixture(gm => gm.mineOriNums = [99, 0, 0, 0, 0, 0]);
        f.Open();
        // Opening the mine may have left an action here; blanking it makes the later empty value
        // prove that the click wrote no request.
        f.Gm.callApi.apiCallData.actionType = "";
        f.Panel.ClickListBtnMake();
        Assert.Equal("", f.Gm.callApi.apiCallData.actionType);
        Assert.Equal(0, f.TakeSounds("MakeMine"));
    }

    /// <summary>
    /// Making takes 100 ingots and 2 medals. The first case is one ingot short with medals to
    /// spare, the second has ingots enough but one medal too few. The tails differ because the
    /// Korean subject particle depends on whether the name ends in a vowel or a consonant.
    /// </summary>
    [Theory]
    [InlineData(1, 99, 5, "구리", "가 부족합니다.")]
    [InlineData(4, 120, 1, "영광의 메달", "이 부족합니다.")]
    public void A_making_short_of_ingots_or_medals_alerts_and_sends_nothing(int kind, int ingots, int medals, string name, string tail)
    {
        using var f = new MineFixture(gm =>
        {
            // Kinds count from 1 and the array from 0. Both medal counts get the same value, so
            // the case holds whichever medal the kind asks for.
            gm.mineMadeNums[kind - 1] = ingots;
            gm.userInfo.honorMedal = gm.userInfo.gloryMedal = medals.ToString();
            gm.dicResourceName["21"] = "구리";
            gm.dicResourceName["103"] = "영광의 메달";
        });
        f.Open();
        f.Gm.callApi.apiCallData.actionType = "";
        f.Panel.ClickListBtnMakeSource(kind);
        Assert.Equal(name + tail, f.AlertText);
        Assert.Equal("", f.Gm.callApi.apiCallData.actionType);
    }

    [Fact]
    public void A_making_row_colours_only_what_is_missing()
    {
        using var f = new MineFixture(gm => { gm.mineMadeNums[3] = 100; gm.userInfo.gloryMedal = "1"; gm.userInfo.honorMedal = "0"; });
        f.Open();
        Assert.Equal("100/100", f.Label("MineList/ScrollView/Content/List14/Source1/Text2"));
        Assert.Equal("2/1", f.Label("MineList/ScrollView/Content/List14/Source2/Text2"));
        // The need stands before the slash and the stock after it. Kind 1 needs 2 medals and 100
        // ingots and the player has none, so the red tag wraps the need and leaves the stock
        // plain.
        Assert.Equal("<color=#FF0000>2</color>/0", f.Label("MineList/ScrollView/Content/List11/Source2/Text2"));
        Assert.Equal("<color=#FF0000>100</color>/0", f.Label("MineList/ScrollView/Content/List11/Source1/Text2"));
    }

    [Fact]
    public void A_making_sends_its_kind_alone()
    {
        // Exactly 100 ingots and 2 medals are the smallest stock that passes, so this also pins
        // that the check accepts equality.
        using var f = new MineFixture(gm => { gm.mineMadeNums[2] = 100; gm.userInfo.honorMedal = "2"; });
        f.Open();
        f.Panel.ClickListBtnMakeSource(3);
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal("31", d.actionType);
        // The kind is told by position: kind 3 sets opt3 to "1" and leaves the others at "0".
        Assert.Equal(["0", "0", "1", "0", "0", "0"], new[] { d.opt1, d.opt2, d.opt3, d.opt4, d.opt5, d.opt6 });
    }

    [Fact]
    public void The_last_storage_upgrade_shows_max_and_clears_its_advert()
    {
        // Capacity is 1,000 × (level + 1): level 49 gives 50,000 and the last level, 50, gives
        // 51,000, after which there is no next value to show.
        using var f = new MineFixture(gm => gm.mineInfo.mineAmount = "49");
        f.Open();
        Assert.Equal("50,000 → 51,000", f.Label("MineList/ScrollView/Content/List3/ExpTxt"));
        // An advert time is stored first so that its removal can be seen; SaveMineDataEnd("4")
        // then runs what follows a successful storage upgrade, without a server.
        Prefs.SetString("sTimeMineMovie3", MineFixture.Text(f.Now));
        f.Mine.SaveMineDataEnd("4");
        Assert.Equal(51_000, f.Gm.iMineBoxAmount);
        Assert.Equal("51,000", f.Label("MineList/ScrollView/Content/List3/ExpTxt"));
        Assert.Equal("MAX", f.Label("MineList/ScrollView/Content/List3/MaxTxt"));
        Assert.False(f.Shown("MineList/ScrollView/Content/List3/BtnGold"));
        Assert.False(f.Shown("MineList/ScrollView/Content/List3/BtnMovie"));
        Assert.Equal("", MineFixture.Pref("sTimeMineMovie3"));
    }

    [Theory]
    // One second has been counted by the time the first frame is over.
    [InlineData(3, true, "0:59:59")]
    [InlineData(5, false, "광고보기")]
    public void An_upgrade_advert_cools_down_for_four_hours(int hoursAgo, bool covered, string label)
    {
        // Watched three hours ago, the advert has one of its four hours left. Watched five hours
        // ago it has run out, so the button is open again and the stored time is erased.
        using var f = new MineFixture(gm => Prefs.SetString("sTimeMineMovie4", MineFixture.Text(MineFixture.Start.AddHours(-hoursAgo))));
        f.Open();
        Assert.Equal(covered, f.Shown("MineList/ScrollView/Content/List4/BtnMovieOff"));
        Assert.Equal(label, f.Label("MineList/ScrollView/Content/List4/BtnMovie/TimeTxt"));
        Assert.Equal(covered ? MineFixture.Text(MineFixture.Start.AddHours(-hoursAgo)) : "", MineFixture.Pref("sTimeMineMovie4"));
    }

    [Fact]
    public void A_running_amount_buff_doubles_the_digs_and_counts_down()
    {
        // The buff ends in 30 minutes and doubles the base digs of 2 and 1 to 4 and 2; the dig
        // period stays at 1 second because only the amount buff runs.
        using var f = new MineFixture(gm => gm.userInfo.addMineAmountDate = MineFixture.Text(MineFixture.Start.AddMinutes(30)));
        f.Open();
        Assert.Equal((4, 2), (f.Gm.iDigAmount, f.Gm.iDigAmountGoblin));
        Assert.Equal(1f, f.Gm.fDigSpeed);
        // Leaving out the last digit accepts 0:29:50 to 0:29:59, so the seconds spent on opening
        // don't matter.
        Assert.StartsWith("0:29:5", f.Label("MineList/ScrollView/Content/List1/TimeTxt"));
        Assert.Equal("-", f.Label("MineList/ScrollView/Content/List2/TimeTxt"));
        Assert.True(f.Shown("Buffs/Buff_1"));
        Assert.False(f.Shown("Buffs/Buff_2"));
    }

    [Fact]
    public void A_gem_buff_asks_first_and_the_reply_speeds_the_mine()
    {
        using var f = new MineFixture();
        var mine = f.Open();
        f.Game.Click("MainCon/MainMine/MineList/ScrollView/Content/List2/BtnGold");
        Assert.True(f.Game.IsShown("PurchasePop/PopConfirmNormal"));
        // The action is already written while the popup is still asking.
        Assert.Equal("24", f.Gm.callApi.apiCallData.actionType);
        Assert.Equal("<color=#FFD32A>보석 100개</color>를 이용해서 60분간 <color=#FFD32A>채굴속도를 2배</color> 증가시키겠습니까?",
            f.Game.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.sInfo);

        // The test writes the end of the buff itself, as the server's data would, before it runs
        // the reply step; the speed is worked out from that date.
        f.Gm.userInfo.addMineSpeedDate = MineFixture.Text(f.Now.AddHours(1));
        mine.SaveMineDataEnd("24");
        Assert.Equal(0.5f, f.Gm.fDigSpeed);
        int before = f.Gm.iDigNum;
        f.Game.Advance(2);
        // Two seconds at one dig per 0.5 s make about four digs of 2, so about 8; the range leaves
        // room for ticks at both ends.
        Assert.InRange(f.Gm.iDigNum - before, 7, 10);
        Assert.True(f.Shown("Buffs/Buff_2"));
    }

    [Fact]
    public void Too_few_gems_alert_with_the_currency_name()
    {
        // The name in the alert is looked up under resource "5", so it has to be in the dictionary
        // before the click.
        using var f = new MineFixture(gm => { gm.userInfo.gemPoint = "10"; gm.dicResourceName["5"] = "보석"; });
        f.Open();
        f.Gm.callApi.apiCallData.actionType = "";
        f.Panel.ClickListBtnJewel(3);
        Assert.Equal("보석이 부족합니다.", f.AlertText);
        Assert.Equal("", f.Gm.callApi.apiCallData.actionType);
    }
}
