using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>A piece of text with one style. Null colour or size means "the label's own".</summary>
public readonly record struct TextRun(string text, Color? color, float? size, bool bold);

/// <summary>
/// The markup our own code writes into labels: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (hex in
/// either case, the closing tag in either case), <c>&lt;size=N&gt;</c> and <c>&lt;b&gt;</c>. A tag only
/// counts when it is well formed and closed later in the text; anything else (unknown tags, a tag never
/// closed, a closing tag with no opening) is ordinary text and drawn as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Stands for a literal "&lt;" that can never open a tag. <see cref="Markup.Of"/> puts it into outside text
    /// (nicknames, chat) that is embedded in our own markup; the parser turns it back into "&lt;".
    /// </summary>
    public const char LiteralLessThan = '\uE000';

    private enum Kind { Color, Size, Bold }

    private struct Token
    {
        public int Start, Length;   // in the source
        public bool IsTag, Closing, Matched;
        public Kind Kind;
        public Color Color;
        public float Size;
    }

    /// <summary>
    /// Makes outside text safe to put inside markup: its "&lt;" can no longer start a tag. Game code reaches it
    /// only through <see cref="Markup.Of"/>, so that there is one way for outside text to reach a label.
    /// </summary>
    internal static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return text.IndexOf('<') < 0 ? text : text.Replace('<', LiteralLessThan);
    }

    /// <summary>The runs of <paramref name="text"/>, adjacent runs of the same style merged.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(Unescape(text), null, null, false));
            return runs;
        }

        var tokens = Tokenize(text);
        MatchPairs(tokens);

        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var sb = new StringBuilder();
        Color? curColor = null; float? curSize = null; var curBold = false;

        void Flush()
        {
            if (sb.Length == 0) return;
            var s = sb.ToString();
            sb.Clear();
            if (runs.Count > 0)
            {
                var last = runs[^1];
                if (last.color == curColor && last.size == curSize && last.bold == curBold)
                {
                    runs[^1] = last with { text = last.text + s };
                    return;
                }
            }
            runs.Add(new TextRun(s, curColor, curSize, curBold));
        }

        foreach (var t in tokens)
        {
            if (!t.IsTag || !t.Matched)
            {
                AppendUnescaped(sb, text.AsSpan(t.Start, t.Length));
                continue;
            }
            Flush();
            switch (t.Kind)
            {
                case Kind.Color:
                    if (t.Closing) colors.RemoveAt(colors.Count - 1); else colors.Add(t.Color);
                    break;
                case Kind.Size:
                    if (t.Closing) sizes.RemoveAt(sizes.Count - 1); else sizes.Add(t.Size);
                    break;
                case Kind.Bold:
                    bold += t.Closing ? -1 : 1;
                    break;
            }
            curColor = colors.Count > 0 ? colors[^1] : null;
            curSize = sizes.Count > 0 ? sizes[^1] : null;
            curBold = bold > 0;
        }
        Flush();
        return runs;
    }

    /// <summary>The text as it reads on screen: markup removed, escaped characters restored.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.text);
        return sb.ToString();
    }

    /// <summary>Outside text as it reads on screen when drawn literally.</summary>
    public static string Unescape(string text) =>
        text.IndexOf(LiteralLessThan) < 0 ? text : text.Replace(LiteralLessThan, '<');

    private static void AppendUnescaped(StringBuilder sb, ReadOnlySpan<char> s)
    {
        foreach (var ch in s) sb.Append(ch == LiteralLessThan ? '<' : ch);
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > 0 && TryReadTag(text.AsSpan(i + 1, end - i - 1), out var tag))
                {
                    if (i > textStart) tokens.Add(new Token { Start = textStart, Length = i - textStart });
                    tag.Start = i;
                    tag.Length = end - i + 1;
                    tag.IsTag = true;
                    tokens.Add(tag);
                    i = end + 1;
                    textStart = i;
                    continue;
                }
            }
            i++;
        }
        if (textStart < text.Length) tokens.Add(new Token { Start = textStart, Length = text.Length - textStart });
        return tokens;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out Token tag)
    {
        tag = default;
        var closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        tag.Closing = closing;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.Kind = Kind.Bold; return true; }
        if (body.Equals("color", StringComparison.OrdinalIgnoreCase)) { tag.Kind = Kind.Color; return closing; }
        if (body.Equals("size", StringComparison.OrdinalIgnoreCase)) { tag.Kind = Kind.Size; return closing; }
        if (closing) return false;
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = Kind.Color;
            var hex = body[6..];
            if (hex.Length is not (7 or 9) || hex[0] != '#') return false;
            foreach (var ch in hex[1..]) if (!char.IsAsciiHexDigit(ch)) return false;
            if (!Color.TryParseHtml(hex.ToString(), out var c)) return false;
            tag.Color = c;
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = Kind.Size;
            var v = body[5..];
            if (v.IsEmpty || !char.IsAsciiDigit(v[0])) return false;
            if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) || n <= 0 || n > 1000) return false;
            tag.Size = n;
            return true;
        }
        return false;
    }

    /// <summary>Pairs every closing tag with the nearest open tag of its kind; what stays unpaired is text.</summary>
    private static void MatchPairs(List<Token> tokens)
    {
        var open = new List<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (!t.IsTag) continue;
            if (!t.Closing) { open.Add(i); continue; }
            for (var k = open.Count - 1; k >= 0; k--)
            {
                var o = open[k];
                if (tokens[o].Kind != t.Kind) continue;
                var ot = tokens[o]; ot.Matched = true; tokens[o] = ot;
                t.Matched = true; tokens[i] = t;
                open.RemoveAt(k);
                break;
            }
        }
    }
}
