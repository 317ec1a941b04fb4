using Game.Raid;

namespace Game.Marathon;

/// <summary>
/// The marathon course as plain data: one page of the race board's pattern repeated page after page, the walks
/// a throw, an event or a duel makes, when meetings start, and the texts of the gauge, the ranking and the refill.
/// Rows count 1 to <see cref="Total"/> over the whole course; "0_0" (not yet on the board) lies on page 1.
/// </summary>
public sealed class MarathonCourse
{
    public const float ConH = 4880;
    public const float ViewH = 1024;
    public const float IniY = RaceBoard.GapY - ConH;
    public const float MaxScroll = ConH - ViewH;
    public const int DiceMax = 10;
    public const int RefillSeconds = 600;

    /// <summary>One page of the pattern with the map events keyed by pattern row.</summary>
    public RaceBoard Page { get; }
    public int N => Page.Rows;
    public int Pages { get; }
    public int Total => N * Pages;
    /// <summary>Meetings start on this row: 30 % of the course, truncated.</summary>
    public int MeetingRow => (int)(0.3 * Total);

    public MarathonCourse(IReadOnlyDictionary<string, List<List<string>>> table, string pattern, string mapRepeat, string mapEvent)
    {
        Page = new RaceBoard(table, pattern, "1", mapEvent);
        Pages = int.TryParse(mapRepeat, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1;
    }

    public int PageOf(int row) => N == 0 ? 1 : (row - 1) / N + 1;
    public int PatternRow(int row) => N == 0 ? 0 : (row - 1) % N + 1;
    public bool HasCell(int row, int col) => row >= 1 && row <= Total && Page.HasCell(PatternRow(row), col);
    /// <summary>The event of a cell (type, number), the same on every page, or null.</summary>
    public string[]? EventAt(int row, int col) => row >= 1 ? Page.EventAt(PatternRow(row), col) : null;
    public static float CellY(int patternRow) => IniY + RaceBoard.GapY * (patternRow - 1);

    /// <summary>
    /// The cells of a walk of <paramref name="n"/> rows (dir +1 forward, −1 back) from <paramref name="start"/>:
    /// stops at the finish row and never goes below the first row of <paramref name="page"/>. Each step takes one
    /// of the cells diagonally left, ahead or diagonally right, drawn with <paramref name="draw"/> (min, maxExclusive).
    /// </summary>
    public List<(int row, int col)> PlanWalk(string start, int n, int dir, int page, Func<int, int, int> draw)
    {
        var path = new List<(int, int)>();
        var (a, c) = RaceBoard.Parse(start);
        var target = Math.Max(Math.Min(Total, a + dir * n), (page - 1) * N + 1);
        var steps = dir > 0 ? target - a : a - target;
        if (a == 0)
        {
            var first = Page.Leftmost(1);
            if (first == 0) return path;
            (a, c) = (1, first);
            path.Add((a, c));
            steps--;
        }
        for (var i = 0; i < steps; i++)
        {
            var next = a + dir;
            var cands = new List<int>(3);
            for (var k = c - 1; k <= c + 1; k++)
                if (k >= 1 && k <= 5 && HasCell(next, k)) cands.Add(k);
            if (cands.Count == 0) break;
            c = cands.Count == 1 ? cands[0] : cands[draw(0, cands.Count)];
            a = next;
            path.Add((a, c));
        }
        return path;
    }

    /// <summary>The board offset that keeps a token at <paramref name="tokenY"/> in view; near the top it snaps to 0.</summary>
    public static float ScrollOffset(float tokenY)
    {
        var v = (float)Math.Truncate(-512 - tokenY);
        if (v < 512) return 0;
        return v > MaxScroll ? MaxScroll : v;
    }

    public (float fill, string text) Gauge(int ownRow)
    {
        var r = Math.Min(ownRow, Total);
        var fill = Total > 0 ? (float)r / Total : 0;
        return (fill, r.ToString(CultureInfo.InvariantCulture) + " / " + Total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The refill countdown for whole seconds since the last refill, or null once a die is due.</summary>
    public static string? RefillCountdown(int seconds, Func<int, string> minSec)
    {
        var e = Math.Max(0, seconds - 2);
        return e <= RefillSeconds - 1 ? "(" + minSec(RefillSeconds - e) + ")" : null;
    }

    private static string Who(RaidUserInfo p) => "Lv." + p.userLevel + " " + Engine.UI.Markup.Outside(p.nickName);

    public static string[] RankLines(IReadOnlyList<RaidUserInfo> ranking) =>
        [.. Enumerable.Range(0, 4).Select(i => (i + 1).ToString(CultureInfo.InvariantCulture) + "위:" + (i < ranking.Count ? Who(ranking[i]) : ""))];

    public static string[] EndLines(IReadOnlyList<RaidUserInfo> ranking) =>
        [.. Enumerable.Range(0, 4).Select(i => i < ranking.Count ? Who(ranking[i]) : "")];

    /// <summary>The first other participant standing on the cell, in the server's order.</summary>
    public static RaidUserInfo? MeetAt(IReadOnlyList<RaidUserInfo> all, string key, int mySeq) =>
        all.FirstOrDefault(p => p.userSeq != mySeq && p.currentPosition == key);
}
