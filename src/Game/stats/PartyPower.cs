namespace Game.Stats;

/// <summary>
/// A party's attack and defence power: each hero's abilities, rune level sums and skill points condensed
/// into two numbers, summed over the attack team. The two products named below are 64-bit integers;
/// everything after them is single-precision real arithmetic in the order written, truncated toward zero.
/// </summary>
public static class PartyPower
{
    /// <summary>
    /// One hero's [attack power, defence power] from its 18 abilities (<see cref="AbilityMath"/>), its rune
    /// level sums and its skill points ([attack side, defence side] each).
    /// </summary>
    public static (long attack, long defence) HeroPower(IReadOnlyList<long> abil, IReadOnlyList<int> runeSum, IReadOnlyList<int> skillPoints)
    {
        ArgumentNullException.ThrowIfNull(abil);
        if (abil.Count < AbilityMath.ResultLength) throw new ArgumentException("an ability list has 18 entries", nameof(abil));
        int atkPoints = At(runeSum, 0) + At(skillPoints, 0);
        int defPoints = At(runeSum, 1) + At(skillPoints, 1);

        // Attack with the attack bonus and the defence reduction both counted as attack bonus.
        long a0 = abil[AbilityMath.AttackBase] * (abil[AbilityMath.AttackBonus] + abil[AbilityMath.DefenceReduction] + 1000) / 1000;

        long critProduct = a0 * abil[AbilityMath.CritChance];
        float hit = critProduct / 1000f;
        hit *= abil[AbilityMath.CritDamage];
        hit /= 1000f;
        hit += a0;
        float skillFactor = 1f + atkPoints / 80f;
        float attack = skillFactor * hit;
        long attackPower = abil[AbilityMath.Thorns] * 10 + (long)attack;

        long lifeProduct = abil[AbilityMath.Defence] * abil[AbilityMath.Life];
        float body = lifeProduct / 1000f;
        body += abil[AbilityMath.Life];
        float dodge = abil[AbilityMath.Evasion] / 1000f + 1f;
        float guard = defPoints / 40f + 1f;
        float defence = body * dodge;
        defence *= guard;
        return (attackPower, (long)defence);
    }

    /// <summary>[attack sum, defence sum] over the heroes' powers; an empty team gives [0, 0].</summary>
    public static List<long> Sum(IEnumerable<(long attack, long defence)> heroes)
    {
        long attack = 0, defence = 0;
        foreach (var (a, d) in heroes)
        {
            attack += a;
            defence += d;
        }
        return [attack, defence];
    }

    private static int At(IReadOnlyList<int>? list, int i) => list != null && i < list.Count ? list[i] : 0;
}
