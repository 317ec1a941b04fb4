/*
 * Shows one attack team and lets the player choose a hero from its party or from its reserve box.
 * The choice lives in two one-based numbers that exclude each other: a party slot sets iSelParty
 * and leaves iSelBoxIdx at 0, a reserve slot does the reverse. Either click passes the hero to
 * TakeHero, and ShowHeroDetails then draws portrait, abilities, worn items and skills from
 * iSelCharSeq and iSelCharType. ShowTeam redraws the whole tab on enabling and on a change of
 * team. Bind has to fill the widget lists before OnEnable runs, since OnEnable indexes them.
 */
using HeroClasses = Game.Classes.HeroClasses;

namespace Game.Hero.Team;

/// <summary>
/// The hero menu's attack-team tab ("Panel_3"): the party and the reserve box of one of the four attack
/// teams, the chosen hero's abilities, worn items and skills, and the buttons that add a reserve hero to
/// the party, take a member out of it or delete a reserve hero. The button after the last reserve hero
/// opens the hero purchase.
/// </summary>
public partial class M2Menu3Manager : Component
{
    public const string RowTemplate = "Prefabs/Hero2/HeroHaveList1";

    /// <summary>
    /// One-based party slot of the chosen hero. It is 0 while a reserve hero is chosen, so test it
    /// before using iSelParty - 1 as an index.
    /// </summary>
    public int iSelParty;
    /// <summary>
    /// One-based reserve slot of the chosen hero, 0 while a party member is chosen.
    /// </summary>
    public int iSelBoxIdx;
    public int iSelWearIdx;
    public int iSelCharSeq;
    public int iSellHeroSkillOpen;
    public int iSelCharType;
    /// <summary>
    /// Number of party slots the user's level opens. PartyHeroReset works it out and ReserveButtons
    /// compares the party's size with it.
    /// </summary>
    public int iPartyMax = 1;
    public List<GameObject> onSelectImgs = new();
    public List<GameObject> charOpenLock = new();
    public List<GameObject> obSubOn = new();
    public List<GameObject> wearItems = new();
    public List<GameObject> skillLists = new();
    public List<Button> heroBoxList = new();
    public List<Image> heroImgs = new();
    public GameManager gm = null!;
    public Image selectHero = null!;
    public Label txtHeroClass = null!;
    public Label tBattleNum = null!;
    public Label txtStat1 = null!, txtStat2 = null!, txtStat3 = null!, txtStat4 = null!, txtStat5 = null!, txtStat6 = null!;
    /// <summary>
    /// Worn items by slot, null where nothing is worn. The index is the hundreds digit of the item
    /// type less one, see WearItemReset.
    /// </summary>
    public List<ItemInfoList?> nowWearItems = [null, null, null, null, null, null];
    public GameObject btnHeroDel = null!, btnPartyAdd = null!, btnPartyDel = null!;
    public SkillInfo? selectHeroSkill;
    public MainHero par = null!;
    public List<int> charOpenLevel = new();
    public GameObject? rowTemplate;
    /// <summary>The hero purchase popup the "+" of the reserve opens; the hero menu's layout hands it over.</summary>
    internal GameObject? heroPurchase;
    public RectTransform listParent = null!;

    private WornSlot[] wornSlots = [];
    private SkillSlot[] skills = [];
    private Label[] stats = [];
    private TeamActionButton heroDel = null!, partyAdd = null!, partyDel = null!;
    /// <summary>
    /// Grows in step with heroBoxList, so one index means the same reserve slot in both.
    /// </summary>
    private readonly List<ReserveSlot> reserveSlots = [];

