namespace LocalServer.Rules;

/// <summary>
/// The server's passive board rules: one START node, every other node next to a learned one, a node given
/// back for 10 gems only from an end of the path, the whole board reset for 200 gems, and points bought for
/// five gladiator medals up to 250 in all.
/// </summary>
public static class PassivePoints
{
    public static readonly string[] StartNodes = ["27@27", "27@38", "38@27", "38@38"];
    public const int ReturnGems = 10, ResetGems = 200, MedalsPerPoint = 5, MaxPoints = 250;

    public static bool IsStart(string key) => Array.IndexOf(StartNodes, key) >= 0;

    /// <summary>How many of the eight neighbours of a node are learned.</summary>
    public static int LearnedNeighbours(string key, IReadOnlyCollection<string> learned)
    {
        var f = key.Split('@');
        if (f.Length != 2 || !int.TryParse(f[0], out int r) || !int.TryParse(f[1], out int c)) return 0;
        int n = 0;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if ((dr != 0 || dc != 0) && learned.Contains((r + dr) + "@" + (c + dc))) n++;
        return n;
    }

    /// <summary>Why a node may not be learned now, or null when it may.</summary>
    public static string? LearnRefusal(string key, bool asStart, int points, IReadOnlyCollection<string> learned)
    {
        if (points <= 0) return "no point";
        if (learned.Contains(key)) return "learned already";
        if (asStart != IsStart(key)) return "wrong kind";
        if (asStart) return learned.Any(IsStart) ? "a start is learned" : null;
        return LearnedNeighbours(key, learned) >= 1 ? null : "not next to the path";
    }

    /// <summary>Why a learned node may not be given back, or null: only an end of the path goes.</summary>
    public static string? ReturnRefusal(string key, IReadOnlyCollection<string> learned)
    {
        if (!learned.Contains(key)) return "not learned";
        int m = LearnedNeighbours(key, learned);
        return (IsStart(key) ? m == 0 : m == 1) ? null : "inside the path";
    }
}
