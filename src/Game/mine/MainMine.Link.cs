using System.Collections;
using Engine.Json;
using Engine.Net;

namespace Game.Mine;

// The mine's own request runner for its floor reports: no loading spinner, resends after 3 s (six in a row
// for transport failures and unreadable replies, the seventh fatal; without limit for -39999), and its own
// reply handling.
public partial class MainMine
{
    public const string Api = "SetMineData";
    public static float ResendDelay => ResendPolicy.MineReport.Delay;
    public static int MaxTransportResends => ResendPolicy.MineReport.TransportResends;
    private static readonly int[] TokenFailures = [-30101, -30102, -20303];

    public int iReConnectTry;
    public CallApiManager.ApiCallData apiCallData = new();
    public string param = "{}";
    public string url = "";
    public byte[]? rawData;

    private RequestRunner? runner;
    private CallApiManager.ApiCallData? lastSent;

    // Hiding the screen cancels a waiting resend (its invocations end), and a resend due while hidden is dropped.
    private RequestRunner Runner => runner ??= new RequestRunner(this, ResendPolicy.MineReport, () => iReConnectTry, v => iReConnectTry = v)
    {
        GaveUp = () => gm.ShowFatalError(GameManager.NetworkFailedCode),
    };

    /// <summary>Fills the screen's record with a floor report of the pending gains and sends it.</summary>
    private void Report(string action, string tag)
    {
        var d = apiCallData;
        d.apiType = Api;
        d.actionType = action;
        var g = gm.mineOriAddNums;
        string T(int i) => g[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        (d.opt1, d.opt2, d.opt3, d.opt4, d.opt5, d.opt6) = (T(0), T(1), T(2), T(3), T(4), T(5));
        d.senderName = tag;
        reportGains = g.ToArray();
        StartCoroutine(CallAPI());
    }

    /// <summary>The body as it goes out: the record's action and amounts and the bonus the core holds now.</summary>
    internal static CallApiManager.ApiRequest BuildBody(CallApiManager.ApiCallData sent, int bonusType, int bonusNum) =>
        CallApiManager.BuildRequest(sent, new CallApiManager.BodyInputs("", bonusType, bonusNum, "", ""), line => Debug.Log(line));

    /// <summary>Sends what the screen's record holds now.</summary>
    public IEnumerator CallAPI() => Runner.Run(Outgoing(apiCallData.Clone()));

    private Outgoing Outgoing(CallApiManager.ApiCallData sent) => new()
    {
        Sent = sent,
        Make = () =>
        {
            lastSent = sent;
            url = gm.aipUrl + sent.apiType;
            var request = BuildBody(sent, gm.iBonusType, gm.iBonusNum);
            param = request.Body;
            rawData = request.Bytes;
            return RequestRunner.Post(url, request, gm.sToken ?? "");
        },
        Read = text => ReadReply.Of(text, typeof(SetMineDataInfo)),
        Handle = reply =>
        {
            if (sent.apiType == Api) OnReply(sent, reply.As<SetMineDataInfo>(), reply.HasResources);
        },
        GaveUp = () =>
        {
            gm.ShowFatalError(GameManager.NetworkFailedCode);
            if (sent.apiType == Api) EndUnsaved(sent);
        },
    };

    /// <summary>The last report did not reach the server (or its reply could not be read).</summary>
    internal void OnTransportFailed() => Runner.Failed(Outgoing(lastSent ?? apiCallData.Clone()), "no reply");

    /// <summary>The resend of the last report sent, as the failure schedules it after 3 s.</summary>
    public void ReConnectServer() => Runner.ResendNow(Outgoing(lastSent ?? apiCallData.Clone()));

    internal void OnReply(CallApiManager.ApiCallData sent, SetMineDataInfo reply, bool hasResources)
    {
        int code = reply.result;
        if (code == GameManager.RetryCode)
        {
            Runner.ResendRetry(Outgoing(sent));
            return;
        }
        iReConnectTry = 0;
        bool catchUp = sent.actionType == MineActions.FloorByTime && sent.senderName == "Atuo";
        if (code == 0)
        {
            if (sent.actionType is MineActions.FloorByTime or MineActions.FloorWithBonus or MineActions.Load)
            {
                if (MineRules.TryReadBonus(reply.bonusCode, out var kind, out var amount))
                    (gm.iBonusType, gm.iBonusNum) = (kind, amount);
                else
                    Debug.LogWarning($"{Api}: bonus code \"{reply.bonusCode}\" does not read; the bonus is kept");
            }
            if (hasResources) gm.callApi?.ResetUserResourceInfo(reply.userResource);
            if (catchUp)
            {
                SaveAutoAndStart();
                StoreNow(LastKey);
                return;
            }
            SaveMineDataEnd(sent.actionType);
            return;
        }
        if (Array.IndexOf(TokenFailures, code) >= 0)
        {
            gm.ShowFatalError(code);
            return;
        }
        gm.PopupError(code);
        EndUnsaved(sent);
    }

    /// <summary>
    /// A report that was refused, or whose resends ran out: the mine goes on as after a save, so that the
    /// floor end's overlay and timers never wait for a reply that will not come.
    /// </summary>
    private void EndUnsaved(CallApiManager.ApiCallData sent)
    {
        // A refused catch-up report would otherwise leave the mine stopped until it is shown again.
        if (sent.actionType == MineActions.FloorByTime && sent.senderName == "Atuo")
        {
            SaveAutoAndStart();
            StoreNow(LastKey);
            return;
        }
        SaveMineDataEnd(sent.actionType);
    }
}
