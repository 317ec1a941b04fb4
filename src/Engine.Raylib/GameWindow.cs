using Engine.Audio;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The one native window of the process, bound to a host: its font, renderer, text measurer (installed as
/// the host's) and, where a sound device exists, its audio backend (installed as the host's). Disposing
/// puts the host's previous measurer and audio back and closes the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static GameWindow? open;

    private readonly EngineHost host;
    private readonly ITextMeasurer previousMeasurer;
    private readonly IAudioBackend previousAudio;
    private bool disposed;

    public FontAtlas Font { get; }
    public DrawListRenderer Renderer { get; }
    public RaylibTextMeasurer Measurer { get; }
    /// <summary>Null when there is no sound device (the host keeps its silent backend).</summary>
    public RaylibAudioBackend? Audio { get; }

    private GameWindow(EngineHost host, WindowOptions options, FontAtlas.PendingFont font)
    {
        this.host = host;
        previousMeasurer = host.TextMeasurer;
        previousAudio = host.Audio;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Math.Max(0, options.FrameRate));
        RL.SetWindowMinSize(180, 320);

        Font = FontAtlas.Load(font);
        Renderer = new DrawListRenderer(Font);
        Measurer = new RaylibTextMeasurer(Font);
        host.TextMeasurer = Measurer;
        host.SetService<Engine.Device.IClipboard>(new WindowClipboard());
        if (options.Audio)
        {
            Audio = RaylibAudioBackend.TryOpen(host.Log);
            if (Audio != null) host.Audio = Audio;
        }
    }

    /// <summary>Opens the window; null (with a log line) when no window can be opened, such as without a display.</summary>
    public static GameWindow? Open(EngineHost host, WindowOptions options)
    {
        if (open != null) throw new InvalidOperationException("a window is already open in this process");
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            host.Log.Error($"window: could not open a window: {reason}");
            return null;
        }
        // The font is found and rasterised on a worker thread while the window opens.
        var font = options.Font is { } early
            ? new FontAtlas.PendingFont(early.Work, host.Log)
            : FontAtlas.BeginLoad(() => FontLocator.Candidates(options.FontPath, host.Log), host.Log);
        RaylibLog.Attach(host.Log);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            host.Log.Error("window: could not open a window");
            RaylibLog.Detach();
            return null;
        }
        try
        {
            open = new GameWindow(host, options, font);
        }
        catch
        {
            RL.CloseWindow();
            RaylibLog.Detach();
            throw;
        }
        return open;
    }

    /// <summary>True when the window's close button was used.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    private bool everFocused;

    /// <summary>
    /// Minimised or not focused: the game is in the background. Not before the window first had the focus,
    /// so that a window manager's slow start does not report a pause and a resume at launch.
    /// </summary>
    public bool InBackground
    {
        get
        {
            var focused = RL.IsWindowFocused();
            everFocused |= focused;
            return everFocused && (RL.IsWindowMinimized() || !focused);
        }
    }

    /// <summary>The real time the last frame took, in seconds.</summary>
    public double FrameTime => Math.Max(0, RL.GetFrameTime());

    /// <summary>Reads this frame's mouse, keys, characters and paste into the host's input.</summary>
    public void FeedInput() => WindowInput.Feed(host.Input, host.Log);

    /// <summary>Draws the list into the window and shows it (this also waits for the frame rate and reads new events).</summary>
    public void Draw(DrawList list) => Renderer.Draw(list);

    /// <summary>Saves the last drawn frame as a 720 × 1280 PNG.</summary>
    public bool SaveScreenshot(string path) => Renderer.SaveScreenshot(path, host.Log);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(host.TextMeasurer, Measurer)) host.TextMeasurer = previousMeasurer;
        if (host.GetService<Engine.Device.IClipboard>() is WindowClipboard) host.RemoveService<Engine.Device.IClipboard>();
        if (Audio != null)
        {
            if (ReferenceEquals(host.Audio, Audio)) host.Audio = previousAudio;
            Audio.Dispose();
        }
        Renderer.Dispose();
        Font.Dispose();
        RL.CloseWindow();
        RaylibLog.Detach();
        open = null;
    }
}
