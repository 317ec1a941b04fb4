namespace Game;

/// <summary>How the desktop program starts the game.</summary>
public sealed class GameLaunch
{
    public required string DataDir { get; init; }
    public required string SettingsPath { get; init; }
    /// <summary>The game server's web root (ending in "/"); both server addresses point at it.</summary>
    public string? ServerRoot { get; init; }
    public int? Seed { get; init; }
    public Func<DateTime>? DeviceNow { get; init; }
    public TextWriter? LogWriter { get; init; } = Console.Error;
    /// <summary>
    /// Done when the game server can be reached (a built-in server still starting): the start-up chain's
    /// first request waits for it, while the start scene already draws. Null: at once.
    /// </summary>
    public Task? ServerReady { get; init; }
    /// <summary>Settings that override the file (tests).</summary>
    public IReadOnlyDictionary<string, string>? Overrides { get; init; }
}

/// <summary>Puts the game on an engine host: settings, scenes, art and sounds.</summary>
public static class GameApp
{
    public static EngineHost CreateHost(GameLaunch launch)
    {
        // The first frame starts a playlist track: made meanwhile on a worker.
        Art.SoundCatalogue.MakeMusicInBackground();
        var settings = Core.GameSettings.Load(launch.SettingsPath);
        var values = settings.ToDictionary();
        if (launch.ServerRoot != null)
        {
            values["liveServer"] = launch.ServerRoot;
            values["testServer"] = launch.ServerRoot;
        }
        if (launch.Overrides != null)
            foreach (var (k, v) in launch.Overrides) values[k] = v;
        var host = new EngineHost(new EngineHostOptions
        {
            DataDir = launch.DataDir,
            Seed = launch.Seed,
            DeviceNow = launch.DeviceNow,
            LogWriter = launch.LogWriter,
            Settings = values,
        });
        Install(host);
        if (launch.ServerReady is { } ready)
        {
            host.SetService(new Core.ServerGate(ready));
            // Wakes the frame pump as soon as the server is up, so the first request leaves at once.
            ready.ContinueWith(_ => host.MainThread.Post(static () => { }), TaskScheduler.Default);
        }
        return host;
    }

    /// <summary>Registers the scenes, art and sounds of the game on a host.</summary>
    public static void Install(EngineHost host)
    {
        host.MakeCurrent();
        Scenes.SceneCatalogue.Register(host);
        Art.ArtCatalogue.Register(host);
    }

    /// <summary>Loads the start scene.</summary>
    public static void Start(EngineHost host)
    {
        host.MakeCurrent();
        host.Scenes.LoadScene("Loading");
    }
}
