namespace Wire;

/// <summary>The raid and marathon lists' action codes, by API: what the game sends and the server answers.</summary>
public static class RaidListActions
{
    /// <summary><c>SetReward</c>: a finished raid's or marathon's reward claimed.</summary>
    public const string RaidClaim = "401", MarathonClaim = "402";
    /// <summary><c>GetCommonData</c>: the reward table of a raid or a marathon.</summary>
    public const string RewardTable = "3";
    /// <summary><c>GetRaidRankingList</c>: the ranking of one raid or marathon.</summary>
    public const string Ranking = "1";
}
