/*
 * Checks the calculations behind the prisoner panel and its battle record as pure functions. Dates
 * come in as the server's text, while the current time and the server gap in seconds are passed
 * in, so a fixed noon makes each result exact. Gold and countdowns feed the panel's cells and
 * rows; PrisonRecord.Parse turns a line split by "|" into the texts of a record row, and
 * RevengeOffered decides on its button.
 */
using Game.Prison;

namespace Game.Tests.Prison;

/// <summary>The numbers of the prisoner conquest and the record lines.</summary>
public class PrisonRulesTests
{
    private static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    /// <summary>
    /// Seconds past the last whole minute earn nothing. In the capped cases 60 minutes would give
    /// 60 × 30 × 3 = 5400 and 120 minutes 10800, so the vault decides the result.
    /// </summary>
    [Theory]
    // 309 s held: nothing shows yet.
    [InlineData(309, 0, 20, 0, null)]
    // 310 s: 5 whole minutes × (20 + 10) × 3.
    [InlineData(310, 0, 20, 0, 450L)]
    // The server gap counts on top of the device clock.
    [InlineData(250, 60, 20, 0, 450L)]
    // Capped at the vault: level 0 holds 1000, level 10 holds 3000.
    [InlineData(3600, 0, 20, 0, 1000L)]
    [InlineData(7200, 0, 20, 10, 3000L)]
    public void A_prisoner_earns_three_times_level_plus_ten_per_minute_after_310_seconds_up_to_the_vault(int heldSec, int gap, int level, int chest, long? gold) =>
        Assert.Equal(gold, PrisonRules.Gold("", Now.AddSeconds(-heldSec).ToString("yyyy-MM-dd HH:mm:ss"), Now, gap, level, PrisonRules.VaultCapacity(chest)));

    [Fact]
    public void Gold_counts_from_the_last_collection_when_there_is_one()
    {
        // Counting from the capture five hours ago would fill the vault to 1000; six minutes since
        // the collection give 6 × (1 + 10) × 3 = 198. With neither date there is nothing to count
        // from, so the result is null rather than 0.
        var captured = Now.AddHours(-5).ToString("yyyy-MM-dd HH:mm:ss");
        var collected = Now.AddMinutes(-6).ToString("yyyy-MM-dd HH:mm:ss");
        Assert.Equal(6 * 11 * 3, PrisonRules.Gold(collected, captured, Now, 0, 1, 1000));
        Assert.Null(PrisonRules.Gold("", "", Now, 0, 1, 1000));
    }

    /// <summary>
    /// One text field carries four states: empty, the two marks "-1" and "-2", or a real date for a
    /// prisoner who is still held.
    /// </summary>
    [Theory]
    [InlineData("", PrisonRules.RowState.Candidate)]
    [InlineData("-1", PrisonRules.RowState.Released)]
    [InlineData("-2", PrisonRules.RowState.TakenByOther)]
    [InlineData("2024-05-17 13:00:00", PrisonRules.RowState.Prisoner)]
    public void A_rows_state_lies_in_its_release_date(string date, PrisonRules.RowState state) =>
        Assert.Equal(state, PrisonRules.StateOf(date));

    /// <summary>
    /// The price is 80 plus the level times the second part of the row: 80 + 12 × 1 = 92 and 80 +
    /// 30 × 3 = 170. Without a row the step is 0, leaving 80.
    /// </summary>
    [Theory]
    [InlineData(12, "11_1", 92L)]
    [InlineData(30, "11_3", 170L)]
    [InlineData(5, null, 80L)]
    public void The_price_of_a_prison_battle_follows_the_players_level(int level, string? row, long price)
    {
        var prices = new Dictionary<string, List<string>>();
        if (row != null) prices["1802"] = [.. row.Split('_')];
        Assert.Equal(price, PrisonRules.Price(prices, level));
    }

    /// <summary>
    /// The gap is taken off the time left, 1800 - 100 = 1700. A past date and an unreadable one
    /// both give 0, so a countdown never goes negative or throws.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 12:30:00", 0, 1800)]
    [InlineData("2024-05-17 12:30:00", 100, 1700)]
    [InlineData("2024-05-17 11:59:00", 0, 0)]
    [InlineData("not a date", 0, 0)]
    public void Countdowns_run_to_the_servers_date(string date, int gap, int seconds) =>
        Assert.Equal(seconds, PrisonRules.SecondsUntil(date, Now, gap));

    /// <summary>
    /// The fourth field is the result and the fifth the kind: "2" is a loss, "1" a win. The last
    /// case has only five fields and unknown values, and must still parse to a dash and an empty
    /// kind.
    /// </summary>
    [Theory]
    [InlineData("501|적|2024-05-17 10:00:00|2|4|21|15", true, "<color=#E73C3C>패</color>", "상대가 나를 포로로 잡기 위해 전투")]
    [InlineData("501|적|2024-05-17 10:00:00|1|1|21|15", false, "<color=#FFCC00>승</color>", "포로 잡기 전투")]
    [InlineData("501|적|x|0|9", false, "<color=#FFFFFF>-</color>", "")]
    public void Record_lines_read_result_and_kind(string line, bool lost, string result, string kind)
    {
        var r = PrisonRecord.Parse(line);
        Assert.Equal((lost, result, kind), (r.Lost, r.ResultText, r.KindText));
    }

    [Fact]
    public void A_battle_time_is_shown_shifted_back_by_the_server_gap_and_revenge_needs_a_free_player_with_room()
    {
        var r = PrisonRecord.Parse("501|적|2024-05-17 10:00:00|2|4|21|15");
        // 120 seconds come off 10:00:00. The expected text uses the same "G" format, so the test
        // doesn't depend on the machine's culture.
        Assert.Equal(new DateTime(2024, 5, 17, 9, 58, 0).ToString("G"), r.TimeText(120));
        // Revenge needs a lost battle, the player's own status "1" and fewer than three prisoners.
        // The checks that follow break one condition at a time: three prisoners, status "2", a
        // battle that was won.
        Assert.True(PrisonRecord.RevengeOffered(r, "1", 2));
        Assert.False(PrisonRecord.RevengeOffered(r, "1", 3));
        Assert.False(PrisonRecord.RevengeOffered(r, "2", 0));
        Assert.False(PrisonRecord.RevengeOffered(PrisonRecord.Parse("501|적|x|1|1"), "1", 0));
    }
}
