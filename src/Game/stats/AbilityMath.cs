
namespace Game.Stats;

/// <summary>Everything one hero's ability calculation outside battle reads, gathered by the caller.</summary>
public sealed class HeroAbilityInput : HeroStatInput
{
    /// <summary>The hero type code (1-5, 11-15, 21-25); the class is its last digit.</summary>
    public int CharType;
    /// <summary>Skill rows by code: [name, description, rate, value, step, turns, kind].</summary>
    public IReadOnlyDictionary<string, List<string>> Skills = new Dictionary<string, List<string>>();
}

/// <summary>
/// A hero's final abilities outside battle: attack, defence and life with their bonuses, evasion,
/// critical chance and damage, experience and item-find bonuses, defence reduction, thorns and the
/// evasion cap. Rates are per mille; integer arithmetic is 64-bit where the result is built and every
/// division truncates toward zero. Malformed records (a code outside the slots, a missing table row, a
/// text that is not a number) add nothing and write a log line.
/// </summary>
public static class AbilityMath
{
    /// <summary>Length of the result list.</summary>
    public const int ResultLength = 18;
    /// <summary>Ability slots 1 to 35 (the option codes, and a few beyond).</summary>
    public const int SlotCount = 35;
    /// <summary>Evasion cap in whole percent when the cap skill is not learned.</summary>
    public const int DefaultEvasionCap = 65;

    public const int Attack = 0, AttackBonus = 1, Defence = 2, DefenceBonus = 3, Life = 4, LifeBonus = 5,
        Evasion = 6, CritChance = 7, CritDamage = 8, ExpBonus = 9, ItemFindBonus = 10, LifeBase = 11,
        DefenceReduction = 12, Thorns = 13, AttackBase = 14, DefenceBase = 15, LifeBase2 = 16, EvasionCap = 17;

    /// <summary>The 18 abilities of one hero; see the index constants of this class.</summary>
    public static List<long> GetAbilHero(HeroAbilityInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return new MenuStats(input).Result();
    }

    /// <summary>The menus' booking of the shared steps: skill levels are counted with the skill points, not here.</summary>
    private sealed class MenuStats(HeroAbilityInput hero) : HeroStatPipeline(hero, HeroClasses.Of(hero.CharType), hero.Skills)
    {
        protected override bool ReadsRelicOfRole(int role) => AnyOrOwn(role);

        protected override void RelicOption(int code, int value, int role, string what) =>
            ApplyRelicOption(s, code, value, input.OptionMarks, what);

        protected override void SetBonus(string setId, int code, int value, int role)
        {
            if (!AnyOrOwn(role)) return;
            if (code > 99) return; // skill levels, counted with the skill points
            ApplyRelicOption(s, code, value, input.OptionMarks, $"relic set {setId}");
        }

        protected override void ItemOption(ItemInfoList item, int code, string v)
        {
            if (code == 22) Slot(StatSlot.Thorns) += StatParse.Int(v, $"item {item.itemSeq} thorns");
            else
            {
                float tenths = StatParse.Float(v, $"item {item.itemSeq} option {code}") * 10f;
                s[code] += (int)tenths;
            }
        }

        protected override void PhysicalDefence(float t1, float t2, float x) => Slot(StatSlot.DefenceReduction) += Tenfold(t2, x);

