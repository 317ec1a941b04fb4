namespace Game.Stats;

/// <summary>The ability slots that options book into; an option's code is its slot.</summary>
public enum StatSlot
{
    Attack = 1,
    AttackBonus = 2,
    Defence = 3,
    DefenceBonus = 4,
    Life = 5,
    LifeBonus = 6,
    CritChance = 9,
    CritDamage = 10,
    ExpBonus = 11,
    ItemFindBonus = 12,
    Evasion = 13,
    /// <summary>The summon's attack, booked on attack.</summary>
    SummonAttack = 14,
    DefenceReduction = 15,
    Thorns = 22,
    /// <summary>The passive board's endurance points, which reduce critical hits taken.</summary>
    Endurance = 28,
    /// <summary>The passive board's accuracy points, which reduce the target's evasion.</summary>
    Accuracy = 29,
}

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
