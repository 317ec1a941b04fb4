using Game.Stats;
using HeroAbil = Game.Battle.CharHero.HeroAbil;
using RuneRow = Game.Stats.ItemInfo.UmulInfo2;

namespace Game.Battle;

/// <summary>Everything the in-battle ability calculation of a hero reads, gathered by the unit.</summary>
public sealed class BattleHeroInput : HeroStatInput
{
    /// <summary>The hero type code (1-5, 11-15, 21-25); codes 20 to 29 have a seventh skill.</summary>
    public int TypeCode;
    /// <summary>The class 1 to 5.</summary>
    public int Class;
    /// <summary>The endless tower's attack, defence and life points in percent, when they apply (stage panel in the endless tower).</summary>
    public (int att, int def, int life)? TowerPoints;
    /// <summary>The rune bonus to the activation chance of skills 1 to 6, per mille.</summary>
    public IReadOnlyList<int> RuneSkill = [];
    /// <summary>The learned levels of skills 1 to 6, as the skill record holds them.</summary>
    public IReadOnlyList<string> SkillLevels = [];
    /// <summary>The level of the seventh skill (type codes 20 to 29), from the server constants.</summary>
    public string Skill7Level = "0";
    public IReadOnlyDictionary<string, float> SkillPt = new Dictionary<string, float>();
    public IReadOnlyDictionary<string, float> SkillPer = new Dictionary<string, float>();
    public IReadOnlyDictionary<string, List<string>> SkillRows = new Dictionary<string, List<string>>();
}

/// <summary>Everything the ability calculation of a normal monster or a boss reads.</summary>
public sealed class BattleMonsterInput
{
    /// <summary>The stage number the enemy stands for.</summary>
    public int Stage;
    /// <summary>True on the stage panel of the main screen, false in the battle scene.</summary>
    public bool OnTopGame;
    /// <summary>The growth row: attack, defence, life percent of monsters, of main bosses, of other bosses.</summary>
    public IReadOnlyList<string> Row = [];
    /// <summary>Monster: the class 1 to 5. Boss: the boss number.</summary>
    public int Class;
    /// <summary>The record's type code.</summary>
    public int TypeCode;
    /// <summary>A stand-in unit of the battle scene with no devil tower chosen: attack 1, defence 2, life 2, no skills.</summary>
    public bool Dummy;
    /// <summary>Boss: a main boss (boss type 2).</summary>
    public bool MainBoss;
    /// <summary>Boss in the battle scene on devil tower 1: a main boss fights with half its attack.</summary>
    public bool DevilTowerOne;
    /// <summary>Monster: the generated levels of skills 1 to 6.</summary>
    public IReadOnlyList<string> SkillLevels = [];
    public string Skill7Level = "0";
    /// <summary>Boss: its skill codes and levels, "code_code^level_level".</summary>
    public string BossSkills = "";
    /// <summary>Boss: its rune codes and levels in the same form.</summary>
    public string BossRune = "";
    public IReadOnlyDictionary<string, List<string>> SkillRows = new Dictionary<string, List<string>>();
    /// <summary>Rune definitions by class, 13 in code order.</summary>
    public IReadOnlyDictionary<int, List<RuneRow>> RuneRows = new Dictionary<int, List<RuneRow>>();
}

/// <summary>What the ability calculation gives a battle unit.</summary>
public sealed class BattleAbilities
{
    public HeroAbil abil = new();
    public HeroAbil gameAbil = new();
    /// <summary>Skill code → [level in battle, rate per mille, value per mille, learned level].</summary>
    public Dictionary<string, int[]> skillDic = [];
    /// <summary>Relic and set options of codes 15 and 22 and above by code.</summary>
    public Dictionary<string, int> dicUmul = [];
    /// <summary>Frenzy threshold in percent of life.</summary>
    public int i402 = BattleAbilityMath.BaseFrenzyThreshold;
}

