/*
 * Times game frames against a bare SDL3 replay of the same geometry, and sets up a throwaway game
 * with its own local server to do it on. FrameFloor.Run opens each screen in turn. For each block
 * it runs GameFrame repeatedly, hands the last draw list to RawFrame.From, then times
 * RawFrame.Replay. From must run while the window and its renderer are alive, because the replay
 * keeps texture pointers it does not own. BenchGame owns the server, the host and their folder,
 * and must outlive the window opened on its host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Sdl;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;
using Game;
using Game.Core;
using Game.MainScreen;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// The game's frame on its real screens in a real window, against the floor it stands on: a plain SDL3
/// loop that replays the same frame's geometry with the same renderer (textured quads of glyphs, pictures
/// and rectangles, batched by texture and clip, worked out beforehand), with nothing of the game, the
/// engine or the draw list left. Both are timed in
/// CPU seconds of the main thread, in alternating blocks, and the ratio of each block pair is printed
/// with its spread. Each screen first runs WARMUP frames untimed (20 s of game time by default), so that
/// code which first runs on a battle event (a new stage, the first hit) is compiled before the blocks
/// start: its first run is start-up cost, while the events themselves recur inside the blocks.
/// Needs a display (xvfb-run -a). Usage: Benchmarks frames [BLOCKS] [FRAMES] [WARMUP]
/// </summary>
internal static class FrameFloor
{
    /// <summary>
    /// Arguments are taken by position, so WARMUP can be given only together with BLOCKS and
    /// FRAMES. Text that is not a whole number throws from int.Parse. The result is 1 when no
    /// window opens or the main scene is not reached, and 0 once every screen has been printed.
    /// </summary>
    public static int Run(string[] args)
    {
        var blocks = args.Length > 0 ? int.Parse(args[0]) : 5;
        var frames = args.Length > 1 ? int.Parse(args[1]) : 60;
        var warmup = args.Length > 2 ? int.Parse(args[2]) : 1200;
        using var bench = BenchGame.Create(seed: 7);
        var host = bench.Host;
        {
            // The inner block closes the window before bench disposes the host it was opened on.
            using var window = GameWindow.Open(host, new WindowOptions { Title = "frame floor", FrameRate = 0, Audio = false });
            if (window == null) { Console.Error.WriteLine("no window: run under a display (xvfb-run -a)"); return 1; }
            var game = new HeadlessHost(host);
            GameApp.Start(host);
            // True also when the loading popup has not come up yet, which is why the screens below
            // step a few frames after a menu change before they wait for it.
            bool Idle() => !game.IsShown("Popup/PopLoading");
            if (!game.RunUntil(() => host.Scenes.ActiveSceneName == "MainGame") || !game.RunUntil(Idle))
            {
                Console.Error.WriteLine("the game did not reach the main scene");
                return 1;
            }
            // Looked up once the main scene is up, and shared by the screen openers below.
            var menu = game.Require("MainCon/BottomMenu").GetComponent<BottomMenu>()!;

            Console.WriteLine($"main-thread CPU per frame, game against the raw SDL3 replay of the same frame ({blocks} blocks of {frames} frames after {warmup} untimed)");
            Console.WriteLine("screen          game µs   floor µs   ratio median (min, max)    bytes/frame");
            Screen("main+battle", () => { menu.ChangeMenu(2); game.Frames(5); game.RunUntil(Idle); });
            Screen("inventory", () => { menu.ChangeMenu(3); game.Frames(5); game.RunUntil(Idle); });
            Screen("chat", () =>
            {
                menu.ChangeMenu(1);
                game.Frames(5);
                game.RunUntil(() => game.Click("MainCon/TopMenu/ChatBg"), 10);
                game.RunUntil(() => game.IsShown("RankPop/PopChat"), 10);
                game.Advance(2);
            });
            Screen("stage map", () =>
            {
                // The screens run in one session, each starting from what the one before left
                // open, so the chat popup has to be closed here.
                if (game.IsShown("RankPop/PopChat")) game.Click("RankPop/PopChat/BtnClose");
                menu.ChangeMenu(1);
                game.Frames(5);
                game.RunUntil(Idle);
                game.Advance(1);
            });
            // Goes last because it leaves the MainGame scene, where the menu and popups used by
            // the other screens were opened.
            Screen("raid board", () =>
            {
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

            // Opens one screen, warms it up, then measures block pairs and prints one row. Each
            // ratio comes from neighbouring blocks, so a machine that slows down for a while tends
            // to affect both sides: 900 µs against 300 µs gives 3, and so does 1200 against 400.
            void Screen(string name, Action open)
            {
                host.MakeCurrent();
                open();
                var gameTimes = new List<double>();
                var floorTimes = new List<double>();
                var ratios = new List<double>();
                long bytes = 0;
                // Gives last a value even if WARMUP and BLOCKS are both 0, since the row printed
                // at the end reads its command count.
                DrawList last = host.BuildDrawList();
                for (var i = 0; i < warmup; i++) last = GameFrame(host, window);
                // GameFrame adds to these static sums during warm-up too, and they still hold the
                // previous screen's blocks. Clearing them here, after warm-up, leaves just this
                // screen's timed frames.
                stepCpu = buildCpu = drawCpu = 0;
                stepBytes = buildBytes = drawBytes = 0;


                for (var b = 0; b < blocks; b++)
                {
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Measure.ThreadCpuSeconds();
                    for (var i = 0; i < frames; i++) last = GameFrame(host, window);
                    var g = (Measure.ThreadCpuSeconds() - t0) / frames;
                    // Overwritten by each block, so the bytes/frame column shows the last block,
                    // while the step, list and draw bytes are means over all blocks. This is an
                    // integer division, so FRAMES must be at least 1.
                    bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
                    // Built after the game's clock has been read and before the floor's starts, so
                    // resolving the geometry counts for neither side. The replay below is likewise
                    // an untimed first run.
                    var raw = RawFrame.From(last, window);
                    raw.Replay();
                    t0 = Measure.ThreadCpuSeconds();
                    for (var i = 0; i < frames; i++) raw.Replay();
                    var f = (Measure.ThreadCpuSeconds() - t0) / frames;
                    gameTimes.Add(g * 1e6);
                    floorTimes.Add(f * 1e6);
                    ratios.Add(g / f);
                }
                // Timed frames in millions, so seconds divided by n give µs per frame. With 5
                // blocks of 60 frames n is 0.0003, and 0.27 s of CPU comes out as 900 µs.
                // Multiplying n by 1e6 gives the plain frame count again for the bytes.
                var n = (double)blocks * frames / 1e6;
                // The leading columns are medians over blocks but the bracketed parts are means
                // over all frames, so the parts need not add up to the game column.
                Console.WriteLine($"{name,-14} {Measure.Spread(gameTimes).median,8:0}   {Measure.Spread(floorTimes).median,8:0}   {Measure.Show(ratios),-24}  {bytes,8}"
                                  + $"   (step {stepCpu / n:0}, list {buildCpu / n:0}, draw {drawCpu / n:0} µs; "
                                  + $"bytes step {stepBytes / (n * 1e6):0}, list {buildBytes / (n * 1e6):0}, draw {drawBytes / (n * 1e6):0}; {last.Count} commands)");
            }
        }
    }

    // Where a game frame's CPU goes: the engine step, the draw list, the drawing.
    private static double stepCpu, buildCpu, drawCpu;
    /// <summary>
    /// Bytes allocated on the calling thread only; work done on other threads is not in them.
    /// </summary>
    private static long stepBytes, buildBytes, drawBytes;

    /// <summary>One frame as the window host runs it (without its wait for the frame rate).</summary>
    private static DrawList GameFrame(EngineHost host, GameWindow window)
    {
        // Each middle reading ends one phase and starts the next, so the three CPU parts add up to
        // the whole span from t0 to t3 with no gap between them.
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Measure.ThreadCpuSeconds();
        // A fixed step keeps game time apart from the time measured: 60 frames are one second of
        // play however long they take to compute.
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
/// A frame's geometry resolved once to what SDL's renderer takes (vertices and indices per run of one
/// texture and clip), replayed with nothing else in the loop: the floor of a frame.
/// </summary>
internal sealed unsafe class RawFrame
{
    /// <summary>
    /// One future SDL_RenderGeometry call, still growing. Texture 0 means untextured, as plain
    /// rectangles use it, and Clip is in window pixels.
    /// </summary>
    private sealed class Batch
    {
        public nint Texture;
        public SDL_Rect Clip;
        public readonly List<SDL_Vertex> Vertices = new();
        public readonly List<int> Indices = new();
    }

    private readonly List<Batch> batches = new();
    /// <summary>
    /// What Replay reads: the batches copied to arrays, so that they can be pinned and passed to
    /// SDL without touching a list.
    /// </summary>
    private readonly List<(SDL_Vertex[] v, int[] i, nint tex, SDL_Rect clip)> resolved = new();
    /// <summary>
    /// Scale, offset and clip matter only while From builds the frame. Quad applies the first two
    /// to each corner, and Into compares the current clip with that of the last batch.
    /// </summary>
    private float scale;
    private Vector2 offset;
    private SDL_Rect clip;

    /// <summary>
    /// Walks the commands in order and turns each visible one into quads. The output size is read
    /// once here and the vertices are stored in window pixels, so a frame built before a resize
    /// keeps the old layout.
    /// </summary>
    public static RawFrame From(DrawList list, GameWindow window)
    {
        var frame = new RawFrame();
        var renderer = window.Renderer;
        var font = window.Font;
        var (ow, oh) = DrawListRenderer.OutputSize();
        var box = new Letterbox(ow, oh);
        frame.scale = box.Scale;
        frame.offset = box.Offset;
        // Rounds both edges and subtracts, rather than rounding the width, so that neighbouring
        // areas meet exactly. At scale 1.5 and offset 0, x 1 with width 1 covers pixels 2 to 3,
        // and its neighbour at x 2 starts at 3. A negative extent becomes 0.
        SDL_Rect Pixels(Rect r)
        {
            var x0 = (int)MathF.Round(box.Offset.X + r.x * box.Scale);
            var y0 = (int)MathF.Round(box.Offset.Y + r.y * box.Scale);
            var x1 = (int)MathF.Round(box.Offset.X + (r.x + r.width) * box.Scale);
            var y1 = (int)MathF.Round(box.Offset.Y + (r.y + r.height) * box.Scale);
            return new SDL_Rect { x = x0, y = y0, w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0) };
        }
        var whole = new Rect(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        frame.clip = Pixels(whole);
        var clips = new Stack<Rect>();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Rect:
                // A sprite without a picture is drawn as a plain rectangle. This case has to stand
                // before the general sprite case, which relies on Sprite being set.
                case DrawKind.Sprite when c.Sprite == null:
                {
                    var w = MathF.Abs(c.Size.X);
                    var h = MathF.Abs(c.Size.Y);
                    if (w <= 0 || h <= 0 || c.Color.a <= 0) break;
                    frame.Centred(0, c.Position, w, h, c.Rotation, 0, 0, 1, 1, ToF(c.Color));
                    break;
                }
                case DrawKind.Sprite:
                {
                    var w = MathF.Abs(c.Size.X);
                    var h = MathF.Abs(c.Size.Y);
                    var tex = c.Sprite!.texture;
                    if (w <= 0 || h <= 0 || c.Color.a <= 0 || tex.width <= 0 || tex.height <= 0) break;
                    // The command's own source counts only if both its sides are non-zero;
                    // otherwise the sprite's whole textureRect is used.
                    var src = DrawListRenderer.InsetInside(c.Source.width != 0 && c.Source.height != 0 ? c.Source : c.Sprite.textureRect, tex.width, tex.height);
                    float u0 = src.x / tex.width, v0 = src.y / tex.height, u1 = (src.x + src.width) / tex.width, v1 = (src.y + src.height) / tex.height;
                    // A negative width mirrors the picture just as FlipX does, so the two together
                    // cancel out. Width itself was made positive above.
                    if (c.FlipX ^ (c.Size.X < 0)) (u0, u1) = (u1, u0);
                    if (c.FlipY ^ (c.Size.Y < 0)) (v0, v1) = (v1, v0);
                    frame.Centred((nint)renderer.GpuTexture(tex), c.Position, w, h, c.Rotation, u0, v0, u1, v1, ToF(c.Color));
                    break;
                }
                case DrawKind.Text:
                {
                    if (string.IsNullOrEmpty(c.Text) || c.Color.a <= 0) break;
                    // A TextScale of 0 counts as unset and means 1, so font size 18 stays 18
                    // instead of vanishing.
                    var size = c.FontSize * (c.TextScale == 0 ? 1 : c.TextScale);
                    if (size <= 0) break;
                    var face = c.Face == FontFace.Display ? window.DisplayFont : null;
                    // With a display font, the normal font goes along as the fallback. Without
                    // one, the normal font is the main face and needs no fallback.
                    frame.AddRun(face ?? font, c.Text, c.Position, size, c.Rotation, 0, ToF(c.Color), face != null ? font : null);
                    // Bold is the same run laid a second time with a small shift, so bold text
                    // costs twice the quads.
                    if (c.Bold) frame.AddRun(face ?? font, c.Text, c.Position, size, c.Rotation, WindowTextMeasurer.BoldOffset(size), ToF(c.Color), face != null ? font : null);
                    break;
                }
                case DrawKind.PushClip:
                {
                    var r = new Rect(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                    // The stack holds clips already cut to those around them, so a pop only has to
                    // restore the one beneath. Pushing x 50 to 200 inside x 0 to 100 stores 50 to
                    // 100.
                    var next = (clips.Count > 0 ? clips.Peek() : whole).Intersect(r);
                    clips.Push(next);
                    frame.clip = Pixels(next);
                    break;
                }
                case DrawKind.PopClip:
                    // A pop without a matching push is ignored and leaves the clip as it is.
                    if (clips.Count == 0) break;
                    clips.Pop();
                    frame.clip = Pixels(clips.Count > 0 ? clips.Peek() : whole);
                    break;
            }
        }
        foreach (var b in frame.batches) frame.resolved.Add((b.Vertices.ToArray(), b.Indices.ToArray(), b.Texture, b.Clip));
        return frame;
    }

    /// <summary>
    /// Only the last batch may be extended. Joining an earlier one with the same texture would move
    /// the new quad beneath whatever was drawn in between, so glyphs, a rectangle, then glyphs of
    /// the same page make three batches.
    /// </summary>
    private Batch Into(nint texture)
    {
        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (last.Texture == texture && last.Clip.x == clip.x && last.Clip.y == clip.y && last.Clip.w == clip.w && last.Clip.h == clip.h) return last;
        }
        var b = new Batch { Texture = texture, Clip = clip };
        batches.Add(b);
        return b;
    }

    /// <summary>
    /// Takes the corners in canvas units, in order around the quad from the one with u0 and v0. The
    /// indices count from the batch's vertices before this quad: the second quad of a batch has n =
    /// 4 and adds 4, 5, 6 and 4, 6, 7.
    /// </summary>
    private void Quad(nint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1, SDL_FColor color)
    {
        var batch = Into(texture);
        var n = batch.Vertices.Count;
        SDL_Vertex V(Vector2 p, float u, float v) => new() { position = new SDL_FPoint { x = p.X * scale + offset.X, y = p.Y * scale + offset.Y }, color = color, tex_coord = new SDL_FPoint { x = u, y = v } };
        batch.Vertices.Add(V(a, u0, v0));
        batch.Vertices.Add(V(b, u1, v0));
        batch.Vertices.Add(V(c, u1, v1));
        batch.Vertices.Add(V(d, u0, v1));
        batch.Indices.AddRange([n, n + 1, n + 2, n, n + 2, n + 3]);
    }

    /// <summary>
    /// Turns the corners about the centre by degrees, clockwise on screen because y points down.
    /// For a 40 by 20 box at 90 degrees, the top left corner (-20, -10) moves to (10, -20).
    /// </summary>
    private void Centred(nint texture, Vector2 centre, float w, float h, float rotation, float u0, float v0, float u1, float v1, SDL_FColor color)
    {
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        Vector2 T(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        Quad(texture, T(-w / 2, -h / 2), T(w / 2, -h / 2), T(w / 2, h / 2), T(-w / 2, h / 2), u0, v0, u1, v1, color);
    }

    /// <summary>
    /// Rotation goes into GlyphQuads as well, and each q.Dest.X and Y is used as a corner already
    /// in place. Only the glyph's two edges are turned here.
    /// </summary>
    private void AddRun(FontAtlas font, string text, Vector2 topLeft, float size, float rotation, float shift, SDL_FColor tint, FontAtlas? fallback)
    {
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        foreach (var q in new GlyphQuads(font, text, topLeft, size, rotation, shift, fallback))
        {
            var page = (SDL_Texture*)q.Page;
            // Source rectangles are in page pixels, so they are divided by the size of that
            // glyph's own page. A glyph on another page also starts a new batch.
            float pw = page->w, ph = page->h;
            var p = new Vector2(q.Dest.X, q.Dest.Y);
            var right = new Vector2(q.Dest.Width * cos, q.Dest.Width * sin);
            var down = new Vector2(-q.Dest.Height * sin, q.Dest.Height * cos);
            Quad((nint)page, p, p + right, p + right + down, p + down,
                q.Source.X / pw, q.Source.Y / ph, (q.Source.X + q.Source.Width) / pw, (q.Source.Y + q.Source.Height) / ph, tint);
        }
    }

    /// <summary>
    /// Limits each channel to 0 to 1, so that an overbright 1.5 becomes 1.
    /// </summary>
    private static SDL_FColor ToF(Engine.Color c) => new() { r = Math.Clamp(c.r, 0, 1), g = Math.Clamp(c.g, 0, 1), b = Math.Clamp(c.b, 0, 1), a = Math.Clamp(c.a, 0, 1) };

    /// <summary>
    /// The number of batches, which is also the number of geometry calls one Replay makes.
    /// </summary>
    public int Count => resolved.Count;

    /// <summary>
    /// Draws and presents one whole frame. It changes nothing in the RawFrame, so it can be
    /// repeated at will as long as the textures exist.
    /// </summary>
    public void Replay()
    {
        var r = Gpu.Renderer;
        SDL_SetRenderDrawColor(r, 0, 0, 0, 255);
        SDL_RenderClear(r);
        foreach (var (v, i, tex, c) in resolved)
        {
            // A local copy whose address SDL can take. It hides the field of the same name, which
            // serves building only.
            var clip = c;
            SDL_SetRenderClipRect(r, &clip);
            // Pins the arrays while SDL reads them. Neither is empty, because a batch is created
            // only when a quad is about to be added.
            fixed (SDL_Vertex* vp = v)
            fixed (int* ip = i)
                SDL_RenderGeometry(r, (SDL_Texture*)tex, vp, v.Length, ip, i.Length);
        }
        // Lifts the last batch's clip, which would otherwise stay set on the renderer shared with
        // the window.
        SDL_SetRenderClipRect(r, null);
        SDL_RenderPresent(r);
    }
}

/// <summary>
/// The local server's sample account on a fresh server, and the game set up as that returning player
/// (no cartoon, no first-hero choice), both on a temporary data folder that <see cref="Dispose"/> removes.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public LocalGameServer Server { get; }
    public EngineHost Host { get; }
    private readonly string dir;

    private BenchGame(LocalGameServer server, EngineHost host, string dir)
    {
        Server = server;
        Host = host;
        this.dir = dir;
    }

    /// <summary>
    /// Read from the sample account file at each call. A missing file or a missing userId throws.
    /// </summary>
    public static string UserId =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "sample-account.json")))
            .RootElement.GetProperty("userId").GetString()!;

    /// <summary>
    /// The order matters: the preferences have to be on disk before the host is created on that
    /// folder, and the server has to be running because the host needs its address. A null seed is
    /// passed on as it is.
    /// </summary>
    public static BenchGame Create(int? seed = null)
    {
        // A new name for each call, so that no state carries over from one run to the next.
        var dir = Path.Combine(Path.GetTempPath(), "bench-game-" + Guid.NewGuid().ToString("N"));
        var settings = Path.Combine(AppContext.BaseDirectory, "settings.json");
        Directory.CreateDirectory(Path.Combine(dir, "client"));
        File.WriteAllText(Path.Combine(dir, "client", "prefs.json"),
            "{\"iGameNum\":0,\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"iBgm\":1,\"iEffect\":1,\"uuid\":\"" + UserId + "\",\"pushid\":\"\"}");
        var server = LocalGameServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(dir, "server"), SettingsPath = settings, Log = _ => { },
            // Keeps the request journal, which the start-up floor and the mapping benchmark replay.
            TestFlag = true,
        }).GetAwaiter().GetResult();
        var host = GameApp.CreateHost(new GameLaunch
        {
            DataDir = Path.Combine(dir, "client"), SettingsPath = settings, ServerRoot = server.BaseUrl, LogWriter = null, Seed = seed,
        });
        return new BenchGame(server, host, dir);
    }

    /// <summary>
    /// Stops the host before the server it talks to, and deletes the folder last, when neither
    /// should still be using it. An IOException there just leaves the folder behind; other
    /// exceptions get through.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
