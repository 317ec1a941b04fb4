namespace Game.Core;

// The tables the server owns: tuning constants, devil towers, item stat rows, jokes, tips, passive-board
// texts, rune levels, raid and marathon boards, and the server's clock gap. Every loader skips (and logs)
// a row it cannot read and keeps every other row and table, so one bad row never stops the start-up.
public partial class GameManager
{
    /// <summary>Server constants: four-digit key to its value texts (prices, limits, factors).</summary>
    public Dictionary<string, List<string>> dicPrice = new();
    /// <summary>The five coefficient texts of the passive attributes (constant "1213", split at "@").</summary>
    public List<string> aPassiveBaseAbil = new();
    /// <summary>Ore per ingot of ore kinds 1 to 6 (constant "1705").</summary>
    public List<int> mineChangeAmount = new();
    /// <summary>The eleven devil towers, with their names.</summary>
    public List<TowerListInfo> towerList1 = new();
    /// <summary>Tower rows past the eleventh; nothing reads them.</summary>
    public List<TowerListInfo> towerList2 = new();
    /// <summary>Item base stat rows per grade, as the server sent them.</summary>
    public List<GlobalDefineData> itemBaseStat = new();
    /// <summary>Craftable stat ranges per grade, as the server sent them.</summary>
    public List<GlobalDefineData> itemStatRange = new();
    /// <summary>Joke entries of kind 201: [first line, second line].</summary>
    public List<string[]> joke_201 = new();
    /// <summary>Joke entries of every other kind: [first line, second line]; the mine's speech bubble shows these.</summary>
    public List<string[]> joke_202 = new();
    /// <summary>Tips and news titles the top bar shows in turn.</summary>
    public List<string> tipList = new();
    /// <summary>Server time minus device time, in whole seconds (positive when the server clock is ahead).</summary>
    public int iNowTimeGapSec;
    /// <summary>Raid board pattern key to its rows of five one-character cells.</summary>
    public Dictionary<string, List<List<string>>> dicRaidMap = new();
    /// <summary>Marathon board pattern key to its rows of five one-character cells.</summary>
    public Dictionary<string, List<List<string>>> dicMaratonMap = new();

    /// <summary>
    /// Where the parts of the definitions reply that the item and skill tables own go. Each is optional:
    /// a part with no target is left unread.
    /// </summary>
    public sealed class DefinitionTargets
    {
        /// <summary>Skill rows with the boss skill and boss rune texts (<c>commonList</c>, <c>commonList9</c>, <c>commonList10</c>).</summary>
        public Action<List<GlobalDefineData>, string, string>? IniSkillInfo;
        /// <summary>Class base rows (<c>commonList2</c>).</summary>
        public Action<List<GlobalDefineData>>? IniItemInfo;
        /// <summary>Sale ratios by item type and by item grade, six each, derived from constants "1402" and "1401".</summary>
        public Action<float[]?, float[]?>? SellRatios;
        /// <summary>The passive-board nodes whose texts the reply overwrites.</summary>
        public Dictionary<string, List<string>>? dicPassive;
    }

    private static readonly string[] DevilTowerNames =
    [
        "시련의 탑", "저주받은 왕의 탑", "골렘의 탑", "얼음용의 탑", "지옥의 탑", "유혹의 탑",
        "마법사의 탑", "붉은 용의 탑", "파괴의 탑", "유령의 탑", "마왕의 탑",
    ];

    /// <summary>
    /// Loads every table of a successful definitions reply, in the reply's order, and sets the server
    /// time gap. True when every row was read; false when a row or table was skipped (each is logged).
    /// Never throws.
    /// </summary>
    public bool LoadGlobalDefine(GlobalDefine reply, DefinitionTargets? targets = null)
    {
        bool clean = true;
        clean &= Guard("skill table", () =>
        {
            targets?.IniSkillInfo?.Invoke(reply.commonList ?? new(), reply.commonList9 ?? "", reply.commonList10 ?? "");
            return true;
        });
        clean &= Guard("item base rows", () =>
        {
            targets?.IniItemInfo?.Invoke(reply.commonList2 ?? new());
            return true;
        });
        clean &= Guard("tower table", () => GetTowerData(reply.commonList4));
        itemBaseStat = reply.commonList3 ?? new();
        itemStatRange = reply.commonList6 ?? new();
        clean &= Guard("constants", () => GeNormalValue(reply.commonList5, targets?.SellRatios));
        clean &= Guard("jokes", () => GetJokeData(reply.commonList7));
        clean &= Guard("tips", () => GetTipData(reply.commonList8));
        if (targets?.dicPassive is { } passive)
            clean &= Guard("passive texts", () => GetPassiveData(reply.passiveSkillTreeList, passive));
        clean &= Guard("server time", () => SetServerTimeGap(reply.serverTime));
        return clean;
    }

