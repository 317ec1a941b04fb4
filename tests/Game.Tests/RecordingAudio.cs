using Engine.Audio;

namespace Game.Tests;

/// <summary>A sound device that remembers the names of the clips it was asked to play.</summary>
internal sealed class RecordingAudio(Func<double> now) : IAudioBackend
{
    private readonly SilentAudioBackend inner = new(now);
    public List<string> Played { get; } = new();
    public bool Available => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.name);
        return inner.Play(clip, volume, loop);
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void Update() { }
}
