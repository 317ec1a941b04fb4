namespace Game.Stats;

/// <summary>
/// Turns another player's record (or a devil tower's generated party) into what the stat model reads
/// for an opponent: the fighting heroes, rune levels per class and the learned passive nodes.
/// The random source is passed in, so a test fixes every draw.
/// </summary>
public static class OpponentSetup
{
    /// <summary>Nickname of a generated devil-tower party.</summary>
    public const string TowerNickname = "난몬스터다";

    /// <summary>
    /// The opponent's heroes of attack team <paramref name="team"/> (1 to 4), in record order. An empty
    /// team mark is set to "0000". With no hero in the team, one substitute hero of a random class joins
    /// (with a skill record of empty slots added to the record), so there is always someone to fight.
    /// </summary>
    public static List<CharInfoData> BuildTeam(UserInfoTarget target, int team, IReadOnlyList<string> classNames, Random random)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(random);
        var heroes = new List<CharInfoData>();
        if (team is < 1 or > 4) StatParse.Warn($"opponent team {team} does not exist; no hero is taken");
        foreach (var hero in target.characterInfoList)
        {
            if (hero == null) continue;
            if (string.IsNullOrEmpty(hero.charAttackType)) hero.charAttackType = "0000";
            if (team is < 1 or > 4) continue;
            if (team > hero.charAttackType.Length)
            {
                StatParse.Warn($"opponent hero {hero.charSeq}: team mark \"{hero.charAttackType}\" has no place {team}; not in the team");
                continue;
            }
            if (hero.charAttackType[team - 1] == '1') heroes.Add(hero);
        }
        if (heroes.Count > 0) return heroes;

