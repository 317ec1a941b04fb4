namespace Wire;

/// <summary>The stage map's action codes: what the game sends and the server answers.</summary>
public static class StageMapActions
{
    /// <summary><c>GetCommonList</c>: the players standing on a page of the map.</summary>
    public const string MapPlayers = "801";
    /// <summary><c>SetServerUpdate</c>: a tower milestone's reward claimed.</summary>
    public const string ClaimMilestone = "2102";
    // SetSmallReward: the bird's reward asked for, and claimed (which also books the next one).
    public const string FetchSmallReward = "1", ClaimSmallReward = "2";
}