    protected override void Awake()
    {
        // The panel has to sit directly under the object that carries MainHero: the tab takes the
        // shown team and the remembered party slot from it.
        par = transform.parent!.GetComponent<MainHero>()!;
        gm = GameManager.Instance;
        charOpenLevel = [.. TeamRules.CharOpenLevel];
        rowTemplate = Engine.Assets.Resources.Load<GameObject>(RowTemplate);
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(TeamTabView view)
    {
        listParent = view.ReserveContent;
        for (var n = 1; n <= view.Party.Length; n++)
        {
            var slot = view.Party[n - 1];
            onSelectImgs.Add(slot.Mark);
            heroImgs.Add(slot.Portrait);
            charOpenLock.Add(slot.Lock!);
            // A for loop has one variable for all its passes, so a handler that captured n would
            // see its final value; the copy keeps each button's own number.
            var k = n;
            slot.Button.onClick.AddListener(() => ClickHero(k));
        }
        for (var n = 1; n <= view.Teams.Length; n++)
        {
            var tab = view.Teams[n - 1];
            tab.On.SetActive(false);
            obSubOn.Add(tab.On);
            var k = n;
            tab.Button.onClick.AddListener(() => ClickSubTap(k));
        }
        (txtHeroClass, selectHero, tBattleNum) = (view.ClassName, view.Portrait, view.BattlePower);
        stats = view.Stats;
        (txtStat1, txtStat2, txtStat3, txtStat4, txtStat5, txtStat6) = (stats[0], stats[1], stats[2], stats[3], stats[4], stats[5]);
        (heroDel, partyAdd, partyDel) = (view.HeroDel, view.PartyAdd, view.PartyDel);
        (btnHeroDel, btnPartyAdd, btnPartyDel) = (heroDel.Root, partyAdd.Root, partyDel.Root);
        heroDel.Button.onClick.AddListener(ClickBtnHeroDel);
        partyAdd.Button.onClick.AddListener(ClickBtnPartyAdd);
        partyDel.Button.onClick.AddListener(ClickBtnPartyDel);
        wornSlots = view.Worn;
        for (var n = 1; n <= wornSlots.Length; n++)
        {
            wearItems.Add(wornSlots[n - 1].Root);
            var k = n;
            wornSlots[n - 1].Button.onClick.AddListener(() => ClickWearItem(k));
        }
        skills = view.Skills;
        for (var n = 1; n <= skills.Length; n++)
        {
            skillLists.Add(skills[n - 1].Root);
            var k = n;
            skills[n - 1].Button.onClick.AddListener(() => ClickSkillList(k));
        }
    }

    /// <summary>
    /// Takes up the party slot remembered in MainHero. No reserve frame has to be hidden here,
    /// because BoxHeroReset, reached through ShowTeam, hides them all and finds no index to mark
    /// again.
    /// </summary>
    protected override void OnEnable()
    {
        iSelParty = par.iSelChar;
        iSelBoxIdx = 0;
        foreach (var on in obSubOn) on.SetActive(false);
        obSubOn[par.iSubNum - 1].SetActive(true);
        ShowTeam();
    }

    /// <summary>
    /// Remembers the slot for the next show. A chosen reserve hero (iSelParty 0) is not remembered;
    /// slot 1 is stored in its place.
    /// </summary>
    protected override void OnDisable() => par.iSelChar = iSelParty == 0 ? 1 : iSelParty;

    /// <summary>
    /// The hero lists are keyed by the team's number as text, hence the culture-independent form.
    /// </summary>
    private string Team => par.iSubNum.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Looked up anew at each use, so it follows a change of team. A team without an entry gives a
    /// new empty list, and adding to that would not reach the dictionary.
    /// </summary>
    public List<CharInfoData> Party => gm.partyHeroList.GetValueOrDefault(Team) ?? [];
    public List<CharInfoData> Reserve => gm.unpartyHeroList.GetValueOrDefault(Team) ?? [];
    private int UserLevel => TeamRules.Int(gm.userInfo.userLevel);

    /// <summary>The shown team from the choice of the shown hero on: party slot <see cref="iSelParty"/>.</summary>
    private void ShowTeam()
    {
        // A remembered slot can lie beyond this team's party: slot 4 in a team of three falls back
        // to 1. An empty party also gives 1, and TakeHero then receives null.
        if (iSelParty < 1 || iSelParty > Party.Count) iSelParty = 1;
        TakeHero(Party.ElementAtOrDefault(iSelParty - 1));
        PartyHeroReset();
        GetNewTowerHero();
        ShowHeroDetails();
        PartyButtons();
        // Has to come after PartyHeroReset, which hides the marks of all five slots.
        onSelectImgs[iSelParty - 1].SetActive(true);
    }

    /// <summary>
    /// Sets the two values the detail view is drawn from. Null, as from an empty party, leaves both
    /// at 0.
    /// </summary>
    private void TakeHero(CharInfoData? hero)
    {
        iSelCharSeq = hero?.charSeq ?? 0;
        iSelCharType = hero?.charType ?? 0;
    }

    /// <summary>
    /// Call TakeHero first. WearItemReset also refreshes the ability texts, as they depend on the
    /// worn items.
    /// </summary>
    private void ShowHeroDetails()
    {
        selectHero.sprite = gm.ChangeImgChar(iSelCharType.ToString(CultureInfo.InvariantCulture));
        txtHeroClass.text = HeroClasses.Name(gm.heroClssName, iSelCharType);
        WearItemReset();
        ResetSkillInfo();
    }

    public void ClickSubTap(int idx)
    {
        // When ChooseTeam declines, the present choice and display stay untouched.
        if (!par.ChooseTeam(idx, obSubOn)) return;
        iSelParty = 1;
        // The old reserve index must go before ShowTeam, or BoxHeroReset would frame the same
        // position in the new team's box.
        ClearBoxMark();
        ShowTeam();
    }

    /// <summary>
    /// Redraws the five party slots and leaves them all unmarked; a caller that wants a slot framed
    /// marks it afterwards.
    /// </summary>
    public void PartyHeroReset()
    {
        var party = Party;
        var level = UserLevel;
        for (var i = 0; i < 5; i++)
        {
            if (level < charOpenLevel[i]) charOpenLock[i].SetActive(true);
            else
            {
                charOpenLock[i].SetActive(false);
                // Each open slot overwrites the last, so with slots 1 to 3 open the value ends at
                // 3. This relies on the opening levels not falling from slot to slot.
                iPartyMax = i + 1;
            }
            onSelectImgs[i].SetActive(false);
            if (i < party.Count)
            {
                heroImgs[i].sprite = gm.ChangeImgChar(party[i].charType.ToString(CultureInfo.InvariantCulture));
                heroImgs[i].gameObject.SetActive(true);
            }
            else heroImgs[i].gameObject.SetActive(false);
        }
        GetBattlePoint();
    }

    public void GetBattlePoint()
    {
        var v = gm.GetAbsoluteAbil(1, Team);
        tBattleNum.text = NumberText.Thousands((v[0] + v[1]));
    }

    /// <summary>
    /// Has the game manager rebuild its reserve lists first, so that the box is drawn from the new
    /// state.
    /// </summary>
    public void GetNewTowerHero()
    {
        gm.GetUnPartyHeroList();
        BoxHeroReset();
    }

    /// <summary>
    /// Fits the reserve box to the team's list. Rows are added when needed and kept for later, so
    /// slots beyond a shorter list are blanked instead of removed.
    /// </summary>
    public void BoxHeroReset()
    {
        var reserve = Reserve;
        int r = reserve.Count, rows = TeamRules.RowsToAdd(heroBoxList.Count, r);
        for (var row = 0; row < rows; row++) AddRow();
        for (var p = 0; p < reserveSlots.Count; p++)
        {
            var slot = reserveSlots[p];
            slot.Mark.SetActive(false);
            slot.Add2.SetActive(false);
            // With three reserve heroes, positions 0 to 2 show portraits, position 3 shows the "+"
            // and the ones after it are empty.
            if (p < r)
            {
                slot.Add.SetActive(false);
                slot.Empty.SetActive(false);
                slot.Portrait.sprite = gm.ChangeImgChar(reserve[p].charType.ToString(CultureInfo.InvariantCulture));
                slot.Portrait.gameObject.SetActive(true);
            }
            else
            {
                slot.Portrait.gameObject.SetActive(false);
                slot.Add.SetActive(p == r);
                slot.Empty.SetActive(p != r);
            }
        }
        // The loop hid every frame, so the one of a still chosen reserve hero is put back; with
        // index 0 nothing happens.
        MarkBox(true);
        var content = listParent;
        // The scroll height is the number of rows times the row height. It counts the rows that
        // exist, including those now empty.
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, heroBoxList.Count / TeamRules.RowSize * ReserveRowHeight);
    }

