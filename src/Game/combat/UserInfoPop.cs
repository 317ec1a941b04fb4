using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using HeroClasses = Game.Classes.HeroClasses;

namespace Game.Combat;

/// <summary>
/// Another player's profile, "RankPop/UserInfoPop": his level, record and power, one of his four attack teams
/// with a chosen hero's items, abilities and skills, his rankings and rune levels, and on the adventure map a
/// battle against him. The core fills the opponent's records and shows the popup; each showing starts on team 1.
/// </summary>
public partial class UserInfoPop : Component
{
    public const string Layer = "RankPop", ObjectName = "UserInfoPop";
    public const string NoFood = "식량이 부족합니다.";
    public const string PriceKey = "1806";
    public static readonly string[] AbilityLabels = ["공격력(증가%)", "방어력(증가%)", "생명력(증가%)", "회피", "치명타 확률", "치명타 데미지"];

    public GameManager gm = null!;
    public int iTeam = 1, iSelChar = 1, iSelCharSeq, iSelCharType, iSelWearIdx;
    public long iMeatPrice;
    public ItemInfoList?[] nowWearItems = new ItemInfoList?[6];
    public SkillInfo? selectHeroSkill;
    public int iSellHeroSkillOpen;

    private RectTransform info = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        info = transform.Find("Info")!;
        for (var k = 1; k <= 6; k++)
            if (info.Find("SetItem/StatsTxt_" + k + "_1")?.GetComponent<Label>() is { } l) l.text = AbilityLabels[k - 1];
        for (var k = 1; k <= 4; k++)
        {
            var n = k;
            Btn("SubTap/Tap" + k)?.onClick.AddListener(() => ClickSubTap(n));
            Mark("SubTap/Tap" + k + "/OnImg", false);
        }
        for (var k = 1; k <= 5; k++)
        {
            var n = k;
            Btn("HeroList/Btn_" + k)?.onClick.AddListener(() => ClickHero(n));
        }
        for (var k = 1; k <= 6; k++)
        {
            var n = k;
            Btn("SetItem/WearItem/List_" + k + "/Btn")?.onClick.AddListener(() => ClickWearItem(n));
        }
        Btn("BtnBattle")?.onClick.AddListener(ClickBtnBattle);
        Btn("BtnClose")?.onClick.AddListener(ClickClose);
    }

    protected override void OnEnable()
    {
        iTeam = 1;
        for (var k = 1; k <= 4; k++) Mark("SubTap/Tap" + k + "/OnImg", k == 1);
        ResetInfo();
    }

    private Button? Btn(string path) => info.Find(path)?.GetComponent<Button>();

    private void Mark(string path, bool on) => info.Find(path)?.gameObject.SetActive(on);

    private void Text(string path, string text)
    {
        if (info.Find(path)?.GetComponent<Label>() is { } l) l.text = text;
    }

    private List<CharInfoData> Team => gm.partyHeroListT ?? [];

    public void ResetInfo()
    {
        var u = gm.userInfoT;
        SelectHero(1);
        Text("TitleTxt", ProfileTexts.Title(u));
        Text("LadderTxt", ProfileTexts.Ladder(u));
        Text("WonLoseTxt", ProfileTexts.Record(u));
        var power = gm.GetAbsoluteAbil(2, Team_(iTeam));
        Text("AbilTxt", NumberText.Thousands(power.Count > 1 ? power[0] + power[1] : 0));

        var offer = ProfileTexts.OffersBattle(gm.iMenu, gm.callApi.answered.senderName, gm.userInfo.userLevel, u.userLevel);
        Mark("BtnBattle", offer);
        if (offer)
        {
            Text("BtnBattle/Exp/Num", NumberText.Thousands(ProfileTexts.BattleExp(u.userLevel)));
            iMeatPrice = ProfileTexts.Whole(gm.userInfo.userLevel) * (long)Battle.StageRules.Price(gm.dicPrice, PriceKey, 1) + 80;
            Text("BtnBattle/Meat/Num", NumberText.Thousands(iMeatPrice));
        }

        for (var k = 1; k <= 5; k++)
        {
            Mark("HeroList/Btn_" + k + "/OnImg2", false);
            var img = info.Find("HeroList/Btn_" + k + "/HeroImg");
            if (k <= Team.Count && img?.GetComponent<Image>() is { } pic)
            {
                pic.sprite = gm.ChangeImgChar(Team[k - 1].charType);
                img.gameObject.SetActive(true);
            }
            else img?.gameObject.SetActive(false);
        }
        Mark("HeroList/Btn_" + iSelChar + "/OnImg2", true);
        ShowChosenHero();
        Text("Rank/Txt1", ProfileTexts.Ranks(u));
        Text("Rank/Txt2", ProfileTexts.Totals(u, GetRuneSumT));
    }

    private static string Team_(int team) => team.ToString(CultureInfo.InvariantCulture);

    private void SelectHero(int k)
    {
        iSelChar = k;
        if (k - 1 < Team.Count)
        {
            iSelCharSeq = Team[k - 1].charSeq;
            iSelCharType = Team[k - 1].charType;
        }
        else
        {
            iSelCharSeq = 0;
            iSelCharType = 0;
        }
    }

    private void ShowChosenHero()
    {
        if (info.Find("SetItem/WearItem/Char")?.GetComponent<Image>() is { } pic) pic.sprite = gm.ChangeImgChar(iSelCharType);
        Text("SetItem/WearItem/TypeTxt", HeroClasses.Name(gm.heroClssName, iSelCharType));
        WearItemReset();
        ResetSkillInfo();
    }

    /// <summary>The chosen hero's six item slots, then his abilities.</summary>
    public void WearItemReset()
    {
        nowWearItems = ProfileTexts.WornItems(gm.userInfoT.itemInfoList, Team_(iSelCharSeq));
        for (var k = 1; k <= 6; k++)
        {
            var slot = "SetItem/WearItem/List_" + k;
            var it = nowWearItems[k - 1];
            Mark(slot + "/ItemImg", it == null);
            Mark(slot + "/ItemImg2", it != null);
            Mark(slot + "/TextUpgrade", it != null);
            Mark(slot + "/TextLevel", it != null);
            Mark(slot + "/ClassLine", it != null);
            Mark(slot + "/Btn", it != null);
            Mark(slot + "/LinePull", it != null && ProfileTexts.Whole(it.itemEnhance) == gm.iMaxUpgrade);
            if (it == null) continue;
            var grade = (int)ProfileTexts.Whole(it.itemGrade);
            if (info.Find(slot + "/ItemImg2")?.GetComponent<Image>() is { } img)
                img.sprite = gm.GetItemImage((int)ProfileTexts.Whole(it.itemLevel), (int)ProfileTexts.Whole(it.itemType), grade);
            Text(slot + "/TextUpgrade", it.itemEnhance);
            Text(slot + "/TextLevel", "Lv. " + it.itemLevel);
            if (info.Find(slot + "/ClassLine")?.GetComponent<Image>() is { } line && grade >= 1 && grade <= gm.itemClassLines.Count)
                line.color = gm.itemClassLines[grade - 1];
        }
        SetHeroAbilText();
    }

    public void SetHeroAbilText()
    {
        var items = nowWearItems.OfType<ItemInfoList>().ToList();
        var a = gm.GetAbilHero(2, (int)ProfileTexts.Whole(gm.userInfoT.userLevel), iSelCharType, items, Team_(iTeam));
        var lines = ProfileTexts.Abilities(a);
        for (var k = 1; k <= 6; k++) Text("SetItem/StatsTxt_" + k + "_2", lines[k - 1]);
    }

    /// <summary>The chosen hero's open skill slots with their levels; closed slots stay empty.</summary>
    public void ResetSkillInfo()
    {
        var seq = Team_(iSelCharSeq);
        selectHeroSkill = gm.userInfoT.skillInfoList.FirstOrDefault(s => s.charSeq == seq);
        iSellHeroSkillOpen = (int)ProfileTexts.Whole(selectHeroSkill?.skillOpenCount);
        var s = selectHeroSkill;
        string[] levels = s == null ? [] : [s.skill_1, s.skill_2, s.skill_3, s.skill_4, s.skill_5, s.skill_6];
        var icons = gm.skillIcons.GetValueOrDefault((int)HeroClasses.Of(iSelCharType));
        for (var k = 1; k <= 6; k++)
        {
            var slot = "SetItem/SkillList/List" + k;
            var open = k <= iSellHeroSkillOpen;
            Mark(slot + "/SkillIcon", open);
            Mark(slot + "/LevelTxt", open);
            Mark(slot + "/Btn", open);
            Mark(slot + "/lock", false);
            if (!open) continue;
            if (icons != null && k - 1 < icons.Length && info.Find(slot + "/SkillIcon")?.GetComponent<Image>() is { } img) img.sprite = icons[k - 1];
            Text(slot + "/LevelTxt", ProfileTexts.Whole(k - 1 < levels.Length ? levels[k - 1] : "").ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The sum of the opponent's rune levels of one class (0 for a class he has none of).</summary>
    public long GetRuneSumT(int iCharType) =>
        gm.dicUmulSetT.TryGetValue(iCharType, out var levels) && levels != null ? levels.Sum(ProfileTexts.Whole) : 0;

    public void ClickSubTap(int idx)
    {
        if (idx == iTeam) return;
        gm.EffectSoundPlay("Btn");
        for (var k = 1; k <= 4; k++) Mark("SubTap/Tap" + k + "/OnImg", k == idx);
        iTeam = idx;
        gm.GetPartyHeroListTarget(idx);
        ResetInfo();
    }

    public void ClickHero(int iSel)
    {
        if (Team.Count < iSel || iSel == iSelChar) return;
        gm.EffectSoundPlay("Btn");
        Mark("HeroList/Btn_" + iSelChar + "/OnImg2", false);
        Mark("HeroList/Btn_" + iSel + "/OnImg2", true);
        SelectHero(iSel);
        ShowChosenHero();
    }

    public void ClickWearItem(int iSel)
    {
        gm.EffectSoundPlay("Btn");
        iSelWearIdx = iSel - 1;
        var it = iSelWearIdx >= 0 && iSelWearIdx < 6 ? nowWearItems[iSelWearIdx] : null;
        var pop = transform.parent?.Find("PopupItemInfo");
        if (it == null || pop == null) return;
        pop.gameObject.SetActive(true);
        pop.GetComponent<PopupItemInfo>()?.IniItemInfo(it);
    }

    /// <summary>A battle against the player met on the adventure map: the report is prepared here and sent by the battle scene.</summary>
    public void ClickBtnBattle()
    {
        gm.EffectSoundPlay("Btn");
        if (ProfileTexts.Whole(gm.userInfo.meatPoint) < iMeatPrice)
        {
            gm.PopupAlert(1, NoFood);
            return;
        }
        gm.GetPartyHeroListTarget(2);
        var d = gm.callApi.apiCallData;
        d.apiType = "SetGameCombatResult";
        d.actionType = CombatActions.MapBattleStart;
        d.winLose = "0";
        d.slavetype = "0";
        d.combatData = "0";
        d.senderName = "1_10";
        gm.MoveScene(Combat1Game.SceneName);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
