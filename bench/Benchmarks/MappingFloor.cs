namespace Benchmarks;

/// <summary>
/// The reply mapping against its floor measured at the same moment: the same replies and readers as
/// <see cref="MappingBenchmarks"/> (the game's mapper, a typed System.Text.Json read into the same
/// records), timed in CPU seconds of the process (so the collector's background work counts) in short
/// alternating blocks (floor, game, game, floor, ...), so that a change in the machine's load between two
/// measurements falls on both alike. No collection is forced between blocks: the collections each reader
/// causes are part of its cost, and are counted. Each block pair gives a ratio; their
/// median and spread are printed for 1, 10 and 100 times the items, with the bytes and collections of a
/// read. Usage: Benchmarks mapping [BLOCKS] [MILLISECONDS_PER_BLOCK]
/// </summary>
internal static class MappingFloor
{
    public static int Run(string[] args)
    {
        var blocks = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30;
        var blockMs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100;
        var replies = ChainReplies.Fetch();
        Console.WriteLine($"reply mapping, the game's mapper against a typed System.Text.Json read: process CPU in {blocks} alternating block pairs of about {blockMs} ms");
        Console.WriteLine("items   floor µs   game µs   time ratio median (min, max)   floor bytes    game bytes   bytes ratio   collections per 1000 reads (floor, game)");
        foreach (var items in new[] { 1, 10, 100 })
        {
            var bench = new MappingBenchmarks { Items = items };
            bench.Setup(replies);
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
            Console.WriteLine($"{items,5}   {floor.MicrosPerRead,8:0.0}   {game.MicrosPerRead,7:0.0}   {Measure.Show(ratios),-28}   {floorBytes,11:N0}   {gameBytes,11:N0}   {(double)gameBytes / floorBytes,11:0.00}   {floor.CollectionsPer1000},  {game.CollectionsPer1000}");
        }
        return 0;
    }

    private sealed class Reader(Func<int> read)
    {
        private double seconds;
        private long reads;
        private readonly int[] collections = new int[3];

        /// <summary>Reads for a second (at least 200 times); returns how many reads take about <paramref name="blockMs"/>.</summary>
        public int Warm(int blockMs)
        {
            var start = Measure.ProcessCpuSeconds();
            var n = 0;
            while (Measure.ProcessCpuSeconds() - start < 1.0 || n < 200) { read(); n++; }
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