    private void AddRow()
    {
        // Without a loaded template a bare object stands in for the row, and ReserveRowOf gets its
        // slots from either.
        var row = rowTemplate != null ? GameObject.Instantiate(rowTemplate, listParent) : new GameObject("Row", listParent.gameObject);
        row.SetActive(true);
        // Counted before this row's slots are added, so it is the number of rows already there: 0
        // for the first.
        var index = heroBoxList.Count / TeamRules.RowSize;
        // Places the row by its middle, downwards from the top: index 2 lies two and a half row
        // heights below it.
        row.transform.anchoredPosition = new System.Numerics.Vector2(0, -ReserveRowHeight / 2 - index * ReserveRowHeight);
        foreach (var slot in ReserveRowOf(row))
        {
            heroBoxList.Add(slot.Button);
            reserveSlots.Add(slot);
            // Taken after the Add, so it is the slot's one-based number, as ClickBoxHero expects.
            var k = heroBoxList.Count;
            slot.Button.onClick.AddListener(() => ClickBoxHero(k));
        }
    }

    public void ClickHero(int iSel)
    {
        // Slots without a hero and the slot already chosen are ignored, which also keeps the index
        // into Party below in range.
        if (iSel < 1 || iSel > Party.Count || iSel == iSelParty) return;
        gm.EffectSoundPlay("Btn");
        ClearBoxMark();
        // Coming from a reserve hero, iSelParty is 0 and there is no party mark to hide.
        if (iSelParty != 0) onSelectImgs[iSelParty - 1].SetActive(false);
        iSelParty = iSel;
        onSelectImgs[iSel - 1].SetActive(true);
        TakeHero(Party[iSel - 1]);
        ShowHeroDetails();
        PartyButtons();
    }

