namespace Game.Runes;

/// <summary>
/// The rune tree's fixed rules: which rune opens which, the texts of a rune's unlock condition and value,
/// and when the level-up buttons are offered. Levels are the texts the server keeps, "0" to "100".
/// </summary>
public static class RuneRules
{
    public const int RuneCount = RuneTree.Count;
    public const int MaxLevel = RuneTree.MaxLevel;
    public const int ResetGemPrice = RuneTree.ResetGems;
    public const int PiecesPerLevel = RuneTree.PiecesPerLevel;

    /// <summary>The rune (1-based position) that must reach a level before rune <paramref name="rune"/> opens, and that level; null for rune 1.</summary>
    public static (int rune, int level)? Prerequisite(int rune) => RuneTree.Prerequisite(rune);

    /// <summary>A level text as an integer; anything unreadable counts as 0.</summary>
    public static int Level(IReadOnlyList<string>? levels, int rune) =>
        levels != null && rune >= 1 && rune <= levels.Count && int.TryParse(levels[rune - 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Whether rune <paramref name="rune"/> is open, given the class's 13 level texts.</summary>
    public static bool IsOpen(IReadOnlyList<string>? levels, int rune) =>
        Prerequisite(rune) is not { } p || Level(levels, p.rune) >= p.level;

    /// <summary>The 13 unlock flags of a class, by position - 1.</summary>
    public static bool[] OpenFlags(IReadOnlyList<string>? levels)
    {
        var open = new bool[RuneCount];
        for (int i = 1; i <= RuneCount; i++) open[i - 1] = IsOpen(levels, i);
        return open;
    }

    /// <summary>The unlock condition line: the prerequisite's name and level, or "none" for rune 1.</summary>
    public static string ConditionText(int rune, Func<int, string> subjectOf) =>
        Prerequisite(rune) is { } p
            ? "활성조건: <color=#FF99CC>[" + subjectOf(p.rune) + "] " + p.level + "레벨</color>"
            : "활성조건: <color=#FF99CC>없음</color>";

    /// <summary>A rune's value at a level.</summary>
    public static double Value(double iniVal, double upgradeGap, int level) => iniVal + upgradeGap * level;

    /// <summary>
    /// A rune value as shown: a plain number (per 0), a percentage (per 1) or minutes (per 2), printed with at
    /// most 15 significant digits so that floating-point noise does not show.
    /// </summary>
    public static string ValueText(double value, int per) => per switch
    {
        1 => Number(value * 100) + "%",
        2 => Number(value) + "분",
        _ => Number(value),
    };

    public static string Number(double v) => Game.Core.NumberText.OfFigures(v);

    /// <summary>A count text with thousands separators; a text that is not a number shows as 0.</summary>
    public static string N0(string? text) =>
        NumberText.Thousands((long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0));

    /// <summary>Whether the +1 and +10 buttons are off for a rune at a level.</summary>
    public static (bool plusOneOff, bool plusTenOff) UpgradeOff(bool open, int level) =>
        open ? (level >= MaxLevel, level > MaxLevel - 10) : (true, true);

    /// <summary>The confirmation text of a class reset.</summary>
    public static string ResetQuestion(string className) =>
        "<color=#FFD32A>보석 " + ResetGemPrice + "개</color>를 이용해 <color=#FFD32A>[" + className + "]</color>의 룬 레벨을 초기화 하시겠습니까?";
}
