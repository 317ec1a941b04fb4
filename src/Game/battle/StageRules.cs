using Game.Stats;

namespace Game.Battle;

/// <summary>
/// The stage panel's plain rules: tower length, background numbers, party rows, battle speed, event hours,
/// the tap dragon's damage and target, and the step-wise movements. No scene objects, so tests feed them directly.
/// </summary>
public static class StageRules
{
    /// <summary>Where the endless tower stands for the current floor.</summary>
    public enum TowerFloor
    {
        /// <summary>No tower chosen yet: the tower list opens and nothing fights.</summary>
        Choose,
        /// <summary>Every floor of the cycle is cleared: the clear reward is asked for and nothing fights.</summary>
        Finished,
        /// <summary>A floor to fight.</summary>
        Fight,
    }

    /// <summary>
    /// Floors of the current tower cycle: the base count plus one step per cleared cycle (server constant "1206"),
    /// never more than the cap ("1212"). A missing or unreadable constant counts as 0.
    /// </summary>
    public static int MaxTower(IReadOnlyDictionary<string, List<string>>? dicPrice, long clearCount)
    {
        long baseFloors = Price(dicPrice, "1206", 0), step = Price(dicPrice, "1206", 1), cap = Price(dicPrice, "1212", 0);
        var floors = Math.Min(baseFloors + clearCount * step, cap);
        return (int)Math.Clamp(floors, int.MinValue, int.MaxValue);
    }

    /// <summary>Value <paramref name="index"/> of a server constant as a whole number; 0 when absent or not a number.</summary>
    public static long Price(IReadOnlyDictionary<string, List<string>>? dicPrice, string key, int index)
    {
        if (dicPrice == null || !dicPrice.TryGetValue(key, out var row) || row == null || index >= row.Count) return 0;
        return long.TryParse(row[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>
    /// The tower's state for floor text <paramref name="floor"/>. An empty or unreadable floor means no tower
    /// has been chosen, as "0" does: the player is offered the list rather than the game stopping on it.
    /// </summary>
    public static TowerFloor TowerFloorOf(string? floor, int maxTower, out int level)
    {
        if (!int.TryParse(floor, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level) || level == 0)
        {
            level = 0;
            return TowerFloor.Choose;
        }
        return level >= maxTower + 1 ? TowerFloor.Finished : TowerFloor.Fight;
    }

    /// <summary>
    /// Background numbers (1 to 10) of the visible tile (stage <paramref name="stage"/>) and of the waiting tile
    /// (the next stage): a new background every 400 stages, ten per 4000-stage cycle.
    /// </summary>
    public static (int first, int second) BackgroundNumbers(long stage) =>
        ((int)(((stage - 1) / 400) % 10 + 1), (int)((stage / 400) % 10 + 1));

    public const string StageBackground = "Img/BgBattle/mainTowerBg", TowerBackground = "Img/BgBattle/EndlessTower_";

    /// <summary>Row type of a class (type code mod 10): 1 front (warrior, rogue), 2 middle (mage, priest), 3 back (hunter and anything else).</summary>
    public static int RowType(int heroClass) => heroClass switch
    {
        1 => 1,
        2 => 3,
        3 => 2,
        4 => 1,
        5 => 2,
        _ => 3,
    };

    /// <summary>
    /// The party in slot order: team entries by row type, front row first. Entries of one row keep their team
    /// order, so the same team always stands the same way.
    /// </summary>
    public static List<TopGame.SortInfo> SortParty(IReadOnlyList<int> charTypes)
    {
        var rows = new List<TopGame.SortInfo>(charTypes.Count);
        for (var i = 0; i < charTypes.Count; i++) rows.Add(new TopGame.SortInfo { idx = i, type = RowType((int)HeroClasses.Of(charTypes[i])) });
        return [.. rows.OrderBy(r => r.type)];
    }

    /// <summary>Battle speed factor: 1, or 2 while the double-speed item runs, plus the speed rune's value.</summary>
    public static float SpeedFactor(bool doubleSpeed, double runeValue) => (doubleSpeed ? 2f : 1f) + (float)runeValue;

    /// <summary>Raids open in minutes 0 to 5 of every hour from level 15.</summary>
    public static bool RaidTime(int level, DateTime serverNow) => serverNow.Minute <= 5 && level >= 15;

    /// <summary>
    /// Tournaments open in minutes 0 to 35 of hours 12, 16 and 20 for levels 21 to 50, of hours 13, 17 and 21
    /// for levels 51 to 100, and never above level 100.
    /// </summary>
    public static bool TornaTime(int level, DateTime serverNow)
    {
        if (level < 21 || level > 100 || serverNow.Minute > 35) return false;
        var h = serverNow.Hour;
        return level <= 50 ? h is 12 or 16 or 20 : h is 13 or 17 or 21;
    }

    /// <summary>
    /// The tap dragon's damage factor from the seconds left on its two buffs (+100 % and +300 %): 1, 2, or 4
    /// (the stronger wins). A buff that is not there has no time left.
    /// </summary>
    public static int DragonBuffFactor(double firstBuffSeconds, double secondBuffSeconds)
    {
        var factor = 1;
        if (firstBuffSeconds >= 1) factor = 2;
        if (secondBuffSeconds >= 1) factor = 4;
        return factor;
    }

    /// <summary>A fireball's damage at player level <paramref name="level"/>: factor × int((level - 1) × 0.5) + 10.</summary>
    public static int DragonDamage(int level, int factor) => factor * (int)((level - 1) * 0.5) + 10;

    /// <summary>
    /// The first living enemy slot from <paramref name="start"/> on, wrapping past the last; -1 when none lives
    /// (or there are none).
    /// </summary>
    public static int NextLivingTarget(IReadOnlyList<bool> dead, int start)
    {
        var n = dead.Count;
        if (n == 0) return -1;
        var i = ((start % n) + n) % n;
        for (var looked = 0; looked < n; looked++, i = (i + 1) % n)
            if (!dead[i]) return i;
        return -1;
    }

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxStep"/>, landing on it when closer.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }

    /// <summary>Distance within which a scrolling tile counts as arrived and is snapped onto its rest position.</summary>
    public const float ScrollArrival = 5;

    /// <summary>Whether a tile at <paramref name="value"/> is close enough to its rest coordinate <paramref name="rest"/>.</summary>
    public static bool ScrollArrived(float value, float rest) => Math.Abs(value - rest) <= ScrollArrival;

    /// <summary>Loss fade: opacity step and the opacity at which the message shows.</summary>
    public const float FadeStep = 0.1f, FadeMax = 0.8f;

    /// <summary>A whole number with thousands separators ("1,234"); a text that is not one is shown as it came.</summary>
    public static string N0(string? raw) =>
        long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? NumberText.Thousands(v) : raw ?? "";

    /// <summary>A whole number from server text; 0 when it is not one.</summary>
    public static long Long(string? raw) =>
        long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
