namespace Game.Battle;

/// <summary>
/// Whether a result reply's application version asks for an update: the server's version is newer than the
/// client's own, compared part by part as numbers (1.2.10 is newer than 1.2.9; a missing part counts as 0).
/// A version that is not dot-separated numbers never asks for an update and never throws.
/// </summary>
public static class VersionCheck
{
    public static bool NeedsUpdate(string? own, string? server)
    {
        if (server == own) return false;
        if (!TryRead(own, out var mine) || !TryRead(server, out var theirs)) return false;
        for (var i = 0; i < Math.Max(mine.Length, theirs.Length); i++)
        {
            var a = i < mine.Length ? mine[i] : 0;
            var b = i < theirs.Length ? theirs[i] : 0;
            if (a != b) return a < b;
        }
        return false;
    }

    /// <summary>The dot-separated parts of a version as numbers; false when a part is empty or not digits.</summary>
    public static bool TryRead(string? version, out long[] parts)
    {
        parts = [];
        if (string.IsNullOrEmpty(version)) return false;
        var texts = version.Split('.');
        var numbers = new long[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var t = texts[i];
            if (t.Length == 0 || t.Length > 18 || !t.All(char.IsAsciiDigit)) return false;
            numbers[i] = long.Parse(t, CultureInfo.InvariantCulture);
        }
        parts = numbers;
        return true;
    }
}
