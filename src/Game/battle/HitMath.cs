using Game.Stats;

namespace Game.Battle;

/// <summary>What the attack and the defence of one hit come to before skills, evasion and block.</summary>
/// <param name="A">Attack after offering, rage and turn escalation.</param>
/// <param name="V">A with the critical bonus (A when the hit is not critical).</param>
/// <param name="D">Defence after its bonus and the ignored share, never below 0.</param>
/// <param name="Dp">The plain divisor D + 100.</param>
/// <param name="Di">The divisor with most of the defence ignored.</param>
/// <param name="ShowCri">Whether the hit shows as critical.</param>
public readonly record struct Strike(long A, long V, long D, long Dp, long Di, bool ShowCri);

/// <summary>The attacker's and target's numbers that decide a strike.</summary>
public readonly record struct StrikeInput
{
    public long Att { get; init; }
    /// <summary>Offering bonus per mille, applied only when the attacker has the skill.</summary>
    public int? Offering { get; init; }
    /// <summary>Rage stack per mille, applied only when the attacker has the skill.</summary>
    public int? Rage { get; init; }
    public long Def { get; init; }
    /// <summary>The target's defence bonus per mille against this kind of attacker.</summary>
    public int DefBonus { get; init; }
    /// <summary>Share of the defence the attacker ignores (capped at 0.9 here).</summary>
    public double IgnoreShare { get; init; }
    public int Turn { get; init; }
    public bool Critical { get; init; }
    /// <summary>The target's gamble: a critical hit on it does normal damage.</summary>
    public bool Gamble { get; init; }
    public int ReduceCri { get; init; }
    public int CirDmg { get; init; }
    public float DefLoss { get; init; }

    public StrikeInput() { Turn = 1; DefLoss = 0.9f; }
}

/// <summary>
/// The numbers of one hit: attack, defence and divisors, skill damage, evasion and block chances. Pure
/// functions; every rate is per mille, integer steps are 64-bit and truncate, and the steps marked as
/// single precision stay in float, because the figures differ by one between the precisions.
/// </summary>
public static class HitMath
{
    /// <summary>At most this share of the defence is ever ignored.</summary>
    public const double MaxIgnoreShare = 0.9;
    /// <summary>A block chance never exceeds this.</summary>
    public const int MaxBlock = 500;

    /// <summary>Damage of attack <paramref name="iAtt"/> on defence <paramref name="iDef"/>: iAtt·100/(iDef + 100), 0 on a zero divisor.</summary>
    public static long GetDamage(long iAtt, long iDef) => Div(iAtt * 100, iDef + 100);

    /// <summary>Integer division that gives 0 for a zero divisor.</summary>
    public static long Div(long a, long b) => b == 0 ? 0 : a / b;

    /// <summary>The turn escalation factor: 1 for turns 1 to 9, 6 for 10 to 19, 11 for 20 to 29 ...</summary>
    public static long TurnFactor(int iTotalTurn) => iTotalTurn / 10 * 5 + 1;

    /// <summary>The critical damage bonus per mille after the target's reduction, in single precision.</summary>
    public static int CriticalBonus(int reduceCri, int cirDmg)
    {
        float keep = 1f - reduceCri / 1000f;
        float c = keep * cirDmg;
        return (int)c;
    }

    /// <summary>The divisor with the share <paramref name="defLoss"/> of the defence ignored, in single precision.</summary>
    public static long IgnoringDivisor(long def, float defLoss)
    {
        float keep = 1f - defLoss;
        float d = keep * def;
        return (long)d + 100;
    }

    public static Strike Compute(in StrikeInput s)
    {
        long a = s.Att;
        if (s.Offering is { } o) a += a * o / 1000;
        if (s.Rage is { } r) a += a * r / 1000;

        long d = s.Def;
        d += d * s.DefBonus / 1000;
        d -= (long)(Math.Min(s.IgnoreShare, MaxIgnoreShare) * d);

        a *= TurnFactor(s.Turn);

        long v = a;
        bool showCri = s.Critical;
        if (s.Critical)
        {
            if (s.Gamble) showCri = false;
            else v = a * (CriticalBonus(s.ReduceCri, s.CirDmg) + 1000) / 1000;
        }

        d = Math.Max(d, 0);
        return new Strike(a, v, d, d + 100, IgnoringDivisor(d, s.DefLoss), showCri);
    }

    /// <summary>Skill damage of strength <paramref name="x"/> per mille: x·V/1000·100/Dp.</summary>
    public static long P(long x, in Strike s) => Div(x * s.V / 1000 * 100, s.Dp);

    /// <summary>The main hit: V·100/Dp on the main target, nothing on an extra target.</summary>
    public static long MainHit(in Strike s, int iMain) => iMain == 0 ? Div(s.V * 100, s.Dp) : 0;

    /// <summary>The soul-curse detonation of a pain record with <paramref name="remainTurn"/> turns left.</summary>
    public static long SoulCurse(long painAttNum, int painAbil, int remainTurn, int curseValue, long dp)
    {
        long t = Div(painAttNum * painAbil / 1000 * 100, dp);
        float total = t * remainTurn * curseValue;
        return (long)(total / 1000f);
    }

    /// <summary>Numbers a skill effect on the target reads besides the strike.</summary>
    public readonly record struct SkillContext(long AttackerLife, long TargetLifeRemain, bool TargetIgnited);

