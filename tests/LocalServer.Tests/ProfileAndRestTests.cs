/*
 * Exercises GetUserInfoTarget and the rest reward of SetServerUpdate against a running server,
 * plus the pure level curve in PlayerProgress. Each server test starts its own harness, logs in
 * for a token and posts raw JSON. Some tests then change the live account or move a ManualClock
 * between two requests and compare the replies. The expected figures rest on the sample account
 * (user 1001, level 12, 7600 experience, 300 gems), so a change to that seed shifts them.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer.Api;
using LocalServer.Rules;

namespace LocalServer.Tests;

public class ProfileAndRestTests
{
    /// <summary>
    /// The same request is sent before and after the account of 501 is edited in the server's
    /// memory, so the change in slaveStatus can come only from the two prison fields.
    /// </summary>
    [Fact]
    public async Task An_opponent_held_prisoner_says_so_in_his_profile()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        Assert.Equal("0", (await h.OkAsync("GetUserInfoTarget", "{\"targetUserSeq\":501}", token)).GetProperty("slaveStatus").GetString());

        // The release date lies far in the future so that the imprisonment is still in force at
        // the second request.
        var held = h.Server.Accounts.FindBySeq(501)!;
        (held.Prison.captorSeq, held.Prison.releaseDate) = (502, "2999-01-01 00:00:00");
        Assert.Equal("1", (await h.OkAsync("GetUserInfoTarget", "{\"targetUserSeq\":501}", token)).GetProperty("slaveStatus").GetString());
    }

    [Fact]
    public async Task Opponent_profile_is_complete_enough_to_fight()
    {
        await using var h = await ServerHarness.StartAsync();
        var t = await h.OkAsync("GetUserInfoTarget", "{\"targetUserSeq\":501}", await h.LoginTokenAsync());
        WireShape.AssertComplete(t, typeof(UserInfoTarget));

        var heroes = t.GetProperty("characterInfoList").EnumerateArray().ToList();
        // charSeq is a number in the hero list but a string in the item and skill lists, so it is
        // turned into invariant text before the sets are compared.
        var seqs = heroes.Select(x => x.GetProperty("charSeq").GetInt32().ToString(CultureInfo.InvariantCulture)).ToHashSet();
        // Parties of the profile (team 1) and of a battle (team 2).
        Assert.Contains(heroes, x => x.GetProperty("charAttackType").GetString()![0] == '1');
        Assert.Contains(heroes, x => x.GetProperty("charAttackType").GetString()![1] == '1');

        var items = t.GetProperty("itemInfoList").EnumerateArray().ToList();
        Assert.NotEmpty(items);
        Assert.All(items, i => Assert.Contains(i.GetProperty("charSeq").GetString()!, seqs));
        // Set equality works both ways: a hero without a skill entry fails, and so does a skill
        // that belongs to a hero missing from the list.
        Assert.Equal(seqs, t.GetProperty("skillInfoList").EnumerateArray().Select(s => s.GetProperty("charSeq").GetString()!).ToHashSet());
        Assert.Equal(5, t.GetProperty("runeInfo").GetArrayLength());
        var relics = t.GetProperty("relicItemList").EnumerateArray().ToList();
        Assert.NotEmpty(relics);
        Assert.All(relics, r => Assert.Equal(1, r.GetProperty("itemSlot").GetInt32()));
        // The text holds one or more number pairs joined by a bar, such as 3@1|7@2, and an empty
        // string fails.
        Assert.Matches(@"^\d+@\d+(\|\d+@\d+)*$", t.GetProperty("pstInfo").GetString());

        WireShape.AssertDigits(t, "userExp", "userLevel", "combatLadderPoint", "combatTotalWin", "combatTotalLose", "towerTotalClear", "mineCurLevel");
        Assert.Equal("0", t.GetProperty("slaveStatus").GetString());
        Assert.Matches(@"^\d+\|\d+\|\d+\|\d+$", t.GetProperty("ranking").GetString());
        Assert.Matches(@"^\d+\|\d+\|\d+$", t.GetProperty("etcInfo").GetString());
        Assert.Matches(@"^\d+\|\d+\|\d+$", t.GetProperty("itemMade").GetString());
        // The strongest ladder player of the sample data ranks first.
        Assert.Equal("1", t.GetProperty("ranking").GetString()!.Split('|')[0]);
    }

    /// <summary>
    /// An item whose charSeq is "0" is worn by no hero, and a relic counts as worn when itemSlot is
    /// 1. The sample owner's profile must leave out the others, and an unknown sequence must give
    /// UnknownMember instead of an empty profile.
    /// </summary>
    [Fact]
    public async Task Own_profile_shows_only_worn_items_and_relics_and_unknown_players_are_no_members()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var own = await h.OkAsync("GetUserInfoTarget", "{\"targetUserSeq\":1001}", token);
        Assert.Equal("용감한모험가", own.GetProperty("nickname").GetString());
        Assert.DoesNotContain(own.GetProperty("itemInfoList").EnumerateArray(), i => i.GetProperty("charSeq").GetString() == "0");
        Assert.DoesNotContain(own.GetProperty("relicItemList").EnumerateArray(), r => r.GetProperty("itemSlot").GetInt32() != 1);

        var nobody = await h.PostAsync("GetUserInfoTarget", "{\"targetUserSeq\":777}", token);
        Assert.Equal(ResultCodes.UnknownMember, nobody.GetProperty("result").GetInt32());
    }

    /// <summary>
    /// These bodies differ mainly in actionType: 2014 reads the pending reward, 2013 collects it
    /// once, and 2101 collects it doubled for 50 gems.
    /// </summary>
    private const string Query = "{\"actionType\":2014,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}";
    private const string Close = "{\"actionType\":2013,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0}";
    private const string Double = "{\"actionType\":2101,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0}";

    [Fact]
    public async Task Rest_reward_counts_time_away_and_pays_once_doubled_for_gems()
    {
        var clock = new ManualClock(new DateTimeOffset(2025, 7, 1, 8, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();

        // The first query finds no time away, which fixes the starting point for the 90.5 minutes
        // that follow.
        Assert.Equal(0, (await h.OkAsync("SetServerUpdate", Query, token)).GetProperty("restMinute").GetInt32());
        clock.Advance(TimeSpan.FromMinutes(90.5));
        var rest = await h.OkAsync("SetServerUpdate", Query, token);
        // Part minutes are dropped, so 90.5 minutes away count as 90.
        Assert.Equal(90, rest.GetProperty("restMinute").GetInt32());
        int exp = rest.GetProperty("getExp").GetInt32();
        Assert.True(exp > 0);
        Assert.Equal((int)RestReward.StageExp(12), rest.GetProperty("currentStageExp").GetInt32());

        var doubled = await h.OkAsync("SetServerUpdate", Double, token);
        // The sample's 300 gems less the price of 50 leave 250, and the experience rises by twice
        // the amount the query announced.
        Assert.Equal(300 - 50, doubled.GetProperty("userResource").GetProperty("gemPoint").GetInt32());
        Assert.Equal(7600 + 2 * exp, doubled.GetProperty("userResource").GetProperty("userExp").GetInt32());

        // Paid once: a second double is refused without taking gems, and a close pays nothing.
        var twice = await h.PostAsync("SetServerUpdate", Double, token);
        Assert.Equal(ResultCodes.RewardExpired, twice.GetProperty("result").GetInt32());
        var closed = await h.OkAsync("SetServerUpdate", Close, token);
        Assert.Equal(250, closed.GetProperty("userResource").GetProperty("gemPoint").GetInt32());
        Assert.Equal(7600 + 2 * exp, closed.GetProperty("userResource").GetProperty("userExp").GetInt32());
    }

    /// <summary>
    /// The clock runs on by 20 minutes and then by two days. The first span is too short for a
    /// double, and the second is far beyond the cap, so the reply shows the cap itself and not the
    /// time elapsed.
    /// </summary>
    [Fact]
    public async Task Rest_is_capped_a_short_rest_cannot_be_doubled_and_a_long_one_raises_the_level()
    {
        var clock = new ManualClock(new DateTimeOffset(2025, 7, 1, 8, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();
        await h.OkAsync("SetServerUpdate", Query, token);

        clock.Advance(TimeSpan.FromMinutes(20));
        await h.OkAsync("SetServerUpdate", Query, token);
        Assert.Equal(ResultCodes.BadRequest, (await h.PostAsync("SetServerUpdate", Double, token)).GetProperty("result").GetInt32());

        // The sample's rogue rune "여행가" at level 30 adds 30 minutes to the cap.
        clock.Advance(TimeSpan.FromDays(2));
        var rest = await h.OkAsync("SetServerUpdate", Query, token);
        Assert.Equal(RestReward.BaseCapMinutes + 30, rest.GetProperty("restMinute").GetInt32());
        var closed = await h.OkAsync("SetServerUpdate", Close, token);
        var block = closed.GetProperty("userResource");
        // Closing pays the announced experience once, on top of the sample's 7600.
        Assert.Equal(7600 + rest.GetProperty("getExp").GetInt32(), block.GetProperty("userExp").GetInt32());
        int level = block.GetProperty("userLevel").GetInt32();
        Assert.True(level > 12);
        // The new total must lie in the half-open span of the reported level: at or above its
        // start and below the start of the next. The second argument is 2 here, while the curve
        // test below uses 1.
        Assert.InRange(block.GetProperty("userExp").GetInt32(), PlayerProgress.LevelStart(level, 2), PlayerProgress.LevelStart(level + 1, 2) - 1);
        // The sample starts with 12 skill points and gains one at each level divisible by 3.
        // Reaching level 16, for example, gives 12 + 5 - 4 = 13, because both divisions round
        // down.
        Assert.Equal(12 + level / 3 - 12 / 3, block.GetProperty("skillCount").GetInt32());
    }

    /// <summary>T(L) = 2L³ + 3L + 3 + 10 with k = 1, plus 15000·(L − 69)·(L − 68) from level 70.</summary>
    [Theory]
    [InlineData(1, 18)]
    [InlineData(2, 35)]
    [InlineData(12, 3505)]
    [InlineData(69, 657_238)]
    [InlineData(70, 716_223)]
    public void Level_curve_matches_the_client_formula(int level, long expected)
    {
        Assert.Equal(expected, PlayerProgress.LevelStart(level, 1));
    }
}
