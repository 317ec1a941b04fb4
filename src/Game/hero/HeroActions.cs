namespace Game.Hero;

/// <summary>The action codes of <c>SetCharacter</c>, as the server reads them.</summary>
public static class CharacterActions
{
    public const string BuyHero = "1";
    public const string DeleteHero = "2";
    public const string RenameHero = "5";
    /// <summary>The first hero of a new player.</summary>
    public const string FirstHero = "6";
    public const string ChangeNickname = "7";
    public const string ChangePortrait = "8";
}

/// <summary>The action codes of <c>SetUserItemAction</c>, as the server reads them.</summary>
public static class ItemActions
{
    public const string Buy = "1";
    public const string Equip = "2";
    public const string Unequip = "3";
    public const string Sell = "4";
    public const string Split = "5";
    public const string Swap = "6";
    public const string GemRefresh = "7";
    public const string Upgrade = "8";
    public const string SellGrade = "10";
    public const string AdvertRefresh = "11";
    public const string FreeRefresh = "12";
}
