namespace Game.Runes;

/// <summary>The relic screens' fixed rules: slot prices, relic boxes, and the texts of a relic row.</summary>
public static class RelicRules
{
    public const int MaxSlots = 35;
    public static readonly int[] BoxPrices = [300, 500, 1000];
    public static readonly string[] BoxNames = ["에픽", "전설", "유니크"];
    /// <summary>The server's codes of the three boxes.</summary>
    public static readonly string[] BoxCodes = ["2007", "2008", "2009"];
    private static readonly string[] BoxStars = ["2성:60%, 3성:30%, 4성:10%", "3성:60%, 4성:30%, 5성:10%", "4성:60%, 5성:30%, 6성:10%"];

    /// <summary>The gem price of one more slot with <paramref name="slots"/> slots now.</summary>
    public static int SlotPrice(int slots) => Math.Min(50 * slots - 150, 1000);

    /// <summary>Whether the slot row is greyed: it is offered only while under the cap with every slot filled.</summary>
    public static bool SlotOff(int slots, int worn) => !(slots < MaxSlots && worn == slots);

    public static string ClassLine(int role, IReadOnlyList<string> classNames) =>
        role == 0 ? "[모든 영웅]" : "[" + (role >= 1 && role <= classNames.Count ? classNames[role - 1] : "") + " 전용]";

    /// <summary>The ability type and value of an option text "type_value"; (0, 0) when unreadable.</summary>
    public static (int type, int value) Option(string? option)
    {
        var parts = (option ?? "").Split('_');
        int type = parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        int value = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return (type, value);
    }

    /// <summary>"name +value unit" of an option text, e.g. "공격력% +12%".</summary>
    public static string AbilityLine(string? option, IReadOnlyList<string> names, IReadOnlyList<string> units)
    {
        var (type, value) = Option(option);
        string name = type >= 1 && type <= names.Count ? names[type - 1] : "";
        string unit = type >= 1 && type <= units.Count ? units[type - 1] : "";
        return name + " +" + value + unit;
    }

    /// <summary>Why a relic may not be worn now, or null when it may.</summary>
    public static string? WearRefusal(int worn, int slots, IReadOnlyCollection<string> wornCodes, string code) =>
        worn >= slots ? "착용 가능 슬롯이 꽉 찼습니다."
        : wornCodes.Contains(code) ? "동일한 유물은 착용할 수 없습니다."
        : null;

    /// <summary>The odds line of box 1 to 3, in the colour of its best grade.</summary>
    public static string BoxOdds(int box, IReadOnlyList<string> gradeColours) =>
        "[획득 확률]<color=" + gradeColours[box + 2] + "> " + BoxStars[box - 1] + "</color>";

    public static string BoxQuestion(int box, IReadOnlyList<string> gradeColours) =>
        "<color=#FFD32A>보석 " + BoxPrices[box - 1] + "개</color>를 이용해 <color=" + gradeColours[box + 2] + ">" + BoxNames[box - 1]
        + "</color> 유물 상자를 열겠습니까?\n" + BoxOdds(box, gradeColours);

    public static string SlotQuestion(int price) => "<color=#FFD32A>보석 " + price + "개</color>를 이용해 유물 슬롯 1칸을 확장하시겠습니까?";

    public const string BreakQuestion = "선택한 유물을 <color=#FFD32A>분해</color>하시겠습니까?\n(분해시 일정 <color=#FFD32A>아이템 조각</color>을 획득합니다.)";

    /// <summary>The catalogue row (split on ',') of a relic code: the first match, an empty array when none.</summary>
    public static string[] CatalogueRow(IEnumerable<string> catalogue, string itemCode)
    {
        foreach (var row in catalogue)
        {
            var f = row.Split(',');
            if (f[0] == itemCode) return f;
        }
        return [];
    }
}

/// <summary>The texts of a relic set's effects.</summary>
public static class RelicSetRules
{
    /// <summary>"* 세트효과 k (k+1/n)": effect k needs k + 1 of the set's n pieces worn.</summary>
    public static string EffectTitle(int k, int pieces) => "* 세트효과 " + k + " (" + (k + 1) + "/" + pieces + ")";

    /// <summary>
    /// An effect entry "type_value,class" as shown: who it serves, then the skill or ability and its value.
    /// </summary>
    public static string EffectText(string entry, IReadOnlyList<string> classNames, IReadOnlyList<string> optionNames,
        IReadOnlyList<string> units, IReadOnlyDictionary<string, List<string>> skills)
    {
        var parts = entry.Split(',');
        var tv = parts[0].Split('_');
        string type = tv[0], value = tv.Length > 1 ? tv[1] : "";
        string cls = parts.Length > 1 ? parts[1] : "0";
        int c = Game.Core.GameManager.ParseInt(cls);
        string prefix = c == 0
            ? (type is "23" or "24" ? "[공통] " : "[모든 영웅] ")
            : "[" + (c >= 1 && c <= classNames.Count ? classNames[c - 1] : "") + "] ";
        int t = Game.Core.GameManager.ParseInt(type);
        if (t > 100) return prefix + (skills.TryGetValue(type, out var q) && q.Count > 0 ? q[0] : type) + " +" + value;
        string name = t >= 1 && t <= optionNames.Count ? optionNames[t - 1] : type;
        string unit = t >= 1 && t <= units.Count ? units[t - 1] : "";
        return prefix + name + " +" + value + unit;
    }
}
