using Game.Stats;

namespace Game.Core;

// The hero stat model on the game-state object: final abilities, party power, skill points, the passive
// board's bonus tables, and the opponent copies that the same calculations read for another player or a
// devil tower. The formulas live in Game.Stats; these methods gather the player's or the opponent's data
// and hand it over. Only GetPassiveInfo, GetPassiveInfoT, GetPartyHeroListTarget, SetUmulDataT and
// GetTowerEnemyInfo write shared state.
public partial class GameManager : IItemState
{
    // What the item tables read of this object.
    Dictionary<int, List<ItemInfo.UmulInfo2>> IItemState.dicRune { get => dicRune; set => dicRune = value; }
    Dictionary<int, List<string>> IItemState.dicUmulSet => dicUmulSet;
    Dictionary<int, List<string>> IItemState.dicUmulSetT => dicUmulSetT;
    Dictionary<string, List<string>> IItemState.dicPrice => dicPrice;
    List<UmulListInfo> IItemState.umulList => umulList;

    // ---- stat tables of the player ----

    /// <summary>Passive-board ability points by option code (and the attributes "25" to "29").</summary>
    public Dictionary<string, float> dicAbil = new();
    /// <summary>Passive-board extra skill levels by skill code.</summary>
    public Dictionary<string, float> dicSkillPt = new();
    /// <summary>Passive-board extra activation chance, whole percent, by skill code.</summary>
    public Dictionary<string, float> dicSkillPer = new();
    /// <summary>Board-taught skills by code, with their learned level.</summary>
    public Dictionary<string, float> dicNewSkill = new();
    /// <summary>The rune definitions: class 1 to 5 to its 13 runes in code order (built by <see cref="Stats.ItemInfo"/>).</summary>
    public Dictionary<int, List<ItemInfo.UmulInfo2>> dicRune = new();

    // ---- the same tables of the loaded opponent ----

    public Dictionary<string, float> dicAbilT = new();
    public Dictionary<string, float> dicSkillPtT = new();
    public Dictionary<string, float> dicSkillPerT = new();
    public Dictionary<string, float> dicNewSkillT = new();

    private static readonly List<long> NoAbilities = [.. new long[AbilityMath.ResultLength]];

    /// <summary>The item tables component of this object (null before the object has started, or in a bare test object).</summary>
    private ItemInfo? StatItems => itemInfo as ItemInfo;

    /// <summary>The skill table component of this object.</summary>
    private Stats.SkillInfo? StatSkills => skillInfo as Stats.SkillInfo;

    // ---- abilities ----

    /// <summary>
    /// The 18 final abilities of one hero (see <see cref="AbilityMath"/> for the entries): <paramref name="iMy"/>
    /// 1 for one of the player's heroes in team <paramref name="sTeam"/>, any other value for a hero of the
    /// loaded opponent (the team is then the opponent's fighting party). Changes nothing.
    /// </summary>
    public List<long> GetAbilHero(int iMy, int iUserLevel, int charType2, List<ItemInfoList> items, string sTeam)
    {
        var tables = StatItems;
        var skills = StatSkills;
        if (tables == null || skills == null)
        {
            Debug.LogError("GetAbilHero: the item or skill tables are not on the game-state object; every ability is 0");
            return [.. NoAbilities];
        }
        return AbilityMath.GetAbilHero(AbilityInput(iMy, iUserLevel, charType2, items, sTeam, tables, skills));
    }

    private HeroAbilityInput AbilityInput(int iMy, int iUserLevel, int charType2, List<ItemInfoList>? items, string? sTeam, ItemInfo tables, Stats.SkillInfo skills)
    {
        bool mine = iMy == 1;
        IEnumerable<CharInfoData> team = [];
        if (!mine) team = partyHeroListT;
        else if (sTeam != null && partyHeroList.TryGetValue(sTeam, out var own)) team = own;
        else Debug.LogWarning($"GetAbilHero: no attack team \"{sTeam}\"; no party skill applies");

        return new HeroAbilityInput
        {
            Level = iUserLevel,
            CharType = charType2,
            BaseRow = tables.baseAbil.TryGetValue(charType2, out var row) ? row : [],
            BaseCriDamage = tables.fBaseCriDamage,
            RuneVector = tables.GetRuneAbil(iMy, (int)HeroClasses.Of(charType2)),
            Relics = mine ? umulList : userInfoT.relicItemList,
            SetCodes = tables.dicUmulSetCode,
            SetAbil = tables.dicUmulSetAbil,
            Items = items ?? [],
            Abil = mine ? dicAbil : dicAbilT,
            NewSkill = mine ? dicNewSkill : dicNewSkillT,
            PassiveBaseAbil = aPassiveBaseAbil,
            Skills = skills.dicSkills,
            Team = team,
            OptionMarks = umulPerType,
        };
    }

    // ---- party power ----

