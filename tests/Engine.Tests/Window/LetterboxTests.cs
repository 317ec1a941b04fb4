using System.Numerics;
using Engine.Sdl;

namespace Engine.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h; expected scale and canvas top-left in the window
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(720, 1280, 1f, 0, 0)]
    [InlineData(1000, 960, 0.75f, 230, 0)]   // bars left and right
    [InlineData(540, 1200, 0.75f, 0, 120)]   // bars above and below
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0)]
    public void The_canvas_fits_the_window_centred(int w, int h, float scale, float ox, float oy)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Offset.X, 3);
        Assert.Equal(oy, box.Offset.Y, 3);

        // The canvas's top-left pixel is canvas (0, 1280) with y up; its bottom-right is (720, 0).
        var topLeft = box.WindowToCanvas(new Vector2(ox, oy), out var inside);
        Assert.True(inside);
        Assert.Equal(0, topLeft.X, 3);
        Assert.Equal(1280, topLeft.Y, 3);
        var bottomRight = box.WindowToCanvas(new Vector2(w - ox, h - oy), out inside);
        Assert.True(inside);
        Assert.Equal(720, bottomRight.X, 3);
        Assert.Equal(0, bottomRight.Y, 3);
        var centre = box.WindowToCanvas(new Vector2(w / 2f, h / 2f), out _);
        Assert.Equal(new Vector2(360, 640), centre);
    }

    [Fact]
    public void Points_over_the_bars_are_outside_the_canvas()
    {
        var box = new Letterbox(1000, 960);
        var p = box.WindowToCanvas(new Vector2(100, 480), out var inside);
        Assert.False(inside);
        Assert.True(p.X < 0);
    }
}
