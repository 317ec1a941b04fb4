/*
 * Checks the marathon's board arithmetic without a scene or host: paging, walk planning, events,
 * scrolling, the refill countdown, meetings, ranking and duel outcome. A small builder makes a
 * course from one pattern repeated over several pages, and a fixed chooser stands in for the
 * random draw, so each planned path is exact. Rows are numbered from 1 across the whole course,
 * and a position is written as "row_column".
 */
using Game.Marathon;
using Game.Core;

namespace Game.Tests.Marathon;

public class MarathonCourseTests
{
    /// <summary>
    /// The mask gets the row number counted from 1 and returns one character per column; without a
    /// mask, all five cells of a row exist.
    /// </summary>
    private static MarathonCourse Course(int rows, int pages, string events = "", Func<int, string>? mask = null)
    {
        var table = new Dictionary<string, List<List<string>>>
        {
            ["P"] = [.. Enumerable.Range(1, rows).Select(r => (mask?.Invoke(r) ?? "11111").Select(c => c.ToString()).ToList())],
        };
        return new MarathonCourse(table, "P", pages.ToString(), events);
    }

    /// <summary>
    /// Taking the lower bound makes a walk lean to the lowest column it may enter, which is how 3,
    /// 2, 1, 1 comes about in the first walk below.
    /// </summary>
    private static int First(int min, int max) => min;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(160, 2)]
    public void Page_of_a_row_counts_from_one(int row, int page) => Assert.Equal(page, Course(80, 3).PageOf(row));

    [Fact]
    public void First_throw_enters_at_the_first_cell_of_row_one_which_counts_as_a_step()
    {
        var c = Course(80, 2, mask: r => r == 1 ? "00100" : "11111");
        var path = c.PlanWalk("0_0", 4, 1, 1, First);
        Assert.Equal([(1, 3), (2, 2), (3, 1), (4, 1)], path);
    }

    [Fact]
    public void Walk_branches_only_to_existing_neighbouring_cells()
    {
        // The chooser throws, so the test also proves that no draw is made when a row offers a
        // single candidate.
        var c = Course(10, 1, mask: r => r % 2 == 0 ? "00010" : "00100");
        // From column 3 the only cell of the next row is column 4, and back again.
        Assert.Equal([(2, 4), (3, 3), (4, 4)], c.PlanWalk("1_3", 3, 1, 1, (_, _) => throw new InvalidOperationException("single candidate")));
    }

    [Fact]
    public void Forward_walk_stops_at_the_finish_and_back_walk_never_leaves_the_page()
    {
        var c = Course(80, 2);
        // Six steps from row 158 would reach 164, but the course ends at 2 x 80 = 160.
        Assert.Equal(160, c.PlanWalk("158_3", 6, 1, 2, First)[^1].row);
        // Row 81 is the first of page 2, so a backward walk has nowhere to go and yields an empty
        // path, not null.
        Assert.Empty(c.PlanWalk("81_3", 3, -1, 2, First));
        Assert.Equal([(82, 2), (81, 1)], c.PlanWalk("83_3", 4, -1, 2, First));
        // A forward walk crosses into the next page with the repeated pattern.
        Assert.Equal([79, 80, 81, 82], c.PlanWalk("78_1", 4, 1, 1, First).Select(p => p.row));
    }

    [Fact]
    public void Events_recur_on_every_page_and_meetings_start_at_thirty_percent()
    {
        var c = Course(41, 5, "4_2|1_3");
        Assert.Equal(["1", "3"], c.EventAt(4, 2)!);
        // Row 45 is row 4 of page 2, as 41 + 4 = 45.
        Assert.Equal(["1", "3"], c.EventAt(45, 2)!);
        Assert.Null(c.EventAt(5, 2));
        Assert.Equal(205, c.Total);
        // 30 percent of 205 is 61.5, and the fraction is dropped.
        Assert.Equal(61, c.MeetingRow);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1000f, 0f)]
    [InlineData(-1024.5f, 512f)]
    [InlineData(-2000f, 1488f)]
    [InlineData(-4820f, 3856f)]
    public void Scroll_follows_the_token_with_snap_and_bound(float y, float offset) =>
        Assert.Equal(offset, MarathonCourse.ScrollOffset(y));

    [Theory]
    [InlineData(0, "(10:00)")]
    [InlineData(2, "(10:00)")]
    [InlineData(3, "(9:59)")]
    [InlineData(601, "(0:01)")]
    [InlineData(602, null)]
    public void Refill_countdown_runs_ten_minutes_after_a_two_second_grace(int seconds, string? text) =>
        Assert.Equal(text, MarathonCourse.RefillCountdown(seconds, s => $"{s / 60}:{s % 60:00}"));

    [Fact]
    public void Meeting_is_with_the_first_other_participant_and_ranking_lists_four_places()
    {
        var all = new List<RaidUserInfo>
        {
            new() { userSeq = 1, currentPosition = "70_2", nickName = "me" },
            new() { userSeq = 2, currentPosition = "70_2", nickName = "a", userLevel = 5 },
            new() { userSeq = 3, currentPosition = "70_2", nickName = "b" },
        };
        // User 1 stands on the cell too but is the one asking, so the next in list order is met.
        Assert.Equal(2, MarathonCourse.MeetAt(all, "70_2", 1)!.userSeq);
        Assert.Null(MarathonCourse.MeetAt(all, "70_3", 1));
        Assert.Equal(["1위:Lv.0 me", "2위:Lv.5 a", "3위:Lv.0 b", "4위:"], MarathonCourse.RankLines(all));
        var (fill, text) = Course(80, 2).Gauge(200);
        Assert.Equal((1f, "160 / 160"), (fill, text));
    }

    [Theory]
    [InlineData("3", "100", "100", "1")]
    [InlineData("3", "99", "100", "2")]
    [InlineData("3", "", "", "1")]
    [InlineData("2", "500", "1", "2")]
    [InlineData("1", "1", "500", "1")]
    public void Duel_outcome_of_a_double_wipe_goes_by_ladder_points(string code, string mine, string theirs, string result) =>
        Assert.Equal(result, BattleMaraton.Outcome(code, mine, theirs));
}
