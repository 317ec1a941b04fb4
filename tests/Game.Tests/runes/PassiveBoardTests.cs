/*
 * Covers the passive board on two levels: PassiveRules and PassiveNodeText called directly with
 * plain values, and the PopPassive popup driven inside a main scene fixture. A node is named by a
 * "row@column" key, and learned keys live in the game manager's aPassiveNode, with the unspent
 * points beside them. In the screen tests a click on a node selects it and opens its popup, a
 * button there fills the call data, and ChangePassiveInfo then applies the reply. No server
 * answers here, so each test prepares the answered call itself before handing over a reply.
 */
using Engine.UI;
using Game.Core;
using Game.Runes;
using Game.Tests.MainScreen;

namespace Game.Tests.Runes;

public class PassiveRulesTests
{
    /// <summary>
    /// An unlearned node can be used if it is a start or touches a learned one. A learned node can
    /// be given back only at the end of a path: a start with no learned neighbour, or another node
    /// with exactly one. Two neighbours mean that removing it could cut the path in half.
    /// </summary>
    [Theory]
    // learned, start, learned neighbours -> use, return
    [InlineData(false, true, 0, true, false)]
    [InlineData(false, false, 0, false, false)]
    [InlineData(false, false, 1, true, false)]
    [InlineData(true, false, 1, false, true)]
    [InlineData(true, false, 2, false, false)]
    [InlineData(true, true, 0, false, true)]
    [InlineData(true, true, 1, false, false)]
    public void A_path_grows_from_a_start_and_shrinks_from_its_ends(bool learned, bool start, int m, bool use, bool giveBack) =>
        Assert.Equal((use, giveBack), PassiveRules.NodeButtons(learned, start, m));

    /// <summary>
    /// Null means the purchase may go on. The cap counts spent and unspent points together: 249 + 0
    /// leaves room for one more, while 200 + 50 is already 250 and is refused.
    /// </summary>
    [Theory]
    [InlineData("4", 0, 100, "검투사의 메달이 부족합니다.")]
    [InlineData("4", 250, 0, "검투사의 메달이 부족합니다.")] // medals are checked before the cap
    [InlineData("5", 249, 0, null)]
    [InlineData("5", 200, 50, "사용 가능한 포인트의 최대값은 250개 입니다.")]
    public void Buying_a_point_needs_five_medals_and_room_under_250(string medals, int spent, int unspent, string? alert) =>
        Assert.Equal(alert, PassiveRules.BuyRefusal(medals, spent, unspent));

    /// <summary>
    /// The spent points are checked before the gems, so an empty board gets its own message even
    /// with no gems. Exactly 200 gems is enough.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "사용중인 포인트가 없습니다.")]
    [InlineData(3, "199", "보석이 부족합니다.")]
    [InlineData(3, "200", null)]
    public void Resetting_needs_a_spent_point_then_200_gems(int spent, string gems, string? alert) =>
        Assert.Equal(alert, PassiveRules.ResetRefusal(spent, gems));

    [Fact]
    public void Node_texts_follow_their_type()
    {
        // BaseAbil holds what one point of each stat gives, with underscores between the effects
        // of the same stat. OptionNames and OptionUnits are matched by position, so option 2 is
        // the second entry of both.
        var t = new PassiveNodeText
        {
            BaseAbil = ["0.5_1_0.25", "1_2_3", "0.1_0.2_0.3", "0.5", "0.2"],
            OptionNames = ["공격력", "공격력%"],
            OptionUnits = ["", "%"],
            ClassNames = ["전사", "사냥꾼", "마법사", "도적", "사제"],
            Skills = new Dictionary<string, List<string>>
            {
                ["208"] = ["저격", "적에게 _10_ 피해", "5", "100", "20", "1", "1"],
                ["30101"] = ["함성", "아군 공격력 _5_ 증가", "5", "10", "2", "1", "1"],
            },
        };
        // Ten points of the first stat multiply "0.5_1_0.25" by ten, which gives the 5%, 10% and
        // 2.5 in the text.
        Assert.Equal(("힘 +10", "\n<color=#FF9E00>[힘 +10]</color>\n- 전사 공격력 상승 +5%\n- 모든 영웅 생명력 상승 +10%\n- 모든 영웅 인내 상승 +2.5\n\n"),
            t.Describe(["11", "", "", ""]));
        // "2_50" is the second option at +50%. "28_3" becomes a stat heading with three points,
        // and its line is the fourth BaseAbil entry times three: 0.5 × 3 = 1.5.
        Assert.Equal(("보물", "\n- 공격력% +50%\n\n<color=#FF9E00>[인내 +3]</color>\n- 치명타 데미지 감소 +1.5%\n\n"), t.Describe(["24", "2_50|28_3", "보물", ""]));
        // Level 3 of skill 208 shows 140%, which is 100 plus two further levels of 20, put in
        // place of the "_10_" in the skill's text.
        Assert.Equal("\n<color=#FF9E00>[신규 스킬 습득]</color>\n- 사냥꾼 스킬 이름: 저격\n- 적에게 140% 피해\n\n", t.Describe(["32", "208_3", "n", ""]).text);
        // Skill 30101 is labelled as shared by all classes, where 208 above was labelled with the
        // hunter's name.
        Assert.Contains("- 공용 스킬 이름: 함성\n", t.Describe(["32", "30101_1", "n", ""]).text);
        // An unknown type gives an empty title and a lone line break instead of throwing.
        Assert.Equal(("", "\n"), t.Describe(["99", "", "", ""]));
    }
}

