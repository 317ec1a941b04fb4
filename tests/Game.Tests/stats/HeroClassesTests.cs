using Game.Stats;

namespace Game.Tests.Stats;

public class HeroClassesTests
{
    private static readonly string[] Names = ["전사", "궁수", "마법사", "도적", "사제"];

    // The tens are the hero's tier, so every tier of a class reads the same; a code ending in 0 or 6 to 9 is no class.
    [Theory]
    [InlineData(1, HeroClass.Warrior, true, "전사")]
    [InlineData(12, HeroClass.Hunter, true, "궁수")]
    [InlineData(23, HeroClass.Mage, true, "마법사")]
    [InlineData(14, HeroClass.Rogue, true, "도적")]
    [InlineData(25, HeroClass.Priest, true, "사제")]
    [InlineData(20, (HeroClass)0, false, "")]
    [InlineData(17, (HeroClass)7, false, "")]
    public void A_type_codes_class_is_its_last_digit(int charType, HeroClass expected, bool isClass, string name)
    {
        Assert.Equal(expected, HeroClasses.Of(charType));
        Assert.Equal(isClass, HeroClasses.IsClass(HeroClasses.Of(charType)));
        Assert.Equal(name, HeroClasses.Name(Names, charType));
    }
}
