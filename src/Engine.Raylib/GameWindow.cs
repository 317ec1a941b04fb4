using Engine.Audio;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The one native window of the process, bound to a host: its font, renderer, text measurer (installed as
/// the host's) and, where a sound device exists, its audio backend (installed as the host's). It can open
/// before its host exists and be bound to it later (<see cref="Attach"/>), so that the window's slow start
/// and the host's making run side by side. Disposing puts the host's previous measurer and audio back and
/// closes the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static GameWindow? open;

    private readonly WindowOptions options;
    private EngineHost? host;
    private ITextMeasurer? previousMeasurer;
    private IAudioBackend? previousAudio;
    private bool disposed;

    public FontAtlas Font { get; }
    /// <summary>The display face of titles; null when none was given or it could not be loaded (titles use <see cref="Font"/>).</summary>
    public FontAtlas? DisplayFont { get; }
    public DrawListRenderer Renderer { get; }
    public RaylibTextMeasurer Measurer { get; }
    /// <summary>Null when there is no sound device (the host keeps its silent backend).</summary>
    public RaylibAudioBackend? Audio { get; private set; }

    private GameWindow(WindowOptions options, FontAtlas.PendingFont font, FontAtlas.PendingFont? display)
    {
        this.options = options;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Math.Max(0, options.FrameRate));
        RL.SetWindowMinSize(180, 320);

        Font = FontAtlas.Load(font);
        if (display != null)
        {
            var d = FontAtlas.Load(display);
            if (d.FontPath != null) DisplayFont = d; else d.Dispose();
        }
        Renderer = new DrawListRenderer(Font, DisplayFont);
        Measurer = new RaylibTextMeasurer(Font, DisplayFont);
    }

    /// <summary>
    /// Binds the window to its host: installs the text measurer, the clipboard and (where a sound device
    /// exists) the audio backend on it, and sends the window library's messages to its log.
    /// </summary>
    public void Attach(EngineHost host)
    {
        if (this.host != null) throw new InvalidOperationException("the window is already bound to a host");
        this.host = host;
        previousMeasurer = host.TextMeasurer;
        previousAudio = host.Audio;
        RaylibLog.Attach(host.Log);
        host.TextMeasurer = Measurer;
        host.SetService<Engine.Device.IClipboard>(new WindowClipboard());
        if (options.Audio)
        {
            Audio = RaylibAudioBackend.TryOpen(host.Log);
            if (Audio != null) host.Audio = Audio;
        }
    }

    private EngineHost Host => host ?? throw new InvalidOperationException("the window is not bound to a host yet (Attach)");

    /// <summary>Opens the window bound to a host; null (with a log line) when no window can be opened, such as without a display.</summary>
    public static GameWindow? Open(EngineHost host, WindowOptions options)
    {
        var window = Open(host.Log, options);
        window?.Attach(host);
        return window;
    }

    /// <summary>
    /// Opens the window before its host exists (<see cref="Attach"/> binds it); null, with a line in
    /// <paramref name="log"/>, when no window can be opened.
    /// </summary>
    public static GameWindow? Open(EngineLog log, WindowOptions options)
    {
        if (open != null) throw new InvalidOperationException("a window is already open in this process");
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            log.Error($"window: could not open a window: {reason}");
            return null;
        }
        // The font is found and rasterised on a worker thread while the window opens.
        var font = options.Font is { } early
            ? new FontAtlas.PendingFont(early.Work, log)
            : FontAtlas.BeginLoad(() => FontLocator.Candidates(options.FontPath, log), log);
        var display = options.DisplayFontPath is { } dp
            ? FontAtlas.BeginLoad(dp, options.DisplayGlyphs.EnumerateRunes().Select(r => r.Value), log)
            : null;
        ButtonPressCounter.BeginResolve();
        RaylibLog.Attach(log);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            log.Error("window: could not open a window");
            RaylibLog.Detach();
            return null;
        }
        try
        {
            open = new GameWindow(options, font, display);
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
    public void FeedInput() => WindowInput.Feed(Host.Input, Host.Log);

    /// <summary>Draws the list into the window and shows it (this also waits for the frame rate and reads new events).</summary>
    public void Draw(DrawList list) => Renderer.Draw(list);

    /// <summary>Saves the last drawn frame as a 720 × 1280 PNG.</summary>
    public bool SaveScreenshot(string path) => Renderer.SaveScreenshot(path, host?.Log);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (host != null)
        {
            if (ReferenceEquals(host.TextMeasurer, Measurer)) host.TextMeasurer = previousMeasurer!;
            if (host.GetService<Engine.Device.IClipboard>() is WindowClipboard) host.RemoveService<Engine.Device.IClipboard>();
            if (Audio != null && ReferenceEquals(host.Audio, Audio)) host.Audio = previousAudio!;
        }
        Audio?.Dispose();
        Renderer.Dispose();
        Font.Dispose();
        DisplayFont?.Dispose();
        RL.CloseWindow();
        RaylibLog.Detach();
        open = null;
    }
}
