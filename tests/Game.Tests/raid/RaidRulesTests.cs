/*
 * Checks the raid's pure arithmetic without loading a scene: board geometry, walking paths, event
 * jumps, duels, gauges and number texts. The board tests build a small RaceBoard through the Board
 * helper and query it, while the others call RaidRules' static methods directly. No state is
 * shared between tests, so each expected figure follows from the inputs beside it.
 */
using Game.Raid;

namespace Game.Tests.Raid;

public class RaidRulesTests
{
    /// <summary>
    /// Builds a one-pattern table under the key "P". The mask gets the 1-based row number and
    /// returns five characters, one per column, where 0 is an empty cell; without a mask each row
    /// is fully open.
    /// </summary>
    private static RaceBoard Board(int rows, string repeat, string events = "", Func<int, string>? mask = null)
    {
        var table = new Dictionary<string, List<List<string>>>
        {
            ["P"] = [.. Enumerable.Range(1, rows).Select(r => (mask?.Invoke(r) ?? "11111").Select(c => c.ToString()).ToList())],
        };
        return new RaceBoard(table, "P", repeat, events);
    }

    /// <summary>
    /// 40 pattern rows repeated 3 times make 120. The height is 61 per row (120 × 61 = 7320) but
    /// cells are 60 apart, so row 1 lies at -7320 + 60 = -7260.
    /// </summary>
    [Fact]
    public void Stacked_pattern_gives_course_length_and_geometry()
    {
        var b = Board(40, "3");
        Assert.Equal(120, b.Rows);
        Assert.Equal(7320, b.ConH);
        Assert.Equal(-7260, b.CellPosition(1, 1).Y);
        Assert.Equal(-120, b.CellPosition(120, 3).Y);
    }

    /// <summary>
    /// From 115, row 117 has no open cell and uses up no step, and row 118 opens at column 3. The
    /// throw of 12 ends after four steps because row 120 is the top.
    /// </summary>
    [Fact]
    public void Throw_walks_leftmost_cells_and_stops_at_top_skipping_empty_rows()
    {
        var b = Board(120, "1", mask: r => r == 117 ? "00000" : r == 118 ? "00110" : "11111");
        var path = b.ThrowPath(115, 12);
        Assert.Equal([(116, 1), (118, 3), (119, 1), (120, 1)], path);
        Assert.Equal([(1, 1), (2, 1)], b.ThrowPath(0, 2));
    }

    /// <summary>
    /// Type 1 moves forward and type 2 back, held within rows 1 to 120: 118 + 5 gives 120 and 4 -
    /// 10 gives 1. Of two entries for one cell the first wins, so 5 + 3 = 8.
    /// </summary>
    [Theory]
    [InlineData("118_1|1_5", 118, 120)]
    [InlineData("4_1|2_10", 4, 1)]
    [InlineData("5_1|4_0", 5, 5)]
    [InlineData("5_1|1_3@5_1|2_3", 5, 8)]
    public void Events_jump_once_and_first_entry_counts(string events, int landing, int final)
    {
        var b = Board(120, "1", events);
        Assert.Equal(final, b.ApplyEvent(landing, 1).row);
    }

    /// <summary>
    /// For 7 rows the limit is 2.1, yet row 2 passes, so the fraction is dropped. The top row
    /// itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(120, 35, false)]
    [InlineData(120, 36, true)]
    [InlineData(120, 119, true)]
    [InlineData(120, 120, false)]
    [InlineData(7, 2, true)]
    [InlineData(7, 1, false)]
    public void Meetings_from_thirty_percent_below_the_top(int rows, int row, bool possible) =>
        Assert.Equal(possible, Board(rows, "1").MeetingPossible(row));

    [Fact]
    public void Duel_walks_back_one_row_or_forward_to_the_top_at_most()
    {
        var b = Board(120, "1");
        Assert.Equal([(36, 1)], b.DuelPath(37, -1));
        Assert.Equal(120, b.DuelPath(115, 8)[^1].row);
        Assert.Empty(b.DuelPath(1, -1));
    }

