namespace Game.Battle;

/// <summary>What an enemy of the stage panel is: a normal monster (or a boss's companion), a side boss or a main boss.</summary>
public enum EnemyKind { Monster, SideBoss, MainBoss }

/// <summary>
/// One generated enemy. <see cref="Type"/> is the class 1-5 of a monster and the boss number 1-13 of a boss;
/// <see cref="Picture"/> and <see cref="SkillLevels"/> are a monster's (bosses take theirs from the skill catalogue).
/// </summary>
public sealed record PlannedEnemy(int Seq, EnemyKind Kind, int Type, int Picture, int[] SkillLevels)
{
    /// <summary>The record's boss type: 2 main boss, 1 side boss, 0 monster.</summary>
    public int BossType => Kind switch { EnemyKind.MainBoss => 2, EnemyKind.SideBoss => 1, _ => 0 };
}

/// <summary>The enemy side of one battle, in the order its records are written.</summary>
public sealed record EnemyPlan(int N, int C, int Level, bool Boss, IReadOnlyList<PlannedEnemy> Enemies);

/// <summary>
/// The enemies of the stage panel, made up by the client from the stage (or the endless-tower floor) and
/// random draws: bosses on the tower's last floor, every 400th and every 50th stage of a 4000-stage cycle,
/// otherwise up to five monsters whose number, pictures and skill points grow with the stage. The draw is
/// <c>draw(min, maxExclusive)</c>, uniform, so tests fix it.
/// </summary>
public static class EnemyGeneration
{
    public const int MaxMonsters = 5;
    public const int MaxSkillPoints = 50;
    public const int BossCycle = 4000;

    // Great boss k (1..10) → side bosses of seq 2 and 3 (0 = none).
    private static readonly (int, int)[] GreatBossSides =
        [(0, 0), (0, 0), (0, 0), (0, 0), (4, 4), (4, 4), (0, 0), (4, 4), (3, 7), (8, 2), (9, 4)];

    /// <summary>The enemies of stage <paramref name="stage"/> of the stage tower.</summary>
    public static EnemyPlan ForStage(int stage, Func<int, int, int> draw) => Plan(stage, stage, null, draw);

    /// <summary>
    /// The enemies of endless-tower floor <paramref name="floor"/>: the floor decides the boss stages, its
    /// equivalent stage f·(floor − 1) + 1 the count, level and pictures; the last floor <paramref name="maxTower"/>
    /// holds the tower <paramref name="towerPosition"/>'s final bosses.
    /// </summary>
    public static EnemyPlan ForFloor(int floor, int f, int maxTower, int towerPosition, Func<int, int, int> draw) =>
        Plan(floor, BattleAbilityMath.FloorStage(f, floor), (maxTower, towerPosition), draw);

    /// <summary>Monster level of equivalent stage <paramref name="c"/>: c/100 + 1.</summary>
    public static int MonsterLevel(int c) => c / 100 + 1;

    /// <summary>Skill points of a monster of level <paramref name="level"/>: int((L − 1)·0.5) + 1, at most 50.</summary>
    public static int SkillPoints(int level) => Math.Min((int)((level - 1) * 0.5) + 1, MaxSkillPoints);

    /// <summary>Monsters in a normal battle: c/500 + 1, at most 5.</summary>
    public static int MonsterCount(int c) => Math.Min(c / 500 + 1, MaxMonsters);

    /// <summary>Picture 1-25 of a monster: its class in one of five groups that change every 100 stages.</summary>
    public static int Picture(int cls, int c) => cls + (c / 100 % 5) * 5;

    /// <summary>Row type of a class: 1 front (warrior, rogue), 2 middle (mage, priest), 3 back (hunter and anything else).</summary>
    public static int RowType(int cls) => StageRules.RowType(cls);

