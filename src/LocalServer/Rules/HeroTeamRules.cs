namespace LocalServer.Rules;

/// <summary>What the server accepts of skill raises, team changes and hero purchases.</summary>
public static class HeroTeamRules
{
    public const int MaxSlotLevel = 10;
    public const int SkillSlots = 6;
    public const int SlotPriceGems = 100;
    public const string SkillResetPriceKey = "1405";

    /// <summary>The heroes on sale and their gem prices.</summary>
    public static readonly IReadOnlyDictionary<int, int> HeroPrices = new Dictionary<int, int>
    {
        [1] = 100, [2] = 100, [3] = 100, [4] = 100, [5] = 100,
        [11] = 300, [12] = 300, [13] = 300, [14] = 300, [15] = 300,
    };

    public const int PaidNicknameGems = 200;
    public const int MaxNameLength = 10;

    /// <summary>The portraits an account may show, by the player level from which each may be chosen.</summary>
    public static readonly IReadOnlyDictionary<int, int> PortraitLevels = BuildPortraitLevels();

    private static Dictionary<int, int> BuildPortraitLevels()
    {
        var levels = new Dictionary<int, int>();
        foreach (var code in new[] { 1, 2, 3, 4, 5, 11, 12, 13, 14, 15 }) levels[code] = 1;
        var level = 5;
        for (var group = 1; group <= 5; group++)
            for (var n = 1; n <= 5; n++, level += 5)
                levels[10000 + group * 100 + n] = level;
        return levels;
    }

    // \z, not $: $ also matches before a final newline, which would let "abc\n" through.
    private static readonly System.Text.RegularExpressions.Regex NamePattern = new(@"^[0-9a-zA-Z가-힣_]+\z");

    /// <summary>A name of one to ten digits, Latin letters, complete Hangul syllables or "_".</summary>
    public static bool IsName(string? name) => name is { Length: > 0 and <= MaxNameLength } && NamePattern.IsMatch(name);

    /// <summary>The player level from which party slot 1 to 5 is open.</summary>
    public static readonly IReadOnlyList<int> PartySlotLevels = [0, 10, 20, 30, 40];

    /// <summary>Below this level a party of one may have its member swapped, never a second member added.</summary>
    public const int JoinLevel = 10;

    public static int PartyMax(int userLevel) => Math.Max(1, PartySlotLevels.Count(l => userLevel >= l));

    /// <summary>Whether <paramref name="membership"/> is four characters of '0' and '1'.</summary>
    public static bool IsMembership(string? membership) =>
        membership is { Length: 4 } && membership.All(c => c is '0' or '1');

    public static bool InTeam(string? membership, int team) =>
        membership is { } m && team is >= 1 and <= 4 && team <= m.Length && m[team - 1] == '1';

    public static string WithTeam(string? membership, int team, bool member)
    {
        var chars = (membership ?? "").PadRight(4, '0').ToCharArray(0, 4);
        chars[team - 1] = member ? '1' : '0';
        return new string(chars);
    }

    /// <summary>The slot (1 to 6) a skill code names for a hero of <paramref name="charType"/>; 0 when it is not one of its class.</summary>
    public static int SlotOf(string? skillCode, int charType)
    {
        if (!int.TryParse(skillCode, NumberStyles.None, CultureInfo.InvariantCulture, out var code)) return 0;
        var slot = code % 100;
        return code / 100 == charType % 10 && slot is >= 1 and <= SkillSlots ? slot : 0;
    }

    public static int Level(SkillInfo row, int slot) =>
        int.TryParse(Slot(row, slot), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static int Spent(SkillInfo row) => Enumerable.Range(1, SkillSlots).Sum(s => Level(row, s));

    public static void SetLevel(SkillInfo row, int slot, int level)
    {
        var t = level.ToString(CultureInfo.InvariantCulture);
        switch (slot)
        {
            case 1: row.skill_1 = t; break;
            case 2: row.skill_2 = t; break;
            case 3: row.skill_3 = t; break;
            case 4: row.skill_4 = t; break;
            case 5: row.skill_5 = t; break;
            case 6: row.skill_6 = t; break;
        }
    }

    private static string Slot(SkillInfo row, int slot) => slot switch
    {
        1 => row.skill_1, 2 => row.skill_2, 3 => row.skill_3, 4 => row.skill_4, 5 => row.skill_5, 6 => row.skill_6, _ => "",
    };
}
