using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;
using Game.Stats;

namespace Benchmarks;

/// <summary>
/// The hero stat model over a party of five heroes of five classes, each wearing six items with four
/// options and skills, with worn relics of two sets, learned runes and a learned passive board with a
/// party skill: the abilities of one hero (what the hero menu asks per hero) and the power of the whole
/// party (what the menus and the battle joins ask). Its floor, SumItemOptions, reads the same hero's item
/// options ("code_value|…") into per-code totals with nothing else: the data the stat model stands on.
/// </summary>
[MemoryDiagnoser]
public class StatBenchmarks
{
    private EngineHost host = null!;
    private GameManager gm = null!;
    private List<ItemInfoList> firstHeroItems = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = Path.Combine(Path.GetTempPath(), "stat-bench"), Seed = 1 });
        gm = new GameManager();
        var items = new ItemInfo();
        items.BuildTables(gm);
        var skills = new Game.Stats.SkillInfo();
        skills.BuildTables(["운영자"]);
        gm.itemInfo = items;
        gm.skillInfo = skills;
        gm.umulPerType =
        [
            "", "%", "", "%", "", "%", "", "%", "%", "%", "%", "%", "%", "", "%", "",
            "", "", "", "", "", "", "%", "%", "", "", "", "", "", "%", "",
        ];
        gm.aPassiveBaseAbil = ["1_0.5_2", "1_0.3_0.5", "1.2_0_1", "0", "0"];
        var rows = new List<GlobalDefineData>();
        foreach (var type in new[] { 1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25 })
            rows.Add(new GlobalDefineData { data = $"{type}|120|12|60|6|1200|120|5|3" });
        items.IniItemInfo(rows);
        for (var c = 1; c <= 5; c++)
            gm.dicUmulSet[c] = ["25", "30", "40", "12", "8", "15", "20", "35", "40", "50", "10", "9", "7"];

        gm.userInfo.userLevel = "120";
        int[] types = [1, 12, 23, 4, 15];
        for (var h = 0; h < 5; h++)
        {
            var seq = (h + 1).ToString();
            gm.userInfo.characterInfoList.Add(new CharInfoData { charSeq = h + 1, charType = types[h], charAttackType = "1111" });
            gm.allHeroSkills.Add(new Wire.SkillInfo
            {
                charSeq = seq, skill_1 = "10", skill_2 = "8", skill_3 = "6", skill_4 = "5", skill_5 = "3", skill_6 = "1",
            });
            for (var part = 1; part <= 6; part++)
                gm.heroItemList.itemInfoList.Add(new ItemInfoList
                {
                    charSeq = seq,
                    itemSeq = (h * 10 + part).ToString(),
                    itemType = (part * 100).ToString(),
                    itemEnhance = "12",
                    itemOption = (part % 3) switch { 0 => "1_250|2_5.5|9_2.5|22_40", 1 => "3_180|4_4.5|13_1.5|15_2", _ => "5_900|6_6.5|10_12.5|11_3" },
                    itemSkill = $"{types[h] % 10}0{part % 6 + 1}_2|101_1",
                });
        }
        gm.GetPartyHeroList();

        string[] heroSet = ["101301", "101402", "101503", "101504", "101605", "101606"];
        var seqNo = 0;
        foreach (var code in heroSet)
            gm.umulList.Add(new UmulListInfo { itemSeq = ++seqNo, itemSlot = 1, itemRole = 1, itemCode = code, itemOption = "1_300", itemSet = "1" });
        foreach (var code in new[] { "106301", "106302", "106303" })
            gm.umulList.Add(new UmulListInfo { itemSeq = ++seqNo, itemSlot = 1, itemRole = 0, itemCode = code, itemOption = "10_50", itemSet = "6" });
        gm.umulList.Add(new UmulListInfo { itemSeq = ++seqNo, itemSlot = 1, itemRole = 0, itemCode = "1601", itemOption = "21_2", itemSet = "0" });

        // A learned corner of the board, two stat nodes with values and the five-class party skill.
        var board = items.dicPassive;
        board["27@27"] = ["24", "1_50|9_1.5", "", ""];
        board["27@38"] = ["32", "30101_3", "", ""];
        board["38@27"] = ["25", "103_2", "", ""];
        gm.aPassiveNode = [.. board.Keys.Take(120)];
        gm.aPassiveNode.AddRange(["27@27", "27@38", "38@27"]);
        gm.GetPassiveInfo();

        firstHeroItems = gm.GetHeroWearItem("1");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private readonly double[] totals = new double[64];

    [Benchmark(Baseline = true)]
    public double SumItemOptions()
    {
        Array.Clear(totals);
        foreach (var item in firstHeroItems)
        {
            foreach (var part in item.itemOption.Split('|'))
            {
                var cut = part.IndexOf('_');
                if (cut <= 0) continue;
                var code = int.Parse(part.AsSpan(0, cut), System.Globalization.CultureInfo.InvariantCulture);
                var value = double.Parse(part.AsSpan(cut + 1), System.Globalization.CultureInfo.InvariantCulture);
                totals[code % totals.Length] += value * (1 + int.Parse(item.itemEnhance, System.Globalization.CultureInfo.InvariantCulture) * 0.05);
            }
        }
        return totals[1];
    }

    [Benchmark]
    public List<long> GetAbilHero() => gm.GetAbilHero(1, 120, 1, firstHeroItems, "1");

    [Benchmark]
    public List<long> GetAbsoluteAbil() => gm.GetAbsoluteAbil(1, "1");
}
