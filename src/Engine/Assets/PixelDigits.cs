using Engine.Rendering;

namespace Engine.Assets;

/// <summary>A tiny 3 × 5 pixel font of the digits 0–9 (and "-"), drawn into textures to number placeholder tiles.</summary>
public static class PixelDigits
{
    public const int GlyphWidth = 3, GlyphHeight = 5;

    // Rows from the top, three bits each (left pixel is the highest bit).
    private static readonly byte[][] glyphs =
    {
        new byte[] { 0b111, 0b101, 0b101, 0b101, 0b111 }, // 0
        new byte[] { 0b010, 0b110, 0b010, 0b010, 0b111 }, // 1
        new byte[] { 0b111, 0b001, 0b111, 0b100, 0b111 }, // 2
        new byte[] { 0b111, 0b001, 0b111, 0b001, 0b111 }, // 3
        new byte[] { 0b101, 0b101, 0b111, 0b001, 0b001 }, // 4
        new byte[] { 0b111, 0b100, 0b111, 0b001, 0b111 }, // 5
        new byte[] { 0b111, 0b100, 0b111, 0b101, 0b111 }, // 6
        new byte[] { 0b111, 0b001, 0b010, 0b010, 0b010 }, // 7
        new byte[] { 0b111, 0b101, 0b111, 0b101, 0b111 }, // 8
        new byte[] { 0b111, 0b101, 0b111, 0b001, 0b111 }, // 9
    };
    private static readonly byte[] minus = { 0b000, 0b000, 0b111, 0b000, 0b000 };

    /// <summary>True when the pixel at column <paramref name="x"/>, row <paramref name="y"/> (from the top) of the glyph is set.</summary>
    public static bool IsSet(char ch, int x, int y)
    {
        if (x < 0 || x >= GlyphWidth || y < 0 || y >= GlyphHeight) return false;
        var rows = ch == '-' ? minus : ch is >= '0' and <= '9' ? glyphs[ch - '0'] : null;
        return rows != null && (rows[y] >> (GlyphWidth - 1 - x) & 1) != 0;
    }

    /// <summary>The width in pixels of <paramref name="length"/> glyphs at <paramref name="scale"/>, one scaled pixel apart.</summary>
    public static int Width(int length, int scale) => length <= 0 ? 0 : (length * (GlyphWidth + 1) - 1) * scale;
    public static int Height(int scale) => GlyphHeight * scale;

    /// <summary>Draws <paramref name="text"/> with its top left at (<paramref name="x"/>, <paramref name="y"/>) (pixels from the top left); other characters leave a gap.</summary>
    public static void Draw(Texture2D texture, int x, int y, string text, int scale, Color color)
    {
        scale = Math.Max(1, scale);
        for (var i = 0; i < text.Length; i++)
        {
            var gx = x + i * (GlyphWidth + 1) * scale;
            for (var row = 0; row < GlyphHeight; row++)
                for (var col = 0; col < GlyphWidth; col++)
                    if (IsSet(text[i], col, row))
                        Fill(texture, gx + col * scale, y + row * scale, scale, scale, color);
        }
    }

    /// <summary>Fills a rectangle of pixels, cut to the texture.</summary>
    internal static void Fill(Texture2D texture, int x, int y, int w, int h, Color color)
    {
        var x0 = Math.Max(0, x); var y0 = Math.Max(0, y);
        var x1 = Math.Min(texture.width, x + w); var y1 = Math.Min(texture.height, y + h);
        if (x0 >= x1 || y0 >= y1) return;
        var r = ToByte(color.r); var g = ToByte(color.g); var b = ToByte(color.b); var a = ToByte(color.a);
        var px = texture.Pixels;
        for (var yy = y0; yy < y1; yy++)
        {
            var i = (yy * texture.width + x0) * 4;
            for (var xx = x0; xx < x1; xx++, i += 4)
            {
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
