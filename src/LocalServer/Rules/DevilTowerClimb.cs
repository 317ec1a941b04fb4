namespace LocalServer.Rules;

/// <summary>
/// The climb of the eleven devil towers: which floors a player may fight or complete at once, and how a
/// cleared floor moves the frontier or the repeat climb of a finished tower. The frontier is kept at the
/// tower last climbed with its cleared floors (its top when finished), the repeat climb likewise.
/// </summary>
public static class DevilTowerClimb
{
    public const int Towers = 11;

    /// <summary>One tower of the definitions: "id|floors|food|exp|gold|boxes|keys|gems|scrolls".</summary>
    public readonly record struct TowerRow(int Floors, int Food, int Exp, int Gold, int Boxes, int Keys, int Gems);

    /// <summary>The tower rows in order; a row that does not read gives a tower of no floors.</summary>
    public static IReadOnlyList<TowerRow> Rows(IReadOnlyList<string> definitions) =>
        [.. definitions.Select(Parse)];

    private static TowerRow Parse(string row)
    {
        var n = row.Split('|').Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0).ToArray();
        int At(int i) => i < n.Length ? Math.Max(0, n[i]) : 0;
        return new TowerRow(At(1), At(2), At(3), At(4), At(5), At(6), At(7));
    }

    private static int FloorsOf(IReadOnlyList<TowerRow> rows, int tower) => tower >= 1 && tower <= rows.Count ? rows[tower - 1].Floors : -1;

    /// <summary>The first tower not yet finished (<see cref="Towers"/> + 1 once all are) and its cleared floors.</summary>
    public static (int tower, int cleared) Frontier(PlayerRecord p, IReadOnlyList<TowerRow> rows)
    {
        var pos = Math.Max(1, p.towerTryPosition);
        if (p.towerTryLevel < FloorsOf(rows, pos)) return (pos, p.towerTryLevel);
        return (pos + 1, 0);
    }

    /// <summary>The floors cleared in the current climb of <paramref name="tower"/> (1-based); -1 when it is not open.</summary>
    public static int ClimbLevel(PlayerRecord p, IReadOnlyList<TowerRow> rows, int tower)
    {
        var (front, cleared) = Frontier(p, rows);
        if (tower < 1 || tower > rows.Count || tower > front) return -1;
        if (tower == front) return cleared;
        return tower == p.towerCurPosition && p.towerCurLevel < FloorsOf(rows, tower) ? p.towerCurLevel : 0;
    }

    /// <summary>
    /// Whether floor <paramref name="floor"/> (1-based) may be fought (any floor up to the next one) or completed
    /// at once (a floor cleared in this climb, or the next one of a tower finished before).
    /// </summary>
    public static bool Allowed(PlayerRecord p, IReadOnlyList<TowerRow> rows, int tower, int floor, bool instant)
    {
        var level = ClimbLevel(p, rows, tower);
        if (level < 0 || floor < 1 || floor > FloorsOf(rows, tower) || floor > level + 1) return false;
        if (!instant || floor <= level) return true;
        return tower < Frontier(p, rows).tower;
    }

    /// <summary>
    /// A won or completed floor: the next floor of the climb moves it on; an earlier one changes nothing.
    /// A floor climbed for the first time counts one more in the floors climbed in all, which the profile
    /// and the floor ranking show (a repeat climb of a finished tower adds none).
    /// </summary>
    public static void Clear(PlayerRecord p, IReadOnlyList<TowerRow> rows, int tower, int floor)
    {
        if (floor != ClimbLevel(p, rows, tower) + 1) return;
        if (tower == Frontier(p, rows).tower)
        {
            p.towerTotalClear++;
            p.towerTryPosition = tower;
            p.towerTryLevel = floor;
        }
        else
        {
            p.towerCurPosition = tower;
            p.towerCurLevel = floor;
        }
    }

    /// <summary>
    /// The reward of a cleared floor "code_amount|…": a share of the tower's gold on every floor, and on the top
    /// floor the tower's whole gold with its boxes, keys and gems. The experience is paid apart.
    /// </summary>
    public static string Reward(TowerRow row, int floor)
    {
        var top = floor == row.Floors;
        var parts = new List<string> { BattleReports.Code(RewardCodes.Gold, top ? row.Gold : Share(row.Gold, row.Floors)) };
        if (top)
        {
            if (row.Boxes > 0) parts.Add(BattleReports.Code(RareBox, row.Boxes));
            if (row.Keys > 0) parts.Add(BattleReports.Code(RaidKey, row.Keys));
            if (row.Gems > 0) parts.Add(BattleReports.Code(RewardCodes.Gems, row.Gems));
        }
        return string.Join("|", parts);
    }

    /// <summary>The experience of a cleared floor: a share of the tower's, the whole on its top floor.</summary>
    public static int Exp(TowerRow row, int floor) => floor == row.Floors ? row.Exp : Share(row.Exp, row.Floors);

    public const int RareBox = 9, RaidKey = 10;

    private static int Share(int total, int floors) => Math.Max(1, total / Math.Max(1, floors));
}
