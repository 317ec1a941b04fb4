using System.Diagnostics;

namespace Engine.Sdl;

/// <summary>Runs a host in a native window at 60 frames a second until the window closes or the game quits.</summary>
public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoWindow = 1;
    public const int ExitScreenshotFailed = 2;

    /// <summary>
    /// Each frame: input from the window, background reports (minimised or unfocused), one engine step with
    /// the real frame time, then the frame's draw list. The rest of the frame's time waits for replies and
    /// handles them as they come (<see cref="EngineHost.WaitForNextFrame"/>). Ends on the close button (or
    /// <see cref="WindowOptions.Stop"/>), a quit from the game, or after
    /// <see cref="WindowOptions.QuitAfterSeconds"/>; then reports the window's place and saves the
    /// screenshot if one was asked for.
    /// </summary>
    public static int Run(EngineHost host, WindowOptions options)
        => Run(host.Log, () => host, options);

    /// <summary>
    /// As <see cref="Run(EngineHost, WindowOptions)"/>, with the window opened before the host is
    /// asked for: <paramref name="host"/> is called on this thread once the window is open, so a host made
    /// on another thread meanwhile costs the first frame nothing. Until then the window's lines go to
    /// <paramref name="log"/>.
    /// </summary>
    public static int Run(EngineLog log, Func<EngineHost> host, WindowOptions options)
    {
        using var window = Open(log, options);
        if (window == null) return ExitNoWindow;
        StartupTrace.Mark("host: waiting");
        var bound = host();
        StartupTrace.Mark("host: ready");
        window.Attach(bound);
        return Run(window, bound, options);
    }

    private static GameWindow? Open(EngineLog log, WindowOptions options)
        => GameWindow.Open(log, new WindowOptions
        {
            Title = options.Title, Width = options.Width, Height = options.Height, FrameRate = 0,
            QuitAfterSeconds = options.QuitAfterSeconds, ScreenshotPath = options.ScreenshotPath,
            FontPath = options.FontPath, Font = options.Font, Audio = options.Audio,
            DisplayFontPath = options.DisplayFontPath, DisplayGlyphs = options.DisplayGlyphs, DisplayFont = options.DisplayFont,
            Place = options.Place, PlaceRead = options.PlaceRead, PlaceKept = options.PlaceKept, Icon = options.Icon, Stop = options.Stop,
        });

    private static int Run(GameWindow window, EngineHost host, WindowOptions options)
    {
        // The frame rate is kept here: a wait of the window library would sit out replies.
        var frameSeconds = options.FrameRate > 0 ? 1.0 / options.FrameRate : 0;

        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var first = true;
        while (!window.CloseRequested)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            window.FeedInput();
            host.SetPaused(window.InBackground);
            if (first) StartupTrace.Mark("first frame: input read");
            host.Step(frameStart - last);
            last = frameStart;
            if (first) StartupTrace.Mark("first frame: stepped");
            var list = host.BuildDrawList();
            if (first) StartupTrace.Mark("first frame: draw list built");
            window.Draw(list);
            if (first)
            {
                first = false;
                StartupTrace.Mark("first frame shown");
                host.Log.Info("window: first frame shown");
            }
            if (host.QuitRequested) break;
            if (options.QuitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit) break;
            // The rest of the frame's time handles replies as they come; the window's events are read
            // after it, so the next frame gets the freshest input.
            if (frameSeconds > 0) host.WaitForNextFrame(clock, frameStart + frameSeconds);
        }
        options.PlaceKept?.Invoke(window.Place);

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
