/*
 * Plays the mine as a running scene: opening after an absence, digging, the end of a floor and
 * leaving the screen. Time moves only through the fixture's game, by Advance, Frame or RunUntil,
 * so seconds of play are simulated. A floor ends when its time or its target is reached; the mine
 * then sends a report with the pending ore, which TakeReport catches and Answer replies to. Moving
 * one floor down needs both that answer and the dark screen, and tests change their order to show
 * that the step happens exactly once. The fixture's storage starts with 10 ore, hence the 10 in
 * the sums.
 */
using Game.Mine;

namespace Game.Tests.Mine;

public class MineScreenTests
{
    [Fact]
    public void A_first_visit_stores_the_time_and_digs_at_once()
    {
        using var f = new MineFixture();
        Assert.Equal("", MineFixture.Pref(MainMine.LastKey));
        var mine = f.Open();
        Assert.Equal(MineFixture.Text(f.Now), MineFixture.Pref(MainMine.LastKey));
        Assert.Equal("지하 1층", f.Label("txtFloor"));

        // Five seconds at one dig of 2 per second give 10, or 12 if one more tick falls inside.
        // With room in the storage the dug number, the pending sum and the per-kind amounts must
        // all agree.
        f.Game.Advance(5);
        Assert.InRange(f.Gm.iDigNum, 10, 12);
        Assert.Equal(f.Gm.iDigNum, mine.OriAddSum);
        Assert.Equal(mine.OriAddSum, f.Gm.mineOriAddNums.Sum());
        Assert.Equal($"{f.Gm.iDigNum}/{f.Gm.iMaxDigNum}", f.Label("bgCenter2/txtDicnum"));
        Assert.True(f.TakeSounds("MineSwing") >= 5);
    }

    [Fact]
    public void A_full_storage_takes_no_ore_but_the_counter_still_runs()
    {
        // With 10 ore stored there is room for 3 more: a dig of 2 fits whole and the next is cut
        // to 1. The floor counter goes on, since a full storage must not stop the floor from being
        // finished.
        using var f = new MineFixture(gm => gm.iMineBoxAmount = 13);
        var mine = f.Open();
        f.Game.Advance(4);
        Assert.Equal(3, mine.OriAddSum);
        Assert.True(f.Gm.iDigNum >= 8);
        Assert.Equal("<color=#FF0C00>13/13</color>", f.Label("TotalOriMine/Num"));
    }

    [Fact]
    public void Under_a_minute_away_is_made_up_and_kept_pending()
    {
        using var f = new MineFixture(gm => Engine.Storage.Prefs.SetString(MainMine.LastKey, MineFixture.Text(MineFixture.Start.AddSeconds(-59))));
        var mine = f.Open();
        // 59 offline digs of 2, before the first online one.
        Assert.InRange(mine.OriAddSum, 118, 122);
        // Below a minute nothing is sent: the ore waits for the next report and the mine starts
        // straight away.
        Assert.Equal("", mine.apiCallData.actionType);
        Assert.True(mine.IsInvoking(nameof(MainMine.NextMoveTime)));
    }

    [Fact]
    public void Two_hours_away_are_reported_first_and_the_reply_starts_one_floor_deeper()
    {
        using var f = new MineFixture(gm =>
        {
            gm.iMineBoxAmount = 5000;
            Engine.Storage.Prefs.SetString(MainMine.LastKey, MineFixture.Text(MineFixture.Start.AddHours(-2)));
        });
        var mine = f.Open();
        // An absence of a minute or more is reported like a finished floor. The request is taken
        // out here, so the reply comes only when the test gives it.
        var sent = f.TakeReport();
        Assert.Equal(("1", "Atuo"), (sent.actionType, sent.senderName));
        // The storage held 10 of 5,000: the catch-up stopped at the first full dig.
        Assert.Equal(4990, mine.OriAddSum);
        Assert.Equal("4990", (int.Parse(sent.opt1) + int.Parse(sent.opt2) + int.Parse(sent.opt3) + int.Parse(sent.opt4) + int.Parse(sent.opt5) + int.Parse(sent.opt6)).ToString());
        // Until the answer arrives the mine stands still, and three seconds of play add no digs.
        Assert.False(mine.IsInvoking(nameof(MainMine.NextMoveTime)));
        f.Game.Advance(3);
        Assert.Equal(0, f.Gm.iDigNum);

        // The reply moves the pending 4990 into the store, 10 + 4990 = 5000, goes one floor down
        // and hands over the bonus of the new floor.
        f.Answer(sent, bonusCode: "5_20");
        Assert.Equal(2, f.Gm.iMineFloor);
        Assert.Equal(5000, f.Gm.mineOriNums.Sum());
        Assert.Equal((5, 20), (f.Gm.iBonusType, f.Gm.iBonusNum));
        // The floor shows and needs what its new bonus asks, not the kind the show step drew for.
        Assert.InRange(f.Gm.iMaxDigNum, 364, 652);
        // The stored time moves up to now; otherwise the same two hours would be counted again on
        // the next visit.
        Assert.Equal(MineFixture.Text(f.Now), MineFixture.Pref(MainMine.LastKey));
        Assert.True(mine.IsInvoking(nameof(MainMine.DigMainCharAni)));
    }

