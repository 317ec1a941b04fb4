using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Battle;

// The turn loop: the two sides act in turn, one unit at a time, until one side is wiped out.
public partial class Combat1Game
{
    /// <summary>Time between the start of an attack and the next step; the hit arrives before it.</summary>
    public const float AttackStepDelay = 1.1f;

    public int iNowTurn;
    public int iTotalTurn;
    public CharHero? attker;
    public List<CharHero> imsiChars1 = [], imsiChars2 = [];
    public List<CharHero> tChars = [];
    public List<CharHero> reAttChars = [];
    public List<long> aReLife1 = [];
    public List<string> listSkillData = [];

    /// <summary>Range draw (min, maxExclusive) for targets and skills; the host's seedable random unless a test sets its own.</summary>
    public Func<int, int, int>? rangeDraw;

    /// <summary>True from the start of an attack until its hit is resolved; a late "Att" finds nothing pending and is ignored.</summary>
    public bool bHitPending;

    /// <summary>The end code the loop handed to the report, or null while the battle runs.</summary>
    public string? endCode;

    private const int MaxTurnResets = 1000;

    private int Draw(int min, int maxExclusive)
    {
        if (rangeDraw != null) return rangeDraw(min, maxExclusive);
        if (maxExclusive <= min) return min;
        return (EngineHost.CurrentOrNull?.Random ?? Random.Shared).Next(min, maxExclusive);
    }

    private float BaseDelay => gm.fGameSpeedBaseTime > 0 ? gm.fGameSpeedBaseTime : 1;

    public void AttackStart()
    {
        if (endCode != null) return;
        reAttChars.Clear();
        imsiChars1 = iNowTurn == 1 ? war1 : war2;
        imsiChars2 = iNowTurn == 1 ? war2 : war1;

        var next = TurnRules.FirstReady(imsiChars1);
        if (next == null)
        {
            Invoke(nameof(CheckNextAttack), BaseDelay);
            return;
        }
        attker = next;
        attker.heroUI?.nowLine?.SetActive(true);
        attker.bAttackerCri = attker.GetCirAttPlayable();
        attker.GetUseSkill(1);
        tChars.Clear();

        if (TurnRules.StepGreedRune(attker, i => RuneValue(attker, i)))
            attker.ResetBuffs();

        var main = TurnRules.FixedTarget(attker, imsiChars2) ?? TurnRules.PickMainTarget(imsiChars2, Draw);
        if (main == null)
        {
            Invoke(nameof(CheckNextAttack), BaseDelay);
            return;
        }
        tChars.Add(main);

        var ctx = new AttackContext
        {
            attacker = attker,
            allies = imsiChars1,
            enemies = imsiChars2,
            tChars = tChars,
            draw = Draw,
            skillRows = gm.skillInfo?.dicSkills,
            runeValue = RuneValue,
        };
        foreach (var entry in attker.attBuffs)
            SkillRouting.Route(ctx, entry);
        attker.attBuffs.RemoveAll(b => b.iDel == 1);
        ApplyRouteEffects(ctx);
        AddWaitingBuffs();

        bHitPending = true;
        attker.AttackStart(tChars[0]);

        if (attker.attBuffs.Count > 0
            && gm.skillInfo?.dicSkills.TryGetValue(attker.attBuffs[0].sIndex, out var row) == true && row != null)
        {
            listSkillData = row;
            if (row.Count > 0) attker.SetDamageNum(5, row[0]);
        }

        TurnRules.PassiveLifeCosts(ctx);
        aReLife1 = [.. ctx.sacrificeCandidates];
        for (var i = 0; i < imsiChars1.Count && i < ctx.lifeChanges.Length; i++)
            if (ctx.lifeChanges[i] != 0) imsiChars1[i].ChangeLife(false, ctx.lifeChanges[i]);

        Invoke(nameof(CheckNextAttack), AttackStepDelay);
    }

    private double RuneValue(CharHero u, int index) =>
        gm.itemInfo?.GetRuneAbilOne(u.iMy, u.charInfo.charType2, index) ?? 0;

    private void AddWaitingBuffs()
    {
        foreach (var u in imsiChars1.Concat(imsiChars2))
            foreach (var bf in u.newAddBuffs)
                u.AddBuff(bf);
        foreach (var u in imsiChars1.Concat(imsiChars2))
            if (!u.bDead && u.newAddBuffs.Count > 0) u.ResetBuffs();
    }

    private void ApplyRouteEffects(AttackContext ctx)
    {
        foreach (var e in ctx.effects)
        {
            var u = e.Unit;
            switch (e.Kind)
            {
                case RouteEffectKind.BuffShow:
                    u.AttackBuffShow(ctx.attacker, e.Code);
                    break;
                case RouteEffectKind.Guard:
                    u.guardIcon?.SetActive(true);
                    break;
                case RouteEffectKind.Revive:
                    u.heroUI?.deadBg?.SetActive(false);
                    u.ChangeLifeBar();
                    u.gameObject.SetActive(true);
                    u.hero?.SetActive(true);
                    u.heroAni?.SetBool("bDead", false);
                    u.ResetDamageEffect();
                    u.ResetDamageNumAll();
                    if (u.iPetLifeRemain > 0 && u.pet != null)
                    {
                        u.pet.SetActive(true);
                        if (u.lifeBarPet != null) u.lifeBarPet.fillAmount = u.iPetLife > 0 ? (float)u.iPetLifeRemain / u.iPetLife : 0;
                    }
                    if (u.charInfo.bossType == 2) u.ReSurvivalBoss();
                    u.ChangeAniSpeed();
                    break;
                case RouteEffectKind.HealingCircle:
                    if (imsiChars1.Count > 0) PlaceEffect(e.Code, imsiChars1[0], null);
                    break;
            }
        }
    }

