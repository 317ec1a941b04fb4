/*
 * Turns one fired skill into writes on the battle's units by switching on its code. Route edits
 * the entry first and copies it afterwards, so every copy carries the flags and numbers set for
 * that code; a field set after the copy would be lost on the target. Simple codes are settled in
 * the switch, while multishot, shadow step and resurrection have their own methods. Random choices
 * go through ctx.draw, whose upper bound is exclusive, and calls that share a context see each
 * other's changes to ctx.tChars.
 */
using HeroBuffSkill = Game.Battle.CharHero.HeroBuffSkill;

namespace Game.Battle;

/// <summary>
/// Where each attack skill that fired goes: to the targets' hit effects (<c>nowAttSkills</c>), to buffs
/// waiting to be added (<c>newAddBuffs</c>), to the attacker side's life changes and to extra targets.
/// Only unit fields are written here; whatever must be shown is listed in <see cref="AttackContext.effects"/>
/// for the panel. Enemies and allies are seen from the attacker; only living units are considered and lists
/// are walked in slot order. Every list gets its own copy of the entry.
/// </summary>
public static class SkillRouting
{
    public static void Route(AttackContext ctx, HeroBuffSkill s)
    {
        var a = ctx.attacker;
        // Null when the attack has no target; the main?. calls below then drop the hit without an
        // error, while effects on the attacker's own side still happen.
        var main = ctx.tChars.Count > 0 ? ctx.tChars[0] : null;
        switch (s.sIndex)
        {
            case "101" or "102":
                s.iGood = 1;
                foreach (var u in ctx.LivingAllies) u.newAddBuffs.Add(TurnRules.Copy(s));
                Show(ctx, a, s);
                break;
            case "103" or "105" or "204" or "302":
                main?.nowAttSkills.Add(TurnRules.Copy(s));
                break;
            case "104":
                // A positive amount takes life and a negative one gives it. With iLife 5000 the
                // cost is 200; SkillRoll drops 104 for a non-boss unit whose remaining life is not
                // above that cost.
                ctx.AddLife(a, a.abil.iLife * 4 / 100);
                main?.nowAttSkills.Add(TurnRules.Copy(s));
                break;
            case "106":
                foreach (var u in ctx.LivingEnemies.Take(3)) HitExtra(ctx, u, s);
                break;
            case "203":
            {
                // Hunters never receive this buff. When only hunters live on the attacker's side,
                // nothing is drawn or copied and s itself is marked with iDel.
                var candidates = ctx.LivingAllies.Where(u => u.charInfo.charType2 != TurnRules.Hunter).ToList();
                if (candidates.Count == 0)
                {
                    s.iDel = 1;
                    break;
                }
                var pick = candidates[ctx.draw(0, candidates.Count)];
                s.iGood = 1;
                pick.newAddBuffs.Add(TurnRules.Copy(s));
                Show(ctx, pick, s);
                break;
            }
            case "205" or "305" or "20301":
                foreach (var u in ctx.LivingEnemies) HitExtra(ctx, u, s);
                break;
            case "206":
            {
                // Negating the key makes the largest-key search return the lowest remaining life:
                // 50, 20, 20 gives keys -50, -20, -20, so the second unit wins.
                var weakest = FirstBy(ctx.LivingEnemies, u => -u.iLifeRemain);
                if (weakest == null) break;
                // Redirects the attack itself, not just this skill: a later Route call with the
                // same context reads this unit as its main target.
                if (ctx.tChars.Count == 0) ctx.tChars.Add(weakest);
                else ctx.tChars[0] = weakest;
                weakest.nowAttSkills.Add(TurnRules.Copy(s));
                break;
            }
            case "303":
                // The main target's copy is made at full strength before Multishot works out the
                // weaker one, which goes to a different enemy.
                main?.nowAttSkills.Add(TurnRules.Copy(s));
                Multishot(ctx, s, main);
                break;
            case "304" or "404":
                s.iGood = 2;
                main?.nowAttSkills.Add(TurnRules.Copy(s));
                main?.newAddBuffs.Add(TurnRules.Copy(s));
                break;
            case "306":
                s.iGood = 2;
                foreach (var u in ctx.LivingEnemies)
                {
                    u.nowAttSkills.Add(TurnRules.Copy(s));
                    u.newAddBuffs.Add(TurnRules.Copy(s));
                    ctx.AddExtraTarget(u);
                }
                break;
            case "403" or "405":
                s.iGood = 1;
                a.newAddBuffs.Add(TurnRules.Copy(s));
                Show(ctx, a, s);
                break;
            case "406":
                ShadowStep(ctx, s);
                break;
            case "501":
                // Life drain, in thousandths of the attacker's attack: iAtt 2000 and iAbil 150
                // give back 300. The negative sign makes it a gain.
                ctx.AddLife(a, -(long)((float)a.gameAbil.iAtt * s.iAbil / 1000));
                main?.nowAttSkills.Add(TurnRules.Copy(s));
                break;
            case "502":
                Resurrect(ctx, s);
                break;
            case "503":
            {
                var lowest = FirstBy(ctx.LivingAllies, u => -u.iLifeRemain);
                if (lowest == null) break;
                ctx.AddLife(lowest, -(long)((float)s.iAbil * lowest.gameAbil.iLife / 1000));
                Show(ctx, lowest, s);
                break;
            }
            case "504":
            {
                var allies = ctx.LivingAllies.ToList();
                if (allies.Count == 0) break;
                var pick = allies[ctx.draw(0, allies.Count)];
                // Replaces any guard left from before instead of adding to it: iLife 8000 and
                // iAbil 250 set 2000.
                pick.iGurdLife = (int)((float)pick.gameAbil.iLife * s.iAbil / 1000);
                ctx.effects.Add(new RouteEffect(RouteEffectKind.Guard, pick, s.sIndex));
                Show(ctx, pick, s);
                break;
            }
            case "505":
                s.iGood = 2;
                // Stores the attack value on the entry before the copies are made, so the buff
                // keeps the figure from the moment of firing.
                s.iAttackerAttNum = a.gameAbil.iAtt;
                main?.newAddBuffs.Add(TurnRules.Copy(s));
                main?.nowAttSkills.Add(TurnRules.Copy(s));
                break;
            case "506":
                foreach (var u in ctx.LivingAllies)
                    ctx.AddLife(u, -(long)((float)s.iAbil * u.gameAbil.iLife / 1000));
                // One circle is listed at the attacker, however many allies were healed.
                ctx.effects.Add(new RouteEffect(RouteEffectKind.HealingCircle, a, s.sIndex));
                break;
            case "20101":
            {
                s.iGood = 2;
                // Shuffled as a separate list, so the two targets are random and distinct; with
                // one living enemy only that one is hit.
                var enemies = ctx.LivingEnemies.ToList();
                Shuffle(enemies, ctx.draw);
                foreach (var u in enemies.Take(2))
                {
                    u.nowAttSkills.Add(TurnRules.Copy(s));
                    u.newAddBuffs.Add(TurnRules.Copy(s));
                    ctx.AddExtraTarget(u);
                }
                break;
            }
            case "20201":
            {
                var largest = FirstBy(ctx.LivingEnemies, u => u.iLife);
                if (largest != null)
                {
                    // Based on the largest iLife, not on remaining life, and worked out once so
                    // that all enemies get the same number: iLife 50000 and iAbil 30 give 1500.
                    s.iAttackerAttNum = largest.iLife * s.iAbil / 1000;
                    Engine.Debug.Log("20201 dmg = " + s.iAttackerAttNum.ToString(CultureInfo.InvariantCulture));
                }
                foreach (var u in ctx.LivingEnemies) HitExtra(ctx, u, s);
                break;
            }
            // 201, 202, 301, 401, 402 and every other code act elsewhere.
        }
    }

