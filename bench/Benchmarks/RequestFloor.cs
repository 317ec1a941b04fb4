using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// One API call of the game (<see cref="RequestFrameBenchmarks.GameRequestFrame"/>) against its floor, a plain
/// HttpClient POST of the same bytes to the same server read into the same record by a typed System.Text.Json
/// read (<see cref="RequestFrameBenchmarks.PlainHttpClientPost"/>), in one process and timed in short
/// alternating blocks (floor, game, game, floor, ...), so that the machine's load falls on both alike. Each
/// block is timed in process CPU (the server answering in the same process counts on both sides alike) and in
/// wall time; the ratio of each block pair is printed as median (min, max). Usage: Benchmarks request [BLOCKS] [CALLS_PER_BLOCK]
/// </summary>
internal static class RequestFloor
{
    public static int Run(string[] args)
    {
        var blocks = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30;
        var calls = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var bench = new RequestFrameBenchmarks();
        bench.Setup();
        try
        {
            void Floor() { if (bench.PlainHttpClientPost().GetAwaiter().GetResult() == null) throw new InvalidOperationException("the floor read no reply"); }
            void Game() { if (bench.GameRequestFrame()) throw new InvalidOperationException("the game's call stopped"); }
            for (var i = 0; i < 2000; i++) { Floor(); Game(); }

            var cpu = new List<double>();
            var wall = new List<double>();
            double floorCpu = 0, gameCpu = 0, floorWall = 0, gameWall = 0;
            for (var b = 0; b < blocks; b++)
            {
                (double cpu, double wall) f, g;
                if (b % 2 == 0) { f = Time(Floor, calls); g = Time(Game, calls); }
                else { g = Time(Game, calls); f = Time(Floor, calls); }
                cpu.Add(g.cpu / f.cpu);
                wall.Add(g.wall / f.wall);
                floorCpu += f.cpu; gameCpu += g.cpu; floorWall += f.wall; gameWall += g.wall;
            }
            var n = (double)blocks * calls / 1e6;
            Console.WriteLine($"one API call (GetUserInfo), the game's frame against a plain HttpClient POST with a typed read: {blocks} alternating block pairs of {calls} calls; load average {LoadAverage()}");
            Console.WriteLine($"process CPU   floor {floorCpu / n,7:0.0} µs   game {gameCpu / n,7:0.0} µs   ratio {Measure.Show(cpu)}");
            Console.WriteLine($"wall time     floor {floorWall / n,7:0.0} µs   game {gameWall / n,7:0.0} µs   ratio {Measure.Show(wall)}");
            return 0;
        }
        finally { bench.Cleanup(); }
    }

    private static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private static (double cpu, double wall) Time(Action call, int count)
    {
        var watch = Stopwatch.StartNew();
        var start = Measure.ProcessCpuSeconds();
        for (var i = 0; i < count; i++) call();
        return (Measure.ProcessCpuSeconds() - start, watch.Elapsed.TotalSeconds);
    }
}
