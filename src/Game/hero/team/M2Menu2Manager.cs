/*
 * Drives the skill tab: it shows the hero picked through the parent MainHero, which holds the
 * chosen team and party slot, and turns taps into SetCharacterSkill requests. Bind fills the
 * widget lists once, then Show redraws the whole tab, ResetSkillInfo the hero's slots and points,
 * and ResetSelectSkill the detail box. A request starts in Prepare, which fills the shared call
 * record and remembers the action in sentAction. Local data stays untouched until
 * SkillInfoChangeSuccess applies the change for that action. Team, hero and slot numbers start at
 * 1, while the widget lists start at 0.
 */
using HeroClasses = Game.Classes.HeroClasses;

namespace Game.Hero.Team;

/// <summary>
/// The hero menu's skill tab ("Panel_2"): the six skill slots of one party hero of the chosen team. The
/// player buys the next slot for gems, raises the selected slot with the account's skill points, or resets
/// every slot of the hero.
/// </summary>
public partial class M2Menu2Manager : Component
{
    /// <summary>
    /// These must stay constants, because SkillInfoChangeSuccess uses them as case labels.
    /// </summary>
    public const string RaiseAction = SkillActions.Raise, BuySlotAction = SkillActions.BuySlot, ResetAction = SkillActions.Reset;
    public const string CallerTag = "2";

    /// <summary>
    /// Number of the selected slot, 1 to 6; subtract 1 to index slots.
    /// </summary>
    public int iSelSkill = 1;
    public int iTotalSkillPoint;
    /// <summary>
    /// Total points minus the levels already placed in the six slots. It is recomputed after each
    /// change and not counted down, so it follows the account total.
    /// </summary>
    public int iRemainSkillPoint;
    /// <summary>
    /// Count of slots bought. As a zero-based index it also points at the first closed slot, the
    /// one on sale.
    /// </summary>
    public int iSellHeroSkillOpen;
    public List<GameObject> onSelectImgs = new();
    public List<GameObject> obSubOn = new();
    public List<GameObject> skillLists = new();
    public List<Image> heroImgs = new();
    public GameManager gm = null!;
    public Image imgSelSkillIcon = null!;
    public Label txtHeroClass = null!;
    public Label txtHavePoint = null!, txtRemainPoint = null!;
    public Label txtSelSkillLv = null!;
    public Label txtSelSkillPoint1 = null!, txtSelSkillPoint2 = null!;
    public Label tBattleNum = null!;
    public Label txtSelSkillName = null!;
    public Label txtSelSkillInfo1 = null!, txtSelSkillInfo2 = null!;
    /// <summary>
    /// Skill record of the shown hero, or null if there is none. The slot levels and the point sum
    /// are read from it, so it has to be refreshed before they are.
    /// </summary>
    public SkillInfo? selectHeroSkill;
    public GameObject upgradeBtn = null!;
    public MainHero par = null!;

    /// <summary>The action of the request this screen sent or prepared last; its reply is read by it.</summary>
    public string sentAction = "";

    private SkillSlot[] slots = [];

