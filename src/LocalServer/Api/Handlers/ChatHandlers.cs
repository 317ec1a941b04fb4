namespace LocalServer.Api.Handlers;

/// <summary>
/// The public chat: its board page, posted lines and item links, and the items behind the links.
/// </summary>
internal static class ChatHandlers
{

    /// <summary>Item types from this one on are relics.</summary>
    internal const int FirstRelicType = 1000;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetBoardAction", ChatActions.PostLine, Post);
        foreach (var action in new[] { ChatActions.LinkEquipment, ChatActions.LinkRelic, ChatActions.LinkMerchantEquipment, ChatActions.LinkMerchantRelic })
            actions.Add("SetBoardAction", action, Link);
        foreach (var action in new[] { ChatActions.InfoEquipment, ChatActions.InfoRelic, ChatActions.InfoMerchantEquipment, ChatActions.InfoMerchantRelic })
            actions.Add("GetUserItem", action, ItemInfo);
    }

    /// <summary>Puts the chat board in front of the board list's own handler, which keeps mail and news.</summary>
    public static void WrapBoardList(Dictionary<string, ApiHandler> table)
    {
        var rest = table.GetValueOrDefault("GetBoardList", ApiHandlers.NotAvailable);
        table["GetBoardList"] = call => call.Body.Integer("boardType") == BoardHandlers.ChatBoard ? Board(call) : rest(call);
    }

    /// <summary>The newest page of the chat, oldest line first.</summary>
    private static IReply Board(ApiCall call)
    {
        if (!Paging.TryRead(call, out var page))
            return call.BadRequest();
        var board = call.Accounts.Chat.Lines();
        return new MailList { rowCount = board.Count, listInfo = ChatBoard.Newest(board, page.Size) };
    }

    /// <summary>A typed line of the chat board.</summary>
    private static IReply Post(ApiCall call)
    {
        if (call.Body.Integer("boardType") != BoardHandlers.ChatBoard)
            return call.NotAvailable();
        var title = call.Body.Text("title") ?? "";
        if (!ChatBoard.Acceptable(title))
            return call.BadRequest();
        var account = call.Caller;
        ChatBoard.Post(account, call.Accounts, title, ChatBoard.PlainLine, call.Server.Clock.Now);
        return new SetBoardAct();
    }

    /// <summary>
    /// An item link: the item must be the player's own (or the merchant's offer); the line carries the
    /// server's own name of the item, whatever name the client sent.
    /// </summary>
    private static IReply Link(ApiCall call)
    {
        if (call.Body.Integer("boardType") != BoardHandlers.ChatBoard)
            return call.NotAvailable();
        var title = call.Body.Text("title") ?? "";
        int bar = title.LastIndexOf('|');
        if (bar < 0 || !int.TryParse(title[(bar + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int itemSeq))
            return call.BadRequest();
        var account = call.Caller;
        string? name = call.ActionCode switch
        {
            ChatActions.LinkEquipment => account.Items.FirstOrDefault(i => Seq(i.itemSeq) == itemSeq)?.itemName,
            ChatActions.LinkRelic => account.Relics.FirstOrDefault(r => r.itemSeq == itemSeq)?.itemName,
            ChatActions.LinkMerchantEquipment or ChatActions.LinkMerchantRelic => account.Merchant.offers.FirstOrDefault(i => Seq(i.itemSeq) == itemSeq)?.itemName,
            _ => null,
        };
        if (name is null)
            return call.Reply(ResultCodes.NoItem);
        ChatBoard.Post(account, call.Accounts, name + "|" + itemSeq.ToString(CultureInfo.InvariantCulture), ChatBoard.LinkKind(call.Action)!, call.Server.Clock.Now);
        return new SetBoardAct();
    }

    /// <summary>The item behind a link, looked up among the player's own goods first, then those of the players who linked that item on the board.</summary>
    private static IReply ItemInfo(ApiCall call)
    {
        if (!call.TryInt("itemSeq", out int itemSeq))
            return call.BadRequest();
        string tail = "|" + itemSeq.ToString(CultureInfo.InvariantCulture);
        var store = call.Accounts;
        var posters = store.Chat.Lines()
            .Where(l => l.messageType != ChatBoard.PlainLine && l.title.EndsWith(tail, StringComparison.Ordinal))
            .Select(l => Seq(l.userSeq)).Where(s => s != call.Caller.UserSeq).Distinct().Reverse()
            .Select(store.FindBySeq).OfType<Account>();
        var owners = new[] { call.Caller }.Concat(posters).ToList();
        switch (call.ActionCode)
        {
            case ChatActions.InfoEquipment:
            {
                var item = owners.SelectMany(a => a.Items).FirstOrDefault(i => Seq(i.itemSeq) == itemSeq);
                return item is null ? call.Reply(ResultCodes.NoItem) : new ChatItemInfo { itemInfo = item };
            }
            case ChatActions.InfoMerchantEquipment:
            {
                var item = owners.SelectMany(a => a.Merchant.offers).FirstOrDefault(i => Seq(i.itemSeq) == itemSeq && Seq(i.itemType) < FirstRelicType);
                return item is null ? call.Reply(ResultCodes.NoItem) : new ChatItemInfo { itemInfo = item };
            }
            case ChatActions.InfoRelic:
            {
                var relic = owners.SelectMany(a => a.Relics).FirstOrDefault(r => r.itemSeq == itemSeq);
                return relic is null ? call.Reply(ResultCodes.NoItem) : new ChatItemInfo { relicItem = relic };
            }
            default:
            {
                var offer = owners.SelectMany(a => a.Merchant.offers).FirstOrDefault(i => Seq(i.itemSeq) == itemSeq && Seq(i.itemType) >= FirstRelicType);
                return offer is null ? call.Reply(ResultCodes.NoItem) : new ChatItemInfo { relicItem = RelicOf(offer) };
            }
        }
    }

    private static UmulListInfo RelicOf(ItemInfoList offer) => new()
    {
        itemSeq = Seq(offer.itemSeq),
        itemCode = offer.itemCode,
        itemName = offer.itemName,
        itemGrade = Seq(offer.itemGrade),
        itemRole = Seq(offer.itemRole),
        itemOption = offer.itemOption,
    };

    private static int Seq(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : -1;
}
