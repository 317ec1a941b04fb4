using Engine.Rendering;

namespace Engine.UI;

/// <summary>One line of laid-out text. <see cref="Top"/> is measured down from the top of the text block.</summary>
public readonly record struct TextLine(float Top, float Width, float Height, int FirstPiece, int PieceCount, int Start, int End);

/// <summary>
/// A run of one style on one line: its offset from the line's left edge, its offset below the line's top
/// (smaller text sits lower, on the line's common bottom), and where it starts in the visible text.
/// </summary>
public readonly record struct TextPiece(string Text, float X, float Y, float Width, float FontSize, Color? Color, bool Bold, int Line, int Start);

/// <summary>Text broken into lines and styled pieces, before alignment inside a rectangle.</summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new("", new List<TextLine>(), new List<TextPiece>(), 0, 0);

    /// <summary>The visible characters (markup removed).</summary>
    public string Visible { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public IReadOnlyList<TextPiece> Pieces { get; }
    /// <summary>The widest line.</summary>
    public float Width { get; }
    /// <summary>All lines together.</summary>
    public float Height { get; }

    internal TextLayoutResult(string visible, List<TextLine> lines, List<TextPiece> pieces, float width, float height)
    {
        Visible = visible;
        Lines = lines;
        Pieces = pieces;
        Width = width;
        Height = height;
    }
}

/// <summary>
/// Breaks styled runs into lines: at spaces where a word would pass the width, inside a word only when the
/// word alone is wider than the line, and always at "\n". Spaces at a soft break are dropped.
/// </summary>
public static class TextLayout
{
    private const float Epsilon = 0.01f;

    public static TextLayoutResult Layout(IReadOnlyList<TextRun> runs, float fontSize, bool bold, float lineSpacing,
        float maxWidth, ITextMeasurer measurer)
    {
        if (runs.Count == 0) return TextLayoutResult.Empty;
        var total = 0;
        foreach (var r in runs) total += r.text.Length;
        if (total == 0) return TextLayoutResult.Empty;

        var chars = new char[total];
        var style = new int[total];
        var at = 0;
        for (var ri = 0; ri < runs.Count; ri++)
        {
            var t = runs[ri].text;
            t.CopyTo(0, chars, at, t.Length);
            Array.Fill(style, ri, at, t.Length);
            at += t.Length;
        }
        var visible = new string(chars);
        if (lineSpacing <= 0) lineSpacing = 1;
        if (!(maxWidth > 0)) maxWidth = float.PositiveInfinity;

        float SizeOf(int ri) => runs[ri].size ?? fontSize;
        bool BoldOf(int ri) => runs[ri].bold || bold;

        float Measure(int s, int e)
        {
            float w = 0;
            while (s < e)
            {
                var ri = style[s];
                var k = s + 1;
                while (k < e && style[k] == ri) k++;
                w += measurer.MeasureWidth(visible.AsSpan(s, k - s), SizeOf(ri), BoldOf(ri));
                s = k;
            }
            return w;
        }

        // 1. Break points.
        var ranges = new List<(int s, int e)>();
        var i = 0; var lineStart = 0; float x = 0;
        while (i < total)
        {
            var c = chars[i];
            if (c == '\n')
            {
                ranges.Add((lineStart, TrimCarriageReturn(chars, lineStart, i)));
                i++; lineStart = i; x = 0;
                continue;
            }
            if (c == ' ')
            {
                var j = i;
                while (j < total && chars[j] == ' ') j++;
                x += Measure(i, j);
                i = j;
                continue;
            }
            var we = i;
            while (we < total && chars[we] != ' ' && chars[we] != '\n') we++;
            var w = Measure(i, we);
            if (x + w > maxWidth + Epsilon && i > lineStart)
            {
                ranges.Add((lineStart, TrimSpaces(chars, lineStart, i)));
                lineStart = i; x = 0;
            }
            if (w > maxWidth + Epsilon)
            {
                // A word wider than the line: break between characters (a surrogate pair stays whole).
                var k = i;
                while (k < we)
                {
                    var len = char.IsHighSurrogate(chars[k]) && k + 1 < we ? 2 : 1;
                    var cw = Measure(k, k + len);
                    if (x + cw > maxWidth + Epsilon && k > lineStart)
                    {
                        ranges.Add((lineStart, k));
                        lineStart = k; x = 0;
                    }
                    x += cw;
                    k += len;
                }
                i = we;
                continue;
            }
            x += w;
            i = we;
        }
        ranges.Add((lineStart, total));

        // 2. Pieces per line, sitting on the line's common bottom.
        var lines = new List<TextLine>(ranges.Count);
        var pieces = new List<TextPiece>();
        float top = 0, widest = 0;
        for (var li = 0; li < ranges.Count; li++)
        {
            var (s, e) = ranges[li];
            var lineH = 0f;
            if (s == e) lineH = measurer.LineHeight(s < total ? SizeOf(style[s]) : SizeOf(style[total - 1]));
            for (var k = s; k < e;)
            {
                var ri = style[k];
                lineH = MathF.Max(lineH, measurer.LineHeight(SizeOf(ri)));
                while (k < e && style[k] == ri) k++;
            }
            var first = pieces.Count;
            float px = 0;
            for (var k = s; k < e;)
            {
                var ri = style[k];
                var ke = k + 1;
                while (ke < e && style[ke] == ri) ke++;
                var size = SizeOf(ri);
                var pw = measurer.MeasureWidth(visible.AsSpan(k, ke - k), size, BoldOf(ri));
                pieces.Add(new TextPiece(visible.Substring(k, ke - k), px, lineH - measurer.LineHeight(size), pw, size,
                    runs[ri].color, BoldOf(ri), li, k));
                px += pw;
                k = ke;
            }
            var h = lineH * lineSpacing;
            lines.Add(new TextLine(top, px, h, first, pieces.Count - first, s, e));
            widest = MathF.Max(widest, px);
            top += h;
        }
        return new TextLayoutResult(visible, lines, pieces, widest, top);
    }

    private static int TrimSpaces(char[] chars, int s, int e)
    {
        while (e > s && chars[e - 1] == ' ') e--;
        return e;
    }

    private static int TrimCarriageReturn(char[] chars, int s, int e) => e > s && chars[e - 1] == '\r' ? e - 1 : e;
}
