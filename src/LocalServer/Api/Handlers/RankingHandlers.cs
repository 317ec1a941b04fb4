namespace LocalServer.Api.Handlers;

/// <summary>The global rankings of the ranking popup: ladder points, prisoner battles, tower floors and the fourth table.</summary>
internal static class RankingHandlers
{
    /// <summary>The largest page the ranking popup asks for.</summary>
    internal const int MaxPage = 300;

    public static void RegisterActions(ActionTable actions)
    {
        foreach (var action in new[] { RankingActions.Ladder, RankingActions.Floors, RankingActions.Prisoners, RankingActions.Tournaments })
            actions.Add("GetCommonList", action, call => Ranking(call, action));
    }

    private static IReply Ranking(ApiCall call, string action)
    {
        if (!call.TryInt("pageSize", out var size, MaxPage) || size < 1) return call.BadRequest();
        // The top of the table from the player index, and the caller's own place counted there.
        var key = action switch
        {
            RankingActions.Ladder => PlayerKey.LadderPoint,
            RankingActions.Floors => PlayerKey.TowerTotalClear,
            RankingActions.Prisoners => PlayerKey.PrisonWins,
            _ => PlayerKey.LadderWins,
        };
        var store = call.Accounts;
        var top = store.TopBy(key, Math.Min(size, MaxPage)).Where(a => a.UserSeq != call.Caller.UserSeq).Append(call.Caller).ToList();
        var (rows, _) = GlobalRankings.Build(action, call.Caller, top, Math.Min(size, MaxPage));
        int own = store.PlaceBy(key, call.Caller);
        return new CommonListData
        {
            rowCount = rows.Count,
            value1 = own,
            commonList = rows.Select(r => new GlobalDefineData { data = r }).ToList(),
        };
    }
}