/// <summary>The passive board opened from the rune tree.</summary>
public class PassiveBoardScreenTests
{
    private const string Board = "RankPop/PopPassive";

    /// <summary>
    /// Sets the learned nodes, points and currencies through the fixture's callback, then reaches
    /// the board the way a player does, through the menu and the rune tree's button. Requests and
    /// button sounds from the way there are cleared, so a test counts only its own. The caller gets
    /// the fixture and must dispose it.
    /// </summary>
    private static (MainSceneFixture f, PopPassive b) Open(List<string> learned, int points = 5, string gems = "980", string medals = "7")
    {
        var f = new MainSceneFixture(gm =>
        {
            gm.aPassiveNode = learned;
            gm.iPassvePoint = points;
            gm.userInfo.gladiatorMedal = medals;
            gm.userInfo.gemPoint = gems;
        });
        f.Bottom.ChangeMenu(5);
        f.Game.Frame();
        f.DropRequests();
        f.Game.Click("MainCon/MainRune/SubRune/BtnPassive");
        f.Game.Frame();
        f.TakeButtonSounds();
        return (f, f.Require(Board).GetComponent<PopPassive>()!);
    }

    /// <summary>
    /// An empty result means that no alert is on screen. A test that expects a second alert, or
    /// none, has to hide the first one itself.
    /// </summary>
    private static string Alert(MainSceneFixture f) =>
        f.Shown("Popup/PopAlert") ? f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : "";

    private static Engine.Color IconColour(PopPassive b, string key) => b.dots[key].transform.Find("Icon")!.GetComponent<Image>()!.color;

    [Fact]
    public void The_board_draws_every_node_with_lines_only_towards_nodes_and_shows_the_points()
    {
        var (f, b) = Open([]);
        using var _ = f;
        var layout = f.Gm.itemInfo!.dicPassive;
        Assert.Equal(layout.Count, b.dots.Count);
        foreach (var (key, dot) in b.dots)
        {
            var (r, c) = PassiveRules.Parse(key);
            // Each entry of OwnLines is a child's name with a row step and a column step. The line
            // must be active exactly when the layout has a node at that step, so no line points
            // into a gap.
            foreach (var (line, dr, dc) in PassiveRules.OwnLines)
                Assert.Equal(layout.ContainsKey(PassiveRules.Key(r + dr, c + dc)), dot.transform.Find(line)!.gameObject.activeSelf);
        }
        // The total is not stored as such but is learned nodes plus unspent points, here 0 + 5.
        Assert.Equal("남은 포인트: 5/5", f.Game.ReadLabel(Board + "/Bg/tPoint2"));
        Assert.Equal("사용 포인트: 0/5", f.Game.ReadLabel(Board + "/Bg/tPoint1"));
        Assert.Equal("5 /<color=#27FF00>7</color> = 1pt", f.Require(Board + "/Bg/BtnGetPopint/Gem/Text").GetComponent<Label>()!.text);
        // Rows and columns count from 1 and nodes stand 20 apart, so column 38 is 37 steps to the
        // right and row 27 is 26 steps down, which puts the node at (110, 110).
        Assert.Equal(new System.Numerics.Vector3(-630 + 20 * 37, 630 - 20 * 26, 0), b.dots["27@38"].transform.localPosition);
    }

    [Theory]
    [InlineData("7")]
    [InlineData("0")]
    [InlineData("123456")]
    public void The_buy_price_shows_the_medal_it_is_paid_in_and_fits_its_plate(string medals)
    {
        var (f, _) = Open([], medals: medals);
        using var _f = f;
        var gem = f.Require(Board + "/Bg/BtnGetPopint/Gem");
        Assert.Same(f.Gm.questRewards[CurrencyIcons.GladiatorMedal], gem.transform.Find("Icon")!.GetComponent<Image>()!.sprite);
        var price = gem.transform.Find("Text")!.GetComponent<Label>()!;
        Assert.Equal(PassiveRules.MedalText(medals), price.text);
        // The label's preferred size is measured against its own rectangle, so a longer text or a
        // larger font that spills over the plate fails here.
        var box = price.transform.rect;
        Assert.True(price.preferredWidth <= box.width && price.preferredHeight <= box.height,
            $"\"{price.text}\" needs {price.preferredWidth:0} x {price.preferredHeight:0} in {box.width:0} x {box.height:0}");
    }

