namespace Game.Tower;

/// <summary>The action codes of <c>SetInfiniteTowerActionController</c>, as the server reads them.</summary>
public static class TowerActions
{
    public const string Restart = "1", ChooseTower = "2", Rebirth = "4", ClaimReward = "7", DoubleRebirth = "15", ChangeTower = "20";
    // The endless tower's rest values asked for, and its rest reward closed or doubled.
    public const string RestQuery = "17", RestClosed = "18", RestDoubled = "19";
}

/// <summary>The stage tower's rest reward, answered through <c>SetServerUpdate</c>: closed or doubled.</summary>
public static class StageRestActions
{
    public const string Closed = "2013", Doubled = "2101";
}
