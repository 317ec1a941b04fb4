namespace Engine.Audio;

/// <summary>Oscillator shapes; <see cref="Noise"/> is for the effect synthesiser (a tone of it is a sine).</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Makes simple sounds as mono clips at <see cref="SampleRate"/> (the silence that stands in for a
/// missing clip, a scene's own beep): tones, chirps (a pitch sweep), noise bursts and silence, and joins them. Every sound fades in and out over a few
/// milliseconds so it starts and ends without a click. The same arguments always give the same samples.
/// </summary>
public static class ToneGenerator
{
    public const int SampleRate = 22050;
    /// <summary>The fade at each end of a sound, in seconds.</summary>
    public const float Edge = 0.005f;

    public static int SamplesFor(float seconds) =>
        float.IsNaN(seconds) || seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue / 2, Math.Round(seconds * (double)SampleRate));

    public static AudioClip Silence(string name, float seconds) => new(name, SampleRate, new float[SamplesFor(seconds)]);

    /// <summary>A steady note of <paramref name="frequency"/> Hz.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine, float decay = 0) =>
        Chirp(name, frequency, frequency, seconds, volume, wave, decay);

    /// <summary>A note whose pitch slides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    /// <param name="decay">How fast the sound dies away (per second, 0 for not at all).</param>
    public static AudioClip Chirp(string name, float fromHz, float toHz, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine, float decay = 0)
    {
        var n = SamplesFor(seconds);
        var s = new float[n];
        var amp = Math.Clamp(volume, 0f, 1f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var u = n > 1 ? i / (double)(n - 1) : 0;
            var f = fromHz + (toHz - fromHz) * u;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            var t = i / (double)SampleRate;
            s[i] = (float)(Shape(wave, phase) * amp * Math.Exp(-decay * t) * Envelope(i, n));
        }
        return new AudioClip(name, SampleRate, s);
    }

    /// <summary>A burst of noise that dies away with <paramref name="decay"/> per second (hits, taps, explosions).</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 8f, int seed = 1)
    {
        var n = SamplesFor(seconds);
        var s = new float[n];
        var amp = Math.Clamp(volume, 0f, 1f);
        var r = new System.Random(seed);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            s[i] = (float)((r.NextDouble() * 2 - 1) * amp * Math.Exp(-decay * t) * Envelope(i, n));
        }
        return new AudioClip(name, SampleRate, s);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] parts)
    {
        var total = 0;
        foreach (var p in parts) total += Resampled(p).Length;
        var s = new float[total];
        var at = 0;
        foreach (var p in parts)
        {
            var src = Resampled(p);
            src.CopyTo(s, at);
            at += src.Length;
        }
        return new AudioClip(name, SampleRate, s);
    }

    /// <summary>The clips played together from the start, clipped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        var total = 0;
        foreach (var p in parts) total = Math.Max(total, Resampled(p).Length);
        var s = new float[total];
        foreach (var p in parts)
        {
            var src = Resampled(p);
            for (var i = 0; i < src.Length; i++) s[i] += src[i];
        }
        for (var i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, SampleRate, s);
    }

    /// <summary>The samples of <paramref name="clip"/> at <see cref="SampleRate"/> (nearest sample; placeholders need no better).</summary>
    private static float[] Resampled(AudioClip clip)
    {
        if (clip.sampleRate == SampleRate || clip.sampleRate <= 0) return clip.samples;
        var n = SamplesFor(clip.length);
        var s = new float[n];
        for (var i = 0; i < n; i++)
            s[i] = clip.samples[Math.Min(clip.samples.Length - 1, (int)((long)i * clip.sampleRate / SampleRate))];
        return s;
    }

    private static double Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Triangle => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase,
        Waveform.Saw => 2 * phase - 1,
        _ => Math.Sin(2 * Math.PI * phase),
    };

    private static double Envelope(int i, int n)
    {
        var edge = Math.Max(1, Math.Min(n / 2, SamplesFor(Edge)));
        if (i < edge) return i / (double)edge;
        if (i >= n - edge) return (n - 1 - i) / (double)edge;
        return 1;
    }
}
