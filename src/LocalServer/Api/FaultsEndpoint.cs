/*
 * Lets a caller on the same machine read and change the fault switches while the server runs.
 * HandleAsync refuses other callers, then reads a POST body into a FaultRequest and hands it to
 * Apply, which checks the values before it sets the switches. Any failure on that path ends as a
 * 400 with a plain-text reason. A successful POST and a request with another method both end in
 * the same reply, a snapshot of the switches as they now stand.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization;
using LocalServer.Faults;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>
/// POST /_faults sets the fault switches from a JSON object, GET /_faults shows them. Only callers on
/// this machine are served. Every present key sets its switch; "reset": true first turns all off.
/// </summary>
internal static class FaultsEndpoint
{
    private const int MaxBody = 64 * 1024;

    public static async Task HandleAsync(HttpContext ctx, FaultSwitches faults)
    {
        // An unknown remote address is refused like a foreign one, so only a connection known to
        // come from loopback (127.x.x.x or ::1) gets through.
        if (ctx.Connection.RemoteIpAddress is not { } ip || !IPAddress.IsLoopback(ip))
        {
            ctx.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        if (HttpMethods.IsPost(ctx.Request.Method))
        {
            var bytes = await HttpBody.ReadAsync(ctx, MaxBody);
            FaultRequest? request = null;
            string? error = bytes is null ? "body too large" : null;
            if (error is null)
            {
                try
                {
                    // An empty body, broken JSON or an unknown key throws here and becomes a 400.
                    // The JSON literal null does not throw: it leaves request null, which the else
                    // branch below answers.
                    request = JsonSerializer.Deserialize<FaultRequest>(bytes, Options);
                }
                catch (JsonException e)
                {
                    error = e.Message;
                }
            }
            if (error is null && request is not null)
            {
                try
                {
                    Apply(request, faults);
                }
                catch (ArgumentException e)
                {
                    error = e.Message;
                }
            }
            else
            {
                // Keeps an earlier message, such as the size error; only a body of literal null
                // arrives here without one.
                error ??= "expected a JSON object";
            }

            if (error is not null)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                ctx.Response.ContentType = "text/plain; charset=utf-8";
                await ctx.Response.WriteAsync(error);
                return;
            }
        }

        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.WriteAsync(JsonSerializer.Serialize(faults.Snapshot(), Options));
    }

    private static void Apply(FaultRequest r, FaultSwitches faults)
    {
        // Check every value before changing anything, so a refused request changes nothing.
        if (r.delayMs is < 0 or > 600_000) throw new ArgumentException("delayMs must be 0 to 600000");
        // Comparing an absent (null) count with 0 gives false, so keys that were not sent pass the
        // check.
        if (r.dropConnections < 0 || r.serverErrors < 0 || r.malformedReplies < 0 || r.resultCode?.count < 0)
            throw new ArgumentException("counts may not be negative");
        if (r.closed == true && !FaultSwitches.IsValidMaintenanceText(r.checkDuration ?? ""))
            throw new ArgumentException("checkDuration may not hold a comma, a quotation mark, a reverse solidus or a control character");

        // Reset must come before the other switches, or it would wipe what the same request sets:
        // {"reset": true, "delayMs": 500} ends with the 500 ms delay alone.
        if (r.reset == true) faults.Reset();
        if (r.delayMs is { } d) faults.DelayMs = d;
        if (r.dropConnections is { } n1) faults.DropConnections(n1);
        if (r.serverErrors is { } n2) faults.ServerErrors(n2);
        if (r.malformedReplies is { } n3) faults.MalformedReplies(n3);
        if (r.resultCode is { } rc) faults.ResultCode(rc.code, rc.count, rc.api);
        if (r.closed == true) faults.Close(r.checkDuration ?? "", r.message ?? "");
        if (r.closed == false) faults.Open();
        if (r.reportedVersion is not null) faults.ReportedVersion = r.reportedVersion;
    }

    /// <summary>
    /// Disallowing unmapped members turns a misspelt switch into an error instead of a silent
    /// no-op. The encoder lets letters outside ASCII appear unescaped in the snapshot.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
    };

    /// <summary>
    /// Null means the key was absent, and Apply then leaves that switch alone; this is why zero and
    /// false can be told from "not sent".
    /// </summary>
    private sealed class FaultRequest
    {
        public bool? reset { get; set; }
        public int? delayMs { get; set; }
        public int? dropConnections { get; set; }
        public int? serverErrors { get; set; }
        public int? malformedReplies { get; set; }
        public ResultCodeRequest? resultCode { get; set; }
        public bool? closed { get; set; }
        public string? checkDuration { get; set; }
        public string? message { get; set; }
        public string? reportedVersion { get; set; }
    }

    /// <summary>
    /// These numbers are not nullable, so a missing code or count reads as 0.
    /// </summary>
    private sealed class ResultCodeRequest
    {
        public int code { get; set; }
        public int count { get; set; }
        public string? api { get; set; }
    }
}