    [Fact]
    public void A_refused_catch_up_report_still_starts_the_mine()
    {
        using var f = new MineFixture(gm => Engine.Storage.Prefs.SetString(MainMine.LastKey, MineFixture.Text(MineFixture.Start.AddMinutes(-5))));
        var mine = f.Open();
        var sent = f.TakeReport();
        Assert.Equal("Atuo", sent.senderName);
        // An error code other than a retry or token failure is treated as an answer, so the mine
        // goes on to floor 2 and starts instead of waiting.
        f.Answer(sent, result: -30602);
        Assert.Equal(2, f.Gm.iMineFloor);
        Assert.True(mine.IsInvoking(nameof(MainMine.NextMoveTime)));
    }

    /// <summary>
    /// The two cases reverse the order of reply and fade-out. Whichever comes second has to trigger
    /// the move, and neither may trigger it twice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floor_ends_at_45_seconds_and_advances_once_whenever_the_reply_comes(bool replyBeforeDark)
    {
        // No bonus and a target of 100,000 leave the time limit as the only way to end the floor.
        using var f = new MineFixture(gm => gm.iBonusType = 0);
        var mine = f.Open();
        f.Gm.iMaxDigNum = 100_000;
        f.Game.RunUntil(() => mine.apiCallData.actionType == "1", 50);
        var sent = f.TakeReport();
        Assert.Equal("Time", sent.senderName);
        Assert.False(mine.bFadeInEnd);
        var carried = new[] { sent.opt1, sent.opt2, sent.opt3, sent.opt4, sent.opt5, sent.opt6 }.Sum(int.Parse);
        Assert.Equal(mine.OriAddSum, carried);

        if (!replyBeforeDark)
        {
            // One second later the screen is nearly black and has to wait there for the answer.
            f.Game.Advance(1);
            Assert.True(mine.Fades >= 0.8f);
        }
        f.Answer(sent, bonusCode: "2_3");
        f.Game.RunUntil(() => mine.bFadeInEnd, 5);
        f.Game.Advance(2);
        Assert.Equal(2, f.Gm.iMineFloor);
        // The ore sent with the report is booked once, on top of the 10 already stored; a second
        // advance would show up here or in the floor number.
        Assert.Equal(10 + carried, f.Gm.mineOriNums.Sum());
        Assert.Equal("지하 2층", f.Label("txtFloor"));
        Assert.Equal(2, f.Gm.iBonusType);
        Assert.InRange(f.Gm.iMaxDigNum, 233, 435);
    }

    [Fact]
    public void A_floor_report_whose_server_never_answers_ends_the_floor_when_the_resends_run_out()
    {
        // The fixture's server address is a closed port: every attempt of the report fails at once.
        using var f = new MineFixture(gm => (gm.iBonusType, gm.iBonusNum) = (6, 3));
        var mine = f.Open();
        // A target of 10 ends the floor after a few digs. That way of ending is action "2", while
        // running out of time is action "1".
        f.Gm.iMaxDigNum = 10;
        Assert.True(f.Game.RunUntil(() => mine.apiCallData.actionType == "2", 10));
        // The limit of 60 seconds has to cover the tries with their pauses and the change of
        // floor. Giving up counts as an end to the waiting, so the player sees the error but isn't
        // stuck in the dark.
        Assert.True(f.Game.RunUntil(() => f.Gm.iMineFloor == 2, 60), "the floor end waits for ever");
        Assert.True(f.Game.IsShown("Popup/PopError"));
        Assert.Equal("-123456", f.Gm.sErrorMsg);
        Assert.True(mine.bFadeInEnd);
    }

