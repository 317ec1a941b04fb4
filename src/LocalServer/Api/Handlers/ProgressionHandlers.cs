namespace LocalServer.Api.Handlers;

/// <summary>Runes, relics and the passive board.</summary>
internal static class ProgressionHandlers
{

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["SetRuneAction"] = SetRuneAction;
        table["SetRelicItemAction"] = SetRelicItemAction;
        table["SetPSTAction"] = SetPSTAction;
    }

    /// <summary>Load: the rune levels of all five classes.</summary>
    private static IReply SetRuneAction(ApiCall call) => call.ActionCode switch
    {
        RuneActions.Load => new UmulDataInfo
        {
            runeInfo = call.Caller.Runes.Select(r => new UmulSettingInfo { charJob = r.charJob, runeValue = r.runeValue }).ToList(),
        },
        _ => call.NotAvailable(),
    };

    /// <summary>Load: every relic the player owns, how many may be worn, and how many he owns.</summary>
    private static IReply SetRelicItemAction(ApiCall call)
    {
        if (call.ActionCode != RelicActions.Load)
            return call.NotAvailable();
        var account = call.Caller;
        return new UmulData
        {
            slotAmount = account.Player.umulSlotAmount,
            amount = account.Relics.Count,
            relicItemList = account.Relics.Select(PlayerProfile.CopyRelic).ToList(),
        };
    }

    /// <summary>Load: the free passive points and the learned nodes joined by "|".</summary>
    private static IReply SetPSTAction(ApiCall call) => call.ActionCode switch
    {
        PassiveActions.Load => new PassiveSillInfo
        {
            myPSTPoint = call.Caller.Passive.points,
            pstInfo = string.Join('|', call.Caller.Passive.nodes),
        },
        _ => call.NotAvailable(),
    };
}
