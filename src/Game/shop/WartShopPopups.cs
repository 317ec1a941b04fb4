/*
 * Runs the merchant's two buy popups, one for equipment and one for relics, on a shared base that
 * draws the price, checks the balance, sends the purchase and closes. Build creates the views
 * under a hidden root, adds the component and binds the views to it. Later the offer is handed
 * over with SetOffer and the popup shown; OnEnable then fetches the game manager and draws the
 * offer through IniItemInfo. ClickDownBtn sends the purchase, and the reply handler in ShopReplies
 * calls SetUserItemActionEnd, which reports delivery and hides the popup. The same popup object
 * serves one offer after another, so drawing must overwrite each label.
 */
using Game.Stats;

namespace Game.Shop;

/// <summary>
/// What the merchant's two buy popups share: the offer they show, the price and its currency icon, the
/// purchase with its balance check, sharing the offer to the chat and closing.
/// </summary>
public abstract class WartShopBuyPopup : Component
{
    /// <summary>
    /// Set in OnEnable, so the methods that use it need the popup to have been enabled once.
    /// </summary>
    public GameManager gm = null!;
    /// <summary>
    /// The caller's own object, not a copy; a completed equipment purchase changes it and puts it
    /// in the player's lists.
    /// </summary>
    public ItemInfoList showItemInfo = new();

    /// <summary>The caller tag of the purchase ("WartShop_6" or "WartShop_7").</summary>
    protected abstract string Tag { get; }
    /// <summary>The chat link kind ("10" equipment, "11" relic).</summary>
    protected abstract string ChatKind { get; }
    protected abstract string DeliveredText { get; }

    /// <summary>
    /// Set once through BindFrame, and needed by the first OnEnable.
    /// </summary>
    private protected WartShopFrameView frame = null!;

    /// <summary>
    /// Only stores the offer. Nothing is redrawn until OnEnable or a direct call of IniItemInfo, so
    /// set it before showing the popup.
    /// </summary>
    public void SetOffer(ItemInfoList offer) => showItemInfo = offer;

    /// <summary>Takes the frame its builder has just made and wires its buttons.</summary>
    private protected void BindFrame(WartShopFrameView view)
    {
        // Call this once per popup: the listeners are added, not replaced, so a second call would
        // make each click act twice.
        frame = view;
        view.Get.onClick.AddListener(ClickDownBtn);
        view.Close.onClick.AddListener(ClickCloseBtn);
        view.Share.onClick.AddListener(ClickBtnSendChat);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // Sharing hides this button, so it is brought back at each opening; an offer can be shared
        // once per opening.
        frame.Share.gameObject.SetActive(true);
        IniItemInfo();
    }

    /// <summary>
    /// Draws the parts common to both kinds; the overrides call it first and then fill in their own
    /// labels.
    /// </summary>
    public virtual void IniItemInfo()
    {
        var o = showItemInfo;
        frame.PriceNum.text = NumberText.Thousands(GameManager.ParseInt(o.itemPrice));
        bool gold = WartShopRules.PaysGold(o);
        frame.GoldIcon.SetActive(gold);
        frame.GemIcon.SetActive(!gold);
        // Grades count from 1 and the colour list from 0: grade 4 takes entry 3. A grade outside
        // the list gets white.
        int g = Grade;
        frame.ClassLine.color =
            g >= 1 && g <= gm.itemClassLines.Count ? gm.itemClassLines[g - 1] : Color.white;
    }

    /// <summary>
    /// Parsed from the offer at each read, so it follows SetOffer without being reset.
    /// </summary>
    protected int Grade => GameManager.ParseInt(showItemInfo.itemGrade);

    /// <summary>
    /// These three lookups take codes that start at 1, so code 1 reads entry 0; a code outside the
    /// list gives an empty text instead of an exception.
    /// </summary>
    protected string OptionName(int n) => n >= 1 && n <= gm.itemOptionName_1.Count ? gm.itemOptionName_1[n - 1] : "";
    protected string OptionUnit(int n) => n >= 1 && n <= gm.umulPerType.Count ? gm.umulPerType[n - 1] : "";
    protected string ClassName(int c) => c >= 1 && c <= gm.heroClssName.Count ? gm.heroClssName[c - 1] : "";

