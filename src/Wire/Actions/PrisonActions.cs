namespace Wire;

/// <summary>The prison's action codes: what the game sends and the server answers.</summary>
public static class PrisonActions
{
    // SetServerUpdate: the list drawn again after an advert, for gems or for free once its wait is over; the
    // vault raised after an advert or for gems; a prisoner's gold collected.
    public const string AdvertRefresh = "1021", GemRefresh = "1022", FreeRefresh = "1026";
    public const string AdvertVault = "1023", GemVault = "1024", CollectGold = "1025";
    /// <summary>GetCommonList: the prison battle record.</summary>
    public const string BattleRecord = "201";
    // GetSlaveList's listType: the list of candidates (or the captor), and the player's own status alone.
    public const string List = "2", OwnStatus = "3";
    // SetGameCombatResult's slavetype: a candidate's capture, the battle against one's captor, a revenge.
    public const string Capture = "1", AgainstCaptor = "2", Revenge = "3";
}

/// <summary>The player's standing in the prison, as the server's list and status check report it.</summary>
public static class PrisonStatus
{
    public const string Free = "1", Captive = "2";
}
