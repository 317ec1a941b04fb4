using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>CPU time of the calling thread, and the spread of a set of figures.</summary>
internal static class Measure
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU this thread has used (what the operating system counts for it alone).</summary>
    public static double ThreadCpuSeconds()
    {
        ClockGetTime(ClockThreadCpuTime, out var t);
        return t.Seconds + t.Nanoseconds / 1e9;
    }

    /// <summary>Seconds of CPU the whole process has used: with the collector's own threads, unlike <see cref="ThreadCpuSeconds"/>.</summary>
    public static double ProcessCpuSeconds()
    {
        ClockGetTime(ClockProcessCpuTime, out var t);
        return t.Seconds + t.Nanoseconds / 1e9;
    }

    public static (double min, double median, double max) Spread(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return (sorted[0], median, sorted[^1]);
    }

    public static string Show(IReadOnlyList<double> values, string format = "0.00")
    {
        var (min, median, max) = Spread(values);
        return $"{median.ToString(format)} (min {min.ToString(format)}, max {max.ToString(format)})";
    }
}
