using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>Runs a host in a native window at 60 frames a second until the window closes or the game quits.</summary>
public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoWindow = 1;
    public const int ExitScreenshotFailed = 2;

    /// <summary>
    /// Each frame: input from the window, background reports (minimised or unfocused), one engine step with
    /// the real frame time, then the frame's draw list. Ends on the close button, a quit from the game, or
    /// after <see cref="WindowOptions.QuitAfterSeconds"/>; then saves the screenshot if one was asked for.
    /// </summary>
    public static int Run(EngineHost host, WindowOptions options, Action? onOpened = null)
    {
        using var window = GameWindow.Open(host, options);
        if (window == null) return ExitNoWindow;
        // The game starts once the window's sound and text measuring are installed on the host.
        onOpened?.Invoke();

        var clock = Stopwatch.StartNew();
        while (!window.CloseRequested)
        {
            window.FeedInput();
            host.SetPaused(window.InBackground);
            host.Step(window.FrameTime);
            window.Draw(host.BuildDrawList());
            if (host.QuitRequested) break;
            if (options.QuitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit) break;
        }

        if (options.ScreenshotPath is { Length: > 0 } path)
        {
            if (!window.SaveScreenshot(path))
            {
                host.Log.Error($"screenshot: could not write {path}");
                return ExitScreenshotFailed;
            }
            host.Log.Info($"screenshot: {Path.GetFullPath(path)}");
        }
        return ExitOk;
    }
}
