
namespace LocalServer.Api.Handlers;

/// <summary>
/// What the main screen's top bar asks: entering, leaving and reviving in the endless tower, and the
/// stage-jump switch.
/// </summary>
internal static class TopBarHandlers
{

    /// <summary>The constant whose first value is the level from which the endless tower may be entered.</summary>
    internal const string TowerLevelKey = "1209";

    /// <summary>Where the stage battle panel climbs: the stage tower or the endless tower.</summary>
    internal const int StageTower = 1, EndlessTower = 2;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetInfiniteTowerActionController", TowerActions.Enter, Enter);
        actions.Add("SetInfiniteTowerActionController", TowerActions.Leave, Leave);
        actions.Add("SetServerUpdate", TopBarActions.StageJumpSwitch, SwitchStageJump);
    }

    /// <summary>Into the endless tower, from the level limit on; the climb goes on where it stood.</summary>
    private static IReply Enter(ApiCall call)
    {
        var account = call.Caller;
        int limit = call.Server.Definitions.PriceInt(TowerLevelKey, 0);
        if (account.Player.userLevel < limit)
        {
            call.Server.Log($"SetInfiniteTowerActionController 8: level {account.Player.userLevel} is below the tower's {limit}; refused");
            return call.BadRequest();
        }
        account.State.statgePosition = EndlessTower;
        return TowerHandlers.Report(call, 0);
    }

    /// <summary>Back to the stage tower; the endless climb is kept for the next visit.</summary>
    private static IReply Leave(ApiCall call)
    {
        call.Caller.State.statgePosition = StageTower;
        return TowerHandlers.Report(call, 0);
    }

    /// <summary>The stage-jump switch: 1 on, 2 off; any other value is refused.</summary>
    private static IReply SwitchStageJump(ApiCall call)
    {
        long value = call.Body.Integer("value1");
        if (value is not (1 or 2))
            return call.BadRequest();
        call.CallerForWriting.State.stage2JumpOnOff = (int)value;
        return new SetServerUpdate();
    }
}
