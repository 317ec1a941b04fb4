/*
 * Runs a real LocalGameServer for the tests and talks to it over HTTP. StartAsync picks or accepts
 * a data folder, starts the server and wraps it together with an HttpClient; the Post, Login and
 * Ok helpers are layered on SendAsync, each adding a stricter check. Tests can also reach into
 * Server to read or change state directly. RestartAsync swaps in a new server and client over the
 * same folder, log and clock, and DisposeAsync takes everything down.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>A clock that moves only when told to; its local time is its universal time.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset _now = start;

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// Fixed to UTC so that local dates and day changes do not depend on the time zone of the
    /// machine running the tests.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>
    /// Time stands still between calls; a negative span would move it backwards.
    /// </summary>
    public void Advance(TimeSpan by) => _now += by;
}

/// <summary>A local server on a free port with its own data folder, and a client to talk to it.</summary>
public sealed class ServerHarness : IAsyncDisposable
{
    public const string SampleUserId = "5d41c7a09e3b4f6e8a2d1c0b9f8e7a61";

    private ServerHarness(LocalGameServer server, string dataDir, bool ownsDir, List<string> log, TimeProvider? clock)
    {
        Log = log;
        _clock = clock;
        Server = server;
        DataDir = dataDir;
        _ownsDir = ownsDir;
        Http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(20) };
    }

    /// <summary>
    /// True only when StartAsync made up the folder itself; it decides whether DisposeAsync may
    /// delete it.
    /// </summary>
    private readonly bool _ownsDir;
    private readonly TimeProvider? _clock;

    public LocalGameServer Server { get; private set; }
    public HttpClient Http { get; private set; }
    public string DataDir { get; }
    /// <summary>The server's log lines.</summary>
    public List<string> Log { get; }

    /// <summary>
    /// Without a folder, a uniquely named one is used and later deleted, so tests do not share
    /// data. A folder passed in is left in place, and its data can be used again after this harness
    /// is gone.
    /// </summary>
    public static async Task<ServerHarness> StartAsync(string? dataDir = null, TimeProvider? clock = null)
    {
        bool owns = dataDir is null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        var server = await LocalGameServer.StartAsync(Options(dataDir, log, clock));
        return new ServerHarness(server, dataDir, owns, log, clock);
    }

    /// <summary>
    /// The log callback locks the list because the server may write lines from several threads at
    /// once, and List is not made for concurrent writes.
    /// </summary>
    public static LocalServerOptions Options(string dataDir, List<string> log, TimeProvider? clock = null) => new()
    {
        DataDirectory = dataDir,
        Clock = clock,
        TestFlag = true,
        Log = line => { lock (log) log.Add(line); },
    };

    /// <summary>Stops the server and starts a new one on the same data folder.</summary>
    public async Task RestartAsync()
    {
        // The old server is stopped before the new one opens the same folder. Server and Http are
        // both replaced, so callers must read them again and drop accounts fetched from the old
        // server.
        await Server.StopAsync();
        Http.Dispose();
        Server = await LocalGameServer.StartAsync(Options(DataDir, Log, _clock));
        Http = new HttpClient { BaseAddress = new Uri(Server.BaseUrl), Timeout = TimeSpan.FromSeconds(20) };
    }

    /// <summary>
    /// A null token leaves the Authorization header out, while the default empty string still
    /// attempts to add one. The header is added without validation because a bare token need not
    /// follow the standard scheme format.
    /// </summary>
    public async Task<HttpResponseMessage> SendAsync(string api, string body, string? token = "")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "api/" + api)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");
        if (token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", token);
        return await Http.SendAsync(request);
    }

    /// <summary>Posts and reads the reply as JSON; the reply must be 200.</summary>
    public async Task<JsonElement> PostAsync(string api, string body = "{}", string? token = "")
    {
        using var response = await SendAsync(api, body, token);
        // A refused game action still arrives as HTTP 200, with its code in the result field, so
        // this check passes for refusals too.
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        string text = await response.Content.ReadAsStringAsync();
        using var doc = JsonDocument.Parse(text);
        // The clone is needed because the document is disposed on return, and an element still
        // tied to it could no longer be read.
        return doc.RootElement.Clone();
    }

    public async Task<JsonElement> LoginAsync(string uuid = "")
    {
        var reply = await PostAsync("LoginPlayer", $"{{\"uuid\":\"{uuid}\",\"pushid\":\"\"}}");
        Assert.Equal(0, reply.GetProperty("result").GetInt32());
        return reply;
    }

    public async Task<string> LoginTokenAsync(string uuid = SampleUserId) =>
        (await LoginAsync(uuid)).GetProperty("token").GetString()!;

    /// <summary>Posts and checks that the reply succeeded.</summary>
    public async Task<JsonElement> OkAsync(string api, string body, string token)
    {
        var reply = await PostAsync(api, body, token);
        // The failure message carries the call, its body and the whole reply, so a refused action
        // can be understood from the test output.
        Assert.True(reply.GetProperty("result").GetInt32() == 0, $"{api} {body}: {reply}");
        return reply;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        // Deletion comes last, once the server has been shut down and no longer works in the
        // folder. The existence check avoids an exception if the folder is not there.
        if (_ownsDir && Directory.Exists(DataDir))
            Directory.Delete(DataDir, recursive: true);
    }
}
