/*
 * Shows the opponent kept in the manager's target records, such as userInfoT and partyHeroListT,
 * through the controls given to Bind. Those records must be filled before the popup is activated,
 * because OnEnable draws from them at once by way of ResetInfo. A team click loads that team's
 * heroes and takes the same path, while a hero click redraws only the part from ShowChosenHero
 * down. There the worn items are set first, and the abilities and the item popup read them. The
 * battle offer is drawn by a method of its own, so that a level-up can renew it alone.
 */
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
    /// <summary>
    /// The order must match both the view's stat rows and the lines from ProfileTexts.Abilities, as
    /// all three are joined by position.
    /// </summary>
    public static readonly string[] AbilityLabels = ["공격력(증가%)", "방어력(증가%)", "생명력(증가%)", "회피", "치명타 확률", "치명타 데미지"];

    public GameManager gm = null!;
    /// <summary>
    /// Team and hero numbers count from 1, as on the buttons, but iSelWearIdx counts from 0 and
    /// indexes nowWearItems directly.
    /// </summary>
    public int iTeam = 1, iSelChar = 1, iSelCharSeq, iSelCharType, iSelWearIdx;
    /// <summary>
    /// Set only while a battle is offered. ClickBtnBattle checks against this stored figure, so the
    /// player pays attention to the same number he is shown.
    /// </summary>
    public long iMeatPrice;
    /// <summary>
    /// One entry per item slot; null stands for an empty slot.
    /// </summary>
    public ItemInfoList?[] nowWearItems = new ItemInfoList?[6];
    public SkillInfo? selectHeroSkill;
    public int iSellHeroSkillOpen;

    private UserInfoView view = null!;
    private string openedBy = "";

    /// <summary>Takes the widgets its layout has just built and binds the buttons.</summary>
    internal void Bind(UserInfoView built)
    {
        view = built;
        for (var k = 0; k < built.Stats.Count; k++) built.Stats[k].Name.text = AbilityLabels[k];
        for (var k = 0; k < built.Teams.Count; k++)
        {
            // A copy made inside the loop gives each listener its own number; capturing k would
            // hand all of them the value it ends with.
            var n = k + 1;
            built.Teams[k].Button.onClick.AddListener(() => ClickSubTap(n));
            built.Teams[k].On.SetActive(false);
        }
        for (var k = 0; k < built.Heroes.Count; k++)
        {
            var n = k + 1;
            built.Heroes[k].Button.onClick.AddListener(() => ClickHero(n));
        }
        for (var k = 0; k < built.Items.Count; k++)
        {
            var n = k + 1;
            built.Items[k].Button.onClick.AddListener(() => ClickWearItem(n));
        }
        built.Battle.onClick.AddListener(ClickBtnBattle);
        built.Close.onClick.AddListener(ClickClose);
    }

    protected override void Awake() => gm = GameManager.Instance;

    protected override void OnEnable()
    {
        // The request whose reply opened the profile: later replies (a stage won in the background) answer others.
        openedBy = gm.callApi.answered.senderName ?? "";
        // Only the number and the mark go back to team 1; the hero list is not loaded here, so it
        // must already hold that team.
        iTeam = 1;
        MarkTeam(1);
        ResetInfo();
    }

    private void MarkTeam(int team)
    {
        for (var k = 0; k < view.Teams.Count; k++) view.Teams[k].On.SetActive(k == team - 1);
    }

    private void MarkHero(int k, bool on)
    {
        if (k >= 1 && k <= view.Heroes.Count) view.Heroes[k - 1].On.SetActive(on);
    }

    /// <summary>
    /// Read afresh on each use, so a newly loaded team is seen at once; a missing list counts as a
    /// team without heroes.
    /// </summary>
    private List<CharInfoData> Team => gm.partyHeroListT ?? [];

    public void ResetInfo()
    {
        var u = gm.userInfoT;
        // Comes first because the marks and the hero's details below depend on the selection; a
        // new team therefore starts on its first hero.
        SelectHero(1);
        view.Title.text = ProfileTexts.Title(u);
        view.Ladder.text = ProfileTexts.Ladder(u);
        view.Record.text = ProfileTexts.Record(u);
        var power = gm.GetAbsoluteAbil(2, Team_(iTeam));
        // The power is the sum of the first two figures; a shorter result is shown as 0.
        view.Power.text = NumberText.Thousands(power.Count > 1 ? power[0] + power[1] : 0);

        ShowBattleOffer();

        for (var k = 1; k <= view.Heroes.Count; k++)
        {
            MarkHero(k, false);
            var pic = view.HeroPictures[k - 1];
            // A team of 3 gets pictures on buttons 1 to 3, and those on 4 and 5 are hidden.
            if (k <= Team.Count) pic.sprite = gm.ChangeImgChar(Team[k - 1].charType);
            pic.gameObject.SetActive(k <= Team.Count);
        }
        // Has to follow the loop, which clears the mark of each button in turn.
        MarkHero(iSelChar, true);
        ShowChosenHero();
        view.Ranks.text = ProfileTexts.Ranks(u);
        view.Totals.text = ProfileTexts.Totals(u, GetRuneSumT);
    }

    /// <summary>A battle on the adventure map, offered within 50 levels, for food that grows with the player's level.</summary>
    private void ShowBattleOffer()
    {
        var u = gm.userInfoT;
        // Uses the sender remembered at opening, so a later call from FollowLevel judges by the
        // same origin even if other replies have arrived since.
        var offer = ProfileTexts.OffersBattle(gm.iMenu, openedBy, gm.userInfo.userLevel, u.userLevel);
        view.Battle.gameObject.SetActive(offer);
        if (!offer) return;
        view.BattleExp.text = NumberText.Thousands(ProfileTexts.BattleExp(u.userLevel));
        // The player's own level times the table price, plus a flat 80: level 30 at a price of 5
        // costs 30 * 5 + 80 = 230. The price is cut to a whole number before it is multiplied.
        iMeatPrice = ProfileTexts.Whole(gm.userInfo.userLevel) * (long)Battle.StageRules.Price(gm.dicPrice, PriceKey, 1) + 80;
        view.BattleFood.text = NumberText.Thousands(iMeatPrice);
    }

    /// <summary>A level-up merged while the profile is shown: the offer and its food follow the new level.</summary>
    public void FollowLevel()
    {
        // A hidden popup needs no update, since OnEnable works the offer out again.
        if (gameObject.activeInHierarchy) ShowBattleOffer();
    }

    /// <summary>
    /// Also turns hero numbers into text, because items and skill rows are matched by their number
    /// as a string.
    /// </summary>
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
            // With no hero in that place the old numbers are cleared; otherwise the previous
            // hero's items and skills would be drawn again.
            iSelCharSeq = 0;
            iSelCharType = 0;
        }
    }

    private void ShowChosenHero()
    {
        view.Hero.sprite = gm.ChangeImgChar(iSelCharType);
        view.HeroClass.text = HeroClasses.Name(gm.heroClssName, iSelCharType);
        WearItemReset();
        ResetSkillInfo();
    }

    /// <summary>The chosen hero's six item slots, then his abilities.</summary>
    public void WearItemReset()
    {
        nowWearItems = ProfileTexts.WornItems(gm.userInfoT.itemInfoList, Team_(iSelCharSeq));
        for (var k = 1; k <= view.Items.Count; k++)
        {
            var slot = view.Items[k - 1];
            var it = nowWearItems[k - 1];
            slot.Empty.SetActive(it == null);
            // Everything that belongs to a worn item is switched together, the tap area included,
            // so an empty slot cannot be tapped.
            foreach (var part in new[] { slot.Item.gameObject, slot.Upgrade.gameObject, slot.Level.gameObject, slot.ClassLine.gameObject, slot.Button.gameObject })
                part.SetActive(it != null);
            slot.Full.SetActive(it != null && ProfileTexts.Whole(it.itemEnhance) == gm.iMaxUpgrade);
            if (it == null) continue;
            var grade = (int)ProfileTexts.Whole(it.itemGrade);
            slot.Item.sprite = gm.GetItemImage((int)ProfileTexts.Whole(it.itemLevel), (int)ProfileTexts.Whole(it.itemType), grade);
            slot.Upgrade.text = it.itemEnhance;
            slot.Level.text = "Lv. " + it.itemLevel;
            // Grades count from 1 and colours from 0. A grade outside the table leaves the frame's
            // colour as it was.
            if (grade >= 1 && grade <= gm.itemClassLines.Count) slot.ClassLine.color = gm.itemClassLines[grade - 1];
        }
        SetHeroAbilText();
    }

    public void SetHeroAbilText()
    {
        // OfType drops the null entries, so only items really worn count towards the abilities.
        var items = nowWearItems.OfType<ItemInfoList>().ToList();
        var a = gm.GetAbilHero(2, (int)ProfileTexts.Whole(gm.userInfoT.userLevel), iSelCharType, items, Team_(iTeam));
        var lines = ProfileTexts.Abilities(a);
        for (var k = 0; k < view.Stats.Count; k++) view.Stats[k].Value.text = lines[k];
    }

    /// <summary>The chosen hero's open skill slots with their levels; closed slots stay empty.</summary>
    public void ResetSkillInfo()
    {
        var seq = Team_(iSelCharSeq);
        selectHeroSkill = gm.userInfoT.skillInfoList.FirstOrDefault(s => s.charSeq == seq);
        iSellHeroSkillOpen = (int)ProfileTexts.Whole(selectHeroSkill?.skillOpenCount);
        var s = selectHeroSkill;
        // A hero without a skill row gives an empty array, and the length check below then stands
        // in an empty text for each level.
        string[] levels = s == null ? [] : [s.skill_1, s.skill_2, s.skill_3, s.skill_4, s.skill_5, s.skill_6];
        var icons = gm.skillIcons.GetValueOrDefault((int)HeroClasses.Of(iSelCharType));
        for (var k = 1; k <= view.Skills.Count; k++)
        {
            var slot = view.Skills[k - 1];
            // Skills open from the left: a count of 4 shows slots 1 to 4 and hides 5 and 6.
            var open = k <= iSellHeroSkillOpen;
            slot.Icon.gameObject.SetActive(open);
            slot.Level.gameObject.SetActive(open);
            slot.Button.gameObject.SetActive(open);
            slot.Lock.SetActive(false);
            if (!open) continue;
            // A class without icons, or with too few, leaves the slot's picture unchanged.
            if (icons != null && k - 1 < icons.Length) slot.Icon.sprite = icons[k - 1];
            slot.Level.text = ProfileTexts.Whole(k - 1 < levels.Length ? levels[k - 1] : "").ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The sum of the opponent's rune levels of one class (0 for a class he has none of).</summary>
    public long GetRuneSumT(int iCharType) =>
        gm.dicUmulSetT.TryGetValue(iCharType, out var levels) && levels != null ? levels.Sum(ProfileTexts.Whole) : 0;

    public void ClickSubTap(int idx)
    {
        if (idx == iTeam) return;
        gm.EffectSoundPlay("Btn");
        MarkTeam(idx);
        iTeam = idx;
        // The heroes must be loaded before ResetInfo, which reads them for the pictures, the
        // selection and the items.
        gm.GetPartyHeroListTarget(idx);
        ResetInfo();
    }

    public void ClickHero(int iSel)
    {
        // A button without a hero, or the hero already shown, is ignored without a sound.
        if (Team.Count < iSel || iSel == iSelChar) return;
        gm.EffectSoundPlay("Btn");
        // The old mark is cleared before SelectHero overwrites iSelChar, the only record of where
        // it was.
        MarkHero(iSelChar, false);
        MarkHero(iSel, true);
        SelectHero(iSel);
        ShowChosenHero();
    }

    public void ClickWearItem(int iSel)
    {
        gm.EffectSoundPlay("Btn");
        iSelWearIdx = iSel - 1;
        var it = iSelWearIdx >= 0 && iSelWearIdx < 6 ? nowWearItems[iSelWearIdx] : null;
        var pop = ScreenCalls.Find(Layer + "/PopupItemInfo");
        // An empty slot or a missing popup ends here, after the sound has played and the index has
        // been kept.
        if (it == null || pop == null) return;
        pop.SetActive(true);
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
        // The opponent's team 2 is loaded whichever tab is being viewed, replacing the team shown
        // in the profile.
        gm.GetPartyHeroListTarget(2);
        var d = gm.callApi.Prepare("SetGameCombatResult", "1_10", CombatActions.MapBattleStart);
        d.winLose = "0";
        d.slavetype = "0";
        d.combatData = "0";
        gm.MoveScene(Combat1Game.SceneName);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        // The popup is only hidden, not destroyed; the next showing runs OnEnable again and
        // redraws it from the current records.
        gameObject.SetActive(false);
    }
}
