namespace LocalServer.Faults;

/// <summary>What the next request should suffer, decided once per request.</summary>
public enum FaultKind
{
    None,
    /// <summary>Close the connection without a reply.</summary>
    DropConnection,
    /// <summary>Answer HTTP 500 with no body.</summary>
    ServerError,
    /// <summary>Answer 200 with text that is not JSON.</summary>
    MalformedJson,
    /// <summary>Answer the API's record with a chosen result code.</summary>
    ResultCode,
}

/// <summary>The fault chosen for one request; <see cref="Code"/> only for <see cref="FaultKind.ResultCode"/>.</summary>
public readonly record struct Fault(FaultKind Kind, int Code = 0)
{
    public static Fault None => default;
}

/// <summary>A copy of the switches at one moment.</summary>
public sealed record FaultState(
    int DelayMs,
    int DropConnections,
    int ServerErrors,
    int MalformedReplies,
    int ResultCodeCount,
    int ResultCode,
    string? ResultCodeApi,
    bool Closed,
    string CheckDuration,
    string Message,
    string? ReportedVersion);

/// <summary>
/// Fault switches for tests. Every counted switch applies to the next N requests it matches and counts
/// down by one each time it applies; when several are armed, a dropped connection comes first, then
/// HTTP 500, then malformed JSON, then a chosen result code. The delay applies to every reply. Safe to
/// use from any thread.
/// </summary>
public sealed class FaultSwitches
{
    private readonly object _gate = new();
    private int _delayMs;
    private int _drop;
    private int _http500;
    private int _malformed;
    private string? _dropApi, _http500Api, _malformedApi;
    private int _codeCount;
    private int _code;
    private string? _codeApi;
    private bool _closed;
    private string _checkDuration = "";
    private string _message = "";
    private string? _reportedVersion;

    /// <summary>Milliseconds every reply waits before it is sent; 0 for none.</summary>
    public int DelayMs
    {
        get { lock (_gate) return _delayMs; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 600_000);
            lock (_gate) _delayMs = value;
        }
    }

    /// <summary>The next <paramref name="count"/> requests (only those of <paramref name="api"/> when given) lose their connection without a reply.</summary>
    public void DropConnections(int count, string? api = null) => Set(ref _drop, ref _dropApi, count, api);

    /// <summary>The next <paramref name="count"/> requests (only those of <paramref name="api"/> when given) are answered with HTTP 500.</summary>
    public void ServerErrors(int count, string? api = null) => Set(ref _http500, ref _http500Api, count, api);

    /// <summary>The next <paramref name="count"/> requests (only those of <paramref name="api"/> when given) are answered with text that is not JSON.</summary>
    public void MalformedReplies(int count, string? api = null) => Set(ref _malformed, ref _malformedApi, count, api);

    /// <summary>
    /// The next <paramref name="count"/> API requests (only those of <paramref name="api"/> when given) are
    /// answered with their record carrying <paramref name="code"/>.
    /// </summary>
    public void ResultCode(int code, int count, string? api = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate)
        {
            _code = code;
            _codeCount = count;
            _codeApi = string.IsNullOrEmpty(api) ? null : api;
        }
    }

    /// <summary>
    /// The status document says the server is closed. The client shows <paramref name="checkDuration"/> as
    /// the maintenance text; it reads the document by splitting at commas and quotation marks, so those,
    /// reverse solidi and control characters are refused there.
    /// </summary>
    public void Close(string checkDuration, string message = "")
    {
        ArgumentNullException.ThrowIfNull(checkDuration);
        ArgumentNullException.ThrowIfNull(message);
        if (!IsValidMaintenanceText(checkDuration))
            throw new ArgumentException("the maintenance text may not hold a comma, a quotation mark, a reverse solidus or a control character", nameof(checkDuration));
        lock (_gate)
        {
            _closed = true;
            _checkDuration = checkDuration;
            _message = message;
        }
    }

    /// <summary>Whether the client can read <paramref name="text"/> as the maintenance text of the status document.</summary>
    public static bool IsValidMaintenanceText(string text) =>
        !text.Any(c => c is ',' or '"' or '\\' || char.IsControl(c));

    /// <summary>The status document says the server is open again.</summary>
    public void Open()
    {
        lock (_gate)
        {
            _closed = false;
            _checkDuration = "";
            _message = "";
        }
    }

    /// <summary>The version the server reports as current; null for the one of the settings.</summary>
    public string? ReportedVersion
    {
        get { lock (_gate) return _reportedVersion; }
        set { lock (_gate) _reportedVersion = string.IsNullOrEmpty(value) ? null : value; }
    }

    /// <summary>Every switch off.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _delayMs = _drop = _http500 = _malformed = _codeCount = _code = 0;
            _codeApi = _dropApi = _http500Api = _malformedApi = null;
            _closed = false;
            _checkDuration = _message = "";
            _reportedVersion = null;
        }
    }

    public FaultState Snapshot()
    {
        lock (_gate)
        {
            return new FaultState(_delayMs, _drop, _http500, _malformed, _codeCount, _code, _codeApi,
                _closed, _checkDuration, _message, _reportedVersion);
        }
    }

    /// <summary>The status document's state: closed, with its maintenance texts.</summary>
    internal (bool Closed, string CheckDuration, string Message) Status()
    {
        lock (_gate) return (_closed, _checkDuration, _message);
    }

    /// <summary>Chooses, and counts, the fault of one request. <paramref name="api"/> is null for the status document.</summary>
    internal Fault Next(string? api)
    {
        lock (_gate)
        {
            if (_drop > 0 && Matches(_dropApi, api)) { _drop--; return new Fault(FaultKind.DropConnection); }
            if (_http500 > 0 && Matches(_http500Api, api)) { _http500--; return new Fault(FaultKind.ServerError); }
            if (_malformed > 0 && Matches(_malformedApi, api)) { _malformed--; return new Fault(FaultKind.MalformedJson); }
            if (api is not null && _codeCount > 0 && (_codeApi is null || string.Equals(_codeApi, api, StringComparison.Ordinal)))
            {
                _codeCount--;
                return new Fault(FaultKind.ResultCode, _code);
            }
            return Fault.None;
        }
    }

    private static bool Matches(string? only, string? api) => only is null || string.Equals(only, api, StringComparison.Ordinal);

    private void Set(ref int field, ref string? only, int count, string? api)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate)
        {
            field = count;
            only = string.IsNullOrEmpty(api) ? null : api;
        }
    }
}