        int type = random.Next(1, 6);
        heroes.Add(new CharInfoData
        {
            charSeq = 1,
            charType = type,
            charChoice = 1,
            skillOpenCount = 6,
            charName = ClassName(classNames, type),
        });
        target.skillInfoList.Add(new Wire.SkillInfo
        {
            charSeq = "1",
            skill_1 = "0", skill_2 = "0", skill_3 = "0", skill_4 = "0", skill_5 = "0", skill_6 = "0",
            skillOpenCount = "2",
        });
        return heroes;
    }

    /// <summary>
    /// Rune levels per class from rune settings. No settings at all: thirteen "0" for every class. Otherwise
    /// each class with settings maps to its levels; classes without settings get no entry (the rune
    /// methods then read every level as "0").
    /// </summary>
    public static Dictionary<int, List<string>> RuneLevels(IEnumerable<UmulSettingInfo?>? settings)
    {
        var map = new Dictionary<int, List<string>>();
        bool any = false;
        foreach (var s in settings ?? [])
        {
            if (s == null) continue;
            any = true;
            map[s.charJob] = [.. (s.runeValue ?? "").Split('|')];
        }
        if (!any)
            for (int c = 1; c <= 5; c++) map[c] = [.. Enumerable.Repeat("0", RuneMath.RunesPerClass)];
        return map;
    }

    /// <summary>The learned node keys of a passive text ("r@c|r@c|..."); an empty text gives none.</summary>
    public static List<string> PassiveNodes(string? pstInfo) =>
        string.IsNullOrEmpty(pstInfo) ? [] : [.. pstInfo.Split('|')];

    // ---- devil towers ----

    /// <summary>Enemies of a devil-tower party of level <paramref name="a"/>: five from level 25, else a / 5 + 1.</summary>
    public static int TowerEnemyCount(int a) => a >= 25 ? 5 : a / 5 + 1;

    /// <summary>Skill points of each tower enemy: trunc((a − 1)·0.5) + 1, at most 50.</summary>
    public static int TowerSkillPoints(int a)
    {
        float half = (a - 1) * 0.5f;
        return Math.Min((int)half + 1, 50);
    }

    /// <summary>Enhancement of the tower enemies' items: trunc((a − 1) / 20) + 1, single precision.</summary>
    public static int TowerItemEnhance(int a)
    {
        float steps = (a - 1) / 20f;
        return (int)steps + 1;
    }

    /// <summary>
    /// A generated devil-tower party of level <paramref name="a"/>: a new opponent record with the enemies'
    /// skill records and items (its hero list stays empty), and the enemies, who all fight. <paramref name="towerMonData"/> lists the
    /// items every enemy wears: "type/level/grade/options/skills" joined by "@".
    /// </summary>
    public static (UserInfoTarget target, List<CharInfoData> party) TowerParty(int a, string? towerMonData, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var level = a.ToString(CultureInfo.InvariantCulture);
        var target = new UserInfoTarget
        {
            nickname = TowerNickname,
            userExp = "1",
            userLevel = level,
            skillOpenCount = "6",
            combatLadderPoint = "-1",
        };
        var party = new List<CharInfoData>();
        int m = TowerEnemyCount(a);
        int p = TowerSkillPoints(a);
        for (int i = 1; i <= m; i++)
        {
            int type = random.Next(1, 6);
            var hero = new CharInfoData
            {
                charSeq = i,
                charType = type,
                charChoice = 1,
                skillOpenCount = 6,
                charName = "monster" + type.ToString(CultureInfo.InvariantCulture),
            };
            party.Add(hero);

            var slots = new int[6];
            for (int n = 0; n < p; n++) slots[random.Next(0, 6)]++;
            target.skillInfoList.Add(new Wire.SkillInfo
            {
                charSeq = i.ToString(CultureInfo.InvariantCulture),
                skill_1 = Text(slots[0]), skill_2 = Text(slots[1]), skill_3 = Text(slots[2]),
                skill_4 = Text(slots[3]), skill_5 = Text(slots[4]), skill_6 = Text(slots[5]),
                skillOpenCount = "6",
            });
        }

        var enhance = Text(TowerItemEnhance(a));
        foreach (var piece in (towerMonData ?? "").Split('@'))
        {
            if (piece.Length == 0) continue;
            var f = piece.Split('/');
            if (f.Length < 5)
            {
                StatParse.Warn($"tower enemy item \"{piece}\" has fewer than five fields; it is left out");
                continue;
            }
            for (int k = 1; k <= m; k++)
                target.itemInfoList.Add(new ItemInfoList
                {
                    charSeq = Text(k),
                    itemType = f[0],
                    itemLevel = f[1],
                    itemGrade = f[2],
                    itemOption = f[3],
                    itemSkill = f[4],
                    itemEnhance = enhance,
                });
        }
        return (target, party);
    }

    /// <summary>
    /// The enemy level of devil tower <paramref name="tower"/>. A tower past the end of the table continues
    /// its last step (tower 10 after 45, 50 is 55); a tower before the start takes the first entry. Both are logged.
    /// </summary>
    public static int TowerLevel(IReadOnlyList<int> towerEnterLv, int tower)
    {
        if (towerEnterLv == null || towerEnterLv.Count == 0)
        {
            StatParse.Warn("devil towers have no entry levels; the enemies are level 1");
            return 1;
        }
        if (tower >= 0 && tower < towerEnterLv.Count) return towerEnterLv[tower];
        if (tower < 0)
        {
            StatParse.Warn($"no devil tower {tower}; the first tower's level is used");
            return towerEnterLv[0];
        }
        int last = towerEnterLv.Count - 1;
        int step = last > 0 ? towerEnterLv[last] - towerEnterLv[last - 1] : 0;
        int level = towerEnterLv[last] + step * (tower - last);
        StatParse.Warn($"devil tower {tower} has no entry level; {level} continues the table");
        return level;
    }

    private static string ClassName(IReadOnlyList<string> names, int type)
    {
        if (names != null && type >= 1 && type <= names.Count) return names[type - 1];
        StatParse.Warn($"no class name for hero type {type}");
        return "";
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
