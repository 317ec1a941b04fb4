/*
 * Pins the arithmetic of HitMath with literal inputs, without units, engine or random draws.
 * Compute turns a StrikeInput into a Strike, and the skill formulas take their attack values and
 * divisors from such a Strike; the other tests cover chances, board and boss rune values and the
 * projectile angle. Fractions are cut off in the expected numbers, so changing the order of a
 * multiplication and a division, or the floating-point precision, can break a row.
 */
using Game.Battle;
using Game.Stats;

namespace Game.Tests.Battle;

public class HitMathTests
{
    /// <summary>
    /// A Strike lists the attack before and after the critical, the remaining defence, the full
    /// divisor, the divisor for hits that ignore defence, and the critical flag. The divisors are
    /// 100 + defence and 100 + defence/10: defence 1200 gives 1300 and 220. From turn 10 the rows
    /// fit a factor of 1 + turn/2, so turn 20 gives 11.
    /// </summary>
    public static TheoryData<string, StrikeInput, Strike> Strikes => new()
    {
        { "plain, no defence", new StrikeInput { Att = 100 }, new Strike(100, 100, 0, 100, 100, false) },
        { "defence 100", new StrikeInput { Att = 100, Def = 100 }, new Strike(100, 100, 100, 200, 110, false) },
        { "turn 9 keeps the attack", new StrikeInput { Att = 100, Turn = 9 }, new Strike(100, 100, 0, 100, 100, false) },
        { "turn 10 six times", new StrikeInput { Att = 100, Turn = 10 }, new Strike(600, 600, 0, 100, 100, false) },
        { "turn 20 eleven times", new StrikeInput { Att = 100, Turn = 20 }, new Strike(1100, 1100, 0, 100, 100, false) },
        { "turn 100 fifty-one times", new StrikeInput { Att = 100, Turn = 100 }, new Strike(5100, 5100, 0, 100, 100, false) },
        { "offering then rage, each on the raised attack", new StrikeInput { Att = 1000, Offering = 100, Rage = 100 }, new Strike(1210, 1210, 0, 100, 100, false) },
        { "rage stack without the skill is ignored", new StrikeInput { Att = 1000 }, new Strike(1000, 1000, 0, 100, 100, false) },
        { "defence bonus", new StrikeInput { Att = 100, Def = 1000, DefBonus = 200 }, new Strike(100, 100, 1200, 1300, 220, false) },
        { "half the defence ignored", new StrikeInput { Att = 100, Def = 1000, IgnoreShare = 0.5 }, new Strike(100, 100, 500, 600, 150, false) },
        { "ignore share above 0.9 leaves 10 %", new StrikeInput { Att = 100, Def = 1000, IgnoreShare = 1.7 }, new Strike(100, 100, 100, 200, 110, false) },
        // (1 − 0.07)·1000 is 930 in single precision, 929 in double.
        { "critical factor in single precision (up)", new StrikeInput { Att = 1000, Critical = true, ReduceCri = 70, CirDmg = 1000 }, new Strike(1000, 1930, 0, 100, 100, true) },
        // (1 − 0.09)·1000 is 909 in single precision, 910 in double.
        { "critical factor in single precision (down)", new StrikeInput { Att = 1000, Critical = true, ReduceCri = 90, CirDmg = 1000 }, new Strike(1000, 1909, 0, 100, 100, true) },
        { "critical after escalation", new StrikeInput { Att = 100, Turn = 10, Critical = true, CirDmg = 500 }, new Strike(600, 900, 0, 100, 100, true) },
        { "gamble cancels the critical", new StrikeInput { Att = 1000, Critical = true, CirDmg = 1000, Gamble = true }, new Strike(1000, 1000, 0, 100, 100, false) },
        // (1 − 0.9f)·10 is 1.0000002 in single precision, 0.99999 in double.
        { "ignoring divisor in single precision", new StrikeInput { Att = 100, Def = 10 }, new Strike(100, 100, 10, 110, 101, false) },
        { "negative defence counts as 0", new StrikeInput { Att = 100, Def = 100, DefBonus = -2000 }, new Strike(100, 100, 0, 100, 100, false) },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void Strike_numbers(string name, StrikeInput input, Strike expected)
    {
        Assert.True(expected == HitMath.Compute(input), name);
    }

    /// <summary>
    /// The rows fit att·100/(100 + def). With def −100 that divisor is 0, and the result must be 0
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 100, 50)]
    [InlineData(100, -100, 0)]
    public void Basic_damage(long att, long def, long expected) => Assert.Equal(expected, HitMath.GetDamage(att, def));

    // V 1000, Dp 200, Di 110, A 800: P(300) = 150.
    private static readonly Strike S = new(800, 1000, 100, 200, 110, false);

    /// <summary>
    /// Rows of 150 use the full divisor: 1000·300/1000·100/200. Codes 105, 204 and 20201 divide by
    /// the smaller 110, and 302 has no divisor and works on the target's remaining life. For 20301
    /// the 250 equals P(500), although the strength given is 300. The unknown code 999 returns 0.
    /// </summary>
    [Theory]
    [InlineData("106", 300, 0, false, 150)]
    [InlineData("205", 300, 0, false, 150)]
    [InlineData("20101", 300, 0, false, 150)]
    [InlineData("103", 300, 0, false, 150)]
    [InlineData("104", 300, 0, false, 150)]
    [InlineData("206", 300, 0, false, 150)]
    [InlineData("404", 300, 0, false, 150)]
    [InlineData("303", 300, 0, false, 150)]
    [InlineData("105", 100, 0, false, 454)]        // 5000·100/1000·100/110
    [InlineData("204", 300, 0, false, 272)]        // 300·1000/1000·100/110
    [InlineData("302", 900, 0, false, 3600)]       // 4000·900/1000
    [InlineData("305", 300, 0, false, 150)]
    [InlineData("305", 300, 0, true, 400)]         // + (1000·500/1000·100)/200
    [InlineData("306", 777, 0, false, 25)]         // the strength does not count
    [InlineData("20201", 300, 2200, false, 2000)]  // 2200·100/110
    [InlineData("20301", 300, 0, false, 250)]
    [InlineData("304", 300, 0, false, 0)]
    [InlineData("501", 300, 0, false, 0)]
    [InlineData("505", 300, 0, false, 0)]
    [InlineData("999", 300, 0, false, 0)]
    public void Skill_damage_rows(string code, long iAbil, long attNum, bool ignited, long expected)
    {
        // The two life values differ, so a formula that reads the wrong one gives another number.
        var ctx = new HitMath.SkillContext(AttackerLife: 5000, TargetLifeRemain: 4000, TargetIgnited: ignited);
        Assert.Equal(expected, HitMath.SkillDamage(code, iAbil, attNum, S, ctx));
    }

    /// <summary>
    /// A reduction of 500 halves 1000 to 500, which is under the cap of 650; capping first would
    /// give 650·500/1000 = 325.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 650, 650)]   // the cap
    [InlineData(500, 1000, 650, 500)] // the reduction comes before the cap
    [InlineData(500, 600, 650, 300)]
    [InlineData(900, 0, 650, 0)]
    public void Evasion_chance(int reduce, int avoid, int cap, int expected) =>
        Assert.Equal(expected, HitMath.EvadeChance(reduce, avoid, cap));

    /// <summary>
    /// A null means that the class skill is absent. The warrior value is added to the board value,
    /// while the mage value takes its share of the critical chance.
    /// </summary>
    [Theory]
    [InlineData(300, 300, null, 0, 500)]   // board and shield block together stop at 50 %
    [InlineData(300, null, null, 0, 300)]
    [InlineData(0, null, 400, 250, 100)]   // 250·400/1000
    [InlineData(0, null, 400, 0, 0)]
    public void Block_chance(int board, int? warrior, int? mage, int criPer, int expected) =>
        Assert.Equal(expected, HitMath.BlockChance(board, warrior, mage, criPer));

    /// <summary>
    /// Level 1 adds no step, and the result is in thousandths: (5 + 2·(3 − 1))·10 = 90 at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2, 50)]
    [InlineData(3, 5, 2, 90)]
    public void Board_skill_x(double level, int value, int step, int expected) => Assert.Equal(expected, HitMath.BoardX(level, value, step));

    [Fact]
    public void Soul_curse_detonation_uses_the_turns_left()
    {
        // t = (1000·300/1000)·100/200 = 150; 150·3·2000 / 1000 = 900
        Assert.Equal(900, HitMath.SoulCurse(1000, 300, 3, 2000, 200));
    }

    /// <summary>
    /// Codes stand before the caret and their levels after it, matched by position: 112_512^3_4
    /// gives thorns level 3 and reflection level 4. A code that is not listed yields null.
    /// </summary>
    [Theory]
    [InlineData("112_512^3_4", 3, 4)]
    [InlineData("512_112_112^1_2_5", 5, 1)]   // the last position of a code counts
    [InlineData("101_207^2_2", null, null)]
    [InlineData("", null, null)]
    public void Boss_reactive_runes(string text, int? thorns, int? reflection) =>
        Assert.Equal((thorns, reflection), HitMath.BossReactiveRunes(text));

    /// <summary>
    /// Here the gap counts once per level, 100 + 50·3 = 250, unlike BoardX, where level 1 adds
    /// nothing. Rune 512 belongs to key 5, which this dictionary lacks, so its value is 0.
    /// </summary>
    [Fact]
    public void Boss_rune_value_and_missing_definition()
    {
        var dicRune = new Dictionary<int, List<ItemInfo.UmulInfo2>>
        {
            [1] = [.. Enumerable.Range(1, 12).Select(i => new ItemInfo.UmulInfo2 { code = 100 + i, iniVal = i == 12 ? 100 : 0, upgradeGap = i == 12 ? 50 : 0 })],
        };
        Assert.Equal(250, HitMath.BossRuneValue(dicRune, 112, 3));
        Assert.Equal(0, HitMath.BossRuneValue(dicRune, 512, 3));
    }

    /// <summary>
    /// The angle is −90 − atan2(dx, dy) on side 1 and 90 − atan2(dx, dy) on side 2, with dx and dy
    /// running from target to attacker. For the last row that is 90 − (−90) = 180.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 100, 0, -180f)]   // attacker to the right of a side-1 target
    [InlineData(1, 0, 0, 0, 100, -90f)]    // attacker straight above
    [InlineData(2, 100, 0, 0, 0, 180f)]    // attacker to the left of a side-2 target
    public void Projectile_angle(int side, float tx, float ty, float ax, float ay, float expected) =>
        Assert.Equal(expected, HitMath.ProjectileAngle(side, new(tx, ty, 0), new(ax, ay, 0)), 3);
}
