using Engine;
using Engine.Device;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The support mail, shown when the desktop could not open it in a mail program: the address, the subject
/// and the prepared text, each with a button that copies it, so the player can write the mail by hand.
/// </summary>
public partial class PopSupportMail : Component
{
    public GameManager gm = null!;
    private Label? address, subject, body;
    private string addressText = "", subjectText = "", bodyText = "";

    protected override void Awake()
    {
        gm = GameManager.Instance;
        address = transform.Find("Info/Address/Text")?.GetComponent<Label>();
        subject = transform.Find("Info/MailSubject/Text")?.GetComponent<Label>();
        body = transform.Find("Info/Body/Text")?.GetComponent<Label>();
        Bind("Info/Address/BtnCopy", () => Copy(addressText));
        Bind("Info/MailSubject/BtnCopy", () => Copy(subjectText));
        Bind("Info/Body/BtnCopy", () => Copy(bodyText));
        Bind("Info/BtnClose", ClickClose);
    }

    private void Bind(string path, Action action) => transform.Find(path)?.GetComponent<Button>()?.onClick.AddListener(action);

    /// <summary>Shows the mail; the body carries the player's nickname, so every part is drawn as written.</summary>
    public void Show(string mailAddress, string mailSubject, string mailBody)
    {
        Awake();
        (addressText, subjectText, bodyText) = (mailAddress, mailSubject, mailBody);
        address?.SetLiteralText(mailAddress);
        subject?.SetLiteralText(mailSubject);
        body?.SetLiteralText(mailBody);
        gameObject.SetActive(true);
    }

    private void Copy(string text)
    {
        gm.EffectSoundPlay("Btn");
        GUIUtility.systemCopyBuffer = text;
        gm.PopupAlert(1, CopiedLine);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