/// <summary>
/// Abilities of a battle unit for one battle: heroes (the in-battle twin of <see cref="AbilityMath"/>, sharing
/// its helpers), normal monsters and bosses. Rates are per mille, integer maths is 64-bit and truncates, and
/// single precision is kept where the figures depend on it. A missing or short table row reads as 0 and is
/// logged; nothing throws.
/// </summary>
public static class BattleAbilityMath
{
    public const int EvasionCap = 650;
    public const int BaseFrenzyThreshold = 30;
    public const int MaxReduction = 900;

    /// <summary>Boss rune code → the boss skill whose rate it raises.</summary>
    public static readonly IReadOnlyDictionary<int, string> BossRuneSkill = new Dictionary<int, string>
    {
        [107] = "106", [206] = "202", [207] = "206", [307] = "306",
        [406] = "404", [504] = "503", [506] = "505", [507] = "501",
    };

    /// <summary>True for the type codes 20 to 29, which carry a seventh skill.</summary>
    public static bool HasSkill7(int typeCode) => typeCode is >= 20 and <= 29;

    /// <summary>The stage an endless-tower floor stands for: f·(floor − 1) + 1.</summary>
    public static int FloorStage(int f, int floor) => f * (floor - 1) + 1;

    // ---- heroes ----

    public static BattleAbilities Hero(BattleHeroInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return new BattleStats(input).Result();
    }

    /// <summary>
    /// The battle's booking of the shared steps: relics, sets and items also raise skill levels, and the
    /// options of code 15 and 22 and above go to the unit's relic options, not to the slots.
    /// </summary>
    private sealed class BattleStats : HeroStatPipeline
    {
        private readonly BattleHeroInput hero;
        private readonly BattleAbilities r = new();
        private readonly Dictionary<string, int[]> skills;
        private readonly int baseName;
        private readonly bool seven;

        public BattleStats(BattleHeroInput input) : base(input, (HeroClass)input.Class, input.SkillRows)
        {
            hero = input;
            baseName = (int)cls * 100;
            seven = HasSkill7(input.TypeCode);
            // The skill table, before the relics raise its levels.
            skills = BuildSkillTable(baseName, seven, input.SkillLevels, input.Skill7Level, input.SkillRows);
            r.skillDic = skills;
            for (int n = 1; n <= RuneMath.SkillSlots && n <= input.RuneSkill.Count; n++)
                if (skills.TryGetValue(Code(baseName + n), out var e)) e[1] += input.RuneSkill[n - 1];
        }

        protected override void RelicOption(int code, int value, int role, string what)
        {
            if (code is >= 1 and <= 13) { if (AnyOrOwn(role)) s[code] += Marked(code, value, input.OptionMarks); }
            else if (code == 14) { if (role == (int)cls) Slot(StatSlot.Attack) += value; }
            else if (code is >= 16 and <= 21) { if (AnyOrOwn(role)) AddSkillLevels(skills, baseName, seven, value); }
            else if (code == 15 || code >= 22) { if (role == (int)cls) AddUmul(r.dicUmul, code, Marked(code, value, input.OptionMarks)); }
            else StatParse.Warn($"{what}: no option code {code}; it adds nothing");
        }

        protected override void SetBonus(string setId, int code, int value, int role)
        {
            if (code < 100)
            {
                RelicOption(code, value, role, $"relic set {setId}");
                return;
            }
            // A set's skill levels: codes of the class's own skills.
            if (code / 100 != (int)cls) return;
            if (skills.TryGetValue(Code(code), out var e)) e[0] += value;
            else StatParse.Warn($"relic set {setId}: the unit has no skill {code}; the levels add nothing");
        }

        protected override void ItemOption(ItemInfoList item, int code, string v) =>
            s[code] += ItemOptionTenths(v, $"item {item.itemSeq} option {code}");

        protected override void ItemRead(ItemInfoList item) => AddItemSkills(skills, item);

        protected override void PhysicalDefence(float t1, float t2, float x)
        {
            r.gameAbil.iDefPhy = AbilityMath.Tenfold(t1, x);
            AddUmul(r.dicUmul, 15, AbilityMath.Tenfold(t2, x));
        }

