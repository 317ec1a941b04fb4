/*
 * Turns raylib's native trace lines into EngineLog entries. Attach sets a process-wide target and
 * registers OnLine, which raylib calls with a printf-style format and its argument list. Format
 * expands the two through the C runtime, and OnLine then logs the text as an error or a warning by
 * its level. Detach only clears the target: the callback stays registered, and later lines go to
 * standard error.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends the window library's warnings and errors to the developer log of the open window's host.</summary>
internal static unsafe class RaylibLog
{
    private static EngineLog? target;

    public static void Attach(EngineLog log)
    {
        // Set before the callback is registered, so the first line raylib sends already finds it.
        // A second Attach simply replaces the target.
        target = log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLine);
    }

    public static void Detach() => target = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            // Read once into a local, so a Detach after the null test cannot pull the log away.
            var log = target;
            if (log == null) Console.Error.WriteLine("window: " + text);
            else if (level >= (int)TraceLogLevel.Error) log.Error("window: " + text);
            else log.Warn("window: " + text);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        try
        {
            var n = OperatingSystem.IsWindows() ? WinFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        // Reached on a negative result or a missing library or entry point: the line is logged
        // with its placeholders unexpanded.
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WinFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
