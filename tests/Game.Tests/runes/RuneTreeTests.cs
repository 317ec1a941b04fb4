/*
 * Tests the rune tree: RuneRules for what opens, what a level is worth and when a level-up is
 * possible, then the SubRune screen with its upgrade popup. Each class from 1 to 5 has thirteen
 * rune levels, kept as strings in the game manager's dicUmulSet. Runes count from 1 on screen and
 * from 0 in the lists. A click fills the call data and SaveUmulData stores the reply under the
 * class the reply names, then redraws what is showing.
 */
using Game.Core;
using Game.Runes;
using Game.Tests.MainScreen;
using static Game.Core.CallApiManager;

namespace Game.Tests.Runes;

public class RuneRulesTests
{
    /// <summary>
    /// Builds thirteen levels as strings, all "0" except the pairs given. The pairs use rune
    /// numbers from 1, so rune r goes to index r - 1.
    /// </summary>
    private static string[] Levels(params (int rune, int level)[] set)
    {
        var l = Enumerable.Repeat("0", 13).ToArray();
        foreach (var (r, v) in set) l[r - 1] = v.ToString();
        return l;
    }

    /// <summary>
    /// Each bound is inclusive and is tested at its edge: 30 on rune 1 opens 2 and 8, 40 on rune 2
    /// opens 3, 50 on rune 3 opens 6, and 60 on rune 4 opens 5. One level less keeps the rune shut.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 30, true)]
    [InlineData(2, 1, 29, false)]
    [InlineData(8, 1, 30, true)]
    [InlineData(3, 2, 40, true)]
    [InlineData(3, 2, 39, false)]
    [InlineData(6, 3, 50, true)]
    [InlineData(6, 3, 49, false)]
    [InlineData(5, 4, 60, true)]
    [InlineData(5, 4, 59, false)]
    [InlineData(13, 12, 60, true)]
    [InlineData(11, 10, 59, false)]
    public void A_rune_opens_exactly_at_its_prerequisites_bound(int rune, int pre, int level, bool open)
    {
        Assert.Equal(open, RuneRules.IsOpen(Levels((pre, level)), rune));
    }

    [Fact]
    public void Only_the_prerequisites_level_counts_and_rune_1_is_always_open()
    {
        // Rune 3 at 50 opens 4 even with rune 1 and 2 at 0.
        var open = RuneRules.OpenFlags(Levels((3, 50)));
        // The flags are indexed from 0, so [3] and [5] are runes 4 and 6, which both hang on rune
        // 3. Runes 2 and 3 stay shut because their own prerequisites are at 0, even though rune 3
        // has levels.
        Assert.True(open[0]);
        Assert.True(open[3]);
        Assert.True(open[5]);
        Assert.False(open[1]);
        Assert.False(open[2]);
    }

    /// <summary>
    /// The last number picks the form: 0 is a plain number, 1 a percentage and 2 minutes. In the
    /// first row 0.002 × 37 = 0.074 becomes 7.4%; a raw double product can carry stray digits,
    /// which must not be shown.
    /// </summary>
    [Theory]
    [InlineData(0.002, 37, 1, "7.4%")]
    [InlineData(1.5, 37, 0, "55.5")]
    [InlineData(4, 37, 0, "148")]
    [InlineData(1, 5, 2, "5분")]
    public void Values_show_without_floating_point_noise(double gap, int level, int per, string shown)
    {
        Assert.Equal(shown, RuneRules.ValueText(RuneRules.Value(0, gap, level), per));
    }

    /// <summary>
    /// The flags mean off, not on. From 90 ten levels end exactly at 100 and are allowed; from 91
    /// they would pass it. A shut rune has both buttons off whatever its level.
    /// </summary>
    [Theory]
    [InlineData(true, 90, false, false)]
    [InlineData(true, 91, false, true)]
    [InlineData(true, 99, false, true)]
    [InlineData(true, 100, true, true)]
    [InlineData(false, 0, true, true)]
    public void Level_up_buttons_stop_at_the_cap(bool open, int level, bool oneOff, bool tenOff)
    {
        Assert.Equal((oneOff, tenOff), RuneRules.UpgradeOff(open, level));
    }
}

