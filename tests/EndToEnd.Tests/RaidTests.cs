/*
 * Plays raid 3101 through the SetRaidAction call, with action type 1 to enter and 9 to continue.
 * Both tests fill the shared apiCallData, start CallAPI as a coroutine and wait for the raid
 * scene. They then wait for the report that the play itself sends, type 2 after the dice and type
 * 4 after the blow, and compare the client's raidInfo with the server's own raid entry.
 */
using System.Text.Json;
using Game.Core;
using Game.Raid;

namespace EndToEnd.Tests;

/// <summary>A competitive raid entered from the main scene: the board opens, the dice are thrown, the player walks and the server learns where he stands.</summary>
public class RaidTests
{
    /// <summary>
    /// Kept as a number for the lookups in RaidBattles and turned into text for the request. Those
    /// lookups use Single, so the sample account must hold this raid exactly once.
    /// </summary>
    private const int RaceRaid = 3101;

    [Fact]
    public void Entering_a_raid_loads_the_board_and_a_throw_of_the_dice_walks_the_player_and_reports_his_cell()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // Read before the call, because entering costs one dungeon key: with 5 keys before, 4 must
        // be left.
        var keys = account.Player.dungeonKey;

        // What the raid list does when the player picks a running competitive raid.
        gm.sRaidAttackType = "1";
        // CallAPI takes no arguments and works from this shared object, so the fields are filled
        // before the coroutine is started.
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRaidAction";
        d.actionType = "1";
        d.raidSeq = RaceRaid.ToString();
        d.value = "P_P";
        d.senderName = RaidGame.Tag;
        gm.StartCoroutine(gm.callApi.CallAPI());

        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == RaidGame.SceneName));
        rig.Game.Frames(3);
        Assert.Equal(keys - 1, account.Player.dungeonKey);
        Assert.Equal("화염 군주", rig.Game.ReadLabel("RaidGame/TopUi/MapName"));
        var game = Engine.GameObject.FindObjectOfType<RaidGame>()!;
        Assert.Equal(40, game.board.Rows);

        // The dice wake after the start countdown.
        Assert.True(rig.RunUntil(() => game.bDiceClickable, 30));
        Assert.True(rig.Game.Click("RaidGame/TopUi/Dice2/Btn"));
        Assert.True(rig.RunUntil(() => rig.Server.Journal.Snapshot().Any(e => e.Api == "SetRaidAction" && e.Body.Contains("\"actionType\":2")), 60));

        // The latest report carries the cell the player reached as its value, and that key is what
        // both sides are compared with.
        var report = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetRaidAction" && e.Body.Contains("\"actionType\":2"));
        var key = JsonDocument.Parse(report.Body).RootElement.GetProperty("value").GetString()!;
        var me = account.RaidBattles.Single(r => r.raidSeq == RaceRaid).users.Single(u => u.userSeq == account.Player.userSeq);
        // The report is in the journal before the client has necessarily taken in the reply, so
        // its position is waited for and not read at once.
        Assert.True(rig.RunUntil(() => gm.raidInfo.myRaidInfo.currentPosition == key));
        // A beforePosition of 0_0 shows that this was the first move from the starting cell.
        Assert.Equal((key, "0_0"), (me.currentPosition, me.beforePosition));
        // Rows 1 to 12 pass; 0 or 13 fails, with the key as the message.
        Assert.True(RaceBoard.RowOf(key) is >= 1 and <= 12, key);
        Assert.True(game.board.HasCell(key), key);
    }

    [Fact]
    public void Continuing_a_raid_in_the_boss_room_swings_by_itself_and_the_blow_lowers_the_boss_on_both_sides()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        var raid = account.RaidBattles.Single(r => r.raidSeq == RaceRaid);
        // The entrant is built by the server's own rules and placed on 40_3 before the client
        // asks, so the raid continues in the boss room without a walk. The server works on this
        // same object, which is why me.accumulateDamage can be read after the blow.
        var me = LocalServer.Rules.RaidRules.NewEntrant(account.Player);
        me.currentPosition = "40_3";
        raid.users.Add(me);
        // Boss life before the blow; the wait below ends once the client's copy has dropped under
        // it.
        var boss = raid.bossLifeCurrent;

        gm.sRaidAttackType = "1";
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRaidAction";
        d.actionType = "9";
        d.raidSeq = RaceRaid.ToString();
        d.value = "_";
        d.senderName = RaidGame.Tag;
        gm.StartCoroutine(gm.callApi.CallAPI());

        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == RaidGame.SceneName));
        rig.Game.Frames(3);
        // Panel2 is the boss room and Panel1 must stay hidden, which shows that the position 40_3
        // decided the view.
        Assert.True(rig.Game.IsShown("RaidGame/Panel2"));
        Assert.False(rig.Game.IsShown("RaidGame/Panel1"));

        // Untouched, the critical bar stops by itself and the blow goes out.
        Assert.True(rig.RunUntil(() => rig.Server.Journal.Snapshot().Any(e => e.Api == "SetRaidAction" && e.Body.Contains("\"actionType\":4")), 30));
        Assert.True(rig.RunUntil(() => gm.raidInfo.bossLifeCurrent < boss));
        Assert.Equal(raid.bossLifeCurrent, gm.raidInfo.bossLifeCurrent);
        Assert.True(me.accumulateDamage > 0);
        Assert.Equal(me.accumulateDamage, gm.raidInfo.myRaidInfo.accumulateDamage);
    }
}
