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
        foreach (var name in table.Keys)
        {
            if (ApiCatalogue.Find(name) is null)
                throw new InvalidOperationException($"handler for an API the catalogue does not list: {name}");
        }
        return table;
    }

    public static ApiHandler NotAvailable { get; } = static call => call.NotAvailable();
}
