using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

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

    private bool bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        gm = GameManager.Instance;
        popRest = transform.Find("RestExp")!.gameObject;
        popTower = transform.Find("RestTower")!.gameObject;
        (btnDouble, btnClose1, btnClose2) = Buttons(popRest);
        (btnDouble20, btnClose21, btnClose22) = Buttons(popTower);
        txtRest1 = LabelOf(popRest, "Text1");
        txtRest2 = LabelOf(popRest, "Text2");
        txtRest3 = LabelOf(popRest, "Text3");
        txtRest21 = LabelOf(popTower, "Text1");
        txtRest22 = LabelOf(popTower, "Text2");
        SetPrice(btnDouble, "2101");
        SetPrice(btnDouble20, "1211");
    }

    private (GameObject, GameObject, GameObject) Buttons(GameObject panel)
    {
        var d = panel.transform.Find("BtnDouble")!.gameObject;
        var c1 = panel.transform.Find("BtnClose1")!.gameObject;
        var c2 = panel.transform.Find("BtnClose2")!.gameObject;
        d.GetComponent<Button>()!.onClick.AddListener(ClickDoubleExp);
        c1.GetComponent<Button>()!.onClick.AddListener(ClickCloseExp);
        c2.GetComponent<Button>()!.onClick.AddListener(ClickCloseExp);
        panel.transform.Find("BtnHelp")!.GetComponent<Button>()!.onClick.AddListener(ClickHelpExp);
        return (d, c1, c2);
    }

    private static Label LabelOf(GameObject panel, string name) => panel.transform.Find(name)!.GetComponent<Label>()!;

    private void SetPrice(GameObject button, string key)
    {
        var price = button.transform.Find("Price")?.GetComponent<Label>();
        if (price != null) price.text = TowerRules.Price(gm.dicPrice, key, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        Bind();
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
        Bind();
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
        Bind();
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
        var panel = StageTower ? popRest : popTower;
        var help = panel.transform.Find("PopupGameHelp");
        if (help != null) help.gameObject.SetActive(true);
        else gm.PopUpHelp(page);
    }
}
