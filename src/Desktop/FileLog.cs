using System.Collections.Concurrent;
using System.Globalization;
using Engine;
using Serilog;
using Serilog.Events;

namespace Desktop;

/// <summary>
/// The developer log kept in the data folder as well: "log.txt", a new file at 5 MB and the three newest
/// kept ("log_001.txt", …). It takes the lines of the program's logs as they are written (escaped there
/// already, so outside text cannot forge a line). It also keeps the last 200 lines for a crash report:
/// an unhandled exception on any thread writes "crash-TIME.txt" (time, version, the exception, those
/// lines) to the data folder before the process ends. The file is opened and written on a thread of its
/// own, each line with the time it was written at: making the logger and its first write take tens of
/// milliseconds, which would otherwise hold up the first frame.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "log.txt";
    public const long FileSizeLimit = 5 * 1024 * 1024;
    public const int FilesKept = 3;
    public const int CrashLines = 200;

    private readonly string dataDir;
    private readonly Lazy<string> version;
    private readonly Queue<string> last = new();
    private readonly object gate = new();
    private readonly BlockingCollection<(DateTimeOffset time, string line)> queue = new();
    private readonly Thread writer;
    private bool disposed;

    public FileLog(string dataDir, string version) : this(dataDir, () => version) { }

    /// <summary>With the version read only when a crash report needs it.</summary>
    public FileLog(string dataDir, Func<string> version)
    {
        this.dataDir = dataDir;
        this.version = new Lazy<string>(version);
        Directory.CreateDirectory(dataDir);
        writer = new Thread(WriteQueued) { IsBackground = true, Name = "log file" };
        writer.Start();
    }

    private void WriteQueued()
    {
        using var logger = new LoggerConfiguration()
            .WriteTo.File(Path.Combine(dataDir, FileName), outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Message:l}{NewLine}",
                fileSizeLimitBytes: FileSizeLimit, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept,
                formatProvider: CultureInfo.InvariantCulture)
            .CreateLogger();
        foreach (var (time, line) in queue.GetConsumingEnumerable())
        {
            if (!logger.BindMessageTemplate("{Line:l}", [line], out var template, out var properties)) continue;
            logger.Write(new LogEvent(time, LogEventLevel.Information, null, template, properties));
        }
    }

    /// <summary>Takes no more lines and waits (a few seconds at most) until those taken are in the file.</summary>
    private void Close()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            queue.CompleteAdding();
        }
        if (writer.Join(TimeSpan.FromSeconds(5))) queue.Dispose();
    }

    /// <summary>Sends a log's lines to the file from now on.</summary>
    public void Follow(EngineLog log) => log.LineWritten += Write;

    public void Unfollow(EngineLog log) => log.LineWritten -= Write;

    /// <summary>A line as the program's logs write it (escaped already).</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (disposed) return;
            last.Enqueue(line);
            while (last.Count > CrashLines) last.Dequeue();
            queue.Add((DateTimeOffset.Now, line));
        }
    }

    /// <summary>Writes a crash report on an unhandled exception of any thread from now on.</summary>
    public void ReportCrashes() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        var path = WriteCrashReport(e.ExceptionObject as Exception, DateTimeOffset.Now);
        if (path != null) Console.Error.WriteLine($"crash report: {path}");
    }

    /// <summary>Writes the report of an exception; its path, or null when it could not be written.</summary>
    public string? WriteCrashReport(Exception? exception, DateTimeOffset time)
    {
        string[] lines;
        lock (gate) lines = last.ToArray();
        var text = new System.Text.StringBuilder();
        text.Append("time: ").AppendLine(time.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture));
        text.Append("version: ").AppendLine(version.Value);
        text.AppendLine("exception:");
        text.AppendLine(exception?.ToString() ?? "(not an exception)");
        text.Append("last ").Append(lines.Length.ToString(CultureInfo.InvariantCulture)).AppendLine(" log lines:");
        foreach (var l in lines) text.AppendLine(l);
        var name = "crash-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, name);
            File.WriteAllText(path, text.ToString());
            Write("crash report: " + path);
            Close();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        Close();
    }
}
