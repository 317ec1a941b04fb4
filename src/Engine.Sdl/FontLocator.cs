using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Sdl;

/// <summary>
/// Finds font files that may hold Hangul, best first: the configured path (window option, then the
/// GAME_FONT environment variable), the fonts shipped beside the program (its "fonts" folder), fontconfig's
/// choice for Korean, every Korean font fontconfig lists, then well-known install paths. Only existing .ttf / .otf files are returned; whether one really covers
/// Hangul is checked when it is loaded.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "GAME_FONT";

    /// <summary>Where a release build keeps the Hangul font it ships.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>Where the usual Korean fonts land on common systems.</summary>
    public static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/nanum/NanumGothic.ttf",
        "/usr/share/fonts/naver-nanum/NanumGothic.ttf",
        "/usr/share/fonts/TTF/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf",
        "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
        "/usr/share/fonts/truetype/baekmuk/dotum.ttf",
        "/Library/Fonts/NanumGothic.ttf",
        "/System/Library/Fonts/Supplemental/AppleGothic.ttf",
        @"C:\Windows\Fonts\malgun.ttf",
    };

    /// <summary>Runs a program with an argument list (never through a shell) and returns its output, or null.</summary>
    public delegate string? ProcessRunner(string program, IReadOnlyList<string> arguments);

    public static IReadOnlyList<string> Candidates(string? configuredPath, EngineLog? log, ProcessRunner? run = null,
        Func<string, string?>? environment = null, IEnumerable<string>? knownPaths = null, string? shippedFolder = null)
        => InTurn(configuredPath, log, run, environment, knownPaths, shippedFolder).ToList();

    /// <summary>
    /// The same candidates one at a time: fontconfig's list is only asked for (a process started) once the
    /// ones before it have been tried, so a font that is usually the first costs one lookup.
    /// </summary>
    public static IEnumerable<string> InTurn(string? configuredPath, EngineLog? log, ProcessRunner? run = null,
        Func<string, string?>? environment = null, IEnumerable<string>? knownPaths = null, string? shippedFolder = null)
    {
        run ??= RunProcess;
        environment ??= Environment.GetEnvironmentVariable;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        string? Consider(string? path, string source)
        {
            if (string.IsNullOrWhiteSpace(path)) return null;
            path = path.Trim();
            if (!IsFontFile(path))
            {
                if (source.Length > 0) log?.Warn($"font: {source} '{path}' is not a readable .ttf or .otf file; looking elsewhere");
                return null;
            }
            var full = Path.GetFullPath(path);
            return seen.Add(full) ? full : null;
        }

        if (Consider(configuredPath, "the configured font") is { } configured) yield return configured;
        if (Consider(environment(EnvironmentVariable), EnvironmentVariable) is { } variable) yield return variable;

        // A shipped font is used before the system's, so that every player sees the same face.
        var shipped = shippedFolder ?? ShippedFolder;
        if (Directory.Exists(shipped))
            foreach (var f in Directory.EnumerateFiles(shipped).Order(StringComparer.Ordinal).ToList())
                if (Consider(f, "") is { } s) yield return s;

        var matched = run("fc-match", new[] { "-f", "%{file}", "NanumGothic:lang=ko" });
        if (Consider(matched, "") is { } m) yield return m;

        var listed = run("fc-list", new[] { ":lang=ko", "file" });
        if (listed != null)
        {
            var files = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(l => l.TrimEnd(':', ' '))
                .OrderBy(Preference)
                .ThenBy(f => f, StringComparer.Ordinal)
                .ToList();
            foreach (var f in files)
                if (Consider(f, "") is { } l) yield return l;
        }

        foreach (var p in (knownPaths ?? KnownPaths).ToList())
            if (Consider(p, "") is { } k) yield return k;
    }

    /// <summary>Plain regular gothic faces first; bold, light, coding and display faces after.</summary>
    private static int Preference(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var score = 0;
        if (!name.Contains("Gothic", StringComparison.OrdinalIgnoreCase)) score += 1;
        foreach (var weight in new[] { "Bold", "Light", "Extra", "Coding", "Heavy", "Thin", "Myeongjo", "Pen", "Brush" })
            if (name.Contains(weight, StringComparison.OrdinalIgnoreCase)) score += 2;
        return score;
    }

    private static bool IsFontFile(string path)
    {
        var ext = Path.GetExtension(path);
        if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) return false;
        try { return File.Exists(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>The standard runner: the program's standard output, or null when it is missing, fails or hangs.</summary>
    public static string? RunProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
