namespace Game.Core;

/// <summary>
/// The intro cartoon: comes out of black each time it is shown and, when closed, goes on with the start-up
/// chain in the start scene or returns to the main scene anywhere else (the battle scene shows it too).
/// </summary>
public partial class Cartoon : Component
{
    /// <summary>Seconds between two steps of the fade.</summary>
    public const float FadeRate = 0.1f;

    /// <summary>The black overlay that fades out.</summary>
    public Image darkAni = null!;
    /// <summary>The overlay's current opacity, 1 down to 0.</summary>
    public float fades;

    private GameManager gm = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        fades = 1;
        darkAni.color = new Color(0, 0, 0, fades);
        // A step left over from an earlier showing would make the fade twice as fast.
        CancelInvoke(nameof(FadeAni));
        InvokeRepeating(nameof(FadeAni), 0, FadeRate);
    }

    /// <summary>One step of the fade-out of the black overlay; the last one ends the repetition.</summary>
    public void FadeAni()
    {
        fades -= 0.1f;
        darkAni.color = new Color(0, 0, 0, Math.Max(0, fades));
        if (fades <= 0) CancelInvoke(nameof(FadeAni));
    }

    /// <summary>Either close button: the fade stops where it is, the cartoon hides and the game goes on.</summary>
    public void ClickClose()
    {
        CancelInvoke(nameof(FadeAni));
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
        if (SceneManager.GetActiveScene().name == "Loading") gm.callApi.EndCartoonAni();
        else gm.MoveScene("MainGame");
    }
}
