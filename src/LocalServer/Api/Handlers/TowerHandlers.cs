using System.Globalization;
using LocalServer.Accounts;
using LocalServer.Rules;
using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>The endless tower.</summary>
internal static class TowerHandlers
{
    /// <summary>The rest query of the loading chain and of a resume: how the climb stands and the time away.</summary>
    internal const int RestQuery = 17;

    /// <summary>Rebirth pays one point for every ten floors climbed and this much gold per floor.</summary>
    internal const int FloorsPerRebirthPoint = 10;
    internal const int RebirthGoldPerFloor = 200;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["SetInfiniteTowerActionController"] = SetInfiniteTowerActionController;
    }

    private static IReply SetInfiniteTowerActionController(ApiCall call) => call.Action switch
    {
        RestQuery => Report(call, RestMinutes(call)),
        _ => call.NotAvailable(),
    };

    /// <summary>
    /// Time away counts only while the player climbs the endless tower. No floors are climbed for it: the
    /// client then shows no tower rest reward and resumes the climb.
    /// </summary>
    private static int RestMinutes(ApiCall call)
    {
        var account = call.Caller;
        return account.State.statgePosition == 2 ? RestReward.MinutesAway(account, call.Server.Clock.Now) : 0;
    }

    /// <summary>The climb as it stands, with a new tower secure code for the next tower report.</summary>
    private static EndlessTowerInfo Report(ApiCall call, int restMinutes)
    {
        var account = call.Caller;
        var e = account.Endless;
        string code = call.Server.SecureCodes.Issue(account, SecureCodeKinds.Tower);
        call.Server.Accounts.Save();
        return new EndlessTowerInfo
        {
            secureCode = code,
            infiniteTowerCurLevel = Text(e.curLevel),
            infiniteTowerRePoint = Text((e.curLevel - 1) / FloorsPerRebirthPoint),
            goldPoint = Text((e.curLevel - 1) * RebirthGoldPerFloor),
            charSeq = "0",
            restMinute = Text(restMinutes),
            infiniteTowerRestProgressLevel = "0",
            expItem = "0",
            infiniteTowerInfo = new InfiniteTowerInfo
            {
                iTCurLevel = Text(e.curLevel),
                iTPosition = Text(e.position),
                iTAttack = Text(e.attack),
                iTDefence = Text(e.defence),
                iTLife = Text(e.life),
                iTRePoint = Text(e.rePoint),
                iTReCount = Text(e.reCount),
                iTClearCount = Text(e.clearCount),
                infiniteTowerMaxLevel = Text(e.maxLevel),
                infiniteTowerStartLevel = Text(e.startLevel),
            },
        };
    }

    private static string Text(int value) => PlayerProgress.Text(value);
}
