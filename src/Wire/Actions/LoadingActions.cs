namespace Wire;

/// <summary>The action codes the loading chain and the core's own requests send, by API.</summary>
public static class LoadingActions
{
    /// <summary><c>SetMineData</c>: the load of the mine record.</summary>
    public const string MineLoad = MineActions.Load;
    /// <summary><c>GetGlobalDefine</c>: every definition table.</summary>
    public const string AllDefinitions = "2";
    /// <summary><c>SetServerUpdate</c>: the stage tower's rest values.</summary>
    public const string StageRestQuery = "2014";
    /// <summary><c>GetCommonList</c>: the raid maps and the marathon maps.</summary>
    public const string RaidMaps = "901", MarathonMaps = "911";
    /// <summary><c>SetRuneAction</c> and <c>SetRelicItemAction</c>: the load of the runes and of the relics.</summary>
    public const string LoadRunes = "1", LoadRelics = "1";
    /// <summary><c>SetInfiniteTowerActionController</c>: the endless tower's rest values.</summary>
    public const string TowerRestQuery = "17";
    /// <summary><c>SetPSTAction</c>: the load of the passive board.</summary>
    public const string LoadPassive = "11";
    /// <summary><c>SetUserItemAction</c>: the hero shop's offers refreshed for gems.</summary>
    public const string ShopGemRefresh = "7";
    /// <summary><c>SetAccountAction</c>: the account saved under a transfer code, and loaded by one.</summary>
    public const string AccountSave = "1", AccountLoad = "2";
    /// <summary><c>SetSNSAction</c>: an entry to the social-media event (its address and comment).</summary>
    public const string SnsEntry = "2";
}
