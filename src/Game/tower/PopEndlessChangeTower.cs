namespace Game.Tower;

/// <summary>The tower change: gives up the tower being climbed, so that another can be chosen.</summary>
public partial class PopEndlessChangeTower : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopEndlessChangeTower";

    public GameManager gm = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the buttons its layout has just built.</summary>
    internal void Bind(Button close, Button ok)
    {
        close.onClick.AddListener(ClickClose);
        ok.onClick.AddListener(ClickBtnOk);
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    public void ClickBtnOk()
    {
        gm.EffectSoundPlay("Btn");
        TowerRequests.Send(gm, TowerActions.ChangeTower, "", "Select");
        gameObject.SetActive(false);
    }

    /// <summary>Reached from the rebirth popup, which stopped the battle: closing lets it go on.</summary>
    public void ClickClose()
    {
        Time.timeScale = 1;
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
