/*
 * Tests the effect synthesiser by rendering small presets and measuring the samples: length, peak,
 * loudness and pitch. Preset supplies shared settings, and a test changes single ones with a
 * with-expression, so each render differs only in what is being checked. The later tests cover
 * reading presets from JSON and the loudness meter, which is fed a known sine.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class EffectSynthTests
{
    /// <summary>
    /// Loudness 0 is set high so that the peak level of -6 dB decides the volume unless a test
    /// lowers it.
    /// </summary>
    private static EffectPreset Preset(params EffectLayer[] layers) => new() { Level = -6, Loudness = 0, Seed = 5, Layers = layers };

    [Fact]
    public void A_preset_renders_the_same_every_time_to_its_length_and_peak_level()
    {
        var preset = Preset(
            new EffectLayer { Wave = Waveform.Square, Freq = 440, FreqEnd = 220, Sustain = 0.1, Decay = 0.2, Duty = 0.25, DutyEnd = 0.5, Lpf = 3000, Resonance = 0.5 },
            new EffectLayer { Wave = Waveform.Noise, Freq = 5000, Delay = 0.1, Sustain = 0, Decay = 0.05, Hpf = 2000, Repeat = 3, RepeatEvery = 0.05 });
        var a = EffectSynth.Render("a", preset);
        Assert.Equal(a.samples, EffectSynth.Render("a", preset).samples);
        Assert.Equal(0.301, a.length, 2);   // its longer layer: 1 ms rise, 0.1 s held, 0.2 s fall
        // -6 dB is a peak of about 0.501, taken over both signs.
        Assert.Equal(Math.Pow(10, -6 / 20.0), a.samples.Max(Math.Abs), 4);
        Assert.Equal(0f, a.samples[0]);
        Assert.Equal(0f, a.samples[^1]);
        // The second layer is noise, so a different seed must give different samples.
        Assert.NotEqual(a.samples, EffectSynth.Render("a", preset with { Seed = 6 }).samples);
    }

    [Fact]
    public void No_preset_goes_above_minus_one_dBFS()
    {
        var loud = Preset(new EffectLayer { Wave = Waveform.Saw, Freq = 100 }) with { Level = 3 };
        // Level 3 would mean a peak of about 1.41; it is held to 10^(-1/20), about 0.891.
        Assert.Equal(Math.Pow(10, -1 / 20.0), EffectSynth.Render("x", loud).samples.Max(Math.Abs), 4);
    }

    [Fact]
    public void A_long_full_sound_is_held_to_its_loudness_and_a_click_keeps_its_peak()
    {
        // By level alone this would peak near 0.891, but a sustained saw that loud is far above
        // -16, so the loudness limit has to turn it down.
        var horn = Preset(new EffectLayer { Wave = Waveform.Saw, Freq = 220, Sustain = 1, Decay = 0.2 }) with { Level = -1, Loudness = -16 };
        var loud = EffectSynth.Render("horn", horn);
        Assert.Equal(-16, EffectSynth.Momentary(loud.samples, 1), 1);
        Assert.True(loud.samples.Max(Math.Abs) < Math.Pow(10, -6 / 20.0), "well under its peak level");

        var click = Preset(new EffectLayer { Wave = Waveform.Sine, Freq = 2000, Sustain = 0.004, Decay = 0.02 }) with { Level = -9, Loudness = -16 };
        var soft = EffectSynth.Render("click", click);
        Assert.Equal(Math.Pow(10, -9 / 20.0), soft.samples.Max(Math.Abs), 4);
        // The click lasts about 25 ms and measures below -16 at its own peak level. It isn't
        // raised to meet that figure: loudness is a ceiling, not a target.
        Assert.True(EffectSynth.Momentary(soft.samples, 1) < -16);
    }

    [Theory]
    [InlineData(440, 0, 0, 440)]          // a held note
    [InlineData(440, 880, 0, 660)]        // a slide of an octave passes the middle in the middle, in pitch
    [InlineData(440, 0, 12, 880)]         // an arpeggio step of an octave
    public void Pitch_follows_slides_and_arpeggio_steps(double freq, double freqEnd, double step, double heardHz)
    {
        // Arpeggio steps are in semitones, so 12 doubles the pitch. With 0.2 s per step, the
        // second one covers the window from 0.26 to 0.30 s measured below.
        var layer = new EffectLayer { Wave = Waveform.Sine, Freq = freq, FreqEnd = freqEnd, Arp = step == 0 ? [] : [0, step], ArpStep = 0.2, Sustain = 0.4, Decay = 0 };
        var s = EffectSynth.Render("p", Preset(layer)).samples;
        // Count upward zero crossings over 40 ms around the layer's middle (the second arpeggio step).
        int from = (int)(0.26 * EffectSynth.SampleRate), to = (int)(0.30 * EffectSynth.SampleRate), ups = 0;
        for (var i = from + 1; i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) ups++;
        // A slide is exponential, so at the window's centre, 0.28 s into 0.401 s, an octave up
        // from 440 has reached about 714 Hz. The other rows use heardHz.
        var expected = step == 0 && freqEnd > 0 ? freq * Math.Pow(freqEnd / freq, 0.28 / 0.401) : heardHz;
        // One crossing more or less in 40 ms is 25 Hz, under 6% of 440, which the 8% margin takes
        // in.
        Assert.InRange(ups / 0.04, expected * 0.92, expected * 1.08);
    }

    [Fact]
    public void Presets_read_from_json_and_an_unknown_field_is_refused()
    {
        var json = """{"Btn": {"kind": "button", "level": -9, "layers": [{"wave": "noise", "freq": 900, "decay": 0.02, "arp": [0, 5]}]}}""";
        var presets = EffectSynth.ReadPresets(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json)));
        var btn = presets["Btn"];
        Assert.Equal(("button", -9.0, Waveform.Noise, 900.0), (btn.Kind, btn.Level, btn.Layers[0].Wave, btn.Layers[0].Freq));
        Assert.Equal([0.0, 5.0], btn.Layers[0].Arp);
        // The field is called freq, so the longer name must be refused and not skipped, which
        // would leave the default in place unnoticed.
        var typo = """{"Btn": {"layers": [{"frequency": 900}]}}""";
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => EffectSynth.ReadPresets(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(typo))));
    }

    [Theory]
    [InlineData(1, -3.01)]   // a full-scale 997 Hz sine in one channel of two reads -3.01 LUFS
    [InlineData(2, 0.0)]     // in both
    public void The_loudness_meter_reads_the_reference_tone(int channelsWithTone, double lufs)
    {
        const int rate = 48000;
        var meter = new LoudnessMeter(rate, 2);
        var s = new float[rate * 2 * 5];
        for (var i = 0; i < rate * 5; i++)
        {
            var x = MathF.Sin(2 * MathF.PI * 997 * i / rate);
            s[2 * i] = x;
            // Otherwise the right channel stays at zero. A second equal channel doubles the power,
            // which adds 3.01 dB and gives 0.
            if (channelsWithTone == 2) s[2 * i + 1] = x;
        }
        // Fed in two halves, each of whole frames, so the meter has to carry its state from one
        // call to the next.
        meter.Add(s.AsSpan(0, s.Length / 2));
        meter.Add(s.AsSpan(s.Length / 2));
        Assert.Equal(lufs, meter.Integrated, 1);
        Assert.Equal(1f, meter.Peak, 3);
        // With nothing added there is no loudness to report, and the result is negative infinity.
        Assert.Equal(double.NegativeInfinity, new LoudnessMeter(rate, 2).Integrated);
    }
}
