namespace Game.Marathon;

/// <summary>The replies of the marathon's actions, which share the raid's API.</summary>
internal static class MarathonReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<RaidBattleInfo>("SetRaidAction", sent => sent.senderName == "8_2", (api, sent, r) =>
        {
            api.gm.raidInfo = r;
            api.MergeReplyResources(r.userResource);
            if (Raid.RaidReplies.Enters(sent)) api.gm.MoveScene(MaratonGame.SceneName);
            else ScreenCalls.Send("MaratonGame", nameof(MaratonGame.ChangeRaidInfo), 2);
        });
        // A refused marathon action leaves the board as it was; the scene gives the player a way out.
        replies.RouteRefusal<RaidBattleInfo>("SetRaidAction", sent => sent.senderName == "8_2", (api, sent, _, code) =>
        {
            api.gm.PopupError(code, sent);
            ScreenCalls.Send("MaratonGame", nameof(MaratonGame.RaidActionFailed), code);
        });
        // An opponent's profile read for a marathon battle.
        replies.Route<UserInfoTarget>("GetUserInfoTarget", sent => sent.senderName == "Maraton", (api, _, r) =>
        {
            api.gm.userInfoT = r;
            api.gm.GetPartyHeroListTarget(2);
            ScreenCalls.Send("MaratonGame", nameof(MaratonGame.StartUserBattle));
        });
    }
}
