namespace Wire;

/// <summary>The action codes of <c>SetMakeItemAction</c>: what the game sends and the server answers.</summary>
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
}
