namespace Game.CrossWord;

/// <summary>The crossword's codes, as the server reads them.</summary>
public static class CrossWordActions
{
    // SetServerUpdate: a hint bought, and the round's entry (its food).
    public const string Hint = "5011", Entry = "5012";
    // SetGameResult: the crossword's game code and the position its result is booked under.
    public const string ResultGame = "101", ResultPosition = "201";
}
