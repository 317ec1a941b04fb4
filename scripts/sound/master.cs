#:project ../../src/Engine/Engine.csproj
// Masters one rendered track: reads the synthesiser's float WAV, keeps the frames asked for (one pass of
// a loop), sets its integrated loudness to the target and writes 16-bit PCM for the encoder.
// Usage: dotnet run master.cs -- IN.wav OUT.wav TARGET_LUFS [FROM_FRAME FRAMES]
using System.Globalization;
using Engine.Audio;

var inv = CultureInfo.InvariantCulture;
var (rate, channels, samples) = ReadFloatWav(args[0]);
long from = args.Length > 4 ? long.Parse(args[3], inv) : 0;
long frames = args.Length > 4 ? long.Parse(args[4], inv) : samples.Length / channels;
var loop = args.Length > 4;
var part = samples.AsSpan((int)(from * channels), (int)(frames * channels)).ToArray();
if (!loop)
{
    // A track that ends: the near-silence after its last sound goes (-60 dBFS), and its last 50 ms fade,
    // so the reverb's cut-off never clicks.
    var last = frames - 1;
    while (last > rate && Math.Abs(part[last * channels]) < 0.001f && Math.Abs(part[last * channels + channels - 1]) < 0.001f) last--;
    frames = Math.Min(frames, last + rate / 2);
    part = part[..(int)(frames * channels)];
    var fade = rate / 20;
    for (var i = 0; i < fade; i++)
        for (var c = 0; c < channels; c++) part[(frames - 1 - i) * channels + c] *= i / (float)fade;
}
var before = new LoudnessMeter(rate, channels);
before.Add(part);
var target = double.Parse(args[2], inv);
var gain = (float)Math.Pow(10, (target - before.Integrated) / 20);
var peak = before.Peak * gain;
if (peak > 0.89f) throw new InvalidOperationException($"{args[0]}: peak {20 * Math.Log10(peak):F1} dBFS at {target} LUFS");
using (var w = new BinaryWriter(File.Create(args[1])))
{
    var n = part.Length;
    w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
    w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
    w.Write("data"u8); w.Write(n * 2);
    foreach (var s in part) w.Write((short)Math.Round(Math.Clamp(s * gain, -1f, 1f) * 32767));
}
Console.Error.WriteLine($"{Path.GetFileName(args[1])}: {frames / (double)rate:F2} s, {before.Integrated:F1} LUFS -> {target} LUFS, peak {20 * Math.Log10(peak):F1} dBFS");

static (int rate, int channels, float[] samples) ReadFloatWav(string path)
{
    using var r = new BinaryReader(File.OpenRead(path));
    r.ReadBytes(12);
    int rate = 0, channels = 0, format = 0, bits = 0;
    while (true)
    {
        var id = new string(r.ReadChars(4));
        var size = r.ReadInt32();
        if (id == "fmt ")
        {
            format = r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32();
            r.ReadInt32(); r.ReadInt16(); bits = r.ReadInt16();
            r.ReadBytes(size - 16);
        }
        else if (id == "data")
        {
            if (format != 3 || bits != 32) throw new InvalidDataException($"{path}: not 32-bit float ({format}, {bits})");
            var bytes = r.ReadBytes(size);
            var s = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, s, 0, s.Length * 4);
            return (rate, channels, s);
        }
        else r.ReadBytes(size + (size & 1));
    }
}
