using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Game.Core;
using Game.Scenes;

namespace Game.Tests.Core;

/// <summary>
/// The main scene's popup layers on a headless host, with the persistent core object (game state, server
/// client, adverts) pointed at a small loopback server that records every request. The core skips its
/// start-up chain; its tables and sounds are built as at start.
/// </summary>
internal sealed class SharedPopupsGame : IDisposable
{
    /// <summary>Half a second past the minute, so whole-second truncation shows.</summary>
    public static readonly DateTime Start = new(2024, 5, 17, 12, 0, 0, 500);

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }
    public SharedPopupsServer Server { get; } = new();
    public RecordingAudio Audio { get; }
    public DateTime Now { get; set; } = Start;
    public GameObject RankPop { get; }
    public GameObject PurchasePop { get; }

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "shared-popups-" + Guid.NewGuid().ToString("N"));

    /// <summary>A core that does not start the start-up chain (status check, login, loading).</summary>
    private sealed class QuietCore : GameManager
    {
        protected override void Start()
        {
            callApi = GetComponent<CallApiManager>()!;
            adMob = GetComponent<AdMobManager>();
            BuildFixedTables();
            SetUpSound();
            iMenu = 1; // the main screen is up
        }
    }

    public SharedPopupsGame(string adverts = "ok")
    {
        Game = new HeadlessHost(new EngineHostOptions
        {
            LogWriter = null,
            DataDir = dataDir,
            DeviceNow = () => Now,
            Settings = new Dictionary<string, string>
            {
                ["liveServer"] = Server.Root,
                ["testServer"] = Server.Root,
                ["adverts"] = adverts,
                ["cipher.keyDecrypt"] = "TESTKEY1",
                ["cipher.keyEncrypt"] = "TESTKEY2",
                ["cipher.iterations"] = "1",
            },
        });
        Audio = new RecordingAudio(() => Host.Clock.unscaledTime);
        Host.Audio = Audio;
        GameApp.Install(Host);
        Host.MakeCurrent();
        PopupRoot.Build();
        var core = new GameObject(CoreObject.Name);
        Gm = core.AddComponent<QuietCore>();
        core.AddComponent<CallApiManager>();
        core.AddComponent<AdMobManager>();
        (RankPop, PurchasePop) = PopupLayers.Build();
        Game.Frames(3); // starts the core; the advert pool loads
    }

    public T Pop<T>(string path) where T : Component
    {
        Host.MakeCurrent();
        return Game.Require(path).GetComponent<T>()!;
    }

    /// <summary>A screen stand-in at <paramref name="path"/> (made under existing parents) that records the calls the popups make on it.</summary>
    public ScreenRecorder Screen(string path)
    {
        Host.MakeCurrent();
        GameObject? parent = null;
        foreach (var part in path.Split('/'))
        {
            var found = parent == null ? GameObject.Find(part) : parent.transform.Find(part)?.gameObject;
            parent = found ?? (parent == null ? new GameObject(part) : new GameObject(part, parent));
        }
        return parent!.GetComponent<ScreenRecorder>() ?? parent.AddComponent<ScreenRecorder>();
    }

    /// <summary>How many times "Btn" was played.</summary>
    public int ButtonSounds => Audio.Played.Count(n => n == "Btn");

    public IReadOnlyList<string> Log => Host.Log.Recent;

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Stands in for a list screen: remembers each call of the methods the popups and adverts make.</summary>
public sealed class ScreenRecorder : Component
{
    public readonly List<string> Calls = new();
    public void SaveRefreshList(int n) => Calls.Add("SaveRefreshList " + n);
    public void SaveUpgradeMovie(int n) => Calls.Add("SaveUpgradeMovie " + n);
    public void SaveShopRefresh(int n) => Calls.Add("SaveShopRefresh " + n);
}

/// <summary>An HTTP server on loopback that answers every request with result 0 and records path and body.</summary>
internal sealed class SharedPopupsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<(string path, string body)> requests = new();
    private readonly CancellationTokenSource stop = new();

    public string Root { get; }

    public SharedPopupsServer()
    {
        listener.Start();
        Root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(AcceptLoop);
    }

    public IReadOnlyList<(string path, string body)> Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var data = new List<byte>();
                var buffer = new byte[4096];
                int headerEnd = -1;
                while (headerEnd < 0)
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    data.AddRange(buffer.AsSpan(0, n).ToArray());
                    headerEnd = IndexOf(data, "\r\n\r\n"u8.ToArray());
                }
                var head = Encoding.ASCII.GetString(data.GetRange(0, headerEnd).ToArray()).Split("\r\n");
                var path = head[0].Split(' ')[1];
                var length = head.Skip(1).Select(h => h.Split(':', 2))
                    .Where(h => h.Length == 2 && h[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    .Select(h => int.Parse(h[1].Trim())).FirstOrDefault();
                while (data.Count < headerEnd + 4 + length)
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) break;
                    data.AddRange(buffer.AsSpan(0, n).ToArray());
                }
                var body = Encoding.UTF8.GetString(data.Skip(headerEnd + 4).Take(length).ToArray());
                lock (requests) requests.Add((path, body));
                var reply = "{\"result\":0}"u8.ToArray();
                var header = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {reply.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(header, stop.Token);
                await stream.WriteAsync(reply, stop.Token);
            }
            catch (Exception) { }
        }
    }

    private static int IndexOf(List<byte> data, byte[] pattern)
    {
        for (int i = 0; i + pattern.Length <= data.Count; i++)
        {
            int j = 0;
            while (j < pattern.Length && data[i + j] == pattern[j]) j++;
            if (j == pattern.Length) return i;
        }
        return -1;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
