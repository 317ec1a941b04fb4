namespace Wire;

/// <summary>The action codes of <c>SetTournamentActionController</c>: what the game sends and the server answers.</summary>
public static class TournamentActions
{
    // A match is reported by the seat it was fought from: the first seat's window, then the second's.
    public const string Join = "1", FirstSeatReport = "2", ClaimReward = "3", SecondSeatReport = "7";
}
