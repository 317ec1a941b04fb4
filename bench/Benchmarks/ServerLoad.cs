using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using LocalServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Benchmarks;

/// <summary>
/// The local server under load, against its floor: players (closed loops, one request at a time each) send
/// a mix of four reads (their record) to one write (every other one a gem purchase, the rest a chat post,
/// each saved to the database) to the real server, then the same requests to a bare endpoint of the same
/// web server that answers the same bytes with no work. The two take turns for several rounds in one
/// process, so both see the same machine. It prints each round's requests a second and latencies, the
/// ratio of the two, the size of the database and its log after the sign-ups (all through the API), how
/// long one write takes, and the largest the log grew during a long run of the same load (the soak).
///   dotnet run -c Release --project bench/Benchmarks -- serverload [--players 150] [--seconds 8] [--rounds 3] [--accounts 2000] [--soak 150]
/// </summary>
public static class ServerLoad
{
    private const string Read = "GetUserInfo";
    private const string Write = "SetServerUpdate";
    private const string ReadBody = "{}";
    // A food pack for 500 gems: a change of the account, saved on every request.
    private const string WriteBody = "{\"actionType\":4011,\"value1\":1925,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}";
    private const string Chat = "SetBoardAction";
    // A line on the public chat board: a row of its own, and the poster's newest line in his record.
    private const string ChatBody = "{\"actionType\":1,\"boardType\":3,\"seq\":0,\"title\":\"안녕하세요 모두들\"}";

