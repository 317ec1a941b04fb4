using System.Collections;
using Engine.Json;
using Engine.Net;

namespace Game.Core;

public partial class CallApiManager
{
    /// <summary>Starts the server-status check on the core object (the first step of the start-up chain).</summary>
    public void StartCheckServer() => StartCoroutine(CheckServer());

    /// <summary>The status document's members, to tell a document from a page that is not one.</summary>
    public sealed class ServerStatusDocument
    {
        public string status = "";
        public string checkDuration = "";
        public string message = "";
    }

    private static readonly ApiCallData StatusCheck = new() { apiType = "serverstatus.json" };
    private static readonly ApiCallData VersionCheck = new() { apiType = "GetVersionGoogle" };

    /// <summary>Asks the status document whether the server is open; open goes on to the version check.</summary>
    public IEnumerator CheckServer()
    {
        // A built-in server still starting: the start scene already draws, the first request waits for it.
        if (Host.GetService<ServerGate>() is { Ready.IsCompleted: false } gate)
            yield return new WaitUntil(() => gate.Ready.IsCompleted);
        yield return Runner.Run(new Outgoing
        {
            Sent = StatusCheck,
            ResendName = nameof(ReConnectServerCheckServer),
            Make = () => WebRequest.Get(gm.Settings.StatusUrl(gm.iTestMode)),
            Read = text =>
            {
                var read = ReadReply.Of(text, typeof(ServerStatusDocument));
                return new ReadReply { Readable = read.Readable, Record = read.Record, Result = 0, Text = read.Text, Error = read.Error };
            },
            Handle = reply => OnServerStatus(reply.Text),
        });
    }

    private void OnServerStatus(string text)
    {
        gm.iReConnectTry = 0;
        var status = ReadServerStatus(text);
        if (status.open)
        {
            gm.CheckNowLoadingCount();
            StartCoroutine(CheckSeverAppVersion());
            return;
        }
        gm.sCheckServerTime = status.checkDuration;
        gm.PopupAlert(2, "0");
        gm.popups?.Server.gameObject.SetActive(true);
    }

    /// <summary>
    /// Reads the status document by splitting it the way the server writes it: the first member's value "1"
    /// means open; the second member's value is when a maintenance ends. Anything else counts as closed.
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
    public IEnumerator CheckSeverAppVersion() => Runner.Run(new Outgoing
    {
        Sent = VersionCheck,
        ResendName = nameof(ReConnectServerCheckVersion),
        Make = () => RequestRunner.Post(gm.aipUrl + VersionCheck.apiType, BuildRequest(VersionCheck, new BodyInputs("", 0, 0, "", ""), line => Debug.Log(line)), ""),
        Read = text => ReadReply.Of(text, typeof(GetGoogleStoreAppVersion)),
        Handle = reply => OnAppVersion(reply.As<GetGoogleStoreAppVersion>()),
    });

    private void OnAppVersion(GetGoogleStoreAppVersion reply)
    {
        if (reply.result != 0)
        {
            gm.PopupError(reply.result);
            return;
        }
        gm.CheckResultStat(0);
        gm.sLastVer = reply.version;
        if (reply.version != gm.sVer)
        {
            gm.PopupAlert(2, "0");
            gm.popups?.DownLoad.gameObject.SetActive(true);
            return;
        }
        gm.CheckNowLoadingCount();
        apiCallData.apiType = "LoginPlayer";
        apiCallData.senderName = "Loading";
        SendPrepared();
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
