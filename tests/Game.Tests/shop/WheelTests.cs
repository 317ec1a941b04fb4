/*
 * Covers the prize wheel at two levels. WheelReelTests drives the reel's arithmetic alone, through
 * Drag, StartSpin and Step, and checks the free-spin date rule. WheelScreenTests opens RoulletePop
 * in a scene and follows buttons, wins, closing and a change of day. In both, reel.lists maps a
 * position from the top to a row view, so a row's content or height is read through it. The screen
 * reads gm.roulleteData, which must therefore be set before the popup is activated.
 */
using Game.Core;
using Game.Shop;
using Game.Tests.MainScreen;

namespace Game.Tests.Shop;

public class WheelReelTests
{
    /// <summary>
    /// Records the last entry reported for each row view. The array is indexed by view, not by
    /// position, because views change places when the reel wraps.
    /// </summary>
    private static (WheelReel reel, int[] shown) Reel(int entries)
    {
        var shown = new int[WheelReel.RowCount];
        var reel = new WheelReel { ShowEntry = (row, entry) => shown[row] = entry };
        reel.Reset(entries);
        return (reel, shown);
    }

    /// <summary>
    /// The cases vary the entry count, the target and the starting offset, since the spin must land
    /// correctly from any alignment.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0)]
    [InlineData(20, 0, 0)]
    [InlineData(25, 24, 0)]
    [InlineData(12, 3, 0)]   // 12 does not divide the 200 rows of a spin
    [InlineData(7, 6, 0)]
    [InlineData(12, 11, 1)]  // a touch before the spin moved the reel back a row
    [InlineData(1, 0, 2)]
    public void Spin_stops_with_the_won_entry_on_the_fifth_row(int entries, int target, int touchesBefore)
    {
        var (reel, shown) = Reel(entries);
        for (int i = 0; i < touchesBefore; i++) reel.Drag(-WheelReel.Gap);
        reel.StartSpin(target, 40);
        WheelReel.Move m = default;
        // The step limit turns a reel that never stops into a failed assertion instead of a
        // hanging test.
        for (int step = 0; step < 100000 && !m.stopped; step++) m = reel.Step();
        Assert.True(m.stopped);
        // A spin is at least 196 rows and is extended until the target reaches the marked row.
        // With 10 entries the range is 196 to 205, ten consecutive counts that cover each
        // alignment once; with a single entry it is exactly 196.
        Assert.InRange(reel.iCountMove, 196, 196 + entries - 1);
        Assert.Equal(target, shown[reel.lists[WheelReel.MarkedRow]]);
        var top = reel.y[reel.lists[0]];
        // The top row rests at 40, the figure given to StartSpin, or at most 2 past it.
        Assert.InRange(top, 40, 42);
    }

    [Fact]
    public void A_still_touch_wraps_the_bottom_row_once_and_counts_no_move()
    {
        var (reel, shown) = Reel(10);
        // At rest, even a zero drag moves the bottom view to the top, one gap up, showing entry 9,
        // which precedes 0 in a ring of ten. The second zero drag finds that row in place and does
        // nothing.
        Assert.True(reel.Drag(0).wrapped);
        Assert.Equal((9, 0, 9), (reel.iIdx0, reel.iCountMove, shown[reel.lists[0]]));
        Assert.Equal(WheelReel.Gap, reel.y[reel.lists[0]]);
        Assert.False(reel.Drag(0).wrapped);
    }

    [Fact]
    public void Upward_wrap_moves_the_top_row_below_and_shows_the_entry_eight_on()
    {
        var (reel, shown) = Reel(10);
        // The gap is 90: a drag of 89 falls short and one more unit completes it. The top view
        // then goes to the bottom, at 8 × −90 = −720, and shows entry 1 + 8 = 9.
        Assert.False(reel.Drag(89).wrapped);
        Assert.True(reel.Drag(1).wrapped);
        Assert.Equal(1, reel.iIdx0);
        Assert.Equal(0, reel.lists[^1]);
        Assert.Equal(9, shown[0]);
        Assert.Equal(-720f, reel.y[0]);
    }

