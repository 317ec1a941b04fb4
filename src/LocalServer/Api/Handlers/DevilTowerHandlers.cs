namespace LocalServer.Api.Handlers;

/// <summary>
/// The devil towers' game results: a won floor ("101"), a lost one ("10101") and a floor completed at once
/// ("20101"). Each is paid in the tower's food and only for a floor the player has reached.
/// </summary>
internal static class DevilTowerHandlers
{
    internal const string Won = "101", Lost = "10101", Instant = "20101";

    /// <summary>A tower not open yet, or a floor beyond the next one (or completed at once before its time).</summary>
    internal const int FloorClosed = -30811;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        var rest = table.GetValueOrDefault("SetGameResult", ApiHandlers.NotAvailable);
        table["SetGameResult"] = call => call.Body.Text("gameCode") is Won or Lost or Instant ? Result(call) : rest(call);
    }

    private static IReply Result(ApiCall call)
    {
        var code = call.Body.Text("gameCode");
        if (!Whole(call.Body.Text("position"), out var tower) || !Whole(call.Body.Text("level"), out var floor))
            return call.BadRequest();
        var me = call.CallerForWriting;
        var p = me.Player;
        var rows = DevilTowerClimb.Rows(call.Server.Definitions.Towers);
        var instant = code == Instant;
        if (!DevilTowerClimb.Allowed(p, rows, tower, floor, instant))
        {
            call.Server.Log($"SetGameResult {code}: tower {tower} floor {floor} is not open to this player");
            return call.Reply(FloorClosed);
        }
        var row = rows[tower - 1];
        if (!PlayerProgress.TrySpend(me, RewardCodes.Food, row.Food))
            return call.Reply(ResultCodes.NotEnoughGoods);
        QuestBook.Step(me, QuestBook.DevilTowerFight, call.Server.Clock.Now);
        var reply = new GameResultReward { makeItemInfo = new MakeRollInfo { itemType = "0" } };
        if (code != Lost)
        {
            QuestBook.Step(me, QuestBook.DevilTowerFloor, call.Server.Clock.Now);
            DevilTowerClimb.Clear(p, rows, tower, floor);
            reply.reward = DevilTowerClimb.Reward(row, floor);
            foreach (var entry in reply.reward.Split('|'))
                if (BattleReports.TryReadCode(entry, out var c, out var n)) ShopGoods.Grant(me, c.ToString(CultureInfo.InvariantCulture), n);
            PlayerProgress.GrantExp(me, DevilTowerClimb.Exp(row, floor), call.Server.Definitions);
        }
        return reply;
    }

    private static bool Whole(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
