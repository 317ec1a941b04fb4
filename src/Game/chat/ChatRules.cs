namespace Game.Chat;

/// <summary>
/// What a chat line looks like and what its link asks for. Names and lines are other players' text: they
/// are escaped before they go into the coloured line, so a line can never close a colour or fake another writer.
/// </summary>
public static class ChatRules
{
    /// <summary>Rows of the popup and the page size asked of the board.</summary>
    public const int LoadListMax = 100;
    /// <summary>The public chat board.</summary>
    public const string BoardType = "3";
    /// <summary>Seconds between two loads of the board while the chat is open.</summary>
    public const float PollSeconds = 5f;
    /// <summary>Below this scroll position the player reads the newest lines, and the view follows new ones.</summary>
    public const float FollowBelow = 0.05f;

    /// <summary>Writers whose lines get the operators' colours.</summary>
    public static bool IsOperator(string senderName) => senderName is "운영자" or "관리자";

    /// <summary>The opening colour of the writer's name and the separator before the line.</summary>
    public static (string name, string separator) Colours(string senderName, string ownNickname)
    {
        if (IsOperator(senderName)) return ("<color=#FF6A51>", "</color> <color=#FFD32A>: ");
        if (senderName == ownNickname) return ("<color=#66CC33>", "</color><color=#00CCCC>: ");
        return ("<color=#55BBFF>", "</color><color=#DBDBDA>: ");
    }

    /// <summary>A line without a link.</summary>
    public static bool IsPlain(string messageType) => messageType == "1";

    /// <summary>Equipment links; every other link kind shows as a relic.</summary>
    public static bool IsEquipment(string messageType) => messageType is "2" or "5";

    /// <summary>The action of the item request behind a link; null for a kind the client does not know.</summary>
    public static string? InfoAction(string messageType) => messageType switch
    {
        "2" => ChatActions.InfoEquipment,
        "5" => ChatActions.InfoMerchantEquipment,
        "3" => ChatActions.InfoRelic,
        "6" => ChatActions.InfoMerchantRelic,
        _ => null,
    };

    /// <summary>The time of a line on the device's clock ("HH:mm"); empty for a date that does not read.</summary>
    public static string TimeText(string regDate, int timeGapSec) =>
        GameManager.TryParseServerDate(regDate, out var d)
            ? d.AddSeconds(-timeGapSec).ToString("HH:mm", CultureInfo.InvariantCulture)
            : "";

    /// <summary>The whole text of a line's row.</summary>
    public static string LineText(MailListInfo line, string ownNickname, int timeGapSec)
    {
        var (name, separator) = Colours(line.senderName, ownNickname);
        var writer = Markup.Outside(line.senderName);
        var t = TimeText(line.regDate, timeGapSec);
        if (IsPlain(line.messageType))
            return name + writer + separator + Markup.Outside(line.title) + "</color> [" + t + "]";
        var caption = IsEquipment(line.messageType)
            ? "]    <color=#FF7000>[장비] 정보보기</color>"
            : "]    <color=#FF7000>[유물] 정보보기</color>";
        return name + writer + "</color> [" + t + caption;
    }

    /// <summary>
    /// The item number of a link line ("name|number"): the last field, since an item name may hold "|"
    /// itself. Empty when it is not a plain number, so another player's text never reaches a request.
    /// </summary>
    public static string ItemSeq(string title)
    {
        var i = title.LastIndexOf('|');
        if (i < 0) return "";
        var seq = title[(i + 1)..];
        return IsNumber(seq) ? seq : "";
    }

    /// <summary>Decimal digits only.</summary>
    public static bool IsNumber(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    /// <summary>
    /// Where the view goes after a fill: to the newest line on the first fill of an opening, and after a new
    /// line when the player reads the newest lines; otherwise it stays (null).
    /// </summary>
    public static bool ScrollToNewest(bool first, bool newMessage, float position) =>
        first || (newMessage && position < FollowBelow);
}
