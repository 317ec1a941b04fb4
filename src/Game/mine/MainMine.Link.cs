using System.Collections;
using Engine;
using Engine.Json;
using Engine.Net;
using Game.Core;

namespace Game.Mine;

// The mine's own request routine for its floor reports: no loading spinner, resends after 3 s (six in a row
// for transport failures, the seventh fatal; without limit for -39999), and its own reply handling.
public partial class MainMine
{
    public const string Api = "SetMineData";
    public const float ResendDelay = 3f;
    public const int MaxTransportResends = 6;
    private static readonly int[] TokenFailures = [-30101, -30102, -20303];

    public int iReConnectTry;
    public CallApiManager.ApiCallData apiCallData = new();
    public string param = "{}";
    public string url = "";
    public byte[]? rawData;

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

    public IEnumerator CallAPI()
    {
        rawData = null;
        param = "{}";
        var sent = apiCallData.Clone();
        url = gm.aipUrl + sent.apiType;
        var request = BuildBody(sent, gm.iBonusType, gm.iBonusNum);
        param = request.Body;
        rawData = request.Bytes;
        using var web = WebRequest.Post(url, rawData, CallApiManager.ContentType);
        web.SetRequestHeader("Authorization", gm.sToken ?? "");
        yield return web.SendWebRequest();

        if (web.isNetworkError || web.isHttpError)
        {
            OnTransportFailed();
            yield break;
        }
        OnReplyText(sent, web.text);
    }

    internal void OnTransportFailed()
    {
        if (iReConnectTry >= MaxTransportResends)
        {
            iReConnectTry = 0;
            gm.ShowFatalError(GameManager.NetworkFailedCode);
            return;
        }
        ScheduleResend();
    }

    // Real time: a paused game (time scale 0) must still resend. Hiding the screen cancels it.
    private void ScheduleResend() => InvokeRealtime(nameof(ReConnectServer), ReConnectServer, ResendDelay);

    public void ReConnectServer()
    {
        iReConnectTry += 1;
        Debug.Log("ReConnectServer = " + iReConnectTry);
        if (gameObject.activeInHierarchy) StartCoroutine(CallAPI());
    }

    internal void OnReplyText(CallApiManager.ApiCallData sent, string text)
    {
        if (sent.apiType != Api) return;
        if (!JsonMapper.TryMap<SetMineDataInfo>(text, out var reply, out var error))
        {
            Debug.LogWarning($"{Api}: reply ignored ({error})");
            return;
        }
        OnReply(sent, reply, JsonMapper.HasTopLevelKey(text, "userResource"));
    }

    internal void OnReply(CallApiManager.ApiCallData sent, SetMineDataInfo reply, bool hasResources)
    {
        int code = reply.result;
        if (code == GameManager.RetryCode)
        {
            ScheduleResend();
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
        // A refused catch-up report would otherwise leave the mine stopped until it is shown again.
        if (catchUp)
        {
            SaveAutoAndStart();
            StoreNow(LastKey);
            return;
        }
        SaveMineDataEnd(sent.actionType);
    }
}