    public void ClickBoxHero(int iSel)
    {
        var r = Reserve.Count;
        // The slot right after the last hero is valid too, as it is the "+". With seven heroes, 8
        // opens the purchase and 9 does nothing.
        if (iSel < 1 || iSel > r + 1) return;
        gm.EffectSoundPlay("Btn");
        if (iSel == r + 1)
        {
            heroPurchase?.SetActive(true);
            // Leaves before any selection changes, so the chosen hero stays chosen behind the
            // popup.
            return;
        }
        if (iSel == iSelBoxIdx) return;
        if (iSelParty != 0) onSelectImgs[iSelParty - 1].SetActive(false);
        iSelParty = 0;
        // Unframes the former slot, so it must run before iSelBoxIdx takes the new number.
        ClearBoxMark();
        iSelBoxIdx = iSel;
        MarkBox(true);
        TakeHero(Reserve[iSel - 1]);
        ShowHeroDetails();
        ReserveButtons();
    }

    private void ClearBoxMark()
    {
        // Hide first, reset second: MarkBox finds the slot through iSelBoxIdx.
        MarkBox(false);
        iSelBoxIdx = 0;
    }

    /// <summary>Shows or hides the frame of the chosen reserve hero, when one is chosen.</summary>
    private void MarkBox(bool shown)
    {
        if (iSelBoxIdx >= 1 && iSelBoxIdx <= reserveSlots.Count) reserveSlots[iSelBoxIdx - 1].Mark.SetActive(shown);
    }

    /// <summary>The action buttons for a party member: only "remove", disabled for a party of one.</summary>
    private void PartyButtons()
    {
        btnHeroDel.SetActive(false);
        btnPartyAdd.SetActive(false);
        btnPartyDel.SetActive(true);
        partyDel.Off.SetActive(Party.Count == 1);
    }

    /// <summary>The action buttons for a reserve hero: "delete" and "add", the latter disabled while the open slots are full.</summary>
    private void ReserveButtons()
    {
        btnHeroDel.SetActive(true);
        heroDel.Off.SetActive(false);
        btnPartyAdd.SetActive(true);
        // Uses the iPartyMax of the last PartyHeroReset, so that has to run again after a change
        // of level.
        partyAdd.Off.SetActive(TeamRules.AddDisabled(Party.Count, iPartyMax));
        btnPartyDel.SetActive(false);
    }

