namespace Game.Core;

/// <summary>The one icon of each currency and resource, shared by the top bar, rewards, shop, mail, quests and the mine.</summary>
public static class CurrencyIcons
{
    public const string Gold = "1", Gems = "5", Keys = "10", Food = "11", Pieces = "51", GladiatorMedal = "104";

    /// <summary>The reward codes of the six ores of the mine, in its order (copper, iron, nickel, platinum, titanium, mithril).</summary>
    public static readonly string[] Ores = ["21", "31", "41", "2", "3", "4"];

    /// <summary>The icon of reward code <paramref name="code"/>: the same sprite object the reward tables hold.</summary>
    public static Sprite Of(string code) =>
        AssetRegistry.Current.SheetFrame("rewardIcon", GameManager.RewardIconIndex(code));

    /// <summary>Puts the icon of <paramref name="code"/> on <paramref name="image"/>.</summary>
    public static Image Show(Image image, string code)
    {
        image.sprite = Of(code);
        image.color = Color.white;
        image.preserveAspect = true;
        return image;
    }
}
