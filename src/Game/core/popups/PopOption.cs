using Engine.Device;

namespace Game.Core;

/// <summary>
/// The options popup: music and sound-effect switches, the account transfer, the support mail, the
/// promotion entry, the reset of the local data and the debug log.
/// </summary>
public partial class PopOption : Component
{
    public const string MailSubject = "버그 / 기타 문의";

    public GameManager gm = null!;
    public Label txtVer = null!;

    private PopOptionView view = null!;
    private GameObject? savePop, loadPop, snsPop;
    private PopSupportMail? supportMail;

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(PopOptionView built)
    {
        view = built;
        txtVer = view.Version;
        (Button, Action)[] actions =
        [
            (view.Close, ClickClose), (view.Bgm.Button, ClickBgm), (view.Effect.Button, ClickEffect),
            (view.Save, ClickSave), (view.Load, ClickLoad), (view.Mail, ClickMail),
            (view.Sns, ClickSns), (view.Restart, ClickRestart), (view.ShowLog, ClickShowLog),
        ];
        foreach (var (button, action) in actions) button.onClick.AddListener(action);
    }

    /// <summary>The popups its buttons open over it: the account transfer, the promotion form and the support mail.</summary>
    internal void Opens(PopOptionSave save, PopOptionLoad load, PopSnsEvent sns, PopSupportMail mail) =>
        (savePop, loadPop, snsPop, supportMail) = (save.gameObject, load.gameObject, sns.gameObject, mail);

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        ShowSwitch(view.Bgm, Prefs.GetInt("iBgm") == 1);
        ShowSwitch(view.Effect, Prefs.GetInt("iEffect") == 1);
        txtVer.SetLiteralText("ver " + gm.sVer);
        // The log view is a developer's tool: only test builds show it.
        view.ShowLog.gameObject.SetActive(gm.Settings.TestMode);
    }

    private static void ShowSwitch(OptionSwitch button, bool on)
    {
        button.On.SetActive(on);
        button.Off.SetActive(!on);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickBgm()
    {
        gm.EffectSoundPlay("Btn");
        if (Prefs.GetInt("iBgm") == 1)
        {
            gm.StopBgm();
            Prefs.SetInt("iBgm", 2);
            ShowSwitch(view.Bgm, false);
        }
        else
        {
            // Stored first: the next track starts only while the music is on.
            Prefs.SetInt("iBgm", 1);
            ShowSwitch(view.Bgm, true);
            gm.PlayNextBgm();
        }
    }

    /// <summary>The button sound plays under the old setting, so switching effects on is silent.</summary>
    public void ClickEffect()
    {
        gm.EffectSoundPlay("Btn");
        var on = Prefs.GetInt("iEffect") == 1;
        Prefs.SetInt("iEffect", on ? 2 : 1);
        ShowSwitch(view.Effect, !on);
    }

    public void ClickSave()
    {
        gm.EffectSoundPlay("Btn");
        ShowBeside(savePop);
    }

    public void ClickLoad()
    {
        gm.EffectSoundPlay("Btn");
        ShowBeside(loadPop);
    }

    public void ClickSns()
    {
        gm.EffectSoundPlay("Btn");
        ShowBeside(snsPop);
    }

    public void ClickMail()
    {
        gm.EffectSoundPlay("Btn");
        var address = gm.Settings.GetString("supportMail");
        if (address.Length == 0)
        {
            Debug.LogWarning("support mail: no address is set");
            return;
        }
        var body = SupportMailBody(gm.userInfo.nickname, gm.userInfo.userSeq, gm.sVer, SystemInfo.deviceModel, SystemInfo.operatingSystem);
        if (Application.OpenURL(SupportMailLink(address, body))) return;
        // No mail program took the link: the mail is shown to be copied and sent by hand.
        supportMail?.Show(address, MailSubject, body);
    }

    /// <summary>Erases every entry of the local store, the user id included, and quits, without a question.</summary>
    public void ClickRestart()
    {
        gm.EffectSoundPlay("Btn");
        gm.ClickResetData();
    }

    public void ClickShowLog()
    {
        if (!gm.Settings.TestMode) return;
        gm.EffectSoundPlay("Btn");
        gm.PopLog();
        gameObject.SetActive(false);
    }

    private static void ShowBeside(GameObject? popup) => popup?.SetActive(true);

    /// <summary>
    /// The prepared text of the support mail. The player is named by the account number: the user id is the
    /// login credential, and a mail that carried it would hand the account to whoever reads the mail.
    /// </summary>
    public static string SupportMailBody(string nickname, string userSeq, string version, string deviceModel, string deviceOs) =>
        "여기에 내용을 작성해주세요.\n\n\n\n\n\n_____________________\nNickname: " + nickname
        + "\nUserSeq: " + userSeq
        + "\nVer: " + version
        + "\nDevice Model: " + deviceModel
        + "\nDevice OS: " + deviceOs
        + "\n_____________________";

    /// <summary>The mail link; subject and body are percent-encoded (a space as "%20", never "+").</summary>
    public static string SupportMailLink(string address, string body) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(MailSubject) + "&body=" + Uri.EscapeDataString(body);
}
