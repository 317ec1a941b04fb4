namespace Game.Tower;

/// <summary>The action codes of <c>SetInfiniteTowerActionController</c>, as the server reads them.</summary>
public static class TowerActions
{
    public const string Restart = "1";
    public const string ChooseTower = "2";
    public const string Rebirth = "4";
    public const string ClaimReward = "7";
    public const string DoubleRebirth = "15";
    public const string RestClosed = "18";
    public const string RestDoubled = "19";
    public const string ChangeTower = "20";
}

/// <summary>The stage tower's rest reward, answered through <c>SetServerUpdate</c>.</summary>
public static class StageRestActions
{
    public const string Closed = "2013";
    public const string Doubled = "2101";
}
