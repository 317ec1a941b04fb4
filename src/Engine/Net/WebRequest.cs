using System.Text;

namespace Engine.Net;

/// <summary>
/// One HTTP request in the style game code expects: build it, set headers, send it, wait for it in a
/// routine (<c>yield return request.SendWebRequest()</c>) or with a callback, then read the flags and the
/// reply. The transfer runs on a worker thread; every field the game reads changes only on the main thread,
/// in the frame's main-thread step, so game code never sees a half-finished reply.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public enum Result { InProgress, Success, ConnectionError, ProtocolError }

    /// <summary>Seconds a transfer may take before it fails as a connection error.</summary>
    public const int DefaultTimeoutSeconds = 30;

    private readonly List<(string name, string value)> headers = new();
    private readonly List<Action> completedCallbacks = new();
    private WebRequestOperation? operation;
    private CancellationTokenSource? cancel;
    private readonly byte[]? body;
    private string? contentType;
    private volatile bool aborted;
    private EngineHost? host;

    private WebRequest(string url, string method, byte[]? body, string? contentType)
    {
        this.url = url;
        this.method = method;
        this.body = body;
        this.contentType = contentType;
    }

    /// <summary>A POST of raw bytes, sent exactly as given, with the given content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(url, "POST", body ?? Array.Empty<byte>(), contentType);

    /// <summary>A GET with no headers of its own.</summary>
    public static WebRequest Get(string url) => new(url, "GET", null, null);

    public string url { get; }
    public string method { get; }
    /// <summary>Seconds the whole transfer may take; 0 or less means the default of 30.</summary>
    public int timeout { get; set; } = DefaultTimeoutSeconds;

    public bool isDone { get; private set; }
    public Result result { get; private set; } = Result.InProgress;
    public bool isNetworkError => result == Result.ConnectionError;
    public bool isHttpError => result == Result.ProtocolError;
    /// <summary>The reply's status code; 0 when no reply came.</summary>
    public long responseCode { get; private set; }
    /// <summary>What went wrong, or null on success.</summary>
    public string? error { get; private set; }
    public DownloadHandler downloadHandler { get; } = new();
    /// <summary>The reply body as UTF-8 text (the same as <c>downloadHandler.text</c>).</summary>
    public string text => downloadHandler.text;

    /// <summary>
    /// Adds a header to send. An empty value is sent as an empty header (the login request carries an
    /// empty "Authorization"). A name or value that could break the request (line breaks, control
    /// characters) is refused and logged, never sent.
    /// </summary>
    public void SetRequestHeader(string name, string value)
    {
        value ??= "";
        if (operation != null) { Log($"header {name} set after the request was sent; ignored"); return; }
        if (!IsToken(name) || value.Any(c => c < 0x20 && c != '\t' || c == 0x7f) || Reserved.Contains(name))
        {
            Log($"header {(IsToken(name) ? name : "(bad name)")} refused");
            return;
        }
        if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) { contentType = value; return; }
        headers.RemoveAll(h => h.name.Equals(name, StringComparison.OrdinalIgnoreCase));
        headers.Add((name, value));
    }

    /// <summary>Calls <paramref name="callback"/> on the main thread when the request is done (at once if it already is).</summary>
    public void OnCompleted(Action callback)
    {
        if (isDone) { callback(); return; }
        completedCallbacks.Add(callback);
    }

    /// <summary>Starts the transfer. A second call returns the same operation; the request is sent once.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (operation != null) return operation;
        var host = EngineHost.Current;
        this.host = host;
        operation = new WebRequestOperation(this);
        var pool = host.Service(h => new WebClientPool());
        var client = method == "POST" ? pool.Client : pool.SingleUse;
        cancel = new CancellationTokenSource(TimeSpan.FromSeconds(timeout > 0 ? timeout : DefaultTimeoutSeconds));
        HttpRequestMessage message;
        try
        {
            message = BuildMessage();
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or FormatException or InvalidOperationException)
        {
            var why = $"invalid request: {e.Message}";
            host.MainThread.Post(() => Complete(Result.ConnectionError, 0, null, why));
            return operation;
        }
        var token = cancel.Token;
        var transfers = TransferCounter.Of(host);
        transfers.Begin();
        _ = Task.Run(async () =>
        {
            (Result r, long code, byte[]? data, string? err) outcome;
            try
            {
                using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
                var data = await reply.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                var code = (int)reply.StatusCode;
                outcome = code >= 400
                    ? (Result.ProtocolError, code, data, $"HTTP/{reply.Version.Major}.{reply.Version.Minor} {code} {reply.ReasonPhrase}".TrimEnd())
                    : (Result.Success, code, data, null);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                outcome = (Result.ConnectionError, 0, null, aborted ? "Request aborted" : "Request timeout");
            }
            catch (Exception e)
            {
                outcome = (Result.ConnectionError, 0, null, "Cannot connect to destination host: " + Innermost(e).Message);
            }
            finally { message.Dispose(); }
            host.MainThread.Post(() => Complete(outcome.r, outcome.code, outcome.data, outcome.err));
            // Counted off only once its completion is queued, so a transfer is always either pending or queued.
            transfers.End();
        });
        return operation;
    }

    /// <summary>Stops a transfer in progress; it then completes as a connection error.</summary>
    public void Abort()
    {
        if (isDone || cancel == null) return;
        aborted = true;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose() => Abort();

    private HttpRequestMessage BuildMessage()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"not an http or https address");
        var m = new HttpRequestMessage(method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
        // One attempt per send: the HTTP stack silently sends a request that got no reply again, and the
        // game's own resend rule (counted, shown, limited) must be the only one. A body is written once
        // (OnceContent); a GET, which has none, gets a connection of its own that opens once (ConnectOnce).
        if (body == null)
        {
            m.Headers.ConnectionClose = true;
            m.Options.Set(WebClientPool.Attempts, new WebClientPool.AttemptCount());
        }
        if (body != null)
        {
            var content = new OnceContent(body);
            content.Headers.ContentType = null;
            if (!string.IsNullOrEmpty(contentType)) content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            m.Content = content;
        }
        foreach (var (name, value) in headers)
        {
            if (!m.Headers.TryAddWithoutValidation(name, value) && m.Content != null)
                m.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return m;
    }

    private void Complete(Result r, long code, byte[]? data, string? err)
    {
        if (isDone) return;
        result = r;
        responseCode = code;
        error = err;
        downloadHandler.data = data ?? Array.Empty<byte>();
        isDone = true;
        cancel?.Dispose();
        var callbacks = completedCallbacks.ToArray();
        completedCallbacks.Clear();
        foreach (var c in callbacks)
        {
            try { c(); }
            catch (Exception e) { host?.ReportException(e, "web request callback"); }
        }
        operation!.Finish();
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e;
    }

    /// <summary>Headers the transport writes itself; setting them would corrupt the request.</summary>
    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host", "Content-Length", "Transfer-Encoding", "Connection", "Keep-Alive", "Upgrade", "TE", "Trailer", "Expect",
    };

    private static bool IsToken(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var c in name)
            if (c <= 0x20 || c >= 0x7f || "()<>@,;:\\\"/[]?={}".Contains(c)) return false;
        return true;
    }

    private static void Log(string line) => EngineHost.CurrentOrNull?.Log.Warn("web request: " + line);
}

