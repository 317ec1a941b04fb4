using System.Collections;
using Engine;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// Replies the client cannot read, one kind at a time, on the start-up chain and on play requests: each is
/// resent like a dropped connection and ends either in normal play (when a readable reply follows) or in
/// the fatal popup (when none does). None ends in a silent wait.
/// </summary>
public class MalformedReplyTests
{
    /// <summary>Each kind spoils the reply the server would have sent.</summary>
    private static readonly Dictionary<string, Func<string, string>> Kinds = new()
    {
        ["not JSON"] = _ => "ok",
        ["truncated"] = usual => usual[..(usual.Length / 2)],
        ["HTML"] = _ => "<html><body><h1>502 Bad Gateway</h1></body></html>",
        ["empty"] = _ => "",
        ["too deep"] = _ => "{\"result\":0,\"x\":" + new string('[', 100) + new string(']', 100) + "}",
        ["wrong kind"] = usual => System.Text.RegularExpressions.Regex.Replace(usual, "\"result\":(-?[0-9]+)", "\"result\":{\"code\":$1}")
            .Replace("\"status\":\"1\"", "\"status\":[\"1\"]"),
        // A number no 32-bit field can hold: the result code, and every resource count the reply carries.
        [BeyondInt32] = usual => System.Text.RegularExpressions.Regex.Replace(usual, "\"(result|goldPoint|gemPoint|userLevel)\":-?[0-9]+", "\"$1\":4294967296"),
    };

    private const string Bom = "\uFEFF";
    private const string BeyondInt32 = "beyond 32 bits";

    /// <summary>The status document, the version check, the login and three steps of the loading chain.</summary>
    private static readonly string[] StartupSteps =
        ["serverstatus.json", "GetVersionGoogle", "LoginPlayer", "GetUserInfo", "SetInfiniteTowerActionController", "SetPSTAction"];

