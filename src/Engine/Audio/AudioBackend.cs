namespace Engine.Audio;

/// <summary>
/// A sound in memory: mono samples from -1 to 1. A clip can also be made on first use (see
/// <see cref="AudioClips.GetDeferred"/>): its samples are worked out the first time anything reads them.
/// </summary>
public sealed class AudioClip
{
    private int rate;
    private float[] data;
    private Func<AudioClip>? pending;
    private readonly object gate = new();

    public string name { get; }
    public int sampleRate { get { Make(); return rate; } }
    public float[] samples { get { Make(); return data; } }
    public float length => sampleRate == 0 ? 0 : samples.Length / (float)sampleRate;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        this.name = name;
        rate = sampleRate;
        data = samples;
    }

    /// <summary>A clip of that name whose sound <paramref name="make"/> gives the first time it is read.</summary>
    internal AudioClip(string name, Func<AudioClip> make)
    {
        this.name = name;
        data = [];
        pending = make;
    }

    internal bool IsMade => Volatile.Read(ref pending) == null;

    /// <summary>Works the sound out now if it has not been yet.</summary>
    internal void Make()
    {
        if (Volatile.Read(ref pending) == null) return;
        lock (gate)
        {
            if (pending is not { } make) return;
            var made = make();
            rate = made.sampleRate;
            data = made.samples;
            Volatile.Write(ref pending, null);
        }
    }

    /// <summary>Takes a sound made elsewhere (off the main thread) unless it was made meanwhile.</summary>
    internal void Fill(AudioClip made)
    {
        lock (gate)
        {
            if (pending == null) return;
            rate = made.sampleRate;
            data = made.samples;
            Volatile.Write(ref pending, null);
        }
    }
}

/// <summary>What the host's sound device can do. Voices are numbered; 0 is never a voice.</summary>
public interface IAudioBackend
{
    /// <summary>False where no sound device exists; every call still succeeds and plays nothing.</summary>
    bool Available { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once a frame by the host (streams need feeding).</summary>
    void Update();
}

/// <summary>Plays nothing, but keeps time, so a clip "plays" for its length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> now;
    private readonly Dictionary<int, (double end, bool loop)> voices = new();
    private int next;

    public SilentAudioBackend(Func<double> realTime) => now = realTime;

    public bool Available => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++next;
        voices[id] = (now() + clip.length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || now() < v.end);
    public void Update() { }
}
