/*
 * Drives a single request, or two overlapping ones, through the game's shared sender while the
 * local server drops connections, answers with a retry code, sends unreadable replies or returns
 * errors. The helpers boot to the login, fill the shared call data and send it, and read how many
 * requests the server's journal has recorded. The tests then compare that count with the client's
 * retry counter and its loading and error popups. Faults have to be armed before the request goes
 * out, since they apply to the next matching calls.
 */
using Engine;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>The shared request frame against the local server's fault switches.</summary>
public class CoreFrameTests
{
    private static GameRig Booted()
    {
        var rig = GameRig.Create();
        rig.BootToLogin();
        rig.Gm.iMenu = 1; // as on the main screen: the frame shows its own loading popup
        return rig;
    }

    /// <summary>
    /// Fills the one call-data object that requests share and sends it at once; the values belong
    /// to this request only until the next caller overwrites them.
    /// </summary>
    private static void SendUserInfo(GameRig rig, string tag = "Test")
    {
        var d = rig.Gm.callApi.apiCallData;
        d.apiType = "GetUserInfo";
        d.senderName = tag;
        rig.Gm.GmCallApi();
    }

    /// <summary>
    /// Counts requests that reached the server, failed ones included, so one call with two resends
    /// counts as three.
    /// </summary>
    private static int Count(GameRig rig, string api) => rig.Server.Journal.CountOf(api);

    /// <summary>
    /// The first send plus seven resends makes eight requests: seven are dropped and the eighth is
    /// answered. At three seconds apiece the waits alone take about 21 seconds, hence the 40-second
    /// limit.
    /// </summary>
    [Fact]
    public void Seven_transport_failures_are_each_resent_after_three_seconds_and_a_success_clears_the_count()
    {
        using var rig = Booted();
        rig.Server.Faults.DropConnections(7, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 1 && rig.Game.IsShown("Popup/PopLoading"), 5));
        // The failure has reached the client (nothing on the wire any more) and is handled in the next frame.
        Assert.True(rig.RunUntil(() => Engine.Net.TransferCounter.Of(rig.Host).Pending == 0, 5));
        // The three-second wait starts only once the client has handled the failure, so this frame
        // must run before the 2.8 seconds are measured.
        rig.Game.Frame();

