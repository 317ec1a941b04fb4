/*
 * Turns picture descriptions into pixels, either a whole sheet of equal cells or one picture on a
 * given canvas. PaintSheet walks the cells and hands each to Paint, which lays down plate, land,
 * layers and digits from back to front. A layer's stored drawing is looked up by key in a
 * per-instance cache, which is filled on first use and emptied by Dispose. Drawings made of plain
 * paths are stroked and filled directly, while the others are first rendered to an image the size
 * of the cell. Plates, land and digits are computed from numbers alone and need no stored drawing.
 */
using SkiaSharp;
using Svg.Skia;
using EColor = Engine.Color;

namespace Game.Art;

/// <summary>
/// Paints pictures with Skia into RGBA pixel buffers: the stored SVGs are rasterised through Svg.Skia, then
/// tinted, shaded, outlined and laid on their plate. One painter per thread: it keeps the parsed SVGs it has
/// used, which are not safe to share between threads.
/// </summary>
public sealed class Painter : IDisposable
{
    /// <summary>
    /// Each entry holds either a path alone or a picture with the SVG it came from, so a null path
    /// tells PaintLayer to use the picture. The two floats are the drawing's own width and height,
    /// from which the layer's scale is worked out.
    /// </summary>
    private readonly Dictionary<string, (SKSvg? svg, SKPicture? picture, SKPath? path, float w, float h)> parsed = new(StringComparer.Ordinal);

