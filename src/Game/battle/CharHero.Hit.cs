namespace Game.Battle;

public partial class CharHero
{
    /// <summary>
    /// Resolves the attack of <paramref name="attker"/> on this unit: the main hit (when <paramref name="iMain"/>
    /// is 0), the skill effects in <see cref="nowAttSkills"/>, evasion, block and the unit's reactions. Damage
    /// that goes back to attackers is added to their <see cref="iReDamage"/> and the units are appended to
    /// <paramref name="reAttHeros"/>; the host applies it afterwards with <see cref="DamageAniStartRe"/>.
    /// </summary>
    public void DamageAniStart(CharHero attker, int iMain, List<CharHero> attHeros, List<CharHero> reAttHeros, int iTotalTurn)
    {
        var host = BattleHostOf;
        HitResolution.Resolve(new HitResolution.Context
        {
            Target = this,
            Attacker = attker,
            IMain = iMain,
            AttHeros = attHeros,
            ReAttHeros = reAttHeros,
            ITotalTurn = iTotalTurn,
            OwnSide = host == null ? [] : iMy == 1 ? host.war1 : host.war2,
            Tables = Tables,
            Range = Rand.Range,
            Actions = UnitHitActions.Instance,
        });
    }

    /// <summary>Takes the damage collected on this unit during the attack (a hunter's living pet takes a quarter).</summary>
    public void DamageAniStartRe() => HitResolution.ResolveReflected(this, UnitHitActions.Instance);

    /// <summary>The critical roll of this unit's attack.</summary>
    public bool GetCirAttPlayable() => HitMath.Passes(gameAbil.iCriPer, Rand.Range(1, 1001));

    /// <summary>iAtt·100/(iDef + 100), 0 when the divisor is 0.</summary>
    public long GetDamage(long iAtt, long iDef) => HitMath.GetDamage(iAtt, iDef);

    /// <summary>The shared tables of the game-state object.</summary>
    private HitTables Tables => HitTables.Of(gm ?? GameManager.InstanceOrNull);

    /// <summary>The host's effect object of skill <paramref name="code"/>, or none.</summary>
    private GameObject? EffectObject(int code)
    {
        if (effecs.TryGetValue(code, out var o)) return o;
        return BattleHostOf?.effecs.GetValueOrDefault(code);
    }

    /// <summary>Shows this unit's hit animation.</summary>
    private void ShowHitEffect()
    {
        figureRig?.Hit();
        if (eff_Damage == null) return;
        eff_Damage.gameObject.SetActive(true);
        eff_Damage.SetTrigger("tShow");
    }

    // The unit operations the hit resolution calls, applied to the units themselves.
    internal sealed class UnitHitActions : IHitActions
    {
        public static readonly UnitHitActions Instance = new();

        public void ChangeLife(CharHero unit, bool bCri, long iNum) => unit.ChangeLife(bCri, iNum);
        public void ChangeLifePet(CharHero unit, long iNum) => unit.ChangeLifePet(iNum);
        public void DeadNow(CharHero unit) => unit.DeadNow();
        public void DamageAniEnd(CharHero unit) => unit.DamageAniEnd();
        public void SetDamageNum(CharHero unit, int iType, string num) => unit.SetDamageNum(iType, num);
        public void HitEffect(CharHero unit) => unit.ShowHitEffect();

        public void Effect(CharHero at, int code, Vector3 offset, Vector3? scale)
        {
            var obj = at.EffectObject(code);
            if (obj == null) return;
            obj.transform.localPosition = at.transform.localPosition + offset;
            if (scale is { } s) obj.transform.localScale = s;
            obj.SetActive(true);
            at.ShowSkillEffectAndSpeed(code.ToString());
        }

        public void Projectile(int code, CharHero attker, CharHero target, bool towardAttacker)
        {
            var obj = target.EffectObject(code);
            if (obj == null) return;
            int side = target.iMy;
            var tf = obj.transform;
            tf.localScale = side == 1 ? Vector3.One : new Vector3(-1, 1, 1);
            tf.localPosition = towardAttacker
                ? target.transform.localPosition + HitMath.EffectOffset(side, 30)
                : attker.transform.localPosition + new Vector3(side == 1 ? -84 : 84, 42, 0);
            tf.localEulerAngles = new Vector3(0, 0, HitMath.ProjectileAngle(side, target.transform.position, attker.transform.position));
            obj.SetActive(true);
            obj.GetComponent<DamageAniEvent>()?.MoveStart(towardAttacker ? attker.transform : target.transform);
        }

        public void BombEffect(CharHero mage, int code)
        {
            var host = mage.BattleHostOf;
            var slots = host == null ? [] : mage.iMy == 1 ? host.chars_2 : host.chars_1;
            var obj = mage.EffectObject(code);
            if (obj == null || slots.Count == 0) return;
            obj.transform.localPosition = slots[0].transform.localPosition + new Vector3(0, 80, 0);
            obj.SetActive(true);
            mage.ShowSkillEffectAndSpeed(code.ToString());
        }
    }
}
