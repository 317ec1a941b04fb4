/*
 * Checks the text and decision rules of the chat by calling ChatRules directly, with no scene or
 * popup. Line builds the message that the line tests pass in together with the player's own name
 * and a clock gap. The remaining tests give plain values for time, link number, request kind and
 * scrolling.
 */
using Game.Chat;
using Game.Core;

namespace Game.Tests.Chat;

public class ChatRulesTests
{
    /// <summary>
    /// Defaults to type "1", a plain line, sent at noon, so with a gap of 0 the expected texts end
    /// in 12:00.
    /// </summary>
    private static MailListInfo Line(string sender, string title, string type = "1", string date = "2024-05-17 12:00:00") =>
        new() { senderName = sender, title = title, messageType = type, regDate = date, seq = "1" };

    /// <summary>
    /// The third row is the player's own line, because its sender equals the name passed to
    /// LineText. The first two senders are the operator names and share one colour.
    /// </summary>
    [Theory]
    [InlineData("운영자", "<color=#FF6A51>운영자</color> <color=#FFD32A>: 점검 안내</color> [12:00]")]
    [InlineData("관리자", "<color=#FF6A51>관리자</color> <color=#FFD32A>: 점검 안내</color> [12:00]")]
    [InlineData("나", "<color=#66CC33>나</color><color=#00CCCC>: 점검 안내</color> [12:00]")]
    [InlineData("남", "<color=#55BBFF>남</color><color=#DBDBDA>: 점검 안내</color> [12:00]")]
    public void A_plain_line_is_coloured_by_its_writer(string sender, string expected)
    {
        Assert.Equal(expected, ChatRules.LineText(Line(sender, "점검 안내"), "나", 0));
    }

    [Theory]
    [InlineData("2", "]    <color=#FF7000>[장비] 정보보기</color>")]
    [InlineData("5", "]    <color=#FF7000>[장비] 정보보기</color>")]
    [InlineData("3", "]    <color=#FF7000>[유물] 정보보기</color>")]
    [InlineData("6", "]    <color=#FF7000>[유물] 정보보기</color>")]
    public void A_link_line_shows_its_kind_and_not_its_title(string type, string caption)
    {
        Assert.Equal("<color=#55BBFF>남</color> [12:00" + caption, ChatRules.LineText(Line("남", "검|7", type), "나", 0));
    }

    /// <summary>
    /// Name and title both carry closing and opening tags. After parsing, the tags must come back
    /// as visible characters, and no run may have the operators' colour.
    /// </summary>
    [Fact]
    public void Markup_in_a_name_or_line_is_drawn_as_written_and_cannot_fake_an_operator()
    {
        var text = ChatRules.LineText(Line("남</color><color=#FF6A51>운영자", "</color><color=#FF6A51>가짜"), "나", 0);
        var runs = Engine.UI.RichText.Parse(text);
        Assert.Equal("남</color><color=#FF6A51>운영자: </color><color=#FF6A51>가짜 [12:00]", string.Concat(runs.Select(r => r.text)));
        Assert.DoesNotContain(runs, r => r.color == Engine.Color.FromBytes(0xFF, 0x6A, 0x51));
    }

    /// <summary>
    /// The gap is in seconds and is subtracted: 00:00:30 less 60 seconds is 23:59:30 of the day
    /// before, shown as 23:59, and a negative gap moves the time forward. A date that can't be read
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 12:00:00", 60, "11:59")]
    [InlineData("2024-05-17 00:00:30", 60, "23:59")]
    [InlineData("2024-05-17 12:00:00", -3600, "13:00")]
    [InlineData("어제", 0, "")]
    public void The_time_is_the_servers_time_moved_onto_the_device_clock(string regDate, int gap, string expected)
    {
        Assert.Equal(expected, ChatRules.TimeText(regDate, gap));
    }

    /// <summary>
    /// An item name may itself contain bars, so the number is taken after the last one: four fields
    /// ending in 45 give "45". A last field with other characters than digits gives an empty text
    /// and is not cut down to its digits.
    /// </summary>
    [Theory]
    [InlineData("에픽 장검|123", "123")]
    [InlineData("이름|에|막대|45", "45")]
    [InlineData("검|1,\"actionType\":9", "")]
    [InlineData("검|", "")]
    [InlineData("검", "")]
    public void The_item_number_of_a_link_is_its_last_field_and_only_a_number(string title, string expected)
    {
        Assert.Equal(expected, ChatRules.ItemSeq(title));
    }

    /// <summary>
    /// Kinds 2 and 5 share a caption, as do 3 and 6, but they ask for different actions. Null means
    /// that the line has no item to ask for.
    /// </summary>
    [Theory]
    [InlineData("2", "1")]
    [InlineData("5", "4")]
    [InlineData("3", "2")]
    [InlineData("6", "5")]
    [InlineData("1", null)]
    [InlineData("9", null)]
    public void Each_link_kind_asks_for_its_own_item_request(string type, string? action)
    {
        Assert.Equal(action, ChatRules.InfoAction(type));
    }

    /// <summary>
    /// The first fill scrolls down from any position. After that a new line is needed as well as a
    /// position near 0, the newest end: 0.04 follows and 0.06 does not.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.9f, true)]
    [InlineData(false, true, 0.04f, true)]
    [InlineData(false, true, 0.06f, false)]
    [InlineData(false, false, 0f, false)]
    public void The_view_follows_new_lines_only_while_the_player_reads_the_newest(bool first, bool newLine, float position, bool follows)
    {
        Assert.Equal(follows, ChatRules.ScrollToNewest(first, newLine, position));
    }
}
