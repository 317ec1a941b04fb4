/*
 * Requests carrying an over-long text get the bad-request code and leave the account as it was.
 * Each test starts a server on a fixed clock, serialises the sample account before the request,
 * posts the long text, and compares a second serialisation with the first. The push id is tested
 * at sign-up, at login and again after a restart, while the theory sends one long field per row
 * through the raid, crafting, character and board requests.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>A text the server would keep from a request is refused when it is longer than its limit, and nothing is kept.</summary>
public class TextLimitTests
{
    private static readonly DateTimeOffset Noon = new(2024, 5, 17, 12, 0, 0, TimeSpan.Zero);

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// Serialising the whole account lets one string comparison catch a change in any field that is
    /// written out, not just the field under test.
    /// </summary>
    private static string Saved(Account a) => JsonSerializer.Serialize(a, WireJson.Files);

    [Fact]
    public async Task A_push_id_of_a_megabyte_is_refused_before_it_is_stored_at_sign_up_and_at_login()
    {
        string huge = new('x', 1_000_000);
        await using var h = await ServerHarness.StartAsync(clock: new ManualClock(Noon));
        int accounts = h.Server.Accounts.Count;

        var signUp = await h.PostAsync("LoginPlayer", $"{{\"uuid\":\"\",\"pushid\":\"{huge}\"}}", token: null);
        Assert.Equal(ResultCodes.BadRequest, Result(signUp));
        Assert.Equal(accounts, h.Server.Accounts.Count);

        // An ordinary login comes first, so whatever it changes is already in the snapshot and
        // only the refused login can make the two texts differ.
        await h.LoginAsync(ServerHarness.SampleUserId);
        string before = Saved(Sample(h));
        var login = await h.PostAsync("LoginPlayer", $"{{\"uuid\":\"{ServerHarness.SampleUserId}\",\"pushid\":\"{huge}\"}}", token: null);
        Assert.Equal(ResultCodes.BadRequest, Result(login));
        Assert.Equal(before, Saved(Sample(h)));

        // The same facts are checked on the restarted server and on disk. An id of 1,000,000
        // characters written as plain text would alone push accounts.db past the size bound.
        await h.RestartAsync();
        Assert.Equal(accounts, h.Server.Accounts.Count);
        Assert.Equal("", Sample(h).PushId);
        Assert.True(new FileInfo(Path.Combine(h.DataDir, "accounts.db")).Length < 1_000_000);

        // A push id of an ordinary length is kept.
        await h.PostAsync("LoginPlayer", $"{{\"uuid\":\"{ServerHarness.SampleUserId}\",\"pushid\":\"{new string('p', 200)}\"}}", token: null);
        Assert.Equal(200, Sample(h).PushId.Length);
    }

    public static TheoryData<string, string, string> StoredTexts
    {
        get
        {
            // Zeros in front keep the number valid: 000…01_1 still reads as 1 and 1 when parsed. A
            // check on the parsed values alone would accept it, so these rows need a limit on the
            // text itself.
            string cell = new string('0', 100_000) + "1_1";
            string codes = new string('0', 100_000) + "2|4|6";
            return new()
            {
                { "marathon cell", "SetRaidAction", $"{{\"actionType\":2,\"raidSeq\":4101,\"value\":\"{cell}\"}}" },
                { "raid cell", "SetRaidAction", $"{{\"actionType\":2,\"raidSeq\":3102,\"value\":\"{cell}\"}}" },
                { "craft options", "SetMakeItemAction", $"{{\"actionType\":1,\"scrollSeq\":\"1\",\"itemOption\":\"{codes}\",\"itemSkill\":\"101\",\"itemName\":\"새검\",\"itemContent\":\"새로 만든 검\",\"itemDropCount\":10}}" },
                { "craft skills", "SetMakeItemAction", $"{{\"actionType\":1,\"scrollSeq\":\"1\",\"itemOption\":\"2|4|6\",\"itemSkill\":\"{new string('0', 100_000)}101\",\"itemName\":\"새검\",\"itemContent\":\"새로 만든 검\",\"itemDropCount\":10}}" },
                { "nickname", "SetCharacter", $"{{\"actionType\":7,\"charSeq\":0,\"value\":\"{new string('가', 100_000)}\"}}" },
                { "chat line", "SetBoardAction", $"{{\"actionType\":1,\"boardType\":3,\"title\":\"{new string('가', 100_000)}\"}}" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public async Task An_over_long_text_is_refused_with_the_bad_request_code_and_nothing_is_stored(string what, string api, string body)
    {
        _ = what;
        await using var h = await ServerHarness.StartAsync(clock: new ManualClock(Noon));
        string token = await h.LoginTokenAsync();
        // Posted before the snapshot, so that changes this request may make are not taken for the
        // refused text being stored.
        await h.PostAsync("GetUserInfo", "{}", token);
        string before = Saved(Sample(h));

        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(api, body, token)));
        Assert.Equal(before, Saved(Sample(h)));
    }
}
