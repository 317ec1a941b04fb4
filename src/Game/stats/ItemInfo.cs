using System.Text.Json;
using Engine.Json;

namespace Game.Stats;

/// <summary>
/// The item, rune, relic and passive-board tables, and the item and rune maths every screen reads. Sits on
/// the core object beside the game-state object (<see cref="IItemState"/>); builds its fixed tables when it is created, gets the
/// class base rows and sale ratios from the server's definitions, and reads the rune levels of the player
/// (<c>iType</c> 1) or of the loaded opponent (any other value) from the game-state object.
/// </summary>
public class ItemInfo : Component
{
    /// <summary>The game-state object whose rune levels and relics the methods read.</summary>
    public IItemState? gm;
    /// <summary>Sale ratio by item type 1 to 6 (entry type − 1): these until the server's constants replace them.</summary>
    public float[] sellitemTypeRatio = [1.2f, 1.2f, 0.9f, 0.9f, 1.0f, 1.0f];
    /// <summary>Sale ratio by item grade 1 to 6 (entry grade − 1): these until the server's constants replace them.</summary>
    public float[] sellItemClassRatio = [1.0f, 1.2f, 1.3f, 2.0f, 3.0f, 10.0f];
    /// <summary>Hero type code to its eight class base values; empty until the definitions arrive.</summary>
    public Dictionary<int, List<int>> baseAbil = new();
    /// <summary>Base critical damage in whole percent.</summary>
    public int fBaseCriDamage = 50;
    /// <summary>The relic catalogue, one text per relic: code, name, grade, option, minimum, maximum, class, set id.</summary>
    public List<string> umulInfoList = new();
    /// <summary>Relic set id to [set name, bonus for 2 worn, for 3 worn, ...], each bonus "code_value,role".</summary>
    public Dictionary<string, List<string>> dicUmulSetAbil = new();
    /// <summary>Relic set id to its member relic codes.</summary>
    public Dictionary<string, List<string>> dicUmulSetCode = new();
    /// <summary>Passive-board node "row@column" to [type, values, name, description].</summary>
    public Dictionary<string, List<string>> dicPassive = new();

    /// <summary>The rune definitions of one class, as embedded.</summary>
    public class UmulDataInfo2
    {
        public List<UmulInfo2> runeInfo = new();
    }

    /// <summary>One rune: its code (class·100 + 1..13), how its value shows (0 number, 1 percentage, 2 minutes), its value at level 0 and per level, name and effect.</summary>
    public class UmulInfo2
    {
        public int code;
        public int per;
        public double iniVal;
        public double upgradeGap;
        public string subject = "";
        public string exp = "";
    }

    protected override void Awake() => BuildTables(GetComponent<IItemState>());

    /// <summary>
    /// Builds the fixed tables, in this order: the class base rows (empty), the base critical damage, the
    /// passive board, the rune definitions (into <paramref name="owner"/>'s <c>dicRune</c>), the relic
    /// catalogue and the relic sets.
    /// </summary>
    public void BuildTables(IItemState? owner)
    {
        gm = owner;
        baseAbil = new Dictionary<int, List<int>>();
        fBaseCriDamage = 50;
        dicPassive = BuildPassiveBoard();
        if (gm != null) gm.dicRune = BuildRunes();
        else Debug.LogError("ItemInfo: no game-state object; the rune definitions have nowhere to go");
        umulInfoList = [.. ItemTableData.Relics];
        dicUmulSetAbil = new Dictionary<string, List<string>>();
        dicUmulSetCode = new Dictionary<string, List<string>>();
        foreach (var (id, setName, members, bonuses) in ItemTableData.Sets)
        {
            dicUmulSetAbil[id] = [setName, .. bonuses];
            dicUmulSetCode[id] = [.. members];
        }
    }

    /// <summary>The 900 nodes of the passive board, each [type, "", "", ""] until the server's texts arrive.</summary>
    public static Dictionary<string, List<string>> BuildPassiveBoard()
    {
        var board = new Dictionary<string, List<string>>(900);
        for (int r = 0; r < ItemTableData.PassiveGrid.Length; r++)
        {
            var line = ItemTableData.PassiveGrid[r];
            for (int c = 0; c < line.Length; c++)
            {
                var type = line[c] switch
                {
                    'a' => "11", 'b' => "12", 'c' => "13", 'A' => "21", 's' => "31", 'x' => "33", _ => null,
                };
                if (type == null) continue;
                var key = (r + 1).ToString(CultureInfo.InvariantCulture) + "@" + (c + 1).ToString(CultureInfo.InvariantCulture);
                board[key] = [type, "", "", ""];
            }
        }
        return board;
    }

    /// <summary>Class 1 to 5 to its 13 rune definitions, in code order.</summary>
    public static Dictionary<int, List<UmulInfo2>> BuildRunes()
    {
        var runes = new Dictionary<int, List<UmulInfo2>>();
        using var stream = typeof(ItemInfo).Assembly.GetManifestResourceStream("stats/runes.json")
            ?? throw new InvalidOperationException("the rune definitions are not in the assembly");
        using var doc = JsonDocument.Parse(stream);
        int k = 0;
        foreach (var classRunes in doc.RootElement.EnumerateArray())
        {
            k++;
            if (!JsonMapper.TryMap<UmulDataInfo2>(classRunes.GetRawText(), out var data, out var error))
                Debug.LogError($"ItemInfo: rune definitions of class {k} do not read: {error}");
            runes[k] = data.runeInfo;
        }
        return runes;
    }

