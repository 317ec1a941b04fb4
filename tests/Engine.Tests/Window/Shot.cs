using SkiaSharp;

namespace Engine.Tests.Window;

/// <summary>A pixel of a picture read back.</summary>
internal readonly record struct Px(byte R, byte G, byte B, byte A);

/// <summary>A saved PNG (or a frame read from the window) as RGBA pixels.</summary>
internal sealed class Shot : IDisposable
{
    private readonly byte[] pixels;

    public Shot(string path)
    {
        Assert.True(File.Exists(path), $"no file at {path}");
        using var bitmap = SKBitmap.Decode(path);
        Assert.True(bitmap != null, $"{path} is not a readable image");
        using var rgba = bitmap.Copy(SKColorType.Rgba8888);
        Width = rgba.Width;
        Height = rgba.Height;
        pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = rgba.GetPixel(x, y);
                var o = (y * Width + x) * 4;
                (pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]) = (c.Red, c.Green, c.Blue, c.Alpha);
            }
    }

    public Shot(byte[] rgba, int width, int height)
    {
        pixels = rgba;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x, y (origin top left, y down).</summary>
    public Px At(int x, int y)
    {
        var o = (y * Width + x) * 4;
        return new Px(pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]);
    }

    /// <summary>How many pixels of the area differ clearly from <paramref name="background"/>.</summary>
    public int Ink(int x, int y, int w, int h, Px background, int tolerance = 40)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                if (Distance(At(i, j), background) > tolerance) n++;
        return n;
    }

    /// <summary>How many pixels differ clearly between two areas of the same size.</summary>
    public int Difference(int ax, int ay, int bx, int by, int w, int h, int tolerance = 40)
    {
        var n = 0;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
                if (Distance(At(ax + i, ay + j), At(bx + i, by + j)) > tolerance) n++;
        return n;
    }

    /// <summary>The right-most column of the area that has ink, or -1.</summary>
    public int RightmostInk(int x, int y, int w, int h, Px background)
    {
        for (var i = x + w - 1; i >= x; i--)
            for (var j = y; j < y + h; j++)
                if (Distance(At(i, j), background) > 40) return i;
        return -1;
    }

    public static int Distance(Px a, Px b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);

    public void Dispose() { }
}
