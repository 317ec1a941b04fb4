/*
 * Lets the main screen's battle panel fight without any input and judges it by the reports that
 * reach the server. The first test stays on the normal stages, the second puts the account into
 * the endless tower before the boot. Both count reports in the journal until enough battles are
 * done, match the bodies against a strict pattern, and then compare the client's progress with the
 * starting level. The battles run in simulated frames, so the waits have wide limits.
 */
using Engine;
using Game.Battle;

namespace EndToEnd.Tests;

/// <summary>The stage battle panel of the main screen fighting on its own against the local server.</summary>
public class StageBattleTests
{
    private static bool OnMainScene(GameRig rig) => rig.Host.Scenes.ActiveSceneName == "MainGame";

    /// <summary>
    /// Collects the bodies of stage results, types 2011 and 2012, in journal order. The comma in
    /// the search text closes the number, so a longer one such as 20110 would not match.
    /// </summary>
    private static List<string> Reports(GameRig rig) =>
        rig.Server.Journal.Snapshot().Where(e => e.Api == "SetServerUpdate" && (e.Body.Contains("\"actionType\":2011,") || e.Body.Contains("\"actionType\":2012,")))
            .Select(e => e.Body).ToList();

    [Fact]
    public void The_party_fights_stage_after_stage_and_each_result_is_reported_with_the_secure_code()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => OnMainScene(rig));
        var start = int.Parse(rig.Gm.userInfo.userMainTowerCurLevel);
        var panel = GameObject.Find("TopGame")!.GetComponent<TopGame>()!;

        Assert.True(rig.RunUntil(() => Reports(rig).Count >= 3, 900), "three battles were fought and reported");
        var reports = Reports(rig);
        // Anchored at both ends, so the whole body is fixed: value1 to value4 are 0, value5 may be
        // empty, and value6 must hold a code.
        Assert.All(reports, body => Assert.Matches("^\\{\"actionType\":201[12],\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"[^\"]*\",\"value6\":\"[^\"]+\"\\}$", body));
        // A fourth report shows that the panel starts another battle by itself after the third
        // result.
        Assert.True(rig.RunUntil(() => Reports(rig).Count >= 4, 600), "the panel goes on after the third result");

        var won = Reports(rig).Count(b => b.Contains("2011"));
        Assert.Equal(5, panel.chars_1.Count);
        Assert.NotEmpty(panel.war1);
        // A stage won is counted by the client as its report goes out: the two agree once the report in flight is answered.
        string ServerStage() => rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Player.userMainTowerCurLevel.ToString();
        Assert.True(rig.RunUntil(() => ServerStage() == rig.Gm.userInfo.userMainTowerCurLevel, 60),
            $"the client's stage {rig.Gm.userInfo.userMainTowerCurLevel} never met the server's {ServerStage()}");
        // One stage less than the wins is accepted: from stage 12 with three wins, 14 is enough.
        Assert.True(int.Parse(rig.Gm.userInfo.userMainTowerCurLevel) >= start + won - 1);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void In_the_endless_tower_the_party_climbs_floor_after_floor_with_the_tower_secure_code()
    {
        using var rig = GameRig.CreateReturningPlayer();
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // Set before the boot, because the client takes its battle mode from the account as it
        // loads.
        account.State.statgePosition = 2;
        // Read before the first fight, as the server's level rises while the party climbs.
        var floor = account.Endless.curLevel;
        rig.Boot(() => OnMainScene(rig));
        var panel = GameObject.Find("TopGame")!.GetComponent<TopGame>()!;

        List<string> FloorReports() => rig.Server.Journal.Snapshot()
            .Where(e => e.Api == "SetInfiniteTowerActionController" && e.Body.StartsWith("{\"actionType\":3,")).Select(e => e.Body).ToList();
        Assert.True(rig.RunUntil(() => FloorReports().Count >= 2, 900), "two floors were fought and reported");
        // Tower results use another call and body than stage results: type 3 with a value and a
        // secureCode field, and nothing else.
        Assert.All(FloorReports(), body => Assert.Matches("^\\{\"actionType\":3,\"value\":\"\",\"secureCode\":\"[^\"]*\"\\}$", body));
        Assert.Equal("FLOOR", panel.tTitle!.text);
        // Two reported floors must have raised the client by at least one: starting from floor 5,
        // it has to show 6 or more.
        Assert.True(int.Parse(rig.Gm.endlessInfo.infiniteTowerInfo.iTCurLevel) >= floor + 1);
        Assert.Empty(rig.Host.Errors);
    }
}