    /// <summary>
    /// The caller passes in whether the line is showing, and the result tells it that the drag
    /// cleared it.
    /// </summary>
    [Fact]
    public void A_drag_after_the_stop_clears_the_line() =>
        Assert.True(Reel(10).reel.Drag(5, lineShown: true).lineCleared);

    /// <summary>
    /// Whole calendar dates are compared, not elapsed time: one second before midnight is about
    /// twelve hours ago, yet the spin is free again. An empty date means it was not taken.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("2024-05-17 08:00:00", true)]
    [InlineData("2024-04-17 08:00:00", false)]   // same day number a month earlier
    [InlineData("2024-05-16 23:59:59", false)]
    public void Free_spin_is_taken_only_on_the_same_date(string date, bool taken) =>
        Assert.Equal(taken, WheelRules.FreeSpinTaken(date, 0, new DateTime(2024, 5, 17, 12, 0, 0)));
}

public class WheelScreenTests
{
    /// <summary>
    /// Ten prizes separated by "|". In each, the second field is the amount shown as "x1" and the
    /// third is the number a result refers to, so result 12 means the second prize, the featured
    /// item.
    /// </summary>
    private const string Prizes = "1_100_11|301_1_12|2_50_13|3_5_14|4_5_15|5_5_16|6_5_17|7_5_18|8_5_19|9_5_20";

    private static MainSceneFixture Open(string tickets = "2", string gems = "980")
    {
        var f = new MainSceneFixture(gm =>
        {
            gm.userInfo.rouletteTicket = tickets;
            gm.userInfo.gemPoint = gems;
            // An empty date leaves the free spin available, so the first start button is enabled
            // unless a test changes this.
            gm.userInfo.rouletteDate = "";
        });
        f.Gm.roulleteData = new RoulleteInfo
        {
            rouletteInfo = Prizes,
            mainItemInfo = new ItemInfoList { itemCode = "7001", itemName = "검", itemType = "100", itemLevel = "10", itemGrade = "5", itemSeq = "0" },
        };
        f.Require("RankPop/RoulletePop").SetActive(true);
        f.Game.Frame();
        return f;
    }

    private static RoulletePop Wheel(MainSceneFixture f) => f.Require("RankPop/RoulletePop").GetComponent<RoulletePop>()!;

    [Fact]
    public void Opening_fills_the_reel_and_the_buttons_follow_the_resources()
    {
        // Without tickets only the ticket button is covered; the free spin doesn't depend on them.
        using var f = Open(tickets: "0");
        Assert.Equal("x1", f.LabelAt("RankPop/RoulletePop/Info/RoulleView/RoulletList2/txtNum").text);
        Assert.Equal("남은 티켓 0", f.LabelAt("RankPop/RoulletePop/Info/BtnStart2/Gem/Text").text);
        Assert.True(f.Shown("RankPop/RoulletePop/Info/BtnStart2/OffImg"));
        Assert.False(f.Shown("RankPop/RoulletePop/Info/BtnStart1/OffImg"));

        Wheel(f).ClickBtnItem();
        Assert.True(f.Shown("RankPop/PopupItemInfo"));
        Assert.Same(f.Gm.roulleteData.mainItemInfo, f.Require("RankPop/PopupItemInfo").GetComponent<PopupItemInfo>()!.showItemInfo);
    }

    /// <summary>
    /// The spin costs 30 gems: 29 raises the alert, and exactly 30 goes on to the confirmation with
    /// action 3 already prepared.
    /// </summary>
    [Theory]
    [InlineData("29", true)]
    [InlineData("30", false)]
    public void Gem_spin_needs_thirty_gems_and_a_confirmation(string gems, bool alert)
    {
        using var f = Open(gems: gems);
        Wheel(f).ClickBtnStart(3);
        Assert.Equal(alert, f.Shown("Popup/PopAlert"));
        Assert.Equal(!alert, f.Shown("PurchasePop/PopConfirmNormal"));
        if (!alert) Assert.Equal(("3", "RoulletBtnDis"), (f.Gm.callApi.apiCallData.actionType, f.Gm.sAlertType));
    }

