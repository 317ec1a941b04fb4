using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Engine.Sdl;
using Engine.Rendering;
using Game.Art;

namespace Benchmarks;

/// <summary>
/// What the drawn pictures cost. Off the main thread: painting the largest sheet (the 252 item pictures)
/// and everything the game draws. On the main thread at start: registering the art and making every sheet's
/// sprites, the pictures already painted (as they are for every host after the first). In a real window
/// (run under xvfb-run -a): the frame in which a freshly painted texture of 64 frames is handed over and
/// first drawn, against the same frame with nothing new.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private Picture[] items = null!;
    private GameWindow? window;
    private EngineHost windowHost = null!;
    private readonly DrawList list = new();
    private byte[] painted = null!;
    private Texture2D fresh = null!;

    [GlobalSetup]
    public void Setup()
    {
        items = [.. Enumerable.Range(0, 252).Select(ArtBook.Item)];
        // Paints everything once, so the main-thread figure below leaves painting out.
        var host = NewHost();
        LoadAll(host);
        ArtSheet.WaitAll(TimeSpan.FromMinutes(2));
        host.Dispose();

        windowHost = NewHost();
        window = GameWindow.Open(windowHost, new WindowOptions { Title = "art benchmark", FrameRate = 0, Audio = false });
        using var painter = new Painter();
        painted = painter.PaintSheet([.. items.Take(ArtSheet.FramesPerTexture)], 96, 96, 8, out var w, out var h);
        fresh = new Texture2D("fresh", w, h);
        list.Clear();
        for (var i = 0; i < 64; i++)
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite, Position = new Vector2(50 + i % 8 * 90, 100 + i / 8 * 90), Size = new Vector2(80, 80),
                Sprite = new Sprite("f", fresh), Source = new Rect(i % 8 * 98 + 1, i / 8 * 98 + 1, 96, 96), Color = Color.white,
            });
        window?.Draw(list);
        window?.Draw(list);
    }

    private static EngineHost NewHost() =>
        new(new EngineHostOptions { LogWriter = null, DataDir = Path.Combine(Path.GetTempPath(), "art-bench"), Seed = 1 });

    private static int LoadAll(EngineHost host)
    {
        Game.GameApp.Install(host);
        Game.Battle.BattleUnitLayout.RegisterFigures(host);
        var assets = AssetRegistry.Of(host);
        var n = 0;
        foreach (var name in ArtCatalogue.Sheets.Keys) n += assets.LoadSheet(name).Length;
        foreach (var path in ArtCatalogue.SpritePaths) n += assets.LoadSprite(path).texture.width > 0 ? 1 : 0;
        foreach (var path in ArtCatalogue.FigurePaths) n += assets.LoadTemplate(path).transform.childCount;
        return n;
    }

    [Benchmark]
    public byte[] PaintItemSheet()
    {
        using var painter = new Painter();
        return painter.PaintSheet(items, 96, 96, 16, out _, out _);
    }

    [Benchmark]
    public int StartOnMainThread()
    {
        using var host = NewHost();
        return LoadAll(host);
    }

    [Benchmark]
    public void FrameWithNewTexture()
    {
        Buffer.BlockCopy(painted, 0, fresh.Pixels, 0, painted.Length);
        fresh.MarkChanged();
        window?.Draw(list);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithNothingNew() => window?.Draw(list);

    [GlobalCleanup]
    public void Cleanup()
    {
        window?.Dispose();
        windowHost.Dispose();
    }
}
