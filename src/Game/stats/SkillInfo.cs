namespace Game.Stats;

/// <summary>
/// The skill table (every hero, boss-hero and party skill with its name, description and numbers), the
/// boss names with the server's boss skill and boss rune texts, and the forbidden-word check. Sits on the
/// core object beside the game-state object. (Not the wire record of a hero's skill slots, which is
/// <c>SkillInfo</c>.)
/// </summary>
public class SkillInfo : Component
{
    /// <summary>Boss skill texts by boss number − 1, from the server.</summary>
    public List<string> bossSkill = new();
    /// <summary>Boss rune texts by boss number − 1, from the server.</summary>
    public List<string> bossRune = new();
    /// <summary>The boss names by boss number − 1.</summary>
    public List<string> bossName = new();
    /// <summary>The monster names by monster number − 1.</summary>
    public List<string> monName = new();
    /// <summary>The forbidden words.</summary>
    public string[] listBadWord = [];
    /// <summary>Skill code to [name, description, rate, value, step, turns, kind].</summary>
    public Dictionary<string, List<string>> dicSkills = new();
    /// <summary>The forbidden words as one text, joined by ",".</summary>
    public string sBadWord = "";
    /// <summary>The embedded skill rows: code|name|description|rate|value|step|turns|kind.</summary>
    public string[] skillTxt = [.. SkillTableData.SkillRows];

    private WordFilter? filter;
    private string[]? filterSource;

    private static readonly Lazy<List<string>> ShippedWords = new(WordFilter.LoadDefaultList);

    protected override void Awake() => BuildTables(ShippedWords.Value);

    /// <summary>Builds the skill table from <see cref="skillTxt"/>, the boss and monster names, and the word list from <paramref name="badWords"/>.</summary>
    public void BuildTables(IEnumerable<string> badWords)
    {
        dicSkills = new Dictionary<string, List<string>>();
        foreach (var row in skillTxt)
        {
            var f = new List<string>(row.Split('|'));
            if (f.Count < 8)
            {
                Debug.LogError($"SkillInfo: skill row \"{row}\" has fewer than eight fields; skipped");
                continue;
            }
            var code = f[0];
            f.RemoveAt(0);
            if (!dicSkills.TryAdd(code, f)) Debug.LogError($"SkillInfo: skill {code} repeated; the first row is kept");
        }
        bossName = [.. SkillTableData.BossNames];
        monName = [.. SkillTableData.MonsterNames];
        bossSkill = new List<string>();
        bossRune = new List<string>();
        SetBadWords(badWords);
    }

    /// <summary>Replaces the forbidden words (<see cref="listBadWord"/> and <see cref="sBadWord"/>).</summary>
    public void SetBadWords(IEnumerable<string> words)
    {
        listBadWord = [.. words.Where(w => !string.IsNullOrWhiteSpace(w))];
        sBadWord = string.Join(",", listBadWord);
        filter = null;
    }

    /// <summary>
    /// The server's overlay of the skill table and its boss texts. For each row "code|rate|value|step
    /// [|description[|name]]" of a known skill: the rate (whole percent) is stored per mille, value and
    /// step replace the embedded ones, and a fifth and sixth field replace the description and the name.
    /// Rows of unknown skills are ignored; a short row or a rate that is not an integer is skipped and
    /// logged. <paramref name="dt2"/> and <paramref name="dt3"/> (split at ",") are appended to the boss
    /// skill and boss rune texts. True when every row of a known skill was read.
    /// </summary>
    public bool IniSkillInfo(List<GlobalDefineData>? dt, string? dt2, string? dt3)
    {
        bool clean = true;
        foreach (var r in dt ?? [])
        {
            var f = (r?.data ?? "").Split('|');
            if (!dicSkills.TryGetValue(f[0], out var row)) continue;
            if (f.Length < 4 || !StatParse.TryInt(f[1], out var rate))
            {
                Debug.LogWarning($"SkillInfo: skill row \"{r?.data}\" is malformed; skill {f[0]} keeps its numbers");
                clean = false;
                continue;
            }
            row[2] = (rate * 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row[3] = f[2];
            row[4] = f[3];
            if (f.Length >= 5) row[1] = f[4];
            if (f.Length > 5) row[0] = f[5];
        }
        bossSkill.AddRange((dt2 ?? "").Split(','));
        bossRune.AddRange((dt3 ?? "").Split(','));
        return clean;
    }

    /// <summary>True when a forbidden word occurs in <paramref name="sSub"/> (see <see cref="WordFilter"/>); an empty text gives false.</summary>
    public bool CheckBadWords(string? sSub)
    {
        if (filter == null || !ReferenceEquals(filterSource, listBadWord))
        {
            filter = new WordFilter(listBadWord);
            filterSource = listBadWord;
        }
        return filter.Matches(sSub);
    }

    /// <summary>The name of boss <paramref name="bossNumber"/> (1 to 13); empty, and logged, for any other number.</summary>
    public string GetBossName(int bossNumber) => Entry(bossName, bossNumber, "boss name");

    /// <summary>The server's skill text of boss <paramref name="bossNumber"/>; empty, and logged, when there is none.</summary>
    public string GetBossSkill(int bossNumber) => Entry(bossSkill, bossNumber, "boss skill");

    /// <summary>The server's rune text of boss <paramref name="bossNumber"/>; empty, and logged, when there is none.</summary>
    public string GetBossRune(int bossNumber) => Entry(bossRune, bossNumber, "boss rune");

    private static string Entry(List<string> list, int number, string what)
    {
        if (number >= 1 && number <= list.Count) return list[number - 1];
        StatParse.Warn($"no {what} for boss {number}");
        return "";
    }
}
