namespace Wire;

/// <summary>The action codes of <c>SetInfiniteTowerActionController</c>: what the game sends and the server answers.</summary>
public static class TowerActions
{
    public const string Restart = "1", ChooseTower = "2", FloorWon = "3", Rebirth = "4", ClaimReward = "7", DoubleRebirth = "15",
        ChangeTower = "20";
    // Entering and leaving the tower from the top bar, a jump to a floor, and the rebirth figures asked for.
    public const string Enter = "8", Leave = "9", FloorJump = "10", RebirthFigures = "14";
    /// <summary>The top floor passed: the clear reward list.</summary>
    public const string TowerFinished = "16";
    // The rebirth points spent one, ten or a hundred at a time, and all of them given back.
    public const string StepOne = "5", StepTen = "6", StepHundred = "22", ResetPoints = "21";
    // The endless tower's rest values asked for, and its rest reward closed or doubled.
    public const string RestQuery = "17", RestClosed = "18", RestDoubled = "19";
}

/// <summary>The stage tower's rest reward, answered through <c>SetServerUpdate</c>: closed or doubled.</summary>
public static class StageRestActions
{
    public const string Closed = "2013", Doubled = "2101";
}