    /// <summary>
    /// The largest offset is the height less 634, here 1806; following is clamped between 0 and
    /// that.
    /// </summary>
    [Fact]
    public void Scroll_offsets_for_opening_and_following()
    {
        var b = Board(40, "1");
        Assert.Equal(2440 - 634, b.OpeningOffset(null));
        Assert.Equal(0, b.FollowingOffset(-500));
        Assert.Equal(2440 - 634, b.FollowingOffset(-2380));
    }

    /// <summary>
    /// An exact tie counts as a win, and an attack of zero still yields finite bars.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 800, 200, false, 0f, 0.4f)]
    [InlineData(1000, 100, 1000, 100, true, 1f, 0f)]
    [InlineData(1000, 0, 800, 200, false, 0f, 0f)]
    public void Duel_outcome(int lMe, int aMe, int lThem, int aThem, bool won, float bar1, float bar2)
    {
        var o = RaidRules.Duel(lMe, aMe, lThem, aThem);
        Assert.Equal(won, o.Won);
        Assert.Equal(bar1, o.Bar1, 3);
        Assert.Equal(bar2, o.Bar2, 3);
    }

    [Theory]
    [InlineData(29, 100, "29 / 100 (29%)")]   // 100 × 0.29f in double is 28.99999…
    [InlineData(57, 100, "57 / 100 (57%)")]
    [InlineData(999, 1000, "999 / 1,000 (99%)")]
    [InlineData(1, 3, "1 / 3 (33%)")]
    public void Boss_gauge_percent_is_taken_in_single_precision(long current, long max, string text) =>
        Assert.Equal(text, RaidRules.BossGauge(current, max).text);

    /// <summary>
    /// The share is 61.7 percent, cut to 61 rather than rounded. A maximum of zero must give an
    /// empty gauge instead of a division result.
    /// </summary>
    [Fact]
    public void Boss_gauge_text_and_zero_max()
    {
        Assert.Equal("1,234,567,890,123 / 2,000,000,000,000 (61%)", RaidRules.BossGauge(1_234_567_890_123, 2_000_000_000_000).text);
        Assert.Equal(0, RaidRules.BossGauge(5, 0).fill);
    }

    /// <summary>
    /// The width of 16 is centred on 100, so the window runs from 92 to 108.
    /// </summary>
    [Theory]
    [InlineData(92f, true)]
    [InlineData(108f, true)]
    [InlineData(108.1f, false)]
    public void Critical_window_includes_its_edges(float sword, bool cri) => Assert.Equal(cri, RaidRules.IsCritical(sword, 100, 16));

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(10000, "10K")]
    [InlineData(2_500_000_000, "2,500,000K")]
    public void Damage_numbers(long n, string text) => Assert.Equal(text, RaidRules.DamageText(n));

    /// <summary>
    /// The twelve slots are zero-based and the number counts from one: (13 - 1) mod 12 = 0, (36 -
    /// 1) mod 12 = 11.
    /// </summary>
    [Theory]
    [InlineData(12, 11)]
    [InlineData(13, 0)]
    [InlineData(36, 11)]
    public void Roulette_stop_slot(int randMax, int slot) => Assert.Equal(slot, RaidRules.StopSlot(randMax));

    [Fact]
    public void Rank_lines_keep_prefixes_for_short_lists()
    {
        var lines = RaidRules.RankLines([new() { nickName = "A", accumulateDamage = 4500 }], 1);
        Assert.Equal(["1위: A - 4,500", "2위: ", "3위: ", "내순위: 1위"], lines);
    }

    /// <summary>
    /// A quarter turn left comes out as -270, not 90. Both look alike on screen, but the comparison
    /// here is numeric.
    /// </summary>
    [Theory]
    // figure x, y; boss x, y -> the arrow's turn in degrees
    [InlineData(-300, 0, 100, 0, 0f)]      // boss straight to the right: no turn
    [InlineData(0, 0, 0, 100, -270f)]      // boss straight above: a quarter turn to the left
    [InlineData(-100, -100, 0, 0, 45f)]    // boss up and to the right
    [InlineData(100, 0, 0, 0, -180f)]      // boss to the left
    public void An_archers_arrow_is_turned_toward_the_boss(float fx, float fy, float bx, float by, float turn) =>
        Assert.Equal(turn, RaidRules.ArrowTurn(new(fx, fy, 0), new(bx, by, 0)), 3);
}
