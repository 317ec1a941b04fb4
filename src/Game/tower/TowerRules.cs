using Game.Stats;

namespace Game.Tower;

/// <summary>
/// The endless tower's rules and texts as the popups show them. Everything here reads its inputs and returns
/// a value, so the screens only bind it to their widgets.
/// </summary>
public static class TowerRules
{
    /// <summary>Rebirths are possible from this floor on.</summary>
    public const int RebirthFloor = 100;
    /// <summary>Gems the client asks for before it offers the start-floor raise and the bonus reset.</summary>
    public const int StartLevelPrice = 500, ResetPrice = 50;
    /// <summary>The start-floor level stops here (percent).</summary>
    public const int MaxStartLevel = 20;
    /// <summary>The clear reward lists at most this many items.</summary>
    public const int RewardItemRows = 20;

    public const string NoGemsText = "보석이 부족합니다.";
    public const string RebirthTooLowText = "환생은 100층부터 가능합니다.";

    /// <summary>The reward heroes of towers 1, 2 and 3.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> RewardHeroes = [[21, 23], [22, 24], [25]];

    /// <summary>"N0": a whole number with thousands separators; a text that is not a number shows as 0.</summary>
    public static string N0(string? text) => NumberText.Thousands(ParseLong(text));

    internal static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Value <paramref name="index"/> of a server constant as a number; 0 (and a log line) when it is missing.</summary>
    public static int Price(IReadOnlyDictionary<string, List<string>> dicPrice, string key, int index)
    {
        if (dicPrice.TryGetValue(key, out var row) && row != null && index >= 0 && index < row.Count)
            return GameManager.ParseInt(row[index]);
        Engine.Debug.LogWarning($"endless tower: no value {index} of the constant \"{key}\"; 0 used");
        return 0;
    }

    /// <summary>The top floor: "1206"[0] + clears × "1206"[1], never above "1212"[0].</summary>
    public static int TopFloor(IReadOnlyDictionary<string, List<string>> dicPrice, int clearCount)
    {
        long top = Price(dicPrice, "1206", 0) + (long)clearCount * Price(dicPrice, "1206", 1);
        return (int)Math.Min(top, Price(dicPrice, "1212", 0));
    }

    /// <summary>The floor a jump button (1 to 7) moves the climb to; -1 for any other button.</summary>
    public static long JumpTarget(int button, int floor, int top) => button switch
    {
        1 => floor + 1L,
        2 => floor + 10L,
        3 => floor + 100L,
        4 => floor + 1000L,
        5 => floor + 5000L,
        6 => top,
        7 => top + 1L,
        _ => -1,
    };

    /// <summary>The offered items of one tower, in the reply's order.</summary>
    public static List<ItemInfoList> ItemsOfTower(IEnumerable<ItemInfoList> offered, int tower)
    {
        var tag = tower.ToString(CultureInfo.InvariantCulture);
        return offered.Where(i => GameManager.ParseInt(i.rewardTower) == tower || i.rewardTower == tag).ToList();
    }

    /// <summary>The reward heroes of a tower; none for a tower that is not 1 to 3.</summary>
    public static IReadOnlyList<int> HeroesOfTower(int tower) =>
        tower >= 1 && tower <= RewardHeroes.Count ? RewardHeroes[tower - 1] : [];

    /// <summary>Entry <paramref name="index"/> of a name table; empty (and a log line) when it is out of range.</summary>
    public static string NameAt(IReadOnlyList<string> names, int index, string what)
    {
        if (index >= 0 && index < names.Count) return names[index];
        Engine.Debug.LogWarning($"endless tower: no {what} at {index}; shown empty");
        return "";
    }

    // ---- rebirth popup ----

    public static string RebirthPointsText(string points) => "획득 환생 포인트: " + N0(points);
    public static string RebirthGoldText(string gold) => "획득 골드: " + N0(gold);
    public static string RebirthCountText(string reCount) => "환생 회수: " + NumberText.Thousands(ParseLong(reCount) + 1) + "회";
    public static string MaxFloorText(string maxLevel) => "최고 환생층: " + N0(maxLevel) + "층";
    public static string StartLevelText(int level) =>
        "Lv." + level.ToString(CultureInfo.InvariantCulture) + " : " + level.ToString(CultureInfo.InvariantCulture) + "%";
    public static string AttackText(string v) => "공격력: " + N0(v) + "%";
    public static string DefenceText(string v) => "방어력: " + N0(v) + "%";
    public static string LifeText(string v) => "생명력: " + N0(v) + "%";

