using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// The glyphs text is drawn with: a Hangul font rasterised with SkiaSharp at one base size onto glyph pages
/// (textures), drawn scaled with linear filtering. Starts with Latin, the common Hangul syllables, the jamo
/// and the signs in use, rasterised and packed off the main thread (<see cref="BeginLoad"/>) while the
/// window opens; a code point that text needs later is rasterised alone and written into free room of the
/// last page (a new page when it is full), so the glyphs are never built again. A code point the font lacks
/// comes from a fallback font that fontconfig names for it, and where none has it, it is drawn as an empty
/// box. Without a Hangul font any readable font is used for what it covers. Metrics are kept in managed
/// memory so that measuring text never touches the graphics library.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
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
    /// <summary>The key of the box drawn for a code point no font has.</summary>
    internal const int BoxKey = -1;

    private readonly EngineLog? log;
    // Whether glyphs can be rasterised from the font file later; its bytes are held once, by the rasteriser.
    private readonly bool hasFile;
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> unavailable = new();
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, int> index = new();
    private readonly List<Glyph> glyphs = new();
    private readonly List<nint> pages = new();
    // Where a code point the font lacks is looked for; null for a display face, whose missing glyphs come from the body font.
    private readonly FallbackFonts? fallback;
    private GlyphRaster? raster;
    private Shelves shelves;
    private readonly int baseSize;

    internal readonly struct Glyph
    {
        public readonly GlyphRect Rec;
        public readonly float OffsetX, OffsetY, Advance;
        public readonly bool Blank;
        /// <summary>The texture the glyph is on (<see cref="FontAtlas.PageTexture"/>).</summary>
        public readonly int Page;
        public Glyph(GlyphRect rec, float offsetX, float offsetY, float advance, bool blank, int page)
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

    /// <summary>
    /// The first glyphs of a font file, rasterised and packed into the first page's pixels. The file's bytes
    /// and the page's pixels are let go once an atlas is made from them (<see cref="Finish"/>): the page
    /// then lives on the graphics card and the bytes in the rasteriser, and a pending font is often held
    /// for as long as its window is open.
    /// </summary>
    internal sealed class Prepared
    {
        public required string? Path;
        public required byte[]? Data;
        public required int[] Asked;
        public required List<(int cp, Glyph glyph)> Glyphs;
        public required byte[]? Pixels;
        public required Shelves Shelves;
        public required bool Hangul;
        public required int Size;
        public bool Face;
        /// <summary>The rasteriser of the file for glyphs added later, handed to the atlas made from this.</summary>
        public GlyphRaster? Raster;
    }

    /// <summary>The glyphs of a font being prepared off the main thread; <see cref="Load(PendingFont)"/> finishes it.</summary>
    public sealed class PendingFont
    {
        internal PendingFont(Task<(Prepared, List<(string, string)>)> work, EngineLog? log) { Work = work; Log = log; }
        internal Task<(Prepared, List<(string, string)>)> Work { get; }
        internal EngineLog? Log { get; }
    }

    /// <summary>The Hangul font the glyphs come from; null when none was found.</summary>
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
    /// <summary>Glyphs in the atlas (the missing-glyph box not counted).</summary>
    public int GlyphCount => glyphs.Count - 1;
    internal SDL_Texture* PageTexture(int page) => (SDL_Texture*)pages[page];
    internal int Padding => GlyphPadding;

    private FontAtlas(EngineLog? log, string? path, bool hasFile, int baseSize, FallbackFonts? fallback)
    {
        this.log = log;
        FontPath = path;
        this.hasFile = hasFile;
        this.baseSize = baseSize;
        this.fallback = fallback;
    }

    /// <summary>
    /// Starts reading and rasterising the first candidate that draws Hangul on a worker thread; needs no
    /// window yet. <see cref="Load(PendingFont)"/> puts the glyphs on the graphics card.
    /// </summary>
    public static PendingFont BeginLoad(Func<IEnumerable<string>> candidates, EngineLog? log, int baseSize = DefaultBaseSize)
        => new(Task.Run(() => PrepareFirst(candidates(), baseSize)), log);

    /// <summary>
    /// Like <see cref="BeginLoad(Func{IEnumerable{string}}, EngineLog?, int)"/> for one file and only the given
    /// code points up front (a face for a few texts); the rest are added as text needs them.
    /// </summary>
    public static PendingFont BeginLoad(string path, IEnumerable<int> initial, EngineLog? log, int baseSize = DefaultBaseSize)
    {
        var first = initial.ToArray();
        return BeginLoad(path, () => first, log, baseSize);
    }

    /// <summary>
    /// As <see cref="BeginLoad(string, IEnumerable{int}, EngineLog?, int)"/> with the code points worked out
    /// on the worker too.
    /// </summary>
    public static PendingFont BeginLoad(string path, Func<IEnumerable<int>> initial, EngineLog? log, int baseSize = DefaultBaseSize)
        => new(Task.Run(() =>
        {
            var (prepared, notes) = PrepareFirst([path], baseSize, initial().Append(0xAC00).Distinct().ToArray());
            prepared.Face = true;
            return (prepared, notes);
        }), log);

    /// <summary>Loads the first candidate that draws Hangul; needs an open window.</summary>
    public static FontAtlas Load(IEnumerable<string> candidates, EngineLog? log, int baseSize = DefaultBaseSize)
        => Load(new PendingFont(Task.FromResult(PrepareFirst(candidates, baseSize)), log));

    /// <summary>Finishes a <see cref="BeginLoad"/> on the main thread of an open window.</summary>
    public static FontAtlas Load(PendingFont pending)
    {
        var log = pending.Log;
        StartupTrace.Mark("font: waiting for the glyphs");
        var (prepared, notes) = pending.Work.GetAwaiter().GetResult();
        StartupTrace.Mark("font: glyphs ready");
        // A second atlas from the same pending font (another window) prepares the file again: the first let its pixels go.
        if (prepared.Pixels == null)
        {
            var face = prepared.Face;
            (prepared, _) = PrepareFirst(prepared.Path is { } path ? [path] : [], prepared.Size, prepared.Asked);
            prepared.Face = face;
        }
        foreach (var (level, line) in notes)
        {
            if (level == "warn") log?.Warn(line); else log?.Info(line);
        }
        var atlas = new FontAtlas(log, prepared.Hangul ? prepared.Path : null, prepared.Data != null, prepared.Size, prepared.Face ? null : new FallbackFonts(null));
        if (!atlas.Finish(prepared))
        {
            prepared.Raster?.Dispose();
            prepared.Raster = null;
            atlas.Dispose();
            throw new InvalidOperationException($"font: the glyph page could not be made: {SDL_GetError()}");
        }
        if (prepared.Hangul) log?.Info($"font: {prepared.Path} ({atlas.GlyphCount} glyphs)");
        else log?.Warn("font: no font with Hangul was found (install fonts-nanum or set GAME_FONT); Korean text will not be readable");
        return atlas;
    }

    /// <summary>Tries the candidates in turn (a lazy sequence is read only as far as the first font that draws Hangul).</summary>
    private static (Prepared, List<(string, string)>) PrepareFirst(IEnumerable<string> candidates, int baseSize, int[]? first = null)
    {
        var notes = new List<(string, string)>();
        var initial = first ?? GlyphSets.Initial();
        (string path, byte[] data)? latin = null;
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
            var probe = GlyphRaster.Open(data, baseSize);
            if (probe == null)
            {
                notes.Add(("info", $"font: {path} could not be loaded; trying the next font"));
                continue;
            }
            if (!probe.Has(0xAC00))
            {
                probe.Dispose();
                latin ??= (path, data);
                notes.Add(("info", $"font: {path} has no Hangul; trying the next font"));
                continue;
            }
            StartupTrace.Mark($"font: {initial.Length} glyphs rasterising");
            var rasters = Rasterise(data, initial, baseSize);
            StartupTrace.Mark("font: rasterised");
            if (rasters == null)
            {
                probe.Dispose();
                continue;
            }
            // The probe goes on to rasterise what text asks for later, made here rather than on the window's thread.
            var prepared = Pack(path, data, initial, rasters, baseSize, true);
            prepared.Raster = probe;
            return (prepared, notes);
        }
        // No Hangul anywhere: the Latin letters of whatever font was readable, and boxes for the rest.
        if (latin is { } l && Rasterise(l.data, initial, baseSize) is { } latinRasters)
        {
            var prepared = Pack(l.path, l.data, initial, latinRasters, baseSize, false);
            prepared.Raster = GlyphRaster.Open(l.data, baseSize);
            return (prepared, notes);
        }
        return (Pack(null, null, initial, [], baseSize, false), notes);
    }

    /// <summary>Rasterises code points, a large set in parallel parts (one for each worker); null when the file cannot be read.</summary>
    internal static List<Raster>? Rasterise(byte[] data, int[] codepoints, int baseSize)
    {
        var workers = Math.Clamp(Environment.ProcessorCount, 1, 4);
        var part = Math.Max(200, (codepoints.Length + workers - 1) / workers);
        var parts = codepoints.Chunk(part).ToArray();
        var done = new List<Raster>?[parts.Length];
        Parallel.For(0, parts.Length, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            using var r = GlyphRaster.Open(data, baseSize);
            if (r == null) return;
            done[i] = r.RasteriseMany(parts[i]);
        });
        if (done.Any(d => d == null)) return null;
        return done.SelectMany(d => d!).ToList();
    }

    /// <summary>Packs the first glyphs (and the missing-glyph box) into the first page's pixels, tall enough for them and a few hundred more.</summary>
    private static Prepared Pack(string? path, byte[]? data, int[] asked, List<Raster> rasters, int baseSize, bool hangul)
    {
        var pad = GlyphPadding;
        var all = new List<Raster>(rasters.Count + 1) { GlyphRaster.Box(baseSize) };
        all.AddRange(rasters);
        var dry = new Shelves(FirstPageWidth, int.MaxValue);
        var tallest = 0;
        foreach (var r in all)
        {
            if (r.Coverage == null) continue;
            dry.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out _, out _);
            tallest = Math.Max(tallest, r.Height + 2 * pad);
        }
        var used = dry.Y + dry.Row;
        var height = Math.Min(16384, (used + Math.Max(4 * tallest, 256) + 255) / 256 * 256);
        var shelves = new Shelves(FirstPageWidth, height);
        var glyphs = new List<(int, Glyph)>(all.Count);
        var placed = new List<(Raster r, int x, int y)>(all.Count);
        foreach (var r in all)
        {
            if (r.Coverage == null)
            {
                glyphs.Add((r.Codepoint, new Glyph(default, r.OffsetX, r.OffsetY, r.Advance, true, 0)));
                continue;
            }
            if (!shelves.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out var x, out var y)) continue;
            placed.Add((r, x + pad, y + pad));
            glyphs.Add((r.Codepoint, new Glyph(new GlyphRect(x + pad, y + pad, r.Width, r.Height), r.OffsetX, r.OffsetY, r.Advance, false, 0)));
        }
        // Tens of megabytes: filled and written in bands on the workers, each glyph's box apart from the others'.
        var pixels = NewPagePixels(FirstPageWidth, height);
        Parallel.For(0, placed.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 4) }, i =>
        {
            var (r, x, y) = placed[i];
            for (var row = 0; row < r.Height; row++)
            {
                var o = ((y + row) * FirstPageWidth + x) * 4;
                for (var col = 0; col < r.Width; col++) pixels[o + 4 * col + 3] = r.Coverage![row * r.Width + col];
            }
        });
        return new Prepared { Path = path, Data = data, Asked = asked, Glyphs = glyphs, Pixels = pixels, Shelves = shelves, Hangul = hangul, Size = baseSize };
    }

    /// <summary>White everywhere with the coverage as alpha, so filtering at a glyph's rim blends towards white, not black.</summary>
    private static byte[] NewPagePixels(int width, int height)
    {
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        // R, G, B white and A clear, in the byte order of the page's pixel format; a large page in bands on the workers.
        var white = BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u;
        const int bandRows = 256;
        var bands = (height + bandRows - 1) / bandRows;
        Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 4) }, b =>
        {
            var rows = Math.Min(bandRows, height - b * bandRows);
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(b * bandRows * width * 4, rows * width * 4)).Fill(white);
        });
        return pixels;
    }

    private bool Finish(Prepared prepared)
    {
        var page = Upload(prepared.Pixels!, FirstPageWidth, prepared.Shelves.Height);
        if (page == null) return false;
        prepared.Pixels = null;
        pages.Add((nint)page);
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
            if (!index.ContainsKey(c) && !hasFile) unavailable.Add(c);
        }
        // What the first font lacked of the first set is looked for in a fallback when text needs it.
        foreach (var c in prepared.Asked) if (!index.ContainsKey(c)) requested.Remove(c);
        raster = prepared.Raster ?? (prepared.Data != null ? GlyphRaster.Open(prepared.Data, baseSize) : null);
        prepared.Raster = null;
        prepared.Data = null;
        LoadCount++;
        return true;
    }

    private static SDL_Texture* Upload(byte[] pixels, int width, int height)
    {
        var tex = SDL_CreateTexture(Gpu.Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (tex == null) return null;
        fixed (byte* p = pixels) SDL_UpdateTexture(tex, null, (nint)p, width * 4);
        SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(tex, Gpu.Blend);
        return tex;
    }

    public bool Covers(int codepoint) => codepoint >= 0 && index.ContainsKey(codepoint);

    internal bool TryGet(int codepoint, out Glyph glyph)
    {
        if (index.TryGetValue(codepoint, out var i)) { glyph = glyphs[i]; return true; }
        glyph = default;
        return false;
    }

    /// <summary>The box drawn for a code point that no font has.</summary>
    internal Glyph Box => glyphs[index[BoxKey]];

    /// <summary>Notes a code point that text needs; it is added at the next <see cref="ApplyPending"/>.</summary>
    internal void Want(int codepoint)
    {
        if (codepoint < 0x20 || codepoint == 0x7F) return;
        if (index.ContainsKey(codepoint) || unavailable.Contains(codepoint) || requested.Contains(codepoint)) return;
        if (!hasFile) { unavailable.Add(codepoint); return; }
        pending.Add(codepoint);
    }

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
        if (!AddGlyphs(added))
        {
            // Never asked for again, so that a font that cannot be read does not stall every frame.
            foreach (var c in added) unavailable.Add(c);
            log?.Warn("font: adding glyphs failed; keeping the glyphs already loaded");
            return false;
        }
        AddCount++;
        return true;
    }

    /// <summary>Rasterises just these code points (from the font, else a fallback) and writes them into free room on the pages.</summary>
    private bool AddGlyphs(List<int> codepoints)
    {
        if (raster == null || pages.Count == 0) return false;
        var pad = GlyphPadding;
        foreach (var cp in codepoints)
        {
            var r = raster.Rasterise(cp) ?? fallback?.Rasterise(cp, baseSize);
            if (r is not { } g) { unavailable.Add(cp); continue; }
            if (g.Coverage == null)
            {
                index[cp] = glyphs.Count;
                glyphs.Add(new Glyph(default, g.OffsetX, g.OffsetY, g.Advance, true, 0));
                continue;
            }
            if (!shelves.TryPlace(g.Width + 2 * pad, g.Height + 2 * pad, out var x, out var y))
            {
                var page = Upload(NewPagePixels(PageSize, PageSize), PageSize, PageSize);
                if (page == null) { unavailable.Add(cp); continue; }
                pages.Add((nint)page);
                shelves = new Shelves(PageSize, PageSize);
                if (!shelves.TryPlace(g.Width + 2 * pad, g.Height + 2 * pad, out x, out y)) { unavailable.Add(cp); continue; }
            }
            var pixels = new byte[g.Width * g.Height * 4];
            for (var k = 0; k < g.Width * g.Height; k++)
            {
                pixels[4 * k] = pixels[4 * k + 1] = pixels[4 * k + 2] = 255;
                pixels[4 * k + 3] = g.Coverage[k];
            }
            var rect = new SDL_Rect { x = x + pad, y = y + pad, w = g.Width, h = g.Height };
            fixed (byte* p = pixels) SDL_UpdateTexture((SDL_Texture*)pages[^1], &rect, (nint)p, g.Width * 4);
            index[cp] = glyphs.Count;
            glyphs.Add(new Glyph(new GlyphRect(x + pad, y + pad, g.Width, g.Height), g.OffsetX, g.OffsetY, g.Advance, false, pages.Count - 1));
        }
        return true;
    }

    /// <summary>How far a glyph of the atlas moves the pen at <paramref name="size"/>.</summary>
    internal float Advance(in Glyph g, float size) => g.Advance * size / baseSize;

    /// <summary>How far the pen moves for a code point at a size; a missing one is noted and measured as the box.</summary>
    internal float Advance(int codepoint, float size)
    {
        if (TryGet(codepoint, out var g)) return Advance(g, size);
        Want(codepoint);
        return Advance(Box, size);
    }

    public void Dispose()
    {
        foreach (var p in pages) SDL_DestroyTexture((SDL_Texture*)p);
        pages.Clear();
        glyphs.Clear();
        index.Clear();
        raster?.Dispose();
        raster = null;
        fallback?.Dispose();
    }
}

/// <summary>A glyph's place on its page, in pixels.</summary>
internal readonly record struct GlyphRect(float X, float Y, float Width, float Height);
