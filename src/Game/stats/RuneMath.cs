namespace Game.Stats;

/// <summary>
/// The numbers a class's runes give: the value of one rune at its level, the bonus vector that feeds the
/// ability slots, the bonus to skill activation chances and the level sums that weigh party power.
/// Every method takes the class's 13 rune definitions and its 13 level texts; a level the list lacks reads
/// "0" (not learned), which is how an opponent without rune settings is read.
/// </summary>
public static class RuneMath
{
    public const int RunesPerClass = 13;
    /// <summary>Length of the rune bonus vector: entry m is a bonus for option code m + 1.</summary>
    public const int VectorLength = 22;
    /// <summary>Length of the skill-chance vector: entry s is skill slot s + 1.</summary>
    public const int SkillSlots = 6;

    private readonly record struct Link(int Rune, int Code, bool PerMille);

    // Rune index -> option code, flat (truncated) or as a fraction booked per mille.
    private static readonly Link[][] VectorLinks =
    [
        [],
        [new(0, 5, false), new(7, 3, false), new(9, 1, false), new(11, 22, false), new(1, 10, true), new(2, 9, true), new(8, 4, true)],
        [new(1, 5, false), new(8, 1, false), new(2, 2, true), new(7, 9, true), new(9, 15, true)],
        [new(7, 5, false), new(9, 1, false), new(0, 2, true), new(1, 10, true), new(2, 9, true), new(8, 15, true), new(12, 6, true)],
        [new(0, 3, false), new(7, 5, false), new(1, 10, true), new(2, 9, true), new(8, 15, true), new(9, 13, true)],
        [new(0, 5, false), new(9, 1, false), new(1, 2, true), new(2, 15, true), new(7, 4, true), new(8, 13, true)],
    ];

    // Rune index -> skill slot entry (0-based).
    private static readonly (int rune, int slot)[][] SkillLinks =
    [
        [],
        [(3, 0), (5, 4), (6, 5)],
        [(3, 4), (5, 1), (6, 5)],
        [(3, 0), (5, 1), (6, 5)],
        [(3, 2), (5, 3), (6, 5)],
        [(3, 2), (5, 4), (6, 0)],
    ];

    // Rune indices whose levels weigh the attack side and the defence side of party power.
    private static readonly (int[] attack, int[] defence)[] SumLinks =
    [
        ([], []),
        ([5, 6], [3, 4, 10]),
        ([3, 6], [0, 4, 5, 10]),
        ([3, 5, 11, 12], [4, 6, 10]),
        ([3, 6, 11, 12], [4, 5, 10]),
        ([5, 11, 12], [3, 4, 6, 10]),
    ];

    /// <summary>The level text of rune <paramref name="idx"/>; "0" when the list has none.</summary>
    public static string LevelText(IReadOnlyList<string>? levels, int idx)
    {
        if (levels == null || idx < 0 || idx >= levels.Count) return "0";
        var t = levels[idx];
        return string.IsNullOrEmpty(t) ? "0" : t;
    }

    /// <summary>A rune counts only once it is learned: its level text is not "0".</summary>
    public static bool IsApplied(IReadOnlyList<string>? levels, int idx) => LevelText(levels, idx) != "0";

    /// <summary>The value of rune <paramref name="idx"/> at its level: iniVal + upgradeGap · level, in double precision.</summary>
    public static double GetRuneAbilOne(IReadOnlyList<ItemInfo.UmulInfo2>? runes, IReadOnlyList<string>? levels, int idx)
    {
        if (runes == null || idx < 0 || idx >= runes.Count || runes[idx] == null)
        {
            StatParse.Warn($"rune {idx} has no definition; its value is 0");
            return 0;
        }
        var rune = runes[idx];
        int n = StatParse.Int(LevelText(levels, idx), $"level of rune {rune.code}");
        return rune.iniVal + rune.upgradeGap * n;
    }

    /// <summary>The class rune bonus vector (22 entries, entry m for option code m + 1).</summary>
    public static int[] GetRuneAbil(int charType, IReadOnlyList<ItemInfo.UmulInfo2>? runes, IReadOnlyList<string>? levels)
    {
        var v = new int[VectorLength];
        if (!IsClass(charType, "rune bonus")) return v;
        foreach (var link in VectorLinks[charType])
        {
            if (!IsApplied(levels, link.Rune)) continue;
            double value = GetRuneAbilOne(runes, levels, link.Rune);
            v[link.Code - 1] += link.PerMille ? (int)(value * 1000) : (int)value;
        }

        if (charType == 1 && IsApplied(levels, 11) && IsApplied(levels, 12))
        {
            // Warrior: rune 113 raises the thorns of rune 112 by its own fraction.
            double w = GetRuneAbilOne(runes, levels, 12);
            v[21] = (int)((w + 1) * v[21]);
        }
        else if (charType == 2 && IsApplied(levels, 11))
        {
            // Hunter: the companion's attack of rune 212, raised tenfold by the fraction of rune 213.
            int p = (int)GetRuneAbilOne(runes, levels, 11);
            if (IsApplied(levels, 12))
            {
                double w = GetRuneAbilOne(runes, levels, 12);
                p = (int)((w * 10 + 1) * p);
            }
            v[0] += p;
        }
        return v;
    }

    /// <summary>The per-mille activation-chance bonus of skill slots 1 to 6.</summary>
    public static int[] GetRuneAbilSkill(int charType, IReadOnlyList<ItemInfo.UmulInfo2>? runes, IReadOnlyList<string>? levels)
    {
        var v = new int[SkillSlots];
        if (!IsClass(charType, "rune skill bonus")) return v;
        foreach (var (rune, slot) in SkillLinks[charType])
            if (IsApplied(levels, rune))
                v[slot] += (int)(GetRuneAbilOne(runes, levels, rune) * 1000);
        return v;
    }

    /// <summary>[attack side, defence side]: sums of rune levels, each level divided by 10 (truncated) first.</summary>
    public static int[] GetRuneAbilSkillSum(int charType, IReadOnlyList<string>? levels)
    {
        var sums = new int[2];
        if (!IsClass(charType, "rune level sums")) return sums;
        var (attack, defence) = SumLinks[charType];
        foreach (var i in attack) sums[0] += StatParse.Int(LevelText(levels, i), $"rune level {i}") / 10;
        foreach (var i in defence) sums[1] += StatParse.Int(LevelText(levels, i), $"rune level {i}") / 10;
        return sums;
    }

    private static bool IsClass(int charType, string what)
    {
        if (charType is >= 1 and <= 5) return true;
        StatParse.Warn($"{what}: no hero class {charType}; the bonus is 0");
        return false;
    }
}
