namespace Game.Combat;

/// <summary>
/// The enemy of a devil-tower floor: monsters from the floor's line-up on ordinary floors, a boss with its
/// escorts on the top floor and on every fifth floor from the third tower on. Escorts come first; the boss
/// is always the last entry. Skill levels are dealt at random (<c>draw(min, maxExclusive)</c>).
/// </summary>
public static class TowerFloorEnemy
{
    /// <summary>Monsters per ordinary floor, by tower.</summary>
    public static readonly int[] MatopMonNum = [1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 5];

    /// <summary>Names of bosses and monsters, by number − 1; a missing name is left empty.</summary>
    public sealed record Names(IReadOnlyList<string> Monsters, IReadOnlyList<string> Bosses, IReadOnlyList<string> BossRunes, IReadOnlyList<string> BossSkills);

    /// <summary>The generated floor: the enemy record (heroes and skill rows) and whether it is a boss battle.</summary>
    public sealed record Floor(UserInfoTarget Enemy, bool Boss);

    /// <param name="tower">Tower index 0-10.</param>
    /// <param name="floor">Floor index 0-29 (floor number floor + 1).</param>
    /// <param name="maxFloor">The tower's top floor number.</param>
    /// <param name="stage">The floor's stage number (its difficulty).</param>
    /// <param name="lineUp">The floor's monster numbers joined by "_".</param>
    public static Floor Generate(int tower, int floor, int maxFloor, int stage, string lineUp, Names names, Func<int, int, int> draw)
    {
        var level = stage / 20 + 1;
        var enemy = new UserInfoTarget
        {
            userExp = "1",
            userLevel = level.ToString(CultureInfo.InvariantCulture),
            skillOpenCount = "6",
        };
        var numbers = (lineUp ?? "").Split('_').Select(s => int.TryParse(s, CultureInfo.InvariantCulture, out var n) ? n : 0).ToList();
        var number = floor + 1;
        var points = Battle.EnemyGeneration.SkillPoints(level);

        void Monster(int seq, int type, int img, string name)
        {
            enemy.characterInfoList.Add(new CharInfoData { charSeq = seq, charType = type, charImg = img, charChoice = 1, skillOpenCount = 6, charName = name, bossType = 0 });
            enemy.skillInfoList.Add(Skills(seq, Battle.EnemyGeneration.SpreadSkillPoints(points, draw)));
        }
        void Boss(int seq, int bossType, int b)
        {
            enemy.characterInfoList.Add(new CharInfoData
            {
                charSeq = seq, charType = b, bossType = bossType, charChoice = 1, skillOpenCount = 10,
                charName = At(names.Bosses, b - 1), bossRune = At(names.BossRunes, b - 1),
            });
            enemy.skillInfoList.Add(new SkillInfo { charSeq = Text(seq), bossSkills = At(names.BossSkills, b - 1) });
        }

        if (number == maxFloor)
        {
            var b = tower == 0 ? 10 : tower;
            foreach (var (seq, kind, code) in TopEscorts(b, tower)) Boss(seq, kind, code);
            Boss(1, 2, b);
            return new Floor(enemy, true);
        }
        if (number % 5 != 0)
        {
            var m = tower >= 0 && tower < MatopMonNum.Length ? MatopMonNum[tower] : 1;
            if (m == 0) m = 1;
            for (var k = 0; k < Math.Min(m, 5) && k < numbers.Count; k++)
            {
                var g = numbers[k];
                // A malformed line-up entry brings no monster rather than one without a figure.
                if (g < 1 || g > 25) continue;
                Monster(k + 1, (g - 1) % 5 + 1, g, At(names.Monsters, g - 1));
            }
            return new Floor(enemy, false);
        }
        if (tower <= 1)
        {
            var g = numbers.Count > 0 ? numbers[0] : 0;
            if (g >= 1 && g <= 25) Monster(1, g, g, At(names.Monsters, g - 1));
            return new Floor(enemy, false);
        }
        var gb = Math.Max(1, tower + number / 5 - maxFloor / 5);
        switch (gb)
        {
            case 4 or 5:
                Monster(2, 1, 6, "전사");
                Monster(3, 1, 6, "전사");
                break;
            case 7 or 8:
                Monster(2, 1, 11, "전사");
                Monster(3, 1, 11, "전사");
                break;
            case 9:
                Boss(2, 1, 1);
                Boss(3, 1, 1);
                break;
            case 10:
                Boss(2, 1, 1);
                Boss(3, 1, 5);
                break;
        }
        Boss(1, 2, gb);
        return new Floor(enemy, true);
    }

    private static IEnumerable<(int seq, int kind, int code)> TopEscorts(int b, int tower) => b switch
    {
        4 or 5 or 7 => [(2, 1, 4), (3, 1, 4)],
        8 => [(2, 1, 3), (3, 1, 7)],
        9 => [(2, 1, 8), (3, 1, 2)],
        10 when tower == 10 => [(2, 1, 9), (3, 1, 4)],
        _ => [],
    };

    private static SkillInfo Skills(int seq, int[] levels) => new()
    {
        charSeq = Text(seq),
        skill_1 = Text(levels[0]), skill_2 = Text(levels[1]), skill_3 = Text(levels[2]),
        skill_4 = Text(levels[3]), skill_5 = Text(levels[4]), skill_6 = Text(levels[5]),
        skillOpenCount = "6",
    };

    private static string At(IReadOnlyList<string> list, int i) => i >= 0 && i < list.Count ? list[i] : "";

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
