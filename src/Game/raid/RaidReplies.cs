using Game.Rankings;

namespace Game.Raid;

/// <summary>The replies of the raids and marathons (their lists' are the dungeon menu's).</summary>
internal static class RaidReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<CommonData>("GetCommonData", sent => sent.senderName == "8_1", (_, _, r) =>
        {
            ScreenCalls.Show("RankPop/RaidEndRewardPop");
            ScreenCalls.Send("RankPop/RaidEndRewardPop", nameof(Rankings.RaidEndRewardPop.IniInfoString), r.data);
        });
        replies.Register<RaidBattleInfo>("SetRaidAction", (api, sent, r) => api.OnRaidAction(sent, r),
            catchCode: (sent, code) => sent.senderName == "8_1" && code is -40103 or -40104 || sent.senderName == "8_2",
            onCaught: (api, sent, _, code) =>
            {
                // Outside the raid scene (a request of the raid list) these codes are ordinary errors; the
                // marathon's refusals are the marathon's replies'.
                if (sent.senderName != "8_1" || !ScreenCalls.Send("RaidGame", nameof(RaidGame.RaidGameEnd), code)) api.gm.PopupError(code, sent);
            });
        replies.Register<RaidRankingList>("GetRaidRankingList", (_, sent, r) =>
        {
            ScreenCalls.SetField("RankPop/RaidRankPop", nameof(RaidRankPop.sSenderName), sent.senderName);
            ScreenCalls.Show("RankPop/RaidRankPop");
            ScreenCalls.Send("RankPop/RaidRankPop", nameof(RaidRankPop.ShowBattleInfo), r);
        });
    }

    /// <summary>Whether a raid (or marathon) action enters its scene rather than playing in it.</summary>
    internal static bool Enters(CallApiManager.ApiCallData sent) => sent.actionType is RaidActions.Enter or RaidActions.Continue;

    internal static void OnRaidAction(this CallApiManager api, CallApiManager.ApiCallData sent, RaidBattleInfo reply)
    {
        api.gm.raidInfo = reply;
        api.MergeReplyResources(reply.userResource);
        var enters = Enters(sent);
        switch (sent.senderName)
        {
            case "8_1":
                if (enters) api.gm.MoveScene("Raid");
                else ScreenCalls.Send("RaidGame", nameof(RaidGame.ChangeRaidInfo), 2);
                break;
        }
    }
}
