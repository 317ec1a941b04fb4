namespace Engine.Audio;

/// <summary>
/// The named sound clips of one host ("Btn", "OpenBox", "HeroAtt_1", …). The game registers them,
/// directly or as a recipe made on first use. Asking for a name nobody registered gives a short
/// silent clip of that name and one log line, so a missing sound is never an error.
/// </summary>
public sealed class AudioClips
{
    /// <summary>The length of the stand-in for a missing clip.</summary>
    public const float MissingLength = 0.05f;

    private readonly EngineHost host;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> missing = new(StringComparer.Ordinal);

    private AudioClips(EngineHost host) => this.host = host;

    public static AudioClips Of(EngineHost host) => host.Service(h => new AudioClips(h));
    public static AudioClips Current => Of(EngineHost.Current);

    public void Register(string name, AudioClip clip)
    {
        clips[name] = clip;
        recipes.Remove(name);
        missing.Remove(name);
    }

    /// <summary>Registers a clip made by <paramref name="make"/> the first time it is asked for.</summary>
    public void Register(string name, Func<AudioClip> make)
    {
        clips.Remove(name);
        recipes[name] = make;
        missing.Remove(name);
    }

    public bool Contains(string name) => clips.ContainsKey(name) || recipes.ContainsKey(name);

    public IEnumerable<string> Names => clips.Keys.Concat(recipes.Keys).Distinct().ToArray();

    /// <summary>The clip of that name, without a stand-in or a log line when there is none.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        if (clips.TryGetValue(name, out clip!))
        {
            clip.Make();
            return true;
        }
        if (recipes.Remove(name, out var make))
        {
            try { clip = make(); }
            catch (Exception e)
            {
                host.ReportException(e, $"audio clip {name}");
                clip = null!;
            }
            if (clip != null)
            {
                clips[name] = clip;
                return true;
            }
        }
        clip = null!;
        return false;
    }

    /// <summary>
    /// The clip of that name, its sound made the first time it is read rather than now: setting up many
    /// clips costs nothing until one plays. The same object <see cref="Get"/> gives later. A recipe that
    /// fails gives the short silence of a missing clip, with its log lines, when the clip is first read.
    /// </summary>
    public AudioClip GetDeferred(string name)
    {
        name ??= "";
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!recipes.Remove(name, out var make)) return Get(name);
        clip = new AudioClip(name, () =>
        {
            try
            {
                if (make() is { } made) return made;
            }
            catch (Exception e)
            {
                host.ReportException(e, $"audio clip {name}");
            }
            host.Log.Warn(Assets.AssetRegistry.Printable($"audio: no clip named \"{name}\"; playing silence"));
            return ToneGenerator.Silence(name, MissingLength);
        });
        clips[name] = clip;
        lock (deferred) deferred.Add((clip, make));
        return clip;
    }

    private readonly List<(AudioClip clip, Func<AudioClip> make)> deferred = new();

    /// <summary>
    /// Makes the deferred clips on a worker thread, in the order they were asked for, so that a clip is
    /// usually ready by the time it first plays and no frame waits for a whole track to be made. A recipe
    /// that fails there is left for the first read, which reports it as usual.
    /// </summary>
    public Task MakeDeferredInBackground()
    {
        (AudioClip clip, Func<AudioClip> make)[] work;
        lock (deferred)
        {
            work = deferred.ToArray();
            deferred.Clear();
        }
        return Task.Run(() =>
        {
            foreach (var (clip, make) in work)
            {
                if (clip.IsMade) continue;
                try
                {
                    if (make() is { } made) clip.Fill(made);
                }
                catch (Exception)
                {
                    // Left pending: the first read makes it on the main thread and reports the failure.
                }
            }
        });
    }

    /// <summary>The clip of that name; for an unknown name a short silence (and one log line per name).</summary>
    public AudioClip Get(string name)
    {
        name ??= "";
        if (TryGet(name, out var clip)) return clip;
        if (missing.TryGetValue(name, out clip)) return clip;
        host.Log.Warn(Assets.AssetRegistry.Printable($"audio: no clip named \"{name}\"; playing silence"));
        clip = ToneGenerator.Silence(name, MissingLength);
        missing[name] = clip;
        return clip;
    }
}
