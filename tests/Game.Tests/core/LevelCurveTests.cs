using Game.Core;

namespace Game.Tests.Core;

public class LevelCurveTests
{
    private static CoreTablesFixture WithFactor(string k, string level = "1", string exp = "0")
    {
        var f = new CoreTablesFixture();
        f.Gm.dicPrice["1204"] = [k];
        f.Gm.userInfo.userLevel = level;
        f.Gm.userInfo.userExp = exp;
        return f;
    }

    // Each case is a level where the curve worked in double precision would be one lower or higher:
    // 0.9 as a float is 0.899999976, so 720 × k is 647.99998 in double but rounds to 648 in single;
    // at level 204 the cube passes 2^24 and single precision steps by two.
    [Theory]
    [InlineData(0.9f, 7, 648)]     // double: 647
    [InlineData(0.7f, 7, 504)]     // double: 503
    [InlineData(1.3f, 17, 12857)]  // double: 12856
    [InlineData(3.3f, 27, 130218)] // double: 130217
    [InlineData(1.0f, 204, 16979954 + 15000L * 135 * 136)] // double: one less
    [InlineData(1.0f, 206, 17484262 + 15000L * 137 * 138)] // double: one more
    [InlineData(0.9f, 5, 250)]
    [InlineData(0.9f, 70, 617600 + 30000)]
    public void Level_start_is_computed_in_single_precision(float k, int level, long expected)
    {
        Assert.Equal(expected, GameManager.LevelStartExp(level, k));
    }

    [Fact]
    public void Level_of_an_exp_total_follows_the_single_precision_curve()
    {
        using var f = WithFactor("0.9");
        var gm = f.Gm;
        Assert.Equal(1, gm.GetLevel(0));
        Assert.Equal(1, gm.GetLevel(-5));
        Assert.Equal(5, gm.GetLevel(250));  // exactly T(5)
        Assert.Equal(4, gm.GetLevel(249));
        Assert.Equal(6, gm.GetLevel(647));  // T(7) is 648 in single precision (647 in double)
        Assert.Equal(7, gm.GetLevel(648));
        Assert.Equal(69, gm.GetLevel(647599));
        Assert.Equal(70, gm.GetLevel(647600));
        Assert.InRange(gm.GetLevel(int.MaxValue), 400, GameManager.MaxCurveLevel); // the top never wraps round to 1
    }

    [Theory]
    [InlineData("1", "0", 0, 31)]              // level 1 starts at 0 and spans T(2)
    [InlineData("69", "591519", 5, 56086)]     // T(70) - T(69) includes the first 30000 of the added part
    [InlineData("70", "647600", 0, 86843)]     // T(70) includes 15000 × 1 × 2
    [InlineData("", "", 0, 31)]                // an empty record reads as level 1 with no exp
    public void Exp_inside_the_current_level(string level, string exp, int inside, int span)
    {
        using var f = WithFactor("0.9", level, exp);
        Assert.Equal(new[] { inside, span }, f.Gm.GetLevelPoint_1());
    }

    [Fact]
    public void A_missing_factor_reads_zero_and_logs_once()
    {
        using var f = new CoreTablesFixture();
        // With no factor only the part added from level 70 on is left.
        Assert.Equal(69, f.Gm.GetLevel(1000));
        Assert.Equal(69, f.Gm.GetLevel(1000));
        Assert.Single(f.Log, l => l.Contains("1204"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 30000)]
    [InlineData(2, 90000)]
    public void Added_part_of_the_curve(int gap, int expected)
    {
        using var f = new CoreTablesFixture();
        Assert.Equal(expected, f.Gm.GetTotalExpSum(gap));
    }

    [Theory]
    [InlineData(3, 7, 440)]
    [InlineData(0, 0, 1)]
    [InlineData(10, 29, 4300 + 29 * 30)]
    [InlineData(-1, 3, 0)]  // no tower chosen
    [InlineData(11, 0, 0)]
    public void Devil_tower_stage_number(int tower, int floor, int expected)
    {
        using var f = new CoreTablesFixture();
        f.Gm.iSelTower = tower;
        f.Gm.iSelFloor = floor;
        Assert.Equal(expected, f.Gm.GetMatopStage());
    }

    [Fact]
    public void Total_skill_points_are_a_third_of_the_level()
    {
        using var f = WithFactor("1", "62");
        Assert.Equal(20, f.Gm.GetTotalSkillPoint());
    }
}