    public void ClickDownBtn()
    {
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.charItemSeq = "0";
        // Compares the price with the gold or gem balance held on the device, by the offer's price
        // type. A price of 500 passes with a balance of 500, while 499 brings the alert and no
        // request is sent.
        var shortText = WartShopRules.ShortOf(showItemInfo, gm.userInfo.goldPoint, gm.userInfo.gemPoint);
        if (shortText != null)
        {
            gm.PopupAlert(1, shortText);
            return;
        }
        // The request goes out through the shared call data, so the fields must be filled before
        // SetUserItemChangeInfo is called.
        d.apiType = "SetUserItemAction";
        d.actionType = ShopActions.MerchantBuy;
        d.charSeq = "0";
        d.itemCode = showItemInfo.itemCode;
        d.itemSeq = "0";
        // Identifies which of the two popups sent the purchase.
        d.senderName = Tag;
        gm.SetUserItemChangeInfo();
    }

    /// <summary>The purchase went through: the goods are delivered, the offer leaves the merchant's list.</summary>
    public virtual void SetUserItemActionEnd(int itemSeq)
    {
        // The base step does not use the new item number; the equipment popup's override does.
        gm.PopupAlert(1, DeliveredText);
        ScreenCalls.Send("MainQuest/Panel1/" + PopShopWart.ObjectName, nameof(PopShopWart.ShopItemGetComplete));
        gameObject.SetActive(false);
    }

    public void ClickBtnSendChat()
    {
        gm.EffectSoundPlay("Btn");
        // Hidden until the next OnEnable, which keeps repeated clicks from posting the offer
        // again.
        frame.Share.gameObject.SetActive(false);
        gm.SendChatItemInfo(ChatKind, showItemInfo.itemName, showItemInfo.itemSeq);
    }

    public void ClickCloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>The frame both popups share: price button, share and close buttons, the item slot.</summary>
    private protected static (GameObject Root, WartShopFrameView View) Frame(GameObject layer, string name, float height)
    {
        // Positions are measured from the centre and derived from the height: 980 puts the name at
        // y 440 and the buttons at -420, while 560 gives 230 and -210.
        var root = Ui.Blocker(layer, name);
        Ui.Panel(root, "Bg", width: 620, height: height, color: Palette.Panel);
        var itemName = GradePalette.Readable(Ui.Label(root, "txtItemName", "", fontSize: 30, width: 560, height: 50, x: 0, y: height / 2 - 50));
        var item = Ui.Node(root, "Item", width: 120, height: 120, x: -220, y: height / 2 - 150);
        var classLine = Ui.Panel(item, "ClassLine", width: 120, height: 120, color: Color.white);
        // The images of the slot and the price take no pointer hits; they are only decoration.
        classLine.raycastTarget = false;
        var img = Ui.Panel(item, "ItemImg", width: 104, height: 104, color: Color.white);
        img.raycastTarget = false;
        img.preserveAspect = true;
        var get = Ui.Button(root, "BtnGet", "", width: 240, height: 84, x: -140, y: -height / 2 + 70);
        var price = Ui.Node(get.gameObject, "Price", width: 240, height: 84);
        // Both currency icons sit at the same place, so only one may be active; IniItemInfo
        // switches them as a pair.
        var gold = Ui.Panel(price, "Icon_1", width: 34, height: 34, color: Color.FromBytes(255, 210, 60), x: -70, y: 0);
        gold.raycastTarget = false;
        var gem = Ui.Panel(price, "Icon_2", width: 34, height: 34, color: Color.FromBytes(120, 220, 255), x: -70, y: 0);
        gem.raycastTarget = false;
        var priceNum = Ui.Label(price, "PriceNum", "", fontSize: 28, width: 140, height: 84, x: 20, y: 0);
        var share = Ui.Button(root, "BtnSendChat", "채팅 공유", width: 170, height: 84, x: 90, y: -height / 2 + 70, color: Palette.ButtonAlt);
        var close = Ui.Button(root, "CloseBtn", "닫기", width: 110, height: 84, x: 240, y: -height / 2 + 70, color: Palette.ButtonAlt);
        // Left inactive so that the component added by Build can be bound before OnEnable, which
        // reads the frame, first runs.
        root.SetActive(false);
        return (root, new WartShopFrameView(get, close, share, gold.gameObject, gem.gameObject, priceNum, itemName, item, classLine, img));
    }
}

