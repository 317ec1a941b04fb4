using System.Text;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Generated stand-ins for art that does not exist: a flat tile with a darker frame, its colour taken from
/// a stable hash of its name (the same name always looks the same), and numbered tiles for sprite sheets
/// so that index arithmetic can be seen on screen and checked in tests.
/// </summary>
public static class PlaceholderArt
{
    public const int TileSize = 64;
    /// <summary>Tiles per row in a sheet's texture.</summary>
    public const int SheetColumns = 16;
    private const int Frame = 2;

    /// <summary>FNV-1a over the name's UTF-8 bytes: stable across runs and machines, unlike string hashes.</summary>
    public static uint StableHash(string key)
    {
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(key ?? ""))
        {
            h ^= b;
            h *= 16777619u;
        }
        return h;
    }

    /// <summary>A mid-bright, moderately saturated colour for the name, light enough for dark digits and dark enough for a frame.</summary>
    public static Color ColorFor(string key) => FromHue((StableHash(key) % 3600) / 3600f);

    /// <summary>A flat tile for <paramref name="key"/> with a frame.</summary>
    public static Sprite Tile(string key, int width = TileSize, int height = TileSize)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var tex = new Texture2D("placeholder:" + key, width, height);
        PaintTile(tex, 0, 0, width, height, ColorFor(key));
        tex.MarkChanged();
        return new Sprite(LastSegment(key), tex);
    }

    /// <summary>
    /// <paramref name="count"/> numbered tiles in one texture, in index order, <see cref="SheetColumns"/> a row.
    /// Neighbouring tiles differ in colour as well as in number. Sprites are named "sheet_i".
    /// </summary>
    public static Sprite[] Sheet(string name, int count, int tileSize = TileSize)
    {
        if (count <= 0) return Array.Empty<Sprite>();
        tileSize = Math.Max(8, tileSize);
        var cols = Math.Min(count, SheetColumns);
        var rows = (count + cols - 1) / cols;
        var tex = new Texture2D("placeholder-sheet:" + name, cols * tileSize, rows * tileSize);
        var baseHue = (StableHash(name) % 3600) / 3600f;
        var baseName = LastSegment(name);
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var x = i % cols * tileSize;
            var y = i / cols * tileSize;
            PaintNumbered(tex, x, y, tileSize, i, SheetTileColor(baseHue, i));
            sprites[i] = new Sprite($"{baseName}_{i}", tex, new Rect(x, y, tileSize, tileSize));
        }
        tex.MarkChanged();
        return sprites;
    }

    /// <summary>One numbered tile on its own texture (a sheet frame that its maker could not give).</summary>
    public static Sprite NumberedTile(string sheetName, int index, int tileSize = TileSize)
    {
        tileSize = Math.Max(8, tileSize);
        var tex = new Texture2D($"placeholder-sheet:{sheetName}#{index}", tileSize, tileSize);
        PaintNumbered(tex, 0, 0, tileSize, index, SheetTileColor((StableHash(sheetName) % 3600) / 3600f, index));
        tex.MarkChanged();
        return new Sprite($"{LastSegment(sheetName)}_{index}", tex);
    }

    private static Color SheetTileColor(float baseHue, int index)
    {
        // The golden ratio spreads consecutive hues far apart.
        var hue = baseHue + index * 0.618034f;
        return FromHue(hue - MathF.Floor(hue));
    }

    private static void PaintTile(Texture2D tex, int x, int y, int w, int h, Color fill)
    {
        var frame = new Color(fill.r * 0.45f, fill.g * 0.45f, fill.b * 0.45f, 1);
        var f = Math.Min(Frame, Math.Min(w, h) / 4);
        PixelDigits.Fill(tex, x, y, w, h, frame);
        PixelDigits.Fill(tex, x + f, y + f, w - 2 * f, h - 2 * f, fill);
    }

    private static void PaintNumbered(Texture2D tex, int x, int y, int size, int index, Color fill)
    {
        PaintTile(tex, x, y, size, size, fill);
        var text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var room = size - 4 * Frame - 2;
        var scale = Math.Clamp(room / Math.Max(1, text.Length * (PixelDigits.GlyphWidth + 1) - 1), 1, Math.Max(1, size / 16));
        var w = PixelDigits.Width(text.Length, scale);
        var h = PixelDigits.Height(scale);
        var dx = x + (size - w) / 2;
        var dy = y + (size - h) / 2;
        // A light shadow under dark digits keeps them readable on any tile colour.
        PixelDigits.Draw(tex, dx + 1, dy + 1, text, scale, new Color(1, 1, 1, 0.85f));
        PixelDigits.Draw(tex, dx, dy, text, scale, new Color(0.08f, 0.08f, 0.1f, 1));
    }

    private static Color FromHue(float h)
    {
        const float s = 0.5f, v = 0.85f;
        var i = (int)MathF.Floor(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    internal static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i >= 0 && i < path.Length - 1 ? path[(i + 1)..] : path;
    }
}
