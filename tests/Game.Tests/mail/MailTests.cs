/*
 * Checks the mailbox twice: its rules as plain functions, and its screens inside the main scene.
 * In the screen tests a click or call leaves a request in callApi.apiCallData, which the test
 * reads. A list reply is then played by setting mailList or newsList and calling ResetList, and an
 * action reply by copying the request into answered and calling OnBoardAction. Skipping these
 * steps leaves the screen on its old data. The popup is the same for both boards: tab 1 is the
 * mail and tab 2 the news.
 */
using Engine.Storage;
using Game.Core;
using Game.Mail;
using Game.MainScreen;
using Game.Tests.MainScreen;

namespace Game.Tests.Mail;

/// <summary>
/// Needs no scene, so a failure here points to MailRules itself and not to the way the screen uses
/// it.
/// </summary>
public class MailRulesTests
{
    /// <summary>
    /// Seven rows fill a page and a started page counts: 15 rows are 7 + 7 + 1, so three pages. No
    /// rows still give page one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(15, 3)]
    public void News_pages(int rows, int pages) => Assert.Equal(pages, MailRules.TotalPages(rows));

    /// <summary>
    /// Left needs a page before this one and right a page after it, so a single page has neither.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 2, false, true)]
    [InlineData(2, 2, true, false)]
    [InlineData(2, 3, true, true)]
    public void Page_buttons(int page, int total, bool left, bool right) =>
        Assert.Equal((left, right), MailRules.PageButtons(page, total));

    /// <summary>
    /// State "1" is a reward still waiting and "2" one already received. One waiting mail lights
    /// the badge and allows receive all; delete all needs at least one mail and none waiting. The
    /// last two values mean that the button is off, so an empty box gives true for both.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, true, true)]
    [InlineData(new[] { "1", "1" }, true, false, true)]
    [InlineData(new[] { "2", "2" }, false, true, false)]
    [InlineData(new[] { "1", "2" }, true, false, false)]
    public void Mail_buttons(string[] states, bool badge, bool getOff, bool delOff) =>
        Assert.Equal((badge, getOff, delOff), MailRules.MailButtons(states.Select(s => new MailListInfo { rewardItemYN = s }).ToList()));

    [Fact]
    public void Rewards_stop_at_the_slot_count_and_skip_empty_pieces()
    {
        // Eleven pieces from 1_1000 to 11_11000, and the closing bar leaves an empty piece at the
        // end. The limit of nine makes 9_9000 the last one kept.
        var text = string.Join("|", Enumerable.Range(1, 11).Select(i => i + "_" + i * 1000)) + "|";
        var r = MailRules.Rewards(text, MailRules.MailSlots);
        Assert.Equal(9, r.Count);
        Assert.Equal(("9", 9000L), r[8]);
        // Code 2 has no name in the dictionary, so the code itself is shown. Amounts get a
        // thousands separator.
        Assert.Equal("골드 1,000개, 2 2,000개", MailRules.RewardLine(r.Take(2), new Dictionary<string, string> { ["1"] = "골드" }));
    }

    [Fact]
    public void Server_titles_are_not_read_as_markup()
    {
        // The title tries to end the colour and start its own. Strip must give it back letter for
        // letter, and Parse must find a single run, which shows that the tags stayed plain text.
        var text = MailRules.Coloured("</color><color=#FF0000>운영자", true);
        Assert.Equal("</color><color=#FF0000>운영자", Engine.UI.RichText.Strip(text));
        Assert.Single(Engine.UI.RichText.Parse(text));
    }

    /// <summary>
    /// Up to three codes fit the basic size, and each further row adds 40 to both heights: 24 codes
    /// are 8 rows, so 60 + 7 * 40 = 340 and 410 + 280 = 690.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 410)]
    [InlineData(3, 60, 410)]
    [InlineData(4, 100, 450)]
    [InlineData(24, 340, 690)]
    public void Summary_grows_a_row_per_three_codes(int n, float box, float pop)
    {
        var (b, p, _) = MailRules.SummarySize(n);
        Assert.Equal((box, pop), (b, p));
    }
}

