/*
 * Drives the panel's result reporting by hand, from building a request body to applying the reply.
 * Some tests go the whole way: GameEndSave sends, the rig's server answers with a scripted reply,
 * and RunUntil steps until the error message shows that the answer was handled. Others pass a
 * reply object straight to ApplyStageReply or ApplyTowerReply and compare the returned plan with
 * the state left in the panel and the game manager. The constructor puts both into a known stage
 * state, and the tests rely on that.
 */
using System.Text;
using Engine;
using Game.Battle;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Battle;

/// <summary>
/// The stage panel's result reports: the bodies, its own resend rule and the state each reply leaves.
/// The continuations (party rebuild, scroll, raid check) belong to the panel's set-up and run after the merge.
/// </summary>
public sealed class ResultReportTests : IDisposable
{
    private readonly ReplyRig rig = ReplyRig.Idle();
    private readonly TopGame panel;
    private readonly GameManager gm;

    public ResultReportTests()
    {
        gm = rig.Gm;
        panel = new GameObject("TopGame").AddComponent<TopGame>();
        panel.gm = gm;
        gm.iStagePosition = 1;
        // The level is text. A counted win turns "41" into "42", and a loss or a refusal has to
        // leave "41".
        gm.userInfo.userMainTowerCurLevel = "41";
        // The panel starts its own battle chain when it starts; these tests drive the report by hand.
        rig.Game.Frame();
        // Has to follow the frame: the chain is scheduled while that frame runs, so an earlier
        // cancel would find nothing to stop.
        panel.CancelInvoke();
    }

    public void Dispose() => rig.Dispose();

    private static CallApiManager.ApiCallData Stage(string action) => new() { apiType = "SetServerUpdate", actionType = action, senderName = "TopGame" };
    private static CallApiManager.ApiCallData Tower(string action) => new() { apiType = "SetInfiniteTowerActionController", actionType = action, senderName = "TopGame" };

    [Fact]
    public void Report_bodies_carry_the_cores_codes_at_sending_time_in_ascii()
    {
        var stage = new CallApiManager.ApiCallData
        {
            apiType = "SetServerUpdate", actionType = "2011", value1 = "0", value2 = "0", value3 = "0", value4 = "0",
            value5 = "1_500", value6 = "stale", senderName = "TopGame",
        };
        // The stage takes the second argument as its code and the tower takes the third. The old
        // value6 is replaced in the body, while the call data keeps "stale", so a resend can build
        // a body with the code held at that moment.
        var r = TopGame.BuildReport(stage, "Ab+/9=", "tower");
        // Numbers go out bare, but value5 and value6 stay quoted. The + / and = of the code must
        // appear unescaped, because the whole string is compared.
        const string stageBody = "{\"actionType\":2011,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"1_500\",\"value6\":\"Ab+/9=\"}";
        Assert.Equal(stageBody, r.Body);
        Assert.Equal(Encoding.ASCII.GetBytes(stageBody), r.Bytes);
        Assert.Equal("stale", stage.value6);

        var tower = new CallApiManager.ApiCallData { apiType = "SetInfiniteTowerActionController", actionType = "3", value = "", secureCode = "old" };
        Assert.Equal("{\"actionType\":3,\"value\":\"\",\"secureCode\":\"T0wer=\"}", TopGame.BuildReport(tower, "s", "T0wer=").Body);

        // An API that is neither of the two reports gets an empty body and no bytes, not an error.
        var other = TopGame.BuildReport(new CallApiManager.ApiCallData { apiType = "GetUserInfo" }, "s", "t");
        Assert.Equal("", other.Body);
        Assert.Empty(other.Bytes);
    }

    [Fact]
    public void A_won_stage_counts_at_once_and_reports_the_opened_box()
    {
        gm.sSecureCode = "SEAL+/=";
        gm.sBonusBoxCode = "1_500";
        panel.bClickBox = true;
        // The scripted error code doubles as a signal: once it appears in sErrorMsg, the request
        // has been sent and its reply processed.
        rig.Server.Reply("SetServerUpdate", "{\"result\":-30101}");
        panel.GameEndSave("3");
        // No frame has run since GameEndSave, so the level rose and the box flag was cleared
        // without waiting for the server. The body still carries "1_500", so the flag is used
        // before it is cleared.
        Assert.Equal("42", gm.userInfo.userMainTowerCurLevel);
        Assert.False(panel.bClickBox);
        Assert.True(rig.RunUntil(() => gm.sErrorMsg == "-30101"));
        Assert.Equal("{\"actionType\":2011,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"1_500\",\"value6\":\"SEAL+/=\"}",
            rig.Server.Requests.Single(q => q.Api == "SetServerUpdate").Body);
        Assert.Equal("TopGame", panel.apiCallData.senderName);
    }

