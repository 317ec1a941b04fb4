using Game.Stats;

namespace Game.Battle;

/// <summary>
/// What a hit does to units beyond plain numbers: life changes, deaths, floating texts and effects. The
/// resolution decides and calls these in order; the unit applies them through its own operations.
/// </summary>
public interface IHitActions
{
    void ChangeLife(CharHero unit, bool bCri, long iNum);
    void ChangeLifePet(CharHero unit, long iNum);
    void DeadNow(CharHero unit);
    void DamageAniEnd(CharHero unit);
    void SetDamageNum(CharHero unit, int iType, string num);
    /// <summary>The unit's own hit animation.</summary>
    void HitEffect(CharHero unit);
    /// <summary>Effect object <paramref name="code"/> shown at the unit's local position + offset (with a scale when given), then started.</summary>
    void Effect(CharHero at, int code, Vector3 offset, Vector3? scale);
    /// <summary>Projectile object <paramref name="code"/> flying from the attacker to the target, or from the target back to the attacker.</summary>
    void Projectile(int code, CharHero attker, CharHero target, bool towardAttacker);
    /// <summary>The living-bomb effect over the first slot of the side that attacked <paramref name="mage"/>.</summary>
    void BombEffect(CharHero mage, int code);
}

/// <summary>The numbers one resolved hit came to.</summary>
public readonly record struct HitOutcome(Strike Strike, long Damage, bool Evaded, bool Blocked);

/// <summary>
/// Resolves one attack on one target: the strike, the skill effects the attack placed on the target,
/// evasion and block, the share of pain, boss runes, the target's class reactions and the damage that goes
/// back to attackers. Field changes of the units involved are made here; everything that goes through a
/// unit operation goes through <see cref="IHitActions"/>, in the order it happens.
/// </summary>
public static class HitResolution
{
    /// <summary>One attack on one target and what it may reach.</summary>
    public sealed class Context
    {
        public required CharHero Target { get; init; }
        public required CharHero Attacker { get; init; }
        /// <summary>0 for the main target, 1 and more for extra targets of skills.</summary>
        public int IMain { get; init; }
        /// <summary>The attacker's side in this battle.</summary>
        public IReadOnlyList<CharHero> AttHeros { get; init; } = [];
        /// <summary>Units that take damage back in this attack; each appended at most once.</summary>
        public List<CharHero> ReAttHeros { get; init; } = [];
        public int ITotalTurn { get; init; } = 1;
        /// <summary>The target's own side in this battle, indexed by slot.</summary>
        public IReadOnlyList<CharHero> OwnSide { get; init; } = [];
        public required HitTables Tables { get; init; }
        /// <summary>Uniform integer from min up to but not including max.</summary>
        public required Func<int, int, int> Range { get; init; }
        public required IHitActions Actions { get; init; }

        internal int R() => Range(1, 1001);
    }

    /// <summary>The strike inputs of <paramref name="attker"/> hitting <paramref name="target"/> in turn <paramref name="iTotalTurn"/>.</summary>
    public static StrikeInput StrikeInputOf(CharHero attker, CharHero target, HitTables tables, int iTotalTurn)
    {
        bool magical = attker.UnitHeroClass is HeroClass.Mage or HeroClass.Priest;
        return new StrikeInput
        {
            Att = attker.gameAbil.iAtt,
            Offering = attker.skillDic.ContainsKey("307") ? attker.i307 : null,
            Rage = attker.skillDic.ContainsKey("407") ? attker.i407 : null,
            Def = target.gameAbil.iDef,
            DefBonus = magical ? target.gameAbil.iDefMagic : target.gameAbil.iDefPhy,
            IgnoreShare = IgnoreShare(attker, tables),
            Turn = iTotalTurn,
            Critical = attker.bAttackerCri,
            Gamble = target.UnitHeroClass == HeroClass.Warrior && target.dicNewSkill.ContainsKey("108"),
            ReduceCri = target.gameAbil.iReduceCriPer,
            CirDmg = attker.gameAbil.iCirDmg,
            DefLoss = target.fDefLoss,
        };
    }

