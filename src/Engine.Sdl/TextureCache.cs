using SDL;
using static SDL.SDL3;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Sdl;

/// <summary>
/// Graphics-card copies of the engine's in-memory textures: uploaded on first use, uploaded again when the
/// texture's version changes, and freed some time after the engine texture itself is gone. A texture
/// whose owner allows it (<see cref="EngineTexture.ReleaseAfterUpload"/>) lets its pixels in memory go once
/// they are uploaded, so that a picture is not held both here and on the card.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Owner;
        public nint Gpu;
        public int Version;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private int framesSinceSweep;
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
        e = new Entry { Owner = new WeakReference<EngineTexture>(texture), Gpu = (nint)gpu, Version = texture.Version };
        entries[texture.Id] = e;
        lastTexture = texture;
        lastEntry = e;
        Uploads++;
        if (texture.ReleaseAfterUpload) texture.ReleasePixels();
        return gpu;
    }

    /// <summary>Once in a while, frees the copies of textures nobody holds any more.</summary>
    public void EndFrame()
    {
        lastTexture = null;
        lastEntry = null;
        if (++framesSinceSweep < 600) return;
        framesSinceSweep = 0;
        List<int>? dead = null;
        foreach (var (id, e) in entries)
            if (!e.Owner.TryGetTarget(out _)) (dead ??= new()).Add(id);
        if (dead == null) return;
        foreach (var id in dead)
        {
            SDL_DestroyTexture((SDL_Texture*)entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) SDL_DestroyTexture((SDL_Texture*)e.Gpu);
        entries.Clear();
        lastTexture = null;
        lastEntry = null;
    }
}