        public List<long> Result()
        {
            var b = new int[8];
            if (input.BaseRow.Count >= 8)
                for (int i = 0; i < 8; i++) b[i] = input.BaseRow[i];
            else
                StatParse.Warn($"hero type {hero.CharType} has no class base row; its base values are 0");

            Sum();
            var n = input.NewSkill;

            // flat values
            long fa = (b[0] + b[1] * (input.Level - 1)) + (long)Slot(StatSlot.Attack);
            long fd = (b[2] + b[3] * (input.Level - 1)) + (long)Slot(StatSlot.Defence);
            long fl = (b[4] + b[5] * (input.Level - 1)) + (long)Slot(StatSlot.Life);

            // the warrior's gamble: no defence, more life
            if (cls == HeroClass.Warrior && TrySkillBonus(n, skillRows, "108", out var gamble))
            {
                Slot(StatSlot.LifeBonus) += gamble;
                fd = 0;
                Slot(StatSlot.DefenceBonus) = 0;
            }

            // evasion cap, in whole percent
            long cap = DefaultEvasionCap;
            if (n.TryGetValue("30102", out var capLevel) && TrySkillRow(skillRows, "30102", out var capBase, out var capStep))
            {
                float capValue = (capLevel - 1f) * capStep + capBase;
                cap = (long)capValue;
            }

            return
            [
                fa * (1000 + Slot(StatSlot.AttackBonus)) / 1000,
                Slot(StatSlot.AttackBonus),
                fd * (1000 + Slot(StatSlot.DefenceBonus)) / 1000,
                Slot(StatSlot.DefenceBonus),
                fl * (1000 + Slot(StatSlot.LifeBonus)) / 1000,
                Slot(StatSlot.LifeBonus),
                b[7] * 10L + Slot(StatSlot.Evasion),
                b[6] * 10L + Slot(StatSlot.CritChance),
                input.BaseCriDamage * 10L + Slot(StatSlot.CritDamage),
                Slot(StatSlot.ExpBonus),
                Slot(StatSlot.ItemFindBonus),
                fl,
                Slot(StatSlot.DefenceReduction),
                Slot(StatSlot.Thorns),
                fa,
                fd,
                fl,
                cap,
            ];
        }
    }

    /// <summary>Per-mille value of a learned board skill: ((level − 1)·step + value)·10, single precision, truncated.</summary>
    public static bool TrySkillBonus(IReadOnlyDictionary<string, float> newSkill, IReadOnlyDictionary<string, List<string>> skills, string code, out int bonus)
    {
        bonus = 0;
        if (!newSkill.TryGetValue(code, out var level) || !TrySkillRow(skills, code, out var a, out var b)) return false;
        float value = (level - 1f) * b + a;
        value *= 10f;
        bonus = (int)value;
        return true;
    }

    /// <summary>The value at level 1 and the step per level of a skill row, read as integers.</summary>
    internal static bool TrySkillRow(IReadOnlyDictionary<string, List<string>> skills, string code, out int value, out int step)
    {
        value = step = 0;
        if (!skills.TryGetValue(code, out var row) || row.Count < 5)
        {
            StatParse.Warn($"skill {code} has no skill row; it adds nothing");
            return false;
        }
        value = StatParse.Int(row[3], $"skill {code} value");
        step = StatParse.Int(row[4], $"skill {code} step");
        return true;
    }

    /// <summary>
    /// Worn pieces per relic set: every known set id (the keys of <paramref name="setCodes"/>) starts at 0 and
    /// each worn relic (slot 1) of a set adds one, whatever its class.
    /// </summary>
    internal static Dictionary<string, int> CountWornSets(IEnumerable<UmulListInfo?> relics, IReadOnlyDictionary<string, List<string>> setCodes)
    {
        var worn = new Dictionary<string, int>();
        foreach (var key in setCodes.Keys) worn[key] = 0;
        foreach (var relic in relics)
        {
            if (relic == null || relic.itemSlot != 1 || relic.itemSet == "0" || string.IsNullOrEmpty(relic.itemSet)) continue;
            if (worn.ContainsKey(relic.itemSet)) worn[relic.itemSet]++;
            else StatParse.Warn($"relic {relic.itemCode}: no relic set \"{relic.itemSet}\"; it counts toward none");
        }
        return worn;
    }

