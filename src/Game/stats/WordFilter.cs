using System.Text;

namespace Game.Stats;

/// <summary>
/// The forbidden-word check for nicknames, hero names and crafted item names: a text is refused when a
/// listed word occurs anywhere in it, inside longer words too, with the case as written. Nothing is folded
/// or skipped, so an entry "GM" refuses "GM_01" but not "Sigma"; the list holds each case form it refuses.
/// </summary>
public sealed class WordFilter
{
    /// <summary>Where the shipped word list lies, relative to the program's folder.</summary>
    public static readonly string DefaultListPath = Path.Combine("stats", "data", "forbidden-words.txt");

    private readonly string[] words;

    public WordFilter(IEnumerable<string?> words) =>
        this.words = [.. (words ?? []).Where(w => !string.IsNullOrEmpty(w)).Select(w => w!).Distinct(StringComparer.Ordinal)];

    /// <summary>How many words the check holds (empty entries are left out).</summary>
    public int Count => words.Length;

    /// <summary>True when a listed word occurs in <paramref name="text"/>; an empty text gives false.</summary>
    public bool Matches(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var w in words)
            if (text.Contains(w, StringComparison.Ordinal)) return true;
        return false;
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
