using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// A loopback server that answers every API with a canned reply (by default <c>{"result":0}</c>) and keeps
/// each request's name and body, so the client's request frame runs for real against it.
/// </summary>
internal sealed class CannedServer : IDisposable
{
    public const string ClosedStatus = "{\"status\":\"0\",\"checkDuration\":\"\",\"message\":\"\"}";
    public const string OpenStatus = "{\"status\":\"1\",\"checkDuration\":\"\",\"message\":\"\"}";

    private readonly HttpListener listener;
    private readonly Dictionary<string, Func<string, string>> replies = new();
    private readonly List<(string Api, string Body)> requests = new();

    public string Root { get; }
    public string Status { get; set; } = ClosedStatus;
    /// <summary>Makes the status document's text from <see cref="Status"/> (a test may spoil it).</summary>
    public Func<string, string>? StatusReply { get; set; }
    private int statusRequests;
    public int StatusRequests => Volatile.Read(ref statusRequests);

    public CannedServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                l.Start();
                listener = l;
                Root = $"http://127.0.0.1:{port}/";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                l.Close();
            }
        }
        _ = Task.Run(Serve);
    }

    /// <summary>The reply to every later request of this API; <paramref name="reply"/> gets the request body.</summary>
    public void Reply(string api, Func<string, string> reply)
    {
        lock (replies) replies[api] = reply;
    }

    public void Reply(string api, string json) => Reply(api, _ => json);

    /// <summary>The next <paramref name="times"/> replies of this API are its usual reply passed through <paramref name="spoil"/>.</summary>
    public void Spoil(string api, int times, Func<string, string> spoil)
    {
        lock (replies)
        {
            replies.TryGetValue(api, out var usual);
            int left = times;
            replies[api] = body =>
            {
                var text = usual?.Invoke(body) ?? "{\"result\":0}";
                return Interlocked.Decrement(ref left) >= 0 ? spoil(text) : text;
            };
        }
    }

    public IReadOnlyList<(string Api, string Body)> Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    public int CountOf(string api) => Requests.Count(r => r.Api == api);

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try
            {
                var path = ctx.Request.Url!.AbsolutePath;
                string body;
                using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
                string text;
                if (path == "/serverstatus.json")
                {
                    Interlocked.Increment(ref statusRequests);
                    text = StatusReply?.Invoke(Status) ?? Status;
                }
                else
                {
                    var api = path.StartsWith("/api/", StringComparison.Ordinal) ? path[5..] : path;
                    Func<string, string>? reply;
                    lock (replies) replies.TryGetValue(api, out reply);
                    lock (requests) requests.Add((api, body));
                    text = reply?.Invoke(body) ?? "{\"result\":0}";
                }
                var bytes = Encoding.UTF8.GetBytes(text);
                // A fresh connection for every request: a kept-alive one that the listener has just closed fails
                // the client's next attempt before it reaches this loop, and the tests count attempts here.
                ctx.Response.KeepAlive = false;
                ctx.Response.ContentType = "application/json; charset=utf-8";
                ctx.Response.ContentLength64 = bytes.Length;
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}

/// <summary>A stand-in for a screen of a later menu: it notes every call the core makes on it.</summary>
public sealed class ScreenSpy : Component
{
    public List<string> calls = new();

    private void Note(string method, params object?[] args) =>
        calls.Add(gameObject.name + "." + method + "(" + string.Join(",", args.Select(a => a?.ToString() ?? "null")) + ")");

