/*
 * Shows one hero of the chosen attack team with level, abilities, battle power and worn items, and
 * holds the state that the box half of the tab also uses. Bind receives the widgets once, Wake
 * fetches the game, the hero menu and the main screen once, and OnEnable redraws everything each
 * time the tab opens. The chosen team and hero live in par, the MainHero component on the parent,
 * and Team, Party and Hero read them afresh on each use. A change of team or hero therefore first
 * updates par and then calls the redraw methods. WearItemReset refills nowWearItems, from which
 * SetHeroAbilText computes the abilities.
 */
using Game.Hero.Team;
using Game.MainScreen;
using HeroClasses = Game.Classes.HeroClasses;

namespace Game.Hero.Equip;

/// <summary>
/// Tab 1 of the hero menu ("Panel_1"): one hero of the chosen attack team with portraits, level, abilities,
/// team battle power and six worn items, and below it the player's box of three pages.
/// </summary>
public partial class M2Menu1Manager : Component
{
    /// <summary>
    /// The page counted from 1, kept in step with the page marks by SetPageMark.
    /// </summary>
    public int iSelBox = 1;
    public int iBoxGap = InventoryRules.SlotsPerPage;
    /// <summary>
    /// The last tapped entry of nowBoxItems, counted from 0 through all pages rather than within
    /// one.
    /// </summary>
    public int iSelBoxIdx;
    /// <summary>
    /// The worn slot last opened, counted from 0, while ClickWearItem takes slots from 1.
    /// </summary>
    public int iSelWearIdx;
    public GameObject? popupItemBottom, popupItemTop;
    public List<GameObject> onSelectImgs = [];
    public List<GameObject> boxBtnOnImgs = [];
    public List<GameObject> obSubOn = [];
    public List<GameObject> wearItems = [];
    public List<Button> boxLists = [];
    public List<Image> heroImgs = [];
    public GameManager gm = null!;
    public Image selectHero = null!;
    public Image gageBar = null!;
    public Label txtName = null!, txtLevelPoint = null!, txtAddPoint = null!, txtAddFindItem = null!;
    public Label txtBoxAcount = null!, tShowOption = null!, tBattleNum = null!;
    public Label txtStat1 = null!, txtStat2 = null!, txtStat3 = null!, txtStat4 = null!, txtStat5 = null!, txtStat6 = null!;
    public Label txtHeroClass = null!, txtCharName = null!;
    /// <summary>
    /// Six places by slot number - 1, with null for an empty slot; the positions matter, so empty
    /// ones are kept.
    /// </summary>
    public List<ItemInfoList?> nowWearItems = [null, null, null, null, null, null];
    public List<ItemInfoList> nowBoxItems = [];
    public MainCon? mc;
    public MainHero par = null!;
    public GameObject? popupNickChange, popItemShowOption, popItemSellAll;

    private bool woken;
    private WornSlot[] wornSlots = [];
    private IReadOnlyList<ItemSlot> boxSlots = [];

    protected override void Awake() => Wake();

    /// <summary>The game and the hero menu's popups; a reply may reach the tab before it first wakes.</summary>
    private void Wake()
    {
        // The flag makes repeated calls cheap, which lets entry points that may run first simply
        // call this.
        if (woken) return;
        woken = true;
        gm = GameManager.Instance;
        var menu = transform.parent!;
        // A MainHero is added when the parent has none, so par is set after this; the panel must
        // already have its parent by then.
        par = menu.GetComponent<MainHero>() ?? menu.gameObject.AddComponent<MainHero>();
        mc = ScreenCalls.Find("MainCon")?.GetComponent<MainCon>();
    }

