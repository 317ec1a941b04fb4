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
        Assert.Equal("1.234568E+07", NumberText.Of(12345678f));
        Assert.Equal("12345678", NumberText.Of(12345678));
        Assert.Equal("0", NumberText.Of(-0.0));
        Assert.Equal("-2.5", NumberText.Of(-2.5f));
    }
}
