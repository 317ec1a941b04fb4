using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Runtime;

namespace Benchmarks;

/// <summary>
/// What the game holds after a long stay on the main screen: the program itself (published compiled ahead
/// of time, as scripts/play.sh runs it, unless --program names another build) is started as a returning
/// player on its built-in server in a real window and left on the main scene. At half time and at the end
/// its working set is read, a full collection is made in it (through its diagnostics port, as a heap dump
/// tool does), the working set is read again and its heap is dumped; the dump is walked here, the objects
/// reachable from the roots marked, and the live heap printed with its largest holders by type, the largest
/// single objects with the chain of types that holds each, and what grew between the two marks.
/// Needs a display (xvfb-run -a). Usage: Benchmarks memory [--minutes N] [--program DESKTOP.dll]
/// </summary>
internal static class MemoryRun
{
    public static int Run(string[] args)
    {
        var minutes = 10.0;
        string? program = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes") minutes = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--program") program = Path.GetFullPath(args[++i]);
            else { Console.Error.WriteLine($"unknown argument {args[i]}"); return 2; }
        }
        program ??= Publish();
        if (program == null) return 1;

        var dir = Path.Combine(Path.GetTempPath(), "bench-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"iGameNum\":0,\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"iBgm\":1,\"iEffect\":1,\"uuid\":\"" + BenchGame.UserId + "\",\"pushid\":\"\"}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { program, "--data-dir", dir }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var main = new TaskCompletionSource();
        game.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("scene loaded: MainGame", StringComparison.Ordinal) == true) main.TrySetResult(); };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            if (!main.Task.Wait(TimeSpan.FromSeconds(120)) || game.HasExited)
            {
                Console.Error.WriteLine("the game did not reach the main scene (is there a display? run under xvfb-run -a)");
                return 1;
            }
            Console.WriteLine($"the game ({program}) on the main screen in a window for {minutes:0.#} minutes; load average {LoadAverage()}");
            var clock = Stopwatch.StartNew();
            Mark? first = null;
            foreach (var at in new[] { minutes / 2, minutes })
            {
                var wait = TimeSpan.FromMinutes(at) - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                if (game.HasExited) { Console.Error.WriteLine($"the game ended early (exit code {game.ExitCode})"); return 1; }
                var mark = Take(game.Id, dir, at);
                mark.Print(first);
                first ??= mark;
            }
            Console.WriteLine($"load average at the end {LoadAverage()}");
            return 0;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Publishes the program as scripts/play.sh does and returns its path, or null.</summary>
    private static string? Publish()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "Game.slnx"))) root = Path.GetDirectoryName(root.TrimEnd('/'));
        if (root == null) { Console.Error.WriteLine("the repository was not found: name the program with --program"); return null; }
        var output = Path.Combine(root, "src/Desktop/bin/Release/play");
        var publish = new ProcessStartInfo("dotnet") { WorkingDirectory = root };
        foreach (var a in new[] { "publish", "src/Desktop", "-c", "Release", "--use-current-runtime", "-o", output, "-nologo", "-v", "quiet" }) publish.ArgumentList.Add(a);
        using var p = Process.Start(publish)!;
        p.WaitForExit();
        if (p.ExitCode != 0) { Console.Error.WriteLine("the program did not publish"); return null; }
        return Path.Combine(output, "Desktop.dll");
    }

    private static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} processors";

    /// <summary>The process's resident memory from /proc: all of it, its anonymous part and its mapped files.</summary>
    private static (long rss, long anon, long file) Resident(int pid)
    {
        long Kb(string key) => File.ReadLines($"/proc/{pid}/status").Where(l => l.StartsWith(key, StringComparison.Ordinal))
            .Select(l => long.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024).FirstOrDefault();
        return (Kb("VmRSS:"), Kb("RssAnon:"), Kb("RssFile:"));
    }

    /// <summary>
    /// A full collection in the game: a diagnostics session with the collector's heap-collect keyword makes
    /// the runtime collect at once, as a heap dump tool asks it to.
    /// </summary>
    private static void Collect(int pid)
    {
        var client = new DiagnosticsClient(pid);
        const long gc = 0x1, gcHeapCollect = 0x800000;
        using var session = client.StartEventPipeSession(
            [new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Informational, gc | gcHeapCollect)], requestRundown: false);
        var drain = Task.Run(() => session.EventStream.CopyTo(Stream.Null));
        Thread.Sleep(3000);
        session.Stop();
        drain.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>The resident memory by mapping (the file mapped, or the kind of anonymous memory), largest first.</summary>
    private static List<(string name, long bytes)> Mappings(int pid)
    {
        var sums = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                // A mapping's header: range, permissions, offset, device, inode and the path, if any.
                var path = fields.Length >= 6 ? string.Join(' ', fields[5..]) : "";
                name = path.Length == 0 ? $"anonymous {fields[1]}" : path.StartsWith('/') ? Path.GetFileName(path) : path;
            }
            else if (fields.Length >= 2 && fields[0] == "Rss:")
                sums[name] = sums.GetValueOrDefault(name) + long.Parse(fields[1], CultureInfo.InvariantCulture) * 1024;
        }
        return sums.OrderByDescending(s => s.Value).Select(s => (s.Key, s.Value)).ToList();
    }

    private static Mark Take(int pid, string dir, double minute)
    {
        var before = Resident(pid);
        Collect(pid);
        var after = Resident(pid);
        var mappings = Mappings(pid);
        var dump = Path.Combine(dir, "heap.dmp");
        new DiagnosticsClient(pid).WriteDump(DumpType.WithHeap, dump);
        // Writing the dump reads the game's mapped files through its own address space, which leaves those pages
        // resident in it: the next mark's working set counts them unless they are told apart.
        var readInByDump = Math.Max(0, Resident(pid).file - after.file);
        try
        {
            using var target = DataTarget.LoadDump(dump);
            // The debugging library of the runtime the game runs on: the shared one, as is this program's (the
            // version a Linux dump records is not always readable, so it is not compared).
            var dac = Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "libmscordaccore.so");
            using var runtime = target.ClrVersions[0].CreateRuntime(dac, ignoreMismatch: true);
            var gcHeap = runtime.Heap.Segments.Sum(s => (long)s.CommittedMemory.Length);
            return Walk(runtime.Heap, minute, before, after) with { Mappings = mappings, GcCommitted = gcHeap, ReadInByDump = readInByDump };
        }
        finally { File.Delete(dump); }
    }

    /// <summary>Marks every object reachable from the roots, keeping who first reached each.</summary>
    private static Mark Walk(ClrHeap heap, double minute, (long, long, long) before, (long, long, long) after)
    {
        var parent = new Dictionary<ulong, ulong>();
        var stack = new Stack<ulong>();
        foreach (var root in heap.EnumerateRoots())
        {
            var o = root.Object;
            if (o.Address != 0 && parent.TryAdd(o.Address, 0)) stack.Push(o.Address);
        }
        var byType = new Dictionary<string, (long count, long bytes)>();
        var large = new List<(ulong address, string type, long bytes)>();
        long total = 0;
        while (stack.Count > 0)
        {
            var address = stack.Pop();
            var obj = heap.GetObject(address);
            if (!obj.IsValid || obj.Type == null) continue;
            var size = (long)obj.Size;
            var name = obj.Type.Name ?? "?";
            total += size;
            var (c, b) = byType.GetValueOrDefault(name);
            byType[name] = (c + 1, b + size);
            if (size >= 512 * 1024) large.Add((address, name, size));
            foreach (var child in obj.EnumerateReferenceAddresses(carefully: false, considerDependantHandles: true))
                if (child != 0 && parent.TryAdd(child, address)) stack.Push(child);
        }
        var chains = large.OrderByDescending(l => l.bytes).Take(12).Select(l =>
        {
            var path = new List<string>();
            for (var p = parent.GetValueOrDefault(l.address); p != 0 && path.Count < 6; p = parent.GetValueOrDefault(p))
                path.Add(heap.GetObjectType(p)?.Name ?? "?");
            if (path.Count < 6) path.Add("(root)");
            return $"{l.bytes / 1048576.0,7:0.00} MiB  {l.type}  <- {string.Join(" <- ", path)}";
        }).ToList();
        // What is on the heap but reached from no root: little, when the collection did run.
        var unreached = heap.EnumerateObjects().Where(o => o.IsValid && !o.IsFree && !parent.ContainsKey(o.Address)).Sum(o => (long)o.Size);
        return new Mark(minute, before, after, total, byType, large.Count, large.Sum(l => l.bytes), chains) { Unreached = unreached };
    }

    private sealed record Mark(double Minute, (long rss, long anon, long file) Before, (long rss, long anon, long file) After, long Live,
        Dictionary<string, (long count, long bytes)> ByType, int LargeCount, long LargeBytes, List<string> Chains)
    {
        public List<(string name, long bytes)> Mappings { get; init; } = [];
        public long GcCommitted { get; init; }
        public long Unreached { get; init; }
        /// <summary>Mapped-file pages that this mark's heap dump made resident in the game.</summary>
        public long ReadInByDump { get; init; }

        private static string MiB(long b) => $"{b / 1048576.0:0.0} MiB";

        public void Print(Mark? earlier)
        {
            Console.WriteLine();
            Console.WriteLine($"minute {Minute:0.#}: working set {MiB(Before.rss)} (anonymous {MiB(Before.anon)}, mapped files {MiB(Before.file)}); " +
                              $"after a full collection {MiB(After.rss)} (anonymous {MiB(After.anon)}, mapped files {MiB(After.file)})");
            if (earlier is { ReadInByDump: > 0 })
                Console.WriteLine($"of which {MiB(earlier.ReadInByDump)} of mapped files the heap dump at minute {earlier.Minute:0.#} read in: " +
                                  $"{MiB(Before.rss - earlier.ReadInByDump)} without them");
            Console.WriteLine($"live heap {MiB(Live)} in {ByType.Values.Sum(v => v.count):N0} objects; {LargeCount} objects of 512 KiB or more hold {MiB(LargeBytes)}");
            Console.WriteLine($"the collector's heap has {MiB(GcCommitted)} committed, and {MiB(Unreached)} of objects no root reaches; the working set by mapping (largest first):");
            foreach (var (name, bytes) in Mappings.Take(12)) Console.WriteLine($"  {bytes / 1048576.0,8:0.0} MiB  {name}");
            Console.WriteLine("largest holders by type:");
            foreach (var (name, (count, bytes)) in ByType.OrderByDescending(t => t.Value.bytes).Take(15))
                Console.WriteLine($"  {bytes / 1048576.0,8:0.00} MiB  {count,9:N0}  {name}");
            Console.WriteLine("largest objects and what holds them:");
            foreach (var chain in Chains) Console.WriteLine("  " + chain);
            if (earlier == null) return;
            Console.WriteLine($"since minute {earlier.Minute:0.#}: working set {Signed(Before.rss - earlier.Before.rss)}, live heap {Signed(Live - earlier.Live)}; grown most:");
            foreach (var (name, growth, count) in ByType.Select(t => (t.Key, t.Value.bytes - earlier.ByType.GetValueOrDefault(t.Key).bytes, t.Value.count - earlier.ByType.GetValueOrDefault(t.Key).count))
                         .Where(g => g.Item2 > 0).OrderByDescending(g => g.Item2).Take(8))
                Console.WriteLine($"  {Signed(growth),12}  {count,+9:+#,0;-#,0;0}  {name}");
        }

        private static string Signed(long b) => (b >= 0 ? "+" : "-") + MiB(Math.Abs(b));
    }
}
