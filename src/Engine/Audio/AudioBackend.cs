namespace Engine.Audio;

/// <summary>A sound in memory: mono samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public int sampleRate { get; }
    public float[] samples { get; }
    public float length => sampleRate == 0 ? 0 : samples.Length / (float)sampleRate;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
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
