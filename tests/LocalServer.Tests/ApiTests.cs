/*
 * Posts JSON bodies to a running test server and checks the replies as the client would read them:
 * result codes, key names, value kinds and refusals. Each test that talks to the server starts its
 * own harness, usually logs in for a token, and inspects the reply as a JsonElement. The API
 * catalogue supplies both the cases for calls not yet served and the record type that their
 * replies must match. Two helpers at the end check a whole resource block and search a reply for
 * nulls.
 */
using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Tests;

public class ApiTests
{
    /// <summary>The resource block's keys, exactly as the client maps them.</summary>
    private static readonly string[] ResourceKeys =
    [
        "questInfo", "meatPoint", "meatMaxPoint", "maxMeatPoint", "goldPoint", "gemPoint", "itemPiece", "dungeonKey",
        "charCount", "itemBox1", "itemBox2", "itemBox3", "itemBox4", "revivePotion", "stage2JumpOnOff", "mineItem12",
        "mineItem22", "mineItem32", "mineItem42", "mineItem52", "mineItem62", "mainRewardStage", "newMailCount",
        "messageSeq", "dailyQuestClearCount", "mainQuestClearCount", "towerCurPosition", "towerCurLevel",
        "towerTryPosition", "towerTryLevel", "userMainTowerCrossWordLevel", "rouletteTicket", "runeAmount",
        "diceCountFull", "makeItemDoneCount", "slaveChestLevel", "slaveChestPoint", "userMainTowerCurLevel",
        "userMainTowerLevel", "userExp", "userLevel", "skillCount", "honorMedal", "conquerorMedal", "gloryMedal",
        "statgePosition", "addExpDate", "addAttackDate", "addSpeedTwiceDate", "addSpeedQuadDate", "addMineAmountDate",
        "addMineSpeedDate", "userMainTowerCrossWordDate", "rouletteDate", "version", "gladiatorMedal",
        "raidAttackBonusDate", "raidLifeBonusDate", "raidExpBonusDate", "message", "messageSender", "commonData",
        "nicknameChangeCount", "stageJump2Date", "stageJump4Date", "buffDates", "gemMonthPriceDate",
        "meatMonthpriceDate", "registOnePlusOne",
    ];

    /// <summary>
    /// APIs that answer an empty body themselves. The others either have no handler yet or read an action
    /// code, and an empty body (no action) is not served by them.
    /// </summary>
    private static readonly HashSet<string> ServedWithEmptyBody =
    [
        "LoginPlayer", "GetVersion", "GetVersionGoogle", "GetUserInfo", "GetMineData", "GetStoreItem", "GetCharacterItem",
        "GetCharacterSkill", "GetGlobalDefine", "GetBoardList", "GetUserInfoTarget", "SetOpenBox", "GetCombatList",
        "GetTournamentList",
    ];

    /// <summary>
    /// Takes the catalogue minus the names in ServedWithEmptyBody, so an API added to the catalogue
    /// is tested as not served until its name is put in that set. Ordinal sorting keeps the order
    /// of cases the same on every machine.
    /// </summary>
    public static TheoryData<string> NotServedApis()
    {
        var data = new TheoryData<string>();
        foreach (var name in ApiCatalogue.All.Select(e => e.Name).Where(n => !ServedWithEmptyBody.Contains(n)).Order(StringComparer.Ordinal))
            data.Add(name);
        return data;
    }

    [Fact]
    public void Catalogue_lists_every_api_the_client_calls()
    {
        Assert.Equal(43, ApiCatalogue.All.Count);
        // The expected flag is computed per entry: false for login and the two version calls, true
        // for the rest.
        Assert.All(ApiCatalogue.All, e => Assert.Equal(e.Name is not ("LoginPlayer" or "GetVersion" or "GetVersionGoogle"), e.RequiresToken));
    }

    [Theory]
    [MemberData(nameof(NotServedApis))]
    public async Task Api_not_served_yet_answers_its_record_with_the_not_available_code(string api)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var reply = await h.PostAsync(api, "{}", token);