        // The resend waits three seconds, not less.
        rig.Game.Advance(2.8);
        Assert.Equal(1, Count(rig, "GetUserInfo"));
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 2, 1));

        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 8 && rig.Gm.iReConnectTry == 0 && !rig.Game.IsShown("Popup/PopLoading"), 40));
        Assert.False(rig.Game.IsShown("Popup/PopError"));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// One drop more than the previous case: the eighth request fails too, and instead of a ninth
    /// the error popup opens with the counter already back at zero.
    /// </summary>
    [Fact]
    public void The_eighth_transport_failure_in_a_row_opens_the_fatal_error_whose_close_quits()
    {
        using var rig = Booted();
        rig.Server.Faults.DropConnections(8, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopError"), 40));
        Assert.Equal(8, Count(rig, "GetUserInfo"));
        Assert.Equal("-123456", rig.Gm.sErrorMsg);
        Assert.Equal(0, rig.Gm.iReConnectTry);
        Assert.Equal("인터넷 연결을 실패했습니다.\n게임 종료후 다시 접속해 주세요!\n[에러코드:-123456]", rig.Game.ReadLabel("Popup/PopError/Bg/Subject"));
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));

        Assert.True(rig.Game.Click("Popup/PopError/Bg/BtnClose"));
        Assert.True(rig.Host.QuitRequested);
    }

    /// <summary>
    /// The limit is one lower than for transport failures. With six retry codes the seventh request
    /// succeeds; with seven, that same seventh request is the fatal one. Both cases therefore end
    /// at seven requests, and only the popup tells them apart.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_server_retry_code_is_resent_six_times_and_the_seventh_is_fatal(int retries, bool fatal)
    {
        using var rig = Booted();
        rig.Server.Faults.ResultCode(GameManager.RetryCode, retries, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 7 && (fatal ? rig.Game.IsShown("Popup/PopError") : rig.Gm.iReConnectTry == 0), 40));
        // Four seconds outlast the three-second resend delay, so an eighth request would show up
        // in the count below.
        rig.Game.Advance(4);
        Assert.Equal(7, Count(rig, "GetUserInfo"));
        Assert.Equal(fatal, rig.Game.IsShown("Popup/PopError"));
        Assert.Equal(0, rig.Gm.iReConnectTry);
        if (fatal) Assert.Equal("-39999", rig.Gm.sErrorMsg);
    }

    /// <summary>
    /// Five drops and a success make 6 requests, then seven drops and a success make 8 more, 14 in
    /// all. The twelve failures together exceed the limit of seven resends, so the second run
    /// survives only because the first success cleared the counter.
    /// </summary>
    [Fact]
    public void A_success_resets_the_count_so_later_failures_are_resent_again()
    {
        using var rig = Booted();
        rig.Server.Faults.DropConnections(5, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 6 && rig.Gm.iReConnectTry == 0, 30));
        rig.Server.Faults.DropConnections(7, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 14 && rig.Gm.iReConnectTry == 0, 40));
        Assert.False(rig.Game.IsShown("Popup/PopError"));
    }

    [Fact]
    public void Two_requests_in_flight_keep_their_own_values_through_their_resends()
    {
        using var rig = Booted();
        rig.Server.Faults.DropConnections(2, "SetCharacterSkill");
        var api = rig.Gm.callApi;
        api.apiCallData.apiType = "SetCharacterSkill";
        api.apiCallData.actionType = "1";
        api.apiCallData.charSeq = "11";
        api.apiCallData.skillCode = "101";
        api.apiCallData.senderName = "First";
        rig.Gm.GmCallApi();
        // The first request is still unanswered when its values are overwritten here. Its resend
        // must carry 11 and 101 all the same, so each request has to hold its own copy; the API
        // name and action type are left as set and serve both.
        api.apiCallData.charSeq = "22";
        api.apiCallData.skillCode = "202";
        api.apiCallData.senderName = "Second";
        rig.Gm.GmCallApi();

        Assert.True(rig.RunUntil(() => Count(rig, "SetCharacterSkill") == 4, 10));
        var bodies = rig.Server.Journal.Snapshot().Where(e => e.Api == "SetCharacterSkill").Select(e => e.Body).ToList();
        // Each body is expected twice, once for the dropped send and once for its resend. A resend
        // built from the shared data would give 11 once and 22 three times.
        Assert.Equal(2, bodies.Count(b => b == "{\"actionType\":1,\"charSeq\":11,\"skillCode\":\"101\"}"));
        Assert.Equal(2, bodies.Count(b => b == "{\"actionType\":1,\"charSeq\":22,\"skillCode\":\"202\"}"));
    }

    /// <summary>
    /// With a time scale of zero, a wait on game time would never end and the second request would
    /// never come.
    /// </summary>
    [Fact]
    public void Resends_run_on_real_time_so_a_paused_game_still_gets_its_reply()
    {
        using var rig = Booted();
        rig.Host.Clock.timeScale = 0;
        rig.Server.Faults.DropConnections(1, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 2 && rig.Gm.iReConnectTry == 0 && !rig.Game.IsShown("Popup/PopLoading"), 10));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void A_reply_that_cannot_be_read_is_resent_like_a_dropped_connection_and_the_eighth_is_fatal(int malformed, bool fatal)
    {
        using var rig = Booted();
        rig.Server.Faults.MalformedReplies(malformed, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopError") || Count(rig, "GetUserInfo") == malformed + 1 && rig.Gm.iReConnectTry == 0 && !rig.Game.IsShown("Popup/PopLoading"), 40));
        rig.Game.Advance(4);
        // Requests are the failures plus one success, capped at eight: 1 gives 2, 7 gives 8, and 8
        // also gives 8 because the last failure is not resent.
        Assert.Equal(Math.Min(malformed + 1, 8), Count(rig, "GetUserInfo"));
        Assert.Equal(fatal, rig.Game.IsShown("Popup/PopError"));
        if (fatal) Assert.Equal("-123456", rig.Gm.sErrorMsg);
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("GetUserInfo: reply unreadable"));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Http_500_counts_as_a_transport_failure()
    {
        using var rig = Booted();
        rig.Server.Faults.ServerErrors(1, "GetUserInfo");
        SendUserInfo(rig);
        Assert.True(rig.RunUntil(() => Count(rig, "GetUserInfo") == 2 && rig.Gm.iReConnectTry == 0, 10));
    }
}
