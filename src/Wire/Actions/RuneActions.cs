namespace Wire;

/// <summary>The action codes of <c>SetRelicItemAction</c>: what the game sends and the server answers.</summary>
public static class RelicActions
{
    public const string Load = "1", Wear = "2", TakeOff = "3", Break = "5", AddSlot = "6";
}

/// <summary>The action codes of <c>SetRuneAction</c>: what the game sends and the server answers.</summary>
public static class RuneActions
{
    public const string Load = "1", RaiseOne = "2", ResetClass = "3", RaiseTen = "4";
}

/// <summary>The action codes of <c>SetPSTAction</c>: what the game sends and the server answers.</summary>
public static class PassiveActions
{
    // A node learnt (the board's start node has its own code), a node given back, the board reset, a point bought.
    public const string LearnNode = "1", LearnStart = "2", ReturnNode = "3", ResetBoard = "4", BuyPoint = "5";
    // What the reply handling tells apart: the board's load, and a step that changes neither the points nor the board.
    public const string Load = "11", NoBoardChange = "12";
}
