namespace Game.Core;

/// <summary>The names of the scenes that screens of more than one subsystem move to.</summary>
public static class SceneNames
{
    /// <summary>The battle scene of the stages, the arena, the prisons and the towers.</summary>
    public const string Battle = "Battle1";
}
