namespace LocalServer.Rules;

/// <summary>The public chat board: its newest page, a posted line and the kinds of item links.</summary>
public static class ChatBoard
{
    /// <summary>Lines the board keeps; older ones drop off.</summary>
    public const int Kept = 300;
    /// <summary>The longest line accepted, in characters.</summary>
    public const int MaxLine = 100;

    public const string PlainLine = "1";

    /// <summary>The line kind a link post becomes: 7 hero equipment, 8 relic, 10 merchant equipment, 11 merchant relic.</summary>
    public static string? LinkKind(long action) => action switch
    {
        7 => "2",
        8 => "3",
        10 => "5",
        11 => "6",
        _ => null,
    };

    /// <summary>The newest <paramref name="size"/> lines, oldest first, so the last one is the newest.</summary>
    public static List<MailListInfo> Newest(IReadOnlyList<MailListInfo> board, int size)
    {
        int skip = Math.Max(0, board.Count - Math.Max(0, size));
        return board.Skip(skip).Select(m => m.Copy()).ToList();
    }

    /// <summary>
    /// Adds a line by the account's player to the board, whose newest line every resource block shows. The
    /// writer's name and number are the server's own, never taken from the request. The account itself is
    /// not changed: a post writes only its line.
    /// </summary>
    public static MailListInfo Post(Account account, AccountTransaction tx, string title, string messageType, DateTime now)
    {
        long seq = tx.Chat.NextSeq();
        var line = new MailListInfo
        {
            seq = seq.ToString(CultureInfo.InvariantCulture),
            type = "3",
            title = title,
            regDate = now.ToString(ServerClock.DateFormat, CultureInfo.InvariantCulture),
            senderName = account.Player.nickname,
            messageType = messageType,
            userSeq = account.UserSeq.ToString(CultureInfo.InvariantCulture),
        };
        tx.Post(line);
        return line;
    }

    /// <summary>What the resource block shows of the board's newest line: its number, its text (a link's item name) and its writer.</summary>
    public static (int seq, string message, string sender) Headline(MailListInfo line) =>
        (Seq(line), line.messageType == PlainLine ? line.title : LinkName(line.title), line.senderName);

    /// <summary>The item name of a link title "name|number".</summary>
    public static string LinkName(string title)
    {
        int i = title.LastIndexOf('|');
        return i < 0 ? title : title[..i];
    }

    /// <summary>A line the board accepts: some text, not over the limit, no control characters.</summary>
    public static bool Acceptable(string title) =>
        title.Trim().Length > 0 && title.Length <= MaxLine && !title.Any(char.IsControl);

    private static int Seq(MailListInfo m) =>
        int.TryParse(m.seq, NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : 0;

}
