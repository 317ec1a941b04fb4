using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>
/// One voice of an effect: an oscillator (square with a duty cycle, saw, triangle, sine, or noise held
/// at a rate that follows the pitch), shaped by an attack, sustain (with punch) and decay envelope, with
/// a pitch slide, vibrato and arpeggio steps, a duty sweep, and resonant low-pass and high-pass filters
/// that can sweep. Times are seconds, pitches hertz, filter cut-offs hertz (0 for none).
/// </summary>
public sealed record EffectLayer
{
    public Waveform Wave { get; set; } = Waveform.Square;
    public double Delay { get; set; }
    public double Attack { get; set; }
    public double Sustain { get; set; } = 0.05;
    /// <summary>How much louder the start of the sustain is (0 to 1), falling to the sustain level.</summary>
    public double Punch { get; set; }
    public double Decay { get; set; } = 0.1;
    public double Freq { get; set; } = 440;
    /// <summary>The pitch at the end of the layer (the slide is even in octaves); 0 keeps the pitch.</summary>
    public double FreqEnd { get; set; }
    public double VibratoDepth { get; set; }
    public double VibratoRate { get; set; }
    /// <summary>Pitch steps in semitones, one every <see cref="ArpStep"/> seconds (a phrase or a trill).</summary>
    public double[] Arp { get; set; } = [];
    public double ArpStep { get; set; } = 0.1;
    public double Duty { get; set; } = 0.5;
    public double DutyEnd { get; set; } = -1;
    public double Lpf { get; set; }
    public double LpfEnd { get; set; }
    public double Resonance { get; set; }
    public double Hpf { get; set; }
    public double HpfEnd { get; set; }
    public double Gain { get; set; } = 1;
    /// <summary>Plays the layer this many times, <see cref="RepeatEvery"/> seconds apart (a rattle, a ring of bells).</summary>
    public int Repeat { get; set; } = 1;
    public double RepeatEvery { get; set; } = 0.1;
    /// <summary>Each repeat this many semitones above the last.</summary>
    public double RepeatShift { get; set; }
    /// <summary>Each repeat up to this many seconds early or late (a crackle, a rattle), the same every render.</summary>
    public double RepeatJitter { get; set; }

    /// <summary>The shortest attack: even a hit rises over a millisecond, so no layer starts with a click.</summary>
    public const double MinAttack = 0.001;

    public double Length => Math.Max(MinAttack, Attack) + Sustain + Decay;
    public double End => Delay + (Math.Max(1, Repeat) - 1) * RepeatEvery + Math.Abs(RepeatJitter) + Length;
}

/// <summary>A designed effect: layers mixed and set to a peak level, or quieter where it would be louder than its loudness.</summary>
public sealed record EffectPreset
{
    public string Kind { get; set; } = "";
    /// <summary>The highest peak, in dB below full scale (never above -1).</summary>
    public double Level { get; set; } = -3;
    /// <summary>
    /// The loudest it may be heard: the loudest 400 ms of it in LUFS. A long, full sound (a fanfare, an
    /// alarm) meets this before its peak level, so the effects sit evenly over the music.
    /// </summary>
    public double Loudness { get; set; } = EffectSynth.DefaultLoudness;
    public int Seed { get; set; } = 1;
    public EffectLayer[] Layers { get; set; } = [];
}

/// <summary>
/// Our own effect synthesiser: renders a preset to a mono clip. The same preset always gives the same
/// samples. The result starts and ends at silence and peaks at the preset's level.
/// </summary>
public static class EffectSynth
{
    public const int SampleRate = 32000;
    /// <summary>The highest peak a preset may ask for, in dB below full scale.</summary>
    public const double MaxLevel = -1;
    /// <summary>How loud an effect may be heard at most (its loudest 400 ms, LUFS, as one channel).</summary>
    public const double DefaultLoudness = -16;

    public static AudioClip Render(string name, EffectPreset preset)
    {
        var length = preset.Layers.Length == 0 ? 0.01 : preset.Layers.Max(l => l.End);
        var n = (int)Math.Ceiling(length * SampleRate) + 1;
        var mix = new float[n];
        var random = new XorShift((uint)Math.Max(1, preset.Seed));
        foreach (var layer in preset.Layers)
            for (var r = 0; r < Math.Max(1, layer.Repeat); r++)
            {
                var jitter = r > 0 ? layer.RepeatJitter * random.Next() : 0;
                AddLayer(mix, layer, Math.Max(0, layer.Delay + r * layer.RepeatEvery + jitter), r * layer.RepeatShift, random);
            }

        // The last few milliseconds fade to silence, whatever a layer's envelope left.
        var peak = 0.0;
        var fade = Math.Min(n, SampleRate / 200);
        for (var i = 0; i < n; i++)
        {
            if (i >= n - fade) mix[i] *= (n - 1 - i) / (float)fade;
            peak = Math.Max(peak, Math.Abs(mix[i]));
        }
        var level = Math.Pow(10, Math.Min(MaxLevel, preset.Level) / 20);
        var scale = peak > 0 ? level / peak : 0;
        var loudness = Momentary(mix, scale);
        if (loudness > preset.Loudness) scale *= Math.Pow(10, (preset.Loudness - loudness) / 20);
        for (var i = 0; i < n; i++) mix[i] = (float)(mix[i] * scale);
        return new AudioClip(name, SampleRate, mix);
    }

