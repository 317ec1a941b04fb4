/*
 * Starts each kind of battle from the main screen, lets it play out, and checks the server's
 * account and the screen the player returns to. Four tests share FightToTheEnd, which waits for
 * the battle scene and its result popup, presses OK and hands back the reported body; the two
 * towers on the main screen are followed through the journal instead. Battles may be won or lost,
 * so the tests read the outcome from the report and derive the expected rewards, progress and
 * buttons from it. Account fields are accessed under the server's Accounts.Gate lock.
 */
using Engine;
using Game.Combat;
using Game.MainScreen;
using static EndToEnd.Tests.PlayThrough.MainScreen;

namespace EndToEnd.Tests.PlayThrough;

/// <summary>
/// The battles a player starts from the main screen, each played through to its result and back: the stage and
/// endless towers of the main screen itself, a battle against a player met on the stage map, the arena ladder,
/// the prison and a devil-tower floor.
/// </summary>
[Collection(PlayThroughCollection.Name)]
public class BattleModesTests
{
    private const string Result = "Combat1Game/PopGameResult";

    /// <summary>Runs the battle scene to its result popup, presses OK, and returns the report the server received.</summary>
    private static string FightToTheEnd(GameRig rig, string api)
    {
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == Combat1Game.SceneName, 30), "the battle scene did not load");
        // Reports already in the journal are counted so they can be skipped later. With 2 before
        // the fight, the third is returned, and Single fails if the fight sent none or more than
        // one.
        var before = rig.Server.Journal.Snapshot().Count(e => e.Api == api);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Result), 900), "the battle ended in no result popup:\n" + string.Join("\n", rig.Host.Log.Recent.TakeLast(8)));
        var report = rig.Server.Journal.Snapshot().Where(e => e.Api == api).Skip(before).Single().Body;
        // The battle must have left the time scale at 1 by the time its result is shown.
        Assert.Equal(1, Time.timeScale);
        Press(rig, Result + "/BtnOk");
        return report;
    }

    [Fact]
    public void The_stage_tower_fights_on_the_main_screen_and_the_endless_tower_is_entered_climbed_and_left()
    {
        using var rig = Start();
        var account = Account(rig);
        AssertBack(rig, "stage tower");

        Press(rig, Bar + "BtnTower");
        // Position 2 is the endless tower and 1 the stage tower. The same field confirms the way
        // back.
        Assert.True(rig.RunUntil(() => rig.Gm.iStagePosition == 2 && Idle(rig)));
        int floor;
        lock (rig.Server.Accounts.Gate) floor = account.Endless.curLevel;
        // Matches only bodies that begin with action 3, and the comma excludes numbers such as 30.
        int Floors() => rig.Server.Journal.Snapshot().Count(e => e.Api == "SetInfiniteTowerActionController" && e.Body.StartsWith("{\"actionType\":3,"));
        var reported = Floors();
        // A new report alone is not enough: the client's level, kept as a string, must also have
        // moved up by one, for example from 7 to "8".
        Assert.True(rig.RunUntil(() => Floors() > reported && rig.Gm.endlessInfo.infiniteTowerInfo.iTCurLevel == (floor + 1).ToString(), 900),
            "no floor climbed:\n" + string.Join("\n", rig.ServerLog.TakeLast(5)));
        Press(rig, Bar + "BtnTowerExit");
        Assert.True(rig.RunUntil(() => rig.Gm.iStagePosition == 1 && Idle(rig)));
        // Leaving must reach the server too, whose stored position returns to 1.
        lock (rig.Server.Accounts.Gate) Assert.Equal(1, account.State.statgePosition);
        AssertBack(rig, "endless tower");
    }

    [Fact]
    public void A_player_met_on_the_stage_map_is_fought_and_the_result_pays_as_his_profile_offered()
    {
        using var rig = Start();
        var account = Account(rig);
        var map = rig.Game.Require(Main11.PanelPath).GetComponent<Main11>()!;
        // The opponent has to be visible on the map before he can be pressed, and the report is
        // later checked for this same number, 501.
        Assert.True(rig.RunUntil(() => map.users.Any(u => u.host.activeSelf && u.userSeq == "501"), 30), "the map shows no other player");
        var him = map.users.First(u => u.host.activeSelf && u.userSeq == "501");
        int food, medals, exp;
        // Balances are copied before the battle, since the price and rewards change them on the
        // same account object.
        lock (rig.Server.Accounts.Gate) (food, medals, exp) = (account.Player.meatPoint, account.Player.honorMedal, account.Player.userExp);

        Press(rig, him.host.transform.Find("Button")!.gameObject);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/UserInfoPop/Info/BtnBattle") && Idle(rig)), "the profile offers no battle");
        // The price comes to 92. The profile must show it, and the account must lose exactly that
        // much food whether the battle is won or lost.
        var price = 12 * 1 + 80;
        Assert.Equal(price.ToString("N0"), rig.Game.ReadLabel("RankPop/UserInfoPop/Info/BtnBattle/Meat/Num"));
        Press(rig, "RankPop/UserInfoPop/Info/BtnBattle");

        var report = FightToTheEnd(rig, "SetGameCombatResult");
        Assert.Contains("\"actionType\":203", report);
        Assert.Contains("\"targetUserSeq\":501", report);
        var won = report.Contains("\"winLose\":1");
        lock (rig.Server.Accounts.Gate)
        {
            Assert.Equal(food - price, account.Player.meatPoint);
            Assert.Equal(medals + (won ? 1 : 0), account.Player.honorMedal);
            // Holds in both directions: a win must add at least 14,000 experience (15 * 900 +
            // 500), and a loss must stay below that.
            Assert.Equal(won, account.Player.userExp >= exp + 15 * 900 + 500);
        }
        AssertBack(rig, "map battle");
    }

    [Fact]
    public void An_arena_fight_from_the_ladder_is_fought_and_the_ladder_shows_its_outcome()
    {
        using var rig = Start();
        var account = Account(rig);
        const string rows = "MainCon/MainBattle/SubBattle/ListView/ScrollView/Content/ListMenu61_";
        int food;
        lock (rig.Server.Accounts.Gate) food = account.Player.meatPoint;
        Press(rig, "MainCon/BottomMenu/BtnMenu_7");
        // Row names count from one, so waiting for the row numbered with the list's count means
        // waiting for the last row, which is the one fought.
        Assert.True(rig.RunUntil(() => rig.Gm.combatList.Count > 0 && rig.Game.IsShown(rows + rig.Gm.combatList.Count) && Idle(rig)));
        var count = rig.Gm.combatList.Count;
        Press(rig, rows + count + "/Btn1");

        var report = FightToTheEnd(rig, "SetGameCombatResult");
        Assert.Contains("\"actionType\":201", report);
        var won = report.Contains("\"winLose\":1");
        lock (rig.Server.Accounts.Gate)
        {
            Assert.Equal(food - 5, account.Player.meatPoint);
            // The server's rows count from zero, so row 10 on screen is rows[9]. A win is stored
            // as "1" and a loss as "2".
            Assert.Equal(won ? "1" : "2", account.Ladder.rows[count - 1].winlose);
        }
        AssertBack(rig, "arena");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(rows + count)));
        // Btn2 on the fought row must be shown after a win and hidden after a loss.
        Assert.Equal(won, rig.Game.IsShown(rows + count + "/Btn2"));
    }

    [Fact]
    public void A_prison_capture_is_fought_and_the_prison_tab_shows_its_outcome()
    {
        using var rig = Start();
        var account = Account(rig);
        const string panel = "MainCon/MainBattle/SubSlave";
        int food;
        lock (rig.Server.Accounts.Gate) food = account.Player.meatPoint;
        Press(rig, "MainCon/BottomMenu/BtnMenu_7");
        // The combat list has to arrive and loading has to end before the prison tab is pressed.
        // That tab then fills its own list, which is awaited separately.
        Assert.True(rig.RunUntil(() => rig.Gm.combatList.Count > 0 && Idle(rig)));
        Press(rig, "MainCon/MainBattle/SubBattle/bgCenter2/Tap2");
        Assert.True(rig.RunUntil(() => rig.Gm.slaveListInfo.combatInfo.Count > 0 && rig.Game.IsShown(panel + "/ListView/ScrollView/Content/List1") && Idle(rig)));
        Press(rig, panel + "/ListView/ScrollView/Content/List1/BtnBattle");

        var report = FightToTheEnd(rig, "SetGameCombatResult");
        Assert.Contains("\"actionType\":202", report);
        var won = report.Contains("\"winLose\":1");
        lock (rig.Server.Accounts.Gate)
        {
            Assert.Equal(food - (12 + 80), account.Player.meatPoint);
            // The account is expected to hold no captures beforehand, so a win leaves one row with
            // a capture date and a loss leaves none.
            Assert.Equal(won ? 1 : 0, account.Prison.rows.Count(r => r.slaveCapturedDate.Length > 0));
        }
        AssertBack(rig, "prison");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(panel + "/ListView/ScrollView/Content/List1")));
        Assert.Equal(won, rig.Game.IsShown(panel + "/PrisonOther/1"));
    }

    [Fact]
    public void A_devil_tower_floor_is_challenged_fought_and_the_floor_list_shows_its_outcome()
    {
        // The account is prepared with level 3 as its tried level in tower 1, which makes floor 4
        // the one to challenge.
        using var rig = Start(a => (a.Player.towerTryPosition, a.Player.towerTryLevel, a.Player.towerCurPosition, a.Player.towerCurLevel) = (1, 3, 0, 0));
        var account = Account(rig);
        const string panel = "MainCon/MainDungeon/SubDevilTower";
        const string floors = panel + "/ListView11/ScrollView/Content/TowerSubList";
        // The price is taken from the client's own tower table, and the server must charge the
        // same amount.
        var price = rig.Gm.towerList1[0].meat;
        int food;
        lock (rig.Server.Accounts.Gate) food = account.Player.meatPoint;
        Press(rig, "MainCon/BottomMenu/BtnMenu_2");
        Press(rig, panel + "/ListView1/ScrollView/Content/List1");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(floors + "4") && Idle(rig)));
        Press(rig, floors + "4/Btn1");

        var report = FightToTheEnd(rig, "SetGameResult");
        // This report has no winLose check: game code "101" marks the win, and the level is sent
        // as a string.
        var won = report.Contains("\"gameCode\":\"101\"");
        Assert.Contains("\"level\":\"4\"", report);
        lock (rig.Server.Accounts.Gate)
        {
            Assert.Equal(food - price, account.Player.meatPoint);
            // A win moves the tried level from 3 to 4, while a loss leaves it at 3.
            Assert.Equal(won ? 4 : 3, account.Player.towerTryLevel);
        }
        AssertBack(rig, "devil tower");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(floors + "4")));
        // Back on the floor list, Btn2 on floor 4 must match the outcome, as on the arena ladder.
        Assert.Equal(won, rig.Game.IsShown(floors + "4/Btn2"));
    }
}
