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
        Directory.CreateDirectory(options.DataDir);
        var settingsPath = options.SettingsPath ?? Path.Combine(AppContext.BaseDirectory, "settings.json");

        LocalGameServer? server = null;
        var webRoot = options.Server;
        if (webRoot == null)
        {
            try
            {
                server = await LocalGameServer.StartAsync(new LocalServerOptions
                {
                    Urls = "http://127.0.0.1:0",
                    DataDirectory = Path.Combine(options.DataDir, "server"),
                    SettingsPath = settingsPath,
                });
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // The saved accounts cannot be read (or the folder cannot be written): stop, rather than let
                // the player start over on a new account.
                Console.Error.WriteLine($"local server: {e.Message}");
                return 1;
            }
            webRoot = server.BaseUrl;
            Console.Error.WriteLine($"local server on {webRoot}");
        }

        var exit = 0;
        try
        {
            using var host = GameApp.CreateHost(new GameLaunch
            {
                DataDir = options.DataDir,
                SettingsPath = settingsPath,
                ServerRoot = webRoot,
            });
            if (options.Headless)
            {
                GameApp.Start(host);
                if (options.ScreenshotPath != null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
                RealTimeRunner.Run(host, options.QuitAfterSeconds);
            }
            else
            {
                exit = WindowHost.Run(host, new WindowOptions
                {
                    Title = "영웅의 탑",
                    QuitAfterSeconds = options.QuitAfterSeconds,
                    ScreenshotPath = options.ScreenshotPath,
                    FontPath = options.FontPath,
                }, () => GameApp.Start(host));
            }
        }
        finally
        {
            if (server != null) await server.DisposeAsync();
        }
        return exit;
    }
}
