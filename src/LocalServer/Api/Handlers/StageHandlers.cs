namespace LocalServer.Api.Handlers;

/// <summary>The stage tower's server updates: battle results and the rest reward for time away.</summary>
internal static class StageHandlers
{


    /// <summary>The constant whose values 0 and 1 are the goods and price of doubling the rest reward.</summary>
    internal const string DoublePriceKey = "2101";

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["SetServerUpdate"] = SetServerUpdate;
    }

    private static IReply SetServerUpdate(ApiCall call) => call.ActionCode switch
    {
        LoadingActions.StageRestQuery => QueryRest(call),
        StageRestActions.Closed => ClaimRest(call, doubled: false),
        StageRestActions.Doubled => ClaimRest(call, doubled: true),
        StageReportActions.Won => ReportStage(call, won: true),
        StageReportActions.Lost => ReportStage(call, won: false),
        _ => call.NotAvailable(),
    };

    /// <summary>
    /// The rest reward waiting for the time since the player last played the stage tower. Nothing is paid
    /// yet: the figures wait until the player closes or doubles the reward. A player seen for the first
    /// time starts counting now.
    /// </summary>
    private static IReply QueryRest(ApiCall call)
    {
        var account = call.CallerForWriting;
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
        var account = call.CallerForWriting;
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
        return new SetServerUpdate { getExp = (int)Math.Min(exp, int.MaxValue) };
    }

    /// <summary>
    /// A stage result. A win needs the stage secure code issued last, sealed again by the client
    /// (<c>value6</c>); it raises the stage by one, pays the stage's gold and experience and issues a new
    /// code. A bonus box claim (<c>value5</c>) is paid only when it is the box offered last, and only once;
    /// every report then offers a new box (or none). The win itself is the client's word: the code only
    /// proves that the report follows the one before.
    /// </summary>
    private static IReply ReportStage(ApiCall call, bool won)
    {
        var account = call.CallerForWriting;
        var server = call.Server;
        var p = account.Player;
        if (won && !call.AcceptsCode(SecureCodeKinds.Stage, call.Body.Text("value6")))
        {
            server.Log("SetServerUpdate 2011: the stage secure code is not the one issued last; refused");
            return call.BadRequest();
        }

        string claim = call.Body.Text("value5") ?? "";
        ClaimBonus(call, account, claim);

        var reply = new SetServerUpdate();
        if (won)
        {
            p.userMainTowerCurLevel = (int)Math.Min((long)p.userMainTowerCurLevel + 1, int.MaxValue);
            p.userMainTowerLevel = Math.Max(p.userMainTowerLevel, p.userMainTowerCurLevel);
            var (gold, exp) = BattleReports.StageGain(p.userMainTowerCurLevel);
            BattleReports.Pay(account, RewardCodes.Gold, gold);
            PlayerProgress.GrantExp(account, exp, server.Definitions);
            reply.getGold = gold;
            reply.getExp = (int)Math.Min(exp, int.MaxValue);
            reply.secureCode = server.SecureCodes.Issue(account, SecureCodeKinds.Stage);
            QuestBook.Step(account, QuestBook.StageWin, server.Clock.Now);
        }
        string box = BattleReports.NewBonusCode(p.userMainTowerCurLevel, call.Server.Random);
        account.IssuedCodes[BattleReports.BonusKind] = box;
        reply.bonusCode = box;
        RestReward.MarkPlayed(account, server.Clock.Now);
        return reply;
    }

    /// <summary>Pays the offered box once when the claim is exactly its code; "0" (box not opened) and any other claim pay nothing.</summary>
    private static void ClaimBonus(ApiCall call, Account account, string claim)
    {
        if (claim.Length == 0 || claim == "0") return;
        account.IssuedCodes.TryGetValue(BattleReports.BonusKind, out var offered);
        if (string.IsNullOrEmpty(offered) || !string.Equals(offered, claim, StringComparison.Ordinal)
            || !BattleReports.TryReadCode(offered, out int code, out int amount))
        {
            call.Server.Log("SetServerUpdate: a bonus box claim that is not the box offered last; nothing paid");
            return;
        }
        BattleReports.Pay(account, code, amount);
        account.IssuedCodes[BattleReports.BonusKind] = "";
    }
}
