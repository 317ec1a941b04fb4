namespace Game.Tower;

/// <summary>
/// The rest reward: what the stage tower ("RestExp") or the endless tower ("RestTower") earned while the
/// player was away, doubled for gems or taken as it is. At scene start it also starts a new player's tutorial.
/// </summary>
public partial class ResetPopup : Component
{
    public const string ObjectName = "RestPopup";
    /// <summary>Above this many minutes the reward may be doubled.</summary>
    public const int DoubleAboveMinutes = 30;
    /// <summary>The stage tower's reward shows above this many minutes; the endless tower's from 5.</summary>
    public const int StageShowAboveMinutes = 4, TowerShowFromMinutes = 5;
    public const int StageHelpPage = 8, TowerHelpPage = 11;

    public GameObject popRest = null!;
    public GameObject? popPause;
    public GameObject popTower = null!;
    public GameManager gm = null!;
    public GameObject btnDouble = null!, btnClose1 = null!, btnClose2 = null!;
    public GameObject btnDouble20 = null!, btnClose21 = null!, btnClose22 = null!;
    public Label txtRest1 = null!, txtRest2 = null!, txtRest3 = null!, txtRest21 = null!, txtRest22 = null!;

    private Label priceStage = null!, priceTower = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        SetPrice(priceStage, "2101");
        SetPrice(priceTower, "1211");
    }

    /// <summary>Takes the two panels its layout has just built: the stage tower's and the endless tower's.</summary>
    internal void Bind(RestPanelView stage, RestPanelView tower)
    {
        popRest = stage.Panel;
        popTower = tower.Panel;
        (btnDouble, btnClose1, btnClose2) = Buttons(stage);
        (btnDouble20, btnClose21, btnClose22) = Buttons(tower);
        (txtRest1, txtRest2, txtRest3) = (stage.Texts[0], stage.Texts[1], stage.Texts[2]);
        (txtRest21, txtRest22) = (tower.Texts[0], tower.Texts[1]);
        (priceStage, priceTower) = (stage.Price, tower.Price);
    }

    private (GameObject, GameObject, GameObject) Buttons(RestPanelView panel)
    {
        panel.Double.onClick.AddListener(ClickDoubleExp);
        panel.Close1.onClick.AddListener(ClickCloseExp);
        panel.Close2.onClick.AddListener(ClickCloseExp);
        panel.Help.onClick.AddListener(ClickHelpExp);
        return (panel.Double.gameObject, panel.Close1.gameObject, panel.Close2.gameObject);
    }

    private void SetPrice(Label price, string key)
    {
        price.text = TowerRules.Price(gm.dicPrice, key, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        gm = GameManager.Instance;
        if (GameManager.ParseInt(gm.userInfo.userLevel) == 1 && Prefs.GetInt("iTutoStart") == 0) gm.bTutoMode = true;
        if (gm.bTutoMode)
        {
            ScreenCalls.Show("PopTutoMain/PopupTuto");
            Time.timeScale = 1;
            return;
        }
        if (gm.iStagePosition == 1) ShowRestExpPopup();
        else ShowRestPopTower();
    }

    /// <summary>The stage tower's rest reward, when it may be shown and the player was away long enough.</summary>
    public void ShowRestExpPopup()
    {
        if (gm.bRestShowTime && gm.restMinute > StageShowAboveMinutes)
        {
            Time.timeScale = 0;
            gm.bRestShowTime = false;
            txtRest1.text = "- 최고 스테이지 경험치 : " + NumberText.Thousands(gm.currentStageExp);
            txtRest2.text = "- 휴식 시간 : " + gm.GetStringFromMinute(gm.restMinute, 1);
            txtRest3.text = "- 획득 경험치 : " + NumberText.Thousands(gm.getExp);
            SetButtons(btnDouble, btnClose1, btnClose2, gm.restMinute);
            popRest.SetActive(true);
            return;
        }
        gm.bRestShowTime = false;
        Time.timeScale = 1;
    }

    /// <summary>The endless tower's rest reward, when the player was away 5 minutes or more and floors were climbed.</summary>
    public void ShowRestPopTower()
    {
        int minutes = GameManager.ParseInt(gm.endlessInfo.restMinute);
        long floors = TowerRules.ParseLong(gm.endlessInfo.infiniteTowerRestProgressLevel);
        if (minutes >= TowerShowFromMinutes && floors > 0)
        {
            Time.timeScale = 0;
            gm.bRestShowTime = false;
            txtRest21.text = "- 휴식 시간 : " + gm.GetStringFromMinute(minutes, 1);
            txtRest22.text = "- 등반 층수 : " + NumberText.Thousands(floors);
            SetButtons(btnDouble20, btnClose21, btnClose22, minutes);
            popTower.SetActive(true);
            return;
        }
        gm.bRestShowTime = false;
        Time.timeScale = 1;
    }

    private static void SetButtons(GameObject dbl, GameObject close1, GameObject close2, int minutes)
    {
        bool canDouble = minutes > DoubleAboveMinutes;
        dbl.SetActive(canDouble);
        close2.SetActive(canDouble);
        close1.SetActive(!canDouble);
    }

    private bool StageTower => gm.iStagePosition == 1;

    public void ClickDoubleExp()
    {
        gm.EffectSoundPlay("Btn");
        long gems = TowerRules.ParseLong(gm.userInfo.gemPoint);
        if (StageTower)
        {
            if (gems < TowerRules.Price(gm.dicPrice, "2101", 1)) { gm.PopupAlert(1, TowerRules.NoGemsText); return; }
            TowerRequests.PrepareServerUpdate(gm, StageRestActions.Doubled, "0", "MainCon");
            gm.GmCallApi();
            popRest.SetActive(false);
        }
        else
        {
            if (gems < TowerRules.Price(gm.dicPrice, "1211", 1)) { gm.PopupAlert(1, TowerRules.NoGemsText); return; }
            TowerRequests.Send(gm, TowerActions.RestDoubled, "", "Main");
            popTower.SetActive(false);
        }
    }

    public void ClickCloseExp()
    {
        gm.EffectSoundPlay("Btn");
        if (StageTower)
        {
            TowerRequests.PrepareServerUpdate(gm, StageRestActions.Closed, "0", "MainCon");
            gm.GmCallApi();
            popRest.SetActive(false);
        }
        else
        {
            TowerRequests.Send(gm, TowerActions.RestClosed, "", "Main");
            popTower.SetActive(false);
        }
    }

    /// <summary>The help page of the open panel (8 stage tower, 11 endless tower).</summary>
    public void ClickHelpExp()
    {
        gm.EffectSoundPlay("Btn");
        int page = StageTower ? StageHelpPage : TowerHelpPage;
        gm.iHelpPopNum = page;
        gm.PopUpHelp(page);
    }
}
