using Game.Stats;

namespace Game.Battle;

// The unit's abilities for one battle: the calculations live in BattleAbilityMath; these methods gather the
// unit's records and the game state they read, and write the results onto the unit.
public partial class CharHero
{
    /// <summary>
    /// Abilities of a hero of the player (<see cref="iMy"/> 1) or of an opponent (the loaded opponent copies):
    /// <see cref="abil"/>, <see cref="gameAbil"/>, <see cref="skillDic"/>, <see cref="runeAbils"/>,
    /// <see cref="dicUmul"/>, <see cref="wearUmul"/>, the four passive maps and <see cref="i402"/>.
    /// </summary>
    public void GetAbilHero()
    {
        var g = StateOrNull();
        if (g == null) return;
        bool mine = iMy == 1;
        var tables = g.itemInfo;
        int cls = UnitClass();

        var relics = (mine ? g.umulList : g.userInfoT.relicItemList) ?? [];
        var abilMap = mine ? g.dicAbil : g.dicAbilT;
        var ptMap = mine ? g.dicSkillPt : g.dicSkillPtT;
        var perMap = mine ? g.dicSkillPer : g.dicSkillPerT;
        var newMap = mine ? g.dicNewSkill : g.dicNewSkillT;
        IEnumerable<CharInfoData> team = [];
        if (!mine) team = g.partyHeroListT ?? [];
        else if (g.partyHeroList.TryGetValue(sTeam ?? "", out var own)) team = own;
        else Debug.LogWarning($"CharHero.GetAbilHero: no attack team \"{sTeam}\"; no party skill applies");

        (int, int, int)? tower = null;
        if (OnTopGame && g.iStagePosition == 2)
        {
            var t = g.endlessInfo.infiniteTowerInfo;
            tower = (GameManager.ParseInt(t.iTAttack), GameManager.ParseInt(t.iTDefence), GameManager.ParseInt(t.iTLife));
        }

        runeAbils = tables?.GetRuneAbil(iMy, cls) ?? new int[RuneMath.VectorLength];
        var input = new BattleHeroInput
        {
            TypeCode = charInfo.charType,
            Class = cls,
            Level = iLevel,
            BaseRow = tables != null && tables.baseAbil.TryGetValue(charInfo.charType, out var row) ? row : [],
            BaseCriDamage = tables?.fBaseCriDamage ?? 50,
            TowerPoints = tower,
            RuneVector = runeAbils,
            RuneSkill = tables?.GetRuneAbilSkill(iMy, cls) ?? [],
            Relics = relics,
            SetCodes = tables?.dicUmulSetCode ?? [],
            SetAbil = tables?.dicUmulSetAbil ?? [],
            Items = items ?? [],
            SkillLevels = SkillLevels(),
            Skill7Level = Skill7Level(g, cls),
            Abil = abilMap,
            SkillPt = ptMap,
            SkillPer = perMap,
            NewSkill = newMap,
            PassiveBaseAbil = g.aPassiveBaseAbil,
            SkillRows = SkillRows(g),
            Team = team,
            OptionMarks = g.umulPerType,
        };
        var r = BattleAbilityMath.Hero(input);

        wearUmul = relics;
        dicAbil = Copy(abilMap);
        dicSkillPt = Copy(ptMap);
        dicSkillPer = Copy(perMap);
        dicNewSkill = Copy(newMap);
        Apply(r);
    }

    /// <summary>Abilities and skills of a normal monster of side 2, grown with the stage it stands for.</summary>
    public void GetAbilHeroMonTopGame()
    {
        var g = StateOrNull();
        if (g == null) return;
        int cls = UnitClass();
        var r = BattleAbilityMath.Monster(new BattleMonsterInput
        {
            Stage = StageNumber(g),
            OnTopGame = OnTopGame,
            Row = GrowthRow(g),
            Class = cls,
            TypeCode = charInfo.charType,
            Dummy = !OnTopGame && g.iSelTower == 0,
            SkillLevels = SkillLevels(),
            Skill7Level = Skill7Level(g, cls),
            SkillRows = SkillRows(g),
        });
        ClearHeroTables();
        Apply(r);
    }

