namespace Wire;

/// <summary>The action codes of <c>SetRaidAction</c>: what the game sends and the server answers.</summary>
public static class RaidActions
{
    public const string Enter = "1", Position = "2", BossRoom = "3", Blow = "4", CountdownOver = "5", Revive = "7", Continue = "9";
    /// <summary>The marathon's dice thrown.</summary>
    public const string Dice = "6";
}
