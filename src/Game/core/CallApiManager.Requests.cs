namespace Game.Core;

// The common first lines of a screen's request: the shared record gets its API name, action code and caller
// tag here, and the screen adds the body values and sends it the way it always has.
public partial class CallApiManager
{
    /// <summary>
    /// Writes the API name and caller tag (and the action code, when one is given) into the shared record and
    /// returns it for the body values. Every other field keeps what it holds.
    /// </summary>
    public ApiCallData Prepare(string api, string tag, string? action = null)
    {
        var d = apiCallData;
        d.apiType = api;
        if (action != null) d.actionType = action;
        d.senderName = tag;
        return d;
    }

    /// <summary>Prepares a page of a common list (a ranking, a record, a map's players).</summary>
    public ApiCallData PrepareList(string action, string pageNum, string pageSize, string tag)
    {
        var d = Prepare("GetCommonList", tag, action);
        d.pageNum = pageNum;
        d.pageSize = pageSize;
        return d;
    }

    /// <summary>Prepares a request of the four-value body with its first value; the other three are sent as 0.</summary>
    public ApiCallData PrepareValue1(string api, string action, string value1, string tag)
    {
        var d = Prepare(api, tag, action);
        d.value1 = value1;
        d.value2 = d.value3 = d.value4 = "0";
        return d;
    }

    /// <summary>Prepares a server update with its first value; the server reads none of the other three.</summary>
    public ApiCallData PrepareServerUpdate(string action, string value1, string tag) =>
        PrepareValue1("SetServerUpdate", action, value1, tag);
}
