using Game.Stats;

namespace Game.Battle;

/// <summary>
/// The shared tables a battle unit reads while it fights: skill rows, rune definitions and the rune
/// values of the player and the loaded opponent. Taken from the game-state object in play; a test
/// fills the tables by hand.
/// </summary>
public sealed class HitTables
{
    /// <summary>Skill code to [name, description, rate, value, step, turns, kind].</summary>
    public Dictionary<string, List<string>> dicSkills = [];
    /// <summary>Rune class to its rune definitions in code order.</summary>
    public Dictionary<int, List<ItemInfo.UmulInfo2>> dicRune = [];
    /// <summary>The value of rune k of a class at the level of the player (side 1) or of the opponent.</summary>
    public Func<int, int, int, double> runeAbilOne = (_, _, _) => 0;

    /// <summary>The tables of <paramref name="gm"/>; empty ones when there is none.</summary>
    public static HitTables Of(GameManager? gm)
    {
        var t = new HitTables();
        if (gm == null) return t;
        if (gm.skillInfo is { } s) t.dicSkills = s.dicSkills;
        t.dicRune = gm.dicRune;
        if (gm.itemInfo is { } items) t.runeAbilOne = items.GetRuneAbilOne;
        return t;
    }

    /// <summary>The value of rune <paramref name="k"/> of <paramref name="unit"/>, 0 unless the unit has learned it.</summary>
    public double RuneValue(CharHero unit, int k) =>
        RuneMath.IsApplied(unit.runes, k) ? runeAbilOne(unit.iMy, unit.charInfo.charType2, k) : 0;

    /// <summary>True when the unit has learned rune <paramref name="k"/>.</summary>
    public static bool HasRune(CharHero unit, int k) => RuneMath.IsApplied(unit.runes, k);

    /// <summary>The x of board skill <paramref name="code"/> at the unit's level, or null when the unit has not learned it.</summary>
    public int? BoardX(CharHero unit, string code)
    {
        if (!unit.dicNewSkill.TryGetValue(code, out var level)) return null;
        if (!AbilityMath.TrySkillRow(dicSkills, code, out var a, out var b)) return 0;
        return HitMath.BoardX(level, a, b);
    }

    /// <summary>Entry <paramref name="i"/> of a skill row read as an integer, 0 (and a log line) when absent.</summary>
    public int SkillEntry(string code, int i)
    {
        if (dicSkills.TryGetValue(code, out var row) && i < row.Count) return StatParse.Int(row[i], $"skill {code} entry {i}");
        StatParse.Warn($"skill {code} has no entry {i}; it counts as 0");
        return 0;
    }

    /// <summary>The number of turns of a skill (row entry 5).</summary>
    public int Turns(string code) => SkillEntry(code, 5);

    /// <summary>The kind of a skill (row entry 6): 1 rolled on attack, 2 when hit, 3 on death.</summary>
    public int Kind(string code) => SkillEntry(code, 6);
}
