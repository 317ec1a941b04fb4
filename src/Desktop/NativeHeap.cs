using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The C library's heap on Linux. Each thread that allocates while another holds the heap gets an arena of its
/// own, and what a worker frees there (the pictures and glyphs are painted on workers) stays in it: the game held
/// tens of megabytes in a dozen arenas that no longer held anything of use. Two arenas are enough for its few
/// busy threads, and what the painting freed is given back once a scene has settled. Elsewhere (another C
/// library, another system) both do nothing.
/// </summary>
internal static class NativeHeap
{
    private const int ArenaMax = -8;      // M_ARENA_MAX of glibc's mallopt
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// At most two arenas from now on, and every block of a megabyte or more (a texture's pixels) mapped on its
    /// own, so that freeing it gives it back at once: by default the C library raises that bound to the largest
    /// block freed so far and keeps the next ones in its heap. Called first thing, before the workers start.
    /// </summary>
    public static void Limit()
    {
        Call(() => Libc.mallopt(ArenaMax, 2));
        Call(() => Libc.mallopt(MmapThreshold, 1 << 20));
    }

    /// <summary>Gives the free pages of every arena back to the system.</summary>
    public static void Trim() => Call(() => Libc.malloc_trim(0));

    /// <summary>Trims <paramref name="after"/> each scene load, on a worker: the pictures of a new scene are painted in its first seconds.</summary>
    public static void TrimAfterSceneLoads(Engine.EngineHost host, TimeSpan after)
    {
        if (unavailable) return;
        host.Scenes.SceneLoaded += _ => Task.Delay(after).ContinueWith(_ => Trim(), TaskScheduler.Default);
    }

    private static void Call(Func<int> call)
    {
        if (unavailable) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    private static class Libc
    {
        [DllImport("libc.so.6")]
        internal static extern int mallopt(int param, int value);

        [DllImport("libc.so.6")]
        internal static extern int malloc_trim(nuint pad);
    }
}
