/*
 * Exercises WebRequest against a local RawHttpServer, with the engine stepped by hand. Most tests
 * follow one path: build a request with Get or Post, send it, step frames until isDone turns true,
 * then check the request's result fields and the raw request the server recorded. The transfer
 * runs on its own, but its outcome reaches the request only while a frame runs, so a test that
 * waits without stepping sees no change. The last test needs neither server nor host and checks
 * OnceContent alone.
 */
using System.Collections;
using System.Text;
using Engine.Net;
using Engine.Tests.Services;

namespace Engine.Tests.Net;

public class WebRequestTests
{
    /// <summary>
    /// Yields on the request's operation inside a coroutine and journals when it resumes, so the
    /// test can compare the frame and the thread with its own.
    /// </summary>
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Must be set before Begin, since Run dereferences it without a null check.
        /// </summary>
        public WebRequest? request;
        public List<string> journal = new();
        public void Begin() => StartCoroutine(Run());
        private IEnumerator Run()
        {
            journal.Add("sent");
            yield return request!.SendWebRequest();
            journal.Add($"resumed frame {Time.frameCount} done={request.isDone} thread={Environment.CurrentManagedThreadId}");
        }
    }

    [Fact]
    public void Post_sends_the_bytes_and_headers_unchanged_and_completes_on_the_main_thread_during_a_step()
    {
        using var server = new RawHttpServer { ReplyBody = Encoding.UTF8.GetBytes("{\"result\":0,\"msg\":\"승리\"}") };
        using var h = new ServiceHost();
        // The bytes 0, 0xFF and 0x80 are not valid UTF-8 text, so a body that passed through a
        // string on its way out would fail the byte comparison below.
        var body = Encoding.UTF8.GetBytes("{\"nick\":\"용사/+\"}").Concat(new byte[] { 0, 0xFF, 0x80 }).ToArray();
        var request = WebRequest.Post(server.Url("/api/LoginPlayer"), body, "application/json; charset=utf-8");
        // An empty value must still go out as a header line; the check on HeaderLines below looks
        // for it.
        request.SetRequestHeader("Authorization", "");
        // The value holds a line break, which would start a second header if written as it is. The
        // test expects the whole header to be left out, not cut at the break.
        request.SetRequestHeader("X-Injected", "a\r\nX-Evil: 1");
        // No managed thread has the id -1, so the comparison below also fails if the callback
        // never ran.
        var callbackThread = -1;
        request.OnCompleted(() => callbackThread = Environment.CurrentManagedThreadId);
        var go = new GameObject("Caller");
        var waiter = go.AddComponent<Waiter>();
        waiter.request = request;
        // No frame is stepped before the wait loop, so the coroutine must reach its yield, and
        // with it the send, inside this call.
        waiter.Begin();

        // The reply is handed to the main thread; until a frame runs, nothing the game reads has changed.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (h.Host.MainThread.Count == 0 && DateTime.UtcNow < deadline) Thread.Sleep(2);
        // The loop above ends quietly at its deadline, so this assertion is what tells a timeout
        // from a finished transfer.
        Assert.True(h.Host.MainThread.Count > 0, "the transfer never finished");
        Assert.False(request.isDone);
        Assert.Equal(WebRequest.Result.InProgress, request.result);

        // A single frame has to do it all: take the reply from the queue, set the result, run the
        // callback and resume the coroutine.
        h.Frames();
        Assert.True(request.isDone);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Equal(new[] { "sent", $"resumed frame {h.Host.Clock.frameCount} done=True thread={Environment.CurrentManagedThreadId}" }, waiter.journal);

        Assert.Equal(WebRequest.Result.Success, request.result);
        Assert.False(request.isNetworkError);
        Assert.False(request.isHttpError);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("{\"result\":0,\"msg\":\"승리\"}", request.downloadHandler.text);
        Assert.Equal(request.downloadHandler.text, request.text);

        var got = Assert.Single(server.Requests);
        Assert.Equal("POST /api/LoginPlayer HTTP/1.1", got.RequestLine);
        Assert.Equal(body, got.Body);
        Assert.Equal("application/json; charset=utf-8", got.Header("Content-Type"));
        // TrimEnd allows for a space written after the colon of an empty header.
        Assert.Contains(got.HeaderLines, l => l.TrimEnd() == "Authorization:");
        Assert.DoesNotContain(got.HeaderLines, l => l.StartsWith("X-Evil") || l.StartsWith("X-Injected"));
    }

    [Fact]
    public void Get_sends_no_body_and_no_content_type()
    {
        using var server = new RawHttpServer { ReplyBody = Encoding.UTF8.GetBytes("{\"open\":1}") };
        using var h = new ServiceHost();
        var request = WebRequest.Get(server.Url("/serverstatus.json"));
        request.SendWebRequest();
        h.RunUntil(() => request.isDone);

        Assert.Equal(WebRequest.Result.Success, request.result);
        Assert.Equal("{\"open\":1}", request.text);
        // Single also shows that polling for completion did not send the request twice.
        var got = Assert.Single(server.Requests);
        Assert.Equal("GET /serverstatus.json HTTP/1.1", got.RequestLine);
        Assert.Null(got.Header("Content-Type"));
        Assert.Empty(got.Body);
    }

    [Fact]
    public void A_server_error_sets_the_http_error_flag_and_keeps_the_reply_text()
    {
        using var server = new RawHttpServer { Status = 500, ReplyBody = Encoding.UTF8.GetBytes("boom") };
        using var h = new ServiceHost();
        var request = WebRequest.Post(server.Url("/api/GetUserInfo"), new byte[] { 1 }, "application/json; charset=utf-8");
        request.SendWebRequest();
        h.RunUntil(() => request.isDone);

        Assert.Equal(WebRequest.Result.ProtocolError, request.result);
        Assert.True(request.isHttpError);
        Assert.False(request.isNetworkError);
        Assert.Equal(500, request.responseCode);
        Assert.Equal("boom", request.text);
        // A reply with status 500 fills error and text together, so a caller can still read what
        // the server said.
        Assert.NotNull(request.error);
    }

    /// <summary>
    /// Three ways to get no reply: a port nobody listens on, a server that stays silent, and a URL
    /// whose scheme is not HTTP. All must end alike, as a ConnectionError with response code 0 and
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("timeout")]
    [InlineData("not http")]
    public void Transfers_that_get_no_reply_set_the_network_error_flag(string fault)
    {
        using var server = new RawHttpServer { Silent = true };
        using var h = new ServiceHost();
        var url = fault switch
        {
            "refused" => $"http://127.0.0.1:{RawHttpServer.ClosedPort()}/api/x",
            "timeout" => server.Url("/api/x"),
            _ => "file:///etc/passwd",
        };
        var request = WebRequest.Post(url, new byte[] { 1 }, "application/json; charset=utf-8");
        // Has to run out well within the ten seconds RunUntil allows, or the silent server would
        // end the test with a TimeoutException.
        request.timeout = 1;
        var operation = request.SendWebRequest();
        // Even a URL that can't be fetched at all fails later and not inside SendWebRequest, so
        // callers handle every fault in the same place.
        Assert.False(request.isDone);
        h.RunUntil(() => operation.isDone);

        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        Assert.True(request.isNetworkError);
        Assert.False(request.isHttpError);
        Assert.Equal(0, request.responseCode);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Equal("", request.text);
    }

    [Fact]
    public void Waiting_for_a_slow_reply_in_a_headless_run_does_not_use_up_simulated_time()
    {
        // The reply takes 0.4 s of real time, twice the 0.2 simulated seconds allowed below. The
        // run can succeed only if the simulated clock holds back while the transfer is pending.
        using var server = new RawHttpServer { ReplyDelayMs = 400 };
        using var game = new Engine.Hosting.HeadlessHost(new EngineHostOptions { LogWriter = null, DataDir = Path.Combine(Path.GetTempPath(), "net-" + Guid.NewGuid().ToString("N")) });
        game.Engine.MakeCurrent();
        var request = WebRequest.Get(server.Url("/slow"));
        request.SendWebRequest();
        // The count goes up within SendWebRequest, before any frame, and must be back at zero once
        // the request is done.
        Assert.Equal(1, TransferCounter.Of(game.Engine).Pending);
        var before = game.Engine.Clock.unscaledTime;

        Assert.True(game.RunUntil(() => request.isDone, maxSimulatedSeconds: 0.2));
        Assert.True(game.Engine.Clock.unscaledTime - before < 0.1);
        Assert.Equal(0, TransferCounter.Of(game.Engine).Pending);
        Assert.Equal(WebRequest.Result.Success, request.result);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public void A_dropped_request_is_tried_once_only_the_game_decides_on_resending(string method)
    {
        // The first request is answered and the next one dropped. HTTP stacks may resend by
        // themselves when a reused connection closes without a reply, which is what this test
        // rules out.
        using var server = new RawHttpServer { DropAfterFirst = true };
        using var h = new ServiceHost();
        WebRequest Make() => method == "GET" ? WebRequest.Get(server.Url("/x")) : WebRequest.Post(server.Url("/x"), "{}"u8.ToArray(), "application/json");
        var first = Make();
        // RunUntil evaluates its condition before every frame, so SendWebRequest is called again
        // and again on one request. The final count of two holds only if the repeated calls do not
        // send again.
        h.RunUntil(() => first.SendWebRequest().isDone);
        Assert.Equal(WebRequest.Result.Success, first.result);

        var second = Make();
        h.RunUntil(() => second.SendWebRequest().isDone);
        Assert.True(second.isNetworkError);
        // Gives a late resend time to reach the server before the requests are counted.
        Thread.Sleep(200);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public async Task A_request_body_is_written_once_so_the_http_stack_cannot_send_it_again()
    {
        using var content = new OnceContent("{}"u8.ToArray());
        await content.CopyToAsync(new MemoryStream());
        // A second copy is what a resend would need. Because it throws, a hidden retry ends as a
        // failed request and not as a second delivery.
        await Assert.ThrowsAsync<HttpRequestException>(() => content.CopyToAsync(new MemoryStream()));
    }
}
