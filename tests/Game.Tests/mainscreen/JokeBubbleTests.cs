/*
 * Steps the game clock past the joke timers and checks when the bubble shows, changes its text and
 * hides. The cycle starts with the mine menu: a random delay kept in iRand, the first line, an
 * optional second line, then a new delay. Most checks stand just before and just after a moment
 * when something is due, so they depend on the time already spent by the steps before them.
 * MenuRules supplies the delay limits and the bubble size.
 */
using System.Numerics;
using Game.MainScreen;

namespace Game.Tests.MainScreen;

/// <summary>The joke bubble of the mine menu (and of the root), on its timers.</summary>
public class JokeBubbleTests
{
    private const string Bubble = "MainMine/Joke_2";

    /// <summary>
    /// The rows fit whole units of the text plus 50 in width and 10 in height, with the width held
    /// to 80 to 360. So 100.9 by 25.7 becomes 100 + 50 = 150 by 25 + 10 = 35, and a width of 10
    /// gives 60, raised to 80.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 80, 30)]
    [InlineData(500, 20, 360, 30)]
    [InlineData(100.9f, 25.7f, 150, 35)]
    [InlineData(310, 52.2f, 360, 62)]
    public void A_bubble_fits_its_text_within_80_to_360_wide(float width, float height, int w, int h) =>
        Assert.Equal((w, h), MenuRules.BubbleSize(width, height));

    /// <summary>Opens the mine and runs until its first joke is due (the delay the root drew).</summary>
    private static int EnterMineAndWaitForJoke(MainSceneFixture f)
    {
        f.Bottom.ChangeMenu(6);
        var delay = f.Mc.iRand;
        Assert.InRange(delay, MenuRules.JokeMinDelay, MenuRules.JokeMaxDelay);
        // Looks 0.05 s before the joke is due and 0.05 s after it. Callers therefore start with
        // the bubble already about 0.05 s old.
        f.Game.Advance(delay - 0.05);
        Assert.False(f.Shown(Bubble));
        f.Game.Advance(0.1);
        Assert.True(f.Shown(Bubble));
        return delay;
    }

    [Fact]
    public void A_joke_without_a_second_line_goes_after_5_s_and_the_next_comes_8_to_20_s_later()
    {
        using var f = new MainSceneFixture(gm => gm.joke_202 = [["광부는 오늘도 땅을 판다", ""]]);
        EnterMineAndWaitForJoke(f);
        var text = f.LabelAt(Bubble + "/Mal/TxtJoke");
        Assert.Equal("광부는 오늘도 땅을 판다", text.text);
        Assert.True(text.isLiteral);
        var size = MenuRules.BubbleSize(text.preferredWidth, text.preferredHeight);
        Assert.Equal(new Vector2(size.width, size.height), f.Require(Bubble + "/Mal").transform.sizeDelta);

        // With the 0.05 s from the helper, the bubble is about 4.95 s old here and 5.15 s at the
        // next look, on either side of its 5 s.
        f.Game.Advance(4.9);
        Assert.True(f.Shown(Bubble));
        f.Game.Advance(0.2);
        Assert.False(f.Shown(Bubble));
        Assert.Equal(new Vector2(360, 30), f.Require(Bubble + "/Mal").transform.sizeDelta);

        // Hiding has drawn a new delay, of which about 0.15 s is already spent. The looks below
        // thus fall about 0.05 s before and 0.25 s after the next joke.
        var next = f.Mc.iRand;
        Assert.InRange(next, MenuRules.JokeMinDelay, MenuRules.JokeMaxDelay);
        f.Game.Advance(next - 0.2);
        Assert.False(f.Shown(Bubble));
        f.Game.Advance(0.3);
        Assert.True(f.Shown(Bubble));
    }

    [Fact]
    public void A_second_line_follows_after_5_s_and_the_bubble_goes_3_s_later()
    {
        using var f = new MainSceneFixture(gm => gm.joke_202 = [["첫째 줄", "둘째 줄은 조금 더 깁니다"]]);
        EnterMineAndWaitForJoke(f);
        Assert.Equal("첫째 줄", f.LabelAt(Bubble + "/Mal/TxtJoke").text);
        var firstWidth = f.Require(Bubble + "/Mal").transform.sizeDelta.X;

        f.Game.Advance(5.05);
        Assert.True(f.Shown(Bubble));
        var text = f.LabelAt(Bubble + "/Mal/TxtJoke");
        Assert.Equal("둘째 줄은 조금 더 깁니다", text.text);
        // Holds only while the second line is long enough to come out above the lower width limit
        // and wider than the first.
        Assert.True(f.Require(Bubble + "/Mal").transform.sizeDelta.X > firstWidth);
        Assert.Equal(MenuRules.BubbleSize(text.preferredWidth, text.preferredHeight).width, f.Mc.iW);

        f.Game.Advance(2.9);
        Assert.True(f.Shown(Bubble));
        f.Game.Advance(0.2);
        Assert.False(f.Shown(Bubble));
        Assert.True(f.Mc.IsInvoking(nameof(MainCon.ShowJoke)));
    }

    [Fact]
    public void Leaving_the_mine_hides_its_bubble_at_once_and_no_joke_follows()
    {
        using var f = new MainSceneFixture();
        EnterMineAndWaitForJoke(f);
        f.Bottom.ChangeMenu(3);
        // Reads the bubble's own flag, because the closed mine would hide the bubble from Shown
        // even if it were still switched on.
        Assert.False(f.Require(Bubble).activeSelf);
        Assert.False(f.Mc.IsInvoking());
        // Longer than the longest delay, so a timer left running would have shown a joke by now.
        f.Game.Advance(60);
        Assert.False(f.Require(Bubble).activeSelf);

        // Back in the mine the cycle starts again.
        f.Bottom.ChangeMenu(6);
        Assert.True(f.Mc.IsInvoking(nameof(MainCon.ShowJoke)));
    }

    [Fact]
    public void The_bubble_stands_still_while_time_is_stopped()
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(6);
        f.Host.Clock.timeScale = 0;
        // 30 s is beyond the longest delay of 20 s, so only the stopped time can keep the bubble
        // away. After the restart, 20.1 s covers any delay drawn.
        f.Game.Advance(30);
        Assert.False(f.Shown(Bubble));
        f.Host.Clock.timeScale = 1;
        f.Game.Advance(20.1);
        Assert.True(f.Shown(Bubble));
    }

    [Fact]
    public void Starting_the_scene_with_the_mine_recorded_runs_the_cycle_on_the_roots_own_bubble()
    {
        using var f = new MainSceneFixture(gm => gm.iMenu = 6);
        // Starting with menu 6 already recorded selects type 1, the bubble under MainCon, whereas
        // switching to the mine with ChangeMenu uses the one under MainMine.
        Assert.Equal(1, f.Mc.iMalType);
        f.Game.Advance(20.1);
        Assert.True(f.Shown("MainCon/Joke_1"));
        Assert.False(f.Require(Bubble).activeSelf);
    }

    [Fact]
    public void Without_jokes_the_bubble_stays_hidden_and_looks_again_later()
    {
        using var f = new MainSceneFixture(gm => gm.joke_202 = []);
        f.Bottom.ChangeMenu(6);
        // 45 s spans at least two full delays, so an empty list must not end the cycle: ShowJoke
        // is still scheduled afterwards.
        f.Game.Advance(45);
        Assert.False(f.Require(Bubble).activeSelf);
        Assert.True(f.Mc.IsInvoking(nameof(MainCon.ShowJoke)));
    }
}
