using NVorbis;

namespace Engine.Audio;

/// <summary>
/// Gives a sound's samples a part at a time: interleaved floats from -1 to 1, from the current position on.
/// Used by one thread at a time.
/// </summary>
public interface IAudioDecoder : IDisposable
{
    int SampleRate { get; }
    int Channels { get; }
    /// <summary>The frames of the whole sound.</summary>
    long Frames { get; }
    /// <summary>Fills <paramref name="interleaved"/> (a whole number of frames) from the current position; returns the frames read, 0 at the end.</summary>
    int Read(Span<float> interleaved);
    /// <summary>Moves to frame <paramref name="frame"/> from the start.</summary>
    void Seek(long frame);
}

/// <summary>A mono clip in memory, read as a decoder.</summary>
internal sealed class SampleArrayDecoder(float[] samples, int sampleRate) : IAudioDecoder
{
    private int at;
    public int SampleRate => sampleRate;
    public int Channels => 1;
    public long Frames => samples.Length;

    public int Read(Span<float> interleaved)
    {
        var n = Math.Min(interleaved.Length, samples.Length - at);
        samples.AsSpan(at, n).CopyTo(interleaved);
        at += n;
        return n;
    }

    public void Seek(long frame) => at = (int)Math.Clamp(frame, 0, samples.Length);
    public void Dispose() { }
}

/// <summary>A decoder whose start is a later frame of another (a streamed clip played from part-way).</summary>
internal sealed class LaterStart(IAudioDecoder inner, long start) : IAudioDecoder
{
    public int SampleRate => inner.SampleRate;
    public int Channels => inner.Channels;
    public long Frames => Math.Max(0, inner.Frames - start);
    public int Read(Span<float> interleaved) => inner.Read(interleaved);
    public void Seek(long frame) => inner.Seek(start + Math.Max(0, frame));
    public void Dispose() => inner.Dispose();
}

/// <summary>An Ogg Vorbis file decoded a part at a time as it is read.</summary>
public sealed class VorbisDecoder : IAudioDecoder
{
    private readonly VorbisReader reader;

    public VorbisDecoder(Stream stream)
    {
        reader = new VorbisReader(stream, closeOnDispose: true);
        if (reader.Channels is < 1 or > 2) throw new InvalidDataException($"Ogg Vorbis with {reader.Channels} channels");
    }

    /// <summary>Opens the file for reading in parts.</summary>
    public static VorbisDecoder Open(string path) =>
        new(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024));

    public int SampleRate => reader.SampleRate;
    public int Channels => reader.Channels;
    public long Frames => reader.TotalSamples;

    public int Read(Span<float> interleaved)
    {
        var ch = reader.Channels;
        var want = interleaved.Length / ch * ch;
        var got = 0;
        while (got < want)
        {
            var n = reader.ReadSamples(interleaved[got..want]);
            if (n <= 0) break;
            got += n;
        }
        return got / ch;
    }

    public void Seek(long frame) => reader.SeekTo(Math.Max(0, frame));
    public void Dispose() => reader.Dispose();
}
