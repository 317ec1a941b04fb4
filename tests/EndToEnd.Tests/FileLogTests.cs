/*
 * Writes through FileLog into a temporary folder of its own and reads the files back. The engine's
 * log reaches the file through Follow, while Write adds a line directly. Each test disposes the
 * log before it opens the files, so that everything is written out and released.
 */
using Desktop;
using Engine;

namespace EndToEnd.Tests;

/// <summary>The developer log's file in the data folder, and the crash report.</summary>
public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; xUnit builds a new instance for each test, so no two tests share
    /// a folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "file-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Lines_go_to_the_file_escaped_and_the_file_rolls_over_at_five_megabytes_keeping_three()
    {
        using (var log = new FileLog(dir, "1.2.3"))
        {
            var engineLog = new EngineLog { Writer = null };
            log.Follow(engineLog);
            engineLog.Info("reply name: evil\nscene loaded: Forged");
            var line = new string('x', 1000);
            // 16,000 lines of 1000 characters are over 16 MB, more than three files of 5 MB hold,
            // so at least one old file must be dropped.
            for (var i = 0; i < 16_000; i++) log.Write(line);
        }

        var files = Directory.GetFiles(dir, "log*.txt");
        Assert.Equal(FileLog.FilesKept, files.Length);
        // The allowance covers the last line, which may cross the limit by its 1000 characters and
        // its prefix.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= FileLog.FileSizeLimit + 2_000, $"{f}: {new FileInfo(f).Length} bytes"));
        // The oldest file went; the first line was in it. The newest holds whole lines only.
        var newest = File.ReadAllLines(files.OrderBy(File.GetLastWriteTimeUtc).Last());
        Assert.All(newest, l => Assert.EndsWith(new string('x', 1000), l));
    }

    [Fact]
    public void Outside_text_cannot_forge_a_line_in_the_file()
    {
        using (var log = new FileLog(dir, "1.2.3"))
        {
            var engineLog = new EngineLog { Writer = null };
            log.Follow(engineLog);
            engineLog.Info("reply name: evil\nscene loaded: Forged");
        }
        var lines = File.ReadAllLines(Path.Combine(dir, FileLog.FileName));
        Assert.Single(lines);
        // The line break must come out as a backslash and an n, which keeps the forged text inside
        // the one line.
        Assert.EndsWith("reply name: evil\\nscene loaded: Forged", lines[0]);
    }

    [Fact]
    public void A_crash_report_has_the_time_the_version_the_exception_and_the_last_200_lines()
    {
        string path;
        using (var log = new FileLog(dir, "1.2.3"))
        {
            for (var i = 0; i < 250; i++) log.Write($"line {i}");
            Exception thrown;
            // Thrown and caught rather than just constructed, because only a thrown exception has
            // a stack trace, in which this method's name is looked for.
            try { throw new InvalidOperationException("the frame went wrong"); }
            catch (InvalidOperationException e) { thrown = e; }
            path = log.WriteCrashReport(thrown, new DateTimeOffset(2026, 12, 27, 10, 30, 0, TimeSpan.Zero))!;
        }

        Assert.Equal(dir, Path.GetDirectoryName(path));
        Assert.StartsWith("crash-20261227-103000", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("time: 2026-12-27 10:30:00.000 +00:00", text);
        Assert.Contains("version: 1.2.3", text);
        Assert.Contains("System.InvalidOperationException: the frame went wrong", text);
        Assert.Contains(nameof(A_crash_report_has_the_time_the_version_the_exception_and_the_last_200_lines), text);
        Assert.Contains("last 200 log lines:", text);
        Assert.Contains("line 50", text);
        Assert.Contains("line 249", text);
        // Carriage returns are taken out first; with Windows line ends the searched text would
        // never match and the check would prove nothing.
        Assert.DoesNotContain("line 49\n", text.Replace("\r", ""));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
