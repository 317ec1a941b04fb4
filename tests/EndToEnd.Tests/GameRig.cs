using Engine;
using Engine.Hosting;
using Game;
using Game.Core;
using LocalServer;

namespace EndToEnd.Tests;

/// <summary>
/// One date and time that the test sets, read by the server as its clock and by the game as the device's: time
/// stands still until the test moves it, so nothing hangs on how fast a loaded machine runs.
/// </summary>
public sealed class TestClock(DateTime start) : TimeProvider
{
    private long ticks = start.Ticks;

    public DateTime Now => new(Interlocked.Read(ref ticks));
    public void Set(DateTime at) => Interlocked.Exchange(ref ticks, at.Ticks);
    public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>The game, headless on a manual clock, against a real local server over loopback.</summary>
public sealed class GameRig : IDisposable
{
    public LocalGameServer Server { get; }
    public HeadlessHost Game { get; }
    public string DataDir { get; }
    /// <summary>The server's log lines so far (a copy: the server adds to it from its own threads).</summary>
    public IReadOnlyList<string> ServerLog
    {
        get { lock (serverLog) return serverLog.ToArray(); }
    }

    private readonly List<string> serverLog;

    private readonly bool ownsDir;

    private GameRig(LocalGameServer server, HeadlessHost game, string dataDir, bool ownsDir, List<string> serverLog)
    {
        this.serverLog = serverLog;
        this.ownsDir = ownsDir;
        Server = server;
        Game = game;
        DataDir = dataDir;
    }

    public static string SettingsPath => Path.Combine(AppContext.BaseDirectory, "settings.json");

    /// <summary>A server and a game on fresh data folders (or the given client folder, for a second start).</summary>
    public static GameRig Create(string? dataDir = null, IReadOnlyDictionary<string, string>? overrides = null, Func<DateTime>? deviceNow = null,
        TimeProvider? serverClock = null, Task? serverReady = null)
    {
        var owns = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "e2e-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        var server = LocalGameServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(dataDir, "server"),
            SettingsPath = SettingsPath,
            TestFlag = true,
            Log = line => { lock (log) log.Add(line); },
            Clock = serverClock,
        }).GetAwaiter().GetResult();
        var host = GameApp.CreateHost(new GameLaunch
        {
            DataDir = Path.Combine(dataDir, "client"),
            SettingsPath = SettingsPath,
            ServerRoot = server.BaseUrl,
            LogWriter = null,
            Seed = 7,
            Overrides = overrides,
            DeviceNow = deviceNow,
            ServerReady = serverReady,
        });
        return new GameRig(server, new HeadlessHost(host), dataDir, owns, log);
    }

    public EngineHost Host => Game.Engine;

    public GameManager Gm
    {
        get { Host.MakeCurrent(); return GameManager.Instance; }
    }

    /// <summary>The user id of the local server's sample account (a returning player with a full party).</summary>
    public static string SampleUserId =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "sample-account.json")))
            .RootElement.GetProperty("userId").GetString()!;

    /// <summary>A game whose local store says the sample account's player is back: no cartoon, no first-hero choice.</summary>
    public static GameRig CreateReturningPlayer(Func<DateTime>? deviceNow = null, TimeProvider? serverClock = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "client"));
        File.WriteAllText(Path.Combine(dir, "client", "prefs.json"),
            "{\"iGameNum\":0,\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"iBgm\":1,\"iEffect\":1,\"uuid\":\"" + SampleUserId + "\",\"pushid\":\"\"}");
        var rig = Create(dir, deviceNow: deviceNow, serverClock: serverClock);
        rig.ownsTemp = true;
        return rig;
    }

    private bool ownsTemp;

    /// <summary>Loads the start scene and runs until the condition holds.</summary>
    public void Boot(Func<bool> until)
    {
        GameApp.Start(Host);
        Assert.True(Game.RunUntil(until), "the start-up did not get there; log:\n" + string.Join("\n", Host.Log.Recent.TakeLast(30)));
    }

    /// <summary>Loads the start scene and runs until the login reply has been handled (the token is known).</summary>
    public void BootToLogin() => Boot(() => GameManager.InstanceOrNull is { } gm && gm.sToken.Length > 0);

    public bool RunUntil(Func<bool> condition, double maxSimulatedSeconds = 60) => Game.RunUntil(condition, maxSimulatedSeconds);

    public void Dispose()
    {
        Game.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (!ownsDir && !ownsTemp) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
