namespace Game.Hero.Team;

/// <summary>Attack-team membership, party slots and the reserve box's rows, as plain rules.</summary>
public static class TeamRules
{
    /// <summary>The player level from which party slot 1 to 5 opens.</summary>
    public static readonly IReadOnlyList<int> CharOpenLevel = [0, 10, 20, 30, 40];

    /// <summary>Reserve buttons per row of the box.</summary>
    public const int RowSize = 6;

    /// <summary>Below this level a party of one has its only member replaced instead of joined.</summary>
    public const int JoinLevel = 10;

    /// <summary>Number of party slots open at <paramref name="userLevel"/> (1 to 5).</summary>
    public static int PartyMax(int userLevel)
    {
        var open = 0;
        for (var i = 0; i < CharOpenLevel.Count; i++)
            if (userLevel >= CharOpenLevel[i]) open = i + 1;
        return Math.Max(open, 1);
    }

    /// <summary>
    /// <paramref name="membership"/> with the character of team <paramref name="team"/> (1 to 4) set; an empty or
    /// short value counts as not a member of the missing teams.
    /// </summary>
    public static string WithTeam(string? membership, int team, bool member)
    {
        var chars = (membership ?? "").PadRight(4, '0').ToCharArray();
        if (team is >= 1 and <= 4) chars[team - 1] = member ? '1' : '0';
        return new string(chars, 0, 4);
    }

    /// <summary>How many rows of six reserve buttons to add when <paramref name="made"/> buttons exist for a reserve of <paramref name="reserve"/>.</summary>
    public static int RowsToAdd(int made, int reserve)
    {
        var d = reserve - made;
        if (d >= 30) return d / RowSize + 1;
        if (d >= 0) return 6;
        if (d >= -5) return 1;
        return 0;
    }

    /// <summary>The action of the add button: "3" replaces the only member below level 10, "1" joins.</summary>
    public static string AddAction(int partySize, int userLevel) => partySize == 1 && userLevel < JoinLevel ? M2Menu3Manager.ReplaceAction : M2Menu3Manager.JoinAction;

    /// <summary>Whether the add button is disabled: the open slots are full and the party is not a single hero.</summary>
    public static bool AddDisabled(int partySize, int partyMax) => partySize >= partyMax && partySize != 1;

    /// <summary>The six stat lines of a hero from its final abilities (tenths of a percent where a percentage).</summary>
    public static string[] StatTexts(IReadOnlyList<long> a)
    {
        long At(int i) => i < a.Count ? a[i] : 0;
        return
        [
            At(0) + "(<color=#00B1F7>" + At(1) / 10 + "%</color>)",
            At(2) + "(<color=#00B1F7>" + At(3) / 10 + "%</color>)",
            At(4) + "(<color=#00B1F7>" + At(5) / 10 + "%</color>)",
            At(6) / 10 + "%/" + At(17) + "%",
            At(7) / 10 + "%",
            At(8) / 10 + "%",
        ];
    }

    /// <summary>The first skill row of hero <paramref name="charSeq"/>, or null.</summary>
    public static SkillInfo? HeroSkill(IEnumerable<SkillInfo> skills, int charSeq)
    {
        var key = charSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return skills.FirstOrDefault(s => s.charSeq == key);
    }

    /// <summary>Own level of slot <paramref name="slot"/> (1 to 6) of a skill row; 0 outside 1 to 6 or when unreadable.</summary>
    public static int SkillSlot(SkillInfo? row, int slot)
    {
        if (row == null) return 0;
        var text = slot switch
        {
            1 => row.skill_1, 2 => row.skill_2, 3 => row.skill_3,
            4 => row.skill_4, 5 => row.skill_5, 6 => row.skill_6,
            _ => "0",
        };
        return Int(text);
    }

    public static void SetSkillSlot(SkillInfo row, int slot, int level)
    {
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (slot)
        {
            case 1: row.skill_1 = text; break;
            case 2: row.skill_2 = text; break;
            case 3: row.skill_3 = text; break;
            case 4: row.skill_4 = text; break;
            case 5: row.skill_5 = text; break;
            case 6: row.skill_6 = text; break;
        }
    }

    /// <summary>A record's text read as a whole number; 0 when it is not one.</summary>
    public static int Int(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static long Long(string? text) =>
        long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
}