    private static bool Guard(string what, Func<bool> load)
    {
        try
        {
            return load();
        }
        catch (Exception e)
        {
            Debug.LogError($"definitions: {what} could not be loaded: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    // ---- constants ----

    /// <summary>
    /// Builds <see cref="dicPrice"/> from "key|v_v_v" rows ("1213" becomes <see cref="aPassiveBaseAbil"/>),
    /// then the values derived from it: <see cref="mineChangeAmount"/> and, through
    /// <paramref name="sellRatios"/>, the sale ratios of the item tables.
    /// </summary>
    public bool GeNormalValue(List<GlobalDefineData>? rows, Action<float[]?, float[]?>? sellRatios = null)
    {
        bool clean = true;
        var table = new Dictionary<string, List<string>>();
        foreach (var row in rows ?? [])
        {
            var f = Fields(row, '|');
            if (f.Length < 2)
            {
                clean = Skip("constant", row, "no value after the key");
                continue;
            }
            if (f[0] == "1213")
            {
                aPassiveBaseAbil = [.. f[1].Split('@')];
                continue;
            }
            if (!table.TryAdd(f[0], [.. f[1].Split('_')]))
                clean = Skip("constant", row, "repeated key; the first row is kept");
        }
        dicPrice = table;

        // Each list is replaced only from a whole row; a missing or broken row keeps the ratios in force.
        bool typeRow = TryReals(table, "1402", 3, out var byType), gradeRow = TryReals(table, "1401", 6, out var byGrade);
        if (typeRow || gradeRow)
            sellRatios?.Invoke(typeRow ? [byType[0], byType[0], byType[2], byType[2], byType[1], byType[1]] : null, gradeRow ? byGrade : null);
        clean &= typeRow && gradeRow;

        if (TryInts(table, "1705", 6, out var ore)) mineChangeAmount = [.. ore];
        else clean = false;

        return clean;
    }

    private static bool TryReals(Dictionary<string, List<string>> table, string key, int count, out float[] values)
    {
        values = new float[count];
        if (!table.TryGetValue(key, out var v) || v.Count < count)
        {
            Debug.LogError($"definitions: constant {key} needs {count} values; the tables derived from it are left as they were");
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(v[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                Debug.LogError($"definitions: constant {key} value {i} is not a number; the tables derived from it are left as they were");
                return false;
            }
        }
        return true;
    }

    private static bool TryInts(Dictionary<string, List<string>> table, string key, int count, out int[] values)
    {
        values = new int[count];
        if (!table.TryGetValue(key, out var v) || v.Count < count)
        {
            Debug.LogError($"definitions: constant {key} needs {count} values; the tables derived from it are left as they were");
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!int.TryParse(v[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                Debug.LogError($"definitions: constant {key} value {i} is not an integer; the tables derived from it are left as they were");
                return false;
            }
        }
        return true;
    }

    // ---- devil towers ----

    /// <summary>
    /// Tower rows "id|maxFloor|meat|exp|gold|box|key|jewel|book": the first eleven, named, are the devil
    /// towers; later rows go to <see cref="towerList2"/>. A field that is not a number reads 0 (logged),
    /// so every tower keeps its place in the list.
    /// </summary>
    public bool GetTowerData(List<GlobalDefineData>? rows)
    {
        bool clean = true;
        var first = new List<TowerListInfo>();
        var rest = new List<TowerListInfo>();
        int r = 0;
        foreach (var row in rows ?? [])
        {
            var f = Fields(row, '|');
            var n = new int[9];
            for (int i = 0; i < 9; i++)
            {
                if (i < f.Length && int.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) continue;
                n[i] = 0;
                clean = Skip("tower", row, $"field {i} is missing or not an integer; it reads 0");
            }
            var tower = new TowerListInfo
            {
                id = n[0], maxFloor = n[1], meat = n[2], exp = n[3], gold = n[4],
                box = n[5], key = n[6], jewel = n[7], book = n[8],
            };
            if (r < DevilTowerNames.Length)
            {
                tower.subject = DevilTowerNames[r];
                first.Add(tower);
            }
            else rest.Add(tower);
            r++;
        }
        towerList1 = first;
        towerList2 = rest;
        return clean;
    }

    // ---- jokes and tips ----

    /// <summary>Joke rows "kind|first line[|second line]": kind "201" to <see cref="joke_201"/>, any other to <see cref="joke_202"/>.</summary>
    public bool GetJokeData(List<GlobalDefineData>? rows)
    {
        bool clean = true;
        var j201 = new List<string[]>();
        var j202 = new List<string[]>();
        foreach (var row in rows ?? [])
        {
            var f = Fields(row, '|');
            if (f.Length < 2)
            {
                clean = Skip("joke", row, "no line after the kind");
                continue;
            }
            var entry = new[] { f[1], f.Length > 2 ? f[2] : "" };
            (f[0] == "201" ? j201 : j202).Add(entry);
        }
        joke_201 = j201;
        joke_202 = j202;
        return clean;
    }

    /// <summary>Tip rows "number|text", appended as "[Tip] text".</summary>
    public bool GetTipData(List<GlobalDefineData>? rows)
    {
        bool clean = true;
        foreach (var row in rows ?? [])
        {
            var f = Fields(row, '|');
            if (f.Length < 2)
            {
                clean = Skip("tip", row, "no text after the number");
                continue;
            }
            tipList.Add("[Tip] " + f[1]);
        }
        return clean;
    }

    /// <summary>Appends the news titles to the tips, then shuffles the tips.</summary>
    public void GetTipList(MailList? news)
    {
        foreach (var row in news?.listInfo ?? [])
            tipList.Add("<color=#55BBFF>[공지]</color> " + (row?.title ?? ""));
        tipList = GetRandomListString(tipList);
    }

    // ---- passive board ----

    /// <summary>
    /// Passive rows "row@column@type@values[@name[@description]]" overwrite the texts of nodes already on
    /// the board; rows for other keys are ignored. Texts a row does not reach keep their value.
    /// </summary>
    public static bool GetPassiveData(List<GlobalDefineData>? rows, Dictionary<string, List<string>> dicPassive)
    {
        bool clean = true;
        foreach (var row in rows ?? [])
        {
            var f = Fields(row, '@');
            if (f.Length < 4)
            {
                clean = Skip("passive", row, "fewer than four fields");
                continue;
            }
            if (!dicPassive.TryGetValue(f[0] + "@" + f[1], out var node)) continue;
            while (node.Count < 4) node.Add("");
            node[0] = f[2];
            node[1] = f[3];
            if (f.Length > 4) node[2] = f[4];
            if (f.Length > 5) node[3] = f[5];
        }
        return clean;
    }

    // ---- rune levels ----

    /// <summary>
    /// Rune levels per hero class from the rune reply: a class already in <c>dicUmulSet</c> keeps its
    /// entry (the rune screen replaces it from its own replies), so of two records for one class the first wins.
    /// </summary>
    public void SetUmulData(List<UmulSettingInfo>? runes)
    {
        foreach (var r in runes ?? [])
        {
            if (r == null || dicUmulSet.ContainsKey(r.charJob)) continue;
            dicUmulSet[r.charJob] = [.. (r.runeValue ?? "").Split('|')];
        }
    }

    // ---- raid and marathon boards ----

    /// <summary>Raid board rows "pattern|row number|cells".</summary>
    public bool GetRaidMapData(List<GlobalDefineData>? rows)
    {
        var ok = ReadBoardRows(rows, "raid board", out var map);
        dicRaidMap = map;
        return ok;
    }

    /// <summary>Marathon board rows "pattern|row number|cells".</summary>
    public bool GetMaratonMapData(List<GlobalDefineData>? rows)
    {
        var ok = ReadBoardRows(rows, "marathon board", out var map);
        dicMaratonMap = map;
        return ok;
    }

    private static bool ReadBoardRows(List<GlobalDefineData>? rows, string what, out Dictionary<string, List<List<string>>> map)
    {
        bool clean = true;
        map = new Dictionary<string, List<List<string>>>();
        foreach (var row in rows ?? [])
        {
            var f = Fields(row, '|');
            if (f.Length < 3)
            {
                clean = Skip(what, row, "fewer than three fields");
                continue;
            }
            var cells = new List<string>(5);
            for (int i = 0; i < 5; i++) cells.Add(i < f[2].Length ? f[2][i].ToString() : "0");
            if (f[2].Length != 5) clean = Skip(what, row, "cells are not five characters; missing cells read \"0\"");
            if (!map.TryGetValue(f[0], out var list)) map[f[0]] = list = new List<List<string>>();
            list.Add(cells);
        }
        return clean;
    }

    // ---- server clock ----

    /// <summary>Sets <see cref="iNowTimeGapSec"/> from the server's time; an unreadable time keeps the old gap.</summary>
    public bool SetServerTimeGap(string? serverTime)
    {
        if (!TryParseServerDate(serverTime, out var server))
        {
            Debug.LogError("definitions: the server time is not a date; the clock gap is left as it was");
            return false;
        }
        iNowTimeGapSec = (int)(server - DeviceNow()).TotalSeconds;
        return true;
    }

    // ---- row helpers ----

    private static string[] Fields(GlobalDefineData? row, char separator) => (row?.data ?? "").Split(separator);

    private static bool Skip(string what, GlobalDefineData? row, string why)
    {
        Debug.LogWarning($"definitions: {what} row \"{row?.data}\" skipped or mended: {why}");
        return false;
    }
}
