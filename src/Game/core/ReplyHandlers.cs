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

/// <summary>The reply handling of every API, one entry per API name, registered by the files that own them.</summary>
public static partial class ReplyHandlers
{
    private static readonly Dictionary<string, ReplyHandler> handlers = new();

    static ReplyHandlers()
    {
        RegisterStartup();
        RegisterGoods();
        RegisterBattles();
    }

    /// <summary>The start-up chain's replies.</summary>
    static partial void RegisterStartup();
    /// <summary>Goods, heroes and progression.</summary>
    static partial void RegisterGoods();
    /// <summary>Battles, towers, raids and tournaments.</summary>
    static partial void RegisterBattles();

    public static void Register(ReplyHandler handler)
    {
        lock (handlers) handlers[handler.ApiType] = handler;
    }

    /// <summary>Registers a handler typed by its reply record.</summary>
    public static void Register<TReply>(string apiType, Action<CallApiManager, CallApiManager.ApiCallData, TReply> run,
        Func<CallApiManager.ApiCallData, int, bool>? catchCode = null, Action<CallApiManager, CallApiManager.ApiCallData, TReply, int>? onCaught = null)
        where TReply : class
    {
        Register(new ReplyHandler
        {
            ApiType = apiType,
            CatchCode = catchCode,
            Run = (api, sent, record, result) =>
            {
                if (result == 0) run(api, sent, (TReply)record);
                else onCaught?.Invoke(api, sent, (TReply)record, result);
            },
        });
    }

    public static ReplyHandler? Find(string apiType)
    {
        lock (handlers) return handlers.TryGetValue(apiType, out var h) ? h : null;
    }
}
