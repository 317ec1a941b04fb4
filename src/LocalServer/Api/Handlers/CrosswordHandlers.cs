namespace LocalServer.Api.Handlers;

/// <summary>The crossword: the paid entry, the bought hints and the solved round. The puzzle itself comes with the quests.</summary>
internal static class CrosswordHandlers
{

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetServerUpdate", CrossWordActions.Entry, Enter);
        actions.Add("SetServerUpdate", CrossWordActions.Hint, BuyHint);
    }

    /// <summary>Takes the crossword's result in front of the game results of the other modes.</summary>
    public static void WrapGameResult(Dictionary<string, ApiHandler> table)
    {
        var rest = table.GetValueOrDefault("SetGameResult", ApiHandlers.NotAvailable);
        table["SetGameResult"] = call =>
            call.Body.Text("gameCode") == CrossWordActions.ResultGame && call.Body.Text("position") == CrossWordActions.ResultPosition ? Solved(call) : rest(call);
    }

    private static IReply Enter(ApiCall call)
    {
        if (!CrossWordRules.Enter(call.CallerForWriting))
            return call.Reply(ResultCodes.NotEnoughGoods);
        return new SetServerUpdate();
    }

    private static IReply BuyHint(ApiCall call)
    {
        if (!CrossWordRules.Hint(call.CallerForWriting))
            return call.Reply(ResultCodes.NotEnoughGoods);
        return new SetServerUpdate();
    }

    private static IReply Solved(ApiCall call)
    {
        var reward = CrossWordRules.Solve(call.CallerForWriting, call.Server.Clock.Now);
        if (reward is null)
        {
            call.Server.Log("SetGameResult 101/201: no paid crossword entry of the current round; refused");
            return call.BadRequest();
        }
        return new GameResultReward { reward = reward };
    }
}