    /// <summary>
    /// The set bonuses that worn pieces earn: for a set with n ≥ 2 pieces, its entries 1 to n − 1, each read as
    /// (option code, value, role). Malformed entries are logged and skipped.
    /// </summary>
    internal static IEnumerable<(string setId, int code, int value, int role)> WornSetBonuses(
        IReadOnlyDictionary<string, int> worn, IReadOnlyDictionary<string, List<string>> setAbil)
    {
        foreach (var (setId, pieces) in worn)
        {
            if (pieces < 2) continue;
            if (!setAbil.TryGetValue(setId, out var bonuses))
            {
                StatParse.Warn($"relic set {setId} has no bonus list");
                continue;
            }
            // Two copies of one member push the count past the set's size: only the bonuses the set has apply.
            int last = Math.Min(pieces - 1, bonuses.Count - 1);
            for (int j = 1; j <= last; j++)
            {
                var entry = bonuses[j].Split(',');
                if (entry.Length < 2 || !StatParse.SplitPair(entry[0], out var c, out var v))
                {
                    StatParse.Warn($"relic set {setId} bonus \"{bonuses[j]}\" is malformed; it adds nothing");
                    continue;
                }
                int role = StatParse.Int(entry[1], $"relic set {setId} bonus role");
                int code = StatParse.Int(c, $"relic set {setId} bonus code");
                yield return (setId, code, StatParse.Int(v, $"relic set {setId} bonus value"), role);
            }
        }
    }

    /// <summary>The party skills of the board that depend on the classes of the attack team, booked on slots 2 and 6.</summary>
    internal static void ApplyPartySkills(int[] s, IReadOnlyDictionary<string, float> n, IReadOnlyDictionary<string, List<string>> skills, IEnumerable<CharInfoData?> team)
    {
        if (n.Count == 0) return;
        var perClass = new int[6];
        foreach (var hero in team)
        {
            if (hero == null) continue;
            var c = HeroClasses.Of(hero.charType);
            if (HeroClasses.IsClass(c)) perClass[(int)c]++;
        }
        int classes = 0;
        for (int c = 1; c <= 5; c++) if (perClass[c] > 0) classes++;

        if (perClass[(int)HeroClass.Priest] == 5 && TrySkillBonus(n, skills, "30108", out var reckless))
        {
            s[(int)StatSlot.AttackBonus] += reckless;
            s[(int)StatSlot.LifeBonus] += reckless;
        }
        if (perClass[(int)HeroClass.Rogue] >= 4 && TrySkillBonus(n, skills, "30103", out var rogues)) s[(int)StatSlot.AttackBonus] += rogues;
        if (perClass[(int)HeroClass.Warrior] >= 4 && TrySkillBonus(n, skills, "30104", out var warriors)) s[(int)StatSlot.AttackBonus] += warriors;
        if (classes == 5 && TrySkillBonus(n, skills, "30101", out var party)) s[(int)StatSlot.AttackBonus] += party;
    }

    internal static bool IsSlot(int code) => code >= 1 && code <= SlotCount;

    internal static bool IsPercent(int code, IReadOnlyList<string> marks) =>
        code >= 1 && code <= marks.Count && marks[code - 1] == "%";

    internal static float Scaled(int code, float x, IReadOnlyList<string> marks) => IsPercent(code, marks) ? x * 10f : x;

    // t·x·10 in single precision, left to right, truncated.
    internal static int Tenfold(float t, float x)
    {
        float product = t * x;
        product *= 10f;
        return (int)product;
    }

    // A relic's (or a set bonus's) option: percentages are booked per mille; the summon's attack goes to attack.
    private static void ApplyRelicOption(int[] s, int code, int value, IReadOnlyList<string> marks, string what)
    {
        if (code >= 1 && code <= 13 || code == 15 || code == 22)
            s[code] += IsPercent(code, marks) ? value * 10 : value;
        else if (code == 14)
            s[(int)StatSlot.Attack] += value;
        else if (code < 1 || code > SlotCount)
            StatParse.Warn($"{what}: no option code {code}; it adds nothing");
        // codes 16 to 21 are skill levels and 23, 24 tower bonuses: nothing here
    }

    internal static (float, float, float) Coefficients(IReadOnlyList<string> texts, int index)
    {
        if (index >= texts.Count)
        {
            StatParse.Warn($"passive coefficients {index} are missing; the attribute adds nothing");
            return (0f, 0f, 0f);
        }
        var f = texts[index].Split('_');
        float T(int i) => i < f.Length ? StatParse.Float(f[i], $"passive coefficient {index}.{i}") : 0f;
        return (T(0), T(1), T(2));
    }
}