/// <summary>The merchant's buy popup of one equipment item.</summary>
public class PopupItemWartShop : WartShopBuyPopup
{
    /// <summary>
    /// Names the root object, and must match the end of the path "RankPop/PopupItemWartShop" that
    /// ShopReplies sends the purchase result to.
    /// </summary>
    public const string ObjectName = "PopupItemWartShop";
    protected override string Tag => "WartShop_6";
    protected override string ChatKind => ChatActions.LinkMerchantEquipment;
    protected override string DeliveredText => "[영웅 > 보관함] 으로 아이템이 지급되었습니다.";

    private ItemWartShopView view = null!;

    /// <summary>
    /// Must run before the popup is first shown, since drawing reads both the frame and these
    /// views.
    /// </summary>
    internal void Bind(WartShopFrameView frameView, ItemWartShopView ownView)
    {
        BindFrame(frameView);
        view = ownView;
    }

    public override void IniItemInfo()
    {
        base.IniItemInfo();
        var o = showItemInfo;
        int g = Grade;
        // Offer texts placed among colour tags go through Markup.Outside first; labels without
        // tags of their own use SetLiteralText.
        var name = "<color=#F7F8B0>" + Markup.Outside(o.itemName) + "</color>";
        // The grade must fit both the colour and the name list, or the item name stands alone
        // without its grade prefix.
        frame.Name.text = g >= 1 && g <= gm.itemClassColors.Length && g <= gm.itemClassNames_1.Length
            ? "<color=" + gm.itemClassColors[g - 1] + ">[" + gm.itemClassNames_1[g - 1] + "]</color> " + name
            : name;
        frame.ItemImg.sprite = gm.GetItemImage(GameManager.ParseInt(o.itemLevel), GameManager.ParseInt(o.itemType), g);
        view.Upgrade.SetLiteralText(o.itemEnhance);
        view.Level.SetLiteralText("Lv. " + o.itemLevel);

        view.MakeInfo.text = "제작 정보";
        // An empty role means no class line, only the content; otherwise the role is a class
        // number, so "2" shows the second class name above the content.
        view.MakeEx.text = o.itemRole.Length == 0
            ? Markup.Outside(o.itemContent)
            : "<color=#F608DA>" + ClassName(GameManager.ParseInt(o.itemRole)) + "전용</color>\n\n" + Markup.Outside(o.itemContent);
        view.MakerName.text = "<color=#E8DA83>" + Markup.Outside(o.itemMadeUserName) + "</color>";

        // Entry 0 is the main ability and entries 1 to 6 fill the slots. Unreadable entries stay
        // in the list as null, so a bad third entry blanks slot 2 and leaves slot 3 in its place.
        var options = WartShopRules.Pairs(o.itemOption);
        var main = options.Count > 0 ? options[0] : null;
        // Only the name comes from the entry; the number is worked out by ItemMath from the whole
        // item.
        view.MainAbil.SetLiteralText(main is { } m
            ? OptionName(GameManager.ParseInt(m.code)) + " " + ItemMath.GetItemMainAbil(o).ToString(CultureInfo.InvariantCulture)
            : "");
        for (int k = 1; k <= 6; k++)
        {
            // Slot k is view k - 1 but option k, because option 0 is already shown as the main
            // ability.
            var label = view.Slots[k - 1];
            if (k < options.Count && options[k] is { } e)
            {
                int n = GameManager.ParseInt(e.code);
                label.text = OptionName(n) + " <color=#E8DA83>" + Markup.Outside(e.value) + OptionUnit(n) + "</color>";
            }
            else label.text = "";
        }

        // Whether a row is visible depends on the grade alone, and its content on the skill text:
        // a grade 4 item with two skills fills two rows but shows one.
        int rows = WartShopRules.SkillRows(g);
        var skills = WartShopRules.Pairs(o.itemSkill);
        for (int k = 1; k <= 3; k++)
        {
            var (row, icon, level) = view.Skills[k - 1];
            row.SetActive(k <= rows);
            if (k - 1 < skills.Count && skills[k - 1] is { } s)
            {
                int code = GameManager.ParseInt(s.code);
                // The code splits into an icon set and a position counted from 1: 203 looks up set
                // 2 and takes its entry 2. An unknown set or a position outside it leaves the
                // sprite null.
                icon.sprite = gm.skillIcons.TryGetValue(code / 100, out var set) && code % 100 >= 1 && code % 100 <= set.Length ? set[code % 100 - 1] : null;
                icon.gameObject.SetActive(true);
                level.SetLiteralText("+" + s.value);
            }
            else
            {
                // Clears what an earlier offer may have left in this row.
                icon.gameObject.SetActive(false);
                level.SetLiteralText("");
            }
        }
    }

