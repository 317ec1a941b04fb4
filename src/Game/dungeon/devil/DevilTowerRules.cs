namespace Game.Dungeon;

/// <summary>
/// The player's progress through the eleven devil towers as the tower screen reads it: the frontier tower and
/// its cleared floors, and a repeat climb of a tower that was finished before.
/// </summary>
public readonly record struct DevilProgress(int NowTryPos, int NowTryLevel, int CurPos, int CurLevel, bool AllFinished, int StoredCurPos);

/// <summary>What a floor row offers.</summary>
public enum FloorState
{
    /// <summary>Above the tower's top: the row is not shown.</summary>
    Hidden,
    /// <summary>Cleared in this climb: challenge and instant clear.</summary>
    Both,
    /// <summary>The next floor of the frontier tower: challenge only.</summary>
    ChallengeOnly,
    /// <summary>Beyond the next floor: covered, clicks ignored.</summary>
    Locked,
}

/// <summary>Which icon sheet a floor's picture comes from and the element in it (-1 when there is none).</summary>
public readonly record struct FloorIcon(bool Boss, int Index);

/// <summary>The rules of the devil-tower screen, kept apart from its widgets.</summary>
public static class DevilTowerRules
{
    public const int Towers = 11;
    public const int MaxFloors = 30;
    /// <summary>The height of one floor row, by which the floor list scrolls.</summary>
    public const int ListH = 256;

    /// <summary>The recommended-level bounds: tower i shows element i to element i + 1.</summary>
    public static readonly int[] EnterLv = [1, 5, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    public const string LockedTowerAlert = "이전 단계의 탑을 먼저 클리어 해주세요.";
    public const string NoFoodAlert = "식량이 부족합니다.";
    public const string TitlePrefix = "마계의 탑 > ";

    /// <summary>The progress from the player's four progress texts and the towers' floor counts.</summary>
    public static DevilProgress Derive(string towerTryPosition, string towerTryLevel, string towerCurPosition, string towerCurLevel,
        IReadOnlyList<int> maxFloors)
    {
        int tryPos = Whole(towerTryPosition), tryLevel = Whole(towerTryLevel);
        int curPos = Whole(towerCurPosition), curLevel = Whole(towerCurLevel);
        int nowPos = tryPos, nowLevel = tryLevel;
        var all = false;
        if (nowPos == Towers && nowLevel == MaxFloorOf(maxFloors, Towers - 1))
        {
            nowPos = Towers + 1;
            nowLevel = 0;
            all = true;
        }
        else if (tryPos != 0 && tryLevel == MaxFloorOf(maxFloors, tryPos - 1))
        {
            nowPos = tryPos + 1;
            nowLevel = 0;
        }
        int iCurPos = curPos, iCurLevel = curLevel;
        if (curPos != 0 && curLevel == MaxFloorOf(maxFloors, curPos - 1))
        {
            iCurPos = 0;
            iCurLevel = 0;
        }
        return new DevilProgress(nowPos, nowLevel, iCurPos, iCurLevel, all, curPos);
    }

    /// <summary>
    /// Tower row <paramref name="i"/> (0-based): whether it may be opened and its progress line (empty when it
    /// shows none).
    /// </summary>
    public static (bool enter, string progress) TowerRow(DevilProgress p, int i)
    {
        var n = i + 1;
        if (!p.AllFinished && n > p.NowTryPos) return (false, "");
        if (!p.AllFinished && n == p.NowTryPos) return (true, ProgressLine(p.NowTryLevel));
        var climbTower = p.AllFinished ? p.CurPos : p.StoredCurPos;
        return (true, n == climbTower ? ProgressLine(p.CurLevel) : "");
    }

    /// <summary>
    /// The floors climbed in all: every floor of the towers before the one climbed now, and that tower's
    /// cleared floors (a repeat climb of a finished tower adds none). The server counts the same.
    /// </summary>
    public static int FloorsClimbed(string towerTryPosition, string towerTryLevel, IReadOnlyList<int> maxFloors)
    {
        int pos = Math.Max(1, Whole(towerTryPosition)), level = Math.Max(0, Whole(towerTryLevel));
        var before = 0;
        for (var t = 0; t < pos - 1 && t < maxFloors.Count; t++) before += Math.Max(0, maxFloors[t]);
        return before + level;
    }

    public static string ProgressLine(int level) => "도전중: " + level.ToString(CultureInfo.InvariantCulture) + "층 완료";

    public static string LevelRange(int i) =>
        "적정 레벨\n Lv." + EnterLv[Math.Clamp(i, 0, EnterLv.Length - 2)].ToString(CultureInfo.InvariantCulture) + "-"
        + EnterLv[Math.Clamp(i + 1, 1, EnterLv.Length - 1)].ToString(CultureInfo.InvariantCulture);

    public static string FloorCount(int maxFloor) => "층수:" + maxFloor.ToString(CultureInfo.InvariantCulture) + "층";

    /// <summary>The floors cleared in the current climb of tower <paramref name="t"/> (0-based).</summary>
    public static int ClimbLevel(DevilProgress p, int t)
    {
        var n = t + 1;
        if (!p.AllFinished && n == p.NowTryPos) return p.NowTryLevel;
        return n == p.CurPos ? p.CurLevel : 0;
    }

    /// <summary>What floor row <paramref name="j"/> (0-based) of tower <paramref name="t"/> with <paramref name="maxFloor"/> floors offers.</summary>
    public static FloorState Floor(DevilProgress p, int t, int j, int maxFloor)
    {
        if (j >= maxFloor) return FloorState.Hidden;
        var level = ClimbLevel(p, t);
        if (j < level) return FloorState.Both;
        if (j > level) return FloorState.Locked;
        return t + 1 < p.NowTryPos ? FloorState.Both : FloorState.ChallengeOnly;
    }

    /// <summary>
    /// The picture of floor <paramref name="f"/> (1-based) of tower <paramref name="t"/>: the tower's boss on its top
    /// floor, the bosses of the earlier towers on every fifth floor from the third tower on, else the first monster
    /// of the floor's line-up (<paramref name="lineUp"/>, numbers joined by "_").
    /// </summary>
    public static FloorIcon Icon(int t, int f, int maxFloor, string? lineUp)
    {
        if (f == maxFloor) return new FloorIcon(true, t == 0 ? 9 : t - 1);
        if (t >= 2 && f % 5 == 0) return new FloorIcon(true, Math.Max(t + f / 5 - maxFloor / 5, 1) - 1);
        var first = (lineUp ?? "").Split('_')[0];
        return new FloorIcon(false, int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m - 1 : -1);
    }

    /// <summary>
    /// The tower list's vertical position (1 = top): the top with no tower chosen, else a step of an eighth per
    /// tower, kept within the list for the last towers.
    /// </summary>
    public static float TowerListScroll(int selTower) => selTower == -1 ? 1f : Math.Clamp(1f - 0.125f * selTower, 0f, 1f);

    /// <summary>The floor list's content height offset: the climb level's row and a half below the rest position.</summary>
    public static float FloorListY(int level) => level > 0 ? -(level * ListH) - (int)(ListH * 0.5f) : 0;

    private static int MaxFloorOf(IReadOnlyList<int> maxFloors, int index) =>
        index >= 0 && index < maxFloors.Count ? maxFloors[index] : -1;

    private static int Whole(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
