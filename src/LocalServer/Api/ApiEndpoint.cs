using System.Text.Json;
using LocalServer.Faults;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>
/// POST /api/{name} and GET /serverstatus.json. Each API request passes, in order: the fault switches,
/// the body check, the token check and the check of the values that must be whole numbers; then its
/// handler answers. A reply record that carries a resource block gets the account's whole block. The
/// whole answer runs in one transaction of the account store: saved when it succeeds, undone otherwise.
/// </summary>
internal sealed class ApiEndpoint(ServerContext server, AccountStore accounts, IReadOnlyDictionary<string, ApiHandler> handlers)
{
    private const int MaxBody = 1024 * 1024;
    private const string JsonType = "application/json; charset=utf-8";

    /// <summary>Text that starts like a reply and breaks off: what a client reads as a reply that is not JSON.</summary>
    internal const string MalformedReply = "{\"result\":0,\"userResource\":{\"goldPoint\":";

    public async Task StatusAsync(HttpContext ctx)
    {
        if (server.TestFlag)
            server.Journal.Add("serverstatus.json", "");
        var fault = await ApplyFaultAsync(ctx, api: null);
        if (fault is null)
            return;
        ctx.Response.ContentType = JsonType;
        await ctx.Response.WriteAsync(StatusDocument.Write(server.Faults), ctx.RequestAborted);
    }

    public async Task ApiAsync(HttpContext ctx)
    {
        string name = ctx.Request.RouteValues["name"] as string ?? "";
        if (!ApiCatalogue.TryGet(name, out var entry))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        // Read and note the request first, so a request the fault switches drop is still on record.
        byte[]? bytes = await HttpBody.ReadAsync(ctx, MaxBody);
        if (server.TestFlag)
            server.Journal.Add(name, bytes is null ? "" : System.Text.Encoding.UTF8.GetString(bytes));

        var fault = await ApplyFaultAsync(ctx, name);
        if (fault is null)
            return;
        RequestBody? body = bytes is null ? null : RequestBody.TryParse(bytes);
        string token = ctx.Request.Headers.Authorization.ToString().Trim();

        byte[] reply;
        try
        {
            reply = Answer(name, entry, fault.Value, body, bytes, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The exception's type and text only: request values may hold credentials.
            server.Log($"local server: {name} failed: {e.GetType().Name}: {e.Message}");
            ctx.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }

        ctx.Response.ContentType = JsonType;
        await ctx.Response.Body.WriteAsync(reply, ctx.RequestAborted);
    }

    private byte[] Answer(string name, ApiCatalogue.Entry entry, Fault fault, RequestBody? body, byte[]? bytes, string token)
    {
        using var tx = accounts.Begin(token, RunsAlone(name, body));
        var call = new ApiCall(entry, body ?? RequestBody.Empty, tx, server);
        byte[] bodyHash = System.Security.Cryptography.SHA256.HashData(bytes ?? []);
        // The same request sent again after its reply was lost: it spent a one-time code the first time,
        // so it gets that reply again and nothing is applied twice.
        if (fault.Kind == FaultKind.None && body is not null && tx.Caller is not null && tx.ReplayOf(name, bodyHash) is { } again)
            return again;
        IReply answer;
        if (fault.Kind == FaultKind.ResultCode)
            answer = call.Reply(fault.Code);
        else if (body is null)
            answer = call.Reply(ResultCodes.BadRequest);
        else if (entry.RequiresToken && tx.Caller is null)
            answer = call.Reply(ResultCodes.UnknownMember);
        else if (!ValuesFit(entry, body))
            answer = call.Reply(ResultCodes.BadRequest);
        else
            answer = handlers.GetValueOrDefault(name, Handlers.ApiHandlers.NotAvailable)(call);
        // The client reads the reply into the catalogue's record and no other.
        if (answer.GetType() != entry.ReplyType)
            throw new InvalidOperationException($"answered with {answer.GetType().Name}, the client reads {entry.ReplyType.Name}");

        // The client overwrites every field of its mirror from the block, so the block is always written
        // whole, and left out entirely when no account is known (an absent block leaves the client's mirror
        // alone; a zeroed one would wipe it).
        bool withBlock = ReplyParts.CarriesBlock(answer);
        if (withBlock && call.Account is { } a)
        {
            var block = ResourceBlock.From(a, server.Settings.AppVersion);
            // The chat board is everyone's: every block shows its newest line.
            if (accounts.Chat.Newest(tx) is { } line)
                (block.messageSeq, block.message, block.messageSender) = Rules.ChatBoard.Headline(line);
            ReplyParts.SetBlock(answer, block);
        }

        // Written out inside the transaction: a handler may answer with a record the store keeps.
        var options = withBlock && call.Account is null ? WireJson.RepliesWithoutBlock : WireJson.Replies;
        var reply = JsonSerializer.SerializeToUtf8Bytes(answer, answer.GetType(), options);
        // A refused request changes nothing; a failed write throws, having put everything back.
        if (ReplyParts.Result(answer) == ResultCodes.Success)
            tx.Commit(name, bodyHash, reply);
        else
            tx.Rollback();
        return reply;
    }

    /// <summary>
    /// The APIs that may change another player than the caller (or make an account): they run alone, while
    /// no other request runs. Every other request changes only its caller and reads other players as they
    /// were last saved.
    /// </summary>
    internal static bool RunsAlone(string name, RequestBody? body) => name switch
    {
        "LoginPlayer" or "SetAccountAction" => true,
        "SetGameCombatResult" => body?.Integer("actionType").ToString(System.Globalization.CultureInfo.InvariantCulture) is CombatActions.LadderResult or CombatActions.PrisonerResult,
        _ => false,
    };

    private static bool ValuesFit(ApiCatalogue.Entry entry, RequestBody body)
    {
        foreach (var key in entry.Keys)
        {
            if (!body.IsValid(key.Key, !key.Quoted))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Waits the switched delay, then applies the request's fault. Null when the fault already answered
    /// (or dropped) the request; otherwise the fault left for the reply (none, or a result code).
    /// </summary>
    private async Task<Fault?> ApplyFaultAsync(HttpContext ctx, string? api)
    {
        if (!server.TestFlag)
            return Fault.None;
        int delay = server.Faults.DelayMs;
        if (delay > 0)
            await Task.Delay(delay, ctx.RequestAborted);

        var fault = server.Faults.Next(api);
        switch (fault.Kind)
        {
            case FaultKind.DropConnection:
                ctx.Abort();
                return null;
            case FaultKind.ServerError:
                ctx.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return null;
            case FaultKind.MalformedJson:
                ctx.Response.ContentType = JsonType;
                await ctx.Response.WriteAsync(MalformedReply, ctx.RequestAborted);
                return null;
            default:
                return fault;
        }
    }
}
