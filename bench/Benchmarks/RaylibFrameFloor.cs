/*
 * Measures what a game frame costs on the main thread beside a bare replay of that frame's
 * drawing. Run opens the window, brings the game to its main scene and visits the screens one
 * after another in a single session, so each screen's opening steps start from where the previous
 * screen ended. In each block GameFrame steps, lists and draws the game; then RawRaylibFrame.From
 * turns the block's last draw list into ready calls, and Replay repeats them the same number of
 * times. GameFrame also adds to static counters, which are cleared after the warm-up and read when
 * the screen's row is printed.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Game;
using Game.Core;
using Game.MainScreen;
using LocalServer;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// The game's frame on its real screens in a real window, against the floor it stands on: a plain
/// Raylib-cs loop that replays the same frame's draw calls (textures, glyph quads, rectangles and clips
/// worked out beforehand), with nothing of the game, the engine or the draw list left. Both are timed in
/// CPU seconds of the main thread, in alternating blocks, and the ratio of each block pair is printed
/// with its spread. Each screen first runs WARMUP frames untimed (20 s of game time by default), so that
/// code which first runs on a battle event (a new stage, the first hit) is compiled before the blocks
/// start: its first run is start-up cost, while the events themselves recur inside the blocks.
/// Needs a display (xvfb-run -a). Usage: Benchmarks frames-raylib [BLOCKS] [FRAMES] [WARMUP]
/// </summary>
internal static class RaylibFrameFloor
{
    public static int Run(string[] args)
    {
        // Both this and the frames per block must be at least 1: with no blocks Spread has no
        // element to take a median from, and with no frames the integer division for the bytes per
        // frame throws.
        var blocks = args.Length > 0 ? int.Parse(args[0]) : 5;
        var frames = args.Length > 1 ? int.Parse(args[1]) : 60;
        var warmup = args.Length > 2 ? int.Parse(args[2]) : 1200;
        using var bench = BenchGame.Create(seed: 7);
        var host = bench.Host;
        {
            using var window = GameWindow.Open(host, new WindowOptions { Title = "frame floor", FrameRate = 0, Audio = false });
            if (window == null) { Console.Error.WriteLine("no window: run under a display (xvfb-run -a)"); return 1; }
            // Drives the same host as the window does: it serves to reach a screen and wait on it,
            // while the timed frames go through GameFrame.
            var game = new HeadlessHost(host);
            GameApp.Start(host);
            bool Idle() => !game.IsShown("Popup/PopLoading");
            // The scene is awaited before the loading popup, since Idle can already be true before
            // that popup has ever been shown.
            if (!game.RunUntil(() => host.Scenes.ActiveSceneName == "MainGame") || !game.RunUntil(Idle))
            {
                Console.Error.WriteLine("the game did not reach the main scene");
                return 1;
            }
            var menu = game.Require("MainCon/BottomMenu").GetComponent<BottomMenu>()!;

            Console.WriteLine($"main-thread CPU per frame, game against the raw Raylib-cs replay of the same frame ({blocks} blocks of {frames} frames after {warmup} untimed)");
            Console.WriteLine("screen          game µs   floor µs   ratio median (min, max)    bytes/frame");
            Screen("main+battle", () => { menu.ChangeMenu(2); game.Frames(5); game.RunUntil(Idle); });
            Screen("inventory", () => { menu.ChangeMenu(3); game.Frames(5); game.RunUntil(Idle); });
            Screen("chat", () =>
            {
                menu.ChangeMenu(1);
                game.Frames(5);
                // The click is itself the condition, so it is tried again until it reports
                // success; only then is the popup waited for.
                game.RunUntil(() => game.Click("MainCon/TopMenu/ChatBg"), 10);
                game.RunUntil(() => game.IsShown("RankPop/PopChat"), 10);
                game.Advance(2);
            });
            Screen("stage map", () =>
            {
                // The chat screen leaves its popup open, and it would otherwise be drawn over this
                // screen and counted in its frames.
                if (game.IsShown("RankPop/PopChat")) game.Click("RankPop/PopChat/BtnClose");
                menu.ChangeMenu(1);
                game.Frames(5);
                game.RunUntil(Idle);
                game.Advance(1);
            });
            Screen("raid board", () =>
            {
                // The request is described in the shared apiCallData before CallAPI starts. This
                // screen comes last because it leaves MainGame, the scene that the menu used by
                // the other openers was taken from.
                var gm = GameManager.Instance;
                gm.sRaidAttackType = "1";
                var d = gm.callApi.apiCallData;
                d.apiType = "SetRaidAction";
                d.actionType = "1";
                d.raidSeq = "3101";
                d.value = "P_P";
                d.senderName = "RaidGame";
                gm.StartCoroutine(gm.callApi.CallAPI());
                game.RunUntil(() => host.Scenes.ActiveSceneName == "RaidGame");
                game.RunUntil(Idle);
                game.Advance(1);
            });
            return 0;

            void Screen(string name, Action open)
            {
                host.MakeCurrent();
                open();
                var gameTimes = new List<double>();
                var floorTimes = new List<double>();
                var ratios = new List<double>();
                long bytes = 0;
                // Gives a list to start from even when the warm-up is 0 frames.
                DrawList last = host.BuildDrawList();
                for (var i = 0; i < warmup; i++) last = GameFrame(host, window);
                // The warm-up frames went through GameFrame too and added to these counters;
                // without the reset their cost would be divided among the timed frames alone.
                stepCpu = buildCpu = drawCpu = 0;
                stepBytes = buildBytes = drawBytes = 0;


                for (var b = 0; b < blocks; b++)
                {
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Measure.ThreadCpuSeconds();
                    for (var i = 0; i < frames; i++) last = GameFrame(host, window);
                    var g = (Measure.ThreadCpuSeconds() - t0) / frames;
                    // Overwritten by each block, so the row shows the last block's whole bytes per
                    // frame, not a median over the blocks.
                    bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
                    // Built between the two timed stretches, so resolving textures, glyphs and
                    // clips is charged to neither. The replay that follows is untimed as well,
                    // which keeps first-pass costs out of the floor.
                    var raw = RawRaylibFrame.From(last, window);
                    raw.Replay();
                    t0 = Measure.ThreadCpuSeconds();
                    for (var i = 0; i < frames; i++) raw.Replay();
                    var f = (Measure.ThreadCpuSeconds() - t0) / frames;
                    gameTimes.Add(g * 1e6);
                    floorTimes.Add(f * 1e6);
                    // Each ratio pairs neighbouring measurements, so the printed median is the
                    // median of these ratios and need not equal the quotient of the two median
                    // times.
                    ratios.Add(g / f);
                }
                // Millions of timed frames, so that seconds divided by it give microseconds per
                // frame: 5 blocks of 60 make 0.0003, and 0.6 s of stepping prints as 2000 µs. The
                // byte totals are divided by n * 1e6, the plain 300 frames.
                var n = (double)blocks * frames / 1e6;
                Console.WriteLine($"{name,-14} {Measure.Spread(gameTimes).median,8:0}   {Measure.Spread(floorTimes).median,8:0}   {Measure.Show(ratios),-24}  {bytes,8}"
                                  + $"   (step {stepCpu / n:0}, list {buildCpu / n:0}, draw {drawCpu / n:0} µs; "
                                  + $"bytes step {stepBytes / (n * 1e6):0}, list {buildBytes / (n * 1e6):0}, draw {drawBytes / (n * 1e6):0}; {last.Count} commands)");
            }
        }
    }

    // Where a game frame's CPU goes: the engine step, the draw list, the drawing.
    private static double stepCpu, buildCpu, drawCpu;
    private static long stepBytes, buildBytes, drawBytes;

    /// <summary>One frame as the window host runs it (without its wait for the frame rate).</summary>
    private static DrawList GameFrame(EngineHost host, GameWindow window)
    {
        // The phases share their boundary readings (t1 ends the step and begins the list), so the
        // three CPU parts add up to the whole span from t0 to t3.
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Measure.ThreadCpuSeconds();
        host.Step(1.0 / 60);
        var t1 = Measure.ThreadCpuSeconds();
        var a1 = GC.GetAllocatedBytesForCurrentThread();
        var list = host.BuildDrawList();
        var t2 = Measure.ThreadCpuSeconds();
        var a2 = GC.GetAllocatedBytesForCurrentThread();
        window.Draw(list);
        var t3 = Measure.ThreadCpuSeconds();
        var a3 = GC.GetAllocatedBytesForCurrentThread();
        stepBytes += a1 - a0;
        buildBytes += a2 - a1;
        drawBytes += a3 - a2;
        stepCpu += t1 - t0;
        buildCpu += t2 - t1;
        drawCpu += t3 - t2;
        return list;
    }
}

/// <summary>
/// A frame's draw calls resolved once to what the window library takes (textures, source and destination
/// rectangles, colours, scissor boxes), replayed with nothing else in the loop: the floor of a frame.
/// </summary>
internal sealed class RawRaylibFrame
{
    private enum Op : byte { Quad, Rect, Clip }

    /// <summary>
    /// One shape for every operation, with unused fields left at their defaults. Dest and Origin
    /// are in canvas units, which the camera scales, while X, Y, W and H are window pixels, because
    /// raylib's scissor ignores the camera.
    /// </summary>
    private struct Call
    {
        public Op Op;
        public Raylib_cs.Texture2D Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public RlColor Color;
        public int X, Y, W, H;
    }

    private readonly List<Call> calls = new();
    private Camera2D camera;
    private (int x, int y, int w, int h) canvas;

    public static RawRaylibFrame From(DrawList list, GameWindow window)
    {
        var frame = new RawRaylibFrame();
        var renderer = window.Renderer;
        var font = window.Font;
        var box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        frame.camera = new Camera2D(box.Offset, Vector2.Zero, 0, box.Scale);
        (int, int, int, int) Pixels(Rect r)
        {
            // Edges are rounded rather than the width, so neighbouring boxes meet without a gap.
            // With no offset and a scale of 1.5, x 1 and width 3 give edges 1.5 and 6, rounded to
            // 2 and 6, a box 4 wide; a box starting at 4 also begins at 6.
            var x0 = (int)MathF.Round(box.Offset.X + r.x * box.Scale);
            var y0 = (int)MathF.Round(box.Offset.Y + r.y * box.Scale);
            var x1 = (int)MathF.Round(box.Offset.X + (r.x + r.width) * box.Scale);
            var y1 = (int)MathF.Round(box.Offset.Y + (r.y + r.height) * box.Scale);
            return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        var whole = new Rect(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        frame.canvas = Pixels(whole);
        var clips = new Stack<Rect>();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Rect:
                // A sprite command without a sprite is drawn as a plain rectangle in its colour;
                // this guard is also what lets the next case use c.Sprite unchecked.
                case DrawKind.Sprite when c.Sprite == null:
                {
                    var w = MathF.Abs(c.Size.X);
                    var h = MathF.Abs(c.Size.Y);
                    if (w <= 0 || h <= 0 || c.Color.a <= 0) break;
                    frame.calls.Add(new Call
                    {
                        Op = Op.Rect, Dest = new Rectangle(c.Position.X, c.Position.Y, w, h), Origin = new Vector2(w / 2, h / 2),
                        Rotation = c.Rotation, Color = ToRl(c.Color),
                    });
                    break;
                }
                case DrawKind.Sprite:
                {
                    var w = MathF.Abs(c.Size.X);
                    var h = MathF.Abs(c.Size.Y);
                    var tex = c.Sprite!.texture;
                    if (w <= 0 || h <= 0 || c.Color.a <= 0 || tex.width <= 0 || tex.height <= 0) break;
                    var src = DrawListRenderer.InsetInside(c.Source.width != 0 && c.Source.height != 0 ? c.Source : c.Sprite.textureRect, tex.width, tex.height);
                    var sw = MathF.Abs(src.width);
                    var sh = MathF.Abs(src.height);
                    // raylib mirrors a quad whose source size is negative. A flip flag and a
                    // negative size cancel out: FlipX with a width of -50 leaves sw positive and
                    // draws 50 wide, unmirrored.
                    if (c.FlipX ^ (c.Size.X < 0)) sw = -sw;
                    if (c.FlipY ^ (c.Size.Y < 0)) sh = -sh;
                    frame.calls.Add(new Call
                    {
                        Op = Op.Quad, Texture = renderer.GpuTexture(tex), Source = new Rectangle(src.x, src.y, sw, sh),
                        Dest = new Rectangle(c.Position.X, c.Position.Y, w, h), Origin = new Vector2(w / 2, h / 2),
                        Rotation = c.Rotation, Color = ToRl(c.Color),
                    });
                    break;
                }
                case DrawKind.Text:
                {
                    if (string.IsNullOrEmpty(c.Text) || c.Color.a <= 0) break;
                    // A TextScale of 0 counts as unset: font size 24 stays 24 with scale 0 and
                    // becomes 12 with 0.5.
                    var size = c.FontSize * (c.TextScale == 0 ? 1 : c.TextScale);
                    if (size <= 0) break;
                    frame.AddRun(font, c.Text, c.Position, size, c.Rotation, 0, ToRl(c.Color));
                    // Bold is the same run laid a second time with a small shift, so it doubles
                    // the quads of that text.
                    if (c.Bold) frame.AddRun(font, c.Text, c.Position, size, c.Rotation, RaylibTextMeasurer.BoldOffset(size), ToRl(c.Color));
                    break;
                }
                case DrawKind.PushClip:
                {
                    var r = new Rect(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                    // A raylib scissor replaces the one before it instead of nesting, so the
                    // nesting is worked out here: a child spanning 50 to 150 inside a parent
                    // spanning 0 to 100 is stored as 50 to 100.
                    var clip = (clips.Count > 0 ? clips.Peek() : whole).Intersect(r);
                    clips.Push(clip);
                    frame.AddClip(Pixels(clip));
                    break;
                }
                case DrawKind.PopClip:
                    // A pop without a matching push is ignored; otherwise the enclosing clip, or
                    // the whole canvas at the outermost level, is set again.
                    if (clips.Count == 0) break;
                    clips.Pop();
                    frame.AddClip(Pixels(clips.Count > 0 ? clips.Peek() : whole));
                    break;
            }
        }
        return frame;
    }

    private void AddClip((int x, int y, int w, int h) r) => calls.Add(new Call { Op = Op.Clip, X = r.x, Y = r.y, W = r.w, H = r.h });

    private void AddRun(FontAtlas font, string text, Vector2 topLeft, float size, float rotation, float shift, RlColor tint)
    {
        // Layout runs here, once, so Replay sees glyphs as ordinary textured quads. Origin stays
        // zero, so raylib turns each quad about its Dest position, not about its centre as with
        // sprites.
        foreach (var q in new GlyphQuads(font, text, topLeft, size, rotation, shift))
            calls.Add(new Call { Op = Op.Quad, Texture = q.Page, Source = q.Source, Dest = q.Dest, Rotation = rotation, Color = tint });
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold values outside 0 to 255: 1.2
    /// becomes 255, and 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static RlColor ToRl(Engine.Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.g, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.b, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.a, 0, 1) * 255));

    public int Count => calls.Count;

    public void Replay()
    {
        RL.BeginDrawing();
        RL.ClearBackground(DrawListRenderer.Background);
        RL.BeginMode2D(camera);
        // The factors must be set before the custom blend mode begins, since that mode takes them
        // up.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        RL.BeginScissorMode(canvas.x, canvas.y, canvas.w, canvas.h);
        // A span lets the loop read the large structs in place; it holds only while the list is
        // not resized, and nothing is added during a replay.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        foreach (ref readonly var c in span)
        {
            switch (c.Op)
            {
                case Op.Quad: RL.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Color); break;
                case Op.Rect: RL.DrawRectanglePro(c.Dest, c.Origin, c.Rotation, c.Color); break;
                case Op.Clip: RL.BeginScissorMode(c.X, c.Y, c.W, c.H); break;
            }
        }
        RL.EndScissorMode();
        RL.EndBlendMode();
        RL.EndMode2D();
        RL.EndDrawing();
    }
}

