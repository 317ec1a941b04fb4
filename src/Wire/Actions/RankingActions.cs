namespace Wire;

/// <summary>The action codes of <c>GetCommonList</c> for the global rankings: what the game sends and the server answers.</summary>
public static class RankingActions
{
    public const string Ladder = "701", Floors = "702", Prisoners = "705", Tournaments = "707";
}
