/*
 * Checks the switches that make a test server fail on purpose: dropped connections, 500 replies,
 * broken bodies, chosen result codes and delays. Tests set them on the server's Faults object or
 * post them as JSON to _faults, then send requests and read the remaining state with Snapshot. The
 * counted switches are used up request by request, after which normal replies return, so the
 * number and order of requests in a test matter. One test starts a server without the harness to
 * show that the switches then do nothing.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;

namespace LocalServer.Tests;

public class FaultTests
{
    [Fact]
    public async Task Without_the_test_flag_there_is_no_fault_endpoint_and_no_switch_acts()
    {
        // Started directly with nothing but a silent log, so the flag that the harness servers run
        // with is not set.
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { Log = _ => { } });
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        using (var r = await http.PostAsync("_faults", new StringContent("{\"http500\":5}", Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
        using (var r = await http.GetAsync("_faults"))
            Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);

        // Set on the object itself, past the missing endpoint: the next request must still get
        // 200, so the flag guards the effect and not just the way in.
        server.Faults.ServerErrors(3);
        using (var r = await http.PostAsync("api/GetVersionGoogle", new StringContent("{}")))
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        // Three requests were sent, and none of them may appear in the journal.
        Assert.Equal(0, server.Journal.Count);
    }

    [Fact]
    public async Task Dropped_connections_fail_the_next_n_requests_without_a_reply()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.DropConnections(2);

        // The status document uses up the first of the two drops and the API call the second.
        // HttpClient reports a connection closed without a reply as HttpRequestException, not as a
        // status code.
        await Assert.ThrowsAsync<HttpRequestException>(() => h.Http.GetStringAsync("serverstatus.json"));
        await Assert.ThrowsAsync<HttpRequestException>(() => h.SendAsync("GetVersionGoogle", "{}"));
        Assert.Equal(0, (await h.PostAsync("GetVersionGoogle")).GetProperty("result").GetInt32());
        Assert.Equal(0, h.Server.Faults.Snapshot().DropConnections);
    }

    [Fact]
    public async Task Server_errors_answer_500_for_the_next_n_requests()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.ServerErrors(2);

        using (var r = await h.Http.GetAsync("serverstatus.json"))
            Assert.Equal(HttpStatusCode.InternalServerError, r.StatusCode);
        using (var r = await h.SendAsync("GetVersionGoogle", "{}"))
            Assert.Equal(HttpStatusCode.InternalServerError, r.StatusCode);
        using (var r = await h.SendAsync("GetVersionGoogle", "{}"))
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
    }

    [Fact]
    public async Task Malformed_replies_are_not_json_for_the_next_n_requests()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.MalformedReplies(1);

        using var r = await h.SendAsync("GetVersionGoogle", "{}");
        // The status stays 200 and only the body is broken, so a client cannot detect this fault
        // from the code.
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        string text = await r.Content.ReadAsStringAsync();
        // ThrowsAny is needed because JsonDocument.Parse throws a type derived from JsonException,
        // while Assert.Throws accepts only the exact type.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
        Assert.Equal(0, (await h.PostAsync("GetVersionGoogle")).GetProperty("result").GetInt32());
    }

    [Fact]
    public async Task Chosen_code_counts_down_only_on_the_named_api_and_keeps_the_resource_block()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        h.Server.Faults.ResultCode(-39999, 2, "GetUserInfo");

        // A call to another API gets its normal reply and uses up nothing, so both counts remain
        // for GetUserInfo and its third call succeeds.
        Assert.Equal(0, (await h.PostAsync("GetVersionGoogle")).GetProperty("result").GetInt32());
        Assert.Equal(-39999, (await h.PostAsync("GetUserInfo", "{}", token)).GetProperty("result").GetInt32());
        Assert.Equal(-39999, (await h.PostAsync("GetUserInfo", "{}", token)).GetProperty("result").GetInt32());
        Assert.Equal(0, (await h.PostAsync("GetUserInfo", "{}", token)).GetProperty("result").GetInt32());

        // With no API named, the code applies to whichever API is called next.
        h.Server.Faults.ResultCode(-40121, 1);
        var reward = await h.PostAsync("SetReward", "{}", token);
        Assert.Equal(-40121, reward.GetProperty("result").GetInt32());
        // The forced error still carries the player's resources, so a client that reads them after
        // a failure finds the real gold.
        Assert.Equal(25000, reward.GetProperty("userResource").GetProperty("goldPoint").GetInt32());
    }

    [Fact]
    public async Task Chosen_code_without_an_api_applies_to_any_api_but_not_to_the_status_document()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.ResultCode(-10001, 1);

        // The status document neither shows the code nor uses it up; the login after it still
        // receives the fault.
        Assert.StartsWith("{\"status\":\"1\"", await h.Http.GetStringAsync("serverstatus.json"));
        var login = await h.PostAsync("LoginPlayer", "{\"uuid\":\"\",\"pushid\":\"\"}");
        Assert.Equal(-10001, login.GetProperty("result").GetInt32());
        Assert.Equal("", login.GetProperty("token").GetString());
        // The refused login hands out an empty token and leaves the number of accounts at 1.
        Assert.Equal(1, h.Server.Accounts.Count);
    }

    [Fact]
    public async Task Delay_holds_every_reply()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.DelayMs = 300;

        var watch = Stopwatch.StartNew();
        await h.Http.GetStringAsync("serverstatus.json");
        // The limit lies 10 ms under the delay, leaving room for timer inaccuracy.
        Assert.True(watch.ElapsedMilliseconds >= 290, $"{watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public async Task Switches_can_be_set_over_http()
    {
        await using var h = await ServerHarness.StartAsync();
        string body = """
            {"delayMs":5,"dropConnections":0,"serverErrors":1,"malformedReplies":2,
             "resultCode":{"code":-39999,"count":3,"api":"GetMineData"},
             "closed":true,"checkDuration":"점검 중","message":"곧 돌아옵니다","reportedVersion":"2.0.0"}
            """;
        using (var r = await h.Http.PostAsync("_faults", new StringContent(body, Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);

        var state = h.Server.Faults.Snapshot();
        // The comparison is by value, in the record's own order: delay, drops, server errors,
        // malformed replies, then the result code's count 3 before the code itself. ResultCode
        // takes those two the other way round.
        Assert.Equal(new Faults.FaultState(5, 0, 1, 2, 3, -39999, "GetMineData", true, "점검 중", "곧 돌아옵니다", "2.0.0"), state);

        // This request succeeds although a server error is pending and the server is set to
        // closed, so the switches do not block their own endpoint.
        using (var r = await h.Http.PostAsync("_faults", new StringContent("{\"reset\":true}", Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        Assert.Equal(new Faults.FaultState(0, 0, 0, 0, 0, 0, null, false, "", "", null), h.Server.Faults.Snapshot());
    }

    /// <summary>
    /// Covers negative numbers, a comma in checkDuration, a misspelled key and text that is not
    /// JSON. The third body also holds a valid "closed":true; the snapshot must still show false,
    /// so a request is checked as a whole before any of it is applied.
    /// </summary>
    [Theory]
    [InlineData("{\"delayMs\":-1}")]
    [InlineData("{\"serverErrors\":-2}")]
    [InlineData("{\"closed\":true,\"checkDuration\":\"a,b\"}")]
    [InlineData("{\"dropConection\":1}")]
    [InlineData("not json")]
    public async Task Bad_switch_requests_are_refused_and_change_nothing(string body)
    {
        await using var h = await ServerHarness.StartAsync();
        using var r = await h.Http.PostAsync("_faults", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Equal(new Faults.FaultState(0, 0, 0, 0, 0, 0, null, false, "", "", null), h.Server.Faults.Snapshot());
    }

    [Fact]
    public async Task Switches_are_counted_exactly_under_concurrent_requests()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.ServerErrors(10);

        // WhenAll starts the 30 requests without waiting between them. If reading and lowering the
        // counter were separate steps, two requests could take the same count and more than 10
        // would fail.
        var codes = await Task.WhenAll(Enumerable.Range(0, 30).Select(async _ =>
        {
            using var r = await h.SendAsync("GetVersionGoogle", "{}");
            return r.StatusCode;
        }));
        Assert.Equal(10, codes.Count(c => c == HttpStatusCode.InternalServerError));
    }
}
