using System.Text;
using Engine;

namespace Game.Stats;

/// <summary>
/// The forbidden-word check for nicknames, hero names and crafted item names. A text is refused when a
/// listed word occurs anywhere in it, inside longer words too. The comparison ignores letter case and
/// every character that is not a letter or a digit, so spaces, dots or other symbols put between the
/// letters ("f.u c-k", "운 영 자") do not slip past; full-width Latin letters count as their plain forms.
/// </summary>
public sealed class WordFilter
{
    /// <summary>Where the shipped word list lies, relative to the program's folder.</summary>
    public static readonly string DefaultListPath = Path.Combine("stats", "data", "forbidden-words.txt");

    private readonly string[] folded;

    public WordFilter(IEnumerable<string?> words)
    {
        var list = new List<string>();
        foreach (var w in words ?? [])
        {
            var f = Fold(w);
            if (f.Length > 0) list.Add(f);
        }
        folded = [.. list.Distinct(StringComparer.Ordinal)];
    }

    /// <summary>How many words the check holds (entries that fold to nothing are left out).</summary>
    public int Count => folded.Length;

    /// <summary>True when a listed word occurs in <paramref name="text"/>; an empty text gives false.</summary>
    public bool Matches(string? text)
    {
        var f = Fold(text);
        if (f.Length == 0) return false;
        foreach (var w in folded)
            if (f.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Lower case letters and digits only; full-width forms of ASCII become ASCII.</summary>
    public static string Fold(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            var c = ch is >= '\uFF01' and <= '\uFF5E' ? (char)(ch - 0xFEE0) : ch;
            if (char.IsLetterOrDigit(c)) sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The entries of a word-list text: one entry per line; blank lines and lines starting with "#" are
    /// skipped; surrounding blanks are trimmed.
    /// </summary>
    public static List<string> ParseList(string? text)
    {
        var entries = new List<string>();
        foreach (var raw in (text ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            entries.Add(line);
        }
        return entries;
    }

    /// <summary>The entries of the shipped word list; none (logged) when the file cannot be read.</summary>
    public static List<string> LoadDefaultList()
    {
        var path = Path.Combine(AppContext.BaseDirectory, DefaultListPath);
        try
        {
            return ParseList(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"forbidden-word list {path} could not be read ({e.GetType().Name}); no name is refused");
            return [];
        }
    }
}