        protected override void MagicDefence(float t1, float x) => r.gameAbil.iDefMagic = AbilityMath.Tenfold(t1, x);

        public BattleAbilities Result()
        {
            var g = r.gameAbil;
            var b = BaseRow(hero.BaseRow, hero.TypeCode);

            // Level-based values, raised by the endless tower's points.
            long fa0 = b[0] + b[1] * (hero.Level - 1);
            long fd0 = b[2] + b[3] * (hero.Level - 1);
            long fl0 = b[4] + b[5] * (hero.Level - 1);
            if (hero.TowerPoints is { } tp)
            {
                fa0 = Percent(tp.att, fa0);
                fd0 = Percent(tp.def, fd0);
                fl0 = Percent(tp.life, fl0);
            }

            Sum();
            if (has28) g.iReduceCriPer = Reduction(hero.PassiveBaseAbil, 3, Slot(StatSlot.Endurance));
            if (has29) g.iReduceAvoidPer = Reduction(hero.PassiveBaseAbil, 4, Slot(StatSlot.Accuracy));

            // Board skill chances and points.
            foreach (var (k, value) in hero.SkillPer)
                if (skills.TryGetValue(k, out var e)) e[1] += (int)(value * 10f);
            foreach (var (k, value) in hero.SkillPt)
                if (skills.TryGetValue(k, out var e)) e[0] += (int)value;

            SetSkillValues(skills, baseName, seven, hero.SkillRows);

            // The tamed beast's attack share, once its value is known (a hunter of type 20 to 29 with a pet).
            if (seven && skills.TryGetValue("201", out var pet) && pet[3] != 0 && skills.TryGetValue("207", out var beast))
                Slot(StatSlot.AttackBonus) += beast[2];

            int cap = EvasionCap;
            if (AbilityMath.TrySkillBonus(hero.NewSkill, hero.SkillRows, "30102", out var capSkill)) cap = capSkill;

            r.i402 = BaseFrenzyThreshold;
            if (AbilityMath.TrySkillBonus(hero.NewSkill, hero.SkillRows, "408", out var frenzy))
            {
                float t = 30 * (frenzy + 1000);
                t /= 1000f;
                r.i402 = (int)t;
            }

            var a = r.abil;
            a.iAtt = fa0 + Slot(StatSlot.Attack);
            a.iDef = fd0 + Slot(StatSlot.Defence);
            a.iLife = fl0 + Slot(StatSlot.Life);
            a.iAttPer = Slot(StatSlot.AttackBonus);
            a.iDefPer = Slot(StatSlot.DefenceBonus);
            a.iLifePer = Slot(StatSlot.LifeBonus);
            a.iCriPer = b[6] * 10 + Slot(StatSlot.CritChance);
            a.iCirDmg = hero.BaseCriDamage * 10 + Slot(StatSlot.CritDamage);
            a.iAvoid = b[7] * 10 + Slot(StatSlot.Evasion);
            a.iExpAdd = Slot(StatSlot.ExpBonus);
            a.iItemFindPer = Slot(StatSlot.ItemFindBonus);
            a.iAvoidMax = cap;
            if (cls == HeroClass.Warrior && AbilityMath.TrySkillBonus(hero.NewSkill, hero.SkillRows, "108", out var gamble))
            {
                Slot(StatSlot.LifeBonus) += gamble;
                a.iLifePer = Slot(StatSlot.LifeBonus);
                a.iDef = 0;
                a.iDefPer = 0;
            }
            IntegerGameAbil(a, g);
            g.iAvoidMax = a.iAvoidMax;
            return r;
        }
    }

    // ---- monsters and bosses ----