    protected override void Awake()
    {
        // The tab must sit directly under the object that carries MainHero, since the lookup goes
        // to the parent alone.
        par = transform.parent!.GetComponent<MainHero>()!;
        gm = GameManager.Instance;
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(SkillTabView view)
    {
        for (var n = 1; n <= view.Party.Length; n++)
        {
            var slot = view.Party[n - 1];
            onSelectImgs.Add(slot.Mark);
            heroImgs.Add(slot.Portrait);
            // The handler needs its own copy: a for loop shares one variable between its closures,
            // so with five slots each tap would otherwise report 6.
            var k = n;
            slot.Button.onClick.AddListener(() => ClickHero(k));
        }
        (txtHavePoint, txtRemainPoint, txtHeroClass, tBattleNum) = (view.HavePoint, view.RemainPoint, view.ClassName, view.BattlePower);
        view.Reset.onClick.AddListener(() => ClickBtnSkillPointReset(2));
        slots = view.Slots;
        for (var n = 1; n <= slots.Length; n++)
        {
            skillLists.Add(slots[n - 1].Root);
            var k = n;
            slots[n - 1].Button.onClick.AddListener(() => ClickSkillList(k));
        }
        var sel = view.Selected;
        upgradeBtn = sel.LevelUp.gameObject;
        sel.LevelUp.onClick.AddListener(UpgradeSkillPoint);
        (txtSelSkillName, txtSelSkillPoint1, txtSelSkillPoint2) = (sel.Name, sel.OwnPoints, sel.ItemPoints);
        (txtSelSkillLv, imgSelSkillIcon, txtSelSkillInfo1, txtSelSkillInfo2) = (sel.Level, sel.Icon, sel.Effect, sel.LevelTable);
        view.Help.onClick.AddListener(ClickBtnHelp);
        for (var n = 1; n <= view.Teams.Length; n++)
        {
            var tab = view.Teams[n - 1];
            var k = n;
            tab.Button.onClick.AddListener(() => ClickSubTap(k));
            tab.On.SetActive(false);
            obSubOn.Add(tab.On);
        }
    }

    protected override void OnEnable() => Show();

    private string Team => par.iSubNum.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// An unknown team gives a fresh empty list that is not stored in gm.partyHeroList, so heroes
    /// added to it would be lost.
    /// </summary>
    private List<CharInfoData> Party => gm.partyHeroList.GetValueOrDefault(Team) ?? [];
    /// <summary>
    /// Null when the chosen slot lies beyond the party, for example slot 3 in a party of two. The
    /// members below then fall back to character type 0.
    /// </summary>
    private CharInfoData? ShownHero => par.iSelChar >= 1 && par.iSelChar <= Party.Count ? Party[par.iSelChar - 1] : null;
    private int HeroClass => (int)HeroClasses.Of(ShownHero?.charType ?? 0);
    private string ClassName => HeroClasses.Name(gm.heroClssName, ShownHero?.charType ?? 0);
    /// <summary>
    /// Class number times 100 plus the slot: class 2 and slot 3 give "203".
    /// </summary>
    private string SkillCode(int slot) => (HeroClass * 100 + slot).ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Missing skill data yields a row of five columns, blank texts and zeros, so the text helpers
    /// still get columns to read.
    /// </summary>
    private IReadOnlyList<string> SkillRow(int slot) =>
        gm.skillInfo?.dicSkills.GetValueOrDefault(SkillCode(slot)) ?? (IReadOnlyList<string>)["", "", "", "0", "0"];

    /// <summary>Redraws the tab for the chosen team and party slot, starting on skill slot 1.</summary>
    public void Show()
    {
        iSelSkill = 1;
        foreach (var on in obSubOn) on.SetActive(false);
        // Relies on iSubNum being between 1 and the number of team tabs.
        obSubOn[par.iSubNum - 1].SetActive(true);
        var party = Party;
        // Portraits past the end of the party are hidden, so a smaller team leaves no faces behind
        // from the team shown before.
        for (var i = 0; i < 5; i++)
        {
            onSelectImgs[i].SetActive(false);
            if (i < party.Count)
            {
                heroImgs[i].color = gm.onColor;
                heroImgs[i].sprite = gm.ChangeImgChar(party[i].charType.ToString(CultureInfo.InvariantCulture));
                heroImgs[i].gameObject.SetActive(true);
            }
            else
            {
                heroImgs[i].color = gm.offColor;
                heroImgs[i].gameObject.SetActive(false);
            }
        }
        // The mark follows the slot number alone, so iSelChar must be 1 to 5 even when the party
        // is empty.
        onSelectImgs[par.iSelChar - 1].SetActive(true);
        txtHeroClass.text = ClassName;
        ResetSkillInfo();
        GetBattlePoint();
    }

    public void ClickSubTap(int idx)
    {
        // ChooseTeam decides whether the tap changes the team, and the redraw is skipped when it
        // returns false.
        if (par.ChooseTeam(idx, obSubOn)) Show();
    }

    /// <summary>
    /// Ignores the hero already shown and slots without a hero. Battle power is not recomputed,
    /// because it is asked for by team and the team stays the same.
    /// </summary>
    public void ClickHero(int iSel)
    {
        if (iSel == par.iSelChar || iSel < 1 || iSel > Party.Count) return;
        gm.EffectSoundPlay("Btn");
        onSelectImgs[par.iSelChar - 1].SetActive(false);
        onSelectImgs[iSel - 1].SetActive(true);
        par.iSelChar = iSel;
        txtHeroClass.text = ClassName;
        // The new iSelChar must be stored before this call, which looks the hero up through it.
        ResetSkillInfo();
    }

    public SkillInfo? GetHeroSkill() =>
        ShownHero == null ? null : TeamRules.HeroSkill(gm.allHeroSkills, ShownHero.charSeq);

    public int GetSkillPointSlot(int n) => TeamRules.SkillSlot(selectHeroSkill, n);

    /// <summary>
    /// One level stands for one spent point, so the sum is what the hero has used: levels 3, 2 and
    /// 1 with the rest at 0 take 6, and a total of 10 leaves 4.
    /// </summary>
    public int GetHeroSetSkillPointSum()
    {
        var sum = 0;
        for (var n = 1; n <= 6; n++) sum += GetSkillPointSlot(n);
        return sum;
    }

    /// <summary>The bonus level of slot <paramref name="iSlot"/> of the shown hero from items, relics, relic sets and the passive board.</summary>
    public int GetSkillPointSlotItemSkill(int iSlot)
    {
        var hero = ShownHero;
        if (hero == null) return 0;
        return SkillTabRules.BonusLevel(iSlot, (int)HeroClasses.Of(hero.charType), hero.charSeq.ToString(CultureInfo.InvariantCulture),
            gm.heroItemList.itemInfoList, gm.umulList, gm.itemInfo?.dicUmulSetCode, gm.itemInfo?.dicUmulSetAbil, gm.dicSkillPt);
    }

    /// <summary>
    /// Takes a zero-based index, unlike the slot numbers elsewhere, and gives null when the class
    /// has no icon there.
    /// </summary>
    private Sprite? Icon(int index) =>
        gm.skillIcons.TryGetValue(HeroClass, out var icons) && index >= 0 && index < icons.Length ? icons[index] : null;

    public void ResetSkillInfo()
    {
        iSelSkill = 1;
        // Must come first: the open count and the point sum below are both read from this record.
        selectHeroSkill = GetHeroSkill();
        iSellHeroSkillOpen = TeamRules.Int(selectHeroSkill?.skillOpenCount);
        iTotalSkillPoint = TeamRules.Int(gm.userInfo.skillCount);
        iRemainSkillPoint = iTotalSkillPoint - GetHeroSetSkillPointSum();
        txtHavePoint.text = iTotalSkillPoint.ToString(CultureInfo.InvariantCulture);
        txtRemainPoint.text = iRemainSkillPoint.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < 6; i++)
        {
            slots[i].SelectLine.SetActive(false);
            // With two slots bought, indexes 0 and 1 are open, index 2 is on sale and 3 to 5 are
            // hidden. With six bought, nothing is left on sale.
            if (i < iSellHeroSkillOpen) ShowOpenSlot(i);
            else ShowClosedSlot(slots[i], buyable: i == iSellHeroSkillOpen);
        }
        slots[iSelSkill - 1].SelectLine.SetActive(true);
        ResetSelectSkill();
    }

