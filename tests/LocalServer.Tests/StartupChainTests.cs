/*
 * Replays the calls the client makes while loading and checks that the server answers them with
 * complete, well-formed records. RunChainAsync posts the entries of Chain one after another and
 * returns the replies in the same order, so the tests pick a reply by its position. The chain is
 * run for the seeded sample account and for a new player, who must create his first hero before
 * it. The remaining tests send malformed or out-of-range values and expect ResultCodes.BadRequest.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Security;

namespace LocalServer.Tests;

/// <summary>
/// The tests below index replies by position in Chain: 0 is the user, 4 the items, 7 the rest
/// query, 13 the endless tower, 14 the passive board. Inserting or moving an entry shifts those
/// indices, so they must be changed together.
/// </summary>
public class StartupChainTests
{
    /// <summary>The loading chain, in its order, with the bodies the client writes.</summary>
    internal static readonly (string Api, string Body)[] Chain =
    [
        ("GetUserInfo", "{}"),
        ("GetMineData", "{}"),
        ("SetMineData", "{\"actionType\":10,\"opt1\":0,\"opt2\":0,\"opt3\":0,\"opt4\":0,\"opt5\":0,\"opt6\":0,\"bonusCode\":\"0_0\"}"),
        ("GetStoreItem", "{\"type\":1}"),
        ("GetCharacterItem", "{\"charSeq\":0,\"itemSeq\":0}"),
        ("GetCharacterSkill", "{\"charSeq\":0}"),
        ("GetGlobalDefine", "{\"actionType\":2,\"pageNum\":1,\"pageSize\":1000000}"),
        ("SetServerUpdate", "{\"actionType\":2014,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}"),
        ("GetCommonList", "{\"actionType\":901,\"pageNum\":1,\"pageSize\":100,\"value1\":\"\"}"),
        ("GetCommonList", "{\"actionType\":911,\"pageNum\":1,\"pageSize\":100,\"value1\":\"\"}"),
        ("SetRuneAction", "{\"actionType\":1,\"charType\":0,\"runeCode\":0}"),
        ("SetRelicItemAction", "{\"actionType\":1,\"itemSeq\":0}"),
        ("GetBoardList", "{\"boardType\":2,\"pageNum\":1,\"pageSize\":3}"),
        ("SetInfiniteTowerActionController", "{\"actionType\":17,\"value\":\"\",\"secureCode\":\"\"}"),
        ("SetPSTAction", "{\"actionType\":11,\"targetUserSeq\":0,\"row\":0,\"column\":0}"),
    ];

    /// <summary>Runs the chain; every reply succeeds and carries every field of its record.</summary>
    internal static async Task<JsonElement[]> RunChainAsync(ServerHarness h, string token)
    {
        var replies = new List<JsonElement>();
        // Calls are awaited one at a time, because order is part of what is tested.
        foreach (var (api, body) in Chain)
        {
            var reply = await h.OkAsync(api, body, token);
            // The expected fields come from the reply type the catalogue holds for this call, so a
            // field added to that record is demanded here as well.
            WireShape.AssertComplete(reply, ApiCatalogue.Of(api).ReplyType, api);
            replies.Add(reply);
        }
        return [.. replies];
    }

    [Fact]
    public async Task Chain_in_order_answers_the_sample_account_with_complete_records()
    {
        await using var h = await ServerHarness.StartAsync();
        var r = await RunChainAsync(h, await h.LoginTokenAsync());
        // charSeq is a number in the hero list but digit text in the item and skill rows, so it is
        // turned into invariant text before the two are compared.
        var heroSeqs = r[0].GetProperty("characterInfoList").EnumerateArray()
            .Select(x => x.GetProperty("charSeq").GetInt32().ToString(CultureInfo.InvariantCulture)).ToHashSet();

        // Mine: counters as digit texts, and the bonus of the floor as two whole numbers.
        WireShape.AssertDigits(r[1], "mineCurLevel", "mineAmount", "mineBagSize", "mineItemFind", "mineItem11", "mineItem62");
        Assert.Matches(@"^\d+_\d+$", r[2].GetProperty("bonusCode").GetString());
        Assert.True(r[2].TryGetProperty("userResource", out _));

        // Shop: goods with prices, and a refresh time in the future.
        var offers = r[3].GetProperty("itemInfoList");
        // The shop must offer exactly six goods for type 1.
        Assert.Equal(6, offers.GetArrayLength());
        Assert.All(offers.EnumerateArray(), o => WireShape.AssertDigits(o, "itemSeq", "itemType", "itemLevel", "itemGrade", "itemPrice", "itemPriceType"));
        // The check tolerates a refresh time up to one minute past, which leaves room for time
        // spent between the reply and this line.
        Assert.True(ServerClock.TryRead(r[3].GetProperty("resetTime").GetString(), out var reset) && reset > DateTime.Now.AddMinutes(-1));

        // Items: worn by a hero of the player or in the box, every grade and slot, options and skills well formed.
        var items = r[4].GetProperty("itemInfoList").EnumerateArray().ToList();
        Assert.All(items, i =>
        {
            WireShape.AssertDigits(i, "charSeq", "itemSeq", "itemType", "itemLevel", "itemGrade", "itemEnhance", "itemPriceType", "haveNum");
            // A charSeq of "0" marks an item in the box; any other value must name a hero from the
            // first reply.
            Assert.True(i.GetProperty("charSeq").GetString() == "0" || heroSeqs.Contains(i.GetProperty("charSeq").GetString()!));
            WireShape.AssertOptions(i.GetProperty("itemOption").GetString()!);
            // The role is either empty or one digit from 1 to 5.
            Assert.Contains(i.GetProperty("itemRole").GetString(), new[] { "", "1", "2", "3", "4", "5" });
        });
        // Distinct and Order make this a comparison of sets: a missing grade and an unknown
        // seventh one both fail. Sorting as text is harmless because the values have equal length,
        // here and for the types below.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], items.Select(i => i.GetProperty("itemGrade").GetString()).Distinct().Order());
        Assert.Equal(["100", "200", "300", "400", "500", "600"], items.Select(i => i.GetProperty("itemType").GetString()).Distinct().Order());
        // The two Contains checks keep the sample data varied: at least one item in the box and at
        // least one with a skill.
        Assert.Contains(items, i => i.GetProperty("charSeq").GetString() == "0");
        Assert.Contains(items, i => i.GetProperty("itemSkill").GetString() != "");

        // Skills: one row per hero.
        var skills = r[5].GetProperty("skillInfoList").EnumerateArray().ToList();
        // Compared as sets, so the order of the rows does not matter, but a hero without a row or
        // a row without a hero fails.
        Assert.Equal(heroSeqs, skills.Select(s => s.GetProperty("charSeq").GetString()!).ToHashSet());
        Assert.All(skills, s => WireShape.AssertDigits(s, "skill_1", "skill_2", "skill_3", "skill_4", "skill_5", "skill_6", "skillOpenCount"));

        // Rest query: the sample is seen for the first time, so nothing waits yet.
        Assert.Equal(0, r[7].GetProperty("restMinute").GetInt32());

        // Board patterns: five cells per row.
        foreach (var list in new[] { r[8], r[9] })
        {
            // Assert.All passes on an empty list, so the list must first be shown to have rows.
            Assert.NotEqual(0, list.GetProperty("commonList").GetArrayLength());
            // A row is a code, a number and five cells of 0 or 1, parted by bars, such as
            // a|1|01010.
            Assert.All(list.GetProperty("commonList").EnumerateArray(), row => Assert.Matches(@"^\w+\|\d+\|[01]{5}$", row.GetProperty("data").GetString()));
        }

        // Runes: five classes of thirteen levels.
        var runes = r[10].GetProperty("runeInfo").EnumerateArray().ToList();
        // The classes must come in ascending order, not merely all be present.
        Assert.Equal([1, 2, 3, 4, 5], runes.Select(x => x.GetProperty("charJob").GetInt32()));
        // One number followed by twelve more, parted by bars, makes the thirteen levels.
        Assert.All(runes, x => Assert.Matches(@"^\d+(\|\d+){12}$", x.GetProperty("runeValue").GetString()));

        // Relics: some worn, some in sets, numeric codes.
        var relics = r[11].GetProperty("relicItemList").EnumerateArray().ToList();
        // The player cannot wear more relics than he has slots; itemSlot 1 means worn and 0 not
        // worn.
        Assert.True(r[11].GetProperty("slotAmount").GetInt32() >= relics.Count(x => x.GetProperty("itemSlot").GetInt32() == 1));
        // A single relic must be both worn and part of a set; an itemSet of "0" means no set.
        Assert.Contains(relics, x => x.GetProperty("itemSlot").GetInt32() == 1 && x.GetProperty("itemSet").GetString() != "0");
        Assert.Contains(relics, x => x.GetProperty("itemSlot").GetInt32() == 0);
        Assert.All(relics, x => WireShape.AssertDigits(x, "itemCode", "itemSet"));

        // News: the first page of three, newest first, of a board of more.
        var news = r[12].GetProperty("listInfo").EnumerateArray().ToList();
        Assert.Equal(3, news.Count);
        // rowCount covers the whole board, not just the page, so it exceeds the three rows
        // returned.
        Assert.True(r[12].GetProperty("rowCount").GetInt32() > 3);
        // The seq texts are parsed before sorting, because as text "9" would come after "10".
        Assert.Equal(news.Select(n => int.Parse(n.GetProperty("seq").GetString()!)).OrderDescending(), news.Select(n => int.Parse(n.GetProperty("seq").GetString()!)));
        Assert.All(news, n => Assert.True(ServerClock.TryRead(n.GetProperty("regDate").GetString(), out _)));

        // Endless tower: every figure a digit text, and a tower code the client can open and send back.
        var tower = r[13];
        WireShape.AssertDigits(tower, "infiniteTowerCurLevel", "infiniteTowerRePoint", "goldPoint", "charSeq", "restMinute", "infiniteTowerRestProgressLevel", "expItem");
        var info = tower.GetProperty("infiniteTowerInfo");
        // The names are taken from the reply itself, so any field added to this record must be
        // digit text too.
        WireShape.AssertDigits(info, info.EnumerateObject().Select(p => p.Name).ToArray());
        var settings = h.Server.Settings;
        // The cipher needs the server's own iteration count, or the keys it derives would not open
        // the code.
        var cipher = new SecureCodeCipher(settings.Iterations);
        // The two directions use different passwords: codes from the server open with KeyDecrypt,
        // and codes sent to it are sealed with KeyEncrypt.
        Assert.True(cipher.TryOpen(tower.GetProperty("secureCode").GetString(), settings.KeyDecrypt, out var plain));
        var account = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        // Plays the client's part: the opened text is sealed again unchanged and must be accepted
        // for this account as a code of the tower kind.
        Assert.True(h.Server.Context.SecureCodes.Accepts(account, SecureCodeKinds.Tower, cipher.Seal(plain, settings.KeyEncrypt)));

        // Passive board: free points and a learned path of "row@column" keys.
        Assert.True(r[14].GetProperty("myPSTPoint").GetInt32() > 0);
        // At least one key is required, for example 1@2 or 1@2|2@2; an empty path does not match.
        Assert.Matches(@"^\d+@\d+(\|\d+@\d+)*$", r[14].GetProperty("pstInfo").GetString());
    }

    [Fact]
    public async Task New_player_gets_his_first_hero_and_then_runs_the_whole_chain()
    {
        await using var h = await ServerHarness.StartAsync();
        // Logging in with an empty id creates a new account, which has no hero yet.
        string token = (await h.LoginAsync("")).GetProperty("token").GetString()!;
        Assert.Equal(0, (await h.OkAsync("GetUserInfo", "{}", token)).GetProperty("characterInfoList").GetArrayLength());

        // The first-hero choice sends action 6, hero 0, the class and value 0.
        var made = await h.OkAsync("SetCharacter", "{\"actionType\":6,\"charSeq\":0,\"charType\":3,\"value\":\"0\"}", token);
        // The values that follow are what a class 3 hero starts with; the client sends only the
        // class.
        Assert.Equal(3, made.GetProperty("charType").GetInt32());
        Assert.Equal("1111", made.GetProperty("charAttackType").GetString());
        Assert.Equal(2, made.GetProperty("skillOpenCount").GetInt32());
        Assert.Equal("인간 마법사", made.GetProperty("charName").GetString());

        // The chain expects a hero, so it runs only after the creation above.
        var r = await RunChainAsync(h, token);
        var hero = Assert.Single(r[0].GetProperty("characterInfoList").EnumerateArray());
        Assert.Equal(made.GetProperty("charSeq").GetInt32(), hero.GetProperty("charSeq").GetInt32());
        // The first hero also becomes the representative one, given as the text of his class.
        Assert.Equal("3", r[0].GetProperty("representChar").GetString());
        Assert.Equal("1", r[0].GetProperty("userLevel").GetString());
        var skill = Assert.Single(r[5].GetProperty("skillInfoList").EnumerateArray());
        Assert.Equal(hero.GetProperty("charSeq").GetInt32().ToString(CultureInfo.InvariantCulture), skill.GetProperty("charSeq").GetString());
        // A new player has the same five rune rows as the sample, with thirteen zeros in each.
        Assert.All(r[10].GetProperty("runeInfo").EnumerateArray(), x => Assert.Equal(string.Join('|', Enumerable.Repeat("0", 13)), x.GetProperty("runeValue").GetString()));
        Assert.Equal("", r[14].GetProperty("pstInfo").GetString());

        // Only the first hero is free.
        var again = await h.PostAsync("SetCharacter", "{\"actionType\":6,\"charSeq\":0,\"charType\":1,\"value\":\"0\"}", token);
        Assert.Equal(ResultCodes.BadRequest, again.GetProperty("result").GetInt32());
        // The refused request must not have added a hero, so the list is fetched again.
        Assert.Single((await h.OkAsync("GetUserInfo", "{}", token)).GetProperty("characterInfoList").EnumerateArray());
    }

    /// <summary>
    /// Classes 0 and 11 are numbers outside the accepted range, while "3a" begins with a digit but
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("{\"actionType\":6,\"charSeq\":0,\"charType\":0,\"value\":\"0\"}")]
    [InlineData("{\"actionType\":6,\"charSeq\":0,\"charType\":11,\"value\":\"0\"}")]
    [InlineData("{\"actionType\":6,\"charSeq\":0,\"charType\":\"3a\",\"value\":\"0\"}")]
    public async Task First_hero_of_another_class_or_a_non_digit_class_is_refused(string body)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = (await h.LoginAsync("")).GetProperty("token").GetString()!;
        Assert.Equal(ResultCodes.BadRequest, (await h.PostAsync("SetCharacter", body, token)).GetProperty("result").GetInt32());
        // The refusal must leave the account without a hero.
        Assert.Equal(0, (await h.OkAsync("GetUserInfo", "{}", token)).GetProperty("characterInfoList").GetArrayLength());
    }

    [Theory]
    [InlineData("GetStoreItem", "{\"type\":\"1a\"}")]
    [InlineData("GetStoreItem", "{\"type\":3}")]
    [InlineData("GetGlobalDefine", "{\"actionType\":2,\"pageNum\":\"one\",\"pageSize\":1000000}")]
    [InlineData("GetGlobalDefine", "{\"actionType\":2,\"pageNum\":0,\"pageSize\":1000000}")]
    [InlineData("GetCommonList", "{\"actionType\":901,\"pageNum\":1,\"pageSize\":1.5,\"value1\":\"\"}")]
    [InlineData("GetBoardList", "{\"boardType\":2,\"pageNum\":1,\"pageSize\":\"3 \"}")]
    [InlineData("GetBoardList", "{\"boardType\":9,\"pageNum\":1,\"pageSize\":3}")]
    [InlineData("GetCharacterItem", "{\"charSeq\":0,\"itemSeq\":\"0x1\"}")]
    [InlineData("SetPSTAction", "{\"actionType\":\"11\\u0000\",\"targetUserSeq\":0,\"row\":0,\"column\":0}")]
    [InlineData("GetUserInfoTarget", "{\"targetUserSeq\":\"5O1\"}")]
    [InlineData("GetUserInfoTarget", "{\"targetUserSeq\":99999999999}")]
    public async Task Non_digits_and_out_of_range_numbers_are_refused(string api, string body)
    {
        await using var h = await ServerHarness.StartAsync();
        var reply = await h.PostAsync(api, body, await h.LoginTokenAsync());
        Assert.Equal(ResultCodes.BadRequest, reply.GetProperty("result").GetInt32());
    }
}