    /// <summary>Takes the hero menu's popups this tab opens, as the menu's layout built them.</summary>
    internal void BindPopups(GameObject? itemTop, GameObject? itemBottom, GameObject? heroRename, GameObject? showOption, GameObject? sellAll) =>
        (popupItemTop, popupItemBottom, popupNickChange, popItemShowOption, popItemSellAll) = (itemTop, itemBottom, heroRename, showOption, sellAll);

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(HeroEquipView view)
    {
        for (var i = 1; i <= view.Party.Length; i++)
        {
            var slot = view.Party[i - 1];
            onSelectImgs.Add(slot.Mark);
            heroImgs.Add(slot.Portrait);
            // Each handler needs its own copy: a lambda capturing i would see the loop's final
            // value, and every portrait would select 6.
            var n = i;
            slot.Button.onClick.AddListener(() => ClickHero(n));
        }
        (txtName, txtLevelPoint, gageBar) = (view.Name, view.LevelPoints, view.LevelGage);
        (txtAddPoint, txtAddFindItem, txtHeroClass, selectHero) = (view.AddExp, view.AddFind, view.ClassName, view.Portrait);
        var s = view.Stats;
        (txtStat1, txtStat2, txtStat3, txtStat4, txtStat5, txtStat6) = (s[0], s[1], s[2], s[3], s[4], s[5]);
        txtCharName = view.CharName;
        view.Rename.onClick.AddListener(ChangeNickName);
        // ClickWearItem and WearItemReset index this array in the same slot order as nowWearItems.
        wornSlots = view.Worn;
        for (var k = 1; k <= wornSlots.Length; k++)
        {
            wearItems.Add(wornSlots[k - 1].Root);
            var n = k;
            wornSlots[k - 1].Button.onClick.AddListener(() => ClickWearItem(n));
        }
        var box = view.Box;
        txtBoxAcount = box.Count;
        boxBtnOnImgs = box.BindPages(ClickBoxChange);
        box.Show.onClick.AddListener(ClickShowItemOption);
        box.SellAll.onClick.AddListener(ClickSellAllItem);
        tShowOption = box.ShowText;
        boxLists = box.BindSlots(ClickBoxList);
        boxSlots = box.Slots;
        for (var i = 1; i <= view.Teams.Length; i++)
        {
            var tab = view.Teams[i - 1];
            obSubOn.Add(tab.On);
            var team = i;
            tab.Button.onClick.AddListener(() => ClickSubTap(team));
        }
        // All team marks start dark; OnEnable lights the one of par.iSubNum.
        foreach (var mark in obSubOn) mark.SetActive(false);
        tBattleNum = view.BattlePower;
    }

    /// <summary>
    /// Parties are stored under the team number as text, so team 2 is the key "2".
    /// </summary>
    private string Team => par.iSubNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A team without an entry yields a new empty list that is not stored, so anything added to it
    /// would be lost.
    /// </summary>
    private List<CharInfoData> Party => gm.partyHeroList.TryGetValue(Team, out var list) ? list : [];

    /// <summary>The selected hero; null when the team's party is empty (the team rules never allow it).</summary>
    private CharInfoData? Hero => par.iSelChar >= 1 && par.iSelChar <= Party.Count ? Party[par.iSelChar - 1] : null;

    protected override void OnEnable()
    {
        Wake();
        // Read again on every opening because Wake fetches the game only the first time.
        gm = GameManager.Instance;
        // The tab reopens on page 1; this has to precede BoxListItemReset, which draws the page in
        // iSelBox.
        SetPageMark(1);
        foreach (var mark in obSubOn) mark.SetActive(false);
        if (par.iSubNum is >= 1 and <= 4) obSubOn[par.iSubNum - 1].SetActive(true);
        ShowLevel();
        ShowParty();
        WearItemReset();
        BoxListItemReset();
        SetShowItemOptionText();
    }

    /// <summary>The player's level and experience in it, drawn again by every resource block while the tab is open.</summary>
    public void ShowLevel()
    {
        Wake();
        SetNickName(Hero?.charName ?? "");
        var lp = gm.GetLevelPoint_1();
        txtLevelPoint.text = NumberText.Thousands(lp[0]) + "/" + NumberText.Thousands(lp[1]);
        // An empty level span would divide by zero.
        gageBar.fillAmount = lp[1] > 0 ? (float)lp[0] / lp[1] : 0;
    }

    protected override void OnDisable() => DisAblePopSort();

    private void SetPageMark(int page)
    {
        // Marks are counted from 0 and pages from 1, so page 2 lights mark 1. Nothing is redrawn
        // here; callers follow up with BoxListItemReset.
        for (var i = 0; i < boxBtnOnImgs.Count; i++) boxBtnOnImgs[i].SetActive(i == page - 1);
        iSelBox = page;
    }