    /// <summary>
    /// The damage a skill record with strength <paramref name="iAbil"/> adds to the hit (the 302 strength
    /// is expected already capped at 900). Codes without damage add 0. The storm's kill is <see cref="StormKills"/>.
    /// </summary>
    public static long SkillDamage(string code, long iAbil, long attackerAttNum, in Strike s, in SkillContext c) => code switch
    {
        "106" or "205" or "20101" or "103" or "104" or "206" or "404" or "303" => P(iAbil, s),
        "105" => Div(c.AttackerLife * iAbil / 1000 * 100, s.Di),
        "204" => Div(iAbil * s.V / 1000 * 100, s.Di),
        "302" => c.TargetLifeRemain * iAbil / 1000,
        "305" => P(iAbil, s) + (c.TargetIgnited ? Div(s.V * 500 / 1000 * 100, s.Dp) : 0),
        "306" => Div(s.V * 50 / 1000 * 100, s.Dp),
        "20201" => Div(attackerAttNum * 100, s.Di),
        "20301" => Div(s.V * 500 / 1000 * 100, s.Dp),
        _ => 0,
    };

    /// <summary>The highest strength the electric shock may have.</summary>
    public const int ShockCap = 900;

    /// <summary>True when a storm leaves the target at or below its skill share of maximum life.</summary>
    public static bool StormKills(long lifeRemain, long u, long life, long iAbil) => lifeRemain - u <= life * iAbil / 1000;

    /// <summary>The evasion chance: the target's evasion lowered by the attacker's reduction (single precision), then capped.</summary>
    public static int EvadeChance(int reduceAvoid, int avoid, int avoidMax)
    {
        float e = (1000 - reduceAvoid) * avoid;
        int chance = (int)(e / 1000f);
        return Math.Min(chance, avoidMax);
    }

    /// <summary>The block chance from board points and the class shields, capped at <see cref="MaxBlock"/>.</summary>
    /// <param name="boardPoints">The passive shield-block points (truncated to an integer).</param>
    /// <param name="warriorShield">The x of the warrior's shield block, when the target is a warrior who has it.</param>
    /// <param name="mageShield">The x of the mage's shield, when the target is a mage who has it.</param>
    /// <param name="criPer">The target's critical chance, which the mage's shield scales.</param>
    public static int BlockChance(int boardPoints, int? warriorShield, int? mageShield, int criPer)
    {
        int k = boardPoints;
        if (warriorShield is { } w) k += w;
        if (mageShield is { } m)
        {
            float share = criPer * m;
            k += (int)(share / 1000f);
        }
        return Math.Min(k, MaxBlock);
    }

    /// <summary>A chance roll: success when the draw (1 to 1000) is at most the chance.</summary>
    public static bool Passes(int chance, int draw) => draw <= chance;

    /// <summary>The per-mille x of a board skill at <paramref name="level"/>: ((l − 1)·step + value)·10 in single precision.</summary>
    public static int BoardX(double level, int value, int step)
    {
        float x = ((float)level - 1f) * step + value;
        x *= 10f;
        return (int)x;
    }

    /// <summary>The corruption share: ((l − 1)·step + value)/100 in single precision (a share, not per mille).</summary>
    public static float CorruptionShare(double level, int value, int step)
    {
        float x = ((float)level - 1f) * step + value;
        return x / 100f;
    }

    /// <summary>The relic defence-reduction points as a share, in single precision.</summary>
    public static float RelicShare(int points) => points / 1000f;

    /// <summary>
    /// The levels of the boss runes 112 (thorns) and 512 (reflection) in a text of rune codes joined by "_",
    /// "^", and their levels in the same order; the last position of a code counts. Null when absent.
    /// </summary>
    public static (int? thorns, int? reflection) BossReactiveRunes(string? bossRune)
    {
        if (string.IsNullOrEmpty(bossRune)) return (null, null);
        var parts = bossRune.Split('^');
        var codes = parts[0].Split('_');
        var levels = parts.Length > 1 ? parts[1].Split('_') : [];
        int? Level(string code)
        {
            int i = Array.LastIndexOf(codes, code);
            if (i < 0) return null;
            return i < levels.Length ? StatParse.Int(levels[i], $"level of boss rune {code}") : 0;
        }
        return (Level("112"), Level("512"));
    }

    /// <summary>The value of rune <paramref name="code"/> (class·100 + number) at <paramref name="level"/>: iniVal + upgradeGap·level.</summary>
    public static double BossRuneValue(IReadOnlyDictionary<int, List<ItemInfo.UmulInfo2>>? dicRune, int code, int level)
    {
        if (dicRune == null || !dicRune.TryGetValue(code / 100, out var row) || code % 100 < 1 || code % 100 > row.Count)
        {
            StatParse.Warn($"boss rune {code} has no definition; its value is 0");
            return 0;
        }
        var rune = row[code % 100 - 1];
        return rune.iniVal + rune.upgradeGap * level;
    }

    /// <summary>Offset of an effect shown at a unit: right of a side-1 unit, left of a side-2 unit.</summary>
    public static Vector3 EffectOffset(int side, float up) => new(side == 1 ? 42 : -42, up, 0);

    /// <summary>
    /// Z rotation in degrees of a projectile flying between <paramref name="targetWorld"/> and
    /// <paramref name="attackerWorld"/>: (−90 for a side-1 target, +90 for side 2) − atan2(dx, dy) in degrees,
    /// (dx, dy) the vector from the target to the attacker.
    /// </summary>
    public static float ProjectileAngle(int targetSide, Vector3 targetWorld, Vector3 attackerWorld)
    {
        double theta = Math.Atan2(attackerWorld.X - targetWorld.X, attackerWorld.Y - targetWorld.Y);
        return (float)((targetSide == 1 ? -90 : 90) - theta * 180 / Math.PI);
    }
}
