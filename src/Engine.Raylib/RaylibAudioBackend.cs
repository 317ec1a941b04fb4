using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through the window library's audio device. A clip that plays once is a sound (one alias per
/// voice, so a clip can overlap itself); a looping clip is a music stream, which loops without a gap.
/// Only made when the device starts; otherwise the host keeps its silent backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public unsafe byte* MusicData;
        public bool IsMusic;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int next;
    private bool open = true;

    private RaylibAudioBackend() { }

    public bool Available => open;

    /// <summary>Starts the audio device; null (with one log line) where there is none.</summary>
    public static RaylibAudioBackend? TryOpen(EngineLog? log)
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
        return new RaylibAudioBackend();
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

    public unsafe int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++next;
        if (!open || clip.samples.Length == 0 || clip.sampleRate <= 0) return id;
        var v = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            var wav = EncodeWav(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8) music = RL.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            if (!RL.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                return id;
            }
            music.Looping = true;
            RL.SetMusicVolume(music, v);
            RL.PlayMusicStream(music);
            voices[id] = new Voice { Music = music, MusicData = data, IsMusic = true };
        }
        else
        {
            var alias = RL.LoadSoundAlias(SoundOf(clip));
            RL.SetSoundVolume(alias, v);
            RL.PlaySound(alias);
            voices[id] = new Voice { Sound = alias };
        }
        return id;
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        fixed (float* p = clip.samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 32, Channels = 1, Data = p };
            s = RL.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    /// <summary>The clip as a 16-bit mono WAV file in memory (what the music stream reads).</summary>
    internal static byte[] EncodeWav(AudioClip clip)
    {
        var n = clip.samples.Length;
        using var stream = new MemoryStream(44 + n * 2);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(clip.sampleRate); w.Write(clip.sampleRate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(n * 2);
            foreach (var sample in clip.samples)
                w.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
        return stream.ToArray();
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    private unsafe void Release(Voice v)
    {
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.MusicData);
            v.MusicData = null;
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        var level = Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic) RL.SetMusicVolume(v.Music, level);
        else RL.SetSoundVolume(v.Sound, level);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.IsMusic ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound));

    public void Update()
    {
        if (!open) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic) RL.UpdateMusicStream(v.Music);
            else if (!RL.IsSoundPlaying(v.Sound)) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        open = false;
        RL.CloseAudioDevice();
    }
}
