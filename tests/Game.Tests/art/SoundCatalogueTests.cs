/*
 * Checks the sound effects and music tracks as audio data: length, peak, loudness, likeness to
 * each other and the join of a loop. Effects are read straight from their samples, while music,
 * whose sample array is empty, goes through Decode part by part. Fingerprint, Fft and Similarity
 * form one chain that turns two clips into a likeness from 0 to 1, and one test checks that
 * measure itself on known cases. The last test plays a track through the mixer, where loading
 * happens on another thread.
 */
using System.Numerics;
using Engine.Audio;
using Game.Art;
using Xunit;

namespace Game.Tests.Art;

public sealed class SoundCatalogueTests
{
    /// <summary>The longest and shortest an effect of each kind may be, in seconds.</summary>
    private static readonly Dictionary<string, (double min, double max)> Lengths = new()
    {
        ["button"] = (0.01, 0.15),
        ["hit"] = (0.05, 0.5),
        ["fanfare"] = (0.8, 3),
        ["skill"] = (0.15, 1.2),
        ["cue"] = (0.1, 3),
        ["voice"] = (0.4, 1.6),
    };

    /// <summary>-1 dBFS.</summary>
    private const float PeakLimit = 0.8913f;

    /// <summary>
    /// A case is made for each name in the catalogue, so a newly named effect is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Effects => new(SoundCatalogue.EffectNames);
    public static TheoryData<string> Music => new(SoundCatalogue.MusicTracks);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_has_a_preset_a_length_for_its_kind_peaks_below_minus_one_dBFS_and_keeps_its_loudness(string name)
    {
        // The indexer throws when a name has no preset, and the lookup of the kind in Lengths
        // below does the same for a kind without limits; either fails the test.
        var preset = SoundCatalogue.Presets[name];
        var clip = SoundCatalogue.Effect(name);
        Assert.Equal(name, clip.name);
        Assert.False(clip.isStreamed);
        var (min, max) = Lengths[preset.Kind];
        Assert.InRange(clip.length, min, max);
        var peak = clip.samples.Max(Math.Abs);
        // The lower bound, about 0.22, lies 12 dB under the limit and catches an effect rendered
        // far too quiet.
        Assert.InRange(peak, PeakLimit / 4, PeakLimit);
        // The last sample must be exactly 0, so that the sound does not stop on a step, which
        // would be heard as a click.
        Assert.Equal(0f, clip.samples[^1]);
        Assert.True(Math.Abs(clip.samples[0]) < 0.05f, "starts without a click");

        // Heard no louder than its loudness (its loudest 400 ms), so the effects sit evenly over the music.
        var meter = new LoudnessMeter(clip.sampleRate, 1);
        meter.Add(clip.samples);
        // Half a second of silence lets a clip shorter than 400 ms, such as a hit of 0.05 s, still
        // fill a whole measuring window.
        meter.Add(new float[clip.sampleRate / 2]);
        Assert.True(meter.MaxMomentary <= preset.Loudness + 0.1, $"{meter.MaxMomentary:F1} LUFS");
    }