        Assert.Equal(ResultCodes.NotAvailable, reply.GetProperty("result").GetInt32());
        // The reply type's public fields are the expected keys. They are compared as sets, so a
        // missing or extra key fails but the order is not checked here.
        var expected = ApiCatalogue.Of(api).ReplyType.GetFields().Select(f => f.Name).ToHashSet();
        Assert.Equal(expected, reply.EnumerateObject().Select(p => p.Name).ToHashSet());
        AssertNoNulls(reply);
        // Not every reply record has a resource block. Where one is present it must be complete
        // even though the call was refused.
        if (reply.TryGetProperty("userResource", out var block))
            AssertWholeSampleBlock(block, h.Server.Settings.AppVersion);
    }

    [Fact]
    public async Task Reply_keys_and_value_kinds_follow_the_wire_records()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();

        var item = await h.PostAsync("SetUserItemAction", "{}", token);
        // Unlike the set comparison used for calls not served, this compares sequences, so the
        // order of the keys counts too.
        Assert.Equal(["result", "amount", "itemSeq", "itemEnhance", "userResource"], item.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, item.GetProperty("itemEnhance").ValueKind);

        var tower = await h.PostAsync("SetInfiniteTowerActionController", "{}", token);
        // The kind is pinned because this level travels as text while itemEnhance above is a
        // number; changing the type of the field would change what the client receives.
        Assert.Equal(JsonValueKind.String, tower.GetProperty("infiniteTowerCurLevel").ValueKind);
        Assert.Equal(JsonValueKind.Object, tower.GetProperty("infiniteTowerInfo").ValueKind);
        Assert.Equal(JsonValueKind.Array, tower.GetProperty("rewardItemlist").ValueKind);

        var raid = await h.PostAsync("SetRaidAction", "{}", token);
        Assert.True(raid.TryGetProperty("raidInfoMarathon", out _));
        // The key is spelled this way on the wire, so correcting the spelling in the record would
        // fail here.
        Assert.True(raid.GetProperty("myRaidInfo").TryGetProperty("recieveAttackType", out _));
    }

    [Fact]
    public async Task User_info_carries_the_sample_account_with_counters_as_digit_texts()
    {
        await using var h = await ServerHarness.StartAsync();
        var info = await h.PostAsync("GetUserInfo", "{}", await h.LoginTokenAsync());

        // GetString throws on a JSON number, so these lines check that the counters are texts as
        // well as their values.
        Assert.Equal("용감한모험가", info.GetProperty("nickname").GetString());
        Assert.Equal("1001", info.GetProperty("userSeq").GetString());
        Assert.Equal("12", info.GetProperty("userLevel").GetString());
        Assert.Equal("7", info.GetProperty("charCount").GetString());
        Assert.Equal("||||", info.GetProperty("buffDates").GetString());
        // These keys are the exceptions that stay JSON numbers among counters sent as texts.
        foreach (var key in new[] { "result", "umulSlotAmount", "newMailCount" })
            Assert.Equal(JsonValueKind.Number, info.GetProperty(key).ValueKind);

        var heroes = info.GetProperty("characterInfoList");
        Assert.Equal(7, heroes.GetArrayLength());
        Assert.All(heroes.EnumerateArray(), hero =>
        {
            Assert.Equal(JsonValueKind.Number, hero.GetProperty("charSeq").ValueKind);
            // The last digit of charType must be 1 to 5: 23 gives 3 and passes, while 20 gives 0
            // and fails.
            Assert.InRange(hero.GetProperty("charType").GetInt32() % 10, 1, 5);
            Assert.Equal(4, hero.GetProperty("charAttackType").GetString()!.Length);
            Assert.False(string.IsNullOrEmpty(hero.GetProperty("charName").GetString()));
        });

        // Every text that is not a date, a name or a joined list must parse as a number on the client.
        var freeTexts = new HashSet<string> { "nickname", "buffDates", "commonData" };
        foreach (var p in info.EnumerateObject())
        {
            // Skips values that are not texts, the free texts named above, and keys ending in Date
            // or Time. The endings are matched with their capital letter.
            if (p.Value.ValueKind != JsonValueKind.String || freeTexts.Contains(p.Name) || p.Name.EndsWith("Date") || p.Name.EndsWith("Time"))
                continue;
            // An empty text does not parse either, so a counter left unset fails here, and the
            // message names its key.
            Assert.True(int.TryParse(p.Value.GetString(), out _), $"{p.Name} = \"{p.Value.GetString()}\"");
        }
        // Pins the number of keys, so adding or dropping a field of this reply means changing the
        // count as well.
        Assert.Equal(80, info.EnumerateObject().Count());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-token")]
    public async Task Apis_other_than_login_and_versions_refuse_a_missing_or_unknown_token(string? token)
    {
        await using var h = await ServerHarness.StartAsync();
        // The token is thrown away on purpose: the sample player has logged in, so the refusals
        // below come from the token sent and not from a missing login.
        await h.LoginTokenAsync();

        var info = await h.PostAsync("GetUserInfo", "{}", token);
        Assert.Equal(ResultCodes.UnknownMember, info.GetProperty("result").GetInt32());
        // A refused call still answers with its record, holding an empty text where the nickname
        // would be.
        Assert.Equal("", info.GetProperty("nickname").GetString());

        // No account is known, so no resource block is sent: a zeroed one would wipe the client's mirror.
        var box = await h.PostAsync("SetOpenBox", "{\"box\":1}", token);
        Assert.Equal(ResultCodes.UnknownMember, box.GetProperty("result").GetInt32());
        Assert.False(box.TryGetProperty("userResource", out _));
    }

    /// <summary>
    /// Digit texts count as numbers: "-3" gets NoItem, which shows that it was read and looked up,
    /// not refused as a bad body. A trailing comma and an empty body are accepted too. Refused are
    /// 1.5, letters, an empty text, a value too large for an int, an object or array where a plain
    /// value belongs, an unclosed object, and an array as the whole body.
    /// </summary>
    [Theory]
    [InlineData("GetCharacterItem", "{\"charSeq\":0,\"itemSeq\":0}", ResultCodes.Success)]
    [InlineData("GetCharacterItem", "{\"charSeq\":\"0\",\"itemSeq\":\"-3\"}", ResultCodes.NoItem)]
    [InlineData("GetCharacterItem", "{\"charSeq\":1,}", ResultCodes.Success)]
    [InlineData("GetCharacterItem", "", ResultCodes.Success)]
    [InlineData("SetBoardAction", "{\"actionType\":1,\"boardType\":3,\"seq\":0,\"title\":\"안녕 \\\"친구\\\"\"}", ResultCodes.Success)]
    [InlineData("GetCharacterItem", "{\"charSeq\":\"abc\",\"itemSeq\":0}", ResultCodes.BadRequest)]
    [InlineData("GetCharacterItem", "{\"charSeq\":1.5,\"itemSeq\":0}", ResultCodes.BadRequest)]
    [InlineData("GetCharacterItem", "{\"charSeq\":\"\",\"itemSeq\":0}", ResultCodes.BadRequest)]
    [InlineData("GetCharacterItem", "{\"charSeq\":1,\"itemSeq\":99999999999999999999}", ResultCodes.BadRequest)]
    [InlineData("SetPSTAction", "{\"actionType\":1,\"row\":{\"x\":1}}", ResultCodes.BadRequest)]
    [InlineData("SetBoardAction", "{\"actionType\":1,\"title\":[1]}", ResultCodes.BadRequest)]
    [InlineData("GetCharacterItem", "{\"charSeq\":1,\"itemSeq\":0", ResultCodes.BadRequest)]
    [InlineData("GetCharacterItem", "[1,2]", ResultCodes.BadRequest)]
    public async Task Bodies_are_read_leniently_but_numbers_must_be_whole(string api, string body, int expected)
    {
        await using var h = await ServerHarness.StartAsync();
        var reply = await h.PostAsync(api, body, await h.LoginTokenAsync());
        Assert.Equal(expected, reply.GetProperty("result").GetInt32());
    }

    [Theory]
    [InlineData("??")]          // an ASCII body: the client sent each non-ASCII character as "?"
    [InlineData("푸시 토큰")]    // a UTF-8 body
    public async Task Ascii_and_utf8_bodies_are_both_read(string pushId)
    {
        await using var h = await ServerHarness.StartAsync();
        // The body is joined by hand, so a pushId added as a case must not contain quotes or
        // backslashes.
        var login = await h.PostAsync("LoginPlayer", "{\"uuid\":\"" + ServerHarness.SampleUserId + "\",\"pushid\":\"" + pushId + "\"}");
        Assert.Equal(ServerHarness.SampleUserId, login.GetProperty("createUserId").GetString());
        // Reads the stored account, because the login reply checked above does not show whether
        // the text was decoded correctly.
        Assert.Equal(pushId, h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.PushId);
    }

    [Fact]
    public async Task Unknown_api_names_are_not_found()
    {
        await using var h = await ServerHarness.StartAsync();
        // The name differs from GetUserInfo only in case, so API names are matched
        // case-sensitively. SendAsync is used because the HTTP status is wanted here, not a result
        // code in a reply.
        using var response = await h.SendAsync("getuserinfo", "{}");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// Checks a block against the sample account's values. GetInt32 throws on a JSON text, so the
    /// counters must be real numbers here: userLevel is 12 in this block but "12" in the
    /// GetUserInfo reply.
    /// </summary>
    private static void AssertWholeSampleBlock(JsonElement block, string appVersion)
    {
        // Compared as a sequence, so ResourceKeys must list the keys in the order the server
        // writes them.
        Assert.Equal(ResourceKeys, block.EnumerateObject().Select(p => p.Name));
        Assert.Equal(25000, block.GetProperty("goldPoint").GetInt32());
        Assert.Equal(300, block.GetProperty("gemPoint").GetInt32());
        Assert.Equal(12, block.GetProperty("userLevel").GetInt32());
        Assert.Equal(1, block.GetProperty("statgePosition").GetInt32());
        Assert.Equal(7, block.GetProperty("charCount").GetInt32());
        Assert.Equal("||||", block.GetProperty("buffDates").GetString());
        Assert.Equal(appVersion, block.GetProperty("version").GetString());
        Assert.Equal(JsonValueKind.String, block.GetProperty("gladiatorMedal").ValueKind);
        Assert.Equal(JsonValueKind.Object, block.GetProperty("questInfo").ValueKind);
    }

    /// <summary>
    /// Walks objects and arrays recursively and fails at the first null, however deeply it is
    /// nested. Texts, numbers and booleans match no case and end the descent.
    /// </summary>
    private static void AssertNoNulls(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                Assert.Fail("a reply holds null");
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    AssertNoNulls(p.Value);
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray())
                    AssertNoNulls(x);
                break;
        }
    }
}
