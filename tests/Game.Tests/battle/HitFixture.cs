/*
 * Replaces the battle scene and the random source for tests of HitResolution. HitFixture owns the
 * units, side lists, tables and a queue of draws, hands them to HitResolution.Resolve in Hit, and
 * adds a RecordingHitActions that turns each request into a line of text. A test sets fields and
 * queues draws first, calls Hit, then reads Calls, the returned outcome and DrawsLeft. The
 * recorder changes no unit, so a life total altered by a hit was written by the resolution itself.
 */
using System.Numerics;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>Records what a hit asks of the units, in order, as short lines ("ChangeLife T false 700").</summary>
internal sealed class RecordingHitActions : IHitActions
{
    public readonly List<string> Calls = [];
    private readonly Func<CharHero, string> name;

    public RecordingHitActions(Func<CharHero, string> name) => this.name = name;

    public void ChangeLife(CharHero unit, bool bCri, long iNum) => Calls.Add($"ChangeLife {name(unit)} {bCri.ToString().ToLowerInvariant()} {iNum}");
    public void ChangeLifePet(CharHero unit, long iNum) => Calls.Add($"ChangeLifePet {name(unit)} {iNum}");
    public void DeadNow(CharHero unit) => Calls.Add($"DeadNow {name(unit)}");
    public void DamageAniEnd(CharHero unit) => Calls.Add($"DamageAniEnd {name(unit)}");
    public void SetDamageNum(CharHero unit, int iType, string num) => Calls.Add($"SetDamageNum {name(unit)} {iType} {num}");
    public void HitEffect(CharHero unit) => Calls.Add($"HitEffect {name(unit)}");
    /// <summary>
    /// Only x and y are written, and the scale part is left out when no scale was passed, so
    /// expected lines must have that form.
    /// </summary>
    public void Effect(CharHero at, int code, Vector3 offset, Vector3? scale) =>
        Calls.Add($"Effect {code} {name(at)} {offset.X},{offset.Y}" + (scale is { } s ? $" scale {s.X},{s.Y}" : ""));
    /// <summary>
    /// The unit written is the one the projectile flies toward, not the one it leaves from.
    /// </summary>
    public void Projectile(int code, CharHero attker, CharHero target, bool towardAttacker) =>
        Calls.Add($"Projectile {code} {(towardAttacker ? name(attker) : name(target))}");
    public void BombEffect(CharHero mage, int code) => Calls.Add($"BombEffect {code} {name(mage)}");
}

/// <summary>
/// A target "T" on side 1 with its allies, attacked by "A" of side 2, with hand-set numbers, fixed draws
/// and a small skill table.
/// </summary>
internal sealed class HitFixture
{
    public readonly CharHero Target, Attacker;
    public readonly List<CharHero> TargetSide = [], AttackerSide = [];
    public readonly List<CharHero> ReAttHeros = [];
    public readonly RecordingHitActions Actions;
    public readonly HitTables Tables = new();
    public readonly Dictionary<int, double> TargetRunes = [];
    private readonly Queue<int> draws = new();
    private readonly Dictionary<CharHero, string> names = [];

    public HitFixture(int targetClass = 1, int attackerClass = 1)
    {
        // No unit exists yet at this point; the lambda reads the names at call time, and a unit
        // not made through Unit is written as "?".
        Actions = new RecordingHitActions(u => names.GetValueOrDefault(u, "?"));
        Target = Unit("T", 1, 0, targetClass);
        Attacker = Unit("A", 2, 0, attackerClass);
        Target.gameAbil.iAvoidMax = 650;
        Tables.dicSkills = new()
        {
            ["202"] = Row(value: 0, step: 0, turns: 2),
            ["301"] = Row(value: 0, step: 0, turns: 1),
            ["401"] = Row(value: 0, step: 0, turns: 3),
            ["109"] = Row(value: 30, step: 0, turns: 0),
            ["208"] = Row(value: 10, step: 0, turns: 0),
            ["508"] = Row(value: 40, step: 0, turns: 0),
            ["409"] = Row(value: 5, step: 0, turns: 0),
        };
        // Rune values are answered for side 1 only and read at call time, so TargetRunes may be
        // filled later. A unit of another side gets 0.
        Tables.runeAbilOne = (iMy, _, k) => iMy == 1 && TargetRunes.TryGetValue(k, out var v) ? v : 0;
    }

    /// <summary>
    /// The list order is not the parameter order: rate stands third, before value, step and turns.
    /// </summary>
    public static List<string> Row(int value, int step, int turns, int kind = 1, int rate = 0) =>
        ["name", "text", rate.ToString(), value.ToString(), step.ToString(), turns.ToString(), kind.ToString()];

    /// <summary>A unit of side <paramref name="side"/> in slot <paramref name="slot"/>; allies of the target go to its side list.</summary>
    public CharHero Unit(string name, int side, int slot, int cls)
    {
        var u = new CharHero { iMy = side, idxWar = slot };
        u.charInfo.charType = cls;
        u.charInfo.charType2 = cls;
        u.iLife = u.iLifeRemain = u.gameAbil.iLife = 10000;
        u.gameAbil.iAvoidMax = 650;
        names[u] = name;
        // Lower slots not yet used are padded with null to keep the index equal to idxWar: H in
        // slot 2 beside T gives [T, null, H]. A second unit in the same slot replaces the first.
        var list = side == 1 ? TargetSide : AttackerSide;
        while (list.Count <= slot) list.Add(null!);
        list[slot] = u;
        return u;
    }

    /// <summary>Learns rune <paramref name="k"/> of the target with value <paramref name="value"/>.</summary>
    public void TargetRune(int k, double value)
    {
        Target.runes[k] = "1";
        TargetRunes[k] = value;
    }

    /// <summary>The next draws, in order; a draw beyond them fails the test.</summary>
    public HitFixture Draws(params int[] values)
    {
        foreach (var v in values) draws.Enqueue(v);
        return this;
    }

    public int DrawsLeft => draws.Count;

    /// <summary>
    /// A new context wraps the same lists on each call, so ReAttHeros and the units keep their
    /// state from one Hit to the next.
    /// </summary>
    public HitOutcome Hit(int iMain = 0, int turn = 1) => HitResolution.Resolve(new HitResolution.Context
    {
        Target = Target,
        Attacker = Attacker,
        IMain = iMain,
        AttHeros = AttackerSide,
        ReAttHeros = ReAttHeros,
        ITotalTurn = turn,
        OwnSide = TargetSide,
        Tables = Tables,
        Range = Range,
        Actions = Actions,
    });

    public int Range(int min, int maxExclusive)
    {
        Assert.True(draws.Count > 0, "an unexpected draw");
        int v = draws.Dequeue();
        // A queued value outside the requested range fails too, so a draw of 1000 passes only
        // where the exclusive bound is at least 1001.
        Assert.InRange(v, min, maxExclusive - 1);
        return v;
    }

    public List<string> Calls => Actions.Calls;
}