    private void ShowOpenSlot(int i)
    {
        var slot = slots[i];
        slot.Icon.sprite = Icon(i);
        slot.Icon.gameObject.SetActive(true);
        // Shows the level bought with points; the bonus from items appears in the detail box.
        slot.Level.text = GetSkillPointSlot(i + 1).ToString(CultureInfo.InvariantCulture);
        slot.Level.gameObject.SetActive(true);
        slot.Lock.SetActive(false);
        slot.Button.gameObject.SetActive(true);
    }

    /// <summary>A slot not bought yet: the first of them shows its lock and takes a tap (the purchase), the rest show nothing.</summary>
    private static void ShowClosedSlot(SkillSlot slot, bool buyable)
    {
        slot.Icon.gameObject.SetActive(false);
        slot.Level.gameObject.SetActive(false);
        slot.Lock.SetActive(buyable);
        slot.Button.gameObject.SetActive(buyable);
    }

    public void ResetSelectSkill()
    {
        var s = iSelSkill;
        // Own level plus bonus gives the level in effect: 4 bought and 2 from items show as +6,
        // and the effect text and level table are worked out for 6.
        int a = GetSkillPointSlot(s), b = GetSkillPointSlotItemSkill(s), t = a + b;
        var row = SkillRow(s);
        txtSelSkillLv.text = t.ToString(CultureInfo.InvariantCulture);
        imgSelSkillIcon.sprite = Icon(s - 1);
        txtSelSkillName.text = (row.Count > 0 ? row[0] : "") + "  +" + t;
        txtSelSkillPoint1.text = "적용 스킬 포인트 +" + a;
        txtSelSkillPoint2.text = "아이템 스킬 포인트 +" + b;
        txtSelSkillInfo1.text = SkillTabRules.EffectText(row, t);
        txtSelSkillInfo2.text = SkillTabRules.LevelTable(row, t);
        // More points placed than the account owns, for example levels summing to 6 with a total
        // of 5, is reported as an error and leaves the level-up button as it was.
        if (iRemainSkillPoint < 0)
        {
            gm.PopupError(-50101);
            return;
        }
        // The cap is tested against the bought level a, so bonus levels do not use up room for
        // raising.
        upgradeBtn.SetActive(iRemainSkillPoint > 0 && a <= SkillTabRules.MaxOwnLevel - 1);
    }

