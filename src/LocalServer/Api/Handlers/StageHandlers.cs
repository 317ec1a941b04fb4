using LocalServer.Rules;
using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>The stage tower's server updates: for now the rest reward for time away.</summary>
internal static class StageHandlers
{
    internal const int RestClosed = 2013;
    internal const int RestQuery = 2014;
    internal const int RestDoubled = 2101;

    /// <summary>The constant whose values 0 and 1 are the goods and price of doubling the rest reward.</summary>
    internal const string DoublePriceKey = "2101";

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["SetServerUpdate"] = SetServerUpdate;
    }

    private static IReply SetServerUpdate(ApiCall call) => call.Action switch
    {
        RestQuery => QueryRest(call),
        RestClosed => ClaimRest(call, doubled: false),
        RestDoubled => ClaimRest(call, doubled: true),
        _ => call.NotAvailable(),
    };

    /// <summary>
    /// The rest reward waiting for the time since the player last played the stage tower. Nothing is paid
    /// yet: the figures wait until the player closes or doubles the reward. A player seen for the first
    /// time starts counting now.
    /// </summary>
    private static IReply QueryRest(ApiCall call)
    {
        var account = call.Caller;
        var now = call.Server.Clock.Now;
        var rest = account.Rest;
        int minutes = 0;
        long exp = 0;
        if (!ServerClock.TryRead(rest.lastPlayedAt, out _))
        {
            RestReward.MarkPlayed(account, now);
        }
        else if (account.State.statgePosition == 1)
        {
            minutes = RestReward.MinutesAway(account, now);
            exp = RestReward.ExpFor(account, minutes);
        }
        rest.pendingMinutes = minutes;
        rest.pendingExp = exp;
        call.Server.Accounts.Save();
        return new SetServerUpdate
        {
            restMinute = minutes,
            getExp = (int)Math.Min(exp, int.MaxValue),
            currentStageExp = (int)Math.Min(RestReward.StageExp(account.Player.userMainTowerLevel), int.MaxValue),
        };
    }

    /// <summary>
    /// Pays the waiting rest reward once, twice over for gems when doubled, and counts rest from now. A
    /// close with nothing waiting pays nothing; a double with nothing waiting, or for a rest too short to
    /// offer doubling, is refused before any gems are taken.
    /// </summary>
    private static IReply ClaimRest(ApiCall call, bool doubled)
    {
        var account = call.Caller;
        var defs = call.Server.Definitions;
        var rest = account.Rest;
        long exp = rest.pendingExp;
        if (doubled)
        {
            if (exp <= 0)
                return call.Reply(ResultCodes.RewardExpired);
            if (rest.pendingMinutes < RestReward.DoubleFromMinutes)
                return call.BadRequest();
            if (!PlayerProgress.TrySpend(account, defs.PriceInt(DoublePriceKey, 0), defs.PriceInt(DoublePriceKey, 1)))
                return call.Reply(ResultCodes.NotEnoughGoods);
            exp *= 2;
        }
        PlayerProgress.GrantExp(account, exp, defs);
        RestReward.MarkPlayed(account, call.Server.Clock.Now);
        call.Server.Accounts.Save();
        return new SetServerUpdate { getExp = (int)Math.Min(exp, int.MaxValue) };
    }
}
