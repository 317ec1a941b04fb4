using Engine.Device;

namespace Game.Core;

/// <summary>
/// The support mail, shown when the desktop could not open it in a mail program: the address, the subject
/// and the prepared text, each with a button that copies it, so the player can write the mail by hand.
/// </summary>
public partial class PopSupportMail : Component
{
    public GameManager gm = null!;
    private Label address = null!, subject = null!, body = null!;
    private string addressText = "", subjectText = "", bodyText = "";

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes each field's text and copy button, and the close button, as its layout built them.</summary>
    private void Bind(CopyField mailAddress, CopyField mailSubject, CopyField mailBody, Button close)
    {
        (address, subject, body) = (mailAddress.Text, mailSubject.Text, mailBody.Text);
        mailAddress.Copy.onClick.AddListener(() => Copy(addressText));
        mailSubject.Copy.onClick.AddListener(() => Copy(subjectText));
        mailBody.Copy.onClick.AddListener(() => Copy(bodyText));
        close.onClick.AddListener(ClickClose);
    }

    /// <summary>Shows the mail; the body carries the player's nickname, so every part is drawn as written.</summary>
    public void Show(string mailAddress, string mailSubject, string mailBody)
    {
        gm = GameManager.Instance;
        (addressText, subjectText, bodyText) = (mailAddress, mailSubject, mailBody);
        address.SetLiteralText(mailAddress);
        subject.SetLiteralText(mailSubject);
        body.SetLiteralText(mailBody);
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