    public void GetBattlePoint()
    {
        var v = gm.GetAbsoluteAbil(1, Team);
        tBattleNum.text = NumberText.Thousands((v[0] + v[1]));
    }

    public void ClickSkillList(int iSel)
    {
        // Slots past the first locked one show no button.
        if (iSel == iSelSkill || iSel < 1 || iSel > Math.Min(6, iSellHeroSkillOpen + 1)) return;
        gm.EffectSoundPlay("Btn");
        // With two slots bought, taps on 1 and 2 select, a tap on 3 starts the purchase and 4 to 6
        // are ignored. The purchase path leaves iSelSkill as it is, so the detail box keeps
        // showing the old slot.
        if (iSel != iSellHeroSkillOpen + 1)
        {
            slots[iSelSkill - 1].SelectLine.SetActive(false);
            iSelSkill = iSel;
            slots[iSelSkill - 1].SelectLine.SetActive(true);
            ResetSelectSkill();
            return;
        }
        if (TeamRules.Long(gm.userInfo.gemPoint) < SkillTabRules.SlotPrice)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        // No call is started here; the request is made ready in the shared record before the
        // confirmation opens.
        Prepare(BuySlotAction, iSel);
        PopConfirmNormal.Open("<color=#FFD32A>보석 " + SkillTabRules.SlotPrice + "개</color>를 이용해 스킬 슬롯을 구매 하시겠습니까?", "스킬 슬롯 구매");
    }

    /// <summary>
    /// Sent at once without a confirmation. The level on screen changes when SkillInfoChangeSuccess
    /// handles the reply.
    /// </summary>
    public void UpgradeSkillPoint()
    {
        gm.EffectSoundPlay("Btn");
        Prepare(RaiseAction, iSelSkill);
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnSkillPointReset(int iType)
    {
        // Equal totals mean no point is placed, so there is nothing to reset.
        if (iTotalSkillPoint == iRemainSkillPoint) return;
        gm.EffectSoundPlay("Btn");
        // The first column is the code of the resource to pay with and the second the amount. A
        // missing entry reads as an empty code and an amount of "0".
        var price = gm.dicPrice.GetValueOrDefault("1405") ?? [];
        var priceText = price.Count > 1 ? price[1] : "0";
        // Type 2 alone is checked against what the player owns; other types go straight to the
        // confirmation.
        if (iType == 2)
        {
            var code = price.Count > 0 ? price[0] : "";
            var have = gm.GetResourceNum().GetValueOrDefault(code);
            if (have < TeamRules.Int(priceText))
            {
                gm.PopupAlert(1, gm.dicResourceName.GetValueOrDefault(code, "") + "이 부족합니다.");
                return;
            }
        }
        // The type is shifted by 2, so the reset button's type 2 is sent as action "4". The reply
        // clears the slots only if this string equals ResetAction.
        Prepare((iType + 2).ToString(CultureInfo.InvariantCulture), iSelSkill);
        PopConfirmNormal.Open("<color=#FFD32A>[" + ClassName + "]</color> 스킬을 <color=#FFD32A>보석 " + priceText + "개</color>를 이용해 초기화 하시겠습니까?", "스킬 초기화");
    }

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(7);
    }

