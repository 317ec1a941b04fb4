namespace Game.Battle;

/// <summary>
/// The stage panel's turn rules that need no scene: who is ready, who is wiped, which row and unit is hit,
/// and what the attacker's passive skills cost in life. Random draws come through a range draw
/// (<c>draw(min, maxExclusive)</c>) so that a test can fix them.
/// </summary>
public static class TurnRules
{
    /// <summary>Class codes of <c>charInfo.charType2</c>.</summary>
    public const int Warrior = 1, Hunter = 2, Mage = 3, Rogue = 4, Priest = 5;

    /// <summary>Alive, has not acted this turn and is not knocked down.</summary>
    public static bool IsReady(CharHero u) => !u.bDead && !u.bAttEnd && !u.bKnockDown;

    public static bool IsBoss(CharHero u) => u.charInfo.bossType != 0;

    /// <summary>The first ready unit of the side in list order, or none.</summary>
    public static CharHero? FirstReady(IReadOnlyList<CharHero> side)
    {
        foreach (var u in side)
            if (IsReady(u)) return u;
        return null;
    }

    /// <summary>Every unit of the side is dead; an empty side counts as dead.</summary>
    public static bool AllDead(IReadOnlyList<CharHero> side) => side.All(u => u.bDead);

    /// <summary>No unit of the side is ready.</summary>
    public static bool NoneReady(IReadOnlyList<CharHero> side) => !side.Any(IsReady);

    /// <summary>The result text of a battle in which at least one side is wiped: "3" both, "1" only the enemies, "2" only the party.</summary>
    public static string? EndResult(bool partyWiped, bool enemiesWiped) =>
        partyWiped && enemiesWiped ? "3" : enemiesWiped ? "1" : partyWiped ? "2" : null;

    /// <summary>
    /// Which of the non-empty rows (front first) is hit for a draw r in 1..100: one row always; two rows
    /// 80 % / 20 %; three rows 80 % / 10 % / 10 %.
    /// </summary>
    public static int PickRow(int rowCount, int r) => rowCount switch
    {
        <= 1 => 0,
        2 => r <= 80 ? 0 : 1,
        _ => r <= 80 ? 0 : r <= 90 ? 1 : 2,
    };

    /// <summary>
    /// The main target by rows: living opposing units grouped front, middle, back (row list 2 - <c>iPosX</c>),
    /// a row drawn among the non-empty ones, then a unit of that row drawn uniformly. None when no opposing
    /// unit lives.
    /// </summary>
    public static CharHero? PickMainTarget(IReadOnlyList<CharHero> opposing, Func<int, int, int> draw)
    {
        var rows = new List<CharHero>[] { [], [], [] };
        foreach (var u in opposing)
        {
            if (u.bDead) continue;
            rows[Math.Clamp(2 - u.iPosX, 0, 2)].Add(u);
        }
        var filled = rows.Where(r => r.Count > 0).ToList();
        if (filled.Count == 0) return null;
        var row = filled[PickRow(filled.Count, draw(1, 101))];
        return row[draw(0, row.Count)];
    }

    /// <summary>The enemy stored by the attacker's first "406" buff, when the attacker is a non-boss rogue and that enemy is in range.</summary>
    public static CharHero? FixedTarget(CharHero attacker, IReadOnlyList<CharHero> opposing)
    {
        if (IsBoss(attacker) || attacker.charInfo.charType2 != Rogue) return null;
        var entry = attacker.buffs.FirstOrDefault(b => b.sIndex == "406");
        if (entry == null) return null;
        return entry.idxEnemy >= 0 && entry.idxEnemy < opposing.Count ? opposing[entry.idxEnemy] : null;
    }

    /// <summary>
    /// The greed rune of a non-boss rogue with rune 11 learned: the counter <c>rune412</c> restarts at 0 once it
    /// reached the cap (rune 12's value), else grows by rune 11's value. True when the rune applies (the
    /// caller then recomputes the unit's buffs). <paramref name="runeValue"/> gives a rune's value by index.
    /// </summary>
    public static bool StepGreedRune(CharHero attacker, Func<int, double> runeValue)
    {
        if (IsBoss(attacker) || attacker.charInfo.charType2 != Rogue) return false;
        if (attacker.runes.Length <= 11 || attacker.runes[11] == "0") return false;
        double cap = runeValue(12);
        double step = runeValue(11);
        if (attacker.rune412 >= cap) attacker.rune412 = 0;
        else attacker.rune412 += step;
        return true;
    }

    /// <summary>A copy of a skill entry for another unit's list; <c>iUsePer</c> is not carried over.</summary>
    public static CharHero.HeroBuffSkill Copy(CharHero.HeroBuffSkill s) => new()
    {
        sIndex = s.sIndex,
        iAbil = s.iAbil,
        iSkillPoint = s.iSkillPoint,
        iMaxTurn = s.iMaxTurn,
        iRemainTurn = s.iRemainTurn,
        idxWar = s.idxWar,
        iDel = s.iDel,
        iGood = s.iGood,
        idxEnemy = s.idxEnemy,
        iAttackerAttNum = s.iAttackerAttNum,
        iGurdLife = s.iGurdLife,
    };