    /// <summary>The share of the target's defence the attacker ignores, before the cap.</summary>
    public static double IgnoreShare(CharHero attker, HitTables tables)
    {
        double g = 0;
        if (attker.charInfo.bossType == 0)
        {
            g = HeroClasses.Of(attker.charInfo.charType) switch
            {
                HeroClass.Hunter => tables.RuneValue(attker, 9),
                HeroClass.Mage or HeroClass.Rogue => tables.RuneValue(attker, 8),
                HeroClass.Priest => tables.RuneValue(attker, 2),
                _ => 0,
            };
            if (attker.dicUmul.TryGetValue("15", out var relic)) g += HitMath.RelicShare(relic);
            if (attker.UnitHeroClass == HeroClass.Rogue && attker.dicNewSkill.TryGetValue("409", out var level)
                && Stats.AbilityMath.TrySkillRow(tables.dicSkills, "409", out var a, out var b))
                g += HitMath.CorruptionShare(level, a, b);
        }
        return g;
    }

    public static HitOutcome Resolve(Context c)
    {
        var target = c.Target;
        var attker = c.Attacker;
        target.defBuffs.Clear();

        var s = HitMath.Compute(StrikeInputOf(attker, target, c.Tables, c.ITotalTurn));
        target.bAttackerCri2 = s.ShowCri;

        long u = HitMath.MainHit(s, c.IMain);
        if (c.IMain == 0 && attker.skillDic.TryGetValue("507", out var curse))
        {
            var pain = target.buffs.FirstOrDefault(b => b.sIndex == "505");
            if (pain is { iRemainTurn: >= 1 })
            {
                u += HitMath.SoulCurse(pain.iAttackerAttNum, pain.iAbil, pain.iRemainTurn, curse[2], s.Dp);
                target.buffs.Remove(pain);
            }
        }

        u += SkillEffects(c, s, u);

        bool evaded = HitMath.Passes(HitMath.EvadeChance(attker.gameAbil.iReduceAvoidPer, target.gameAbil.iAvoid, target.gameAbil.iAvoidMax), c.R());
        bool blocked = !evaded && HitMath.Passes(BlockChance(target, c.Tables), c.R());

        if (evaded || blocked) Avoided(c, s, u, evaded);
        else u = Landed(c, s, u);
        return new HitOutcome(s, u, evaded, blocked);
    }

    /// <summary>The block chance of <paramref name="target"/>: board points plus the class shields, capped.</summary>
    public static int BlockChance(CharHero target, HitTables tables)
    {
        int board = target.dicAbil.TryGetValue("30", out var pts) ? (int)pts : 0;
        var cls = target.UnitHeroClass;
        return HitMath.BlockChance(board,
            cls == HeroClass.Warrior ? tables.BoardX(target, "109") : null,
            cls == HeroClass.Mage ? tables.BoardX(target, "309") : null,
            target.gameAbil.iCriPer);
    }

    // The damage of the skill effects the attack placed on the target, with their effects shown.
    private static long SkillEffects(Context c, in Strike s, long u)
    {
        var target = c.Target;
        var act = c.Actions;
        long added = 0;
        var side = target.iMy;
        foreach (var r in target.nowAttSkills.ToList())
        {
            if (r.sIndex == "302") r.iAbil = Math.Min(r.iAbil, HitMath.ShockCap);
            var ctx = new HitMath.SkillContext(c.Attacker.gameAbil.iLife, target.iLifeRemain, target.buffs.Any(b => b.sIndex == "304"));
            added += HitMath.SkillDamage(r.sIndex, r.iAbil, r.iAttackerAttNum, s, ctx);
            if (r.sIndex == "20301" && HitMath.StormKills(target.iLifeRemain, u + added, target.iLife, r.iAbil))
                added = target.iLifeRemain - u;
            if (r.sIndex == "505") r.iAttackerAttNum = c.Attacker.dicNewSkill.ContainsKey("509") ? s.V : s.A;

            switch (r.sIndex)
            {
                case "106" or "205" or "20101" or "305" or "306" or "20201" or "20301":
                    act.HitEffect(target);
                    break;
                case "103" or "104" or "105" or "302" or "304" or "505":
                    act.Effect(target, int.Parse(r.sIndex), HitMath.EffectOffset(side, 30), null);
                    break;
                case "204" or "206":
                    act.Effect(target, int.Parse(r.sIndex), HitMath.EffectOffset(side, 30), side == 1 ? new Vector3(-1, 1, 1) : Vector3.One);
                    break;
                case "404":
                    act.Effect(target, 404, HitMath.EffectOffset(side, 30), side == 1 ? new Vector3(-2, 2, 1) : new Vector3(2, 2, 1));
                    break;
                case "303":
                    act.Projectile(c.IMain == 0 ? 303 : 3032, c.Attacker, target, towardAttacker: false);
                    act.HitEffect(target);
                    break;
                case "501":
                    act.Projectile(501, c.Attacker, target, towardAttacker: true);
                    act.HitEffect(target);
                    break;
            }
        }
        return added;
    }

