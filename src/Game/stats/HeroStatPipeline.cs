
namespace Game.Stats;

/// <summary>What both ability calculations of a hero read: the menus' and the battle's.</summary>
public abstract class HeroStatInput
{
    /// <summary>The player level (every hero of a player has it).</summary>
    public int Level;
    /// <summary>The class base row B0..B7: attack at level 1 and per level, defence, life, crit chance and evasion in whole percent.</summary>
    public IReadOnlyList<int> BaseRow = [];
    /// <summary>Base critical damage in whole percent.</summary>
    public int BaseCriDamage = 50;
    /// <summary>The class rune bonus vector (entry m for option code m + 1).</summary>
    public IReadOnlyList<int> RuneVector = [];
    /// <summary>The owner's relics; only worn ones (slot 1) count.</summary>
    public IEnumerable<UmulListInfo?> Relics = [];
    /// <summary>Relic set id to its member codes; its keys are the known sets.</summary>
    public IReadOnlyDictionary<string, List<string>> SetCodes = new Dictionary<string, List<string>>();
    /// <summary>Relic set id to [name, bonus for 2 worn, bonus for 3 worn, ...].</summary>
    public IReadOnlyDictionary<string, List<string>> SetAbil = new Dictionary<string, List<string>>();
    /// <summary>The items the hero wears.</summary>
    public IEnumerable<ItemInfoList?> Items = [];
    /// <summary>Passive-board ability points by option code (and the attributes "25" to "29").</summary>
    public IReadOnlyDictionary<string, float> Abil = new Dictionary<string, float>();
    /// <summary>Board-taught skills by code, with their learned level.</summary>
    public IReadOnlyDictionary<string, float> NewSkill = new Dictionary<string, float>();
    /// <summary>The passive coefficient texts: "t0_t1_t2" of the attributes "25", "26", "27", then the endurance and accuracy factors.</summary>
    public IReadOnlyList<string> PassiveBaseAbil = [];
    /// <summary>The heroes of the attack team (only their type codes are read).</summary>
    public IEnumerable<CharInfoData?> Team = [];
    /// <summary>The unit mark of each option code ("%" or ""), entry code − 1.</summary>
    public IReadOnlyList<string> OptionMarks = [];
}

/// <summary>
/// The steps both ability calculations of a hero share, in order: runes, worn relics, set bonuses, worn items,
/// the passive board and the party skills, summed into the ability slots <see cref="s"/>. The menus and the
/// battle book a few options differently (skill levels, the battle-only relic options, the defence
/// attributes); those are the hooks. The base row and the result are each caller's own.
/// </summary>
internal abstract class HeroStatPipeline
{
    /// <summary>The ability slots 1 to <see cref="AbilityMath.SlotCount"/>, per mille where the option is a percentage.</summary>
    protected readonly int[] s = new int[AbilityMath.SlotCount + 1];
    protected readonly HeroStatInput input;
    /// <summary>The class 1 to 5.</summary>
    protected readonly HeroClass cls;
    protected readonly IReadOnlyDictionary<string, List<string>> skillRows;

    /// <summary>An item's main options: their value is the item's main ability, booked on the slot of the code.</summary>
    private const string MainAttack = "1", MainDefence = "3", MainLife = "5";
    protected bool has28, has29;

    protected HeroStatPipeline(HeroStatInput input, HeroClass cls, IReadOnlyDictionary<string, List<string>> skillRows)
    {
        this.input = input;
        this.cls = cls;
        this.skillRows = skillRows;
    }

    /// <summary>True when an option of that role (0: any class) counts for this hero.</summary>
    protected bool AnyOrOwn(int role) => role == 0 || role == (int)cls;

    /// <summary>The slot of an ability, to read or add to.</summary>
    protected ref int Slot(StatSlot slot) => ref s[(int)slot];

    /// <summary>Whether a worn relic of this role is read at all; the battle reads them all and decides per option.</summary>
    protected virtual bool ReadsRelicOfRole(int role) => true;
    /// <summary>One option of a worn relic.</summary>
    protected abstract void RelicOption(int code, int value, int role, string what);
    /// <summary>One bonus of a set the hero wears enough pieces of.</summary>
    protected abstract void SetBonus(string setId, int code, int value, int role);
    /// <summary>One option of a worn item other than the main ones (1, 3, 5), its code a slot.</summary>
    protected abstract void ItemOption(ItemInfoList item, int code, string value);
    /// <summary>After an item's options.</summary>
    protected virtual void ItemRead(ItemInfoList item) { }
    /// <summary>The second and third coefficients of the physical-defence attribute "26".</summary>
    protected abstract void PhysicalDefence(float t1, float t2, float x);
    /// <summary>The second coefficient of the magic-defence attribute "27".</summary>
    protected virtual void MagicDefence(float t1, float x) { }

