namespace Game.Runes;

/// <summary>
/// The passive board's fixed rules: node keys and their place on the grid, the lines between neighbours,
/// the single START node, the point limits, and the texts of the point display and a node's effect.
/// </summary>
public static class PassiveRules
{
    public static readonly string[] StartNodes = ["27@27", "27@38", "38@27", "38@38"];
    public const int IniX = -630, IniY = 630, Size = 20;
    public const int MaxPoints = 250;
    public const int ResetGems = 200;
    public const int ReturnGems = 10;
    public const int MedalsPerPoint = 5;
    public static readonly float[] Zoom = [0.5f, 1, 2, 4];

    /// <summary>The sprite order of the node icon sheet; "00" is the START icon.</summary>
    public static readonly string[] IconTypes = ["11", "12", "13", "21", "22", "23", "24", "25", "26", "31", "32", "33", "00"];

    /// <summary>The four lines a node owns, by name, and the step to the node at their other end.</summary>
    public static readonly (string name, int dr, int dc)[] OwnLines = [("Line2", 1, -1), ("Line3", 1, 0), ("Line4", 1, 1), ("Line5", 0, 1)];

    public static bool IsStart(string key) => Array.IndexOf(StartNodes, key) >= 0;

    /// <summary>The node popup's title: the node's row and column as its key writes them, then its name.</summary>
    public static string NodeTitle(string? key, string name)
    {
        var f = (key ?? "").Split('@');
        var (r, c) = f.Length == 2 ? (f[0], f[1]) : (key ?? "", "");
        return "[" + r + "_" + c + "] " + name;
    }

    public static string Key(int row, int col) => row.ToString(CultureInfo.InvariantCulture) + "@" + col.ToString(CultureInfo.InvariantCulture);

    /// <summary>Row and column of a key; (0, 0) when it is not "row@column".</summary>
    public static (int row, int col) Parse(string? key)
    {
        var f = (key ?? "").Split('@');
        return f.Length == 2 && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r)
            && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? (r, c) : (0, 0);
    }

    /// <summary>The local position of a node's dot on the board.</summary>
    public static (float x, float y) DotPosition(int row, int col) => (IniX + Size * (col - 1), IniY - Size * (row - 1));

    /// <summary>
    /// The eight lines that touch a node: (owner key, line name, key at the other end). A line is owned by
    /// the upper node, or the left one in the same row.
    /// </summary>
    public static IEnumerable<(string owner, string line, string other)> TouchingLines(string key)
    {
        var (r, c) = Parse(key);
        foreach (var (name, dr, dc) in OwnLines) yield return (key, name, Key(r + dr, c + dc));
        yield return (Key(r, c - 1), "Line5", Key(r, c - 1));
        yield return (Key(r - 1, c + 1), "Line2", Key(r - 1, c + 1));
        yield return (Key(r - 1, c), "Line3", Key(r - 1, c));
        yield return (Key(r - 1, c - 1), "Line4", Key(r - 1, c - 1));
    }

    /// <summary>The learned START node: the last of the four, in their order, that is learned; null when none.</summary>
    public static string? LearnedStart(IReadOnlyCollection<string> learned)
    {
        string? found = null;
        foreach (var s in StartNodes) if (learned.Contains(s)) found = s;
        return found;
    }

    /// <summary>Whether a tap on the node is refused because another START node is learned already.</summary>
    public static bool SecondStart(string key, IReadOnlyCollection<string> learned) =>
        IsStart(key) && LearnedStart(learned) is { } s && s != key;

    public static string RemainText(int unspent, int spent) => "남은 포인트: " + unspent + "/" + (unspent + spent);
    public static string UsedText(int unspent, int spent) => "사용 포인트: " + spent + "/" + (unspent + spent);

    /// <summary>The price of one point in gladiator medals, green when it can be paid.</summary>
    public static string MedalText(string medals) =>
        "5 /<color=" + (GameManager.ParseInt(medals) > 4 ? "#27FF00" : "#FF0000") + ">" + medals + "</color> = 1pt";

    /// <summary>Which of the node popup's buttons show: use (learn) and return.</summary>
    public static (bool use, bool giveBack) NodeButtons(bool learned, bool start, int learnedNeighbours) =>
        learned
            ? (false, start ? learnedNeighbours == 0 : learnedNeighbours == 1)
            : (start || learnedNeighbours >= 1, false);

    /// <summary>Why buying a point is refused, or null when it may be sent.</summary>
    public static string? BuyRefusal(string medals, int spent, int unspent) =>
        GameManager.ParseInt(medals) <= 4 ? "검투사의 메달이 부족합니다."
        : spent + unspent < MaxPoints ? null
        : "사용 가능한 포인트의 최대값은 " + MaxPoints + "개 입니다.";

    /// <summary>Why a reset of the whole board is refused, or null when it may be asked.</summary>
    public static string? ResetRefusal(int spent, string gems) =>
        spent == 0 ? "사용중인 포인트가 없습니다."
        : GameManager.ParseInt(gems) < ResetGems ? "보석이 부족합니다."
        : null;

    public const string ReturnQuestion = "<color=#FFD32A>보석 10개</color>를 이용해 패시브 스킬 포인트를 반환 하시겠습니까?";
    public static string ResetQuestion => "<color=#FFD32A>보석 " + ResetGems + "개</color>를 이용해 패시브 스킬 포인트 전체를 초기화 하시겠습니까?";
}
