namespace Game.Mine;

/// <summary>The action codes of the mine's request <c>SetMineData</c>, as the server reads them.</summary>
public static class MineActions
{
    /// <summary>A floor ends by its time; and the catch-up report of the time away.</summary>
    public const string FloorByTime = "1";
    /// <summary>A floor ends on reaching its dig target, which pays the floor bonus.</summary>
    public const string FloorWithBonus = "2";
    public const string StorageAdvert = "3";
    public const string StorageGems = "4";
    public const string RareAdvert = "5";
    public const string RareGems = "6";
    /// <summary>The load of the mine record (its reply merges like a floor report).</summary>
    public const string Load = "10";
    public const string SmeltAll = "11";
    public const string AmountAdvert = "21";
    public const string AmountGems = "22";
    public const string SpeedAdvert = "23";
    public const string SpeedGems = "24";
    public const string Make = "31";
}
