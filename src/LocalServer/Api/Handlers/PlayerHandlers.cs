using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>The player's own record.</summary>
internal static class PlayerHandlers
{
    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetUserInfo"] = GetUserInfo;
    }

    /// <summary>The whole player's record with its heroes; it is written out before the store's gate is released.</summary>
    private static IReply GetUserInfo(ApiCall call)
    {
        var player = call.Account!.Player;
        player.charCount = player.characterInfoList.Count;
        return player;
    }
}
