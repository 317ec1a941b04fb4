namespace Game.Core;

/// <summary>What the client does with a successful reply of one API (and with the codes it catches itself).</summary>
public sealed class ReplyHandler
{
    public required string ApiType { get; init; }
    /// <summary>The handling of a reply: the sent copy, the mapped record and its result code.</summary>
    public required Action<CallApiManager, CallApiManager.ApiCallData, object, int> Run { get; init; }
    /// <summary>The error codes this API handles itself instead of the common error path.</summary>
    public Func<CallApiManager.ApiCallData, int, bool>? CatchCode { get; init; }

    internal bool Catches(CallApiManager.ApiCallData sent, int code) => CatchCode?.Invoke(sent, code) ?? false;
    internal void Handle(CallApiManager api, CallApiManager.ApiCallData sent, object record, int result) => Run(api, sent, record, result);
}

/// <summary>
/// The reply handling of every API, one entry per API name, one table per host. Each subsystem registers
/// the replies it owns (<c>MineReplies.Register</c>, <c>CraftReplies.Register</c>, …) when the table of a
/// host is first asked for; the core registers only the start-up chain's.
/// </summary>
public sealed partial class ReplyHandlers
{
    private readonly Dictionary<string, ReplyHandler> handlers = new();
    private readonly Dictionary<string, List<(Func<CallApiManager.ApiCallData, bool> when, Action<CallApiManager, CallApiManager.ApiCallData, object> run)>> routes = new();
    private readonly Dictionary<string, List<(Func<CallApiManager.ApiCallData, bool> when, Action<CallApiManager, CallApiManager.ApiCallData, object, int> run)>> refusalRoutes = new();

    /// <summary>The registrations every new table runs, the core's own first; the game adds its subsystems' (see <c>GameReplies</c>).</summary>
    private static readonly TableRegistrations<ReplyHandlers> registrations = new(RegisterCore);

    /// <summary>Adds a subsystem's registrations to every table made from now on.</summary>
    public static void AddRegistrations(params Action<ReplyHandlers>[] more) => registrations.Add(more);

    /// <summary>The table of a host, made with every registration on first use.</summary>
    public static ReplyHandlers Of(EngineHost host) => host.Service(_ => registrations.Fill(new ReplyHandlers()));

    /// <summary>The handler of an API in the current host's table.</summary>
    public static ReplyHandler? Find(string apiType) =>
        EngineHost.CurrentOrNull is { } host ? Of(host).Get(apiType) : null;

    // The start-up chain, the account transfer and the promotion popup: the core's own replies.
    private static void RegisterCore(ReplyHandlers replies)
    {
        replies.RegisterStartup();
        replies.RegisterLoading();
        replies.RegisterAccount();
    }

    public void Register(ReplyHandler handler) => handlers[handler.ApiType] = handler;

    /// <summary>Registers a handler typed by its reply record.</summary>
    public void Register<TReply>(string apiType, Action<CallApiManager, CallApiManager.ApiCallData, TReply> run,
        Func<CallApiManager.ApiCallData, int, bool>? catchCode = null, Action<CallApiManager, CallApiManager.ApiCallData, TReply, int>? onCaught = null)
        where TReply : class
    {
        Register(new ReplyHandler
        {
            ApiType = apiType,
            CatchCode = catchCode,
            Run = (api, sent, record, result) =>
            {
                if (result != 0) { if (!RoutedRefusal(api, sent, record, result)) onCaught?.Invoke(api, sent, (TReply)record, result); }
                else if (!Routed(api, sent, record)) run(api, sent, (TReply)record);
            },
        });
    }

    /// <summary>
    /// A handler whose reply text goes to the developer log whatever its code; failures then take the common
    /// error path, successes <paramref name="run"/>.
    /// </summary>
    public void RegisterLogged<TReply>(string apiType, string logPrefix, Action<CallApiManager, CallApiManager.ApiCallData, TReply> run)
        where TReply : class
    {
        Register<TReply>(apiType,
            (api, sent, r) =>
            {
                api.LogReplyText(logPrefix);
                run(api, sent, r);
            },
            catchCode: (_, _) => true,
            onCaught: (api, sent, _, code) =>
            {
                api.LogReplyText(logPrefix);
                api.gm.PopupError(code, sent);
            });
    }

    /// <summary>
    /// The successful replies of a shared API that one subsystem owns, told apart by the sent request (its
    /// caller tag or action); the API's own handler takes the replies no route claims. Routes are tried in
    /// the order registered.
    /// </summary>
    public void Route<TReply>(string apiType, Func<CallApiManager.ApiCallData, bool> when, Action<CallApiManager, CallApiManager.ApiCallData, TReply> run)
        where TReply : class
    {
        if (!routes.TryGetValue(apiType, out var list)) routes[apiType] = list = [];
        list.Add((when, (api, sent, record) => run(api, sent, (TReply)record)));
    }

    private bool Routed(CallApiManager api, CallApiManager.ApiCallData sent, object record)
    {
        if (!routes.TryGetValue(sent.apiType, out var list)) return false;
        foreach (var (when, run) in list)
        {
            if (!when(sent)) continue;
            run(api, sent, record);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The refusals of a shared API that one subsystem owns, told apart by the sent request: of the codes the
    /// API's handler catches, those of a matching request go here in place of the handler's own.
    /// </summary>
    public void RouteRefusal<TReply>(string apiType, Func<CallApiManager.ApiCallData, bool> when, Action<CallApiManager, CallApiManager.ApiCallData, TReply, int> run)
        where TReply : class
    {
        if (!refusalRoutes.TryGetValue(apiType, out var list)) refusalRoutes[apiType] = list = [];
        list.Add((when, (api, sent, record, code) => run(api, sent, (TReply)record, code)));
    }

    private bool RoutedRefusal(CallApiManager api, CallApiManager.ApiCallData sent, object record, int code)
    {
        if (!refusalRoutes.TryGetValue(sent.apiType, out var list)) return false;
        foreach (var (when, run) in list)
        {
            if (!when(sent)) continue;
            run(api, sent, record, code);
            return true;
        }
        return false;
    }

    public ReplyHandler? Get(string apiType) => handlers.TryGetValue(apiType, out var h) ? h : null;
}
