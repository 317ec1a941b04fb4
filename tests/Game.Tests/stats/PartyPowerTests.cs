/*
 * Pins the formula that turns one hero's ability vector and skill points into attack and defence
 * power, and the sum over a team. Ability percentages are per mille, and both point arrays hold
 * the attack side first and the defence side second. The rows fix rounding and precision as well
 * as the terms, since a change in number type would shift the displayed power.
 */
using Game.Stats;
using static Game.Stats.AbilityMath;

namespace Game.Tests.Stats;

public class PartyPowerTests
{
    /// <summary>
    /// Builds a vector with only the named entries set. Crit damage starts at 500, meaning +50 %,
    /// so a test that sets crit chance alone still sees an effect.
    /// </summary>
    private static long[] Abilities(long attackBase = 0, long attackBonus = 0, long reduction = 0, long crit = 0,
        long critDamage = 500, long thorns = 0, long defence = 0, long life = 0, long evasion = 0)
    {
        var a = new long[ResultLength];
        a[AttackBase] = attackBase;
        a[AttackBonus] = attackBonus;
        a[DefenceReduction] = reduction;
        a[CritChance] = crit;
        a[CritDamage] = critDamage;
        a[Thorns] = thorns;
        a[Defence] = defence;
        a[Life] = life;
        a[Evasion] = evasion;
        return a;
    }

    /// <summary>
    /// Rune and skill points are added and divided by 80: 30 + 10 gives 1 + 40/80 = 1.5, and
    /// 1050·1.5 = 1575.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 0, 100, 0, 0, 0, 1050)]     // crit 10 % of +50 %: 1000 + 50
    [InlineData(1000, 0, 0, 100, 30, 10, 0, 1575)]   // 40 skill points: ×1.5, a real division (an integer one gives 1050)
    [InlineData(1000, 200, 100, 0, 0, 0, 0, 1300)]   // attack bonus and defence reduction both raise attack
    [InlineData(999, 1, 0, 0, 0, 0, 0, 999)]         // 999·1001/1000 truncates
    [InlineData(1000, 0, 0, 0, 0, 0, 7, 1070)]       // thorns count tenfold
    [InlineData(16777217, 0, 0, 0, 0, 0, 0, 16777216)] // single precision: 2^24 + 1 is not a float
    public void Attack_power(long attackBase, long bonus, long reduction, long crit, int runePoints, int skillPoints, long thorns, long expected)
    {
        var a = Abilities(attackBase, bonus, reduction, crit, thorns: thorns);
        Assert.Equal(expected, PartyPower.HeroPower(a, [runePoints, 0], [skillPoints, 0]).attack);
    }

    [Theory]
    [InlineData(100, 1000, 0, 0, 1100)]            // defence 100 ‰ of life, plus life
    [InlineData(100, 1000, 500, 0, 1650)]          // evasion 50 %
    [InlineData(100, 1000, 500, 20, 2475)]         // 20 points /40: ×1.5, a real division
    [InlineData(0, 16777217, 0, 0, 16777216)]      // single precision
    public void Defence_power(long defence, long life, long evasion, int points, long expected)
    {
        var a = Abilities(defence: defence, life: life, evasion: evasion);
        // Splits the points between runes and skills, since only their total counts on the defence
        // side, where 40 points double the power.
        Assert.Equal(expected, PartyPower.HeroPower(a, [0, points / 2], [0, points - points / 2]).defence);
    }

    [Fact]
    public void The_team_sums_its_heroes_and_an_empty_team_has_none()
    {
        Assert.Equal([0L, 0L], PartyPower.Sum([]));
        Assert.Equal([3L, 7L], PartyPower.Sum([(1, 3), (2, 4)]));
    }
}
