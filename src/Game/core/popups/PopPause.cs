using System.Reflection;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The battle pause popup "PopPause" under the persistent popup root. It calls back the battle that opened it
/// (<see cref="obHost"/>), told apart by the host object's name: the battle scene's "Combat1Game" or the
/// marathon duel's panel "BattleMaraton". For any other host its buttons only hide it.
/// </summary>
public partial class PopPause : Component
{
    public const string ObjectName = "PopPause";
    public const string BattleSceneHost = "Combat1Game", MarathonDuelHost = "BattleMaraton";
    /// <summary>The caller tag of a forfeit sent from this popup.</summary>
    public const string ExitTag = "Pause_Top";
    /// <summary>The method of a host battle that gives it up, called by name: the hosts belong to the battle subsystems.</summary>
    private const string GamePauseReturnExit = "GamePauseReturnExit";

    public GameManager? gm;
    /// <summary>The scene object of the battle that opened the popup (set by <see cref="GameManager.PopupPause"/>).</summary>
    public GameObject? obHost;

    private void Bind(GameObject root)
    {
        root.transform.Find("Bg/BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickClose);
        root.transform.Find("Bg/BtnExit")!.GetComponent<Button>()!.onClick.AddListener(ClickExit);
    }

    private GameManager Gm => gm ??= GameManager.Instance;

    /// <summary>Resumes: the battle's chosen speed becomes the time scale again.</summary>
    public void ClickClose()
    {
        Gm.EffectSoundPlay("Btn");
        if (IsKnownHost(obHost) && ReadSpeed(obHost!) is { } speed) Time.timeScale = speed;
        gameObject.SetActive(false);
    }

    /// <summary>Gives the battle up: the host reports it as lost with the tag "Pause_Top".</summary>
    public void ClickExit()
    {
        Gm.EffectSoundPlay("Btn");
        var host = obHost;
        gameObject.SetActive(false);
        if (IsKnownHost(host)) host!.SendMessage(GamePauseReturnExit, ExitTag);
    }

    private static bool IsKnownHost(GameObject? host) =>
        host != null && !host.IsDestroyed && host.name is BattleSceneHost or MarathonDuelHost;

    /// <summary>The speed the host battle runs at (its public "fFastNum"); null when it has none.</summary>
    private static float? ReadSpeed(GameObject host)
    {
        foreach (var c in host.GetComponents<Component>())
        {
            var t = c.GetType();
            object? value = t.GetField("fFastNum", BindingFlags.Public | BindingFlags.Instance)?.GetValue(c)
                ?? t.GetProperty("fFastNum", BindingFlags.Public | BindingFlags.Instance)?.GetValue(c);
            if (value != null) return Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return null;
    }
}
