/*
 * Feeds pipe-separated ranking rows, reward text and player figures straight to the static
 * RankingRules, so no scene is built. Parse turns one row into an object that RankText and
 * NameLine read, while TabTexts takes the fields already split and OwnTexts takes the player's
 * user info. The tab code decides which figures are filled, and a figure the tab does not use is
 * expected as an empty string, not null.
 */
using Game.Rankings;

namespace Game.Tests.Rankings;

/// <summary>Ranking rows and reward-table rows as the popups read them, and the texts made of them.</summary>
public class RankingRulesTests
{
    /// <summary>
    /// The cap starts strictly above 10000, so 10000 still prints itself and 10001 is the first
    /// value to get the plus sign. Zero is printed like any other place.
    /// </summary>
    [Theory]
    [InlineData(9876, "9,876위")]
    [InlineData(10000, "10,000위")]
    [InlineData(10001, "10,000+위")]
    [InlineData(0, "0위")]
    public void The_own_place_is_capped_above_ten_thousand(int rank, string text) =>
        Assert.Equal(text, RankingRules.OwnPlace(rank));

    /// <summary>
    /// The flag matters only when the third field is empty. A filled key such as "3" passes through
    /// even with the flag on.
    /// </summary>
    [Theory]
    [InlineData("1|500|3|검객|15", true, "3")]
    [InlineData("1|500||검객|15", true, "1")]
    [InlineData("1|500||검객|15", false, "")]
    public void An_empty_portrait_key_reads_as_one_in_the_global_rankings(string data, bool emptyIsOne, string portrait) =>
        Assert.Equal(portrait, RankingRules.Parse(data, emptyIsOne)!.portrait);

    /// <summary>
    /// The four cases are a missing fifth field, letters in the first number, letters in the second
    /// and an empty row. Each must give null, so callers have to check before reading a row.
    /// </summary>
    [Theory]
    [InlineData("1|500|3|검객")]
    [InlineData("x|500|3|검객|15")]
    [InlineData("1|5a|3|검객|15")]
    [InlineData("")]
    public void A_row_short_of_fields_or_numbers_is_not_read(string data) =>
        Assert.Null(RankingRules.Parse(data, true));

    [Fact]
    public void A_nickname_is_drawn_literally_after_the_level()
    {
        var r = RankingRules.Parse("1234|7|1|<color=#FF0000>왕</color>|30", false)!;
        Assert.Equal("1,234위", r.RankText);
        Assert.DoesNotContain("<color", RankingRules.NameLine(r, " "));
        Assert.StartsWith("Lv.30 ", RankingRules.NameLine(r, " "));
    }

    /// <summary>
    /// The first five fields are common to all tabs, and the figures start at index 5. Tab 701
    /// takes three (points, wins, losses), 702 takes one, and 705 and 707 take two.
    /// </summary>
    [Theory]
    [InlineData("701", "1|9|1|a|5|12345|1200|3", "12,345점", "1,200승 / 3패", "")]
    [InlineData("702", "1|9|1|a|5|87", "", "", "87층")]
    [InlineData("705", "1|9|1|a|5|4|2", "", "4승 / 2패", "")]
    [InlineData("707", "1|9|1|a|5|4|2", "", "4승 / 2패", "")]
    public void Each_tab_shows_its_own_figures(string code, string data, string ladder, string winLose, string floor) =>
        Assert.Equal((ladder, winLose, floor), RankingRules.TabTexts(code, data.Split('|')));

    /// <summary>
    /// Tab 707 leaves the own line blank even with figures present, although TabTexts does show
    /// wins and losses for its rows.
    /// </summary>
    [Theory]
    [InlineData("701", "1250", "3", "4", "1,250", "3승 / 4패")]
    [InlineData("702", "1234", "0", "0", "1,234층", "")] // the level of the tower being climbed, not the floors of all towers
    [InlineData("705", "0", "12", "1", "", "12승 / 1패")]
    [InlineData("707", "9", "9", "9", "", "")]
    public void The_own_line_shows_the_players_figures_for_the_tab(string code, string points, string wins, string losses, string point, string winLose)
    {
        var u = new Wire.UserInfoClass
        {
            combatLadderPoint = points, combatTotalWin = wins, combatTotalLose = losses, towerTryLevel = points, towerTotalClear = "99999",
            slaveTotalWin = wins, slaveTotalLose = losses,
        };
        Assert.Equal((point, winLose), RankingRules.OwnTexts(code, u));
    }

    [Fact]
    public void Reward_rows_show_one_place_or_a_range_and_stop_at_twelve()
    {
        // Two distinct rows plus twelve copies make fourteen, so the limit has two to drop.
        var text = string.Join("@", new[] { "1/1/5_100", "4/10/1_5000" }.Concat(Enumerable.Repeat("11/20/1_1", 12)));
        var rows = RankingRules.ParseRewards(text);
        Assert.Equal(12, rows.Count);
        Assert.Equal(new RankingRules.RewardRow("1위", "5", "100"), rows[0]);
        Assert.Equal("4-10위", rows[1]!.places);
    }

    [Theory]
    [InlineData("1/1")]
    [InlineData("1/1/5")]
    [InlineData("1/1/5_")]
    public void A_reward_row_without_three_parts_or_an_amount_is_left_out(string row) =>
        Assert.Null(Assert.Single(RankingRules.ParseRewards(row)));
}
