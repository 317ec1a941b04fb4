using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer;
using LocalServer.Accounts;

namespace Benchmarks;

/// <summary>
/// The local server with many accounts in its store: the accounts are made directly in the database (the
/// new-account template under new numbers and ids, with spread-out figures for the index), then the server
/// program is started on that folder, as a player restarts it, several times: the time from the start of the
/// process to the first answer (a login of a known account), the resident memory after that login and 100
/// requests, and the time of a chat post (the median of 200, after 200 that let the code settle) beside that
/// of a read on the same connection. Its floor is the same start on a store with only the sample account,
/// in the same run.
///   dotnet run -c Release --project bench/Benchmarks -- storescale [--accounts 100000,1000000] [--runs 3]
/// </summary>
public static class StoreScale
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--accounts");
        var sizes = (at >= 0 && at + 1 < args.Length ? args[at + 1] : "100000,1000000")
            .Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
        int r = Array.IndexOf(args, "--runs");
        int runs = r >= 0 && r + 1 < args.Length ? int.Parse(args[r + 1], CultureInfo.InvariantCulture) : 3;
        return RunAsync(sizes, runs).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(List<int> sizes, int runs)
    {
        foreach (int accounts in new[] { 1 }.Concat(sizes))
        {
            string dir = Path.Combine(Path.GetTempPath(), "storescale-" + Guid.NewGuid().ToString("N"));
            try
            {
                var made = Stopwatch.StartNew();
                string sampleId = await FillAsync(dir, accounts);
                Console.WriteLine($"{accounts:N0} accounts made in {made.Elapsed.TotalSeconds:F1} s; database {new FileInfo(Path.Combine(dir, "accounts.db")).Length / 1048576.0:F0} MiB");
                var starts = new List<double>();
                var memory = new List<double>();
                var posts = new List<double>();
                var reads = new List<double>();
                for (int run = 1; run <= runs; run++)
                {
                    var (start, rss, post, read) = await RestartAsync(dir, sampleId);
                    starts.Add(start);
                    memory.Add(rss);
                    posts.Add(post);
                    reads.Add(read);
                    Console.WriteLine($"  run {run}: first answer {start:F2} s after the start, {rss:F0} MiB resident after a login and 100 requests, chat post median {post:F2} ms (a read {read:F2} ms)");
                }
                Console.WriteLine($"{accounts:N0} accounts: first answer median {Median(starts):F2} s ({starts.Min():F2}..{starts.Max():F2}), "
                    + $"resident {Median(memory):F0} MiB ({memory.Min():F0}..{memory.Max():F0}), chat post {Median(posts):F2} ms ({posts.Min():F2}..{posts.Max():F2}), "
                    + $"a read {Median(reads):F2} ms ({reads.Min():F2}..{reads.Max():F2})");
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        }
        return 0;
    }

    /// <summary>A store with the sample account (made by the server itself) and <paramref name="accounts"/> − 1 more written straight into its database.</summary>
    private static async Task<string> FillAsync(string dir, int accounts)
    {
        string seed = Path.Combine(AppContext.BaseDirectory, "data");
        string sampleId;
        await using (var server = await LocalGameServer.StartAsync(new LocalServerOptions { DataDirectory = dir, SeedDirectory = seed, Log = _ => { } }))
            sampleId = server.Accounts.SampleUserId;
        if (accounts <= 1)
            return sampleId;

        // The template's document as the store keeps it, with marks where each account's own values go.
        var template = JsonNode.Parse(File.ReadAllBytes(Path.Combine(seed, "new-account.json")))!.AsObject();
        template.Remove("mail");
        template.Remove("chat");
        (template["prison"] as JsonObject)?.Remove("record");
        template["userId"] = "@ID@";
        template["player"]!["userSeq"] = 987654321;
        template["player"]!["nickname"] = "@NICK@";
        string text = template.ToJsonString();

        using var db = SqliteAccountDatabase.Open(dir);
        var random = new Random(7);
        const int batchSize = 5000;
        for (int first = 2001; first < 2001 + accounts - 1; first += batchSize)
        {
            var batch = new StoreBatch();
            for (int seq = first; seq < Math.Min(first + batchSize, 2001 + accounts - 1); seq++)
            {
                string id = seq.ToString("x32", CultureInfo.InvariantCulture);
                string nick = "모험가" + seq.ToString(CultureInfo.InvariantCulture);
                int level = random.Next(1, 80);
                var doc = StoredDocument.Pack(Encoding.UTF8.GetBytes(text.Replace("@ID@", id, StringComparison.Ordinal)
                    .Replace("987654321", seq.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                    .Replace("@NICK@", nick, StringComparison.Ordinal)));
                batch.Accounts.Add(new AccountWrite
                {
                    UserSeq = seq,
                    UserId = id,
                    Document = doc,
                    Card = new PlayerCard(seq, nick, level, random.Next(0, 3000), random.Next(0, 500), random.Next(1, 600),
                        random.Next(0, 200), random.Next(1, 100), random.Next(0, 300), "", 0),
                });
            }
            db.Write(batch);
        }
        return sampleId;
    }

    /// <summary>The server program started on the folder: seconds to the first answer, resident MiB after 100 more requests, chat post median in ms.</summary>
    private static async Task<(double Start, double Rss, double Post, double Read)> RestartAsync(string dir, string sampleId)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--urls", "http://127.0.0.1:0", "--data-dir", dir })
            start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        try
        {
            string url = "";
            while (await p.StandardError.ReadLineAsync() is { } line)
            {
                const string mark = "listening on ";
                int at = line.IndexOf(mark, StringComparison.Ordinal);
                if (at >= 0)
                {
                    url = line[(at + mark.Length)..].Split(' ')[0];
                    break;
                }
            }
            if (url.Length == 0)
                throw new InvalidOperationException("the server program ended without listening");
            _ = p.StandardError.ReadToEndAsync();
            using var http = new HttpClient { BaseAddress = new Uri(url) };
            using var login = JsonDocument.Parse(await PostAsync(http, "LoginPlayer", $"{{\"uuid\":\"{sampleId}\",\"pushid\":\"\"}}", ""));
            double first = clock.Elapsed.TotalSeconds;
            string token = login.RootElement.GetProperty("token").GetString()!;

            for (int i = 0; i < 100; i++)
            {
                var (api, body) = (i % 5) switch
                {
                    0 => ("GetBoardList", "{\"boardType\":3,\"pageNum\":1,\"pageSize\":30}"),
                    1 => ("GetCommonList", "{\"actionType\":701,\"pageSize\":100}"),
                    2 => ("GetUserInfoTarget", "{\"targetUserSeq\":1001}"),
                    _ => ("GetUserInfo", "{}"),
                };
                await PostAsync(http, api, body, token);
            }
            p.Refresh();
            double rss = ResidentMiB(p.Id);

            // The server's code settles (compiled at its final tier) before the posts are timed.
            var times = new List<double>();
            for (int i = 0; i < 400; i++)
            {
                if (i == 200)
                    times.Clear();
                var t = Stopwatch.GetTimestamp();
                await PostAsync(http, "SetBoardAction", "{\"actionType\":1,\"boardType\":3,\"seq\":0,\"title\":\"안녕하세요\"}", token);
                times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            // The floor of a post: a read of the player's record on the same connection, timed the same way.
            var reads = new List<double>();
            for (int i = 0; i < 200; i++)
            {
                var t = Stopwatch.GetTimestamp();
                await PostAsync(http, "GetUserInfo", "{}", token);
                reads.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            return (first, rss, Median(times), Median(reads));
        }
        finally
        {
            // A clean stop, as a player closes the program.
            if (!p.HasExited)
            {
                Posix.Terminate(p.Id);
                if (!p.WaitForExit(30_000))
                    p.Kill();
            }
        }
    }

    private static double ResidentMiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        return 0;
    }

    private static async Task<byte[]> PostAsync(HttpClient http, string api, string body, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/" + api) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        var bytes = await response.Content.ReadAsByteArrayAsync();
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.GetProperty("result").GetInt32() != 0)
            throw new InvalidOperationException($"{api} answered {doc.RootElement.GetProperty("result").GetInt32()}");
        return bytes;
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>SIGTERM, which the server program takes as a clean stop.</summary>
    private static class Posix
    {
        public static void Terminate(int pid)
        {
            using var kill = Process.Start("kill", ["-TERM", pid.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
    }
}