    [Fact]
    public void A_lost_stage_reports_2012_with_an_unopened_box_and_a_won_floor_reports_action_3()
    {
        gm.sBonusBoxCode = "1_500";
        rig.Server.Reply("SetServerUpdate", "{\"result\":-30102}");
        panel.GameEndSave("2");
        Assert.True(gm.bMyInfoChange);
        Assert.Equal("41", gm.userInfo.userMainTowerCurLevel);
        Assert.True(rig.RunUntil(() => gm.sErrorMsg == "-30102"));
        Assert.Contains("\"actionType\":2012,", rig.Server.Requests.Single().Body);
        // The bonus code is set, but bClickBox is false, so the box goes out as "0".
        Assert.Contains("\"value5\":\"0\"", rig.Server.Requests.Single().Body);

        // Position 2 sends the result to the tower API, which takes its code from sSecureCodeTower
        // and not from sSecureCode.
        gm.iStagePosition = 2;
        gm.sSecureCodeTower = "TWR";
        rig.Server.Reply("SetInfiniteTowerActionController", "{\"result\":-20303}");
        panel.GameEndSave("1");
        Assert.True(rig.RunUntil(() => gm.sErrorMsg == "-20303"));
        Assert.Equal("{\"actionType\":3,\"value\":\"\",\"secureCode\":\"TWR\"}",
            rig.Server.Requests.Single(q => q.Api == "SetInfiniteTowerActionController").Body);
    }

    [Fact]
    public void Six_transport_failures_in_a_row_are_resent_and_the_seventh_is_fatal()
    {
        // Nothing is expected to listen on this local port, so the sends fail in transport without
        // any reply from a server.
        gm.aipUrl = "http://127.0.0.1:1/api/";
        int most = 0;
        panel.GameEndSave("2");
        Assert.True(rig.RunUntil(() =>
        {
            // The count is back at 0 when the fatal message appears, so its peak has to be sampled
            // while the frames run.
            most = Math.Max(most, panel.iReConnectTry);
            return gm.sErrorMsg == "-123456";
        }));
        Assert.Equal(6, most);
        Assert.Equal(0, panel.iReConnectTry);
        Assert.True(rig.Game.IsShown("Popup/PopError"));
        Assert.False(panel.IsInvoking(nameof(TopGame.ReConnectServer)));
    }

    [Fact]
    public void Retry_code_is_resent_without_limit_and_any_other_answer_clears_the_count()
    {
        // 40 is far above the limit of six for transport failures. The retry code neither checks
        // this count nor changes it.
        panel.iReConnectTry = 40;
        var plan = panel.ApplyStageReply(Stage("2011"), new SetServerUpdate { result = GameManager.RetryCode }, false);
        Assert.Equal(TopGame.ReplyFollowUp.Resend, plan.Steps);
        Assert.Equal(40, panel.iReConnectTry);
        Assert.Equal(TopGame.ReplyFollowUp.Resend,
            panel.ApplyTowerReply(Tower("3"), new EndlessTowerInfo { result = GameManager.RetryCode }, false).Steps);

        // The same case through the JSON entry point: the resend is scheduled as an invoke, and no
        // error message is left behind.
        panel.OnReply(Stage("2011"), "{\"result\":-39999}");
        Assert.True(panel.IsInvoking(nameof(TopGame.ReConnectServer)));
        Assert.Equal("", gm.sErrorMsg);

        panel.ApplyStageReply(Stage("2011"), new SetServerUpdate { result = -30101 }, false);
        Assert.Equal(0, panel.iReConnectTry);
        Assert.Equal("-30101", gm.sErrorMsg);
    }