    /// <summary>
    /// Sorts the chosen hero's items into the six slots, draws them and then recomputes the
    /// abilities.
    /// </summary>
    public void WearItemReset()
    {
        nowWearItems = [null, null, null, null, null, null];
        var seq = iSelCharSeq.ToString(CultureInfo.InvariantCulture);
        foreach (var item in gm.heroItemList.itemInfoList)
        {
            if (item.charSeq != seq) continue;
            // Integer division picks the slot: type 305 gives 3 - 1 = 2. Types below 100 or from
            // 700 up fall outside 0 to 5 and are skipped; of two items for one slot the later one
            // stays.
            var slot = TeamRules.Int(item.itemType) / 100 - 1;
            if (slot is >= 0 and < 6) nowWearItems[slot] = item;
        }
        for (var i = 0; i < 6; i++)
        {
            var slot = wornSlots[i];
            var item = nowWearItems[i];
            slot.Empty.SetActive(item == null);
            foreach (var part in slot.Parts) part.SetActive(item != null);
            if (item == null) continue;
            int grade = TeamRules.Int(item.itemGrade), enhance = TeamRules.Int(item.itemEnhance);
            slot.Picture.sprite = gm.GetItemImage(TeamRules.Int(item.itemLevel), TeamRules.Int(item.itemType), grade);
            slot.Upgrade.text = item.itemEnhance;
            slot.Level.text = "Lv. " + item.itemLevel;
            // A grade the table lacks keeps the frame's last colour.
            if (grade >= 1 && grade <= gm.itemClassLines.Count) slot.ClassLine.color = gm.itemClassLines[grade - 1];
            slot.LinePull.SetActive(enhance == gm.iMaxUpgrade);
        }
        SetHeroAbilText();
    }

    public void SetHeroAbilText()
    {
        // Empty slots become blank items, so the calculation gets six entries in slot order and no
        // null.
        var worn = nowWearItems.Select(i => i ?? new ItemInfoList()).ToList();
        var a = gm.GetAbilHero(1, UserLevel, iSelCharType, worn, Team);
        var t = TeamRules.StatTexts(a);
        (txtStat1.text, txtStat2.text, txtStat3.text, txtStat4.text, txtStat5.text, txtStat6.text) = (t[0], t[1], t[2], t[3], t[4], t[5]);
    }

    public SkillInfo? GetHeroSkill() => TeamRules.HeroSkill(gm.allHeroSkills, iSelCharSeq);

    /// <summary>
    /// The slot number is one-based. It reads selectHeroSkill, so ResetSkillInfo assigns that
    /// before asking.
    /// </summary>
    public int GetSkillPointSlot(int iSlot) => TeamRules.SkillSlot(selectHeroSkill, iSlot);

    public void ResetSkillInfo()
    {
        selectHeroSkill = GetHeroSkill();
        iSellHeroSkillOpen = TeamRules.Int(selectHeroSkill?.skillOpenCount);
        var icons = gm.skillIcons.GetValueOrDefault((int)HeroClasses.Of(iSelCharType));
        for (var i = 0; i < 6; i++)
        {
            var slot = skills[i];
            // The first slots are the open ones: a count of 3 shows slots 1 to 3 and hides the
            // other three, whose lock picture stays off as well.
            var open = i < iSellHeroSkillOpen;
            if (open && icons != null && i < icons.Length) slot.Icon.sprite = icons[i];
            slot.Icon.gameObject.SetActive(open);
            slot.Level.text = GetSkillPointSlot(i + 1).ToString(CultureInfo.InvariantCulture);
            slot.Level.gameObject.SetActive(open);
            slot.Button.gameObject.SetActive(open);
            slot.Lock.SetActive(false);
        }
    }

    public void ClickWearItem(int iSel)
    {
        // Only a slot with an item reacts. The clicked number is one-based, while iSelWearIdx
        // keeps the zero-based index.
        if (iSel < 1 || iSel > 6 || nowWearItems[iSel - 1] is not { } item) return;
        gm.EffectSoundPlay("Btn");
        iSelWearIdx = iSel - 1;
        var pop = ScreenCalls.Find("RankPop/PopupItemInfo");
        if (pop == null) return;
        pop.SetActive(true);
        pop.GetComponent<PopupItemInfo>()?.IniItemInfo(item);
    }

    /// <summary>Skill slots of this tab only show the levels.</summary>
    public void ClickSkillList(int iSel) { }
}
