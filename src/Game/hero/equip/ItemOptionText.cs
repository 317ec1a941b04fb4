using Game.Stats;

namespace Game.Hero.Equip;

/// <summary>
/// The main-ability and option lines of the equipment popup, with the comparison against a worn item:
/// each option code's difference of the summed values is shown once, on the first line that carries it.
/// </summary>
public static class ItemOptionText
{
    public const int Codes = 13;
    public const int ExtraLines = 6;

    /// <summary>The pieces of an option text as (code, value text); unreadable pieces are left out.</summary>
    public static List<(int code, string value)> Pieces(string itemOption)
    {
        var list = new List<(int, string)>();
        if (string.IsNullOrEmpty(itemOption)) return list;
        foreach (var piece in itemOption.Split('|'))
        {
            var cut = piece.IndexOf('_');
            list.Add(cut < 0 ? (0, "") : (GameManager.ParseInt(piece[..cut]), piece[(cut + 1)..]));
        }
        return list;
    }

    /// <summary>
    /// The option sums of an item: index code − 1; the main ability counts with its enhancement. Codes
    /// outside 1 to 13 are not summed.
    /// </summary>
    public static int[] Sums(ItemInfoList item)
    {
        var sums = new int[Codes];
        var pieces = Pieces(item.itemOption);
        for (var j = 0; j < pieces.Count && j <= ExtraLines; j++)
        {
            var (code, value) = pieces[j];
            if (code < 1 || code > Codes) continue;
            sums[code - 1] += j == 0 ? ItemMath.GetItemMainAbil(item) : GameManager.ParseInt(value);
        }
        return sums;
    }

    /// <summary>The main line and the six extra lines of <paramref name="shown"/>, compared with <paramref name="worn"/> when given.</summary>
    public static (string main, string[] extra) Lines(ItemInfoList shown, ItemInfoList? worn, IReadOnlyList<string> names, IReadOnlyList<string> units)
    {
        string Name(int c) => c >= 1 && c <= names.Count ? names[c - 1] : "";
        string Unit(int c) => c >= 1 && c <= units.Count ? units[c - 1] : "";
        var n = Sums(shown);
        var o = worn == null ? null : Sums(worn);
        var open = new bool[Codes];
        if (o != null) Array.Fill(open, true);
        int Diff(int c)
        {
            if (c < 1 || c > Codes || !open[c - 1]) return 0;
            open[c - 1] = false;
            return n[c - 1] - o![c - 1];
        }
        string S(int v) => v.ToString(CultureInfo.InvariantCulture);

        var pieces = Pieces(shown.itemOption);
        var main = "";
        if (pieces.Count > 0)
        {
            var m = pieces[0].code;
            main = Name(m) + " " + S(ItemMath.GetItemMainAbil(shown));
            var d = Diff(m);
            if (d > 0) main += "<color=#00FF33>(+" + S(d) + ")</color>";
            else if (d < 0) main += "<color=#FF3300>(" + S(d) + ")</color>";
        }
        var extra = new string[ExtraLines];
        for (var j = 1; j <= ExtraLines; j++)
        {
            if (j >= pieces.Count) { extra[j - 1] = ""; continue; }
            var (b, v) = pieces[j];
            var u = Unit(b);
            var line = Name(b) + " <color=#E8DA83>" + Engine.UI.Markup.Outside(v) + u + "</color>";
            var d = Diff(b);
            if (d > 0) line += "<color=#00FF33>(+" + S(d) + u + ")</color>";
            else if (d < 0) line += "<color=#FF3300>(" + S(d) + u + ")</color>";
            extra[j - 1] = line;
        }
        return (main, extra);
    }
}
