namespace Game.Stats;

/// <summary>
/// How the stat model reads the numbers the server sends as text. A value it cannot read counts as 0 and
/// writes one log line naming what it was reading, so a bad record shows in the log and never stops a
/// calculation.
/// </summary>
internal static class StatParse
{
    /// <summary>
    /// An integer text. A real ("5.5") is accepted and truncated toward zero, since a few server values
    /// that the calculation reads as integers are written with a fraction.
    /// </summary>
    internal static int Int(string? text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            && float.IsFinite(f) && f > int.MinValue && f < int.MaxValue)
            return (int)f;
        Warn($"{what}: \"{text}\" is not a number; it counts as 0");
        return 0;
    }

    /// <summary>An integer text, or false (no log) when it is not one.</summary>
    internal static bool TryInt(string? text, out int n) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    /// <summary>A real text in single precision.</summary>
    internal static float Float(string? text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        Warn($"{what}: \"{text}\" is not a number; it counts as 0");
        return 0f;
    }

    /// <summary>A real text in single precision, or false (no log) when it is not one.</summary>
    internal static bool TryFloat(string? text, out float f) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);

    /// <summary>Splits "code_value" at "_" into its first two fields; false when there is no "_".</summary>
    internal static bool SplitPair(string? text, out string code, out string value, char separator = '_')
    {
        code = value = "";
        if (string.IsNullOrEmpty(text)) return false;
        var f = text.Split(separator);
        if (f.Length < 2) return false;
        code = f[0];
        value = f[1];
        return true;
    }

    internal static void Warn(string line) => Debug.LogWarning("stats: " + line);
}
