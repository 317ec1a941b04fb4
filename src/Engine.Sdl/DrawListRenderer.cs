using System.Numerics;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Draws a frame's draw list with SDL's renderer: every command becomes a quad, textured but for a plain
/// rectangle (which SDL's software renderer then fills rather than stretching a pixel over it), batched into one geometry call per run of quads on the same texture and clip, the
/// 720 × 1280 canvas scaled to fit the window's pixels with bars. A screenshot draws the last list once more
/// into an offscreen canvas-sized texture, which exists only for that.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable
{
    private static readonly Rect Canvas = new(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private readonly FontAtlas font;
    /// <summary>The display face of titles; null draws them in the body font.</summary>
    private readonly FontAtlas? display;
    private readonly TextureCache textures = new();
    private readonly Stack<Rect> clips = new();
    private readonly QuadBatch batch = new();
    private SDL_Texture* target;
    private DrawList? last;
    // Canvas units to the pixels of what is drawn into: the window (letterboxed) or the screenshot texture.
    private float scale = 1;
    private Vector2 offset;

    public DrawListRenderer(FontAtlas font, FontAtlas? display = null)
    {
        this.font = font;
        this.display = display;
        Gpu.BlendPlainQuads();
    }

    /// <summary>The graphics-card copy of an engine texture (uploaded when it is new or changed).</summary>
    internal SDL_Texture* GpuTexture(Texture2D texture) => textures.Get(texture);

    /// <summary>Engine textures with a copy on the graphics card, and how many uploads were made in all.</summary>
    public int CachedTextures => textures.Count;
    public int TextureUploads => textures.Uploads;

    /// <summary>The size of what the window shows, in pixels (more than its size in points on a dense display).</summary>
    public static (int width, int height) OutputSize()
    {
        int w, h;
        if (!SDL_GetCurrentRenderOutputSize(Gpu.Renderer, &w, &h)) return (1, 1);
        return (w, h);
    }

    /// <summary>Draws the list into the window and shows it. The list is kept for <see cref="SaveScreenshot"/>.</summary>
    public void Draw(DrawList list)
    {
        last = list;
        PrepareGlyphs(list);
        DrawLetterboxed(list);
        StartupTrace.Mark("frame drawn");
        SDL_RenderPresent(Gpu.Renderer);
        textures.EndFrame();
        if (++framesSinceRunSweep >= RunSweepFrames)
        {
            // Runs not drawn for a whole period go: a changing text (a clock, a count) would otherwise
            // leave a layout behind for every value it showed.
            framesSinceRunSweep = 0;
            (runs, olderRuns) = (olderRuns, runs);
            runs.Clear();
            (covered, olderCovered) = (olderCovered, covered);
            covered.Clear();
        }
    }

    /// <summary>Clears the back buffer to the bars' black and draws the list on the letterboxed canvas.</summary>
    private void DrawLetterboxed(DrawList list)
    {
        var (w, h) = OutputSize();
        var box = new Letterbox(w, h);
        SDL_SetRenderDrawColor(Gpu.Renderer, 0, 0, 0, 255);
        SDL_RenderClear(Gpu.Renderer);
        scale = box.Scale;
        offset = box.Offset;
        DrawCommands(list);
    }

    /// <summary>
    /// Draws the last list into the window's back buffer again and reads it back (RGBA, rows top down) without
    /// showing it: what the window shows, bars included.
    /// </summary>
    internal (byte[] pixels, int width, int height)? ReadFrame()
    {
        var list = last ?? new DrawList();
        DrawLetterboxed(list);
        var surface = SDL_RenderReadPixels(Gpu.Renderer, null);
        if (surface == null) return null;
        try
        {
            var rgba = SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
            if (rgba == null) return null;
            try
            {
                var pixels = new byte[rgba->w * rgba->h * 4];
                for (var y = 0; y < rgba->h; y++)
                    new ReadOnlySpan<byte>((byte*)rgba->pixels + y * rgba->pitch, rgba->w * 4).CopyTo(pixels.AsSpan(y * rgba->w * 4));
                return (pixels, rgba->w, rgba->h);
            }
            finally { SDL_DestroySurface(rgba); }
        }
        finally { SDL_DestroySurface(surface); }
    }

    private void PrepareGlyphs(DrawList list)
    {
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind != DrawKind.Text || c.Text is not { } text) continue;
            if (c.Face == FontFace.Display && display != null)
            {
                // Titles are few: looked through each frame, the body font asked too for what the display font lacks.
                display.Want(text);
                font.Want(text);
                continue;
            }
            if (covered.Contains(text)) continue;
            if (olderCovered.Remove(text)) { covered.Add(text); continue; }
            if (font.Want(text))
            {
                // A settled screen draws the same strings frame after frame.
                if (covered.Count >= MaxCovered) covered.Clear();
                covered.Add(text);
            }
        }
        font.ApplyPending();
        display?.ApplyPending();
    }

    // Texts (the string objects themselves) whose every glyph is in the atlas already: glyphs are never
    // taken out, so they need no look again.
    // Those drawn in this period of the run cache and in the one before only, as the runs are kept.
    private HashSet<string> covered = new(ReferenceEqualityComparer.Instance), olderCovered = new(ReferenceEqualityComparer.Instance);
    private const int MaxCovered = 4096;

    /// <summary>The commands in canvas units; everything is clipped to the canvas, so nothing reaches the bars.</summary>
    private void DrawCommands(DrawList list)
    {
        clips.Clear();
        ApplyClip(Canvas);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Rect: DrawRect(c); break;
                case DrawKind.Sprite: DrawSprite(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.PushClip: PushClip(new Rect(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y)); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
        batch.Flush();
        clips.Clear();
        SDL_SetRenderClipRect(Gpu.Renderer, null);
    }

    /// <summary>
    /// Saves the last drawn list as a 720 × 1280 PNG, drawn again into an offscreen canvas. False (and
    /// nothing written) when it fails.
    /// </summary>
    public bool SaveScreenshot(string path, EngineLog? log = null)
    {
        if (target == null)
        {
            target = SDL_CreateTexture(Gpu.Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET,
                (int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
            if (target == null) return false;
        }
        var list = last ?? new DrawList();
        PrepareGlyphs(list);
        SDL_SetRenderTarget(Gpu.Renderer, target);
        SDL_SetRenderDrawColor(Gpu.Renderer, 0, 0, 0, 255);
        SDL_RenderClear(Gpu.Renderer);
        scale = 1;
        offset = Vector2.Zero;
        DrawCommands(list);
        var surface = SDL_RenderReadPixels(Gpu.Renderer, null);
        SDL_SetRenderTarget(Gpu.Renderer, null);
        if (surface == null) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Directory.Exists(full)) return false;
            if (!SDL_SavePNG(surface, full))
            {
                log?.Error($"screenshot: {SDL_GetError()}");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"screenshot: {e.Message}");
            return false;
        }
        finally { SDL_DestroySurface(surface); }
    }

    private static SDL_FColor ToF(Color c) => new()
    {
        r = Math.Clamp(c.r, 0, 1), g = Math.Clamp(c.g, 0, 1), b = Math.Clamp(c.b, 0, 1), a = Math.Clamp(c.a, 0, 1),
    };

    private void DrawRect(in DrawCommand c)
    {
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        if (w <= 0 || h <= 0 || c.Color.a <= 0) return;
        Centred(null, c.Position, w, h, c.Rotation, 0, 0, 1, 1, ToF(c.Color));
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Sprite == null) { DrawRect(c); return; }
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        if (w <= 0 || h <= 0 || c.Color.a <= 0) return;
        var tex = c.Sprite.texture;
        if (tex.width <= 0 || tex.height <= 0) return;
        var src = InsetInside(c.Source.width != 0 && c.Source.height != 0 ? c.Source : c.Sprite.textureRect, tex.width, tex.height);
        var gpu = textures.Get(tex);
        if (gpu == null) return;
        float u0 = src.x / tex.width, v0 = src.y / tex.height;
        float u1 = (src.x + MathF.Abs(src.width)) / tex.width, v1 = (src.y + MathF.Abs(src.height)) / tex.height;
        // A flip, or a negative draw size, mirrors the picture.
        if (c.FlipX ^ (c.Size.X < 0) ^ (src.width < 0)) (u0, u1) = (u1, u0);
        if (c.FlipY ^ (c.Size.Y < 0) ^ (src.height < 0)) (v0, v1) = (v1, v0);
        Centred(gpu, c.Position, w, h, c.Rotation, u0, v0, u1, v1, ToF(c.Color));
    }

    /// <summary>A quad of size w × h centred on <paramref name="centre"/>, turned clockwise about it.</summary>
    private void Centred(SDL_Texture* tex, Vector2 centre, float w, float h, float rotation, float u0, float v0, float u1, float v1, SDL_FColor color)
    {
        var hw = w / 2;
        var hh = h / 2;
        Vector2 a = new(-hw, -hh), b = new(hw, -hh), c = new(hw, hh), d = new(-hw, hh);
        if (rotation != 0)
        {
            var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
            a = Turn(a, sin, cos); b = Turn(b, sin, cos); c = Turn(c, sin, cos); d = Turn(d, sin, cos);
        }
        batch.Add(tex, Out(centre + a), Out(centre + b), Out(centre + c), Out(centre + d), u0, v0, u1, v1, color);
    }

    private static Vector2 Turn(Vector2 p, float sin, float cos) => new(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);

    private Vector2 Out(Vector2 canvas) => canvas * scale + offset;

    /// <summary>
    /// Pulls the edges of a part of a texture that border other pixels (a frame of a sheet, a cut fill) in by
    /// half a pixel, so that filtering does not blend the neighbours' colours into the picture's rim.
    /// </summary>
    internal static Rect InsetInside(Rect r, int textureWidth, int textureHeight)
    {
        float x0 = r.x, y0 = r.y, x1 = r.x + r.width, y1 = r.y + r.height;
        if (r.width >= 2)
        {
            if (x0 > 0) x0 += 0.5f;
            if (x1 < textureWidth) x1 -= 0.5f;
        }
        if (r.height >= 2)
        {
            if (y0 > 0) y0 += 0.5f;
            if (y1 < textureHeight) y1 -= 0.5f;
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.a <= 0) return;
        var size = c.FontSize * (c.TextScale == 0 ? 1 : c.TextScale);
        if (size <= 0) return;
        var tint = ToF(c.Color);
        var face = c.Face == FontFace.Display && display != null ? display : null;
        DrawRun(c.Text, c.Position, size, c.Rotation, 0, tint, face);
        if (c.Bold) DrawRun(c.Text, c.Position, size, c.Rotation, WindowTextMeasurer.BoldOffset(size), tint, face);
    }

    /// <summary>Lays the glyphs out from the run's top left, turned clockwise by <paramref name="rotation"/> degrees about it.</summary>
    private void DrawRun(string text, Vector2 topLeft, float size, float rotation, float shift, SDL_FColor tint, FontAtlas? face)
    {
        var quads = Run(text, size, rotation, shift, face);
        if (quads.Length == 0) return;
        float sin = 0, cos = 1;
        if (rotation != 0) (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        foreach (ref readonly var q in quads.AsSpan())
        {
            var page = (SDL_Texture*)q.Page;
            var pw = page->w;
            var ph = page->h;
            var p = new Vector2(q.Dest.X + topLeft.X, q.Dest.Y + topLeft.Y);
            Vector2 right = new(q.Dest.Width, 0), down = new(0, q.Dest.Height);
            if (rotation != 0) { right = Turn(right, sin, cos); down = Turn(down, sin, cos); }
            batch.Add(page, Out(p), Out(p + right), Out(p + right + down), Out(p + down),
                q.Source.X / pw, q.Source.Y / ph, (q.Source.X + q.Source.Width) / pw, (q.Source.Y + q.Source.Height) / ph, tint);
        }
    }

    /// <summary>
    /// The glyph quads of a run laid out from (0, 0): a screen draws the same texts frame after frame, so
    /// each run's layout is kept (by the string object, size, turn and shift) while it is drawn, until the
    /// atlas gains glyphs, which can change how a run draws (the box for a glyph not yet added).
    /// </summary>
    private GlyphQuad[] Run(string text, float size, float rotation, float shift, FontAtlas? face)
    {
        var adds = font.AddCount + (display?.AddCount ?? 0);
        if (runsAtAdd != adds || runs.Count >= MaxRuns)
        {
            runs.Clear();
            olderRuns.Clear();
            runsAtAdd = adds;
        }
        var key = new RunKey(text, size, rotation, shift, face != null);
        if (runs.TryGetValue(key, out var quads)) return quads;
        if (olderRuns.Remove(key, out quads)) return runs[key] = quads;
        var primary = face ?? font;
        var fallback = face != null ? font : null;
        var n = 0;
        foreach (var _ in new GlyphQuads(primary, text, Vector2.Zero, size, rotation, shift, fallback)) n++;
        quads = n == 0 ? [] : new GlyphQuad[n];
        var i = 0;
        foreach (var q in new GlyphQuads(primary, text, Vector2.Zero, size, rotation, shift, fallback)) if (i < n) quads[i++] = q;
        // Laying it out may have asked for glyphs the atlas lacks: kept only once they are in.
        if (runsAtAdd == adds && !font.HasPending && display?.HasPending != true) runs[key] = quads;
        return quads;
    }

    // The runs drawn in this period and those drawn in the one before only.
    private Dictionary<RunKey, GlyphQuad[]> runs = new(), olderRuns = new();
    private int runsAtAdd = -1, framesSinceRunSweep;

    /// <summary>Frames without a draw after which a picture's card copy goes, where its texture can give its pixels again.</summary>
    internal int TextureIdleFrames
    {
        get => textures.IdleFrames;
        set => textures.IdleFrames = value;
    }

    /// <summary>Frames in a period of the run cache: a run not drawn in two periods is laid out again.</summary>
    internal int RunSweepFrames { get; set; } = 600;

    /// <summary>Runs whose layout is kept.</summary>
    internal int CachedRuns => runs.Count + olderRuns.Count;

    /// <summary>Texts known to have every glyph in the atlas.</summary>
    internal int CoveredTexts => covered.Count + olderCovered.Count;
    private const int MaxRuns = 4096;

    private readonly struct RunKey(string text, float size, float rotation, float shift, bool display) : IEquatable<RunKey>
    {
        private readonly string text = text;
        private readonly float size = size, rotation = rotation, shift = shift;
        private readonly bool display = display;
        public bool Equals(RunKey o) => ReferenceEquals(text, o.text) && size == o.size && rotation == o.rotation && shift == o.shift && display == o.display;
        public override bool Equals(object? obj) => obj is RunKey o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(text), size, rotation, shift, display);
    }

    private void PushClip(Rect r)
    {
        var clip = (clips.Count > 0 ? clips.Peek() : Canvas).Intersect(r);
        clips.Push(clip);
        ApplyClip(clip);
    }

    private void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        ApplyClip(clips.Count == 0 ? Canvas : clips.Peek());
    }

    /// <summary>Clips to a canvas rectangle, in the pixels of what is drawn into.</summary>
    private void ApplyClip(Rect r)
    {
        var x0 = (int)MathF.Round(offset.X + r.x * scale);
        var y0 = (int)MathF.Round(offset.Y + r.y * scale);
        var x1 = (int)MathF.Round(offset.X + (r.x + r.width) * scale);
        var y1 = (int)MathF.Round(offset.Y + (r.y + r.height) * scale);
        // What was batched before keeps the old clip.
        batch.Flush();
        var rect = new SDL_Rect { x = x0, y = y0, w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0) };
        SDL_SetRenderClipRect(Gpu.Renderer, &rect);
    }

    public void Dispose()
    {
        textures.Dispose();
        if (target != null) SDL_DestroyTexture(target);
        target = null;
    }
}
