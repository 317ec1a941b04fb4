/*
 * Tests AudioSource, the clip registry and the tone generator without a sound device. Make builds
 * a host with one source in it, and Run steps that host, which is what moves playback on under the
 * silent backend. RecordingBackend replaces that backend where the volumes sent to voices matter.
 * The registry tests count how often a recipe runs and check when its failure is reported, and the
 * generator tests measure samples directly, using upward zero crossings as a measure of pitch.
 */
using Engine;
using Engine.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the test times add up without rounding error.
    /// </summary>
    private const double Step = 0.125;

    /// <summary>
    /// The host comes first, then the object that is to live in it. The caller owns the host and
    /// disposes of it at the end of its test.
    /// </summary>
    private static (TestHost t, AudioSource src) Make()
    {
        var t = new TestHost();
        var src = new GameObject("Sound").AddComponent<AudioSource>();
        return (t, src);
    }

    private static void Run(TestHost t, double seconds)
    {
        // Steps until the time is reached, rounding up to whole steps: 0.375 takes three. The
        // small margin keeps rounding from adding one more.
        for (var s = 0.0; s < seconds - 1e-9; s += Step) t.Host.Step(Step);
    }

    [Fact]
    public void With_the_silent_backend_a_clip_plays_for_its_length_in_real_time()
    {
        var (t, src) = Make();
        using var _ = t;
        src.clip = ToneGenerator.Tone("Btn", 440, 0.5f);
        src.Play();
        Assert.True(src.isPlaying);
        t.Host.Clock.timeScale = 0; // a paused game does not stop sound
        Run(t, 0.25);
        Assert.True(src.isPlaying);
        // Unscaled time moved on by 0.25 s, half the clip; the next 0.25 s ends it, and the
        // position goes back to 0.
        Assert.Equal(0.25f, src.time, 3);
        Run(t, 0.25);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
    }

    [Fact]
    public void Looping_pause_and_seek_keep_the_position()
    {
        var (t, src) = Make();
        using var _ = t;
        src.clip = ToneGenerator.Silence("Bgm", 1f);
        src.loop = true;
        src.Play();
        Run(t, 1.25);
        Assert.True(src.isPlaying);
        // 1.25 s into a 1 s loop is 0.25 s into the second round.
        Assert.Equal(0.25f, src.time, 3);

        src.Pause();
        // Longer than the clip itself, so a position that went on moving while paused would show
        // below.
        Run(t, 2);
        Assert.False(src.isPlaying);
        Assert.Equal(0.25f, src.time, 3);
        src.UnPause();
        Run(t, 0.5);
        Assert.Equal(0.75f, src.time, 3);

        // Started part-way, a looping clip plays its rest and then goes round again from the start.
        src.time = 0.875f;
        // The first 0.125 s plays the rest of the clip and the other 0.25 s belongs to the next
        // round.
        Run(t, 0.375);
        Assert.True(src.isPlaying);
        Assert.Equal(0.25f, src.time, 3);
    }

    [Fact]
    public void One_shots_layer_and_end_with_stop_or_when_the_source_is_hidden()
    {
        var (t, src) = Make();
        using var _ = t;
        var hit = ToneGenerator.Noise("HeroAtt_1", 0.25f);
        src.PlayOneShot(hit);
        src.PlayOneShot(hit, 0.5f);
        Assert.True(src.isPlaying);
        // One step more than the clips' 0.25 s, so both one-shots are over.
        Run(t, 0.375);
        Assert.False(src.isPlaying);

        src.PlayOneShot(hit);
        src.Stop();
        Assert.False(src.isPlaying);

        // At five seconds this clip can't run out here, so only hiding the object can silence it.
        src.clip = ToneGenerator.Silence("Bgm", 5f);
        src.Play();
        src.PlayOneShot(hit);
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);
        src.Play(); // hidden: a warning, no sound
        Assert.False(src.isPlaying);
    }

    /// <summary>
    /// Gives out voice numbers from 1 and writes down each volume in the order it arrives, the
    /// starting one included. IsPlaying stays true so that the source doesn't drop a voice as
    /// finished.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(int voice, float volume)> Volumes = new();
        private int next;
        public bool Available => true;
        /// <summary>
        /// The number is raised before it is recorded, so the entry and the returned voice agree.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop) { Volumes.Add((++next, volume)); return next; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) => Volumes.Add((voice, volume));
        public bool IsPlaying(int voice) => true;
        public void Update() { }
    }

    [Fact]
    public void Volume_and_mute_reach_every_voice_one_shots_at_their_scale()
    {
        var (t, src) = Make();
        using var _ = t;
        var backend = new RecordingBackend();
        // Set before the first Play, so that the clip becomes voice 1 and the one-shot voice 2.
        t.Host.Audio = backend;
        src.volume = 0.8f;
        src.clip = ToneGenerator.Silence("Bgm", 1);
        src.Play();
        src.PlayOneShot(ToneGenerator.Silence("Btn", 1), 0.5f);
        src.mute = true;
        src.mute = false;
        // The one-shot sounds at 0.8 * 0.5 = 0.4. Muting sends 0 to both voices, and unmuting
        // sends each its own volume again, not one shared value. The order of the entries is
        // checked too.
        Assert.Equal(new[] { (1, 0.8f), (2, 0.4f), (1, 0f), (2, 0f), (1, 0.8f), (2, 0.4f) }, backend.Volumes);
    }

    [Fact]
    public void A_missing_clip_is_a_short_silence_with_one_log_line_and_nothing_throws()
    {
        var (t, src) = Make();
        using var _ = t;
        var clips = AudioClips.Of(t.Host);
        var made = 0;
        clips.Register("OpenBox", () => { made++; return ToneGenerator.Chirp("OpenBox", 300, 900, 0.2f); });

        // Asking twice must run the recipe once and give the same object, which the counter
        // confirms.
        Assert.Same(clips.Get("OpenBox"), clips.Get("OpenBox"));
        Assert.Equal(1, made);
        var missing = clips.Get("NoSuchSound");
        Assert.Same(missing, clips.Get("NoSuchSound"));
        Assert.Equal(AudioClips.MissingLength, missing.length, 3);
        Assert.All(missing.samples, s => Assert.Equal(0f, s));
        // Asked for twice but logged once, because the silent replacement is kept under that name.
        Assert.Single(t.Host.Log.Recent, l => l.Contains("NoSuchSound"));
        Assert.Same(clips.Get("OpenBox"), Engine.Assets.Resources.Load<AudioClip>("OpenBox"));

        src.Play(); // no clip
        src.PlayOneShot(null);
        src.clip = missing;
        src.Play();
        // A missing clip gives a log line but doesn't count as a host error.
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void A_deferred_clip_is_made_when_first_read_once_and_is_the_clip_get_gives()
    {
        var (t, src) = Make();
        using var _ = t;
        var clips = AudioClips.Of(t.Host);
        var made = 0;
        clips.Register("OpenBox", () => { made++; return ToneGenerator.Chirp("OpenBox", 300, 900, 0.2f); });
        clips.Register("Broken", () => throw new InvalidOperationException("no sound"));

        var box = clips.GetDeferred("OpenBox");
        var broken = clips.GetDeferred("Broken");
        // Handing out a deferred clip runs no recipe; only its name is known so far, and the
        // broken one hasn't failed yet.
        Assert.Equal(0, made);
        Assert.Equal("OpenBox", box.name);
        Assert.Empty(t.Host.Errors);

        // Playing needs the clip's sound, so this is the first read and runs the recipe.
        src.PlayOneShot(box);
        Assert.Equal(1, made);
        Assert.Equal(0.2f, box.length, 2);
        Assert.Same(box, clips.Get("OpenBox"));
        Assert.Same(box, clips.GetDeferred("OpenBox"));
        Assert.Equal(1, made);

        // A failing recipe is reported and plays the silence of a missing clip, when it is first read.
        Assert.Equal(AudioClips.MissingLength, broken.length, 3);
        // Reading the length above ran the broken recipe; its exception was caught and recorded
        // instead of reaching the reader.
        Assert.Single(t.Host.Errors);
        Assert.Single(t.Host.Log.Recent, l => l.Contains("no clip named \"Broken\""));
        Assert.Equal(AudioClips.MissingLength, clips.GetDeferred("NoSuchSound").length, 3);
    }

    [Fact]
    public void Deferred_clips_made_in_the_background_are_ready_and_a_failing_one_is_reported_on_first_read()
    {
        var (t, _) = Make();
        using var _t = t;
        var clips = AudioClips.Of(t.Host);
        clips.Register("OpenBox", () => ToneGenerator.Chirp("OpenBox", 300, 900, 0.2f));
        clips.Register("Broken", () => throw new InvalidOperationException("no sound"));
        var box = clips.GetDeferred("OpenBox");
        var broken = clips.GetDeferred("Broken");

        // A faulted task would make Wait throw, so this also shows that the broken recipe doesn't
        // fail the background work as a whole.
        Assert.True(clips.MakeDeferredInBackground().Wait(TimeSpan.FromSeconds(10)));
        // Checked before the samples are read, since reading them would make the clip and hide a
        // background run that did nothing.
        Assert.True(box.IsMade);
        Assert.Equal(ToneGenerator.Chirp("OpenBox", 300, 900, 0.2f).samples, box.samples);
        Assert.False(broken.IsMade);
        // The background failure stays unreported until the clip is read, and then counts once.
        Assert.Empty(t.Host.Errors);
        Assert.Equal(AudioClips.MissingLength, broken.length, 3);
        Assert.Single(t.Host.Errors);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tones_have_their_length_and_pitch_stay_in_range_and_start_and_end_quietly(Waveform wave)
    {
        var clip = ToneGenerator.Tone("t", 441, 0.5f, 0.6f, wave);
        Assert.Equal(ToneGenerator.SampleRate, clip.sampleRate);
        // Half a second at 22050 samples per second.
        Assert.Equal(11025, clip.samples.Length);
        Assert.All(clip.samples, s => Assert.InRange(s, -0.6f, 0.6f));
        // A square wave has no quiet point of its own, so zero at both ends shows that the tone is
        // faded in and out.
        Assert.Equal(0f, clip.samples[0]);
        Assert.Equal(0f, clip.samples[^1]);
        // 441 Hz over half a second: about 220 upward zero crossings.
        var ups = 0;
        // Counts steps from below zero to zero or above. 441 * 0.5 gives 220.5 cycles, and the
        // range leaves room for the ends.
        for (var i = 1; i < clip.samples.Length; i++) if (clip.samples[i - 1] < 0 && clip.samples[i] >= 0) ups++;
        Assert.InRange(ups, 218, 222);
    }

    [Fact]
    public void Chirps_rise_noise_is_repeatable_and_clips_join()
    {
        // Counts upward crossings between neighbours within the samples from up to, but not
        // including, to.
        static int Ups(float[] s, int from, int to)
        {
            var n = 0;
            for (var i = from + 1; i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
            return n;
        }
        var chirp = ToneGenerator.Chirp("c", 200, 2000, 1f);
        // Both windows are 6050 samples long, so their counts compare directly as pitch.
        Assert.True(Ups(chirp.samples, 16000, 22050) > 3 * Ups(chirp.samples, 0, 6050));

        Assert.Equal(ToneGenerator.Noise("n", 0.1f, seed: 7).samples, ToneGenerator.Noise("n", 0.1f, seed: 7).samples);
        Assert.NotEqual(ToneGenerator.Noise("n", 0.1f, seed: 7).samples, ToneGenerator.Noise("n", 0.1f, seed: 8).samples);

        var joined = ToneGenerator.Concat("j", ToneGenerator.Silence("a", 0.25f), chirp);
        Assert.Equal(1.25f, joined.length, 3);
        // A mix is as long as its longest part, 1 s, where joining gave 1.25 s.
        Assert.Equal(1f, ToneGenerator.Mix("m", chirp, ToneGenerator.Silence("a", 0.25f)).length, 3);
        // A negative length gives an empty clip instead of an exception.
        Assert.Empty(ToneGenerator.Silence("none", -1).samples);
    }
}
