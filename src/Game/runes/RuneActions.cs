namespace Game.Runes;

/// <summary>The action codes of <c>SetRelicItemAction</c>, as the server reads them.</summary>
public static class RelicActions
{
    public const string Load = "1";
    public const string Wear = "2";
    public const string TakeOff = "3";
    public const string Break = "5";
    public const string AddSlot = "6";
}

/// <summary>The action codes of <c>SetRuneAction</c>, as the server reads them.</summary>
public static class RuneActions
{
    public const string Load = "1";
    public const string RaiseOne = "2";
    public const string ResetClass = "3";
    public const string RaiseTen = "4";
}

/// <summary>The action codes of <c>SetPSTAction</c> that the reply handling tells apart.</summary>
public static class PassiveActions
{
    public const string Load = "11";
    /// <summary>A step whose reply changes neither the points nor the board.</summary>
    public const string NoBoardChange = "12";
}
