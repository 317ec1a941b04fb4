/*
 * Takes the server's answers to relic, rune and passive board calls, updates the shared game state
 * and tells the affected screen to redraw. Register ties api types to handlers, and RegisterHooks
 * ties resource changes to the rune piece count. Relics and passive points are written to gm
 * before a screen is told, while rune levels travel with the message and SubRune stores them.
 */
namespace Game.Runes;

/// <summary>The replies of the rune menu: relics, runes and the passive board.</summary>
internal static class RuneReplies
{
    internal static void RegisterHooks(ScreenHooks hooks) =>
        hooks.OnResourcesChanged(gm =>
        {
            // Sent only while the rune tab is open; SubRune reads the count again in OnEnable, so
            // a change skipped here still shows later.
            if (gm.iMenu == 5 && gm.iSubMenu == 1) ScreenCalls.Send("MainRune/SubRune", nameof(SubRune.ResetRunePieceNum));
        });

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<UmulData>("SetRelicItemAction", (api, sent, r) => api.OnRelicItemAction(sent, r));
        replies.Register<UmulDataInfo>("SetRuneAction", (api, sent, r) => api.OnRuneAction(sent, r));
        replies.Register<PassiveSillInfo>("SetPSTAction", (api, sent, r) => api.OnPassiveAction(sent, r));
        // A relic shown from a chat line.
        replies.Route<ChatItemInfo>("GetUserItem", sent => sent.actionType is ChatActions.InfoRelic or ChatActions.InfoMerchantRelic, (_, _, r) =>
        {
            // The record goes in before the popup is shown, because its OnEnable fills the widgets
            // from showItemInfo.
            ScreenCalls.SetField("RankPop/PopupUmulChat", nameof(PopupUmulChat.showItemInfo), r.relicItem);
            ScreenCalls.Show("RankPop/PopupUmulChat");
        });
    }

    internal static void OnRelicItemAction(this CallApiManager api, CallApiManager.ApiCallData sent, UmulData reply)
    {
        api.MergeReplyResources(reply.userResource);
        api.gm.userInfo.umulSlotAmount = reply.slotAmount;
        api.gm.umulList = reply.relicItemList;
        SortRelics(api.gm.umulList);
        // A load from a sender other than the two below only refreshes gm, without telling a
        // screen.
        if (sent.actionType != RelicActions.Load) ScreenCalls.Send("MainRune/SubUmul", nameof(SubUmul.ChangeUmulDataEnd));
        else if (sent.senderName == "UmulGetData") ScreenCalls.Send("MainRune/SubUmul", nameof(SubUmul.SetList));
        else if (sent.senderName == "Loading" && api.IsLoadingStep(sent)) api.LoadingRelics(sent);
    }

    /// <summary>Relic order: higher grade first, then higher item code.</summary>
    internal static void SortRelics(List<UmulListInfo> relics) =>
        relics.Sort((a, b) =>
        {
            // The operands are swapped to sort downwards. Codes compare as numbers, so "1000"
            // ranks above "999", which a text comparison would reverse.
            var byGrade = b.itemGrade.CompareTo(a.itemGrade);
            return byGrade != 0 ? byGrade : GameManager.ParseInt(b.itemCode).CompareTo(GameManager.ParseInt(a.itemCode));
        });

    internal static void OnRuneAction(this CallApiManager api, CallApiManager.ApiCallData sent, UmulDataInfo reply)
    {
        api.MergeReplyResources(reply.userResource);
        if (sent.actionType == RuneActions.Load) api.LoadingRunes(sent, reply);
        else ScreenCalls.Send("MainRune/SubRune", nameof(SubRune.SaveUmulData), reply.runeInfo);
    }

    internal static void OnPassiveAction(this CallApiManager api, CallApiManager.ApiCallData sent, PassiveSillInfo reply)
    {
        if (sent.senderName == "Loading")
        {
            api.ApplyPassiveBoard(reply);
            if (api.IsLoadingStep(sent)) api.LoadingPassiveDone();
            return;
        }
        // Merged before the early return, so a step that leaves the board alone still updates the
        // resources.
        api.MergeReplyResources(reply.userResource);
        if (sent.actionType == PassiveActions.NoBoardChange) return;
        api.gm.iPassvePoint = reply.myPSTPoint;
        ScreenCalls.Send("RankPop/PopPassive", nameof(PopPassive.ChangePassiveInfo), reply);
    }
}
