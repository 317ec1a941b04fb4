/*
 * Turns the answer to "SetGameResult" into the next screen: the handler registered here merges the
 * reply's resources, then picks the target by the senderName of the request that was sent, not by
 * the reply.
 */
using Game.Dungeon;
using System.Globalization;
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Battle;

/// <summary>The reply of a stage, crossword or side-mode result.</summary>
internal static class BattleReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        // A refused crossword result shows the error and then an end panel that does not claim success.
        replies.Register<GameResultReward>("SetGameResult", (api, sent, r) => api.OnGameResult(sent, r),
            (sent, _) => sent.senderName == "CrossWord",
            (api, sent, _, code) => { api.gm.PopupError(code, sent); ScreenCalls.Send("CrossGame", nameof(CrossWord.CrossGame.SaveEndServerFailed)); });
    }

    internal static void OnGameResult(this CallApiManager api, CallApiManager.ApiCallData sent, GameResultReward reply)
    {
        // Merged before the switch, so the screens called below run after the resources are
        // updated; a sender without a case still gets this merge but opens nothing.
        api.MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            // "4_1" and "4_5" pass the reply on to their target; "4_10" and "CrossWord" call
            // theirs without it.
            case "4_1": ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResultTower), reply); break;
            case "4_5": ScreenCalls.Send("MainDungeon/SubDevilTower", nameof(SubDevilTower.SaveEndNow), reply); break;
            case "4_10": ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResult)); break;
            case "Pause_Top": api.BackToMainGame(); break;
            case "CrossWord": ScreenCalls.Send("CrossGame", nameof(CrossWord.CrossGame.SaveEndServer)); break;
        }
    }
}
