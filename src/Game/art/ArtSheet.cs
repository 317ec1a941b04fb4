using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Game.Art;

/// <summary>
/// A set of drawn frames on one texture. The sprites exist at once, so screens can be built without
/// waiting; their pixels are painted off the main thread (on up to half the cores, four at most) and handed to the
/// texture on the main thread of the host that asked, where the window uploads them at its next frame.
/// Painted pixels are kept for the process, keyed by the set's name, so a second host (a test, a scene
/// that asks again) gets them without painting again.
/// </summary>
public static class ArtSheet
{
    /// <summary>The prefix of every drawn texture's name; a generated placeholder has another.</summary>
    public const string TexturePrefix = "art:";

    /// <summary>
    /// A set's painted pixels, packed (deflated: a sheet is mostly clear). A texture of the set unpacks
    /// them only when something first reads its pixels (the window, when it is first drawn) and lets
    /// them go once the window has them on the graphics card, so that a set is held in full only there.
    /// </summary>
    private sealed class Painted(byte[] packed, int width, int height)
    {
        public readonly int Width = width, Height = height;

        /// <summary>Unpacks the pixels into <paramref name="target"/>.</summary>
        public void Unpack(byte[] target)
        {
            using var z = new System.IO.Compression.ZLibStream(new MemoryStream(packed), System.IO.Compression.CompressionMode.Decompress);
            z.ReadExactly(target);
        }

