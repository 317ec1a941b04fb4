/*
 * Checks the arithmetic behind the stage map with fixed inputs and no scene. A page covers 400
 * stages and its dots lie 5 stages apart, so a stage turns into a page, a dot and a fraction
 * towards the next dot. Every fourth dot after the first is a milestone, 20 stages from the last,
 * with an icon, a reward and a claim order. The final class checks how markers that would overlap
 * are moved apart.
 */
using Game.MainScreen;

namespace Game.Tests.MainScreen;

/// <summary>Page maths, where players stand, the milestones and the merchant's hours.</summary>
public class StageMapRulesTests
{
    /// <summary>
    /// The last stage still belongs to its page: 400 is on page 0 and 401 on page 1. Page 7 starts
    /// after 7 x 400 = 2800, hence "2,801", and stage 0 falls on page 0 instead of a negative one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "0 - 400", "START")]
    [InlineData(400, 0, "0 - 400", "START")]
    [InlineData(401, 1, "400 - 800", "401")]
    [InlineData(2801, 7, "2800 - 3200", "2,801")]
    [InlineData(0, 0, "0 - 400", "START")]
    public void A_stage_falls_on_its_page_with_its_range_and_start_label(int stage, int page, string range, string start)
    {
        Assert.Equal(page, StageMapRules.PageOf(stage));
        Assert.Equal(range, StageMapRules.RangeText(page));
        Assert.Equal(start, StageMapRules.StartLabel(page));
    }

    /// <summary>
    /// The offset into the page is divided by 5: stage 12 gives 2.4, so dot 2 and 0.4. Stage 398
    /// seen from page 1 is 2 stages early, which gives dot 0 and -0.4.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 2, 0.4f)]
    [InlineData(398, 0, 79, 0.6f)]
    [InlineData(798, 1, 79, 0.6f)]
    // A few stages before the page's start: just before dot 0, the fraction taking the sign.
    [InlineData(398, 1, 0, -0.4f)]
    [InlineData(396, 1, 0, -0.8f)]
    public void Another_player_stands_between_two_dots(int stage, int page, int k, float frac)
    {
        var spot = StageMapRules.OtherSpot(stage, page);
        Assert.NotNull(spot);
        Assert.Equal(k, spot.Value.k);
        Assert.Equal(frac, spot.Value.frac, 4);
    }

    /// <summary>
    /// The limits are exclusive: offset 400 (stage 400 on page 0) is already out, and so is -5
    /// (stage 395 on page 1), a whole dot before the start.
    /// </summary>
    [Theory]
    [InlineData(400, 0)]
    [InlineData(800, 1)]
    [InlineData(395, 1)]
    [InlineData(900, 1)]
    public void Players_outside_the_page_are_not_drawn(int stage, int page) => Assert.Null(StageMapRules.OtherSpot(stage, page));

    /// <summary>
    /// Unlike another player, the own marker is drawn at offset 400, on dot 80, so it does not
    /// vanish at the page's end.
    /// </summary>
    [Fact]
    public void The_player_at_the_pages_last_stage_stands_on_the_last_dot()
    {
        Assert.Equal((80, 0f), StageMapRules.OwnSpot(400, 0));
        Assert.Equal((0, 0.2f), StageMapRules.OwnSpot(401, 1));
        Assert.Equal((2, 0.4f), StageMapRules.OwnSpot(12, 0));
    }

    /// <summary>
    /// A marker near the top gives 0 and not a negative gap. Following the marker one for one from
    /// -300 to -2400 would give 86 + 2100 = 2186; 2012 is where the content ends.
    /// </summary>
    [Theory]
    [InlineData(-300f, 86)]
    [InlineData(-100f, 0)]
    [InlineData(-2400f, 2012)]
    public void The_view_centres_on_the_own_marker_within_the_content(float y, int gap) =>
        Assert.Equal(gap, StageMapRules.ContentGap(y));

    /// <summary>
    /// The stage is page x 400 + idx x 5, so dot 4 on page 1 is 420. Dot 0 opens nothing although
    /// it is a multiple of four.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(0, 3, null)]
    [InlineData(0, 4, 20)]
    [InlineData(0, 80, 400)]
    [InlineData(1, 4, 420)]
    [InlineData(1, 0, null)]
    public void Only_every_fourth_dot_opens_a_milestone(int page, int idx, int? stage) =>
        Assert.Equal(stage, StageMapRules.TappedMilestone(page, idx));

    /// <summary>
    /// Stages 40 and 440 share an icon, so the choice repeats on later pages.
    /// </summary>
    [Theory]
    [InlineData(0, "111")]
    [InlineData(20, "121")]
    [InlineData(40, "1")]
    [InlineData(60, "6")]
    [InlineData(80, "5")]
    [InlineData(440, "1")]
    public void Each_milestone_shows_its_reward_icon(int stage, string code) =>
        Assert.Equal(code, StageMapRules.RewardIconCode(stage));

