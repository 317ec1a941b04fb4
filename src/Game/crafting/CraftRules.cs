using System.Text.RegularExpressions;

namespace Game.Crafting;

/// <summary>
/// The crafting workshop's rules without any screen: what a tab asks the server for, what a recipe needs
/// and shows, the checks a craft must pass, and the point limits of the two pickers.
/// </summary>
public static partial class CraftRules
{
    /// <summary>The ranking lists in the order of the ranking's sub-tabs.</summary>
    public static readonly string[] RankingLists = [CraftActions.RankingRunning, CraftActions.RankingFound, CraftActions.RankingOwn];

    /// <summary>The list of ranking sub-tab <paramref name="subTab"/> (1 to 3).</summary>
    public static string RankingList(int subTab) => At(RankingLists, subTab - 1, CraftActions.RankingRunning);

    /// <summary>Craft duration in minutes of grades 4, 5 and 6.</summary>
    public static readonly int[] MakeTime = [360, 720, 1440];

    /// <summary>The option code of each stat-picker line 1 to 8.</summary>
    public static readonly int[] OptionIdx = [2, 4, 6, 9, 13, 10, 11, 12];

    /// <summary>The column of the stat range row that holds the low end of each option code.</summary>
    public static int RangeColumn(int optionCode) => optionCode switch
    {
        2 => 1, 4 => 2, 6 => 3, 9 => 4, 13 => 8, 10 => 5, 11 => 6, 12 => 7, _ => -1,
    };

    public const string ShortOfGems = "보석이 부족합니다.";
    public const string ShortOfGold = "골드가 부족합니다.";
    public const string DeliveredToBox = "[영웅 > 보관함] 으로 아이템이 지급되었습니다.";
    public const string BadWordAlert = "비속어가 포함되어 있습니다. 다시 시도해 주세요!";