    /// <summary>
    /// Turns the offer into an owned item: it gets the number from the reply and charSeq "0", and
    /// the same object goes into both lists, so a later change to it shows in both. This happens
    /// before the base step calls the merchant's list and hides the popup.
    /// </summary>
    public override void SetUserItemActionEnd(int itemSeq)
    {
        var o = showItemInfo;
        o.charSeq = "0";
        o.itemSeq = itemSeq.ToString(CultureInfo.InvariantCulture);
        gm.heroBoxItemList.Add(o);
        gm.heroItemList.itemInfoList.Add(o);
        base.SetUserItemActionEnd(itemSeq);
    }

    public static PopupItemWartShop Build(GameObject layer)
    {
        var (root, frameView) = Frame(layer, ObjectName, 980);
        var item = frameView.Item;
        var upgrade = Ui.Label(item, "TextUpgrade", "", fontSize: 20, width: 50, height: 26, x: 38, y: 42, color: Palette.Bar);
        var level = Ui.Label(item, "TextLevel", "", fontSize: 18, width: 110, height: 26, x: 0, y: -44);
        var mainAbil = Ui.Label(root, "txtMainAbil", "", fontSize: 28, width: 360, height: 50, x: 90, y: 340, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var abil = Ui.Node(root, "TxtAbil", width: 560, height: 240, x: 0, y: 170);
        var slots = new List<Label>();
        // The six labels run from y 100 down to -100 in steps of 40. IniItemInfo indexes this list
        // up to 5, so the two loops must keep the same count.
        for (int k = 1; k <= 6; k++) slots.Add(Ui.Label(abil, "txtSlot" + k + "1", "", fontSize: 22, width: 540, height: 36, x: 0, y: 100 - 40 * (k - 1), alignment: TextAnchor.MiddleLeft));
        var skills = Ui.Node(root, "SkillPanel", width: 560, height: 90, x: 0, y: 0);
        var skillRows = new List<WartShopSkillRow>();
        for (int k = 1; k <= 3; k++)
        {
            // Three columns at x -180, 0 and 180; drawing expects exactly these three rows in this
            // order.
            var row = Ui.Node(skills, "Skill" + k, width: 160, height: 90, x: -180 + 180 * (k - 1), y: 0);
            var icon = Ui.Image(Ui.Node(row, "SkillIcon", width: 64, height: 64, x: -30, y: 0), Color.white, raycast: false);
            skillRows.Add(new WartShopSkillRow(row, icon, Ui.Label(row, "Level", "", fontSize: 22, width: 60, height: 40, x: 45, y: 0)));
        }
        var made = Ui.Node(root, "BgMadeInfo", width: 560, height: 260, x: 0, y: -200);
        Ui.Image(made, Palette.BarBack, raycast: false);
        var makeInfo = Ui.Label(made, "TxtMakeInfo", "", fontSize: 24, width: 520, height: 36, x: 0, y: 100, color: Palette.Frame);
        var makeEx = Ui.Label(made, "TxtMakeEx", "", fontSize: 20, width: 520, height: 160, x: 0, y: 0, alignment: TextAnchor.UpperLeft);
        var makerName = Ui.Label(made, "TxtMakerName", "", fontSize: 20, width: 520, height: 30, x: 0, y: -105, alignment: TextAnchor.MiddleRight);
        // The root is still inactive here, so Bind on the next line comes before the first
        // drawing.
        var popup = root.AddComponent<PopupItemWartShop>();
        popup.Bind(frameView, new ItemWartShopView(upgrade, level, mainAbil, slots, skillRows, makeInfo, makeEx, makerName));
        return popup;
    }
}

/// <summary>The merchant's buy popup of one relic.</summary>
public class PopupUmulWartShop : WartShopBuyPopup
{
    /// <summary>
    /// Must match the end of the path "RankPop/PopupUmulWartShop" used by ShopReplies.
    /// </summary>
    public const string ObjectName = "PopupUmulWartShop";
    protected override string Tag => "WartShop_7";
    protected override string ChatKind => ChatActions.LinkMerchantRelic;
    protected override string DeliveredText => "[룬 > 유물 > 보유 유물]로 아이템이 지급되었습니다.";