    private static void HitExtra(AttackContext ctx, CharHero u, HeroBuffSkill s)
    {
        u.nowAttSkills.Add(TurnRules.Copy(s));
        ctx.AddExtraTarget(u);
    }

    private static void Show(AttackContext ctx, CharHero u, HeroBuffSkill s) =>
        ctx.effects.Add(new RouteEffect(RouteEffectKind.BuffShow, u, s.sIndex));

    /// <summary>The first unit with the largest key (ties keep the first found).</summary>
    private static CharHero? FirstBy(IEnumerable<CharHero> units, Func<CharHero, long> key)
    {
        // The null test lets the first unit win whatever its key; an empty sequence returns null,
        // which callers must check.
        CharHero? best = null;
        long bestKey = long.MinValue;
        foreach (var u in units)
        {
            long k = key(u);
            if (best == null || k > bestKey)
            {
                best = u;
                bestKey = k;
            }
        }
        return best;
    }

    /// <summary>A mage with multishot 308 sends a weaker copy of the fireball to one other enemy.</summary>
    private static void Multishot(AttackContext ctx, HeroBuffSkill s, CharHero? main)
    {
        var a = ctx.attacker;
        if (a.charInfo.charType2 != TurnRules.Mage || !a.dicNewSkill.TryGetValue("308", out double level)) return;
        var others = ctx.LivingEnemies.Where(u => main == null || u.idx != main.idx).ToList();
        if (others.Count == 0) return;
        double value = 0, step = 0;
        // Entries 3 and 4 are the value and the step per level, hence the length check. Without a
        // readable row both stay 0 and the copy goes out with iAbil 0.
        if (ctx.skillRows != null && ctx.skillRows.TryGetValue("308", out var row) && row.Count > 4)
        {
            value = ReadNumber(row[3]);
            step = ReadNumber(row[4]);
        }
        var pick = others[ctx.draw(0, others.Count)];
        var copy = TurnRules.Copy(s);
        // The percentage becomes whole thousandths before it scales the skill: level 3, step 2 and
        // value 30 give 34, then 340, so iAbil 1500 becomes 510. The long product avoids int
        // overflow.
        copy.iAbil = (int)((long)s.iAbil * (int)(((level - 1) * step + value) * 10) / 1000);
        pick.nowAttSkills.Add(copy);
        ctx.AddExtraTarget(pick);
    }

