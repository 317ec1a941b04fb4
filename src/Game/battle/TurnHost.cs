namespace Game.Battle;

/// <summary>
/// The turn loop every battle host runs (the stage panel, the battle scene, the marathon duel): the two
/// sides act in turn, one unit at a time, until one side is wiped out. Each attack picks its attacker and
/// main target, routes the skills that fired, starts the attack motion and waits for its hit; the hit is
/// resolved on every target and the move passes to the other side. A host adds its own timing, its status
/// panels and what happens at the end.
/// </summary>
public abstract class TurnHost : BattleHost
{
    public GameManager gm = null!;
    /// <summary>The two projectiles: 0 the arrow, 1 the magic bolt.</summary>
    public List<DamageAniEvent> attMover = [];

    public int iNowTurn;
    public int iTotalTurn;
    public CharHero? attker;
    public List<CharHero> imsiChars1 = [], imsiChars2 = [];
    public List<CharHero> tChars = [];
    public List<CharHero> reAttChars = [];
    public List<long> aReLife1 = [];
    public List<string> listSkillData = [];

    /// <summary>
    /// Range draw (min, maxExclusive) for targeting and routing; the host's seedable random unless a test
    /// sets its own.
    /// </summary>
    public Func<int, int, int>? rangeDraw;

    /// <summary>
    /// True from the start of an attack until its hit is resolved. An "Att" that arrives while nothing is
    /// pending (a late event of an attack already resolved or replaced) is ignored, so it cannot be
    /// resolved against another attack's targets.
    /// </summary>
    public bool bHitPending;

    private const int MaxTurnResets = 1000;

    /// <summary>The wait before the next step when no unit can act or there is nobody to hit.</summary>
    protected abstract float IdleStepDelay { get; }
    /// <summary>The wait between the start of an attack and the next step; the hit arrives before it.</summary>
    protected abstract float AttackStepWait { get; }
    /// <summary>True once the battle has ended and nothing more may happen.</summary>
    protected virtual bool Stopped => false;
    /// <summary>The battle ended with <paramref name="result"/> ("1" won, "2" lost, "3" both wiped out).</summary>
    protected abstract void EndBattle(string result);

    /// <summary>The attacker of a new attack was chosen.</summary>
    protected virtual void OnAttackerChosen(CharHero attacker) { }
    /// <summary>The hit of <paramref name="attacker"/> was resolved on every target.</summary>
    protected virtual void OnHitResolved(CharHero attacker) { }
    /// <summary>A fallen unit came back.</summary>
    protected virtual void OnRevived(CharHero unit) { }
    /// <summary>A new turn began and every living unit may act again.</summary>
    protected virtual void OnTurnStarted() { }
    /// <summary>Sets up a skill effect's animator before it is started.</summary>
    protected virtual void PrepareEffect(Animator effect) { }

    private protected int Draw(int min, int maxExclusive)
    {
        if (rangeDraw != null) return rangeDraw(min, maxExclusive);
        if (maxExclusive <= min) return min;
        return (EngineHost.CurrentOrNull?.Random ?? Random.Shared).Next(min, maxExclusive);
    }

    public void AttackStart()
    {
        if (Stopped) return;
        reAttChars.Clear();
        imsiChars1 = iNowTurn == 1 ? war1 : war2;
        imsiChars2 = iNowTurn == 1 ? war2 : war1;

        var next = TurnRules.FirstReady(imsiChars1);
        if (next == null)
        {
            Invoke(nameof(CheckNextAttack), IdleStepDelay);
            return;
        }
        attker = next;
        OnAttackerChosen(attker);
        attker.bAttackerCri = attker.GetCirAttPlayable();
        attker.GetUseSkill(1);
        tChars.Clear();

        if (TurnRules.StepGreedRune(attker, i => RuneValue(attker, i)))
            attker.ResetBuffs();

        var main = TurnRules.FixedTarget(attker, imsiChars2) ?? TurnRules.PickMainTarget(imsiChars2, Draw);
        if (main == null)
        {
            Invoke(nameof(CheckNextAttack), IdleStepDelay);
            return;
        }
        tChars.Add(main);

        var ctx = NewContext(attker);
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
        {
            if (ctx.lifeChanges[i] != 0) imsiChars1[i].ChangeLife(false, ctx.lifeChanges[i]);
        }

        Invoke(nameof(CheckNextAttack), AttackStepWait);
    }

