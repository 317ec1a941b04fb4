/*
 * Drives the popups under PurchasePop and RankPop the way a player does, by showing, typing and
 * clicking, on the host that AppPopupsFixture builds. State goes into the GameManager first,
 * because a popup takes its content when it is activated; to draw new content, it has to be hidden
 * and shown again. Outcomes are read from labels, the sounds played, the host's log and the shared
 * request data. Sound counts run on through a whole test, so a later figure includes the earlier
 * clicks.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The quit confirmation, the news article, the event countdown, the review request and the promotion form.</summary>
public class AppPopupsTests
{
    /// <summary>
    /// Uses the invariant culture, so the text has the same form whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Date(DateTime d) => d.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void Quit_popup_closes_with_the_button_sound_and_quits_without_it()
    {
        using var f = new AppPopupsFixture();
        f.Show("PurchasePop/PopGameQuit");
        f.Click("PurchasePop/PopGameQuit/BtnClose");
        Assert.False(f.Game.IsShown("PurchasePop/PopGameQuit"));
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Host.QuitRequested);

        f.Show("PurchasePop/PopGameQuit");
        f.Click("PurchasePop/PopGameQuit/BtnSell");
        Assert.True(f.Host.QuitRequested);
        // Still 1 from the close button earlier: confirming the quit adds no sound.
        Assert.Equal(1, f.Clicks);
    }

    /// <summary>
    /// Puts the article at the given index beside a decoy row and selects it, so an index of 1
    /// proves that the popup follows iSelMailIdx and does not just take the first row. The popup
    /// must be hidden when this is called, or Show would not activate it afresh.
    /// </summary>
    private static void News(AppPopupsFixture f, string title, string content, string regDate, int index = 0)
    {
        f.Gm.newsList.listInfo = [new() { title = "다른 글", content = "", regDate = "" }];
        f.Gm.newsList.listInfo.Insert(index, new() { seq = "7", title = title, content = content, regDate = regDate });
        f.Gm.iSelMailIdx = index;
        f.Show("PurchasePop/PopNews");
    }

    [Fact]
    public void A_news_article_shows_the_servers_text_literally_with_its_day()
    {
        using var f = new AppPopupsFixture();
        News(f, "<color=#FF0000>[점검]</color> 안내", "내용 <b>굵게</b> 아님", "2026-03-01 09:30:00", index: 1);
        var subject = f.Game.Require("PurchasePop/PopNews/Subject").GetComponent<Label>()!;
        var exp = f.Game.Require("PurchasePop/PopNews/ScrollView/Viewport/Content/Exp").GetComponent<Label>()!;
        // Literal labels show tags as typed characters. The server's text could otherwise colour
        // or resize itself, and the player would not see the tags that belong to it.
        Assert.True(subject.isLiteral);
        Assert.Equal("<color=#FF0000>[점검]</color> 안내", subject.visibleText);
        Assert.True(exp.isLiteral);
        Assert.Equal("내용 <b>굵게</b> 아님", exp.visibleText);
        Assert.Equal("2026-03-01", f.Game.ReadLabel("PurchasePop/PopNews/Date"));
    }

    [Fact]
    public void A_short_article_fills_the_view_and_a_long_one_grows_with_its_text_from_the_top()
    {
        using var f = new AppPopupsFixture();
        var pop = f.Game.Require("PurchasePop/PopNews").GetComponent<PopNews>()!;
        News(f, "짧은 글", "한 줄", "2026-03-01 09:30:00");
        // One line needs less than the minimum, so the content keeps the minimum height.
        Assert.Equal(PopNews.MinContentHeight, pop.conRect.sizeDelta.Y);
        Assert.Equal(pop.expNews.transform.rect.width, pop.conRect.sizeDelta.X);

        f.Game.Require("PurchasePop/PopNews").SetActive(false);
        var lines = string.Join("\n", Enumerable.Range(1, 40).Select(i => "줄 " + i));
        News(f, "긴 글", lines, "2026-03-01 09:30:00");
        Assert.True(pop.expNews.preferredHeight > PopNews.MinContentHeight);
        // Past the minimum the height follows the text, with 50 units added below the preferred
        // height; the third argument allows for rounding.
        Assert.Equal(pop.expNews.preferredHeight + 50, pop.conRect.sizeDelta.Y, 3);
        // 1 is the top of the scroll range, so a long article starts at its first line.
        Assert.Equal(1, pop.sRectItem.verticalNormalizedPosition, 3);
        Assert.Equal(pop.expNews.transform.sizeDelta, pop.chatSize);
    }

    [Fact]
    public void An_unreadable_date_or_a_missing_row_leaves_the_fields_empty_without_a_fault()
    {
        using var f = new AppPopupsFixture();
        News(f, "제목", "본문", "어제 오후");
        Assert.Equal("", f.Game.ReadLabel("PurchasePop/PopNews/Date"));
        Assert.Equal("제목", f.Game.ReadLabel("PurchasePop/PopNews/Subject"));

        f.Game.Require("PurchasePop/PopNews").SetActive(false);
        // The list has two rows, so index 5 points at none. The title of the article shown before
        // must disappear and not stay as if it belonged to this row.
        f.Gm.iSelMailIdx = 5;
        f.Show("PurchasePop/PopNews");
        Assert.Equal("", f.Game.ReadLabel("PurchasePop/PopNews/Subject"));
        Assert.Empty(f.Host.Errors);
        f.Click("PurchasePop/PopNews/BtnClose");
        Assert.False(f.Game.IsShown("PurchasePop/PopNews"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3600)]
    [InlineData(-7200)]
    public void The_event_countdown_counts_on_the_servers_clock_whatever_the_device_offset(int gap)
    {
        using var f = new AppPopupsFixture();
        f.Gm.iNowTimeGapSec = gap;
        // Server time is device time plus the gap, so an end at gap + 90 leaves 90 seconds in each
        // case. A countdown on the device clock alone would be off by the whole gap.
        f.Gm.sRegistOnePlusOne = Date(f.DeviceNow.AddSeconds(gap + 90));
        f.Show("PurchasePop/PopEventShow");
        var pop = f.Game.Require("PurchasePop/PopEventShow").GetComponent<PopEventShow>()!;
        Assert.Equal(90, pop.iSec);
        Assert.Equal("0:01:30", f.Game.ReadLabel("PurchasePop/PopEventShow/TxtTime"));

        f.Game.Advance(1.0);
        Assert.Equal("0:01:29", f.Game.ReadLabel("PurchasePop/PopEventShow/TxtTime"));
        // Runs to 90.5 seconds in all, past the end, to show that the count stops at 0 and its
        // repeating call is cancelled.
        f.Game.Advance(89.5);
        Assert.Equal(0, pop.iSec);
        Assert.Equal("0:00:00", f.Game.ReadLabel("PurchasePop/PopEventShow/TxtTime"));
        Assert.False(pop.IsInvoking());
    }

    [Theory]
    [InlineData("")]
    [InlineData("ended")]
    [InlineData("garbage")]
    public void An_ended_empty_or_unreadable_event_shows_zero_and_counts_nothing(string end)
    {
        using var f = new AppPopupsFixture();
        f.Gm.sRegistOnePlusOne = end == "ended" ? Date(f.DeviceNow.AddSeconds(-5)) : end;
        f.Show("PurchasePop/PopEventShow");
        var pop = f.Game.Require("PurchasePop/PopEventShow").GetComponent<PopEventShow>()!;
        // Two digits for the hour, unlike the 0:00:00 of a countdown that has run out: here no
        // count was ever started.
        Assert.Equal("00:00:00", f.Game.ReadLabel("PurchasePop/PopEventShow/TxtTime"));
        Assert.False(pop.IsInvoking());
    }

    [Fact]
    public void Closing_or_hiding_the_event_popup_stops_its_countdown()
    {
        using var f = new AppPopupsFixture();
        f.Gm.sRegistOnePlusOne = Date(f.DeviceNow.AddDays(2));
        f.Show("PurchasePop/PopEventShow");
        var pop = f.Game.Require("PurchasePop/PopEventShow").GetComponent<PopEventShow>()!;
        Assert.Equal("2일 0:00:00", f.Game.ReadLabel("PurchasePop/PopEventShow/TxtTime"));
        f.Click("PurchasePop/PopEventShow/BtnClose");
        Assert.False(pop.IsInvoking());
        Assert.Equal(1, f.Clicks);

        f.Show("PurchasePop/PopEventShow");
        Assert.True(pop.IsInvoking());
        // Hiding the popup without its close button must cancel the repeating call as well, or it
        // would go on behind a hidden popup.
        f.Game.Require("PurchasePop/PopEventShow").SetActive(false);
        Assert.False(pop.IsInvoking());
    }

    [Fact]
    public void The_review_request_opens_the_store_page_and_closes()
    {
        using var f = new AppPopupsFixture();
        f.Show("RankPop/PopReview");
        f.Click("RankPop/PopReview/Bg/BtnOk");
        Assert.False(f.Game.IsShown("RankPop/PopReview"));
        Assert.Contains(f.Log, l => l.Contains("market://details?id=com.example.tower"));
        Assert.Empty(f.Links); // the desktop has no store: the link is only logged
        Assert.Equal(1, f.Clicks);

        f.Show("RankPop/PopReview");
        f.Click("RankPop/PopReview/Bg/BtnClose");
        Assert.False(f.Game.IsShown("RankPop/PopReview"));
        // Still the one entry from the first round, so closing with BtnClose opens no store page.
        Assert.Single(f.Log, l => l.Contains("market://"));
    }

    private const string SnsUrl = "RankPop/PopSnsEvent/Info/Bg1/InputField";
    private const string SnsComment = "RankPop/PopSnsEvent/Info/Bg2/InputField";

    [Fact]
    public void The_promotion_form_without_a_link_alerts_silently_and_prepares_nothing()
    {
        using var f = new AppPopupsFixture();
        f.Show("RankPop/PopSnsEvent");
        f.Game.Type(SnsComment, "좋아요");
        f.Click("RankPop/PopSnsEvent/Info/BtnSave");
        Assert.True(f.Game.IsShown("Popup/PopAlert"));
        Assert.Equal("URL을 입력해 주세요.", f.Game.ReadLabel("Popup/PopAlert/Bg/Subject"));
        // A comment without a link is not enough: the request stays unprepared, the form stays
        // open and no button sound plays.
        Assert.Equal("", f.Gm.callApi.apiCallData.apiType);
        Assert.True(f.Game.IsShown("RankPop/PopSnsEvent"));
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void The_promotion_form_sends_its_link_with_an_empty_comment_and_opens_empty_again()
    {
        using var f = new AppPopupsFixture();
        var d = f.Gm.callApi.apiCallData;
        // The request object is shared by all requests, so a value from an earlier one could
        // travel along. The check below expects the form to have emptied it.
        d.email = "left over";
        f.Show("RankPop/PopSnsEvent");
        // The query signs and quotation marks must reach the request unchanged; no escaping takes
        // place at this stage.
        f.Game.Type(SnsUrl, "https://blog.example.com/post/1?a=b&c=\"d\"");
        f.Click("RankPop/PopSnsEvent/Info/BtnSave");
        Assert.Equal(("SetSNSAction", "2", "https://blog.example.com/post/1?a=b&c=\"d\"", "", ""), (d.apiType, d.actionType, d.url, d.comment, d.email));
        Assert.False(f.Game.IsShown("RankPop/PopSnsEvent"));
        Assert.Equal(1, f.Clicks);

        // What was typed before must not come back, since the same popup object is used again.
        f.Show("RankPop/PopSnsEvent");
        Assert.Equal("", f.Game.Require(SnsUrl).GetComponent<InputField>()!.text);
        Assert.Equal("", f.Game.Require(SnsComment).GetComponent<InputField>()!.text);
    }
}
