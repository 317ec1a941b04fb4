using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The glyphs text is drawn with: a Hangul font rasterised at one base size into one atlas texture, drawn
/// scaled with bilinear filtering. Starts with Latin, the common Hangul syllables, the jamo and the signs
/// in use, in one atlas texture; a code point that text needs later is rasterised alone and written into
/// free room of an extra glyph page (pages are added as they fill), so the atlas is never built again.
/// Without a Hangul font it falls back to the window library's built-in font.
/// Metrics are kept in managed memory so that measuring text never touches the graphics library.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 48;
    /// <summary>A guard against unbounded growth from arbitrary text.</summary>
    private const int MaxGlyphs = 20000;
    /// <summary>The side of an extra glyph page, in pixels (a few hundred glyphs at the base size).</summary>
    internal const int PageSize = 1024;

    private readonly EngineLog? log;
    private readonly byte[]? fileData;
    private readonly string fileType = ".ttf";
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> unavailable = new();
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, int> index = new();
    private readonly List<Glyph> glyphs = new();
    // Page 0 is the atlas the font was loaded with; later glyphs go on pages of our own, filled in shelves.
    private readonly List<Texture2D> pages = new();
    private int shelfX, shelfY, shelfHeight;
    private Font font;
    private bool ownsFont;
    private float fallbackSpacing;

    internal readonly struct Glyph
    {
        public readonly Rectangle Rec;
        public readonly float OffsetX, OffsetY, Advance;
        public readonly bool Blank;
        /// <summary>The texture the glyph is on (<see cref="FontAtlas.PageTexture"/>).</summary>
        public readonly int Page;
        public Glyph(Rectangle rec, float offsetX, float offsetY, float advance, bool blank, int page)
        {
            Rec = rec; OffsetX = offsetX; OffsetY = offsetY; Advance = advance; Blank = blank; Page = page;
        }
    }

    /// <summary>The file the glyphs come from; null when the built-in font is in use.</summary>
    public string? FontPath { get; }
    public int BaseSize => font.BaseSize;
    /// <summary>True when the loaded font draws Hangul (it has a glyph for U+AC00 '가').</summary>
    public bool HasHangul => Covers(0xAC00);
    /// <summary>How many times the atlas was built (the first load; added glyphs never rebuild it).</summary>
    public int LoadCount { get; private set; }
    /// <summary>How many times glyphs were added after the first load.</summary>
    public int AddCount { get; private set; }
    /// <summary>Textures the glyphs are on: the first atlas and the extra pages.</summary>
    public int PageCount => pages.Count;
    public int GlyphCount => glyphs.Count;
    internal Texture2D PageTexture(int page) => pages[page];
    internal int Padding => font.GlyphPadding;

    private FontAtlas(EngineLog? log, string? path, byte[]? data)
    {
        this.log = log;
        FontPath = path;
        fileData = data;
        if (path != null) fileType = Path.GetExtension(path).ToLowerInvariant();
    }

    /// <summary>
    /// Loads the first candidate that draws Hangul; needs an open window. Without one, the built-in font,
    /// with one log line.
    /// </summary>
    public static FontAtlas Load(IEnumerable<string> candidates, EngineLog? log, int baseSize = DefaultBaseSize)
    {
        var initial = GlyphSets.Initial();
        foreach (var path in candidates)
        {
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (!FontFile.LooksUsable(data))
            {
                log?.Warn($"font: {path} is not a usable TrueType or OpenType file; skipping it");
                continue;
            }
            var atlas = new FontAtlas(log, path, data);
            var built = atlas.Build(initial, baseSize);
            if (built && atlas.HasHangul)
            {
                log?.Info($"font: {path} ({atlas.GlyphCount} glyphs)");
                return atlas;
            }
            log?.Info(built ? $"font: {path} has no Hangul; trying the next font" : $"font: {path} could not be loaded; trying the next font");
            atlas.Dispose();
        }
        log?.Warn("font: no font with Hangul was found (install fonts-nanum or set GAME_FONT); Korean text will not be readable");
        var fallback = new FontAtlas(log, null, null);
        fallback.UseBuiltIn();
        return fallback;
    }

    private void UseBuiltIn()
    {
        font = RL.GetFontDefault();
        ownsFont = false;
        // The built-in font is drawn with a gap of a tenth of the size between letters.
        fallbackSpacing = 0.1f;
        LoadCount++;
        ReadMetrics(null);
    }

    private unsafe bool Build(int[] codepoints, int baseSize)
    {
        if (fileData == null) return false;
        var loaded = RL.LoadFontFromMemory(fileType, fileData, baseSize, codepoints, codepoints.Length);
        var builtIn = loaded.Texture.Id == RL.GetFontDefault().Texture.Id;
        if (builtIn || loaded.GlyphCount == 0 || loaded.Glyphs == null || loaded.Texture.Id == 0)
        {
            // A failed load hands back the built-in font, which is not ours to free.
            if (!builtIn) RL.UnloadFont(loaded);
            return false;
        }
        RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = loaded;
        ownsFont = true;
        LoadCount++;
        ReadMetrics(codepoints);
        return true;
    }

    private unsafe void ReadMetrics(int[]? asked)
    {
        index.Clear();
        glyphs.Clear();
        pages.Clear();
        pages.Add(font.Texture);
        var list = glyphs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            var blank = g.Value == 0x20 || g.Value == 0xA0 || g.Value == 0x3000;
            // A code point the file lacks comes back without a picture and without an advance.
            if (!blank && (rec.Width <= 0 || g.AdvanceX <= 0) && fileData != null) continue;
            if (index.ContainsKey(g.Value)) continue;
            index[g.Value] = list.Count;
            var advance = g.AdvanceX > 0 ? g.AdvanceX : rec.Width;
            list.Add(new Glyph(rec, g.OffsetX, g.OffsetY, advance, blank, 0));
        }
        requested.Clear();
        if (asked != null)
        {
            foreach (var c in asked)
            {
                requested.Add(c);
                if (!index.ContainsKey(c)) unavailable.Add(c);
            }
        }
        else
        {
            foreach (var c in index.Keys) requested.Add(c);
        }
    }

    public bool Covers(int codepoint) => index.ContainsKey(codepoint);

    internal bool TryGet(int codepoint, out Glyph glyph)
    {
        if (index.TryGetValue(codepoint, out var i)) { glyph = glyphs[i]; return true; }
        glyph = default;
        return false;
    }

    /// <summary>Notes a code point that text needs; it is added at the next <see cref="ApplyPending"/>.</summary>
    internal void Want(int codepoint)
    {
        if (codepoint < 0x20 || codepoint == 0x7F) return;
        if (index.ContainsKey(codepoint) || unavailable.Contains(codepoint) || requested.Contains(codepoint)) return;
        if (fileData == null) { unavailable.Add(codepoint); return; }
        pending.Add(codepoint);
    }

    /// <summary>Notes every code point of the text that is not loaded yet.</summary>
    public void Want(ReadOnlySpan<char> text)
    {
        foreach (var r in text.EnumerateRunes())
            if (!index.ContainsKey(r.Value)) Want(r.Value);
    }

    /// <summary>Adds the code points text asked for since the last call. True when any was added.</summary>
    public bool ApplyPending()
    {
        if (pending.Count == 0) return false;
        var added = new List<int>(pending.Count);
        foreach (var c in pending)
        {
            if (requested.Count + added.Count >= MaxGlyphs) { unavailable.Add(c); continue; }
            added.Add(c);
        }
        pending.Clear();
        if (added.Count == 0) return false;
        foreach (var c in added) requested.Add(c);
        if (!AddGlyphs(added.ToArray()))
        {
            // Never asked for again, so that a font that cannot be read does not stall every frame.
            foreach (var c in added) unavailable.Add(c);
            log?.Warn("font: adding glyphs failed; keeping the glyphs already loaded");
            return false;
        }
        AddCount++;
        return true;
    }

    /// <summary>Rasterises just these code points and writes them into free room on the glyph pages.</summary>
    private unsafe bool AddGlyphs(int[] codepoints)
    {
        if (fileData == null) return false;
        GlyphInfo* infos;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(data, fileData.Length, font.BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return false;
        try
        {
            var pad = Padding;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var cp = codepoints[i];
                var blank = cp == 0x20 || cp == 0xA0 || cp == 0x3000;
                var w = info.Image.Width;
                var h = info.Image.Height;
                if (!blank && (w <= 0 || h <= 0 || info.AdvanceX <= 0 || info.Image.Data == null)) { unavailable.Add(cp); continue; }
                var advance = info.AdvanceX > 0 ? info.AdvanceX : w;
                if (blank || w <= 0 || h <= 0)
                {
                    index[cp] = glyphs.Count;
                    glyphs.Add(new Glyph(default, info.OffsetX, info.OffsetY, advance, true, 0));
                    continue;
                }
                if (!Place(w + 2 * pad, h + 2 * pad, out var page, out var x, out var y)) { unavailable.Add(cp); continue; }
                // The page holds grey and alpha: white everywhere, the glyph's coverage as alpha.
                var pixels = new byte[w * h * 2];
                var src = (byte*)info.Image.Data;
                for (var k = 0; k < w * h; k++)
                {
                    pixels[2 * k] = 255;
                    pixels[2 * k + 1] = src[k];
                }
                var rec = new Rectangle(x + pad, y + pad, w, h);
                fixed (byte* p = pixels) RL.UpdateTextureRec(pages[page], rec, p);
                index[cp] = glyphs.Count;
                glyphs.Add(new Glyph(rec, info.OffsetX, info.OffsetY, advance, false, page));
            }
        }
        finally { RL.UnloadFontData(infos, codepoints.Length); }
        return true;
    }

    /// <summary>A free spot of this size on the last extra page (a new page when it is full); shelves fill left to right.</summary>
    private bool Place(int w, int h, out int page, out int x, out int y)
    {
        page = 0; x = 0; y = 0;
        if (w > PageSize || h > PageSize) return false;
        if (pages.Count == 1 && !AddPage()) return false;
        if (shelfX + w > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > PageSize && !AddPage()) return false;
        page = pages.Count - 1;
        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    private unsafe bool AddPage()
    {
        // Transparent white, so filtering at a glyph's rim blends towards white and not towards black.
        var blank = new byte[PageSize * PageSize * 2];
        for (var i = 0; i < blank.Length; i += 2) blank[i] = 255;
        Texture2D tex;
        fixed (byte* p = blank)
        {
            var image = new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            tex = RL.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) return false;
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        pages.Add(tex);
        shelfX = shelfY = shelfHeight = 0;
        return true;
    }

    /// <summary>How far the pen moves for a code point at a size; a missing one is noted and estimated.</summary>
    internal float Advance(int codepoint, float size)
    {
        if (TryGet(codepoint, out var g)) return g.Advance * size / font.BaseSize + fallbackSpacing * size;
        Want(codepoint);
        if (TryGet('?', out var q)) return q.Advance * size / font.BaseSize + fallbackSpacing * size;
        return size * (codepoint < 0x1100 ? 0.55f : 1f);
    }

    public void Dispose()
    {
        for (var i = 1; i < pages.Count; i++) RL.UnloadTexture(pages[i]);
        pages.Clear();
        if (ownsFont) RL.UnloadFont(font);
        ownsFont = false;
        font = default;
        glyphs.Clear();
        index.Clear();
    }
}
