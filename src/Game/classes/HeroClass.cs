namespace Game.Classes;

/// <summary>The five hero classes: the last digit of a hero type code, and the hundreds of its skill codes.</summary>
public enum HeroClass
{
    Warrior = 1,
    Hunter = 2,
    Mage = 3,
    Rogue = 4,
    Priest = 5,
}

/// <summary>A hero type's class and what the screens show of it.</summary>
public static class HeroClasses
{
    /// <summary>The class of a hero type code (its last digit); a code outside the five is no class.</summary>
    public static HeroClass Of(int charType) => (HeroClass)(charType % 10);

    public static bool IsClass(HeroClass cls) => cls is >= HeroClass.Warrior and <= HeroClass.Priest;

    /// <summary>The class's name from the table of class names (first row: the warriors), or "" without one.</summary>
    public static string Name(IReadOnlyList<string> names, int charType)
    {
        int c = (int)Of(charType);
        return c >= 1 && c <= names.Count ? names[c - 1] : "";
    }
}
