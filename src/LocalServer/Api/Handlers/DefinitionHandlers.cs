
namespace LocalServer.Api.Handlers;

/// <summary>The definition tables the client loads at start-up: constants, content tables and board patterns.</summary>
internal static class DefinitionHandlers
{


    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetGlobalDefine"] = GetGlobalDefine;
        table["GetCommonList"] = GetCommonList;
    }

    /// <summary>
    /// Every table in one reply, as the client loads them. The page values are checked but not applied:
    /// the client asks for one page large enough for everything.
    /// </summary>
    private static IReply GetGlobalDefine(ApiCall call)
    {
        if (call.ActionCode != LoadingActions.AllDefinitions)
            return call.BadRequest();
        if (!Paging.TryRead(call, out _))
            return call.BadRequest();

        var d = call.Server.Definitions;
        var reply = new GlobalDefine
        {
            serverTime = ServerClock.Text(call.Server.Clock.Now),
            commonList = Rows(d.Skills),
            commonList9 = string.Join(',', d.BossSkills),
            commonList10 = string.Join(',', d.BossRunes),
            commonList2 = Rows(d.HeroBase),
            commonList3 = Rows(d.ItemBaseStat),
            commonList4 = Rows(d.Towers),
            commonList5 = Rows(d.Prices.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "|" + p.Value)),
            commonList6 = Rows(d.ItemStatRange),
            commonList7 = Rows(d.Jokes),
            commonList8 = Rows(d.Tips),
            passiveSkillTreeList = Rows(d.PassiveTree),
        };
        reply.rowCount = reply.commonList.Count + reply.commonList2.Count + reply.commonList3.Count + reply.commonList4.Count
            + reply.commonList5.Count + reply.commonList6.Count + reply.commonList7.Count + reply.commonList8.Count
            + reply.passiveSkillTreeList.Count;
        return reply;
    }

    /// <summary>The raid and marathon board patterns, paged; the other lists are not served yet.</summary>
    private static IReply GetCommonList(ApiCall call)
    {
        var d = call.Server.Definitions;
        IReadOnlyList<string>? rows = call.ActionCode switch
        {
            LoadingActions.RaidMaps => d.RaidMaps,
            LoadingActions.MarathonMaps => d.MarathonMaps,
            _ => null,
        };
        if (rows is null)
            return call.NotAvailable();
        if (!Paging.TryRead(call, out var page))
            return call.BadRequest();
        return new CommonListData
        {
            rowCount = rows.Count,
            commonList = Rows(page.Of(rows)),
        };
    }

    private static List<GlobalDefineData> Rows(IEnumerable<string> rows) => rows.Select(r => new GlobalDefineData { data = r }).ToList();
}
