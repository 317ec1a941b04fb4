using Engine;
using Game.Core;

namespace Game.Dungeon;

/// <summary>The reply of a devil tower floor's result, which shares the stages' API.</summary>
internal static class DungeonReplies
{
    internal static void Register(ReplyHandlers replies) =>
        replies.Route<GameResultReward>("SetGameResult", sent => sent.senderName == "4_5", (api, _, r) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("MainDungeon/SubDevilTower", nameof(SubDevilTower.SaveEndNow), r);
        });
}
