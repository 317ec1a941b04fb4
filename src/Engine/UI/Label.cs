using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A text label. With <see cref="richText"/> on, the text may hold our own colour, size and bold tags
/// (see <see cref="RichText"/>); text from outside is set with <see cref="SetLiteralText"/>, which draws it
/// exactly as written. Sizes are measured with the host's text measurer, so they work without a window.
/// </summary>
public class Label : Graphic
{
    private static readonly Color DefaultColor = Color.FromBytes(50, 50, 50);

    private string textV = "";
    private bool literal;
    private float fontSizeV = 14;
    private bool richV = true, boldV;
    private float lineSpacingV = 1;
    private int version;
    private Color darkOutlineV = Color.clear;

    // Laid-out text, remembered until something that changes it does.
    private TextLayoutResult? wrapped, unwrapped;
    private float wrappedWidth = float.NaN;
    private int wrappedVersion = -1, unwrappedVersion = -1;
    private ITextMeasurer? measuredWith;

    public Label() => base.color = DefaultColor;

    /// <summary>The text. Setting it reads markup again (when <see cref="richText"/> is on).</summary>
    public string text
    {
        get => textV;
        set
        {
            value ??= "";
            // Screens set their counters and names every frame: the same text is no change.
            if (!literal && string.Equals(textV, value, StringComparison.Ordinal)) return;
            textV = value;
            literal = false;
            Changed();
        }
    }

    /// <summary>Shows outside text (the server's, other players') exactly as written: never read as markup.</summary>
    public void SetLiteralText(string? value)
    {
        value ??= "";
        if (literal && string.Equals(textV, value, StringComparison.Ordinal)) return;
        textV = value;
        literal = true;
        Changed();
    }

    /// <summary>True when the text was set with <see cref="SetLiteralText"/>.</summary>
    public bool isLiteral => literal;

    public float fontSize { get => fontSizeV; set { if (fontSizeV != value) { fontSizeV = value > 0 ? value : 1; Changed(); } } }
    public bool richText { get => richV; set { if (richV != value) { richV = value; Changed(); } } }
    public bool supportRichText { get => richText; set => richText = value; }
    public bool bold { get => boldV; set { if (boldV != value) { boldV = value; Changed(); } } }
    public FontStyle fontStyle
    {
        get => boldV ? FontStyle.Bold : FontStyle.Normal;
        set => bold = value is FontStyle.Bold or FontStyle.BoldAndItalic;
    }
    private FontFace faceV;
    /// <summary>The face the text is drawn and measured in: the body font, or the display font of titles.</summary>
    public FontFace face { get => faceV; set { if (faceV != value) { faceV = value; Changed(); } } }
    /// <summary>Line height factor (1 = the font's own).</summary>
    public float lineSpacing { get => lineSpacingV; set { if (lineSpacingV != value) { lineSpacingV = value; Changed(); } } }
    private TextAnchor alignmentV = TextAnchor.UpperLeft;
    /// <summary>
    /// An outline drawn around every run darker than <see cref="DarkLuminance"/> (none while clear): a dark
    /// colour the text must keep stays readable on a dark panel, while light runs of the same label stay sharp.
    /// </summary>
    public Color darkRunOutline { get => darkOutlineV; set { if (darkOutlineV != value) { darkOutlineV = value; MarkDraw(); } } }

    /// <summary>The relative luminance below which a run counts as dark.</summary>
    public const float DarkLuminance = 0.2f;

    /// <summary>How far the outline reaches past the glyphs, in local units.</summary>
    public const float OutlineWidth = 1.5f;

