using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Sound through SDL's audio: one stereo float stream at the mixer's rate, which the device's thread fills
/// from our <see cref="AudioMixer"/> as it needs samples. Only made when a device opens; otherwise the host
/// keeps its silent backend.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioBackend, IDisposable
{
    // The device calls back a plain function; it finds the mixer here. One device per process.
    private static AudioMixer? current;
    private static float[] buffer = new float[4096];

    private readonly AudioMixer mixer;
    private nint stream;

    private SdlAudioOutput(AudioMixer mixer, SDL_AudioStream* stream)
    {
        this.mixer = mixer;
        this.stream = (nint)stream;
    }

    public bool Available => stream != 0;

    /// <summary>Opens the default playback device; null (with one log line) where there is none.</summary>
    public static SdlAudioOutput? TryOpen(EngineLog? log, Func<double>? realTime = null)
    {
        if (!DeviceLikelyPresent())
        {
            log?.Info("audio: no sound device; sound is off");
            return null;
        }
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            log?.Info($"audio: the sound system did not start ({SDL_GetError()}); sound is off");
            return null;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var mixer = new AudioMixer(realTime ?? (() => clock.Elapsed.TotalSeconds), log);
        Volatile.Write(ref current, mixer);
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Fill, 0);
        if (stream == null)
        {
            log?.Info($"audio: the sound device did not open ({SDL_GetError()}); sound is off");
            Interlocked.CompareExchange(ref current, null, mixer);
            mixer.Dispose();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        SDL_ResumeAudioStreamDevice(stream);
        return new SdlAudioOutput(mixer, stream);
    }

    /// <summary>Called on the device's thread with how many bytes it wants now.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint userdata, SDL_AudioStream* stream, int additional, int total)
    {
        var samples = additional / sizeof(float);
        if (samples <= 0) return;
        if (buffer.Length < samples) buffer = new float[samples];
        var span = buffer.AsSpan(0, samples);
        if (Volatile.Read(ref current) is { } m) m.Render(span);
        else span.Clear();
        fixed (float* p = buffer) SDL_PutAudioStreamData(stream, (nint)p, samples * sizeof(float));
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
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int Play(AudioClip clip, float volume, bool loop) => mixer.Play(clip, volume, loop);
    public void Stop(int voice) => mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);
    public void Update() => mixer.Update();

    /// <summary>Fills <paramref name="interleaved"/> as the device would be filled now (for tests).</summary>
    internal void RenderNow(Span<float> interleaved) => mixer.Render(interleaved);

    public void Dispose()
    {
        if (stream == 0) return;
        SDL_DestroyAudioStream((SDL_AudioStream*)stream);
        stream = 0;
        Interlocked.CompareExchange(ref current, null, mixer);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        mixer.Dispose();
    }
}
