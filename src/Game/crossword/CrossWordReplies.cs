namespace Game.CrossWord;

/// <summary>The reply of the crossword's result, which shares the stages' API.</summary>
internal static class CrossWordReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<GameResultReward>("SetGameResult", sent => sent.senderName == "CrossWord", (api, _, r) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("CrossGame", nameof(CrossGame.SaveEndServer));
        });
        // A refused result shows the error and then an end panel that does not claim success.
        replies.RouteRefusal<GameResultReward>("SetGameResult", sent => sent.senderName == "CrossWord", (api, sent, _, code) =>
        {
            api.gm.PopupError(code, sent);
            ScreenCalls.Send("CrossGame", nameof(CrossGame.SaveEndServerFailed));
        });
    }
}