    [Fact]
    public void The_presets_are_exactly_the_named_effects()
    {
        // Comparing sorted lists catches a missing preset, a preset without a name and a name
        // listed twice, whatever order the two were written in.
        Assert.Equal(SoundCatalogue.EffectNames.Order(StringComparer.Ordinal), SoundCatalogue.Presets.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("button", SoundCatalogue.Presets["Btn"].Kind);
        Assert.Equal("hit", SoundCatalogue.Presets["HeroAtt_1"].Kind);
        Assert.Equal("fanfare", SoundCatalogue.Presets["battleWin"].Kind);
        Assert.Equal("fanfare", SoundCatalogue.Presets["UserLevelUp"].Kind);
    }

    /// <summary>
    /// A log-spectrogram on a fixed time grid (23 ms frames, 24 bands from 50 Hz to 16 kHz), as a player's
    /// ear would tell two sounds apart: by which pitches sound when.
    /// </summary>
    private static double[] Fingerprint(AudioClip clip, int frames)
    {
        const int size = 1024, bands = 24;
        var s = clip.samples;
        // The values lie frame after frame, 24 to a frame. The caller sets the frame count, so
        // clips of different length give arrays of equal length that Similarity can compare place
        // by place.
        var result = new double[frames * bands];
        var spectrum = new Complex[size];
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < size; i++)
            {
                var at = f * size + i;
                // A Hann window, 0 at i = 0 and 1 at i = 512, fades the frame's edges so that
                // cutting the sound there does not smear energy over the bands.
                var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
                // Past the end of the clip the frame is filled with zeros, so a short clip has
                // silent frames at its end.
                spectrum[i] = at < s.Length ? s[at] * w : 0;
            }
            Fft(spectrum);
            for (var b = 0; b < bands; b++)
            {
                // Each band is 320^(1/24), about 1.27 times, as wide as the one below: band 0 runs
                // from 50 to about 63.6 Hz.
                var lo = 50 * Math.Pow(16000 / 50.0, b / (double)bands);
                var hi = 50 * Math.Pow(16000 / 50.0, (b + 1) / (double)bands);
                // Low bands are narrower than one FFT bin, so Math.Max gives them at least one. At
                // 44100 Hz band 0 spans 1.16 to 1.48, which truncates to an empty range from 1 to
                // 1 and is widened to read bin 1.
                int k0 = (int)(lo * size / clip.sampleRate), k1 = Math.Max(k0 + 1, (int)(hi * size / clip.sampleRate));
                double e = 0;
                for (var k = k0; k < k1; k++) e += spectrum[k].Magnitude * spectrum[k].Magnitude;
                // Loudness grows about as the cube root of power: silence counts for nothing, and a
                // quiet tail does not outweigh the body of the sound.
                result[f * bands + b] = Math.Cbrt(e);
            }
        }
        return result;
    }

    /// <summary>
    /// An in-place radix-2 transform without scaling. The length must be a power of two, as the
    /// 1024 of Fingerprint is.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Reorders the input by reversed index bits, which the passes below need. j counts upward
        // with its bits mirrored: for n = 8, i = 1 gives j = 4. Swapping only when i < j keeps the
        // pair from being swapped back at i = 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins neighbouring transforms of half the length into one of length len, doubling until
        // the whole array is one. u steps through the powers of w and starts again at 1 for each
        // block.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (var j = 0; j < len / 2; j++)
                {
                    var x = a[i + j];
                    var y = a[i + j + len / 2] * u;
                    a[i + j] = x + y;
                    a[i + j + len / 2] = x - y;
                    u *= w;
                }
            }
        }
    }

    /// <summary>
    /// The cosine of the angle between two fingerprints of equal length. Their values are not
    /// negative, so it runs from 0 to 1, and a plain change of volume scales one side without
    /// changing the result. The small term keeps silence from dividing by zero and gives it 0.
    /// </summary>
    private static double Similarity(double[] a, double[] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            na += a[i] * a[i];
            nb += b[i] * b[i];
        }
        return dot / Math.Sqrt(na * nb + 1e-12);
    }

    [Fact]
    public void No_two_effects_sound_nearly_the_same()
    {
        var names = SoundCatalogue.EffectNames.ToArray();
        var clips = names.Select(SoundCatalogue.Effect).ToArray();
        // Enough frames for the longest clip, so that no sound is cut off. The 1024 must stay
        // equal to the frame size in Fingerprint.
        var frames = clips.Max(c => c.samples.Length) / 1024 + 1;
        var prints = clips.Select(c => Fingerprint(c, frames)).ToArray();
        var tooClose = new List<string>();
        for (var i = 0; i < names.Length; i++)
            for (var j = i + 1; j < names.Length; j++)
            {
                // j starts after i, so a pair is compared once and no sound with itself; the list
                // gathers all close pairs for one report.
                var s = Similarity(prints[i], prints[j]);
                if (s > 0.95) tooClose.Add($"{names[i]} ~ {names[j]} ({s:F3})");
            }
        Assert.Empty(tooClose);
    }

    [Fact]
    public void The_fingerprint_tells_a_copy_and_a_pitch_shift_from_another_sound()
    {
        // The measure the test above relies on: the same sound a little louder or a semitone up is "the
        // same" (above 0.95); a sound of another class is far from it.
        var sword = SoundCatalogue.Presets["103"];
        var louder = EffectSynth.Render("a", sword with { Level = sword.Level - 2 });
        // A factor of 1.06 is about a semitone. Start and end frequencies move together, so a
        // glide keeps its shape, and as a band is about four semitones wide, most energy stays in
        // its band.
        var up = EffectSynth.Render("b", sword with { Layers = [.. sword.Layers.Select(l => l with { Freq = l.Freq * 1.06, FreqEnd = l.FreqEnd * 1.06 })] });
        var frames = 64;
        var original = Fingerprint(SoundCatalogue.Effect("103"), frames);
        Assert.True(Similarity(original, Fingerprint(louder, frames)) > 0.99);
        Assert.True(Similarity(original, Fingerprint(up, frames)) > 0.95);
        Assert.True(Similarity(original, Fingerprint(SoundCatalogue.Effect("503"), frames)) < 0.5);
    }

    /// <summary>Decodes a whole track a part at a time, handing each part to <paramref name="part"/>.</summary>
    private static (int rate, int channels, long frames) Decode(string track, Action<float[], int> part)
    {
        using var d = SoundCatalogue.Music(track).OpenDecoder();
        var buffer = new float[4096 * d.Channels];
        long total = 0;
        int n;
        while ((n = d.Read(buffer)) > 0)
        {
            // Read counts frames, so the number of values is n times the channels. The buffer is
            // used again for the next read, so part must finish with it before returning, and must
            // ignore what lies beyond the count, which may be left from an earlier read.
            part(buffer, n * d.Channels);
            total += n;
        }
        return (d.SampleRate, d.Channels, total);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Every_track_is_streamed_long_enough_and_never_clips(string track)
    {
        var clip = SoundCatalogue.Music(track);
        Assert.True(clip.isStreamed);
        Assert.Empty(clip.samples);
        // The combat and raid tracks repeat, so 45 s is enough for them; the others must last 90
        // s.
        var loops = track is SoundCatalogue.CombatTrack or SoundCatalogue.RaidTrack;
        Assert.True(clip.length >= (loops ? 45 : 90), $"{track}: {clip.length} s");

        float peak = 0;
        var (rate, channels, frames) = Decode(track, (s, n) =>
        {
            for (var i = 0; i < n; i++) peak = Math.Max(peak, Math.Abs(s[i]));
        });
        Assert.Equal(AudioMixer.SampleRate, rate);
        Assert.Equal(2, channels);
        // The length the clip states must match what is really decoded, frame for frame.
        Assert.Equal(clip.frames, frames);
        // The lower bound rejects a track that decodes to near silence, which the upper bound
        // alone would let through.
        Assert.InRange(peak, 0.1f, PeakLimit);
    }

    [Fact]
    public void The_five_tracks_are_within_two_LU_of_each_other()
    {
        var loudness = SoundCatalogue.MusicTracks.ToDictionary(t => t, t =>
        {
            var clip = SoundCatalogue.Music(t);
            var meter = new LoudnessMeter(clip.sampleRate, clip.channels);
            Decode(t, (s, n) => meter.Add(s.AsSpan(0, n)));
            return meter.Integrated;
        });
        // The range guards the common level, which the spread of at most 2 below would not: five
        // equally faint tracks would pass that.
        Assert.All(loudness.Values, l => Assert.InRange(l, -26, -14));
        Assert.True(loudness.Values.Max() - loudness.Values.Min() <= 2, string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:F1}")));
    }

    [Theory]
    [InlineData(SoundCatalogue.CombatTrack)]
    [InlineData(SoundCatalogue.RaidTrack)]
    public void A_looping_track_runs_on_across_its_loop_point_without_a_click_or_a_gap(string track)
    {
        var clip = SoundCatalogue.Music(track);
        var window = clip.sampleRate / 20; // 50 ms on each side of the join
        var head = new List<float>();
        var tail = new Queue<float>();
        // head keeps the first 50 ms and tail, a sliding queue, the last, so the track is never
        // held whole. Both hold window * 2 values, as left and right samples alternate.
        Decode(track, (s, n) =>
        {
            for (var i = 0; i < n; i++)
            {
                if (head.Count < window * 2) head.Add(s[i]);
                tail.Enqueue(s[i]);
                if (tail.Count > window * 2) tail.Dequeue();
            }
        });
        // Left channel, the end then the start, as the loop plays them.
        var joined = tail.Where((_, i) => i % 2 == 0).Concat(head.Where((_, i) => i % 2 == 0)).ToArray();
        // steps[i] is the jump from sample i to i + 1. The last sample of the track is at window -
        // 1 and the first at window, so the join is steps[window - 1].
        var steps = joined.Zip(joined.Skip(1), (a, b) => Math.Abs(b - a)).ToArray();
        var join = steps[window - 1];
        // The join is measured against the music around it, so a lively passage may have a larger
        // step than a calm one. The 1e-3 leaves room where the steps are tiny.
        var typical = steps.Order().ElementAt(steps.Length * 99 / 100);
        Assert.True(join <= typical * 1.5 + 1e-3, $"step at the join {join}, 99th percentile of steps near it {typical}");

        static double Rms(IEnumerable<float> s) => Math.Sqrt(s.Average(x => (double)x * x));
        var before = Rms(joined.Take(window));
        var after = Rms(joined.Skip(window));
        Assert.True(before > 0.01 && after > 0.01, $"sound on both sides of the join ({before:F3}, {after:F3})");
        // A factor of three either way, about 9.5 dB, is allowed between the 50 ms before and
        // after the join.
        Assert.InRange(after / before, 0.33, 3);
    }

    [Fact]
    public void A_playlist_track_plays_through_the_mixer_a_part_at_a_time()
    {
        using var mixer = new AudioMixer(() => 0);
        var voice = mixer.Play(SoundCatalogue.Music(SoundCatalogue.PlaylistTracks[0]), 1, false);
        var block = new float[1024 * AudioMixer.Channels];
        // The file is opened on a worker; the mix is silent until it is.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        double energy = 0;
        // Counts blocks of sound, not of waiting: at 44100 Hz the goal is 86 blocks of 1024
        // frames. The limit of 20 s ends the loop if the track does not start.
        for (var i = 0; i < 2 * AudioMixer.SampleRate / 1024 && waited.Elapsed.TotalSeconds < 20;)
        {
            mixer.Render(block);
            var e = block.Sum(s => (double)s * s);
            // Silent blocks before the first sound are not counted, and the short sleep gives the
            // worker time. Once energy has been heard, a silent block counts like any other.
            if (e == 0 && energy == 0) { Thread.Sleep(1); continue; }
            energy += e;
            i++;
        }
        Assert.True(energy > 1, "two seconds of the track sounded");
        Assert.True(mixer.IsPlaying(voice));
    }
}
