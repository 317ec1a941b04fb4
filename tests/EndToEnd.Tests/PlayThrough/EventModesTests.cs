/*
 * Drives the game client and the rig's local server together, and checks that both tell the same
 * story after an event has been played. Each test builds its own rig with Start, moves by pressing
 * interface paths, and waits with RunUntil for a condition instead of for a fixed time. Figures
 * that an action should change are read from the server's account before the press and compared
 * after it, under the accounts' Gate. The request journal shows which actions the client really
 * reported. Raids and marathons share OpenRow and RaidActions, while the tournament goes through
 * the battle menu. Each visit to a mode ends in AssertBack, which needs the main scene to return.
 */
using Game.Dungeon.RaidList;
using Game.Marathon;
using Game.Raid;
using Game.Tournament;
using LocalServer.Rules;
using static EndToEnd.Tests.PlayThrough.MainScreen;

namespace EndToEnd.Tests.PlayThrough;

/// <summary>
/// The events a player finds in the dungeon and battle menus, each reached from the main screen, played and
/// left: a competitive raid entered from its list, a co-operative raid continued into its boss room, a marathon
/// continued into a duel with the runner met on the course, and a tournament registered for and fought.
/// </summary>
[Collection(PlayThroughCollection.Name)]
public class EventModesTests
{
    /// <summary>
    /// Ends in a slash, so tab and panel names are appended directly.
    /// </summary>
    private const string Dungeon = "MainCon/MainDungeon/";

    /// <summary>Opens a list of the dungeon menu and returns the row of event <paramref name="seq"/>, scrolled into view.</summary>
    private static RaidListPanel.ListUi OpenRow(GameRig rig, string tab, string panel, int seq)
    {
        // Starts from the bottom menu, so the main screen must be showing. It can be called again
        // after an event has been left, and the wait below then looks for the event in the panel's
        // current data.
        Press(rig, "MainCon/BottomMenu/BtnMenu_2");
        Press(rig, Dungeon + "Taps/" + tab);
        var list = rig.Game.Require(Dungeon + panel).GetComponent<RaidListPanel>()!;
        var key = seq.ToString();
        Assert.True(rig.RunUntil(() => Idle(rig) && list.raidInfo.Any(r => r.raidSeq == key)), $"event {seq} is not listed");
        // The index found in raidInfo is used for listUi too, so row i must show entry i. The
        // index is looked up by seq because the position in the list is not known beforehand. A
        // row returned earlier should not be reused after a scene change; call this method again.
        var i = list.raidInfo.FindIndex(r => r.raidSeq == key);
        ScrollTo(rig, list.scrollRect, i, list.raidInfo.Count);
        return list.listUi[i];
    }

    /// <summary>
    /// Searches the raw request text, so the comma after the number matters: action 2 matches
    /// "actionType":2, but not 20 or 202. The journal is not filtered by event, so the count covers
    /// every raid action of that number since the rig began.
    /// </summary>
    private static List<LocalServer.Api.JournalEntry> RaidActions(GameRig rig, int action) =>
        rig.Server.Journal.Snapshot().Where(e => e.Api == "SetRaidAction" && e.Body.Contains("\"actionType\":" + action + ",")).ToList();

