using System.Text.Json;
using LocalServer.Faults;

namespace LocalServer.Api;

/// <summary>
/// The server-status document. The client does not parse it as JSON: it splits the text at commas and
/// quotation marks and reads the fourth piece of the first and second members, so the members keep this
/// order, their values are always quoted, and no value before the third member holds a comma or a quote.
/// </summary>
public static class StatusDocument
{
    public const string OpenStatus = "1";
    public const string ClosedStatus = "0";

    public static string Write(FaultSwitches faults)
    {
        var (closed, checkDuration, message) = faults.Status();
        string status = closed ? ClosedStatus : OpenStatus;
        // checkDuration was refused at the switch if it held a comma, quote, reverse solidus or control character.
        return "{\"status\":\"" + status + "\",\"checkDuration\":\"" + checkDuration + "\",\"message\":"
            + JsonSerializer.Serialize(message, WireJson.Replies) + "}";
    }
}