    /// <summary>
    /// Class base rows from the definitions, each "type|B0|B1|...|B7". A row with fewer than nine integer
    /// fields, or a type code already present, is skipped and logged. True when every row was read.
    /// </summary>
    public bool IniItemInfo(List<GlobalDefineData>? dt)
    {
        bool clean = true;
        foreach (var row in dt ?? [])
        {
            var f = (row?.data ?? "").Split('|');
            var n = new int[9];
            bool ok = f.Length >= 9;
            for (int i = 0; ok && i < 9; i++) ok = StatParse.TryInt(f[i], out n[i]);
            if (!ok)
            {
                Debug.LogWarning($"ItemInfo: class base row \"{row?.data}\" is not nine integers; skipped");
                clean = false;
                continue;
            }
            if (!baseAbil.TryAdd(n[0], [.. n[1..]]))
            {
                Debug.LogWarning($"ItemInfo: class base row for type {n[0]} repeated; the first is kept");
                clean = false;
            }
        }
        return clean;
    }

    /// <summary>The sale ratios the definitions derive (six by item type, six by grade); a null list keeps the ratios it stands for.</summary>
    public void SetSellRatios(float[]? byType, float[]? byGrade)
    {
        if (byType != null) sellitemTypeRatio = [.. byType];
        if (byGrade != null) sellItemClassRatio = [.. byGrade];
    }

    // ---- runes ----

    /// <summary>The value of rune <paramref name="idx"/> of class <paramref name="charType"/> at its current level.</summary>
    public double GetRuneAbilOne(int iType, int charType, int idx) =>
        RuneMath.GetRuneAbilOne(RuneDefinitions(charType), RuneLevels(iType, charType), idx);

    /// <summary>The class rune bonus vector: 22 entries, entry m for option code m + 1.</summary>
    public int[] GetRuneAbil(int iType, int charType) =>
        RuneMath.GetRuneAbil(charType, RuneDefinitions(charType), RuneLevels(iType, charType));

    /// <summary>The per-mille activation-chance bonus of skill slots 1 to 6.</summary>
    public int[] GetRuneAbilSkill(int iType, int charType) =>
        RuneMath.GetRuneAbilSkill(charType, RuneDefinitions(charType), RuneLevels(iType, charType));

    /// <summary>[attack side, defence side] rune level sums for party power.</summary>
    public int[] GetRuneAbilSkillSum(int iType, int charType) =>
        RuneMath.GetRuneAbilSkillSum(charType, RuneLevels(iType, charType));

    /// <summary>
    /// The rune level texts of a class: the player's for <paramref name="iType"/> 1, else the opponent's. A
    /// class without levels reads as thirteen "0" (for the player that is logged: the rune reply should have
    /// filled it).
    /// </summary>
    public IReadOnlyList<string> RuneLevels(int iType, int charType)
    {
        var map = iType == 1 ? gm?.dicUmulSet : gm?.dicUmulSetT;
        if (map != null && map.TryGetValue(charType, out var levels) && levels != null) return levels;
        if (iType == 1) StatParse.Warn($"the player has no rune levels for class {charType}; they read 0");
        return [];
    }

    private IReadOnlyList<UmulInfo2> RuneDefinitions(int charType)
    {
        if (gm != null && gm.dicRune.TryGetValue(charType, out var runes)) return runes;
        return [];
    }

    // ---- items ----

    /// <summary>The enhanced value of the item's main (first) option.</summary>
    public int GetItemMainAbil(ItemInfoList item) => ItemMath.GetItemMainAbil(item);

    /// <summary>Gold price of the next upgrade, with the player's rogue rune 405 (upgrade cost reduction).</summary>
    public int GetItemUpgradPrice(int iLevel, int itemGrade) =>
        ItemMath.GetItemUpgradPrice(iLevel, itemGrade, gm?.dicPrice, GetRuneAbilOne(1, 4, 4));

    /// <summary>Sale price of an item of level <paramref name="iLv"/>, type 1..6 and grade 1..6.</summary>
    public int GetItemSellPrice(int iLv, int iType, int iClass) =>
        ItemMath.GetItemSellPrice(iLv, iType, iClass, sellitemTypeRatio, sellItemClassRatio);

    /// <summary>The items of <paramref name="haveItemAll"/> that hero <paramref name="charSeq"/> wears, in list order.</summary>
    public List<ItemInfoList> GetHeroWearItems(string charSeq, List<ItemInfoList> haveItemAll) =>
        ItemMath.GetHeroWearItems(charSeq, haveItemAll);

    /// <summary>The first skill record of hero <paramref name="charSeq"/>, or null.</summary>
    public Wire.SkillInfo? GetHeroSkill(string charSeq, List<Wire.SkillInfo> haveSkillAll) =>
        ItemMath.GetHeroSkill(charSeq, haveSkillAll);

    /// <summary><paramref name="getNum"/> distinct indices drawn at random from 0..arrLeng−1, in drawing order.</summary>
    public List<int> GetRandomInt(int getNum, int arrLeng) =>
        ItemMath.GetRandomInt(getNum, arrLeng, EngineHost.CurrentOrNull?.Random ?? Random.Shared);

    /// <summary>[1 if the player owns a relic with this code, 1 if one is worn].</summary>
    public int[] CheckHaveUmul(string itemCode) => ItemMath.CheckHaveUmul(itemCode, gm?.umulList);

    // ---- relic catalogue ----

    /// <summary>
    /// The catalogue fields of a relic code: code, name, grade, option, minimum, maximum, class, set id.
    /// A code the catalogue lacks gives eight empty texts and a log line.
    /// </summary>
    public string[] GetUmulInfo(string? itemCode)
    {
        foreach (var entry in umulInfoList)
        {
            var f = entry.Split(',');
            if (f.Length >= 8 && f[0] == itemCode) return f;
        }
        StatParse.Warn($"no relic {itemCode} in the catalogue");
        return ["", "", "", "", "", "", "", ""];
    }
}