    /// <summary>Paints <paramref name="pictures"/> into one buffer of cells of <paramref name="cell"/> pixels, <paramref name="columns"/> a row, each with a 1-pixel clear border.</summary>
    public byte[] PaintSheet(IReadOnlyList<Picture> pictures, int cell, int cellHeight, int columns, out int width, out int height)
    {
        // Rounds up, so 15 pictures at 4 a row give (15 + 3) / 4 = 4 rows. The columns must be at
        // least 1.
        var rows = (pictures.Count + columns - 1) / columns;
        width = columns * (cell + 2);
        // An empty list still gets one clear row, because a bitmap needs a height above zero.
        height = Math.Max(1, rows) * (cellHeight + 2);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < pictures.Count; i++)
            {
                canvas.Save();
                // This must stay the same sum as in CellOrigin, which tells where a frame was
                // painted. With 128-pixel cells at 4 a row, picture 5 is in column 1 of row 1, so
                // it starts at 1 * 130 + 1 = 131 in both directions.
                canvas.Translate(i % columns * (cell + 2) + 1, i / columns * (cellHeight + 2) + 1);
                // Keeps outlines and oversized layers out of the clear border and the neighbouring
                // cells. The tower's walls, for instance, are larger than the cell's shorter side.
                canvas.ClipRect(new SKRect(0, 0, cell, cellHeight));
                Paint(canvas, pictures[i], cell, cellHeight);
                canvas.Restore();
            }
        }
        // The window blends straight (not premultiplied) alpha.
        using var straight = new SKBitmap(info.WithAlphaType(SKAlphaType.Unpremul));
        // Skia paints premultiplied pixels here, and copying them into a bitmap of the other alpha
        // type makes it divide the colours by their alpha.
        bitmap.PeekPixels().ReadPixels(straight.PeekPixels());
        return straight.Bytes;
    }

    /// <summary>Where frame <paramref name="index"/> of a sheet painted by <see cref="PaintSheet"/> lies.</summary>
    public static (int x, int y) CellOrigin(int index, int cell, int cellHeight, int columns) =>
        (index % columns * (cell + 2) + 1, index / columns * (cellHeight + 2) + 1);

    /// <summary>
    /// The order is the depth: whatever is painted later covers what came before. Layers are sized
    /// and placed by the shorter side, so a wide cell does not stretch them: at 480 by 248, a layer
    /// of size 0.42 is about 104 pixels across.
    /// </summary>
    public void Paint(SKCanvas canvas, Picture picture, int w, int h)
    {
        if (picture.Plate is { } plate) PaintPlate(canvas, plate, w, h);
        if (picture.Land is { } land) PaintLand(canvas, land, w, h);
        var square = Math.Min(w, h);
        foreach (var layer in picture.Layers) PaintLayer(canvas, layer, w, h, square);
        if (picture.Digits is { Length: > 0 } digits) PaintDigits(canvas, digits, picture.DigitColour ?? EColor.white, w, h);
    }

    /// <summary>
    /// Clamps first, because a channel above 1 would not fit a byte. The cast cuts off the
    /// fraction, so 0.5 becomes 127.
    /// </summary>
    private static SKColor Sk(EColor c) => new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255),
        (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>
    /// Multiplies the colour channels and leaves alpha as it was, so shading does not make a colour
    /// more transparent.
    /// </summary>
    private static EColor Scale(EColor c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);

    /// <summary>
    /// Moves each channel the given part of the way to white: 0.2 lifted by 0.45 becomes 0.2 + 0.8
    /// * 0.45 = 0.56. For inputs from 0 to 1 the result stays in range without a clamp.
    /// </summary>
    private static EColor Lift(EColor c, float f) => new(c.r + (1 - c.r) * f, c.g + (1 - c.g) * f, c.b + (1 - c.b) * f, c.a);

    /// <summary>
    /// Sky and shadow return early and get no frame. For a sky, Fill is the colour at the top and
    /// Border the one at the bottom; the framed shapes use Border for their edge and glow.
    /// </summary>
    private static void PaintPlate(SKCanvas canvas, Plate plate, int w, int h)
    {
        if (plate.Shape == PlateShape.None) return;
        var s = Math.Min(w, h);
        if (plate.Shape == PlateShape.Sky)
        {
            using var sky = new SKPaint();
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Sk(plate.Fill), Sk(plate.Border)], null, SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, sky);
            return;
        }
        if (plate.Shape == PlateShape.Shadow)
        {
            // A soft oval on the ground under a figure.
            using var shadow = new SKPaint { IsAntialias = true };
            shadow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.88f), w * 0.36f,
                [Sk(plate.Fill), Sk(plate.Fill with { a = 0 })], [0.2f, 1], SKShaderTileMode.Clamp);
            canvas.Save();
            // Squashes about the shadow's own centre, so the oval stays at 88% of the height. In a
            // 128-pixel cell the circle's radius of 46 becomes a half height of about 13, and the
            // oval ends just inside the cell. The gradient is squashed with it, so it must be set
            // in the same coordinates as the circle.
            canvas.Scale(1, 0.28f, w / 2f, h * 0.88f);
            canvas.DrawCircle(w / 2f, h * 0.88f, w * 0.36f, shadow);
            canvas.Restore();
            return;
        }
        var border = MathF.Max(2, s * 0.055f);
        // A stroke lies half on each side of its path, so the path is moved in by half the border;
        // otherwise the outer half would be clipped away at the cell's edge.
        var rect = new SKRect(border / 2, border / 2, w - border / 2, h - border / 2);
        var radius = plate.Shape switch { PlateShape.Round => s / 2f, PlateShape.Banner => s * 0.12f, _ => s * 0.16f };
        // In a cell that is not square, the rounded rectangle would become a capsule. A centred
        // square with a corner radius of half its side gives a true circle.
        if (plate.Shape == PlateShape.Round)
        {
            var r = s / 2f - border / 2;
            rect = new SKRect(w / 2f - r, h / 2f - r, w / 2f + r, h / 2f + r);
            radius = r;
        }
        using var path = new SKRoundRect(rect, radius, radius);

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Sk(Lift(plate.Fill, 0.18f)), Sk(plate.Fill), Sk(Scale(plate.Fill, 0.55f))], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(path, fill);
        }
        // The glow goes over the fill but under the shine and the border, and the clip holds it to
        // the plate's rounded shape.
        if (plate.Glow)
        {
            using var glow = new SKPaint { IsAntialias = true };
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), s * 0.5f,
                [Sk(plate.Border with { a = 0.75f }), Sk(plate.Border with { a = 0 })], [0, 1], SKShaderTileMode.Clamp);
            canvas.Save();
            canvas.ClipRoundRect(path, antialias: true);
            canvas.DrawRect(0, 0, w, h, glow);
            canvas.Restore();
        }
        // A soft light along the top edge gives the plate some depth.
        using (var shine = new SKPaint { IsAntialias = true })
        {
            shine.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.5f),
                [new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
            canvas.Save();
            canvas.ClipRoundRect(path, antialias: true);
            canvas.DrawRect(0, 0, w, h * 0.5f, shine);
            canvas.Restore();
        }
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = border, Color = Sk(plate.Border) };
        canvas.DrawRoundRect(path, stroke);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, border * 0.35f), Color = new SKColor(0, 0, 0, 90) };
        // Sets the thin dark line inside the border with a sliver of fill between them. With a
        // 7-pixel border, the border reaches 3.5 pixels inward from the path and the dark line is
        // centred 6.3 in. The corner radius shrinks by the same distance, so the corners stay
        // concentric, and stops at zero.
        var d = border * 0.9f;
        using var innerPath = new SKRoundRect(new SKRect(rect.Left + d, rect.Top + d, rect.Right - d, rect.Bottom - d),
            MathF.Max(0, radius - d), MathF.Max(0, radius - d));
        canvas.DrawRoundRect(innerPath, inner);
    }

    /// <summary>
    /// Tries the quick path reading first and falls back to the full SVG reading when that gives
    /// null. A drawing that cannot be read throws before it is stored, so the next request tries
    /// again.
    /// </summary>
    private (SKSvg? svg, SKPicture? picture, SKPath? path, float w, float h) Parsed(string key)
    {
        if (parsed.TryGetValue(key, out var p)) return p;
        var entry = PictureBook.Get(key);
        if (PathsOnly(entry) is { } path) p = (null, null, path, entry.Width, entry.Height);
        else
        {
            var (svg, picture) = FromSvg(key, entry);
            p = (svg, picture, null, entry.Width, entry.Height);
        }
        parsed[key] = p;
        return p;
    }

    /// <summary>Pictures in colour, with gradients and groups, go through Svg.Skia.</summary>
    private static (SKSvg svg, SKPicture picture) FromSvg(string key, PictureBook.Entry entry)
    {
        var svg = new SKSvg();
        var picture = svg.FromSvg(entry.Svg) ?? throw new InvalidOperationException($"the picture \"{key}\" could not be read");
        return (svg, picture);
    }

    /// <summary>
    /// The \G ties each match to the position where the search starts, so nothing but white space
    /// can be skipped between two paths. A path with another fill or a further attribute does not
    /// match, which sends the whole drawing to Svg.Skia.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex PathElement =
        new("""\G\s*<path fill="currentColor" d="([^"]*)"\s*/>""", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// A one-colour picture made only of paths in the current colour (most of the icon set) is read by Skia's
    /// own path parser: much faster than a whole SVG document, and the same shapes.
    /// </summary>
    private static SKPath? PathsOnly(PictureBook.Entry entry)
    {
        var body = entry.Body;
        var at = 0;
        var data = new System.Text.StringBuilder();
        while (at < body.Length)
        {
            var m = PathElement.Match(body, at);
            if (!m.Success)
            {
                // White space after the last path is fine; anything else means the drawing holds
                // more than plain paths, and null rejects all of it rather than painting a part.
                if (body.AsSpan(at).Trim().Length == 0) break;
                return null;
            }
            // A path's first move is absolute even when written as "m"; joined to the others it must say so.
            var d = m.Groups[1].Value.TrimStart();
            if (d.StartsWith('m')) d = "M" + d[1..];
            data.Append(d).Append(' ');
            at = m.Index + m.Length;
        }
        // Null comes back both for a body without paths and for path data Skia cannot parse, and
        // in either case Parsed goes on to the SVG reading.
        return data.Length == 0 ? null : SKPath.ParseSvgPathData(data.ToString());
    }

    private void PaintLayer(SKCanvas canvas, Layer layer, int w, int h, int square)
    {
        var (_, picture, path, pw, ph) = Parsed(layer.Key);
        var size = square * layer.Size;
        var k = size / MathF.Max(pw, ph);
        // The steps must keep this order: centre the drawing on the origin, scale and mirror it,
        // turn it, then move it into place. Mirroring comes before turning, so Flip does not
        // reverse the direction of Rotation. Layer Y points up while the canvas points down, hence
        // the minus. For a 512-unit drawing of size 0.5 in a 128-pixel cell, k is 64 / 512 =
        // 0.125.
        var matrix = SKMatrix.CreateTranslation(-pw / 2, -ph / 2);
        matrix = matrix.PostConcat(SKMatrix.CreateScale(layer.Flip ? -k : k, k));
        if (layer.Rotation != 0) matrix = matrix.PostConcat(SKMatrix.CreateRotationDegrees(layer.Rotation));
        matrix = matrix.PostConcat(SKMatrix.CreateTranslation(w / 2f + layer.X * square, h / 2f - layer.Y * square));

        var outline = layer.Outline ?? Layer.Ink;
        var r = MathF.Max(1, square * 0.028f);
        if (path != null)
        {
            // The path is stroked under the layer's matrix, so the outline width is divided by the
            // scale to come out as r pixels: about 3.6 pixels at a scale of 0.125 is 28.7 units.
            PaintPath(canvas, path, matrix, layer, outline, r / k, ph);
            return;
        }
        // The picture is drawn once, off to the side, and that image is used for its outline and its fill: an
        // outline as a ring of copies in the ink colour is far cheaper than a dilating filter over a layer.
        using var shape = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        shape.Canvas.Clear(SKColors.Transparent);
        shape.Canvas.DrawPicture(picture!, in matrix);
        using var image = shape.Snapshot();
        if (outline.a > 0)
        {
            // SrcIn keeps the image's alpha and replaces its colours, which turns each of the
            // twelve shifted copies into a silhouette in the outline colour.
            using var blend = SKColorFilter.CreateBlendMode(Sk(outline), SKBlendMode.SrcIn);
            using var ink = new SKPaint { ColorFilter = blend };
            const int around = 12;
            for (var i = 0; i < around; i++)
            {
                var a = i * MathF.PI * 2 / around;
                canvas.DrawImage(image, MathF.Cos(a) * r, MathF.Sin(a) * r, SKSamplingOptions.Default, ink);
            }
        }

        // The fill gets a layer of its own because the tint and shade rectangles below blend with
        // whatever is beneath them, and would otherwise recolour the plate and earlier layers. The
        // hue filter acts when that layer is restored, so it also turns a tint, but not the
        // outline, which is already on the canvas.
        if (layer.Hue != 0)
        {
            using var turn = SKColorFilter.CreateColorMatrix(HueMatrix(layer.Hue));
            using var turned = new SKPaint { ColorFilter = turn };
            canvas.SaveLayer(turned);
        }
        else canvas.SaveLayer();
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, null);
        var top = h / 2f - layer.Y * square - size / 2;
        var bottom = top + size;
        if (layer.Tint is { } tint)
        {
            // Drops the drawing's own colours and keeps only its alpha. The gradient runs over the
            // layer's unrotated square, and a Shade of 0.3 leaves the bottom at 70% of the tint.
            using var paint = new SKPaint { BlendMode = SKBlendMode.SrcIn };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
                [Sk(Lift(tint, 0.45f)), Sk(tint), Sk(Scale(tint, 1 - layer.Shade))], [0, 0.4f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, paint);
        }
        else if (layer.Shade > 0)
        {
            // Pictures in their own colours get a little of the same shading, so both kinds sit together.
            using var paint = new SKPaint { BlendMode = SKBlendMode.SrcATop };
            // SrcATop leaves the drawing's alpha alone, so only its own pixels are lit or
            // darkened. A Shade of 0.2 ends in black at alpha 24.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
                [new SKColor(255, 255, 255, 40), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, (byte)(layer.Shade * 120))], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, paint);
        }
        canvas.Restore();
    }

    /// <summary>A colour matrix that turns hues by <paramref name="degrees"/>, keeping each colour's brightness.</summary>
    private static float[] HueMatrix(float degrees)
    {
        var a = degrees * MathF.PI / 180;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // The three weights sum to 1, and the factors of c and of s each sum to 0 along every
        // colour row. So greys stay as they are at any angle, and 0 degrees gives the identity
        // matrix.
        const float lr = 0.213f, lg = 0.715f, lb = 0.072f;
        return
        [
            lr + c * (1 - lr) + s * -lr, lg + c * -lg + s * -lg, lb + c * -lb + s * (1 - lb), 0, 0,
            lr + c * -lr + s * 0.143f, lg + c * (1 - lg) + s * 0.14f, lb + c * -lb + s * -0.283f, 0, 0,
            lr + c * -lr + s * -(1 - lr), lg + c * -lg + s * lg, lb + c * (1 - lb) + s * lb, 0, 0,
            0, 0, 0, 1, 0,
        ];
    }

    /// <summary>A one-colour picture: its outline as a wide stroke, then its shape filled with the shaded tint.</summary>
    private static void PaintPath(SKCanvas canvas, SKPath path, SKMatrix matrix, Layer layer, EColor outline, float strokeWidth, float height)
    {
        // The gradient is set in the drawing's own coordinates, so it turns with the layer, unlike
        // the one for rendered images. Hue plays no part here; the colour comes from Tint, or from
        // the ink colour when there is none.
        canvas.Save();
        canvas.Concat(in matrix);
        if (outline.a > 0)
        {
            // Half of a stroke falls inside the shape, where the fill covers it, so the width is
            // doubled to leave the full outline outside.
            using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = strokeWidth * 2, StrokeJoin = SKStrokeJoin.Round, Color = Sk(outline) };
            canvas.DrawPath(path, ink);
        }
        var tint = layer.Tint ?? Layer.Ink;
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
            [Sk(Lift(tint, 0.45f)), Sk(tint), Sk(Scale(tint, 1 - layer.Shade))], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
        canvas.Restore();
    }

    private static void PaintLand(SKCanvas canvas, Land land, int w, int h)
    {
        // A fixed seed gives the same hills at each painting. Each ridge draws two numbers from
        // this one sequence, so reordering or adding ridges changes the shapes of those after it.
        var rnd = new Random(land.Seed);
        void Ridge(EColor c, float baseY, float amp, float wave, bool peaks)
        {
            var p1 = (float)rnd.NextDouble() * 6.28f;
            var p2 = (float)rnd.NextDouble() * 6.28f;
            var svg = new System.Text.StringBuilder(System.FormattableString.Invariant($"M0 {h} "));
            const int steps = 64;
            for (var i = 0; i <= steps; i++)
            {
                var x = w * i / (float)steps;
                var t = x / w * 6.28f;
                // The two waves together swing by at most amp around the base line, and the minus
                // makes a positive swing rise on the canvas.
                var y = baseY - amp * (MathF.Sin(t * wave + p1) * 0.6f + MathF.Sin(t * wave * 2.3f + p2) * 0.4f);
                // The sixth power narrows the wave's crests into separate peaks: a sine of 1 adds
                // 0.8 * amp, one of 0.5 only a sixty-fourth of that, and negative ones nothing.
                if (peaks) y -= amp * 0.8f * MathF.Pow(MathF.Max(0, MathF.Sin(t * wave * 1.7f + p2)), 6);
                // Invariant formatting is needed because a culture with decimal commas would write
                // numbers the path parser reads wrongly.
                svg.Append(System.FormattableString.Invariant($"L{x} {y} "));
            }
            svg.Append(System.FormattableString.Invariant($"L{w} {h} Z"));
            using var path = SKPath.ParseSvgPathData(svg.ToString());
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amp * 1.6f), new SKPoint(0, h),
                [Sk(Lift(c, 0.12f)), Sk(c), Sk(Scale(c, 0.55f))], [0, 0.35f, 1], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        // Far to near, each ridge starts lower and covers the foot of the one behind. At height
        // 248 and horizon 0.66 the base lines lie at about 129, 156 and 188.
        Ridge(land.Far, h * (land.Horizon - 0.14f), h * 0.16f, 1.6f, peaks: true);
        Ridge(ArtBook.Mix(land.Far, land.Near, 0.5f), h * (land.Horizon - 0.03f), h * 0.07f, 1.1f, peaks: false);
        Ridge(land.Near, h * (land.Horizon + 0.1f), h * 0.05f, 0.8f, peaks: false);
    }

    // Digits as strokes on a 6 × 10 grid (x right, y down): legible at any size, thick enough to outline.
    private static readonly float[][][] DigitStrokes =
    [
        [[1, 1, 5, 1, 5, 9, 1, 9, 1, 1]],
        [[1.5f, 2.5f, 3, 1, 3, 9], [1.5f, 9, 4.5f, 9]],
        [[1, 2, 2, 1, 4, 1, 5, 2, 5, 4, 1, 9, 5, 9]],
        [[1, 1, 5, 1, 3, 4.5f, 4, 4.5f, 5, 5.5f, 5, 8, 4, 9, 1, 9]],
        [[4, 9, 4, 1, 1, 6.5f, 5.5f, 6.5f]],
        [[5, 1, 1, 1, 1, 4.5f, 4, 4.5f, 5, 5.5f, 5, 8, 4, 9, 1, 9]],
        [[4.5f, 1, 2, 1, 1, 2.5f, 1, 8, 2, 9, 4, 9, 5, 8, 5, 5.5f, 4, 4.5f, 1, 4.5f]],
        [[1, 1, 5, 1, 2.5f, 9]],
        [[2, 1, 4, 1, 5, 2, 5, 3.5f, 4, 4.5f, 2, 4.5f, 1, 5.5f, 1, 8, 2, 9, 4, 9, 5, 8, 5, 5.5f, 4, 4.5f, 2, 4.5f, 1, 3.5f, 1, 2, 2, 1]],
        [[5, 4.5f, 2, 4.5f, 1, 3.5f, 1, 2, 2, 1, 4, 1, 5, 2, 5, 7.5f, 4, 9, 1.5f, 9]],
    ];

    private static void PaintDigits(SKCanvas canvas, string digits, EColor colour, int w, int h)
    {
        var n = digits.Length;
        // Each digit takes 6.6 units, and the tighter of width and height decides the unit. Two
        // digits in a 64-pixel square give min(64 / 13.8, 64 / 11) = 4.64. Paint skips empty text,
        // so n is at least 1.
        var unit = MathF.Min(w / (n * 6.6f + 0.6f), h / 11f);
        var totalW = n * 6.6f * unit;
        var x0 = (w - totalW) / 2 + 0.3f * unit;
        var y0 = (h - 10 * unit) / 2;
        var svg = new System.Text.StringBuilder();
        for (var i = 0; i < n; i++)
        {
            // Other characters are not drawn but still take up their place, leaving a gap.
            if (!char.IsAsciiDigit(digits[i])) continue;
            foreach (var stroke in DigitStrokes[digits[i] - '0'])
            {
                for (var j = 0; j + 1 < stroke.Length; j += 2)
                {
                    // A stroke is a flat list of x and y pairs: the first pair moves the pen, the
                    // rest draw lines.
                    svg.Append(System.FormattableString.Invariant($"{(j == 0 ? 'M' : 'L')}{x0 + (i * 6.6f + stroke[j]) * unit} {y0 + stroke[j + 1] * unit} "));
                }
            }
        }
        using var path = SKPath.ParseSvgPathData(svg.ToString());
        // The dark stroke is 1.3 units wider than the coloured one painted over it, which leaves
        // an edge of 0.65 units on each side.
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 2.9f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Sk(Layer.Ink) };
        canvas.DrawPath(path, outline);
        using var body = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 1.6f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y0 + 10 * unit),
            [Sk(Lift(colour, 0.6f)), Sk(colour), Sk(Scale(colour, 0.6f))], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, body);
    }

    public void Dispose()
    {
        foreach (var (svg, picture, path, _, _) in parsed.Values)
        {
            picture?.Dispose();
            path?.Dispose();
            svg?.Dispose();
        }
        parsed.Clear();
    }
}
