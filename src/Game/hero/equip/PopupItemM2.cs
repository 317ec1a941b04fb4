/*
 * Shows one item and holds the state that gives its buttons their meaning. Bind stores the built
 * widgets and wires the clicks; IniItemInfo then has to run for each item shown, as it sets the
 * host, kind, hero and item that the click and reply code reads later. Whether a button is
 * disabled is kept in no field: SetButton shows or hides its grey cover and IsDisabled reads that
 * back. After a successful upgrade the animation calls SetUpgradeInfo to rewrite the parts that
 * changed. On tab 1 two instances work as a pair, so closing or upgrading one can touch the other.
 */
using Game.Stats;

namespace Game.Hero.Equip;

/// <summary>
/// The equipment popup: one item with its name, picture, enhancement, abilities, skills and maker, and four
/// action buttons whose meaning depends on the host tab ("Panel_1" or "Panel_5") and on the kind: 1 an item
/// in the box, 2 a worn item (tab 1) or a shop offer (tab 5). "PopupItemUp" and "PopupItemDown" are its two
/// instances under the hero menu.
/// </summary>
public partial class PopupItemM2 : Component
{
    public const string TopTag = "PopupItemTop", BottomTag = "PopupItemBottom";

    public GameManager gm = null!;
    public GameObject? goHost;
    public GameObject goMaxup = null!;
    public PopUpgradeAni? popupUpgradeEnd;
    public int iPopupType;
    /// <summary>
    /// Position in the team's party counted from 1; Hero subtracts 1 to index the list.
    /// </summary>
    public int iSelCharIdx;
    /// <summary>
    /// The item type divided by 100, so type 305 gives 3; equipping uses it as the wear slot, where
    /// 1 to 6 are accepted.
    /// </summary>
    public int iWearItemType;
    public Label tItemName = null!, itemUpgrade = null!, itemLevel = null!, tUpgrade = null!, tMainAbil = null!, tMakeEx = null!, tMakerName = null!, tMakeTitle = null!;
    public Image itemImg = null!, itemClassImg = null!;
    /// <summary>
    /// These lists copy the bound widgets from index 0, so btnLists[0] is button 1.
    /// </summary>
    public List<GameObject> skillList = [];
    public List<Label> slotNames = [];
    public List<Button> btnLists = [];
    public string[] btnNames = new string[4];
    public string sTeam = "";
    public ItemInfoList showItemInfo = new();
    /// <summary>
    /// The worn item that a box item is compared with; SetItemOption ignores it for other kinds.
    /// </summary>
    public ItemInfoList? wearItemInfo;

