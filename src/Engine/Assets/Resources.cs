using Engine.Audio;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Loads resources of the current host by path, as game code expects of the phone engine:
/// <c>Resources.Load&lt;Sprite&gt;("Img/BgBattle/mainTowerBg3")</c>, <c>Resources.LoadAll&lt;Sprite&gt;("itemImgs")</c>,
/// <c>Resources.Load&lt;GameObject&gt;("Prefabs/Hero/Hero_1")</c> (a template, copied with Instantiate) and
/// <c>Resources.Load&lt;AudioClip&gt;(name)</c> from the sound catalogue. A missing path gives a placeholder.
/// </summary>
public static class Resources
{
    /// <summary>The resource at <paramref name="path"/>: a <see cref="Sprite"/>, its <see cref="Texture2D"/>, a template <see cref="GameObject"/> or an <see cref="AudioClip"/>.</summary>
    public static T Load<T>(string path) where T : class
    {
        var host = EngineHost.Current;
        if (typeof(T) == typeof(Sprite)) return (T)(object)AssetRegistry.Of(host).LoadSprite(path);
        if (typeof(T) == typeof(GameObject)) return (T)(object)AssetRegistry.Of(host).LoadTemplate(path);
        if (typeof(T) == typeof(Texture2D)) return (T)(object)AssetRegistry.Of(host).LoadSprite(path).texture;
        if (typeof(T) == typeof(AudioClip)) return (T)(object)AudioClips.Of(host).Get(path);
        throw new NotSupportedException($"Resources.Load cannot load {typeof(T).Name}");
    }

    /// <summary>Every frame of the sprite sheet <paramref name="path"/>, in stored order.</summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Sprite)) return (T[])(object)AssetRegistry.Of(EngineHost.Current).LoadSheet(path);
        throw new NotSupportedException($"Resources.LoadAll cannot load {typeof(T).Name}");
    }
}
