namespace LocalServer.Api.Handlers;

/// <summary>
/// The handler of every API that has one, one per API, registered by subsystem; an API without one
/// answers "not available".
/// </summary>
public static class ApiHandlers
{
    public static IReadOnlyDictionary<string, ApiHandler> Build()
    {
        var table = new Dictionary<string, ApiHandler>(StringComparer.Ordinal);
        StartupHandlers.Register(table);
        PlayerHandlers.Register(table);
        MineHandlers.Register(table);
        ShopHandlers.Register(table);
        HeroHandlers.Register(table);
        DefinitionHandlers.Register(table);
        StageHandlers.Register(table);
        ProgressionHandlers.Register(table);
        BoardHandlers.Register(table);
        TowerHandlers.Register(table);
        AccountHandlers.Register(table);
        QuestHandlers.Register(table);
        HeroEquipHandlers.Register(table);
        LadderHandlers.Register(table);
        DevilTowerHandlers.Register(table);
        TournamentHandlers.Register(table);
        RaidListHandlers.Register(table);
        PrisonHandlers.Register(table);
        var actions = new ActionTable();
        // Subsystems that answer some actions of a shared API register them here, each from its own file.
        TopBarHandlers.RegisterActions(actions);
        QuestHandlers.RegisterActions(actions);
        TowerPopupHandlers.RegisterActions(actions);
        StageMapHandlers.RegisterActions(actions);
        CraftHandlers.RegisterActions(actions);
        MineScreenHandlers.RegisterActions(actions);
        HeroEquipHandlers.RegisterActions(actions);
        HeroTeamHandlers.RegisterActions(actions);
        RuneScreenHandlers.RegisterActions(actions);
        ShopScreenHandlers.RegisterActions(actions);
        MailHandlers.RegisterActions(actions);
        LadderHandlers.RegisterActions(actions);
        PrisonHandlers.RegisterActions(actions);
        ChatHandlers.RegisterActions(actions);
        CrosswordHandlers.RegisterActions(actions);
        RankingHandlers.RegisterActions(actions);
        RaidListHandlers.RegisterActions(actions);
        RaidHandlers.RegisterActions(actions);
        RaidHandlers.RegisterEntryActions(actions);
        actions.WrapInto(table);
        // Handlers that take one case of an API (a goods code, a board, a game) in front of whatever answers the rest of it.
        RuneScreenHandlers.WrapGoods(table);
        ChatHandlers.WrapBoardList(table);
        CrosswordHandlers.WrapGameResult(table);
        MarathonHandlers.WrapRaidAction(table);
        foreach (var name in table.Keys)
        {
            if (!ApiCatalogue.TryGet(name, out _))
                throw new InvalidOperationException($"handler for an API the catalogue does not list: {name}");
        }
        return table;
    }

    public static ApiHandler NotAvailable { get; } = static call => call.NotAvailable();
}

/// <summary>
/// Handlers of single actions of an API ("actionType" of the body), for APIs whose actions belong to several
/// subsystems. An action registered here is answered by its handler; any other action of the API goes to the
/// API's own handler, or "not available" when it has none.
/// </summary>
public sealed class ActionTable
{
    private readonly Dictionary<string, Dictionary<long, ApiHandler>> byApi = new(StringComparer.Ordinal);

    /// <summary>An action by the code the game sends for it (a constant of the Wire action codes).</summary>
    public void Add(string api, string action, ApiHandler handler) =>
        Add(api, long.Parse(action, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture), handler);

    public void Add(string api, long action, ApiHandler handler)
    {
        if (!byApi.TryGetValue(api, out var actions)) byApi[api] = actions = [];
        if (!actions.TryAdd(action, handler))
            throw new InvalidOperationException($"two handlers for {api} action {action}");
    }

    public void WrapInto(Dictionary<string, ApiHandler> table)
    {
        foreach (var (api, actions) in byApi)
        {
            var rest = table.GetValueOrDefault(api, ApiHandlers.NotAvailable);
            table[api] = call => actions.TryGetValue(call.Action, out var handler) ? handler(call) : rest(call);
        }
    }
}
