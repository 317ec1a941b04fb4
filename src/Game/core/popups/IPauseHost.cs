namespace Game.Core;

/// <summary>
/// A battle that the pause popup can resume or give up. The battle is the component on the object it hands to
/// <see cref="GameManager.PopupPause"/>, so the popup needs to know no screen by name.
/// </summary>
public interface IPauseHost
{
    /// <summary>The time scale the battle runs at again when it is resumed.</summary>
    float ResumeSpeed { get; }

    /// <summary>Gives the battle up; <paramref name="sWhere"/> is the caller tag of the forfeit.</summary>
    void GamePauseReturnExit(string sWhere);
}
