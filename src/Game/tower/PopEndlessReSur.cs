/*
 * Shows what a rebirth would pay and starts the rebirth, the start-level raise or the tower
 * change. Bind connects the widgets once; each OnEnable stops time and fills the texts from
 * GameManager's endless record. Actions paid in gems are prepared and then put to a confirmation,
 * while a plain rebirth is sent at once. SetInfo updates the start level after a raise without
 * reading the record again.
 */
namespace Game.Tower;

/// <summary>
/// The rebirth popup: what a rebirth pays now, the rebirth itself (plain, or with doubled points for gems),
/// the start-floor raise for gems and the way to the tower change. The battle stands still while it is up.
/// </summary>
public partial class PopEndlessReSur : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopEndlessReSur";
    public const string DoubleRebirthInfo = "<color=#FFD32A>보석 300개</color>를 이용해 환생 포인트를 두배 받고 환생하시겠습니까?";
    /// <summary>
    /// The price is written into the text, while CloseBtnUp checks TowerRules.StartLevelPrice; a
    /// change of price has to reach both.
    /// </summary>
    public const string StartLevelInfo = "<color=#FFD32A>보석 500개</color>를 이용해 환생 시작층을 1% 증가시키겠습니까?";
    public const string StartLevelCaption = "증가하기";

    public GameManager gm = null!;
    public Label tPt = null!, tGold = null!, tAbil1 = null!, tAbil2 = null!, tAbil3 = null!, tReNum = null!, tMaxFloor = null!, tLevel = null!;
    /// <summary>
    /// The start level as shown. OnEnable reads it from the record and SetInfo counts it up, so
    /// between the two it may run ahead of the record.
    /// </summary>
    public int iLvFloor;

    private GameObject btnUp = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(PopEndlessReSurView view)
    {
        (tPt, tGold, tReNum, tMaxFloor, tLevel) = (view.Points, view.Gold, view.Count, view.MaxFloor, view.StartLevel);
        (tAbil1, tAbil2, tAbil3) = (view.Attack, view.Defence, view.Life);
        btnUp = view.Up.gameObject;
        view.Up.onClick.AddListener(CloseBtnUp);
        view.Close.onClick.AddListener(CloseBtn);
        // The numbers are the cases of ClickBtnEnter: 1 plain, 2 doubled, 3 tower change.
        view.Rebirth.onClick.AddListener(() => ClickBtnEnter(1));
        view.DoubleRebirth.onClick.AddListener(() => ClickBtnEnter(2));
        view.ChangeTower.onClick.AddListener(() => ClickBtnEnter(3));
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        var e = gm.endlessInfo;
        var t = e.infiniteTowerInfo;
        iLvFloor = GameManager.ParseInt(t.infiniteTowerStartLevel);
        // Stops scaled game time; CloseBtn sets it back to 1.
        Time.timeScale = 0;
        tPt.text = TowerRules.RebirthPointsText(e.infiniteTowerRePoint);
        tGold.text = TowerRules.RebirthGoldText(e.goldPoint);
        tReNum.text = TowerRules.RebirthCountText(t.iTReCount);
        tMaxFloor.text = TowerRules.MaxFloorText(t.infiniteTowerMaxLevel);
        tLevel.text = TowerRules.StartLevelText(iLvFloor);
        tAbil1.text = TowerRules.AttackText(t.iTAttack);
        tAbil2.text = TowerRules.DefenceText(t.iTDefence);
        tAbil3.text = TowerRules.LifeText(t.iTLife);
        // Set both ways, not just hidden, since the popup is reused and an earlier showing may
        // have switched the button off.
        btnUp.SetActive(iLvFloor < TowerRules.MaxStartLevel);
    }

    /// <summary>The start-floor raise succeeded: the level shown counts up by one.</summary>
    public void SetInfo()
    {
        iLvFloor++;
        tLevel.text = TowerRules.StartLevelText(iLvFloor);
        // The raise that reaches the maximum takes the button away at once; with a level one below
        // it, a single success is enough.
        if (iLvFloor >= TowerRules.MaxStartLevel) btnUp.SetActive(false);
    }

    /// <summary>1 rebirth, 2 rebirth with double points, 3 tower change.</summary>
    public void ClickBtnEnter(int iNum)
    {
        // Read at the click and not kept from OnEnable, so the floor test uses the record's
        // current value.
        int floor = GameManager.ParseInt(gm.endlessInfo.infiniteTowerInfo.iTCurLevel);
        gm.EffectSoundPlay("Btn");
        switch (iNum)
        {
            // No floor is required for this choice. Time stays stopped through the handover, and
            // closing the change popup is what sets it going again.
            case 3:
                ScreenCalls.Show(Layer + "/PopEndlessChangeTower");
                gameObject.SetActive(false);
                break;
            case 2:
                // The limit itself is allowed: only a floor below RebirthFloor is refused, and the
                // popup then stays open.
                if (floor < TowerRules.RebirthFloor) { gm.PopupAlert(1, TowerRules.RebirthTooLowText); return; }
                // This popup stays up behind the confirmation, so declining leaves the player
                // where they were.
                TowerRequests.Prepare(gm, TowerActions.DoubleRebirth, "", "Select");
                PopConfirmNormal.Open(DoubleRebirthInfo, PopConfirmNormal.DoubleRewardCaption);
                break;
            case 1:
                if (floor < TowerRules.RebirthFloor) { gm.PopupAlert(1, TowerRules.RebirthTooLowText); return; }
                TowerRequests.Send(gm, TowerActions.Rebirth, "", "Select");
                gameObject.SetActive(false);
                break;
        }
    }

    /// <summary>The start-floor raise for gems, after a confirmation.</summary>
    public void CloseBtnUp()
    {
        gm.EffectSoundPlay("Btn");
        // Parsed as long, so a gem count beyond the range of int can still be compared.
        if (TowerRules.ParseLong(gm.userInfo.gemPoint) < TowerRules.StartLevelPrice)
        {
            gm.PopupAlert(1, TowerRules.NoGemsText);
            return;
        }
        // Goes through PrepareServerUpdate with a shop action, unlike the rebirths, which use
        // TowerActions. The popup is not hidden, so SetInfo can show the new level in place.
        TowerRequests.PrepareServerUpdate(gm, ShopActions.GemGoods, "1939", "Endless");
        PopConfirmNormal.Open(StartLevelInfo, StartLevelCaption);
    }

    public void CloseBtn()
    {
        Time.timeScale = 1;
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
