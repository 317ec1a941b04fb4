using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using HeroClasses = Game.Stats.HeroClasses;

namespace Game.Hero.Team;

/// <summary>
/// The hero menu's skill tab ("Panel_2"): the six skill slots of one party hero of the chosen team. The
/// player buys the next slot for gems, raises the selected slot with the account's skill points, or resets
/// every slot of the hero.
/// </summary>
public partial class M2Menu2Manager : Component
{
    public const string RaiseAction = "1", BuySlotAction = "2", ResetAction = "4";
    public const string CallerTag = "2";

    public int iSelSkill = 1;
    public int iTotalSkillPoint;
    public int iRemainSkillPoint;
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
    public SkillInfo? selectHeroSkill;
    public GameObject upgradeBtn = null!;
    public MainHero par = null!;

    /// <summary>The action of the request this screen sent or prepared last; its reply is read by it.</summary>
    public string sentAction = "";

    protected override void Awake()
    {
        par = transform.parent!.GetComponent<MainHero>()!;
        gm = GameManager.Instance;
        var list = transform.Find("HeroList")!;
        for (var n = 1; n <= 5; n++)
        {
            var btn = list.Find("Btn_" + n)!;
            onSelectImgs.Add(btn.Find("OnImg2")!.gameObject);
            heroImgs.Add(btn.Find("HeroImg")!.GetComponent<Image>()!);
            var k = n;
            btn.GetComponent<Button>()!.onClick.AddListener(() => ClickHero(k));
        }
        var points = transform.Find("SkillPoint")!;
        points.Find("HavePoint/TextName")!.GetComponent<Label>()!.text = "보유\n포인트";
        txtHavePoint = points.Find("HavePoint/TextNum")!.GetComponent<Label>()!;
        points.Find("RemainPoint/TextName")!.GetComponent<Label>()!.text = "미사용\n포인트";
        txtRemainPoint = points.Find("RemainPoint/TextNum")!.GetComponent<Label>()!;
        txtHeroClass = points.Find("HeroClassName/TextName")!.GetComponent<Label>()!;
        var reset = points.Find("SkillResetBtnJewel")!;
        reset.Find("TextName")!.GetComponent<Label>()!.text = "스킬 초기화";
        reset.GetComponent<Button>()!.onClick.AddListener(() => ClickBtnSkillPointReset(2));

        var slots = transform.Find("SkillList")!;
        for (var n = 1; n <= 6; n++)
        {
            var slot = slots.Find("List" + n)!;
            skillLists.Add(slot.gameObject);
            var k = n;
            slot.Find("Btn")!.GetComponent<Button>()!.onClick.AddListener(() => ClickSkillList(k));
        }
        var info = transform.Find("SkillInfo")!;
        info.Find("TextInfo")!.GetComponent<Label>()!.text = "선택한 스킬 정보";
        upgradeBtn = info.Find("LevelUpBtn")!.gameObject;
        upgradeBtn.GetComponent<Button>()!.onClick.AddListener(UpgradeSkillPoint);
        txtSelSkillName = info.Find("TextSkillName")!.GetComponent<Label>()!;
        txtSelSkillPoint1 = info.Find("TextSkillPoint1")!.GetComponent<Label>()!;
        txtSelSkillPoint2 = info.Find("TextSkillPoint2")!.GetComponent<Label>()!;
        txtSelSkillLv = info.Find("SelectSkill/Level")!.GetComponent<Label>()!;
        imgSelSkillIcon = info.Find("SelectSkill/SkillIcon")!.GetComponent<Image>()!;
        txtSelSkillInfo1 = info.Find("SkillExp/txt")!.GetComponent<Label>()!;
        txtSelSkillInfo2 = info.Find("SkillExp2/txt")!.GetComponent<Label>()!;
        transform.Find("BtnHelp")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnHelp);
        for (var n = 1; n <= 4; n++)
        {
            var tap = transform.Find("SubTap/Tap" + n)!;
            var k = n;
            tap.GetComponent<Button>()!.onClick.AddListener(() => ClickSubTap(k));
            var on = tap.Find("OnImg")!.gameObject;
            on.SetActive(false);
            obSubOn.Add(on);
        }
        tBattleNum = transform.Find("tExp2")!.GetComponent<Label>()!;
    }

    protected override void OnEnable() => Show();

    private string Team => par.iSubNum.ToString(CultureInfo.InvariantCulture);
    private List<CharInfoData> Party => gm.partyHeroList.GetValueOrDefault(Team) ?? [];
    private CharInfoData? ShownHero => par.iSelChar >= 1 && par.iSelChar <= Party.Count ? Party[par.iSelChar - 1] : null;
    private int HeroClass => (ShownHero?.charType ?? 0) % 10;
    private string ClassName => HeroClasses.Name(gm.heroClssName, ShownHero?.charType ?? 0);
    private string SkillCode(int slot) => (HeroClass * 100 + slot).ToString(CultureInfo.InvariantCulture);
    private IReadOnlyList<string> SkillRow(int slot) =>
        gm.skillInfo?.dicSkills.GetValueOrDefault(SkillCode(slot)) ?? (IReadOnlyList<string>)["", "", "", "0", "0"];

    /// <summary>Redraws the tab for the chosen team and party slot, starting on skill slot 1.</summary>
    public void Show()
    {
        iSelSkill = 1;
        foreach (var on in obSubOn) on.SetActive(false);
        obSubOn[par.iSubNum - 1].SetActive(true);
        var party = Party;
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
        onSelectImgs[par.iSelChar - 1].SetActive(true);
        txtHeroClass.text = ClassName;
        ResetSkillInfo();
        GetBattlePoint();
    }

    public void ClickSubTap(int idx)
    {
        if (idx == par.iSubNum || idx < 1 || idx > 4) return;
        gm.EffectSoundPlay("Btn");
        obSubOn[par.iSubNum - 1].SetActive(false);
        par.iSubNum = idx;
        obSubOn[idx - 1].SetActive(true);
        par.iSelChar = 1;
        Show();
    }

    public void ClickHero(int iSel)
    {
        if (iSel == par.iSelChar || iSel < 1 || iSel > Party.Count) return;
        gm.EffectSoundPlay("Btn");
        onSelectImgs[par.iSelChar - 1].SetActive(false);
        onSelectImgs[iSel - 1].SetActive(true);
        par.iSelChar = iSel;
        txtHeroClass.text = ClassName;
        ResetSkillInfo();
    }

    public SkillInfo? GetHeroSkill() =>
        ShownHero == null ? null : TeamRules.HeroSkill(gm.allHeroSkills, ShownHero.charSeq);

    public int GetSkillPointSlot(int n) => TeamRules.SkillSlot(selectHeroSkill, n);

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
        return SkillTabRules.BonusLevel(iSlot, hero.charType % 10, hero.charSeq.ToString(CultureInfo.InvariantCulture),
            gm.heroItemList.itemInfoList, gm.umulList, gm.itemInfo?.dicUmulSetCode, gm.itemInfo?.dicUmulSetAbil, gm.dicSkillPt);
    }

    private Sprite? Icon(int index) =>
        gm.skillIcons.TryGetValue(HeroClass, out var icons) && index >= 0 && index < icons.Length ? icons[index] : null;

    private RectTransform Slot(int index) => skillLists[index].transform;

    public void ResetSkillInfo()
    {
        iSelSkill = 1;
        selectHeroSkill = GetHeroSkill();
        iSellHeroSkillOpen = TeamRules.Int(selectHeroSkill?.skillOpenCount);
        iTotalSkillPoint = TeamRules.Int(gm.userInfo.skillCount);
        iRemainSkillPoint = iTotalSkillPoint - GetHeroSetSkillPointSum();
        txtHavePoint.text = iTotalSkillPoint.ToString(CultureInfo.InvariantCulture);
        txtRemainPoint.text = iRemainSkillPoint.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < 6; i++)
        {
            var slot = Slot(i);
            slot.Find("SelectLine")!.gameObject.SetActive(false);
            if (i < iSellHeroSkillOpen) ShowOpenSlot(i);
            else
            {
                slot.Find("SkillIcon")!.gameObject.SetActive(false);
                slot.Find("LevelTxt")!.gameObject.SetActive(false);
                slot.Find("lock")!.gameObject.SetActive(i == iSellHeroSkillOpen);
                slot.Find("Btn")!.gameObject.SetActive(i == iSellHeroSkillOpen);
            }
        }
        Slot(iSelSkill - 1).Find("SelectLine")!.gameObject.SetActive(true);
        ResetSelectSkill();
    }

    private void ShowOpenSlot(int i)
    {
        var slot = Slot(i);
        var icon = slot.Find("SkillIcon")!;
        icon.GetComponent<Image>()!.sprite = Icon(i);
        icon.gameObject.SetActive(true);
        var level = slot.Find("LevelTxt")!;
        level.GetComponent<Label>()!.text = GetSkillPointSlot(i + 1).ToString(CultureInfo.InvariantCulture);
        level.gameObject.SetActive(true);
        slot.Find("lock")!.gameObject.SetActive(false);
        slot.Find("Btn")!.gameObject.SetActive(true);
    }

    public void ResetSelectSkill()
    {
        var s = iSelSkill;
        int a = GetSkillPointSlot(s), b = GetSkillPointSlotItemSkill(s), t = a + b;
        var row = SkillRow(s);
        txtSelSkillLv.text = t.ToString(CultureInfo.InvariantCulture);
        imgSelSkillIcon.sprite = Icon(s - 1);
        txtSelSkillName.text = (row.Count > 0 ? row[0] : "") + "  +" + t;
        txtSelSkillPoint1.text = "적용 스킬 포인트 +" + a;
        txtSelSkillPoint2.text = "아이템 스킬 포인트 +" + b;
        txtSelSkillInfo1.text = SkillTabRules.EffectText(row, t);
        txtSelSkillInfo2.text = SkillTabRules.LevelTable(row, t);
        if (iRemainSkillPoint < 0)
        {
            gm.PopupError(-50101);
            return;
        }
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
        if (iSel != iSellHeroSkillOpen + 1)
        {
            Slot(iSelSkill - 1).Find("SelectLine")!.gameObject.SetActive(false);
            iSelSkill = iSel;
            Slot(iSelSkill - 1).Find("SelectLine")!.gameObject.SetActive(true);
            ResetSelectSkill();
            return;
        }
        if (TeamRules.Long(gm.userInfo.gemPoint) < SkillTabRules.SlotPrice)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        Prepare(BuySlotAction, iSel);
        PopConfirmNormal.Open("<color=#FFD32A>보석 " + SkillTabRules.SlotPrice + "개</color>를 이용해 스킬 슬롯을 구매 하시겠습니까?", "스킬 슬롯 구매");
    }

    public void UpgradeSkillPoint()
    {
        gm.EffectSoundPlay("Btn");
        Prepare(RaiseAction, iSelSkill);
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnSkillPointReset(int iType)
    {
        if (iTotalSkillPoint == iRemainSkillPoint) return;
        gm.EffectSoundPlay("Btn");
        var price = gm.dicPrice.GetValueOrDefault("1405") ?? [];
        var priceText = price.Count > 1 ? price[1] : "0";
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
        Prepare((iType + 2).ToString(CultureInfo.InvariantCulture), iSelSkill);
        PopConfirmNormal.Open("<color=#FFD32A>[" + ClassName + "]</color> 스킬을 <color=#FFD32A>보석 " + priceText + "개</color>를 이용해 초기화 하시겠습니까?", "스킬 초기화");
    }

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(7);
    }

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
        if (result != 0 || selectHeroSkill == null) return;
        switch (sentAction)
        {
            case RaiseAction:
            {
                var level = GetSkillPointSlot(iSelSkill) + 1;
                TeamRules.SetSkillSlot(selectHeroSkill, iSelSkill, level);
                iTotalSkillPoint = TeamRules.Int(gm.userInfo.skillCount);
                iRemainSkillPoint = iTotalSkillPoint - GetHeroSetSkillPointSum();
                txtRemainPoint.text = iRemainSkillPoint.ToString(CultureInfo.InvariantCulture);
                Slot(iSelSkill - 1).Find("LevelTxt")!.GetComponent<Label>()!.text = level.ToString(CultureInfo.InvariantCulture);
                ResetSelectSkill();
                gm.bMyInfoChange = true;
                GetBattlePoint();
                break;
            }
            case BuySlotAction:
            {
                iSellHeroSkillOpen = TeamRules.Int(selectHeroSkill.skillOpenCount) + 1;
                selectHeroSkill.skillOpenCount = iSellHeroSkillOpen.ToString(CultureInfo.InvariantCulture);
                iTotalSkillPoint = TeamRules.Int(gm.userInfo.skillCount);
                iRemainSkillPoint = iTotalSkillPoint - GetHeroSetSkillPointSum();
                txtHavePoint.text = iTotalSkillPoint.ToString(CultureInfo.InvariantCulture);
                txtRemainPoint.text = iRemainSkillPoint.ToString(CultureInfo.InvariantCulture);
                upgradeBtn.SetActive(iRemainSkillPoint != 0 && GetSkillPointSlot(iSelSkill) <= SkillTabRules.MaxOwnLevel - 1);
                ShowOpenSlot(iSellHeroSkillOpen - 1);
                if (iSellHeroSkillOpen < 6)
                {
                    var next = Slot(iSellHeroSkillOpen);
                    next.Find("SkillIcon")!.gameObject.SetActive(false);
                    next.Find("LevelTxt")!.gameObject.SetActive(false);
                    next.Find("lock")!.gameObject.SetActive(true);
                    next.Find("Btn")!.gameObject.SetActive(true);
                }
                GetBattlePoint();
                break;
            }
            case ResetAction:
                for (var n = 1; n <= 6; n++) TeamRules.SetSkillSlot(selectHeroSkill, n, 0);
                ResetSkillInfo();
                gm.bMyInfoChange = true;
                GetBattlePoint();
                break;
        }
    }
}