    private ItemPopupView view = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        // The upgrade animation lives under the popup layer, built after the hero menu; only the actions use it.
        popupUpgradeEnd = ScreenCalls.Find("RankPop/PopUpgradeAni")?.GetComponent<PopUpgradeAni>();
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(ItemPopupView popup)
    {
        view = popup;
        (tItemName, itemImg, itemUpgrade, itemLevel, itemClassImg, goMaxup) =
            (popup.Name, popup.Picture, popup.Upgrade, popup.Level, popup.ClassLine, popup.LinePull);
        (tUpgrade, tMainAbil, tMakeTitle, tMakeEx, tMakerName) = (popup.Enhance, popup.MainAbility, popup.MakeTitle, popup.MakeText, popup.Maker);
        // The lists and listeners are added to, not replaced, so a second Bind would double them
        // and run ClickDownBtn twice per click.
        skillList.AddRange(popup.Skills.Select(s => s.Root));
        slotNames.AddRange(popup.Extra);
        for (var i = 1; i <= popup.Buttons.Length; i++)
        {
            var btn = popup.Buttons[i - 1].Button;
            // The lambda needs its own copy: a for loop has one shared i, which would be 5 by the
            // time any of the four buttons is clicked.
            var n = i;
            btn.onClick.AddListener(() => ClickDownBtn(n));
            btnLists.Add(btn);
        }
        popup.SendChat.onClick.AddListener(ClickBtnSendChat);
        popup.Close.onClick.AddListener(CloseBtn);
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    /// <summary>The part of the host's name after "_": "1" for tab 1, "5" for tab 5.</summary>
    private string HostNum
    {
        get
        {
            var name = goHost?.name ?? "";
            // Panel_5 gives 5. With no host or no underscore the result is empty, and a reply
            // tagged that way matches neither tab.
            var cut = name.IndexOf('_');
            return cut < 0 ? "" : name[(cut + 1)..];
        }
    }

    private int Enhance => GameManager.ParseInt(showItemInfo.itemEnhance);
    private int Grade => GameManager.ParseInt(showItemInfo.itemGrade);

    /// <summary>
    /// Resets each widget in both directions, shown or hidden, filled or cleared, because the same
    /// instance is reused and would otherwise keep traces of the last item.
    /// </summary>
    public void IniItemInfo(GameObject host, int idx, int iType, int iCharNum, ItemInfoList itemInfo, ItemInfoList? wearItem, string sT)
    {
        // Set here as well, since the popup may be filled while it is still inactive and Awake has
        // not run.
        gm = GameManager.Instance;
        goHost = host;
        iPopupType = iType;
        iSelCharIdx = iCharNum;
        sTeam = sT;
        showItemInfo = itemInfo;
        wearItemInfo = wearItem;
        iWearItemType = GameManager.ParseInt(itemInfo.itemType) / 100;

        var shop = host.name == "Panel_5";
        // Without the item table both prices fall back to 0.
        var upgradePrice = Items?.GetItemUpgradPrice(GameManager.ParseInt(itemInfo.itemLevel), Grade) ?? 0;
        var sellPrice = Items?.GetItemSellPrice(GameManager.ParseInt(itemInfo.itemLevel), iWearItemType, Grade) ?? 0;
        var atMax = Enhance == gm.iMaxUpgrade;
        // The kind is tested before the tab, so a box item gets the same four titles on either
        // tab. Button 2 still reads as a sale for a worn item, but it is disabled below.
        string[] titles = iType == 1 ? ["강화", "판매", "분해", "장착"] : shop ? ["강화", "구매", "분해", "장착"] : ["강화", "판매", "분해", "해제"];
        for (var i = 0; i < 4; i++)
        {
            btnNames[i] = titles[i];
            view.Buttons[i].Title.text = titles[i];
        }
        if (shop && iType == 2)
        {
            // A shop offer can just be bought. The upgrade price is still written, under the grey
            // cover.
            SetButton(1, false, upgradePrice);
            SetButton(2, true, GameManager.ParseInt(itemInfo.itemPrice));
            var gold = itemInfo.itemPriceType == "2";
            view.Buttons[1].Gold?.SetActive(gold);
            view.Buttons[1].Gems?.SetActive(!gold);
            SetButton(3, false, null);
            SetButton(4, false, null);
        }
        else
        {
            // At the maximum enhancement the button is disabled and its price shows 0.
            SetButton(1, !atMax, atMax ? 0 : upgradePrice);
            SetButton(2, iType == 1, sellPrice);
            view.Buttons[1].Gold?.SetActive(true);
            view.Buttons[1].Gems?.SetActive(false);
            // Dismantling is open to box items of grade 4 and up.
            SetButton(3, iType == 1 && Grade >= 4, null);
            SetButton(4, !shop, null);
        }
        // Also brings the button back for a new item after ClickBtnSendChat has hidden it.
        view.SendChat.gameObject.SetActive(!shop);

        // Grades count from 1 and index two separate arrays, so both lengths are checked; an
        // unknown grade shows the name without its grade prefix.
        var known = Grade >= 1 && Grade <= gm.itemClassColors.Length && Grade <= gm.itemClassNames_1.Length;
        var name = "<color=#F7F8B0>" + Markup.Outside(itemInfo.itemName) + "</color>";
        tItemName.text = known ? "<color=" + gm.itemClassColors[Grade - 1] + ">[" + gm.itemClassNames_1[Grade - 1] + "]</color> " + name : name;
        itemImg.sprite = gm.GetItemImage(GameManager.ParseInt(itemInfo.itemLevel), GameManager.ParseInt(itemInfo.itemType), Grade);
        itemUpgrade.SetLiteralText(itemInfo.itemEnhance);
        itemLevel.SetLiteralText("Lv. " + itemInfo.itemLevel);
        itemClassImg.color = ItemSlotView.GradeLine(gm, Grade);
        WriteEnhance();
        tMakeTitle.text = "제작 정보";
        var role = GameManager.ParseInt(itemInfo.itemRole);
        // Role 2 reads heroClssName[1]. An empty or out-of-range role leaves out the class line
        // and shows the item's own text alone.
        tMakeEx.text = itemInfo.itemRole.Length == 0 || role < 1 || role > gm.heroClssName.Count
            ? Markup.Outside(itemInfo.itemContent)
            : "<color=#F608DA>" + gm.heroClssName[role - 1] + "전용</color>\n\n" + Markup.Outside(itemInfo.itemContent);
        tMakerName.text = "<color=#E8DA83>" + Markup.Outside(itemInfo.itemMadeUserName) + "</color>";
        SetItemOption();

        var rows = Grade switch { 4 => 1, 5 => 2, 6 => 3, _ => 0 };
        var skills = itemInfo.itemSkill.Length == 0 ? [] : itemInfo.itemSkill.Split('|');
        for (var r = 0; r < 3; r++)
        {
            var (row, icon, level) = view.Skills[r];
            row.SetActive(r < rows);
            // Entries look like code_level: in 203_5|401_2 the first row gets the icon of 203 and
            // the text +5. A missing entry, or one with nothing before the underscore, clears the
            // icon and level, while the row itself stays visible if the grade grants it.
            var cut = r < skills.Length ? skills[r].IndexOf('_') : -1;
            if (cut > 0)
            {
                icon.sprite = SkillIcon(GameManager.ParseInt(skills[r][..cut]));
                icon.gameObject.SetActive(true);
                level.SetLiteralText("+" + skills[r][(cut + 1)..]);
            }
            else
            {
                icon.gameObject.SetActive(false);
                level.SetLiteralText("");
            }
        }
    }

    private ItemInfo? Items => gm.itemInfo;

    /// <summary>
    /// The hundreds choose the set and the last two digits the sprite, counted from 1: code 203 is
    /// the third sprite of set 2. Code 200, an unknown set or a number past its end gives null.
    /// </summary>
    private Sprite? SkillIcon(int code) =>
        gm.skillIcons.TryGetValue(code / 100, out var set) && code % 100 >= 1 && code % 100 <= set.Length ? set[code % 100 - 1] : null;

    /// <summary>Writes a price into button 1 or 2 ("Price/PriceNum"); the other buttons have none.</summary>
    private void SetPrice(int n, int price) => view.Buttons[n - 1].Price?.SetLiteralText(NumberText.Thousands(price));

    /// <summary>Enables or disables a button by its "OffImg"; a price, when given, is written too.</summary>
    private void SetButton(int n, bool enabled, int? price)
    {
        view.Buttons[n - 1].Off.SetActive(!enabled);
        // Null leaves the old number in place, whereas 0 is a price and is written.
        if (price is { } p) SetPrice(n, p);
    }

    /// <summary>Whether button 1 to 4 is disabled (its "OffImg" is shown).</summary>
    public bool IsDisabled(int n) => view.Buttons[n - 1].Off.activeSelf;

    private void WriteEnhance()
    {
        var max = gm.iMaxUpgrade.ToString(CultureInfo.InvariantCulture);
        tUpgrade.SetLiteralText("강화\n" + Enhance.ToString(CultureInfo.InvariantCulture) + "/" + max);
        goMaxup.SetActive(Enhance == gm.iMaxUpgrade);
    }

    public void SetItemOption()
    {
        // A box item is passed together with the worn item for comparison, other kinds are passed
        // alone.
        var (main, extra) = ItemOptionText.Lines(showItemInfo, iPopupType == 1 ? wearItemInfo : null, gm.itemOptionName_1, gm.umulPerType);
        tMainAbil.text = main;
        for (var j = 0; j < slotNames.Count; j++) slotNames[j].text = extra[j];
    }

    /// <summary>After the success animation of an upgrade: the new enhancement, main ability and price.</summary>
    public void SetUpgradeInfo()
    {
        // Reads the level from showItemInfo, which this class does not update itself: the reply
        // handler gives the new level to the host's manager before the animation gets its result.
        itemUpgrade.SetLiteralText(showItemInfo.itemEnhance);
        WriteEnhance();
        if (iPopupType == 1) SetItemOption();
        else
        {
            // For a worn item the main line is enough here. An open lower popup is then redrawn
            // too, because its box item is compared with worn equipment.
            tMainAbil.text = ItemOptionText.Lines(showItemInfo, null, gm.itemOptionName_1, gm.umulPerType).main;
            var lower = goHost?.GetComponent<M2Menu1Manager>()?.popupItemBottom;
            if (lower != null && lower.activeSelf) lower.GetComponent<PopupItemM2>()?.SetItemOption();
        }
        // Follows the same rule as IniItemInfo, so reaching the maximum disables the button at
        // once.
        var atMax = Enhance == gm.iMaxUpgrade;
        SetButton(1, !atMax, atMax ? 0 : Items?.GetItemUpgradPrice(GameManager.ParseInt(showItemInfo.itemLevel), Grade) ?? 0);
    }

    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        // On tab 1 the partner closes as well; on another host this popup closes alone.
        if (goHost?.name == "Panel_1") OtherPopup()?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>On tab 1 the partner popup: the upper one for a box item, the lower one for a worn item.</summary>
    private GameObject? OtherPopup()
    {
        // A host without M2Menu1Manager has no partner, so the result is null and callers skip it.
        var host = goHost?.GetComponent<M2Menu1Manager>();
        return iPopupType == 1 ? host?.popupItemTop : host?.popupItemBottom;
    }

    public void ClickBtnSendChat()
    {
        gm.EffectSoundPlay("Btn");
        // Hidden after one click, so the same showing of an item cannot be linked twice;
        // IniItemInfo shows it again.
        view.SendChat.gameObject.SetActive(false);
        gm.SendChatItemInfo(ChatActions.LinkEquipment, showItemInfo.itemName, showItemInfo.itemSeq);
    }
}
