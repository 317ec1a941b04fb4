using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Game;
using LocalServer;

namespace Desktop;

/// <summary>
/// The desktop program: reads the command line, starts the local stand-in server unless a server is given,
/// and runs the game in a window (or without one).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
        return Run(options).GetAwaiter().GetResult();
    }

    private static async Task<int> Run(CommandLine options)
    {
        // The window's font is found and rasterised on a worker from the first moment, rather than once the
        // host is made and the window begins to open: otherwise the first frame can wait for it. What the
        // search itself has to say (a configured font that is not one) goes to standard error as well.
        var font = options.Headless ? null
            : FontAtlas.BeginLoad(() => FontLocator.Candidates(options.FontPath, new EngineLog()), null);
        Directory.CreateDirectory(options.DataDir);
        var settingsPath = options.SettingsPath ?? Path.Combine(AppContext.BaseDirectory, "settings.json");

        // The built-in server starts on its own thread while the window and its font open (or, without a
        // window, while the start scene's code is compiled). Its port is chosen first, so the client knows
        // its address at once.
        Task<LocalGameServer>? starting = null;
        var webRoot = options.Server;
        if (webRoot == null)
        {
            var port = FreeLoopbackPort();
            webRoot = $"http://127.0.0.1:{port}/";
            starting = Task.Run(() => LocalGameServer.StartAsync(new LocalServerOptions
            {
                Urls = $"http://127.0.0.1:{port}",
                DataDirectory = Path.Combine(options.DataDir, "server"),
                SettingsPath = settingsPath,
            }));
        }

        // The saved accounts cannot be read (or the folder cannot be written): the program stops with the
        // message, rather than let the player start over on a new account.
        static bool StoreFault(Exception? e) => e is InvalidDataException or IOException or UnauthorizedAccessException;
        var ready = starting?.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) Console.Error.WriteLine($"local server on {t.Result.BaseUrl}");
            else Console.Error.WriteLine($"local server: {t.Exception?.InnerException?.Message}");
        }, TaskScheduler.Default);

        var exit = 0;
        try
        {
            if (options.Headless && starting != null)
            {
                WarmUp(settingsPath, webRoot);
                try { await starting; }
                catch (Exception e) when (StoreFault(e)) { await ready!; return 1; }
                await ready!;
            }
            using var host = GameApp.CreateHost(new GameLaunch
            {
                DataDir = options.DataDir,
                SettingsPath = settingsPath,
                ServerRoot = webRoot,
                ServerReady = ready,
            });
            // In the window the start scene already shows: a server that cannot start ends the program there.
            starting?.ContinueWith(t => host.MainThread.Post(host.Quit), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            if (options.Headless)
            {
                GameApp.Start(host);
                if (options.ScreenshotPath != null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
                RealTimeRunner.Run(host, options.QuitAfterSeconds);
            }
            else
            {
                // While the window opens, the start scene is built once on a host of its own, so that its
                // code is compiled by the time the window shows it.
                var warm = Task.Run(() => WarmUp(settingsPath, webRoot));
                exit = WindowHost.Run(host, new WindowOptions
                {
                    Title = "영웅의 탑",
                    QuitAfterSeconds = options.QuitAfterSeconds,
                    ScreenshotPath = options.ScreenshotPath,
                    FontPath = options.FontPath,
                    Font = font,
                }, () =>
                {
                    warm.Wait();
                    GameApp.Start(host);
                });
            }
        }
        finally
        {
            if (starting != null)
            {
                try { await (await starting).DisposeAsync(); }
                catch (Exception e) when (starting.IsFaulted && StoreFault(e)) { exit = 1; }
            }
        }
        return exit;
    }

    /// <summary>Builds the start scene and its first draw list on a throwaway host (no frame runs, so nothing is sent).</summary>
    private static void WarmUp(string settingsPath, string webRoot)
    {
        var dir = Path.Combine(Path.GetTempPath(), "warm-up-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameApp.CreateHost(new GameLaunch { DataDir = dir, SettingsPath = settingsPath, ServerRoot = webRoot, LogWriter = null });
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
