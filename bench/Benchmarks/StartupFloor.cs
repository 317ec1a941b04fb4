using System.Net.Http.Headers;
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Sdl;
using Engine.Rendering;
using Game;
using Game.Core;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// What the game's start-up stands on, as a program of its own: the built-in server started beside the
/// window and its font, then the same loopback round trips the start-up chain makes (recorded once from
/// the game), one after the other, each reply read as JSON, then the chain's fixed wait before the main
/// scene. It prints the same lines the game does ("window: first frame shown", "scene loaded: MainGame"),
/// so bench/startup.sh times both alike.
/// Usage: Benchmarks startup-floor record FILE | run FILE DATADIR [--headless]
/// </summary>
internal static class StartupFloor
{
    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "record") return Record(args[1]);
        if (args.Length >= 3 && args[0] == "run") return Floor(args[1], args[2], args.Contains("--headless"));
        Console.Error.WriteLine("usage: startup-floor record FILE | run FILE DATADIR [--headless]");
        return 2;
    }

    /// <summary>Runs the game's start-up headless against a server of its own and writes the requests it made.</summary>
    private static int Record(string file)
    {
        using var bench = BenchGame.Create();
        var host = bench.Host;
        var game = new HeadlessHost(host);
        GameApp.Start(host);
        if (!game.RunUntil(() => host.Scenes.ActiveSceneName == "MainGame"))
        {
            Console.Error.WriteLine("the start-up did not reach the main scene");
            return 1;
        }
        var requests = bench.Server.Journal.Snapshot().Select(e => new[] { e.Api, e.Body }).ToArray();
        if (requests.Length < 10)
        {
            Console.Error.WriteLine($"only {requests.Length} requests were journalled: the floor would make too few round trips");
            return 1;
        }
        File.WriteAllText(file, JsonSerializer.Serialize(requests));
        Console.WriteLine($"{requests.Length} requests of the start-up chain written to {file}");
        return 0;
    }

    private static int Floor(string file, string dataDir, bool headless)
    {
        var requests = JsonSerializer.Deserialize<string[][]>(File.ReadAllText(file))!;
        var settings = Path.Combine(AppContext.BaseDirectory, "settings.json");
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var starting = Task.Run(() => LocalGameServer.StartAsync(new LocalServerOptions
        {
            Urls = $"http://127.0.0.1:{port}", DataDirectory = Path.Combine(dataDir, "server"), SettingsPath = settings, Log = _ => { },
        }));

        using var host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dataDir });
        GameWindow? window = null;
        if (!headless)
        {
            window = GameWindow.Open(host, new WindowOptions { Title = "start-up floor", FrameRate = 0 });
            if (window == null) { Console.Error.WriteLine("no window: run under a display (xvfb-run -a)"); return 1; }
            window.Draw(new DrawList());
            Console.Error.WriteLine("window: first frame shown");
        }
        try
        {
            var server = starting.GetAwaiter().GetResult();
            using var http = new HttpClient();
            var root = server.BaseUrl;
            var token = "";
            foreach (var r in requests)
            {
                if (r[0] == "serverstatus.json")
                {
                    http.GetStringAsync(root + r[0]).GetAwaiter().GetResult();
                    continue;
                }
                using var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(r[1]));
                content.Headers.ContentType = MediaTypeHeaderValue.Parse(CallApiManager.ContentType);
                using var message = new HttpRequestMessage(HttpMethod.Post, root + "api/" + r[0]) { Content = content };
                message.Headers.TryAddWithoutValidation("Authorization", token);
                using var reply = http.Send(message);
                var text = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
                using var doc = JsonDocument.Parse(text);
                if (r[0] == "LoginPlayer" && doc.RootElement.TryGetProperty("token", out var t)) token = t.GetString() ?? "";
                window?.Draw(new DrawList());
            }
            // The chain's fixed wait before the main scene.
            Thread.Sleep(TimeSpan.FromSeconds(CallApiManager.MoveSceneDelay));
            Console.Error.WriteLine("scene loaded: MainGame");
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        finally
        {
            window?.Dispose();
        }
        return 0;
    }
}
