using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through the window library's audio device: one stereo float stream that the device's thread
/// fills from our <see cref="AudioMixer"/>. Only made when the device starts; otherwise the host keeps
/// its silent backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames the device asks for at a time (about 21 ms).</summary>
    private const int BufferFrames = 1024;

    // The device calls back a plain function; it finds the mixer here. One device per process.
    private static AudioMixer? current;

    private readonly AudioMixer mixer;
    private AudioStream stream;
    private bool open = true;

    private RaylibAudioBackend(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
    }

    public bool Available => open;

    /// <summary>Starts the audio device; null (with one log line) where there is none.</summary>
    public static unsafe RaylibAudioBackend? TryOpen(EngineLog? log, Func<double>? realTime = null)
    {
        if (!DeviceLikelyPresent())
        {
            log?.Info("audio: no sound device; sound is off");
            return null;
        }
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            log?.Info("audio: the sound device did not start; sound is off");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        if (!RL.IsAudioStreamValid(stream))
        {
            RL.CloseAudioDevice();
            log?.Info("audio: the sound device gave no stream; sound is off");
            return null;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var mixer = new AudioMixer(realTime ?? (() => clock.Elapsed.TotalSeconds), log);
        Volatile.Write(ref current, mixer);
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        return new RaylibAudioBackend(mixer, stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        if (Volatile.Read(ref current) is { } m) m.Render(span);
        else span.Clear();
    }

    /// <summary>
    /// On Linux a device needs either sound hardware or a sound server; asking the audio layer when
    /// neither exists only fills standard error with the sound system's complaints.
    /// </summary>
    internal static bool DeviceLikelyPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime))
        {
            if (File.Exists(Path.Combine(runtime, "pulse", "native"))) return true;
            if (File.Exists(Path.Combine(runtime, "pipewire-0"))) return true;
        }
        return false;
    }

    public int Play(AudioClip clip, float volume, bool loop) => mixer.Play(clip, volume, loop);
    public void Stop(int voice) => mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);
    public void Update() => mixer.Update();

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        stream = default;
        Interlocked.CompareExchange(ref current, null, mixer);
        RL.CloseAudioDevice();
        mixer.Dispose();
    }
}