    [Fact]
    public void A_running_competitive_raid_is_entered_from_its_list_a_throw_walks_the_player_and_the_raid_is_left()
    {
        using var rig = Start();
        var account = Account(rig);
        // Picks the event from the calendar by its state on the fixed Day, so no sequence number
        // is tied to this test. First throws if no raid with attackType "1" is running that day.
        var raid = EventCalendar.Listed(Day).First(o => o.rota.attackType == "1" && o.Status(Day) == RaidEvents.Running);
        int keys;
        lock (rig.Server.Accounts.Gate) keys = account.Player.dungeonKey;

        var row = OpenRow(rig, "Tap2", SubRaid.ObjectName, raid.Seq);
        Assert.True(row.btnEnter!.activeSelf);
        Assert.False(row.btnContinue!.activeSelf);
        Press(rig, row.btnEnter);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == RaidGame.SceneName, 30), "the raid scene did not load");
        rig.Game.Frames(3);
        Assert.Equal(raid.BossName, rig.Game.ReadLabel("RaidGame/TopUi/MapName"));
        // Entering costs exactly one key. Start hands out 10, so 9 should remain if nothing else
        // has spent any.
        lock (rig.Server.Accounts.Gate) Assert.Equal(keys - 1, account.Player.dungeonKey);

        var game = Engine.GameObject.FindObjectOfType<RaidGame>()!;
        Assert.True(rig.RunUntil(() => game.bDiceClickable, 30), "the dice never woke");
        Press(rig, "RaidGame/TopUi/Dice2/Btn");
        // Exactly one action 2 must be in the journal, and the die must be clickable again with no
        // loading cover. Only then has the walk ended and the server's position settled enough to
        // compare with the game's.
        Assert.True(rig.RunUntil(() => RaidActions(rig, 2).Count == 1 && Idle(rig) && game.bDiceClickable, 120), "the throw was not reported");
        string server;
        lock (rig.Server.Accounts.Gate)
            server = account.RaidBattles.Single(r => r.raidSeq == raid.Seq).users.Single(u => u.userSeq == account.UserSeq).currentPosition;
        Assert.Equal(server, rig.Gm.raidInfo.myRaidInfo.currentPosition);
        // Equality alone would also hold if neither side had moved, so the position must differ
        // from "0_0" as well.
        Assert.NotEqual("0_0", server);

        Press(rig, "RaidGame/TopUi/BtnPause");
        AssertBack(rig, "competitive raid");
        // The list now offers to continue the entered raid.
        row = OpenRow(rig, "Tap2", SubRaid.ObjectName, raid.Seq);
        Assert.True(row.btnContinue!.activeSelf);
        Assert.False(row.btnEnter!.activeSelf);
    }

    [Fact]
    public void A_joined_co_operative_raid_is_continued_into_its_boss_room_where_a_blow_lowers_the_boss_and_the_raid_is_left()
    {
        // He has grown since he entered the raid.
        using var rig = Start(a => a.Player.userLevel = 14);
        var account = Account(rig);
        const int coop = 3102;
        long life;
        // The boss's life is read before the raid is opened, because the blow is recognised below
        // by the game's figure falling under this one. Single also requires the sample account to
        // have joined this raid exactly once.
        lock (rig.Server.Accounts.Gate) life = account.RaidBattles.Single(r => r.raidSeq == coop).bossLifeCurrent;

        var row = OpenRow(rig, "Tap2", SubRaid.ObjectName, coop);
        Assert.True(row.btnContinue!.activeSelf);
        Press(rig, row.btnContinue);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == RaidGame.SceneName, 30), "the raid scene did not load");
        // The bonus roulette spins by itself and leads into the boss room, where the critical bar stops by itself.
        Assert.True(rig.RunUntil(() => RaidActions(rig, 3).Count == 1 && rig.Game.IsShown("RaidGame/Panel2"), 60), "the boss room was not entered");
        // At least one blow is asked for, not exactly one, since the bar stops without a press and
        // further blows may land before the condition is checked. The game's record must show the
        // loss too, not just the request.
        Assert.True(rig.RunUntil(() => RaidActions(rig, 4).Count >= 1 && Idle(rig) && rig.Gm.raidInfo.bossLifeCurrent < life, 60), "no blow struck the boss");
        lock (rig.Server.Accounts.Gate)
        {
            var raid = account.RaidBattles.Single(r => r.raidSeq == coop);
            Assert.Equal(raid.bossLifeCurrent, rig.Gm.raidInfo.bossLifeCurrent);
            var me = raid.users.Single(u => u.userSeq == account.UserSeq);
            Assert.True(LocalServer.Rules.RaidRules.InBossRoom(me, 40));
            // His row shows him as he is now, not as he entered.
            Assert.Equal(account.Player.userLevel, me.userLevel);
        }

        Press(rig, "RaidGame/TopUi/BtnPause");
        AssertBack(rig, "co-operative raid");
    }

    [Fact]
    public void A_joined_marathon_is_continued_the_token_meets_a_runner_the_duel_is_fought_and_the_move_reported()
    {
        const int seq = 4101;
        // The position is set before the game boots, so the client loads it with the marathon. The
        // walk planned further down starts from the same "75_3"; change both together.
        using var rig = Start(a => a.Marathons.Single(m => m.raidSeq == seq).currentPosition = "75_3");
        var account = Account(rig);
        int dice;
        lock (rig.Server.Accounts.Gate) dice = account.Marathons.Single(m => m.raidSeq == seq).diceCount;

        var row = OpenRow(rig, "Tap3", SubMaraton.ObjectName, seq);
        Assert.True(row.btnContinue!.activeSelf);
        Press(rig, row.btnContinue);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == MaratonGame.SceneName, 30), "the marathon scene did not load");
        rig.Game.Frames(3);
        var game = Engine.GameObject.FindObjectOfType<MaratonGame>()!;

        // The die shows 1 and every choice of way takes the leftmost cell; the runner waits on the cell it reaches.
        game.rangeDraw = (min, _) => min;
        // Repeats the walk the game is about to make, with the same start cell, step map and
        // lowest-value draw. The last planned cell is therefore where the token will stop. If the
        // draw given here differed from rangeDraw, the runner could be put on a cell the token
        // never reaches.
        var (r, c) = game.course.PlanWalk("75_3", 1, 1, game.iMapStep, (min, _) => min)[^1];
        var meeting = RaceBoard.Key(r, c);
        // The runner is moved on the server before the die is pressed, so he already stands on the
        // landing cell when the token arrives.
        rig.Server.Accounts.ChangeByHand(() => account.Marathons.Single(m => m.raidSeq == seq).runners.Single(x => x.userSeq == 501).currentPosition = meeting);
        Assert.True(rig.RunUntil(() => game.bDiceClickable && Idle(rig), 30));
        Press(rig, "MaratonGame/TopUi/Dice1/Btn");

        Assert.True(rig.RunUntil(() => rig.Game.IsShown("MaratonGame/BattleMaraton"), 60), "the token met nobody");
        // The client must have asked the server for runner 501 himself, which ties the duel to the
        // runner placed above and not to another one.
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "GetUserInfoTarget" && e.Body.Contains("\"targetUserSeq\":501"));
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("MaratonGame/BattleMaraton"), 900), "the duel never ended");
        Assert.True(rig.RunUntil(() => RaidActions(rig, 2).Count == 1 && Idle(rig) && game.bDiceClickable, 60), "the move after the duel was not reported");
        lock (rig.Server.Accounts.Gate)
        {
            var m = account.Marathons.Single(x => x.raidSeq == seq);
            Assert.Equal(m.currentPosition, rig.Gm.raidInfo.myRaidInfo.currentPosition);
            // The duel's winner is not fixed, so neither result is assumed. Whatever the outcome,
            // the reported position must no longer be the meeting cell.
            Assert.NotEqual(meeting, m.currentPosition);
            Assert.Equal(dice - 1, m.diceCount);
        }
        // The label must follow the server's count: with 5 dice before the throw it reads "4/10".
        Assert.Equal((dice - 1) + "/10", rig.Game.ReadLabel("MaratonGame/TopUi/Dice1/Num"));

        Press(rig, "MaratonGame/TopUi/BtnPause");
        AssertBack(rig, "marathon");

        // Another running marathon is entered for its key, and left at once.
        int keys;
        // Keys are read afresh here, so the check below measures this entry alone and not anything
        // that happened during the first marathon.
        lock (rig.Server.Accounts.Gate) keys = account.Player.dungeonKey;
        row = OpenRow(rig, "Tap3", SubMaraton.ObjectName, 4102);
        Press(rig, row.btnEnter!);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == MaratonGame.SceneName, 30), "the marathon scene did not load");
        lock (rig.Server.Accounts.Gate) Assert.Equal(keys - 1, account.Player.dungeonKey);
        Press(rig, "MaratonGame/TopUi/BtnPause");
        AssertBack(rig, "marathon entry");
    }

    [Fact]
    public void A_tournament_is_registered_for_before_its_start_and_its_first_round_is_fought_from_the_bracket()
    {
        // The test keeps its own reference to the clock given to Start, because it must later move
        // server and device to the round's start together.
        var clock = new TestClock(Day);
        using var rig = Start(clock: clock);
        var account = Account(rig);
        const string panel = "MainCon/MainBattle/SubTornament";
        var screen = rig.Game.Require(panel).GetComponent<SubTornament>()!;
        Press(rig, "MainCon/BottomMenu/BtnMenu_7");
        // The battle menu brings in the ladder's list first. Waiting for it keeps the tab press
        // below from overtaking that request.
        Assert.True(rig.RunUntil(() => rig.Gm.combatList.Count > 0 && Idle(rig)));
        Press(rig, "MainCon/MainBattle/SubBattle/bgCenter2/Tap3");
        Assert.True(rig.RunUntil(() => screen.listDatas.Count > 0 && Idle(rig)));

        var idx = screen.listDatas.FindIndex(t => t.tournamentStatus == "1" && t.limitLevelMin == "1");
        Assert.True(idx >= 0, "no beginners' tournament open for registration");
        // The sequence number is kept because the list is loaded again later and the index may
        // then point to another tournament.
        var seq = int.Parse(screen.listDatas[idx].seq);
        int food;
        lock (rig.Server.Accounts.Gate) food = account.Player.meatPoint;
        Press(rig, panel + "/TornaList1/Viewport/Content/" + screen.lists[idx].host.name + "/BtnJoin");
        Assert.True(rig.RunUntil(() => Idle(rig) && screen.lists[idx].txtTitle!.text.Contains(" [등록완료]")), "the registration was not shown");
        // Registration costs 300 food, so 3000 would become 2700.
        lock (rig.Server.Accounts.Gate) Assert.Equal(food - 300, account.Player.meatPoint);

        // Time moves to the player's seat in the first round; he looks at the list again (it counts down the
        // other tiers' registrations too, so it asks again by itself only once all of them have started).
        var slot = TournamentRules.Find(seq)!;
        int place;
        lock (rig.Server.Accounts.Gate)
            place = TournamentRules.Draw(slot, account, rig.Server.Accounts.Everyone().Where(a => a.UserSeq != account.UserSeq)).IndexOf(account);
        // Even seats fight from the start of the round and odd seats from SecondSeatStart. Seat 4
        // moves the clock to 5 seconds after the start, seat 3 to SecondSeatStart plus 5 seconds.
        // The extra 5 seconds put the time just inside the window.
        clock.Set(slot.start.AddSeconds(place % 2 == 0 ? 5 : TournamentRules.SecondSeatStart + 5));
        Press(rig, panel + "/Taps/Tap1");
        Press(rig, "MainCon/MainBattle/SubBattle/bgCenter2/Tap3");
        Assert.True(rig.RunUntil(() => Idle(rig) && screen.listDatas.Any(t => t.seq == seq.ToString() && t.tournamentStatus == "2"), 30),
            "the list did not show the tournament running");
        idx = screen.listDatas.FindIndex(t => t.seq == seq.ToString());
        Press(rig, panel + "/TornaList1/Viewport/Content/" + screen.lists[idx].host.name);
        Assert.True(rig.RunUntil(() => Idle(rig) && screen.btnBattle!.activeInHierarchy, 30), "the bracket offers no fight");
        Press(rig, screen.btnBattle!);

        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == Game.Combat.Combat1Game.SceneName, 30), "the battle scene did not load");
        // Any result popup ends the wait, so the test passes whether the fight is won or lost.
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Combat1Game/PopGameResult"), 900), "the battle ended in no result popup");
        var report = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetTournamentActionController").Body;
        // The action number follows the seat as well: 2 for an even seat, 7 for an odd one. It
        // must stay in step with the choice of time above.
        Assert.Contains("\"actionType\":" + (place % 2 == 0 ? 2 : 7), report);
        lock (rig.Server.Accounts.Gate)
            Assert.Single(account.Tournament.entries.Single(e => e.seq == seq).reports);
        Press(rig, "Combat1Game/PopGameResult/BtnOk");
        AssertBack(rig, "tournament");
    }
}