/// <summary>The rune tree and its upgrade popup in the main scene.</summary>
public class RuneTreeScreenTests
{
    private const string Tree = "MainCon/MainRune/SubRune";
    private const string Pop = Tree + "/PopRunUpgrade";

    /// <summary>
    /// Opens the tree with a different set of levels for each class, so a test chooses its starting
    /// point by choosing a tab. The prepare action runs after these defaults and can override them.
    /// Requests and sounds from opening are cleared, and the caller disposes the fixture.
    /// </summary>
    private static MainSceneFixture Open(Action<GameManager>? prepare = null)
    {
        var f = new MainSceneFixture(gm =>
        {
            gm.dicUmulSet = new Dictionary<int, List<string>>
            {
                [1] = [.. "30|0|0|0|0|0|0|29|0|0|0|0|0".Split('|')],
                [2] = [.. "0|0|0|0|0|0|0|0|0|0|0|0|0".Split('|')],
                [3] = [.. "1|0|0|0|0|0|0|0|0|0|0|0|0".Split('|')],
                [4] = [.. "0|0|0|0|5|0|0|0|0|0|0|0|0".Split('|')],
                [5] = [.. "100|91|0|0|0|0|0|0|0|0|0|0|0".Split('|')],
            };
            gm.userInfo.runeAmount = "12345";
            prepare?.Invoke(gm);
        });
        f.Bottom.ChangeMenu(5);
        f.Game.Frame();
        f.DropRequests();
        f.TakeButtonSounds();
        return f;
    }

    private static string Alert(MainSceneFixture f) =>
        f.Shown("Popup/PopAlert") ? f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : "";

    [Fact]
    public void The_tree_opens_on_the_warrior_with_locks_levels_and_piece_count()
    {
        using var f = Open();
        Assert.True(f.Shown(Tree));
        Assert.Equal("12,345", f.Game.ReadLabel(Tree + "/Taps/PieceNum"));
        Assert.Equal("100", f.Game.ReadLabel(Tree + "/BtnResetLevel/Gem/Text"));
        Assert.Equal("Lv.30", f.Game.ReadLabel(Tree + "/Lun1/Level"));
        Assert.False(f.Shown(Tree + "/Lun2/OffImg"));   // rune 1 at 30 opens 2 and 8
        Assert.Equal("Lv.0", f.Game.ReadLabel(Tree + "/Lun2/Level"));
        Assert.False(f.Shown(Tree + "/Lun8/OffImg"));
        Assert.True(f.Shown(Tree + "/Lun9/OffImg"));    // rune 8 at 29 keeps 9 shut
        Assert.False(f.Shown(Tree + "/Lun9/Level"));
        Assert.False(f.Shown(Tree + "/BtnResetLevel/OffImg"));

        // Another class, then leaving and coming back: the warrior again.
        f.Game.Click(Tree + "/Taps/Tap2");
        // The second class has every rune at 0, so rune 2 is locked and there is nothing to reset.
        // Tapping the tab that is already selected does nothing and makes no sound.
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.True(f.Shown(Tree + "/Lun2/OffImg"));
        Assert.True(f.Shown(Tree + "/BtnResetLevel/OffImg"));
        f.Game.Click(Tree + "/Taps/Tap2");
        Assert.Equal(0, f.TakeButtonSounds());
        f.Bottom.ChangeMenu(3);
        f.Bottom.ChangeMenu(5);
        f.Game.Frame();
        Assert.Equal(1, f.Require(Tree).GetComponent<SubRune>()!.iSelTab);
        Assert.False(f.Shown(Tree + "/Lun2/OffImg"));
    }

