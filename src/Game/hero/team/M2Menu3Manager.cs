using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using HeroClasses = Game.Stats.HeroClasses;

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

    public int iSelParty;
    public int iSelBoxIdx;
    public int iSelWearIdx;
    public int iSelCharSeq;
    public int iSellHeroSkillOpen;
    public int iSelCharType;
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
    public List<ItemInfoList?> nowWearItems = [null, null, null, null, null, null];
    public GameObject btnHeroDel = null!, btnPartyAdd = null!, btnPartyDel = null!;
    public SkillInfo? selectHeroSkill;
    public MainHero par = null!;
    public List<int> charOpenLevel = new();
    public GameObject? rowTemplate;
    public RectTransform listParent = null!;

    protected override void Awake()
    {
        par = transform.parent!.GetComponent<MainHero>()!;
        gm = GameManager.Instance;
        charOpenLevel = [.. TeamRules.CharOpenLevel];
        rowTemplate = Engine.Assets.Resources.Load<GameObject>(RowTemplate);
        listParent = transform.Find("ListView/ScrollView/Content")!;
        var list = transform.Find("HeroList")!;
        for (var n = 1; n <= 5; n++)
        {
            var btn = list.Find("Btn_" + n)!;
            onSelectImgs.Add(btn.Find("OnImg2")!.gameObject);
            heroImgs.Add(btn.Find("HeroImg")!.GetComponent<Image>()!);
            charOpenLock.Add(btn.Find("lock")!.gameObject);
            var k = n;
            btn.GetComponent<Button>()!.onClick.AddListener(() => ClickHero(k));
        }
        for (var n = 1; n <= 4; n++)
        {
            var tap = transform.Find("SubTap/Tap" + n)!;
            var on = tap.Find("OnImg")!.gameObject;
            on.SetActive(false);
            obSubOn.Add(on);
            var k = n;
            tap.GetComponent<Button>()!.onClick.AddListener(() => ClickSubTap(k));
        }
        var set = transform.Find("SetItem")!;
        txtHeroClass = set.Find("WearItem/TypeTxt")!.GetComponent<Label>()!;
        selectHero = set.Find("WearItem/Char")!.GetComponent<Image>()!;
        Label Stat(int n) => set.Find($"StatsTxt_{n}_2")!.GetComponent<Label>()!;
        (txtStat1, txtStat2, txtStat3, txtStat4, txtStat5, txtStat6) = (Stat(1), Stat(2), Stat(3), Stat(4), Stat(5), Stat(6));
        string[] names = ["공격력(증가%)", "방어력(증가%)", "생명력(증가%)", "회피", "치명타 확률", "치명타 데미지"];
        for (var n = 1; n <= 6; n++) set.Find($"StatsTxt_{n}_1")!.GetComponent<Label>()!.text = names[n - 1];
        btnHeroDel = ActionButton(set, "ButtonHeroDel", "캐릭터 삭제", ClickBtnHeroDel);
        btnPartyAdd = ActionButton(set, "ButtonPartyAdd", "공격 파티 추가", ClickBtnPartyAdd);
        btnPartyDel = ActionButton(set, "ButtonPartyDel", "공격 파티 제거", ClickBtnPartyDel);
        for (var n = 1; n <= 6; n++)
        {
            var slot = set.Find("WearItem/List_" + n)!;
            wearItems.Add(slot.gameObject);
            var k = n;
            slot.Find("Btn")!.GetComponent<Button>()!.onClick.AddListener(() => ClickWearItem(k));
        }
        var skills = set.Find("SkillList")!;
        for (var n = 1; n <= 6; n++)
        {
            var slot = skills.Find("List" + n)!;
            skillLists.Add(slot.gameObject);
            var k = n;
            slot.Find("Btn")!.GetComponent<Button>()!.onClick.AddListener(() => ClickSkillList(k));
        }
        tBattleNum = transform.Find("tExp2")!.GetComponent<Label>()!;
    }

    private static GameObject ActionButton(RectTransform set, string name, string caption, Action click)
    {
        var btn = set.Find(name)!;
        btn.Find("Text")!.GetComponent<Label>()!.text = caption;
        btn.GetComponent<Button>()!.onClick.AddListener(() => click());
        return btn.gameObject;
    }

    protected override void OnEnable()
    {
        iSelParty = par.iSelChar;
        iSelBoxIdx = 0;
        foreach (var on in obSubOn) on.SetActive(false);
        obSubOn[par.iSubNum - 1].SetActive(true);
        ShowTeam();
    }

    protected override void OnDisable() => par.iSelChar = iSelParty == 0 ? 1 : iSelParty;

    private string Team => par.iSubNum.ToString(CultureInfo.InvariantCulture);
    public List<CharInfoData> Party => gm.partyHeroList.GetValueOrDefault(Team) ?? [];
    public List<CharInfoData> Reserve => gm.unpartyHeroList.GetValueOrDefault(Team) ?? [];
    private int UserLevel => TeamRules.Int(gm.userInfo.userLevel);

    /// <summary>The shown team from the choice of the shown hero on: party slot <see cref="iSelParty"/>.</summary>
    private void ShowTeam()
    {
        if (iSelParty < 1 || iSelParty > Party.Count) iSelParty = 1;
        TakeHero(Party.ElementAtOrDefault(iSelParty - 1));
        PartyHeroReset();
        GetNewTowerHero();
        ShowHeroDetails();
        PartyButtons();
        onSelectImgs[iSelParty - 1].SetActive(true);
    }

    private void TakeHero(CharInfoData? hero)
    {
        iSelCharSeq = hero?.charSeq ?? 0;
        iSelCharType = hero?.charType ?? 0;
    }

    private void ShowHeroDetails()
    {
        selectHero.sprite = gm.ChangeImgChar(iSelCharType.ToString(CultureInfo.InvariantCulture));
        txtHeroClass.text = HeroClasses.Name(gm.heroClssName, iSelCharType);
        WearItemReset();
        ResetSkillInfo();
    }

    public void ClickSubTap(int idx)
    {
        if (idx == par.iSubNum || idx < 1 || idx > 4) return;
        gm.EffectSoundPlay("Btn");
        obSubOn[par.iSubNum - 1].SetActive(false);
        par.iSubNum = idx;
        obSubOn[idx - 1].SetActive(true);
        iSelParty = 1;
        par.iSelChar = 1;
        ClearBoxMark();
        ShowTeam();
    }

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

    public void GetNewTowerHero()
    {
        gm.GetUnPartyHeroList();
        BoxHeroReset();
    }

    public void BoxHeroReset()
    {
        var reserve = Reserve;
        int r = reserve.Count, rows = TeamRules.RowsToAdd(heroBoxList.Count, r);
        for (var row = 0; row < rows; row++) AddRow();
        for (var p = 0; p < heroBoxList.Count; p++)
        {
            var btn = heroBoxList[p].transform;
            btn.Find("OnImg2")!.gameObject.SetActive(false);
            var img = btn.Find("HeroImg")!;
            if (p < r)
            {
                btn.Find("AddBtn")!.gameObject.SetActive(false);
                btn.Find("AddBtn2")!.gameObject.SetActive(false);
                btn.Find("EmptyIcon")!.gameObject.SetActive(false);
                img.GetComponent<Image>()!.sprite = gm.ChangeImgChar(reserve[p].charType.ToString(CultureInfo.InvariantCulture));
                img.gameObject.SetActive(true);
            }
            else
            {
                img.gameObject.SetActive(false);
                btn.Find("AddBtn2")!.gameObject.SetActive(false);
                btn.Find("AddBtn")!.gameObject.SetActive(p == r);
                btn.Find("EmptyIcon")!.gameObject.SetActive(p != r);
            }
        }
        if (iSelBoxIdx >= 1 && iSelBoxIdx <= heroBoxList.Count)
            heroBoxList[iSelBoxIdx - 1].transform.Find("OnImg2")!.gameObject.SetActive(true);
        var content = listParent;
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, heroBoxList.Count / TeamRules.RowSize * ReserveRowHeight);
    }

    private void AddRow()
    {
        var row = rowTemplate != null ? GameObject.Instantiate(rowTemplate, listParent) : new GameObject("Row", listParent.gameObject);
        row.SetActive(true);
        var index = heroBoxList.Count / TeamRules.RowSize;
        row.transform.anchoredPosition = new System.Numerics.Vector2(0, -ReserveRowHeight / 2 - index * ReserveRowHeight);
        for (var n = 1; n <= TeamRules.RowSize; n++)
        {
            var btn = row.transform.Find("Btn_" + n)?.GetComponent<Button>();
            if (btn == null) continue;
            heroBoxList.Add(btn);
            var k = heroBoxList.Count;
            btn.onClick.AddListener(() => ClickBoxHero(k));
        }
    }

    public void ClickHero(int iSel)
    {
        if (iSel < 1 || iSel > Party.Count || iSel == iSelParty) return;
        gm.EffectSoundPlay("Btn");
        ClearBoxMark();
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
        if (iSel < 1 || iSel > r + 1) return;
        gm.EffectSoundPlay("Btn");
        if (iSel == r + 1)
        {
            transform.parent?.Find("MakeCharPop")?.gameObject.SetActive(true);
            return;
        }
        if (iSel == iSelBoxIdx) return;
        if (iSelParty != 0) onSelectImgs[iSelParty - 1].SetActive(false);
        iSelParty = 0;
        ClearBoxMark();
        iSelBoxIdx = iSel;
        heroBoxList[iSel - 1].transform.Find("OnImg2")!.gameObject.SetActive(true);
        TakeHero(Reserve[iSel - 1]);
        ShowHeroDetails();
        ReserveButtons();
    }

    private void ClearBoxMark()
    {
        if (iSelBoxIdx >= 1 && iSelBoxIdx <= heroBoxList.Count)
            heroBoxList[iSelBoxIdx - 1].transform.Find("OnImg2")!.gameObject.SetActive(false);
        iSelBoxIdx = 0;
    }

    private static void Off(GameObject button, bool off) => button.transform.Find("OffImg")!.gameObject.SetActive(off);
    private static bool IsOff(GameObject button) => button.transform.Find("OffImg")!.gameObject.activeSelf;

    /// <summary>The action buttons for a party member: only "remove", disabled for a party of one.</summary>
    private void PartyButtons()
    {
        btnHeroDel.SetActive(false);
        btnPartyAdd.SetActive(false);
        btnPartyDel.SetActive(true);
        Off(btnPartyDel, Party.Count == 1);
    }

    /// <summary>The action buttons for a reserve hero: "delete" and "add", the latter disabled while the open slots are full.</summary>
    private void ReserveButtons()
    {
        btnHeroDel.SetActive(true);
        Off(btnHeroDel, false);
        btnPartyAdd.SetActive(true);
        Off(btnPartyAdd, TeamRules.AddDisabled(Party.Count, iPartyMax));
        btnPartyDel.SetActive(false);
    }

    public void WearItemReset()
    {
        nowWearItems = [null, null, null, null, null, null];
        var seq = iSelCharSeq.ToString(CultureInfo.InvariantCulture);
        foreach (var item in gm.heroItemList.itemInfoList)
        {
            if (item.charSeq != seq) continue;
            var slot = TeamRules.Int(item.itemType) / 100 - 1;
            if (slot is >= 0 and < 6) nowWearItems[slot] = item;
        }
        for (var i = 0; i < 6; i++)
        {
            var slot = wearItems[i].transform;
            var item = nowWearItems[i];
            slot.Find("ItemImg")!.gameObject.SetActive(item == null);
            foreach (var name in new[] { "ItemImg2", "TextUpgrade", "TextLevel", "ClassLine", "LinePull", "Btn" })
                slot.Find(name)!.gameObject.SetActive(false);
            if (item == null) continue;
            int grade = TeamRules.Int(item.itemGrade), enhance = TeamRules.Int(item.itemEnhance);
            Show(slot, "ItemImg2").GetComponent<Image>()!.sprite =
                gm.GetItemImage(TeamRules.Int(item.itemLevel), TeamRules.Int(item.itemType), grade);
            Show(slot, "TextUpgrade").GetComponent<Label>()!.text = item.itemEnhance;
            Show(slot, "TextLevel").GetComponent<Label>()!.text = "Lv. " + item.itemLevel;
            if (grade >= 1 && grade <= gm.itemClassLines.Count) Show(slot, "ClassLine").GetComponent<Image>()!.color = gm.itemClassLines[grade - 1];
            else Show(slot, "ClassLine");
            slot.Find("LinePull")!.gameObject.SetActive(enhance == gm.iMaxUpgrade);
            Show(slot, "Btn");
        }
        SetHeroAbilText();
    }

    private static GameObject Show(RectTransform parent, string name)
    {
        var go = parent.Find(name)!.gameObject;
        go.SetActive(true);
        return go;
    }

    public void SetHeroAbilText()
    {
        var worn = nowWearItems.Select(i => i ?? new ItemInfoList()).ToList();
        var a = gm.GetAbilHero(1, UserLevel, iSelCharType, worn, Team);
        var t = TeamRules.StatTexts(a);
        (txtStat1.text, txtStat2.text, txtStat3.text, txtStat4.text, txtStat5.text, txtStat6.text) = (t[0], t[1], t[2], t[3], t[4], t[5]);
    }

    public SkillInfo? GetHeroSkill() => TeamRules.HeroSkill(gm.allHeroSkills, iSelCharSeq);

    public int GetSkillPointSlot(int iSlot) => TeamRules.SkillSlot(selectHeroSkill, iSlot);

    public void ResetSkillInfo()
    {
        selectHeroSkill = GetHeroSkill();
        iSellHeroSkillOpen = TeamRules.Int(selectHeroSkill?.skillOpenCount);
        var icons = gm.skillIcons.GetValueOrDefault(iSelCharType % 10);
        for (var i = 0; i < 6; i++)
        {
            var slot = skillLists[i].transform;
            var open = i < iSellHeroSkillOpen;
            var icon = slot.Find("SkillIcon")!;
            if (open && icons != null && i < icons.Length) icon.GetComponent<Image>()!.sprite = icons[i];
            icon.gameObject.SetActive(open);
            var level = slot.Find("LevelTxt")!;
            level.GetComponent<Label>()!.text = GetSkillPointSlot(i + 1).ToString(CultureInfo.InvariantCulture);
            level.gameObject.SetActive(open);
            slot.Find("Btn")!.gameObject.SetActive(open);
            slot.Find("lock")!.gameObject.SetActive(false);
        }
    }

    public void ClickWearItem(int iSel)
    {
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
