using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A headless host with a fixed device clock, and a game-state object that is not attached to it.</summary>
internal sealed class CoreTablesFixture : IDisposable
{
    public static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    public EngineHost Host { get; }
    public GameManager Gm { get; }
    public DateTime DeviceNow { get; set; } = Now;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "core-tables-" + Guid.NewGuid().ToString("N"));

    public CoreTablesFixture(int seed = 7)
    {
        Host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dataDir, Seed = seed, DeviceNow = () => DeviceNow });
        Gm = new GameManager();
    }

    public IReadOnlyList<string> Log => Host.Log.Recent;

    /// <summary>Registers sheets of numbered one-pixel sprites named "sheet#index", so a lookup shows which position it took.</summary>
    public void RegisterSheets(IEnumerable<KeyValuePair<string, int>> sizes)
    {
        var texture = new Texture2D("sheets", 1, 1);
        foreach (var (name, count) in sizes)
        {
            var sheet = name;
            AssetRegistry.Of(Host).RegisterSheet(sheet, count, i => new Sprite($"{sheet}#{i}", texture));
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
