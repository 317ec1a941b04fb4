/*
 * Maps engine textures, by Id, to raylib textures on the graphics card. Get returns the stored
 * copy, refreshing it when the version differs, and uploads a new one for an unknown Id. EndFrame
 * counts frames and now and then unloads copies whose owner has been garbage collected. Dispose
 * unloads the rest and has to run while the window, and with it the graphics context, still
 * exists.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Graphics-card copies of the engine's in-memory textures: uploaded on first use, uploaded again when the
/// texture's version changes, and freed some time after the engine texture itself is gone.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// Weak, so the cache does not keep the engine texture alive; a lost target is what
        /// EndFrame looks for.
        /// </summary>
        public required WeakReference<EngineTexture> Owner;
        public GpuTexture Gpu;
        public int Version;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private int framesSinceSweep;

    public int Count => entries.Count;
    public int Uploads { get; private set; }

    public unsafe GpuTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                // Overwrites the copy in place using the size stored in the handle, so the pixel
                // array must still cover the width and height of the first upload.
                fixed (byte* p = texture.Pixels) RL.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
                Uploads++;
            }
            return e.Gpu;
        }

        GpuTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned managed array, so it is never unloaded; raylib is
            // done with the pixels when the load call returns.
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        entries[texture.Id] = new Entry { Owner = new WeakReference<EngineTexture>(texture), Gpu = gpu, Version = texture.Version };
        Uploads++;
        return gpu;
    }

    /// <summary>Once in a while, frees the copies of textures nobody holds any more.</summary>
    public void EndFrame()
    {
        // The 600th call sweeps, about every ten seconds at 60 frames a second.
        if (++framesSinceSweep < 600) return;
        framesSinceSweep = 0;
        List<int>? dead = null;
        foreach (var (id, e) in entries)
            if (!e.Owner.TryGetTarget(out _)) (dead ??= new()).Add(id);
        if (dead == null) return;
        foreach (var id in dead)
        {
            RL.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
