
namespace Game.Stats;

/// <summary>
/// A hero's skill investment for party power: its own slot levels plus the levels its items, worn
/// relics, a complete class set and the passive board grant, split into an attack side and a defence
/// side by the hero's class. Granted levels count only on slots the hero has learned.
/// </summary>
public static class SkillPointMath
{
    // Per class: true where slot s (index s − 1) counts on the attack side.
    private static readonly bool[][] AttackSlots =
    [
        [],
        [false, false, true, true, true, true],
        [false, false, true, true, true, true],
        [true, true, true, true, true, false],
        [true, true, true, true, false, true],
        [false, false, false, false, true, false],
    ];

    // The six-piece bonus of each class's own set, on one slot: (slot, attack side).
    private static readonly (int slot, bool attack)[] FullSetBonus =
    [
        (0, false), (6, true), (6, true), (2, true), (2, true), (4, false),
    ];

    /// <summary>Item skills of these codes count on the defence side; every other code on the attack side.</summary>
    public static readonly IReadOnlySet<int> DefensiveItemSkills =
        new HashSet<int> { 101, 102, 201, 202, 306, 405, 501, 502, 503, 504, 506, 107 };

    /// <summary>Levels added by a complete class set, on its one slot.</summary>
    public const int FullSetLevels = 4;

    /// <summary>[attack-side points, defence-side points] of hero <paramref name="charSeq"/>.</summary>
    public static int[] GetSkillPoint(
        int charType,
        string? charSeq,
        IEnumerable<Wire.SkillInfo?>? skills,
        IEnumerable<ItemInfoList?>? items,
        IEnumerable<UmulListInfo?>? relics,
        IReadOnlyDictionary<string, List<string>>? setCodes,
        IReadOnlyDictionary<string, float>? skillPt)
    {
        var points = new int[2];
        var heroClass = HeroClasses.Of(charType);
        int cls = (int)heroClass;
        if (!HeroClasses.IsClass(heroClass))
        {
            StatParse.Warn($"skill points: hero type {charType} has no class; its points are 0");
            return points;
        }

        // 1. the hero's slot levels
        var record = ItemMath.GetHeroSkill(charSeq, skills);
        if (record == null)
        {
            StatParse.Warn($"skill points: hero {charSeq} has no skill record; its points are 0");
            return points;
        }
        var level = new int[7];
        string[] texts = [record.skill_1, record.skill_2, record.skill_3, record.skill_4, record.skill_5, record.skill_6];
        for (int slot = 1; slot <= 6; slot++)
            level[slot] = StatParse.Int(string.IsNullOrEmpty(texts[slot - 1]) ? "0" : texts[slot - 1], $"hero {charSeq} skill slot {slot}");
        var attack = AttackSlots[cls];
        void AddToSlotSide(int slot, int n) => points[attack[slot - 1] ? 0 : 1] += n;
        void AddToLearned(int n)
        {
            for (int slot = 1; slot <= 6; slot++)
                if (level[slot] != 0) AddToSlotSide(slot, n);
        }

        // 2. skill levels of the hero's items, on learned slots
        foreach (var item in items ?? [])
        {
            if (item == null || item.charSeq != charSeq || string.IsNullOrEmpty(item.itemSkill)) continue;
            foreach (var piece in item.itemSkill.Split('|'))
            {
                if (piece.Length == 0) continue;
                if (!StatParse.SplitPair(piece, out var c, out var v) || !StatParse.TryInt(c, out var code))
                {
                    StatParse.Warn($"item {item.itemSeq}: skill \"{piece}\" is malformed; it adds nothing");
                    continue;
                }
                int slot = code % 100;
                if (slot is < 1 or > 6 || level[slot] == 0) continue;
                points[DefensiveItemSkills.Contains(code) ? 1 : 0] += StatParse.Int(v, $"item {item.itemSeq} skill {code} levels");
            }
        }

        // 3. own levels
        for (int slot = 1; slot <= 6; slot++) AddToSlotSide(slot, level[slot]);

        // 4. worn relics that grant skill levels
        var worn = new Dictionary<string, int>();
        foreach (var key in setCodes?.Keys ?? []) worn[key] = 0;
        foreach (var relic in relics ?? [])
        {
            if (relic == null || relic.itemSlot != 1) continue;
            if (relic.itemSet != "0" && !string.IsNullOrEmpty(relic.itemSet))
            {
                if (worn.ContainsKey(relic.itemSet)) worn[relic.itemSet]++;
                else StatParse.Warn($"relic {relic.itemCode}: no relic set \"{relic.itemSet}\"; it counts toward none");
            }
            if (!StatParse.SplitPair(relic.itemOption, out var c, out var v) || !StatParse.TryInt(c, out var code)) continue;
            if (code is < 16 or > 21 || relic.itemRole != 0 && relic.itemRole != cls) continue;
            AddToLearned(StatParse.Int(v, $"relic {relic.itemCode} skill levels"));
        }

        // 5. the class's own set, complete
        var (fullSlot, fullAttack) = FullSetBonus[cls];
        if (worn.TryGetValue(cls.ToString(System.Globalization.CultureInfo.InvariantCulture), out var count) && count == 6 && level[fullSlot] != 0)
            points[fullAttack ? 0 : 1] += FullSetLevels;

        // 6. passive-board skill levels of the hero's class
        foreach (var (k, x) in skillPt ?? new Dictionary<string, float>())
            if (StatParse.TryInt(k, out var m) && m / 100 == cls) AddToLearned((int)x);

        return points;
    }
}
