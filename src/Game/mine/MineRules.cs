namespace Game.Mine;

/// <summary>
/// The mine's arithmetic, free of any screen: the two rolls (ore kind of a dig, dig target of a floor),
/// the capped gain of one dig, the catch-up count, the dig amounts, and the texts the mine draws.
/// Random numbers come from a range function whose upper end is excluded.
/// </summary>
public static class MineRules
{
    public const int Kinds = 6;

    /// <summary>The weight row of a floor: floor / 500 below 5500, else the last row (5000 to 5499 also give it).</summary>
    public static int RatioRow(int floor, int rows = 11)
    {
        int row = floor < 5500 ? floor / 500 : 10;
        if (row < 0) row = 0;
        return Math.Min(row, rows - 1);
    }

    /// <summary>The ore kind 1 to 6 for a draw <paramref name="x"/> of 1 to 1000 on the floor's weight row.</summary>
    public static int KindFor(int x, IReadOnlyList<int> weights)
    {
        float fx = x;
        float sum = 0;
        for (int k = 0; k < Kinds - 1 && k < weights.Count; k++)
        {
            sum += weights[k];
            if (fx <= sum) return k + 1;
        }
        return Kinds;
    }

    /// <summary>One dig's ore kind on <paramref name="floor"/>.</summary>
    public static int GetMineType(int floor, IReadOnlyList<int[]> ratio, Func<int, int, int> range)
    {
        int x = range(1, 1001);
        if (ratio.Count == 0) return 1;
        return KindFor(x, ratio[RatioRow(floor, ratio.Count)]);
    }

    /// <summary>The draw range of the dig target of a floor whose bonus kind is <paramref name="bonusType"/>; null for a fixed 160.</summary>
    public static (int min, int maxExclusive)? TargetRange(int bonusType) => bonusType switch
    {
        >= 1 and <= 4 => (180, 336),
        5 or 6 => (280, 503),
        _ => null,
    };

    /// <summary>The dig target for a draw <paramref name="r"/>: r × 1.3 in single precision, truncated (180 gives 233).</summary>
    public static int TargetFor(int r)
    {
        float product = (float)r * 1.3f;
        return (int)product;
    }

    public static int GetDigMaxNum(int bonusType, Func<int, int, int> range)
    {
        var span = TargetRange(bonusType);
        int r = span is { } s ? range(s.min, s.maxExclusive) : 160;
        return TargetFor(r);
    }

    /// <summary>Room left in the storage: capacity less stored ore less this floor's pending ore.</summary>
    public static int Free(int capacity, int stored, int pending) => capacity - stored - pending;

    /// <summary>What one dig of <paramref name="amount"/> adds with <paramref name="free"/> units of room; 0 when full.</summary>
    public static int Gain(int amount, int free) => free <= 0 ? 0 : Math.Min(amount, free);

    /// <summary>
    /// How many digs the time away makes up: the whole seconds away divided by the dig period, in single
    /// precision, truncated. A clock set back gives 0.
    /// </summary>
    public static int CatchUpDigs(double secondsAway, float digSpeed)
    {
        if (secondsAway <= 0 || digSpeed <= 0) return 0;
        float whole = (int)Math.Min(secondsAway, int.MaxValue);
        float n = whole / digSpeed;
        return n >= int.MaxValue ? int.MaxValue : (int)n;
    }

    /// <summary>A catch-up of a minute or more is reported on its own, before the cycle starts.</summary>
    public static bool CatchUpReported(double secondsAway) => secondsAway >= 60 && (int)Math.Min(secondsAway, int.MaxValue) >= 60;

    /// <summary>The dig amounts from the mine rune's value: miner and goblin base (float) and the per-dig amounts.</summary>
    public static (float digAmount, float digAmountGoblin, int miner, int goblin) DigAmounts(double runeValue, bool amountBuff)
    {
        float a = (float)runeValue + 1f;
        float miner = a + a, goblin = a;
        return amountBuff
            ? (miner, goblin, (int)(miner * 2), (int)(goblin * 2))
            : (miner, goblin, (int)miner, (int)goblin);
    }

    /// <summary>"지하 1,234층".</summary>
    public static string FloorText(int floor) => "지하 " + NumberText.Thousands(floor) + "층";

    /// <summary>The storage line: yellow while there is room, red and capped once full.</summary>
    public static string StorageText(int stored, int pending, int capacity)
    {
        long t = (long)stored + pending;
        return t < capacity
            ? "<color=#FFE16B>" + NumberText.Thousands(t) + "/" + NumberText.Thousands(capacity) + "</color>"
            : "<color=#FF0C00>" + NumberText.Thousands(capacity) + "/" + NumberText.Thousands(capacity) + "</color>";
    }

    /// <summary>Ingots a smelting would give from <paramref name="ore"/>; a rate of 0 or less gives 0.</summary>
    public static int Ingots(int ore, int orePerIngot) => orePerIngot <= 0 ? 0 : ore / orePerIngot;

    /// <summary>Storage capacity of a storage level.</summary>
    public static int Capacity(int level) => 1000 + 1000 * level;

    /// <summary>Reads the bonus code "kind_amount"; false for any other form.</summary>
    public static bool TryReadBonus(string? code, out int kind, out int amount)
    {
        kind = amount = 0;
        var parts = (code ?? "").Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out kind)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out amount);
    }
}
