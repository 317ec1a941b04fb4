using System.Collections;
using System.Reflection;
using Engine.Json;
using Engine.Net;

namespace Game.Core;

/// <summary>
/// The server client: sends every request of the shared frame from the persistent core object, resends
/// after transport failures, maps the reply to its record and routes it.
/// </summary>
public partial class CallApiManager : Component
{
    public const string ContentType = "application/json; charset=utf-8";
    public static readonly float ResendDelay = ResendPolicy.Frame.Delay;

    public GameManager gm = null!;
    public ApiCallData apiCallData = new();
    /// <summary>
    /// The sent copy of the request whose reply is being handled (or was handled last). A screen that a
    /// reply handler calls reads what was asked here, never the shared record, which another screen may
    /// have filled with its next request meanwhile.
    /// </summary>
    public ApiCallData answered = new();
    public string sToken = "";
    public string param = "";
    public string url = "";
    public byte[]? rawData;
    public GameObject? tfImsi;
    public SetOpenBoxReturn setOpenBoxReturn = new();

    protected override void Awake() => gm = GetComponent<GameManager>()!;

    protected override void Start() => gm = GameManager.Instance ?? gm;

    /// <summary>
    /// The request routine for what the shared record holds now. Whoever starts it, the request itself runs on
    /// the core object, so hiding the screen that asked never loses the reply.
    /// </summary>
    public IEnumerator CallAPI()
    {
        var sent = apiCallData.Clone();
        if (!gameObject.activeInHierarchy) yield break;
        yield return StartCoroutine(Send(sent));
    }

    /// <summary>Requests of the shared frame sent and not answered yet (a resend waiting to go counts once it goes).</summary>
    public int RequestsInFlight
    {
        get
        {
            // A transfer whose routine was stopped still ends; it counts no more once it has.
            inFlight.RemoveAll(w => w.isDone);
            return inFlight.Count;
        }
    }

    private readonly List<WebRequest> inFlight = new();

    /// <summary>Sends what the shared record holds now from the core object.</summary>
    public Coroutine SendPrepared() => StartCoroutine(Send(apiCallData.Clone()));

    /// <summary>Sends a request a screen kept for itself (a confirmation's own copy), from the core object.</summary>
    public Coroutine SendHeld(ApiCallData held) => StartCoroutine(Send(held.Clone()));

    private RequestRunner? runner;

    /// <summary>The runner of the shared frame and the start-up checks, with the frame's resend limits.</summary>
    public RequestRunner Runner => runner ??= new RequestRunner(this, ResendPolicy.Frame, () => gm.iReConnectTry, v => gm.iReConnectTry = v)
    {
        // The loading popup stays up while the resend waits.
        Resending = () => gm.PopupAlert(2, "1"),
        GaveUp = () => gm.PopupError(GameManager.NetworkFailedCode),
        // The core object is never hidden, and a resend must reach the server whatever screen is open.
        CanResend = () => true,
    };

    /// <summary>Counts the resend and sends the same request again (what a failure schedules for after 3 s).</summary>
    public void ReConnectServer(ApiCallData sent) => Runner.ResendNow(Frame(sent));

    /// <summary>The server asked for this request again (-39999): true when a resend was scheduled, false when they are used up.</summary>
    internal bool ResendRetry(ApiCallData sent) => Runner.ResendRetry(Frame(sent));

    private IEnumerator Send(ApiCallData sent)
    {
        if (gm.iMenu != 0) gm.PopupAlert(2, "1");
        yield return Runner.Run(Frame(sent));
    }

    /// <summary>A request of the shared frame: its body written from the sent copy and the core's kept values at each attempt.</summary>
    private Outgoing Frame(ApiCallData sent) => new()
    {
        Sent = sent,
        Make = () =>
        {
            var kept = new BodyInputs(gm.sSecureCodeTower, gm.iBonusType, gm.iBonusNum, Prefs.GetString("uuid"), Prefs.GetString("pushid"));
            var request = BuildRequest(sent, kept, line => Debug.Log(line));
            url = gm.aipUrl + sent.apiType;
            param = request.Body;
            rawData = request.Bytes;
            var web = RequestRunner.Post(url, request, sToken);
            inFlight.Add(web);
            return web;
        },
        Read = text => ApiCatalogue.TryGet(sent.apiType, out var entry)
            ? ReadReply.Of(text, entry.ReplyType)
            // A name the server does not offer has no record to read; its reply ends the request.
            : new ReadReply { Readable = true, Record = null, Result = 0, Text = text },
        Returned = () =>
        {
            gm.bAdViewMode = false;
            if (gm.iMenu != 0) gm.PopupAlert(2, "0");
        },
        Handle = reply => Route(sent, reply),
        GaveUp = () => GiveUp(sent),
    };

    /// <summary>
    /// The resends of a request ran out. A screen that waits on the request (an upgrade swinging, a box being
    /// opened, a stopped battle) ends its wait the way it ends a refusal, through its own failure handling
    /// with the network failure code; then the fatal popup shows.
    /// </summary>
    private void GiveUp(ApiCallData sent)
    {
        var handler = ReplyHandlers.Find(sent.apiType);
        if (handler != null && ApiCatalogue.TryGet(sent.apiType, out var entry) && handler.Catches(sent, GameManager.NetworkFailedCode))
        {
            handlingReplyText = "";
            answered = sent;
            handler.Handle(this, sent, JsonMapper.CreateEmpty(entry.ReplyType), GameManager.NetworkFailedCode);
        }
        gm.PopupError(GameManager.NetworkFailedCode);
    }

    /// <summary>Maps a reply to its record, sends a failure to the error path and a success to its handler.</summary>
    internal void HandleReply(ApiCallData sent, string text) => Runner.Receive(Frame(sent), text);

    private void Route(ApiCallData sent, ReadReply reply)
    {
        if (reply.Record is not { } record) return;
        var result = reply.Result;
        handlingReplyText = reply.Text;
        answered = sent;
        gm.CheckResultStat(result);
        var handler = ReplyHandlers.Find(sent.apiType);
        if (result != 0)
        {
            if (handler != null && handler.Catches(sent, result))
            {
                handler.Handle(this, sent, record, result);
                return;
            }
            gm.PopupError(result, sent);
            return;
        }
        handler?.Handle(this, sent, record, 0);
    }

    private string handlingReplyText = "";

    /// <summary>
    /// Whether the reply being handled carries this top-level key. The mapper fills an absent record with
    /// empty values, so a handler asks this before it merges a block that may be missing (a missing
    /// resource block must not zero the player's gold, gems and level).
    /// </summary>
    /// <summary>Whether the reply being handled carries this top-level key as an object (not absent, not null).</summary>
    internal bool ReplyHasObject(string key) => JsonMapper.HasTopLevelObject(handlingReplyText, key);

    private static readonly Dictionary<Type, FieldInfo?> resultFields = new();

    internal static int ResultOf(object record)
    {
        FieldInfo? f;
        lock (resultFields)
        {
            var t = record.GetType();
            if (!resultFields.TryGetValue(t, out f))
            {
                f = t.GetField("result", BindingFlags.Public | BindingFlags.Instance);
                resultFields[t] = f;
            }
        }
        return f?.GetValue(record) is int r ? r : 0;
    }
}
