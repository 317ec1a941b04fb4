/*
 * Pins the mine's arithmetic in MineRules and the exact report text built by MainMine, without
 * opening a scene. Rules that draw at random take the draw as a function, so a test can return a
 * chosen number, record the limits asked for, or throw if no draw may happen. The cases sit on the
 * edges where a result changes: the last and first floor of a row, a running sum and the number
 * after it, a full storage.
 */
using Game.Core;
using Game.Mine;

namespace Game.Tests.Mine;

public class MineRulesTests
{
    /// <summary>
    /// The columns are ore kinds 1 to 6 and the rows are depth steps. The weights of each row add
    /// up to 1000, which is why a draw from 1 to 1000 always finds a kind.
    /// </summary>
    private static readonly List<int[]> Ratio =
    [
        [757, 150, 90, 1, 1, 1], [728, 160, 100, 10, 1, 1], [689, 170, 110, 20, 10, 1], [640, 180, 120, 30, 20, 10],
        [590, 190, 130, 40, 30, 20], [540, 200, 140, 50, 40, 30], [490, 210, 150, 60, 50, 40], [440, 220, 160, 70, 60, 50],
        [390, 230, 170, 80, 70, 60], [340, 240, 180, 90, 80, 70], [290, 250, 190, 100, 90, 80],
    ];

    /// <summary>
    /// A row lasts 500 floors and the last one, 10, holds from floor 5000 on: 12000 / 500 would be
    /// 24, but is capped at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(499, 0)]
    [InlineData(500, 1)]
    [InlineData(4999, 9)]
    [InlineData(5000, 10)]
    [InlineData(5499, 10)]
    [InlineData(12000, 10)]
    public void Floors_pick_their_weight_row(int floor, int row) => Assert.Equal(row, MineRules.RatioRow(floor));

