namespace Game.Hero.Team;

/// <summary>
/// What the nickname and hero-name popups share: the name field, the device-side name check, the close
/// button and the alerts for the names the server refuses.
/// </summary>
public abstract class NamePopup : Component
{
    public const int NameTaken = -10105, BadWord = -40122;

    public GameManager gm = null!;
    public InputField inputField = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the field and buttons its layout has just built (the builder runs it once).</summary>
    internal void Bind(InputField field, Button change, Button close)
    {
        inputField = field;
        close.onClick.AddListener(ClickBtnClose);
        change.onClick.AddListener(ClickBtnChangeName);
    }

    // The desktop has no on-screen keyboard: the field takes the typing once focused.
    protected override void OnEnable()
    {
        inputField.text = "";
        inputField.ActivateInputField();
    }

    public bool CheckNickname() => ProfileRules.IsNameText(inputField.text);

    public abstract void ClickBtnChangeName();

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>The device-side check; false, with its alert, when the name may not be sent.</summary>
    protected bool NameAccepted()
    {
        var refusal = ProfileRules.NameRefusal(inputField.text, name => gm.skillInfo?.CheckBadWords(name) ?? false);
        if (refusal == null) return true;
        gm.PopupAlert(1, refusal);
        return false;
    }

    protected void Send(string action, string charSeq, string senderName)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetCharacter";
        d.actionType = action;
        d.charSeq = charSeq;
        d.charType = "0";
        d.value = inputField.text;
        d.senderName = senderName;
        StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>A refused name: its alert, and the field cleared; true when <paramref name="re"/> was one.</summary>
    protected bool Refused(int re)
    {
        var alert = re switch
        {
            NameTaken => "이미 존재하는 닉네임입니다. 다시 시도해 주세요.",
            BadWord => "비속어가 포함되어 있습니다. 다시 시도해 주세요.",
            _ => null,
        };
        if (alert == null) return false;
        gm.PopupAlert(1, alert);
        inputField.text = "";
        return true;
    }

    public abstract void NickChangeSuccess(int re);
}
