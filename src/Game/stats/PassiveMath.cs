namespace Game.Stats;

/// <summary>The four bonus tables a learned passive board gives (text key to single-precision value).</summary>
public sealed class PassiveTables
{
    /// <summary>Ability points by option code, "25" to "27" the attribute points, "28" and "29" endurance and accuracy.</summary>
    public Dictionary<string, float> Abil = new();
    /// <summary>Extra skill levels by skill code.</summary>
    public Dictionary<string, float> SkillPt = new();
    /// <summary>Extra activation chance in whole percent by skill code.</summary>
    public Dictionary<string, float> SkillPer = new();
    /// <summary>Board-taught skills by code, with their learned level.</summary>
    public Dictionary<string, float> NewSkill = new();
}

/// <summary>
/// What the learned nodes of the passive board give, and how many learned neighbours a node has.
/// A learned key the board does not have, or a value text that does not read, adds nothing and writes a log line.
/// </summary>
public static class PassiveMath
{
    // Board skills that amplify an attribute by a percentage.
    private static readonly (string skill, string attribute)[] Amplifiers =
    [
        ("30105", "25"), ("30106", "26"), ("30107", "27"),
    ];

    /// <summary>The bonus tables of the learned nodes, built afresh.</summary>
    public static PassiveTables Build(
        IEnumerable<string?>? learned,
        IReadOnlyDictionary<string, List<string>>? board,
        IReadOnlyDictionary<string, List<string>>? skills)
    {
        var t = new PassiveTables();
        foreach (var key in learned ?? [])
        {
            if (string.IsNullOrEmpty(key)) continue;
            if (board == null || !board.TryGetValue(key, out var node) || node.Count == 0)
            {
                StatParse.Warn($"passive node \"{key}\" is not on the board; it adds nothing");
                continue;
            }
            var values = node.Count > 1 ? node[1] : "";
            switch (node[0])
            {
                case "11": Add(t.Abil, "25", 10f); break;
                case "12": Add(t.Abil, "26", 10f); break;
                case "13": Add(t.Abil, "27", 10f); break;
                case "21": Add(t.Abil, "25", 30f); break;
                case "22": Add(t.Abil, "26", 30f); break;
                case "23": Add(t.Abil, "27", 30f); break;
                case "24":
                case "31":
                    foreach (var pair in values.Split('|')) AddPair(t.Abil, pair, key, allowEmpty: true);
                    break;
                case "25": AddPair(t.SkillPt, values, key, allowEmpty: false); break;
                case "26": AddPair(t.SkillPer, values, key, allowEmpty: false); break;
                case "32": AddPair(t.NewSkill, values, key, allowEmpty: false); break;
                // "33" and every other type give nothing
            }
        }

        foreach (var (skill, attribute) in Amplifiers)
        {
            if (!t.NewSkill.TryGetValue(skill, out var l) || !t.Abil.TryGetValue(attribute, out var x)) continue;
            if (skills == null || !AbilityMath.TrySkillRow(skills, skill, out var a, out var b)) continue;
            float percent = (l - 1f) * b + a;
            float gain = x * percent;
            gain /= 100f;
            t.Abil[attribute] = x + (int)gain;
        }
        return t;
    }

    /// <summary>The number of learned board nodes among the eight cells around <paramref name="sNodeName"/> ("row@column").</summary>
    public static int GetPassConnectLines(string? sNodeName, IReadOnlyDictionary<string, List<string>>? board, IEnumerable<string?>? learned)
    {
        var f = (sNodeName ?? "").Split('@');
        if (f.Length < 2 || !StatParse.TryInt(f[0], out var r) || !StatParse.TryInt(f[1], out var c))
        {
            StatParse.Warn($"passive node \"{sNodeName}\" is not a board position; it has no neighbours");
            return 0;
        }
        var known = new HashSet<string>();
        foreach (var k in learned ?? []) if (k != null) known.Add(k);
        (int dr, int dc)[] around = [(0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1)];
        int n = 0;
        foreach (var (dr, dc) in around)
        {
            var key = (r + dr).ToString(CultureInfo.InvariantCulture) + "@" + (c + dc).ToString(CultureInfo.InvariantCulture);
            if (board != null && board.ContainsKey(key) && known.Contains(key)) n++;
        }
        return n;
    }

    private static void Add(Dictionary<string, float> into, string key, float value) =>
        into[key] = into.TryGetValue(key, out var old) ? old + value : value;

    private static void AddPair(Dictionary<string, float> into, string pair, string node, bool allowEmpty)
    {
        if (pair.Length == 0 && allowEmpty) return;
        if (!StatParse.SplitPair(pair, out var key, out var text) || key.Length == 0 || !StatParse.TryFloat(text, out var value))
        {
            StatParse.Warn($"passive node \"{node}\": value \"{pair}\" is malformed; it adds nothing");
            return;
        }
        Add(into, key, value);
    }
}
