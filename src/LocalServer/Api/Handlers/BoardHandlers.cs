
namespace LocalServer.Api.Handlers;

/// <summary>The boards: the player's mail, the news and the chat.</summary>
internal static class BoardHandlers
{
    internal const int MailBoard = 1;
    internal const int NewsBoard = 2;
    internal const int ChatBoard = 3;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetBoardList"] = GetBoardList;
    }

    /// <summary>A page of a board, newest first, with the board's whole row count. The chat has no lines yet.</summary>
    private static IReply GetBoardList(ApiCall call)
    {
        IReadOnlyList<MailListInfo>? rows = call.Body.Integer("boardType") switch
        {
            MailBoard => call.Caller.Mail,
            NewsBoard => call.Server.Definitions.News,
            ChatBoard => [],
            _ => null,
        };
        if (rows is null || !Paging.TryRead(call, out var page))
            return call.BadRequest();
        return new MailList
        {
            rowCount = rows.Count,
            listInfo = page.Of(rows).Select(m => m.Copy()).ToList(),
        };
    }

}
