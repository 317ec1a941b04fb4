/*
 * Feeds made-up server replies through a ReplyRig and checks what their userResource block does to
 * the GameManager behind it. Most tests pass block text to FeedBlock, which wraps it in a
 * successful SetCharacterSkill reply, then read the merged fields from rig.Gm. The screen redraws
 * that a merge sets off are read from rig.Calls, so tests that seed state first clear that list
 * before the step they check. DistinctBlock builds its block by reflection over UserResource and,
 * with the Targets and Elsewhere tables, ties the first test to the fields that class declares.
 */
using System.Reflection;
using System.Text;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The resource block that most replies carry, merged into the kept records.</summary>
public class ResourceMergeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no merged state or recorded
    /// call carries over from one case to the next.
    /// </summary>
    private readonly ReplyRig rig = ReplyRig.Idle();

    public void Dispose() => rig.Dispose();

    /// <summary>Where each field of the block lands.</summary>
    private static readonly (string Field, Func<GameManager, object> Target)[] Targets =
    [
        ("userLevel", g => g.userInfo.userLevel), ("goldPoint", g => g.userInfo.goldPoint), ("gemPoint", g => g.userInfo.gemPoint),
        ("meatPoint", g => g.userInfo.meatPoint), ("maxMeatPoint", g => g.userInfo.maxMeatPoint), ("itemPiece", g => g.userInfo.itemPiece),
        ("itemBox1", g => g.userInfo.itemBox1), ("itemBox2", g => g.userInfo.itemBox2), ("itemBox3", g => g.userInfo.itemBox3), ("itemBox4", g => g.userInfo.itemBox4),
        ("mineItem12", g => g.mineInfo.mineItem12), ("mineItem22", g => g.mineInfo.mineItem22), ("mineItem32", g => g.mineInfo.mineItem32),
        ("mineItem42", g => g.mineInfo.mineItem42), ("mineItem52", g => g.mineInfo.mineItem52), ("mineItem62", g => g.mineInfo.mineItem62),
        ("statgePosition", g => g.iStagePosition),
        ("slaveChestLevel", g => g.userInfo.slaveChestLevel), ("slaveChestPoint", g => g.userInfo.slaveChestPoint), ("userExp", g => g.userInfo.userExp),
        ("skillCount", g => g.userInfo.skillCount), ("towerCurPosition", g => g.userInfo.towerCurPosition), ("towerCurLevel", g => g.userInfo.towerCurLevel),
        ("towerTryPosition", g => g.userInfo.towerTryPosition), ("towerTryLevel", g => g.userInfo.towerTryLevel), ("honorMedal", g => g.userInfo.honorMedal),
        ("conquerorMedal", g => g.userInfo.conquerorMedal), ("gloryMedal", g => g.userInfo.gloryMedal), ("dungeonKey", g => g.userInfo.dungeonKey),
        ("userMainTowerCrossWordLevel", g => g.userInfo.userMainTowerCrossWordLevel), ("rouletteTicket", g => g.userInfo.rouletteTicket),
        ("runeAmount", g => g.userInfo.runeAmount), ("mainRewardStage", g => g.userInfo.mainRewardStage), ("userMainTowerLevel", g => g.userInfo.userMainTowerLevel),
        ("userMainTowerCurLevel", g => g.userInfo.userMainTowerCurLevel), ("revivePotion", g => g.userInfo.revivePotion),
        ("gladiatorMedal", g => g.userInfo.gladiatorMedal), ("addExpDate", g => g.userInfo.addExpDate), ("addAttackDate", g => g.userInfo.addAttackDate),
        ("addSpeedTwiceDate", g => g.userInfo.addSpeedTwiceDate), ("addSpeedQuadDate", g => g.userInfo.addSpeedQuadDate),
        ("addMineAmountDate", g => g.userInfo.addMineAmountDate), ("addMineSpeedDate", g => g.userInfo.addMineSpeedDate),
        ("stageJump2Date", g => g.userInfo.stageJump2Date), ("stageJump4Date", g => g.userInfo.stageJump4Date),
        ("userMainTowerCrossWordDate", g => g.userInfo.userMainTowerCrossWordDate), ("rouletteDate", g => g.userInfo.rouletteDate),
        ("raidAttackBonusDate", g => g.userInfo.raidAttackBonusDate), ("raidLifeBonusDate", g => g.userInfo.raidLifeBonusDate),
        ("raidExpBonusDate", g => g.userInfo.raidExpBonusDate), ("newMailCount", g => g.userInfo.newMailCount),
        ("diceCountFull", g => g.IDiceCountFull), ("makeItemDoneCount", g => g.iMakeItemDoneCount),
        ("dailyQuestClearCount", g => g.dailyQuestClearCount), ("mainQuestClearCount", g => g.mainQuestClearCount),
        ("gemMonthPriceDate", g => g.sGemMonthPriceDate), ("meatMonthpriceDate", g => g.sMeatMonthpriceDate),
        ("registOnePlusOne", g => g.sRegistOnePlusOne), ("stage2JumpOnOff", g => g.iStage2JumpOnOff),
    ];

    /// <summary>Fields the merge leaves alone, and those checked by hand below.</summary>
    private static readonly HashSet<string> Elsewhere =
        ["meatMaxPoint", "charCount", "version", "commonData", "nicknameChangeCount", "questInfo", "buffDates", "messageSeq", "message", "messageSender"];

    /// <summary>A block with a different value in every field: integers 101, 102, …, texts "t101", "t102", ….</summary>
    private static (string Json, Dictionary<string, string> Values) DistinctBlock()
    {
        // The expected values are kept as text, keyed by field name, so that one comparison
        // through ToString serves both int and string targets.
        var values = new Dictionary<string, string>();
        var json = new StringBuilder("{");
        var n = 100;
        foreach (var f in typeof(CallApiManager.UserResource).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Fields of other types get no number and no entry in values; questInfo, an object, is
            // written by hand in the tail below.
            if (f.FieldType != typeof(int) && f.FieldType != typeof(string)) continue;
            // The counter goes up before use and only for fields that are kept. The first one gets
            // 101, and if the third is a string it gets "t103". Since no two fields share a
            // number, a value merged into the wrong target shows up as a mismatch.
            n++;
            var v = f.FieldType == typeof(int) ? n.ToString() : "t" + n;
            values[f.Name] = v;
            // Each member leaves a trailing comma, which the hand-written tail relies on: it
            // starts straight with a quoted name and closes the object.
            json.Append('"').Append(f.Name).Append("\":").Append(f.FieldType == typeof(int) ? v : "\"" + v + "\"").Append(',');
        }
        // These members come last on purpose. Where the loop has already written the same name,
        // the asserts expect the later value, such as 77 for messageSeq. The empty part in "a||c"
        // tests that the split keeps empty entries.
        json.Append("\"buffDates\":\"a||c\",\"messageSeq\":77,\"message\":\"hi\",\"messageSender\":\"kim\",\"questInfo\":{\"questName\":\"q\"}}");
        return (json.ToString(), values);
    }

    /// <summary>
    /// The block is spliced in as raw JSON, so callers must pass valid JSON text. Members they
    /// leave out are absent from the reply, not zero.
    /// </summary>
    private void FeedBlock(string block, string tag = "none") =>
        rig.Feed(ReplyRig.Sent("SetCharacterSkill", tag), "{\"result\":0,\"userResource\":" + block + "}");

    [Fact]
    public void Every_field_of_a_present_block_reaches_its_target_zeros_included()
    {
        var (block, values) = DistinctBlock();
        FeedBlock(block);
        var gm = rig.Gm;
        foreach (var (field, target) in Targets)
            Assert.True(values[field] == target(gm).ToString(), $"{field}: {target(gm)} instead of {values[field]}");
        // The six mine counts must also land in mineMadeNums, in the order of their fields from
        // mineItem12 to mineItem62.
        Assert.Equal([int.Parse(values["mineItem12"]), int.Parse(values["mineItem22"]), int.Parse(values["mineItem32"]),
            int.Parse(values["mineItem42"]), int.Parse(values["mineItem52"]), int.Parse(values["mineItem62"])], gm.mineMadeNums);
        Assert.Equal(["a", "", "c"], gm.listBuffDates);
        Assert.Equal("q", gm.nowQuestInfo.questName);
        Assert.Equal((77, "hi", "kim"), (gm.chatData!.seq, gm.chatData.msg, gm.chatData.sender));

        // The table above covers every field of the block that the merge writes.
        var covered = Targets.Select(t => t.Field).ToHashSet();
        // This guards the tables: a new int or string field in UserResource fails here until it is
        // listed in Targets or Elsewhere.
        foreach (var f in values.Keys) Assert.True(covered.Contains(f) || Elsewhere.Contains(f), $"{f} is neither checked nor left out on purpose");

        // A second block of zeros and empty texts overwrites them all.
        FeedBlock("{\"buffDates\":\"\"}");
        // The second block names only buffDates, so these results come from members that are
        // absent: a missing number is merged as zero and a missing text as empty. Gold is kept as
        // text, hence "0".
        Assert.Equal("0", gm.userInfo.goldPoint);
        Assert.Equal("", gm.userInfo.addExpDate);
        // An empty text still splits into one empty entry, so the list holds one item and is not
        // empty.
        Assert.Equal([""], gm.listBuffDates);
    }

    [Fact]
    public void A_reply_without_a_block_keeps_gold_gems_and_level_and_refreshes_nothing()
    {
        // On the main scene with menu 1 a merged block would record MainCon.ChangeAllHaveNum, so
        // the missing call below proves that no refresh ran.
        rig.EnterMain(menu: 1);
        FeedBlock("{\"goldPoint\":1500,\"gemPoint\":30,\"userLevel\":12}");
        // The seeding block has recorded its own redraws; without this clear they would be mixed
        // into the list compared at the end.
        rig.Calls.Clear();

        rig.Feed(ReplyRig.Sent("SetCharacterSkill", "none"), "{\"result\":0}");
        // The raid reward taken already is a caught error code; its reply may come without a block too.
        rig.Feed(ReplyRig.Sent("SetReward", "8_1"), "{\"result\":-40121}");

        Assert.Equal(("1500", "30", "12"), (rig.Gm.userInfo.goldPoint, rig.Gm.userInfo.gemPoint, rig.Gm.userInfo.userLevel));
        // The one recorded call comes from the handling of the SetReward reply, not from a merge.
        Assert.Equal(["SubRaid.ResetRewardEnd(103_1|)"], rig.Calls);
    }

    /// <summary>
    /// The cases are JSON null, a number and a string: the member is there, but holds no object to
    /// merge.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("3")]
    [InlineData("\"none\"")]
    public void A_null_or_not_object_block_changes_nothing_and_the_next_block_shows_no_false_level_up(string block)
    {
        rig.EnterMain(menu: 1);
        FeedBlock("{\"goldPoint\":1500,\"gemPoint\":30,\"userLevel\":12}");
        rig.Calls.Clear();

        rig.Feed(ReplyRig.Sent("SetCharacterSkill", "none"), "{\"result\":0,\"userResource\":" + block + "}");
        Assert.Equal(("1500", "30", "12"), (rig.Gm.userInfo.goldPoint, rig.Gm.userInfo.gemPoint, rig.Gm.userInfo.userLevel));

        // The level is sent unchanged. Had the bad block reset the kept level to 0, the step from
        // 0 to 12 would count as a level up here.
        FeedBlock("{\"goldPoint\":1600,\"gemPoint\":30,\"userLevel\":12}");
        Assert.False(rig.Gm.bLevelUp);
        Assert.Equal("1600", rig.Gm.userInfo.goldPoint);
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    [InlineData(11, false)]
    public void Only_a_higher_level_counts_as_a_level_up(int level, bool up)
    {
        FeedBlock("{\"userLevel\":12}");
        // The first block may have raised this flag itself, so it is cleared to make the final
        // check depend on the second block alone. For levels 12 and 11 it must then stay false.
        rig.Gm.bMyInfoChange = false;
        FeedBlock("{\"userLevel\":" + level + "}");
        Assert.Equal(up, rig.Gm.bLevelUp);
        Assert.Equal(up, rig.Gm.bMyInfoChange);
    }

    /// <summary>
    /// The expected calls are joined by "|" in the order they must happen. The counts in MainCon
    /// are redrawn for all the listed menus; the second call depends on the menu, and for menus 3
    /// and 5 on the tab as well. Menu 3 redraws its panel on tabs 1 and 5 but not on 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "MainCon.ChangeAllHaveNum()|MainQuest.SetNewIcons()")]
    [InlineData(2, 1, "MainCon.ChangeAllHaveNum()")]
    [InlineData(3, 1, "MainCon.ChangeAllHaveNum()|Panel_1.BoxListItemReset()")]
    [InlineData(3, 2, "MainCon.ChangeAllHaveNum()")]
    [InlineData(3, 5, "MainCon.ChangeAllHaveNum()|Panel_5.BoxListItemReset()")]
    [InlineData(4, 1, "MainCon.ChangeAllHaveNum()|MainItemMake.ResetResourceInfo()")]
    [InlineData(5, 1, "MainCon.ChangeAllHaveNum()|SubRune.ResetRunePieceNum()")]
    [InlineData(5, 2, "MainCon.ChangeAllHaveNum()")]
    [InlineData(6, 1, "MainCon.ChangeAllHaveNum()|MainMine.RefreshMadeNum()")]
    public void On_the_main_scene_the_open_menu_redraws_its_counts(int menu, int tab, string expected)
    {
        rig.EnterMain(menu, tab);
        FeedBlock("{\"goldPoint\":5,\"messageSeq\":0}");
        // Chat text updates are filtered out because this test is about the counts only; the order
        // of the remaining calls still matters.
        Assert.Equal(expected.Split('|'), rig.Calls.Where(c => !c.StartsWith("MainCon.UpdateChatText")).ToArray());
    }

    [Fact]
    public void The_overview_popup_is_redrawn_while_shown_and_nothing_outside_the_main_scene()
    {
        // Menu 2 adds no redraw of its own, and the popup has to be active before the block
        // arrives for its call to be recorded.
        rig.EnterMain(menu: 2);
        rig.Game.Require("RankPop/PopReAll").SetActive(true);
        FeedBlock("{\"goldPoint\":5}");
        Assert.Contains("PopReAll.ResetAllNum()", rig.Calls);

        rig.Host.Scenes.LoadScene("Loading");
        // Clearing after the scene change leaves only what the next block causes.
        rig.Calls.Clear();
        FeedBlock("{\"goldPoint\":8}");
        Assert.Empty(rig.Calls);
        // The merge itself does not depend on the scene: gold changes although nothing is redrawn.
        Assert.Equal("8", rig.Gm.userInfo.goldPoint);
    }
}
