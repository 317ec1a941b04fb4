using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// The whole game on a headless host, in its start scene, pointed at a loopback port where nothing listens.
/// Once the first status check has failed, its resend is cancelled and the loading popup hidden, so the
/// start screens can be shown and pressed with nothing else going on. What a screen sends is read from
/// the shared request record and from the last body the server client wrote.
/// </summary>
internal sealed class StartSceneFixture : IDisposable
{
    public HeadlessHost Game { get; }
    public RecordingAudio Sounds { get; }
    public string ServerRoot { get; }
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "start-scene-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">Settings laid over the defaults (for instance the test-mode switch).</param>
    /// <param name="prefs">Local-store values written before the start (a first-run block is then not written over them).</param>
    /// <param name="beforeStart">Runs on the host before the start scene loads (to give it other services).</param>
    public StartSceneFixture(IReadOnlyDictionary<string, string>? settings = null, IReadOnlyDictionary<string, int>? prefs = null,
        Action<EngineHost>? beforeStart = null)
    {
        ServerRoot = $"http://127.0.0.1:{DeadPort()}/";
        var host = GameApp.CreateHost(new GameLaunch
        {
            DataDir = dataDir,
            SettingsPath = Path.Combine(dataDir, "no-settings.json"),
            ServerRoot = ServerRoot,
            LogWriter = null,
            Seed = 7,
            Overrides = settings,
        });
        Game = new HeadlessHost(host);
        Sounds = new RecordingAudio(() => host.Clock.unscaledTime);
        host.Audio = Sounds;
        if (prefs != null)
        {
            host.MakeCurrent();
            Prefs.SetInt("iGameNum", 0); // the first-run block counts as written
            foreach (var (k, v) in prefs) Prefs.SetInt(k, v);
        }
        beforeStart?.Invoke(host);
        GameApp.Start(host);
        Assert.True(Game.RunUntil(() => Gm.callApi != null && Gm.callApi.IsInvoking(nameof(CallApiManager.ReConnectServerCheckServer))),
            "the status check did not fail as expected");
        Quiet();
    }

    public EngineHost Host => Game.Engine;

    public GameManager Gm
    {
        get { Host.MakeCurrent(); return GameManager.Instance; }
    }

    /// <summary>Cancels the pending resends and hides the loading popup.</summary>
    public void Quiet()
    {
        Gm.callApi.CancelInvoke();
        Gm.PopupAlert(2, "0");
    }

    /// <summary>How many times the button sound played since the last call.</summary>
    public int TakeButtonSounds()
    {
        var n = Sounds.Played.Count(p => p == "Btn");
        Sounds.Played.Clear();
        return n;
    }

    public void Show(string path)
    {
        Game.Require(path).SetActive(true);
        Game.Frame();
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static int DeadPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
