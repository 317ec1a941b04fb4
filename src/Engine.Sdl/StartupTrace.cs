using System.Diagnostics;

namespace Engine.Sdl;

/// <summary>
/// Milestones of the start-up on standard error, in milliseconds from process start, when the environment
/// variable GAME_STARTUP_TRACE is set: what the first frame waits for. Costs nothing otherwise.
/// </summary>
public static class StartupTrace
{
    private static readonly bool on = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("GAME_STARTUP_TRACE"));
    private static readonly DateTime started = on ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string what)
    {
        if (!on) return;
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        Console.Error.WriteLine($"startup: {ms,6:0} ms {what} (thread {Environment.CurrentManagedThreadId})");
    }
}