    [Fact]
    public void A_won_stage_reseals_the_new_code_and_keeps_the_bonus_box()
    {
        // The panel has to recover "stage-7" from the server's form and encrypt it again in the
        // form it keeps. The expected value is therefore computed from the plain text, which works
        // because equal input gives equal output here.
        string fromServer = rig.ServerCode("stage-7");
        var plan = panel.ApplyStageReply(Stage("2011"),
            new SetServerUpdate { bonusCode = "5_20", secureCode = fromServer }, false);
        Assert.Equal(new GameManager.AES(2).EncryptString("stage-7", ReplyRig.KeyE), gm.sSecureCode);
        Assert.Equal("5_20", gm.sBonusBoxCode);
        Assert.Equal(TopGame.ReplyFollowUp.SaveDataEnd | TopGame.ReplyFollowUp.VersionCheck, plan.Steps);

        // A loss needs no secure code, so its absence raises no error, and the empty bonus code
        // replaces the "5_20" kept before.
        var lost = panel.ApplyStageReply(Stage("2012"), new SetServerUpdate { bonusCode = "" }, false);
        Assert.Equal(TopGame.ReplyFollowUp.LossFade | TopGame.ReplyFollowUp.VersionCheck, lost.Steps);
        Assert.Equal("", gm.sBonusBoxCode);
        Assert.Equal("", gm.sErrorMsg);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a sealed code")]
    public void A_won_stage_without_a_usable_code_stops_with_the_fatal_popup(string code)
    {
        // Neither an empty nor an unreadable code may overwrite the one already held. Without
        // SaveDataEnd in the plan, the win does not go on.
        string kept = gm.sSecureCode = "kept";
        var plan = panel.ApplyStageReply(Stage("2011"), new SetServerUpdate { secureCode = code }, false);
        Assert.Equal("-39999", gm.sErrorMsg);
        Assert.Equal(kept, gm.sSecureCode);
        Assert.False(plan.Steps.HasFlag(TopGame.ReplyFollowUp.SaveDataEnd));
    }

    [Fact]
    public void A_refused_stage_goes_on_without_box_and_without_the_stage_it_was_not_granted()
    {
        gm.sBonusBoxCode = "1_500";
        panel.bClickBox = true;
        // The win was counted before the reply came, so the panel needs the earlier level to take
        // it back: "42" returns to "41".
        panel.sStageBeforeReport = "41";
        gm.userInfo.userMainTowerCurLevel = "42";
        var plan = panel.ApplyStageReply(Stage("2011"), new SetServerUpdate { result = -20102 }, false);
        // The plan compares by value, steps and error code together. VersionCheck is absent,
        // unlike after a granted stage.
        Assert.Equal(new TopGame.ReplyPlan(TopGame.ReplyFollowUp.SaveDataEnd | TopGame.ReplyFollowUp.PopupError, -20102), plan);
        Assert.Equal("", gm.sBonusBoxCode);
        Assert.False(panel.bClickBox);
        Assert.Equal("41", gm.userInfo.userMainTowerCurLevel);
    }

    [Fact]
    public void Only_a_successful_floor_reply_replaces_the_kept_climb()
    {
        var good = new EndlessTowerInfo { secureCode = rig.ServerCode("t-1") };
        good.infiniteTowerInfo.iTCurLevel = "8";
        var plan = panel.ApplyTowerReply(Tower("3"), good, false);
        Assert.Same(good, gm.endlessInfo);
        Assert.Equal(new GameManager.AES(2).EncryptString("t-1", ReplyRig.KeyE), gm.sSecureCodeTower);
        Assert.Equal(TopGame.ReplyFollowUp.SaveDataEndTower | TopGame.ReplyFollowUp.VersionCheck, plan.Steps);

        // A failed reply is not stored: the climb kept from the good one stays the same object,
        // and the plan carries the error code to the popup.
        var refused = panel.ApplyTowerReply(Tower("3"), new EndlessTowerInfo { result = -1 }, false);
        Assert.Same(good, gm.endlessInfo);
        Assert.Equal(new TopGame.ReplyPlan(TopGame.ReplyFollowUp.PopupError, -1), refused);

        // For action 16 the reply decides whether time runs: an error sets the scale to 1, and a
        // success sets it to 0 and asks for no further step.
        Time.timeScale = 0;
        panel.ApplyTowerReply(Tower("16"), new EndlessTowerInfo { result = -40108 }, false);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(TopGame.ReplyFollowUp.None, panel.ApplyTowerReply(Tower("16"), new EndlessTowerInfo(), false).Steps);
        Assert.Equal(0, Time.timeScale);
    }

    /// <summary>
    /// A missing part counts as zero, so 1.3 equals 1.3.0 but 1.2.9 is older than 1.2.9.1. As
    /// numbers 10 is above 9, which a text comparison would get wrong. A part that is empty, not a
    /// number or too large for a signed 64-bit value means no update.
    /// </summary>
    [Theory]
    [InlineData("1.2.9", "1.3.0", true)]
    [InlineData("1.2.10", "1.3.0", true)]
    [InlineData("1.2.9", "1.2.10", true)]
    [InlineData("1.2.10", "1.2.9", false)]
    [InlineData("1.3.0", "1.3.0", false)]
    [InlineData("1.3.1", "1.3.0", false)]
    [InlineData("1.3", "1.3.1", true)]
    [InlineData("1.3", "1.3.0", false)]
    [InlineData("1.x.0", "1.3.0", false)]
    [InlineData("1.2.9", "", false)]
    [InlineData("1.2.9", "1..0", false)]
    [InlineData("1.2.9", "1.2.9.1", true)]
    [InlineData("1.2.9", "9999999999999999999.1", false)]
    public void The_version_check_compares_part_by_part_as_numbers(string own, string server, bool update) =>
        Assert.Equal(update, VersionCheck.NeedsUpdate(own, server));
}