    private static long Landed(Context c, in Strike s, long u)
    {
        var target = c.Target;
        var attker = c.Attacker;
        var act = c.Actions;
        int side = target.iMy;

        var share = target.buffs.FirstOrDefault(b => b.sIndex == "203");
        if (share != null)
        {
            long part = u * share.iAbil / 1000;
            u -= part;
            if (share.idxWar >= 0 && share.idxWar < c.OwnSide.Count) act.ChangeLife(c.OwnSide[share.idxWar], false, part);
        }

        if (target.charInfo.bossType != 0)
        {
            var (thorns, reflection) = HitMath.BossReactiveRunes(target.charInfo.bossRune);
            if (thorns is { } tl && c.IMain == 0 && !attker.bDead)
            {
                AppendOnce(c.ReAttHeros, attker);
                attker.iReDamage += (long)HitMath.BossRuneValue(c.Tables.dicRune, 112, tl);
                act.Effect(target, 1112, HitMath.EffectOffset(side, 50), null);
            }
            if (reflection is { } rl && !attker.bDead)
            {
                AppendOnce(c.ReAttHeros, attker);
                attker.iReDamage += (long)(HitMath.BossRuneValue(c.Tables.dicRune, 512, rl) * u);
            }
        }
        else
        {
            u = ClassReaction(c, u);
        }

        if (target.nowAttSkills.Count == 0) act.HitEffect(target);
        act.DamageAniEnd(target);
        if (u != 0) act.ChangeLife(target, target.bAttackerCri2, u);
        return u;
    }

    private static long ClassReaction(Context c, long u)
    {
        var target = c.Target;
        var attker = c.Attacker;
        var act = c.Actions;
        var tables = c.Tables;
        int side = target.iMy;
        switch (HeroClasses.Of(target.charInfo.charType))
        {
            case HeroClass.Warrior when c.IMain == 0:
            {
                double k = target.dicUmul.GetValueOrDefault("22") + tables.RuneValue(target, 11);
                if (k != 0 && !attker.bDead)
                {
                    AppendOnce(c.ReAttHeros, attker);
                    attker.iReDamage += (long)(k * (1 + tables.RuneValue(target, 12)));
                    act.Effect(target, 1112, HitMath.EffectOffset(side, 50), null);
                }
                break;
            }
            case HeroClass.Hunter:
            {
                var dead = Entry(target, "202");
                if (u >= target.iLifeRemain && HitMath.Passes(dead[1], c.R()) && dead[3] != 0)
                {
                    target.defBuffs.Add(Reaction(target, "202", dead[2], tables));
                    act.Effect(target, 202, HitMath.EffectOffset(side, 50), null);
                    u = -(target.gameAbil.iLife * dead[2]) / 1000;
                }
                else if (Entry(target, "201")[3] != 0 && target.iPetLifeRemain != 0)
                {
                    long p = u * 25 / 100;
                    u -= p;
                    act.ChangeLifePet(target, p);
                }
                break;
            }
            case HeroClass.Mage:
            {
                var bomb = Entry(target, "301");
                if (u >= target.iLifeRemain && HitMath.Passes(bomb[1], c.R()) && bomb[3] != 0)
                {
                    foreach (var w in c.AttHeros.Where(w => !w.bDead))
                    {
                        AppendOnce(c.ReAttHeros, w);
                        w.iReDamage += HitMath.Div(target.gameAbil.iAtt * bomb[2] / 1000 * 100, w.gameAbil.iDef + 100);
                    }
                    target.defBuffs.Add(Reaction(target, "301", bomb[2], tables));
                    act.BombEffect(target, 301);
                }
                break;
            }
            case HeroClass.Priest:
            {
                if (HitTables.HasRune(target, 11) && !attker.bDead)
                {
                    AppendOnce(c.ReAttHeros, attker);
                    attker.iReDamage += (long)(tables.RuneValue(target, 11) * (1 + tables.RuneValue(target, 12)) * u);
                }
                if (u >= target.iLifeRemain && tables.BoardX(target, "508") is { } x)
                {
                    var candidates = c.OwnSide.Where(w => w.idxWar != target.idxWar && !w.bDead).ToList();
                    if (candidates.Count > 0)
                    {
                        act.DeadNow(candidates[c.Range(0, candidates.Count)]);
                        target.iLifeRemain = 0;
                        u = -(target.gameAbil.iLife * x) / 1000;
                    }
                }
                break;
            }
        }
        return u;
    }