    /// <summary>Party portraits and the selection mark of the chosen slot.</summary>
    private void ShowParty()
    {
        var party = Party;
        // Goes over all five places, not just the party, so that portraits left from a larger team
        // are hidden.
        for (var i = 0; i < 5; i++)
        {
            onSelectImgs[i].SetActive(false);
            var img = heroImgs[i];
            if (i < party.Count)
            {
                img.color = gm.onColor;
                img.sprite = gm.ChangeImgChar(party[i].charType);
                img.gameObject.SetActive(true);
            }
            else
            {
                img.gameObject.SetActive(false);
                img.color = gm.offColor;
            }
        }
        // Set after the loop, which has just cleared every mark.
        if (par.iSelChar is >= 1 and <= 5) onSelectImgs[par.iSelChar - 1].SetActive(true);
        if (Hero is { } hero) selectHero.sprite = gm.ChangeImgChar(hero.charType);
    }

    public void ClickSubTap(int idx)
    {
        // A refused choice leaves the tab as it is. After an accepted one everything that depends
        // on the team or its hero is drawn again.
        if (!par.ChooseTeam(idx, obSubOn)) return;
        ShowParty();
        SetNickName(Hero?.charName ?? "");
        WearItemReset();
        BoxListItemReset();
        SetShowItemOptionText();
    }

    public void ClickHero(int iSel)
    {
        // Besides ignoring the current hero, this keeps iSel within the party, which is what makes
        // Hero non-null further down.
        if (iSel == par.iSelChar || iSel > Party.Count || iSel < 1) return;
        // An open item popup was set up for the current hero and worn slot, so the hero may not
        // change beneath it.
        if ((popupItemTop?.activeSelf ?? false) || (popupItemBottom?.activeSelf ?? false)) return;
        gm.EffectSoundPlay("Btn");
        // Uses the old selection and therefore has to come before par.iSelChar is overwritten.
        onSelectImgs[par.iSelChar - 1].SetActive(false);
        par.iSelChar = iSel;
        onSelectImgs[iSel - 1].SetActive(true);
        var hero = Hero!;
        selectHero.sprite = gm.ChangeImgChar(hero.charType);
        SetNickName(hero.charName);
        WearItemReset();
        DisAblePopSort();
        // The box entries depend on the hero only through the class filter; without it the page
        // stays as it is.
        if (Prefs.GetInt(InventoryRules.ShowOptionKey) == 1)
        {
            SetPageMark(1);
            BoxListItemReset();
        }
    }

    /// <summary>
    /// The level shown beside the hero's name is the player's, taken from userInfo.
    /// </summary>
    public void SetNickName(string charName) =>
        txtName.SetLiteralText("Lv." + gm.userInfo.userLevel + " " + charName);

