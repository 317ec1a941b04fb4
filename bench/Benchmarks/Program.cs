using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>
    /// "frames": the game's frame on its screens against a raw replay of the same draw calls;
    /// "startup-floor": the floor of the start-up (see bench/startup.sh); "mapping": the reply mapping against System.Text.Json in alternating blocks (see
    /// <see cref="MappingFloor"/>); "serverload": the local server's
    /// load test against a bare endpoint (see <see cref="ServerLoad"/>); "storescale": restarts of the local
    /// server on a store of many accounts (see <see cref="StoreScale"/>); "sound": the time and memory of
    /// every sound (see <see cref="SoundMemory"/>); "request": one API call against a plain
    /// HttpClient POST in alternating blocks (see <see cref="RequestFloor"/>); "memory": the game's memory after minutes on the main
    /// screen, with the heap's largest holders (see <see cref="MemoryRun"/>); anything else goes to
    /// BenchmarkDotNet's switcher (--filter '*Mapping*').
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameFloor.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup-floor") return StartupFloor.Run(args[1..]);
        if (args.Length > 0 && args[0] == "serverload") return ServerLoad.Run(args[1..]);
        if (args.Length > 0 && args[0] == "storescale") return StoreScale.Run(args[1..]);
        if (args.Length > 0 && args[0] == "mapping") return MappingFloor.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sound") return SoundMemory.Run(args[1..]);
        if (args.Length > 0 && args[0] == "request") return RequestFloor.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return MemoryRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
