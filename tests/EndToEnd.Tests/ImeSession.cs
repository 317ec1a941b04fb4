using System.Diagnostics;
using static SDL.SDL3;

namespace EndToEnd.Tests;

/// <summary>
/// A private Korean input method for a test: an X display of its own (so no other test's window takes the
/// keyboard), a D-Bus session bus, an IBus daemon on its own address (its settings in memory, no panel,
/// with its XIM server) and the Hangul engine, with SDL pointed at them. Keys go to the display through
/// xdotool, as a keyboard would type them. Anything that cannot run fails the test with the reason.
/// </summary>
internal sealed class ImeSession : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ime-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly List<Process> owned = new();
    private readonly string busAddress;
    private readonly string ibusAddress;
    private readonly string addressFile = "";
    private readonly string display;

    private ImeSession()
    {
        Directory.CreateDirectory(dir);
        foreach (var tool in new[] { "Xvfb", "dbus-daemon", "ibus-daemon", "ibus", "xdotool" })
            if (!OnPath(tool)) throw new InvalidOperationException($"the input-method test needs '{tool}' (scripts/setup.sh --tests installs it)");
        if (!File.Exists("/usr/libexec/ibus-engine-hangul") && !File.Exists("/usr/lib/ibus/ibus-engine-hangul"))
            throw new InvalidOperationException("the input-method test needs ibus-hangul (scripts/setup.sh --tests installs it)");

        var x = Start("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset"], new());
        var number = x.StandardOutput.ReadLineAsync();
        if (!number.Wait(15_000) || string.IsNullOrWhiteSpace(number.Result))
            throw new InvalidOperationException("the test's own X display did not start: " + (x.HasExited ? x.StandardError.ReadToEnd() : "no answer"));
        display = ":" + number.Result.Trim();

        var bus = Start("dbus-daemon", ["--session", "--nofork", "--print-address=1"], new());
        var line = bus.StandardOutput.ReadLineAsync();
        if (!line.Wait(10_000) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("the D-Bus session bus did not start: " + bus.StandardError.ReadToEnd());
        busAddress = line.Result.Trim();
        ibusAddress = "unix:path=" + Path.Combine(dir, "ibus");
        var memconf = File.Exists("/usr/libexec/ibus-memconf") ? "/usr/libexec/ibus-memconf" : "/usr/lib/ibus/ibus-memconf";
        Start("ibus-daemon", ["--panel=disable", "--emoji-extension=disable", "--config=" + memconf, "--address=" + ibusAddress, "--replace", "--xim"], Env());
        var clock = Stopwatch.StartNew();
        string? why = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (Run("ibus", ["engine", "hangul"], out why))
            {
                // SDL takes IBUS_ADDRESS as the path of the daemon's address file, which it writes per display.
                var busDir = Path.Combine(dir, "config", "ibus", "bus");
                addressFile = Directory.Exists(busDir) ? Directory.GetFiles(busDir).FirstOrDefault() ?? "" : "";
                if (addressFile.Length > 0) return;
                why = "ibus-daemon wrote no address file under " + busDir;
            }
            Thread.Sleep(200);
        }
        throw new InvalidOperationException("ibus-daemon did not take the Hangul engine: " + why);
    }

    public static ImeSession Start() => new();

    private Dictionary<string, string> Env() => new()
    {
        ["DISPLAY"] = display,
        ["DBUS_SESSION_BUS_ADDRESS"] = busAddress,
        ["IBUS_ADDRESS"] = ibusAddress,
        ["GSETTINGS_BACKEND"] = "memory",
        ["XDG_CONFIG_HOME"] = Path.Combine(dir, "config"),
        ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache"),
    };

    /// <summary>
    /// Points the SDL of this process at the display and the input method, before the window opens: in SDL's
    /// environment and in the C library's, which Xlib and the D-Bus library read.
    /// </summary>
    public unsafe void ConnectSdl()
    {
        var env = SDL_GetEnvironment();
        // On X11 the window reaches the input method through XIM (ibus-daemon's XIM server), which wants a
        // UTF-8 locale; elsewhere through IBus's D-Bus address.
        var locale = Environment.GetEnvironmentVariable("LANG") is { } lang && lang.Contains("UTF-8", StringComparison.OrdinalIgnoreCase) ? lang : "C.UTF-8";
        foreach (var (name, value) in new[] { ("DISPLAY", display), ("IBUS_ADDRESS", addressFile), ("SDL_IM_MODULE", "ibus"), ("XMODIFIERS", "@im=ibus"), ("DBUS_SESSION_BUS_ADDRESS", busAddress), ("LANG", locale) })
        {
            SDL_SetEnvironmentVariable(env, name, value, true);
            setenv(name, value, 1);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>The engine again, for the input context the window made (an engine is set per focused context).</summary>
    public bool UseHangul(out string why) => Run("ibus", ["engine", "hangul"], out why);

    /// <summary>Focuses the window of that title and types the keys (xdotool's names), one after another; none only focuses it.</summary>
    public Process Keys(string title, params string[] keys)
    {
        var args = new List<string> { "search", "--sync", "--name", "^" + title + "$", "windowfocus", "--sync" };
        if (keys.Length > 0) args.AddRange(["key", "--delay", "40", .. keys]);
        return Start("xdotool", args, new() { ["DISPLAY"] = display });
    }

    private Process Start(string program, IEnumerable<string> args, Dictionary<string, string> env)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        owned.Add(p);
        return p;
    }

    private bool Run(string program, IEnumerable<string> args, out string output)
    {
        using var p = Start(program, args, Env());
        owned.Remove(p);
        var err = p.StandardError.ReadToEndAsync();
        var outText = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); output = "timed out"; return false; }
        output = outText + err.Result;
        return p.ExitCode == 0;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        foreach (var p in Enumerable.Reverse(owned))
        {
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        owned.Clear();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
