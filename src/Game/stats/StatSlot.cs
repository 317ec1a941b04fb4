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
