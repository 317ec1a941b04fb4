using System.Numerics;

namespace Engine.Sdl;

/// <summary>
/// Where the 720 × 1280 canvas sits in a window of any size: scaled to fit, centred, with bars on the
/// two sides that are too long. Converts window pixels (y down) to canvas units (y up, origin bottom left).
/// </summary>
public readonly struct Letterbox
{
    public const float CanvasWidth = RectTransform.CanvasWidth;
    public const float CanvasHeight = RectTransform.CanvasHeight;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }
    /// <summary>The top-left corner of the canvas in the window, in pixels.</summary>
    public Vector2 Offset { get; }

    public Letterbox(float windowWidth, float windowHeight)
    {
        var w = MathF.Max(1, windowWidth);
        var h = MathF.Max(1, windowHeight);
        Scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        Offset = new Vector2((w - CanvasWidth * Scale) / 2, (h - CanvasHeight * Scale) / 2);
    }

    /// <summary>The canvas's place in the window: top left and size, in pixels.</summary>
    public (Vector2 topLeft, Vector2 size) Destination => (Offset, new Vector2(CanvasWidth, CanvasHeight) * Scale);

    /// <summary>A window pixel as a canvas point (y up); <paramref name="inside"/> is false over the bars.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPixel, out bool inside)
    {
        var x = (windowPixel.X - Offset.X) / Scale;
        var yDown = (windowPixel.Y - Offset.Y) / Scale;
        inside = x >= 0 && x <= CanvasWidth && yDown >= 0 && yDown <= CanvasHeight;
        return new Vector2(x, CanvasHeight - yDown);
    }
}
