/*
 * Checks the built-in names, colours, icons, tower line-ups and mine numbers that GameManager sets
 * up in BuildFixedTables. Built first registers sheets of numbered sprites and only then builds
 * the tables, because the tables pick their sprites out of those sheets. A sprite is named after
 * its sheet and index, so an assert on the name shows which position a code was given. The lookup
 * methods are tested with both known and unknown codes.
 */
using Engine.Rendering;
using Game.Core;

namespace Game.Tests.Core;

public class FixedTablesTests
{
    private static readonly Dictionary<string, int> SheetSizes = new()
    {
        ["shopSellIcon"] = 27, ["rewardIcon"] = 22, ["itemImgs"] = 252, ["heroSkillIcon"] = 30,
        ["umulItems"] = 90, ["nDmgNum3"] = 30, ["UmulIcons"] = 65, ["Img/HeroIcons"] = 15,
        ["Img/MonIcons"] = 25, ["Img/BossIcons"] = 13, ["Img/scrollItemIcon"] = 6,
    };

    /// <summary>
    /// The optional function replaces the normal sprite count of a sheet; without it the sizes in
    /// SheetSizes apply. It is asked about each sheet, so it has to return the normal size for
    /// those it leaves alone.
    /// </summary>
    private static CoreTablesFixture Built(Func<string, int>? size = null)
    {
        var f = new CoreTablesFixture();
        f.RegisterSheets(SheetSizes.Select(kv => KeyValuePair.Create(kv.Key, size?.Invoke(kv.Key) ?? kv.Value)));
        f.Gm.BuildFixedTables();
        return f;
    }

    [Fact]
    public void Name_and_colour_tables()
    {
        using var f = Built();
        var gm = f.Gm;
        Assert.Equal(10, gm.heroClssName.Count);
        Assert.Equal("마법사", gm.heroClssName[7]);
        Assert.Equal("가이아", gm.towerNames[2]);
        Assert.Equal(15, gm.dicHeroName.Count);
        Assert.Equal("늑대인간 도적", gm.dicHeroName[14]);
        Assert.Equal("암흑사제", gm.dicHeroName[25]);
        // Item types come in hundreds, and the name index is type / 100 - 1, so 600 reads index 5.
        Assert.Equal("목걸이", gm.itemTypeName[600 / 100 - 1]);
        Assert.Equal("유니크", gm.itemClassNames_1[5]);
        Assert.Equal(["#CCCCCC", "#00B1F7", "#ffd400", "#8000FF", "#DF752F", "#FF09FF"], gm.itemClassColors);
        // This is 177 / 255, the green part B1 of the colour #00B1F7 asserted above for the same
        // index.
        Assert.Equal(0.69411767f, gm.itemClassLines[1].g);
        Assert.Equal(1f, gm.itemClassLines[1].a);

        // Names and units are read by the same index, so the two lists must stay equally long; an
        // option without a unit holds an empty text.
        Assert.Equal(31, gm.itemOptionName_1.Count);
        Assert.Equal(31, gm.umulPerType.Count);
        Assert.Equal(("공격력", ""), (gm.itemOptionName_1[0], gm.umulPerType[0]));
        Assert.Equal(("치명타 확률", "%"), (gm.itemOptionName_1[8], gm.umulPerType[8]));
        Assert.Equal(("쥬얼", ""), (gm.itemOptionName_1[30], gm.umulPerType[30]));
        Assert.Equal(0f, gm.offColor.a);
        Assert.Equal(1f, gm.onColor.a);
    }

    [Fact]
    public void Reward_codes_have_names_and_icons()
    {
        using var f = Built();
        var gm = f.Gm;
        Assert.Equal(22, gm.dicResourceName.Count);
        Assert.Equal("명예의 메달 ", gm.dicResourceName["101"]);
        // Reward codes do not follow sheet order: "9" takes position 5 while "6" takes position 6.
        Assert.Equal("rewardIcon#5", gm.questRewards["9"].name);
        Assert.Equal("rewardIcon#6", gm.questRewards["6"].name);
        Assert.Equal("rewardIcon#21", gm.questRewards["104"].name);
        // Both tables must cover the same codes, or a reward would have a name without an icon or
        // the reverse.
        Assert.Equal(gm.dicResourceName.Keys.OrderBy(k => k), gm.questRewards.Keys.OrderBy(k => k));
    }

    [Fact]
    public void Sprite_lookups_take_their_sheet_positions()
    {
        using var f = Built();
        var gm = f.Gm;
        Assert.Equal("shopSellIcon#26", gm.shopItemIcons["27"].name);
        Assert.Equal(90, gm.umulImgs.Count);
        Assert.Equal("umulItems#0", gm.umulImgs["1101"].name);
        Assert.Equal("umulItems#30", gm.umulImgs["101301"].name);
        Assert.Equal("umulItems#59", gm.umulImgs["105606"].name);
        Assert.Equal("umulItems#60", gm.umulImgs["106301"].name);
        Assert.Equal("umulItems#89", gm.umulImgs["115603"].name);
        // Rows are counted from 1 and columns from 0, with six icons to a row: row 3 starts at (3
        // - 1) * 6 = 12.
        Assert.Equal(new[] { "heroSkillIcon#12", "heroSkillIcon#17" }, new[] { gm.skillIcons[3][0].name, gm.skillIcons[3][5].name });
        // Thirteen icons to a row: (5 - 1) * 13 + 12 = 64, the last position of the sheet.
        Assert.Equal("UmulIcons#64", gm.umulIcons[5][12].name);
        // Ten digits to a colour: (3 - 1) * 10 + 7 = 27.
        Assert.Equal("nDmgNum3#27", gm.dicDmgColor[3][7].name);
        Assert.Equal("Img/HeroIcons#14", gm.representHero["25"].name);
        Assert.Equal("Img/MonIcons#0", gm.representHero["10101"].name);
        // For these monster codes the hundreds and the units both count from 1 to 5, so 10505
        // gives 4 * 5 + 4 = 24.
        Assert.Equal("Img/MonIcons#24", gm.representHero["10505"].name);
        // Fifteen heroes and twenty-five monsters share this one table.
        Assert.Equal(40, gm.representHero.Count);
        Assert.Equal(13, gm.bossIcons.Length);
    }