    [Fact]
    public void Only_one_start_may_be_used()
    {
        var (f, b) = Open(["27@38"]);
        using var _ = f;
        // 27@27 is a second start while 27@38 is already learned. It is refused before anything
        // opens, hence no sound and no node popup.
        b.ClickNode("27@27");
        Assert.Equal("START 지점은 한개만 사용할 수 있습니다.", Alert(f));
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.False(f.Shown(Board + "/PopupNode"));
        f.Require("Popup/PopAlert").SetActive(false);

        // The learned start has no learned neighbour, so it counts as an end of the path and
        // offers the return button only.
        b.ClickNode("27@38");
        Assert.True(f.Shown(Board + "/PopupNode"));
        Assert.Equal("27@38", f.Gm.sSelNodeName);
        Assert.True(f.Shown(Board + "/PopupNode/Bg/BtnReset"));
        Assert.False(f.Shown(Board + "/PopupNode/Bg/BtnUse"));
    }

    [Fact]
    public void Learning_sends_row_and_column_and_the_reply_lights_the_node_and_its_lines()
    {
        var (f, b) = Open(["27@38"]);
        using var _ = f;
        // 26@39 touches 27@38 diagonally, one row up and one column to the right, and that is
        // enough to make it usable.
        b.ClickNode("26@39");
        Assert.True(f.Shown(Board + "/PopupNode/Bg/BtnUse"));
        f.Game.Click(Board + "/PopupNode/Bg/BtnUse");
        Assert.False(f.Shown(Board + "/PopupNode"));
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetPSTAction", "1", "0", "Pop"), (d.apiType, d.actionType, d.targetUserSeq, d.senderName));
        Assert.Equal("{\"actionType\":1,\"targetUserSeq\":0,\"row\":26,\"column\":39}", CallApiManager.BuildRequest(d, new CallApiManager.BodyInputs("", 0, 0, "", ""), _ => { }).Body);
        f.DropRequests();

        // One point moves from unspent to learned, so the total stays the same: 1 + 5 before and 2
        // + 4 now, shown as 2/6.
        f.Gm.iPassvePoint = 4;
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        // The reply carries no node and no action. The node comes from the selected key and the
        // action from the answered call, so both must be in place before this method runs.
        b.ChangePassiveInfo(new PassiveSillInfo { myPSTPoint = 4 });
        Assert.Equal(["27@38", "26@39"], f.Gm.aPassiveNode);
        Assert.Equal(Engine.Color.white, IconColour(b, "26@39"));
        Assert.Equal("사용 포인트: 2/6", f.Game.ReadLabel(Board + "/Bg/tPoint1"));

        // Giving back the start keeps the line to its learned neighbour lit.
        var line = b.dots["26@39"].transform.Find("Line2")!.GetComponent<Image>()!; // towards 27@38
        // Action 3 gives back the selected node only, so the start is selected again first. The
        // line drawn from 26@39 stays lit because that end is still learned.
        f.Gm.sSelNodeName = "27@38";
        f.Gm.callApi.apiCallData.actionType = "3";
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        b.ChangePassiveInfo(new PassiveSillInfo());
        Assert.Equal(b.colorOff, IconColour(b, "27@38"));
        Assert.Equal(Engine.Color.white, line.color);

        // Action 4 empties the whole list whatever node is selected. With neither end learned the
        // line goes dark, and the total falls to 0 + 4.
        f.Gm.callApi.apiCallData.actionType = "4";
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        b.ChangePassiveInfo(new PassiveSillInfo());
        Assert.Empty(f.Gm.aPassiveNode);
        Assert.Equal(b.colorOff, line.color);
        Assert.Equal("사용 포인트: 0/4", f.Game.ReadLabel(Board + "/Bg/tPoint1"));
    }

