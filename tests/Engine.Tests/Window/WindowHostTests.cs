using System.Diagnostics;
using System.Numerics;
using Engine.Sdl;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Window;

/// <summary>The whole loop: a host run in the real window until the game quits or the time is up.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHostTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "window-host-tests-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost host;

    public WindowHostTests()
    {
        Directory.CreateDirectory(dir);
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dir, Seed = 1 });
    }

    /// <summary>Counts frames, notes what the frame saw, and quits the game at a given frame.</summary>
    private sealed class Probe : Component
    {
        public int Frames;
        public int QuitAt = int.MaxValue;
        public ITextMeasurer? Measurer;
        public Action<int>? OnFrame;
        protected override void Update()
        {
            Frames++;
            Measurer = Host.TextMeasurer;
            OnFrame?.Invoke(Frames);
            if (Frames == QuitAt) Host.Quit();
        }
    }

    private static GameObject Box(string name, GameObject parent, Vector2 center, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name, parent);
        go.transform.SetAnchors(anchor ?? Vector2.Zero, anchor ?? Vector2.Zero);
        go.transform.sizeDelta = size;
        go.transform.anchoredPosition = center;
        return go;
    }

    [Fact]
    public void A_ui_scene_is_drawn_with_its_korean_label_and_mask_and_saved_at_the_end()
    {
        var root = new GameObject("Canvas");
        root.transform.Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.3f);
        var label = Box("Title", root, new Vector2(360, 1180), new Vector2(680, 80)).AddComponent<Label>();
        label.text = "한글 표시 확인 가나다";
        label.fontSize = 48;
        label.color = Color.white;
        var viewport = Box("Viewport", root, new Vector2(360, 640), new Vector2(200, 200));
        viewport.AddComponent<Image>().color = Color.gray;
        viewport.AddComponent<Mask>();
        Box("Content", viewport, Vector2.Zero, new Vector2(600, 600), new Vector2(0.5f, 0.5f)).AddComponent<Image>().color = Color.red;
        var shotPath = Path.Combine(dir, "ui.png");

        var code = WindowHost.Run(host, new WindowOptions { Title = "ui test", QuitAfterSeconds = 0.3, ScreenshotPath = shotPath });

        Assert.Equal(WindowHost.ExitOk, code);
        Assert.Empty(host.Errors);
        using var shot = new Shot(shotPath);
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        var background = shot.At(5, 640);
        Assert.True(shot.Ink(20, 60, 680, 80, background) > 1500, "the Korean label left little ink");
        Assert.True(Shot.Distance(shot.At(360, 640), new Px(255, 0, 0, 255)) < 30, "the content shows inside the mask");
        Assert.True(Shot.Distance(shot.At(230, 640), background) < 10, "the content was not cut at the mask's edge");
        Assert.True(Shot.Distance(shot.At(360, 760), background) < 10, "the content was not cut at the mask's bottom");
    }

    [Fact]
    public void The_loop_ends_when_the_game_quits_and_the_host_gets_its_measurer_back()
    {
        var probe = new GameObject("Probe").AddComponent<Probe>();
        probe.QuitAt = 4;
        var before = host.TextMeasurer;
        var clock = Stopwatch.StartNew();

        var code = WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 30 });

        Assert.Equal(WindowHost.ExitOk, code);
        Assert.Equal(4, probe.Frames);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15));
        Assert.IsType<WindowTextMeasurer>(probe.Measurer);
        Assert.Same(before, host.TextMeasurer);
    }

    [Fact]
    public void A_font_begun_before_the_window_opens_is_the_one_it_uses_and_its_line_goes_to_the_host_log()
    {
        // Not the font the window would find by itself, where there is another, so that using it shows.
        var found = FontLocator.Candidates(null, null);
        Assert.NotEmpty(found);
        var path = found[^1];
        var probe = new GameObject("Probe").AddComponent<Probe>();
        probe.QuitAt = 2;

        var font = FontAtlas.BeginLoad(() => [path], null);
        Assert.Equal(WindowHost.ExitOk, WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 30, Font = font }));

        Assert.Contains(host.Log.Recent, l => l.StartsWith($"font: {path} (", StringComparison.Ordinal));
        // The program holds the pending font while its window is open: the first page's pixels and the
        // file's bytes are let go once they are on the graphics card and in the rasteriser.
        var (prepared, _) = font.Work.Result;
        Assert.Null(prepared.Pixels);
        Assert.Null(prepared.Data);

        // A second window from the same pending font prepares it again and draws with it.
        var count = host.Log.Recent.Count(l => l.StartsWith($"font: {path} (", StringComparison.Ordinal));
        probe.Frames = 0;
        Assert.Equal(WindowHost.ExitOk, WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 30, Font = font }));
        Assert.Equal(count + 1, host.Log.Recent.Count(l => l.StartsWith($"font: {path} (", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_host_made_on_a_worker_while_the_window_opens_gets_the_window_and_its_labels_are_measured_with_its_font()
    {
        var windowLog = new EngineLog { Writer = null };
        Label? label = null;
        Probe? probe = null;
        var asked = false;
        float estimated = 0, shown = 0, measured = -1;
        // The scene is built on the worker, before the window's measurer exists.
        var made = Task.Run(() =>
        {
            host.MakeCurrent();
            var root = new GameObject("Canvas");
            root.transform.Stretch();
            root.AddComponent<Canvas>();
            label = Box("Title", root, new Vector2(360, 640), new Vector2(680, 80)).AddComponent<Label>();
            label.text = "한글 표시 확인 가나다";
            label.fontSize = 48;
            estimated = label.preferredWidth;
            probe = new GameObject("Probe").AddComponent<Probe>();
            probe.QuitAt = 3;
            probe.OnFrame = _ => (shown, measured) = (label.preferredWidth, host.TextMeasurer.MeasureWidth(label.text, 48));
            EngineHost.LeaveCurrent();
            return host;
        });

        var code = WindowHost.Run(windowLog, () =>
        {
            asked = true;
            return made.GetAwaiter().GetResult();
        }, new WindowOptions { QuitAfterSeconds = 30 });

        Assert.Equal(WindowHost.ExitOk, code);
        Assert.True(asked);
        Assert.Empty(host.Errors);
        Assert.Equal(3, probe!.Frames);
        Assert.IsType<WindowTextMeasurer>(probe.Measurer);
        Assert.Equal(measured, shown, 1f);
        Assert.NotEqual(estimated, shown, 1f);
        // The font's line went to the log given for the time before the host existed.
        Assert.Contains(windowLog.Recent, l => l.StartsWith("font: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_loop_ends_after_the_real_time_limit()
    {
        var probe = new GameObject("Probe").AddComponent<Probe>();
        var clock = Stopwatch.StartNew();
        double firstReal = 0, lastReal = 0, firstGame = 0, lastGame = 0;
        probe.OnFrame = f =>
        {
            var now = clock.Elapsed.TotalSeconds;
            if (f == 1) (firstReal, firstGame) = (now, host.Clock.unscaledTime);
            (lastReal, lastGame) = (now, host.Clock.unscaledTime);
        };

        Assert.Equal(WindowHost.ExitOk, WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 0.5 }));

        Assert.True(clock.Elapsed.TotalSeconds >= 0.5);
        // At most 60 frames a second (a slow machine draws fewer).
        Assert.InRange(probe.Frames, 2, 40);
        // Each frame is stepped by its real length, so between the first frame and the last the game's clock
        // keeps pace with the wall clock. (How much of the half second is left for frames depends on how long
        // the window takes to open, which a busy machine stretches.) The clock steps at a frame's start and the
        // probe reads the wall clock later in the frame, so the two spans differ by up to a frame's jitter.
        var real = lastReal - firstReal;
        var game = lastGame - firstGame;
        Assert.True(game >= real * 0.5 - 0.05 && game <= real + 0.15, $"game clock {game:0.000} s against {real:0.000} s of real time");
    }

    [Fact]
    public void The_mouse_reaches_the_game_in_canvas_units_with_y_up()
    {
        var probe = new GameObject("Probe").AddComponent<Probe>();
        var seen = new List<(Vector2 p, bool inside)>();
        probe.OnFrame = f =>
        {
            // The window is 540 × 960: three quarters of the canvas, no bars. Points stay within the top
            // 480 pixels so that they fall on a small virtual screen too. The pointer is moved over a few
            // frames, since a move made before the window is on screen is lost.
            if (f is >= 2 and <= 5) GameWindow.Current!.MovePointer(270, 300);
            if (f == 8) seen.Add((host.Input.PointerPosition, host.Input.PointerInside));
            if (f is >= 9 and <= 12) GameWindow.Current!.MovePointer(54, 420);
            if (f == 15) seen.Add((host.Input.PointerPosition, host.Input.PointerInside));
        };
        probe.QuitAt = 15;

        WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 10 });

        Assert.Equal((new Vector2(360, 880), true), seen[0]);
        Assert.Equal((new Vector2(72, 720), true), seen[1]);
    }

    /// <summary>The X server's test extension: button events as a device would send them.</summary>
    private static class FakeX
    {
        [System.Runtime.InteropServices.DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(IntPtr name);
        [System.Runtime.InteropServices.DllImport("libX11.so.6")] public static extern int XSync(IntPtr display, bool discard);
        [System.Runtime.InteropServices.DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [System.Runtime.InteropServices.DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
    }

    [Fact]
    public void A_press_and_release_that_reach_the_window_between_two_frames_click()
    {
        var root = new GameObject("Canvas");
        root.transform.Stretch();
        root.AddComponent<Canvas>();
        var button = Box("Button", root, new Vector2(360, 880), new Vector2(400, 300));
        button.AddComponent<Image>().color = Color.gray;
        var clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var display = FakeX.XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        var probe = new GameObject("Probe").AddComponent<Probe>();
        var downSeen = false;
        var clickAt = -1;
        probe.OnFrame = f =>
        {
            downSeen |= host.Input.PointerHeld;
            if (clickAt < 0)
            {
                // A move made before the window is on screen is lost (a busy machine maps it late), so the
                // pointer is moved until the game sees it over the button.
                var p = host.Input.PointerPosition;
                if (f > 1 && host.Input.PointerInside && Math.Abs(p.X - 360) < 200 && Math.Abs(p.Y - 880) < 150) clickAt = f + 2;
                else GameWindow.Current!.MovePointer(270, 300);
            }
            if (f == clickAt)
            {
                // Both events are queued before the window reads its events again: the button is up at both reads.
                FakeX.XTestFakeButtonEvent(display, 1, true, 0);
                FakeX.XTestFakeButtonEvent(display, 1, false, 0);
                FakeX.XSync(display, false);
            }
            if (clickAt > 0 && f == clickAt + 6) host.Quit();
        };

        try
        {
            WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 10 });
        }
        finally
        {
            FakeX.XCloseDisplay(display);
        }

        Assert.False(downSeen, "the button was never seen held at a frame's read");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_a_failure()
    {
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var code = WindowHost.Run(host, new WindowOptions { QuitAfterSeconds = 0, ScreenshotPath = Path.Combine(blocker, "shot.png") });
        Assert.Equal(WindowHost.ExitScreenshotFailed, code);
        Assert.Contains(host.Log.Recent, l => l.Contains("screenshot"));
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