    /// <summary>Abilities, skills and rune-raised skill rates of a boss of side 2.</summary>
    public void GetAbilHeroMonTopGameBoss()
    {
        var g = StateOrNull();
        if (g == null) return;
        bool dummy = !OnTopGame && g.iSelTower == 0;
        if (dummy) charInfo.bossRune = "";
        var r = BattleAbilityMath.Boss(new BattleMonsterInput
        {
            Stage = StageNumber(g),
            OnTopGame = OnTopGame,
            Row = GrowthRow(g),
            Class = charInfo.charType,
            TypeCode = charInfo.charType,
            Dummy = dummy,
            MainBoss = charInfo.bossType == 2,
            DevilTowerOne = g.iSelTower == 1,
            BossSkills = skills?.bossSkills ?? "",
            BossRune = charInfo.bossRune ?? "",
            SkillRows = SkillRows(g),
            RuneRows = g.dicRune,
        });
        ClearHeroTables();
        Apply(r);
    }

    /// <summary>
    /// The stage number a monster or boss stands for: the devil-tower floor's stage in the battle scene, the
    /// current stage in the stage tower, the floor's equivalent stage in the endless tower.
    /// </summary>
    public int StageNumber(GameManager g)
    {
        if (!OnTopGame) return g.GetMatopStage();
        if (g.iStagePosition == 2)
            return BattleAbilityMath.FloorStage(
                StatParse.Int(PriceEntry(g, "1210", 0), "constant 1210"),
                GameManager.ParseInt(g.endlessInfo.infiniteTowerInfo.iTCurLevel));
        return GameManager.ParseInt(g.userInfo.userMainTowerCurLevel);
    }

    private List<string> GrowthRow(GameManager g)
    {
        var key = OnTopGame && g.iStagePosition == 2 ? "1205" : "1203";
        if (g.dicPrice.TryGetValue(key, out var row) && row != null) return row;
        Debug.LogWarning($"CharHero: no server constant \"{key}\"; the monster grows by 0 %");
        return [];
    }

    private GameManager? StateOrNull()
    {
        gm ??= GameManager.InstanceOrNull!;
        if (gm == null) Debug.LogError("CharHero: no game-state object; the abilities are left as they were");
        return gm;
    }

    // The class as the set-up wrote it; the type code's last digit when the set-up has not run.
    private int UnitClass() => charInfo.charType2 != 0 ? charInfo.charType2 : (int)HeroClasses.Of(charInfo.charType);

    private List<string> SkillLevels()
    {
        var s = skills ?? new Wire.SkillInfo();
        return [s.skill_1, s.skill_2, s.skill_3, s.skill_4, s.skill_5, s.skill_6];
    }

    // The seventh skill's level by class, read only for the type codes that have one.
    private string Skill7Level(GameManager g, int cls) =>
        BattleAbilityMath.HasSkill7(charInfo.charType) ? PriceEntry(g, "1208", cls - 1) : "0";

    private static IReadOnlyDictionary<string, List<string>> SkillRows(GameManager g) =>
        g.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>();

    private static string PriceEntry(GameManager g, string key, int index)
    {
        if (g.dicPrice.TryGetValue(key, out var row) && row != null && index >= 0 && index < row.Count) return row[index];
        Debug.LogWarning($"CharHero: server constant \"{key}\" has no entry {index}; it reads 0");
        return "0";
    }

    private static Dictionary<string, double> Copy(Dictionary<string, float>? map)
    {
        var copy = new Dictionary<string, double>();
        foreach (var (k, v) in map ?? []) copy[k] = v;
        return copy;
    }

    // A monster or boss has no runes, relics or board: nothing of a hero that held the slot before stays.
    private void ClearHeroTables()
    {
        runeAbils = new int[RuneMath.VectorLength];
        wearUmul = [];
        dicAbil = [];
        dicSkillPt = [];
        dicSkillPer = [];
        dicNewSkill = [];
    }

    private void Apply(BattleAbilities r)
    {
        abil = r.abil;
        gameAbil = r.gameAbil;
        skillDic = r.skillDic;
        dicUmul = r.dicUmul;
        i402 = r.i402;
    }
}
