/*
 * Checks the chat popup inside the main scene by handing server replies straight to OnReply. Open
 * presses the main screen's chat button and then stops the routines and timers this started, so a
 * pending poll seen later was set by the reply under test. Board writes the replies, and the tests
 * read back the rows, the last seen sequence number, the scroll position and the request records.
 * Whoever calls Open must dispose the fixture it returns.
 */
using System.Globalization;
using System.Text;
using Game.Chat;
using Game.Core;
using Game.Tests.MainScreen;

namespace Game.Tests.Chat;

public class PopChatTests
{
    private static string Board(int count, int firstSeq = 1, string type = "1")
    {
        var rows = Enumerable.Range(0, count).Select(i =>
            $"{{\"seq\":\"{firstSeq + i}\",\"title\":\"줄 {firstSeq + i}\",\"regDate\":\"2024-05-17 12:00:00\",\"senderName\":\"남\",\"messageType\":\"{type}\",\"userSeq\":\"{500 + i}\"}}");
        return "{\"result\":0,\"rowCount\":" + count + ",\"listInfo\":[" + string.Join(",", rows) + "]}";
    }

    private static CallApiManager.ApiCallData Sent(string api) => new() { apiType = api };

    private static (MainSceneFixture f, PopChat chat) Open()
    {
        var f = new MainSceneFixture();
        f.Require("MainCon").GetComponent<Game.MainScreen.MainCon>()!.ClickBtnOpenChat();
        f.Game.Frame();
        var chat = f.Require("RankPop/PopChat").GetComponent<PopChat>()!;
        // Both kinds of pending work are stopped, coroutines and invokes, so that the popup's own
        // loading does not mix with the replies given by the test.
        chat.StopAllCoroutines();
        chat.CancelInvoke();
        return (f, chat);
    }

    /// <summary>
    /// The rows are kept and switched on or off, so the size of the list says nothing about how
    /// many lines are shown.
    /// </summary>
    private static int ShownRows(PopChat chat) => chat.lists.Count(r => r.host.activeSelf);

    [Fact]
    public void An_empty_board_hides_every_row_and_keeps_the_last_seen_line()
    {
        var (f, chat) = Open();
        using var _ = f;
        chat.OnReply(Sent("GetBoardList"), Board(0));
        Assert.Equal(100, chat.lists.Count);
        Assert.Equal(0, ShownRows(chat));
        // With no line to take a number from, the value stays at its starting -1, and the next
        // poll is still scheduled.
        Assert.Equal(-1, chat.iLastMsgSeq);
        Assert.True(chat.IsInvoking(nameof(PopChat.LoadChatData)));
    }

    [Fact]
    public void A_full_board_shows_every_row_newest_last_and_a_new_last_line_is_noticed_once()
    {
        var (f, chat) = Open();
        using var _ = f;
        chat.OnReply(Sent("GetBoardList"), Board(100));
        Assert.Equal(100, ShownRows(chat));
        Assert.Equal(100, chat.iLastMsgSeq);
        Assert.True(chat.bNewMessage);
        Assert.Contains("줄 100", chat.lists[99].name.text);
        Assert.False(chat.lists[0].goItem.activeSelf);

        // The same reply again ends with the same number, 100, so nothing counts as new.
        chat.OnReply(Sent("GetBoardList"), Board(100));
        Assert.False(chat.bNewMessage);

        // More lines than rows: the rows show the first hundred of the reply only.
        chat.OnReply(Sent("GetBoardList"), Board(101));
        Assert.Equal(100, ShownRows(chat));
        Assert.Equal(100, chat.iLastMsgSeq);
    }

    [Fact]
    public void A_link_line_shows_its_button_and_a_tap_asks_the_core_for_the_item()
    {
        var (f, chat) = Open();
        using var _ = f;
        // Swaps the generated title for a link, a name and an item number with a bar between them,
        // which the tap has to take apart.
        var reply = Board(1, 7, "5").Replace("\"줄 7\"", "\"검|42\"");
        chat.OnReply(Sent("GetBoardList"), reply);
        Assert.True(chat.lists[0].goItem.activeSelf);

        chat.ClickItem(0);
        // Holds the core's shared request record. The later tap on the name fills this same
        // object, which is why the checks after it read d again.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal("GetUserItem", d.apiType);
        Assert.Equal("4", d.actionType);
        Assert.Equal("42", d.itemSeq);
        Assert.Equal("Chat", d.senderName);

        chat.ClickName(0);
        Assert.Equal("GetUserInfoTarget", d.apiType);
        // User number 500 belongs to the first row of the generated board, which shows that the
        // tap used the row's own sender.
        Assert.Equal("500", d.targetUserSeq);
        Assert.Equal("Pop", d.senderName);
    }

    [Fact]
    public void A_new_line_moves_the_view_only_when_the_player_reads_the_newest_lines()
    {
        var (f, chat) = Open();
        using var _ = f;
        chat.OnReply(Sent("GetBoardList"), Board(100));
        Assert.True(chat.sRectItem.verticalNormalizedPosition < 0.01f);

        // Scrolled up to the oldest lines: a new line leaves the view where it is.
        chat.sRectItem.verticalNormalizedPosition = 1;
        // The row count stays at 100 while the last number goes from 100 to 101; the number alone
        // makes the line new.
        chat.OnReply(Sent("GetBoardList"), Board(100, 2));
        Assert.True(chat.bNewMessage);
        Assert.True(chat.sRectItem.verticalNormalizedPosition > 0.99f);

        // Back at the newest lines (within 5 %): the view follows the next new line.
        chat.sRectItem.verticalNormalizedPosition = 0.04f;
        chat.OnReply(Sent("GetBoardList"), Board(100, 3));
        Assert.True(chat.sRectItem.verticalNormalizedPosition < 0.01f);
    }