    /// <summary>A normal monster of the stage <see cref="BattleMonsterInput.Stage"/>.</summary>
    public static BattleAbilities Monster(BattleMonsterInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var r = new BattleAbilities();
        var a = r.abil;
        int n = input.Stage;
        int l = n / 10 + 1, m = n / 5 + 1;
        float pa = RowValue(input.Row, 0), pd = RowValue(input.Row, 1), pl = RowValue(input.Row, 2);
        a.iAtt = Grown(pa, m + 2 * l);
        a.iDef = Grown(pd, l + m);
        if (input.OnTopGame) a.iDef /= 2;
        a.iLife = Grown(pl, l + 3 * m);
        switch (input.Class)
        {
            case 1: a.iDefPer = 100; a.iLifePer = 100; break;
            case 2: a.iAttPer = 100; a.iDefPer = 100; break;
            case 3:
            case 4: a.iAttPer = 200; break;
            case 5: a.iAttPer = 100; a.iLifePer = 100; break;
        }
        a.iCriPer = input.OnTopGame ? 150 : 200;
        a.iCirDmg = input.OnTopGame ? 800 : 1000;
        a.iAvoid = 80;
        if (input.Dummy)
        {
            a.iAtt = 1;
            a.iDef = 2;
            a.iLife = 2;
        }
        IntegerGameAbil(a, r.gameAbil);
        r.gameAbil.iAvoid = Math.Min(r.gameAbil.iAvoid, EvasionCap);
        r.gameAbil.iAvoidMax = EvasionCap;

        int baseName = input.Class * 100;
        bool seven = HasSkill7(input.TypeCode);
        r.skillDic = BuildSkillTable(baseName, seven, input.SkillLevels, input.Skill7Level, input.SkillRows);
        SetSkillValues(r.skillDic, baseName, seven, input.SkillRows);
        return r;
    }

    /// <summary>A boss; <see cref="BattleMonsterInput.Class"/> is the boss number.</summary>
    public static BattleAbilities Boss(BattleMonsterInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var r = new BattleAbilities();
        var a = r.abil;
        int n = input.Stage;
        int l = n / 10 + 1, m = n / 5 + 1;
        int first = input.MainBoss ? 3 : 6;
        float pa = RowValue(input.Row, first), pd = RowValue(input.Row, first + 1), pl = RowValue(input.Row, first + 2);
        a.iAtt = Grown(pa, m + 2 * l);
        a.iDef = Grown(pd, l + m);
        a.iLife = Grown(pl, 3 * m + l);
        if (!input.OnTopGame && input.MainBoss && input.DevilTowerOne) a.iAtt /= 2;

        switch (input.Class)
        {
            case 1:
                a.iAtt /= 2;
                a.iLife = Doubled(a.iLife);
                break;
            case 2: case 3: case 6: case 11: case 12: case 13:
                a.iLife = Doubled(a.iLife);
                break;
        }
        a.iCriPer = 250;
        a.iCirDmg = input.OnTopGame ? 1000 : 1300;
        a.iAvoid = 150;
        if (n >= 2500)
        {
            float life = 1.4f * a.iLife;
            a.iLife = (long)life;
        }
        if (input.Dummy)
        {
            a.iAtt = 1;
            a.iDef = 2;
            a.iLife = 2;
        }

        var g = r.gameAbil;
        g.iAtt = RealBonus(a.iAttPer, a.iAtt);
        g.iDef = RealBonus(a.iDefPer, a.iDef);
        g.iLife = RealBonus(a.iLifePer, a.iLife);
        CopyRates(a, g);
        g.iAvoid = Math.Min(g.iAvoid, EvasionCap);
        g.iAvoidMax = EvasionCap;

        if (input.Dummy) return r;

        var skills = r.skillDic;
        var (codes, levels) = SplitCodesAndLevels(input.BossSkills);
        for (int i = 0; i < codes.Length; i++)
        {
            if (codes[i].Length == 0) continue;
            int level = i < levels.Length ? StatParse.Int(levels[i], $"level of boss skill {codes[i]}") : 0;
            skills[codes[i]] = [level, SkillRate(input.SkillRows, codes[i]), 0, level];
        }

        var (runes, runeLevels) = SplitCodesAndLevels(input.BossRune);
        for (int i = 0; i < runes.Length; i++)
        {
            if (!StatParse.TryInt(runes[i], out var rune) || rune is 112 or 512) continue;
            if (!BossRuneSkill.TryGetValue(rune, out var target)) continue;
            int v = i < runeLevels.Length ? StatParse.Int(runeLevels[i], $"level of boss rune {rune}") : 0;
            if (!input.RuneRows.TryGetValue(rune / 100, out var rows) || rune % 100 < 1 || rune % 100 > rows.Count || rows[rune % 100 - 1] == null)
            {
                StatParse.Warn($"boss rune {rune} has no definition; it raises nothing");
                continue;
            }
            if (!skills.TryGetValue(target, out var e))
            {
                StatParse.Warn($"boss rune {rune}: the boss has no skill {target}; it raises nothing");
                continue;
            }
            var row = rows[rune % 100 - 1];
            double w = row.iniVal + row.upgradeGap * v;
            e[1] += (int)(w * 1000);
        }

        int count = skills.Count;
        for (int i = 0; i < codes.Length && i < count; i++)
            if (skills.TryGetValue(codes[i], out var e)) e[2] = SkillValue(input.SkillRows, codes[i], e[0]);
        return r;
    }

