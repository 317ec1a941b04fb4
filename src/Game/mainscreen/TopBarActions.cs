namespace Game.MainScreen;

/// <summary>The top bar's action of <c>SetServerUpdate</c>, as the server reads it.</summary>
public static class TopBarActions
{
    /// <summary>The stage-jump switch turned on or off (<c>value1</c> 1 or 2).</summary>
    public const string StageJumpSwitch = "5013";
}
