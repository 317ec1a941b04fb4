using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Game.Art;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Battle;

/// <summary>
/// The stage panel alone on a headless host, built without its unit slots, with a game-state object that is
/// not part of any scene. By default the panel is in tower mode with no tower chosen, so starting it schedules
/// nothing; each test sets the state it needs before the first frame.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "panel-" + Guid.NewGuid().ToString("N"));

    public EngineHost Host { get; }
    public HeadlessHost Game { get; }
    public GameManager Gm { get; } = new();
    public TopGame Panel { get; }
    public GameObject Root { get; }
    public int RequestsStarted { get; private set; }

    public PanelRig(Action<GameManager>? prepare = null, Action<TopGame>? beforeStart = null)
    {
        Host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dataDir, Seed = 5, DeviceNow = () => Now });
        Host.MakeCurrent();
        Host.SetService(Gm);
        Game = new HeadlessHost(Host);
        BattleBackgroundArt.Register(Host, AssetRegistry.Of(Host));
        Gm.dicPrice["1206"] = ["100", "50"];
        Gm.dicPrice["1212"] = ["300"];
        Gm.towerNames = ["아틀라스", "타르타로스", "가이아"];
        Gm.userInfo.userLevel = "30";
        prepare?.Invoke(Gm);

        Root = TopGame.BuildLayout(withSlots: false);
        Panel = Root.GetComponent<TopGame>()!;
        Panel.requestRoutine = Request;
        beforeStart?.Invoke(Panel);
        Game.Frame();
    }

    private IEnumerator Request()
    {
        RequestsStarted++;
        yield break;
    }

    public T At<T>(string path) where T : class => Find(path).GetComponent<T>()!;

    public GameObject Find(string path) => Root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path);

    /// <summary>A bare unit under "Chars" standing at <paramref name="x"/>, as an enemy of the current battle.</summary>
    public CharHero AddEnemy(string name, float x, bool dead = false)
    {
        Host.MakeCurrent();
        var go = new GameObject(name, Find("Chars"));
        go.transform.sizeDelta = new(60, 60);
        go.transform.anchoredPosition = new(x, 0);
        var unit = go.AddComponent<CharHero>();
        unit.bDead = dead;
        Panel.war2.Add(unit);
        return unit;
    }

    public void Advance(double seconds) => Game.Advance(seconds);

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