/// <summary>
/// Each test opens its own scene through MailSceneRig, so lists and selections do not carry over
/// from one test to the next.
/// </summary>
public class MailScreenTests
{
    /// <summary>
    /// Makes one mail per given state, numbered from 100, so the second row is 101. Each mail
    /// carries 500 of code 1 and 10 of code 2. A test that needs more pages than rows raises
    /// rowCount afterwards.
    /// </summary>
    private static MailList Board(params string[] states) => new()
    {
        rowCount = states.Length,
        listInfo = states.Select((s, i) => new MailListInfo
        {
            seq = (100 + i).ToString(), title = "메일" + i, content = "본문", regDate = "2024-05-17 10:00:00", rewardItemYN = s, rewardItem = "1_500|2_10",
        }).ToList(),
    };

    private static MailSceneRig Open() => new();

    private sealed class MailSceneRig : IDisposable
    {
        public readonly MainSceneFixture F = new();
        /// <summary>
        /// Opens the mailbox through the top menu, runs one frame and drops the requests this made.
        /// The values of the last request stay readable, which the first test relies on.
        /// </summary>
        public MailSceneRig()
        {
            F.Require("MainCon/TopMenu").GetComponent<TopMenu>()!.ClickBtnMail();
            F.Game.Frame();
            F.DropRequests();
        }
        public MailPop Box => F.Require("RankPop/MailPop").GetComponent<MailPop>()!;
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Opening_asks_for_the_mail_board_on_the_mail_tab()
    {
        using var r = Open();
        var d = r.F.Gm.callApi.apiCallData;
        // The mail is asked for as one page of 100, while the news comes in pages of 7.
        Assert.Equal(("GetBoardList", "1", "1", "100", "Mail"), (d.apiType, d.boardType, d.pageNum, d.pageSize, d.senderName));
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel1"));
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel2"));
    }

    [Fact]
    public void An_empty_mailbox_and_empty_news_say_there_is_nothing_yet()
    {
        using var r = Open();
        r.F.Gm.mailList = Board();
        r.Box.ResetList();
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel1/ListView/EmptyTxt"));
        r.F.Gm.mailList = Board("1");
        r.Box.ResetList();
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel1/ListView/EmptyTxt"));

        // The tab is switched by hand, without the click that would ask the server for the news,
        // because only the drawing of an empty list is tested.
        r.Box.iSelTap = 2;
        r.Box.panels[1].SetActive(true);
        r.F.Gm.newsList = new MailList();
        r.Box.ResetList();
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel2/EmptyTxt"));
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel2/NewsList1"));
    }

    [Fact]
    public void Receive_all_greys_every_row_sums_rewards_and_enables_delete_all()
    {
        using var r = Open();
        r.F.Gm.mailList = Board("1", "1");
        r.Box.ResetList();
        // Both mails are waiting, so receive all is on and delete all is off.
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel1/BtnGetAll/OffImg"));
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel1/BtnDelAll/OffImg"));
        Assert.StartsWith("<color=#B9901C>", r.F.LabelAt("RankPop/MailPop/Info/Panel1/ListView/ScrollView/Content/MailList1/Subject").text);

        r.Box.ClickBtnGetAll();
        // Action 5 receives the whole box, and the sender name carries the same number.
        Assert.Equal(("SetBoardAction", "5", "Mail_5"), (r.F.Gm.callApi.apiCallData.apiType, r.F.Gm.callApi.apiCallData.actionType, r.F.Gm.callApi.apiCallData.senderName));
        r.F.DropRequests();
        r.F.Gm.callApi.answered = r.F.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        // The reply object is empty, so the sums come from the mails already in the list: 500 +
        // 500 = 1000 of code 1.
        r.F.Gm.callApi.OnBoardAction(r.F.Gm.callApi.apiCallData.Clone(), new SetBoardAct());
        Assert.Equal(["1", "2"], r.F.Gm.mailGetAllKeys);
        Assert.Equal("1000", r.F.Gm.dicMailAllGet["1"]);
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel1/PopMailAll"));
        // Two different codes were received, so two places are filled and the third stays hidden.
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel1/PopMailAll/popBg/ExpBg2/Item2"));
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel1/PopMailAll/popBg/ExpBg2/Item3"));
        Assert.StartsWith("<color=#999999>", r.F.LabelAt("RankPop/MailPop/Info/Panel1/ListView/ScrollView/Content/MailList2/Subject").text);
        // With no reward waiting any more, the two bulk buttons have changed places.
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel1/BtnDelAll/OffImg"));
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel1/BtnGetAll/OffImg"));
    }

