namespace Game.Rankings;

/// <summary>The global ranking lists of <c>GetCommonList</c>, as the server reads their action codes.</summary>
public static class RankingActions
{
    public const string Ladder = "701", Floors = "702", Prisoners = "705", Tournaments = "707";
}
