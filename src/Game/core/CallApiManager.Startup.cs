using System.Collections;
using Engine;
using Engine.Json;
using Engine.Net;
using Engine.Storage;

namespace Game.Core;

public partial class CallApiManager
{
    /// <summary>Starts the server-status check on the core object (the first step of the start-up chain).</summary>
    public void StartCheckServer() => StartCoroutine(CheckServer());

    /// <summary>Asks the status document whether the server is open; open goes on to the version check.</summary>
    public IEnumerator CheckServer()
    {
        if (Host.GetService<ServerGate>() is { Ready.IsCompleted: false } gate)
            yield return new WaitUntil(() => gate.Ready.IsCompleted);
        var web = WebRequest.Get(gm.Settings.StatusUrl(gm.iTestMode));
        yield return web.SendWebRequest();
        if (web.isNetworkError || web.isHttpError)
        {
            RetryCheck(nameof(ReConnectServerCheckServer), ReConnectServerCheckServer);
            yield break;
        }
        gm.iReConnectTry = 0;
        var status = ReadServerStatus(web.text);
        if (status.open)
        {
            gm.CheckNowLoadingCount();
            StartCoroutine(CheckSeverAppVersion());
            yield break;
        }
        gm.sCheckServerTime = status.checkDuration;
        gm.PopupAlert(2, "0");
        gm.popup?.transform.Find("PopServer")?.gameObject.SetActive(true);
    }

    /// <summary>
    /// Reads the status document by splitting it the way the server writes it: the first member's value "1"
    /// means open; the second member's value is when a maintenance ends. Anything unreadable counts as closed.
    /// </summary>
    internal static (bool open, string checkDuration) ReadServerStatus(string? text)
    {
        var pieces = (text ?? "").Split(',');
        static string Value(string[] pieces, int index)
        {
            if (index >= pieces.Length) return "";
            var parts = pieces[index].Split('"');
            return parts.Length > 3 ? parts[3] : "";
        }
        return (Value(pieces, 0) == "1", Value(pieces, 1));
    }

    /// <summary>Asks the newest application version; another version stops at the update popup.</summary>
    public IEnumerator CheckSeverAppVersion()
    {
        var web = WebRequest.Post(gm.aipUrl + "GetVersionGoogle", "{}"u8.ToArray(), ContentType);
        web.SetRequestHeader("Authorization", "");
        yield return web.SendWebRequest();
        if (web.isNetworkError || web.isHttpError)
        {
            RetryCheck(nameof(ReConnectServerCheckVersion), ReConnectServerCheckVersion);
            yield break;
        }
        if (!JsonMapper.TryMap<GetGoogleStoreAppVersion>(web.text, out var reply, out var error))
        {
            Debug.LogWarning("GetVersionGoogle: reply ignored (" + error + ")");
            yield break;
        }
        if (reply.result != 0)
        {
            gm.PopupError(reply.result);
            yield break;
        }
        gm.CheckResultStat(0);
        gm.sLastVer = reply.version;
        if (reply.version != gm.sVer)
        {
            gm.PopupAlert(2, "0");
            gm.popup?.transform.Find("PopDownLoad")?.gameObject.SetActive(true);
            yield break;
        }
        gm.CheckNowLoadingCount();
        apiCallData.apiType = "LoginPlayer";
        apiCallData.senderName = "Loading";
        SendPrepared();
    }

    private void RetryCheck(string name, Action resend)
    {
        if (gm.iReConnectTry < 7)
        {
            gm.PopupAlert(2, "1");
            InvokeRealtime(name, resend, ResendDelay);
            return;
        }
        gm.iReConnectTry = 0;
        gm.PopupError(GameManager.NetworkFailedCode);
    }

    public void ReConnectServerCheckServer()
    {
        gm.iReConnectTry++;
        Debug.Log("ReConnectServer = " + gm.iReConnectTry);
        StartCoroutine(CheckServer());
    }

    public void ReConnectServerCheckVersion()
    {
        gm.iReConnectTry++;
        Debug.Log("ReConnectServer = " + gm.iReConnectTry);
        StartCoroutine(CheckSeverAppVersion());
    }

    /// <summary>Hides the loading popup, leaves the menus and loads the main scene.</summary>
    public void MoveScene()
    {
        gm.PopupAlert(2, "0");
        gm.iMenu = 0;
        SceneManager.LoadScene("MainGame");
    }
}

/// <summary>When the game server becomes reachable: a built-in server starts beside the window.</summary>
public sealed class ServerGate(Task ready)
{
    public Task Ready { get; } = ready;
}