    /// <summary>The grade a recipe tab asks for: "0" all grades on tab 1, "4" to "6" on tabs 2 to 4.</summary>
    public static string GradeOfTab(int tab) => tab <= 1 ? "0" : (tab + 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>The class a sub-tab asks for: "0" all classes, "1" to "5" one class.</summary>
    public static string ClassOfSubTab(int sub) => (sub - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The grade the ranking filter 1 to 4 asks for: "0", "6", "5", "4"; null outside them.</summary>
    public static string? GradeOfFilter(int filter) => filter switch { 1 => "0", 2 => "6", 3 => "5", 4 => "4", _ => null };

    public static int Int(string? text) => GameManager.ParseInt(text);

    /// <summary>Item kind 1 to 6 of an item type code.</summary>
    public static int Kind(string itemType) => Int(itemType) / 100;

    /// <summary>Element <paramref name="i"/> of a list, or the fallback when the index is outside it.</summary>
    public static T At<T>(IReadOnlyList<T>? list, int i, T fallback) => list != null && i >= 0 && i < list.Count ? list[i] : fallback;

    /// <summary>The pieces of a '|'-joined text; none when it is empty.</summary>
    public static string[] Codes(string? joined) => string.IsNullOrEmpty(joined) ? [] : joined.Split('|');

    /// <summary>The materials of a recipe: (code, amount) pairs from "code_amount|code_amount".</summary>
    public static List<(string code, int amount)> Materials(string? requireStuff)
    {
        var list = new List<(string, int)>();
        foreach (var piece in Codes(requireStuff))
        {
            var parts = piece.Split('_');
            list.Add((parts[0], parts.Length > 1 ? Int(parts[1]) : 0));
        }
        return list;
    }

    /// <summary>What the player holds of a material; a code the holdings do not list counts as none held.</summary>
    public static int Held(IReadOnlyDictionary<string, int> holdings, string code) => holdings.TryGetValue(code, out var n) ? n : 0;

    /// <summary>The first material held in a smaller number than needed, or null when all are held.</summary>
    public static string? FirstShortMaterial(string? requireStuff, IReadOnlyDictionary<string, int> holdings)
    {
        foreach (var (code, amount) in Materials(requireStuff))
            if (Held(holdings, code) < amount) return code;
        return null;
    }

    public static bool ResourceFull(string? requireStuff, IReadOnlyDictionary<string, int> holdings) =>
        FirstShortMaterial(requireStuff, holdings) == null;

    /// <summary>A material slot's counter: held in red when short, then "/" and the amount needed.</summary>
    public static string MaterialCounter(int held, string needed) =>
        held < Int(needed)
            ? "<color=#FF0000>" + held.ToString(CultureInfo.InvariantCulture) + "</color>/" + needed
            : held.ToString(CultureInfo.InvariantCulture) + "/" + needed;

    /// <summary>The "스탯: n\n스킬: m" line of a card.</summary>
    public static string StatsLine(int grade) =>
        "스탯: " + (grade - 1).ToString(CultureInfo.InvariantCulture) + "\n스킬: " + (grade - 3).ToString(CultureInfo.InvariantCulture);

    /// <summary>Column <paramref name="column"/> of a '|'-joined table row as a real; 0 when absent.</summary>
    public static double Column(string? row, int column)
    {
        var cols = (row ?? "").Split('|');
        return column >= 0 && column < cols.Length && double.TryParse(cols[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>The base range of an item: label, low and high, from its type, level and the grade's base row.</summary>
    public static string BaseRange(string itemType, string itemLevel, string? baseRow)
    {
        var type = Int(itemType);
        (string label, int col) = type switch
        {
            >= 100 and <= 199 => ("공격력 ", 1),
            >= 200 and <= 499 => ("방어력 ", 2),
            >= 500 and <= 699 => ("생명력 ", 3),
            _ => ("", -1),
        };
        if (col < 0) return "0 ~ 0";
        double b = Column(baseRow, col), level = Int(itemLevel);
        var low = (long)(b * level);
        var high = (long)(b * level * 1.5);
        return label + low.ToString(CultureInfo.InvariantCulture) + " ~ " + high.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The range of an option on a card's line: "  <color=#00B1F7>4% ~ 6%</color>".</summary>
    public static string CardRange(double r) =>
        "  <color=#00B1F7>" + ((long)r).ToString(CultureInfo.InvariantCulture) + "% ~ " + ((long)(r * 1.5)).ToString(CultureInfo.InvariantCulture) + "%</color>";

    /// <summary>The range of an option on a picker line: " <color=#00B1F7>4%~6%</color>".</summary>
    public static string PickerRange(double r) =>
        " <color=#00B1F7>" + ((long)r).ToString(CultureInfo.InvariantCulture) + "%~" + ((long)(r * 1.5)).ToString(CultureInfo.InvariantCulture) + "%</color>";

    // \z, not $: $ also matches before a final newline, which would let "abc\n" through.
    [GeneratedRegex(@"^[0-9a-zA-Z가-힣_]*\z")]
    private static partial Regex NamePattern();

    /// <summary>Digits, Latin letters, Hangul syllables and the underscore only.</summary>
    public static bool CheckNickname(string s) => NamePattern().IsMatch(s);

    /// <summary>Which check of a craft failed, in the order they run.</summary>
    public enum CraftCheck { Ok, Material, Stats, Skills, NameEmpty, NamePattern, NameBadWord, ContentEmpty, ContentTilde, ContentBadWord }

    /// <summary>
    /// The checks a craft must pass, in order; the first that fails and its alert. <paramref name="badWord"/>
    /// is the forbidden-word test.
    /// </summary>
    public static (CraftCheck check, string alert) CheckCraft(MakeRollInfo dt, string name, string content,
        IReadOnlyDictionary<string, int> holdings, IReadOnlyDictionary<string, string> resourceNames, Func<string, bool> badWord)
    {
        var grade = Int(dt.itemGrade);
        var shortCode = FirstShortMaterial(dt.requireStuff, holdings);
        if (shortCode != null)
            return (CraftCheck.Material, "재료 부족: " + resourceNames.GetValueOrDefault(shortCode, ""));
        if (Codes(dt.itemOption).Length < grade - 1) return (CraftCheck.Stats, "스탯 포인트가 남아있습니다.");
        if (Codes(dt.itemSkill).Length < grade - 3) return (CraftCheck.Skills, "스킬 포인트가 남아있습니다.");
        if (name.Length == 0) return (CraftCheck.NameEmpty, "아이템 이름을 입력해주세요.");
        if (!CheckNickname(name)) return (CraftCheck.NamePattern, "아이템 이름은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.");
        if (badWord(name)) return (CraftCheck.NameBadWord, BadWordAlert);
        if (content.Length == 0) return (CraftCheck.ContentEmpty, "아이템 설명을 입력해주세요.");
        if (content.Contains('~')) return (CraftCheck.ContentTilde, "아이템 설명에 ~ 문자를 사용할 수 없습니다.");
        foreach (var word in content.Split(' '))
            if (badWord(word)) return (CraftCheck.ContentBadWord, BadWordAlert);
        return (CraftCheck.Ok, "");
    }

    /// <summary>The default name and description of a scroll not yet used.</summary>
    public static (string name, string content) DefaultTexts(string nickname, string kindName) =>
        (nickname + "_" + kindName, nickname + "님이 제작한 " + kindName + "입니다.");

    /// <summary>The crafting view's remaining-time text.</summary>
    public static string RemainText(GameManager gm, int minutes) => "남은시간 " + gm.GetStringFromSec2(minutes * 60);

    /// <summary>The fill of the time bar: minutes left over the grade's duration (1 full, 0 done).</summary>
    public static float TimeFill(int minutes, int grade)
    {
        var total = At(MakeTime, grade - 4, 0);
        return total <= 0 ? 0 : Math.Clamp(minutes / (float)total, 0, 1);
    }
}