    // ---- skills ----

    /// <summary>Skills 1 to 6 of the class (and the seventh of type codes 20 to 29): [level, rate, 0, level].</summary>
    public static Dictionary<string, int[]> BuildSkillTable(int baseName, bool seven, IReadOnlyList<string> levels, string skill7Level, IReadOnlyDictionary<string, List<string>> rows)
    {
        var skills = new Dictionary<string, int[]>();
        for (int n = 1; n <= 6; n++)
        {
            var code = Code(baseName + n);
            int level = n <= levels.Count ? StatParse.Int(levels[n - 1], $"level of skill {code}") : 0;
            skills[code] = [level, SkillRate(rows, code), 0, level];
        }
        if (seven)
        {
            var code = Code(baseName + 7);
            int level = StatParse.Int(skill7Level, $"level of skill {code}");
            skills[code] = [level, SkillRate(rows, code), 0, level];
        }
        return skills;
    }

    /// <summary>The effect values [2] of skills 1 to 6 that have a level, and of the seventh skill always.</summary>
    public static void SetSkillValues(Dictionary<string, int[]> skills, int baseName, bool seven, IReadOnlyDictionary<string, List<string>> rows)
    {
        for (int n = 1; n <= 7; n++)
        {
            if (n == 7 && !seven) break;
            var code = Code(baseName + n);
            if (!skills.TryGetValue(code, out var e) || (n < 7 && e[0] == 0)) continue;
            e[2] = SkillValue(rows, code, e[0]);
        }
    }

    /// <summary>(int)(value·10 + step·10·(level − 1)) in single precision, value and step read as reals.</summary>
    public static int SkillValue(IReadOnlyDictionary<string, List<string>> rows, string code, int level)
    {
        if (!rows.TryGetValue(code, out var row) || row.Count < 5)
        {
            StatParse.Warn($"skill {code} has no skill row; its value is 0");
            return 0;
        }
        float value = StatParse.Float(row[3], $"skill {code} value");
        float step = StatParse.Float(row[4], $"skill {code} step");
        float a = value * 10f;
        float b = step * 10f;
        b *= level - 1;
        float sum = a + b;
        return (int)sum;
    }

    private static int SkillRate(IReadOnlyDictionary<string, List<string>> rows, string code)
    {
        if (rows.TryGetValue(code, out var row) && row.Count >= 3) return StatParse.Int(row[2], $"skill {code} rate");
        StatParse.Warn($"skill {code} has no skill row; its rate is 0");
        return 0;
    }

    private static void AddSkillLevels(Dictionary<string, int[]> skills, int baseName, bool seven, int levels)
    {
        for (int n = 1; n <= (seven ? 7 : 6); n++)
            if (skills.TryGetValue(Code(baseName + n), out var e)) e[0] += levels;
    }