    [Fact]
    public void Reaching_the_target_pays_the_bonus_and_the_floor_advances_once_after_the_late_reply()
    {
        using var f = new MineFixture(gm => (gm.iBonusType, gm.iBonusNum) = (6, 3));
        var mine = f.Open();
        f.Gm.iMaxDigNum = 10;
        f.Game.RunUntil(() => mine.apiCallData.actionType == "2", 10);
        var sent = f.TakeReport();
        // The reward is in the player's data before any reply has come, so it doesn't depend on
        // the server's answer.
        Assert.Equal("2", f.Gm.userInfo.itemBox2);
        Assert.True(f.Shown("PopBonus"));
        Assert.Equal("x3", f.Label("PopBonus/Mal/TxtNum"));
        var carried = new[] { sent.opt1, sent.opt2, sent.opt3, sent.opt4, sent.opt5, sent.opt6 }.Sum(int.Parse);

        // The popup has grown and waited; without the reply the mine stays dark.
        f.Game.Advance(4);
        Assert.Equal(1, f.Gm.iMineFloor);
        Assert.Equal(1, f.TakeSounds("MineBonus"));

        // The late answer frees the waiting floor: it closes the popup, books the ore once and
        // lights the mine again.
        f.Answer(sent, bonusCode: "1_500");
        f.Game.Advance(3);
        Assert.Equal(2, f.Gm.iMineFloor);
        Assert.Equal(10 + carried, f.Gm.mineOriNums.Sum());
        Assert.False(f.Shown("PopBonus"));
        Assert.True(mine.bFadeInEnd);
    }

    /// <summary>
    /// Kind 1 adds to gold, 1000 + 250, and kind 5 to gems, 500 + 250. The other currency is
    /// checked too, and both are read before the report is answered.
    /// </summary>
    [Theory]
    [InlineData(1, 250)]
    [InlineData(5, 250)]
    public void Bonus_gold_and_gems_are_paid_on_the_device(int kind, int amount)
    {
        using var f = new MineFixture(gm => (gm.iBonusType, gm.iBonusNum) = (kind, amount));
        var mine = f.Open();
        f.Gm.iMaxDigNum = 2;
        f.Game.RunUntil(() => mine.apiCallData.actionType == "2", 5);
        Assert.Equal(kind == 1 ? "1250" : "1000", f.Gm.userInfo.goldPoint);
        Assert.Equal(kind == 5 ? "750" : "500", f.Gm.userInfo.gemPoint);
    }

    [Fact]
    public void An_error_reply_still_ends_the_floor()
    {
        using var f = new MineFixture(gm => gm.iBonusType = 0);
        var mine = f.Open();
        f.Gm.iMaxDigNum = 100_000;
        f.Game.RunUntil(() => mine.apiCallData.actionType == "1", 50);
        var sent = f.TakeReport();
        // The refusal still ends the wait, and as it isn't a transport failure the resend counter
        // stays at 0.
        f.Answer(sent, result: -30602);
        f.Game.Advance(3);
        Assert.Equal(2, f.Gm.iMineFloor);
        Assert.Equal(0, mine.iReConnectTry);
    }

    [Fact]
    public void Hiding_the_mine_stops_everything()
    {
        using var f = new MineFixture();
        var mine = f.Open();
        f.Game.Advance(2);
        f.Game.Require("MainCon/BottomMenu").GetComponent<Game.MainScreen.BottomMenu>()!.ChangeMenu(1);
        // One frame lets the menu change take effect. IsInvoking without a name covers all
        // scheduled calls, and the unchanged dig count shows that nothing else keeps digging.
        f.Game.Frame();
        Assert.False(mine.IsInvoking());
        int dug = f.Gm.iDigNum;
        f.Game.Advance(3);
        Assert.Equal(dug, f.Gm.iDigNum);
    }
}