    public void WearItemReset()
    {
        var hero = Hero;
        // What a hero wears is looked up by charSeq among all items, so an item's charSeq must be
        // up to date before this method runs. Without a hero all six places are null and every
        // slot is drawn empty.
        var worn = hero == null ? new ItemInfoList?[6] : InventoryRules.WornItems(gm.heroItemList.itemInfoList, hero.charSeq);
        nowWearItems = [.. worn];
        for (var k = 0; k < 6; k++)
        {
            var slot = wornSlots[k];
            var item = nowWearItems[k];
            slot.Empty.SetActive(item == null);
            foreach (var part in slot.Parts) part.SetActive(item != null);
            if (item == null) continue;
            int grade = GameManager.ParseInt(item.itemGrade);
            slot.Picture.sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), grade);
            slot.Upgrade.SetLiteralText(item.itemEnhance);
            slot.Level.SetLiteralText("Lv." + item.itemLevel);
            slot.ClassLine.color = ItemSlotView.GradeLine(gm, grade);
            // Comes after the loop that switched the slot's parts on, so this line decides whether
            // the mark of a fully enhanced item shows.
            slot.LinePull.SetActive(GameManager.ParseInt(item.itemEnhance) == gm.iMaxUpgrade);
        }
        // Needs the refilled nowWearItems. It runs without a hero too, as the team's battle power
        // is still refreshed.
        SetHeroAbilText();
        // With no hero the class and name labels keep their last text.
        if (hero == null) return;
        txtHeroClass.text = HeroClasses.Name(gm.heroClssName, hero.charType);
        txtCharName.SetLiteralText(hero.charName);
    }

    public void SetHeroAbilText()
    {
        var hero = Hero;
        if (hero != null)
        {
            // The list goes in with its nulls, one per empty slot; the "!" only quiets the
            // compiler and filters nothing.
            var a = gm.GetAbilHero(1, GameManager.ParseInt(gm.userInfo.userLevel), hero.charType, [.. nowWearItems.Select(i => i!)], Team);
            var t = AbilityTexts(a);
            txtStat1.text = t[0];
            txtStat2.text = t[1];
            txtStat3.text = t[2];
            txtStat4.text = t[3];
            txtStat5.text = t[4];
            txtStat6.text = t[5];
            txtAddPoint.text = t[6];
            txtAddFindItem.text = t[7];
        }
        GetBattlePoint();
    }

    /// <summary>
    /// The six ability texts and the two extra values from the 18 final abilities; entries in tenths of a
    /// percent are shown in whole percent, truncated.
    /// </summary>
    public static string[] AbilityTexts(IReadOnlyList<long> a)
    {
        // A list that is too short reads as 0 instead of throwing.
        long At(int i) => i < a.Count ? a[i] : 0;
        string S(long v) => v.ToString(CultureInfo.InvariantCulture);
        // With 1200 at v and 155 at p the text is 1200 followed by 15% in brackets, as 155 / 10
        // drops the remainder.
        string Bonus(int v, int p) => S(At(v)) + "(<color=#00B1F7>" + S(At(p) / 10) + "%</color>)";
        // SetHeroAbilText assigns these by position: 0 to 5 to the ability labels, 6 to the
        // experience bonus and 7 to the item-find bonus. Entry 17 is shown undivided, unlike the
        // other percentages.
        return
        [
            Bonus(0, 1), Bonus(2, 3), Bonus(4, 5),
            S(At(6) / 10) + "%/" + S(At(17)) + "%",
            S(At(7) / 10) + "%",
            S(At(8) / 10) + "%",
            S(At(9) / 10) + "%",
            S(At(10) / 10) + "%",
        ];
    }

    public void GetBattlePoint()
    {
        // The battle power is the sum of the team's first two values, and a missing one counts as
        // 0.
        var p = gm.GetAbsoluteAbil(1, Team);
        long sum = (p.Count > 0 ? p[0] : 0) + (p.Count > 1 ? p[1] : 0);
        tBattleNum.text = NumberText.Thousands(sum);
    }

    public void ClickWearItem(int iSel)
    {
        DisAblePopSort();
        // Ignored while a worn item is already shown, so iSelWearIdx keeps pointing at the item in
        // the open popup. An empty slot ends here as well.
        if (popupItemTop == null || popupItemTop.activeSelf || iSel < 1 || iSel > 6 || nowWearItems[iSel - 1] is not { } worn) return;
        gm.EffectSoundPlay("Btn");
        iSelWearIdx = iSel - 1;
        popupItemTop.SetActive(true);
        // There is nothing to compare a worn item with, hence the null.
        popupItemTop.GetComponent<PopupItemM2>()?.IniItemInfo(gameObject, iSelWearIdx, 2, par.iSelChar, worn, null, Team);
    }

    public void ChangeNickName()
    {
        gm.EffectSoundPlay("Btn");
        if (popupNickChange != null)
        {
            // The popup receives hero slot, team and hero id before it is activated, so they are
            // in place when it enables. The id is 0 when no hero is selected.
            ScreenCalls.SetField("MainHero/PopChangeNickChar", nameof(PopChangeNickChar.iSelChar), par.iSelChar);
            ScreenCalls.SetField("MainHero/PopChangeNickChar", nameof(PopChangeNickChar.sTeam), Team);
            ScreenCalls.SetField("MainHero/PopChangeNickChar", nameof(PopChangeNickChar.iCharSeq), Hero?.charSeq ?? 0);
            popupNickChange.SetActive(true);
        }
        DisAblePopSort();
    }

    /// <summary>
    /// Called at the start of most taps and when the tab is disabled; it accepts popups that are
    /// missing or already closed.
    /// </summary>
    public void DisAblePopSort()
    {
        popItemShowOption?.SetActive(false);
        popItemSellAll?.SetActive(false);
    }
}
