/*
 * Drives the screens a new account meets before the main scene, and the server choice that test
 * mode puts in front of them. Each test builds its own rig, boots until a named screen shows,
 * clicks objects by their path, and then compares what is visible with what the server journal
 * received and what Prefs holds. Preferences seeded before the boot decide which screen comes
 * first. Clicks with a purely local effect are asserted at once, while those that depend on a
 * server reply are awaited with RunUntil.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Services;
using Engine.Storage;
using Game;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>The new player's start: push token, intro cartoon, first-hero choice, and the server choice of test builds.</summary>
public class StartScreensTests
{
    private const string Cartoon = "Canvas/Cartoon";
    private const string Choice = "Canvas/SelectCharPop";

    /// <summary>The bodies of the requests of one API that reached the server, in order.</summary>
    private static List<string> Sent(GameRig rig, string api) =>
        rig.Server.Journal.Snapshot().Where(e => e.Api == api).Select(e => e.Body).ToList();

    /// <summary>
    /// Call it after creating the rig and before Boot, because the start-up picks its first screen
    /// from these values; seeding iCatoonPop1 with 1, for example, makes the hero choice appear
    /// without the cartoon.
    /// </summary>
    private static void SetPrefsBeforeStart(GameRig rig, params (string key, int value)[] values)
    {
        // Prefs takes no host argument, so the rig's host has to be the current one for the writes
        // to reach its store.
        rig.Host.MakeCurrent();
        Prefs.SetInt("iGameNum", 0); // the first-run block counts as written
        foreach (var (k, v) in values) Prefs.SetInt(k, v);
    }

    [Fact]
    public void A_new_player_logs_in_with_the_push_token_sees_the_cartoon_and_then_chooses_the_first_hero()
    {
        using var rig = GameRig.Create();
        rig.Boot(() => rig.Game.IsShown(Cartoon));

        var token = ((PushStandIn)PlatformServices.PushOf(rig.Host)).Token();
        Assert.Equal(token, Prefs.GetString("pushid"));
        Assert.Equal("{\"uuid\":\"\",\"pushid\":\"" + token + "\"}", Assert.Single(Sent(rig, "LoginPlayer")));
        Assert.Equal(1, Prefs.GetInt("iCatoonPop1"));
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));

        Assert.True(rig.Game.Click(Cartoon + "/BtnClose2"));
        Assert.False(rig.Game.IsShown(Cartoon));
        Assert.True(rig.Game.IsShown(Choice));
        // This first choice offers no close button, and GetUserInfo is held back until a hero
        // exists, so the player cannot slip past it.
        Assert.False(rig.Game.IsShown(Choice + "/BtnClose"));
        Assert.Empty(Sent(rig, "GetUserInfo"));

        Assert.True(rig.Game.Click(Choice + "/CharList/Btn_2"));
        Assert.True(rig.Game.Click(Choice + "/BtnMake"));
        Assert.True(rig.RunUntil(() => Sent(rig, "SetCharacter").Count == 1, 10));
        // The 2 in charType is the number of the clicked Btn_2. The body is compared as a whole
        // string, so a renamed, added or reordered field fails here too.
        Assert.Equal("{\"actionType\":6,\"charSeq\":0,\"charType\":2,\"value\":\"0\"}", Sent(rig, "SetCharacter")[0]);
    }

    [Fact]
    public void Once_the_server_made_the_first_hero_the_choice_closes_and_the_loading_chain_goes_on()
    {
        using var rig = GameRig.Create();
        rig.Boot(() => rig.Game.IsShown(Cartoon));
        Assert.True(rig.Game.Click(Cartoon + "/BtnClose"));
        Assert.True(rig.Game.Click(Choice + "/BtnMake"));

        Assert.True(rig.RunUntil(() => Sent(rig, "GetUserInfo").Count == 1, 10));
        Assert.False(rig.Game.IsShown(Choice));
        Assert.Equal(1, Prefs.GetInt("iFirstMakeChar"));
    }

    [Fact]
    public void A_refused_creation_shows_the_alert_and_keeps_the_choice_open_on_the_chosen_class()
    {
        using var rig = GameRig.Create();
        SetPrefsBeforeStart(rig, ("iCatoonPop1", 1));
        rig.Boot(() => rig.Game.IsShown(Choice));
        Assert.False(rig.Game.IsShown(Cartoon));
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));

        // The fault must be in place before BtnMake is clicked, and it names SetCharacter so that
        // the login requests before it are answered normally.
        rig.Server.Faults.ResultCode(-10001, 1, "SetCharacter");
        Assert.True(rig.Game.Click(Choice + "/CharList/Btn_5"));
        Assert.True(rig.Game.Click(Choice + "/BtnMake"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopAlert"), 10));
        Assert.Equal("데이터 오류입니다.\n다시 시도해 주세요!", rig.Game.ReadLabel("Popup/PopAlert/Bg/Subject"));
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));
        Assert.True(rig.Game.IsShown(Choice));
        Assert.Equal("사제", rig.Game.ReadLabel(Choice + "/BgExp/TextClass"));
        // A successful creation sets this flag to 1 and lets GetUserInfo go out; after the refusal
        // neither has happened, so the loading chain still waits at the choice.
        Assert.Equal(0, Prefs.GetInt("iFirstMakeChar"));
        Assert.Empty(Sent(rig, "GetUserInfo"));
    }

    [Fact]
    public void With_the_test_mode_on_nothing_is_asked_before_a_server_is_chosen()
    {
        // The live address points to a port without a listener, so a request sent there by mistake
        // fails instead of being answered.
        using var rig = GameRig.Create(overrides: new Dictionary<string, string>
        {
            ["testMode"] = "true",
            ["liveServer"] = $"http://127.0.0.1:{DeadPort()}/",
        });
        GameApp.Start(rig.Host);
        rig.Game.Advance(1);
        Assert.True(rig.Game.IsShown("Canvas/SelectServer"));
        // An empty journal shows that even the status request waits for the choice.
        Assert.Equal(0, rig.Server.Journal.Count);

        Assert.True(rig.Game.Click("Canvas/SelectServer/BtnTest"));
        Assert.False(rig.Game.IsShown("Canvas/SelectServer"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Cartoon), 20));
        Assert.Equal(2, rig.Gm.iTestMode);
        Assert.Equal(1, rig.Server.Journal.CountOf("serverstatus.json"));
    }

    [Fact]
    public void Without_the_test_mode_the_server_choice_is_never_offered()
    {
        using var rig = GameRig.Create();
        rig.Boot(() => rig.Game.IsShown(Cartoon));
        Assert.False(rig.Game.IsShown("Canvas/SelectServer"));
        // Switching the object on by force shows that it is actively turned off again within a
        // frame, not merely left hidden at the start.
        rig.Game.Require("Canvas/SelectServer").SetActive(true);
        rig.Game.Frame();
        Assert.False(rig.Game.IsShown("Canvas/SelectServer"));
    }

    private static int DeadPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port. The number has to be read before Stop, since a
        // stopped listener reports the endpoint it was created with, whose port is 0.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
