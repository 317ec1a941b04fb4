using System.Diagnostics;
using Engine;
using Engine.Audio;
using Game.Art;

namespace Benchmarks;

/// <summary>
/// What the game's sound holds: the time to render every effect from its preset (as the worker does
/// after the loading requests), the bytes their samples hold, and the process's resident and managed
/// memory before and after every effect is made and a track streams through the mixer (the game plays
/// one track at a time; then all five at once, more than it ever plays). The code of the synthesiser,
/// the preset reader, the mixer and the decoder is warmed on one effect and one track first, so that the figures are the
/// sound, not the code. Usage: Benchmarks sound
/// </summary>
internal static class SoundMemory
{
    public static int Run(string[] args)
    {
        using var host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = Path.GetTempPath() });
        var clips = AudioClips.Of(host);
        SoundCatalogue.Register(clips);
        using (var warm = new AudioMixer(() => 0))
        {
            warm.Play(EffectSynth.Render("warm", new EffectPreset { Layers = [new EffectLayer()] }), 1, false);
            _ = EffectSynth.ReadPresets(typeof(SoundCatalogue).Assembly.GetManifestResourceStream("sound/effects.json")!);
            warm.Play(AudioClip.Streamed("warm", () => VorbisDecoder.Open(SoundCatalogue.MusicFile(SoundCatalogue.CombatTrack))), 1, false);
            Mix(warm, 0.5);
        }
        var (rss0, heap0) = Measure();

        var watch = Stopwatch.StartNew();
        var effects = SoundCatalogue.EffectNames.Select(clips.Get).ToArray();
        var renderMs = watch.Elapsed.TotalMilliseconds;
        var effectBytes = effects.Sum(c => (long)c.samples.Length * sizeof(float));
        var (rss1, heap1) = Measure();

        using var mixer = new AudioMixer(() => 0);
        var tracks = SoundCatalogue.MusicTracks.Select(clips.Get).ToArray();
        var first = mixer.Play(tracks[0], 0.5f, false);
        var mixMs = Mix(mixer, 2);
        var (rss2, heap2) = Measure();
        var all = tracks.Skip(1).Select(t => mixer.Play(t, 0.2f, true)).ToArray();
        Mix(mixer, 2);
        var (rss3, heap3) = Measure();
        GC.KeepAlive(effects);

        static string MiB(long b) => $"{b / 1048576.0:F1} MiB";
        Console.WriteLine($"effects: {effects.Length} rendered in {renderMs:F0} ms, {effects.Sum(c => c.length):F1} s of sound, samples {MiB(effectBytes)}");
        Console.WriteLine($"one track mixed: 2 s in {mixMs:F0} ms");
        Console.WriteLine($"resident (managed) more than before any sound: every effect +{MiB(rss1 - rss0)} (+{MiB(heap1 - heap0)}), " +
                          $"and one track playing +{MiB(rss2 - rss0)} (+{MiB(heap2 - heap0)}), and all five playing +{MiB(rss3 - rss0)} (+{MiB(heap3 - heap0)})");
        GC.KeepAlive(first);
        GC.KeepAlive(all);
        return 0;
    }

    private static double Mix(AudioMixer mixer, double seconds)
    {
        var block = new float[1024 * AudioMixer.Channels];
        var watch = Stopwatch.StartNew();
        var frames = 0L;
        while (frames < seconds * AudioMixer.SampleRate && watch.Elapsed.TotalSeconds < 30)
        {
            mixer.Render(block);
            if (frames > 0 || Array.Exists(block, s => s != 0)) frames += 1024;
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    private static (long resident, long managed) Measure()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64, GC.GetTotalMemory(false));
    }
}
