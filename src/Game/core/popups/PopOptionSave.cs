/*
 * Requests an account transfer code and displays it for the player to type on another device.
 * ClickSave fills the shared call data and starts the call; the reply arrives later through
 * SaveSuccess, which writes the code into the label. That label is also the popup's only state:
 * while it holds text ClickSave does nothing, and OnEnable empties it.
 */
namespace Game.Core;

/// <summary>Account transfer, first device: asks the server for a transfer code and shows it.</summary>
public partial class PopOptionSave : Component
{
    public GameManager gm = null!;
    public Label txtCode = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // Emptying the label also arms the request button again, since ClickSave tests this text.
        txtCode.SetLiteralText("");
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Asks for a code; once one is shown, the button does nothing until the popup opens again.</summary>
    public void ClickSave()
    {
        if (txtCode.text.Length > 0) return;
        gm.EffectSoundPlay("Btn");
        // The call data object is shared with other requests, such as the account load, so the
        // fields must be set before GmCallApi starts the call.
        var d = gm.callApi.apiCallData;
        d.apiType = "SetAccountAction";
        d.actionType = LoadingActions.AccountSave;
        d.tempPassword = "0";
        gm.GmCallApi();
    }

    /// <summary>The server's reply: the code the player carries to the other device.</summary>
    public void SaveSuccess(string tempPassword) => txtCode.SetLiteralText(tempPassword);

    public static PopOptionSave Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopOptionSave");
        var info = Ui.Panel(root, "Info", width: 600, height: 520, color: Palette.Panel).gameObject;
        Ui.Panel(info, "Line", width: 600, height: 6, color: Palette.Frame, x: 0, y: 257).raycastTarget = false;
        Ui.Title(info, "Subject", "계정 저장", fontSize: 32, width: 540, height: 60, x: 0, y: 200, color: Palette.Frame);
        Ui.Label(info, "Exp", "인증코드를 발급받아 다른 기기에서\n계정 불러오기에 입력해 주세요.", fontSize: 24, width: 540, height: 90, x: 0, y: 115, color: Palette.TextDim);
        Ui.Panel(info, "CodeBg", width: 480, height: 90, color: Palette.BarBack, x: 0, y: 10).raycastTarget = false;
        var code = Ui.Label(info, "CodeTxt", "", fontSize: 40, width: 460, height: 90, x: 0, y: 10, color: Palette.Frame);
        var save = Ui.Button(info, "BtnSave", "코드 발급", width: 220, height: 70, x: -125, y: -170);
        var close = Ui.Button(info, "BtnClose", "닫기", width: 220, height: 70, x: 125, y: -170, color: Palette.ButtonAlt);
        // Inactive until txtCode is assigned below, because OnEnable writes to that label.
        root.SetActive(false);
        var pop = root.AddComponent<PopOptionSave>();
        pop.txtCode = code;
        close.onClick.AddListener(pop.ClickClose);
        save.onClick.AddListener(pop.ClickSave);
        return pop;
    }
}