    /// <summary>
    /// A result of -1 on the list keeps the poll going, while -20102 ends it, whether it answers
    /// the list or a sent line.
    /// </summary>
    [Theory]
    [InlineData("GetBoardList", "{\"result\":-1}", true)]
    [InlineData("GetBoardList", "{\"result\":-20102}", false)]
    [InlineData("SetBoardAction", "{\"result\":-20102}", false)]
    public void Polling_goes_on_after_result_minus_one_and_stops_after_an_error(string api, string reply, bool polling)
    {
        var (f, chat) = Open();
        using var _ = f;
        chat.OnReply(Sent("GetBoardList"), Board(3));
        // Removes the poll that the good reply has just scheduled, so the check below sees only
        // what the second reply does.
        chat.CancelInvoke();
        chat.OnReply(Sent(api), reply);
        Assert.Equal(polling, chat.IsInvoking(nameof(PopChat.LoadChatData)));
        // A failed reply carries no lines, and the three shown before must stay.
        Assert.Equal(3, ShownRows(chat));
    }

    [Fact]
    public void Sending_posts_the_typed_line_on_the_popups_own_record_and_clears_the_input()
    {
        var (f, chat) = Open();
        using var _ = f;
        // The input is still empty here, so the press must not start a send.
        chat.ClickBtnChatSend();
        Assert.NotEqual("SetBoardAction", chat.apiCallData.apiType);

        // Remembers what the core's shared record was asking for; sending from the popup must
        // leave it untouched.
        var shared = f.Gm.callApi.apiCallData.apiType;
        chat.inputField.text = "안녕 \"모두\"";
        chat.ClickBtnChatSend();
        Assert.Equal("SetBoardAction", chat.apiCallData.apiType);
        Assert.Equal("1", chat.apiCallData.actionType);
        Assert.Equal("안녕 \"모두\"", chat.apiCallData.title);
        Assert.Equal("Chat_1", chat.apiCallData.senderName);
        Assert.Equal("", chat.inputField.text);
        Assert.Equal(shared, f.Gm.callApi.apiCallData.apiType);
        // The quotes are escaped in the request text, while the title in the record above keeps
        // them as typed.
        Assert.Equal("{\"actionType\":1,\"boardType\":3,\"seq\":0,\"title\":\"안녕 \\\"모두\\\"\"}", chat.param);
    }

    /// <summary>
    /// The refused text is taken from the request that was sent. It goes back into the input only
    /// if that is empty, so a line typed in the meantime is not overwritten.
    /// </summary>
    [Fact]
    public void A_refused_line_comes_back_into_an_empty_input()
    {
        var (f, chat) = Open();
        using var _ = f;
        var sent = new CallApiManager.ApiCallData { apiType = "SetBoardAction", title = "보낸 줄" };
        chat.OnReply(sent, "{\"result\":-20102}");
        Assert.Equal("보낸 줄", chat.inputField.text);

        chat.inputField.text = "새 줄";
        chat.OnReply(sent, "{\"result\":-20102}");
        Assert.Equal("새 줄", chat.inputField.text);
    }

    [Theory]
    [InlineData("BtnSell", true)]
    [InlineData("BtnClose", false)]
    public void The_share_confirmation_sends_the_prepared_link_only_on_ok_even_with_the_chat_closed(string button, bool sends)
    {
        using var f = new MainSceneFixture();
        // Opens the confirmation from the core while the chat popup is closed. Name and number are
        // joined with a bar into the link title.
        f.Gm.SendChatItemInfo("10", "상인의 검", "77");
        Assert.True(f.Shown("RankPop/PopChatItemOk"));
        Assert.False(f.Shown("RankPop/PopChat"));
        // Cleared beforehand, so an empty value after the close button shows that nothing was
        // prepared for sending.
        f.Gm.callApi.param = "";

        Assert.True(f.Game.Click("RankPop/PopChatItemOk/" + button));
        Assert.False(f.Shown("RankPop/PopChatItemOk"));
        Assert.Equal(sends ? "{\"actionType\":10,\"boardType\":3,\"seq\":0,\"title\":\"상인의 검|77\"}" : "", f.Gm.callApi.param);
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Fact]
    public void Closing_stops_the_poll_and_the_kept_lines_survive_for_the_next_opening()
    {
        var (f, chat) = Open();
        using var _ = f;
        chat.OnReply(Sent("GetBoardList"), Board(2));
        chat.ClickBtnClose();
        Assert.False(chat.gameObject.activeSelf);
        Assert.False(chat.IsInvoking(nameof(PopChat.LoadChatData)));
        // The lines are held by the core and not by the popup, so closing it does not lose them.
        Assert.Equal(2, f.Gm.chatList.listInfo.Count);
        Assert.Equal(2, chat.iLastMsgSeq);
    }
}