    [Theory]
    [InlineData("99", false)]
    [InlineData("100", true)]
    public void A_reset_needs_100_gems_and_asks_first(string gems, bool asked)
    {
        using var f = Open(gm => gm.userInfo.gemPoint = gems);
        // The call data is blanked first, so that a refused reset can be seen to have left it
        // untouched.
        f.Gm.callApi.apiCallData.apiType = "";
        f.Game.Click(Tree + "/BtnResetLevel");
        Assert.Equal(asked, f.Shown("PurchasePop/PopConfirmNormal"));
        Assert.Equal(asked ? "" : "보석이 부족합니다.", Alert(f));
        if (!asked) { Assert.Equal("", f.Gm.callApi.apiCallData.apiType); return; }
        Assert.Equal("<color=#FFD32A>보석 100개</color>를 이용해 <color=#FFD32A>[전사]</color>의 룬 레벨을 초기화 하시겠습니까?",
            f.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.sInfo);
        // The call is prepared as soon as the question appears. Rune code 0 goes with a reset,
        // which concerns the whole class and not one rune.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetRuneAction", "3", "1", "0", "UmulPop"), (d.apiType, d.actionType, d.charType, d.runeCode, d.senderName));
    }

    [Fact]
    public void A_reset_is_off_while_rune_1_is_at_0()
    {
        // Lowering rune 1 is enough to turn the reset off, although rune 8 still stands at 29 in
        // the same class.
        using var f = Open(gm => gm.dicUmulSet[1][0] = "0");
        f.Game.Click(Tree + "/BtnResetLevel");
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.False(f.Shown("PurchasePop/PopConfirmNormal"));
    }