    public static TheoryData<string, string> StartupCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var step in StartupSteps)
            foreach (var kind in Kinds.Keys)
                // The status document holds texts only: a long number there is text, not an unreadable reply.
                if (!(step == "serverstatus.json" && kind == BeyondInt32)) data.Add(step, kind);
        return data;
    }

    private static ReplyRig Start(string step, int times, Func<string, string> spoil) => ReplyRig.Starting(ReplyHandlingLoadingTests.CannedChain, then: s =>
    {
        if (step == "serverstatus.json")
        {
            int left = times;
            s.StatusReply = usual => Interlocked.Decrement(ref left) >= 0 ? spoil(usual) : usual;
        }
        else s.Spoil(step, times, spoil);
    });

    private static int Asked(ReplyRig rig, string step) => step == "serverstatus.json" ? rig.Server.StatusRequests : rig.Server.CountOf(step);

    /// <summary>The player sees either the main scene or the fatal popup: anything else is a silent wait.</summary>
    private static bool Visible(ReplyRig rig) => rig.Host.Scenes.ActiveSceneName == "MainGame" || rig.Game.IsShown("Popup/PopError");

    [Theory]
    [MemberData(nameof(StartupCases))]
    public void A_spoiled_start_up_reply_is_resent_and_the_game_goes_on_to_the_main_scene(string step, string kind)
    {
        using var rig = Start(step, 1, Kinds[kind]);
        Assert.True(rig.RunUntil(() => Visible(rig)), $"{step}/{kind}: a silent wait after {rig.Server.Requests.LastOrDefault().Api}");
        Assert.Equal("MainGame", rig.Host.Scenes.ActiveSceneName);
        Assert.False(rig.Game.IsShown("Popup/PopError"));
        Assert.Equal(2, Asked(rig, step));
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("reply unreadable"));
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(StartupCases))]
    public void A_start_up_reply_that_is_never_readable_ends_in_the_fatal_popup_after_seven_resends(string step, string kind)
    {
        using var rig = Start(step, int.MaxValue, Kinds[kind]);
        Assert.True(rig.RunUntil(() => Visible(rig)), $"{step}/{kind}: a silent wait");
        Assert.True(rig.Game.IsShown("Popup/PopError"));
        Assert.Equal("-123456", rig.Gm.sErrorMsg);
        Assert.Equal(8, Asked(rig, step));
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(StartupSteps_))]
    public void A_byte_order_mark_before_a_start_up_reply_is_skipped_without_a_resend(string step)
    {
        using var rig = Start(step, int.MaxValue, usual => Bom + usual);
        Assert.True(rig.RunUntil(() => Visible(rig)));
        Assert.Equal("MainGame", rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, Asked(rig, step));
    }

    public static TheoryData<string> StartupSteps_() => new(StartupSteps);

    // ---- play requests ----

    public static TheoryData<string, bool> PlayCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in Kinds.Keys)
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    /// <summary>A request of the shared frame from the main screen, with the loading popup it shows.</summary>
    [Theory]
    [MemberData(nameof(PlayCases))]
    public void A_spoiled_reply_of_the_frame_is_resent_and_ends_in_its_handling_or_the_fatal_popup(string kind, bool never)
    {
        using var rig = ReplyRig.Idle();
        rig.EnterMain(menu: 1);
        rig.Server.Reply("SetCharacterSkill", "{\"result\":0,\"userResource\":{\"userLevel\":12,\"goldPoint\":1500,\"gemPoint\":30}}");
        rig.Server.Spoil("SetCharacterSkill", never ? int.MaxValue : 1, Kinds[kind]);
        var d = rig.Api.apiCallData;
        (d.apiType, d.actionType, d.charSeq, d.skillCode, d.senderName) = ("SetCharacterSkill", "1", "1", "101", "none");
        rig.Gm.GmCallApi();

        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopError") || rig.Gm.userInfo.goldPoint == "1500" && !rig.Game.IsShown("Popup/PopLoading")),
            $"{kind}: a silent wait");
        Assert.Equal(never, rig.Game.IsShown("Popup/PopError"));
        Assert.Equal(never ? 8 : 2, rig.Server.CountOf("SetCharacterSkill"));
        Assert.Equal(0, rig.Gm.iReConnectTry);
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));
    }

    /// <summary>A stage panel on the stage tower at level 41, its own timers stopped so that only the test reports.</summary>
    private static TopGame StagePanelAt41(ReplyRig rig)
    {
        var panel = new GameObject("TopGame").AddComponent<TopGame>();
        panel.gm = rig.Gm;
        rig.Gm.iStagePosition = 1;
        rig.Gm.userInfo.userMainTowerCurLevel = "41";
        rig.Game.Frame();
        panel.CancelInvoke();
        return panel;
    }

    /// <summary>The stage panel's own report, sent while the battle may stand still.</summary>
    [Theory]
    [MemberData(nameof(PlayCases))]
    public void A_spoiled_reply_of_the_stage_report_is_resent_and_the_battle_goes_on_or_the_fatal_popup_shows(string kind, bool never)
    {
        using var rig = ReplyRig.Idle();
        var gm = rig.Gm;
        var panel = StagePanelAt41(rig);
        rig.Server.Reply("SetServerUpdate", "{\"result\":-20102}");
        rig.Server.Spoil("SetServerUpdate", never ? int.MaxValue : 1, Kinds[kind]);
        Time.timeScale = 0;

        panel.GameEndSave("3");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopError") || rig.Game.IsShown("Popup/PopAlert")), $"{kind}: a silent wait");
        // Readable at last, the refusal is shown and the counted stage is given back; never readable, the fatal popup.
        Assert.Equal(never, rig.Game.IsShown("Popup/PopError"));
        Assert.Equal(never ? 7 : 2, rig.Server.CountOf("SetServerUpdate"));
        Assert.Equal(0, panel.iReConnectTry);
        if (!never) Assert.Equal("41", gm.userInfo.userMainTowerCurLevel);
        Time.timeScale = 1;
    }

    /// <summary>A won stage whose first reply holds counts no 32-bit field can hold: resent, and the stage counts on.</summary>
    [Fact]
    public void A_won_stages_reply_with_a_count_beyond_32_bits_is_resent_and_the_stage_goes_on()
    {
        using var rig = ReplyRig.Idle();
        var gm = rig.Gm;
        var panel = StagePanelAt41(rig);
        rig.Server.Reply("SetServerUpdate", "{\"result\":0,\"secureCode\":\"" + rig.ServerCode("stage-42") + "\",\"userResource\":{\"userLevel\":12,\"goldPoint\":1500,\"gemPoint\":30,\"statgePosition\":1,\"userMainTowerCurLevel\":42}}");
        rig.Server.Spoil("SetServerUpdate", 1, Kinds[BeyondInt32]);

        panel.GameEndSave("3");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopError") || gm.userInfo.goldPoint == "1500"), "a silent wait");
        Assert.False(rig.Game.IsShown("Popup/PopError"));
        Assert.Equal(2, rig.Server.CountOf("SetServerUpdate"));
        Assert.Equal("42", gm.userInfo.userMainTowerCurLevel);
        Assert.Equal(new GameManager.AES(2).EncryptString("stage-42", ReplyRig.KeyE), gm.sSecureCode);
        Assert.Empty(rig.Host.Errors);
    }

    // ---- the resend limits of every kind of request ----

    private sealed class Sender : Component;

    public static TheoryData<string> Policies() => new("frame", "mine report", "battle report", "bonus bird", "chat board", "crossword hint");

    private static ResendPolicy PolicyNamed(string kind) => new[]
    {
        ResendPolicy.Frame, ResendPolicy.MineReport, ResendPolicy.BattleReport, ResendPolicy.BirdReward, ResendPolicy.ChatBoard, ResendPolicy.CrossHint,
    }.Single(p => p.Kind == kind);

    [Theory]
    [MemberData(nameof(Policies))]
    public void Every_kind_keeps_its_resend_count_three_seconds_apart_on_real_time_then_gives_up_once(string kind)
    {
        var policy = PolicyNamed(kind);
        using var rig = ReplyRig.Idle();
        rig.Server.Reply("GetUserInfo", "<html>busy</html>");
        var sender = new GameObject("Sender").AddComponent<Sender>();
        int count = 0, gaveUp = 0, handled = 0;
        var runner = new RequestRunner(sender, policy, () => count, v => count = v) { GaveUp = () => gaveUp++ };
        var sent = new CallApiManager.ApiCallData { apiType = "GetUserInfo" };
        var request = new Outgoing
        {
            Sent = sent,
            Make = () => RequestRunner.Post(rig.Gm.aipUrl + "GetUserInfo", CallApiManager.BuildRequest(sent, new CallApiManager.BodyInputs("", 0, 0, "", ""), _ => { }), ""),
            Read = text => ReadReply.Of(text, typeof(UserInfoClass)),
            Handle = _ => handled++,
        };
        Time.timeScale = 0;
        var times = new List<double>();
        int seen = 0;
        runner.Send(request);
        Assert.True(rig.RunUntil(() =>
        {
            var n = rig.Server.CountOf("GetUserInfo");
            if (n > seen) { seen = n; times.Add(rig.Host.Clock.unscaledTime); }
            return gaveUp > 0;
        }));
        rig.Game.Advance(10);
        Time.timeScale = 1;

        Assert.Equal(policy.TransportResends + 1, rig.Server.CountOf("GetUserInfo"));
        Assert.Equal((1, 0, 0), (gaveUp, handled, count));
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2.99, 3.5);
    }
}
