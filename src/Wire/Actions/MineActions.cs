namespace Wire;

/// <summary>The action codes of the mine's request <c>SetMineData</c>: what the game sends and the server answers.</summary>
public static class MineActions
{
    // A floor ends by its time (and the catch-up report of the time away), or on reaching its dig target,
    // which pays the floor bonus; the load of the mine record merges like a floor report.
    public const string FloorByTime = "1", FloorWithBonus = "2", Load = "10";
    // Upgrades of the storage and of the rare find, and the dig-amount and dig-speed buffs, by advert or gems.
    public const string StorageAdvert = "3", StorageGems = "4", RareAdvert = "5", RareGems = "6";
    public const string AmountAdvert = "21", AmountGems = "22", SpeedAdvert = "23", SpeedGems = "24";
    public const string SmeltAll = "11", Make = "31";
}
