using System.Collections;
using Engine.Json;
using Engine.Net;

namespace Game.Core;

/// <summary>
/// How one kind of request is sent again. Every resend waits <see cref="Delay"/> seconds of real time (a
/// paused battle or a decision popup runs at time scale 0 and must still get its reply).
/// </summary>
/// <param name="Kind">What the requests of this kind are, for log lines.</param>
/// <param name="TransportResends">Resends in a row after a transport failure (no reply, an HTTP error or a
/// reply that cannot be read); the next failure gives up.</param>
/// <param name="RetryResends">Resends in a row of the server's retry code -39999.</param>
public sealed record ResendPolicy(string Kind, int TransportResends, int RetryResends, float Delay = 3f)
{
    public const int Unlimited = int.MaxValue;

    /// <summary>The shared frame and the start-up checks: seven resends, the eighth failure is fatal; six of -39999.</summary>
    public static readonly ResendPolicy Frame = new("frame", 7, 6);

    /// <summary>The mine's floor report: six resends, the seventh failure is fatal; -39999 without limit.</summary>
    public static readonly ResendPolicy MineReport = new("mine report", 6, Unlimited);

    /// <summary>The stage panel's result report: six resends, then fatal; -39999 without limit.</summary>
    public static readonly ResendPolicy BattleReport = new("battle report", 6, Unlimited);

    /// <summary>The bonus bird's reward: six resends, then fatal; -39999 without limit.</summary>
    public static readonly ResendPolicy BirdReward = new("bonus bird", 6, Unlimited);

    /// <summary>The chat board: never resent; a failure ends the poll quietly until the board is opened again.</summary>
    public static readonly ResendPolicy ChatBoard = new("chat board", 0, 0);

    /// <summary>The crossword's hint purchase: never resent; a failure ends quietly (the hint stays placed).</summary>
    public static readonly ResendPolicy CrossHint = new("crossword hint", 0, 0);

    public bool ResendsTransport(int count) => count < TransportResends;
    public bool ResendsRetry(int count) => count < RetryResends;
}

/// <summary>A reply as the runner read it: its record and result code, or why it could not be read.</summary>
public sealed class ReadReply
{
    public required bool Readable { get; init; }
    public required object? Record { get; init; }
    public required int Result { get; init; }
    public required string Text { get; init; }
    public string Error { get; init; } = "";

    /// <summary>Whether the reply carries a resource block as an object (an absent or null block must change nothing).</summary>
    public bool HasResources => JsonMapper.HasTopLevelObject(Text, "userResource");

    /// <summary>Reads a reply into its record. Text that is not JSON, truncated, too deep, not an object, or
    /// with a value of the wrong kind where the record needs one, is unreadable.</summary>
    public static ReadReply Of(string? text, Type recordType)
    {
        bool ok = JsonMapper.TryMap(text, recordType, out object record, out string error);
        return new ReadReply { Readable = ok, Record = ok ? record : null, Result = ok ? CallApiManager.ResultOf(record) : 0, Text = text ?? "", Error = error };
    }

    /// <summary>The typed record of a readable reply.</summary>
    public T As<T>() where T : class => (T)Record!;
}

/// <summary>
/// One request as it goes out and as it is sent again: the sent copy, how to make the web request (the body
/// is written anew from the sent copy at every attempt), how to read its reply and what to do with it.
/// </summary>
public sealed class Outgoing
{
    public required CallApiManager.ApiCallData Sent { get; init; }
    public required Func<WebRequest> Make { get; init; }
    public required Func<string, ReadReply> Read { get; init; }
    public required Action<ReadReply> Handle { get; init; }
    /// <summary>Runs when the attempt has come back, whatever came back, before anything else.</summary>
    public Action? Returned { get; init; }
    /// <summary>What giving up on this request does, in place of the runner's (the count is already back at 0).</summary>
    public Action? GaveUp { get; init; }
    /// <summary>The name the scheduled resend is kept under (cancelled with <c>CancelInvoke(name)</c>).</summary>
    public string ResendName { get; init; } = "ReConnectServer";
}

