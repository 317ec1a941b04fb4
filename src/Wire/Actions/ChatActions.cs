namespace Wire;

/// <summary>The chat's action codes, by API: what the game sends and the server answers.</summary>
public static class ChatActions
{
    // SetBoardAction on the chat board: a typed line, and the links to an item of the player's own or of the merchant's.
    public const string PostLine = "1", LinkEquipment = "7", LinkRelic = "8", LinkMerchantEquipment = "10", LinkMerchantRelic = "11";
    // GetUserItem: the item behind a link, by the kind of link.
    public const string InfoEquipment = "1", InfoRelic = "2", InfoMerchantEquipment = "4", InfoMerchantRelic = "5";
}