    [Theory]
    [InlineData("BtnStart1", "2")]
    [InlineData("BtnStart2", "5")]
    [InlineData("BtnStart3", "3")]
    public void Each_start_button_asks_for_its_own_spin(string button, string action)
    {
        using var f = Open();
        // The reference is taken before the click and read after it, so the button must fill this
        // same record. The marker "none" rules out a value left from opening.
        var d = f.Gm.callApi.apiCallData;
        d.actionType = "none";
        Assert.True(f.Game.Click("RankPop/RoulletePop/Info/" + button));
        Assert.Equal(("SetRoulleteAction", action), (d.apiType, d.actionType));
        f.DropRequests();
    }

    [Fact]
    public void The_featured_item_and_the_day_change_notice_answer_a_click()
    {
        using var f = Open();
        Assert.True(f.Game.Click("RankPop/RoulletePop/Info/MainItem"));
        Assert.True(f.Shown("RankPop/PopupItemInfo"));
        f.Require("RankPop/PopupItemInfo").SetActive(false);

        // The notice is shown directly here, without a day change; its close button must shut the
        // wheel as well.
        f.Require("RankPop/PopRoulletRestart").SetActive(true);
        Assert.True(f.Game.Click("RankPop/PopRoulletRestart/Bg/BtnClose"));
        Assert.False(f.Shown("RankPop/PopRoulletRestart"));
        Assert.False(f.Shown("RankPop/RoulletePop"));
    }

    [Fact]
    public void Featured_win_adds_one_item_and_the_reel_stops_on_it()
    {
        using var f = Open();
        int before = f.Gm.heroBoxItemList.Count;
        // The result carries only the prize number and the new item's sequence. The code 7001 must
        // come from the featured item loaded at opening, and the item joins the box at once,
        // before the reel has stopped.
        Wheel(f).SaveRoulleteData(new RoulleteInfo { resultRouletteSeq = 12, mainItemInfo = new ItemInfoList { itemSeq = "555" } });
        Assert.Equal(before + 1, f.Gm.heroBoxItemList.Count);
        Assert.Equal(("555", "0", "7001"), (f.Gm.heroBoxItemList[^1].itemSeq, f.Gm.heroBoxItemList[^1].charSeq, f.Gm.heroBoxItemList[^1].itemCode));
        f.Game.Advance(6);
        var wheel = Wheel(f);
        Assert.False(wheel.bRolling);
        Assert.NotNull(wheel.objLine);
        // Only the featured prize has an amount of 1, so "x1" on the marked row identifies the
        // winner.
        Assert.Equal("x1", wheel.lists[wheel.reel.lists[WheelReel.MarkedRow]].num.text);
    }

    [Fact]
    public void Closing_mid_spin_and_reopening_shows_the_reel_at_rest()
    {
        using var f = Open();
        var wheel = Wheel(f);
        wheel.SaveRoulleteData(new RoulleteInfo { resultRouletteSeq = 15 });
        // Half a second leaves the spin unfinished, so reopening has to discard its motion and
        // return the top row to 0.
        f.Game.Advance(0.5);
        wheel.ClickBtnClose();
        f.Require("RankPop/RoulletePop").SetActive(true);
        f.Game.Frame();
        Assert.False(wheel.bRolling);
        Assert.Equal(0f, wheel.reel.y[wheel.reel.lists[0]]);
        Assert.False(f.Shown("RankPop/RoulletePop/Info/BtnStart1/OffImg"));
    }

    [Fact]
    public void A_day_change_while_open_shows_the_notice_and_closing_it_closes_the_wheel()
    {
        using var f = Open();
        var wheel = Wheel(f);
        // Moves the wheel's remembered day back by one, as if it had been opened yesterday. The
        // start click must then show the notice and leave the marker "none" untouched, so no spin
        // is requested.
        wheel.dtNow = wheel.dtNow.AddDays(-1);
        f.Gm.callApi.apiCallData.actionType = "none";
        wheel.ClickBtnStart(1);
        Assert.True(f.Shown("RankPop/PopRoulletRestart"));
        Assert.Equal("none", f.Gm.callApi.apiCallData.actionType);
        f.Require("RankPop/PopRoulletRestart").GetComponent<PopRoulletRestart>()!.ClickClose();
        Assert.False(f.Shown("RankPop/RoulletePop"));
        Assert.False(f.Shown("RankPop/PopRoulletRestart"));
    }
}
