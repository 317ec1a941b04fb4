namespace LocalServer.Rules;

/// <summary>
/// The server's rune rules: a level per rune from 0 to 100, ten pieces a level, a rune opens only when the
/// rune before it on its branch has reached its level, and a reset of a class costs 100 gems and gives back
/// every piece spent on it.
/// </summary>
public static class RuneLevels
{
    public const int Count = RuneTree.Count;
    public const int MaxLevel = RuneTree.MaxLevel;
    public const int PiecesPerLevel = RuneTree.PiecesPerLevel;
    public const int ResetGems = RuneTree.ResetGems;

    /// <summary>The rune (1-based) that must reach a level before <paramref name="rune"/> opens; null for rune 1.</summary>
    public static (int rune, int level)? Prerequisite(int rune) => RuneTree.Prerequisite(rune);

    /// <summary>The 13 levels of a stored text; missing or unreadable entries are 0.</summary>
    public static int[] Parse(string? runeValue)
    {
        var levels = new int[Count];
        var parts = (runeValue ?? "").Split('|');
        for (int i = 0; i < Count && i < parts.Length; i++)
            levels[i] = int.TryParse(parts[i], out var v) ? Math.Clamp(v, 0, MaxLevel) : 0;
        return levels;
    }

    public static string Join(int[] levels) => string.Join('|', levels);

    public static bool IsOpen(int[] levels, int rune) =>
        Prerequisite(rune) is not { } p || levels[p.rune - 1] >= p.level;

    /// <summary>
    /// Raises rune <paramref name="rune"/> by <paramref name="steps"/> levels, or says why not: "closed",
    /// "max" (the level would pass 100) or "pieces" (too few pieces). The cost is ten pieces a level.
    /// </summary>
    public static string? Raise(int[] levels, int rune, int steps, int pieces, out int cost)
    {
        cost = steps * PiecesPerLevel;
        if (!IsOpen(levels, rune)) return "closed";
        if (levels[rune - 1] + steps > MaxLevel) return "max";
        if (pieces < cost) return "pieces";
        levels[rune - 1] += steps;
        return null;
    }

    /// <summary>The pieces spent on a class's levels, given back by a reset.</summary>
    public static int Refund(int[] levels) => levels.Sum() * PiecesPerLevel;
}