    [Fact]
    public void A_locked_rune_shows_its_condition_and_both_buttons_off()
    {
        using var f = Open();
        f.Game.Click(Tree + "/Lun9");
        Assert.True(f.Shown(Pop));
        Assert.Equal("룬 > 전사", f.Game.ReadLabel(Pop + "/TitleTxt"));
        Assert.True(f.Shown(Pop + "/Lun/OffImg"));
        Assert.True(f.Shown(Pop + "/BtnUpgrade/OffImg"));
        Assert.True(f.Shown(Pop + "/BtnUpgrade10/OffImg"));
        // Index 7 is rune 8, the prerequisite of rune 9. It stands at 29 and the condition asks
        // for 40.
        var defs = f.Gm.dicRune[1];
        Assert.Equal("활성조건: <color=#FF99CC>[" + defs[7].subject + "] 40레벨</color>", f.Require(Pop + "/TxtBg1/TxtExp").GetComponent<Engine.UI.Label>()!.text);
        f.TakeButtonSounds();
        f.Game.Click(Pop + "/BtnUpgrade");
        Assert.Equal(0, f.TakeButtonSounds());

        f.Game.Click(Pop + "/BtnClose");
        Assert.False(f.Shown(Pop));
        // Rune 1 has no prerequisite, so its condition reads as none and its next level is simply
        // 30 + 1.
        f.Game.Click(Tree + "/Lun1");
        Assert.Equal("활성조건: <color=#FF99CC>없음</color>", f.Require(Pop + "/TxtBg1/TxtExp").GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal("레벨: 30 / 100", f.Game.ReadLabel(Pop + "/TxtBg1/TxLevel"));
        Assert.Equal("Lv.31", f.Game.ReadLabel(Pop + "/TxtBg2/TxtLv2"));
    }

    [Fact]
    public void A_rune_at_the_cap_shows_MAX_and_repeats_its_value()
    {
        using var f = Open();
        // The fifth class has rune 1 at 100 and rune 2 at 91, which covers both limits. At 100
        // there is no next level, so the second figure repeats the first; at 91 a single level
        // still fits but ten do not.
        f.Game.Click(Tree + "/Taps/Tap5");
        f.Game.Click(Tree + "/Lun1");
        Assert.Equal("MAX", f.Game.ReadLabel(Pop + "/TxtBg2/TxtLv2"));
        Assert.Equal(f.Game.ReadLabel(Pop + "/TxtBg2/TxtNum1"), f.Game.ReadLabel(Pop + "/TxtBg2/TxtNum2"));
        Assert.True(f.Shown(Pop + "/BtnUpgrade/OffImg"));
        f.Game.Click(Pop + "/BtnClose");
        f.Game.Click(Tree + "/Lun2");
        Assert.False(f.Shown(Pop + "/BtnUpgrade/OffImg"));
        Assert.True(f.Shown(Pop + "/BtnUpgrade10/OffImg"));
    }

    /// <summary>
    /// One level costs 10 pieces and ten levels cost 100, and each price is tested at its edge. The
    /// single step is sent as action 2 and the tenfold one as action 4.
    /// </summary>
    [Theory]
    [InlineData("BtnUpgrade", "9", "2", false)]
    [InlineData("BtnUpgrade", "10", "2", true)]
    [InlineData("BtnUpgrade10", "99", "4", false)]
    [InlineData("BtnUpgrade10", "100", "4", true)]
    public void A_level_up_needs_ten_pieces_a_level(string button, string pieces, string action, bool sent)
    {
        using var f = Open(gm => gm.userInfo.runeAmount = pieces);
        // In the fourth class rune 1 is open and at 0, so neither a lock nor the cap interferes
        // and only the pieces decide.
        f.Game.Click(Tree + "/Taps/Tap4");
        f.Game.Click(Tree + "/Lun1");
        // Both traces of a request are cleared here, so a refusal must leave them cleared and a
        // sent one must set them again.
        f.Gm.callApi.apiCallData.apiType = "";
        f.Gm.bMyInfoChange = false;
        f.Game.Click(Pop + "/" + button);
        var d = f.Gm.callApi.apiCallData;
        f.DropRequests();
        Assert.Equal(sent ? "" : "룬 조각이 부족합니다.", Alert(f));
        Assert.Equal(sent, f.Gm.bMyInfoChange);
        if (sent) Assert.Equal(("SetRuneAction", action, "4", "401", "SubRune"), (d.apiType, d.actionType, d.charType, d.runeCode, d.senderName));
        else Assert.Equal("", d.apiType);
    }

    [Fact]
    public void A_reply_stores_its_own_class_and_refreshes_the_open_popup()
    {
        using var f = Open();
        var tree = f.Require(Tree).GetComponent<SubRune>()!;
        f.Game.Click(Tree + "/Lun1");
        f.Gm.callApi.apiCallData.actionType = "2";
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        // The reply names its class in charJob, and that selects the entry to overwrite. The popup
        // is still open on rune 1, so its level has to change together with the tree's.
        tree.SaveUmulData([new UmulSettingInfo { charJob = 1, runeValue = "31|0|0|0|0|0|0|29|0|0|0|0|0" }]);
        Assert.Equal("Lv.31", f.Game.ReadLabel(Tree + "/Lun1/Level"));
        Assert.Equal("레벨: 31 / 100", f.Game.ReadLabel(Pop + "/TxtBg1/TxLevel"));

        // A reply for another class is kept while the warrior stays on screen.
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        tree.SaveUmulData([new UmulSettingInfo { charJob = 3, runeValue = "50|40|0|0|0|0|0|0|0|0|0|0|0" }]);
        Assert.Equal("50", f.Gm.dicUmulSet[3][0]);
        Assert.Equal("Lv.31", f.Game.ReadLabel(Tree + "/Lun1/Level"));
    }

    [Theory]
    // action, rune tapped last, hunter's rune 5 level in the reply -> speed recomputed
    [InlineData("3", 1, "0", true)]   // a reset of the hunter, even with rune 5 at 0
    [InlineData("2", 5, "50", true)]
    [InlineData("2", 4, "50", false)] // another hunter rune does not touch the speed
    public void Only_the_hunters_speed_rune_or_a_hunter_reset_recomputes_the_game_speed(string action, int rune, string level, bool recomputed)
    {
        using var f = Open();
        var tree = f.Require(Tree).GetComponent<SubRune>()!;
        // 7 is only a marker: any other value afterwards means that the speed was worked out
        // again. The test does not check the new speed itself.
        f.Gm.fGameSpeed = 7;
        // Sets the last tapped rune directly. The reply holds all thirteen levels and does not say
        // which one changed, so this is what tells the speed rune from the others.
        tree.iSelRune = rune;
        f.Gm.callApi.apiCallData.actionType = action;
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        // The first four levels meet the bounds along the way to rune 5, so its level in the reply
        // belongs to an open rune.
        tree.SaveUmulData([new UmulSettingInfo { charJob = 2, runeValue = "60|40|50|60|" + level + "|0|0|0|0|0|0|0|0" }]);
        Assert.Equal(recomputed, f.Gm.fGameSpeed != 7);
    }
}
