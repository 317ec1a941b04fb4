using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Tests.Window;

/// <summary>A saved PNG read back with the window library's image functions.</summary>
internal sealed class Shot : IDisposable
{
    private Image image;

    public Shot(string path)
    {
        Assert.True(File.Exists(path), $"no file at {path}");
        image = RL.LoadImage(path);
        Assert.True(RL.IsImageValid(image), $"{path} is not a readable image");
    }

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>The pixel at canvas x, y (origin top left, y down).</summary>
    public RlColor At(int x, int y) => RL.GetImageColor(image, x, y);

    /// <summary>How many pixels of the area differ clearly from <paramref name="background"/>.</summary>
    public int Ink(int x, int y, int w, int h, RlColor background, int tolerance = 40)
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
    public int RightmostInk(int x, int y, int w, int h, RlColor background)
    {
        for (var i = x + w - 1; i >= x; i--)
            for (var j = y; j < y + h; j++)
                if (Distance(At(i, j), background) > 40) return i;
        return -1;
    }

    public static int Distance(RlColor a, RlColor b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);

    public void Dispose()
    {
        RL.UnloadImage(image);
        image = default;
    }
}
