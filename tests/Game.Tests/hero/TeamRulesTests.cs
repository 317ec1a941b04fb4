/*
 * Checks TeamRules as plain functions, without a scene. The cases sit on both sides of each limit:
 * the levels that open a party slot, the reserve count that needs another row, and the party size
 * that turns the add button off. TeamTabTests meets the same rules through the screen.
 */
using Game.Hero.Team;

namespace Game.Tests.Hero;

/// <summary>Party slots, membership strings, the add button's action and the reserve box's rows.</summary>
public class TeamRulesTests
{
    /// <summary>
    /// One slot plus one for every full ten levels, at most five: level 29 gives 3, and level 200
    /// stays at 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 3)]
    [InlineData(40, 5)]
    [InlineData(200, 5)]
    public void Party_slots_open_every_ten_levels(int level, int open) => Assert.Equal(open, TeamRules.PartyMax(level));

    /// <summary>
    /// The team number picks the digit. A short or empty string is first filled with zeros to four
    /// digits, so "11" with team 4 becomes "1101".
    /// </summary>
    [Theory]
    [InlineData("0100", 3, true, "0110")]
    [InlineData("0100", 2, false, "0000")]
    [InlineData("", 1, true, "1000")]
    [InlineData("11", 4, true, "1101")]
    public void Membership_changes_only_the_shown_teams_character(string before, int team, bool member, string after) =>
        Assert.Equal(after, TeamRules.WithTeam(before, team, member));

    /// <summary>
    /// The first build makes at least six rows, and 36 heroes need a seventh for the add button.
    /// With 36 boxes made, the expected rows are the reserve less 30: 31 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 6)]
    [InlineData(0, 29, 6)]
    [InlineData(0, 30, 6)]
    [InlineData(0, 35, 6)]
    [InlineData(0, 36, 7)]
    [InlineData(36, 31, 1)]
    [InlineData(36, 30, 0)]
    [InlineData(36, 36, 6)]
    public void Reserve_rows_keep_an_add_button_after_the_last_hero(int made, int reserve, int rows)
    {
        Assert.Equal(rows, TeamRules.RowsToAdd(made, reserve));
        // Strictly more boxes than heroes, since an equal number would leave no box for the add
        // button.
        Assert.True(made + rows * TeamRules.RowSize > reserve);
    }

    /// <summary>
    /// At level 9 the only slot is full, yet the button stays on, because action 3 replaces the
    /// member and needs no free slot.
    /// </summary>
    [Theory]
    [InlineData(1, 9, "3", false)]
    [InlineData(1, 10, "1", false)]
    [InlineData(2, 10, "1", true)]
    [InlineData(2, 20, "1", false)]
    public void The_add_button_replaces_below_level_ten_and_is_off_when_the_open_slots_are_full(int party, int level, string action, bool off)
    {
        Assert.Equal(action, TeamRules.AddAction(party, level));
        Assert.Equal(off, TeamRules.AddDisabled(party, TeamRules.PartyMax(level)));
    }

    [Fact]
    public void Stat_lines_show_tenths_of_a_percent_as_whole_percents()
    {
        // Tenths are cut, not rounded: 2175 shows 217% and 129 shows 12%. The last entry, 65, is
        // already in whole percents and is shown as it is.
        long[] a = [1946, 2175, 244, 61, 3776, 1369, 129, 75, 975, 0, 0, 0, 0, 0, 0, 0, 0, 65];
        Assert.Equal(["1946(<color=#00B1F7>217%</color>)", "244(<color=#00B1F7>6%</color>)", "3776(<color=#00B1F7>136%</color>)", "12%/65%", "7%", "97%"],
            TeamRules.StatTexts(a));
    }
}
