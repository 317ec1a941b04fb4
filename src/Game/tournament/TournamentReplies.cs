/*
 * Binds the server's replies about tournaments to the screens that show them. Register ties each
 * reply type to its handler: OnTournamentList chooses a view by the sender name kept with the
 * call, and OnTournamentAction chooses by the action code that was sent. Screens are reached by
 * path and method name through ScreenCalls, so no reference to them is held here.
 */
using Game.Combat;

namespace Game.Tournament;

/// <summary>The replies of the tournament.</summary>
internal static class TournamentReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<TournamentList>("GetTournamentList", (_, sent, r) => OnTournamentList(sent, r));
        // The && binds tighter than the ||: code -40129 is caught whatever the action, other codes
        // only for a seat's report that FromTheBattleScene accepts. The else branch below
        // therefore only sees seat reports.
        replies.Register<SetTournamentAction>("SetTournamentActionController", (api, sent, r) => api.OnTournamentAction(sent, r),
            catchCode: (sent, code) => code == -40129 || sent.actionType is TournamentActions.FirstSeatReport or TournamentActions.SecondSeatReport && BattleReplies.FromTheBattleScene(code),
            onCaught: (api, sent, _, code) =>
            {
                if (code == -40129) ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResultErr));
                else api.BattleReportRefused(sent, code);
            });
    }

    internal static void OnTournamentList(CallApiManager.ApiCallData sent, TournamentList reply)
    {
        const string screen = "MainBattle/SubTornament";
        // One reply type serves three views, told apart by the sender name alone; a name not
        // listed here changes nothing on screen.
        switch (sent.senderName)
        {
            case "1_1": ScreenCalls.Send(screen, nameof(SubTornament.ResetList), reply); break;
            case "1_2": ScreenCalls.Send(screen, nameof(SubTornament.ResetListUser), reply); break;
            case "1_3": ScreenCalls.Send(screen, nameof(SubTornament.ShowRankList), reply); break;
        }
    }

    internal static void OnTournamentAction(this CallApiManager api, CallApiManager.ApiCallData sent, SetTournamentAction reply)
    {
        api.MergeReplyResources(reply.userResource);
        const string screen = "MainBattle/SubTornament";
        switch (sent.actionType)
        {
            case TournamentActions.Join:
                ScreenCalls.Send(screen, nameof(SubTornament.GetListInfo));
                break;
            case TournamentActions.ClaimReward:
                ScreenCalls.Send(screen, nameof(SubTornament.GetListInfo));
                MatopNowRewardPop.ShowRewards(reply.rewardItem);
                break;
            // Must stand before the unguarded case for the same two codes: a report sent from
            // Pause_Top goes back to the main game without a result popup.
            case TournamentActions.FirstSeatReport or TournamentActions.SecondSeatReport when sent.senderName == "Pause_Top":
                api.BackToMainGame();
                break;
            case TournamentActions.FirstSeatReport or TournamentActions.SecondSeatReport:
                ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResult));
                break;
        }
    }
}