    // ---- titles ----

    public static string ChoiceTitle(string clearCount) =>
        "무한의 탑 선택 [" + (ParseLong(clearCount) + 1).ToString(CultureInfo.InvariantCulture) + "회차]";
    public static string RewardTitle(string clearCount) =>
        "무한의 탑 클리어 보상 [" + (ParseLong(clearCount) + 1).ToString(CultureInfo.InvariantCulture) + "회차]";

    // ---- rebirth points ----

    /// <summary>The covers of one bonus row: +1, +10 and +100 steps the points cannot pay for.</summary>
    public static (bool off1, bool off2, bool off3) PointCovers(int havePoints, int stepCost) =>
        (havePoints < stepCost, havePoints < stepCost * 10L, havePoints < stepCost * 100L);

    /// <summary>The reset is covered while no bonus is above 0.</summary>
    public static bool ResetCovered(InfiniteTowerInfo t) =>
        GameManager.ParseInt(t.iTAttack) <= 0 && GameManager.ParseInt(t.iTDefence) <= 0 && GameManager.ParseInt(t.iTLife) <= 0;

    // ---- clear reward cards ----

    /// <summary>
    /// The class's unique skill of a reward hero: skill (class × 100 + 7) at the level "1208" gives the class,
    /// with its value between the two "_" of the description.
    /// </summary>
    public static string UniqueSkillText(int heroCode, IReadOnlyDictionary<string, List<string>> skills, IReadOnlyDictionary<string, List<string>> dicPrice)
    {
        int job = (int)HeroClasses.Of(heroCode);
        var code = (job * 100 + 7).ToString(CultureInfo.InvariantCulture);
        if (!skills.TryGetValue(code, out var row) || row == null || row.Count < 5)
        {
            Engine.Debug.LogWarning($"endless tower: no skill row {code}; unique skill shown empty");
            return "";
        }
        var parts = row[1].Split('_');
        int level = Price(dicPrice, "1208", job - 1);
        double value = ParseDouble(row[3]) + ParseDouble(row[4]) * (level - 1);
        string Part(int i) => i < parts.Length ? parts[i] : "";
        return "<color=#46FF00>[고유스킬] </color> " + row[0] + ":" + Part(0) + "<color=#F10AE4>" + NumberText.Of(value) + "%</Color>" + Part(2);
    }

    public static string BaseStatText(IReadOnlyList<int> b) =>
        "공격력:<color=#00B1F7>" + At(b, 0) + "</color> (레벨업당 +" + At(b, 1) + ")\n" +
        "방어력:<color=#00B1F7>" + At(b, 2) + "</color> (레벨업당 +" + At(b, 3) + ")\n" +
        "생명력:<color=#00B1F7>" + At(b, 4) + "</color> (레벨업당 +" + At(b, 5) + ")";

    public static string BaseRateText(IReadOnlyList<int> b, int criDamage) =>
        "치명타확률:<color=#00B1F7>" + At(b, 6) + "%</color>\n" +
        "회피:<color=#00B1F7>" + At(b, 7) + "%</color>\n" +
        "치명타데미지:<color=#00B1F7>" + criDamage.ToString(CultureInfo.InvariantCulture) + "%</color>";

    private static string At(IReadOnlyList<int> b, int i) => (i < b.Count ? b[i] : 0).ToString(CultureInfo.InvariantCulture);

    private static double ParseDouble(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    /// <summary>"Class 전용" of an item row, or "모든 영웅" for an item of every class (role 0).</summary>
    public static string RoleText(IReadOnlyList<string> classNames, string itemRole) =>
        ClassText.OnlyFor(classNames, GameManager.ParseInt(itemRole));

    /// <summary>The item's type name from its type code (100 weapon, 200 armour, ...); empty below 100.</summary>
    public static string TypeText(IReadOnlyList<string> typeNames, string itemType) =>
        NameAt(typeNames, GameManager.ParseInt(itemType) / 100 - 1, "item type name");
}
