/*
 * Checks how logins create, find and replace sessions, with a fresh server per test started
 * through ServerHarness. The server begins with one sample account, so the expected account counts
 * are that one plus each account made by a login with an empty id. A login reply carries the user
 * id, a token that later PostAsync calls pass as their last argument, and a sealed secure code.
 * RestartAsync separates what is kept in the data folder, accounts and issued codes, from what
 * ends with the running server, its tokens.
 */
using System.Text.Json;
using LocalServer.Accounts;

namespace LocalServer.Tests;

public class LoginTests
{
    [Fact]
    public async Task Empty_user_id_gets_a_fresh_account_and_a_working_token()
    {
        await using var h = await ServerHarness.StartAsync();
        var login = await h.LoginAsync("");

        string userId = login.GetProperty("createUserId").GetString()!;
        string token = login.GetProperty("token").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", userId);
        Assert.NotEqual(ServerHarness.SampleUserId, userId);
        Assert.True(token.Length >= 32);

        var info = await h.PostAsync("GetUserInfo", "{}", token);
        Assert.Equal(0, info.GetProperty("result").GetInt32());
        Assert.Equal(0, info.GetProperty("characterInfoList").GetArrayLength());
        Assert.NotEqual("1001", info.GetProperty("userSeq").GetString());
        // Two accounts: the sample one and the one this login made.
        Assert.Equal(2, h.Server.Accounts.Count);
    }

    [Fact]
    public async Task Unknown_user_id_is_refused_and_no_account_is_made_for_it()
    {
        await using var h = await ServerHarness.StartAsync();
        var login = await h.PostAsync("LoginPlayer", "{\"uuid\":\"0123456789abcdef0123456789abcdef\",\"pushid\":\"\"}");

        Assert.Equal(-30601, login.GetProperty("result").GetInt32());
        Assert.Equal("", login.GetProperty("token").GetString());
        // Still only the sample account. An id the client supplies must already exist; it is never
        // adopted for a new account, and only the empty id leads to one here.
        Assert.Equal(1, h.Server.Accounts.Count);
        Assert.Null(h.Server.Accounts.FindByUserId("0123456789abcdef0123456789abcdef"));
    }

    [Fact]
    public async Task Known_user_id_logs_into_its_account_and_replaces_the_old_token()
    {
        await using var h = await ServerHarness.StartAsync();
        string first = await h.LoginTokenAsync();
        var second = await h.LoginAsync(ServerHarness.SampleUserId);

        Assert.Equal(ServerHarness.SampleUserId, second.GetProperty("createUserId").GetString());
        string token = second.GetProperty("token").GetString()!;
        Assert.NotEqual(first, token);
        Assert.Equal(1, h.Server.Accounts.Count);

        // The second login ended the first token, which now gets the same -30601 as an unknown
        // user id, while the new token reads the same account.
        Assert.Equal(-30601, (await h.PostAsync("GetUserInfo", "{}", first)).GetProperty("result").GetInt32());
        Assert.Equal("용감한모험가", (await h.PostAsync("GetUserInfo", "{}", token)).GetProperty("nickname").GetString());
    }

