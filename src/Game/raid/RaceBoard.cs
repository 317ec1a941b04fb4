namespace Game.Raid;

/// <summary>
/// The vertical race board of a competitive raid as plain data: the stacked pattern, the map events, where a
/// cell stands, the walks a throw or a duel makes, and the scroll offset that keeps the own marker in view.
/// Rows count 1 to <see cref="Rows"/> from the bottom, columns 1 to 5 from the left.
/// </summary>
public sealed class RaceBoard
{
    public const float BgSize = 2440;
    public const float ViewH = 634;
    public const float GapY = 60;
    /// <summary>Half the visible height in whole units: the marker sits there while the board follows it.</summary>
    public const int HalfView = 317;
    public static readonly float[] PosX = [-200, -100, 0, 100, 200];
    public static readonly float[] XAnchor = [0.152f, 0.326f, 0.5f, 0.673f, 0.847f];

    public List<List<string>> mapData { get; } = [];
    public int Repeat { get; }
    public float ConH { get; }
    public float IniY { get; }
    public int Rows => mapData.Count;

    private readonly Dictionary<string, string[]> events = new(StringComparer.Ordinal);

    public RaceBoard(IReadOnlyDictionary<string, List<List<string>>> table, string pattern, string mapRepeat, string mapEvent)
    {
        Repeat = int.TryParse(mapRepeat, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1;
        ConH = BgSize * Repeat;
        IniY = GapY - ConH;
        var rows = table.TryGetValue(pattern ?? "", out var r) ? r : [];
        for (var k = 0; k < Repeat; k++)
            foreach (var row in rows) mapData.Add(row);
        if (string.IsNullOrEmpty(mapEvent)) return;
        foreach (var entry in mapEvent.Split('@'))
        {
            var parts = entry.Split('|');
            if (parts.Length < 2) continue;
            // The first entry of a key counts.
            events.TryAdd(parts[0], parts[1].Split('_'));
        }
    }

    public static string Key(int row, int col) => row.ToString(CultureInfo.InvariantCulture) + "_" + col.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row of a position key; 0 for "0_0" and for anything that is not a key.</summary>
    public static int RowOf(string? key)
    {
        if (string.IsNullOrEmpty(key)) return 0;
        var p = key.Split('_');
        return int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 0;
    }

    public static (int row, int col) Parse(string? key)
    {
        if (string.IsNullOrEmpty(key)) return (0, 0);
        var p = key.Split('_');
        if (p.Length != 2) return (0, 0);
        var okR = int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r);
        var okC = int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c);
        return okR && okC ? (r, c) : (0, 0);
    }

    public bool HasCell(int row, int col) =>
        row >= 1 && row <= Rows && col >= 1 && col <= 5 && mapData[row - 1].Count >= col && mapData[row - 1][col - 1] == "1";

    public bool HasCell(string? key)
    {
        var (r, c) = Parse(key);
        return HasCell(r, c);
    }

    /// <summary>The event of a cell (type, number), or null.</summary>
    public string[]? EventAt(int row, int col) => events.TryGetValue(Key(row, col), out var e) ? e : null;

    /// <summary>The leftmost column of a row with a cell; 0 for a row without one.</summary>
    public int Leftmost(int row)
    {
        for (var c = 1; c <= 5; c++)
            if (HasCell(row, c)) return c;
        return 0;
    }

    /// <summary>Where the cell stands inside the board's map.</summary>
    public Vector2 CellPosition(int row, int col) => new(PosX[col - 1], IniY + GapY * (row - 1));

    /// <summary>The walk of a throw: the leftmost cell of each row above the start, up to the top row at most.</summary>
    public List<(int row, int col)> ThrowPath(int fromRow, int sum) => Walk(fromRow, Math.Min(fromRow + sum, Rows));

    /// <summary>The walk after a duel from the meeting row, <paramref name="gap"/> rows forward or back, kept on the board.</summary>
    public List<(int row, int col)> DuelPath(int meetRow, int gap) => Walk(meetRow, Math.Clamp(meetRow + gap, 1, Math.Max(1, Rows)));

    private List<(int row, int col)> Walk(int from, int to)
    {
        var path = new List<(int, int)>();
        var step = to >= from ? 1 : -1;
        for (var r = from + step; step > 0 ? r <= to : r >= to; r += step)
        {
            var c = Leftmost(r);
            if (c != 0) path.Add((r, c));
        }
        return path;
    }

    /// <summary>The final cell of a walk that landed on a cell: forward and back events jump once, without applying the target's event.</summary>
    public (int row, int col) ApplyEvent(int row, int col)
    {
        var e = EventAt(row, col);
        if (e == null || e.Length < 2 || !int.TryParse(e[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return (row, col);
        int target;
        if (e[0] == "1") target = Math.Min(row + n, Rows);
        else if (e[0] == "2") target = Math.Max(row - n, 1);
        else return (row, col);
        var c = Leftmost(target);
        return c == 0 ? (row, col) : (target, c);
    }

    /// <summary>Meetings happen below the top row, from 30 % of the course on.</summary>
    public bool MeetingPossible(int row) => row != Rows && row >= (int)(Rows * 0.3);

    /// <summary>The content offset when the board opens: the bottom of the board for a player off the board, else the marker at mid-height.</summary>
    public float OpeningOffset(float? markerY)
    {
        var max = ConH - ViewH;
        var g = markerY is { } y ? (float)Math.Truncate(-HalfView - y) : max;
        return Math.Clamp(g, 0, Math.Max(0, max));
    }

    /// <summary>The content offset while the marker walks: offsets below half the view snap to the top.</summary>
    public float FollowingOffset(float markerY)
    {
        var g = (float)Math.Truncate(-HalfView - markerY);
        if (g < HalfView) g = 0;
        if (g > ConH - ViewH) g = ConH - ViewH;
        return g;
    }
}
