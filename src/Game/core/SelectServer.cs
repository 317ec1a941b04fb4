namespace Game.Core;

/// <summary>
/// The server choice of the start scene: the live server or the test server, then the start-up sequence.
/// A test tool: it is offered only while the test-mode setting is on, and then the start-up waits for the
/// choice instead of starting by itself.
/// </summary>
public partial class SelectServer : Component
{
    /// <summary>Test mode of the live server.</summary>
    public const int Live = 1;
    /// <summary>Test mode of the test server.</summary>
    public const int Test = 2;

    /// <summary>Whether the start scene offers the choice under these settings.</summary>
    public static bool IsOfferedOn(GameSettings settings) => settings.TestMode;

    protected override void OnEnable()
    {
        // Nothing but the test-mode setting may offer another server to a player.
        if (!IsOfferedOn(GameSettings.Current)) gameObject.SetActive(false);
    }

    /// <summary>Either button: remember the server, start the start-up sequence, hide the panel.</summary>
    public void ClickSelectServer(int iMode)
    {
        var gm = GameManager.Instance;
        gm.EffectSoundPlay("Btn");
        gm.iTestMode = iMode;
        gm.StartGame();
        gameObject.SetActive(false);
    }
}
