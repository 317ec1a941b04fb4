using System.Buffers.Binary;
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>The desktop program as a player starts it: local server in the process, the window, the screenshot.</summary>
public class DesktopProgramTests
{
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
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) process.Kill(entireProcessTree: true);
        return (process.ExitCode, stderr.Result);
    }

    private static string ReturningPlayerDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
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
            var shot = Path.Combine(dir, "main.png");
            var (exit, log) = RunDesktop(dir, "--quit-after", "6", "--screenshot", shot);
            Assert.True(exit == 0, log);
            Assert.Contains("scene loaded: Loading", log);
            Assert.Contains("scene loaded: MainGame", log);
            Assert.DoesNotContain(GameRig.SampleUserId, log); // the user id is a credential: never logged

            var png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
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
            var store = Path.Combine(dir, "server", "accounts.db");
            Directory.CreateDirectory(Path.GetDirectoryName(store)!);
            File.WriteAllText(store, new string('#', 8192));
            var (exit, log) = RunDesktop(dir, "--headless", "--quit-after", "5");
            Assert.Equal(1, exit);
            Assert.Contains(store, log);
            Assert.DoesNotContain("scene loaded", log);
            Assert.Equal(new string('#', 8192), File.ReadAllText(store));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_bad_option_is_refused_with_the_usage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, log) = RunDesktop(dir, "--server", "ftp://example/");
            Assert.Equal(2, exit);
            Assert.Contains("usage:", log);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }
}
