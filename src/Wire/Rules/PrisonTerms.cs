namespace Wire;

/// <summary>
/// The prisoner conquest's fixed terms both sides hold to: the list's size, how many prisoners a player keeps,
/// the vault and its levels, when a prisoner's gold starts, and the release dates that mark a row no longer held.
/// </summary>
public static class PrisonTerms
{
    /// <summary>The price row of a prison battle's food (element 1).</summary>
    public const string PriceKey = "1802";
    public const int Rows = 8;
    public const int MaxPrisoners = 3;
    public const int MaxChestLevel = 250;
    public const int BaseVault = 1000, VaultStep = 200;
    /// <summary>Seconds a prisoner must be held before its gold shows.</summary>
    public const int GoldAfterSeconds = 310;
    public const string Released = "-1", TakenByOther = "-2";

    /// <summary>What the vault holds per prisoner at a vault level.</summary>
    public static long VaultCapacity(int chestLevel) => BaseVault + (long)VaultStep * chestLevel;
}