    /// <summary>Runs the shared steps.</summary>
    protected void Sum()
    {
        Runes();
        WornRelics();
        SetBonuses();
        WornItems();
        PassiveBoard();
        AbilityMath.ApplyPartySkills(s, input.NewSkill, skillRows, input.Team);
    }

    private void Runes()
    {
        for (int m = 0; m < RuneMath.VectorLength && m < input.RuneVector.Count; m++) s[m + 1] += input.RuneVector[m];
    }

    private void WornRelics()
    {
        foreach (var relic in input.Relics)
        {
            if (relic == null || relic.itemSlot != 1 || !ReadsRelicOfRole(relic.itemRole)) continue;
            if (!StatParse.SplitPair(relic.itemOption, out var c, out var v))
            {
                StatParse.Warn($"relic {relic.itemCode}: option \"{relic.itemOption}\" has no value; it adds nothing");
                continue;
            }
            int code = StatParse.Int(c, $"relic {relic.itemCode} option code");
            int value = StatParse.Int(v, $"relic {relic.itemCode} option value");
            RelicOption(code, value, relic.itemRole, $"relic {relic.itemCode}");
        }
    }

    private void SetBonuses()
    {
        var worn = AbilityMath.CountWornSets(input.Relics, input.SetCodes);
        foreach (var (setId, code, value, role) in AbilityMath.WornSetBonuses(worn, input.SetAbil))
            SetBonus(setId, code, value, role);
    }

    private void WornItems()
    {
        foreach (var item in input.Items)
        {
            if (item == null) continue;
            foreach (var option in (item.itemOption ?? "").Split('|'))
            {
                if (option.Length == 0) continue;
                if (!StatParse.SplitPair(option, out var c, out var v))
                {
                    StatParse.Warn($"item {item.itemSeq}: option \"{option}\" has no value; it adds nothing");
                    continue;
                }
                if (c is MainAttack or MainDefence or MainLife)
                {
                    s[c[0] - '0'] += ItemMath.GetItemMainAbil(item);
                    continue;
                }
                if (!StatParse.TryInt(c, out var code) || !AbilityMath.IsSlot(code))
                {
                    StatParse.Warn($"item {item.itemSeq}: no option code \"{c}\"; it adds nothing");
                    continue;
                }
                ItemOption(item, code, v);
            }
            ItemRead(item);
        }
    }

    private void PassiveBoard()
    {
        var p = input.Abil;
        var marks = input.OptionMarks;
        has28 = p.TryGetValue("28", out var p28);
        has29 = p.TryGetValue("29", out var p29);
        if (has28) Slot(StatSlot.Endurance) = (int)p28;
        if (has29) Slot(StatSlot.Accuracy) = (int)p29;
        foreach (var (k, x) in p)
        {
            switch (k)
            {
                case "14":
                    Slot(StatSlot.Attack) += (int)AbilityMath.Scaled(14, x, marks);
                    break;
                case "25":
                {
                    var (t0, t1, t2) = AbilityMath.Coefficients(input.PassiveBaseAbil, 0);
                    if (cls == HeroClass.Warrior) Slot(StatSlot.AttackBonus) += AbilityMath.Tenfold(t0, x);
                    Slot(StatSlot.LifeBonus) += AbilityMath.Tenfold(t1, x);
                    if (has28) Slot(StatSlot.Endurance) += (int)(t2 * x);
                    break;
                }
                case "26":
                {
                    var (t0, t1, t2) = AbilityMath.Coefficients(input.PassiveBaseAbil, 1);
                    if (cls is HeroClass.Hunter or HeroClass.Rogue) Slot(StatSlot.AttackBonus) += AbilityMath.Tenfold(t0, x);
                    PhysicalDefence(t1, t2, x);
                    break;
                }
                case "27":
                {
                    var (t0, t1, t2) = AbilityMath.Coefficients(input.PassiveBaseAbil, 2);
                    if (cls is HeroClass.Mage or HeroClass.Priest) Slot(StatSlot.AttackBonus) += AbilityMath.Tenfold(t0, x);
                    MagicDefence(t1, x);
                    if (has29) Slot(StatSlot.Accuracy) += (int)(t2 * x);
                    break;
                }
                case "28":
                case "29":
                    break;
                default:
                    if (!StatParse.TryInt(k, out var code) || !AbilityMath.IsSlot(code))
                    {
                        StatParse.Warn($"passive ability \"{k}\" is not an ability slot; it adds nothing");
                        break;
                    }
                    s[code] += (int)AbilityMath.Scaled(code, x, marks);
                    break;
            }
        }
    }
}
