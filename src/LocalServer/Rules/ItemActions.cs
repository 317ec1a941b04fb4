namespace LocalServer.Rules;

/// <summary>
/// The prices and rolls of the player's equipment: upgrades, sales, dismantling, box openings. The figures
/// follow the client's own display (the server charges what the client shows).
/// </summary>
public static class ItemActions
{
    public const int MaxEnhance = 20;
    /// <summary>Upgrade cost cut per level of the rogue's smith rune (class 4, rune 5).</summary>
    public const double SmithRuneStep = 0.003;
    public const int RefreshGems = 30;
    public const int AdvertCoolDownSeconds = 1800;

    private static readonly float[] DefaultTypeRatio = [1.2f, 1.2f, 0.9f, 0.9f, 1.0f, 1.0f];
    private static readonly float[] DefaultGradeRatio = [1.0f, 1.2f, 1.3f, 2.0f, 3.0f, 10.0f];

    public static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static string[] Values(IReadOnlyDictionary<string, string> prices, string key) =>
        prices.TryGetValue(key, out var v) ? v.Split('_') : [];

    /// <summary>Gold of the next upgrade: (1 − rune cut)·(level·f), f being value 1 of "1403" up to grade 3, of "1404" above.</summary>
    public static int UpgradePrice(int level, int grade, IReadOnlyDictionary<string, string> prices, int smithRuneLevel)
    {
        var row = Values(prices, grade <= 3 ? "1403" : "1404");
        int f = row.Length > 1 ? Int(row[1]) : 0;
        return (int)((1 - SmithRuneStep * smithRuneLevel) * (level * f));
    }

    /// <summary>Gold a sale pays: type ratio · (level·10) · grade ratio, single precision, truncated.</summary>
    public static int SellPrice(int level, int slot, int grade, IReadOnlyDictionary<string, string> prices)
    {
        if (slot is < 1 or > 6 || grade is < 1 or > 6) return 0;
        var typeRow = Values(prices, "1402");
        var gradeRow = Values(prices, "1401");
        int[] typeIndex = [0, 0, 2, 2, 1, 1];
        float tr = typeIndex[slot - 1] < typeRow.Length && float.TryParse(typeRow[typeIndex[slot - 1]], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) ? t : DefaultTypeRatio[slot - 1];
        float gr = grade - 1 < gradeRow.Length && float.TryParse(gradeRow[grade - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var g) ? g : DefaultGradeRatio[grade - 1];
        return (int)(tr * (level * 10) * gr);
    }

    /// <summary>Item pieces a dismantle pays: only from grade 4 (epic) up.</summary>
    public static int SplitPieces(int grade, int level) => grade switch
    {
        4 => 10 + level / 5,
        5 => 30 + level / 3,
        6 => 100 + level,
        _ => 0,
    };

    /// <summary>Chance in whole percent that an upgrade from <paramref name="enhance"/> succeeds.</summary>
    public static int UpgradeChance(int enhance) => Math.Max(30, 100 - 4 * enhance);

    /// <summary>The gem price of box kind 1 to 4: value 1 of "1501".."1504"; 0 when missing.</summary>
    public static int BoxPrice(int kind, IReadOnlyDictionary<string, string> prices)
    {
        var row = Values(prices, (1500 + kind).ToString(CultureInfo.InvariantCulture));
        return row.Length > 1 ? Int(row[1]) : 0;
    }

    /// <summary>The item grade a box of a kind gives for a roll 0 to 99, by the odds the box popup shows.</summary>
    public static int BoxGrade(int kind, int roll) => kind switch
    {
        1 => roll < 30 ? 1 : roll < 60 ? 2 : roll < 99 ? 3 : 4,
        2 => roll < 50 ? 2 : roll < 85 ? 3 : roll < 99 ? 4 : 5,
        3 => roll < 50 ? 3 : roll < 87 ? 4 : roll < 99 ? 5 : 6,
        _ => roll < 55 ? 4 : roll < 88 ? 5 : 6,
    };

    /// <summary>The next free item id of the account.</summary>
    public static string NextItemSeq(IEnumerable<ItemInfoList> items) =>
        (items.Select(i => Int(i.itemSeq)).DefaultIfEmpty(0).Max() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The level of the rogue's smith rune in the account's rune rows.</summary>
    public static int SmithRuneLevel(IEnumerable<UmulSettingInfo> runes)
    {
        var row = runes.FirstOrDefault(r => r.charJob == 4)?.runeValue.Split('|') ?? [];
        return row.Length > 4 ? Int(row[4]) : 0;
    }
}
