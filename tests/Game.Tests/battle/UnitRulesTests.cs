/*
 * Checks the battle formulas in BattleRules by calling them directly, with no host or unit. Each
 * theory feeds rows of inputs and expected results, chosen mostly at the limits where a rule
 * changes. The unit tests rely on the same figures, such as the pain of 250 and the companion
 * bonus of 60 per mille.
 */
using Game.Battle;

namespace Game.Tests.Battle;

public class UnitRulesTests
{
    /// <summary>
    /// On the two hosts other than TopGame, menu 2 gives key 4 and menus 1 and 7 give key 2.
    /// </summary>
    [Theory]
    [InlineData("TopGame", 1, 0, "1")]
    [InlineData("TopGame", 2, 2, "3")]
    [InlineData("Combat1Game", 1, 2, "4")]
    [InlineData("Combat1Game", 1, 1, "2")]
    [InlineData("BattleMaraton", 2, 2, "4")]
    [InlineData("BattleMaraton", 1, 7, "2")]
    public void Team_key_follows_the_host_the_stage_position_and_the_menu(string host, int stagePosition, int menu, string key) =>
        Assert.Equal(key, BattleRules.TeamKey(host, stagePosition, menu));

    /// <summary>
    /// The bonus needs at least one full second left: 1.0 still counts and 0.99 does not.
    /// </summary>
    [Theory]
    [InlineData(1, "TopGame", 5.0, 0.5)]
    [InlineData(1, "TopGame", 1.0, 0.5)]
    [InlineData(1, "TopGame", 0.99, 0)]
    [InlineData(1, "TopGame", -1, 0)]
    [InlineData(2, "TopGame", 500, 0)]
    [InlineData(1, "Combat1Game", 500, 0)]
    [InlineData(1, "BattleMaraton", 500, 0)]
    public void Only_the_party_of_the_stage_panel_gains_the_attack_buff_and_never_life(int side, string host, double secondsLeft, double attack)
    {
        var v = BattleRules.BuffsAbil(side, host, secondsLeft);
        Assert.Equal([attack, 0], v);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 25165825.5 gives 25165825 and 366.3 gives 366.
    /// </summary>
    [Theory]
    // 16777217 is not a float: the single-precision product loses the last unit.
    [InlineData(16777217L, 0.5, 25165824L, 25165825L)]
    [InlineData(1000L, 0.5, 1500L, 1500L)]
    [InlineData(333L, 0.1, 366L, 366L)]
    public void Raised_values_keep_the_precision_each_rule_uses(long value, double factor, long single, long dbl)
    {
        Assert.Equal(single, BattleRules.RaiseSingle(value, factor));
        Assert.Equal(dbl, BattleRules.RaiseDouble(value, factor));
    }

    /// <summary>
    /// Thousands are cut, so 999999 shows 999K. Their count stops at the largest 32-bit integer,
    /// and text that is no number passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("9999", "9,999")]
    [InlineData("10000", "10K")]
    [InlineData("12345", "12K")]
    [InlineData("999999", "999K")]
    [InlineData("1234567", "1,234K")]
    [InlineData("99999999999999", "2,147,483,647K")]
    [InlineData("abc", "abc")]
    public void Amounts_of_five_digits_or_more_drop_three_and_show_K(string amount, string shown) =>
        Assert.Equal(shown, BattleRules.AmountText(amount));

    /// <summary>
    /// A hit equal to the shield breaks it with nothing left over. With no shield the hit passes
    /// whole and nothing counts as broken.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 0, 100, false)]
    [InlineData(100, 250, 150, 0, true)]
    [InlineData(100, 100, 0, 0, true)]
    [InlineData(0, 50, 50, 0, false)]
    public void A_shield_absorbs_first_and_breaks_when_the_hit_reaches_it(long shield, long hit, long through, long left, bool broken) =>
        Assert.Equal((through, left, broken), BattleRules.Absorb(shield, hit));

    /// <summary>
    /// Defence of −100 would make the divisor 100 + defence zero, and the result is then 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 100, 250)]
    [InlineData(999, 333, 0, 332)]
    [InlineData(1000, 500, -100, 0)]
    public void Pain_is_the_casters_share_through_plain_defence(long att, int abil, long def, long damage) =>
        Assert.Equal(damage, BattleRules.PainDamage(att, abil, def));

    /// <summary>
    /// The first level gives the base rate and each further level adds the step: 0.1 + 0.2 is 0.3
    /// percent, or 3 per mille.
    /// </summary>
    [Theory]
    [InlineData(3, 5f, 0.5f, 60)]
    [InlineData(1, 5f, 0.5f, 50)]
    [InlineData(2, 0.1f, 0.2f, 3)]
    public void Companion_bonus_grows_by_level_in_single_precision(double level, float a, float b, int perMille) =>
        Assert.Equal(perMille, BattleRules.CompanionBonus(level, a, b));
}
