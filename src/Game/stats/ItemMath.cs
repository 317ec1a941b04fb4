
namespace Game.Stats;

/// <summary>
/// Item numbers: the enhanced main value, the upgrade and sale prices, and the small list lookups the
/// equipment screens use. Pure functions of their arguments; an item type or grade outside 1..6 or a
/// missing price row gives 0 and a log line.
/// </summary>
public static class ItemMath
{
    /// <summary>
    /// The value of the item's first option raised by its enhancement: every level adds 5 % of the base
    /// value (single precision, truncated), at least 1.
    /// </summary>
    public static int GetItemMainAbil(ItemInfoList? item)
    {
        if (item == null) return 0;
        var first = (item.itemOption ?? "").Split('|')[0];
        if (!StatParse.SplitPair(first, out _, out var value))
        {
            StatParse.Warn($"item {item.itemSeq}: main option \"{first}\" has no value; it counts as 0");
            return 0;
        }
        int a = StatParse.Int(value, $"item {item.itemSeq} main option");
        int e = StatParse.Int(string.IsNullOrEmpty(item.itemEnhance) ? "0" : item.itemEnhance, $"item {item.itemSeq} enhancement");
        float five = a * 0.05f;
        int c = (int)five;
        return a + (c != 0 ? c : 1) * e;
    }

    /// <summary>
    /// Gold price of the next upgrade: (1 − r)·(iLevel·f), double precision, truncated; f is value 1 of
    /// constant "1403" for grades up to 3, of "1404" from grade 4; r the upgrade cost reduction (a fraction).
    /// </summary>
    public static int GetItemUpgradPrice(int iLevel, int itemGrade, IReadOnlyDictionary<string, List<string>>? dicPrice, double reduction)
    {
        var key = itemGrade <= 3 ? "1403" : "1404";
        if (dicPrice == null || !dicPrice.TryGetValue(key, out var row) || row.Count < 2)
        {
            StatParse.Warn($"upgrade price: server constant {key} is missing; the price is 0");
            return 0;
        }
        int f = StatParse.Int(row[1], $"constant {key} value 1");
        int product = iLevel * f;
        return (int)((1 - reduction) * product);
    }

    /// <summary>
    /// Sale price: type ratio · (iLv·10) · grade ratio in single precision, truncated. <paramref name="iType"/>
    /// is the item type 1..6, <paramref name="iClass"/> the grade 1..6.
    /// </summary>
    public static int GetItemSellPrice(int iLv, int iType, int iClass, IReadOnlyList<float>? typeRatio, IReadOnlyList<float>? classRatio)
    {
        if (typeRatio == null || iType < 1 || iType > typeRatio.Count || iType > 6)
        {
            StatParse.Warn($"sale price: no item type {iType}; the price is 0");
            return 0;
        }
        if (classRatio == null || iClass < 1 || iClass > classRatio.Count || iClass > 6)
        {
            StatParse.Warn($"sale price: no item grade {iClass}; the price is 0");
            return 0;
        }
        float price = typeRatio[iType - 1] * (iLv * 10);
        price *= classRatio[iClass - 1];
        return (int)price;
    }

    /// <summary>The items whose <c>charSeq</c> is <paramref name="charSeq"/>, in list order (a new list; the records are shared).</summary>
    public static List<ItemInfoList> GetHeroWearItems(string? charSeq, IEnumerable<ItemInfoList?>? haveItemAll)
    {
        var worn = new List<ItemInfoList>();
        foreach (var item in haveItemAll ?? [])
            if (item != null && item.charSeq == charSeq) worn.Add(item);
        return worn;
    }

    /// <summary>The first skill record of hero <paramref name="charSeq"/>, or null.</summary>
    public static Wire.SkillInfo? GetHeroSkill(string? charSeq, IEnumerable<Wire.SkillInfo?>? haveSkillAll)
    {
        foreach (var s in haveSkillAll ?? [])
            if (s != null && s.charSeq == charSeq) return s;
        return null;
    }

    /// <summary>
    /// <paramref name="getNum"/> distinct indices drawn from 0..arrLeng−1, in drawing order. Asking for
    /// more than there are gives them all (logged).
    /// </summary>
    public static List<int> GetRandomInt(int getNum, int arrLeng, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (arrLeng < 0) arrLeng = 0;
        if (getNum > arrLeng)
        {
            StatParse.Warn($"GetRandomInt: {getNum} draws asked from {arrLeng}; all {arrLeng} are drawn");
            getNum = arrLeng;
        }
        var pool = new List<int>(arrLeng);
        for (int i = 0; i < arrLeng; i++) pool.Add(i);
        var drawn = new List<int>(Math.Max(getNum, 0));
        for (int n = 0; n < getNum; n++)
        {
            int at = random.Next(pool.Count);
            drawn.Add(pool[at]);
            pool.RemoveAt(at);
        }
        return drawn;
    }

    /// <summary>[1 if a relic with this code is owned else 0, 1 if one is worn (slot 1) else 0].</summary>
    public static int[] CheckHaveUmul(string? itemCode, IEnumerable<UmulListInfo?>? relics)
    {
        var have = new int[2];
        foreach (var r in relics ?? [])
        {
            if (r == null || r.itemCode != itemCode) continue;
            have[0] = 1;
            if (r.itemSlot == 1) have[1] = 1;
        }
        return have;
    }
}
