using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Content;

/// <summary>
/// The game's tuning values and content tables, sent to the client as text rows at start-up and read by
/// the server where it prices or rewards something. Loaded once from the data folder and checked whole:
/// a table the client could not read stops the server at start rather than the client later.
/// </summary>
public sealed class GameDefinitions
{
    internal const string FileName = "definitions.json";

    /// <summary>The constants the client reads, with how many "_"-separated values each needs at least.</summary>
    internal static readonly IReadOnlyDictionary<string, int> RequiredPrices = new Dictionary<string, int>
    {
        ["1203"] = 9, ["1204"] = 1, ["1205"] = 9, ["1206"] = 2, ["1207"] = 3, ["1208"] = 5, ["1209"] = 1,
        ["1210"] = 1, ["1211"] = 2, ["1212"] = 1, ["1401"] = 6, ["1402"] = 3, ["1403"] = 2, ["1404"] = 2,
        ["1405"] = 2, ["1501"] = 2, ["1502"] = 2, ["1503"] = 2, ["1504"] = 2, ["1601"] = 2, ["1602"] = 2,
        ["1701"] = 2, ["1702"] = 2, ["1703"] = 2, ["1704"] = 2, ["1705"] = 6, ["1801"] = 2, ["1802"] = 2,
        ["1806"] = 2, ["2101"] = 2,
    };

    /// <summary>The passive attribute coefficients: a constant of its own, "@"-separated, never split at "_" by the client.</summary>
    internal const string PassiveBaseKey = "1213";

    private static readonly int[] HeroTypes = [1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25];

    private readonly Dictionary<string, string[]> _prices;

    private GameDefinitions(Document f)
    {
        Prices = f.prices;
        _prices = f.prices.Where(p => p.Key != PassiveBaseKey).ToDictionary(p => p.Key, p => p.Value.Split('_'), StringComparer.Ordinal);
        Skills = f.skills;
        BossSkills = f.bossSkills;
        BossRunes = f.bossRunes;
        HeroBase = f.heroBase;
        ItemBaseStat = f.itemBaseStat;
        Towers = f.towers;
        ItemStatRange = f.itemStatRange;
        Jokes = f.jokes;
        Tips = f.tips;
        PassiveTree = f.passiveTree;
        RaidMaps = f.raidMaps;
        MarathonMaps = f.marathonMaps;
        News = f.news;
        HeroNames = f.heroNames.ToDictionary(p => int.Parse(p.Key, CultureInfo.InvariantCulture), p => p.Value);
        ShopOffers = f.shopOffers;
        MerchantOffers = f.merchantOffers;
    }

    /// <summary>The constants: a four-digit key and its value text ("_"-separated values).</summary>
    public IReadOnlyDictionary<string, string> Prices { get; }

    /// <summary>Skill rows "code|rate in whole percent|value|step", overlaid on the client's skill table.</summary>
    public IReadOnlyList<string> Skills { get; }

    /// <summary>Per boss number − 1: the boss's skills, "codes^levels", each part "_"-separated.</summary>
    public IReadOnlyList<string> BossSkills { get; }

    /// <summary>Per boss number − 1: the boss's runes in the form of <see cref="BossSkills"/>.</summary>
    public IReadOnlyList<string> BossRunes { get; }

    /// <summary>Class base rows "type|attack|per level|defence|per level|life|per level|critical %|evasion %".</summary>
    public IReadOnlyList<string> HeroBase { get; }

    /// <summary>Per item grade: "grade|attack|defence|life" per item level.</summary>
    public IReadOnlyList<string> ItemBaseStat { get; }

    /// <summary>The eleven devil towers: "id|floors|food|exp|gold|boxes|keys|gems|scrolls".</summary>
    public IReadOnlyList<string> Towers { get; }

    /// <summary>Per item grade: "grade" and the low ends, in percent, of the eight craftable options.</summary>
    public IReadOnlyList<string> ItemStatRange { get; }

    /// <summary>"kind|line|line" (kind 202 is shown in the mine).</summary>
    public IReadOnlyList<string> Jokes { get; }

    public IReadOnlyList<string> Tips { get; }

    /// <summary>Passive-board node texts "row@column@type@values@name@description".</summary>
    public IReadOnlyList<string> PassiveTree { get; }

    /// <summary>Board patterns "pattern|row|five cells" of the raids and of the marathon.</summary>
    public IReadOnlyList<string> RaidMaps { get; }

    public IReadOnlyList<string> MarathonMaps { get; }

    /// <summary>The news board, newest first.</summary>
    public IReadOnlyList<MailListInfo> News { get; }

    /// <summary>The name of each hero type, given to a hero when it is created.</summary>
    public IReadOnlyDictionary<int, string> HeroNames { get; }

    /// <summary>The goods the equipment shop and the wandering merchant draw their offers from.</summary>
    public IReadOnlyList<ItemInfoList> ShopOffers { get; }

    public IReadOnlyList<ItemInfoList> MerchantOffers { get; }

    /// <summary>Value <paramref name="index"/> of a constant as a whole number.</summary>
    public int PriceInt(string key, int index) => int.Parse(_prices[key][index], CultureInfo.InvariantCulture);

