using System.Net.Http.Headers;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game;
using Game.Core;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// One request through the game's shared frame (body, send over loopback, completion on the main thread,
/// reply mapped to its record) against a plain HttpClient POST of the same bytes to the same server.
/// </summary>
[MemoryDiagnoser]
public class RequestFrameBenchmarks
{
    private LocalGameServer server = null!;
    private HeadlessHost game = null!;
    private HttpClient http = null!;
    private byte[] body = null!;
    private string url = "", token = "";
    private string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "bench-frame-" + Guid.NewGuid().ToString("N"));
        var settings = Path.Combine(AppContext.BaseDirectory, "settings.json");
        server = LocalGameServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(dataDir, "server"), SettingsPath = settings, Log = _ => { },
        }).GetAwaiter().GetResult();
        var host = GameApp.CreateHost(new GameLaunch
        {
            DataDir = Path.Combine(dataDir, "client"), SettingsPath = settings, ServerRoot = server.BaseUrl, LogWriter = null,
        });
        game = new HeadlessHost(host);
        GameApp.Start(host);
        if (!game.RunUntil(() => GameManager.InstanceOrNull is { } gm && gm.sToken.Length > 0))
            throw new InvalidOperationException("the game did not log in");
        var gm = GameManager.Instance;
        token = gm.sToken;
        url = gm.aipUrl + "GetUserInfo";
        body = "{}"u8.ToArray();
        http = new HttpClient();
    }

    [Benchmark(Baseline = true)]
    public async Task<string> PlainHttpClientPost()
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(CallApiManager.ContentType);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var reply = await http.SendAsync(request);
        return await reply.Content.ReadAsStringAsync();
    }

    [Benchmark]
    public bool GameRequestFrame()
    {
        var engine = game.Engine;
        engine.MakeCurrent();
        var api = GameManager.Instance.callApi;
        api.apiCallData.apiType = "GetUserInfo";
        api.apiCallData.senderName = "Bench";
        var routine = api.SendPrepared();
        while (!routine.IsDone)
        {
            engine.Step(0);
            if (engine.MainThread.Count == 0) Thread.Yield();
        }
        return routine.Stopped;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        game.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

/// <summary>Start and stop of the local server, as the desktop program does it on every launch.</summary>
public class LocalServerStartBenchmarks
{
    private readonly string settings = Path.Combine(AppContext.BaseDirectory, "settings.json");

    [Benchmark]
    public async Task StartAndStop()
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { SettingsPath = settings, Log = _ => { } });
        await server.DisposeAsync();
    }
}