    /// <summary>The skill's value (third number) when the unit has learned it (fourth number non-zero).</summary>
    public static bool TryLearnedValue(CharHero u, string code, out int value)
    {
        value = 0;
        if (!u.skillDic.TryGetValue(code, out var n) || n.Length < 4 || n[3] == 0) return false;
        value = n[2];
        return true;
    }

    /// <summary>5 % of the unit's maximum life, in single precision, truncated.</summary>
    public static long FivePercent(CharHero u) => (long)(u.iLife * 0.05f);

    /// <summary>
    /// The life the attacker's passive skills take or give after its attack, written into the attacker
    /// side's life-change list (by <c>idxWar</c>): holy attack 107, offering 307, rage 407 and the rogue's
    /// corruption 409. Where a rule sets a change it replaces what the routing put there.
    /// </summary>
    public static void PassiveLifeCosts(AttackContext ctx)
    {
        var a = ctx.attacker;
        if (TryLearnedValue(a, "107", out int v107))
            ctx.AddLife(a, -(long)((float)a.gameAbil.iLife * v107 / 1000));

        if (TryLearnedValue(a, "307", out int v307))
        {
            a.i307 = 0;
            var candidates = ctx.allies.Where(u => !u.bDead && u != a && FivePercent(u) < u.iLifeRemain).ToList();
            ctx.sacrificeCandidates.Clear();
            ctx.sacrificeCandidates.AddRange(candidates.Select(u => (long)u.idxWar));
            if (candidates.Count > 0)
            {
                a.i307 = v307;
                var c = candidates[ctx.draw(0, candidates.Count)];
                ctx.SetLife(c, FivePercent(c));
            }
            else if (FivePercent(a) < a.iLifeRemain)
            {
                a.i307 = v307;
                ctx.SetLife(a, FivePercent(a));
            }
        }

        if (TryLearnedValue(a, "407", out int v407))
        {
            if (a.i407 >= 2000) a.i407 = 0;
            if (FivePercent(a) < a.iLifeRemain)
            {
                a.i407 += v407;
                ctx.SetLife(a, FivePercent(a));
            }
        }

        if (a.charInfo.charType2 == Rogue && a.dicNewSkill.ContainsKey("409"))
        {
            foreach (var u in ctx.allies)
                if (!u.bDead) ctx.SetLife(u, (long)(u.iLife * 0.03));
        }
    }
}

/// <summary>
/// One attack being prepared: the attacker, both sides from its point of view, the targets, the life
/// changes of the attacker's side, and the view work the routing asks for (done by the panel afterwards).
/// </summary>
public sealed class AttackContext
{
    public required CharHero attacker;
    /// <summary>The attacker's side (every slot in the battle, dead ones included), list index = <c>idxWar</c>.</summary>
    public required IReadOnlyList<CharHero> allies;
    /// <summary>The opposing side, list index = <c>idxWar</c>.</summary>
    public required IReadOnlyList<CharHero> enemies;
    /// <summary>Targets; element 0 is the main target.</summary>
    public required List<CharHero> tChars;
    /// <summary>Range draw: a whole number from min up to but not including maxExclusive.</summary>
    public required Func<int, int, int> draw;
    /// <summary>Positive = damage, negative = healing, by the <c>idxWar</c> of the attacker's side.</summary>
    public long[] lifeChanges = new long[5];
    /// <summary>Skill rows by code ([name, description, rate, value, step, turns, kind]).</summary>
    public IReadOnlyDictionary<string, List<string>>? skillRows;
    /// <summary>A unit's rune value by rune index (the rune 0 bonus of a revived hunter's pet).</summary>
    public Func<CharHero, int, double> runeValue = (_, _) => 0;
    /// <summary>The offering's candidate allies, by <c>idxWar</c>.</summary>
    public List<long> sacrificeCandidates = [];
    /// <summary>View work for the panel, in the order the routing asked for it.</summary>
    public List<RouteEffect> effects = [];

    public IEnumerable<CharHero> LivingAllies => allies.Where(u => !u.bDead);
    public IEnumerable<CharHero> LivingEnemies => enemies.Where(u => !u.bDead);

    public void AddLife(CharHero u, long amount)
    {
        if (u.idxWar >= 0 && u.idxWar < lifeChanges.Length) lifeChanges[u.idxWar] += amount;
    }

    public void SetLife(CharHero u, long amount)
    {
        if (u.idxWar >= 0 && u.idxWar < lifeChanges.Length) lifeChanges[u.idxWar] = amount;
    }

    /// <summary>Adds the unit to the targets unless it is the main target.</summary>
    public void AddExtraTarget(CharHero u)
    {
        if (tChars.Count == 0 || tChars[0].idx != u.idx) tChars.Add(u);
    }
}

/// <summary>What the panel shows for a routed skill.</summary>
public enum RouteEffectKind
{
    /// <summary><c>CharHero.AttackBuffShow(attacker, code)</c> on the unit.</summary>
    BuffShow,
    /// <summary>A revived unit: life bar, shown, animator, hit effect, numbers, pet, boss spot, animation speed.</summary>
    Revive,
    /// <summary>The unit's shield icon is shown.</summary>
    Guard,
    /// <summary>The healing circle's effect above slot 0 of the attacker's side.</summary>
    HealingCircle,
}

public readonly record struct RouteEffect(RouteEffectKind Kind, CharHero Unit, string Code);
