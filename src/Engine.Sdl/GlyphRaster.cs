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
