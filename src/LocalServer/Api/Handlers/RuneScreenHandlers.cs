using LocalServer.Accounts;
using LocalServer.Rules;
using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>What the rune tree asks beyond the load: raising one rune by 1 or 10 levels, and resetting a class.</summary>
internal static class RuneScreenHandlers
{
    internal const int RaiseOne = 2;
    internal const int ResetClass = 3;
    internal const int RaiseTen = 4;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetRuneAction", RaiseOne, call => Raise(call, 1));
        actions.Add("SetRuneAction", RaiseTen, call => Raise(call, 10));
        actions.Add("SetRuneAction", ResetClass, Reset);
    }

    private static IReply Raise(ApiCall call, int steps)
    {
        if (!call.TryInt("charType", out int cls) || !call.TryInt("runeCode", out int code)) return call.BadRequest();
        int rune = code - cls * 100;
        if (cls is < 1 or > 5 || rune is < 1 or > RuneLevels.Count) return call.BadRequest();
        var account = call.Caller;
        var row = Row(account, cls);
        var levels = RuneLevels.Parse(row.runeValue);
        var refusal = RuneLevels.Raise(levels, rune, steps, account.Player.runeAmount, out int cost);
        if (refusal != null)
        {
            call.Server.Log($"SetRuneAction: rune {code} +{steps} refused ({refusal})");
            return call.Reply(refusal == "pieces" ? ResultCodes.NotEnoughGoods : ResultCodes.BadRequest);
        }
        account.Player.runeAmount -= cost;
        row.runeValue = RuneLevels.Join(levels);
        call.Server.Accounts.Save();
        return Reply(row);
    }

    private static IReply Reset(ApiCall call)
    {
        if (!call.TryInt("charType", out int cls) || cls is < 1 or > 5) return call.BadRequest();
        var account = call.Caller;
        if (account.Player.gemPoint < RuneLevels.ResetGems) return call.Reply(ResultCodes.NotEnoughGoods);
        var row = Row(account, cls);
        var levels = RuneLevels.Parse(row.runeValue);
        account.Player.gemPoint -= RuneLevels.ResetGems;
        account.Player.runeAmount += RuneLevels.Refund(levels);
        row.runeValue = RuneLevels.Join(new int[RuneLevels.Count]);
        call.Server.Accounts.Save();
        return Reply(row);
    }

    /// <summary>The account's row of a class, made at level 0 when it has none yet.</summary>
    private static UmulSettingInfo Row(Account account, int cls)
    {
        var row = account.Runes.FirstOrDefault(r => r.charJob == cls);
        if (row == null)
        {
            row = new UmulSettingInfo { charJob = cls, runeValue = RuneLevels.Join(new int[RuneLevels.Count]) };
            account.Runes.Add(row);
        }
        return row;
    }

    private static UmulDataInfo Reply(UmulSettingInfo row) =>
        new() { runeInfo = [new UmulSettingInfo { charJob = row.charJob, runeValue = row.runeValue }] };
}