    /// <summary>The routing context of an attack by <paramref name="a"/> on the current targets.</summary>
    internal AttackContext NewContext(CharHero a) => new()
    {
        attacker = a,
        allies = imsiChars1,
        enemies = imsiChars2,
        tChars = tChars,
        draw = Draw,
        skillRows = gm.skillInfo?.dicSkills,
        runeValue = RuneValue,
    };

    private double RuneValue(CharHero u, int index) =>
        gm.itemInfo?.GetRuneAbilOne(u.iMy, u.charInfo.charType2, index) ?? 0;

    /// <summary>Adds every waiting buff, attacker's side first, then recomputes the buffs of the living units that got one.</summary>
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
                    ShowRevived(u);
                    break;
                case RouteEffectKind.HealingCircle:
                    if (imsiChars1.Count > 0) PlaceEffect(e.Code, imsiChars1[0], null);
                    break;
            }
        }
    }

    private void ShowRevived(CharHero u)
    {
        OnRevived(u);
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
    }

    private static bool TryEffectKey(string code, out int key) =>
        int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out key);

    /// <summary>Shows the effect of <paramref name="code"/> 80 units above <paramref name="slot"/> and starts it.</summary>
    private void PlaceEffect(string code, CharHero slot, Vector3? scale)
    {
        if (!TryEffectKey(code, out var key) || !effecs.TryGetValue(key, out var fx) || fx == null) return;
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

    /// <summary>The battle field its layout built; null for a host built without one.</summary>
    internal BattleFieldView? field;

    /// <summary>Takes the field its layout built: the projectiles, the skill effects and the boss's spot.</summary>
    internal void TakeField(BattleFieldView view)
    {
        field = view;
        attMover = [.. view.Movers];
        effecs = new Dictionary<int, GameObject>(view.Effects);
        posMon = view.MonPos.localPosition;
    }

    /// <summary>
    /// Takes the units of the field's slots for the coming battles: each hidden, told its side, its place in
    /// its side and its facing (side 1 faces 1, side 2 <paramref name="monFacing"/>), and reporting to this host.
    /// </summary>
    protected void BindUnits(int monFacing)
    {
        chars_1 = [];
        chars_2 = [];
        if (field == null) return;
        foreach (var (slots, side, list, dir) in new[] { (field.Heroes, 1, chars_1, 1), (field.Mons, 2, chars_2, monFacing) })
            for (var i = 0; i < slots.Count; i++)
            {
                var (unit, pet) = slots[i];
                list.Add(unit);
                unit.iMy = side;
                unit.SetCallBack(s => ParentCallBackFrom(unit, s));
                unit.IniSet(gameObject, dir, pet);
                unit.idxWar = i;
                unit.gameObject.SetActive(false);
            }
    }

    /// <summary>
    /// The host callback bound to one unit: an "Att" from a unit that is not the current attacker (a late
    /// hit of an earlier attack) is ignored.
    /// </summary>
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
        OnHitResolved(attker);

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
        if (Stopped) return;
        for (var guard = 0; guard < MaxTurnResets; guard++)
        {
            var end = CheckGameEnd();
            if (TurnRules.EndResult(end[0], end[1]) is { } result)
            {
                EndBattle(result);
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
        }
        Debug.LogWarning(GetType().Name + ": no unit could act after many new turns; the battle waits");
    }

    private void StartNewTurn()
    {
        iNowTurn = 1;
        iTotalTurn++;
        foreach (var u in war1.Concat(war2).ToList())
        {
            if (u.bDead) continue;
            u.bAttEnd = false;
            u.bKnockDown = false;
            u.knockIcon?.SetActive(false);
            if (u.buffs.Count > 0) u.BuffSkillCheck();
        }
        OnTurnStarted();
    }

    public bool[] CheckGameEnd() => [TurnRules.AllDead(war1), TurnRules.AllDead(war2)];

    public bool[] CheckNowTurnEnd() => [TurnRules.NoneReady(war1), TurnRules.NoneReady(war2)];

    public CharHero.HeroBuffSkill SetNewGetSkill(CharHero.HeroBuffSkill addSkill) => TurnRules.Copy(addSkill);

    public void ShowSkillEffectAndSpeed(string sSkillCode)
    {
        if (TryEffectKey(sSkillCode, out var key) && effecs.TryGetValue(key, out var fx) && fx != null
            && fx.GetComponent<Animator>() is { } ani)
        {
            PrepareEffect(ani);
            ani.SetTrigger("tShow");
        }
        gm.EffectSoundPlay(sSkillCode);
    }
}
