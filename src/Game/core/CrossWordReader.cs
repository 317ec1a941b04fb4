using System.Xml;

namespace Game.Core;

/// <summary>
/// Reads the server's puzzle document and checks that it can be played. The document comes from outside:
/// it is read with document types refused and nothing resolved, so it can never make the reader open a
/// file or an address, and a puzzle that breaks the grid is refused before a cell is laid out.
/// </summary>
public static class CrossWordReader
{
    public const int GridSize = 9;

    /// <summary>The puzzle of a document, with the round number; null (and the reason) when it does not read.</summary>
    public static GameManager.CrossWordData? Read(string? sData, string seq, out string error)
    {
        error = "";
        var data = new GameManager.CrossWordData { seq = seq };
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            var doc = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(sData ?? ""), settings)) doc.Load(reader);
            var root = doc.DocumentElement;
            if (root == null || root.Name != "list") { error = "the document has no list"; return null; }
            data.puzzle = root["puzzle"]?.InnerText ?? "";
            data.col = Words(root["quecol"]);
            data.row = Words(root["querow"]);
        }
        catch (XmlException e)
        {
            error = "the document does not read: " + e.Message;
            return null;
        }
        return data;
    }

    private static List<List<string>> Words(XmlElement? list)
    {
        var words = new List<List<string>>();
        if (list == null) return words;
        foreach (var node in list.ChildNodes)
        {
            if (node is not XmlElement q) continue;
            words.Add([q["que"]?.InnerText ?? "", q["ans"]?.InnerText ?? ""]);
        }
        return words;
    }

    /// <summary>One entry of the cell list.</summary>
    public readonly record struct Entry(int ColQuestion, int RowQuestion, int Column, int Row);

    /// <summary>The entries of the cell list; question number 0 for none.</summary>
    public static bool TryEntries(string puzzle, out List<Entry> entries)
    {
        entries = [];
        if (string.IsNullOrWhiteSpace(puzzle)) return false;
        foreach (var text in puzzle.Split(','))
        {
            var f = text.Trim().Split('_');
            if (f.Length != 4) return false;
            if (!Number(f[0], true, out var qc) || !Number(f[1], true, out var qr) || !Number(f[2], false, out var c) || !Number(f[3], false, out var r))
                return false;
            entries.Add(new Entry(qc, qr, c, r));
        }
        return true;
    }

    private static bool Number(string text, bool mayBeEmpty, out int value)
    {
        value = 0;
        if (text.Length == 0) return mayBeEmpty;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Why a puzzle cannot be played: an entry that does not read, a cell off the grid, a question number out
    /// of range, a word of fewer than two syllables or leaving the grid, crossing words that disagree.
    /// Empty when it can be played.
    /// </summary>
    public static string Problem(GameManager.CrossWordData data)
    {
        if (!TryEntries(data.puzzle, out var entries)) return "the cell list does not read";
        var grid = new string?[GridSize, GridSize];
        foreach (var e in entries)
        {
            if (e.Column >= GridSize || e.Row >= GridSize) return $"a word starts off the grid at {e.Column},{e.Row}";
            if (e.ColQuestion == 0 && e.RowQuestion == 0) return $"no word starts at {e.Column},{e.Row}";
            if (e.ColQuestion > 0 && Place(data.col, e.ColQuestion, e.Column, e.Row, 0, 1, grid) is { Length: > 0 } p1) return p1;
            if (e.RowQuestion > 0 && Place(data.row, e.RowQuestion, e.Column, e.Row, 1, 0, grid) is { Length: > 0 } p2) return p2;
        }
        return "";
    }

    private static string Place(List<List<string>> words, int q, int c, int r, int dc, int dr, string?[,] grid)
    {
        if (q > words.Count || words[q - 1].Count < 2) return $"question {q} is not in the list";
        var ans = words[q - 1][1];
        if (ans.Length < 2) return $"answer {q} has fewer than two syllables";
        for (int k = 0; k < ans.Length; k++)
        {
            int x = c + dc * k, y = r + dr * k;
            if (x >= GridSize || y >= GridSize) return $"answer {q} leaves the grid";
            var t = ans[k].ToString();
            if (grid[x, y] is { } had && had != t) return $"answer {q} disagrees with a crossing word at {x},{y}";
            grid[x, y] = t;
        }
        return "";
    }
}
