using SDL;
using static SDL.SDL3;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Sdl;

/// <summary>
/// Graphics-card copies of the engine's in-memory textures: uploaded on first use, uploaded again when the
/// texture's version changes, and freed some time after the engine texture itself is gone. A texture
/// whose owner allows it (<see cref="EngineTexture.ReleaseAfterUpload"/>) lets its pixels in memory go once
/// they are uploaded, so that a picture is not held both here and on the card. A copy not drawn for a minute
/// goes as well when its texture can give its pixels again (a picture sheet unpacks them from its set): the
/// screens left behind keep no card memory, and one opened again uploads its sheet again on its first frame.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Owner;
        public nint Gpu;
        public int Version;
        public long LastDrawn;
    }

    /// <summary>Frames between two sweeps of the copies.</summary>
    internal const int SweepFrames = 600;
    /// <summary>Frames without a draw after which a copy that can be made again is let go.</summary>
    internal int IdleFrames { get; set; } = 3600;

    private readonly Dictionary<int, Entry> entries = new();
    private int framesSinceSweep;
    private long frame;
    private EngineTexture? lastTexture;
    private Entry? lastEntry;

    public int Count => entries.Count;
    public int Uploads { get; private set; }

    public SDL_Texture* Get(EngineTexture texture)
    {
        // Sprites of one sheet follow each other: the last one is asked for again most often.
        var e = ReferenceEquals(texture, lastTexture) ? lastEntry : null;
        if (e != null || entries.TryGetValue(texture.Id, out e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) SDL_UpdateTexture((SDL_Texture*)e.Gpu, null, (nint)p, texture.width * 4);
                e.Version = texture.Version;
                Uploads++;
                if (texture.ReleaseAfterUpload) texture.ReleasePixels();
            }
            e.LastDrawn = frame;
            lastTexture = texture;
            lastEntry = e;
            return (SDL_Texture*)e.Gpu;
        }

        // Its pixels went to another window's card and are no longer here to upload.
        if (texture.PixelsReleased) return null;
        var gpu = SDL_CreateTexture(Gpu.Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, texture.width, texture.height);
        if (gpu == null) return null;
        fixed (byte* p = texture.Pixels) SDL_UpdateTexture(gpu, null, (nint)p, texture.width * 4);
        SDL_SetTextureScaleMode(gpu, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(gpu, Gpu.Blend);
        e = new Entry { Owner = new WeakReference<EngineTexture>(texture), Gpu = (nint)gpu, Version = texture.Version, LastDrawn = frame };
        entries[texture.Id] = e;
        lastTexture = texture;
        lastEntry = e;
        Uploads++;
        if (texture.ReleaseAfterUpload) texture.ReleasePixels();
        return gpu;
    }

    /// <summary>Once in a while, frees the copies of textures nobody holds any more, and of those long not drawn that can be made again.</summary>
    public void EndFrame()
    {
        lastTexture = null;
        lastEntry = null;
        frame++;
        if (++framesSinceSweep < SweepFrames) return;
        framesSinceSweep = 0;
        List<int>? dead = null;
        foreach (var (id, e) in entries)
            if (!e.Owner.TryGetTarget(out var owner) || frame - e.LastDrawn >= IdleFrames && CanGiveAgain(owner))
                (dead ??= new()).Add(id);
        if (dead == null) return;
        foreach (var id in dead)
        {
            SDL_DestroyTexture((SDL_Texture*)entries[id].Gpu);
            entries.Remove(id);
        }
    }

    // Its pixels were let go after the upload but its source gives them again when they are read.
    private static bool CanGiveAgain(EngineTexture texture) => texture.ReleaseAfterUpload && !texture.PixelsReleased;

    public void Dispose()
    {
        foreach (var e in entries.Values) SDL_DestroyTexture((SDL_Texture*)e.Gpu);
        entries.Clear();
        lastTexture = null;
        lastEntry = null;
    }
}
