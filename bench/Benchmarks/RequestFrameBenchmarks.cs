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
/// reply mapped to its record and handled) against its floor: a plain HttpClient POST of the same bytes to
/// the same server with the reply read into the same record type by System.Text.Json. The game is left
/// to finish its start-up chain first, so that neither side races the requests of a host still loading.
/// </summary>
[MemoryDiagnoser]
public class RequestFrameBenchmarks
{
    private BenchGame bench = null!;
    private HeadlessHost game = null!;
    private HttpClient http = null!;
    private byte[] body = null!;
    private string url = "", token = "";

    [GlobalSetup]
    public void Setup()
    {
        // A returning player, so that the start-up chain runs to the main scene.
        bench = BenchGame.Create();
        var host = bench.Host;
        game = new HeadlessHost(host);
        GameApp.Start(host);
        if (!game.RunUntil(() => host.Scenes.ActiveSceneName == "MainGame")
            || !game.RunUntil(() => !game.IsShown("Popup/PopLoading") && Engine.Net.TransferCounter.Of(host).Pending == 0 && host.MainThread.Count == 0))
            throw new InvalidOperationException("the game did not finish its start-up");
        var gm = GameManager.Instance;
        token = gm.sToken;
        url = gm.aipUrl + "GetUserInfo";
        body = "{}"u8.ToArray();
        http = new HttpClient();
    }

    [Benchmark(Baseline = true)]
    public async Task<UserInfoClass?> PlainHttpClientPost()
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(CallApiManager.ContentType);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var reply = await http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        return System.Text.Json.JsonSerializer.Deserialize<UserInfoClass>(text, MappingBenchmarks.Typed);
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
        // Between steps it waits for posted work as the real-time hosts wait between frames, rather than
        // spinning: a spinning wait would count processor time the game never spends.
        engine.Step(0);
        while (!routine.IsDone)
        {
            engine.MainThread.WaitForWork(TimeSpan.FromMilliseconds(5));
            engine.Step(0);
        }
        return routine.Stopped;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        bench.Dispose();
    }
}

/// <summary>
/// Start and stop of the local server, as the desktop program does it on every launch, against its floor:
/// an empty web application on the same web server core, listening on loopback, started and stopped.
/// </summary>
public class LocalServerStartBenchmarks
{
    private readonly string settings = Path.Combine(AppContext.BaseDirectory, "settings.json");

    [Benchmark(Baseline = true)]
    public async Task EmptyWebAppStartAndStop()
    {
        var builder = Microsoft.AspNetCore.Builder.WebApplication.CreateEmptyBuilder(new Microsoft.AspNetCore.Builder.WebApplicationOptions());
        Microsoft.AspNetCore.Hosting.WebHostBuilderKestrelExtensions.UseKestrelCore(builder.WebHost);
        Microsoft.AspNetCore.Hosting.WebHostBuilderKestrelExtensions.ConfigureKestrel(builder.WebHost, k => k.Listen(System.Net.IPAddress.Loopback, 0));
        await using var app = builder.Build();
        await app.StartAsync();
        await app.StopAsync();
    }

    [Benchmark]
    public async Task StartAndStop()
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { SettingsPath = settings, Log = _ => { } });
        await server.DisposeAsync();
    }
}
