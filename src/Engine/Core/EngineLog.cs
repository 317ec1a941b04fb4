namespace Engine;

/// <summary>
/// The developer log of one host: plain lines to standard error (or wherever a test points it). Every line
/// is written as one line with its control characters escaped, because many lines carry outside text (a
/// server's reply, another player's name) that could otherwise forge lines or drive the terminal.
/// </summary>
public sealed class EngineLog
{
    private readonly object gate = new();
    private readonly List<string> recent = new();

    /// <summary>Where lines go; standard error unless replaced.</summary>
    public TextWriter? Writer { get; set; } = Console.Error;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<string>? LineWritten;

    /// <summary>The last lines written (at most 500), for tests and the debug panel.</summary>
    public IReadOnlyList<string> Recent { get { lock (gate) return recent.ToArray(); } }

    public void Info(string line) => Write(line);
    public void Warn(string line) => Write("warning: " + line);
    public void Error(string line) => Write("error: " + line);

    private void Write(string line)
    {
        line = Escape(line);
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > 500) recent.RemoveRange(0, recent.Count - 500);
            try { Writer?.WriteLine(line); } catch (IOException) { }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>The text with line breaks, tabs, ESC, NUL and every other control character written as escapes
    /// ("\n", "\r", "\t", "\u001B").</summary>
    public static string Escape(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsControl(text[i])) { first = i; break; }
        }
        if (first < 0) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsControl(c)) { b.Append(c); continue; }
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default: b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return b.ToString();
    }

    // C0, DEL, C1 and the Unicode line and paragraph separators.
    private static bool IsControl(char c) => c < ' ' || (c >= '\u007F' && c <= '\u009F') || c == '\u2028' || c == '\u2029';
}

/// <summary>The developer log of the current host, under the name game code uses.</summary>
public static class Debug
{
    private static EngineLog? L => EngineHost.CurrentOrNull?.Log;
    public static void Log(object? message) { if (L is { } l) l.Info(message?.ToString() ?? "null"); else Console.Error.WriteLine(EngineLog.Escape(message?.ToString() ?? "null")); }
    public static void LogWarning(object? message) { if (L is { } l) l.Warn(message?.ToString() ?? "null"); else Console.Error.WriteLine(EngineLog.Escape(message?.ToString() ?? "null")); }
    public static void LogError(object? message) { if (L is { } l) l.Error(message?.ToString() ?? "null"); else Console.Error.WriteLine(EngineLog.Escape(message?.ToString() ?? "null")); }
}

/// <summary>Random numbers of the current host (seedable for tests).</summary>
public static class Rand
{
    private static System.Random R => EngineHost.Current.Random;
    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);
    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => max <= min ? min : min + (float)R.NextDouble() * (max - min);
    public static float value => (float)R.NextDouble();
}
