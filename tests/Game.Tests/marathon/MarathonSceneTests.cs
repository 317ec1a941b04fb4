/*
 * Plays the marathon scene from throw to report, and the duel that a meeting starts, without a
 * server. The fixture loads the scene with a prepared raid record, replaces its request routine
 * with a recorder and its random draw with a queue. A test throws the die, which records a request
 * with action "6"; the fixture then marks it answered and refreshes the scene, and the walk runs
 * until the scene sends its next request, mostly the landing cell with action "2". Accepting that
 * report moves the stored position and refreshes again. The duel tests start from a throw that
 * lands on another participant and follow the fight to the position it leads to.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Core;
using Game.Marathon;

namespace Game.Tests.Marathon;

/// <summary>
/// The scene "Maraton" on a headless host with no server: its requests are recorded, and a test answers them by
/// updating the marathon record and calling the refresh as the core would.
/// </summary>
internal sealed class MarathonSceneFixture : IDisposable
{
    /// <summary>
    /// Owns the host and the game manager, so disposing the fixture comes down to disposing this.
    /// </summary>
    private readonly OfflineGame boot;
    public HeadlessHost Game { get; }
    public GameManager Gm { get; }
    public MaratonGame Scene { get; }
    /// <summary>
    /// Requests in the order they were sent; tests compare its count before and after a step to
    /// notice a new one.
    /// </summary>
    public List<CallApiManager.ApiCallData> Sent { get; } = [];
    /// <summary>
    /// Results for coming draws, used up in order. Once it is empty, a draw gives its lower bound,
    /// so a test queues just the values it cares about.
    /// </summary>
    public Queue<int> Draws { get; } = new();

    public MarathonSceneFixture(string myPos, int dice, Action<RaidBattleInfo>? prepare = null, string pattern = "11111", int rows = 10, int pages = 3)
    {
        boot = new OfflineGame("marathon", 3, OfflineGame.FixedClock(new DateTime(2024, 5, 17, 12, 0, 0)), recordAudio: false);
        var host = boot.Host;
        Game = boot.Game;
        Gm = boot.Gm;
        // The map table has to be filled before the scene loads, since the raid record names its
        // pattern "P". With the defaults the course has 10 rows on 3 pages, 30 rows in all.
        Gm.dicMaratonMap["P"] = [.. Enumerable.Range(1, rows).Select(_ => pattern.Select(c => c.ToString()).ToList())];
        var raid = new RaidBattleInfo { raidStatus = 1, bossName = "봄 마라톤", mapPatternType = "P", mapRepeat = pages.ToString() };
        raid.myRaidInfo = new RaidUserInfo { userSeq = 7, currentPosition = myPos, diceCount = dice, diceChargeDate = "2024-05-17 11:59:00" };
        // The player's own entry is the same object in the participant list, so a changed position
        // shows in both places.
        raid.raidInfo.Add(raid.myRaidInfo);
        // Runs before the scene is loaded, so a test can add participants or events that the scene
        // will find on its start.
        prepare?.Invoke(raid);
        Gm.raidInfo = raid;
        Gm.callApi.apiCallData.actionType = "1";
        host.Scenes.LoadScene(MaratonGame.SceneName);
        Scene = Game.Require(MaratonGame.ObjectName).GetComponent<MaratonGame>()!;
        // Both hooks are replaced before the first frame is run, so what that frame starts already
        // uses the recorder and the queue.
        Scene.requestRoutine = Record;
        Scene.rangeDraw = (min, max) => Draws.Count > 0 ? Draws.Dequeue() : min;
        Game.Frame();
    }

    private IEnumerator Record()
    {
        // The call data is one object that the next request can overwrite, so a copy is kept.
        Sent.Add(Gm.callApi.apiCallData.Clone());
        yield break;
    }

    /// <summary>Throws the die and lets the server accept it; the walk then runs until the next request.</summary>
    public CallApiManager.ApiCallData Throw(int value)
    {
        // Queued before the click because the throw takes the first draw. Choices of column during
        // the walk then fall back to the lower bound, unless more values are queued.
        Draws.Enqueue(value);
        Scene.ClickDice();
        Assert.Equal("6", Sent[^1].actionType);
        // Counted after the throw's own request, so the wait below ends with the request that
        // follows the walk: a position report or a question about a met participant.
        var before = Sent.Count;
        Gm.callApi.answered = Sent[^1]; // as the core does when it hands a reply on
        Scene.ChangeRaidInfo(2);
        Assert.True(Game.RunUntil(() => Sent.Count > before, 30));
        return Sent[^1];
    }

    /// <summary>The server takes the reported position and the core refreshes the scene.</summary>
    public void Accept(string key)
    {
        // The old position must be saved before it is overwritten in the next step, or both would
        // name the new cell.
        Gm.raidInfo.myRaidInfo.beforePosition = Gm.raidInfo.myRaidInfo.currentPosition;
        Gm.raidInfo.myRaidInfo.currentPosition = key;
        Gm.callApi.answered = Sent[^1]; // as the core does when it hands a reply on
        Scene.ChangeRaidInfo(2);
        Game.Frame();
    }

    public void Dispose()
    {
        boot.Dispose();
    }
}

public class MarathonSceneTests
{
    [Fact]
    public void First_throw_enters_the_board_and_reports_the_landing_cell()
    {
        using var f = new MarathonSceneFixture("0_0", 3, pattern: "00100");
        Assert.Equal("3/10", f.Game.ReadLabel("MaratonGame/TopUi/Dice1/Num"));
        var report = f.Throw(4);
        Assert.Equal(("SetRaidAction", "2", "4_3", "8_2"), (report.apiType, report.actionType, report.value, report.senderName));
        // The fixture leaves diceCount at 3, so the drop to 2 is the scene's own doing.
        Assert.Equal("2/10", f.Game.ReadLabel("MaratonGame/TopUi/Dice1/Num"));
        f.Accept("4_3");
        Assert.Equal("4 / 30", f.Game.ReadLabel("MaratonGame/TourGage/Ratio"));
        Assert.True(f.Scene.bDiceClickable);
    }

    [Fact]
    public void Forward_event_walks_on_once_and_the_follow_up_landing_is_reported()
    {
        using var f = new MarathonSceneFixture("0_0", 3, pattern: "00100");
        f.Gm.raidInfo.mapEvent = "";
        // The course is replaced after loading. Landing on 4_3 leads two steps on to 6_3, whose
        // own event would lead to row 11; the report of 6_3 shows that the second event is not
        // followed.
        f.Scene.course = new MarathonCourse(f.Gm.dicMaratonMap, "P", "3", "4_3|1_2@6_3|1_5");
        Assert.Equal("6_3", f.Throw(4).value);
    }

    [Fact]
    public void Cells_show_the_sign_of_their_event_with_its_steps_on_every_page()
    {
        using var f = new MarathonSceneFixture("0_0", 3, raid => raid.mapEvent = "4_3|1_2@6_3|2_5@8_3|4_0", pattern: "00100");
        // The cells all carry the template's name, so each is read through its own object.
        RectTransform At(int row) => f.Scene.Cell(row, 3)!.host.transform;
        string Sign(int row) => string.Join(",", new[] { "Event1", "Event2", "Event3" }.Where(n => At(row).Find(n)!.gameObject.activeSelf));
        string Steps(int row, string sign) => At(row).Find(sign + "/Num")!.GetComponent<Label>()!.text;

        Assert.Equal(("Event1", "Event2", "Event3", ""), (Sign(4), Sign(6), Sign(8), Sign(5)));
        Assert.Equal(("2", "5"), (Steps(4, "Event1"), Steps(6, "Event2")));
        // The light count stands on a dark plate that holds it, not on the light arrows.
        foreach (var sign in new[] { "Event1", "Event2" })
        {
            var num = At(4).Find(sign + "/Num")!;
            var plate = At(4).Find(sign + "/Plate")!;
            var dark = plate.GetComponent<Image>()!.color;
            // A weighted sum of the colour channels serves as brightness: it must stay below 0.2,
            // and the plate must be nearly opaque.
            Assert.True(0.3f * dark.r + 0.59f * dark.g + 0.11f * dark.b < 0.2f && dark.a > 0.8f);
            // Same position and size mean the plate covers the number's whole box, and the lower
            // sibling index puts it behind the number.
            Assert.Equal((num.localPosition, num.rect.width, num.rect.height), (plate.localPosition, plate.rect.width, plate.rect.height));
            Assert.True(plate.GetSiblingIndex() < num.GetSiblingIndex());
        }

        // The board shows one page at a time, so the same cells now stand for rows 11 to 20 and
        // the event of row 4 appears at row 14.
        f.Scene.iMapStep = 2;
        f.Scene.ChangeMap();
        Assert.Equal(("Event1", "Event2", "Event3", ""), (Sign(14), Sign(16), Sign(18), Sign(15)));
    }

    [Fact]
    public void Walk_into_the_next_page_fades_and_reports_the_last_cell_there()
    {
        using var f = new MarathonSceneFixture("8_3", 3, pattern: "00100");
        var report = f.Throw(5);
        // 8 + 5 = 13 lies on page 2, whose first row is 11, so the walk has to change the page
        // halfway.
        Assert.Equal("13_3", report.value);
        Assert.Equal(2, f.Scene.iMapStep);
        Assert.Equal("11_3", f.Scene.Cell(11, 3)!.sCR);
    }

    [Fact]
    public void Landing_past_thirty_percent_on_a_participant_asks_for_the_first_of_them()
    {
        using var f = new MarathonSceneFixture("8_3", 3, raid =>
        {
            raid.raidInfo.Add(new RaidUserInfo { userSeq = 21, currentPosition = "10_3" });
            raid.raidInfo.Add(new RaidUserInfo { userSeq = 22, currentPosition = "10_3" });
        }, pattern: "00100");
        // Meetings start at row 9, 30 percent of 30, and 8 + 2 = 10 is past it. The question about
        // user 21 comes where the position report would otherwise follow.
        var ask = f.Throw(2);
        Assert.Equal(("GetUserInfoTarget", "21", "Maraton"), (ask.apiType, ask.targetUserSeq, ask.senderName));
    }

    [Fact]
    public void A_refused_position_report_offers_the_exit_again()
    {
        using var f = new MarathonSceneFixture("5_3", 3, pattern: "00100");
        // Lands on row 7, before the meeting rows, so the request left open is a position report.
        f.Throw(2);
        Assert.False(f.Game.IsShown("MaratonGame/TopUi/BtnPause"));
        f.Scene.RaidActionFailed(-1);
        Assert.True(f.Game.IsShown("MaratonGame/TopUi/BtnPause"));
        // The die stays locked after the refusal; only the exit comes back.
        Assert.False(f.Scene.bDiceClickable);
    }

    [Fact]
    public void Empty_stock_alerts_and_sends_nothing()
    {
        using var f = new MarathonSceneFixture("5_3", 0);
        f.Scene.ClickDice();
        Assert.Empty(f.Sent);
        Assert.True(f.Scene.bDiceClickable);
    }

    [Fact]
    public void Reaching_the_finish_shows_the_end_panel_whose_button_leaves_the_scene()
    {
        using var f = new MarathonSceneFixture("28_3", 3, raid => raid.raidInfoMarathon.Add(new RaidUserInfo { userLevel = 9, nickName = "선두" }));
        var report = f.Throw(6);
        // Only two of the six steps fit before row 30. All five columns exist here, so the test
        // compares the row alone.
        Assert.Equal("30", report.value.Split('_')[0]);
        f.Accept(report.value);
        Assert.True(f.Game.IsShown("MaratonGame/RaidEnd"));
        Assert.Equal("Lv.9 선두", f.Game.ReadLabel("MaratonGame/RaidEnd/txtRank1"));
        Assert.True(f.Game.Click("MaratonGame/RaidEnd/BtnOk"));
        Assert.True(f.Game.RunUntil(() => f.Game.Engine.Scenes.ActiveSceneName == "MainGame", 10));
    }
}

public class MarathonDuelTests
{
    /// <summary>
    /// Brings the player from 8_3 to the opponent on 10_3 and fills in the opponent's data as a
    /// reply would. Both teams are empty unless the callback sets them, which is why it runs last.
    /// The caller must dispose the returned fixture.
    /// </summary>
    private static MarathonSceneFixture Met(Action<GameManager>? teams = null)
    {
        var f = new MarathonSceneFixture("8_3", 3, raid => raid.raidInfo.Add(new RaidUserInfo { userSeq = 21, currentPosition = "10_3" }), pattern: "00100");
        Assert.Equal("GetUserInfoTarget", f.Throw(2).apiType);
        f.Gm.userInfoT = new UserInfoTarget { nickname = "상대", userLevel = "15", combatLadderPoint = "100" };
        f.Gm.partyHeroList["2"] = [];
        f.Gm.partyHeroListT = [];
        teams?.Invoke(f.Gm);
        return f;
    }

    /// <summary>
    /// Starts the duel and waits for the request sent after it, which carries the cell the player
    /// ends on.
    /// </summary>
    private static CallApiManager.ApiCallData Duel(MarathonSceneFixture f)
    {
        var before = f.Sent.Count;
        f.Scene.StartUserBattle();
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > before, 120));
        return f.Sent[^1];
    }

    /// <summary>A started duel of one warrior on each side.</summary>
    private static (MarathonSceneFixture, BattleMaraton) DuelOfOne()
    {
        var f = Met(gm =>
        {
            gm.partyHeroList["2"] = [new CharInfoData { charSeq = 1, charType = 1 }];
            gm.partyHeroListT = [new CharInfoData { charSeq = 5, charType = 1 }];
        });
        f.Scene.StartUserBattle();
        return (f, f.Game.Require("MaratonGame/BattleMaraton").GetComponent<BattleMaraton>()!);
    }

    [Fact]
    public void A_player_without_heroes_loses_and_walks_back_from_the_meeting_cell()
    {
        using var f = Met(gm => gm.partyHeroListT = [new CharInfoData { charSeq = 5, charType = 1 }]);
        // The queued 3 is the length of the way back: 10 - 3 = 7.
        f.Draws.Enqueue(3);
        var report = Duel(f);
        Assert.Equal(("SetRaidAction", "2", "7_3"), (report.apiType, report.actionType, report.value));
        Assert.False(f.Game.IsShown("MaratonGame/BattleMaraton"));
    }

    [Fact]
    public void Leaving_through_the_pause_exit_at_speed_four_is_a_loss_at_normal_speed()
    {
        var (f, duel) = DuelOfOne();
        // The fixture arrives in a tuple, so this declaration is what gets it disposed at the end
        // of the test.
        using var _ = f;
        // The first click gives speed 2, the second speed 4.
        duel.ClickBtnFast();
        duel.ClickBtnFast();
        Assert.Equal(4, Engine.Time.timeScale);
        var before = f.Sent.Count;
        duel.GamePauseReturnExit("Pause_Top");
        // The time scale belongs to the whole engine, so a duel left at speed 4 would otherwise
        // speed up the walk after it.
        Assert.Equal(1, Engine.Time.timeScale);
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > before, 30));
        // Nothing is queued, so the way back takes its lowest draw, two steps from row 10.
        Assert.Equal("8_3", f.Sent[^1].value);

        // The next duel starts at speed 1 with its icon.
        f.Scene.StartUserBattle();
        Assert.Equal(1, duel.fFastNum);
        Assert.True(f.Game.IsShown("MaratonGame/BattleMaraton/BtnFast/Fast1"));
        Assert.False(f.Game.IsShown("MaratonGame/BattleMaraton/BtnFast/Fast4"));
    }

    [Fact]
    public void The_duel_pause_popup_resumes_the_duel_at_its_speed_and_its_exit_loses_it()
    {
        var (f, duel) = DuelOfOne();
        using var _ = f;
        duel.ClickBtnFast();
        f.Game.Click("MaratonGame/BattleMaraton/BtnPause");
        Assert.Equal(0, Engine.Time.timeScale);
        Assert.True(f.Game.IsShown("Popup/PopPause"));

        f.Game.Click("Popup/PopPause/Bg/BtnClose");
        // Closing the popup restores the speed chosen before the pause, 2, and not the normal
        // speed of 1.
        Assert.Equal(2, Engine.Time.timeScale);

        f.Game.Click("MaratonGame/BattleMaraton/BtnPause");
        var before = f.Sent.Count;
        f.Game.Click("Popup/PopPause/Bg/BtnExit");
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > before, 30));
        Assert.Equal("8_3", f.Sent[^1].value);
    }

    [Fact]
    public void The_duel_runs_the_shared_turn_loop_with_both_teams_of_two()
    {
        using var f = Met(gm =>
        {
            gm.partyHeroList["2"] = [new CharInfoData { charSeq = 1, charType = 2 }, new CharInfoData { charSeq = 2, charType = 1 }];
            // A hero of a third class in another list, so that its absence from war1 shows which
            // list was used.
            gm.partyHeroList["4"] = [new CharInfoData { charSeq = 3, charType = 3 }];
            gm.partyHeroListT = [new CharInfoData { charSeq = 5, charType = 1 }];
        });
        f.Scene.StartUserBattle();
        var duel = f.Game.Require("MaratonGame/BattleMaraton").GetComponent<BattleMaraton>()!;
        Assert.True(f.Game.RunUntil(() => duel.iTotalTurn > 2, 60));
        // Sorted before comparing, so the test does not depend on the order of the units in war1.
        Assert.Equal([1, 2], duel.war1.Select(u => u.charInfo.charType).Order());
        // Team "2" fights: the class-1 hero stands in the front line, the class-2 hero behind it.
        Assert.Equal(2, duel.war1.Single(u => u.charInfo.charType == 1).iPosX);
        Assert.Equal(0, duel.war1.Single(u => u.charInfo.charType == 2).iPosX);
        Assert.Single(duel.war2);
        Assert.All(duel.war1.Concat(duel.war2), u => Assert.Equal(0, u.charInfo.bossType));
    }
}
