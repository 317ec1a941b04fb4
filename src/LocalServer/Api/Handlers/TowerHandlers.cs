namespace LocalServer.Api.Handlers;

/// <summary>The endless tower.</summary>
internal static class TowerHandlers
{
    /// <summary>"보상을 받을 수 없는 Stage입니다." The tower is not finished.</summary>
    internal const int NotFinished = -40108;

    /// <summary>Rebirth pays one point for every ten floors climbed and this much gold per floor.</summary>
    internal const int FloorsPerRebirthPoint = 10;
    internal const int RebirthGoldPerFloor = 200;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["SetInfiniteTowerActionController"] = SetInfiniteTowerActionController;
    }

    private static IReply SetInfiniteTowerActionController(ApiCall call) => call.ActionCode switch
    {
        TowerActions.RestQuery => Report(call, RestMinutes(call)),
        TowerActions.FloorWon => WinFloor(call),
        TowerActions.TowerFinished => Finish(call),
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
    internal static EndlessTowerInfo Report(ApiCall call, int restMinutes)
    {
        var account = call.CallerForWriting;
        var e = account.Endless;
        string code = call.Server.SecureCodes.Issue(account, SecureCodeKinds.Tower);
        return Reply(e, code, (e.curLevel - 1) / FloorsPerRebirthPoint, (e.curLevel - 1) * RebirthGoldPerFloor, restMinutes);
    }

    /// <summary>The climb as the client reads it, with what a rebirth now would pay.</summary>
    internal static EndlessTowerInfo Reply(EndlessState e, string code, int rebirthPoints, int rebirthGold, int restMinutes) => new()
    {
        secureCode = code,
        infiniteTowerCurLevel = Text(e.curLevel),
        infiniteTowerRePoint = Text(rebirthPoints),
        goldPoint = Text(rebirthGold),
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

    private static string Text(int value) => PlayerProgress.Text(value);

    /// <summary>
    /// A floor won: the climb goes one floor up and a new tower code is issued. The code sent must be the one
    /// issued last, sealed again by the client; an empty code is accepted too, because a player who starts
    /// the game in the tower has not been handed one the client keeps.
    /// </summary>
    private static IReply WinFloor(ApiCall call)
    {
        var account = call.Caller;
        var e = account.Endless;
        string sent = call.Body.Text("secureCode") ?? "";
        if (sent.Length > 0 && !call.AcceptsCode(SecureCodeKinds.Tower, sent))
        {
            call.Server.Log("SetInfiniteTowerActionController 3: the tower secure code is not the one issued last; refused");
            return call.BadRequest();
        }
        int top = BattleReports.TopFloor(call.Server.Definitions, e.clearCount);
        if (e.curLevel < 1 || e.curLevel > top)
            return call.BadRequest();
        e.curLevel++;
        e.maxLevel = Math.Max(e.maxLevel, e.curLevel);
        RestReward.MarkPlayed(account, call.Server.Clock.Now);
        return Report(call, 0);
    }

    /// <summary>The tower is finished once the climb stands past the top floor: the reward list of its tower.</summary>
    private static IReply Finish(ApiCall call)
    {
        var account = call.Caller;
        var e = account.Endless;
        if (e.curLevel <= BattleReports.TopFloor(call.Server.Definitions, e.clearCount))
            return call.Reply(NotFinished);
        var reply = Report(call, 0);
        reply.rewardItemlist = BattleReports.TowerRewardItems(e.position);
        return reply;
    }
}
