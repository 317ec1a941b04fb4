/*
 * Handles the reply to an item request sent from a chat link: the action in the sent record, not
 * the reply, decides whether the item popup opens.
 */
namespace Game.Chat;

/// <summary>The reply of an item shown from a chat line (a relic's is the rune menu's).</summary>
internal static class ChatReplies
{
    internal static void RegisterHooks(ScreenHooks hooks) =>
        hooks.OnRole(ScreenHooks.ChatItemConfirm, (_, shown) => ScreenCalls.SetShown("RankPop/PopChatItemOk", shown));

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<ChatItemInfo>("GetUserItem", (_, sent, r) => OnSharedItem(sent, r));
    }

    internal static void OnSharedItem(CallApiManager.ApiCallData sent, ChatItemInfo reply)
    {
        switch (sent.actionType)
        {
            // ChatRules.InfoAction gives these two for message types "2" and "5"; a relic action
            // matches no case and shows nothing here.
            case ChatActions.InfoEquipment or ChatActions.InfoMerchantEquipment:
                ScreenCalls.Show("RankPop/PopupItemInfo");
                ScreenCalls.Send("RankPop/PopupItemInfo", nameof(PopupItemInfo.IniItemInfo), reply.itemInfo);
                break;
        }
    }
}
