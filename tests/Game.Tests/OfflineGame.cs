using Engine;
using Engine.Hosting;
using Game.Core;

namespace Game.Tests;

/// <summary>
/// The game on a headless host with no server: settings that point at a loopback port nothing listens on, a
/// fixed seed and device clock, a data folder of its own, the start scene loaded once so the persistent core
/// exists. The fixtures of the scenes build their state on <see cref="Gm"/> and load their scene from here.
/// </summary>
internal sealed class OfflineGame : IDisposable
{
    private readonly string dataDir;

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }
    /// <summary>The sounds played, when the game was booted with a recorder; else null.</summary>
    public RecordingAudio? Audio { get; }

    /// <param name="name">The start of the data folder's name.</param>
    /// <param name="deviceNow">The device clock, given the host (null while the host is being made).</param>
    /// <param name="recordAudio">Whether to record the sounds played.</param>
    /// <param name="stopStartUp">Whether to stop the core's own start-up (status check, login) at once.</param>
    public OfflineGame(string name, int seed, Func<EngineHost?, DateTime> deviceNow, bool recordAudio = true, bool stopStartUp = true)
    {
        dataDir = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        EngineHost? made = null;
        var host = GameApp.CreateHost(new GameLaunch
        {
            DataDir = dataDir,
            SettingsPath = Path.Combine(dataDir, "no-settings.json"),
            LogWriter = null,
            Seed = seed,
            DeviceNow = () => deviceNow(made),
            // A port nothing listens on: the status check the core starts fails at once.
            Overrides = new Dictionary<string, string> { ["liveServer"] = "http://127.0.0.1:9/", ["testServer"] = "http://127.0.0.1:9/" },
        });
        made = host;
        Game = new HeadlessHost(host);
        if (recordAudio)
        {
            Audio = new RecordingAudio(() => host.Clock.unscaledTime);
            host.Audio = Audio;
        }
        host.Scenes.LoadScene("Loading");
        Game.Frame();
        Gm = GameManager.Instance;
        if (!stopStartUp) return;
        Gm.callApi.StopAllCoroutines();
        Gm.callApi.CancelInvoke();
        Gm.PopupAlert(2, "0");
    }

    /// <summary>A device clock that stands still at <paramref name="at"/>.</summary>
    public static Func<EngineHost?, DateTime> FixedClock(DateTime at) => _ => at;

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
