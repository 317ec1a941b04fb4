namespace Engine.Audio;

/// <summary>
/// A sound: either in memory (mono samples from -1 to 1) or streamed (<see cref="Streamed"/>: its
/// samples come from a decoder a part at a time while it plays, and are never held whole). A clip can
/// also be made on first use (see <see cref="AudioClips.GetDeferred"/>): its samples, or a streamed
/// clip's format and length, are worked out the first time anything reads them.
/// </summary>
public sealed class AudioClip
{
    private int rate;
    private int channelCount = 1;
    private long frameCount;
    private float[] data;
    private Func<IAudioDecoder>? opener;
    private long startFrame;
    private Func<AudioClip>? pending;
    private readonly object gate = new();

    public string name { get; }
    public int sampleRate { get { Make(); return rate; } }
    /// <summary>1 for clips in memory; what the file holds for a streamed one.</summary>
    public int channels { get { Make(); return channelCount; } }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public long frames { get { Make(); return frameCount; } }
    /// <summary>The samples of a clip in memory; empty for a streamed clip, which is never decoded whole.</summary>
    public float[] samples { get { Make(); return data; } }
    public float length => sampleRate == 0 ? 0 : (float)(frames / (double)sampleRate);
    /// <summary>True for a clip whose samples come from a decoder while it plays.</summary>
    public bool isStreamed { get { Make(); return opener != null; } }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        this.name = name;
        rate = sampleRate;
        data = samples;
        frameCount = samples.Length;
    }

    /// <summary>A clip of that name whose sound <paramref name="make"/> gives the first time it is read.</summary>
    internal AudioClip(string name, Func<AudioClip> make)
    {
        this.name = name;
        data = [];
        pending = make;
    }

    /// <summary>
    /// A streamed clip: <paramref name="open"/> gives a new decoder positioned at the start each time the
    /// clip plays (and once, when the clip is first read, for its format and length).
    /// </summary>
    public static AudioClip Streamed(string name, Func<IAudioDecoder> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        return new AudioClip(name, () =>
        {
            using var d = open();
            var clip = new AudioClip(name, d.SampleRate, []) { channelCount = d.Channels, frameCount = Math.Max(0, d.Frames), opener = open };
            return clip;
        });
    }

    internal bool IsMade => Volatile.Read(ref pending) == null;

    /// <summary>Works the sound out now if it has not been yet.</summary>
    internal void Make()
    {
        if (Volatile.Read(ref pending) == null) return;
        lock (gate)
        {
            if (pending is not { } make) return;
            Take(make());
        }
    }

    /// <summary>Takes a sound made elsewhere (off the main thread) unless it was made meanwhile.</summary>
    internal void Fill(AudioClip made)
    {
        lock (gate)
        {
            if (pending == null) return;
            Take(made);
        }
    }

    private void Take(AudioClip made)
    {
        made.Make();
        rate = made.rate;
        data = made.data;
        channelCount = made.channelCount;
        frameCount = made.frameCount;
        opener = made.opener;
        startFrame = made.startFrame;
        Volatile.Write(ref pending, null);
    }

    /// <summary>
    /// The clip from frame <paramref name="from"/> on: a copy of the rest for a clip in memory, the same
    /// stream started further in for a streamed one.
    /// </summary>
    public AudioClip From(long from)
    {
        Make();
        from = Math.Clamp(from, 0, frameCount);
        if (opener == null) return new AudioClip(name, rate, data[(int)from..]);
        return new AudioClip(name, rate, []) { channelCount = channelCount, frameCount = frameCount - from, opener = opener, startFrame = startFrame + from };
    }

    /// <summary>A decoder at the start of the clip (a new one each call; the caller disposes it).</summary>
    public IAudioDecoder OpenDecoder()
    {
        Make();
        if (opener == null) return new SampleArrayDecoder(data, rate);
        var d = opener();
        if (startFrame == 0) return d;
        var later = new LaterStart(d, startFrame);
        later.Seek(0);
        return later;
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
