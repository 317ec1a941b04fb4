using System.Globalization;
using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Hero.Equip;

/// <summary>What an opened box gave, the boxes of that kind left, and the opening of the next one ("MainHero/PopOpenBoxResult").</summary>
public class PopOpenBoxResult : Component
{
    public GameObject tfItem = null!;
    public GameManager gm = null!;
    public Label txtGold = null!, txtGem = null!, txtItemName = null!, txtBoxNum = null!;
    /// <summary>The box code and caller tag of the opening shown, kept here so that the next opening repeats them.</summary>
    public string sBox = "", sSender = "";

    private bool bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        gm = GameManager.Instance;
        tfItem = transform.Find("Item")!.gameObject;
        txtGold = transform.Find("Gold/Txt")!.GetComponent<Label>()!;
        txtGem = transform.Find("Jewel/Txt")!.GetComponent<Label>()!;
        txtItemName = transform.Find("TextItemName")!.GetComponent<Label>()!;
        txtBoxNum = transform.Find("TxtBoxNum")!.GetComponent<Label>()!;
        transform.Find("TetTitle")!.GetComponent<Label>()!.text = "획득 아이템";
        transform.Find("BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnClose);
        transform.Find("BtnOpen")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnOpen);
    }

    public void BoxOpenResult(CallApiManager.SetOpenBoxReturn reply)
    {
        Bind();
        gm = GameManager.Instance;
        var d = gm.callApi.answered;
        sBox = d.box;
        sSender = d.senderName;
        txtGold.text = reply.getGold.ToString("N0", CultureInfo.InvariantCulture);
        txtGem.text = reply.getGem.ToString("N0", CultureInfo.InvariantCulture);
        var at = gm.GetIndexFromList(gm.heroBoxItemList, reply.itemSeq.ToString(CultureInfo.InvariantCulture));
        if (at < 0) return;
        var item = gm.heroBoxItemList[at];
        var grade = GameManager.ParseInt(item.itemGrade);
        tfItem.transform.Find("ItemImg")!.GetComponent<Image>()!.sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), grade);
        tfItem.transform.Find("TextLevel")!.GetComponent<Label>()!.SetLiteralText("Lv. " + item.itemLevel);
        tfItem.transform.Find("ClassLine")!.GetComponent<Image>()!.color = ItemSlotView.GradeLine(gm, grade);
        var name = "<color=#F7F8B0>" + Markup.Outside(item.itemName) + "</color>";
        txtItemName.text = grade >= 1 && grade <= gm.itemClassColors.Length && grade <= gm.itemClassNames_1.Length
            ? "<color=" + gm.itemClassColors[grade - 1] + ">[" + gm.itemClassNames_1[grade - 1] + "]</color> " + name
            : name;
        var kind = BoxKind.OfOpenCode(sBox);
        var count = BoxKind.Owned(gm, kind);
        txtBoxNum.text = (kind > 0 ? BoxKind.Names[kind - 1] : "") + " 보유 개수: " + count.ToString(CultureInfo.InvariantCulture) + "개";
        transform.Find("BtnOpen/Dis")!.gameObject.SetActive(count == 0);
    }

    public void ClickBtnOpen()
    {
        if (transform.Find("BtnOpen/Dis")!.gameObject.activeSelf) return;
        gameObject.SetActive(false);
        gm.EffectSoundPlay("OpenBox");
        gm.sAlertType = "";
        var d = gm.callApi.apiCallData;
        d.apiType = "SetOpenBox";
        // The shared record may hold another request's fields by now; repeat this opening's own.
        d.box = sBox;
        d.senderName = sSender;
        gm.SetUserItemChangeInfo();
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopOpenBoxResult Build(GameObject menu)
    {
        var root = Ui.Blocker(menu, "PopOpenBoxResult");
        Ui.Panel(root, "Bg", 560, 560, Palette.Panel);
        Ui.Label(root, "TetTitle", "", 32, 500, 50, 0, 240, color: Palette.Frame);
        var item = Ui.Node(root, "Item", 120, 120, 0, 140);
        SceneArt.Show(Ui.Image(Ui.Fill(item, "ClassLine"), Color.white, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(item, "ItemImg", 108, 108), Color.white, raycast: false);
        Ui.Label(item, "TextLevel", "", 18, 116, 22, 0, -46, TextAnchor.MiddleLeft);
        Ui.Label(root, "TextItemName", "", 24, 500, 40, 0, 50);
        var gold = Ui.Node(root, "Gold", 240, 40, -120, -10);
        CurrencyIcons.Show(Ui.Image(Ui.Node(gold, "Icon", 34, 34, -90, 0), Color.white, raycast: false), CurrencyIcons.Gold);
        Ui.Label(gold, "Txt", "", 24, 180, 40, 20, 0);
        var gem = Ui.Node(root, "Jewel", 240, 40, 120, -10);
        CurrencyIcons.Show(Ui.Image(Ui.Node(gem, "Icon", 34, 34, -90, 0), Color.white, raycast: false), CurrencyIcons.Gems);
        Ui.Label(gem, "Txt", "", 24, 180, 40, 20, 0);
        Ui.Label(root, "TxtBoxNum", "", 22, 500, 40, 0, -70);
        var open = Ui.Button(root, "BtnOpen", "하나 더 열기", 260, 80, 0, -180);
        var dis = Ui.Fill(open.gameObject, "Dis");
        Ui.Image(dis, new Color(0.2f, 0.2f, 0.2f, 0.6f), raycast: false);
        dis.SetActive(false);
        Ui.Button(root, "BtnClose", "X", 60, 60, 245, 245, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<PopOpenBoxResult>();
    }
}
