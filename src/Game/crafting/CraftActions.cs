namespace Game.Crafting;

/// <summary>The action codes of <c>SetMakeItemAction</c>, as the server reads them.</summary>
public static class MakeItemActions
{
    public const string Craft = "1", SpeedUp = "2", Collect = "3", Sell = "4";
}

/// <summary>The crafting lists of <c>GetMakeItem</c> and <c>GetCommonList</c>, and the copy bought through <c>SetUserItemAction</c>.</summary>
public static class CraftActions
{
    /// <summary><c>GetMakeItem</c>: the player's recipe scrolls.</summary>
    public const string ListScrolls = "1";
    /// <summary><c>GetCommonList</c>: crafted items whose drops still run, those whose drops are all found, the player's own crafts.</summary>
    public const string RankingRunning = "1001", RankingFound = "1002", RankingOwn = "1003";
    /// <summary><c>SetUserItemAction</c>: a copy of a ranked item.</summary>
    public const string BuyCopy = "21";

    /// <summary>The ranking lists in the order of the ranking's sub-tabs.</summary>
    public static readonly string[] RankingLists = [RankingRunning, RankingFound, RankingOwn];

    /// <summary>The list of ranking sub-tab <paramref name="subTab"/> (1 to 3).</summary>
    public static string RankingList(int subTab) => CraftRules.At(RankingLists, subTab - 1, RankingRunning);
}
