namespace Engine.Audio;

/// <summary>
/// Our own software mixer: every voice, in memory or streamed, resampled to <see cref="SampleRate"/>
/// and summed into interleaved stereo floats, which a sound device pulls with <see cref="Render"/> from
/// its own thread. The main thread plays, stops and sets volumes; both sides meet under one lock, held
/// only while a block is mixed. A streamed clip is decoded a part at a time as it plays; its decoder is
/// opened on a worker so that starting a track never waits for a file. A loop runs on from the last
/// frame into the first, through the same resampler, so it has no gap or click; volume changes and
/// stops fade over a few milliseconds for the same reason. A sum louder than the knee is bent smoothly
/// towards full scale rather than clipped.
/// </summary>
public sealed class AudioMixer : IAudioBackend, IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>Frames over which a full swing of volume fades (5 ms).</summary>
    internal const int Ramp = SampleRate / 200;
    /// <summary>Frames decoded at a time for one voice.</summary>
    internal const int Part = 2048;
    /// <summary>
    /// A voice that should have ended this long ago by the clock counts as ended even when no device has
    /// pulled it (a device that stalled must not hold a playlist forever).
    /// </summary>
    private const double Grace = 1.0;

    private readonly Func<double> now;
    private readonly EngineLog? log;
    private readonly object gate = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> fading = new();
    private readonly List<Voice> spent = new();
    private readonly List<int> ended = new();
    private int next;
    private bool disposed;

    public AudioMixer(Func<double> realTime, EngineLog? log = null)
    {
        now = realTime;
        this.log = log;
    }

    public bool Available => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new Voice(clip, Level(volume), loop, now());
        // A clip in memory that is already made starts at once; anything that may need a file or a
        // recipe is opened on a worker, and the voice joins the mix when it is ready.
        if (clip.IsMade && !clip.isStreamed) v.Start(clip.OpenDecoder());
        else v.Opening = Task.Run(clip.OpenDecoder);
        lock (gate)
        {
            var id = ++next;
            if (disposed) v.Ended = true;
            voices[id] = v;
            return id;
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            if (!voices.Remove(voice, out var v)) return;
            v.Target = 0;
            if (v.Started) fading.Add(v);
            else spent.Add(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
            if (voices.TryGetValue(voice, out var v)) v.Target = Level(volume);
    }

    public bool IsPlaying(int voice)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice, out var v) || v.Ended) return false;
            if (v.Loop || v.LengthSeconds is not { } length) return true;
            return now() - v.StartedAt < length + Grace;
        }
    }

    /// <summary>Waits until the voice's decoder is open (a worker opens streamed clips); false on time-out.</summary>
    internal bool WaitOpen(int voice, TimeSpan timeout)
    {
        Task? opening;
        lock (gate) opening = voices.TryGetValue(voice, out var v) ? v.Opening : null;
        if (opening == null) return true;
        try { return opening.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>Closes the decoders of voices that ended or faded out, and reports those that failed (main thread).</summary>
    public void Update()
    {
        List<Voice>? done = null;
        lock (gate)
        {
            ended.Clear();
            foreach (var (id, v) in voices)
                if (v.Ended) ended.Add(id);
            foreach (var id in ended)
            {
                voices.Remove(id, out var v);
                spent.Add(v!);
            }
            if (spent.Count > 0)
            {
                done = [.. spent];
                spent.Clear();
            }
        }
        if (done == null) return;
        foreach (var v in done)
        {
            if (v.Error is { } e) log?.Warn(Assets.AssetRegistry.Printable($"audio: {v.Clip.name} stopped: {e.GetType().Name}: {e.Message}"));
            v.Close();
        }
    }

    /// <summary>
    /// Mixes the next <paramref name="interleaved"/>.Length / 2 frames of every voice (device thread);
    /// silence when nothing plays. Never throws: a voice whose decoder fails ends and is reported by
    /// <see cref="Update"/>.
    /// </summary>
    public void Render(Span<float> interleaved)
    {
        interleaved.Clear();
        var frames = interleaved.Length / Channels;
        lock (gate)
        {
            if (disposed) return;
            foreach (var v in voices.Values)
                if (!v.Ended) v.Mix(interleaved, frames);
            for (var i = fading.Count - 1; i >= 0; i--)
            {
                var v = fading[i];
                v.Mix(interleaved, frames);
                if (v.Ended || v.Gain <= 0)
                {
                    fading.RemoveAt(i);
                    spent.Add(v);
                }
            }
        }
        for (var i = 0; i < interleaved.Length; i++)
            interleaved[i] = Limit(interleaved[i]);
    }

    public void Dispose()
    {
        List<Voice> all;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            all = [.. voices.Values, .. fading, .. spent];
            voices.Clear();
            fading.Clear();
            spent.Clear();
        }
        foreach (var v in all) v.Close();
    }

    /// <summary>Where the limiter starts to bend the sum.</summary>
    internal const float Knee = 0.8f;

    /// <summary>
    /// Holds the sum within full scale: unchanged up to the knee, then bent smoothly towards 1, so that
    /// several loud voices at once round off instead of clipping hard.
    /// </summary>
    internal static float Limit(float x)
    {
        var a = Math.Abs(x);
        if (a <= Knee) return x;
        var bent = Knee + (1 - Knee) * MathF.Tanh((a - Knee) / (1 - Knee));
        return x < 0 ? -bent : bent;
    }

    private static float Level(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);

    /// <summary>One sounding clip: its decoder, a window of decoded frames and a fractional read position.</summary>
    private sealed class Voice(AudioClip clip, float volume, bool loop, double startedAt)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly double StartedAt = startedAt;
        public float Target = volume;
        public float Gain = volume;
        public bool Ended;
        public Exception? Error;
        public Task<IAudioDecoder>? Opening;

        private IAudioDecoder? decoder;
        private int channels;
        private double step;
        private float[] window = [];
        private long first;      // the frame (counted on across loops) at the start of the window
        private int count;       // frames in the window
        private double position; // frames from the start, counted on across loops
        private bool sourceDone;
        private long decodedSinceStart;

        /// <summary>The clip's length once it is known; never asks the decoder, which the device's thread reads.</summary>
        public double? LengthSeconds => Clip.IsMade ? Clip.length : null;

        public bool Started => decoder != null;

        public void Start(IAudioDecoder d)
        {
            decoder = d;
            channels = Math.Clamp(d.Channels, 1, 2);
            step = d.SampleRate / (double)SampleRate;
            window = new float[(Part + 1) * channels];
            if (d.SampleRate <= 0) Ended = true;
        }

        public void Close()
        {
            if (decoder != null) decoder.Dispose();
            else Opening?.ContinueWith(static t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            decoder = null;
        }

        public void Mix(Span<float> output, int frames)
        {
            if (decoder == null && !TryStart()) return;
            try
            {
                for (var i = 0; i < frames; i++)
                {
                    var at = (long)position;
                    if (!Have(at)) { Ended = true; return; }
                    var frac = (float)(position - at);
                    var o = (at - first) * channels;
                    float l, r;
                    if (channels == 1)
                    {
                        var a = window[o];
                        var b = at + 1 < first + count ? window[o + 1] : 0f;
                        l = r = a + (b - a) * frac;
                    }
                    else
                    {
                        var more = at + 1 < first + count;
                        float a0 = window[o], a1 = window[o + 1];
                        float b0 = more ? window[o + 2] : 0f, b1 = more ? window[o + 3] : 0f;
                        l = a0 + (b0 - a0) * frac;
                        r = a1 + (b1 - a1) * frac;
                    }
                    if (Gain != Target)
                        Gain = Gain < Target ? Math.Min(Target, Gain + 1f / Ramp) : Math.Max(Target, Gain - 1f / Ramp);
                    output[2 * i] += l * Gain;
                    output[2 * i + 1] += r * Gain;
                    position += step;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Error = e;
                Ended = true;
            }
        }

        private bool TryStart()
        {
            if (Opening is not { IsCompleted: true } t) return false;
            if (t.IsCompletedSuccessfully) Start(t.Result);
            else
            {
                Error = t.Exception?.InnerException ?? new OperationCanceledException();
                Ended = true;
            }
            Opening = null;
            return !Ended;
        }

        /// <summary>
        /// Makes sure frame <paramref name="at"/> and the one after it are in the window, decoding the next
        /// part when needed (and going on from the start when looping). False once the sound is over.
        /// </summary>
        private bool Have(long at)
        {
            while (!sourceDone && at + 1 >= first + count)
            {
                var drop = (int)Math.Clamp(at - first, 0, count);
                if (drop > 0)
                {
                    window.AsSpan(drop * channels, (count - drop) * channels).CopyTo(window);
                    first += drop;
                    count -= drop;
                }
                var room = window.Length / channels - count;
                var got = decoder!.Read(window.AsSpan(count * channels, room * channels));
                if (got == 0 && Loop && decodedSinceStart > 0)
                {
                    decoder.Seek(0);
                    decodedSinceStart = 0;
                    got = decoder.Read(window.AsSpan(count * channels, room * channels));
                }
                if (got == 0) sourceDone = true;
                count += got;
                decodedSinceStart += got;
            }
            return at < first + count;
        }
    }
}
