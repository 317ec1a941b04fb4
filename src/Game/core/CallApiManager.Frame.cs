using System.Collections;
using System.Reflection;
using Engine;
using Engine.Json;
using Engine.Net;
using Engine.Storage;

namespace Game.Core;

/// <summary>
/// The server client: sends every request of the shared frame from the persistent core object, resends
/// after transport failures, maps the reply to its record and routes it.
/// </summary>
public partial class CallApiManager : Component
{
    public const string ContentType = "application/json; charset=utf-8";
    public const float ResendDelay = 3f;

    public GameManager gm = null!;
    public ApiCallData apiCallData = new();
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

    /// <summary>Sends a request again from its sent copy (the resends after 3 s).</summary>
    internal void Resend(ApiCallData sent) => StartCoroutine(Send(sent));

    /// <summary>Called by name 3 s after a transport failure: counts the resend and sends the same request again.</summary>
    public void ReConnectServer(ApiCallData sent)
    {
        gm.iReConnectTry++;
        Debug.Log("ReConnectServer = " + gm.iReConnectTry);
        Resend(sent);
    }

    private IEnumerator Send(ApiCallData sent)
    {
        if (gm.iMenu != 0) gm.PopupAlert(2, "1");
        var kept = new BodyInputs(gm.sSecureCodeTower, gm.iBonusType, gm.iBonusNum, Prefs.GetString("uuid"), Prefs.GetString("pushid"));
        var request = BuildRequest(sent, kept, line => Debug.Log(line));
        var target = gm.aipUrl + sent.apiType;
        url = target;
        param = request.Body;
        rawData = request.Bytes;

        var web = WebRequest.Post(target, request.Bytes, ContentType);
        web.SetRequestHeader("Authorization", request.Authorization(sToken));
        inFlight.Add(web);
        yield return web.SendWebRequest();
        inFlight.Remove(web);

        gm.bAdViewMode = false;
        if (gm.iMenu != 0) gm.PopupAlert(2, "0");

        if (web.isNetworkError || web.isHttpError)
        {
            if (gm.iReConnectTry < 7)
            {
                gm.PopupAlert(2, "1");
                // Real time, with its own sent copy: a paused battle must not hang behind the spinner,
                // and overlapping failures must each resend their own request once.
                InvokeRealtime(nameof(ReConnectServer), () => ReConnectServer(sent), ResendDelay);
            }
            else
            {
                gm.iReConnectTry = 0;
                gm.PopupError(GameManager.NetworkFailedCode);
            }
            yield break;
        }

        HandleReply(sent, web.text);
    }

    /// <summary>Maps a reply to its record, sends a failure to the error path and a success to its handler.</summary>
    internal void HandleReply(ApiCallData sent, string text)
    {
        if (!ApiCatalogue.TryGet(sent.apiType, out var entry) || entry == null) return;
        if (!JsonMapper.TryMap(text, entry.ReplyType, out var record, out var error))
        {
            Debug.LogWarning($"{sent.apiType}: reply ignored ({error})");
            return;
        }
        var result = ResultOf(record);
        handlingReplyText = text;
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
    internal bool ReplyHasKey(string key) => JsonMapper.HasTopLevelKey(handlingReplyText, key);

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
