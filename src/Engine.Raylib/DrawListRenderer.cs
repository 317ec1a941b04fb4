using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws a frame's draw list straight into the window's back buffer, the 720 × 1280 canvas scaled to fit
/// with bars (canvas units times the letterbox scale). A screenshot draws the last list once more into an
/// offscreen canvas-sized texture, which exists only for that.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    // OpenGL blend factors: colour blends as usual, alpha accumulates so the canvas stays opaque.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private static readonly Rect Canvas = new(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private readonly FontAtlas font;
    /// <summary>The display face of titles; null draws them in the body font.</summary>
    private readonly FontAtlas? display;
    private readonly TextureCache textures = new();
    private readonly Stack<Rect> clips = new();
    private RenderTexture2D target;
    private DrawList? last;
    // Canvas units to the pixels of what is drawn into: the window (letterboxed) or the screenshot texture.
    private float scale = 1;
    private Vector2 offset;

    public static readonly RlColor Background = new(0, 0, 0, 255);

    public DrawListRenderer(FontAtlas font, FontAtlas? display = null)
    {
        this.font = font;
        this.display = display;
    }

    /// <summary>Engine textures with a copy on the graphics card, and how many uploads were made in all.</summary>
    public int CachedTextures => textures.Count;
    public int TextureUploads => textures.Uploads;

    /// <summary>The graphics-card copy of an engine texture (uploaded when it is new or changed).</summary>
    internal Raylib_cs.Texture2D GpuTexture(Engine.Rendering.Texture2D texture) => textures.Get(texture);

    /// <summary>
    /// Draws the list into the window's back buffer and shows it (this also waits for the frame rate and
    /// reads new events). The list is kept for <see cref="SaveScreenshot"/>.
    /// </summary>
    public void Draw(DrawList list)
    {
        last = list;
        PrepareGlyphs(list);
        var box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginDrawing();
        RL.ClearBackground(Background);
        scale = box.Scale;
        offset = box.Offset;
        RL.BeginMode2D(new Camera2D(offset, Vector2.Zero, 0, scale));
        DrawCommands(list);
        RL.EndMode2D();
        RL.EndDrawing();
        textures.EndFrame();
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
    private readonly HashSet<string> covered = new(ReferenceEqualityComparer.Instance);
    private const int MaxCovered = 4096;

    /// <summary>
    /// The commands in canvas units; everything is clipped to the canvas, so nothing reaches the bars.
    /// </summary>
    private void DrawCommands(DrawList list)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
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
        clips.Clear();
        RL.EndScissorMode();
        RL.EndBlendMode();
    }

    /// <summary>
    /// Saves the last drawn list as a 720 × 1280 PNG, drawn again into an offscreen canvas. False (and
    /// nothing written) when it fails.
    /// </summary>
    public unsafe bool SaveScreenshot(string path, EngineLog? log = null)
    {
        if (target.Id == 0)
        {
            target = RL.LoadRenderTexture((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
            if (target.Id == 0) return false;
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        var list = last ?? new DrawList();
        PrepareGlyphs(list);
        RL.BeginTextureMode(target);
        RL.ClearBackground(Background);
        scale = 1;
        offset = Vector2.Zero;
        DrawCommands(list);
        RL.EndTextureMode();

        var image = RL.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data == null) return false;
            RL.ImageFlipVertical(ref image);
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = (byte*)RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return false;
            try
            {
                var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(full, bytes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log?.Error($"screenshot: {e.Message}");
                return false;
            }
            finally { RL.MemFree(png); }
        }
        finally { RL.UnloadImage(image); }
    }

    private static RlColor ToRl(Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.g, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.b, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.a, 0, 1) * 255));

    private static void DrawRect(in DrawCommand c)
    {
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        if (w <= 0 || h <= 0 || c.Color.a <= 0) return;
        RL.DrawRectanglePro(new Rectangle(c.Position.X, c.Position.Y, w, h), new Vector2(w / 2, h / 2), c.Rotation, ToRl(c.Color));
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
        var sw = MathF.Abs(src.width);
        var sh = MathF.Abs(src.height);
        // A negative source size mirrors the picture; a negative draw size is a mirror too.
        if (c.FlipX ^ (c.Size.X < 0)) sw = -sw;
        if (c.FlipY ^ (c.Size.Y < 0)) sh = -sh;
        var gpu = textures.Get(tex);
        RL.DrawTexturePro(gpu, new Rectangle(src.x, src.y, sw, sh),
            new Rectangle(c.Position.X, c.Position.Y, w, h), new Vector2(w / 2, h / 2), c.Rotation, ToRl(c.Color));
    }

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
        var tint = ToRl(c.Color);
        var face = c.Face == FontFace.Display && display != null ? display : null;
        DrawRun(c.Text, c.Position, size, c.Rotation, 0, tint, face);
        if (c.Bold) DrawRun(c.Text, c.Position, size, c.Rotation, RaylibTextMeasurer.BoldOffset(size), tint, face);
    }

    /// <summary>Lays the glyphs out from the run's top left, turned clockwise by <paramref name="rotation"/> degrees about it.</summary>
    private void DrawRun(string text, Vector2 topLeft, float size, float rotation, float shift, RlColor tint, FontAtlas? face)
    {
        foreach (ref readonly var q in Run(text, size, rotation, shift, face).AsSpan())
            RL.DrawTexturePro(q.Page, q.Source, new Rectangle(q.Dest.X + topLeft.X, q.Dest.Y + topLeft.Y, q.Dest.Width, q.Dest.Height),
                Vector2.Zero, rotation, tint);
    }

    /// <summary>
    /// The glyph quads of a run laid out from (0, 0): a screen draws the same texts frame after frame, so
    /// each run's layout is kept (by the string object, size, turn and shift) until the atlas gains glyphs,
    /// which can change how a run draws ('?' for a glyph not yet added).
    /// </summary>
    private GlyphQuad[] Run(string text, float size, float rotation, float shift, FontAtlas? face)
    {
        var adds = font.AddCount + (display?.AddCount ?? 0);
        if (runsAtAdd != adds || runs.Count >= MaxRuns)
        {
            runs.Clear();
            runsAtAdd = adds;
        }
        var key = new RunKey(text, size, rotation, shift, face != null);
        if (runs.TryGetValue(key, out var quads)) return quads;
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

    private readonly Dictionary<RunKey, GlyphQuad[]> runs = new();
    private int runsAtAdd = -1;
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
        // The scissor flushes what was batched before it, so earlier commands keep the old clip.
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        textures.Dispose();
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
    }
}
