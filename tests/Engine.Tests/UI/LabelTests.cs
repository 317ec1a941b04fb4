using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Every character half an em wide, lines one em tall: widths that are easy to count.</summary>
internal sealed class FixedMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize;
}

public class LabelTests
{
    private static Label MakeLabel(UiFixture ui, string text, float width, float fontSize = 20)
    {
        ui.Host.TextMeasurer = new FixedMeasurer();
        var go = UiFixture.Box("Label", ui.Root, new Vector2(360, 640), new Vector2(width, 50));
        var label = go.AddComponent<Label>();
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    [Theory]
    // 10 units a character at size 20, 20 a line.
    [InlineData("abcd efgh ijkl", 100, 40)]        // "abcd efgh" is 90: fits; "ijkl" wraps
    [InlineData("abcd efgh ijkl", 80, 60)]         // one word a line
    [InlineData("abcd efgh ijkl", 200, 20)]
    [InlineData("abcdefghijklmno", 60, 60)]        // one long word broken between characters: 6 + 6 + 3
    [InlineData("ab\n\ncd", 200, 60)]              // empty line between
    [InlineData("ab\n", 200, 40)]
    [InlineData("", 200, 0)]
    [InlineData("<size=40>ab</size>cd\nef", 200, 60)] // the big run makes the first line 40 tall
    [InlineData("<color=#FF0000>abcd</color> efgh", 50, 40)] // markup takes no room
    public void Preferred_height_follows_wrapping(string text, float width, float expected)
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, text, width);
        Assert.Equal(expected, label.preferredHeight, 3);
    }

    [Fact]
    public void Preferred_width_is_the_longest_unwrapped_line_and_sizes_follow_changes()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, "abcd efgh ijkl", 50);
        Assert.Equal(140, label.preferredWidth, 3);
        label.wrap = false;
        Assert.Equal(20, label.preferredHeight, 3);
        label.wrap = true;
        label.lineSpacing = 1.5f;
        Assert.Equal(90, label.preferredHeight, 3);
        label.fontSize = 10;
        label.lineSpacing = 1;
        Assert.Equal(20, label.preferredHeight, 3); // "abcd efgh" = 45 fits in 50
        label.transform.sizeDelta = new Vector2(200, 50);
        Assert.Equal(10, label.preferredHeight, 3);
    }

    [Fact]
    public void Estimating_measurer_works_without_a_window()
    {
        using var ui = new UiFixture();
        var go = UiFixture.Box("Label", ui.Root, new Vector2(360, 640), new Vector2(100, 50));
        var label = go.AddComponent<Label>();
        label.fontSize = 20;
        label.text = "가나다 라마바 사아자"; // 60 a word: never two on one line of 100
        Assert.Equal(3 * 24, label.preferredHeight, 3);
    }

    [Fact]
    public void Runs_are_drawn_top_left_in_y_down_canvas_units_with_alignment()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, "<color=#FF0000>a</color>b\ncd", 200);
        label.transform.sizeDelta = new Vector2(200, 100);
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(1, 1, 1, 0.5f);
        ui.Frame();
        var texts = ui.Host.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(3, texts.Length);
        // Two lines of 20 in a 100 tall box centred at y 640 (y down: 640): the block's top is at 620.
        Assert.Equal(("a", new Vector2(350, 620)), (texts[0].Text, texts[0].Position));
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[0].Color);
        Assert.Equal(("b", new Vector2(360, 620)), (texts[1].Text, texts[1].Position));
        Assert.Equal(new Color(1, 1, 1, 0.5f), texts[1].Color);
        Assert.Equal(("cd", new Vector2(350, 640)), (texts[2].Text, texts[2].Position));

        label.alignment = TextAnchor.UpperRight;
        label.transform.localScale = new Vector3(2, 2, 1);
        var scaled = ui.Host.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        // Right edge at 360 + 200, top at 640 - 100; runs twice as big.
        Assert.Equal(new Vector2(560 - 40, 540), scaled[0].Position);
        Assert.Equal(2, scaled[0].TextScale);
        Assert.Equal(20, scaled[0].FontSize);
    }

    [Fact]
    public void A_dark_outline_rings_only_the_dark_runs_and_keeps_their_colour()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, "<color=#8000FF>[에픽]</color> <color=#F7F8B0>검</color>", 300);
        label.darkRunOutline = new Color(0.92f, 0.9f, 1f);
        ui.Frame();
        var texts = ui.Host.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        var epic = texts.Where(t => t.Text == "[에픽]").ToArray();
        // Eight rings first, then the run itself in its own colour on top.
        Assert.Equal(9, epic.Length);
        Assert.All(epic[..8], t => Assert.Equal(new Color(0.92f, 0.9f, 1f), t.Color));
        Assert.Equal(Color.FromBytes(0x80, 0x00, 0xFF), epic[8].Color);
        Assert.Single(texts, t => t.Text == "검");

        label.darkRunOutline = Color.clear;
        Assert.Single(ui.Host.BuildDrawList().Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == "[에픽]");
    }
}