    /// <summary>
    /// A draw equal to the running sum still belongs to that kind. Row 0 sums to 757, 907, 997,
    /// 998, 999, 1000, so 757 is kind 1 and 758 kind 2. Row 10 passes 920 at kind 5, so 921 is kind
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0, 757, 1)]
    [InlineData(0, 758, 2)]
    [InlineData(0, 997, 3)]
    [InlineData(0, 998, 4)]
    [InlineData(0, 1000, 6)]
    [InlineData(5000, 1000, 6)]
    [InlineData(5000, 921, 6)]
    [InlineData(5000, 920, 5)]
    public void A_draw_falls_into_the_kind_of_its_running_sum(int floor, int x, int kind) =>
        Assert.Equal(kind, MineRules.GetMineType(floor, Ratio, (_, _) => x));

    [Fact]
    public void The_kind_draw_spans_1_to_1000()
    {
        (int, int) asked = default;
        // The upper limit is exclusive, so 1001 is needed for 1000 to be drawn.
        MineRules.GetMineType(0, Ratio, (a, b) => { asked = (a, b); return a; });
        Assert.Equal((1, 1001), asked);
    }

    /// <summary>
    /// The factor is 1.3 in single precision. 180 × 1.3 would be 234, but the float product lies
    /// just below and is cut to 233, while 160 still gives 208. Double precision or rounding would
    /// change these targets.
    /// </summary>
    [Theory]
    [InlineData(180, 233)]
    [InlineData(190, 246)]
    [InlineData(330, 428)]
    [InlineData(160, 208)]
    [InlineData(335, 435)]
    [InlineData(502, 652)]
    public void Targets_truncate_the_single_precision_product(int r, int target) => Assert.Equal(target, MineRules.TargetFor(r));

    /// <summary>
    /// Upper limits are exclusive, so the draws end at 335 and 502. Multiplied by 1.3 they give
    /// targets of 233 to 435 and 364 to 652.
    /// </summary>
    [Theory]
    [InlineData(1, 180, 336)]
    [InlineData(4, 180, 336)]
    [InlineData(5, 280, 503)]
    [InlineData(6, 280, 503)]
    public void Bonus_kinds_draw_their_target_from_their_range(int kind, int min, int max)
    {
        (int, int) asked = default;
        MineRules.GetDigMaxNum(kind, (a, b) => { asked = (a, b); return a; });
        Assert.Equal((min, max), asked);
    }

    /// <summary>
    /// The draw function throws, so the test fails if these kinds draw at all; 208 is the target
    /// for a fixed 160.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Other_kinds_need_208(int kind) =>
        Assert.Equal(208, MineRules.GetDigMaxNum(kind, (_, _) => throw new InvalidOperationException("no draw")));

    /// <summary>
    /// The gain is the smaller of dig and room and never below 0, even when the storage is already
    /// overfull by 5.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 3)]
    [InlineData(4, 10, 4)]
    [InlineData(4, 0, 0)]
    [InlineData(4, -5, 0)]
    public void A_dig_fills_no_more_than_the_room_left(int amount, int free, int gain) => Assert.Equal(gain, MineRules.Gain(amount, free));

    /// <summary>
    /// Time is divided by the dig period and cut to whole digs: 7200 s at 0.5 s are 14400.
    /// Reporting looks at the time away and not at the digs, and starts at a minute. A negative
    /// time, as after a clock set back, counts as no digs.
    /// </summary>
    [Theory]
    [InlineData(59.9, 1f, 59, false)]
    [InlineData(60.2, 1f, 60, true)]
    [InlineData(7200, 1f, 7200, true)]
    [InlineData(7200, 0.5f, 14400, true)]
    [InlineData(-300, 1f, 0, false)]
    public void The_catch_up_counts_whole_seconds_over_the_period(double away, float period, int digs, bool reported)
    {
        Assert.Equal(digs, MineRules.CatchUpDigs(away, period));
        Assert.Equal(reported, MineRules.CatchUpReported(away));
    }

    /// <summary>
    /// Rune and buff are multiplied before the cut to a whole number. At rune 33 the miner's 2 ×
    /// 1.33 × 2 = 5.32 gives 5; cutting 2.66 to 2 first would give only 4.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2, 1)]
    [InlineData(0, true, 4, 2)]
    [InlineData(33, false, 2, 1)]
    [InlineData(33, true, 5, 2)]
    [InlineData(50, false, 3, 1)]
    [InlineData(50, true, 6, 3)]
    [InlineData(100, false, 4, 2)]
    [InlineData(100, true, 8, 4)]
    public void Dig_amounts_follow_the_mine_rune(int runeLevel, bool buff, int miner, int goblin)
    {
        var a = MineRules.DigAmounts(0 + 0.01 * runeLevel, buff);
        Assert.Equal((miner, goblin), (a.miner, a.goblin));
    }

    /// <summary>
    /// Stored and pending ore are added and shown no higher than the capacity, so 2500 of 2000
    /// reads 2,000. Exactly full already counts as red.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 2000, "<color=#FFE16B>150/2,000</color>")]
    [InlineData(1990, 10, 2000, "<color=#FF0C00>2,000/2,000</color>")]
    [InlineData(2500, 0, 2000, "<color=#FF0C00>2,000/2,000</color>")]
    public void The_storage_line_turns_red_when_full(int stored, int pending, int cap, string text) =>
        Assert.Equal(text, MineRules.StorageText(stored, pending, cap));

    /// <summary>
    /// The rate divides the ore, so zero needs its own answer instead of a division.
    /// </summary>
    [Fact]
    public void A_zero_smelting_rate_gives_no_ingots() => Assert.Equal(0, MineRules.Ingots(500, 0));

    [Fact]
    public void The_report_body_is_exact_and_carries_the_kept_bonus()
    {
        // The request's own code "9_9" must not reach the body: the kept bonus, type 5 and number
        // 20, replaces it as "5_20". Action and amounts are written as bare numbers, though the
        // request holds them as strings.
        var sent = new CallApiManager.ApiCallData
        {
            apiType = "SetMineData", actionType = "2", opt1 = "12", opt2 = "3", opt3 = "0", opt4 = "1", opt5 = "0", opt6 = "0", bonusCode = "9_9",
        };
        var body = MainMine.BuildBody(sent, 5, 20);
        Assert.Equal("{\"actionType\":2,\"opt1\":12,\"opt2\":3,\"opt3\":0,\"opt4\":1,\"opt5\":0,\"opt6\":0,\"bonusCode\":\"5_20\"}", body.Body);
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes(body.Body), body.Bytes);
    }
}
