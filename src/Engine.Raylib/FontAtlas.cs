using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The glyphs text is drawn with: a Hangul font rasterised at one base size onto glyph pages (textures),
/// drawn scaled with bilinear filtering. Starts with Latin, the common Hangul syllables, the jamo and the
/// signs in use, rasterised and packed off the main thread (<see cref="BeginLoad"/>) while the window
/// opens; a code point that text needs later is rasterised alone and written into free room of the last
/// page (a new page when it is full), so the glyphs are never built again. Without a Hangul font it falls
/// back to the window library's built-in font. Metrics are kept in managed memory so that measuring text
/// never touches the graphics library.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 48;
    /// <summary>A guard against unbounded growth from arbitrary text.</summary>
    private const int MaxGlyphs = 20000;
    /// <summary>The side of a glyph page added later, in pixels (a few hundred glyphs at the base size).</summary>
    internal const int PageSize = 1024;
    /// <summary>The width of the first page, which holds the glyphs loaded up front and room for more.</summary>
    private const int FirstPageWidth = 4096;
    /// <summary>Empty space around each glyph, so that filtering never reaches a neighbour.</summary>
    private const int GlyphPadding = 4;

    private readonly EngineLog? log;
    private readonly byte[]? fileData;
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> unavailable = new();
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, int> index = new();
    private readonly List<Glyph> glyphs = new();
    private readonly List<Texture2D> pages = new();
    // Free room on the last page: shelves filled left to right, top to bottom.
    private Shelves shelves;
    private int baseSize = DefaultBaseSize;
    private int padding = GlyphPadding;
    private bool ownsPages;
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

    /// <summary>Shelf packing of glyph boxes onto one page.</summary>
    internal struct Shelves
    {
        public int Width, Height, X, Y, Row;

        public Shelves(int width, int height) { Width = width; Height = height; X = Y = Row = 0; }

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            x = y = 0;
            if (w > Width) return false;
            if (X + w > Width) { Y += Row; X = 0; Row = 0; }
            if (Y + h > Height) return false;
            x = X;
            y = Y;
            X += w;
            Row = Math.Max(Row, h);
            return true;
        }
    }

    /// <summary>One rasterised glyph, before it is on a page.</summary>
    private readonly record struct Raster(int Codepoint, int Width, int Height, float OffsetX, float OffsetY, float Advance, byte[]? Coverage);

    /// <summary>The first glyphs of a font file, rasterised and packed into the first page's pixels.</summary>
    internal sealed class Prepared
    {
        public required string Path;
        public required byte[] Data;
        public required int[] Asked;
        public required List<(int cp, Glyph glyph)> Glyphs;
        public required byte[] Pixels;
        public required Shelves Shelves;
    }

    /// <summary>The glyphs of a font being prepared off the main thread; <see cref="Load(PendingFont)"/> finishes it.</summary>
    public sealed class PendingFont
    {
        internal PendingFont(Task<(Prepared?, List<(string, string)>)> work, EngineLog? log) { Work = work; Log = log; }
        internal Task<(Prepared?, List<(string, string)>)> Work { get; }
        internal EngineLog? Log { get; }
    }

    /// <summary>The file the glyphs come from; null when the built-in font is in use.</summary>
    public string? FontPath { get; }
    public int BaseSize => baseSize;
    /// <summary>True when the loaded font draws Hangul (it has a glyph for U+AC00 '가').</summary>
    public bool HasHangul => Covers(0xAC00);
    /// <summary>How many times the glyphs were built from scratch (the first load; added glyphs never rebuild).</summary>
    public int LoadCount { get; private set; }
    /// <summary>How many times glyphs were added after the first load.</summary>
    public int AddCount { get; private set; }
    /// <summary>True while code points asked for wait for the next <see cref="ApplyPending"/>.</summary>
    internal bool HasPending => pending.Count > 0;
    /// <summary>Textures the glyphs are on.</summary>
    public int PageCount => pages.Count;
    public int GlyphCount => glyphs.Count;
    internal Texture2D PageTexture(int page) => pages[page];
    internal int Padding => padding;

    private FontAtlas(EngineLog? log, string? path, byte[]? data)
    {
        this.log = log;
        FontPath = path;
        fileData = data;
    }

    /// <summary>
    /// Starts reading and rasterising the first candidate that draws Hangul on a worker thread; needs no
    /// window yet. <see cref="Load(PendingFont)"/> puts the glyphs on the graphics card.
    /// </summary>
    public static PendingFont BeginLoad(Func<IEnumerable<string>> candidates, EngineLog? log, int baseSize = DefaultBaseSize)
        => new(Task.Run(() => PrepareFirst(candidates().ToList(), baseSize)), log);

    /// <summary>
    /// Like <see cref="BeginLoad(Func{IEnumerable{string}}, EngineLog?, int)"/> for one file and only the given
    /// code points up front (a face for a few texts); the rest are added as text needs them.
    /// </summary>
    public static PendingFont BeginLoad(string path, IEnumerable<int> initial, EngineLog? log, int baseSize = DefaultBaseSize)
    {
        var first = initial.Append(0xAC00).Distinct().ToArray();
        return new(Task.Run(() => PrepareFirst([path], baseSize, first)), log);
    }

    /// <summary>
    /// Loads the first candidate that draws Hangul; needs an open window. Without one, the built-in font,
    /// with one log line.
    /// </summary>
    public static FontAtlas Load(IEnumerable<string> candidates, EngineLog? log, int baseSize = DefaultBaseSize)
        => Load(new PendingFont(Task.FromResult(PrepareFirst(candidates.ToList(), baseSize)), log));

    /// <summary>Finishes a <see cref="BeginLoad"/> on the main thread of an open window.</summary>
    public static FontAtlas Load(PendingFont pending)
    {
        var log = pending.Log;
        var (prepared, notes) = pending.Work.GetAwaiter().GetResult();
        foreach (var (level, line) in notes)
        {
            if (level == "warn") log?.Warn(line); else log?.Info(line);
        }
        if (prepared != null)
        {
            var atlas = new FontAtlas(log, prepared.Path, prepared.Data);
            if (atlas.Finish(prepared))
            {
                log?.Info($"font: {prepared.Path} ({atlas.GlyphCount} glyphs)");
                return atlas;
            }
            log?.Info($"font: {prepared.Path} could not be loaded");
            atlas.Dispose();
        }
        log?.Warn("font: no font with Hangul was found (install fonts-nanum or set GAME_FONT); Korean text will not be readable");
        var fallback = new FontAtlas(log, null, null);
        fallback.UseBuiltIn();
        return fallback;
    }

    private static (Prepared?, List<(string, string)>) PrepareFirst(List<string> candidates, int baseSize, int[]? first = null)
    {
        var notes = new List<(string, string)>();
        var initial = first ?? GlyphSets.Initial();
        foreach (var path in candidates)
        {
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (!FontFile.LooksUsable(data))
            {
                notes.Add(("warn", $"font: {path} is not a usable TrueType or OpenType file; skipping it"));
                continue;
            }
            var rasters = Rasterise(data, initial, baseSize);
            if (rasters == null)
            {
                notes.Add(("info", $"font: {path} could not be loaded; trying the next font"));
                continue;
            }
            if (!rasters.Any(r => r.Codepoint == 0xAC00 && r.Coverage != null))
            {
                notes.Add(("info", $"font: {path} has no Hangul; trying the next font"));
                continue;
            }
            return (Pack(path, data, initial, rasters), notes);
        }
        return (null, notes);
    }

    /// <summary>
    /// Rasterises code points (no graphics library needed), a large set in parallel parts; null when the
    /// file cannot be read.
    /// </summary>
    private static List<Raster>? Rasterise(byte[] data, int[] codepoints, int baseSize)
    {
        const int part = 400;
        if (codepoints.Length <= part) return RasterisePart(data, codepoints, baseSize);
        var parts = codepoints.Chunk(part).ToArray();
        var done = new List<Raster>?[parts.Length];
        Parallel.For(0, parts.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => done[i] = RasterisePart(data, parts[i], baseSize));
        if (done.Any(d => d == null)) return null;
        return done.SelectMany(d => d!).ToList();
    }

    private static unsafe List<Raster>? RasterisePart(byte[] data, int[] codepoints, int baseSize)
    {
        GlyphInfo* infos;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        var result = new List<Raster>(codepoints.Length);
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var cp = codepoints[i];
                var w = info.Image.Width;
                var h = info.Image.Height;
                byte[]? coverage = null;
                if (w > 0 && h > 0 && info.Image.Data != null && !IsBlank(cp))
                    coverage = new ReadOnlySpan<byte>(info.Image.Data, w * h).ToArray();
                result.Add(new Raster(cp, w, h, info.OffsetX, info.OffsetY, info.AdvanceX, coverage));
            }
        }
        finally { RL.UnloadFontData(infos, codepoints.Length); }
        return result;
    }

    private static bool IsBlank(int cp) => cp == 0x20 || cp == 0xA0 || cp == 0x3000;

    /// <summary>Packs the first glyphs into the first page's pixels, tall enough for them and a few hundred more.</summary>
    private static Prepared Pack(string path, byte[] data, int[] asked, List<Raster> rasters)
    {
        var pad = GlyphPadding;
        var dry = new Shelves(FirstPageWidth, int.MaxValue);
        var tallest = 0;
        foreach (var r in rasters)
        {
            if (r.Coverage == null) continue;
            dry.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out _, out _);
            tallest = Math.Max(tallest, r.Height + 2 * pad);
        }
        var used = dry.Y + dry.Row;
        var height = Math.Min(16384, (used + Math.Max(4 * tallest, 256) + 255) / 256 * 256);
        var shelves = new Shelves(FirstPageWidth, height);
        var pixels = NewPagePixels(FirstPageWidth, height);
        var glyphs = new List<(int, Glyph)>(rasters.Count);
        foreach (var r in rasters)
        {
            if (!ToGlyph(r, out var advance, out var blank)) continue;
            if (blank)
            {
                glyphs.Add((r.Codepoint, new Glyph(default, r.OffsetX, r.OffsetY, advance, true, 0)));
                continue;
            }
            if (!shelves.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out var x, out var y)) continue;
            for (var row = 0; row < r.Height; row++)
            {
                var o = ((y + pad + row) * FirstPageWidth + x + pad) * 2;
                for (var col = 0; col < r.Width; col++) pixels[o + 2 * col + 1] = r.Coverage![row * r.Width + col];
            }
            glyphs.Add((r.Codepoint, new Glyph(new Rectangle(x + pad, y + pad, r.Width, r.Height), r.OffsetX, r.OffsetY, advance, false, 0)));
        }
        return new Prepared { Path = path, Data = data, Asked = asked, Glyphs = glyphs, Pixels = pixels, Shelves = shelves };
    }

    /// <summary>Whether a rasterised code point is a glyph at all: one the file lacks comes back without a picture or advance.</summary>
    private static bool ToGlyph(in Raster r, out float advance, out bool blank)
    {
        blank = IsBlank(r.Codepoint) || r.Coverage == null;
        advance = r.Advance > 0 ? r.Advance : r.Width;
        if (IsBlank(r.Codepoint)) return true;
        return r.Coverage != null && r.Advance > 0;
    }

    /// <summary>Grey and alpha: white everywhere, so filtering at a glyph's rim blends towards white, not black.</summary>
    private static byte[] NewPagePixels(int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        return pixels;
    }

    private bool Finish(Prepared prepared)
    {
        var page = Upload(prepared.Pixels, FirstPageWidth, prepared.Shelves.Height);
        if (page.Id == 0) return false;
        ownsPages = true;
        pages.Add(page);
        shelves = prepared.Shelves;
        foreach (var (cp, glyph) in prepared.Glyphs)
        {
            if (index.ContainsKey(cp)) continue;
            index[cp] = glyphs.Count;
            glyphs.Add(glyph);
        }
        foreach (var c in prepared.Asked)
        {
            requested.Add(c);
            if (!index.ContainsKey(c)) unavailable.Add(c);
        }
        LoadCount++;
        return true;
    }

    private static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            tex = RL.LoadTextureFromImage(image);
        }
        if (tex.Id != 0) RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private unsafe void UseBuiltIn()
    {
        var font = RL.GetFontDefault();
        ownsPages = false;
        baseSize = font.BaseSize;
        padding = font.GlyphPadding;
        // The built-in font is drawn with a gap of a tenth of the size between letters.
        fallbackSpacing = 0.1f;
        LoadCount++;
        pages.Add(font.Texture);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            if (index.ContainsKey(g.Value)) continue;
            index[g.Value] = glyphs.Count;
            var advance = g.AdvanceX > 0 ? g.AdvanceX : rec.Width;
            glyphs.Add(new Glyph(rec, g.OffsetX, g.OffsetY, advance, IsBlank(g.Value), 0));
        }
        foreach (var c in index.Keys) requested.Add(c);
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
    /// <summary>Notes the code points of a text; true when the atlas has every one of them already.</summary>
    public bool Want(ReadOnlySpan<char> text)
    {
        var all = true;
        foreach (var r in text.EnumerateRunes())
        {
            if (index.ContainsKey(r.Value)) continue;
            Want(r.Value);
            all = false;
        }
        return all;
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

    /// <summary>Rasterises just these code points and writes them into free room on the pages.</summary>
    private unsafe bool AddGlyphs(int[] codepoints)
    {
        if (fileData == null || pages.Count == 0) return false;
        var rasters = Rasterise(fileData, codepoints, baseSize);
        if (rasters == null) return false;
        var pad = padding;
        foreach (var r in rasters)
        {
            if (!ToGlyph(r, out var advance, out var blank)) { unavailable.Add(r.Codepoint); continue; }
            if (blank)
            {
                index[r.Codepoint] = glyphs.Count;
                glyphs.Add(new Glyph(default, r.OffsetX, r.OffsetY, advance, true, 0));
                continue;
            }
            int x, y;
            if (!shelves.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out x, out y))
            {
                var page = Upload(NewPagePixels(PageSize, PageSize), PageSize, PageSize);
                if (page.Id == 0) { unavailable.Add(r.Codepoint); continue; }
                pages.Add(page);
                shelves = new Shelves(PageSize, PageSize);
                if (!shelves.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out x, out y)) { unavailable.Add(r.Codepoint); continue; }
            }
            var pixels = new byte[r.Width * r.Height * 2];
            for (var k = 0; k < r.Width * r.Height; k++)
            {
                pixels[2 * k] = 255;
                pixels[2 * k + 1] = r.Coverage![k];
            }
            var rec = new Rectangle(x + pad, y + pad, r.Width, r.Height);
            fixed (byte* p = pixels) RL.UpdateTextureRec(pages[^1], rec, p);
            index[r.Codepoint] = glyphs.Count;
            glyphs.Add(new Glyph(rec, r.OffsetX, r.OffsetY, advance, false, pages.Count - 1));
        }
        return true;
    }

    /// <summary>How far the pen moves for a code point at a size; a missing one is noted and estimated.</summary>
    /// <summary>How far a glyph of the atlas moves the pen at <paramref name="size"/>.</summary>
    internal float Advance(in Glyph g, float size) => g.Advance * size / baseSize + fallbackSpacing * size;

    internal float Advance(int codepoint, float size)
    {
        if (TryGet(codepoint, out var g)) return Advance(g, size);
        Want(codepoint);
        if (TryGet('?', out var q)) return q.Advance * size / baseSize + fallbackSpacing * size;
        return size * (codepoint < 0x1100 ? 0.55f : 1f);
    }

    public void Dispose()
    {
        if (ownsPages) foreach (var p in pages) RL.UnloadTexture(p);
        ownsPages = false;
        pages.Clear();
        glyphs.Clear();
        index.Clear();
    }
}
