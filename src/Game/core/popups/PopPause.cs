namespace Game.Core;

/// <summary>
/// The battle pause popup "PopPause" under the persistent popup root. It calls back the battle that opened it
/// (<see cref="obHost"/>) through the <see cref="IPauseHost"/> that battle carries. For a host without one
/// its buttons only hide it.
/// </summary>
public partial class PopPause : Component
{
    public const string ObjectName = "PopPause";
    /// <summary>The caller tag of a forfeit sent from this popup.</summary>
    public const string ExitTag = "Pause_Top";

    public GameManager? gm;
    /// <summary>The scene object of the battle that opened the popup (set by <see cref="GameManager.PopupPause"/>).</summary>
    public GameObject? obHost;

    private GameManager Gm => gm ??= GameManager.Instance;

    /// <summary>Resumes: the battle's chosen speed becomes the time scale again.</summary>
    public void ClickClose()
    {
        Gm.EffectSoundPlay("Btn");
        if (Battle(obHost) is { } battle) Time.timeScale = battle.ResumeSpeed;
        gameObject.SetActive(false);
    }

    /// <summary>Gives the battle up: the host reports it as lost with the tag "Pause_Top".</summary>
    public void ClickExit()
    {
        Gm.EffectSoundPlay("Btn");
        var battle = Battle(obHost);
        gameObject.SetActive(false);
        battle?.GamePauseReturnExit(ExitTag);
    }

    private static IPauseHost? Battle(GameObject? host) =>
        host == null || host.IsDestroyed ? null : host.GetComponent<IPauseHost>();
}
