using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Sdl;
using Engine.Rendering;
using Game;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// One frame of the main screen with its stage battle running, as a returning player sees it, in a real
/// window (run under xvfb-run -a): the game's step and the drawing of its draw list. The game talks to the
/// built-in local server over loopback. It plays for twenty seconds first, so every picture is in place.
/// </summary>
[MemoryDiagnoser]
public class MainScreenBenchmarks
{
    private LocalGameServer server = null!;
    private EngineHost host = null!;
    private GameWindow window = null!;
    private string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "bench-main-" + Guid.NewGuid().ToString("N"));
        var settings = Path.Combine(AppContext.BaseDirectory, "settings.json");
        server = LocalGameServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(dataDir, "server"), SettingsPath = settings, Log = _ => { },
        }).GetAwaiter().GetResult();
        var client = Path.Combine(dataDir, "client");
        Directory.CreateDirectory(client);
        var sample = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "sample-account.json")));
        var uid = sample.RootElement.GetProperty("userId").ToString();
        File.WriteAllText(Path.Combine(client, "prefs.json"),
            $"{{\"iGameNum\":0,\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"uuid\":\"{uid}\",\"pushid\":\"\"}}");
        host = GameApp.CreateHost(new GameLaunch { DataDir = client, SettingsPath = settings, ServerRoot = server.BaseUrl, LogWriter = null });
        window = GameWindow.Open(host, new WindowOptions { Title = "main screen benchmark", FrameRate = 0, Audio = false })
                 ?? throw new InvalidOperationException("no window: run the main-screen benchmark under a display (xvfb-run -a)");
        GameApp.Start(host);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 20)
        {
            Frame();
            Thread.Sleep(5);
        }
        if (host.Scenes.ActiveSceneName != "MainGame")
            throw new InvalidOperationException($"the main screen did not open (scene {host.Scenes.ActiveSceneName})");
        // The shape of a frame, steadier than its time on a shared machine: commands, and how often the
        // texture changes between two of them (each change ends a batch of the window's drawing).
        var list = host.BuildDrawList();
        int changes = 0, sprites = 0;
        object? last = null;
        foreach (var c in list.Commands)
        {
            object current = c.Kind switch { DrawKind.Sprite => c.Sprite!.texture, DrawKind.Text => "text", DrawKind.Rect => "rect", _ => "clip" };
            if (c.Kind == DrawKind.Sprite) sprites++;
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip) continue;
            if (!ReferenceEquals(current, last) && !Equals(current, last)) changes++;
            last = current;
        }
        Console.WriteLine($"// main screen frame: {list.Count} commands, {sprites} pictures, {changes} texture changes");
    }

    [Benchmark]
    public void Frame()
    {
        window.FeedInput();
        host.Step(1.0 / 60);
        window.Draw(host.BuildDrawList());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        window.Dispose();
        host.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