    [Theory]
    [InlineData(1, 100, 1, 0)]
    [InlineData(20, 600, 6, 5 + 30)]
    [InlineData(21, 100, 1, 36)]
    [InlineData(121, 600, 6, 251)]
    public void Item_picture_position(int level, int type, int grade, int position)
    {
        using var f = Built();
        // Pictures are grouped in level bands of 20, each with 6 types of 6 grades. The position
        // is (level - 1) / 20 * 36 + (type / 100 - 1) * 6 + grade - 1, so level 121, type 600,
        // grade 6 gives 216 + 30 + 5 = 251, the last of the 252 sprites.
        Assert.Equal($"itemImgs#{position}", f.Gm.GetItemImage(level, type, grade).name);
    }

    [Fact]
    public void Codes_the_tables_lack_give_a_placeholder_and_a_log_line()
    {
        using var f = Built();
        var gm = f.Gm;
        Sprite[] fallbacks = [gm.GetItemImage(1, 0, 0), gm.GetItemImage(500, 900, 9), gm.GetUmulIocns(999999), gm.GetUmulIocns(""), gm.ChangeImgChar(6), gm.ChangeImgChar("")];
        Assert.All(fallbacks, s => Assert.Equal("missing", s.name));
        // Six failed lookups must leave six lines, one apiece; the empty texts count as unknown
        // codes and do not throw.
        Assert.Equal(6, f.Log.Count(l => l.Contains("no ")));
        Assert.Equal("umulItems#89", gm.GetUmulIocns(115603).name);
        // Hero codes have gaps: 11 follows directly after the first five icons, which is why 6 had
        // no picture above.
        Assert.Equal("Img/HeroIcons#5", gm.ChangeImgChar(11).name);
    }

    [Fact]
    public void A_short_sheet_is_logged_and_the_rest_is_built()
    {
        using var f = Built(name => name == "umulItems" ? 60 : SheetSizes[name]);
        Assert.Equal(60, f.Gm.umulImgs.Count);
        // This code belongs at position 60, the first one beyond the shortened sheet, so it gets
        // no entry at all.
        Assert.False(f.Gm.umulImgs.ContainsKey("106301"));
        // The shortage is reported once for the sheet, not once for each of the thirty codes left
        // out.
        Assert.Single(f.Log, l => l.Contains("umulItems"));
        Assert.Equal(27, f.Gm.shopItemIcons.Count);
    }

    [Fact]
    public void Devil_towers()
    {
        using var f = Built();
        var gm = f.Gm;
        Assert.Equal(new[] { 1, 10, 15, 20, 25, 30, 35, 40, 45, 50 }, gm.towerEnterLv);
        // One count for each tower from 0 to 10; the second loop below relies on these counts for
        // its floor range.
        Assert.Equal(new[] { 5, 10, 10, 20, 20, 20, 20, 30, 30, 30, 30 }, Enumerable.Range(0, 11).Select(t => gm.dicTowerMon[t].Count));
        for (int t = 0; t <= 10; t++)
            for (int floor = 0; floor < gm.dicTowerMon[t].Count; floor++)
            {
                var line = gm.dicTowerMon[t][floor];
                // Boss floors are empty; the second tower is the one exception, empty only at its top.
                bool empty = t == 1 ? floor == 9 : floor % 5 == 4;
                if (empty) Assert.Equal("", line);
                else Assert.All(line.Split('_'), n => Assert.InRange(int.Parse(n), 1, 25));
            }
        Assert.Equal("10_10", gm.dicTowerMon[2][8]);
        Assert.Equal("21_24_24_25_25", gm.dicTowerMon[10][28]);
    }

    [Fact]
    public void Mine_odds_and_constants()
    {
        using var f = Built();
        var gm = f.Gm;
        Assert.Equal(11, gm.mineFindRatio.Count);
        // Each row shares out 1000 parts, so raising one chance means lowering another in the same
        // row; row 10 adds up as 290 + 250 + 190 + 100 + 90 + 80.
        Assert.All(gm.mineFindRatio, row => Assert.Equal(1000, row.Sum()));
        Assert.Equal(new[] { 290, 250, 190, 100, 90, 80 }, gm.mineFindRatio[10]);
        Assert.Equal((3600, 86400, 14400, 3600), (gm.iShopMovieCoolTime, gm.iShopMovieCoolTimeMeat, gm.iMineMovieCoolTime, gm.iMineDoubleItemTime));
        Assert.Equal((2f, 1f, 2, 1, 45f, 1f), (gm.DIG_AMOUNT, gm.DIG_AMOUNT_GO, gm.iDigAmount, gm.iDigAmountGoblin, gm.fFloorTime, gm.fDigSpeed));
        Assert.Equal((1000, 1000, 50, 50, 2f), (gm.iMineBoxAmountStart, gm.iMineBoxAmountUpgrade, gm.iMineBoxAUpgradeMax, gm.iMineFindRareUpgradeMax, gm.fMineFindRareUpgrade));
        Assert.Equal(new int[6], gm.mineOriAddNums);
        Assert.Equal(20, gm.iMaxUpgrade);
    }
}
