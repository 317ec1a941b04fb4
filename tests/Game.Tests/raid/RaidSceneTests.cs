/*
 * Drives the raid scene on a headless host and checks which requests it sends and which panels it
 * shows. The fixture's attack type and position choose the opening view: board, bonus roulette or
 * boss room. RunUntil advances the game until a condition holds or its limit passes, requests
 * collect in Sent, and Answer plays the server's reply by changing the shared raid record. Since
 * Sent keeps growing, a test clears it before it checks the next request.
 */
using Game.Raid;

namespace Game.Tests.Raid;

/// <summary>The raid scene against recorded requests: the board walk, the boss room's blows and falls, and the raid's end.</summary>
public class RaidSceneTests
{
    /// <summary>
    /// The dice ignore the player until bDiceClickable is set, so the test waits for that before
    /// clicking. The result of the throw is not fixed, hence the range checks instead of one
    /// expected cell.
    /// </summary>
    [Fact]
    public void A_throw_walks_open_cells_and_reports_the_cell_it_ends_on()
    {
        using var f = new RaidSceneFixture();
        Assert.True(f.Shown("Panel1"));
        Assert.True(f.Game.RunUntil(() => f.Scene.bDiceClickable, 30));
        Assert.True(f.Game.Click("RaidGame/TopUi/Dice2/Btn"));
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > 0, 30));

        var sent = f.Sent[0];
        Assert.Equal(("SetRaidAction", "2", RaidGame.Tag), (sent.apiType, sent.actionType, sent.senderName));
        // The top row is accepted whatever its column, because a throw may end there as well as on
        // a normal cell.
        Assert.True(f.Scene.board.HasCell(sent.value) || RaceBoard.RowOf(sent.value) == RaidSceneFixture.Rows, sent.value);
        Assert.InRange(RaceBoard.RowOf(sent.value), 2, RaidSceneFixture.Rows);
    }

    /// <summary>
    /// Nobody presses start here: the roulette has to run by itself, and the request must carry the
    /// same bonus the scene has stored in iGainAttPoint.
    /// </summary>
    [Fact]
    public void A_co_operative_raid_opens_the_bonus_roulette_and_enters_the_boss_room_with_its_bonus()
    {
        using var f = new RaidSceneFixture(attackType: "2");
        Assert.True(f.Shown("PopRoullet"));
        Assert.False(f.Shown("Panel1"));
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > 0, 60));

        var sent = f.Sent[0];
        Assert.Equal("3", sent.actionType);
        Assert.Equal(f.Scene.iGainAttPoint.ToString(), sent.value);
    }

    /// <summary>
    /// Waiting for a request after the click and then demanding a single one shows that the
    /// five-second countdown does not start a second spin.
    /// </summary>
    [Fact]
    public void The_roulettes_start_button_spins_at_once_and_then_stays_covered()
    {
        using var f = new RaidSceneFixture(attackType: "2");
        f.Game.Frame();
        Assert.Equal("남은시간: 5초", f.Game.ReadLabel("RaidGame/PopRoullet/Bg/BtnStart/Time"));
        Assert.False(f.Shown("PopRoullet/Bg/BtnStart/OffImg"));
        Assert.True(f.Game.Click("RaidGame/PopRoullet/Bg/BtnStart"));
        Assert.True(f.Shown("PopRoullet/Bg/BtnStart/OffImg"));
        // Which bonus lands in the first slot is left open, so the label only has to be one of the
        // six possible texts.
        Assert.Contains(f.Game.ReadLabel("RaidGame/PopRoullet/Bg/Map1/Text"), new[] { 30, 40, 50, 60, 70, 80 }.Select(n => "공격력 x" + n + "%"));
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > 0, 60));
        Assert.Equal("3", f.Sent.Single().actionType);
    }

    [Fact]
    public void The_roulettes_labels_stand_apart_and_the_marker_frames_the_chosen_one_without_covering_it()
    {
        using var f = new RaidSceneFixture(attackType: "2");
        f.Game.Frame();
        var bg = f.Game.Require("RaidGame/PopRoullet/Bg").transform;
        var slots = Enumerable.Range(1, 12).Select(i => bg.Find("Map" + i)!).ToList();
        for (var i = 0; i < slots.Count; i++)
            for (var j = i + 1; j < slots.Count; j++)
            {
                // Two rectangles are apart as soon as their intersection has no width or no
                // height, so touching edges are allowed.
                var overlap = slots[i].WorldBounds().Intersect(slots[j].WorldBounds());
                Assert.True(overlap.width <= 0 || overlap.height <= 0, $"Map{i + 1} and Map{j + 1} overlap");
            }

        Assert.True(f.Game.Click("RaidGame/PopRoullet/Bg/BtnStart"));
        // The marker moves by a repeating invoke of MoveRoullet; its final place can be read only
        // once that has been cancelled.
        Assert.True(f.Game.RunUntil(() => !f.Scene.IsInvoking(nameof(RaidGame.MoveRoullet)), 60));
        var line = bg.Find("Line")!;
        // iRoulletIdx2 is zero-based while the slot names start at Map1, so index 0 means Map1.
        var chosen = slots[f.Scene.iRoulletIdx2];
        Assert.Equal("공격력 x" + f.Scene.iGainAttPoint + "%", chosen.Find("Text")!.GetComponent<Engine.UI.Label>()!.text);
        // The marker lies round the chosen slot and is drawn before it, so the slot's label stays on top.
        var frame = line.WorldBounds();
        var slot = chosen.WorldBounds();
        Assert.True(frame.xMin < slot.xMin && frame.xMax > slot.xMax && frame.yMin < slot.yMin && frame.yMax > slot.yMax);
        Assert.True(line.GetSiblingIndex() < chosen.GetSiblingIndex());
    }

    [Fact]
    public void The_pause_button_leaves_the_raid_for_the_main_scene()
    {
        using var f = new RaidSceneFixture();
        Assert.True(f.Game.Click("RaidGame/TopUi/BtnPause"));
        Assert.True(f.Game.RunUntil(() => f.Host.Scenes.ActiveSceneName == "MainGame", 10));
    }

    /// <summary>
    /// A position in row 10, the last of the fixture's board, starts the player in the boss room.
    /// Nothing is clicked, and as the stopping point of the bar is not controlled, either value is
    /// accepted.
    /// </summary>
    [Fact]
    public void In_the_boss_room_the_bar_stops_by_itself_and_a_blow_goes_out()
    {
        using var f = new RaidSceneFixture(position: RaidSceneFixture.Rows + "_3");
        Assert.True(f.Shown("Panel2"));
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > 0, 10));
        Assert.Equal("4", f.Sent[0].actionType);
        Assert.Contains(f.Sent[0].value, new[] { "0", "1" });
    }

    [Fact]
    public void An_archers_blow_floats_its_damage_once_and_its_arrow_points_at_the_boss()
    {
        // The other participant is entry 0 of the list, and the change is made before the scene
        // loads, so the hero is built as an archer from the start.
        using var f = new RaidSceneFixture(position: RaidSceneFixture.Rows + "_3", prepare: r => r.raidInfo[0].charType = 2);
        var archer = f.Scene.warHero.Single(h => h.userSeq == 2001);
        // Stops the hero's own scheduled calls, so that the blows counted below are those the test
        // triggers itself.
        archer.CancelInvoke();
        int Floating() => Enumerable.Range(1, 7).Count(n => archer.transform.Find("D" + n)!.gameObject.activeSelf);
        Assert.Equal(0, Floating());

        // Placed below the boss, the arrow has to climb toward it.
        archer.transform.position = archer.targetHero!.transform.position + new System.Numerics.Vector3(-400, -300, 0);
        // DamageAniStart leaves the number pending and the end of the "Att" animation floats it
        // and launches the arrow. The pending number is used up by that, which is why a second
        // animation end adds nothing.
        archer.DamageAniStart(false, 500);
        archer.HeroAniEnd("Att");
        Assert.Equal(1, Floating());
        var arrow = archer.attMover!.transform;
        var boss = archer.targetHero.transform.position;
        // The boss is 400 to the right and 300 above, an angle of about 36.9 degrees.
        Assert.InRange(arrow.localEulerAngles.Z, 30f, 45f);
        Assert.Equal(Game.Raid.RaidRules.ArrowTurn(archer.transform.position, boss), arrow.localEulerAngles.Z, 3);

        // The next blow without a new damage floats nothing again.
        archer.HeroAniEnd("Att");
        Assert.Equal(1, Floating());
    }

    [Fact]
    public void Clicking_the_moving_bar_strikes_at_once_and_covers_the_bar()
    {
        using var f = new RaidSceneFixture(position: RaidSceneFixture.Rows + "_3");
        Assert.True(f.Game.RunUntil(() => f.Scene.panel2!.bCriMove, 10));
        // Guards the setup: the bar must still be moving with nothing sent, or the request found
        // after the click could come from the automatic stop.
        Assert.Empty(f.Sent);
        Assert.True(f.Game.Click("RaidGame/Panel2/CriBar"));
        Assert.Equal("4", f.Sent.Single().actionType);
        Assert.True(f.Shown("Panel2/CriBar/Dis"));
        Assert.False(f.Scene.panel2!.bCriMove);
    }

    /// <summary>
    /// Covers three ways out of a fall in turn: waiting sends action 5, a potion sends 7, and
    /// without a potion the button sends nothing and raises an alert. Each fall is a fresh answer
    /// with zero life.
    /// </summary>
    [Fact]
    public void A_fallen_player_gets_up_after_the_countdown_or_at_once_with_a_potion()
    {
        using var f = new RaidSceneFixture(position: RaidSceneFixture.Rows + "_3");
        // The boss's counter-attack to a blow fells the player.
        Assert.True(f.Game.RunUntil(() => f.Sent.Count > 0, 10));
        f.Answer(r => { r.myRaidInfo.currentLifePoint = 0; r.myRaidInfo.accumulateDamage = 750; });
        // Drops the blow that led to the fall, so that Single below sees the revival request
        // alone.
        f.Sent.Clear();
        Assert.True(f.Shown("Panel2/MyInfo/Dead"));

        Assert.True(f.Game.RunUntil(() => f.Sent.Count > 0, 25));
        Assert.Equal("5", f.Sent.Single().actionType);
        Assert.False(f.Shown("Panel2/MyInfo/Dead"));

        f.Answer(r => r.myRaidInfo.currentLifePoint = 0);
        f.Sent.Clear();
        Assert.True(f.Game.Click("RaidGame/Panel2/MyInfo/Dead/Btn"));
        Assert.Equal("7", f.Sent.Single().actionType);

        // The stock is emptied by hand, so the last case does not depend on whether the earlier
        // request spent the potion.
        f.Gm.userInfo.revivePotion = "0";
        f.Answer(r => r.myRaidInfo.currentLifePoint = 0);
        f.Sent.Clear();
        Assert.True(f.Game.Click("RaidGame/Panel2/MyInfo/Dead/Btn"));
        Assert.Empty(f.Sent);
        Assert.True(f.Game.IsShown("Popup/PopAlert"));
    }

    /// <summary>
    /// The popup must not be there in the frame of the answer but has to follow within the limit,
    /// so the reply alone does not cut the scene short.
    /// </summary>
    [Fact]
    public void The_killing_blow_shows_the_end_popup_whose_button_leaves_the_scene()
    {
        using var f = new RaidSceneFixture(position: RaidSceneFixture.Rows + "_3");
        f.Answer(r => { r.raidStatus = 3; r.bossLifeCurrent = 0; });
        Assert.False(f.Shown("RaidEnd"));
        Assert.True(f.Game.RunUntil(() => f.Shown("RaidEnd"), 5));
        Assert.True(f.Game.Click("RaidGame/RaidEnd/BtnOk"));
        Assert.True(f.Game.RunUntil(() => f.Host.Scenes.ActiveSceneName == "MainGame", 10));
    }

    /// <summary>
    /// Each code must open its own popup and not the other one, without the general alert on top,
    /// and the popup's button must still lead out of the scene.
    /// </summary>
    [Theory]
    [InlineData(-40104, "RaidEndFail")]
    // Already over: the scene would otherwise hang on a dice turn or a swing that never gets its answer.
    [InlineData(-40103, "RaidEnd")]
    public void The_servers_end_codes_close_the_raid(int code, string popup)
    {
        using var f = new RaidSceneFixture(position: RaidSceneFixture.Rows + "_3");
        f.Scene.RaidGameEnd(code);
        f.Game.Frame();
        Assert.Equal(popup == "RaidEndFail", f.Shown("RaidEndFail"));
        Assert.Equal(popup == "RaidEnd", f.Shown("RaidEnd"));
        Assert.False(f.Game.IsShown("Popup/PopAlert"));
        Assert.True(f.Game.Click("RaidGame/" + popup + "/BtnOk"));
        Assert.True(f.Game.RunUntil(() => f.Host.Scenes.ActiveSceneName == "MainGame", 10));
    }
}
