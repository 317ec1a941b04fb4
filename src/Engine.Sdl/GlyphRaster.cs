using SkiaSharp;

namespace Engine.Sdl;

/// <summary>One rasterised glyph, before it is on a page: its coverage (one byte a pixel), where it sits
/// against the top of its line box and how far it moves the pen, at the atlas's base size.</summary>
internal readonly record struct Raster(int Codepoint, int Width, int Height, float OffsetX, float OffsetY, float Advance, byte[]? Coverage);

/// <summary>
/// Rasterises code points of one font file with SkiaSharp, at a size where the font's ascent plus descent
/// is the base size (so a line box of the base size holds every glyph). Needs no window and no graphics
/// library; one instance is used by one thread at a time.
/// </summary>
internal sealed class GlyphRaster : IDisposable
{
    private readonly SKTypeface typeface;
    private readonly SKFont font;
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White };
    private readonly float ascent;

    private GlyphRaster(SKTypeface typeface, int baseSize)
    {
        this.typeface = typeface;
        font = new SKFont(typeface, baseSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var m = font.Metrics;
        var height = m.Descent - m.Ascent;
        if (height > 0) font.Size = baseSize * baseSize / height;
        ascent = -font.Metrics.Ascent;
    }

    /// <summary>A rasteriser for the font in <paramref name="data"/>; null when it is no font SkiaSharp reads.</summary>
    public static GlyphRaster? Open(byte[] data, int baseSize)
    {
        using var bytes = SKData.CreateCopy(data);
        var typeface = SKTypeface.FromData(bytes);
        if (typeface == null) return null;
        return new GlyphRaster(typeface, baseSize);
    }

    public bool Has(int codepoint) => font.GetGlyph(codepoint) != 0;

    /// <summary>The glyph of a code point: without coverage for a blank one, null for one the font lacks.</summary>
    public Raster? Rasterise(int codepoint)
    {
        var blank = IsBlank(codepoint);
        if (!blank && !Has(codepoint)) return null;
        var text = char.ConvertFromUtf32(codepoint);
        var advance = font.MeasureText(text, out var bounds, paint);
        if (blank || bounds.Width <= 0 || bounds.Height <= 0)
            return new Raster(codepoint, 0, 0, 0, 0, advance > 0 ? advance : font.Size / 3, null);
        var left = (int)MathF.Floor(bounds.Left);
        var top = (int)MathF.Floor(bounds.Top);
        var w = (int)MathF.Ceiling(bounds.Right) - left;
        var h = (int)MathF.Ceiling(bounds.Bottom) - top;
        if (w <= 0 || h <= 0) return new Raster(codepoint, 0, 0, 0, 0, advance, null);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
        }
        var coverage = bitmap.Bytes;
        if (bitmap.RowBytes != w)
        {
            var packed = new byte[w * h];
            for (var row = 0; row < h; row++) Array.Copy(coverage, row * bitmap.RowBytes, packed, row * w, w);
            coverage = packed;
        }
        return new Raster(codepoint, w, h, left, ascent + top, advance > 0 ? advance : w, coverage);
    }

    /// <summary>
    /// The glyphs of many code points at once (those the font lacks left out): measured in one call and drawn
    /// onto one strip in one text run, then cut apart, far cheaper than a canvas for each glyph.
    /// </summary>
    public List<Raster> RasteriseMany(IReadOnlyList<int> codepoints)
    {
        var result = new List<Raster>(codepoints.Count);
        var present = new List<int>(codepoints.Count);
        foreach (var cp in codepoints)
            if (IsBlank(cp) || Has(cp)) present.Add(cp);
        if (present.Count == 0) return result;
        var text = string.Concat(present.Select(char.ConvertFromUtf32));
        var ids = font.GetGlyphs(text);
        if (ids.Length != present.Count)
        {
            foreach (var cp in present) if (Rasterise(cp) is { } one) result.Add(one);
            return result;
        }
        var widths = new float[ids.Length];
        var bounds = new SKRect[ids.Length];
        font.GetGlyphWidths(text, widths, bounds, paint);

        // Shelves on a strip, a pixel apart, so no glyph's rim reaches another.
        const int stripWidth = 2048;
        var boxes = new (int left, int top, int w, int h, int x, int y)[ids.Length];
        int px = 0, py = 0, row = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            var b = bounds[i];
            if (IsBlank(present[i]) || b.Width <= 0 || b.Height <= 0) { boxes[i] = default; continue; }
            var left = (int)MathF.Floor(b.Left);
            var top = (int)MathF.Floor(b.Top);
            var w = (int)MathF.Ceiling(b.Right) - left;
            var h = (int)MathF.Ceiling(b.Bottom) - top;
            if (px + w + 1 > stripWidth) { py += row + 1; px = 0; row = 0; }
            boxes[i] = (left, top, w, h, px, py);
            px += w + 1;
            row = Math.Max(row, h);
        }
        var height = py + row + 1;
        using var bitmap = new SKBitmap(new SKImageInfo(stripWidth, Math.Max(1, height), SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var builder = new SKTextBlobBuilder())
        {
            canvas.Clear(SKColors.Transparent);
            var run = builder.AllocatePositionedRun(font, ids.Length);
            run.SetGlyphs(ids);
            var positions = new SKPoint[ids.Length];
            for (var i = 0; i < ids.Length; i++)
                positions[i] = boxes[i].w > 0 ? new SKPoint(boxes[i].x - boxes[i].left, boxes[i].y - boxes[i].top) : new SKPoint(-10000, -10000);
            run.SetPositions(positions);
            using var blob = builder.Build();
            if (blob != null) canvas.DrawText(blob, 0, 0, paint);
        }
        var pixels = bitmap.Bytes;
        var pitch = bitmap.RowBytes;
        for (var i = 0; i < ids.Length; i++)
        {
            var cp = present[i];
            var advance = widths[i] > 0 ? widths[i] : font.Size / 3;
            var (left, top, w, h, x, y) = boxes[i];
            if (w <= 0)
            {
                result.Add(new Raster(cp, 0, 0, 0, 0, advance, null));
                continue;
            }
            var coverage = new byte[w * h];
            for (var r = 0; r < h; r++) Array.Copy(pixels, (y + r) * pitch + x, coverage, r * w, w);
            result.Add(new Raster(cp, w, h, left, ascent + top, advance, coverage));
        }
        return result;
    }

    public static bool IsBlank(int cp) => cp == 0x20 || cp == 0xA0 || cp == 0x3000;

    /// <summary>
    /// The box drawn for a code point no font has: a thin outline of about a letter's size, so that a
    /// missing glyph shows as missing rather than as another sign.
    /// </summary>
    public static Raster Box(int baseSize)
    {
        var w = Math.Max(4, (int)(baseSize * 0.5f));
        var h = Math.Max(6, (int)(baseSize * 0.7f));
        var line = Math.Max(1, baseSize / 16);
        var coverage = new byte[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (x < line || y < line || x >= w - line || y >= h - line) coverage[y * w + x] = 255;
        return new Raster(-1, w, h, baseSize * 0.08f, (baseSize - h) / 2f, w + baseSize * 0.16f, coverage);
    }

    public void Dispose()
    {
        paint.Dispose();
        font.Dispose();
        typeface.Dispose();
    }
}
