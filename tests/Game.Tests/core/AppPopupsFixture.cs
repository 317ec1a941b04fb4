using Engine;
using Engine.Audio;
using Engine.Device;
using Engine.Hosting;
using Engine.Storage;
using Game.Art;
using Game.Core;
using Game.Scenes;

namespace Game.Tests.Core;

/// <summary>
/// The application popups on a headless host with a fixed device clock: the popup root, the core object
/// (kept hidden, so that it never starts the server connection) and the two main-scene layers. Links the
/// game opens and the sounds it plays are recorded.
/// </summary>
internal sealed class AppPopupsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 15, 9, 26);

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }
    public DateTime DeviceNow { get; set; } = Start;
    public List<string> Links { get; } = new();
    public RecordingAudio Audio { get; }
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "app-popups-" + Guid.NewGuid().ToString("N"));

    public AppPopupsFixture(IReadOnlyDictionary<string, string>? settings = null)
    {
        var values = new Dictionary<string, string>
        {
            ["appVersion"] = "1.4.2",
            ["packageId"] = "com.example.tower",
            ["supportMail"] = "help@example.com",
        };
        foreach (var (k, v) in settings ?? new Dictionary<string, string>()) values[k] = v;
        Game = new HeadlessHost(new EngineHostOptions { LogWriter = null, DataDir = dataDir, Seed = 3, DeviceNow = () => DeviceNow, Settings = values });
        Host.MakeCurrent();
        Audio = new RecordingAudio(() => Host.Clock.unscaledTime);
        Host.Audio = Audio;
        Host.SetService<IUrlOpener>(new RecordingOpener(Links, () => LinksOpen));

        PopupRoot.Build();
        var core = CoreObject.Build();
        core.SetActive(false);
        Gm = core.GetComponent<GameManager>()!;
        Gm.callApi = core.GetComponent<CallApiManager>()!;
        var speakers = new GameObject("Speakers");
        Gm.audioBGM = speakers.AddComponent<AudioSource>();
        Gm.audioEffect = speakers.AddComponent<AudioSource>();
        Gm.SetUpSound();
        Gm.iMenu = 1;

        ApplicationPopups.Build(Ui.Layer("RankPop", PopupLayers.RankPopOrder), Ui.Layer("PurchasePop", PopupLayers.PurchasePopOrder));
        Game.Frame();
    }

    public void Show(string path)
    {
        Game.Require(path).SetActive(true);
        Game.Frame();
    }

    public void Click(string path) => Assert.True(Game.Click(path), $"{path} could not be clicked");

    public IReadOnlyList<string> Log => Host.Log.Recent;

    /// <summary>How often the button sound played.</summary>
    public int Clicks => Audio.Played.Count(n => n == "Btn");

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>False: the desktop has no program for links, as on a machine without a mail program.</summary>
    public bool LinksOpen { get; set; } = true;

    private sealed class RecordingOpener(List<string> links, Func<bool> opens) : IUrlOpener
    {
        public bool Open(string url) { links.Add(url); return opens(); }
    }
}
