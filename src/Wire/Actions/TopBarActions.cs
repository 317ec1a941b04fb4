namespace Wire;

/// <summary>The top bar's action of <c>SetServerUpdate</c>: what the game sends and the server answers.</summary>
public static class TopBarActions
{
    /// <summary>The stage-jump switch turned on or off (<c>value1</c> 1 or 2).</summary>
    public const string StageJumpSwitch = "5013";
}
