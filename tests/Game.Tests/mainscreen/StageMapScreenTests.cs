/*
 * Drives the stage map panel and its milestone popup inside a whole main scene and checks what
 * they draw and request. A test builds the scene with Map, takes the panel component with M, then
 * plays the server's part by handing rows from Rows to UserPosInfoReset, which draws the dots, the
 * players, the own marker and the merchant. Taps then go through the scene by object path or
 * straight to the component. The panel's requests are read from the shared apiCallData, so it has
 * to be inspected before another request overwrites it. A dot's index times 5 is its stage, and
 * every fourth dot is a milestone.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.MainScreen;

namespace Game.Tests.MainScreen;

/// <summary>The stage map panel and its milestone popup in the main scene (device time 12:00, the merchant's hours).</summary>
public class StageMapScreenTests
{
    /// <summary>
    /// Paths from the scene's root; object paths below are built by appending to these two.
    /// </summary>
    private const string Panel = Main11.PanelPath;
    private const string Pop = "RankPop/" + TowerMapRewardPop.ObjectName;

    /// <summary>
    /// The values go in through the fixture's callback, so they are in place before the scene
    /// starts and the panel draws from them on its first show. The defaults put the player at stage
    /// 12 with nothing claimed. Levels and stages are strings in userInfo, hence the conversions.
    /// </summary>
    private static MainSceneFixture Map(int stage = 12, int reached = 12, int claimed = 0) => new(gm =>
    {
        gm.iSubMenu = 1;
        gm.userInfo.userMainTowerCurLevel = stage.ToString();
        gm.userInfo.userMainTowerLevel = reached.ToString();
        gm.userInfo.mainRewardStage = claimed.ToString();
        gm.userInfo.nickname = "나";
        gm.userInfo.representChar = "1";
    });

    /// <summary>
    /// Builds a server reply, one string per player with fields split by a bar: stage, user number,
    /// a field not checked here, nickname, level. "30|501|4|그림자검객|15" is user 501 at stage 30,
    /// level 15. With no arguments it is an empty reply, which still makes the panel draw its dots
    /// and the own marker.
    /// </summary>
    private static List<GlobalDefineData> Rows(params string[] rows) =>
        rows.Select(r => new GlobalDefineData { data = r }).ToList();

    private static Main11 M(MainSceneFixture f) => f.Require(Panel).GetComponent<Main11>()!;

    [Fact]
    public void Coming_back_to_the_main_scene_on_the_map_tab_opens_the_map_without_an_error()
    {
        // Both the menu and the tab are set before the scene exists, so the map opens during
        // start-up rather than by a tap. An exception there would end up in the host's error list,
        // which is why that list is checked first.
        using var f = new MainSceneFixture(gm =>
        {
            gm.iMenu = 1;
            gm.iSubMenu = 1;
            gm.userInfo.userMainTowerCurLevel = "401";
        });
        Assert.Empty(f.Host.Errors);
        Assert.True(f.Shown(Panel));
        Assert.Equal("400 - 800", f.LabelAt(Panel + "/Stage/Text").text);
    }

    [Fact]
    public void Showing_the_map_asks_for_the_players_of_the_own_page()
    {
        using var f = Map(stage: 401);
        Assert.True(f.Shown(Panel));
        var d = f.Gm.callApi.apiCallData;
        // The page number sent is relative to the player's own page, so it is 0 although stage 401
        // lies on the second block of 400 stages.
        Assert.Equal(("GetCommonList", "801", "0", "100", "TowerPos"), (d.apiType, d.actionType, d.pageNum, d.pageSize, d.senderName));
        Assert.Equal("400 - 800", f.LabelAt(Panel + "/Stage/Text").text);
        Assert.True(f.Shown(Panel + "/BtnL"));
        Assert.True(f.Shown(Panel + "/BtnR"));
    }

    [Fact]
    public void The_own_marker_follows_a_level_up_while_the_map_is_shown()
    {
        using var f = Map();
        // Set after the scene has started, so the marker reads level 2 only once the next reply
        // redraws it.
        f.Gm.userInfo.userLevel = "2";
        var m = M(f);
        m.UserPosInfoReset(Rows("30|501|4|그림자검객|15"));
        var name = m.myPos.transform.Find("name")!.GetComponent<Label>()!;
        Assert.Equal("Lv.2\n나", name.text);

        // No new player list arrives here: the resource block and one frame alone have to bring
        // the own label to level 3. The other player's label must keep the level from its row.
        f.Gm.callApi.ResetUserResourceInfo(new UserResource { userLevel = 3, statgePosition = 12 });
        f.Game.Frame();

        Assert.Equal("Lv.3\n나", name.text);
        Assert.Equal("Lv.15\n그림자검객", m.users[0].host.transform.Find("name")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_reply_draws_the_other_players_on_the_page_but_not_the_own_row_or_players_elsewhere()
    {
        using var f = Map();
        var m = M(f);
        // Row order decides the marker: row 0 goes to users[0] and so on, and a row that is not
        // drawn leaves its marker hidden instead of moving the later ones up. Of these four, the
        // second is the player's own, and the third, at stage 400, does not count as being on the
        // first page. So markers 0 and 3 show, 1 and 2 do not.
        m.UserPosInfoReset(Rows("30|501|4|그림자검객|15", "12|1001|1|나|12", "400|503|2|멀리|30", "18|502|21|새벽|9"));

        Assert.True(m.users[0].host.activeSelf);
        Assert.Equal("501", m.users[0].userSeq);
        Assert.Equal("Lv.15\n그림자검객", m.users[0].host.transform.Find("name")!.GetComponent<Label>()!.text);
        // Stage 30 stands level with dot 6, moved sideways off the milestones' boxes and labels around it.
        Assert.Equal(m.dots[6].transform.localPosition.Y, m.users[0].host.transform.localPosition.Y);
        Assert.False(m.users[1].host.activeSelf);
        Assert.False(m.users[2].host.activeSelf);
        Assert.True(m.users[3].host.activeSelf);
        Assert.All(m.users.Skip(4), u => Assert.False(u.host.activeSelf));

        // The own marker, two fifths of the way from dot 2 to dot 3, and the view centred on it.
        Assert.True(m.myPos.activeSelf);
        var a = m.dots[2].transform.localPosition;
        var b = m.dots[3].transform.localPosition;
        // Stage 12 divided by 5 is 2.4: dot 2 plus 0.4 of the way to dot 3. The height is compared
        // to three decimals because it is interpolated in single precision.
        Assert.Equal(a.Y + (b.Y - a.Y) * 0.4f, m.myPos.transform.localPosition.Y, 3);
        Assert.Equal(StageMapRules.ContentGap(m.myPos.transform.localPosition.Y), m.iGap);
        Assert.Equal(m.iGap, m.content.transform.localPosition.Y, 3);

        // More rows than markers: markers are added.
        m.UserPosInfoReset(Rows(Enumerable.Range(1, 12).Select(i => $"{i}|{600 + i}|1|p{i}|1").ToArray()));
        Assert.Equal(12, m.users.Count);
        Assert.All(m.users, u => Assert.True(u.host.activeSelf));
    }

    [Fact]
    public void Unclaimed_milestones_carry_their_reward_box_and_claimed_ones_none()
    {
        // Claimed up to 40 and reached 90, so dot 8 (stage 40) is the last claimed milestone and
        // dot 12 (stage 60) is the first with a reward waiting.
        using var f = Map(stage: 90, reached: 90, claimed: 40);
        var m = M(f);
        m.UserPosInfoReset(Rows());
        Assert.Equal("START", Label(m, 0));
        // Dot 3 is stage 15, no milestone, so its stage label is switched off.
        Assert.False(m.dots[3].transform.Find("Stage")!.gameObject.activeSelf);
        Assert.Equal("40", Label(m, 8));
        Assert.False(m.dots[8].transform.Find("Box")!.gameObject.activeSelf);
        Assert.False(m.dots[8].transform.Find("Battle")!.gameObject.activeSelf);
        Assert.True(m.dots[12].transform.Find("Box")!.gameObject.activeSelf);
        // Stage 60: the box icon.
        Assert.Same(Main11.RewardIcon(f.Gm, "6"), m.dots[12].transform.Find("Box")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_pages_go_one_beyond_the_own_and_back_to_the_first()
    {
        // Stage 401 puts the player on floor 1, which leaves one page below and one above to turn
        // to.
        using var f = Map(stage: 401);
        var m = M(f);
        Assert.True(f.Game.Click(Panel + "/BtnR"));
        // iNowPage counts from the own page and iFloor from the first block of stages, so one step
        // right from (0, 1) gives (1, 2). The right arrow disappears there because one page beyond
        // the own is the limit.
        Assert.Equal((1, 2), (m.iNowPage, m.iFloor));
        Assert.False(f.Shown(Panel + "/BtnR"));
        Assert.Equal("1", f.Gm.callApi.apiCallData.pageNum);
        f.DropRequests();

        // Another page: no merchant, no own marker, the view at the page's start.
        m.UserPosInfoReset(Rows());
        Assert.False(m.myPos.activeSelf);
        Assert.False(f.Shown(Panel + "/ScrollView/Viewport/Content/ShopWart"));
        // Without an own marker there is nothing to centre on, so the content is shifted by the
        // full difference between its height and the view's.
        Assert.Equal(StageMapRules.ContentHeight - StageMapRules.ViewHeight, m.iGap);
        Assert.Equal("800 - 1200", f.LabelAt(Panel + "/Stage/Text").text);

        Assert.True(f.Game.Click(Panel + "/BtnL"));
        f.DropRequests();
        Assert.True(f.Game.Click(Panel + "/BtnL"));
        f.DropRequests();
        // Two steps left from (1, 2) arrive at (-1, 0). Floor 0 is the first page, so the left
        // arrow goes, while the right one is back.
        Assert.Equal((-1, 0), (m.iNowPage, m.iFloor));
        Assert.Equal("-1", f.Gm.callApi.apiCallData.pageNum);
        Assert.False(f.Shown(Panel + "/BtnL"));
        Assert.True(f.Shown(Panel + "/BtnR"));
        Assert.Equal(3, f.TakeButtonSounds());
    }

    [Fact]
    public void The_merchant_counts_down_while_the_map_is_shown_and_stops_when_it_is_hidden()
    {
        using var f = Map();
        var m = M(f);
        m.UserPosInfoReset(Rows());
        const string wart = Panel + "/ScrollView/Viewport/Content/ShopWart";
        Assert.True(f.Shown(wart));
        // At device time 12:00 the merchant has 120 minutes left.
        Assert.Equal("2시간 0분 남음", f.LabelAt(wart + "/Time/Text").text);
        // Half a second more than a minute, so that exactly one one-minute tick has certainly run:
        // 120 becomes 119.
        f.Game.Advance(60.5);
        Assert.Equal(119, m.iRemainMin);
        Assert.Equal("1시간 59분 남음", f.LabelAt(wart + "/Time/Text").text);

        // Shortens the wait: the next tick takes the count from 1 to 0, which must clear the flag
        // and hide the merchant.
        m.iRemainMin = 1;
        f.Game.Advance(60);
        Assert.False(m.bShowWart);
        Assert.False(f.Shown(wart));

        m.UserPosInfoReset(Rows());
        // The reply before this shows the merchant again and restarts the countdown; hiding the
        // panel must cancel that repeating call, or it would go on counting for a hidden screen.
        f.Require(Panel).SetActive(false);
        Assert.False(m.IsInvoking(nameof(Main11.CheckWartRemainTime)));
    }

    [Fact]
    public void Tapping_milestones_opens_the_popup_only_for_unclaimed_ones()
    {
        using var f = Map(stage: 45, reached: 45, claimed: 20);
        var m = M(f);
        m.UserPosInfoReset(Rows());

        // Three taps that must not open the popup: dot 3 is stage 15 and no milestone, dot 0 is
        // the start, and dot 4 is stage 20, already claimed. Together they make just one button
        // sound.
        m.ClickMalpan(3);
        m.ClickMalpan(0);
        m.ClickMalpan(4);
        Assert.False(f.Shown(Pop));
        Assert.Equal(1, f.TakeButtonSounds());

        // Dot 8 is stage 40: reached (45) and next in line after the claimed 20. So the popup
        // gives no reason against claiming and its button is not greyed out.
        m.ClickMalpan(8);
        Assert.True(f.Shown(Pop));
        Assert.Equal(8, m.iSelIdx);
        Assert.Equal("골드 2,400", f.LabelAt(Pop + "/TextItems").text);
        Assert.Equal("", f.LabelAt(Pop + "/TextExp").text);
        Assert.False(f.Shown(Pop + "/BtnGet/ImgOff"));
    }

    [Fact]
    public void A_tap_on_a_milestones_dot_or_on_the_merchant_opens_its_popup()
    {
        using var f = Map(stage: 45, reached: 45, claimed: 20);
        var m = M(f);
        m.UserPosInfoReset(Rows());
        // Scene names count from 1 and the list from 0, so MapDot9 is dots[8], stage 40. Going
        // through the click checks that the button is wired and not covered, which a direct
        // ClickMalpan call would not.
        Assert.True(f.Game.Click(Panel + "/ScrollView/Viewport/Content/Map/MapDot9/Button"));
        Assert.True(f.Shown(Pop));
        Assert.Equal(8, m.iSelIdx);
        f.Require(Pop).SetActive(false);

        Assert.True(f.Game.Click(Panel + "/ScrollView/Viewport/Content/ShopWart/Btn"));
        Assert.True(f.Shown(Panel + "/PopShopWart"));
    }

    [Fact]
    public void A_milestone_not_yet_claimable_says_why_and_its_button_ignores_taps()
    {
        // Stage 40 is reached, but with nothing claimed stage 20 comes first, so claims have to go
        // in order.
        using var f = Map(stage: 45, reached: 45, claimed: 0);
        var m = M(f);
        m.UserPosInfoReset(Rows());
        m.ClickMalpan(8);
        Assert.Equal(MilestoneRules.ClaimPreviousFirst, f.LabelAt(Pop + "/TextExp").text);
        Assert.True(f.Shown(Pop + "/BtnGet/ImgOff"));
        // Opening the popup made a sound, and earlier requests left their type behind. Both are
        // cleared so that the checks below see only what the claim button does.
        f.TakeButtonSounds();
        f.Gm.callApi.apiCallData.apiType = "";

        f.Require(Pop).GetComponent<TowerMapRewardPop>()!.ClickBtnGet();
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.Equal("", f.Gm.callApi.apiCallData.apiType);
    }

    [Fact]
    public void A_claim_sends_the_milestone_and_its_reply_clears_the_mark()
    {
        using var f = Map(stage: 45, reached: 45, claimed: 0);
        var m = M(f);
        m.UserPosInfoReset(Rows());
        m.ClickMalpan(4);
        f.Require(Pop).GetComponent<TowerMapRewardPop>()!.ClickBtnGet();
        var d = f.Gm.callApi.apiCallData;
        // Dot 4 is sent as its stage, 4 × 5 = 20. The popup stays open after sending; it is the
        // reply that closes it.
        Assert.Equal(("SetServerUpdate", "2102", "20", "0", "0", "0", "TowerPos"), (d.apiType, d.actionType, d.value1, d.value2, d.value3, d.value4, d.senderName));
        Assert.True(f.Shown(Pop));
        f.DropRequests();

        // What the reply handling does for the tag.
        ScreenCalls.Hide(Pop);
        // The message names no milestone, so the panel has to know from its own state that dot 4
        // was the one claimed.
        Assert.True(ScreenCalls.Send(Panel, "RewardGetComplete"));
        Assert.False(m.dots[4].transform.Find("Box")!.gameObject.activeSelf);
        Assert.False(m.dots[4].transform.Find("Battle")!.gameObject.activeSelf);
    }

    [Fact]
    public void Tapping_a_player_asks_for_the_profile()
    {
        using var f = Map();
        var m = M(f);
        m.UserPosInfoReset(Rows("30|501|4|그림자검객|15"));
        // User1 is users[0], the marker of the first row, so the profile request must carry that
        // row's user number.
        Assert.True(f.Game.Click(Panel + "/ScrollView/Viewport/Content/Map/User1/Button"));
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("GetUserInfoTarget", "501", "TowerMap"), (d.apiType, d.targetUserSeq, d.senderName));
    }

    /// <summary>Where a label's text is drawn: its preferred size inside its box, by its alignment.</summary>
    private static Engine.Rect TextBounds(Label l)
    {
        // Only the horizontal alignment is followed; the text is taken as vertically centred. A
        // centred text 60 wide in a box 100 wide starts 20 from the box's left edge. Text larger
        // than its box is cut to the box.
        var box = l.transform.WorldBounds();
        var w = MathF.Min(l.preferredWidth, box.width);
        var h = MathF.Min(l.preferredHeight, box.height);
        var x = l.alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => box.xMin,
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => box.xMax - w,
            _ => box.center.X - w / 2,
        };
        return new Engine.Rect(x, box.center.Y - h / 2, w, h);
    }

    /// <summary>
    /// Rectangles that merely touch have an intersection without width or height and do not count
    /// as overlapping.
    /// </summary>
    private static bool Overlap(Engine.Rect a, Engine.Rect b) => a.Intersect(b) is { width: > 0, height: > 0 };

    [Fact]
    public void Wherever_the_own_marker_stands_every_milestones_stage_label_stays_readable_and_the_marker_keeps_its_spot()
    {
        using var f = Map();
        var m = M(f);
        var faults = new List<string>();
        // Walks the own marker through the 400 stages of the first page, redrawing for each one,
        // because a sideways shift that clears one label may run into another.
        for (var stage = 1; stage <= 400; stage++)
        {
            f.Gm.userInfo.userMainTowerCurLevel = stage.ToString();
            m.UserPosInfoReset(Rows());
            var own = StageMapRules.OwnSpot(stage, 0);
            var a = m.dots[own.k].transform.localPosition;
            // Dot 80 is the last, so at the page's end the next dot is the same dot and the
            // fraction no longer matters.
            var b = m.dots[Math.Min(own.k + 1, 80)].transform.localPosition;
            Assert.Equal(a.Y + (b.Y - a.Y) * own.frac, m.myPos.transform.localPosition.Y, 3);
            var parts = new[] { "Button", Main11.NamePlate, "name", "MyIcon" }.Select(p => m.myPos.transform.Find(p)!).ToList();
            // Labels are measured by their drawn text and pictures by their box, since a label's
            // box can be much wider than its text and would report overlaps nobody sees.
            var marker = parts.Select(p => p.GetComponent<Label>() is { } l ? TextBounds(l) : p.WorldBounds()).ToList();
            // Milestones are dots 4, 8 and so on up to 80, that is stages 20 to 400.
            for (var k = 4; k <= 80; k += 4)
            {
                var label = TextBounds(m.dots[k].transform.Find("Stage")!.GetComponent<Label>()!);
                if (marker.Any(r => Overlap(r, label))) faults.Add($"own marker at stage {stage} covers the label of stage {k * 5}");
                // Nor does the label run over its own milestone's pictures.
                foreach (var pic in new[] { "Battle", "Box" })
                    if (m.dots[k].transform.Find(pic)!.gameObject.activeSelf && Overlap(m.dots[k].transform.Find(pic)!.WorldBounds(), label))
                        faults.Add($"the label of stage {k * 5} runs over its {pic}");
            }
        }
        // Faults are collected so that one run lists them together. A label running over its own
        // picture gives the same text for many marker stages, so duplicates are dropped before the
        // first 30 are printed.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(30)));
    }

    private static string Label(Main11 m, int k) => m.dots[k].transform.Find("Stage")!.GetComponent<Label>()!.text;
}
