namespace Game.Core;

/// <summary>
/// The shared confirmation of a paid or irreversible action. The opener prepares the request in the shared
/// request record and sets the message and the OK caption; OK sends that request, cancel sends nothing.
/// </summary>
public partial class PopConfirmNormal : Component
{
    public const string Layer = "PurchasePop";
    public const string ObjectName = "PopConfirmNormal";
    /// <summary>The caption of the rebirth popup's doubled reward: its OK also closes that popup.</summary>
    public const string DoubleRewardCaption = "두배 받기";

    public GameManager gm = null!;
    public Label itemExp = null!;
    public Label txtBtnName = null!;
    /// <summary>The message; written by our own code, so it may hold colour mark-up.</summary>
    public string sInfo = "";
    public string sBtnName = "";
    public CallApiManager.ApiCallData held = new();

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // The request the caller prepared before opening this: OK sends this copy.
        held = gm.callApi.apiCallData.Clone();
        itemExp.text = sInfo;
        txtBtnName.text = sBtnName;
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickOk()
    {
        gm.EffectSoundPlay("Btn");
        if (sBtnName == DoubleRewardCaption) ScreenHooks.Current.Role(ScreenHooks.TowerRebirth, gm, false);
        gm.SetUserItemChangeInfo(held);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Shows the confirmation with a message and an OK caption, for the request the caller has just prepared.
    /// False when the main scene has no confirmation popup.
    /// </summary>
    public static bool Open(string sInfo, string sBtnName)
    {
        var pop = ScreenCalls.Find(Layer + "/" + ObjectName)?.GetComponent<PopConfirmNormal>();
        if (pop == null)
        {
            Debug.LogWarning($"{ObjectName}: not in this scene; \"{sBtnName}\" not offered");
            return false;
        }
        pop.sInfo = sInfo;
        pop.sBtnName = sBtnName;
        // Shown afresh even when already up, so the new texts are filled in.
        pop.gameObject.SetActive(false);
        pop.gameObject.SetActive(true);
        return true;
    }
}