    private UmulWartShopView view = null!;

    internal void Bind(WartShopFrameView frameView, UmulWartShopView ownView)
    {
        BindFrame(frameView);
        view = ownView;
    }

    public override void IniItemInfo()
    {
        base.IniItemInfo();
        var o = showItemInfo;
        int g = Grade;
        frame.Name.text = "[유물] " + Markup.Outside(o.itemName);
        frame.ItemImg.sprite = gm.GetUmulIocns(o.itemCode);
        // Lights the first g stars: grade 4 shows four, a grade of 0 none, and one above 6 all
        // six.
        for (int k = 1; k <= 6; k++) view.Stars[k - 1].SetActive(k <= g);
        // Here the role for every hero is "0", whereas the equipment popup tests for an empty
        // role.
        view.Type.text = o.itemRole == "0" ? "[모든 영웅]" : "[" + ClassName(GameManager.ParseInt(o.itemRole)) + " 전용]";
        var opt = WartShopRules.Pairs(o.itemOption);
        // Only the first option is shown, with the value taken from the entry's own text; a
        // missing or unreadable one leaves the label empty.
        view.Abil1.text = opt.Count > 0 && opt[0] is { } e
            ? OptionName(GameManager.ParseInt(e.code)) + " +" + Markup.Outside(e.value) + OptionUnit(GameManager.ParseInt(e.code))
            : "";
    }

    public static PopupUmulWartShop Build(GameObject layer)
    {
        var (root, frameView) = Frame(layer, ObjectName, 560);
        var star = Ui.Node(frameView.Item, "Star", width: 120, height: 18, x: 0, y: -50);
        var stars = new List<GameObject>();
        for (int s = 1; s <= 6; s++)
        {
            // Dots start at x -42 and step by 17, so the sixth is at 43 and the row is nearly
            // centred under the item.
            var dot = Ui.Panel(star, "star" + s, width: 14, height: 14, color: Color.FromBytes(255, 210, 60), x: -42 + 17 * (s - 1), y: 0);
            dot.raycastTarget = false;
            stars.Add(dot.gameObject);
        }
        var type = Ui.Label(root, "txtType", "", fontSize: 24, width: 360, height: 40, x: 90, y: 160, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var abil = Ui.Label(root, "txtAbil1", "", fontSize: 28, width: 360, height: 50, x: 90, y: 100, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var popup = root.AddComponent<PopupUmulWartShop>();
        // The stars are passed in grade order, which lighting them by index relies on.
        popup.Bind(frameView, new UmulWartShopView(stars, type, abil));
        return popup;
    }
}
