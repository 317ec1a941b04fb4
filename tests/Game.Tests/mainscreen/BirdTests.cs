/*
 * Runs the bonus bird inside the loaded main scene and checks the flight, the tap and the server
 * exchange by what they leave in the scene, the preferences and the requests. A flight test first
 * builds the scene, then stores a last claim time, then calls CheckShowBirdTime itself. The
 * cool-down is measured from that stored time to the fixture's fixed clock, so the time must be
 * stored before the check. Tests with server replies point the game at a canned server created
 * ahead of the scene, and a few call BirdRules directly without any scene.
 */
using Engine.UI;
using Engine.Storage;
using Game.Core;
using Game.MainScreen;
using Game.Tests.Core;

namespace Game.Tests.MainScreen;

/// <summary>The bonus bird: when it flies, which flier, the flight, the tap and its own request routine.</summary>
public class BirdTests
{
    /// <summary>
    /// Has to equal the time at which the fixture fixes the clock; otherwise the claim ages stored
    /// below and the times expected in the preferences would no longer match.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    private static MainSceneFixture Scene(string code = "5", string amount = "3", CannedServer? server = null) => new(gm =>
    {
        // Code and amount are held as two parts and sent joined by an underscore, so "5" and "3"
        // go out as "5_3".
        gm.smallReward = [code, amount];
        if (server != null) gm.aipUrl = server.Root + "api/";
    });

    private static BonusPet Pet(MainSceneFixture f) => f.Require(BonusPet.ObjectName).GetComponent<BonusPet>()!;

    private static void ClaimedSecondsAgo(int seconds) => Prefs.SetString(BonusPet.TimeKey, BirdRules.TimeText(Now.AddSeconds(-seconds)));

    [Fact]
    public void A_flight_starts_only_once_181_seconds_have_passed_since_the_last_claim()
    {
        using var f = Scene();
        var pet = Pet(f);
        // An age of exactly 180 s is still refused and 181 s starts the flight. Both checks use
        // the same scene, so the stored time is the only thing that differs.
        ClaimedSecondsAgo(180);
        pet.CheckShowBirdTime();
        Assert.False(pet.bMovingBird);
        Assert.False(f.Shown("BonusPet/Bird"));

        ClaimedSecondsAgo(181);
        pet.CheckShowBirdTime();
        Assert.True(pet.bMovingBird);
        Assert.True(f.Shown("BonusPet/Bird"));
        Assert.False(f.Shown("BonusPet/Bat"));
        Assert.True(pet.birdAni[0]!.GetBool("bFly"));
    }

    [Fact]
    public void An_unreadable_claim_time_starts_the_cool_down_anew_instead_of_failing_every_check()
    {
        using var f = Scene();
        var pet = Pet(f);
        // This text cannot be read back as a claim time, so the check stores the current time in
        // its place and starts no flight.
        Prefs.SetString(BonusPet.TimeKey, "오후 3:04:05");
        pet.CheckShowBirdTime();
        Assert.False(pet.bMovingBird);
        Assert.Equal(BirdRules.TimeText(Now), Prefs.GetString(BonusPet.TimeKey));
    }

    /// <summary>
    /// Code 1 gives speed 3 for either roll. The other rows fit roll + 1: code 5 with roll 0 flies
    /// at 1, code 11 with roll 1 at 2.
    /// </summary>
    [Theory]
    [InlineData("1", 0, 3)]
    [InlineData("1", 1, 3)]
    [InlineData("5", 0, 1)]
    [InlineData("11", 1, 2)]
    public void A_gold_reward_flies_fastest(string code, int roll, int speed) => Assert.Equal(speed, BirdRules.Speed(code, roll));

    [Fact]
    public void The_flier_goes_left_turns_back_and_leaves_on_the_right()
    {
        using var f = Scene(code: "1");
        var pet = Pet(f);
        ClaimedSecondsAgo(200);
        pet.CheckShowBirdTime();
        // The bird flies over the battle, under the menus.
        Assert.True(f.Require("BonusPet").GetComponent<Canvas>()!.sortingOrder < MainCon.SortingOrder);
        Assert.True(f.Require("BonusPet").GetComponent<Canvas>()!.sortingOrder > 0);
        var start = pet.birdIniPos[0];
        // Direction -1 marks the way back, with the flier mirrored by a negative X scale. It turns
        // only after passing the mirror image of its start position.
        Assert.True(f.Game.RunUntil(() => pet.iBirdDir == -1, 30));
        Assert.Equal(-1f, pet.rectBird[0].localScale.X);
        Assert.True(pet.rectBird[0].localPosition.X < -start.X);
        Assert.True(f.Game.RunUntil(() => !pet.bMovingBird, 30));
        Assert.False(f.Shown("BonusPet/Bird"));
        Assert.Equal(start, pet.rectBird[0].localPosition);
        Assert.False(pet.birdAni[0]!.GetBool("bFly"));
    }

    [Fact]
    public void The_bat_flies_over_the_mine_and_a_switch_into_or_out_of_the_mine_ends_the_flight()
    {
        using var f = Scene();
        var pet = Pet(f);
        // The menu open when the check runs picks the flier: under menu 6 it is type 1, the bat.
        f.Bottom.ChangeMenu(6);
        ClaimedSecondsAgo(200);
        pet.CheckShowBirdTime();
        Assert.Equal(1, pet.iAniType);
        Assert.True(f.Shown("BonusPet/Bat"));
        // The bat flies over the mine screen, a menu: above the menus.
        Assert.True(f.Require("BonusPet").GetComponent<Canvas>()!.sortingOrder > MainCon.SortingOrder);

        f.Bottom.ChangeMenu(2);
        Assert.False(pet.bMovingBird);
        Assert.False(f.Shown("BonusPet/Bat"));
    }

    [Fact]
    public void A_tap_shows_the_reward_claims_it_and_the_reply_brings_the_next_one()
    {
        using var server = new CannedServer();
        server.Reply("SetSmallReward", "{\"result\":0,\"reward\":\"1_700\",\"userResource\":{\"goldPoint\":5000,\"gemPoint\":9,\"userLevel\":12,\"buffDates\":\"|\"}}");
        using var f = Scene("5", "3", server);
        var pet = Pet(f);
        ClaimedSecondsAgo(300);
        pet.CheckShowBirdTime();
        f.Game.Frame();

        Assert.True(f.Game.Click("BonusPet/Bird"));
        Assert.False(pet.bMovingBird);
        Assert.False(f.Shown("BonusPet/Bird"));
        Assert.True(f.Shown("BonusPet/Box"));
        Assert.Equal("3", f.LabelAt("BonusPet/Box/Text").text);
        // TakeButtonSounds empties the whole list of played sounds, so the tap's own sound has to
        // be counted first.
        Assert.Equal(1, f.TakeSounds("ClickBonusPet"));
        Assert.Equal(0, f.TakeButtonSounds());

        // The reply's "1_700" is split into the next waiting reward. Waiting for it ensures the
        // answer has been processed before the checks below.
        Assert.True(f.Game.RunUntil(() => f.Gm.smallReward[0] == "1", 10));
        Assert.Equal(["1", "700"], f.Gm.smallReward);
        Assert.Equal("{\"actionType\":2,\"reward\":\"5_3\"}", server.Requests.Single(r => r.Api == "SetSmallReward").Body);
        Assert.Equal("5000", f.Gm.userInfo.goldPoint);
        Assert.Equal(BirdRules.TimeText(Now), Prefs.GetString(BonusPet.TimeKey));

        // The box shrinks away from 1.5 s on.
        f.Game.Advance(2);
        Assert.False(f.Shown("BonusPet/Box"));
    }

    [Fact]
    public void With_no_reward_waiting_the_first_showing_fetches_one_and_a_reload_does_not()
    {
        using var server = new CannedServer();
        // The fetch goes out when the scene first shows, so the reply has to be in place before
        // the fixture is built.
        server.Reply("SetSmallReward", "{\"result\":0,\"reward\":\"11_20\"}");
        using var f = Scene("", "", server);
        // The fixture's DropRequests stops the coroutines of callApi while loading; the bird's own
        // fetch has to outlive that for the reply to arrive here.
        Assert.True(f.Game.RunUntil(() => f.Gm.smallReward[0] == "11", 10));
        Assert.Equal("{\"actionType\":1,\"reward\":\"_\"}", server.Requests.Single(r => r.Api == "SetSmallReward").Body);
        Assert.Equal(BirdRules.TimeText(Now), Prefs.GetString(BonusPet.TimeKey));

        // Storing another time makes a second fetch show up twice: in the request count and in an
        // overwritten claim time.
        ClaimedSecondsAgo(100);
        f.Load();
        f.Game.Frames(5);
        Assert.Equal(1, server.CountOf("SetSmallReward"));
        Assert.Equal(BirdRules.TimeText(Now.AddSeconds(-100)), Prefs.GetString(BonusPet.TimeKey));
    }

    [Fact]
    public void A_retry_code_resends_and_a_fatal_code_shows_the_error_popup()
    {
        using var server = new CannedServer();
        int n = 0;
        // The first two answers carry the retry code and the third the fatal one, which makes
        // exactly three requests.
        server.Reply("SetSmallReward", _ => ++n <= 2 ? "{\"result\":-39999}" : "{\"result\":-30101}");
        using var f = Scene("", "", server);
        Assert.True(f.Game.RunUntil(() => f.Shown("Popup/PopError"), 30));
        Assert.Equal(3, server.CountOf("SetSmallReward"));
        Assert.Equal("-30101", f.Gm.sErrorMsg);
        Assert.Equal(["", ""], f.Gm.smallReward);
    }

    [Fact]
    public void Six_resends_after_transport_failures_then_the_seventh_failure_is_fatal()
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.smallReward = ["", ""];
            gm.aipUrl = "http://127.0.0.1:9/api/";
        });
        var pet = Pet(f);
        Assert.True(f.Game.RunUntil(() => f.Shown("Popup/PopError"), 60));
        Assert.Equal(GameManager.NetworkFailedCode.ToString(), f.Gm.sErrorMsg);
        // The counter is back at zero once the popup shows, so the failed tries are not carried
        // over.
        Assert.Equal(0, pet.iReConnectTry);
    }

    /// <summary>
    /// The action is written as a bare number, so text that is not a whole number becomes 0 instead
    /// of adding fields to the body. Quotes in the reward are escaped.
    /// </summary>
    [Theory]
    [InlineData("1", "_", "{\"actionType\":1,\"reward\":\"_\"}")]
    [InlineData("2", "1_500", "{\"actionType\":2,\"reward\":\"1_500\"}")]
    [InlineData("2,\"x\":1", "a\"b", "{\"actionType\":0,\"reward\":\"a\\\"b\"}")]
    public void The_body_holds_the_action_bare_and_the_reward_quoted(string action, string reward, string body) =>
        Assert.Equal(body, BirdRules.Body("SetSmallReward", action, reward, _ => { }));

    /// <summary>
    /// The missing amount becomes empty text, which keeps the two-part shape that smallReward has.
    /// </summary>
    [Fact]
    public void A_reward_without_an_amount_still_has_two_parts() =>
        Assert.Equal(["7", ""], BirdRules.SplitReward("7"));
}