    /// <summary>
    /// The visits start at 0, 6, 12 and 18 o'clock. A begun minute counts in full: at 06:59:30
    /// there are 60.5 minutes until 08:00, shown as 61, and one second before the end still shows
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 06:59:30", 61, "1시간 1분 남음")]
    [InlineData("2024-05-17 12:00:00", 120, "2시간 0분 남음")]
    [InlineData("2024-05-17 19:59:59", 1, "0시간 1분 남음")]
    [InlineData("2024-05-17 01:30:00", 30, "0시간 30분 남음")]
    public void The_merchant_counts_down_two_hours_from_his_start_hour(string now, int minutes, string label)
    {
        Assert.Equal(minutes, StageMapRules.MerchantMinutesLeft(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(label, StageMapRules.MerchantText(minutes));
    }

    /// <summary>
    /// The closing moment is already outside, at 02:00:00 as at 08:00:00, and the next visit does
    /// not begin a second early.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 08:00:00")]
    [InlineData("2024-05-17 11:59:59")]
    [InlineData("2024-05-17 02:00:00")]
    public void Outside_his_hours_the_merchant_is_away(string now) =>
        Assert.Null(StageMapRules.MerchantMinutesLeft(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Null means claimable. The next in order is the last claimed plus 20, and reaching the stage
    /// exactly is enough, as with 40, 40, 20. A stage already behind the last claim, 20 after 40,
    /// gets the order message too.
    /// </summary>
    [Theory]
    [InlineData(20, 25, 0, null)]
    // Reached but not next: the one before comes first. Not reached: reaching it comes first, whatever is claimed.
    [InlineData(40, 45, 0, MilestoneRules.ClaimPreviousFirst)]
    [InlineData(40, 25, 0, "STAGE 40에 도달해야 합니다.")]
    [InlineData(40, 39, 20, "STAGE 40에 도달해야 합니다.")]
    [InlineData(40, 40, 20, null)]
    [InlineData(20, 100, 40, MilestoneRules.ClaimPreviousFirst)]
    public void A_milestone_is_claimable_only_when_reached_and_next_in_order(int stage, int reached, int claimed, string? why) =>
        Assert.Equal(why, MilestoneRules.Blocker(stage, reached, claimed));

    /// <summary>
    /// Stage 45 is no multiple of 20, so it has no reward text.
    /// </summary>
    [Theory]
    [InlineData(440, "골드 6,400")]
    [InlineData(100, "룬 조각 100")]
    [InlineData(180, "보석 20개")]
    [InlineData(20, "룰렛 티켓 1개")]
    [InlineData(60, "일반, 에픽, 전설, 유니크 상자 중 1개")]
    [InlineData(45, null)]
    public void Each_milestone_names_its_reward(int stage, string? text) => Assert.Equal(text, MilestoneRules.RewardText(stage));
}

public class StageMapSpreadTests
{
    /// <summary>
    /// The footprint is an offset from the marker's position, so it is added to the spot to get the
    /// area the marker covers.
    /// </summary>
    private static Engine.Rect Box(System.Numerics.Vector2 at)
    {
        var f = StageMapRules.MarkerFootprint;
        return new Engine.Rect(at.X + f.x, at.Y + f.y, f.width, f.height);
    }

    [Fact]
    public void Markers_on_one_spot_or_on_a_milestone_move_apart_and_the_own_marker_keeps_its_spot()
    {
        var spot = new System.Numerics.Vector2(100, -500);
        var milestone = new Engine.Rect(-120, -420, 164, 86);
        // Two markers share the spot, the third is a few units off, and the fourth stands inside
        // the milestone, which spans x -120 to 44 and y -420 to -334.
        var spots = new[] { spot, spot, spot + new System.Numerics.Vector2(10, 5), new System.Numerics.Vector2(-80, -380) };

        var placed = StageMapRules.Spread(spots, [milestone], 360);

        // Index 0 is the own marker, so the caller has to put it first.
        Assert.Equal(spot, placed[0]);
        for (var i = 0; i < placed.Length; i++)
        {
            // The footprint has to fit between -360 and 360 with both edges, not just the marker's
            // position.
            Assert.InRange(Box(placed[i]).xMin, -360, 360);
            Assert.InRange(Box(placed[i]).xMax, -360, 360);
            // An overlap of no width or no height has area 0, so touching edges pass. The own
            // marker is left out because it keeps its spot even on a milestone.
            if (i > 0) Assert.Equal(0, Box(placed[i]).Intersect(milestone).width * Box(placed[i]).Intersect(milestone).height);
            for (var j = 0; j < i; j++)
            {
                // Each pair is compared once, the own marker included, so the others have to make
                // way for it.
                var o = Box(placed[i]).Intersect(Box(placed[j]));
                Assert.True(o.width * o.height == 0, $"markers {j} and {i} overlap");
            }
        }
        // A marker alone and clear of everything stays where it stands.
        Assert.Equal(new System.Numerics.Vector2(0, -900), StageMapRules.Spread([new(0, -900)], [milestone], 360)[0]);
    }
}
