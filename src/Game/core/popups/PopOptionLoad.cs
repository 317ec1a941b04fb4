namespace Game.Core;

/// <summary>
/// Account transfer, second device: sends the typed transfer code. Once the account is loaded the popup
/// cannot be closed; its end button quits, so that the next start logs in to the transferred account.
/// </summary>
public partial class PopOptionLoad : Component
{
    public GameManager gm = null!;
    public InputField txtCode = null!;
    public bool bEnd;
    private GameObject btnEnd = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        bEnd = false;
        txtCode.interactable = true;
        txtCode.text = "";
        btnEnd.SetActive(false);
    }

    public void ClickClose()
    {
        if (bEnd) return;
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickLoad()
    {
        if (bEnd) return;
        // The code goes as it was typed: the server alone says whether it is one it issued.
        var code = txtCode.text;
        if (code.Length == 0)
        {
            gm.PopupAlert(1, "인증코드를 입력해 주세요.");
            return;
        }
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetAccountAction";
        d.actionType = LoadingActions.AccountLoad;
        d.tempPassword = code;
        gm.GmCallApi();
    }

    /// <summary>The server moved the account to this device: only the end button is left.</summary>
    public void LoadSuccess()
    {
        bEnd = true;
        txtCode.text = "SUCCESS";
        txtCode.interactable = false;
        btnEnd.SetActive(true);
    }

    /// <summary>Quits, without the button sound.</summary>
    public void ClickEnd() => gm.GameQuit();

    public static PopOptionLoad Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopOptionLoad");
        var info = Ui.Panel(root, "Info", width: 600, height: 520, color: Palette.Panel).gameObject;
        Ui.Panel(info, "Line", width: 600, height: 6, color: Palette.Frame, x: 0, y: 257).raycastTarget = false;
        Ui.Title(info, "Subject", "계정 불러오기", fontSize: 32, width: 540, height: 60, x: 0, y: 200, color: Palette.Frame);
        Ui.Label(info, "Exp", "다른 기기에서 발급받은\n인증코드를 입력해 주세요.", fontSize: 24, width: 540, height: 90, x: 0, y: 115, color: Palette.TextDim);
        var code = PopupFields.Input(info, "InputField", "인증코드", 480, 80, 0, 20);
        // Shown once the account is loaded; it lies apart from the other buttons, which then do nothing.
        var end = Ui.Button(info, "BtnEnd", "게임 종료", width: 470, height: 70, x: 0, y: -80);
        end.gameObject.SetActive(false);
        var load = Ui.Button(info, "BtnSave", "불러오기", width: 220, height: 70, x: -125, y: -185);
        var close = Ui.Button(info, "BtnClose", "닫기", width: 220, height: 70, x: 125, y: -185, color: Palette.ButtonAlt);
        root.SetActive(false);
        var pop = root.AddComponent<PopOptionLoad>();
        (pop.txtCode, pop.btnEnd) = (code, end.gameObject);
        close.onClick.AddListener(pop.ClickClose);
        load.onClick.AddListener(pop.ClickLoad);
        end.onClick.AddListener(pop.ClickEnd);
        return pop;
    }
}
