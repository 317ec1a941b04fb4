/*
 * Checks the chat board by posting lines through SetBoardAction and reading them back through
 * GetBoardList. Board builds the page request, Post the line to send, and Lines unpacks the
 * reply's listInfo, whose last element is the newest line. Plain lines and item links use the same
 * call with different action types, and the tests compare what was sent with what the server chose
 * to store. Each test has its own harness, so lines posted in one are not seen in another.
 */
using System.Text.Json;

namespace LocalServer.Tests;

public class ChatTests
{
    /// <summary>
    /// The default page of 100 must be larger than the seeded chat, because a full page would not
    /// grow by one after a post.
    /// </summary>
    private static string Board(int size = 100) => $"{{\"boardType\":3,\"pageNum\":1,\"pageSize\":{size}}}";
    /// <summary>
    /// The title is serialized, which adds its own quotes and escapes, so quotes and line breaks
    /// reach the server as content and do not break the body.
    /// </summary>
    private static string Post(int action, string title) => $"{{\"actionType\":{action},\"boardType\":3,\"seq\":0,\"title\":{JsonSerializer.Serialize(title)}}}";

    private static List<JsonElement> Lines(JsonElement reply) => reply.GetProperty("listInfo").EnumerateArray().ToList();

    [Fact]
    public async Task A_posted_line_is_the_newest_of_the_board_under_the_players_own_name_and_in_the_resource_block()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var before = Lines(await h.OkAsync("GetBoardList", Board(), token));

        var posted = await h.OkAsync("SetBoardAction", Post(1, "안녕 \"여러분\" <b>"), token);
        var after = Lines(await h.OkAsync("GetBoardList", Board(), token));

        Assert.Equal(before.Count + 1, after.Count);
        var last = after[^1];
        Assert.Equal("안녕 \"여러분\" <b>", last.GetProperty("title").GetString());
        Assert.Equal("1", last.GetProperty("messageType").GetString());
        Assert.Equal("용감한모험가", last.GetProperty("senderName").GetString());
        Assert.Equal("1001", last.GetProperty("userSeq").GetString());
        var block = posted.GetProperty("userResource");
        // The list sends seq as a string; ToString on the other side gives the same digits whether
        // messageSeq is a JSON number or a string.
        Assert.Equal(last.GetProperty("seq").GetString(), block.GetProperty("messageSeq").ToString());
        Assert.Equal("안녕 \"여러분\" <b>", block.GetProperty("message").GetString());
        // Oldest first: the sequence numbers rise down the page.
        var seqs = after.Select(l => int.Parse(l.GetProperty("seq").GetString()!)).ToList();
        Assert.Equal(seqs.Order(), seqs);
    }

    [Fact]
    public async Task A_page_holds_only_the_newest_lines()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        for (int i = 0; i < 3; i++) await h.OkAsync("SetBoardAction", Post(1, "줄 " + i), token);

        var page = Lines(await h.OkAsync("GetBoardList", Board(2), token));

        // Of the three posts 0, 1 and 2, a page of two keeps 1 and 2, still with the oldest first.
        Assert.Equal(["줄 1", "줄 2"], page.Select(l => l.GetProperty("title").GetString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("줄\n바꿈")]
    public async Task An_empty_or_broken_line_is_refused(string title)
    {
        await using var h = await ServerHarness.StartAsync();
        var reply = await h.PostAsync("SetBoardAction", Post(1, title), await h.LoginTokenAsync());
        // Any code other than 0 counts as a refusal, so the test does not fix which error is
        // given.
        Assert.NotEqual(0, reply.GetProperty("result").GetInt32());
    }

    [Fact]
    public async Task An_item_link_carries_the_servers_own_item_name_and_its_kind_and_opens_the_item()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();

        // The name before the '|' is made up on purpose. Only the number after it selects the
        // item, and the server must put in the real name, so a player cannot advertise an item
        // under a false one.
        await h.OkAsync("SetBoardAction", Post(7, "가짜 이름|1"), token);
        await h.OkAsync("SetBoardAction", Post(8, "유물|1"), token);
        var lines = Lines(await h.OkAsync("GetBoardList", Board(), token));

        // The action decides the kind of link: 7 is stored as messageType 2 and 8 as messageType
        // 3, while a plain line is 1.
        Assert.Equal("에픽 장검|1", lines[^2].GetProperty("title").GetString());
        Assert.Equal("2", lines[^2].GetProperty("messageType").GetString());
        Assert.Equal("성웅의 검|1", lines[^1].GetProperty("title").GetString());
        Assert.Equal("3", lines[^1].GetProperty("messageType").GetString());

        // Equipment and relics are numbered separately: item 1 is a sword under actionType 1 and a
        // different item under actionType 2, each in its own block of the reply.
        var item = await h.OkAsync("GetUserItem", "{\"actionType\":1,\"itemSeq\":1}", token);
        Assert.Equal("에픽 장검", item.GetProperty("itemInfo").GetProperty("itemName").GetString());
        var relic = await h.OkAsync("GetUserItem", "{\"actionType\":2,\"itemSeq\":1}", token);
        Assert.Equal("성웅의 검", relic.GetProperty("relicItem").GetProperty("itemName").GetString());
    }

    [Theory]
    [InlineData(7, "없는 장비|999")]
    [InlineData(8, "이름만")]
    public async Task A_link_to_an_item_the_player_does_not_have_is_refused(int action, string title)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var reply = await h.PostAsync("SetBoardAction", Post(action, title), token);
        Assert.NotEqual(0, reply.GetProperty("result").GetInt32());
        // The first case names a number the player does not own, the second has no '|' and so no
        // number at all. Beyond the error code, the refused text must not have reached the board.
        Assert.DoesNotContain(Lines(await h.OkAsync("GetBoardList", Board(), token)), l => l.GetProperty("title").GetString() == title);
    }

    [Fact]
    public async Task Mail_and_news_pages_still_come_from_their_own_board()
    {
        await using var h = await ServerHarness.StartAsync();
        var mail = Lines(await h.OkAsync("GetBoardList", "{\"boardType\":1,\"pageNum\":1,\"pageSize\":100}", await h.LoginTokenAsync()));
        // Assert.All passes on an empty list, so this check is what gives the next one its
        // meaning.
        Assert.NotEmpty(mail);
        // "3" is the board type the chat requests use, so no chat line may leak into the page of
        // board 1.
        Assert.All(mail, m => Assert.NotEqual("3", m.GetProperty("type").GetString()));
    }
}