    /// <summary>
    /// Each row is one short of what its action needs: no point left for using a node, and 9 gems
    /// where returning one costs 10.
    /// </summary>
    [Theory]
    [InlineData(0, "980", "패시브 스킬 포인트가 부족합니다.", "BtnUse", "26@39")]
    [InlineData(5, "9", "보석이 부족합니다.", "BtnReset", "27@38")]
    public void A_refused_node_action_keeps_the_popup_open(int points, string gems, string alert, string button, string node)
    {
        var (f, b) = Open(["27@38"], points: points, gems: gems);
        using var _ = f;
        b.ClickNode(node);
        f.Game.Click(Board + "/PopupNode/Bg/" + button);
        Assert.Equal(alert, Alert(f));
        Assert.True(f.Shown(Board + "/PopupNode"));
    }

    [Fact]
    public void Returning_asks_for_ten_gems_first()
    {
        var (f, b) = Open(["27@38"], gems: "10");
        using var _ = f;
        b.ClickNode("27@38");
        f.Game.Click(Board + "/PopupNode/Bg/BtnReset");
        Assert.True(f.Shown("PurchasePop/PopConfirmNormal"));
        Assert.Equal(PassiveRules.ReturnQuestion, f.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.sInfo);
        // The call data is filled before the question is answered. For 27@38 its column field
        // holds 27 and its row field 38, whereas the body of the learn request sends the first
        // part of the key as the row. Keep this in mind when reading either.
        Assert.Equal(("3", "27", "38"), (f.Gm.callApi.apiCallData.actionType, f.Gm.callApi.apiCallData.column, f.Gm.callApi.apiCallData.row));
    }

    [Fact]
    public void Zoom_steps_scale_the_board_and_the_current_step_does_nothing()
    {
        var (f, b) = Open([]);
        using var _ = f;
        // The board opens at step 1, so choosing 1 again must be silent.
        b.ClickBtnMagnify(1);
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.True(f.Game.Click(Board + "/Bg/BtMag4"));
        Assert.Equal(1, f.TakeButtonSounds());
        // Only x and y are scaled; z stays at 1.
        Assert.Equal(new System.Numerics.Vector3(4, 4, 1), b.tfP!.localScale);
        Assert.Equal(b.colorOn, f.Require(Board + "/Bg/BtMag4/Text").GetComponent<Label>()!.color);
        Assert.Equal(b.colorOff, f.Require(Board + "/Bg/BtMag2/Icon").GetComponent<Image>()!.color);
    }

    [Fact]
    public void The_reset_button_refuses_an_empty_board_and_the_cross_closes_it()
    {
        var (f, _) = Open([]);
        using var __ = f;
        // The button itself accepts the click. The refusal comes as an alert, which is hidden
        // before the cross is tried.
        Assert.True(f.Game.Click(Board + "/Bg/BtnResetPoint"));
        Assert.Equal("사용중인 포인트가 없습니다.", Alert(f));
        f.Require("Popup/PopAlert").SetActive(false);
        Assert.True(f.Game.Click(Board + "/Bg/BtnClose"));
        Assert.False(f.Shown(Board));
    }

    [Fact]
    public void The_summary_opens_on_its_first_tab_with_nothing_learned_in_grey()
    {
        var (f, _) = Open([]);
        using var __ = f;
        // The collected abilities are emptied so that every sum starts from zero, which is what
        // the +0 and the grey colour below depend on.
        f.Gm.dicAbil.Clear();
        f.Game.Click(Board + "/Bg/BtnStatInfo");
        const string info = Board + "/PopupInfo";
        Assert.True(f.Shown(info + "/Bg/ListView1"));
        var row4 = f.Require(info + "/Bg/ListView1/ScrollView/Content/List4/tTitle").GetComponent<Label>()!;
        Assert.StartsWith("<color=#FF9E00>[인내 +0]</color>\n- 치명타 데미지 감소 +0.00%", row4.text);
        var info2 = f.Require(info).GetComponent<PopupInfo>()!;
        Assert.Equal(info2.colorOff, row4.color);
        // Tabs count from 0 but the lists are named from 1, so tab 2 goes with ListView3. An
        // unlearned skill shows a question mark in place of its figure.
        info2.BtnTaps(2);
        Assert.Contains("?%", f.Require(info + "/Bg/ListView3/ScrollView/Content/List6/tTitle").GetComponent<Label>()!.text);
    }
}

public class PassiveNodeTitleTests
{
    /// <summary>
    /// The "@" of the key becomes an underscore inside the brackets. The name is appended as it is,
    /// without trimming, so blanks stay and an empty name leaves the trailing space.
    /// </summary>
    [Theory]
    [InlineData("30@27", "힘 +10", "[30_27] 힘 +10")]
    [InlineData("27@27", "", "[27_27] ")] // a start node without a name: its place alone
    [InlineData("5@40", "  ", "[5_40]   ")]
    public void The_node_popup_is_titled_by_its_row_column_and_name(string key, string name, string title) =>
        Assert.Equal(title, PassiveRules.NodeTitle(key, name));
}
