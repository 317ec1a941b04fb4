using System.Text;

namespace Engine.Sdl;

/// <summary>The code points the font atlas starts with; anything else is added when text needs it.</summary>
public static class GlyphSets
{
    /// <summary>Printable ASCII and the Latin-1 letters and signs.</summary>
    public static IEnumerable<int> Latin()
    {
        for (var c = 0x20; c <= 0x7E; c++) yield return c;
        for (var c = 0xA0; c <= 0xFF; c++) yield return c;
    }

    /// <summary>
    /// The 2,350 precomposed Hangul syllables of KS X 1001: rows 0xB0..0xC8, cells 0xA1..0xFE of the
    /// two-byte Korean code page. Decoding those cells gives exactly the common set.
    /// </summary>
    public static IReadOnlyList<int> CommonHangulSyllables() => commonHangul.Value;

    private static readonly Lazy<int[]> commonHangul = new(() =>
    {
        var korean = CodePagesEncodingProvider.Instance.GetEncoding(949)
            ?? throw new InvalidOperationException("the Korean code page is not available");
        var result = new List<int>(2350);
        Span<byte> cell = stackalloc byte[2];
        for (var lead = 0xB0; lead <= 0xC8; lead++)
        {
            for (var trail = 0xA1; trail <= 0xFE; trail++)
            {
                cell[0] = (byte)lead;
                cell[1] = (byte)trail;
                var s = korean.GetString(cell);
                if (s.Length == 1 && s[0] >= 0xAC00 && s[0] <= 0xD7A3) result.Add(s[0]);
            }
        }
        return result.ToArray();
    });

    /// <summary>Hangul compatibility jamo (ㄱ..ㆎ), used alone in chat and hints.</summary>
    public static IEnumerable<int> CompatibilityJamo()
    {
        for (var c = 0x3131; c <= 0x318E; c++) yield return c;
    }

    /// <summary>Signs the game's texts use.</summary>
    public const string Symbols = "·※★☆♥♡→←↑↓○●◎◇◆□■△▲▽▼▶◀▷◁…%~×÷±°℃‘’“”–—「」『』【】《》〈〉、。・";

    /// <summary>Everything the atlas loads up front, without duplicates, in a stable order.</summary>
    public static int[] Initial()
    {
        var seen = new HashSet<int>();
        var all = new List<int>(2600);
        void Add(int c) { if (seen.Add(c)) all.Add(c); }
        foreach (var c in Latin()) Add(c);
        foreach (var c in CommonHangulSyllables()) Add(c);
        foreach (var c in CompatibilityJamo()) Add(c);
        foreach (var r in Symbols.EnumerateRunes()) Add(r.Value);
        Add(0x3000);
        return all.ToArray();
    }
}
