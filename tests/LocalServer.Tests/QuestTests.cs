/*
 * Covers the quest lists, the claiming of rewards and the daily reset, mostly through
 * GetQuestList, SetReward and SetServerUpdate. Small builders make the request bodies, BySeq
 * indexes a reply by quest key, and Progress folds a row into one short text to compare. Action 1
 * lists the daily quests and action 2 the main quests, and their claims go through 301 and 302.
 * The server tests lean on the sample account's seeded progress, gold and gems. The all-clear test
 * calls QuestBook directly on a fresh account.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Rules;

namespace LocalServer.Tests;

public class QuestTests
{
    private static string List(int action) => $"{{\"actionType\":{action}}}";
    /// <summary>
    /// value1 carries the questSeq of a row and not its questId, and it is written into the JSON as
    /// a bare number.
    /// </summary>
    private static string Claim(int action, string seq) => $"{{\"actionType\":{action},\"value1\":{seq},\"value2\":0,\"value3\":0,\"value4\":0}}";
    private static string Update(int action) => $"{{\"actionType\":{action},\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}";

    /// <summary>
    /// ToDictionary throws on a repeated key, so using this helper also checks that no questSeq
    /// appears twice in the list.
    /// </summary>
    private static Dictionary<string, JsonElement> BySeq(JsonElement reply) =>
        reply.GetProperty("listInfo").EnumerateArray().ToDictionary(e => e.GetProperty("questSeq").GetString()!);

    /// <summary>
    /// Gives for example "3/3 1": count, total, then the reward state, where 2 means claimed and 1
    /// means not claimed, whether or not the quest is complete.
    /// </summary>
    private static string Progress(JsonElement e) =>
        e.GetProperty("clearCount").GetString() + "/" + e.GetProperty("totalCount").GetString() + " " + e.GetProperty("rewardYN").GetString();

    /// <summary>
    /// Reads a figure sent either as a JSON number or as text, so callers need not know which form
    /// a field of the resource block takes.
    /// </summary>
    private static long Num(JsonElement block, string key)
    {
        var v = block.GetProperty(key);
        return v.ValueKind == JsonValueKind.Number ? v.GetInt64() : long.Parse(v.GetString()!, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The advert and crossword ids are expected in the daily list alone, so the main list passes
    /// null and skips those two checks.
    /// </summary>
    [Theory]
    [InlineData(1, "109", "111")]
    [InlineData(2, null, null)]
    public async Task Lists_start_with_the_all_clear_quest_and_carry_every_field_the_rows_read(int action, string? advert, string? crossword)
    {
        await using var h = await ServerHarness.StartAsync();
        var reply = await h.OkAsync("GetQuestList", List(action), await h.LoginTokenAsync());
        var list = reply.GetProperty("listInfo").EnumerateArray().ToList();

        Assert.True(list.Count > 2);
        // The all-clear row counts claimed quests, not finished ones: its clearCount equals the
        // rows in state 2, and its total is the list length less itself.
        int claimed = list.Skip(1).Count(e => e.GetProperty("rewardYN").GetString() == "2");
        Assert.Equal(claimed.ToString(CultureInfo.InvariantCulture), list[0].GetProperty("clearCount").GetString());
        Assert.Equal((list.Count - 1).ToString(CultureInfo.InvariantCulture), list[0].GetProperty("totalCount").GetString());
        Assert.All(list, e =>
        {
            Assert.Matches(@"^\d+$", e.GetProperty("questSeq").GetString());
            Assert.Matches(@"^\[.+\] .+$", e.GetProperty("questName").GetString());
            Assert.Matches(@"^\d+_\d+$", e.GetProperty("rewardItem").GetString());
            Assert.True(int.Parse(e.GetProperty("totalCount").GetString()!, CultureInfo.InvariantCulture) > 0);
            Assert.Contains(e.GetProperty("rewardYN").GetString(), new[] { "1", "2" });
        });
        var ids = list.Select(e => e.GetProperty("questId").GetString()).ToList();
        if (advert != null) Assert.Contains(advert, ids);
        if (crossword != null) Assert.Contains(crossword, ids);
        if (action == 2) Assert.Contains(list, e => e.GetProperty("questType").GetString() == "3");
    }

    /// <summary>
    /// Quest 1001 is complete and unclaimed in the seed, and one other daily quest is already
    /// claimed. That is why the all-clear row starts at 1 and stands at 2 after the single
    /// successful claim.
    /// </summary>
    [Fact]
    public async Task A_complete_quest_pays_once_and_a_repeat_or_an_unfinished_claim_is_refused()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var before = BySeq(await h.OkAsync("GetQuestList", List(1), token));
        Assert.Equal("3/3 1", Progress(before["1001"]));
        Assert.Equal($"1/{QuestBook.Daily.Count - 1} 1", Progress(before["1000"]));

        var paid = await h.OkAsync("SetReward", Claim(301, "1001"), token);
        var block = paid.GetProperty("userResource");
        // The seed holds 25000 gold and the quest pays 3000. The reward text "1_3000" names the
        // kind first and then the amount.
        Assert.Equal(25000 + 3000, Num(block, "goldPoint"));
        Assert.Equal("1_3000", paid.GetProperty("rewardItem").GetString());

        // A double tap sends the claim twice: the second pays nothing.
        var again = await h.PostAsync("SetReward", Claim(301, "1001"), token);
        Assert.Equal(ResultCodes.RewardExpired, again.GetProperty("result").GetInt32());
        // A refused claim still carries the resource block, and its gold has to be the balance
        // left by the first payment.
        Assert.Equal(28000, Num(again.GetProperty("userResource"), "goldPoint"));

        // An unfinished quest gets the same code as one already claimed, while a key from the
        // other list gets BadRequest.
        var unfinished = await h.PostAsync("SetReward", Claim(301, "1002"), token);
        Assert.Equal(ResultCodes.RewardExpired, unfinished.GetProperty("result").GetInt32());
        // A main quest's key is not a daily quest.
        var wrongList = await h.PostAsync("SetReward", Claim(301, "2001"), token);
        Assert.Equal(ResultCodes.BadRequest, wrongList.GetProperty("result").GetInt32());

        var after = BySeq(await h.OkAsync("GetQuestList", List(1), token));
        Assert.Equal("3/3 2", Progress(after["1001"]));
        Assert.Equal($"2/{QuestBook.Daily.Count - 1} 1", Progress(after["1000"]));
    }

    [Fact]
    public async Task An_advert_moves_its_quest_on_up_to_the_total_and_the_counts_of_the_block_follow()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var first = await h.OkAsync("SetServerUpdate", Update(3011), token);
        // Quest 1002 is still short of its total after the first advert, so this number is the
        // baseline. Completing the quest must raise it by exactly one.
        long ready = Num(first.GetProperty("userResource"), "dailyQuestClearCount");
        await h.OkAsync("SetServerUpdate", Update(3011), token);
        var full = await h.OkAsync("SetServerUpdate", Update(3011), token);
        Assert.Equal(ready + 1, Num(full.GetProperty("userResource"), "dailyQuestClearCount"));
        await h.OkAsync("SetServerUpdate", Update(3012), token);

        var list = BySeq(await h.OkAsync("GetQuestList", List(1), token));
        Assert.Equal("3/3 1", Progress(list["1002"]));
        Assert.Equal("1/1 1", Progress(list["1003"]));

        var claimed = await h.OkAsync("SetReward", Claim(301, "1002"), token);
        // 300 seeded gems plus the quest's 10 also show that the four adverts watched before paid
        // no gems of their own.
        Assert.Equal(300 + 10, Num(claimed.GetProperty("userResource"), "gemPoint"));
    }

    [Fact]
    public async Task A_new_server_day_starts_the_daily_quests_afresh_and_keeps_the_main_claims()
    {
        // The clock starts at 23:00 UTC so that the two hours added below cross midnight. One
        // claim of each kind is made before that, to show which of them survives.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 14, 23, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();
        await h.OkAsync("SetReward", Claim(301, "1001"), token);
        await h.OkAsync("SetReward", Claim(302, "2001"), token);

        clock.Advance(TimeSpan.FromHours(2));
        var daily = BySeq(await h.OkAsync("GetQuestList", List(1), token));
        // Both parts of the state are reset: the count drops to 0 and the claim mark goes from 2
        // back to 1.
        Assert.Equal("0/3 1", Progress(daily["1001"]));
        Assert.Equal("0/1 1", Progress(daily["1005"]));
        Assert.Equal($"0/{QuestBook.Daily.Count - 1} 1", Progress(daily["1000"]));
        var main = BySeq(await h.OkAsync("GetQuestList", List(2), token));
        Assert.Equal("10/10 2", Progress(main["2001"]));
    }

    /// <summary>
    /// With 2001 claimed, the resource block must move on to 2002, which the seed has at 12 of 50.
    /// </summary>
    [Fact]
    public async Task The_current_quest_of_the_block_is_the_first_main_quest_not_claimed()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var claimed = await h.OkAsync("SetReward", Claim(302, "2001"), token);
        var quest = claimed.GetProperty("userResource").GetProperty("questInfo");
        Assert.Equal("2002", quest.GetProperty("questSeq").GetString());
        Assert.Equal("12/50", quest.GetProperty("clearCount").GetString() + "/" + quest.GetProperty("totalCount").GetString());
        Assert.Equal("999", quest.GetProperty("questId").GetString());
    }

    [Fact]
    public async Task The_crossword_puzzle_is_handed_out_for_the_current_round_only()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var reply = await h.OkAsync("GetCommonData", "{\"actionType\":4,\"value1\":1,\"value2\":0,\"value3\":0,\"value4\":0}", token);
        // The puzzle arrives as an XML document inside a JSON string, so it is parsed a second
        // time. Its list root holds puzzle, quecol and querow.
        var doc = XElement.Parse(reply.GetProperty("data").GetString()!);
        Assert.Equal("list", doc.Name.LocalName);
        Assert.NotEmpty(doc.Element("puzzle")!.Value);
        Assert.NotEmpty(doc.Element("quecol")!.Elements());
        Assert.All(doc.Element("querow")!.Elements(), x => Assert.NotNull(x.Element("ans")));

        // value1 is the round. Round 1 is served above, and asking for round 5 must be refused.
        var other = await h.PostAsync("GetCommonData", "{\"actionType\":4,\"value1\":5,\"value2\":0,\"value3\":0,\"value4\":0}", token);
        Assert.Equal(ResultCodes.BadRequest, other.GetProperty("result").GetInt32());
    }

    /// <summary>
    /// Works without a server. RefuseClaim returns null when a claim may go ahead and otherwise a
    /// reason, and the test asks it before each Claim.
    /// </summary>
    [Fact]
    public void The_all_clear_quest_completes_when_every_other_quest_of_its_list_is_claimed()
    {
        var a = new Account();
        // Gold and gems start at zero so that the final gem balance is the sum of the rewards
        // alone.
        a.Player.goldPoint = 0;
        a.Player.gemPoint = 0;
        var list = QuestBook.Daily;
        // Finishing the other quests is not enough: the all-clear quest stays refused until each
        // of them has also been claimed.
        foreach (var q in list.Skip(1)) a.Quests.daily[q.Seq] = q.Total;
        Assert.Equal("not complete", QuestBook.RefuseClaim(a, list, list[0]));
        foreach (var q in list.Skip(1))
        {
            Assert.Null(QuestBook.RefuseClaim(a, list, q));
            QuestBook.Claim(a, list, q);
        }
        Assert.Null(QuestBook.RefuseClaim(a, list, list[0]));
        QuestBook.Claim(a, list, list[0]);
        // The all-clear quest and the gem quests of the day (adverts, raid, marathon, tower floors).
        Assert.Equal(50 + 10 + 10 + 10 + 10, a.Player.gemPoint);
        Assert.Equal("already claimed", QuestBook.RefuseClaim(a, list, list[0]));
        // The refreshed count covers quests that are complete but not yet claimed, and after
        // claiming the whole list none is left.
        QuestBook.Refresh(a);
        Assert.Equal(0, a.State.dailyQuestClearCount);
    }
}
