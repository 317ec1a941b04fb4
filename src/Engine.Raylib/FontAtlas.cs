using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The glyphs text is drawn with: a Hangul font rasterised at one base size into one atlas texture, drawn
/// scaled with bilinear filtering. Starts with Latin, the common Hangul syllables, the jamo and the signs
/// in use; a code point that text needs later is added by loading the font again with the larger set
/// (at most once a frame). Without a Hangul font it falls back to the window library's built-in font.
/// Metrics are kept in managed memory so that measuring text never touches the graphics library.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 48;
    /// <summary>A guard against unbounded growth from arbitrary text.</summary>
    private const int MaxGlyphs = 20000;

    private readonly EngineLog? log;
    private readonly byte[]? fileData;
    private readonly string fileType = ".ttf";
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> unavailable = new();
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, int> index = new();
    private Glyph[] glyphs = Array.Empty<Glyph>();
    private Font font;
    private bool ownsFont;
    private float fallbackSpacing;

    internal readonly struct Glyph
    {
        public readonly Rectangle Rec;
        public readonly float OffsetX, OffsetY, Advance;
        public readonly bool Blank;
        public Glyph(Rectangle rec, float offsetX, float offsetY, float advance, bool blank)
        {
            Rec = rec; OffsetX = offsetX; OffsetY = offsetY; Advance = advance; Blank = blank;
        }
    }

    /// <summary>The file the glyphs come from; null when the built-in font is in use.</summary>
    public string? FontPath { get; }
    public int BaseSize => font.BaseSize;
    /// <summary>True when the loaded font draws Hangul (it has a glyph for U+AC00 '가').</summary>
    public bool HasHangul => Covers(0xAC00);
    /// <summary>How many times the atlas was built (the first load included).</summary>
    public int LoadCount { get; private set; }
    public int GlyphCount => glyphs.Length;
    internal Font Font => font;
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
        if (ownsFont) RL.UnloadFont(font);
        font = loaded;
        ownsFont = true;
        LoadCount++;
        ReadMetrics(codepoints);
        return true;
    }

    private unsafe void ReadMetrics(int[]? asked)
    {
        index.Clear();
        var list = new List<Glyph>(font.GlyphCount);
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
            list.Add(new Glyph(rec, g.OffsetX, g.OffsetY, advance, blank));
        }
        glyphs = list.ToArray();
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

    /// <summary>Builds the atlas again when text asked for new code points. True when it did.</summary>
    public bool ApplyPending()
    {
        if (pending.Count == 0) return false;
        var set = new List<int>(requested.Count + pending.Count);
        set.AddRange(requested);
        var added = new List<int>(pending.Count);
        foreach (var c in pending)
        {
            if (set.Count >= MaxGlyphs) { unavailable.Add(c); continue; }
            set.Add(c);
            added.Add(c);
        }
        pending.Clear();
        if (added.Count == 0) return false;
        if (!Build(set.ToArray(), font.BaseSize))
        {
            // Never asked for again, so that a font that cannot be rebuilt does not stall every frame.
            foreach (var c in added) unavailable.Add(c);
            log?.Warn("font: adding glyphs failed; keeping the glyphs already loaded");
            return false;
        }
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
        if (ownsFont) RL.UnloadFont(font);
        ownsFont = false;
        font = default;
        glyphs = Array.Empty<Glyph>();
        index.Clear();
    }
}
