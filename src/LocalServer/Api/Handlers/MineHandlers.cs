
namespace LocalServer.Api.Handlers;

/// <summary>The mine's record and its start-up load.</summary>
internal static class MineHandlers
{
    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetMineData"] = GetMineData;
        table["SetMineData"] = SetMineData;
    }

    /// <summary>The whole mine record.</summary>
    private static IReply GetMineData(ApiCall call) => KeptRecords.Reply(call.Caller.Mine);

    /// <summary>The load the loading chain sends asks for the bonus of the floor being dug.</summary>
    private static IReply SetMineData(ApiCall call) => call.ActionCode switch
    {
        MineActions.Load => new SetMineDataInfo { bonusCode = call.Caller.State.mineBonusCode },
        _ => call.NotAvailable(),
    };
}
