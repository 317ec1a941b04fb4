/*
 * Shows the outcome of a box opening and lets the player open another of the same kind.
 * BoxOpenResult fills the widgets from the reply, the request it answers and the updated box list,
 * and keeps that request's box code and sender. ClickBtnOpen writes both back into the shared
 * record and sends it again, so it relies on BoxOpenResult having run before.
 */
namespace Game.Hero.Equip;

/// <summary>What an opened box gave, the boxes of that kind left, and the opening of the next one ("MainHero/PopOpenBoxResult").</summary>
public class PopOpenBoxResult : Component
{
    public GameObject tfItem = null!;
    public GameManager gm = null!;
    public Label txtGold = null!, txtGem = null!, txtItemName = null!, txtBoxNum = null!;
    /// <summary>The box code and caller tag of the opening shown, kept here so that the next opening repeats them.</summary>
    public string sBox = "", sSender = "";

    private Image itemImg = null!, itemLine = null!;
    private Label itemLevel = null!;
    private GameObject openOff = null!;

    protected override void Awake() => gm = GameManager.Instance;

    public void BoxOpenResult(SetOpenBoxReturn reply)
    {
        // Fetched again because the popup is built hidden, and this may run before Awake.
        gm = GameManager.Instance;
        // Taken from the answered request and not from apiCallData, which may already be filled
        // for another call.
        var d = gm.callApi.answered;
        sBox = d.box;
        sSender = d.senderName;
        txtGold.text = NumberText.Thousands(reply.getGold);
        txtGem.text = NumberText.Thousands(reply.getGem);
        // The reply names the item only by its number, so the new item must be in heroBoxItemList
        // before this runs. Gold and gems come straight from the reply and are written first,
        // whether or not the item is found.
        var at = gm.GetIndexFromList(gm.heroBoxItemList, reply.itemSeq.ToString(CultureInfo.InvariantCulture));
        if (at < 0) return;
        var item = gm.heroBoxItemList[at];
        var grade = GameManager.ParseInt(item.itemGrade);
        itemImg.sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), grade);
        itemLevel.SetLiteralText("Lv. " + item.itemLevel);
        itemLine.color = ItemSlotView.GradeLine(gm, grade);
        var name = "<color=#F7F8B0>" + Markup.Outside(item.itemName) + "</color>";
        // Grades count from 1 and the arrays from 0, so grade 2 reads index 1. Both arrays are
        // checked, as their lengths may differ; a grade outside either shows the name without a
        // prefix.
        txtItemName.text = grade >= 1 && grade <= gm.itemClassColors.Length && grade <= gm.itemClassNames_1.Length
            ? "<color=" + gm.itemClassColors[grade - 1] + ">[" + gm.itemClassNames_1[grade - 1] + "]</color> " + name
            : name;
        // The kind is worked back from the code that was sent; a result of 0 or less leaves the
        // box name out of the text.
        var kind = BoxKind.OfOpenCode(sBox);
        // Counted from the current data, so the number is right only if the opened box has already
        // been taken off.
        var count = BoxKind.Owned(gm, kind);
        txtBoxNum.text = (kind > 0 ? BoxKind.Names[kind - 1] : "") + " 보유 개수: " + count.ToString(CultureInfo.InvariantCulture) + "개";
        // With none left the overlay goes on and ClickBtnOpen does nothing.
        openOff.SetActive(count == 0);
    }

    public void ClickBtnOpen()
    {
        if (openOff.activeSelf) return;
        // Hidden before sending, so a second click cannot repeat the request; the next result
        // fills the widgets anew.
        gameObject.SetActive(false);
        gm.EffectSoundPlay("OpenBox");
        gm.sAlertType = "";
        var d = gm.callApi.apiCallData;
        d.apiType = "SetOpenBox";
        // The shared record may hold another request's fields by now; repeat this opening's own.
        d.box = sBox;
        d.senderName = sSender;
        // Sent through GameManager and not as a coroutine here, since this object is already
        // inactive.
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
        Ui.Panel(root, "Bg", width: 560, height: 560, color: Palette.Panel);
        Ui.Title(root, "TetTitle", "획득 아이템", fontSize: 34, width: 500, height: 50, x: 0, y: 240, color: Palette.Frame);
        // What was won fills the box: the item large on a lighter plate, its name, and the gold and gems beneath.
        Ui.Panel(root, "Won", width: 520, height: 310, color: Palette.PanelLight, x: 0, y: 50).raycastTarget = false;
        // The frame is added before the picture, and the picture is smaller (164 against 180), so
        // the grade colour shows as a border around it.
        var item = Ui.Node(root, "Item", width: 180, height: 180, x: 0, y: 115);
        var line = Ui.Image(Ui.Fill(item, "ClassLine"), Color.white, raycast: false);
        SceneArt.Show(line, "grade-frame", preserveAspect: false);
        var picture = Ui.Image(Ui.Node(item, "ItemImg", width: 164, height: 164), Color.white, raycast: false);
        var level = Ui.Label(item, "TextLevel", "", fontSize: 24, width: 170, height: 30, x: 0, y: -72, alignment: TextAnchor.MiddleLeft);
        var name = GradePalette.Readable(Ui.Label(root, "TextItemName", "", fontSize: 28, width: 500, height: 44, x: 0, y: 2));
        var gold = Ui.Panel(root, "Gold", width: 240, height: 64, color: Palette.Panel, x: -125, y: -65).gameObject;
        CurrencyIcons.Show(Ui.Image(Ui.Node(gold, "Icon", width: 52, height: 52, x: -86, y: 0), Color.white, raycast: false), CurrencyIcons.Gold);
        var goldNum = Ui.Label(gold, "Txt", "", fontSize: 30, width: 170, height: 50, x: 26, y: 0);
        var gem = Ui.Panel(root, "Jewel", width: 240, height: 64, color: Palette.Panel, x: 125, y: -65).gameObject;
        CurrencyIcons.Show(Ui.Image(Ui.Node(gem, "Icon", width: 52, height: 52, x: -86, y: 0), Color.white, raycast: false), CurrencyIcons.Gems);
        var gemNum = Ui.Label(gem, "Txt", "", fontSize: 30, width: 170, height: 50, x: 26, y: 0);
        var boxNum = Ui.Label(root, "TxtBoxNum", "", fontSize: 24, width: 500, height: 40, x: 0, y: -135);
        var open = Ui.Button(root, "BtnOpen", "하나 더 열기", width: 260, height: 80, x: 0, y: -205);
        // The grey overlay takes no clicks itself. They still reach the button, and ClickBtnOpen
        // turns them away by testing whether the overlay is active.
        var dis = Ui.Fill(open.gameObject, "Dis");
        Ui.Image(dis, new Color(0.2f, 0.2f, 0.2f, 0.6f), raycast: false);
        dis.SetActive(false);
        var close = Ui.Button(root, "BtnClose", "X", width: 60, height: 60, x: 245, y: 245, color: Palette.ButtonAlt);
        // Hidden before the component is added, so that Awake waits until the popup is first
        // shown.
        root.SetActive(false);
        var popup = root.AddComponent<PopOpenBoxResult>();
        (popup.tfItem, popup.itemImg, popup.itemLine, popup.itemLevel) = (item, picture, line, level);
        (popup.txtGold, popup.txtGem, popup.txtItemName, popup.txtBoxNum, popup.openOff) = (goldNum, gemNum, name, boxNum, dis);
        close.onClick.AddListener(popup.ClickBtnClose);
        open.onClick.AddListener(popup.ClickBtnOpen);
        return popup;
    }
}