    /// <summary>
    /// [attack power, defence power] of a team: <paramref name="iType"/> 1 the player's team
    /// <paramref name="sBattleMode"/> ("1" to "4"), any other value the loaded opponent's party.
    /// </summary>
    public List<long> GetAbsoluteAbil(int iType, string sBattleMode)
    {
        var tables = StatItems;
        if (tables == null || StatSkills == null)
        {
            Debug.LogError("GetAbsoluteAbil: the item or skill tables are not on the game-state object; the power is 0");
            return [0L, 0L];
        }
        bool mine = iType == 1;
        IEnumerable<CharInfoData> team = [];
        if (!mine) team = partyHeroListT;
        else if (sBattleMode != null && partyHeroList.TryGetValue(sBattleMode, out var own)) team = own;
        else Debug.LogWarning($"GetAbsoluteAbil: no attack team \"{sBattleMode}\"; the power is 0");
        int level = ParseInt(mine ? userInfo.userLevel : userInfoT.userLevel);

        var powers = new List<(long, long)>();
        foreach (var hero in team)
        {
            if (hero == null) continue;
            var seq = hero.charSeq.ToString(CultureInfo.InvariantCulture);
            var abil = mine
                ? GetAbilHero(iType, level, hero.charType, GetHeroWearItem(seq), sBattleMode!)
                : GetAbilHero(iType, level, hero.charType, GetHeroWearItemT(seq), "4");
            var runeSum = tables.GetRuneAbilSkillSum(iType, (int)HeroClasses.Of(hero.charType));
            var points = GetSkillPointSlotItemSkill(iType, hero.charType, seq);
            powers.Add(PartyPower.HeroPower(abil, runeSum, points));
        }
        return PartyPower.Sum(powers);
    }

    // ---- skill points ----

    /// <summary>[attack-side, defence-side] skill points of a hero of the player (<paramref name="iType"/> 1) or of the opponent.</summary>
    public int[] GetSkillPointSlotItemSkill(int iType, int charType, string charSeq)
    {
        bool mine = iType == 1;
        return SkillPointMath.GetSkillPoint(
            charType,
            charSeq,
            mine ? allHeroSkills : userInfoT.skillInfoList,
            mine ? heroItemList.itemInfoList : userInfoT.itemInfoList,
            mine ? umulList : userInfoT.relicItemList,
            StatItems?.dicUmulSetCode,
            mine ? dicSkillPt : dicSkillPtT);
    }

    /// <summary>The items the player's hero <paramref name="sCharSeq"/> wears, in list order (a new list; the records are shared).</summary>
    public List<ItemInfoList> GetHeroWearItem(string sCharSeq) => ItemMath.GetHeroWearItems(sCharSeq, heroItemList.itemInfoList);

    /// <summary>The items the opponent's hero <paramref name="sCharSeq"/> wears.</summary>
    public List<ItemInfoList> GetHeroWearItemT(string sCharSeq) => ItemMath.GetHeroWearItems(sCharSeq, userInfoT.itemInfoList);

    // ---- passive board ----

    /// <summary>Rebuilds the player's four passive tables from the learned nodes <see cref="aPassiveNode"/>.</summary>
    public void GetPassiveInfo()
    {
        var t = PassiveMath.Build(aPassiveNode, StatItems?.dicPassive, StatSkills?.dicSkills);
        dicAbil = t.Abil;
        dicSkillPt = t.SkillPt;
        dicSkillPer = t.SkillPer;
        dicNewSkill = t.NewSkill;
    }

    /// <summary>Rebuilds the opponent's four passive tables from <see cref="aPassiveNodeT"/>.</summary>
    public void GetPassiveInfoT()
    {
        var t = PassiveMath.Build(aPassiveNodeT, StatItems?.dicPassive, StatSkills?.dicSkills);
        dicAbilT = t.Abil;
        dicSkillPtT = t.SkillPt;
        dicSkillPerT = t.SkillPer;
        dicNewSkillT = t.NewSkill;
    }

    /// <summary>How many of the eight cells around board node <paramref name="sNodeName"/> the player has learned.</summary>
    public int GetPassConnectLines(string sNodeName) => PassiveMath.GetPassConnectLines(sNodeName, StatItems?.dicPassive, aPassiveNode);

    // ---- opponent copies ----

    /// <summary>
    /// Sets up the opponent copies from <see cref="userInfoT"/> for attack team <paramref name="iType"/> (1 to 4):
    /// the fighting heroes (a random substitute when the team is empty), the rune levels and the passive tables.
    /// </summary>
    public void GetPartyHeroListTarget(int iType)
    {
        partyHeroListT = OpponentSetup.BuildTeam(userInfoT, iType, heroClssName, StatRandom());
        SetUmulDataT(userInfoT.runeInfo);
        aPassiveNodeT = OpponentSetup.PassiveNodes(userInfoT.pstInfo);
        GetPassiveInfoT();
    }

    /// <summary>The opponent's rune levels per class; no settings at all read as thirteen "0" for every class.</summary>
    public void SetUmulDataT(List<UmulSettingInfo> re) => dicUmulSetT = OpponentSetup.RuneLevels(re);

    /// <summary>
    /// A devil-tower enemy party for the chosen tower <see cref="iSelTower"/>, built into the opponent copies
    /// from the items of <see cref="sTowerMonData"/>. The previous opponent's rune levels and passive tables are
    /// cleared, since the generated party has none.
    /// </summary>
    public void GetTowerEnemyInfo()
    {
        int a = OpponentSetup.TowerLevel(towerEnterLv, iSelTower);
        iTowerMonLv2 = a;
        var (target, party) = OpponentSetup.TowerParty(a, sTowerMonData, StatRandom());
        userInfoT = target;
        partyHeroListT = party;
        SetUmulDataT(target.runeInfo);
        aPassiveNodeT = [];
        GetPassiveInfoT();
    }

    private static Random StatRandom() => EngineHost.CurrentOrNull?.Random ?? Random.Shared;
}
