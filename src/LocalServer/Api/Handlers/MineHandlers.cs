
namespace LocalServer.Api.Handlers;

/// <summary>The mine's record and its start-up load.</summary>
internal static class MineHandlers
{
    /// <summary>The action the loading chain sends: it asks for the bonus of the floor being dug.</summary>
    internal const int LoadAction = 10;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetMineData"] = GetMineData;
        table["SetMineData"] = SetMineData;
    }

    /// <summary>The whole mine record.</summary>
    private static IReply GetMineData(ApiCall call) => KeptRecords.Reply(call.Caller.Mine);

    private static IReply SetMineData(ApiCall call) => call.Action switch
    {
        LoadAction => new SetMineDataInfo { bonusCode = call.Caller.State.mineBonusCode },
        _ => call.NotAvailable(),
    };
}