    /// <summary>The loudest 400 ms of the samples at that scale (silence after them counts, so a short sound is measured too).</summary>
    internal static double Momentary(float[] samples, double scale)
    {
        var meter = new LoudnessMeter(SampleRate, 1);
        var scaled = new float[samples.Length + SampleRate / 2];
        for (var i = 0; i < samples.Length; i++) scaled[i] = (float)(samples[i] * scale);
        meter.Add(scaled);
        return meter.MaxMomentary;
    }

    private static void AddLayer(float[] mix, EffectLayer l, double start, double shift, XorShift random)
    {
        var from = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling(l.Length * SampleRate);
        double phase = 0, held = random.Next(), low = 0, band = 0, highIn = 0, highOut = 0;
        var endFreq = l.FreqEnd > 0 ? l.FreqEnd : l.Freq;
        var endDuty = l.DutyEnd >= 0 ? l.DutyEnd : l.Duty;
        var endLpf = l.LpfEnd > 0 ? l.LpfEnd : l.Lpf;
        var endHpf = l.HpfEnd > 0 ? l.HpfEnd : l.Hpf;
        var damping = 2 * (1 - Math.Clamp(l.Resonance, 0, 0.95));
        for (var i = 0; i < count && from + i < mix.Length; i++)
        {
            var t = i / (double)SampleRate;
            var u = count > 1 ? i / (double)(count - 1) : 0;
            var semis = shift + l.VibratoDepth * Math.Sin(2 * Math.PI * l.VibratoRate * t);
            if (l.Arp.Length > 0) semis += l.Arp[Math.Min(l.Arp.Length - 1, (int)(t / Math.Max(1e-3, l.ArpStep)))];
            var f = l.Freq * Math.Pow(endFreq / l.Freq, u) * Math.Pow(2, semis / 12);
            var lastPhase = phase;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            double s;
            if (l.Wave == Waveform.Noise)
            {
                // Noise held for a sixteenth of the period: low pitches rumble, high ones hiss.
                if (Math.Floor(lastPhase * 16) != Math.Floor(phase * 16) || phase < lastPhase) held = random.Next();
                s = held;
            }
            else
            {
                var duty = Math.Clamp(l.Duty + (endDuty - l.Duty) * u, 0.05, 0.95);
                s = l.Wave switch
                {
                    Waveform.Square => phase < duty ? 1 : -1,
                    Waveform.Saw => 2 * phase - 1,
                    Waveform.Triangle => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase,
                    _ => Math.Sin(2 * Math.PI * phase),
                };
            }
            if (l.Lpf > 0)
            {
                // A state-variable low pass in its trapezoidal form: stable at any cut-off and resonance.
                var cut = Math.Min(SampleRate * 0.45, l.Lpf * Math.Pow(endLpf / l.Lpf, u));
                var g = Math.Tan(Math.PI * cut / SampleRate);
                var a1 = 1 / (1 + g * (g + damping));
                var a2 = g * a1;
                var a3 = g * a2;
                var v3 = s - low;
                var v1 = a1 * band + a2 * v3;
                var v2 = low + a2 * band + a3 * v3;
                band = 2 * v1 - band;
                low = 2 * v2 - low;
                s = v2;
            }
            if (l.Hpf > 0)
            {
                var cut = l.Hpf * Math.Pow(endHpf / l.Hpf, u);
                var a = 1 / (1 + 2 * Math.PI * cut / SampleRate);
                highOut = a * (highOut + s - highIn);
                highIn = s;
                s = highOut;
            }
            mix[from + i] += (float)(s * Envelope(l, t) * l.Gain);
        }
    }

    private static double Envelope(EffectLayer l, double t)
    {
        var attack = Math.Max(EffectLayer.MinAttack, l.Attack);
        if (t < attack) return t / attack;
        t -= attack;
        if (t < l.Sustain) return 1 + l.Punch * (1 - t / l.Sustain);
        t -= l.Sustain;
        if (l.Decay <= 0) return 0;
        var d = Math.Max(0, 1 - t / l.Decay);
        return d * d;
    }

    /// <summary>Reads presets from a JSON object of name to preset (property names in lower camel case).</summary>
    public static Dictionary<string, EffectPreset> ReadPresets(Stream json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new Dictionary<string, EffectPreset>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            result[p.Name] = p.Value.Deserialize(EffectPresetJson.Default.EffectPreset) ?? new EffectPreset();
        return result;
    }

    /// <summary>A small fixed-seed noise source, the same on every machine and runtime.</summary>
    private sealed class XorShift(uint seed)
    {
        private uint state = seed;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }
    }
}

/// <summary>How presets are read: field names in lower camel case, waves by name, and no unknown field (a typo is an error, not a silent default).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, UseStringEnumConverter = true)]
[JsonSerializable(typeof(EffectPreset))]
internal sealed partial class EffectPresetJson : JsonSerializerContext;
