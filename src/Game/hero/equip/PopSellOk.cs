using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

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
    public string sScrollSeq = "", sTitle = "", sSubject = "", senderName = "";

    private bool bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        gm = GameManager.Instance;
        title = transform.Find("TxtTitle")!.GetComponent<Label>()!;
        subject = transform.Find("TxtSubject")!.GetComponent<Label>()!;
        btnTitle = transform.Find("BtnSell/Text")!.GetComponent<Label>()!;
        transform.Find("BtnSell")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnSell);
        transform.Find("BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnClose);
    }

    protected override void OnEnable()
    {
        Bind();
        gm = GameManager.Instance;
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
        switch (gm.iMenu)
        {
            case 4:
                d.apiType = "SetMakeItemAction";
                d.actionType = "4";
                d.scrollSeq = sScrollSeq;
                d.itemOption = d.itemSkill = d.itemName = d.itemContent = "";
                d.itemDropCount = "10";
                d.senderName = "3_1";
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
        Ui.Label(root, "TxtTitle", "", fontSize: 32, width: 520, height: 50, x: 0, y: 140, color: Palette.Frame);
        Ui.Label(root, "TxtSubject", "", fontSize: 28, width: 520, height: 160, x: 0, y: 20);
        Ui.Button(root, "BtnSell", "판매", width: 240, height: 80, x: 0, y: -120);
        Ui.Button(root, "BtnClose", "X", width: 60, height: 60, x: 245, y: 155, color: Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<PopSellOk>();
    }
}
