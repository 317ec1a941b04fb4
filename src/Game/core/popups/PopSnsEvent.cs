namespace Game.Core;

/// <summary>The promotion event's entry form: a link to the player's post and a comment, sent to the server.</summary>
public partial class PopSnsEvent : Component
{
    public GameManager gm = null!;
    public InputField txtUrl = null!;
    public InputField txtExp = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        txtUrl.text = "";
        txtExp.text = "";
    }

    /// <summary>Sends the entry; without a link only the alert shows (and no sound plays).</summary>
    public void ClickSave()
    {
        if (txtUrl.text.Length == 0)
        {
            gm.PopupAlert(1, "URL을 입력해 주세요.");
            return;
        }
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetSNSAction";
        d.actionType = LoadingActions.SnsEntry;
        d.url = txtUrl.text;
        d.comment = txtExp.text;
        d.email = "";
        gm.GmCallApi();
        gameObject.SetActive(false);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
