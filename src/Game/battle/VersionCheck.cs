namespace Game.Battle;

/// <summary>
/// Whether a result reply's application version asks for an update: the versions differ and the number
/// read from the first three dot-separated parts of the own version, written one after the other, is
/// below that of the server's (1.2.3 reads 123). A version that cannot be read this way (fewer than three
/// parts, a part that is not digits, a number too long) never asks for an update.
/// </summary>
public static class VersionCheck
{
    public static bool NeedsUpdate(string? own, string? server)
    {
        if (server == own) return false;
        return TryRead(own, out long mine) && TryRead(server, out long theirs) && mine < theirs;
    }

    /// <summary>The first three dot-separated parts written one after the other, read as a number.</summary>
    public static bool TryRead(string? version, out long n)
    {
        n = 0;
        if (string.IsNullOrEmpty(version)) return false;
        var parts = version.Split('.');
        if (parts.Length < 3) return false;
        string joined = parts[0] + parts[1] + parts[2];
        if (joined.Length == 0 || joined.Length > 18) return false;
        foreach (var c in joined)
            if (!char.IsAsciiDigit(c)) return false;
        if (parts[0].Length == 0 || parts[1].Length == 0 || parts[2].Length == 0) return false;
        n = long.Parse(joined, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