    // "code_levels|code_levels": levels for skills the unit has; other codes are ignored.
    private static void AddItemSkills(Dictionary<string, int[]> skills, ItemInfoList item)
    {
        if (string.IsNullOrEmpty(item.itemSkill)) return;
        foreach (var pair in item.itemSkill.Split('|'))
        {
            if (!StatParse.SplitPair(pair, out var code, out var levels)) continue;
            if (skills.TryGetValue(code, out var e)) e[0] += StatParse.Int(levels, $"item {item.itemSeq} skill {code}");
        }
    }

    private static (string[] codes, string[] levels) SplitCodesAndLevels(string? text)
    {
        if (string.IsNullOrEmpty(text)) return ([], []);
        var halves = text.Split('^');
        var codes = halves[0].Split('_');
        var levels = halves.Length > 1 ? halves[1].Split('_') : [];
        if (halves.Length < 2) StatParse.Warn($"\"{text}\" has no levels; they read 0");
        return (codes, levels);
    }

    // ---- numbers ----

    // An item option other than the main ones: whole numbers count tenfold; a fraction is booked in tenths, truncated.
    private static int ItemOptionTenths(string v, string what)
    {
        if (StatParse.TryInt(v, out var whole)) return whole * 10;
        float tenths = StatParse.Float(v, what) * 10f;
        return (int)tenths;
    }

    private static int Marked(int code, int value, IReadOnlyList<string> marks) =>
        AbilityMath.IsPercent(code, marks) ? value * 10 : value;

    private static void AddUmul(Dictionary<string, int> umul, int code, int value)
    {
        var key = Code(code);
        umul[key] = umul.GetValueOrDefault(key) + value;
    }

    // (int)(p·points·10) in single precision, at most 900.
    private static int Reduction(IReadOnlyList<string> texts, int index, int points)
    {
        float p = index < texts.Count ? StatParse.Float(texts[index], $"passive factor {index}") : 0f;
        if (index >= texts.Count) StatParse.Warn($"passive factor {index} is missing; it reduces nothing");
        float v = p * points;
        v *= 10f;
        return Math.Min((int)v, MaxReduction);
    }

    // (long)((points + 100)·value/100) in single precision.
    private static long Percent(int points, long value)
    {
        float v = points + 100;
        v *= value;
        v /= 100f;
        return (long)v;
    }

    // (long)((percent/100 + 1)·units) in single precision.
    private static long Grown(float percent, int units)
    {
        float f = percent / 100f + 1f;
        f *= units;
        return (long)f;
    }

    private static long Doubled(long life)
    {
        float v = 2f * life;
        return (long)v;
    }

    // (long)((per/1000 + 1)·value) in single precision.
    private static long RealBonus(int per, long value)
    {
        float f = per / 1000f + 1f;
        f *= value;
        return (long)f;
    }

    private static void IntegerGameAbil(HeroAbil a, HeroAbil g)
    {
        g.iAtt = a.iAtt * (a.iAttPer + 1000) / 1000;
        g.iDef = a.iDef * (a.iDefPer + 1000) / 1000;
        g.iLife = a.iLife * (a.iLifePer + 1000) / 1000;
        CopyRates(a, g);
    }

    private static void CopyRates(HeroAbil a, HeroAbil g)
    {
        g.iCriPer = a.iCriPer;
        g.iCirDmg = a.iCirDmg;
        g.iAvoid = a.iAvoid;
        g.iExpAdd = a.iExpAdd;
        g.iItemFindPer = a.iItemFindPer;
    }

    private static float RowValue(IReadOnlyList<string> row, int index)
    {
        if (index < row.Count) return StatParse.Float(row[index], $"growth row entry {index}");
        StatParse.Warn($"growth row has no entry {index}; it reads 0");
        return 0f;
    }

    private static int[] BaseRow(IReadOnlyList<int> row, int typeCode)
    {
        var b = new int[8];
        if (row.Count >= 8)
            for (int i = 0; i < 8; i++) b[i] = row[i];
        else
            StatParse.Warn($"hero type {typeCode} has no class base row; its base values are 0");
        return b;
    }

    private static string Code(int code) => code.ToString(CultureInfo.InvariantCulture);
}