    /// <summary>
    /// Overwrites the call record shared with other requests, so it has to run right before sending
    /// or confirming. The action is also copied to sentAction, which the reply is matched against.
    /// Without a shown hero the sequence is sent as "0".
    /// </summary>
    private void Prepare(string action, int slot)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetCharacterSkill";
        d.actionType = action;
        d.charSeq = (ShownHero?.charSeq ?? 0).ToString(CultureInfo.InvariantCulture);
        d.skillCode = SkillCode(slot);
        d.senderName = CallerTag;
        sentAction = action;
    }

    /// <summary>A successful reply of this tab's request; the reply's resources are already merged.</summary>
    public void SkillInfoChangeSuccess(int result)
    {
        // A non-zero result or a missing skill record leaves the local data unchanged.
        if (result != 0 || selectHeroSkill == null) return;
        switch (sentAction)
        {
            case RaiseAction:
            {
                // The new level is worked out here as the old one plus 1, and stored before the
                // remaining points are recounted, because the sum reads the stored levels.
                var level = GetSkillPointSlot(iSelSkill) + 1;
                TeamRules.SetSkillSlot(selectHeroSkill, iSelSkill, level);
                iTotalSkillPoint = TeamRules.Int(gm.userInfo.skillCount);
                iRemainSkillPoint = iTotalSkillPoint - GetHeroSetSkillPointSum();
                txtRemainPoint.text = iRemainSkillPoint.ToString(CultureInfo.InvariantCulture);
                slots[iSelSkill - 1].Level.text = level.ToString(CultureInfo.InvariantCulture);
                ResetSelectSkill();
                gm.bMyInfoChange = true;
                GetBattlePoint();
                break;
            }
            case BuySlotAction:
            {
                // Going from 3 to 4 bought slots opens index 3 and puts index 4 on sale. After the
                // sixth there is no further slot, hence the check against 6 below.
                iSellHeroSkillOpen = TeamRules.Int(selectHeroSkill.skillOpenCount) + 1;
                selectHeroSkill.skillOpenCount = iSellHeroSkillOpen.ToString(CultureInfo.InvariantCulture);
                iTotalSkillPoint = TeamRules.Int(gm.userInfo.skillCount);
                iRemainSkillPoint = iTotalSkillPoint - GetHeroSetSkillPointSum();
                txtHavePoint.text = iTotalSkillPoint.ToString(CultureInfo.InvariantCulture);
                txtRemainPoint.text = iRemainSkillPoint.ToString(CultureInfo.InvariantCulture);
                upgradeBtn.SetActive(iRemainSkillPoint != 0 && GetSkillPointSlot(iSelSkill) <= SkillTabRules.MaxOwnLevel - 1);
                ShowOpenSlot(iSellHeroSkillOpen - 1);
                if (iSellHeroSkillOpen < 6) ShowClosedSlot(slots[iSellHeroSkillOpen], buyable: true);
                GetBattlePoint();
                break;
            }
            case ResetAction:
                // The levels must be zero before ResetSkillInfo recounts; the remaining points
                // then equal the total again and the selection returns to slot 1.
                for (var n = 1; n <= 6; n++) TeamRules.SetSkillSlot(selectHeroSkill, n, 0);
                ResetSkillInfo();
                gm.bMyInfoChange = true;
                GetBattlePoint();
                break;
        }
    }
}
