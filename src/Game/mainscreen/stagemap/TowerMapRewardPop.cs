namespace Game.MainScreen;

/// <summary>
/// One milestone reward of the stage map: what it gives, why it cannot be claimed yet, and the claim.
/// Milestones are claimed in order, once the stage is reached; the server grants the goods and the reply
/// closes the popup and clears the milestone on the map.
/// </summary>
public partial class TowerMapRewardPop : Component
{
    public const string ObjectName = "TowerMapRewardPop";

    public Label tReward = null!;
    public Label tStage = null!;
    public Image item = null!;
    public GameManager gm = null!;
    public int iRewardType;
    public int iStage;
    public GameObject imgOff = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built and binds the two buttons.</summary>
    internal void Bind(TowerMapRewardView view)
    {
        (tReward, tStage, item, imgOff) = (view.Reward, view.Stage, view.Item, view.Off);
        view.Get.onClick.AddListener(ClickBtnGet);
        view.Close.onClick.AddListener(ClickBtnClose);
    }

    /// <summary>Fills the popup for the milestone at stage <paramref name="iNowStage"/>.</summary>
    public void IniInfo(int iNowStage)
    {
        // Filled while still hidden, before it first wakes.
        gm ??= GameManager.Instance;
        iRewardType = iNowStage % 100;
        iStage = iNowStage;
        var text = MilestoneRules.RewardText(iNowStage);
        if (text != null)
        {
            tReward.text = text;
            item.sprite = Main11.RewardIcon(gm, StageMapRules.RewardIconCode(iNowStage));
        }
        var why = MilestoneRules.Blocker(iNowStage, StageMapRules.Int(gm.userInfo.userMainTowerLevel), StageMapRules.Int(gm.userInfo.mainRewardStage));
        tStage.text = why ?? "";
        imgOff.SetActive(why != null);
    }

    public void ClickBtnGet()
    {
        // The covered button ignores taps, without a sound.
        if (imgOff.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        gm.callApi.PrepareServerUpdate(StageMapActions.ClaimMilestone, iStage.ToString(CultureInfo.InvariantCulture), "TowerPos");
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
