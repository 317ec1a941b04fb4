/*
 * Checks StageRules as pure functions: values go in, a result comes out, and neither a panel nor a
 * host is needed. The tables concentrate on the edges where a result flips, such as the last
 * floor, the last stage of a background or the last minute of an event. The panel tests see the
 * same rules through labels, sprites and damage, so a changed rule can fail there as well.
 */
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The stage panel's plain rules: tower length, backgrounds, party rows, speed, event hours and the dragon's damage.</summary>
public class PanelRulesTests
{
    /// <summary>
    /// The first entry of 1206 is the starting number of floors, the second the floors added per
    /// cleared cycle, and 1212 holds the cap. PanelRig loads the same values.
    /// </summary>
    private static readonly Dictionary<string, List<string>> Prices = new()
    {
        ["1206"] = ["100", "50"],
        ["1212"] = ["300"],
    };

    /// <summary>
    /// Three clears give 100 + 3 × 50 = 250 and four give exactly 300. Five would give 350 and are
    /// held at 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 250)]
    [InlineData(4, 300)]   // exactly the cap
    [InlineData(5, 300)]   // over it: the cap holds in every later cycle
    [InlineData(1000, 300)]
    public void The_tower_grows_with_each_cleared_cycle_up_to_the_cap(long clears, int floors) =>
        Assert.Equal(floors, StageRules.MaxTower(Prices, clears));

    [Fact]
    public void Missing_tower_constants_count_as_zero_rather_than_failing() =>
        Assert.Equal(0, StageRules.MaxTower(new Dictionary<string, List<string>> { ["1206"] = ["x"] }, 3));

    /// <summary>
    /// The top floor itself is still fought, and only a floor above it counts as finished.
    /// </summary>
    [Theory]
    [InlineData("0", 100, StageRules.TowerFloor.Choose)]
    [InlineData("", 100, StageRules.TowerFloor.Choose)]   // no tower record yet
    [InlineData("1", 100, StageRules.TowerFloor.Fight)]
    [InlineData("100", 100, StageRules.TowerFloor.Fight)]
    [InlineData("101", 100, StageRules.TowerFloor.Finished)]
    public void A_floor_is_chosen_fought_or_finished(string floor, int max, StageRules.TowerFloor expected) =>
        Assert.Equal(expected, StageRules.TowerFloorOf(floor, max, out _));

    /// <summary>
    /// The pair is the background of this stage and that of the next one. Stages 1 to 400 share the
    /// first, so at 400 the two differ (1, 2) and at 401 they agree again (2, 2). After 4000 stages
    /// the cycle starts over.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(399, 1, 1)]
    [InlineData(400, 1, 2)]
    [InlineData(401, 2, 2)]
    [InlineData(4000, 10, 1)]
    [InlineData(4001, 1, 1)]
    [InlineData(8000, 10, 1)]
    public void Backgrounds_change_every_400_stages_in_cycles_of_ten(long stage, int first, int second) =>
        Assert.Equal((first, second), StageRules.BackgroundNumbers(stage));

    /// <summary>
    /// The second array lists team indexes in their new order and the third their rows, where 2 is
    /// the front. In the third case types 4 and 1 share the front row and stay in team order, so
    /// index 1 comes before index 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0 }, new[] { 0 })]                         // a lone hunter: first slot, back row
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 2, 1 }, new[] { 2, 1, 0 })]       // warrior, mage, hunter
    [InlineData(new[] { 12, 4, 25, 1 }, new[] { 1, 3, 2, 0 }, new[] { 2, 2, 1, 0 })] // rogue and warrior keep team order
    [InlineData(new[] { 5, 7 }, new[] { 0, 1 }, new[] { 1, 0 })]                // an unknown class stands at the back
    public void The_party_stands_front_row_first(int[] charTypes, int[] order, int[] posX)
    {
        var sorted = StageRules.SortParty(charTypes);
        Assert.Equal(order, sorted.Select(s => s.idx));
        Assert.Equal(posX, sorted.Select(s => 3 - s.type));
    }

    /// <summary>
    /// The rune is added after doubling, so 0.3 on double speed gives 2.3 and not 2.6.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0, 1.0f)]
    [InlineData(false, 0.3, 1.3f)]
    [InlineData(true, 0.0, 2.0f)]
    [InlineData(true, 0.3, 2.3f)]
    public void Speed_is_one_or_two_plus_the_rune(bool doubleSpeed, double rune, float expected) =>
        Assert.Equal(expected, StageRules.SpeedFactor(doubleSpeed, rune), 5);

    [Theory]
    [InlineData(15, 10, 3, true, false)]
    [InlineData(14, 10, 3, false, false)]
    [InlineData(15, 10, 6, false, false)]
    [InlineData(21, 12, 35, false, true)]
    [InlineData(21, 12, 36, false, false)]
    [InlineData(50, 20, 0, true, true)]
    [InlineData(50, 13, 0, true, false)]
    [InlineData(51, 16, 10, false, false)]
    [InlineData(51, 17, 10, false, true)]
    [InlineData(100, 21, 35, false, true)]
    [InlineData(101, 13, 0, true, false)]
    [InlineData(20, 12, 0, true, false)]
    public void Raid_and_tournament_hours(int level, int hour, int minute, bool raid, bool torna)
    {
        // The 30 seconds show that a window's last minute counts in full: 12:35:30 is still
        // inside, 12:36:30 is not.
        var at = new DateTime(2024, 5, 17, hour, minute, 30);
        Assert.Equal(raid, StageRules.RaidTime(level, at));
        Assert.Equal(torna, StageRules.TornaTime(level, at));
    }

    /// <summary>
    /// The buffs are given as seconds left, with -1 for one that has ended. At level 100 the damage
    /// is 10 plus 49 times the factor: 59 plain, 108 with the first buff, 206 with the second. Both
    /// together use factor 4 alone.
    /// </summary>
    [Theory]
    [InlineData(1, -1, -1, 10)]
    [InlineData(100, -1, -1, 59)]
    [InlineData(100, 30, -1, 108)]
    [InlineData(100, -1, 30, 206)]
    [InlineData(100, 30, 30, 206)]   // the stronger buff wins
    [InlineData(100, 0.5, -1, 59)]   // less than a whole second left is over
    public void Dragon_damage_grows_with_level_and_buffs(int level, double buff1, double buff2, int damage) =>
        Assert.Equal(damage, StageRules.DragonDamage(level, StageRules.DragonBuffFactor(buff1, buff2)));

    /// <summary>
    /// The search includes the start index itself, skips the dead and wraps past the end. From 3,
    /// with 3 and 4 dead, it returns 0. With nobody alive, or an empty list, it returns -1, which
    /// callers must check before indexing.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false, true, false }, 0, 0)]
    [InlineData(new[] { false, true, false, true, false }, 1, 2)]
    [InlineData(new[] { false, true, false, true, false }, 3, 4)]
    [InlineData(new[] { false, true, false, true, true }, 3, 0)]   // wraps past the last
    [InlineData(new[] { true, true }, 0, -1)]
    [InlineData(new bool[0], 0, -1)]
    public void The_dragon_aims_at_the_next_living_enemy(bool[] dead, int start, int expected) =>
        Assert.Equal(expected, StageRules.NextLivingTarget(dead, start));
}
