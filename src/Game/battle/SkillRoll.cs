using Game.Stats;

namespace Game.Battle;

/// <summary>
/// Which skill fires with an attack. Every skill of the rolled kind draws its own chance in slot order;
/// of those that pass, one is chosen with a weight of its rate / 10.
/// </summary>
public static class SkillRoll
{
    /// <summary>Skills 1 to 6 of a class are rolled; the seventh acts as a passive.</summary>
    public const int RolledSlots = 6;

    /// <summary>
    /// The skills of kind <paramref name="iWhere"/> of <paramref name="unit"/> that pass their chance.
    /// <paramref name="hasDeadAlly"/> is asked only when resurrection passes its draw.
    /// </summary>
    public static List<CharHero.HeroBuffSkill> Candidates(CharHero unit, int iWhere, HitTables tables, Func<bool> hasDeadAlly, Func<int, int, int> range)
    {
        var list = new List<CharHero.HeroBuffSkill>();
        int R() => range(1, 1001);

        if (unit.charInfo.bossType != 0)
        {
            var codes = unit.skills.bossSkills.Split('^')[0].Split('_');
            int n = Math.Min(unit.skillDic.Count, codes.Length);
            for (int i = 0; i < n; i++)
            {
                var code = codes[i];
                if (!unit.skillDic.TryGetValue(code, out var e) || e.Length < 4) continue;
                if (tables.Kind(code) != iWhere) continue;
                if (!HitMath.Passes(e[1], R())) continue;
                if (code == "502" && !hasDeadAlly()) continue;
                list.Add(Record(unit, code, e, tables));
            }
            return list;
        }

        for (int i = 1; i <= RolledSlots; i++)
        {
            var code = (unit.iBaseName + i).ToString();
            if (!unit.skillDic.TryGetValue(code, out var e) || e.Length < 4 || e[3] == 0) continue;
            if (tables.Kind(code) != iWhere) continue;
            if (unit.UnitHeroClass == HeroClass.Rogue)
            {
                // A fixed enemy is still held while a shadow-step record lasts.
                if (code == "406" && unit.buffs.Any(b => b.sIndex == "406")) continue;
                if (!HitMath.Passes(e[1], R())) continue;
            }
            else
            {
                if (!HitMath.Passes(e[1], R())) continue;
                if (code == "502" && !hasDeadAlly()) continue;
                // Hostility costs 4 % of the base life.
                if (code == "104" && unit.abil.iLife * 4 / 100 >= unit.iLifeRemain) continue;
            }
            list.Add(Record(unit, code, e, tables));
        }
        return list;
    }

    /// <summary>
    /// One candidate drawn with weight iUsePer; <paramref name="selIdx"/> receives the weighted draw list.
    /// None when there is no candidate or every weight is 0.
    /// </summary>
    public static CharHero.HeroBuffSkill? Pick(IReadOnlyList<CharHero.HeroBuffSkill> candidates, List<int> selIdx, Func<int, int, int> range)
    {
        selIdx.Clear();
        for (int j = 0; j < candidates.Count; j++)
            for (int k = 0; k < candidates[j].iUsePer; k++) selIdx.Add(j);
        if (selIdx.Count == 0) return null;
        return candidates[selIdx[range(0, selIdx.Count)]];
    }

    private static CharHero.HeroBuffSkill Record(CharHero unit, string code, int[] e, HitTables tables)
    {
        int turns = tables.Turns(code);
        return new CharHero.HeroBuffSkill
        {
            sIndex = code,
            iAbil = e[2],
            iSkillPoint = e[0],
            iRemainTurn = turns,
            iMaxTurn = turns,
            iDel = 0,
            idxWar = unit.idxWar,
            iUsePer = e[1] / 10,
        };
    }
}
