namespace Game.Raid;

/// <summary>The action codes of <c>SetRaidAction</c>, as the server reads them.</summary>
public static class RaidActions
{
    public const string Enter = "1";
    public const string Position = "2";
    public const string BossRoom = "3";
    public const string Blow = "4";
    public const string CountdownOver = "5";
    public const string Revive = "7";
    public const string Continue = "9";
}