    public static int Run(string[] args)
    {
        int players = Option(args, "--players", 150), seconds = Option(args, "--seconds", 8), rounds = Option(args, "--rounds", 3);
        int accounts = Option(args, "--accounts", 2000), soak = Option(args, "--soak", 150);
        return RunAsync(players, seconds, rounds, accounts, soak).GetAwaiter().GetResult();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int v) && v > 0 ? v : fallback;
    }

    private static async Task<int> RunAsync(int players, int seconds, int rounds, int accounts, int soak)
    {
        string dir = Path.Combine(Path.GetTempPath(), "serverload-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await LocalGameServer.StartAsync(new LocalServerOptions
            {
                DataDirectory = dir,
                SeedDirectory = Path.Combine(AppContext.BaseDirectory, "data"),
                Log = _ => { },
            });
            using var http = Client(players);
            Console.WriteLine($"{players} players, 4 reads : 1 write (half of the writes chat posts), {seconds} s a side, {rounds} rounds");

            // Every account signed up through the API; the first ones play.
            var tokens = new List<string>();
            for (int i = 0; i < Math.Max(players, accounts); i++)
            {
                var login = await PostAsync(http, server.BaseUrl, "LoginPlayer", "{\"uuid\":\"\",\"pushid\":\"\"}", "");
                using var doc = JsonDocument.Parse(login);
                if (tokens.Count < players)
                    tokens.Add(doc.RootElement.GetProperty("token").GetString()!);
            }
            Console.WriteLine($"after {Math.Max(players, accounts)} sign-ups: database {Size(dir, "accounts.db")}, log {Size(dir, "accounts.db-wal")}, together {(FileSize(dir, "accounts.db") + FileSize(dir, "accounts.db-wal")) / 1048576.0:F1} MiB");
            // Gems for every purchase, given as a request would give them (the accounts stay the store's own).
            foreach (var token in tokens)
            {
                using var tx = server.Accounts.Begin(token, alone: false);
                tx.ForWriting(tx.Caller!).Player.gemPoint = 2_000_000_000;
                tx.Commit();
            }

            // The bare endpoint answers each API with the bytes the server gave for it.
            var replies = new Dictionary<string, byte[]>
            {
                [Read] = await PostAsync(http, server.BaseUrl, Read, ReadBody, tokens[0]),
                [Write] = await PostAsync(http, server.BaseUrl, Write, WriteBody, tokens[0]),
                [Chat] = await PostAsync(http, server.BaseUrl, Chat, ChatBody, tokens[0]),
            };
            await using var bare = await BareEndpoint.StartAsync(replies);

            // A round that is not counted, so that both sides are compiled at their final tier before counting.
            await LoadAsync(http, server.BaseUrl, tokens, 3);
            await LoadAsync(http, bare.BaseUrl, tokens, 3);

            var ratios = new List<double>();
            var p99s = new List<double>();
            for (int r = 1; r <= rounds; r++)
            {
                var s = await LoadAsync(http, server.BaseUrl, tokens, seconds);
                var b = await LoadAsync(http, bare.BaseUrl, tokens, seconds);
                ratios.Add(b.PerSecond / s.PerSecond);
                p99s.Add(s.P99);
                Console.WriteLine($"round {r}: server {s}; bare {b}; bare/server {b.PerSecond / s.PerSecond:F2} (cpu/req server/bare {s.CpuMicros / b.CpuMicros:F2})");
            }
            Console.WriteLine($"bare/server throughput ratio: median {Median(ratios):F2} (min {ratios.Min():F2}, max {ratios.Max():F2}) over {rounds} rounds");
            Console.WriteLine($"server p99 at {players} players: median {Median(p99s):F1} ms (min {p99s.Min():F1}, max {p99s.Max():F1})");

            double one = await WriteTimeAsync(http, server.BaseUrl, tokens[0], Write, WriteBody);
            double post = await WriteTimeAsync(http, server.BaseUrl, tokens[0], Chat, ChatBody);
            Console.WriteLine($"one write alone: median {one:F2} ms; one chat post alone: median {post:F2} ms; with {server.Accounts.Count} accounts");

            // The log under the same load for a long while: its largest size, sampled as it runs.
            if (soak > 0)
            {
                long largest = 0;
                using var done = new CancellationTokenSource();
                var sampler = Task.Run(async () =>
                {
                    while (!done.IsCancellationRequested)
                    {
                        largest = Math.Max(largest, FileSize(dir, "accounts.db-wal"));
                        try { await Task.Delay(100, done.Token); } catch (OperationCanceledException) { }
                    }
                });
                var f = await LoadAsync(http, server.BaseUrl, tokens, soak);
                done.Cancel();
                await sampler;
                Console.WriteLine($"soak {soak} s at {players} players: {f}; log at most {largest / 1048576.0:F1} MiB, now {Size(dir, "accounts.db-wal")}; database {Size(dir, "accounts.db")}");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static HttpClient Client(int players) => new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = players + 8,
        PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
        UseProxy = false,
    })
    { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>A side's figures; the processor time per request (of the whole process, clients included) holds up better than the rate on a busy machine.</summary>
    private readonly record struct Figures(double PerSecond, double P50, double P99, double Max, double WriteP50, double WriteP99, double CpuMicros, int Errors)
    {
        public override string ToString() =>
            $"{PerSecond:F0} req/s, p50 {P50:F2} ms, p99 {P99:F2} ms, max {Max:F1} ms (writes p50 {WriteP50:F2}, p99 {WriteP99:F2}), {CpuMicros:F0} us cpu/req"
            + (Errors > 0 ? $", {Errors} errors" : "");
    }

    /// <summary>Every player in a loop for a second of warm-up, then <paramref name="seconds"/> counted.</summary>
    private static async Task<Figures> LoadAsync(HttpClient http, string baseUrl, List<string> tokens, int seconds)
    {
        var warm = Stopwatch.StartNew();
        var start = TimeSpan.FromSeconds(1);
        var end = start + TimeSpan.FromSeconds(seconds);
        int errors = 0;
        TimeSpan cpuStart = default, cpuEnd = default;
        var clock = Task.Run(async () =>
        {
            await Task.Delay(start);
            cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            await Task.Delay(end - start);
            cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
        });
        var latencies = new List<double>[tokens.Count];
        var writeLatencies = new List<double>[tokens.Count];
        var tasks = tokens.Select((token, i) => Task.Run(async () =>
        {
            var mine = latencies[i] = new List<double>(4096);
            var mineWrites = writeLatencies[i] = new List<double>(1024);
            for (int n = i; ; n++)
            {
                var at = warm.Elapsed;
                if (at >= end) return;
                bool write = n % 5 == 4, chat = n % 10 == 9;
                try
                {
                    var t = Stopwatch.GetTimestamp();
                    await PostAsync(http, baseUrl, chat ? Chat : write ? Write : Read, chat ? ChatBody : write ? WriteBody : ReadBody, token);
                    if (at >= start)
                    {
                        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                        mine.Add(ms);
                        if (write) mineWrites.Add(ms);
                    }
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref errors);
                }
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        await clock;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var writes = writeLatencies.SelectMany(l => l).Order().ToArray();
        double cpu = all.Length == 0 ? 0 : (cpuEnd - cpuStart).TotalMicroseconds / all.Length;
        return new Figures(all.Length / (double)seconds, Percentile(all, 0.50), Percentile(all, 0.99), all.Length == 0 ? 0 : all[^1],
            Percentile(writes, 0.50), Percentile(writes, 0.99), cpu, errors);
    }

    private static long FileSize(string dir, string name)
    {
        var f = new FileInfo(Path.Combine(dir, name));
        return f.Exists ? f.Length : 0;
    }

    private static string Size(string dir, string name) => $"{FileSize(dir, name) / 1048576.0:F1} MiB";

    private static async Task<double> WriteTimeAsync(HttpClient http, string baseUrl, string token, string api, string body)
    {
        var times = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            var t = Stopwatch.GetTimestamp();
            await PostAsync(http, baseUrl, api, body, token);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return Median(times);
    }

    private static async Task<byte[]> PostAsync(HttpClient http, string baseUrl, string api, string body, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + "api/" + api)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await http.SendAsync(request);
        if (response.StatusCode != HttpStatusCode.OK)
            throw new HttpRequestException($"{api}: HTTP {(int)response.StatusCode}");
        return await response.Content.ReadAsByteArrayAsync();
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The same web server as the local server's, with a route that answers fixed bytes and does nothing else.</summary>
    private sealed class BareEndpoint : IAsyncDisposable
    {
        private readonly WebApplication _app;

        private BareEndpoint(WebApplication app, string baseUrl)
        {
            _app = app;
            BaseUrl = baseUrl;
        }

        public string BaseUrl { get; }

        public static async Task<BareEndpoint> StartAsync(IReadOnlyDictionary<string, byte[]> replies)
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
            builder.WebHost.UseKestrelCore();
            builder.WebHost.ConfigureKestrel(k =>
            {
                k.AddServerHeader = false;
                k.Listen(IPAddress.Loopback, 0);
            });
            builder.Services.AddRoutingCore();
            var app = builder.Build();
            app.UseRouting();
            app.MapPost("/api/{name}", async ctx =>
            {
                // The body is read, as the server reads it, then the recorded reply goes out.
                await ctx.Request.Body.CopyToAsync(Stream.Null, ctx.RequestAborted);
                var reply = replies[ctx.Request.RouteValues["name"] as string ?? ""];
                ctx.Response.ContentType = "application/json; charset=utf-8";
                await ctx.Response.Body.WriteAsync(reply, ctx.RequestAborted);
            });
            await app.StartAsync();
            string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new BareEndpoint(app, url.TrimEnd('/') + "/");
        }

        public async ValueTask DisposeAsync()
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
    }
}
