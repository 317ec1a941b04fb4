namespace Game.Tournament;

/// <summary>The action codes of <c>SetTournamentActionController</c>, as the server reads them.</summary>
public static class TournamentActions
{
    // A match is reported by the seat it was fought from: the first seat's window, then the second's.
    public const string Join = "1", FirstSeatReport = "2", ClaimReward = "3", SecondSeatReport = "7";
}