    [Fact]
    public async Task Secure_code_opens_with_the_client_password_and_only_the_last_one_resealed_is_accepted()
    {
        await using var h = await ServerHarness.StartAsync();
        var settings = h.Server.Settings;
        // Takes the iteration count from the running server's settings, because a cipher built
        // with another count could not open what the server sealed.
        var cipher = new Security.SecureCodeCipher(settings.Iterations);

        // Plays the client's part: opens the code with one password and seals the same plain text
        // with the other. The two directions use different passwords, which is what lets the
        // server tell a processed code from an echoed one.
        string Reseal(JsonElement login)
        {
            Assert.True(cipher.TryOpen(login.GetProperty("secureCode").GetString(), settings.KeyDecrypt, out var plain));
            return cipher.Seal(plain, settings.KeyEncrypt);
        }

        // The order of these two logins matters: the second issues a new code, which makes the
        // first one stale although it was resealed correctly.
        string older = Reseal(await h.LoginAsync(ServerHarness.SampleUserId));
        string latest = Reseal(await h.LoginAsync(ServerHarness.SampleUserId));
        var account = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        var codes = h.Server.Context.SecureCodes;

        Assert.True(codes.Accepts(account, SecureCodeKinds.Stage, latest));
        Assert.False(codes.Accepts(account, SecureCodeKinds.Stage, older));
        // A code counts only for the kind it was issued for, so the one just accepted for Stage
        // fails for Tower.
        Assert.False(codes.Accepts(account, SecureCodeKinds.Tower, latest));
        Assert.False(codes.Accepts(account, SecureCodeKinds.Stage, ""));
        // Sent back unopened (still sealed with the server's own password): refused.
        var login = await h.LoginAsync(ServerHarness.SampleUserId);
        account = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        Assert.False(codes.Accepts(account, SecureCodeKinds.Stage, login.GetProperty("secureCode").GetString()));
    }

    [Fact]
    public async Task Accounts_and_codes_survive_a_restart_with_the_same_data_folder()
    {
        await using var h = await ServerHarness.StartAsync();
        var login = await h.LoginAsync("");
        string userId = login.GetProperty("createUserId").GetString()!;
        string seq = (await h.PostAsync("GetUserInfo", "{}", login.GetProperty("token").GetString())).GetProperty("userSeq").GetString()!;
        string issued = h.Server.Accounts.FindByUserId(userId)!.IssuedCodes[SecureCodeKinds.Stage];

        await h.RestartAsync();

        Assert.Equal(2, h.Server.Accounts.Count);
        // Has to be compared before the next login, since a login issues a new Stage code and the
        // stored one would no longer match.
        Assert.Equal(issued, h.Server.Accounts.FindByUserId(userId)!.IssuedCodes[SecureCodeKinds.Stage]);
        var again = await h.LoginAsync(userId);
        Assert.Equal(userId, again.GetProperty("createUserId").GetString());
        var info = await h.PostAsync("GetUserInfo", "{}", again.GetProperty("token").GetString());
        Assert.Equal(seq, info.GetProperty("userSeq").GetString());

        string file = Path.Combine(h.DataDir, "accounts.db");
        // GetFiles promises no order, so the names are sorted and the expected list is written in
        // sorted order. The list is exact: the database, its -shm and -wal companions, which exist
        // while it is open in write-ahead mode, and the marker file. One stray file fails the
        // test.
        Assert.Equal([file, file + "-shm", file + "-wal", Path.Combine(h.DataDir, "accounts.made")], Directory.GetFiles(h.DataDir).Order());
        if (!OperatingSystem.IsWindows())
        {
            // Compares the whole mode, so a single group or other permission bit fails it. Windows
            // has no such modes and the call throws there, hence the platform check.
            foreach (var f in Directory.GetFiles(h.DataDir))
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f));
        }
    }

    [Fact]
    public async Task Tokens_do_not_survive_a_restart()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        await h.RestartAsync();
        Assert.Equal(-30601, (await h.PostAsync("GetUserInfo", "{}", token)).GetProperty("result").GetInt32());
    }

    [Fact]
    public async Task Simultaneous_first_logins_get_distinct_accounts_and_all_are_saved()
    {
        await using var h = await ServerHarness.StartAsync();
        // The twenty logins are started without waiting for one another, so that account creation
        // overlaps. Two logins given the same id would collapse in the set below and leave fewer
        // than 20.
        var logins = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => h.LoginAsync("")));

        var ids = logins.Select(l => l.GetProperty("createUserId").GetString()).ToHashSet();
        Assert.Equal(20, ids.Count);
        var seqs = h.Server.Accounts.Snapshot().Select(a => a.UserSeq).ToList();
        // 20 new accounts plus the sample one must hold 21 different sequence numbers; a number
        // handed out twice would lower the distinct count.
        Assert.Equal(21, seqs.Distinct().Count());

        await h.RestartAsync();
        Assert.Equal(21, h.Server.Accounts.Count);
    }

}
