/*
 * Builds the inputs the stat tests run on, so that a test states just the values it cares about.
 * StatData makes single records and freshly built tables; StatsGame joins them into one game
 * state. Its constructor starts the host, builds the tables, hangs them on the GameManager and
 * then loads the class base rows. A test keeps the StatsGame for its run and disposes it, which
 * shuts the host and removes its data folder.
 */
using Engine;
using Game.Core;
using Game.Stats;

namespace Game.Tests.Stats;

/// <summary>Small builders of the records the stat model reads.</summary>
internal static class StatData
{
    /// <summary>The unit marks of option codes 1 to 31 as the game shows them.</summary>
    public static readonly List<string> Marks =
    [
        "", "%", "", "%", "", "%", "", "%", "%", "%", "%", "%", "%", "", "%", "",
        "", "", "", "", "", "", "%", "%", "", "", "", "", "", "%", "",
    ];

    /// <summary>
    /// The item number is "9" plus charSeq, so two items built for the same hero share one number:
    /// charSeq "1" gives "91".
    /// </summary>
    public static ItemInfoList Item(string options, int enhance = 0, string charSeq = "1", string skills = "") =>
        new() { charSeq = charSeq, itemSeq = "9" + charSeq, itemOption = options, itemEnhance = enhance.ToString(), itemSkill = skills };

    public static UmulListInfo Relic(string option, int role = 0, string set = "0", int slot = 1, string code = "1601") =>
        new() { itemOption = option, itemRole = role, itemSet = set, itemSlot = slot, itemCode = code };

    public static CharInfoData Hero(int charType, int charSeq = 1, string attackType = "1111") =>
        new() { charType = charType, charSeq = charSeq, charAttackType = attackType };

    /// <summary>
    /// Needs at least six levels, since levels[5] is read: a shorter list throws, and values after
    /// the sixth are ignored.
    /// </summary>
    public static Wire.SkillInfo Slots(string charSeq, params int[] levels) => new()
    {
        charSeq = charSeq,
        skill_1 = levels[0].ToString(), skill_2 = levels[1].ToString(), skill_3 = levels[2].ToString(),
        skill_4 = levels[3].ToString(), skill_5 = levels[4].ToString(), skill_6 = levels[5].ToString(),
    };

    /// <summary>
    /// Positions run from 0 to 12 and an index outside that throws. Levels((2, 5)) gives "0", "0",
    /// "5" and ten more "0"; a position given twice keeps its last level.
    /// </summary>
    public static List<string> Levels(params (int index, int level)[] set)
    {
        var levels = Enumerable.Repeat("0", 13).ToList();
        foreach (var (i, l) in set) levels[i] = l.ToString();
        return levels;
    }

    public static ItemInfo ItemTables(GameManager gm)
    {
        var items = new ItemInfo();
        items.BuildTables(gm);
        return items;
    }

    public static Game.Stats.SkillInfo SkillTables(params string[] badWords)
    {
        var skills = new Game.Stats.SkillInfo();
        skills.BuildTables(badWords);
        return skills;
    }
}

/// <summary>
/// A game-state object with its item and skill tables, not attached to any scene, on a headless host whose
/// log the tests read. Every hero type gets the class base row <see cref="BaseRow"/>; every rune is unlearned.
/// </summary>
public sealed class StatsGame : IDisposable
{
    public static readonly int[] BaseRow = [100, 10, 50, 5, 1000, 100, 5, 3];

    public EngineHost Host { get; }
    public GameManager Gm { get; } = new();
    public ItemInfo Items { get; }
    public Game.Stats.SkillInfo Skills { get; }
    /// <summary>
    /// A field initializer runs before the constructor body, so the path is ready when the host
    /// takes it. The new GUID keeps tests that run side by side out of each other's folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "stats-" + Guid.NewGuid().ToString("N"));

    public StatsGame(int seed = 11)
    {
        Host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dataDir, Seed = seed });
        Items = StatData.ItemTables(Gm);
        Skills = StatData.SkillTables("운영자");
        Gm.itemInfo = Items;
        Gm.skillInfo = Skills;
        Gm.umulPerType = [.. StatData.Marks];
        Gm.heroClssName = ["전사", "사냥꾼", "마법사", "도적", "사제", "전사", "사냥꾼", "마법사", "도적", "사제"];
        Gm.towerEnterLv = [1, 10, 15, 20, 25, 30, 35, 40, 45, 50];
        Gm.aPassiveBaseAbil = ["1_0.5_2", "1_0_0.5", "2_0_1", "0", "0"];
        var rows = new List<GlobalDefineData>();
        // A row is the type followed by the eight base values, such as
        // "1|100|10|50|5|1000|100|5|3".
        foreach (int type in new[] { 1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25 })
            rows.Add(new() { data = type + "|" + string.Join("|", BaseRow) });
        Items.IniItemInfo(rows);
        for (int c = 1; c <= 5; c++) Gm.dicUmulSet[c] = StatData.Levels();
        Gm.userInfo.userLevel = "1";
    }

    /// <summary>Log lines written since the host was made.</summary>
    public IReadOnlyList<string> Log => Host.Log.Recent;

    public void Dispose()
    {
        Host.Dispose();
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so it is passed over like a locked file and cannot fail a test.
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
