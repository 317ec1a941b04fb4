using LocalServer.Rules;
using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>The global rankings of the ranking popup: ladder points, prisoner battles, tower floors and the fourth table.</summary>
internal static class RankingHandlers
{
    /// <summary>The largest page the ranking popup asks for.</summary>
    internal const int MaxPage = 300;

    public static void RegisterActions(ActionTable actions)
    {
        foreach (var action in new[] { GlobalRankings.Ladder, GlobalRankings.Floors, GlobalRankings.Prisoners, GlobalRankings.Tournaments })
            actions.Add("GetCommonList", action, call => Ranking(call, action));
    }

    private static IReply Ranking(ApiCall call, int action)
    {
        if (!call.TryInt("pageSize", out var size, MaxPage) || size < 1) return call.BadRequest();
        var everyone = call.Server.Accounts.Everyone().ToList();
        var (rows, own) = GlobalRankings.Build(action, call.Caller, everyone, Math.Min(size, MaxPage));
        return new CommonListData
        {
            rowCount = rows.Count,
            value1 = own,
            commonList = rows.Select(r => new GlobalDefineData { data = r }).ToList(),
        };
    }
}