    [Fact]
    public void Single_mail_shows_its_rewards_and_receive_turns_it_to_delete()
    {
        using var r = Open();
        r.F.Gm.mailList = Board("2", "1");
        r.Box.ResetList();
        // ClickList counts from 0, so this is the second mail, number 101, the one still waiting.
        r.Box.ClickList(1);
        const string pop = "RankPop/MailPop/Info/Panel1/PopMail/";
        Assert.True(r.F.Shown(pop + "BtnGet"));
        Assert.True(r.F.Shown(pop + "ExpBg2/Item2"));
        Assert.False(r.F.Shown(pop + "ExpBg2/Item3"));
        r.F.Require("RankPop/MailPop/Info/Panel1/PopMail").GetComponent<PopMail>()!.ClickBtnGet();
        Assert.Equal(("4", "101"), (r.F.Gm.callApi.apiCallData.actionType, r.F.Gm.callApi.apiCallData.seq));
        r.F.DropRequests();
        r.F.Gm.callApi.answered = r.F.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        r.F.Gm.callApi.OnBoardAction(r.F.Gm.callApi.apiCallData.Clone(), new SetBoardAct());
        // The reply marks this mail as received in the list itself, and the open popup swaps its
        // receive button for delete.
        Assert.Equal("2", r.F.Gm.mailList.listInfo[1].rewardItemYN);
        Assert.False(r.F.Shown(pop + "BtnGet"));
        Assert.True(r.F.Shown(pop + "BtnDel"));
    }

    [Fact]
    public void Clicks_on_the_tabs_page_arrows_news_rows_and_bulk_buttons_ask_for_their_boards()
    {
        using var r = Open();
        const string info = "RankPop/MailPop/Info/";
        // The same object is refilled by every request here, and Asked reads it anew at each call,
        // so it gives the latest click's values.
        var d = r.F.Gm.callApi.apiCallData;
        (string, string, string) Asked() => (d.boardType, d.pageNum, d.pageSize);

        Assert.True(r.F.Game.Click(info + "SubTap2"));
        Assert.Equal(("2", "1", "7"), Asked());
        r.F.DropRequests();
        var news = Board(Enumerable.Repeat("0", 7).ToArray());
        // Seven rows on the page but 15 in total make three pages, which keeps the right arrow
        // working.
        news.rowCount = 15;
        r.F.Gm.newsList = news;
        r.Box.ResetList();
        Assert.True(r.F.Game.Click(info + "Panel2/BtnRight"));
        Assert.Equal(("2", "2", "7"), Asked());
        r.F.DropRequests();
        // Stands for the reply with page 2. Redrawing updates the arrows, and the left one is
        // pressed next.
        r.Box.ResetList();
        Assert.True(r.F.Game.Click(info + "Panel2/BtnLeft"));
        Assert.Equal(("2", "1", "7"), Asked());
        r.F.DropRequests();
        r.Box.ResetList();
        Assert.True(r.F.Game.Click(info + "Panel2/NewsList2"));
        // The buttons are numbered from 1 and the selection from 0, so NewsList2 gives 1.
        Assert.Equal(1, r.F.Gm.iSelMailIdx);
        Assert.True(r.F.Shown("PurchasePop/PopNews"));
        r.F.Require("PurchasePop/PopNews").SetActive(false);

        Assert.True(r.F.Game.Click(info + "SubTap1"));
        Assert.Equal(("1", "1", "100"), Asked());
        r.F.DropRequests();
        // A single mail already received is what turns delete all on; action 6 then asks for it.
        r.F.Gm.mailList = Board("2");
        r.Box.ResetList();
        Assert.True(r.F.Game.Click(info + "Panel1/BtnDelAll"));
        Assert.Equal(("SetBoardAction", "6"), (d.apiType, d.actionType));
        r.F.DropRequests();
        Assert.True(r.F.Game.Click(info + "BtnClose"));
        Assert.False(r.F.Shown("RankPop/MailPop"));
    }

