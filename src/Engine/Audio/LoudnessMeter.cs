namespace Engine.Audio;

/// <summary>
/// Integrated loudness in LUFS as broadcast meters measure it (ITU-R BS.1770): each channel K-weighted
/// (a high shelf and a high pass), mean square over 400 ms blocks every 100 ms, blocks below -70 LUFS
/// and then those 10 LU below the mean of the rest left out. Fed interleaved samples a part at a time.
/// </summary>
public sealed class LoudnessMeter
{
    private readonly int channels;
    private readonly int stepFrames;
    private readonly Biquad[] shelf, pass;
    private readonly List<double> steps = new();
    private double stepSum;
    private int stepFill;
    private int channel;

    public LoudnessMeter(int sampleRate, int channels)
    {
        this.channels = channels;
        stepFrames = sampleRate / 10;
        shelf = new Biquad[channels];
        pass = new Biquad[channels];
        for (var c = 0; c < channels; c++)
        {
            shelf[c] = Biquad.Shelf(sampleRate);
            pass[c] = Biquad.HighPass(sampleRate);
        }
    }

    /// <summary>The highest absolute sample fed so far.</summary>
    public float Peak { get; private set; }

    public void Add(ReadOnlySpan<float> interleaved)
    {
        foreach (var x in interleaved)
        {
            Peak = Math.Max(Peak, Math.Abs(x));
            var y = pass[channel].Next(shelf[channel].Next(x));
            stepSum += y * y;
            if (++channel < channels) continue;
            channel = 0;
            if (++stepFill < stepFrames) continue;
            steps.Add(stepSum / stepFrames);
            stepSum = 0;
            stepFill = 0;
        }
    }

    /// <summary>The loudest 400 ms block fed (whole 100 ms steps), in LUFS: how loud a short sound is heard; -infinity for silence or under 400 ms.</summary>
    public double MaxMomentary
    {
        get
        {
            var loudest = 0.0;
            for (var i = 3; i < steps.Count; i++)
                loudest = Math.Max(loudest, (steps[i] + steps[i - 1] + steps[i - 2] + steps[i - 3]) / 4);
            return loudest > 0 ? Lufs(loudest) : double.NegativeInfinity;
        }
    }

    /// <summary>The loudness of everything fed (whole 100 ms steps); -infinity for silence or under 400 ms.</summary>
    public double Integrated
    {
        get
        {
            var blocks = new List<double>();
            for (var i = 3; i < steps.Count; i++)
                blocks.Add((steps[i] + steps[i - 1] + steps[i - 2] + steps[i - 3]) / 4);
            var loud = blocks.Where(b => Lufs(b) > -70).ToList();
            if (loud.Count == 0) return double.NegativeInfinity;
            var gate = Lufs(loud.Average()) - 10;
            var kept = loud.Where(b => Lufs(b) > gate).ToList();
            return Lufs(kept.Average());
        }
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            return y;
        }

        // The filters of the standard, worked out for any sample rate from their analogue prototypes.
        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / rate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / rate);
            var a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
    }
}
