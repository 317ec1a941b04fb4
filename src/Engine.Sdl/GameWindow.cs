using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// The one native window of the process, bound to a host: its renderer, font, text measurer (installed as
/// the host's), clipboard and, where a sound device exists, its audio output. It can open before its host
/// exists and be bound to it later (<see cref="Attach"/>), so that the window's slow start and the host's
/// making run side by side. Disposing puts the host's previous measurer and audio back and closes the window.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private static GameWindow? open;

    private readonly WindowOptions options;
    private readonly nint window;
    private readonly WindowInput input;
    private EngineHost? host;
    private ITextMeasurer? previousMeasurer;
    private IAudioBackend? previousAudio;
    private bool disposed;

    public FontAtlas Font { get; }
    public DrawListRenderer Renderer { get; }
    public WindowTextMeasurer Measurer { get; }
    /// <summary>The display face of titles; null when none was given or it could not be loaded (titles use <see cref="Font"/>).</summary>
    public FontAtlas? DisplayFont { get; }
    /// <summary>Null when there is no sound device (the host keeps its silent backend).</summary>
    public SdlAudioOutput? Audio { get; private set; }

    internal SDL_Window* Handle => (SDL_Window*)window;

    /// <summary>The name of SDL's renderer drawing the window ("opengl", "software"…).</summary>
    public string RendererName => SDL_GetRendererName(Gpu.Renderer) ?? "";

    /// <summary>SDL's video driver ("x11", "wayland", "windows"…).</summary>
    public string VideoDriver => SDL_GetCurrentVideoDriver() ?? "";

    /// <summary>Whether the window's X display offers the extension (false off X).</summary>
    internal bool DisplayHasExtension(string name) => DisplayHasExtension(Handle, name);

    private static bool DisplayHasExtension(SDL_Window* window, string name) => RendererChoice.X11HasExtension(
        SDL_GetPointerProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0), name);

    private GameWindow(WindowOptions options, SDL_Window* window, FontAtlas.PendingFont font, FontAtlas.PendingFont? display)
    {
        this.options = options;
        this.window = (nint)window;
        Font = FontAtlas.Load(font);
        StartupTrace.Mark("font: on the card");
        if (display != null)
        {
            var d = FontAtlas.Load(display);
            if (d.FontPath != null) DisplayFont = d; else d.Dispose();
        }
        StartupTrace.Mark("display font: on the card");
        Renderer = new DrawListRenderer(Font, DisplayFont);
        Measurer = new WindowTextMeasurer(Font, DisplayFont);
        input = new WindowInput(this);
    }

    /// <summary>
    /// Binds the window to its host: installs the text measurer, the clipboard and (where a sound device
    /// exists) the audio output on it.
    /// </summary>
    public void Attach(EngineHost host)
    {
        if (this.host != null) throw new InvalidOperationException("the window is already bound to a host");
        this.host = host;
        previousMeasurer = host.TextMeasurer;
        previousAudio = host.Audio;
        host.TextMeasurer = Measurer;
        host.SetService<Engine.Device.IClipboard>(new WindowClipboard());
        if (options.Audio)
        {
            Audio = SdlAudioOutput.TryOpen(host.Log);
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
        // The font is found and rasterised on a worker thread while the window opens.
        var font = options.Font is { } early
            ? new FontAtlas.PendingFont(early.Work, log)
            : FontAtlas.BeginLoad(() => FontLocator.InTurn(options.FontPath, log), log);
        var display = options.DisplayFont ?? (options.DisplayFontPath is { } dp
            ? FontAtlas.BeginLoad(dp, options.DisplayGlyphs.EnumerateRunes().Select(r => r.Value), log)
            : null);
        StartupTrace.Mark("window: opening");
        if (!Sdl.Start(out var reason))
        {
            log.Error($"window: could not open a window: {reason}");
            return null;
        }
        var place = options.Place ?? options.PlaceRead?.GetAwaiter().GetResult();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var w = Math.Max(1, place?.Width ?? options.Width);
        var h = Math.Max(1, place?.Height ?? options.Height);
        StartupTrace.Mark("window: SDL started");
        var window = SDL_CreateWindow(options.Title, w, h, flags);
        StartupTrace.Mark("window: created");
        if (window == null)
        {
            log.Error($"window: could not open a window: {SDL_GetError()}");
            Sdl.Stop();
            return null;
        }
        var renderer = CreateRenderer(window);
        if (renderer == null)
        {
            log.Error($"window: no renderer: {SDL_GetError()}");
            SDL_DestroyWindow(window);
            Sdl.Stop();
            return null;
        }
        StartupTrace.Mark("window: renderer created");
        Gpu.Renderer = renderer;
        log.Info($"window: SDL {SDL_GetRendererName(renderer)} renderer");
        SDL_SetRenderVSync(renderer, 0);
        SDL_SetWindowMinimumSize(window, 180, 320);
        StartupTrace.Mark("window: vsync and size set");
        if (place is { } p && WindowPlace.OnAScreen(p, Displays())) SDL_SetWindowPosition(window, p.X, p.Y);
        SDL_ShowWindow(window);
        StartupTrace.Mark("window: shown");
        try
        {
            open = new GameWindow(options, window, font, display);
        }
        catch
        {
            Gpu.Renderer = null;
            SDL_DestroyRenderer(renderer);
            SDL_DestroyWindow(window);
            Sdl.Stop();
            throw;
        }
        if (place?.Fullscreen == true)
        {
            open.windowed = place with { Fullscreen = false };
            open.ToggleFullscreen();
        }
        return open;
    }

    private static SDL_Renderer* CreateRenderer(SDL_Window* window)
    {
        var handle = (nint)window;
        var chosen = RendererChoice.For(
            SDL_GetCurrentVideoDriver(), SDL_GetHint(SDL_HINT_RENDER_DRIVER), name => DisplayHasExtension((SDL_Window*)handle, name));
        if (chosen == null) return SDL_CreateRenderer(window, (byte*)null);
        if (RendererChoice.KeepFramebufferOffGpu(chosen, SDL_GetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION)))
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        // A renderer asked for by name that cannot be made leaves the choice to SDL.
        var renderer = SDL_CreateRenderer(window, chosen);
        return renderer != null ? renderer : SDL_CreateRenderer(window, (byte*)null);
    }

    /// <summary>The screens' bounds, in the desktop's coordinates.</summary>
    internal static List<(int x, int y, int w, int h)> Displays()
    {
        var result = new List<(int, int, int, int)>();
        int count;
        var ids = SDL_GetDisplays(&count);
        if (ids == null) return result;
        for (var i = 0; i < count; i++)
        {
            SDL_Rect r;
            if (SDL_GetDisplayBounds(ids[i], &r)) result.Add((r.x, r.y, r.w, r.h));
        }
        SDL_free(ids);
        return result;
    }

    private static void SetIcon(SDL_Window* window, Engine.Rendering.Texture2D icon)
    {
        fixed (byte* p = icon.Pixels)
        {
            var surface = SDL_CreateSurfaceFrom(icon.width, icon.height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (nint)p, icon.width * 4);
            if (surface == null) return;
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>True once the window's close button was used (or the program was asked to end).</summary>
    public bool CloseRequested => input.CloseRequested || options.Stop.IsCancellationRequested;

    /// <summary>
    /// Minimised or not focused: the game is in the background. Not before the window first had the focus,
    /// so that a window manager's slow start does not report a pause and a resume at launch.
    /// </summary>
    public bool InBackground
    {
        get
        {
            var f = SDL_GetWindowFlags(Handle);
            var focused = (f & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;
            everFocused |= focused;
            return everFocused && ((f & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0 || !focused);
        }
    }

    private bool everFocused;

    /// <summary>True while the window fills its screen without a border.</summary>
    public bool Fullscreen => filling || (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    // Filling its screen by itself: where the desktop has no window manager to make it fullscreen.
    private bool filling;

    /// <summary>Between borderless fullscreen (the desktop's own resolution) and a window.</summary>
    public void ToggleFullscreen()
    {
        if (Fullscreen)
        {
            if (filling)
            {
                filling = false;
                SDL_SetWindowBordered(Handle, true);
                if (windowed is { } w)
                {
                    SDL_SetWindowSize(Handle, w.Width, w.Height);
                    SDL_SetWindowPosition(Handle, w.X, w.Y);
                }
            }
            else SDL_SetWindowFullscreen(Handle, false);
            SDL_SyncWindow(Handle);
            return;
        }
        SDL_SetWindowFullscreenMode(Handle, null);
        SDL_SetWindowFullscreen(Handle, true);
        SDL_SyncWindow(Handle);
        if ((SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0) return;
        // No window manager took the request: the window covers its screen itself, without a border.
        SDL_SetWindowFullscreen(Handle, false);
        SDL_Rect r;
        if (!SDL_GetDisplayBounds(SDL_GetDisplayForWindow(Handle), &r)) return;
        filling = true;
        SDL_SetWindowBordered(Handle, false);
        SDL_SetWindowPosition(Handle, r.x, r.y);
        SDL_SetWindowSize(Handle, r.w, r.h);
        SDL_SyncWindow(Handle);
    }

    /// <summary>Where the window is and how large, as it would open again (its windowed place while fullscreen).</summary>
    public WindowPlace Place
    {
        get
        {
            int x, y, w, h;
            SDL_GetWindowPosition(Handle, &x, &y);
            SDL_GetWindowSize(Handle, &w, &h);
            var full = Fullscreen;
            if (full && windowed is { } before) return before with { Fullscreen = true };
            return new WindowPlace(x, y, w, h, full);
        }
    }

    private WindowPlace? windowed;

    /// <summary>Notes the windowed place before a change to fullscreen, so that it is the one kept.</summary>
    internal void NoteWindowed()
    {
        if (!Fullscreen) windowed = Place;
    }

    /// <summary>Reads the window's events since the last frame into the host's input.</summary>
    public void FeedInput()
    {
        if (options.Icon is { IsCompletedSuccessfully: true } icon && !iconSet)
        {
            iconSet = true;
            SetIcon(Handle, icon.Result);
        }
        input.Feed(Host.Input, Host.Log);
    }

    private bool iconSet;

    /// <summary>Draws the list into the window and shows it.</summary>
    public void Draw(DrawList list) => Renderer.Draw(list);

    /// <summary>Saves the last drawn frame as a 720 × 1280 PNG.</summary>
    public bool SaveScreenshot(string path) => Renderer.SaveScreenshot(path, host?.Log);

    /// <summary>The open window of the process, if any.</summary>
    internal static GameWindow? Current => open;

    /// <summary>Moves the pointer to a point of the window (in points).</summary>
    internal void MovePointer(float x, float y) => SDL_WarpMouseInWindow(Handle, x, y);

    /// <summary>Sets the window's size in points and waits for the desktop to apply it.</summary>
    internal void Resize(int width, int height)
    {
        SDL_SetWindowSize(Handle, width, height);
        SDL_SyncWindow(Handle);
    }

    /// <summary>A message box for the player, over the window when one is open (standard error as well).</summary>
    public static void ShowMessage(string title, string message)
    {
        Console.Error.WriteLine(message);
        var parent = open != null ? open.Handle : null;
        if (parent == null && !Sdl.Start(out _)) return;
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, parent);
        if (open == null) Sdl.Stop();
    }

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
        input.Dispose();
        Renderer.Dispose();
        Font.Dispose();
        DisplayFont?.Dispose();
        SDL_DestroyRenderer(Gpu.Renderer);
        Gpu.Renderer = null;
        SDL_DestroyWindow(Handle);
        Sdl.Stop();
        open = null;
    }
}

/// <summary>Where a window is on the desktop, its size in points and whether it fills its screen.</summary>
public sealed record WindowPlace(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>True when most of the window's title area lies on one of the screens.</summary>
    public static bool OnAScreen(WindowPlace p, IReadOnlyList<(int x, int y, int w, int h)> screens)
    {
        foreach (var (x, y, w, h) in screens)
        {
            var left = Math.Max(p.X, x);
            var right = Math.Min(p.X + Math.Min(p.Width, 200), x + w);
            if (right - left >= 50 && p.Y >= y && p.Y < y + h - 20) return true;
        }
        return false;
    }
}

/// <summary>SDL's video (and audio, where it starts) for the windows of the process.</summary>
internal static class Sdl
{
    private static int users;

    public static bool Start(out string reason)
    {
        reason = "";
        if (users > 0) { users++; return true; }
        // The program handles SIGINT and SIGTERM itself, as the close button.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        // SDL's own view of the environment, which a program may have changed for it.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(SDL_getenv("DISPLAY")) && string.IsNullOrEmpty(SDL_getenv("WAYLAND_DISPLAY")))
        {
            reason = "no display (DISPLAY is not set; under CI run with xvfb-run -a)";
            return false;
        }
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            reason = SDL_GetError() ?? "";
            return false;
        }
        users = 1;
        return true;
    }

    public static void Stop()
    {
        if (users == 0) return;
        if (--users == 0) SDL_Quit();
    }
}
