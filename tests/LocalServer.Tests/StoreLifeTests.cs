/*
 * Tests that stored accounts survive lost replies, restarts, damage to the store, eviction from
 * the cache and an older table layout. The tests start a server on a folder, stop it, change the
 * SQLite file accounts.db or the account state, and start again on the same folder. A server must
 * be fully disposed before its file is touched or a second one opens it. Tests that make their own
 * temporary folder delete it in a finally block.
 */
using System.Net;
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Security;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests;

/// <summary>
/// What keeps every player in the store: a lost reply answered again, an emptied or unwritable store that
/// stops the server, accounts that leave the cache and come back as they were, reads that write nothing.
/// </summary>
public class StoreLifeTests
{
    /// <summary>
    /// The reply to this purchase carries the gem balance left after it, which the cache test
    /// records.
    /// </summary>
    private const string BuyFood = "{\"actionType\":4011,\"value1\":1925,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}";

    /// <summary>
    /// The one-time code travels in value6. value4 exists as a parameter so that a test can send
    /// the same code in a different body.
    /// </summary>
    private static string StageBody(string code, int value4 = 0) =>
        $"{{\"actionType\":2011,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":{value4},\"value5\":\"0\",\"value6\":\"{code}\"}}";

    /// <summary>Opens a code as the client does and seals it again with the client's password.</summary>
    private static string Reseal(ServerHarness h, string code)
    {
        var cipher = new SecureCodeCipher(h.Server.Settings.Iterations);
        // Must succeed before sealing, since plain is only meaningful when the code was opened.
        Assert.True(cipher.TryOpen(code, h.Server.Settings.KeyDecrypt, out var plain));
        return cipher.Seal(plain, h.Server.Settings.KeyEncrypt);
    }