    private void PlaceEffect(string code, CharHero slot, Vector3? scale)
    {
        if (!int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var key)
            || !effecs.TryGetValue(key, out var fx) || fx == null) return;
        fx.transform.position = slot.transform.position + new Vector3(0, 80, 0);
        if (scale is { } s) fx.transform.localScale = s;
        fx.SetActive(true);
        ShowSkillEffectAndSpeed(code);
    }

    public void ParentCallBack(string sType)
    {
        if (sType != "Att" || !bHitPending || attker == null) return;
        AttMoverAniStart();
        DamageAniStart();
    }

    /// <summary>The callback bound to one unit: an "Att" of a unit that is not the current attacker is a late hit and is ignored.</summary>
    public void ParentCallBackFrom(CharHero sender, string sType)
    {
        if (sType == "Att" && sender != attker) return;
        ParentCallBack(sType);
    }

    public void AttMoverAniStart()
    {
        if (attker == null || tChars.Count == 0 || TurnRules.IsBoss(attker)) return;
        var cls = attker.charInfo.charType2;
        var side1 = attker.iMy == 1;
        DamageAniEvent? mover = null;
        var from = attker.transform.position;
        var to = tChars[0].transform.position;
        var at = from + new Vector3(side1 ? 90 : -90, 32, 0);
        if (cls == TurnRules.Hunter && attMover.Count > 0)
        {
            mover = attMover[0];
            var v = from - to;
            var a = MathF.Atan2(v.X, v.Y);
            mover.transform.localScale = new Vector3(side1 ? 1 : -1, 1, 1);
            mover.transform.position = at;
            mover.transform.localEulerAngles = new Vector3(0, 0, (side1 ? -90 : 90) - a * 180 / MathF.PI);
        }
        else if (cls is TurnRules.Mage or TurnRules.Priest && attMover.Count > 1)
        {
            if (attker.attBuffs.Count > 0 && attker.attBuffs[0].sIndex == "303") return;
            mover = attMover[1];
            mover.transform.position = at;
        }
        if (mover == null) return;
        mover.gameObject.SetActive(true);
        mover.MoveStart(tChars[0].transform);
    }

    public void DamageAniStart()
    {
        if (attker == null) return;
        bHitPending = false;
        var side1 = attker.iMy == 1;
        if (attker.attBuffs.Count > 0 && imsiChars2.Count > 0)
        {
            var code = attker.attBuffs[0].sIndex;
            float? size = code switch
            {
                "106" => 2,
                "205" or "305" or "306" or "20101" or "20201" or "20301" => 1,
                _ => null,
            };
            if (size is { } k) PlaceEffect(code, imsiChars2[0], new Vector3(side1 ? k : -k, k, k));
        }
        for (var i = 0; i < tChars.Count; i++)
            tChars[i].DamageAniStart(attker, i, imsiChars1, reAttChars, iTotalTurn);
        foreach (var u in reAttChars.ToList())
            u.DamageAniStartRe();
        attker.heroUI?.nowLine?.SetActive(false);

        iNowTurn = iNowTurn == 1 ? 2 : 1;
        foreach (var u in war1.Concat(war2))
        {
            u.iReDamage = 0;
            u.newAddBuffs.Clear();
        }
    }

    /// <summary>The step between attacks: the end test, a new turn when both sides are spent, else the next attack.</summary>
    public void CheckNextAttack()
    {
        if (endCode != null) return;
        for (var guard = 0; guard < MaxTurnResets; guard++)
        {
            var end = CheckGameEnd();
            if (TurnRules.EndResult(end[0], end[1]) is { } result)
            {
                if (result == "3") Debug.Log(" 게임 무승부 ========== ");
                endCode = result;
                GameEndSave(result);
                return;
            }
            var spent = CheckNowTurnEnd();
            if (!(spent[0] && spent[1]))
            {
                if (iNowTurn == 1 && spent[0]) iNowTurn = 2;
                else if (iNowTurn == 2 && spent[1]) iNowTurn = 1;
                AttackStart();
                return;
            }
            StartNewTurn();
            if (CheckNowTurnEnd() is [true, true] && TurnRules.EndResult(CheckGameEnd()[0], CheckGameEnd()[1]) == null)
                Debug.Log(" CheckNextAttack 내부==== ");
        }
        Debug.LogWarning("Combat1Game: no unit could act after many new turns; the battle waits");
    }

    private void StartNewTurn()
    {
        iNowTurn = 1;
        iTotalTurn++;
        if (txtTime != null) txtTime.text = iTotalTurn.ToString(CultureInfo.InvariantCulture);
        foreach (var u in war1.Concat(war2).ToList())
        {
            if (u.bDead) continue;
            u.bAttEnd = false;
            u.bKnockDown = false;
            u.knockIcon?.SetActive(false);
            if (u.buffs.Count > 0) u.BuffSkillCheck();
        }
    }

    public bool[] CheckGameEnd() => [TurnRules.AllDead(war1), TurnRules.AllDead(war2)];

    public bool[] CheckNowTurnEnd() => [TurnRules.NoneReady(war1), TurnRules.NoneReady(war2)];

    public CharHero.HeroBuffSkill SetNewGetSkill(CharHero.HeroBuffSkill addSkill) => TurnRules.Copy(addSkill);

    public void ShowSkillEffectAndSpeed(string sSkillCode)
    {
        if (int.TryParse(sSkillCode, NumberStyles.None, CultureInfo.InvariantCulture, out var key)
            && effecs.TryGetValue(key, out var fx) && fx != null && fx.GetComponent<Animator>() is { } ani)
            ani.SetTrigger("tShow");
        gm.EffectSoundPlay(sSkillCode);
    }
}
