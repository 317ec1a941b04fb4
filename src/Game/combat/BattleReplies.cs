namespace Game.Combat;

/// <summary>The reply of a stage, crossword or side-mode result.</summary>
internal static class BattleReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        // The crossword's refusals are the crossword's replies' (an end panel that does not claim success).
        replies.Register<GameResultReward>("SetGameResult", (api, sent, r) => api.OnGameResult(sent, r),
            (sent, code) => sent.senderName == "CrossWord" || FromTheBattleScene(code),
            (api, sent, _, code) => api.BattleReportRefused(sent, code));
    }

    /// <summary>
    /// Whether a refusal (not the retry code, which is resent) answers a request of the battle scene: there
    /// every request of these APIs is the battle's report or its forfeit.
    /// </summary>
    internal static bool FromTheBattleScene(int code) => code != GameManager.RetryCode && ScreenCalls.Exists("Combat1Game");

    /// <summary>
    /// A refused battle report or forfeit: the alert says why, and the battle scene offers the way back to
    /// the main screen, since leaving through the pause popup would be refused the same way (and the
    /// tutorial's battle has no pause button at all).
    /// </summary>
    internal static void BattleReportRefused(this CallApiManager api, CallApiManager.ApiCallData sent, int code)
    {
        api.gm.PopupError(code, sent);
        ScreenCalls.Send("Combat1Game", nameof(Combat1Game.ReportRefused));
    }

    internal static void OnGameResult(this CallApiManager api, CallApiManager.ApiCallData sent, GameResultReward reply)
    {
        api.MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "4_1": ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResultTower), reply); break;
            case "4_10": ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResult)); break;
            case "Pause_Top": api.BackToMainGame(); break;
        }
    }
}
