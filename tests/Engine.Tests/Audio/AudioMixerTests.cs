/*
 * Tests the software mixer by pulling sound out of it: a test plays clips, Render collects
 * interleaved stereo frames, and Left and Right split them for comparison with values worked out
 * by hand. Memory makes clips held as samples, while CountingDecoder stands behind streamed clips
 * and counts how it is used. Streams are opened by a worker, so those tests wait with WaitOpen or
 * FirstSound before they judge samples. The mixer takes its clock as a function; where that is
 * fixed at zero, only rendering moves a voice on.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>A decoder of a made-up stereo sound that counts how it is read.</summary>
    private sealed class CountingDecoder(int rate, int frames, Func<long, int, float> sample) : IAudioDecoder
    {
        /// <summary>
        /// Next frame to hand out, counted in frames and not floats; Read moves it on and Seek sets
        /// it.
        /// </summary>
        private long at;
        /// <summary>
        /// LargestRead is in frames. Reads also counts calls that return 0 at the end, and Disposed
        /// is a count so that a second disposal would show.
        /// </summary>
        public int Reads, LargestRead, Seeks, Disposed;
        public int SampleRate => rate;
        public int Channels => 2;
        public long Frames => frames;

        public int Read(Span<float> interleaved)
        {
            // Limits the read to whole frames and to what is left: room for 1000 floats with 300
            // frames to go gives 300, and at the end 0.
            var n = (int)Math.Min(interleaved.Length / 2, frames - at);
            for (var i = 0; i < n; i++)
            {
                interleaved[2 * i] = sample(at + i, 0);
                interleaved[2 * i + 1] = sample(at + i, 1);
            }
            at += n;
            Reads++;
            LargestRead = Math.Max(LargestRead, n);
            return n;
        }

        public void Seek(long frame) { at = frame; Seeks++; }
        public void Dispose() => Disposed++;
    }

    /// <summary>
    /// Builds a mono clip with one sample per frame; the mixer puts it on both channels.
    /// </summary>
    private static AudioClip Memory(Func<int, float> f, int frames, int rate = Rate) =>
        new("m", rate, Enumerable.Range(0, frames).Select(f).ToArray());

    /// <summary>
    /// Pulls the frames block by block, as a device would, the last block being shorter if need be:
    /// 1200 frames come as 500, 500 and 200. Frame i lands at 2 * i (left) and 2 * i + 1 (right).
    /// </summary>
    private static float[] Render(AudioMixer m, int frames, int block = 500)
    {
        var all = new float[frames * 2];
        for (var at = 0; at < frames; at += block)
            m.Render(all.AsSpan(at * 2, Math.Min(block, frames - at) * 2));
        return all;
    }

    private static float[] Left(float[] interleaved) => [.. interleaved.Where((_, i) => i % 2 == 0)];
    private static float[] Right(float[] interleaved) => [.. interleaved.Where((_, i) => i % 2 == 1)];

    [Fact]
    public void Voices_add_up_at_their_volumes_on_both_channels_and_silence_follows()
    {
        using var m = new AudioMixer(() => 0);
        var silence = Render(m, 300);
        Assert.All(silence, s => Assert.Equal(0f, s));

        var a = m.Play(Memory(i => 0.5f, 1000), 0.5f, false);
        var b = m.Play(Memory(i => i % 2 == 0 ? 0.25f : -0.25f, 600), 1f, false);
        var mixed = Render(m, 1200);
        // Frame 0 is 0.25 + 0.25 = 0.5 and frame 1 is 0.25 - 0.25 = 0. Both stay below the
        // limiter's knee, so the plain sum can be expected.
        Assert.Equal(0.5f * 0.5f + 0.25f, mixed[0], 5);
        Assert.Equal(mixed[0], mixed[1]);
        Assert.Equal(0.5f * 0.5f - 0.25f, mixed[2], 5);
        Assert.Equal(0.25f, mixed[2 * 700], 5);   // b is over
        Assert.Equal(0f, mixed[2 * 1100]);       // both are over
        m.Update();
        Assert.False(m.IsPlaying(a));
        Assert.False(m.IsPlaying(b));
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]     // below the knee: untouched
    [InlineData(1, -0.8f, -0.8f)]
    [InlineData(2, 0.45f, 0.892f)]  // 0.9 bent towards full scale
    [InlineData(4, 0.9f, 1f)]       // 3.6 held at full scale
    [InlineData(4, -0.9f, -1f)]
    public void The_sum_is_bent_within_full_scale_above_the_knee(int voices, float each, float heard)
    {
        // Each voice plays the same constant, so the sum before limiting is voices * each on every
        // frame.
        using var m = new AudioMixer(() => 0);
        for (var i = 0; i < voices; i++) m.Play(Memory(_ => each, 100), 1, false);
        Assert.All(Render(m, 100), s => Assert.Equal(heard, s, 2));
        // Sweeps the curve itself in small steps. Equal neighbours are allowed, since the curve
        // may go flat at full scale, but a louder input must not come out quieter.
        for (var x = -4f; x < 4f; x += 0.01f)
        {
            Assert.InRange(AudioMixer.Limit(x), -1f, 1f);
            Assert.True(AudioMixer.Limit(x + 0.01f) >= AudioMixer.Limit(x), "never folds back");
        }
    }

    [Fact]
    public void Volume_changes_and_stops_fade_without_a_jump()
    {
        using var m = new AudioMixer(() => 0);
        // Loops a one-second clip so that it can't end by itself during the fades.
        var v = m.Play(Memory(_ => 0.5f, Rate), 1f, true);
        Render(m, 100);
        m.SetVolume(v, 0.25f);
        var down = Left(Render(m, AudioMixer.Ramp * 2));
        // The first frame after the change is still close to the old 0.5; a volume applied at once
        // would give 0.125 here.
        Assert.True(down[0] > 0.45f);
        Assert.Equal(0.125f, down[^1], 4);
        // The bound is the step of a fade over the whole range 0 to 1 in Ramp frames, with 1% to
        // spare for rounding.
        for (var i = 1; i < down.Length; i++) Assert.True(Math.Abs(down[i] - down[i - 1]) <= 1.01f / AudioMixer.Ramp);

        m.Stop(v);
        // A stopped voice counts as over at once, although its fade-out is still to be rendered.
        Assert.False(m.IsPlaying(v));
        var tail = Left(Render(m, AudioMixer.Ramp));
        Assert.True(tail[0] > 0);
        Assert.Equal(0f, tail[^1], 4);
        Assert.All(Render(m, 100), s => Assert.Equal(0f, s));
        m.Stop(v); // twice, and unknown voices, do nothing
        m.SetVolume(12345, 1);
        Assert.False(m.IsPlaying(12345));
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(22050)]
    [InlineData(44100)]
    public void A_loop_goes_from_its_last_frame_to_its_first_without_a_gap(int rate)
    {
        // 3 whole cycles of a sine: repeated, it is one unbroken sine.
        const int cycles = 3;
        // Integer division drops the half at 22050: 220 * 3 = 660 frames. The phase is taken from
        // i / frames, so exactly three cycles fit at each rate.
        var frames = rate / 100 * cycles;
        using var m = new AudioMixer(() => 0);
        var v = m.Play(Memory(i => 0.5f * MathF.Sin(2 * MathF.PI * i * cycles / frames), frames, rate), 1f, true);
        // Three passes of the clip and a bit more, so the loop point is crossed three times.
        // Blocks of 333 frames put it inside a block and not on an edge.
        var outFrames = (int)((long)frames * Rate / rate * 3) + 50;
        var left = Left(Render(m, outFrames, 333));
        Assert.True(m.IsPlaying(v));
        // The step between neighbours never exceeds a sine's steepest (2π f / rate), plus a little
        // for the straight-line resampling: a gap or a jump at the loop point would.
        var steepest = 0.5 * 2 * Math.PI * 100 / Rate * 1.05;
        for (var i = 1; i < left.Length; i++) Assert.True(Math.Abs(left[i] - left[i - 1]) <= steepest, $"jump at {i}");
        // One cycle lasts about 480 output frames, so the last 500 must hold a peak near 0.5.
        Assert.True(left.Skip(left.Length - 500).Max() > 0.45f); // still sounding
    }

    [Fact]
    public void A_stream_is_decoded_in_parts_resampled_and_looped_on_from_its_start()
    {
        const int srcRate = 24000, frames = 24000 * 2; // two seconds at half the output rate
        CountingDecoder? decoder = null;
        // The left channel climbs from 0 towards 1 and so tells the position; the constant right
        // one shows that channels aren't swapped. Each opening replaces the decoder variable.
        var clip = AudioClip.Streamed("Bgm", () => decoder = new CountingDecoder(srcRate, frames, (f, ch) => ch == 0 ? f / (float)frames : -0.5f));
        Assert.True(clip.isStreamed);
        Assert.Empty(clip.samples);
        Assert.Equal(2f, clip.length, 4);
        Assert.Equal(1, decoder!.Disposed); // read once for its length, then closed

        using var m = new AudioMixer(() => 0);
        var v = m.Play(clip, 1f, true);
        Assert.True(m.WaitOpen(v, TimeSpan.FromSeconds(10)));
        // Taken only after WaitOpen, because Play opens a second decoder; before that the variable
        // may still hold the one used for the length.
        var playing = decoder;
        var out1 = Render(m, Rate / 2, 480);
        // Never asked for the whole sound at once: parts of at most a window.
        Assert.InRange(playing.LargestRead, 1, AudioMixer.Part + 1);
        Assert.True(playing.Reads > 1);
        var left = Left(out1);
        Assert.Equal(0f, left[0], 5);
        Assert.Equal(0.5f / frames, left[1], 5);   // halfway between the first two source frames
        Assert.Equal(1f / frames, left[2], 5);
        Assert.All(Right(out1), s => Assert.Equal(-0.5f, s, 5));

        // Round the loop: the ramp falls back to 0 and climbs again, with the position kept.
        var rest = Left(Render(m, 2 * Rate, 480));
        var drop = Array.FindIndex(rest, s => s < 0.1f);
        // The clip's 48000 source frames last 2 * Rate output frames. Rate / 2 of them were
        // rendered before, so the ramp should drop about 1.5 * Rate frames into this part.
        Assert.InRange(drop + Rate / 2, 2 * Rate - 2, 2 * Rate + 2);
        // One seek means the loop went back on the same decoder instead of opening another.
        Assert.Equal(1, playing.Seeks);
        Assert.True(m.IsPlaying(v));

        m.Stop(v);
        // Renders past the fade-out before Update, after which the decoder must be closed, and
        // just once.
        Render(m, AudioMixer.Ramp + 10);
        m.Update();
        Assert.Equal(1, playing.Disposed);
    }

    [Fact]
    public void A_stream_played_from_part_way_starts_there_and_ends_at_its_end()
    {
        CountingDecoder? decoder = null;
        var clip = AudioClip.Streamed("Bgm", () => decoder = new CountingDecoder(Rate, 1000, (f, _) => f / 2000f));
        var rest = clip.From(600);
        Assert.Equal(400, rest.frames);
        using var m = new AudioMixer(() => 0);
        var v = m.Play(rest, 1, false);
        Assert.True(m.WaitOpen(v, TimeSpan.FromSeconds(10)));
        var left = Left(Render(m, 500));
        // Frame 600 gives 600 / 2000 = 0.3 with no fade-in, and the last one, 999, gives 0.4995 at
        // index 399. Index 450 is past the end.
        Assert.Equal(0.3f, left[0], 5);
        Assert.Equal(0.4995f, left[399], 5);
        Assert.Equal(0f, left[450]);
        m.Update();
        Assert.False(m.IsPlaying(v));
    }

    [Fact]
    public void A_stream_that_fails_to_open_ends_and_is_reported_once()
    {
        var log = new EngineLog { Writer = null };
        var opened = 0;
        // The first opening, which reads the length, succeeds; the second, made for playing,
        // throws. The failure thus falls in the worker and not in Streamed.
        var clip = AudioClip.Streamed("Broken", () => ++opened == 1 ? new CountingDecoder(Rate, 100, (_, _) => 0) : throw new IOException("gone"));
        using var m = new AudioMixer(() => 0, log);
        var v = m.Play(clip, 1, false);
        m.WaitOpen(v, TimeSpan.FromSeconds(10));
        Assert.All(Render(m, 200), s => Assert.Equal(0f, s));
        Assert.False(m.IsPlaying(v));
        m.Update();
        // A second Update must not report the failure again; the single log line below depends on
        // it.
        m.Update();
        Assert.Single(log.Recent, l => l.Contains("Broken") && l.Contains("gone"));
    }

    [Fact]
    public void Without_a_device_pulling_a_voice_still_ends_by_the_clock()
    {
        // Nothing is rendered in this test, so moving this variable is the only thing that can end
        // a voice.
        var now = 0.0;
        using var m = new AudioMixer(() => now);
        var once = m.Play(Memory(_ => 0.1f, Rate / 2), 1, false);
        var loop = m.Play(Memory(_ => 0.1f, Rate / 2), 1, true);
        now = 1.0;
        // The half-second clip still counts as playing at 1.0, past its length, and is over by
        // 2.0; the loop has no end.
        Assert.True(m.IsPlaying(once));
        now = 2.0;
        Assert.False(m.IsPlaying(once));
        Assert.True(m.IsPlaying(loop));
    }

    [Fact]
    public void A_source_seeking_in_a_streamed_clip_plays_from_there_and_then_loops_from_the_start()
    {
        using var t = new Engine.Tests.Core.TestHost();
        using var m = new AudioMixer(() => t.Host.Clock.unscaledTime);
        t.Host.Audio = m;
        // Each sample is its own position in seconds, so the value heard is the time played.
        var clip = AudioClip.Streamed("Bgm", () => new CountingDecoder(Rate, Rate, (f, _) => f / (float)Rate));
        var src = new GameObject("Music").AddComponent<AudioSource>();
        src.clip = clip;
        src.loop = true;
        src.time = 0.75f;
        src.Play();
        var first = FirstSound(m);
        Assert.Equal(0.75f, first[0], 3);
        Assert.Equal(0.75f + 99f / Rate, first[99], 4);

        // FirstSound already took 100 of the remaining 12000 frames, so this runs past the end of
        // the part-way voice.
        Render(m, Rate / 4); // the rest of the clip
        t.Host.Step(0.25);   // the source sees its part-way voice end and starts the whole clip looping
        Assert.True(src.isPlaying);
        var again = FirstSound(m);
        // Compares from index 1, as the clip's very first sample is 0 and would also match
        // silence.
        Assert.Equal(1f / Rate, again[1], 5);
        Assert.Equal(99f / Rate, again[99], 5);
    }

    /// <summary>The first 100 frames (left) that sound, once a worker has opened the stream.</summary>
    private static float[] FirstSound(AudioMixer m)
    {
        // Returns the whole block, leading zero included, so index 0 is the first frame of the
        // voice. It gives up after 1000 tries, at least five seconds.
        for (var i = 0; i < 1000; i++)
        {
            var block = Left(Render(m, 100, 100));
            if (block.Any(x => x != 0)) return block;
            Thread.Sleep(5);
        }
        throw new TimeoutException("the stream never sounded");
    }

}
