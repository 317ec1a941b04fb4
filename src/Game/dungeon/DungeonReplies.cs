namespace Game.Dungeon;

/// <summary>The replies of the dungeon menu: the raid and marathon lists and a devil tower floor's result.</summary>
internal static class DungeonReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<SetReward>("SetReward", sent => sent.senderName is "8_1" or "8_2", (api, sent, r) =>
        {
            api.MergeReplyResources(r.userResource);
            var list = sent.senderName == "8_1" ? "MainDungeon/SubRaid" : "MainDungeon/SubMaraton";
            ScreenCalls.Send(list, nameof(RaidList.RaidListPanel.ResetRewardEnd), r.rewardItem);
        });
        // The raid reward was taken already: the raid list shows it as taken, with one raid medal.
        replies.RouteRefusal<SetReward>("SetReward", sent => sent.senderName == "8_1", (api, _, r, _) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("MainDungeon/SubRaid", nameof(RaidList.SubRaid.ResetRewardEnd), "103_1|");
        });
        replies.Register<RaidInfoRe>("GetRaidList", (_, sent, r) =>
            ScreenCalls.Send(sent.senderName == "8_1" ? "MainDungeon/SubRaid" : "MainDungeon/SubMaraton", nameof(RaidList.RaidListPanel.RaidListReset), r.raidListInfo));
        replies.Route<GameResultReward>("SetGameResult", sent => sent.senderName == "4_5", (api, _, r) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("MainDungeon/SubDevilTower", nameof(SubDevilTower.SaveEndNow), r);
        });
    }
}
