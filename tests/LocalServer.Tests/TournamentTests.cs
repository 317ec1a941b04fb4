/*
 * Plays a tournament from registration to reward by advancing a manual clock, and checks the rules
 * for seats, numbers and rankings directly. The long test depends on its order: register before
 * the start, read the bracket in round one, fight from the seat that was drawn, then move past the
 * last round for the ranking and the claim. Its requests go through two endpoints, one that lists
 * and one that acts. The later tests call TournamentRules without a server.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>Tournaments on the server's clock: registration, the bracket, seat windows, the final ranking and the reward.</summary>
public class TournamentTests
{
    /// <summary>
    /// At 10:10 the open tournament starts in 25 minutes, at 10:35. Clock steps in the tests are
    /// counted from here.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 12, 26, 10, 10, 0, TimeSpan.Zero);

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();
    /// <summary>
    /// With the number "0" the reply lists tournaments; with a real number it describes that one,
    /// including its players in userListInfo. The number is sent unquoted.
    /// </summary>
    private static string Query(int status, string seq) =>
        $"{{\"pageNum\":1,\"pageSize\":20,\"tournamentType\":0,\"tournamentStatus\":{status},\"tournamentSeq\":{seq}}}";
    /// <summary>
    /// Action 1 registers, 2 fights from the first seat, 7 from the second, and 3 claims the
    /// reward.
    /// </summary>
    private static string Act(int action, string seq, string value) =>
        $"{{\"actionType\":{action},\"tournamentSeq\":{seq},\"value\":\"{value}\"}}";

    private static List<JsonElement> Rows(JsonElement r, string name) => [.. r.GetProperty(name).EnumerateArray()];
    private static string S(JsonElement e, string name) => e.GetProperty(name).GetString()!;

    [Fact]
    public async Task A_player_registers_once_fights_from_his_own_seat_in_its_window_and_claims_his_reward_once()
    {
        var clock = new ManualClock(Morning);
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        // Enough food for the fee of 300 and a level inside the range, so registration can fail
        // only for the reason under test.
        a.Player.meatPoint = 1000;
        a.Player.userLevel = 12;

        var list = Rows(await h.PostAsync("GetTournamentList", Query(0, "0"), token), "listInfo");
        // Single fails the test when no tournament or more than one matches, so the number used
        // below is unambiguous.
        var open = list.Single(x => S(x, "tournamentStatus") == "1" && S(x, "limitLevelMin") == "1");
        Assert.Equal(("11_300", "8", "", "2026-12-26 10:35:00"), (S(open, "requireStuff"), S(open, "roundType"), S(open, "myUserSeq"), S(open, "startDate")));
        var seq = S(open, "seq");

        Assert.Equal(0, Result(await h.PostAsync("SetTournamentActionController", Act(1, seq, "500_500"), token)));
        Assert.Equal(700, a.Player.meatPoint);
        // A second registration gets its own code and must not charge again: 1000 - 300 = 700 both
        // times.
        Assert.Equal(-40102, Result(await h.PostAsync("SetTournamentActionController", Act(1, seq, "500_500"), token)));
        Assert.Equal(700, a.Player.meatPoint);

        // Ten seconds into the first round.
        clock.Advance(TimeSpan.FromSeconds(25 * 60 + 10));
        var bracket = await h.PostAsync("GetTournamentList", Query(0, seq), token);
        Assert.Equal("2_1", S(bracket, "roundTime"));
        Assert.Equal(("2", "1", "3"), (S(Rows(bracket, "listInfo")[0], "tournamentStatus"), S(Rows(bracket, "listInfo")[0], "currentRound"), S(Rows(bracket, "listInfo")[0], "totalRound")));
        var places = Rows(bracket, "userListInfo");
        Assert.Equal(8, places.Count);
        Assert.All(places, p => Assert.Equal("2", S(p, "userTournamentStatus")));
        // Matches are the pairs (0,1), (2,3) and so on, so flipping the lowest bit of an index
        // gives the opponent: 4 ^ 1 is 5 and 5 ^ 1 is 4. The player has to face a real opponent
        // here, since against an empty place there would be no fight to report.
        var me = places.FindIndex(p => S(p, "userSeq") == a.UserSeq.ToString());
        Assert.True(me >= 0);
        Assert.NotEqual("0", S(places[me ^ 1], "userSeq"));
        // A match of two players waits for its fight; a player facing an empty place goes on at once.
        for (var m = 0; m < 8; m += 2)
        {
            var (x, y) = (S(places[m], "userSeq"), S(places[m + 1], "userSeq"));
            // "0" as userSeq marks an empty place. Two players give 0 and 0, still undecided; a
            // lone player has 1 and the empty place 2; two empty places both count as lost.
            var expect = x != "0" && y != "0" ? ("0", "0") : x != "0" ? ("1", "2") : y != "0" ? ("2", "1") : ("2", "2");
            Assert.Equal(expect, (S(places[m], "winLose"), S(places[m + 1], "winLose")));
        }
        // An even index is the first seat of its match. The draw decides which one the player
        // gets, so the test handles both.
        var first = me % 2 == 0;

        // The other seat's code is refused; the own seat only inside its window.
        Assert.Equal(-40129, Result(await h.PostAsync("SetTournamentActionController", Act(first ? 7 : 2, seq, "1"), token)));
        if (!first)
        {
            Assert.Equal(-40129, Result(await h.PostAsync("SetTournamentActionController", Act(7, seq, "1"), token)));
            // At 10 seconds only the first seat is open. Adding 55 gives second 65, inside the
            // second seat's window of 60 to 89.
            clock.Advance(TimeSpan.FromSeconds(55));
        }
        int wins = a.Player.combatTotalWin;
        Assert.Equal(0, Result(await h.PostAsync("SetTournamentActionController", Act(first ? 2 : 7, seq, "1"), token)));
        Assert.Equal(wins + 1, a.Player.combatTotalWin);
        // Repeating the accepted report gets the same code as a closed seat, so one fight cannot
        // add two wins.
        Assert.Equal(-40129, Result(await h.PostAsync("SetTournamentActionController", Act(first ? 2 : 7, seq, "1"), token)));
        places = Rows(await h.PostAsync("GetTournamentList", Query(0, seq), token), "userListInfo");
        Assert.Equal("1", S(places[me], "winLose"));
        Assert.Equal("2", S(places[me ^ 1], "winLose"));

        // After the last round: the ranking and the reward.
        clock.Advance(TimeSpan.FromMinutes(10));
        var ranking = await h.PostAsync("GetTournamentList", Query(3, seq), token);
        var ranks = Rows(ranking, "userListInfo").Select(p => int.Parse(S(p, "userTournamentRank"))).ToList();
        // Comparing with 1, 2, 3… in sequence checks three things at once: the rows arrive sorted
        // by rank, no rank is missing and none is shared.
        Assert.Equal(Enumerable.Range(1, ranks.Count), ranks);
        var finished = Rows(await h.PostAsync("GetTournamentList", Query(0, "0"), token), "listInfo").Single(x => S(x, "seq") == seq);
        Assert.Equal(("3", "1"), (S(finished, "tournamentStatus"), S(finished, "rewardYN")));
        Assert.NotEqual("", S(finished, "wonUser1"));

        var gold = a.Player.goldPoint;
        var claim = await h.PostAsync("SetTournamentActionController", Act(3, seq, ""), token);
        Assert.Equal(0, Result(claim));
        Assert.Contains("1_", S(claim, "rewardItem"));
        Assert.True(a.Player.goldPoint > gold);
        // The first claim raised the gold; the second is turned down with a code of its own.
        Assert.Equal(-40109, Result(await h.PostAsync("SetTournamentActionController", Act(3, seq, ""), token)));
    }

    [Fact]
    public async Task Registration_is_refused_outside_the_level_range_without_food_or_after_the_start()
    {
        var clock = new ManualClock(Morning);
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        // The tournament is picked through the rules at the same clock time the server uses, so
        // its number is valid and still open for registration.
        var slot = TournamentRules.Listed(clock.GetLocalNow().DateTime).First(s => s.tier.kind == 0 && s.Status(clock.GetLocalNow().DateTime) == "1");
        var seq = slot.seq.ToString();

        // Each attempt breaks one condition and keeps the others met: level 30 with plenty of
        // food, then level 12 with 299 food, one short of the 300 fee, then both in order but at
        // 10:36, after the start. The last two assertions show that no refusal took food or left
        // an entry.
        a.Player.userLevel = 30;
        a.Player.meatPoint = 1000;
        Assert.Equal(-20102, Result(await h.PostAsync("SetTournamentActionController", Act(1, seq, "1_1"), token)));
        a.Player.userLevel = 12;
        a.Player.meatPoint = 299;
        Assert.Equal(-30602, Result(await h.PostAsync("SetTournamentActionController", Act(1, seq, "1_1"), token)));
        a.Player.meatPoint = 1000;
        clock.Advance(TimeSpan.FromMinutes(26));
        Assert.Equal(-20102, Result(await h.PostAsync("SetTournamentActionController", Act(1, seq, "1_1"), token)));
        Assert.Equal(1000, a.Player.meatPoint);
        Assert.Empty(a.Tournament.entries);
    }

    /// <summary>
    /// The rows sit on the edges of half-open windows: the first seat has seconds 0 to 29, the
    /// second 60 to 89. Seconds 30 and 90 are already closed, and 59 is not yet open.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 29, true)]
    [InlineData(true, 30, false)]
    [InlineData(false, 59, false)]
    [InlineData(false, 60, true)]
    [InlineData(false, 89, true)]
    [InlineData(false, 90, false)]
    public void Seat_windows(bool firstSeat, int second, bool open) =>
        Assert.Equal(open, TournamentRules.SeatOpen(firstSeat, second));

    /// <summary>
    /// Find must undo SeqOf, returning the same start and tier for a number built from them. A
    /// number built for an hour without such a tournament gives null, even though it is well
    /// formed.
    /// </summary>
    [Fact]
    public void A_tournament_number_names_its_tier_and_start()
    {
        var start = new DateTime(2026, 12, 26, 16, 35, 0);
        var slot = TournamentRules.Find(TournamentRules.SeqOf(TournamentRules.Tiers[1], start))!;
        Assert.Equal((start, 1, 5), (slot.start, slot.tier.kind, slot.Rounds));
        // Hour 15 has no tier-1 tournament.
        Assert.Null(TournamentRules.Find(TournamentRules.SeqOf(TournamentRules.Tiers[1], start.AddHours(-1))));
    }

    [Fact]
    public void The_final_places_run_from_1_to_the_number_of_players_without_a_gap()
    {
        Account P(int seq) => new() { Player = new() { userSeq = seq } };
        var (a, b, c) = (P(11), P(12), P(13));
        // W and L build a place whose result is "1" for won or "2" for lost. A null account is an
        // empty place, which must not receive a rank.
        TournamentRules.Place W(Account? x) => new(x, "1");
        TournamentRules.Place L(Account? x) => new(x, "2");
        // Eight places and three players: the winner met a bye in the final, so nobody lost there.
        var rounds = new List<List<TournamentRules.Place>>
        {
            new() { W(a), L(null), W(b), L(c), L(null), L(null), L(null), L(null) },
            new() { W(a), L(b), L(null), L(null) },
            new() { W(a), L(null) },
        };
        // Player 11 wins each round and is 1st. The final's loser is an empty place and is
        // skipped, so 12, out in round two, is 2nd and 13, out in round one, is 3rd.
        Assert.Equal([(11, 1), (12, 2), (13, 3)], TournamentRules.Ranking(rounds).Select(x => (x.player.UserSeq, x.rank)));

        // Two players out in the same round take the next places in bracket order.
        var d = P(14);
        var full = new List<List<TournamentRules.Place>>
        {
            new() { W(a), L(d), W(b), L(c) },
            new() { L(a), W(b) },
        };
        // Player 12 wins the final and 11 loses it. Of the two out in round one, 14 stands at
        // index 1 and 13 at index 3, so they take 3rd and 4th.
        Assert.Equal([(12, 1), (11, 2), (14, 3), (13, 4)], TournamentRules.Ranking(full).Select(x => (x.player.UserSeq, x.rank)));
    }
}
