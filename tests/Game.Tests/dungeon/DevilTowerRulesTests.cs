using Game.Dungeon;

namespace Game.Tests.Dungeon;

public class DevilTowerRulesTests
{
    /// <summary>The server's floor counts: 5, 10, 10, 20, 20, 20, 20, 30, 30, 30, 30.</summary>
    private static readonly int[] Floors = [5, 10, 10, 20, 20, 20, 20, 30, 30, 30, 30];

    private static DevilProgress P(string tryPos, string tryLevel, string curPos = "0", string curLevel = "0") =>
        DevilTowerRules.Derive(tryPos, tryLevel, curPos, curLevel, Floors);

    [Theory]
    // tryPos, tryLevel, curPos, curLevel -> nowPos, nowLevel, curPos, curLevel, all finished
    [InlineData("0", "0", "0", "0", 0, 0, 0, 0, false)]
    [InlineData("1", "0", "0", "0", 1, 0, 0, 0, false)]
    [InlineData("3", "4", "1", "2", 3, 4, 1, 2, false)]
    // The frontier tower climbed to its top opens the next one at floor 0.
    [InlineData("2", "10", "0", "0", 3, 0, 0, 0, false)]
    // A repeat climb that reached the top of its tower is over.
    [InlineData("4", "1", "2", "10", 4, 1, 0, 0, false)]
    [InlineData("11", "30", "5", "3", 12, 0, 5, 3, true)]
    [InlineData("11", "29", "0", "0", 11, 29, 0, 0, false)]
    // Texts that are not numbers read as 0.
    [InlineData("", "x", "", "", 0, 0, 0, 0, false)]
    public void Progress_is_derived_from_the_frontier_and_the_repeat_climb(string tp, string tl, string cp, string cl,
        int nowPos, int nowLevel, int curPos, int curLevel, bool all)
    {
        var p = P(tp, tl, cp, cl);
        Assert.Equal((nowPos, nowLevel, curPos, curLevel, all), (p.NowTryPos, p.NowTryLevel, p.CurPos, p.CurLevel, p.AllFinished));
    }

    [Fact]
    public void Tower_rows_open_up_to_the_frontier_and_show_the_climbs()
    {
        var none = P("0", "0");
        Assert.All(Enumerable.Range(0, 11), i => Assert.Equal((false, ""), DevilTowerRules.TowerRow(none, i)));

        var first = P("1", "0");
        Assert.Equal((true, "도전중: 0층 완료"), DevilTowerRules.TowerRow(first, 0));
        Assert.False(DevilTowerRules.TowerRow(first, 1).enter);

        var p = P("4", "7", "2", "3");
        Assert.Equal((true, ""), DevilTowerRules.TowerRow(p, 0));
        Assert.Equal((true, "도전중: 3층 완료"), DevilTowerRules.TowerRow(p, 1));
        Assert.Equal((true, "도전중: 7층 완료"), DevilTowerRules.TowerRow(p, 3));
        Assert.Equal((false, ""), DevilTowerRules.TowerRow(p, 4));

        // A repeat climb just finished still names its tower, at 0, until another climb starts.
        Assert.Equal((true, "도전중: 0층 완료"), DevilTowerRules.TowerRow(P("4", "7", "2", "10"), 1));

        var all = P("11", "30", "6", "4");
        Assert.All(Enumerable.Range(0, 11), i => Assert.True(DevilTowerRules.TowerRow(all, i).enter));
        Assert.Equal("도전중: 4층 완료", DevilTowerRules.TowerRow(all, 5).progress);
        Assert.Equal("", DevilTowerRules.TowerRow(all, 10).progress);
    }

    [Fact]
    public void Floors_below_the_climb_offer_both_buttons_and_the_next_one_the_challenge_only_on_the_frontier()
    {
        var p = P("2", "3");
        FloorState[] expected = [FloorState.Both, FloorState.Both, FloorState.Both, FloorState.ChallengeOnly, FloorState.Locked];
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(j => DevilTowerRules.Floor(p, 1, j, 10)));
        Assert.Equal(FloorState.Hidden, DevilTowerRules.Floor(p, 1, 10, 10));

