/*
 * Checks how RichText.Parse splits label text into styled runs, and how text from outside is kept
 * from being read as markup. The two theories feed one string to the parser: the first compares
 * the runs in the compact form built by Describe and Hex, the second expects the input back
 * untouched. The later facts go through Label, Markup.Of and RichText.Strip, and the label check
 * is the one that needs a UiFixture.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text|#RRGGBBAA|size|b" joined by " ; " (empty parts mean the label's own).</summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Join(" ; ", runs.Select(r =>
        $"{r.text}|{(r.color is { } c ? Hex(c) : "")}|{r.size?.ToString() ?? ""}|{(r.bold ? "b" : "")}"));

    /// <summary>
    /// Rounds before the cast, because a cast alone cuts off: a channel of 0xBB that comes back as
    /// 186.99 would print as BA.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";

    /// <summary>
    /// A closing tag brings back the style around it: in the nested colour row, c is #111111 again
    /// after b was #222222. Six hex digits get alpha FF, and neighbouring closing tags leave no
    /// empty run between them.
    /// </summary>
    [Theory]
    [InlineData("<color=#55BBFF>[공지]</color> 점검", "[공지]|#55BBFFFF|| ;  점검|||")]
    [InlineData("<color=#FFF300>승</color>", "승|#FFF300FF||")]
    [InlineData("a<color=#ffd400>b</Color>c", "a||| ; b|#FFD400FF|| ; c|||")]
    [InlineData("<COLOR=#00ff0080>x</COLOR>", "x|#00FF0080||")]
    [InlineData("<size=14>작게</size>보통", "작게||14| ; 보통|||")]
    [InlineData("<b>굵게 <size=30>크게 <color=#FF0000>빨강</color></size></b>", "굵게 |||b ; 크게 ||30|b ; 빨강|#FF0000FF|30|b")]
    [InlineData("<color=#111111>a<color=#222222>b</color>c</color>", "a|#111111FF|| ; b|#222222FF|| ; c|#111111FF||")]
    [InlineData("줄1\n<b>줄2</b>", "줄1\n||| ; 줄2|||b")]
    public void Known_tags_style_their_runs(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Theory]
    [InlineData("<color=#55BBFF>열림")]            // never closed
    [InlineData("닫힘</color>")]                    // closed, never opened
    [InlineData("<i>기울임</i>")]                   // not a tag of ours
    [InlineData("<color=red>이름</color>")]         // only hex colours
    [InlineData("<color=#12345>짧음</color>")]      // wrong length
    [InlineData("<color=#GG0000>틀림</color>")]     // not hex
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=-3>x</size>")]
    [InlineData("a < b > c")]
    [InlineData("<b")]
    public void Unknown_malformed_or_unpaired_tags_are_drawn_as_written(string text)
    {
        var runs = RichText.Parse(text);
        // Assert.Single proves the text was not split and hands back the run to compare.
        Assert.Equal(text, Assert.Single(runs).text);
        Assert.Null(runs[0].color);
        Assert.False(runs[0].bold);
    }

    [Fact]
    public void Unpaired_tag_beside_a_good_pair_stays_literal()
    {
        // The bold tag has no partner, so it stays as three characters inside the red run while
        // the colour pair around it still works.
        Assert.Equal("<b>x|#FF0000FF||", Describe(RichText.Parse("<color=#FF0000><b>x</color>")));
    }

    [Fact]
    public void Outside_text_never_becomes_markup()
    {
        const string nick = "<color=#FF0000>운영자</color><size=200>";
        // Drawn on its own: a literal label.
        using var ui = new UiFixture();
        var label = new GameObject("Nick", ui.Root).AddComponent<Label>();
        label.SetLiteralText(nick);
        Assert.Equal(nick, label.visibleText);
        label.text = "<b>ours</b>"; // setting text again reads our markup
        Assert.Equal("ours", label.visibleText);

        // Embedded in our own markup: every hole of Markup.Of is outside text, the written parts are ours.
        var line = Markup.Of($"<color=#55BBFF>{nick}</color>: 안녕");
        Assert.Equal(line, "<color=#55BBFF>" + Markup.Outside(nick) + "</color>: 안녕");
        var runs = RichText.Parse(line);
        // The nick comes back with its own tags as plain characters, in our colour, and its size
        // tag of 200 has no effect.
        Assert.Equal(nick, runs[0].text);
        Assert.Equal(Color.FromBytes(0x55, 0xBB, 0xFF), runs[0].color);
        Assert.Null(runs[0].size);
        Assert.Equal(nick + ": 안녕", RichText.Strip(line));
    }

    [Fact]
    public void Markup_writes_number_holes_in_the_invariant_form_and_empty_outside_text_as_nothing()
    {
        // Formatting by a culture that writes a decimal comma would give 1,5 here.
        Assert.Equal("Lv.12 (1.5)", Markup.Of($"Lv.{12} ({1.5})"));
        string? none = null;
        Assert.Equal("[]", Markup.Of($"[{none}]"));
        // Replacing the less-than sign is enough, since no tag can begin without it; the rest of
        // the hole is kept as it is.
        Assert.Equal("<b>" + RichText.LiteralLessThan + "b>x</b>", Markup.Of($"<b>{"<b>x"}</b>"));
    }
}
