namespace Wire;

/// <summary>The crossword's codes: what the game sends and the server answers.</summary>
public static class CrossWordActions
{
    // SetServerUpdate: a hint bought, and the round's entry (its food).
    public const string Hint = "5011", Entry = "5012";
    // SetGameResult: the crossword's game code and the position its result is booked under.
    public const string ResultGame = "101", ResultPosition = "201";
}