        // The frontier tower finished: the next tower starts with the challenge alone, the finished one from floor 1 with both.
        var done = P("2", "10");
        Assert.Equal(FloorState.ChallengeOnly, DevilTowerRules.Floor(done, 2, 0, 10));
        Assert.Equal(FloorState.Locked, DevilTowerRules.Floor(done, 2, 1, 10));
        Assert.Equal(FloorState.Both, DevilTowerRules.Floor(done, 1, 0, 10));
        Assert.Equal(FloorState.Locked, DevilTowerRules.Floor(done, 1, 1, 10));

        // A repeat climb of tower 1 at floor 2; once every tower is finished only the repeat climb counts.
        var repeat = P("5", "0", "1", "2");
        Assert.Equal(FloorState.Both, DevilTowerRules.Floor(repeat, 0, 2, 5));
        Assert.Equal(FloorState.Locked, DevilTowerRules.Floor(repeat, 0, 3, 5));
        var all = P("11", "30", "11", "4");
        Assert.Equal(FloorState.Both, DevilTowerRules.Floor(all, 10, 4, 30));
        Assert.Equal(FloorState.Locked, DevilTowerRules.Floor(all, 10, 5, 30));
        Assert.Equal(FloorState.Both, DevilTowerRules.Floor(all, 3, 0, 20));
    }

    [Theory]
    [InlineData(0, 5, 5, "", true, 9)]
    [InlineData(0, 3, 5, "4_4", false, 3)]
    // The second tower shows no boss below its top floor.
    [InlineData(1, 5, 10, "7_7", false, 6)]
    [InlineData(1, 10, 10, "", true, 0)]
    [InlineData(6, 5, 20, "", true, 2)]
    [InlineData(6, 10, 20, "", true, 3)]
    [InlineData(6, 15, 20, "", true, 4)]
    [InlineData(6, 20, 20, "", true, 5)]
    [InlineData(2, 5, 10, "", true, 0)]
    [InlineData(6, 7, 20, "12_3", false, 11)]
    // An empty or broken line-up gives no picture.
    [InlineData(6, 7, 20, "", false, -1)]
    [InlineData(6, 7, 20, null, false, -1)]
    public void The_floor_picture_is_the_boss_on_top_and_fifth_floors_else_the_first_monster(int t, int f, int max, string? lineUp, bool boss, int index) =>
        Assert.Equal(new FloorIcon(boss, index), DevilTowerRules.Icon(t, f, max, lineUp));

    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(0, 1f)]
    [InlineData(4, 0.5f)]
    [InlineData(8, 0f)]
    [InlineData(10, 0f)]
    public void The_tower_list_scroll_stays_within_the_list(int sel, float expected) =>
        Assert.Equal(expected, DevilTowerRules.TowerListScroll(sel), 5);

    [Fact]
    public void Texts_and_floor_list_offset()
    {
        Assert.Equal("적정 레벨\n Lv.1-5", DevilTowerRules.LevelRange(0));
        Assert.Equal("적정 레벨\n Lv.90-100", DevilTowerRules.LevelRange(10));
        Assert.Equal("층수:20층", DevilTowerRules.FloorCount(20));
        Assert.Equal(0f, DevilTowerRules.FloorListY(0));
        Assert.Equal(-(3 * 256) - 128f, DevilTowerRules.FloorListY(3));
    }
}

public class DevilTowerFloorsClimbedTests
{
    [Theory]
    [InlineData("1", "0", 0)]   // a new player
    [InlineData("1", "5", 5)]   // the first tower climbed to its top
    [InlineData("2", "3", 8)]   // five of the first tower, three of the second
    [InlineData("", "", 0)]     // an unreadable record
    public void The_floors_climbed_in_all_add_the_towers_before_the_current_one(string pos, string level, int floors) =>
        Assert.Equal(floors, Game.Dungeon.DevilTowerRules.FloorsClimbed(pos, level, [5, 10, 10]));
}