    public void ChangeAllHaveNum() => Note(nameof(ChangeAllHaveNum));
    public void UpdateChatText() => Note(nameof(UpdateChatText));
    public void SetNewIcons() => Note(nameof(SetNewIcons));
    public void RefreshMadeNum() => Note(nameof(RefreshMadeNum));
    public void BoxListItemReset() => Note(nameof(BoxListItemReset));
    public void ResetResourceInfo() => Note(nameof(ResetResourceInfo));
    public void ResetRunePieceNum() => Note(nameof(ResetRunePieceNum));
    public void ResetAllNum() => Note(nameof(ResetAllNum));
    public void SetUserItemActionEnd(int result, int amount, int itemSeq, int itemEnhance) => Note(nameof(SetUserItemActionEnd), result, amount, itemSeq, itemEnhance);
    public void SetUserItemActionEnd(int value) => Note(nameof(SetUserItemActionEnd), value);
    public void SetUserItemChange(int type, int amount, int itemSeq, int itemEnhance) => Note(nameof(SetUserItemChange), type, amount, itemSeq, itemEnhance);
    public void ChangeUmulDataEnd() => Note(nameof(ChangeUmulDataEnd));
    public void SetList() => Note(nameof(SetList));
    public void SaveMineDataEnd(string action) => Note(nameof(SaveMineDataEnd), action);
    public void NickChangeSuccess(int code) => Note(nameof(NickChangeSuccess), code);
    public void CharInfoChangeSuccess() => Note(nameof(CharInfoChangeSuccess));
    public void ResetBuffs() => Note(nameof(ResetBuffs));
    public void CheckGameSpeed() => Note(nameof(CheckGameSpeed));
    public void GetSevenDayBuffs() => Note(nameof(GetSevenDayBuffs));
    public void ResetJumpIcon() => Note(nameof(ResetJumpIcon));
    public void ResetBtnTower() => Note(nameof(ResetBtnTower));
    public void CheckStageType() => Note(nameof(CheckStageType));
    public void RaidGameEnd(int code) => Note(nameof(RaidGameEnd), code);
    public void ChangeRaidInfo(int type) => Note(nameof(ChangeRaidInfo), type);
    public void ResetRewardEnd(string rewards) => Note(nameof(ResetRewardEnd), rewards);
    public void ResetList() => Note(nameof(ResetList));
    public void PopupGameResult() => Note(nameof(PopupGameResult));
    public void GetNewTowerHero() => Note(nameof(GetNewTowerHero));
}

/// <summary>
/// The game core on a headless host against a <see cref="CannedServer"/>: a start scene with the loading
/// bar, the popup root and the core object, and a main scene whose screens are <see cref="ScreenSpy"/>s.
/// </summary>
internal sealed class ReplyRig : IDisposable
{
    /// <summary>The screens of the main scene the tests watch, by object path.</summary>
    public static readonly string[] MainScreens =
    [
        "MainCon", "MainCon/TopMenu", "MainQuest", "MainMine", "MainMine/MineList", "MainItemMake", "MainRune/SubRune", "MainRune/SubUmul",
        "MainHero/Panel_1", "MainHero/Panel_3", "MainHero/Panel_5", "MainHero/PopChangeNick", "MainHero/PopSellHolder",
        "RankPop/PopReAll", "RankPop/PopSellOk", "TopGame", "RaidGame", "MaratonGame", "MainDungeon/SubRaid", "Combat1Game",
    ];