    private static void Avoided(Context c, in Strike s, long u, bool evaded)
    {
        var target = c.Target;
        var attker = c.Attacker;
        var act = c.Actions;
        if (target.skillDic.TryGetValue("401", out var cunning) && cunning[3] != 0 && !attker.bDead)
        {
            AppendOnce(c.ReAttHeros, attker);
            attker.iReDamage += HitMath.Div(cunning[2] * u / 1000 * 100, s.Di);
            target.defBuffs.Add(Reaction(target, "401", cunning[2], c.Tables));
            act.Effect(target, 401, HitMath.EffectOffset(target.iMy, 50), null);
        }

        if (target.nowAttSkills.Count == 0) act.HitEffect(target);
        act.DamageAniEnd(target);
        if (target.UnitHeroClass == HeroClass.Hunter && c.Tables.BoardX(target, "208") is { } x)
            act.ChangeLife(target, false, -(target.gameAbil.iLife * x) / 1000);
        else
            act.SetDamageNum(target, evaded ? 4 : 6, "0");
    }

    /// <summary>Applies the damage collected on <paramref name="unit"/> in this attack; a hunter's living pet takes a quarter.</summary>
    public static void ResolveReflected(CharHero unit, IHitActions act)
    {
        if (unit.charInfo.bossType == 0 && unit.UnitHeroClass == HeroClass.Hunter && Entry(unit, "201")[3] != 0 && unit.iPetLifeRemain != 0)
        {
            long p = unit.iReDamage * 25 / 100;
            unit.iReDamage -= p;
            act.ChangeLifePet(unit, p);
        }
        act.HitEffect(unit);
        act.DamageAniEnd(unit);
        act.ChangeLife(unit, false, unit.iReDamage);
    }

    /// <summary>Appends <paramref name="unit"/> unless a unit of the same slot is already in the list.</summary>
    public static void AppendOnce(List<CharHero> list, CharHero unit)
    {
        if (!list.Any(w => w.idxWar == unit.idxWar)) list.Add(unit);
    }

    private static readonly int[] NoSkill = new int[4];

    // A skill entry the unit should have; a missing one reads as not learned.
    private static int[] Entry(CharHero unit, string code) =>
        unit.skillDic.TryGetValue(code, out var e) && e.Length >= 4 ? e : NoSkill;

    private static CharHero.HeroBuffSkill Reaction(CharHero unit, string code, int iAbil, HitTables tables)
    {
        int turns = tables.Turns(code);
        return new CharHero.HeroBuffSkill { sIndex = code, iAbil = iAbil, iRemainTurn = turns, iMaxTurn = turns, iGood = 1, idxWar = unit.idxWar };
    }
}
