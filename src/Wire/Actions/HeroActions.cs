namespace Wire;

/// <summary>The action codes of <c>SetCharacter</c>: what the game sends and the server answers; "6" makes a new player's first hero.</summary>
public static class CharacterActions
{
    public const string BuyHero = "1", DeleteHero = "2", RenameHero = "5", FirstHero = "6", ChangeNickname = "7", ChangePortrait = "8";
}

/// <summary>The action codes of <c>SetUserItemAction</c>: what the game sends and the server answers.</summary>
public static class ItemActions
{
    public const string Buy = "1", Equip = "2", Unequip = "3", Sell = "4", Split = "5", Swap = "6", Upgrade = "8", SellGrade = "10";
    // The refreshes of the shop's offers.
    public const string GemRefresh = "7", AdvertRefresh = "11", FreeRefresh = "12";
}

/// <summary>The action codes of <c>SetCharacterSkill</c>: what the game sends and the server answers.</summary>
public static class SkillActions
{
    public const string Raise = "1", BuySlot = "2", Reset = "4";
}

/// <summary>The action codes of <c>SetAttackTeam</c>: what the game sends and the server answers.</summary>
public static class TeamActions
{
    public const string Join = "1", Leave = "2", Replace = "3";
}