/// <summary>The reply body of a <see cref="WebRequest"/>.</summary>
public sealed class DownloadHandler
{
    private string? decoded;
    private byte[] bytes = Array.Empty<byte>();

    /// <summary>The body bytes exactly as they arrived.</summary>
    public byte[] data
    {
        get => bytes;
        internal set { bytes = value; decoded = null; }
    }

    /// <summary>The body read as UTF-8.</summary>
    public string text => decoded ??= Encoding.UTF8.GetString(bytes);
}

/// <summary>A sent request that a routine can wait on (<c>yield return</c>).</summary>
public sealed class WebRequestOperation : IAwaitable
{
    private List<Action>? waiters;

    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }
    public bool isDone => webRequest.isDone;
    public bool IsDone => webRequest.isDone;

    public void OnDone(Action continuation)
    {
        if (IsDone) { continuation(); return; }
        (waiters ??= new()).Add(continuation);
    }

    internal void Finish()
    {
        var w = waiters;
        waiters = null;
        if (w != null) foreach (var a in w) a();
    }
}

/// <summary>A request body that can be written once: a second writing (the HTTP stack sending the request
/// again on its own) fails instead.</summary>
internal sealed class OnceContent(byte[] body) : HttpContent
{
    private int writes;

    private void Count()
    {
        if (Interlocked.Increment(ref writes) > 1) throw new HttpRequestException("the request was already sent once");
    }

    protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken)
    {
        Count();
        await stream.WriteAsync(body, cancellationToken).ConfigureAwait(false);
    }

    protected override void SerializeToStream(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken)
    {
        Count();
        stream.Write(body);
    }

    protected override bool TryComputeLength(out long length)
    {
        length = body.Length;
        return true;
    }
}

/// <summary>The HTTP clients of a host: the one its POSTs share, so connections are reused, and one for GETs.</summary>
internal sealed class WebClientPool : IDisposable
{
    /// <summary>Replies larger than this fail rather than filling memory.</summary>
    internal const int MaxReplyBytes = 64 * 1024 * 1024;

    /// <summary>How many connections one request has opened.</summary>
    internal sealed class AttemptCount
    {
        public int Value;
    }

    internal static readonly HttpRequestOptionsKey<AttemptCount> Attempts = new("engine.attempts");

    public HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(WebRequest.DefaultTimeoutSeconds),
    })
    {
        // Each request carries its own time limit.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    /// <summary>The GETs' client (the status document, once per start): connections never reused, so that each
    /// attempt opens its own and is counted in ConnectOnce.</summary>
    public HttpClient SingleUse { get; } = new(new SocketsHttpHandler
    {
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.Zero,
        ConnectTimeout = TimeSpan.FromSeconds(WebRequest.DefaultTimeoutSeconds),
        ConnectCallback = ConnectOnce,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    /// <summary>
    /// Opens the connection of a request, once. The HTTP stack sends a request that got no reply again on
    /// a new connection of its own accord (a GET up to four more times); a second connection for the same
    /// request is refused here, so that a send is exactly one attempt and only the game's own resend rule
    /// sends again.
    /// </summary>
    private static async ValueTask<Stream> ConnectOnce(SocketsHttpConnectionContext context, CancellationToken token)
    {
        if (context.InitialRequestMessage.Options.TryGetValue(Attempts, out var count) && Interlocked.Increment(ref count.Value) > 1)
            throw new HttpRequestException("the request was already sent once");
        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token).ConfigureAwait(false);
            return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        SingleUse.Dispose();
    }
}

/// <summary>How many web transfers of one host are on the wire (sent, their completion not yet queued).</summary>
public sealed class TransferCounter
{
    private int pending;

    public static TransferCounter Of(EngineHost host) => host.Service(_ => new TransferCounter());

    public int Pending => Volatile.Read(ref pending);

    internal void Begin() => Interlocked.Increment(ref pending);
    internal void End() => Interlocked.Decrement(ref pending);
}
