using Game.Battle;

namespace EndToEnd.Tests;

/// <summary>The stage secure code across a scene change: the reply of a report still on its way is not lost with the panel.</summary>
public class StageCodeTests
{
    [Fact]
    public void A_won_stage_report_answered_after_the_player_left_the_scene_keeps_its_new_code_for_the_next_reports()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        int Reports() => rig.Server.Journal.Snapshot().Count(e => e.Api == "SetServerUpdate" && e.Body.Contains("\"actionType\":2011"));
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        var stage = account.Player.userMainTowerCurLevel;

        // The reply waits on the server while the scene is left (as when a raid's entry reply comes first).
        rig.Server.Faults.DelayMs = 500;
        Engine.GameObject.FindObjectOfType<TopGame>()!.GameEndSave("1");
        gm.MoveScene("MainGame");
        Assert.True(rig.RunUntil(() => Reports() == 1, 30));
        rig.Server.Faults.DelayMs = 0;
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "MainGame"));

        // The new panel's own wins are accepted: the stage climbs on the server with each of them.
        Assert.True(rig.RunUntil(() => Reports() >= 3 && account.Player.userMainTowerCurLevel >= stage + 3, 600),
            "the later reports were refused:\n" + string.Join("\n", rig.ServerLog.TakeLast(5)));
        Assert.DoesNotContain(rig.ServerLog, l => l.Contains("not the one issued last"));
    }
}
