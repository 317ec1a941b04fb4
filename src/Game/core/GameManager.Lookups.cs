namespace Game.Core;

// Small helpers every screen calls: the level curve, devil-tower stage numbers, duration texts, time left
// until a server date, currency changes in the kept record, amounts held per reward code, party lists,
// shuffles and sprite lookups. None of them sends a request.
public partial class GameManager
{
    private static readonly int[] MatopStageBase = [1, 10, 100, 300, 400, 800, 1200, 1800, 2500, 3400, 4300];
    private static readonly int[] MatopStageStep = [1, 10, 20, 20, 20, 30, 30, 30, 30, 30, 30];

    /// <summary>The highest level the curve knows.</summary>
    internal const int MaxCurveLevel = 500;

    private bool levelFactorMissingLogged;
    /// <summary>The name of the neutral picture lookups give for a code the tables lack.</summary>
    internal const string MissingSpriteName = "missing";
    private Sprite? missingSprite;

    // ---- level curve ----

    /// <summary>The factor of the level curve: the first value of server constant "1204", single precision.</summary>
    internal float LevelCurveFactor()
    {
        if (dicPrice.TryGetValue("1204", out var v) && v.Count > 0
            && float.TryParse(v[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var k))
            return k;
        if (!levelFactorMissingLogged)
        {
            levelFactorMissingLogged = true;
            Debug.LogWarning("server constant 1204 (level curve factor) is missing; the curve reads 0");
        }
        return 0f;
    }

    /// <summary>
    /// The exp total at which level <paramref name="level"/> begins: ((2·L³ + (3L + 3)) + 10)·k in single
    /// precision, step by step as written and truncated, plus 15000·(L − 69)·(L − 68) from level 70 on.
    /// Kept in 64 bits, so the top of the curve never wraps round.
    /// </summary>
    internal static long LevelStartExp(int level, float k)
    {
        float cube = (float)Math.Pow(level, 3);
        float f = 2f * cube;
        f += (float)(3 * level + 3);
        f += 10f;
        f *= k;
        long added = level >= 70 ? 15000L * (level - 69) * (level - 68) : 0L;
        return (long)f + added;
    }

    /// <summary>[exp gained inside the current level, exp span of the current level] of the player.</summary>
    public int[] GetLevelPoint_1()
    {
        float k = LevelCurveFactor();
        int n = Math.Max(1, ParseInt(userInfo.userLevel));
        long x = ParseInt(userInfo.userExp);
        long start = n == 1 ? 0 : LevelStartExp(n, k);
        long end = LevelStartExp(n + 1, k);
        return [ClampToInt(x - start), ClampToInt(end - start)];
    }

    /// <summary>The level an exp total reaches (at least 1, at most the top of the curve).</summary>
    public int GetLevel(int iPoint)
    {
        float k = LevelCurveFactor();
        for (int level = 1; level <= MaxCurveLevel; level++)
            if (iPoint < LevelStartExp(level, k)) return Math.Max(1, level - 1);
        return MaxCurveLevel;
    }

    /// <summary>The part of the curve added from level 70 on: 15000·g·(g + 1) for g ≥ 1, else 0.</summary>
    public int GetTotalExpSum(int iGap) => iGap >= 1 ? 15000 * iGap * (iGap + 1) : 0;

    /// <summary>The stage number the chosen devil-tower floor counts as.</summary>
    public int GetMatopStage()
    {
        if (iSelTower < 0 || iSelTower >= MatopStageBase.Length)
        {
            Debug.LogWarning($"GetMatopStage: no devil tower {iSelTower}");
            return 0;
        }
        return MatopStageBase[iSelTower] + iSelFloor * MatopStageStep[iSelTower];
    }

    /// <summary>The total skill points of the player: level / 3.</summary>
    public int GetTotalSkillPoint() => ParseInt(userInfo.userLevel) / 3;

    // ---- duration texts ----

    /// <summary>"H:MM:SS"; 3725 gives "1:02:05".</summary>
    public string GetStringFromSec(int iSec) =>
        (iSec / 3600).ToString(CultureInfo.InvariantCulture) + ":" + Two(iSec % 3600 / 60) + ":" + Two(iSec % 60);

    /// <summary>"D일 H:MM:SS" from one day on (either sign), else as <see cref="GetStringFromSec"/>.</summary>
    public string GetStringFromSecToDay(int iSec)
    {
        if (iSec < 86400 && iSec > -86400) return GetStringFromSec(iSec);
        int rest = iSec % 86400;
        return (iSec / 86400).ToString(CultureInfo.InvariantCulture) + "일 "
             + (rest / 3600).ToString(CultureInfo.InvariantCulture) + ":" + Two(rest % 3600 / 60) + ":" + Two(rest % 60);
    }

    /// <summary>"H:MM:00"; 3725 gives "1:02:00".</summary>
    public string GetStringFromSec2(int iSec) =>
        (iSec / 3600).ToString(CultureInfo.InvariantCulture) + ":" + Two(iSec % 3600 / 60) + ":00";

    /// <summary>"M:SS"; 125 gives "2:05".</summary>
    public string GetStringFromSecMS(int iSec) =>
        (iSec / 60).ToString(CultureInfo.InvariantCulture) + ":" + Two(iSec % 60);

    /// <summary>Type 1: "HH시간 MM분"; any other type: empty.</summary>
    public string GetStringFromMinute(int iMin, int iType) =>
        iType == 1 ? Two(iMin / 60) + "시간 " + Two(iMin % 60) + "분" : "";

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    // ---- time left until a server date ----

    /// <summary>
    /// Time left until a server date, measured on the server's clock: "m" whole minutes (inside the last
    /// minute 1 while time is left, else -1), "h" whole hours, "s" whole seconds. -1 for an empty or
    /// unreadable date and for any other unit.
    /// </summary>
    public double GetBuffRemainTime(string? date, string? sType)
    {
        if (string.IsNullOrEmpty(date) || !TryParseServerDate(date, out var when)) return -1;
        switch (sType)
        {
            case "m":
            {
                int r = SecondsUntil(when) - iNowTimeGapSec;
                if (r >= 60 || r <= -60) return r / 60;
                // Read the clock again: a buff with seconds left still shows a minute, an ended one -1.
                return SecondsUntil(when) - iNowTimeGapSec > 0 ? 1 : -1;
            }
            case "h":
                return (SecondsUntil(when) - iNowTimeGapSec) / 3600;
            case "s":
                return Math.Truncate((when - DeviceNow()).TotalSeconds - iNowTimeGapSec) + 0.0; // never -0
            default:
                return -1;
        }
    }

    private int SecondsUntil(DateTime when) => (int)(when - DeviceNow()).TotalSeconds;

    /// <summary>The device's local time, from the running host (tests set it there).</summary>
    internal static DateTime DeviceNow() => EngineHost.CurrentOrNull?.DeviceNow() ?? DateTime.Now;

    /// <summary>Reads a date of the wire ("yyyy-MM-dd HH:mm:ss", other invariant forms too); false for anything else.</summary>
    internal static bool TryParseServerDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        return DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    // ---- currencies and amounts held ----

    /// <summary>Adds to the kept gold; a sum below 0 is kept as 0. The server's next resource block replaces it.</summary>
    public void ChangeGold(int iNum) => userInfo.goldPoint = AddToText(userInfo.goldPoint, iNum);

    /// <summary>Adds to the kept food; a sum below 0 is kept as 0.</summary>
    public void ChangeMeat(int iNum) => userInfo.meatPoint = AddToText(userInfo.meatPoint, iNum);

    /// <summary>Adds to the kept gems; a sum below 0 is kept as 0.</summary>
    public void ChangeJewel(int iNum) => userInfo.gemPoint = AddToText(userInfo.gemPoint, iNum);

    private static string AddToText(string kept, int add)
    {
        long held = ParseLong(kept);
        long sum = held + add;
        return (sum < 0 ? 0 : sum).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reward code text to the amount the player holds.</summary>
    public Dictionary<string, int> GetResourceNum()
    {
        var u = userInfo;
        var made = mineMadeNums;
        int Made(int i) => i < made.Length ? made[i] : 0;
        return new Dictionary<string, int>
        {
            ["1"] = ParseInt(u.goldPoint),
            ["2"] = Made(3),
            ["3"] = Made(4),
            ["4"] = Made(5),
            ["5"] = ParseInt(u.gemPoint),
            ["6"] = ParseInt(u.itemBox2),
            ["7"] = ParseInt(u.itemBox3),
            ["8"] = ParseInt(u.itemBox4),
            ["9"] = ParseInt(u.itemBox1),
            ["10"] = ParseInt(u.dungeonKey),
            ["51"] = ParseInt(u.itemPiece),
            ["101"] = ParseInt(u.honorMedal),
            ["102"] = ParseInt(u.conquerorMedal),
            ["103"] = ParseInt(u.gloryMedal),
            ["21"] = Made(0),
            ["31"] = Made(1),
            ["41"] = Made(2),
        };
    }

    /// <summary>Sets <c>iSumOriMine</c> to the ore held of all six kinds.</summary>
    public void SumOriMine()
    {
        int sum = 0;
        foreach (var n in mineOriNums) sum += n;
        iSumOriMine = sum;
    }

    // ---- party lists ----

    /// <summary>Rebuilds the party and non-party lists of the four battle modes from the heroes' team marks.</summary>
    public void GetPartyHeroList()
    {
        partyHeroList = NewTeamMap();
        unpartyHeroList = NewTeamMap();
        foreach (var hero in userInfo.characterInfoList)
        {
            if (string.IsNullOrEmpty(hero.charAttackType)) hero.charAttackType = "0000";
            for (int t = 1; t <= 4; t++)
            {
                var team = t.ToString(CultureInfo.InvariantCulture);
                if (TeamMark(hero, t) == '1') partyHeroList[team].Add(hero);
                else unpartyHeroList[team].Add(hero);
            }
        }
    }

    /// <summary>Rebuilds only the non-party lists.</summary>
    public void GetUnPartyHeroList()
    {
        unpartyHeroList = NewTeamMap();
        foreach (var hero in userInfo.characterInfoList)
        {
            if (string.IsNullOrEmpty(hero.charAttackType)) hero.charAttackType = "0000";
            for (int t = 1; t <= 4; t++)
                if (TeamMark(hero, t) == '0') unpartyHeroList[t.ToString(CultureInfo.InvariantCulture)].Add(hero);
        }
    }

    private static Dictionary<string, List<CharInfoData>> NewTeamMap() => new()
    {
        ["1"] = new(), ["2"] = new(), ["3"] = new(), ["4"] = new(),
    };

    /// <summary>The hero's mark for mode t; a mark text shorter than four counts as "0" for the modes it lacks.</summary>
    private static char TeamMark(CharInfoData hero, int t) =>
        t <= hero.charAttackType.Length ? hero.charAttackType[t - 1] : '0';

    // ---- shuffles ----

    /// <summary>A new list with the texts in random order; the input is left as it is.</summary>
    public List<string> GetRandomListString(List<string> sD) => Shuffle(sD);

    /// <summary>A new list with the integers in random order; the input is left as it is.</summary>
    public List<int> GetRandomListInt(List<int> sD) => Shuffle(sD);

    private static List<T> Shuffle<T>(List<T> input)
    {
        var random = EngineHost.CurrentOrNull?.Random ?? Random.Shared;
        var positions = new List<int>(input.Count);
        for (int i = 0; i < input.Count; i++) positions.Add(i);
        var result = new List<T>(input.Count);
        for (int i = 0; i < input.Count; i++)
        {
            int pick = random.Next(positions.Count);
            result.Add(input[positions[pick]]);
            positions.RemoveAt(pick);
        }
        return result;
    }

    // ---- sprite lookups ----

    /// <summary>The picture of an item of the given level, type (100 to 600) and grade (1 to 6).</summary>
    public Sprite GetItemImage(int iLv, int iType, int iGrade)
    {
        int band = iLv <= 20 ? 0 : iLv <= 40 ? 36 : iLv <= 60 ? 72 : iLv <= 80 ? 108 : iLv <= 100 ? 144 : iLv <= 120 ? 180 : 216;
        int position = iType / 100 + iGrade * 6 + band - 7;
        if (position >= 0 && position < itemSetImg.Length) return itemSetImg[position];
        return Missing($"GetItemImage: no item picture {position} (level {iLv}, type {iType}, grade {iGrade})");
    }

    /// <summary>The picture of a relic item code.</summary>
    public Sprite GetUmulIocns(int itemCode) => GetUmulIocns(itemCode.ToString(CultureInfo.InvariantCulture));

    /// <summary>The picture of a relic item code given as text.</summary>
    public Sprite GetUmulIocns(string itemCode) =>
        umulImgs.TryGetValue(itemCode ?? "", out var s) ? s : Missing($"GetUmulIocns: no relic picture for {itemCode}");

    /// <summary>The portrait of a hero kind or monster code.</summary>
    public Sprite ChangeImgChar(int charNum) => ChangeImgChar(charNum.ToString(CultureInfo.InvariantCulture));

    /// <summary>The portrait of a hero kind or monster code given as text.</summary>
    public Sprite ChangeImgChar(string charNum) =>
        representHero.TryGetValue(charNum ?? "", out var s) ? s : Missing($"ChangeImgChar: no portrait for {charNum}");

    /// <summary>The position of the first item whose <c>itemSeq</c> is <paramref name="itemSeq"/>, or -1.</summary>
    public int GetIndexFromList(List<ItemInfoList> list, string itemSeq)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].itemSeq == itemSeq) return i;
        return -1;
    }

    /// <summary>A neutral picture for a code the tables lack, with a log line.</summary>
    private Sprite Missing(string why)
    {
        Debug.LogWarning(why);
        return missingSprite ??= PlaceholderArt.Tile(MissingSpriteName);
    }

    // ---- number reading ----

    /// <summary>A kept number text as a 32-bit integer; an empty or unreadable text counts as 0.</summary>
    internal static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static int ClampToInt(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