    private static EnemyPlan Plan(int n, int c, (int max, int position)? tower, Func<int, int, int> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        // A stage below 1 does not exist (an unread stage text reads 0): it is fought as stage 1.
        n = Math.Max(n, 1);
        c = Math.Max(c, 1);
        int level = MonsterLevel(c);
        int e = (n - 1) % BossCycle + 1;
        int k = e / 400;
        var list = new List<PlannedEnemy>();

        PlannedEnemy Side(int seq, int type) => new(seq, EnemyKind.SideBoss, type, 0, []);
        PlannedEnemy Main(int type) => new(1, EnemyKind.MainBoss, type, 0, []);
        PlannedEnemy Companion(int seq, int picture) => new(seq, EnemyKind.Monster, 1, picture, SpreadSkillPoints(SkillPoints(level), draw));

        if (tower is { } t && n == t.max)
        {
            (int, int, int)? bosses = t.position switch { 1 => (5, 2, 11), 2 => (4, 4, 12), 3 => (8, 8, 13), _ => null };
            if (bosses is not { } b) return new EnemyPlan(n, c, level, false, list);
            list.Add(Side(2, b.Item1));
            list.Add(Side(3, b.Item2));
            list.Add(Main(b.Item3));
            return new EnemyPlan(n, c, level, true, list);
        }
        if (e % 400 == 0)
        {
            var (s2, s3) = GreatBossSides[k];
            if (s2 != 0) list.Add(Side(2, s2));
            if (s3 != 0) list.Add(Side(3, s3));
            list.Add(Main(k));
            return new EnemyPlan(n, c, level, true, list);
        }
        if (e % 50 == 0)
        {
            switch (k)
            {
                case 3: case 4:
                    list.Add(Companion(2, 6));
                    list.Add(Companion(3, 6));
                    break;
                case 6: case 7:
                    list.Add(Companion(2, 11));
                    list.Add(Companion(3, 11));
                    break;
                case 8:
                    list.Add(Side(2, 1));
                    list.Add(Side(3, 1));
                    break;
                case 9:
                    list.Add(Side(2, 1));
                    list.Add(Side(3, 5));
                    break;
            }
            list.Add(Main(k + 1));
            return new EnemyPlan(n, c, level, true, list);
        }

        int count = MonsterCount(c);
        for (int seq = 1; seq <= count; seq++)
        {
            int cls = draw(1, 6);
            list.Add(new PlannedEnemy(seq, EnemyKind.Monster, cls, Picture(cls, c), SpreadSkillPoints(SkillPoints(level), draw)));
        }
        return new EnemyPlan(n, c, level, false, list);
    }

    /// <summary>Gives each of <paramref name="points"/> points to one of the six skills, drawn uniformly.</summary>
    public static int[] SpreadSkillPoints(int points, Func<int, int, int> draw)
    {
        var levels = new int[6];
        for (int i = 0; i < points; i++) levels[draw(0, 6)]++;
        return levels;
    }

    /// <summary>The record and skill entry of a normal monster or companion.</summary>
    public static (CharInfoData record, SkillInfo skills) MonsterRecord(PlannedEnemy wanted)
    {
        var seq = wanted.Seq.ToString(CultureInfo.InvariantCulture);
        var record = new CharInfoData
        {
            charSeq = wanted.Seq,
            charType = wanted.Type,
            charImg = wanted.Picture,
            charChoice = 1,
            skillOpenCount = 6,
            bossType = 0,
            charName = "전사",
        };
        string L(int i) => i < wanted.SkillLevels.Length ? wanted.SkillLevels[i].ToString(CultureInfo.InvariantCulture) : "0";
        var skills = new SkillInfo
        {
            charSeq = seq,
            skill_1 = L(0), skill_2 = L(1), skill_3 = L(2), skill_4 = L(3), skill_5 = L(4), skill_6 = L(5),
            skillOpenCount = "6",
        };
        return (record, skills);
    }

    /// <summary>
    /// Which record each used side-2 slot takes and its row <c>iPosX</c> (0 back, 1 middle, 2 front). A boss
    /// battle keeps the generation order, rows by kind (main boss back, side boss middle, companion front); a
    /// normal battle sorts the monsters front row first, keeping their order within a row.
    /// </summary>
    public static List<(int record, int posX)> SlotOrder(IReadOnlyList<CharInfoData> records, bool bossBattle)
    {
        var order = new List<(int, int)>();
        if (bossBattle)
        {
            for (int i = 0; i < records.Count; i++)
                order.Add((i, records[i].bossType switch { 2 => 0, 1 => 1, _ => 2 }));
            return order;
        }
        foreach (var i in Enumerable.Range(0, records.Count).OrderBy(i => RowType(records[i].charType)))
            order.Add((i, 3 - RowType(records[i].charType)));
        return order;
    }

    /// <summary>
    /// Sets up one side-2 slot's records before it is prepared: its place, the record, no items, its skill
    /// entry and level; monsters get thirteen unlearned runes, bosses keep theirs.
    /// </summary>
    public static void FillSlot(CharHero unit, int slot, CharInfoData record, int posX, SkillInfo? skills, int level)
    {
        unit.idx = slot;
        unit.charInfo = record;
        unit.iPosX = posX;
        unit.iType = record.charType;
        unit.items = [];
        unit.skills = skills ?? new SkillInfo();
        unit.iLevel = level;
        if (record.bossType == 0) unit.runes = Enumerable.Repeat("0", 13).ToArray();
    }

    /// <summary>The figure template of a record: the boss template by boss number, else the monster template by picture; null when there is none.</summary>
    public static T? Template<T>(CharInfoData record, IReadOnlyList<T> monFabs, IReadOnlyList<T> bossFabs) where T : class
    {
        if (record.bossType != 0)
            return record.charType >= 1 && record.charType <= bossFabs.Count ? bossFabs[record.charType - 1] : null;
        return record.charImg >= 1 && record.charImg <= monFabs.Count ? monFabs[record.charImg - 1] : null;
    }
}