    public CannedServer Server { get; } = new();
    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public List<string> Calls { get; } = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "replies-" + Guid.NewGuid().ToString("N"));

    public const string KeyD = "Q7M2XK9D";
    public const string KeyE = "R4T8ZP3E";

    private ReplyRig(bool firstHeroMade, bool statusOpen)
    {
        Server.Status = statusOpen ? CannedServer.OpenStatus : CannedServer.ClosedStatus;
        var host = new EngineHost(new EngineHostOptions
        {
            LogWriter = null,
            DataDir = dataDir,
            Seed = 7,
            Settings = new Dictionary<string, string>
            {
                ["liveServer"] = Server.Root,
                ["testServer"] = Server.Root,
                ["appVersion"] = "1.0.0",
                ["cipher.keyDecrypt"] = KeyD,
                ["cipher.keyEncrypt"] = KeyE,
                ["cipher.iterations"] = "2",
            },
        });
        Game = new HeadlessHost(host);
        GameApp.Install(host);
        host.Scenes.Register("Loading", BuildLoading);
        host.Scenes.Register("MainGame", BuildMain);
        // An existing install: the first-run block is written, the cartoon was seen.
        Prefs.SetInt("iGameNum", 0);
        Prefs.SetInt("iCatoonPop1", 1);
        Prefs.SetInt("iFirstMakeChar", firstHeroMade ? 1 : 0);
        Prefs.SetString("uuid", "player-1");
        Prefs.SetString("pushid", "");
    }

    /// <summary>A rig whose status check finds the server closed, so nothing runs until a test feeds replies.</summary>
    public static ReplyRig Idle()
    {
        var rig = new ReplyRig(firstHeroMade: true, statusOpen: false);
        rig.Host.Scenes.LoadScene("Loading");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopServer")), "the status check did not answer");
        rig.Gm.popup.transform.Find("PopServer")!.gameObject.SetActive(false);
        return rig;
    }

    /// <summary>A rig that starts the whole start-up against the canned server (its replies set first by <paramref name="setUp"/>).</summary>
    /// <param name="then">Runs after the version and login replies are set (to spoil one of them).</param>
    public static ReplyRig Starting(Action<CannedServer> setUp, bool firstHeroMade = true, Action<CannedServer>? then = null)
    {
        var rig = new ReplyRig(firstHeroMade, statusOpen: true);
        setUp(rig.Server);
        rig.Server.Reply("GetVersionGoogle", "{\"result\":0,\"version\":\"1.0.0\"}");
        rig.Server.Reply("LoginPlayer", _ => "{\"result\":0,\"token\":\"tok\",\"createUserId\":\"player-1\",\"secureCode\":\"" + rig.ServerCode("stage") + "\"}");
        then?.Invoke(rig.Server);
        rig.Host.Scenes.LoadScene("Loading");
        return rig;
    }

    /// <summary>A secure code as the server issues it.</summary>
    public string ServerCode(string content) => new GameManager.AES(2).EncryptString(content, KeyD);

    public GameManager Gm
    {
        get { Host.MakeCurrent(); return GameManager.Instance; }
    }

    public CallApiManager Api => Gm.callApi;

    /// <summary>Hands a reply to the frame as if it had come back for <paramref name="sent"/>.</summary>
    public void Feed(CallApiManager.ApiCallData sent, string replyJson)
    {
        Host.MakeCurrent();
        Api.HandleReply(sent, replyJson);
    }

    public static CallApiManager.ApiCallData Sent(string api, string tag = "", string action = "") =>
        new() { apiType = api, senderName = tag, actionType = action };

    /// <summary>Loads the main scene with its spies and sets the open menu.</summary>
    public void EnterMain(int menu, int subMenu = 1)
    {
        Host.MakeCurrent();
        Host.Scenes.LoadScene("MainGame");
        Game.Frames(2);
        Gm.iMenu = menu;
        Gm.iSubMenu = subMenu;
        Calls.Clear();
    }

    public bool AlertShows(string text) =>
        Game.IsShown("Popup/PopAlert") && Gm.popup.transform.Find("PopAlert")!.GetComponent<PopAlert>()!.info == text;

    /// <summary>
    /// Runs frames until the condition holds. The clock is manual, so a reply from the loopback server may take
    /// many frames on a busy machine: the limits are generous, and nothing here waits on a deadline.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds = 600) => Game.RunUntil(condition, seconds, TimeSpan.FromSeconds(60));

    private static void BuildLoading()
    {
        var canvas = new GameObject("Canvas");
        var bar = new GameObject("LoadingBar", canvas);
        new GameObject("Text", bar).AddComponent<Label>();
        new GameObject("Bar", bar).AddComponent<Image>();
        new GameObject("SelectCharPop", canvas).SetActive(false);
        if (GameObject.Find("Popup") == null) PopupRoot.Build();
        if (GameManager.InstanceOrNull == null) CoreObject.Build();
    }

    private void BuildMain()
    {
        foreach (var path in MainScreens)
        {
            GameObject? at = null;
            foreach (var name in path.Split('/'))
            {
                var next = at == null ? GameObject.Find(name) : at.transform.Find(name)?.gameObject;
                next ??= at == null ? new GameObject(name) : new GameObject(name, at);
                at = next;
            }
            at!.AddComponent<ScreenSpy>().calls = Calls;
        }
        GameObject.Find("MainHero/PopSellHolder")!.tag = "PopupItemBottom";
        GameObject.Find("RankPop/PopReAll")!.SetActive(false);
    }

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
