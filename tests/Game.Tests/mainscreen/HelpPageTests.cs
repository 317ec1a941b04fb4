/*
 * Opens the help popup through GameManager in a loaded main scene and compares its title, text and
 * scroll area with the tables in HelpTexts. Page numbers count from 1 while the tables count from
 * 0, so page 7 is entry 6. The popup object is reused between openings, which is why a test can
 * check what an earlier page leaves behind.
 */
using Game.Help;

namespace Game.Tests.MainScreen;

/// <summary>The help popup: its page by number, the scroll content's height and the page kept for an unknown number.</summary>
public class HelpPageTests
{
    private const string Pop = "RankPop/" + PopupGameHelp.ObjectName;

    private static PopupGameHelp Open(MainSceneFixture f, int page)
    {
        // The frame after the call lets the popup start and lay itself out before its sizes are
        // read.
        f.Gm.PopUpHelp(page);
        f.Game.Frame();
        return f.Require(Pop).GetComponent<PopupGameHelp>()!;
    }

    [Fact]
    public void A_short_page_fills_the_view_and_a_long_one_scrolls_from_the_top()
    {
        using var f = new MainSceneFixture();
        var pop = Open(f, 7);
        Assert.True(f.Shown(Pop));
        Assert.Equal("스킬", f.LabelAt(Pop + "/Bg/txtTitle").text);
        Assert.Equal(HelpTexts.Pages[6], pop.txtHow.text);
        Assert.Equal(PopupGameHelp.MinContentHeight, pop.conRect.sizeDelta.Y);

        f.Game.Click(Pop + "/Bg/CloseBtn");
        Assert.False(f.Shown(Pop));
        Assert.Equal(1, f.TakeButtonSounds());

        // Scrolled to the bottom on purpose: the value 1 expected after the next opening then
        // proves that opening resets it to the top.
        pop.sRectItem.verticalNormalizedPosition = 0;
        pop = Open(f, 2);
        Assert.Equal("던전", pop.txtTitle.text);
        Assert.True(pop.txtHow.preferredHeight + 20 > PopupGameHelp.MinContentHeight);
        // The content is as high as the text plus 20, but not lower than MinContentHeight.
        Assert.Equal(pop.txtHow.preferredHeight + 20, pop.conRect.sizeDelta.Y, 2);
        Assert.Equal(1f, pop.sRectItem.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void An_unknown_page_number_shows_the_last_page_again()
    {
        using var f = new MainSceneFixture();
        // Page 11 is shown first and the popup hidden, so that the page kept for number 0 can be
        // recognised.
        Open(f, 11);
        f.Require(Pop).SetActive(false);
        var pop = Open(f, 0);
        Assert.Equal("휴식 등반", pop.txtTitle.text);
        Assert.Equal(HelpTexts.Pages[10], pop.txtHow.text);
    }

    [Fact]
    public void Every_page_has_a_title_and_a_text_and_the_short_pages_read_as_given()
    {
        Assert.Equal(PopupGameHelp.PageCount, HelpTexts.Titles.Length);
        Assert.Equal(PopupGameHelp.PageCount, HelpTexts.Pages.Length);
        Assert.All(HelpTexts.Pages, p => Assert.False(string.IsNullOrWhiteSpace(p)));
        Assert.StartsWith("* 휴식 경험치는 게임 종료 후 5분이 지난 후부터", HelpTexts.Pages[7]);
        Assert.EndsWith(": 휴식시간(분) X 1층", HelpTexts.Pages[10]);
        Assert.EndsWith("고블린을 잡으세요. 도움이 됩니다.", HelpTexts.Pages[4]);   // the mine
    }
}
