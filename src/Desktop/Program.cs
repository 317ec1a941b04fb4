using System.Runtime.InteropServices;
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Sdl;
using Game;
using Game.Art;
using LocalServer;

namespace Desktop;

/// <summary>
/// The desktop program: reads the command line, starts the local stand-in server unless a server is given,
/// and runs the game in a window (or without one). SIGTERM and SIGINT end it as the window's close button
/// does: the loop ends, the local store is written, the window closes and the exit code is 0.
/// </summary>
public static class Program
{
    public const string Title = "영웅의 탑";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        NativeHeap.Limit();
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var settingsPath = options.SettingsPath ?? Path.Combine(AppContext.BaseDirectory, "settings.json");
        // The version is read only for a crash report: parsing it here would hold up the window.
        using var log = new FileLog(options.DataDir, () => AppVersion(settingsPath));
        log.ReportCrashes();
        StartupTrace.Mark("file log open");
        using var stop = new CancellationTokenSource();
        void End(PosixSignalContext c)
        {
            c.Cancel = true;
            stop.Cancel();
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, End);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, End);
        // The run is waited for here, before the log and the signal handlers it uses are disposed.
#pragma warning disable CA2025
        return Run(options, settingsPath, log, stop.Token).GetAwaiter().GetResult();
#pragma warning restore CA2025
    }

    /// <summary>The version the settings name (as the game reports it), for a crash report.</summary>
    private static string AppVersion(string settingsPath)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsPath));
            return doc.RootElement.TryGetProperty("appVersion", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "0.0.0" : "0.0.0";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return "0.0.0"; }
    }

    /// <summary>The window's icon: a hero's portrait of the game's own pictures, painted on a worker.</summary>
    private static Engine.Rendering.Texture2D PaintIcon()
    {
        using var painter = new Painter();
        var pixels = painter.PaintSheet([ArtBook.HeroPortrait(0)], 64, 64, 1, out var w, out var h);
        return new Engine.Rendering.Texture2D("window icon", w, h, pixels);
    }

    private static async Task<int> Run(CommandLine options, string settingsPath, FileLog fileLog, CancellationToken stop)
    {
        // The window's font is found and rasterised on a worker from the first moment, rather than once the
        // host is made and the window begins to open: otherwise the first frame can wait for it. What the
        // search itself has to say (a configured font that is not one) goes to standard error as well.
        var font = options.Headless ? null
            : FontAtlas.BeginLoad(() => FontLocator.InTurn(options.FontPath, new EngineLog()), null);
        var icon = options.Headless ? null : Task.Run(PaintIcon);
        // The display face, and where the window was, are found on workers too: the window waits for them
        // only once SDL has started.
        var windowLog = new EngineLog();
        fileLog.Follow(windowLog);
        var display = options.Headless || !File.Exists(Titles.FontPath) ? null
            : FontAtlas.BeginLoad(Titles.FontPath, () => Titles.Glyphs.EnumerateRunes().Select(r => r.Value), windowLog);
        var place = options.Headless ? null : Task.Run(() => WindowPlaces.Read(options.DataDir));
        StartupTrace.Mark("font and icon begun");

        Task<Server>? serverTask = null;
        Task<EngineHost>? made = null;
        EngineHost? host = null;
        var exit = 0;
        try
        {
            if (options.Headless)
            {
                var server = StartServer(options, settingsPath);
                serverTask = Task.FromResult(server);
                if (server.Starting != null)
                {
                    // While the server starts, the start scene's code is compiled on a throwaway host.
                    WarmUp(settingsPath);
                    try { await server.Starting; }
                    catch (Exception e) when (StoreFault(e)) { await server.Ready!; return 1; }
                    await server.Ready!;
                }
                using var headless = MakeHost(options, settingsPath, server);
                fileLog.Follow(headless.Log);
                GameApp.Start(headless);
                if (options.ScreenshotPath != null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
                RealTimeRunner.Run(headless, options.QuitAfterSeconds, stop);
            }
            else
            {
                // The window opens on this thread at once, since opening it is the longest step before the
                // first frame. Meanwhile a worker chooses the server's port and starts it, makes the host and
                // builds its start scene, which the first frame then only has to run and draw.
                serverTask = Task.Run(() => StartServer(options, settingsPath));
                made = serverTask.ContinueWith(t =>
                {
                    StartupTrace.Mark("host: server started");
                    var game = MakeHost(options, settingsPath, t.GetAwaiter().GetResult());
                    StartupTrace.Mark("host: made");
                    fileLog.Follow(game.Log);
                    try
                    {
                        GameApp.Start(game);
                        // Its first draw list too, with the estimating measurer: the code that lays the
                        // scene out then runs here first, and the frame lays it out again with the font.
                        game.BuildDrawList();
                        StartupTrace.Mark("host: first draw list built");
                    }
                    catch
                    {
                        game.Dispose();
                        throw;
                    }
                    finally { EngineHost.LeaveCurrent(); }
                    return game;
                }, TaskScheduler.Default);
                StartupTrace.Mark("host begun");
                exit = WindowHost.Run(windowLog, () => host = made.GetAwaiter().GetResult(), new WindowOptions
                {
                    Title = Title,
                    QuitAfterSeconds = options.QuitAfterSeconds,
                    ScreenshotPath = options.ScreenshotPath,
                    FontPath = options.FontPath,
                    Font = font,
                    Icon = icon,
                    PlaceRead = place,
                    PlaceKept = p => { if (host != null) WindowPlaces.Keep(host, p); },
                    Stop = stop,
                    DisplayFont = display,
                });
            }
        }
        finally
        {
            // A host made while no window could open is still the program's to close.
            if (host == null && made != null)
            {
                // One that failed to be made has nothing to close; the window, had it opened, reported it.
                try { host = await made; }
                catch (Exception) { }
            }
            host?.Dispose();
            Server? started = null;
            if (serverTask != null)
            {
                try { started = await serverTask; }
                catch (Exception) { }
            }
            if (started?.Starting is { } starting)
            {
                try { await (await starting).DisposeAsync(); }
                catch (Exception e) when (starting.IsFaulted && StoreFault(e))
                {
                    exit = 1;
                    // The player started the game from the desktop: the reason shows in a window, not only on standard error.
                    if (!options.Headless) GameWindow.ShowMessage(Title, e.Message);
                }
            }
        }
        return exit;
    }

    /// <summary>The saved accounts cannot be read (or the folder cannot be written): the program stops with the
    /// message, rather than let the player start over on a new account.</summary>
    private static bool StoreFault(Exception? e) => e is InvalidDataException or IOException or UnauthorizedAccessException;

    /// <summary>The server the game talks to: the one given, or the built-in one starting on its own thread.</summary>
    private sealed record Server(string WebRoot, Task<LocalGameServer>? Starting, Task? Ready);

    /// <summary>
    /// Makes the data folder and, unless a server is given, starts the built-in one on its own thread. Its
    /// port is chosen first, so the client knows its address at once.
    /// </summary>
    private static Server StartServer(CommandLine options, string settingsPath)
    {
        Directory.CreateDirectory(options.DataDir);
        if (options.Server != null) return new Server(options.Server, null, null);
        var port = FreeLoopbackPort();
        var starting = Task.Run(() => LocalGameServer.StartAsync(new LocalServerOptions
        {
            Urls = $"http://127.0.0.1:{port}",
            DataDirectory = Path.Combine(options.DataDir, UserDataFolder.ServerFolder),
            SettingsPath = settingsPath,
        }));
        var ready = starting.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) Console.Error.WriteLine($"local server on {t.Result.BaseUrl}");
            else Console.Error.WriteLine($"local server: {t.Exception?.InnerException?.Message}");
        }, TaskScheduler.Default);
        return new Server($"http://127.0.0.1:{port}/", starting, ready);
    }

    private static EngineHost MakeHost(CommandLine options, string settingsPath, Server server)
    {
        var host = GameApp.CreateHost(new GameLaunch
        {
            DataDir = options.DataDir,
            SettingsPath = settingsPath,
            ServerRoot = server.WebRoot,
            ServerReady = server.Ready,
        });
        NativeHeap.TrimAfterSceneLoads(host, TimeSpan.FromSeconds(5));
        // In the window the start scene already shows: a server that cannot start ends the program there.
        server.Starting?.ContinueWith(t => host.MainThread.Post(host.Quit), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return host;
    }

    /// <summary>
    /// Builds the start scene and its first draw list on a throwaway host, so that its code is compiled by
    /// the time the real one is built. Its server never answers the gate the first request waits on (and
    /// nobody listens on its address), so nothing is sent.
    /// </summary>
    private static void WarmUp(string settingsPath)
    {
        var dir = Path.Combine(Path.GetTempPath(), "warm-up-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameApp.CreateHost(new GameLaunch
            {
                DataDir = dir, SettingsPath = settingsPath, ServerRoot = "http://127.0.0.1:9/", LogWriter = null,
                ServerReady = new TaskCompletionSource().Task,
            });
            GameApp.Start(host);
            host.BuildDrawList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the real start shows whatever went wrong.
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A loopback port nobody listens on now (the system picks it).</summary>
    private static int FreeLoopbackPort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        try { return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }
}
