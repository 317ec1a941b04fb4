namespace LocalServer.Api.Handlers;

/// <summary>The player's own record and other players' profiles.</summary>
internal static class PlayerHandlers
{
    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetUserInfo"] = GetUserInfo;
        table["GetUserInfoTarget"] = GetUserInfoTarget;
    }

    /// <summary>The whole player's record with its heroes; it is written out inside the request's transaction.</summary>
    private static IReply GetUserInfo(ApiCall call)
    {
        var player = call.Caller.Player;
        player.charCount = player.characterInfoList.Count;
        return KeptRecords.Reply(player);
    }

    /// <summary>Any player's profile by account number, the caller's own included; an unknown number is no member.</summary>
    private static IReply GetUserInfoTarget(ApiCall call)
    {
        if (!call.TryInt("targetUserSeq", out int seq))
            return call.BadRequest();
        var store = call.Accounts;
        var target = store.FindBySeq(seq);
        if (target is null)
            return call.Reply(ResultCodes.UnknownMember);
        return PlayerProfile.Build(target, key => 1 + store.CountAbove(key, target), call.Server.Clock.Now);
    }
}
