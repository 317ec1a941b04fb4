namespace Wire;

/// <summary>
/// The rune tree both sides hold to: 13 runes a class, levels 0 to 100 at ten pieces a level, a class reset
/// for 100 gems, and the rune each rune waits on. Two branches leave rune 1: 2-3-(4-5, 6-7) and 8-9-(10-11, 12-13).
/// </summary>
public static class RuneTree
{
    public const int Count = 13;
    public const int MaxLevel = 100;
    public const int PiecesPerLevel = 10;
    public const int ResetGems = 100;

    /// <summary>The rune (1-based) that must reach a level before <paramref name="rune"/> opens, and that level; null for rune 1.</summary>
    public static (int rune, int level)? Prerequisite(int rune) => rune switch
    {
        2 or 8 => (1, 30),
        3 => (2, 40),
        4 or 6 => (3, 50),
        5 => (4, 60),
        7 => (6, 60),
        9 => (8, 40),
        10 or 12 => (9, 50),
        11 => (10, 60),
        13 => (12, 60),
        _ => null,
    };
}
