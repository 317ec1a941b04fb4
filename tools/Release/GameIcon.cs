using Game.Art;
using SkiaSharp;

namespace Release;

/// <summary>The game's icon for the desktop: the first hero's portrait, as the window shows it, painted at any size.</summary>
internal static class GameIcon
{
    public static void Write(string path, int size)
    {
        using var painter = new Painter();
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        painter.Paint(surface.Canvas, ArtBook.HeroPortrait(0), size, size);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