/// <summary>
/// The one request runner: every request of the game, whoever sends it, goes out through one of these. It
/// makes one attempt per send, reads the reply, and sends again by its <see cref="ResendPolicy"/>: after a
/// transport failure or an unreadable reply (which counts as one), and on the server's retry code when the
/// handler asks for it. When the resends run out it gives up visibly (by default the fatal error popup),
/// so that no request ever ends in a silent wait.
/// </summary>
public sealed class RequestRunner
{
    private readonly Component host;
    private readonly Func<int> readCount;
    private readonly Action<int> writeCount;

    public RequestRunner(Component host, ResendPolicy policy, Func<int> readCount, Action<int> writeCount)
    {
        this.host = host;
        Policy = policy;
        this.readCount = readCount;
        this.writeCount = writeCount;
    }

    public ResendPolicy Policy { get; }

    /// <summary>A failure will be sent again (the frame keeps its loading popup up meanwhile).</summary>
    public Action? Resending { get; init; }

    /// <summary>The resends ran out (or the kind allows none). The count is already back at 0.</summary>
    public Action? GaveUp { get; init; }

    /// <summary>Where the attempts run, when not on the host that keeps the resends (a panel whose reports must outlive it).</summary>
    public Func<Component>? RoutineHost { get; init; }

    /// <summary>Whether a resend that comes due is sent (a hidden screen's resend is dropped).</summary>
    public Func<bool>? CanResend { get; init; }

    /// <summary>The resends of the current failure run.</summary>
    public int Count
    {
        get => readCount();
        set => writeCount(value);
    }

    /// <summary>Starts one attempt of the request on the host.</summary>
    public Coroutine Send(Outgoing request) => (RoutineHost?.Invoke() ?? host).StartCoroutine(Run(request));

    /// <summary>One attempt, as a routine another routine can wait on.</summary>
    public IEnumerator Run(Outgoing request)
    {
        var web = request.Make();
        yield return web.SendWebRequest();
        request.Returned?.Invoke();
        if (web.isNetworkError || web.isHttpError)
        {
            Failed(request, web.error ?? "no reply");
            yield break;
        }
        Receive(request, web.text);
    }

    /// <summary>A reply text that came back for the request: read and handled, or failed like a dropped connection when it cannot be read.</summary>
    public void Receive(Outgoing request, string text)
    {
        var reply = request.Read(text);
        if (!reply.Readable)
        {
            Failed(request, "reply unreadable (" + reply.Error + ")");
            return;
        }
        request.Handle(reply);
    }

    /// <summary>A transport failure of one attempt: sent again after the delay while the policy allows, else given up.</summary>
    public void Failed(Outgoing request, string why)
    {
        Debug.LogWarning($"{request.Sent.apiType}: {why}");
        if (Policy.ResendsTransport(Count))
        {
            Resending?.Invoke();
            ScheduleResend(request);
            return;
        }
        Count = 0;
        (request.GaveUp ?? GaveUp)?.Invoke();
    }

    /// <summary>The server asked for the same request again (-39999): schedules the resend while the policy
    /// allows and says so; false when the resends are used up (the count is then back at 0).</summary>
    public bool ResendRetry(Outgoing request)
    {
        if (!Policy.ResendsRetry(Count))
        {
            Count = 0;
            return false;
        }
        ScheduleResend(request);
        return true;
    }

    // Real time, each with its own sent copy: overlapping failures never resend one request twice or lose another.
    private void ScheduleResend(Outgoing request) => host.InvokeRealtime(request.ResendName, () => ResendNow(request), Policy.Delay);

    /// <summary>Counts the resend and sends the request again.</summary>
    public void ResendNow(Outgoing request)
    {
        Count += 1;
        Debug.Log("ReConnectServer = " + Count);
        if (CanResend?.Invoke() ?? host.gameObject.activeInHierarchy) Send(request);
    }

    /// <summary>A POST of a written request with its authorisation, as every game request goes out.</summary>
    public static WebRequest Post(string url, CallApiManager.ApiRequest request, string token)
    {
        var web = WebRequest.Post(url, request.Bytes, CallApiManager.ContentType);
        web.SetRequestHeader("Authorization", request.Authorization(token));
        return web;
    }
}
