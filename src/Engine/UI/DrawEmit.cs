using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Turns local rectangles and text boxes (y up) into draw commands (canvas units, y down).</summary>
internal static class DrawEmit
{
    private const float H = RectTransform.CanvasHeight;

    /// <summary>
    /// Splits a transform into scale, clockwise on-screen rotation in degrees and mirroring. A mirrored
    /// transform is told as a flip on the axis that leaves the smaller rotation.
    /// </summary>
    public static void Decompose(in Matrix3x2 m, out float sx, out float sy, out float rotation, out bool flipX, out bool flipY)
    {
        if (m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 > 0)
        {
            // Neither rotated nor mirrored (nearly every picture and text): no square root, no angle.
            sx = m.M11;
            sy = m.M22;
            rotation = 0;
            flipX = flipY = false;
            return;
        }
        var ax = new Vector2(m.M11, m.M12);
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        sx = ax.Length();
        sy = sx > 1e-6f ? MathF.Abs(det) / sx : new Vector2(m.M21, m.M22).Length();
        flipX = flipY = false;
        float angle;
        if (det < 0)
        {
            var aFlipX = MathF.Atan2(-ax.Y, -ax.X);
            var aFlipY = MathF.Atan2(ax.Y, ax.X);
            if (MathF.Abs(aFlipX) <= MathF.Abs(aFlipY)) { flipX = true; angle = aFlipX; }
            else { flipY = true; angle = aFlipY; }
        }
        else angle = MathF.Atan2(ax.Y, ax.X);
        // Counter-clockwise with y up is clockwise-negative with y down.
        rotation = -angle * 180f / MathF.PI;
        if (MathF.Abs(rotation) < 1e-4f) rotation = 0;
    }

    public static void Quad(DrawList list, in Matrix3x2 world, Rect local, Color color, Sprite? sprite, Rect source)
    {
        if (color.a <= 0.001f || local.width <= 0 || local.height <= 0) return;
        Decompose(world, out var sx, out var sy, out var rot, out var fx, out var fy);
        var size = new Vector2(local.width * sx, local.height * sy);
        if (size.X <= 0.001f || size.Y <= 0.001f) return;
        var c = Vector2.Transform(local.center, world);
        list.Add(new DrawCommand
        {
            Kind = sprite != null ? DrawKind.Sprite : DrawKind.Rect,
            Position = new Vector2(c.X, H - c.Y),
            Size = size,
            Rotation = rot,
            FlipX = fx,
            FlipY = fy,
            Color = color,
            Sprite = sprite,
            Source = source,
        });
    }

    /// <summary>A text run whose line box starts at <paramref name="topLeft"/> (local, y up), <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static void Text(DrawList list, in Matrix3x2 world, Vector2 topLeft, float width, float height, float rotation, float scale,
        string text, float fontSize, Color color, bool bold, FontFace face = FontFace.Body)
    {
        Vector2 p;
        if (rotation == 0)
        {
            // Mirrored labels keep readable glyphs: take the on-screen top left of the mirrored box.
            var a = Vector2.Transform(topLeft, world);
            var b = Vector2.Transform(topLeft + new Vector2(width, -height), world);
            p = new Vector2(MathF.Min(a.X, b.X), H - MathF.Max(a.Y, b.Y));
        }
        else
        {
            var a = Vector2.Transform(topLeft, world);
            p = new Vector2(a.X, H - a.Y);
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = p,
            Size = new Vector2(width * scale, height * scale),
            Rotation = rotation,
            Text = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            TextScale = scale,
            Face = face,
        });
    }

    /// <summary>The axis-aligned canvas bounds (y down) of a local rectangle.</summary>
    public static Rect BoundsDown(in Matrix3x2 world, Rect local)
    {
        var up = Rect.Bounds(world, local);
        return new Rect(up.x, H - up.yMax, up.width, up.height);
    }
}
