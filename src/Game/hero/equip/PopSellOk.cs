/*
 * Confirms a sale on behalf of whichever screen opened it. The caller fills the public strings
 * first and then shows the popup, because OnEnable copies the texts into the labels. ClickBtnSell
 * chooses the request by GameManager's iMenu and fills the shared record from the same strings.
 */
namespace Game.Hero.Equip;

/// <summary>
/// The shared sale confirmation ("RankPop/PopSellOk"): the caller writes its texts and values; OK sends the
/// sale that fits the open menu (all box items of a grade in the hero menu, a recipe scroll in crafting).
/// The reply closes it.
/// </summary>
public class PopSellOk : Component
{
    public GameManager gm = null!;
    public Label title = null!, subject = null!, btnTitle = null!;
    /// <summary>
    /// sScrollSeq has two uses: it is sent as scrollSeq in menu 4 and as itemSeq in menu 3.
    /// senderName is read only in menu 3.
    /// </summary>
    public string sScrollSeq = "", sTitle = "", sSubject = "", senderName = "";

    protected override void Awake() => gm = GameManager.Instance;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // Copied only at this moment, so a text changed while the popup is open does not appear
        // until it is shown again.
        title.text = sTitle;
        subject.text = sSubject;
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickBtnSell()
    {
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        // Any other menu sends nothing. The popup is not hidden here in either case, so it remains
        // open after the click.
        switch (gm.iMenu)
        {
            case 4:
                d.apiType = "SetMakeItemAction";
                d.actionType = MakeItemActions.Sell;
                d.scrollSeq = sScrollSeq;
                // The record is shared between requests, so fields this sale does not use are
                // emptied to drop values left by an earlier one.
                d.itemOption = d.itemSkill = d.itemName = d.itemContent = "";
                d.itemDropCount = "10";
                d.senderName = "3_1";
                // This sale starts the call itself on this component, while the one below goes
                // through SetUserItemChangeInfo.
                StartCoroutine(gm.callApi.CallAPI());
                break;
            case 3:
                d.apiType = "SetUserItemAction";
                d.actionType = ItemActions.SellGrade;
                d.charSeq = "0";
                d.itemCode = "0";
                d.itemSeq = sScrollSeq;
                d.charItemSeq = "0";
                d.senderName = senderName;
                gm.SetUserItemChangeInfo();
                break;
        }
    }

    public static PopSellOk Build(GameObject rankPop)
    {
        var root = Ui.Blocker(rankPop, "PopSellOk");
        Ui.Panel(root, "Bg", width: 560, height: 380, color: Palette.Panel);
        var title = Ui.Label(root, "TxtTitle", "", fontSize: 32, width: 520, height: 50, x: 0, y: 140, color: Palette.Frame);
        var subject = Ui.Label(root, "TxtSubject", "", fontSize: 28, width: 520, height: 160, x: 0, y: 20);
        var sell = Ui.Button(root, "BtnSell", "", width: 240, height: 80, x: 0, y: -120);
        var caption = Ui.Label(sell.gameObject, "Text", "판매", fontSize: 28, width: 240, height: 80);
        var close = Ui.Button(root, "BtnClose", "X", width: 60, height: 60, x: 245, y: 155, color: Palette.ButtonAlt);
        // Must come before AddComponent: OnEnable writes to title and subject, which are assigned
        // only afterwards.
        root.SetActive(false);
        var popup = root.AddComponent<PopSellOk>();
        (popup.title, popup.subject, popup.btnTitle) = (title, subject, caption);
        sell.onClick.AddListener(popup.ClickBtnSell);
        close.onClick.AddListener(popup.ClickBtnClose);
        return popup;
    }
}
