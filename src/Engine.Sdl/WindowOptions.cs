namespace Engine.Sdl;

/// <summary>How the window host opens and when it stops.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Game";
    /// <summary>Window size in pixels when it opens; the window can be resized.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Frames a second; 0 runs as fast as the machine allows (benchmarks).</summary>
    public int FrameRate { get; init; } = EngineHost.FrameRate;
    /// <summary>Ends the loop after this many real seconds (null: run until closed or quit).</summary>
    public double? QuitAfterSeconds { get; init; }
    /// <summary>Where to save a PNG of the last frame before the window closes (null: none).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A font file to use instead of the one found on the system (the GAME_FONT variable does the same).</summary>
    public string? FontPath { get; init; }
    /// <summary>The font file of the display face (titles); none: titles are drawn in the body font.</summary>
    public string? DisplayFontPath { get; init; }
    /// <summary>Characters the display face rasterises up front (the titles' texts), so they measure true from the first frame.</summary>
    public string DisplayGlyphs { get; init; } = "";
    /// <summary>
    /// A font already being found and rasterised (<see cref="FontAtlas.BeginLoad"/>), so that a program can
    /// start it before it has made its host; null: the window begins it as it opens. Its lines once loaded
    /// go to the host's log.
    /// </summary>
    public FontAtlas.PendingFont? Font { get; init; }
    /// <summary>The display face already being rasterised, as <see cref="Font"/>; when set, <see cref="DisplayFontPath"/> is not read.</summary>
    public FontAtlas.PendingFont? DisplayFont { get; init; }
    /// <summary>False keeps the host's silent audio even where a sound device exists.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Where the window was when it last closed; it opens there again when that is on a screen that exists.</summary>
    public WindowPlace? Place { get; init; }
    /// <summary>The same being read on a worker, waited for once SDL has started, when <see cref="Place"/> is not given.</summary>
    public Task<WindowPlace?>? PlaceRead { get; init; }
    /// <summary>Called with the window's place (its windowed place and whether it is fullscreen) as it closes.</summary>
    public Action<WindowPlace>? PlaceKept { get; init; }
    /// <summary>The window's icon (RGBA pixels), set once it is made; null for the desktop's default.</summary>
    public Task<Engine.Rendering.Texture2D>? Icon { get; init; }
    /// <summary>Cancelled to end the loop as the close button does (a signal to end the program).</summary>
    public CancellationToken Stop { get; init; }
}