        public static byte[] Pack(byte[] pixels)
        {
            var output = new MemoryStream();
            using (var z = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest)) z.Write(pixels);
            return output.ToArray();
        }
    }

    private static readonly ConcurrentDictionary<string, double> paintMillis = new(StringComparer.Ordinal);

    /// <summary>How long each set took to paint, in milliseconds of its painting thread (for the benchmarks).</summary>
    public static IReadOnlyDictionary<string, double> PaintMillis => paintMillis;

    private static readonly ConcurrentDictionary<string, Lazy<Task<Painted>>> painted = new(StringComparer.Ordinal);
    private static readonly int PainterCount = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    private static readonly SemaphoreSlim painters = new(PainterCount, PainterCount);

    // Sets first asked for inside a PaintAfter scope on this thread: painted once this completes.
    [ThreadStatic] private static Task? paintAfter;

    /// <summary>
    /// Sets first asked for on this thread until the returned scope is disposed are painted only once
    /// <paramref name="ready"/> completes, or <paramref name="atMost"/> later at the latest. For pictures
    /// that are not shown yet (the main screen's, looked up while the loading requests run), so that
    /// painting them does not take the processor from work that is being waited for.
    /// </summary>
    public static PaintAfterScope PaintAfter(Task ready, TimeSpan atMost)
    {
        ArgumentNullException.ThrowIfNull(ready);
        var outer = paintAfter;
        paintAfter = ready.IsCompleted ? null : Task.WhenAny(ready, Task.Delay(atMost));
        return new PaintAfterScope(outer);
    }

    /// <summary>Ends a <see cref="PaintAfter"/> scope: sets asked for after it are painted at once again.</summary>
    public readonly struct PaintAfterScope : IDisposable
    {
        private readonly Task? outer;
        internal PaintAfterScope(Task? outer) => this.outer = outer;
        public void Dispose() => paintAfter = outer;
    }

    /// <summary>Frames per texture: a large sheet is split, so that handing over one part costs little in a frame.</summary>
    public const int FramesPerTexture = 64;

    /// <summary>
    /// Sprites "baseName_i" for the pictures <paramref name="recipes"/>, each <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, on textures of up to <see cref="FramesPerTexture"/> frames that fill
    /// as soon as their painting is done.
    /// </summary>
    public static Sprite[] Make(EngineHost? host, string name, IReadOnlyList<Picture> recipes, int width, int height, string? baseName = null)
    {
        baseName ??= name[(name.LastIndexOf('/') + 1)..];
        var sprites = new Sprite[recipes.Count];
        for (var start = 0; start < recipes.Count; start += FramesPerTexture)
        {
            var part = recipes.Skip(start).Take(FramesPerTexture).ToArray();
            var partName = start == 0 ? name : $"{name}#{start / FramesPerTexture}";
            var partSprites = MakePart(host, partName, part, width, height, baseName, start);
            Array.Copy(partSprites, 0, sprites, start, partSprites.Length);
        }
        return sprites;
    }

    private static Sprite[] MakePart(EngineHost? host, string name, IReadOnlyList<Picture> recipes, int width, int height, string baseName, int firstIndex)
    {
        var columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(recipes.Count * (float)height / width)), 1, Math.Max(1, recipes.Count));
        var rows = (recipes.Count + columns - 1) / columns;
        var texture = Texture2D.Deferred(TexturePrefix + name, columns * (width + 2), Math.Max(1, rows) * (height + 2));
        var sprites = new Sprite[recipes.Count];
        for (var i = 0; i < recipes.Count; i++)
        {
            var (x, y) = Painter.CellOrigin(i, width, height, columns);
            sprites[i] = new Sprite($"{baseName}_{firstIndex + i}", texture, new Rect(x, y, width, height));
        }

        var after = paintAfter;
        var job = painted.GetOrAdd(name, _ => new Lazy<Task<Painted>>(() => Task.Run(async () =>
        {
            if (after != null) await after.ConfigureAwait(false);
            await painters.WaitAsync().ConfigureAwait(false);
            try
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                using var painter = new Painter();
                var pixels = painter.PaintSheet(recipes, width, height, columns, out var w, out var h);
                paintMillis[name] = clock.Elapsed.TotalMilliseconds;
                return new Painted(Painted.Pack(pixels), w, h);
            }
            finally { painters.Release(); }
        }))).Value;

        if (job.IsCompletedSuccessfully) Fill(texture, job.Result);
        else if (host != null)
        {
            // Counted before the painting can finish, so that a host never looks handed over while a
            // continuation that will fill this texture has yet to run.
            var handover = Handover.Of(host);
            handover.Expect();
            job.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) handover.Add(() => Fill(texture, t.Result));
                else
                {
                    handover.Abandon();
                    host.MainThread.Post(() => host.Log.Warn($"art: the pictures of \"{name}\" could not be painted: {t.Exception?.GetBaseException().Message}"));
                }
            }, TaskScheduler.Default);
        }
        return sprites;
    }

    /// <summary>
    /// Hands painted pixels to their textures on the host's main thread, one texture a frame, so that
    /// several sets finishing together never make one long frame.
    /// </summary>
    private sealed class Handover
    {
        private readonly EngineHost host;
        private readonly ConcurrentQueue<Action> waiting = new();
        private int pumping;
        // Textures whose pixels are still on their way: painting, waiting for the continuation, or queued here.
        private int outstanding;

        private Handover(EngineHost host) => this.host = host;

        private static readonly ConditionalWeakTable<EngineHost, Handover> all = new();

        public static Handover Of(EngineHost host) => all.GetValue(host, h => new Handover(h));

        public bool Done => Volatile.Read(ref outstanding) == 0;

        public void Expect() => Interlocked.Increment(ref outstanding);

        public void Abandon() => Interlocked.Decrement(ref outstanding);

        public void Add(Action fill)
        {
            waiting.Enqueue(fill);
            if (Interlocked.Exchange(ref pumping, 1) == 0) host.MainThread.Post(Pump);
        }

        private void Pump()
        {
            if (waiting.TryDequeue(out var fill))
            {
                try { fill(); }
                finally { Interlocked.Decrement(ref outstanding); }
            }
            if (!waiting.IsEmpty) { host.MainThread.Post(Pump); return; }
            Volatile.Write(ref pumping, 0);
            // Something may have come in between the last look and the flag.
            if (!waiting.IsEmpty && Interlocked.Exchange(ref pumping, 1) == 0) host.MainThread.Post(Pump);
        }
    }

    /// <summary>One drawn sprite, named after the last part of <paramref name="name"/>.</summary>
    public static Sprite MakeOne(EngineHost? host, string name, Picture recipe, int width, int height)
    {
        var s = Make(host, name, [recipe], width, height)[0];
        return new Sprite(name[(name.LastIndexOf('/') + 1)..], s.texture, s.textureRect);
    }

    private static void Fill(Texture2D texture, Painted p)
    {
        if (p.Width != texture.width || p.Height != texture.height) return;
        texture.SetSource(p.Unpack);
        // Nothing writes a drawn sheet again, and its pixels can always be unpacked again.
        texture.ReleaseAfterUpload = true;
    }

    /// <summary>True once every set asked for so far is painted (or failed): for tests and screenshots.</summary>
    public static bool AllPainted => painted.Values.All(l => l.IsValueCreated && l.Value.IsCompleted);

    /// <summary>Waits until every set asked for so far is painted; false if that takes longer than <paramref name="timeout"/>.</summary>
    public static bool WaitAll(TimeSpan timeout)
    {
        var tasks = painted.Values.Where(l => l.IsValueCreated).Select(l => (Task)l.Value).ToArray();
        try { return Task.WaitAll(tasks, timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>
    /// True once every picture <paramref name="host"/> has asked for so far is on its texture (or failed to
    /// paint). Painting being finished is not enough: the pixels then still have to be handed over on the
    /// host's main thread, one texture a frame.
    /// </summary>
    public static bool HandedOver(EngineHost host) => Handover.Of(host).Done;

    /// <summary>Whether <paramref name="sprite"/> is one of the drawn pictures rather than a generated stand-in.</summary>
    public static bool IsDrawn(Sprite? sprite) => sprite != null && sprite.texture.name.StartsWith(TexturePrefix, StringComparison.Ordinal);
}