    [Fact]
    public void The_single_mail_buttons_receive_delete_and_close_by_a_click()
    {
        using var r = Open();
        const string pop = "RankPop/MailPop/Info/Panel1/PopMail/";
        var d = r.F.Gm.callApi.apiCallData;
        // The first mail can be received and the second only deleted, so the popup shows a
        // different button for each.
        r.F.Gm.mailList = Board("1", "2");
        r.Box.ResetList();
        Assert.True(r.F.Game.Click("RankPop/MailPop/Info/Panel1/ListView/ScrollView/Content/MailList1"));
        Assert.True(r.F.Game.Click(pop + "BtnGet"));
        // For a single mail, action 4 receives and action 2 deletes, and seq names the mail.
        Assert.Equal(("SetBoardAction", "4", "100"), (d.apiType, d.actionType, d.seq));
        r.F.DropRequests();

        // No reply was played for the first mail. Opening the second one is enough to change the
        // popup to its delete button.
        r.Box.ClickList(1);
        Assert.True(r.F.Game.Click(pop + "BtnDel"));
        Assert.Equal(("SetBoardAction", "2", "101"), (d.apiType, d.actionType, d.seq));
        r.F.DropRequests();
        Assert.True(r.F.Game.Click(pop + "BtnClose"));
        // Without the closing slash the path names the popup itself and not a child of it.
        Assert.False(r.F.Shown(pop.TrimEnd('/')));
    }

    [Fact]
    public void News_pages_and_the_badge_clear_only_on_the_newest_entry()
    {
        using var r = Open();
        // Sets the number of the newest news entry known to the game. The first row gets the same
        // number below, while the other rows keep theirs from 101 on.
        r.F.Gm.newsListLastSeq = "900";
        r.Box.ClickBtnTap(2);
        r.F.DropRequests();
        var news = Board(Enumerable.Repeat("0", 7).ToArray());
        // Eight entries are one more than a page holds, so the label reads 1 / 2 and only the
        // right arrow is lit.
        news.rowCount = 8;
        news.listInfo[0].seq = "900";
        r.F.Gm.newsList = news;
        r.Box.ResetList();
        Assert.Equal("1 / 2", r.F.LabelAt("RankPop/MailPop/Info/Panel2/TxtPage").text);
        Assert.True(r.F.Shown("RankPop/MailPop/Info/Panel2/BtnRight/OnImg"));
        Assert.False(r.F.Shown("RankPop/MailPop/Info/Panel2/BtnLeft/OnImg"));

        // Row 3 has number 103, not the newest, so reading it stores nothing. Row 0 matches 900,
        // which is saved under NewsKey and clears the badge. The test relies on that key being
        // unset when it starts.
        r.Box.ClickListNews(3);
        Assert.Equal("", Prefs.GetString(MailPop.NewsKey));
        r.Box.ClickListNews(0);
        Assert.Equal("900", Prefs.GetString(MailPop.NewsKey));
        Assert.False(r.F.Shown("RankPop/MailPop/Info/SubTap2/EndNum"));
    }
}
