/*
 * Tests how the local server keeps accounts, at three levels: the SQLite database called directly,
 * a server inside the test process, and the server program in a process of its own. A typical test
 * fills a temporary folder, sends requests or writes, closes or kills what holds the folder, then
 * opens it again to see what really reached the disk. BuyFood is the standard write: each accepted
 * one moves a fixed amount of gems and food, so lost or doubled writes show up in the sums.
 * FailingDatabase turns write failures on in the middle of a run. The helpers at the end log in,
 * post and read replies.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The account database: what a request saves, what a refused or failed one leaves, and what the server does with a store it cannot read.</summary>
public class AccountStoreTests
{
    /// <summary>
    /// The body of one food purchase. It changes both gems and food in one request, so a half-kept
    /// purchase can be noticed.
    /// </summary>
    private const string BuyFood = "{\"actionType\":4011,\"value1\":1925,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}";
    /// <summary>
    /// What one accepted purchase takes in gems and gives in food. The tests multiply these, so
    /// they have to agree with what the server charges for BuyFood.
    /// </summary>
    private const int FoodPrice = 500, FoodGiven = 5500;

    /// <summary>
    /// Looks the account up anew on each call, so after a restart it gives the account the running
    /// server has loaded, not an object of the stopped one.
    /// </summary>
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    /// <summary>A data folder of one test, deleted with it.</summary>
    private sealed class TempDir : IDisposable
    {
        /// <summary>
        /// Only names the folder; a test creates it itself or leaves that to the server's start.
        /// The fresh Guid keeps tests that run at the same time out of each other's data.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // The folder may not exist if the test failed early. Tests declare the TempDir first,
            // so it is disposed last, after the server or database has let go of its files.
            if (Directory.Exists(Path))
                Directory.Delete(Path, recursive: true);
        }
    }

    /// <summary>A database that fails every write while <see cref="Fail"/> is set, as a full disk or a read-only folder does.</summary>
    private sealed class FailingDatabase(IAccountDatabase inner) : IAccountDatabase
    {
        /// <summary>
        /// Volatile because the test sets it on its own thread while the server's threads read it
        /// in Write.
        /// </summary>
        public volatile bool Fail;

        /// <summary>
        /// Reading members go straight to the real database, so a failing disk can still be read,
        /// as it is with a full one.
        /// </summary>
        public string Where => inner.Where;
        public bool WasMade => inner.WasMade;
        public bool HasAccounts() => inner.HasAccounts();
        public void MarkMade() => inner.MarkMade();
        public int Count() => inner.Count();
        public int MaxSeq() => inner.MaxSeq();
        public StoredParts? Read(int userSeq) => inner.Read(userSeq);
        public int? SeqOf(string userId) => inner.SeqOf(userId);
        public IReadOnlyList<int> Players(PlayerRange range) => inner.Players(range);
        public int CountAbove(PlayerKey key, int value, int exceptSeq, int tieBelowSeq = int.MinValue) => inner.CountAbove(key, value, exceptSeq, tieBelowSeq);
        public IReadOnlyList<int> Seqs(int fromSeq, int limit) => inner.Seqs(fromSeq, limit);
        public bool NicknameTaken(string nickname, int exceptSeq) => inner.NicknameTaken(nickname, exceptSeq);
        public IReadOnlyList<int> WithDrops() => inner.WithDrops();
        public IReadOnlyList<(long Seq, byte[] Line)> Chat(int newest) => inner.Chat(newest);
        public IEnumerable<StoredParts> ReadAll() => inner.ReadAll();

        public void Write(StoreBatch batch)
        {
            // Thrown before the inner database sees the batch, so no part of it reaches the disk.
            if (Fail)
                throw new IOException("No space left on device");
            inner.Write(batch);
        }

        /// <summary>
        /// The wrapper owns the real database: disposing it closes the files, which the next start
        /// on the same folder relies on.
        /// </summary>
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public async Task A_failed_write_answers_500_and_changes_nothing_in_memory_or_on_disk()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        var log = new List<string>();
        Directory.CreateDirectory(dir);
        var failing = new FailingDatabase(SqliteAccountDatabase.Open(dir));
        var options = ServerHarness.Options(dir, log);
        // Hands the server the wrapped database instead of letting it open one itself.
        options.Database = failing;
        int gems, food, items;
        await using (var server = await LocalGameServer.StartAsync(options))
        {
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            var a = server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
            // Enough for three purchases, so the 500s below cannot come from a lack of gems.
            a.Player.gemPoint = 3 * FoodPrice;
            server.Accounts.Save();
            // The login comes before the starting figures are noted, so nothing it may change is
            // counted as a change of the failed purchases.
            string token = await LoginAsync(http);
            (gems, food, items) = (a.Player.gemPoint, a.Player.meatPoint, a.Items.Count);

            failing.Fail = true;
            // Tried three times, so a change wrongly kept in memory would add up.
            for (int i = 0; i < 3; i++)
            {
                using var r = await PostAsync(http, "SetServerUpdate", BuyFood, token);
                Assert.Equal(HttpStatusCode.InternalServerError, r.StatusCode);
            }
            // Read from the live account object: the purchase was worked out in memory before the
            // write failed and has to be taken back there.
            Assert.Equal((gems, food, items), (a.Player.gemPoint, a.Player.meatPoint, a.Items.Count));
            // Asks over HTTP too, so that what a client sees agrees with the memory; gems travel
            // as text.
            var info = await ReadAsync(await PostAsync(http, "GetUserInfo", "{}", token));
            Assert.Equal(gems.ToString(), info.GetProperty("gemPoint").GetString());

            // The same server must recover by itself once writes work again, without a restart.
            failing.Fail = false;
            using var ok = await PostAsync(http, "SetServerUpdate", BuyFood, token);
            Assert.Equal(0, (await ReadAsync(ok)).GetProperty("result").GetInt32());
        }
        // A new server reads the folder through a plain database. Exactly one purchase may be
        // there, 500 gems less and 5500 food more; the three failed ones must leave no trace.
        await using var again = await ServerHarness.StartAsync(dir);
        Assert.Equal(gems - FoodPrice, Sample(again).Player.gemPoint);
        Assert.Equal(food + FoodGiven, Sample(again).Player.meatPoint);
    }

    [Fact]
    public async Task Requests_that_only_read_write_nothing()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        Directory.CreateDirectory(dir);
        var failing = new FailingDatabase(SqliteAccountDatabase.Open(dir));
        var options = ServerHarness.Options(dir, []);
        options.Database = failing;
        await using var server = await LocalGameServer.StartAsync(options);
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        var sample = server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        // Just enough for one purchase, so the last request below would succeed if only its write
        // did.
        sample.Player.gemPoint = FoodPrice;
        server.Accounts.Save();
        // Logged in while writes still work, because only the reads after it are under test.
        string token = await LoginAsync(http);
        // Counted to show that none of the reads slips a new mail into the account.
        var mailBefore = sample.Mail.Count;

        // Every write would fail now: reads of the record, the boards, rankings and profiles still answer.
        failing.Fail = true;
        foreach (var (api, body) in new[]
        {
            ("GetUserInfo", "{}"),
            ("GetBoardList", "{\"boardType\":1,\"pageNum\":1,\"pageSize\":20}"),
            ("GetBoardList", "{\"boardType\":3,\"pageNum\":1,\"pageSize\":20}"),
            ("GetCommonList", "{\"actionType\":701,\"pageSize\":50}"),
            ("GetUserInfoTarget", "{\"targetUserSeq\":1001}"),
        })
        {
            using var r = await PostAsync(http, api, body, token);
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            Assert.Equal(0, (await ReadAsync(r)).GetProperty("result").GetInt32());
        }
        Assert.Equal(mailBefore, sample.Mail.Count);
        // The counter-check: a request that does write fails, which proves that failures were
        // really switched on during the reads.
        using var write = await PostAsync(http, "SetServerUpdate", BuyFood, token);
        Assert.Equal(HttpStatusCode.InternalServerError, write.StatusCode);
    }

    [Fact]
    public async Task A_refused_request_puts_back_what_its_handler_changed_before_refusing()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        // Compares the whole serialized account, so a change left in any stored field is found,
        // not just in the ones touched here.
        var before = AccountDocument.Serialize(Sample(h));

        // Opens the account the way a request does, with the caller found by the token, so the
        // rollback can be tried without a handler.
        using (var tx = h.Server.Accounts.Begin(token, alone: false))
        {
            tx.Caller!.Player.gemPoint += 1_000_000;
            // Emptying a list is harder to undo than changing a number: the rollback has to bring
            // the items themselves back.
            tx.Caller.Items.Clear();
            tx.Rollback();
        }
        Assert.Equal(before, AccountDocument.Serialize(Sample(h)));

        // The restart reads from disk and shows that the undone change was not written either.
        await h.RestartAsync();
        Assert.Equal(before, AccountDocument.Serialize(Sample(h)));
    }

    [Fact]
    public async Task A_request_its_handler_refuses_after_changing_the_account_leaves_it_as_it_was()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        // A claim while the reward cools down: the handler draws the waiting reward first, then refuses.
        a.IssuedCodes.Remove(SmallRewards.PendingKind);
        // A claim time of this very moment puts the reward in its cooldown, so the claim below has
        // to be refused.
        a.IssuedCodes[SmallRewards.ClaimedAtKind] = ServerClock.Text(h.Server.Context.Clock.Now);
        h.Server.Accounts.Save();
        // Taken after the preparation is saved, so the comparison covers only what the refused
        // request does.
        var before = AccountDocument.Serialize(a);

        var reply = await h.PostAsync("SetSmallReward", "{\"actionType\":2,\"reward\":\"_\"}", token);
        Assert.Equal(ResultCodes.RewardExpired, reply.GetProperty("result").GetInt32());
        // The code drawn before the refusal must be gone; if it stayed, a refused request would
        // have altered the account.
        Assert.False(a.IssuedCodes.ContainsKey(SmallRewards.PendingKind));
        // This is the object fetched before the request, so the state must be right in that object
        // itself and not just in a freshly loaded one.
        Assert.Equal(before, AccountDocument.Serialize(a));
    }

    [Fact]
    public async Task The_reused_buffer_writes_what_the_saved_state_holds()
    {
        await using var h = await ServerHarness.StartAsync();
        var a = Sample(h);
        // ToArray copies the bytes out of the shared buffer at once, since the next
        // SerializeToScratch overwrites them.
        Assert.Equal(AccountDocument.Serialize(a), AccountDocument.SerializeToScratch(a).ToArray());
        // A second, different account goes through the same buffer, so bytes left over from the
        // first would show as a difference.
        var fresh = h.Server.Accounts.CreateFresh();
        Assert.Equal(AccountDocument.Serialize(fresh), AccountDocument.SerializeToScratch(fresh).ToArray());
    }

    [Fact]
    public async Task Two_clients_on_one_account_lose_no_update()
    {
        await using var h = await ServerHarness.StartAsync();
        const int buys = 40;
        // One gem short of forty purchases: 40 × 500 − 1 = 19,999. Thirty-nine cost 19,500 and
        // leave 499, so exactly one request must be refused, whichever comes last.
        Sample(h).Player.gemPoint = buys * FoodPrice - 1;
        int food = Sample(h).Player.meatPoint;
        string token = await h.LoginTokenAsync();
        // A client with connections of its own, so the purchases arrive as if from two devices
        // with the same token.
        using var second = new HttpClient { BaseAddress = h.Http.BaseAddress };

        var results = await Task.WhenAll(Enumerable.Range(0, buys).Select(async i =>
        {
            using var r = await PostAsync(i % 2 == 0 ? h.Http : second, "SetServerUpdate", BuyFood, token);
            return (await ReadAsync(r)).GetProperty("result").GetInt32();
        }));

        // If two requests worked from the same balance, more than 39 would succeed or the sums
        // below would not fit.
        Assert.Equal(buys - 1, results.Count(r => r == 0));
        Assert.Equal(1, results.Count(r => r == ResultCodes.NotEnoughGoods));
        Assert.Equal(FoodPrice - 1, Sample(h).Player.gemPoint);
        Assert.Equal(food + (buys - 1) * FoodGiven, Sample(h).Player.meatPoint);
        // The same balance has to come from disk, so the order of the writes must have matched the
        // order in memory.
        await h.RestartAsync();
        Assert.Equal(FoodPrice - 1, Sample(h).Player.gemPoint);
    }

    [Fact]
    public async Task Different_accounts_are_served_while_another_account_waits()
    {
        await using var h = await ServerHarness.StartAsync();
        string sample = await h.LoginTokenAsync();
        // Logging in with an empty id gives a different account from the sample one, with its own
        // token.
        string other = (await h.LoginAsync("")).GetProperty("token").GetString()!;

        // A request of the sample account holds its account (on a thread of its own, as a request runs);
        // the other account's request goes through meanwhile, and the sample's own waits.
        using var held = new ManualResetEventSlim();
        // Set by the test to let the holder go; the holder waits for it at most 30 seconds, so a
        // failing test does not leave the thread hanging.
        using var release = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            using (h.Server.Accounts.Begin(sample, alone: false))
            {
                // Signalled only once Begin has returned, so the account is certainly held when
                // the test goes on.
                held.Set();
                release.Wait(TimeSpan.FromSeconds(30));
            }
        });
        holder.Start();
        held.Wait();
        try
        {
            // The limit of 10 seconds is shorter than the holder's 30: if one lock served all
            // accounts, this would time out instead of passing after the release.
            var reply = await h.PostAsync("GetUserInfo", "{}", other).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(0, reply.GetProperty("result").GetInt32());
            var blocked = h.PostAsync("GetUserInfo", "{}", sample);
            // Gives the request time to arrive and run into the held account; without the pause it
            // might be unfinished merely because it had just been sent.
            await Task.Delay(200);
            Assert.False(blocked.IsCompleted);
            release.Set();
            Assert.Equal(0, (await blocked.WaitAsync(TimeSpan.FromSeconds(10))).GetProperty("result").GetInt32());
        }
        finally
        {
            // Setting it twice does no harm. It is needed when an assertion above failed, and the
            // join keeps the two events from being disposed while the thread still uses them.
            release.Set();
            holder.Join();
        }
    }

    [Fact]
    public void Writes_of_many_accounts_at_once_are_all_committed_and_a_failed_commit_fails_its_callers()
    {
        using var temp = new TempDir();
        Directory.CreateDirectory(temp.Path);
        var db = SqliteAccountDatabase.Open(temp.Path);
        // 32 accounts, up to 16 at a time, so commits from many threads meet. Each account has a
        // single writer that counts up to 19, so its last document is known.
        Parallel.For(0, 32, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            for (int n = 0; n < 20; n++)
                db.Write(Batch(2000 + i, "user" + i, System.Text.Encoding.UTF8.GetBytes($"{{\"n\":{n}}}")));
        });
        var rows = db.ReadAll().ToList();
        // 640 writes leave 32 rows: a write for a known number replaces the account's row instead
        // of adding one.
        Assert.Equal(32, rows.Count);
        Assert.All(rows, r => Assert.Equal("{\"n\":19}", System.Text.Encoding.UTF8.GetString(r.Account.State)));

        // A closed database serves as the failing commit: the caller has to get the IOException
        // and must not be told that the write landed.
        db.Dispose();
        Assert.Throws<IOException>(() => db.Write(Batch(2000, "user0", [1])));
    }

    [Fact]
    public void The_log_is_reset_while_writers_keep_coming_and_every_write_lands()
    {
        // Writers that hand the commit on from one group to the next must still let the log's reset in.
        using var temp = new TempDir();
        Directory.CreateDirectory(temp.Path);
        var db = SqliteAccountDatabase.Open(temp.Path);
        // SQLite's write-ahead log beside the database; commits make it grow until it is reset.
        var wal = new FileInfo(Path.Combine(temp.Path, "accounts.db-wal"));
        long grown = 0;
        bool reset = false;
        // Ends both watcher and writers if no reset comes, so the test fails with a message
        // instead of running for ever.
        var until = DateTime.UtcNow.AddSeconds(10);
        const int writers = 16;
        // Each writer sets only its own slot, and the slots are read after Parallel.For has
        // returned, so no lock is needed.
        int[] last = new int[writers];
        var watcher = new Thread(() =>
        {
            while (!Volatile.Read(ref reset) && DateTime.UtcNow < until)
            {
                // FileInfo keeps the length it once read, so without Refresh the growth would go
                // unseen.
                wal.Refresh();
                long size = wal.Exists ? wal.Length : 0;
                // A small log counts as reset only after it has been seen above LogResetBytes;
                // otherwise the nearly empty log at the start would end the test at once. It must
                // also fall below half, so a size just under the limit does not count.
                if (size > SqliteAccountDatabase.LogResetBytes)
                    grown = Math.Max(grown, size);
                else if (grown > 0 && size < SqliteAccountDatabase.LogResetBytes / 2)
                    Volatile.Write(ref reset, true);
                Thread.Sleep(2);
            }
        });
        watcher.Start();
        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, i =>
        {
            // Large documents make the log reach its limit quickly; the random bytes make each
            // write differ.
            var state = new byte[32 * 1024];
            int n = 0;
            // A do loop, so each writer commits at least once and has a row to compare, even if
            // the reset has already been seen.
            do
            {
                Random.Shared.NextBytes(state);
                state[0] = (byte)'x';
                // The write's number sits in bytes 1 to 4, after the leading x, and is read back
                // from the same place at the end.
                BitConverter.TryWriteBytes(state.AsSpan(1), n);
                db.Write(Batch(2000 + i, "user" + i, state));
                // Noted only after Write has returned, so it holds the last number the database
                // acknowledged.
                last[i] = n++;
            } while (!Volatile.Read(ref reset) && DateTime.UtcNow < until);
        });
        watcher.Join();
        Assert.True(reset, $"the log grew to {grown} bytes and was never reset while writes went on");
        // Sorted by account number, so row i belongs to writer i, who wrote account 2000 + i.
        var rows = db.ReadAll().OrderBy(r => r.Account.UserSeq).ToList();
        Assert.Equal(writers, rows.Count);
        for (int i = 0; i < writers; i++)
            Assert.Equal(last[i], BitConverter.ToInt32(rows[i].Account.State, 1));
        db.Dispose();
    }

    /// <summary>A commit of one account's document.</summary>
    private static StoreBatch Batch(int seq, string userId, byte[] state)
    {
        // A batch can carry several accounts; these tests put one in each, so a commit stands for
        // exactly one document.
        var batch = new StoreBatch();
        batch.Accounts.Add(new AccountWrite { UserSeq = seq, UserId = userId, Document = state });
        return batch;
    }

    /// <summary>
    /// One file without SQLite's opening mark, and one that has the mark but not the rest of a
    /// valid header.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just text that fills the first page of the file............................................")]
    [InlineData("SQLite format 3\0 but the rest of the header is missing")]
    public async Task A_store_that_cannot_be_read_stops_the_server_with_a_message_naming_the_file(string content)
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "accounts.db");
        File.WriteAllText(file, content + new string('x', 4096));
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => ServerHarness.StartAsync(dir));
        Assert.Contains(file, e.Message);
        // The start must leave the file as it found it: making a new store over it would destroy
        // data that might still be rescued.
        Assert.Equal(content + new string('x', 4096), File.ReadAllText(file));
    }

    [Fact]
    public async Task An_account_row_that_cannot_be_read_fails_its_requests_with_a_message_and_is_kept()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        // An empty run: starting on the new folder creates the store with the sample account, and
        // the dispose frees it for the direct write below.
        await using (var h = await ServerHarness.StartAsync(dir))
        {
        }
        // Replaces the document of account 1001, the sample account, with JSON that breaks off in
        // the middle. The row itself is valid, so the damage shows only when the document is
        // parsed.
        using (var db = SqliteAccountDatabase.Open(dir))
            db.Write(Batch(1001, ServerHarness.SampleUserId, "{\"userId\":"u8.ToArray()));
        // Accounts are read when first needed: the start reads none, and the damaged one fails where it is read.
        await using (var h = await ServerHarness.StartAsync(dir))
        {
            var e = Assert.Throws<InvalidDataException>(() => Sample(h));
            // The message has to name both the file and the account, so that whoever runs the
            // server can find the damaged row.
            Assert.Contains(Path.Combine(dir, "accounts.db"), e.Message);
            Assert.Contains("account 1001", e.Message);
            // Over HTTP the same damage gives a plain 500, and the account number goes to the
            // server's log.
            using var login = await PostAsync(h.Http, "LoginPlayer", $"{{\"uuid\":\"{ServerHarness.SampleUserId}\",\"pushid\":\"\"}}", "");
            Assert.Equal(HttpStatusCode.InternalServerError, login.StatusCode);
            Assert.Contains(h.Log, l => l.Contains("account 1001", StringComparison.Ordinal));
        }
        // The broken bytes must still be there: neither the failed login nor the stop may
        // overwrite them with a new account.
        using (var db = SqliteAccountDatabase.Open(dir))
            Assert.Equal("{\"userId\":", System.Text.Encoding.UTF8.GetString(db.Read(1001)!.Account.State));
    }

    [Fact]
    public async Task The_whole_store_file_of_an_earlier_version_is_taken_over_once_and_kept_aside()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        Directory.CreateDirectory(dir);
        string legacy = Path.Combine(dir, "accounts.json");
        // A server without the test's folder supplies real accounts, which are then written in the
        // older shape, one JSON object holding a list of accounts.
        await using (var seed = await ServerHarness.StartAsync())
        {
            var accounts = seed.Server.Accounts.Snapshot().ToList();
            // A recognisable amount on the first account, which is the sample one looked up below;
            // it proves that the data came from this file.
            accounts[0].Player.gemPoint = 4321;
            File.WriteAllBytes(legacy, JsonSerializer.SerializeToUtf8Bytes(new { accounts }, WireJson.Files));
        }
        await using (var h = await ServerHarness.StartAsync(dir))
        {
            Assert.Equal(4321, Sample(h).Player.gemPoint);
            // The file is renamed after the takeover, which keeps it as a copy but hides it from
            // the next start.
            Assert.False(File.Exists(legacy));
            Assert.True(File.Exists(legacy + ".taken-over"));
            // Changed and saved after the takeover: a second takeover at the next start would
            // bring 4321 back in place of 99.
            Sample(h).Player.gemPoint = 99;
            h.Server.Accounts.Save();
        }
        await using (var h = await ServerHarness.StartAsync(dir))
            Assert.Equal(99, Sample(h).Player.gemPoint);
    }

    [Fact]
    public async Task An_unreadable_file_of_an_earlier_version_stops_the_server_and_stays_where_it_is()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        Directory.CreateDirectory(dir);
        string legacy = Path.Combine(dir, "accounts.json");
        // The JSON stops in the middle of an account, so no part of the file may be taken over.
        File.WriteAllText(legacy, "{\"accounts\":[{\"userId\":");
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => ServerHarness.StartAsync(dir));
        Assert.Contains(legacy, e.Message);
        // It keeps its name, unlike a file that was taken over, so a repaired one is picked up by
        // a later start.
        Assert.True(File.Exists(legacy));
        // Still no account in the database: the next start tries again rather than seed the sample.
        e = await Assert.ThrowsAsync<InvalidDataException>(() => ServerHarness.StartAsync(dir));
        Assert.Contains(legacy, e.Message);
    }

    [Fact]
    public async Task The_server_program_stops_with_the_message_when_its_store_cannot_be_read()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "accounts.db");
        File.WriteAllText(file, new string('z', 8192));
        using var p = StartProgram(dir);
        // Read to the end before waiting for the exit: a process whose error pipe is full would
        // block and never end.
        string err = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        // The program has to report the failure through its exit code too, so that a script
        // starting it can tell.
        Assert.Equal(1, p.ExitCode);
        Assert.Contains(file, err);
    }

    [Fact]
    public async Task Killing_the_server_during_a_stream_of_writes_loses_nothing_it_acknowledged()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        int food;
        await using (var h = await ServerHarness.StartAsync(dir))
        {
            // Enough for 2,000 purchases, far more than the run needs, so the gems do not run out
            // before the kill.
            Sample(h).Player.gemPoint = 1_000_000;
            food = Sample(h).Player.meatPoint;
            h.Server.Accounts.Save();
        }

        // Counts the purchases the server confirmed; the writers raise it from several threads,
        // hence Interlocked and Volatile.
        int acknowledged = 0;
        using (var p = StartProgram(dir))
        {
            string url = await ListeningUrlAsync(p);
            using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(20) };
            string token = await LoginAsync(http);
            // Four writers, each with a single request under way at a time, so at most four
            // purchases can be unanswered when the process dies.
            var writers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
            {
                while (true)
                {
                    try
                    {
                        using var r = await PostAsync(http, "SetServerUpdate", BuyFood, token);
                        // Counted only after the whole reply has been read with result 0, which is
                        // what acknowledged means here.
                        if ((await ReadAsync(r)).GetProperty("result").GetInt32() == 0)
                            Interlocked.Increment(ref acknowledged);
                    }
                    catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or JsonException)
                    {
                        // The broken connection is how a writer learns of the kill and ends; an
                        // exception of another kind surfaces at Task.WhenAll.
                        return;
                    }
                }
            })).ToArray();
            // Waits for a steady stream of purchases, so that the kill falls among running writes
            // and not before them.
            while (Volatile.Read(ref acknowledged) < 60)
                await Task.Delay(5);
            // Ends the process without giving it a chance to close the database.
            p.Kill();
            await p.WaitForExitAsync();
            // The writers must be done before the count is used, since a reply read just before
            // the kill may still be being counted.
            await Task.WhenAll(writers);
        }

        await using var after = await ServerHarness.StartAsync(dir);
        // The start after the kill checked the store and said what it found.
        Assert.Contains(after.Log, l => l.Contains("did not stop cleanly", StringComparison.Ordinal) && l.Contains("checks whole", StringComparison.Ordinal));
        // Works the number of purchases out from the food gained: 341,000 more food would be 62
        // purchases.
        int bought = (Sample(after).Player.meatPoint - food) / FoodGiven;
        // Every acknowledged purchase is there; at most the four in flight when the process died may be too.
        Assert.InRange(bought, acknowledged, acknowledged + 4);
        // The gems have to tell the same number as the food, so a purchase is stored whole or not
        // at all: 62 purchases would leave 969,000.
        Assert.Equal(1_000_000 - bought * FoodPrice, Sample(after).Player.gemPoint);
    }

    /// <summary>The server program alone, in its own process, on a free port.</summary>
    private static Process StartProgram(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, which the program then prints. ArgumentList
        // passes each argument as it is, so a folder name with spaces needs no quoting.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--urls", "http://127.0.0.1:0", "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static async Task<string> ListeningUrlAsync(Process p)
    {
        // Stops the wait after 60 seconds if the program hangs without printing its address.
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await p.StandardError.ReadLineAsync(cancel.Token) is { } line)
        {
            const string mark = "listening on ";
            int at = line.IndexOf(mark, StringComparison.Ordinal);
            // Takes the text after the mark up to the next space, so anything printed behind the
            // address is dropped.
            if (at >= 0)
                return line[(at + mark.Length)..].Split(' ')[0];
        }
        // Reached when the error output ends, which means that the program stopped before it was
        // ready.
        throw new InvalidOperationException("the server program ended without listening");
    }

    private static async Task<string> LoginAsync(HttpClient http)
    {
        // There is no token before the login, so an empty one is sent.
        using var r = await PostAsync(http, "LoginPlayer", $"{{\"uuid\":\"{ServerHarness.SampleUserId}\",\"pushid\":\"\"}}", "");
        return (await ReadAsync(r)).GetProperty("token").GetString()!;
    }

    private static async Task<HttpResponseMessage> PostAsync(HttpClient http, string api, string body, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "api/" + api) { Content = new StringContent(body) };
        // The bare token has no scheme before it as a standard Authorization header does, so it is
        // added without the header's format check.
        request.Headers.TryAddWithoutValidation("Authorization", token);
        return await http.SendAsync(request);
    }

    private static async Task<JsonElement> ReadAsync(HttpResponseMessage r)
    {
        using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync());
        // The clone outlives the document, which is disposed on return; the root element itself
        // could not be read after that.
        return doc.RootElement.Clone();
    }
}
