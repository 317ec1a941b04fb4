using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Sdl;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Drawing one frame's draw list of 2,000 widgets (row backgrounds, icons from sprite sheets, Korean labels,
/// a few rotated badges, four clipped columns) in a real window. Needs a display: run under xvfb-run -a,
/// where OpenGL is software-rendered. GameRenderer draws the list into the window as the game does; its
/// floor, RawSdlReplay, replays the same frame's geometry resolved beforehand straight through
/// SDL3 with the same renderer (the Ratio column). The game's own screens are measured the same way by
/// "Benchmarks frames".
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    private EngineHost host = null!;
    private GameWindow window = null!;
    private readonly DrawList list = new();
    private RawFrame raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = Path.Combine(Path.GetTempPath(), "draw-bench"), Seed = 1 });
        window = GameWindow.Open(host, new WindowOptions { Title = "draw benchmark", FrameRate = 0, Audio = false })
                 ?? throw new InvalidOperationException("no window: run the draw benchmarks under a display (xvfb-run -a)");

        var sheets = Enumerable.Range(0, 4).Select(MakeSheet).ToArray();
        var names = new[] { "전사", "궁수", "마법사", "성직자", "도적", "기사" };
        const int columns = 4, rowsPerColumn = 125;
        for (var col = 0; col < columns; col++)
        {
            var x0 = col * 180f;
            list.PushClip(new Rect(x0, 80, 180, 1120));
            for (var row = 0; row < rowsPerColumn; row++)
            {
                var y = 90 + row * 44f;
                // Four widgets a row: background, icon, label, and a badge (every tenth one turned).
                list.AddRect(new Vector2(x0 + 90, y + 20), new Vector2(172, 40), 0, new Color(0.1f, 0.12f, 0.2f, 0.85f));
                var sheet = sheets[(row + col) % sheets.Length];
                var frame = (row * 7 + col) % 16;
                list.Add(new DrawCommand
                {
                    Kind = DrawKind.Sprite, Position = new Vector2(x0 + 24, y + 20), Size = new Vector2(36, 36),
                    Sprite = sheet, Source = new Rect(frame % 4 * 16, frame / 4 * 16, 16, 16), Color = Color.white,
                });
                list.AddText(new Vector2(x0 + 46, y + 6), $"{names[(row + col) % names.Length]} Lv.{row + 1} 1,234", 18, Color.white, bold: row % 5 == 0);
                list.AddRect(new Vector2(x0 + 160, y + 20), new Vector2(16, 16), row % 10 == 0 ? 45 : 0, Color.yellow);
            }
            list.PopClip();
        }
        // Warm up: uploads the sheets and loads any glyph not in the first set.
        window.Draw(list);
        window.Draw(list);
        raw = RawFrame.From(list, window);
        // Both paths run long enough for their code to reach its optimised tier, or a short job compares
        // the replay's first tier with the renderer's settled one.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 60; i++) { raw.Replay(); window.Draw(list); }
            Thread.Sleep(300);
        }
    }

    private static Sprite MakeSheet(int seed)
    {
        var tex = new Texture2D("sheet" + seed, 64, 64);
        var rnd = new Random(seed);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                tex.SetPixel(x, y, new Color((x / 16 + seed) % 2, (float)rnd.NextDouble(), (y / 16) % 2, 1));
        return new Sprite("sheet" + seed, tex);
    }

    [Benchmark(Baseline = true)]
    public void RawSdlReplay() => raw.Replay();

    [Benchmark]
    public void GameRenderer() => window.Draw(list);

    [GlobalCleanup]
    public void Cleanup()
    {
        window.Dispose();
        host.Dispose();
    }
}
