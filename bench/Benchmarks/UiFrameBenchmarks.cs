/*
 * Builds one widget tree in Setup and then measures ways of producing its draw commands. Setup
 * runs a few frames first and keeps an array of the commands that result, which the baseline only
 * replays without touching the host. The other two benchmarks step the live host by a sixtieth of
 * a second and build the draw list anew, one with the tree left alone and one after changing some
 * label texts. The host, the labels and the frame counter live on between invocations, so each
 * call starts from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// One frame of a screen of 2,000 widgets (labels, images and buttons in four scroll lists): input step with
/// layout, update, then layout again and the draw list. Its floor, CopyDrawCommands, puts the same frame's
/// draw commands into a list from an array made beforehand: the least any tree walk can do to produce them.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private EngineHost host = null!;
    /// <summary>
    /// Labels in build order, list by list: row r of list v sits at v * 125 + r, which gives 500
    /// entries.
    /// </summary>
    private Label[] counters = null!;
    private int frame;
    private DrawCommand[] settled = [];
    private readonly DrawList copy = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = Path.Combine(Path.GetTempPath(), "ui-bench"), Seed = 1 });
        var root = new GameObject("Canvas");
        root.transform.Stretch();
        root.AddComponent<Canvas>();
        var list = new List<Label>();
        for (var v = 0; v < 4; v++)
        {
            var view = new GameObject("ScrollView" + v, root);
            // Each list takes a quarter of the canvas width at full height: v = 1 spans 0.25 to
            // 0.5.
            view.transform.SetAnchors(new Vector2(v * 0.25f, 0), new Vector2((v + 1) * 0.25f, 1));
            view.transform.sizeDelta = Vector2.Zero;
            view.AddComponent<Image>().color = new Color(0, 0, 0, 0.3f);
            var scroll = view.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            var viewport = new GameObject("Viewport", view);
            viewport.transform.Stretch();
            viewport.AddComponent<RectMask2D>();
            var content = new GameObject("Content", viewport);
            var ct = content.transform;
            ct.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            // With anchors and pivot both on the top edge, the content grows downwards as its
            // height increases, so the first row stays at the top.
            ct.pivot = new Vector2(0.5f, 1);
            ct.sizeDelta = new Vector2(0, 0);
            var group = content.AddComponent<VerticalLayoutGroup>();
            group.spacing = 4;
            group.childControlWidth = true;
            group.childForceExpandWidth = true;
            // The content's own size is left at zero above; its height comes from the rows through
            // the layout group, so adding or resizing rows needs no change here.
            content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            scroll.content = ct;
            scroll.viewport = viewport.transform;
            // 125 rows of four widgets: background, button, icon, label.
            for (var r = 0; r < 125; r++)
            {
                var row = new GameObject("Row" + r, content);
                row.transform.sizeDelta = new Vector2(0, 80);
                row.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.3f);
                var btn = new GameObject("Btn", row);
                btn.transform.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
                btn.transform.sizeDelta = new Vector2(60, 40);
                btn.transform.anchoredPosition = new Vector2(-40, 0);
                btn.AddComponent<Image>();
                btn.AddComponent<Button>().onClick.AddListener(() => { });
                var icon = new GameObject("Icon", row);
                icon.transform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
                icon.transform.sizeDelta = new Vector2(60, 60);
                icon.transform.anchoredPosition = new Vector2(40, 0);
                var img = icon.AddComponent<Image>();
                img.type = Image.Type.Filled;
                img.fillAmount = 0.5f;
                var text = new GameObject("Text", row);
                text.transform.Stretch(80, 0, 80, 0);
                var label = text.AddComponent<Label>();
                label.fontSize = 18;
                label.text = $"<color=#55BBFF>[공지]</color> 행 {r} 의 설명 글, 줄바꿈이 되는 조금 긴 문장입니다";
                list.Add(label);
            }
        }
        counters = list.ToArray();
        // Frames run here keep first-time layout and drawing out of the measurements, and the
        // commands captured next come from a tree that has already been stepped.
        for (var i = 0; i < 3; i++) { host.Step(1.0 / 60); host.BuildDrawList(); }
        // ToArray detaches the baseline's input from the draw list that the host returned.
        settled = host.BuildDrawList().Commands.ToArray();
    }

    [Benchmark(Baseline = true)]
    public int CopyDrawCommands()
    {
        // Without this the list would grow by a whole frame on each invocation and the returned
        // count would no longer be one frame's.
        copy.Clear();
        foreach (ref readonly var c in settled.AsSpan()) copy.Add(c);
        return copy.Count;
    }

    [Benchmark]
    public int SettledFrame()
    {
        host.Step(1.0 / 60);
        return host.BuildDrawList().Count;
    }

    [Benchmark]
    public int FrameWithTextChanges()
    {
        // A handful of labels change every frame, as countdowns do.
        frame++;
        // Picks ten different labels 50 apart, moving on by 7 each frame: frame 1 changes 7, 57,
        // ... 457, which touches all four lists. The frame number in the text makes it differ from
        // what the label showed before.
        for (var i = 0; i < 10; i++) counters[(frame * 7 + i * 50) % counters.Length].text = "남은 시간 " + frame;
        host.Step(1.0 / 60);
        return host.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