    public TextAnchor alignment { get => alignmentV; set { if (alignmentV != value) { alignmentV = value; MarkDraw(); } } }
    private HorizontalWrapMode overflowV = HorizontalWrapMode.Wrap;
    public HorizontalWrapMode horizontalOverflow { get => overflowV; set { if (overflowV != value) { overflowV = value; MarkLayout(); MarkDraw(); } } }
    /// <summary>Overflow (the default here) draws every line; Truncate drops lines below the rectangle.</summary>
    private VerticalWrapMode verticalV = VerticalWrapMode.Overflow;
    public VerticalWrapMode verticalOverflow { get => verticalV; set { if (verticalV != value) { verticalV = value; MarkDraw(); } } }
    /// <summary>True: long lines wrap at the rectangle's width; false: they run past it.</summary>
    public bool wrap
    {
        get => horizontalOverflow == HorizontalWrapMode.Wrap;
        set => horizontalOverflow = value ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    /// <summary>The text as the player reads it: markup removed.</summary>
    public string visibleText => ReadsMarkup ? RichText.Strip(textV) : RichText.Unescape(textV);

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float preferredWidth => Unwrapped().Width;

    /// <summary>The height of the text wrapped at the current width (when wrapping).</summary>
    public float preferredHeight => Current().Height;

    private bool ReadsMarkup => richV && !literal;

    // The text's size is what a fitter or a group asks of a label.
    private void Changed()
    {
        version++;
        MarkLayout();
        MarkDraw();
    }

    private ITextMeasurer Measurer => faceV == FontFace.Body ? gameObject.Host.TextMeasurer : gameObject.Host.TextMeasurer.Face(faceV);

    private List<TextRun> Runs() => ReadsMarkup
        ? RichText.Parse(textV)
        : textV.Length == 0 ? new List<TextRun>() : new List<TextRun> { new(RichText.Unescape(textV), null, null, false) };

    private void CheckMeasurer()
    {
        var m = Measurer;
        if (ReferenceEquals(m, measuredWith)) return;
        measuredWith = m;
        wrappedVersion = unwrappedVersion = -1;
    }

    private TextLayoutResult Unwrapped()
    {
        CheckMeasurer();
        if (unwrapped == null || unwrappedVersion != version)
        {
            unwrapped = TextLayout.Layout(Runs(), fontSizeV, boldV, lineSpacingV, float.PositiveInfinity, Measurer);
            unwrappedVersion = version;
        }
        return unwrapped;
    }

    /// <summary>The text laid out as it is drawn now (wrapped at the rectangle's width when wrapping).</summary>
    public TextLayoutResult Current()
    {
        if (!wrap) return Unwrapped();
        CheckMeasurer();
        var width = transform.rect.width;
        if (wrapped == null || wrappedVersion != version || wrappedWidth != width)
        {
            var un = Unwrapped();
            // Text that fits needs no second pass.
            wrapped = un.Width <= width ? un : TextLayout.Layout(Runs(), fontSizeV, boldV, lineSpacingV, width, Measurer);
            wrappedVersion = version;
            wrappedWidth = width;
        }
        return wrapped;
    }

    /// <summary>Where a line's left edge and the block's top sit inside the rectangle (in local units, y up).</summary>
    internal static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;
    internal static float AlignY(TextAnchor a) => (int)a / 3 * 0.5f;

    internal override void Emit(DrawList list, in Matrix3x2 world, Color tint)
    {
        if (textV.Length == 0) return;
        var layout = Current();
        if (layout.Lines.Count == 0) return;
        var r = transform.rect;
        var ax = AlignX(alignment);
        var blockTop = (r.height - layout.Height) * AlignY(alignment); // below the rectangle's top
        var truncate = verticalOverflow == VerticalWrapMode.Truncate;
        var baseColor = color;
        var measurer = Measurer;
        DrawEmit.Decompose(world, out var scaleX, out var scaleY, out var rotation, out _, out _);
        if (scaleX <= 0 || scaleY <= 0) return;
        var lines = layout.Lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var top = blockTop + line.Top;
            if (truncate && (top < -0.01f || top + line.Height > r.height + 0.01f)) continue;
            var lineX = r.xMin + (r.width - line.Width) * ax;
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                var piece = layout.Pieces[p];
                var c = piece.Color is { } pc ? new Color(pc.r, pc.g, pc.b, pc.a * baseColor.a) : baseColor;
                c *= tint;
                if (c.a <= 0.001f) continue;
                // The run's box is one line of its own size; the renderer centres the glyphs in it.
                var lh = measurer.LineHeight(piece.FontSize);
                var x0 = lineX + piece.X;
                var yTop = r.yMax - top - piece.Y;
                if (darkOutlineV.a > 0.001f && Luminance(c) < DarkLuminance)
                {
                    var o = darkOutlineV * tint;
                    o = o with { a = o.a * c.a };
                    foreach (var (dx, dy) in OutlineSteps)
                        DrawEmit.Text(list, world, new Vector2(x0 + dx, yTop + dy), piece.Width, lh, rotation, scaleY, piece.Text, piece.FontSize, o, piece.Bold, faceV);
                }
                DrawEmit.Text(list, world, new Vector2(x0, yTop), piece.Width, lh, rotation, scaleY, piece.Text, piece.FontSize, c, piece.Bold, faceV);
            }
        }
    }

    private static readonly (float dx, float dy)[] OutlineSteps =
    [
        (-OutlineWidth, 0), (OutlineWidth, 0), (0, -OutlineWidth), (0, OutlineWidth),
        (-OutlineWidth, -OutlineWidth), (OutlineWidth, -OutlineWidth), (-OutlineWidth, OutlineWidth), (OutlineWidth, OutlineWidth),
    ];

    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>The rectangle together with wherever its lines run past it (local units).</summary>
    internal Rect DrawBounds()
    {
        var r = transform.rect;
        if (textV.Length == 0) return r;
        var l = Current();
        if (l.Width <= r.width && l.Height <= r.height) return r;
        var x0 = r.xMin + (r.width - l.Width) * AlignX(alignment);
        var top = r.yMax - (r.height - l.Height) * AlignY(alignment);
        var xMin = MathF.Min(r.xMin, x0);
        var xMax = MathF.Max(r.xMax, x0 + l.Width);
        var yMin = MathF.Min(r.yMin, top - l.Height);
        var yMax = MathF.Max(r.yMax, top);
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>The caret's place (local units, y up: x, line top, line height) before visible character <paramref name="index"/>.</summary>
    internal (float x, float top, float height) CaretPlace(int index)
    {
        var layout = Current();
        var r = transform.rect;
        var ax = AlignX(alignment);
        var lh = Measurer.LineHeight(fontSizeV) * (lineSpacingV > 0 ? lineSpacingV : 1);
        if (layout.Lines.Count == 0)
        {
            var blockTop0 = (r.height - lh) * AlignY(alignment);
            return (r.xMin + r.width * ax, r.yMax - blockTop0, lh);
        }
        var blockTop = (r.height - layout.Height) * AlignY(alignment);
        var lineIndex = layout.Lines.Count - 1;
        for (var i = 0; i < layout.Lines.Count; i++)
            if (index <= layout.Lines[i].End) { lineIndex = i; break; }
        var line = layout.Lines[lineIndex];
        var k = Math.Clamp(index, line.Start, line.End);
        var x = r.xMin + (r.width - line.Width) * ax;
        for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
        {
            var piece = layout.Pieces[p];
            var pieceEnd = piece.Start + piece.Text.Length;
            if (k >= pieceEnd) { x += piece.Width; continue; }
            if (k > piece.Start) x += Measurer.MeasureWidth(piece.Text.AsSpan(0, k - piece.Start), piece.FontSize, piece.Bold);
            break;
        }
        return (x, r.yMax - blockTop - line.Top, line.Height);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        wrapped = unwrapped = null;
        wrappedVersion = unwrappedVersion = -1;
        measuredWith = null;
    }
}

/// <summary>The same widget under the name older screens use.</summary>
public class Text : Label { }
