namespace LocalServer.Rules;

/// <summary>
/// The mine's rules as the server enforces them: the ore a report may claim, the floor bonus it hands out,
/// the storage and rare-find levels, smelting and making. The client is not trusted with any of them.
/// </summary>
public static class MineLedger
{
    public const int Kinds = 6, MaxLevel = 50, StorageBase = 1000, StorageStep = 1000;
    public const int BuffSeconds = 3600, BuffAdvertCoolDown = 3600, UpgradeAdvertCoolDown = 14400;
    public const int IngotsPerMaking = 100, MedalsPerMaking = 2;

    /// <summary>
    /// Ore per second no honest mine exceeds: the miner and three goblins, every buff and the highest rune
    /// (8 + 3 × 4 units twice a second), with room to spare.
    /// </summary>
    public const int MaxOrePerSecond = 48;

    /// <summary>A floor reached by its dig target takes at least this long (the smallest target at the highest rate).</summary>
    public const int MinBonusFloorSeconds = 4;

    public static int Capacity(int level) => StorageBase + StorageStep * Math.Clamp(level, 0, MaxLevel);

    /// <summary>
    /// Whether a report's gains fit: each from 0 to the capacity, the stored ore plus the gains within the
    /// capacity, and no more than the time since the last report allows (the first report is bounded by the
    /// capacity only). Each gain is bounded before it is added, so no sum can wrap.
    /// </summary>
    public static bool GainsFit(IReadOnlyList<long> gains, long stored, int capacity, double? secondsSinceLast)
    {
        if (gains.Count != Kinds || stored < 0) return false;
        long sum = 0;
        foreach (var g in gains)
        {
            if (g < 0 || g > capacity) return false;
            sum = checked(sum + g);
        }
        if (checked(stored + sum) > capacity) return false;
        if (secondsSinceLast is { } s && sum > Math.Max(0, s) * MaxOrePerSecond + MaxOrePerSecond) return false;
        return true;
    }

    /// <summary>A new floor bonus "kind_amount": gold, three rare ingots, gems or a box.</summary>
    public static string RollBonus(int floor, Random random)
    {
        int kind = random.Next(1, 7);
        int amount = kind switch
        {
            1 => 500 + Math.Clamp(floor, 0, 100_000) + random.Next(0, 500),
            2 or 3 or 4 => random.Next(1, 4),
            5 => random.Next(5, 21),
            _ => 1,
        };
        return kind + "_" + amount;
    }

    /// <summary>Ingots of one kind from its ore at a rate of ore per ingot; a rate of 0 or less smelts nothing.</summary>
    public static (int ingots, int oreLeft) Smelt(int ore, int rate) =>
        rate <= 0 || ore <= 0 ? (0, ore) : (ore / rate, ore % rate);

    /// <summary>The kind a making asks for: exactly one of the six amounts is 1 and the rest 0; else 0.</summary>
    public static int MakingKind(IReadOnlyList<long> opts)
    {
        int kind = 0;
        for (int i = 0; i < opts.Count; i++)
        {
            if (opts[i] == 0) continue;
            if (opts[i] != 1 || kind != 0) return 0;
            kind = i + 1;
        }
        return kind;
    }

    /// <summary>The medal a making of a kind needs: the honour medal for kinds 1 to 3, the glory medal for 4 to 6.</summary>
    public static bool NeedsGloryMedal(int kind) => kind >= 4;
}
