namespace Benchmarks;

/// <summary>
/// The reply mapping against its floor measured at the same moment: the same replies and readers as
/// <see cref="MappingBenchmarks"/> (the game's mapper, a typed System.Text.Json read into the same
/// records), timed in CPU seconds of the process (so the collector's background work counts) in short
/// alternating blocks (floor, game, game, floor, ...), so that a change in the machine's load between two
/// measurements falls on both alike. No collection is forced between blocks: the collections each reader
/// causes are part of its cost, and are counted. Each block pair gives a ratio; their
/// median and spread are printed for 1, 10 and 100 times the items, with the bytes and collections of a
/// read; then each reply of the chain alone the same way. Usage: Benchmarks mapping [BLOCKS] [MILLISECONDS_PER_BLOCK]
/// </summary>
internal static class MappingFloor
{
    public static int Run(string[] args)
    {
        var blocks = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30;
        var blockMs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100;
        var all = ChainReplies.FetchAll();
        var replies = all.Select(r => (r.text, r.type)).ToList();
        Console.WriteLine($"reply mapping, the game's mapper against a plain typed System.Text.Json read: process CPU in alternating block pairs; load average {LoadAverage()}");
        Console.WriteLine($"the start-up chain's {replies.Count} replies together ({blocks} block pairs of about {blockMs} ms)");
        Console.WriteLine("items   floor µs   game µs   time ratio median (min, max)   floor bytes    game bytes   bytes ratio   collections per 1000 reads (floor, game)");
        foreach (var items in new[] { 1, 10, 100 }) Row($"{items,5}", replies, items, blocks, blockMs, 10);

        // Each reply alone, as the game reads it when it comes: a reply whose mapping is dear can hide in
        // the sum of the cheap ones. Fewer and shorter blocks, since there are many rows.
        var each = Math.Max(6, blocks / 3);
        Console.WriteLine();
        Console.WriteLine($"each reply alone ({each} block pairs of about {blockMs / 2} ms)");
        Console.WriteLine("reply                 items   floor µs   game µs   time ratio median (min, max)   floor bytes    game bytes   bytes ratio   collections per 1000 reads (floor, game)");
        var medians = new List<double>();
        var worst = (ratio: 0.0, name: "");
        foreach (var group in all.GroupBy(r => r.api))
        {
            var one = group.Take(1).Select(r => (r.text, r.type)).ToList();
            foreach (var items in new[] { 1, 10, 100 })
            {
                var (median, bytes) = Row($"{group.Key,-20}  {items,5}", one, items, each, blockMs / 2, 1);
                medians.Add(median);
                if (median > worst.ratio) worst = (median, $"{group.Key} at {items} times");
                if (bytes > 1.5) Console.WriteLine($"  (allocations {bytes:0.00} times the floor's)");
            }
        }
        Console.WriteLine($"each reply alone: median of the ratios {Measure.Spread(medians).median:0.00}, largest {worst.ratio:0.00} ({worst.name}); load average {LoadAverage()}");
        return 0;
    }

    private static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    /// <summary>Times one set of replies at one size and prints its row; returns the median time ratio and the bytes ratio.</summary>
    private static (double median, double bytes) Row(string label, List<(string text, Type type)> replies, int items, int blocks, int blockMs, int least)
    {
        var bench = new MappingBenchmarks { Items = items };
        bench.Setup(replies, least);
        var floor = new Reader(bench.SystemTextJsonTyped);
        var game = new Reader(bench.GameMapper);

        // Both warmed past their first-use paths (tiered compilation, the mapper's compiled accessors),
        // which also tells how many reads fill a block.
        // At least 20 reads a block, so that the collections (one in ten reads or so at 100 times the
        // items) fall into every block rather than into a few.
        var perBlock = Math.Max(20, Math.Max(floor.Warm(blockMs), game.Warm(blockMs)));
        var ratios = new List<double>();
        for (var b = 0; b < blocks; b++)
        {
            // Floor first in even pairs, game first in odd ones, so that neither always follows the other.
            double f, g;
            if (b % 2 == 0) { f = floor.Time(perBlock); g = game.Time(perBlock); }
            else { g = game.Time(perBlock); f = floor.Time(perBlock); }
            ratios.Add(g / f);
        }
        long floorBytes = floor.Bytes(), gameBytes = game.Bytes();
        var bytesRatio = (double)gameBytes / Math.Max(1, floorBytes);
        Console.WriteLine($"{label}   {floor.MicrosPerRead,8:0.0}   {game.MicrosPerRead,7:0.0}   {Measure.Show(ratios),-28}   {floorBytes,11:N0}   {gameBytes,11:N0}   {bytesRatio,11:0.00}   {floor.CollectionsPer1000},  {game.CollectionsPer1000}");
        return (Measure.Spread(ratios).median, bytesRatio);
    }

    private sealed class Reader(Func<int> read)
    {
        private double seconds;
        private long reads;
        private readonly int[] collections = new int[3];

        /// <summary>Reads for ten blocks' time (at least 200 times); returns how many reads take about <paramref name="blockMs"/>.</summary>
        public int Warm(int blockMs)
        {
            var start = Measure.ProcessCpuSeconds();
            var n = 0;
            while (Measure.ProcessCpuSeconds() - start < blockMs / 100.0 || n < 200) { read(); n++; }
            return Math.Max(1, (int)(n * blockMs / 1000.0 / (Measure.ProcessCpuSeconds() - start)));
        }

        /// <summary>CPU seconds of the process for <paramref name="count"/> reads, with the collections they cause.</summary>
        public double Time(int count)
        {
            var before = Enumerable.Range(0, 3).Select(GC.CollectionCount).ToArray();
            var start = Measure.ProcessCpuSeconds();
            for (var i = 0; i < count; i++) read();
            var t = Measure.ProcessCpuSeconds() - start;
            for (var g = 0; g < 3; g++) collections[g] += GC.CollectionCount(g) - before[g];
            seconds += t;
            reads += count;
            return t;
        }

        public double MicrosPerRead => seconds / reads * 1e6;

        public string CollectionsPer1000 => string.Join("/", collections.Select(c => (c * 1000.0 / reads).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));

        /// <summary>
        /// Bytes one read of every reply allocates on this thread: the least of three, since a read just
        /// after a collection may find the shared buffer pool emptied and allocate its buffers anew.
        /// </summary>
        public long Bytes()
        {
            var least = long.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                read();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }
    }
}