    /// <summary>Value <paramref name="index"/> of a constant as a real number.</summary>
    public float PriceReal(string key, int index) => float.Parse(_prices[key][index], CultureInfo.InvariantCulture);

    public static GameDefinitions Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"definitions not found: {path}", path);
        var f = JsonSerializer.Deserialize<Document>(File.ReadAllBytes(path), WireJson.Files)
            ?? throw new InvalidDataException($"definitions are empty: {path}");
        try
        {
            Check(f);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"definitions {path}: {e.Message}", e);
        }
        return new GameDefinitions(f);
    }

    private static void Check(Document f)
    {
        foreach (var (key, value) in f.prices)
        {
            if (key.Length != 4 || !key.All(char.IsAsciiDigit) || value.Contains('|'))
                Fail($"constant {key}: a key of four digits and a value without \"|\"");
        }
        foreach (var (key, count) in RequiredPrices)
        {
            if (!f.prices.TryGetValue(key, out var value))
                Fail($"constant {key} is missing");
            var values = value.Split('_');
            if (values.Length < count || !values.All(IsReal))
                Fail($"constant {key} needs {count} numbers");
        }
        if (!f.prices.TryGetValue(PassiveBaseKey, out var passiveBase))
            Fail($"constant {PassiveBaseKey} is missing");
        var groups = passiveBase.Split('@');
        if (groups.Length < 5 || groups.Take(3).Any(g => g.Split('_') is not { Length: 3 } t || !t.All(IsReal))
            || !IsReal(groups[3]) || !IsReal(groups[4]))
            Fail($"constant {PassiveBaseKey} needs three triples and two numbers, \"@\"-separated");

        Rows("skills", f.skills, '|', 4, numericFields: 4);
        if (f.bossSkills.Count != 13 || f.bossRunes.Count != 13 || f.bossSkills.Concat(f.bossRunes).Any(t => t.Contains(',') || !t.Contains('^')))
            Fail("bossSkills and bossRunes need 13 texts each, \"codes^levels\", without \",\"");
        Rows("heroBase", f.heroBase, '|', 9, numericFields: 9);
        if (!f.heroBase.Select(r => int.Parse(r.Split('|')[0], CultureInfo.InvariantCulture)).Order().SequenceEqual(HeroTypes))
            Fail("heroBase needs one row for each hero type 1-5, 11-15 and 21-25");
        Rows("itemBaseStat", f.itemBaseStat, '|', 4, numericFields: 4, count: 6);
        Rows("towers", f.towers, '|', 9, numericFields: 9, count: 11);
        Rows("itemStatRange", f.itemStatRange, '|', 9, numericFields: 9, count: 6);
        Rows("jokes", f.jokes, '|', 2);
        if (!f.jokes.Any(j => j.StartsWith("202|", StringComparison.Ordinal)))
            Fail("jokes need a row of kind 202");
        Rows("tips", f.tips, '|', 2);
        Rows("passiveTree", f.passiveTree, '@', 4, numericFields: 3);
        Rows("raidMaps", f.raidMaps, '|', 3);
        Rows("marathonMaps", f.marathonMaps, '|', 3);
        if (f.raidMaps.Concat(f.marathonMaps).Any(r => r.Split('|')[2].Length != 5))
            Fail("board rows need five cells");
        if (f.news.Count == 0)
            Fail("the news board needs a row: the client takes the newest mark from the first one");
        if (!HeroTypes.All(t => f.heroNames.ContainsKey(t.ToString(CultureInfo.InvariantCulture))))
            Fail("heroNames need a name for each hero type");
    }

    private static void Rows(string name, IReadOnlyList<string> rows, char separator, int fields, int numericFields = 0, int count = -1)
    {
        if (rows.Count == 0 || (count >= 0 && rows.Count != count))
            Fail($"{name} needs {(count >= 0 ? count.ToString(CultureInfo.InvariantCulture) : "at least one")} rows");
        foreach (var row in rows)
        {
            var parts = row.Split(separator);
            if (parts.Length < fields || !parts.Take(numericFields).All(IsReal))
                Fail($"{name} row \"{row}\" needs {fields} fields, the first {numericFields} numbers");
        }
    }

    private static bool IsReal(string s) =>
        s.Length > 0 && float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _);

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string message) => throw new InvalidDataException(message);

    private sealed class Document
    {
        public Dictionary<string, string> prices { get; set; } = new(StringComparer.Ordinal);
        public List<string> skills { get; set; } = [];
        public List<string> bossSkills { get; set; } = [];
        public List<string> bossRunes { get; set; } = [];
        public List<string> heroBase { get; set; } = [];
        public List<string> itemBaseStat { get; set; } = [];
        public List<string> towers { get; set; } = [];
        public List<string> itemStatRange { get; set; } = [];
        public List<string> jokes { get; set; } = [];
        public List<string> tips { get; set; } = [];
        public List<string> passiveTree { get; set; } = [];
        public List<string> raidMaps { get; set; } = [];
        public List<string> marathonMaps { get; set; } = [];
        public List<MailListInfo> news { get; set; } = [];
        public Dictionary<string, string> heroNames { get; set; } = new(StringComparer.Ordinal);
        public List<ItemInfoList> shopOffers { get; set; } = [];
        public List<ItemInfoList> merchantOffers { get; set; } = [];
    }
}
