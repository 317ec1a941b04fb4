namespace Game.Mail;

/// <summary>The mailbox's decisions, apart from its screens: row texts, badges, news pages and reward lines.</summary>
public static class MailRules
{
    /// <summary>What an empty list says, so that an empty frame never stands alone.</summary>
    public const string NoMailLine = "받은 우편이 없습니다.", NoNewsLine = "아직 소식이 없습니다.";

    public const string PendingColor = "B9901C", DoneColor = "999999";
    public const int NewsPageSize = 7;
    public const int MailSlots = 9, SummarySlots = 24;

    public static bool IsPending(MailListInfo m) => m.rewardItemYN == "1";

    /// <summary>A server text in the row colour; the text itself is never read as mark-up.</summary>
    public static string Coloured(string? text, bool pending) =>
        "<color=#" + (pending ? PendingColor : DoneColor) + ">" + Markup.Outside(text ?? "") + "</color>";

    /// <summary>The entry's date as "yyyy-MM-dd HH:mm:ss"; a date that does not read shows as no date.</summary>
    public static string DateText(string? regDate) =>
        DateTime.TryParse(regDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d.ToString(GameManager.DateFormat, CultureInfo.InvariantCulture)
            : "";

    /// <summary>(mail badge shown, receive-all disabled, delete-all disabled) for the kept mail.</summary>
    public static (bool badge, bool getAllOff, bool delAllOff) MailButtons(IReadOnlyList<MailListInfo> mails)
    {
        int pending = mails.Count(IsPending);
        return (pending > 0, pending == 0, pending == mails.Count);
    }

    /// <summary>News pages for a board of <paramref name="rowCount"/> entries; one page when there are none.</summary>
    public static int TotalPages(int rowCount) => rowCount <= 0 ? 1 : (rowCount + NewsPageSize - 1) / NewsPageSize;

    /// <summary>(left lit, right lit) page buttons.</summary>
    public static (bool left, bool right) PageButtons(int page, int total) =>
        total <= 1 ? (false, false) : (page != 1, page != total);

    /// <summary>The reward pieces of a mail ("code_amount" joined by "|"), empty pieces skipped, at most <paramref name="max"/>.</summary>
    public static List<(string code, long amount)> Rewards(string? rewardItem, int max)
    {
        var list = new List<(string, long)>();
        var pieces = (rewardItem ?? "").Split('|');
        for (int i = 0; i < pieces.Length && i < max; i++)
        {
            if (pieces[i].Length == 0) continue;
            var f = pieces[i].Split('_');
            long.TryParse(f.Length > 1 ? f[1] : "", NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount);
            list.Add((f[0], amount));
        }
        return list;
    }

    /// <summary>"name amount개" of each reward, joined by ", ".</summary>
    public static string RewardLine(IEnumerable<(string code, long amount)> rewards, IReadOnlyDictionary<string, string> names) =>
        string.Join(", ", rewards.Select(r => (names.TryGetValue(r.code, out var n) ? n : r.code) + " " + NumberText.Thousands(r.amount) + "개"));

    /// <summary>The receive-all summary's sizes for n codes: (reward box height, popup height, close button y below the box top).</summary>
    public static (float boxHeight, float popHeight, float closeOffset) SummarySize(int n)
    {
        int r = (n - 1) / 3;
        return (r * 40 + 60, r * 40 + 410, -(r * 40 + 60) - 40);
    }
}