    /// <summary>Shadow step marks one enemy by class priority (priest, mage, hunter, rogue, others) for the rogue's next hits.</summary>
    private static void ShadowStep(AttackContext ctx, HeroBuffSkill s)
    {
        int[] priority = [TurnRules.Priest, TurnRules.Mage, TurnRules.Hunter, TurnRules.Rogue];
        var enemies = ctx.LivingEnemies.ToList();
        List<CharHero>? group = null;
        foreach (var cls in priority)
        {
            // Stops at the first class with a living member: with one hunter and two mages alive,
            // the draw is between the mages only.
            var g = enemies.Where(u => u.charInfo.charType2 == cls).ToList();
            if (g.Count > 0) { group = g; break; }
        }
        group ??= enemies.Where(u => !priority.Contains(u.charInfo.charType2)).ToList();
        if (group.Count > 0)
        {
            var pick = group[ctx.draw(0, group.Count)];
            // Must precede the copy below, which carries the mark to the attacker. With no living
            // enemy no mark is set, yet the buff is still added.
            s.idxEnemy = pick.idxWar;
            Show(ctx, pick, s);
        }
        s.iGood = 1;
        ctx.attacker.newAddBuffs.Add(TurnRules.Copy(s));
    }

    /// <summary>The first dead ally comes back with a share of its life; it acts from the next turn.</summary>
    private static void Resurrect(AttackContext ctx, HeroBuffSkill s)
    {
        // Searches all allies in order, since LivingAllies would leave out the dead one; when
        // nobody is dead nothing changes.
        var u = ctx.allies.FirstOrDefault(x => x.bDead);
        if (u == null) return;
        u.iLifeRemain = s.iAbil * u.gameAbil.iLife / 1000;
        u.bDead = false;
        u.bAttEnd = true;
        if (!TurnRules.IsBoss(u) && u.charInfo.charType2 == TurnRules.Hunter
            && u.skillDic.TryGetValue("201", out var pet) && pet.Length >= 3 && pet[0] != 0)
        {
            // The pet's life is a share of the life just restored, so it must follow that
            // assignment: 6000 with pet[2] 500 gives 3000, and a rune 0 value of 0.25 raises it to
            // 3750.
            long petLife = u.iLifeRemain * pet[2] / 1000;
            if (u.runes.Length > 0 && u.runes[0] != "0") petLife = (long)(petLife * (1 + ctx.runeValue(u, 0)));
            u.iPetLifeRemain = petLife;
        }
        ctx.effects.Add(new RouteEffect(RouteEffectKind.Revive, u, s.sIndex));
        Show(ctx, u, s);
    }

    private static void Shuffle(List<CharHero> list, Func<int, int, int> draw)
    {
        // Walks from the end, swapping each place with one at or before it; i + 1 lets an entry
        // stay put. A list of n takes n - 1 draws.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = draw(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Parses with the invariant culture so that "1.5" reads the same on every system; unreadable
    /// text counts as 0.
    /// </summary>
    private static double ReadNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
