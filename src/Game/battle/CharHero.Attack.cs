namespace Game.Battle;

public partial class CharHero
{
    /// <summary>Rest positions are reached in steps of this many seconds of scaled time.</summary>
    public const float SlideStep = 0.02f;
    /// <summary>A slide ends once the unit is this close to its rest position in x.</summary>
    public const float SlideStopGap = 21f;

    // Buff skills whose effect is drawn at the unit that receives them; others stay where they are.
    private static readonly HashSet<string> BuffEffectsAtUnit = ["101", "102", "203", "403", "405", "406", "502", "503", "504"];

    /// <summary>Rolls the skills of kind <paramref name="iWhere"/> and leaves the one that fires, if any, in <see cref="attBuffs"/>.</summary>
    public void GetUseSkill(int iWhere)
    {
        attBuffs.Clear();
        buffsImsi = SkillRoll.Candidates(this, iWhere, Tables, CheckIsDeadHero, Rand.Range);
        if (SkillRoll.Pick(buffsImsi, skillSelIdx, Rand.Range) is { } chosen) attBuffs.Add(chosen);
    }

    /// <summary>
    /// Starts the attack motion toward <paramref name="targetHero"/>: warriors and rogues step in front of it,
    /// a hunter sends its pet, others stay; then the attack animation starts.
    /// </summary>
    public void AttackStart(CharHero targetHero)
    {
        if (charInfo.bossType == 0)
        {
            v3Target5 = targetHero.transform.localPosition;
            int cls = charInfo.charType2;
            if (cls == 1 || cls == 4)
            {
                v3Target5.X += iMy == 1 ? -140 : 140;
                transform.localPosition = v3Target5;
                transform.SetParent(tfAtt);
            }
            else if (cls == 2 && pet != null && pet.activeInHierarchy)
            {
                v3Target5.X += iMy == 1 ? -100 : 100;
                pet.transform.localPosition = v3Target5;
                pet.transform.SetParent(tfAtt);
            }
        }
        imgNowAtt?.SetActive(true);
        bAttEnd = true;
        if (gameObject.activeInHierarchy) heroAni?.SetTrigger("tAtt");
    }

    /// <summary>Starts the host's effect object of <paramref name="sSkillCode"/> with its sound; in the stage panel at the game speed.</summary>
    public void ShowSkillEffectAndSpeed(string sSkillCode)
    {
        var game = gm ?? GameManager.InstanceOrNull;
        if (int.TryParse(sSkillCode, out var code) && EffectObject(code)?.GetComponent<Engine.Animation.Animator>() is { } ani)
        {
            if (OnTopGame) ani.SetFloat("fSpeed", EffectSpeed(game?.fGameSpeed ?? 1));
            ani.SetTrigger("tShow");
        }
        game?.EffectSoundPlay(sSkillCode);
    }

    /// <summary>The effect animation speed at game speed <paramref name="fGameSpeed"/>: half of the speed-up.</summary>
    public static float EffectSpeed(float fGameSpeed) => (fGameSpeed - 1) * 0.5f + 1;

    /// <summary>Shows the effect of buff skill <paramref name="sSkillCode"/> landing on this unit.</summary>
    public void AttackBuffShow(CharHero attacker, string sSkillCode)
    {
        if (!int.TryParse(sSkillCode, out var code)) return;
        var obj = EffectObject(code);
        if (obj != null)
        {
            if (BuffEffectsAtUnit.Contains(sSkillCode))
                obj.transform.localPosition = transform.localPosition + HitMath.EffectOffset(iMy, 30);
            obj.SetActive(true);
        }
        ShowSkillEffectAndSpeed(sSkillCode);
    }

    /// <summary>Slides the unit (and its pet) to its rest position, a main boss of side 2 to the boss spot, after <paramref name="delaySec"/> seconds.</summary>
    public void StartMoveOriPos(float delaySec)
    {
        bIsBossMove = iMy == 2 && charInfo.bossType == 2;
        InvokeRepeating(nameof(StartMoveOriInvoke), delaySec, SlideStep);
    }

    /// <summary>One step of the slide to the rest position.</summary>
    public void StartMoveOriInvoke()
    {
        var tf = transform;
        if (bIsBossMove)
        {
            tf.localPosition = MoveTowards(tf.localPosition, posMon, fSpeedFirstMove);
            if (Math.Abs(tf.localPosition.X - posMon.X) <= SlideStopGap)
            {
                CancelInvoke(nameof(StartMoveOriInvoke));
                tf.localPosition = posMon;
            }
            return;
        }

        bool petShown = pet != null && pet.activeInHierarchy;
        tf.localPosition = MoveTowards(tf.localPosition, v3OriPos, fSpeedFirstMove);
        if (petShown) pet!.transform.localPosition = MoveTowards(pet.transform.localPosition, v3OriPosPet, fSpeedFirstMove);
        if (Math.Abs(tf.localPosition.X - v3OriPos.X) <= SlideStopGap)
        {
            CancelInvoke(nameof(StartMoveOriInvoke));
            tf.localPosition = v3OriPos;
            if (petShown) pet!.transform.localPosition = v3OriPosPet;
        }
    }

    /// <summary>A point moved from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="step"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }

    /// <summary>True when some unit of this unit's side in the current battle is dead.</summary>
    public bool CheckIsDeadHero()
    {
        var host = BattleHostOf;
        if (host == null) return false;
        return (iMy == 1 ? host.war1 : host.war2).Any(u => u.bDead);
    }
}
