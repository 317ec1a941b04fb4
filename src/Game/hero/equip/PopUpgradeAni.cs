namespace Game.Hero.Equip;

/// <summary>
/// The result of an upgrade or a dismantle ("RankPop/PopUpgradeAni"). For an upgrade it waits, with a
/// repeated swing sound, until the opener hands it "Suc" or "Fail"; for a dismantle it is opened after the
/// reply and shows the pieces gained. It closes itself at the end of its result clip.
/// </summary>
public partial class PopUpgradeAni : Component
{
    public const string ObjectName = "PopUpgradeAni";

    public GameObject obStart = null!;
    public GameObject obResult = null!;
    public GameObject txtS = null!;
    public GameObject txtF = null!;
    public GameObject obSplit = null!;
    public string sResult = "";
    public GameManager gm = null!;
    public PopupItemM2? popupItemM2;
    public int iType;
    public int iSplitNum;

    private Label splitNum = null!;

    protected override void Awake() => gm = GameManager.Instance;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        obSplit.SetActive(false);
        txtS.SetActive(false);
        txtF.SetActive(false);
        if (iType != 1) return;
        sResult = "";
        obStart.SetActive(true);
        InvokeRepeating(nameof(CheckServerReturn), 1f, 0.5f);
        InvokeRepeating(nameof(SoundPlayWait), 0f, 0.5f);
    }

    public void UpgradeResult(string subject, PopupItemM2? popupItemM)
    {
        sResult = subject;
        popupItemM2 = popupItemM;
    }

    /// <summary>
    /// The server refused the upgrade: the result never comes, so the wait ends as a failure instead of
    /// swinging on with no way out. The item was not changed, so the equipment popup is not refreshed.
    /// </summary>
    public void UpgradeRefused()
    {
        if (!gameObject.activeSelf || iType != 1 || sResult.Length != 0) return;
        UpgradeResult("Fail", null);
    }

    public void SoundPlayWait() => gm.EffectSoundPlay("MineSwing");

    public void CheckServerReturn()
    {
        if (sResult.Length == 0) return;
        CancelInvoke();
        obStart.SetActive(false);
        obResult.SetActive(true);
        var relay = obResult.GetComponent<UpgradeResult>();
        if (sResult == "Suc")
        {
            gm.EffectSoundPlay("upgradeSuc");
            txtS.SetActive(true);
            relay?.SetTrigger("tSuc");
        }
        else
        {
            gm.EffectSoundPlay("upgradeFail");
            txtF.SetActive(true);
            relay?.SetTrigger("tFail");
        }
    }

    public void UpgradeResultSplit()
    {
        gm = GameManager.Instance;
        obSplit.SetActive(true);
        var gained = GameManager.ParseInt(gm.userInfo.itemPiece) - iSplitNum;
        splitNum.text = "+" + gained.ToString(CultureInfo.InvariantCulture);
        obResult.SetActive(true);
        obResult.GetComponent<UpgradeResult>()?.SetTrigger("tSplit");
        gm.EffectSoundPlay("ItemSplit");
    }

    public void AniEnding()
    {
        if (iType != 1)
        {
            Invoke(nameof(AniEnding2), 0.5f);
            return;
        }
        if (sResult == "Suc") popupItemM2?.SetUpgradeInfo();
        obResult.SetActive(false);
        gameObject.SetActive(false);
    }

    public void AniEnding2()
    {
        obResult.SetActive(false);
        gameObject.SetActive(false);
    }

    public static PopUpgradeAni Build(GameObject rankPop)
    {
        var root = Ui.Blocker(rankPop, ObjectName);
        var start = Ui.Node(root, "StartAni", width: 360, height: 340);
        Skin.Panel(Ui.Image(start, Palette.Panel, raycast: false));
        UpgradeHammer.Build(start);
        Ui.Title(start, "Text", "강화 중...", fontSize: 32, width: 300, height: 60, y: -125, color: Palette.Text);
        var result = Ui.Node(root, "UpgradeResult", width: 360, height: 300);
        Ui.Image(result, Palette.Panel, raycast: false);
        result.AddComponent<UpgradeResult>();
        result.SetActive(false);
        var success = Ui.Title(root, "TxtSuc", "강화 성공!", fontSize: 40, width: 400, height: 60, x: 0, y: 40, color: Palette.Bar);
        var failure = Ui.Title(root, "TxtFail", "강화 실패", fontSize: 40, width: 400, height: 60, x: 0, y: 40, color: new Color(1, 0.3f, 0.2f));
        var split = Ui.Node(root, "SplitNum", width: 400, height: 60, x: 0, y: -20);
        var splitNum = Ui.Label(split, "TxtSplit", "", fontSize: 36, width: 400, height: 60, color: Palette.Frame);
        root.SetActive(false);
        var popup = root.AddComponent<PopUpgradeAni>();
        (popup.obStart, popup.obResult, popup.obSplit, popup.splitNum) = (start, result, split, splitNum);
        (popup.txtS, popup.txtF) = (success.gameObject, failure.gameObject);
        return popup;
    }
}

/// <summary>
/// The result clip of <see cref="PopUpgradeAni"/>: a trigger plays it, and its end is relayed to the popup.
/// The clip is a short fixed-length motion, so its end is a timed call.
/// </summary>
public class UpgradeResult : Component
{
    public const float ClipLength = 1.2f;

    public string lastTrigger = "";

    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        CancelInvoke(nameof(ResultAniEnd));
        Invoke(nameof(ResultAniEnd), ClipLength);
    }

    public void ResultAniEnd() => transform.parent?.GetComponent<PopUpgradeAni>()?.AniEnding();
}
