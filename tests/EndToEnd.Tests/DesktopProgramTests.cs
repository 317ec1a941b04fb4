/*
 * Runs Desktop.dll through dotnet as a child process and judges it from outside, by its exit code,
 * its standard error and the files it leaves in a throwaway data folder. RunDesktop serves the
 * runs that end by themselves and returns once the process is gone. StartWindowed instead hands
 * back a live process, for the test that signals it, and the message box test drives its own
 * process through xdotool. Every test makes its own folder name and deletes the folder in a
 * finally block, so program and pictures must be finished with it by then.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>The desktop program as a player starts it: local server in the process, the window, the screenshot.</summary>
[Collection(DisplayCollection.Name)]
public class DesktopProgramTests
{
    /// <summary>
    /// Passes the data folder first and then the test's own options, and returns the exit code with
    /// the whole of standard error, which the tests use both for checks and as the failure message.
    /// </summary>
    private static (int exit, string log) RunDesktop(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        // Both pipes have to be drained at the same time: if standard error were read only after
        // standard output had ended, a child with much to log could fill the pipe and stop, and
        // neither side would go on.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) process.Kill(entireProcessTree: true);
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>
    /// Makes a fresh folder with a prefs.json at its root, where the desktop program keeps it, so
    /// the start-up goes straight to the main scene. The caller owns the folder and deletes it.
    /// </summary>
    private static string ReturningPlayerDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The uuid has to be the sample account's, because that is the player the local server
        // knows.
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"iGameNum\":0,\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"uuid\":\"" + GameRig.SampleUserId + "\",\"pushid\":\"\"}");
        return dir;
    }

    [Fact]
    public void Without_a_server_option_the_program_starts_its_local_server_and_reaches_the_main_scene_in_a_window()
    {
        var dir = ReturningPlayerDir();
        try
        {
            // The picture goes into the data folder, so that the clean-up takes it along.
            var shot = Path.Combine(dir, "main.png");
            // Room for a loaded machine: the main scene comes in 1 to 4 s on a quiet one.
            var (exit, log) = RunDesktop(dir, "--quit-after", "15", "--screenshot", shot);
            // Assert.True with the log as its message, rather than Assert.Equal, so that a failed
            // run shows what the program said.
            Assert.True(exit == 0, log);
            Assert.Contains("scene loaded: Loading", log);
            Assert.Contains("scene loaded: MainGame", log);
            Assert.DoesNotContain(GameRig.SampleUserId, log); // the user id is a credential: never logged

            var png = File.ReadAllBytes(shot);
            // The first four bytes of the PNG signature tell that a real picture was written, not
            // an empty or differently encoded file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG has 8 signature bytes, then the header chunk's 4-byte length and 4-byte type,
            // so the width starts at byte 8 + 4 + 4 = 16 and the height at 20, both big-endian.
            Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_server_store_that_cannot_be_read_stops_the_program_with_a_message_naming_it()
    {
        var dir = ReturningPlayerDir();
        try
        {
            // The path must be the one the local server opens inside the data folder; the same
            // string is looked for in the log below.
            var store = Path.Combine(dir, "server", "accounts.db");
            Directory.CreateDirectory(Path.GetDirectoryName(store)!);
            // 8192 bytes of '#' make a file that is there and not empty but is no database, so the
            // server cannot take it for a new store.
            File.WriteAllText(store, new string('#', 8192));
            var (exit, log) = RunDesktop(dir, "--headless", "--quit-after", "5");
            // Exit code 1 is a failed start; a refused option ends with 2.
            Assert.Equal(1, exit);
            Assert.Contains(store, log);
            Assert.DoesNotContain("scene loaded", log);
            // The unreadable file must be left byte for byte as it was: a program that put a fresh
            // store in its place would destroy what a player might still recover.
            Assert.Equal(new string('#', 8192), File.ReadAllText(store));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_bad_option_is_refused_with_the_usage()
    {
        // Only a name is made here, no folder. The program may refuse the option before it creates
        // anything, hence the Exists check in the clean-up, as deleting a missing folder throws.
        var dir = Path.Combine(Path.GetTempPath(), "e2e-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, log) = RunDesktop(dir, "--server", "ftp://example/");
            Assert.Equal(2, exit);
            Assert.Contains("usage:", log);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so a polite end has to be
    /// asked for through libc. The call returns 0 when the signal was sent and -1 on failure.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    /// <summary>Starts the program in its window and waits until it has drawn its first frame.</summary>
    private static (Process process, Task<string> log) StartWindowed(string dataDir, params string[] args)
    {
        // Same command line as in RunDesktop, but the process is not waited for: the caller gets
        // it running and has to end and dispose it.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        // Completed from two places in the reader below, whichever comes first, so both use
        // TrySetResult, which does nothing the second time.
        var shown = new TaskCompletionSource();
        var lines = new System.Text.StringBuilder();
        // Reads standard error until the child closes it, so the returned task completes only
        // around the program's end; asking for its Result earlier would block.
        var log = Task.Run(() =>
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                lock (lines) lines.AppendLine(line);
                // The signal is the log line of the main scene's load, so a change to that wording
                // makes each caller wait out the minute.
                if (line.Contains("scene loaded: MainGame", StringComparison.Ordinal)) shown.TrySetResult();
            }
            // A program that dies early closes the pipe and releases the wait at once; the caller
            // therefore checks HasExited before going on.
            shown.TrySetResult();
            lock (lines) return lines.ToString();
        });
        // Nobody needs this text, but it must be read so that the pipe cannot fill up and hold the
        // program.
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(shown.Task.Wait(60_000), "the program did not reach the main scene");
        return (process, log);
    }

    [Fact]
    public void SIGTERM_ends_the_program_as_the_close_button_does_within_two_seconds_with_the_store_written()
    {
        var dir = ReturningPlayerDir();
        try
        {
            var (process, log) = StartWindowed(dir);
            using (process)
            {
                // The log is read only if its task has completed, since the message is built even
                // when the check passes and would otherwise block on a running program.
                Assert.False(process.HasExited, log.IsCompleted ? log.Result : "");
                var clock = Stopwatch.StartNew();
                Assert.Equal(0, kill(process.Id, SigTerm));
                var ended = process.WaitForExit(2_000);
                // Taken before the kill, so that the message tells how long the program had, and
                // the kill comes before the assertion so that a failure leaves no window behind on
                // the shared display.
                var took = clock.Elapsed;
                if (!ended) process.Kill(entireProcessTree: true);
                Assert.True(ended, $"still running {took.TotalSeconds:0.0} s after SIGTERM");
                // A process ended by the signal itself would report 128 + 15 = 143; 0 shows that
                // it went through its own orderly end.
                Assert.Equal(0, process.ExitCode);
            }
            using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.Equal(GameRig.SampleUserId, prefs.RootElement.GetProperty("uuid").GetString());
            // The prefs written by ReturningPlayerDir have no windowPlace, so finding one proves
            // that this run saved the file on its way out.
            Assert.True(prefs.RootElement.TryGetProperty("windowPlace", out _));
            Assert.Contains("window: first frame shown", File.ReadAllText(Path.Combine(dir, "log.txt")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_window_opens_again_at_the_size_and_place_it_was_closed_at()
    {
        var dir = ReturningPlayerDir();
        try
        {
            var prefsPath = Path.Combine(dir, "prefs.json");
            var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefsPath))!.AsObject();
            // The first number is the window's x, and the third and fourth are its size, 600 by
            // 900. The size differs from the usual one, so a window that ignored the entry would
            // save something else.
            prefs["windowPlace"] = "120,64,600,900,0";
            File.WriteAllText(prefsPath, prefs.ToJsonString());

            var (exit, log) = RunDesktop(dir, "--quit-after", "6");
            Assert.True(exit == 0, log);
            using (var first = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefsPath)))
                Assert.Equal("120,64,600,900,0", first.RootElement.GetProperty("windowPlace").GetString());

            // A place on no screen that exists is not used: the window opens on the screen, its size kept.
            prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefsPath))!.AsObject();
            // Far left of a screen, with the size unchanged; the prefs were read again first
            // because the run before rewrote the file.
            prefs["windowPlace"] = "-9000,64,600,900,0";
            File.WriteAllText(prefsPath, prefs.ToJsonString());
            (exit, log) = RunDesktop(dir, "--quit-after", "6");
            Assert.True(exit == 0, log);
            using var second = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefsPath));
            var kept = second.RootElement.GetProperty("windowPlace").GetString()!.Split(',').Select(int.Parse).ToArray();
            // Where exactly the window lands depends on the screen, so only a non-negative x is
            // asked for, while the size must be kept exactly.
            Assert.True(kept[0] >= 0, $"opened at x {kept[0]}");
            Assert.Equal((600, 900), (kept[2], kept[3]));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void In_the_window_a_store_that_cannot_be_read_is_told_in_a_message_box_and_the_program_ends_once_it_is_closed()
    {
        var dir = ReturningPlayerDir();
        try
        {
            var store = Path.Combine(dir, "server", "accounts.db");
            Directory.CreateDirectory(Path.GetDirectoryName(store)!);
            File.WriteAllText(store, new string('#', 8192));
            // StartWindowed does not fit here: it waits for the main scene or the end of the log,
            // and neither comes while the box is open.
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            using var process = Process.Start(psi)!;
            var stderr = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            try
            {
                // The box is the program's only window once its game window has closed.
                string? box = null;
                var clock = Stopwatch.StartNew();
                // Looks every 300 ms until a box is found, 40 s have gone or the program has
                // ended. The game window bears the same title, so a window of 540x960 is passed
                // over.
                while (box == null && clock.Elapsed < TimeSpan.FromSeconds(40) && !process.HasExited)
                {
                    // Listed by class: the name search does not see the box's UTF-8 title.
                    foreach (var id in Xdotool("search", "--class", ".*").Split('\n', StringSplitOptions.RemoveEmptyEntries))
                        if (Xdotool("getwindowname", id).Trim() == "영웅의 탑" && !Xdotool("getwindowgeometry", id).Contains("540x960", StringComparison.Ordinal))
                            box = id;
                    if (box == null) Thread.Sleep(300);
                }
                Assert.False(process.HasExited, "the program ended without a message box: " + (stderr.IsCompleted ? stderr.Result : ""));
                Assert.NotNull(box);
                // A box that has only just been mapped may not take the key yet: press until it closes.
                var pressing = Stopwatch.StartNew();
                // Each round sends Return and gives the program one second to end, for 15 s at
                // most.
                do Xdotool("windowfocus", "--sync", box!, "key", "Return");
                while (!process.WaitForExit(1_000) && pressing.Elapsed < TimeSpan.FromSeconds(15));
                Assert.True(process.HasExited, "the program did not end when the box was closed");
                Assert.Equal(1, process.ExitCode);
                Assert.Contains(store, stderr.Result);
            }
            finally
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Returns what xdotool prints and ignores its exit code: a search without a match gives an
    /// empty text, which the caller splits into no ids and tries again.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
