/*
 * Pins down how numbers become display text, with floating-point residue removed from reals and
 * from percentages computed in single precision.
 */
using Game.Core;

namespace Game.Tests.Core;

public class NumberTextTests
{
    [Fact]
    public void Reals_print_without_arithmetic_noise()
    {
        Assert.Equal("54.5", NumberText.Of(54.5 + 1e-14));
        Assert.Equal("0.3", NumberText.Of(0.1 + 0.2));
        Assert.Equal("0.3", NumberText.Of(0.1f + 0.2f));
        Assert.Equal("16.7", NumberText.Of(0.167f * 100f));
        // A float goes to exponent form at this size with seven significant digits, while the
        // integer overload below keeps all eight.
        Assert.Equal("1.234568E+07", NumberText.Of(12345678f));
        Assert.Equal("12345678", NumberText.Of(12345678));
        // Negative zero must lose its sign.
        Assert.Equal("0", NumberText.Of(-0.0));
        Assert.Equal("-2.5", NumberText.Of(-2.5f));
    }

    [Theory]
    [InlineData(1.05f, "5")]       // 1.05f × 100 − 100 is 4.999992 in single precision
    [InlineData(1.17f, "17")]
    [InlineData(1.07f, "7")]
    [InlineData(1.125f, "12.5")]
    [InlineData(1.003f, "0.3")]
    [InlineData(1f, "0")]
    public void Sums_of_few_decimal_figures_read_as_the_figures_add_up(float speed, string text) =>
        Assert.Equal(text, NumberText.OfFigures(speed * 100f - 100f));
}