    /// <summary>
    /// Returns the body as raw text, so that a repeated reply can be compared with the first
    /// character for character.
    /// </summary>
    private static async Task<string> RawAsync(ServerHarness h, string api, string body, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "api/" + api) { Content = new StringContent(body) };
        // The bare token is the whole header value, so it is added without the format check
        // HttpClient would otherwise apply.
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var r = await h.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return await r.Content.ReadAsStringAsync();
    }

    private static int Result(string reply)
    {
        using var doc = JsonDocument.Parse(reply);
        return doc.RootElement.GetProperty("result").GetInt32();
    }

    [Fact]
    public async Task A_stage_report_sent_again_after_a_lost_reply_gets_the_first_reply_and_counts_once()
    {
        await using var h = await ServerHarness.StartAsync();
        var login = await h.LoginAsync(ServerHarness.SampleUserId);
        string token = login.GetProperty("token").GetString()!;
        // The login reply hands out the code for the first report; the client must seal it again
        // before sending it.
        string code = Reseal(h, login.GetProperty("secureCode").GetString()!);
        var sample = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        // Taken as a number now, because the account changes with the report.
        int stage = sample.Player.userMainTowerCurLevel;

        string first = await RawAsync(h, "SetServerUpdate", StageBody(code), token);
        Assert.Equal(0, Result(first));
        // The reply was lost: the client sends the same report, with the same code, again and again.
        for (int i = 0; i < 3; i++)
            Assert.Equal(first, await RawAsync(h, "SetServerUpdate", StageBody(code), token));
        // Four identical reports were sent, yet the stage rises by exactly one.
        Assert.Equal(stage + 1, h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.Player.userMainTowerCurLevel);

        // The same code with another body is still a used code.
        Assert.Equal(ResultCodes.BadRequest, Result(await RawAsync(h, "SetServerUpdate", StageBody(code, value4: 1), token)));

        // The kept reply outlives a restart; the next code of the first reply goes on as usual.
        await h.RestartAsync();
        // The restart calls for a new login, so the report is repeated under a new token and must
        // still get the stored reply.
        token = (await h.LoginAsync(ServerHarness.SampleUserId)).GetProperty("token").GetString()!;
        Assert.Equal(first, await RawAsync(h, "SetServerUpdate", StageBody(code), token));
        Assert.Equal(stage + 1, h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.Player.userMainTowerCurLevel);
    }

    /// <summary>Ways a store is emptied: the file cut to nothing, every row deleted, the table dropped.</summary>
    public static TheoryData<string> Emptyings => ["zero bytes", "rows deleted", "table dropped"];

    [Theory]
    [MemberData(nameof(Emptyings))]
    public async Task An_emptied_store_stops_the_server_and_is_never_seeded_over(string how)
    {
        string dir = Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the server before the file is altered, so the store is
            // seeded and closed by then.
            await using (var h = await ServerHarness.StartAsync(dir))
            {
                await h.LoginTokenAsync();
            }
            string file = Path.Combine(dir, "accounts.db");
            if (how == "zero bytes")
            {
                File.WriteAllBytes(file, []);
                // The write-ahead log goes too, as it could still hold rows of the database.
                // File.Delete does nothing if the file is not there.
                File.Delete(file + "-wal");
            }
            else
            {
                // Without pooling, disposing the connection really closes the file, so the next
                // start finds no leftover handle.
                using var db = new SqliteConnection($"Data Source={file};Pooling=False");
                db.Open();
                using var c = db.CreateCommand();
                // Deleting rows keeps the tables in place, while dropping account leaves player
                // and its rows behind.
                c.CommandText = how == "rows deleted" ? "DELETE FROM account; DELETE FROM player;" : "DROP TABLE account;";
                c.ExecuteNonQuery();
            }

            // The start itself must fail: an existing but emptied store is not to be taken for a
            // new one.
            var e = await Assert.ThrowsAsync<InvalidDataException>(() => ServerHarness.StartAsync(dir));
            Assert.Contains(file, e.Message);
            Assert.Contains("emptied", e.Message);
            // Moving the file aside would be the wrong advice here, so the message must not give
            // it.
            Assert.DoesNotContain("move the file aside", e.Message);
            // Still no account: the sample was not written over the emptied store.
            using var check = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
            check.Open();
            using var q = check.CreateCommand();
            // After the file is cut or the table dropped there is no account table, and counting
            // its rows would throw, so its existence is asked first.
            q.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'account';";
            if (Convert.ToInt64(q.ExecuteScalar()) > 0)
            {
                q.CommandText = "SELECT count(*) FROM account;";
                Assert.Equal(0L, Convert.ToInt64(q.ExecuteScalar()));
            }
        }
        finally
        {
            // Releases any pooled connections, since an open handle can keep the folder from being
            // deleted.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_read_only_store_or_a_folder_in_its_place_stops_the_server_saying_what_to_do()
    {
        // Unix file modes cannot be set on Windows, so there the test ends at once and counts as
        // passed.
        if (OperatingSystem.IsWindows())
            return;
        string dir = Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The empty body is enough: starting creates the store and disposing closes it.
            await using (var h = await ServerHarness.StartAsync(dir))
            {
            }
            string file = Path.Combine(dir, "accounts.db");
            byte[] before = File.ReadAllBytes(file);
            // Group read is kept and every write bit is cleared, which makes the file readable but
            // not writable.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead);
            var e = await Assert.ThrowsAsync<UnauthorizedAccessException>(() => ServerHarness.StartAsync(dir));
            Assert.Contains(file, e.Message);
            Assert.Contains("read-only", e.Message);
            Assert.Contains("chmod u+w", e.Message);
            // The failed start must not have changed a byte of the store.
            Assert.Equal(before, File.ReadAllBytes(file));

            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(file, file + ".kept");
            // The real file was moved away so that a folder can take its name, which calls for a
            // different error and message.
            Directory.CreateDirectory(file);
            // ThrowsAsync accepts only the exact type, so a subclass of IOException would fail
            // here.
            var folder = await Assert.ThrowsAsync<IOException>(() => ServerHarness.StartAsync(dir));
            Assert.Contains("folder", folder.Message);
            Assert.DoesNotContain("already exists", folder.Message);
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task Accounts_dropped_from_a_small_cache_come_back_with_every_change()
    {
        string dir = Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        var options = ServerHarness.Options(dir, log);
        // Twelve players against a cache of four forces accounts out while the test is still using
        // them.
        options.AccountCacheSize = 4;
        try
        {
            await using var server = await LocalGameServer.StartAsync(options);
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            var players = new List<(string Token, int Seq)>();
            for (int i = 0; i < 12; i++)
            {
                // Logging in with an empty uuid creates a new player on each pass of the loop.
                using var doc = JsonDocument.Parse(await Post(http, "LoginPlayer", "{\"uuid\":\"\",\"pushid\":\"\"}", ""));
                string token = doc.RootElement.GetProperty("token").GetString()!;
                using var info = JsonDocument.Parse(await Post(http, "GetUserInfo", "{}", token));
                players.Add((token, int.Parse(info.RootElement.GetProperty("userSeq").GetString()!, System.Globalization.CultureInfo.InvariantCulture)));
            }
            // Each is given gems and buys food; the cache holds four, so most are written, dropped and read again.
            var gems = new Dictionary<int, int>();
            // The second round changes accounts that were dropped after the first, so a stale copy
            // read back would show in the balances.
            for (int round = 0; round < 2; round++)
            {
                foreach (var (token, seq) in players)
                {
                    // The change goes through a transaction, as an account may leave the cache at
                    // any time. It is committed and disposed before the purchase is posted.
                    using (var tx = server.Accounts.Begin(token, alone: false))
                    {
                        // Adding the seq gives players different balances, so two accounts mixed
                        // up by the cache would be noticed.
                        tx.ForWriting(tx.Caller!).Player.gemPoint += 500 + seq;
                        tx.Commit();
                    }
                    using var bought = JsonDocument.Parse(await Post(http, "SetServerUpdate", BuyFood, token));
                    Assert.Equal(0, bought.RootElement.GetProperty("result").GetInt32());
                    // The second round overwrites the first, leaving the final balance for the
                    // checks below.
                    gems[seq] = bought.RootElement.GetProperty("userResource").GetProperty("gemPoint").GetInt32();
                }
            }
            // One account above the cache size is tolerated, so the count may be 5 but not 12.
            Assert.InRange(server.Accounts.CachedCount, 1, 4 + 1);
            foreach (var (token, seq) in players)
            {
                using var info = JsonDocument.Parse(await Post(http, "GetUserInfo", "{}", token));
                Assert.Equal(seq.ToString(System.Globalization.CultureInfo.InvariantCulture), info.RootElement.GetProperty("userSeq").GetString());
                Assert.Equal(gems[seq].ToString(System.Globalization.CultureInfo.InvariantCulture), info.RootElement.GetProperty("gemPoint").GetString());
            }
            // Stopped explicitly so that the second server can open the same folder; the balances
            // it finds can only come from the store.
            await server.StopAsync();
            await using var again = await LocalGameServer.StartAsync(options);
            Assert.All(players, p => Assert.Equal(gems[p.Seq], again.Accounts.FindBySeq(p.Seq)!.Player.gemPoint));
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_store_of_the_first_version_keeps_every_account_with_its_mail_and_chat()
    {
        string dir = Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            Account sample;
            await using (var seed = await ServerHarness.StartAsync())
            {
                // Single also asserts that a new store holds exactly one account.
                sample = seed.Server.Accounts.Snapshot().Single();
                // An unusual balance shows that the stored state was taken over and the sample not
                // seeded afresh.
                sample.Player.gemPoint = 4321;
                // The first version kept the chat inside the account, so the server's chat lines
                // are copied into it before it is written.
                sample.Chat = [.. seed.Server.Accounts.Chat.Lines()];
            }
            Directory.CreateDirectory(dir);
            string file = Path.Combine(dir, "accounts.db");
            using (var db = new SqliteConnection($"Data Source={file};Pooling=False"))
            {
                db.Open();
                using var c = db.CreateCommand();
                // The older layout is one table named accounts with the whole account as a JSON
                // blob; the current one uses account and player.
                c.CommandText = "CREATE TABLE accounts (user_id TEXT NOT NULL PRIMARY KEY, user_seq INTEGER NOT NULL, state BLOB NOT NULL) WITHOUT ROWID;"
                    + "INSERT INTO accounts VALUES ($id, $seq, $state);";
                c.Parameters.AddWithValue("$id", sample.UserId);
                c.Parameters.AddWithValue("$seq", sample.UserSeq);
                // Written with the server's own JSON options, so the property names match what the
                // takeover reads.
                c.Parameters.AddWithValue("$state", JsonSerializer.SerializeToUtf8Bytes(sample, WireJson.Replies));
                c.ExecuteNonQuery();
            }

            await using (var h = await ServerHarness.StartAsync(dir))
            {
                var taken = h.Server.Accounts.FindByUserId(sample.UserId)!;
                Assert.Equal(4321, taken.Player.gemPoint);
                Assert.Equal(sample.Mail.Select(m => m.seq), taken.Mail.Select(m => m.seq));
                // The chat is no longer looked up in the account but in the store's shared chat.
                Assert.Equal(sample.Chat.Select(l => l.title), h.Server.Accounts.Chat.Lines().Select(l => l.title));
            }
            // Taken over once: the next start finds the tables of this version.
            await using (var h = await ServerHarness.StartAsync(dir))
                Assert.Equal(sample.Mail.Count, h.Server.Accounts.FindByUserId(sample.UserId)!.Mail.Count);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Does the same as RawAsync for a plain HttpClient, because the cache test starts its server
    /// without a harness. An empty token stands for a caller not logged in.
    /// </summary>
    private static async Task<string> Post(HttpClient http, string api, string body, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "api/" + api) { Content = new StringContent(body) };
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var r = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return await r.Content.ReadAsStringAsync();
    }
}
