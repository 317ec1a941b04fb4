/*
 * Checks the list of draw commands the host builds from the UI tree. Each test lays out boxes with
 * UiFixture, calls Draw to step a frame and collect the commands, and calls it again after each
 * change. Boxes are placed with y up from their parent's lower left corner, while commands have y
 * down on a canvas of 720 by 1280. Images are given by their centre, clips by their upper left
 * corner.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Steps a frame first, so that changes made since the last call are in the result, and copies
    /// the commands into an array of their own.
    /// </summary>
    private static DrawCommand[] Draw(UiFixture ui)
    {
        ui.Frame();
        return ui.Host.BuildDrawList().Commands.ToArray();
    }

    [Fact]
    public void Roots_draw_by_sorting_order_then_tree_order()
    {
        using var ui = new UiFixture();
        var popup = ui.NewRoot("Popup", sortingOrder: 5);
        var top = popup.AddComponent<Image>();
        top.color = Color.red;
        // Puts the popup first among its siblings. It must still be drawn last, because its
        // sorting order of 5 counts before its place in the tree.
        popup.transform.SetSiblingIndex(0);
        var a = UiFixture.ImageBox("A", ui.Root, new Vector2(100, 100), new Vector2(10, 10));
        a.color = Color.green;
        var b = UiFixture.ImageBox("B", a.gameObject, new Vector2(0, 0), new Vector2(10, 10));
        b.color = Color.blue;
        var hidden = UiFixture.ImageBox("Hidden", ui.Root, new Vector2(100, 100), new Vector2(10, 10));
        hidden.gameObject.SetActive(false);
        var clear = UiFixture.ImageBox("Clear", ui.Root, new Vector2(100, 100), new Vector2(10, 10));
        // An image with alpha 0 gives no command, just like the inactive one above, so three
        // commands remain.
        clear.color = Color.white.WithAlpha(0);

        var cmds = Draw(ui);
        Assert.Equal(new[] { Color.green, Color.blue, Color.red }, cmds.Select(c => c.Color));
        // y down: A's centre at canvas (100, 100) is (100, 1180); B sits on A's lower left corner.
        Assert.Equal(new Vector2(100, 1180), cmds[0].Position);
        Assert.Equal(new Vector2(95, 1185), cmds[1].Position);
        Assert.Equal(new Vector2(360, 640), cmds[2].Position);
        // An image on a root covers the whole canvas, which puts its centre at half of 720 and
        // half of 1280.
        Assert.Equal(new Vector2(720, 1280), cmds[2].Size);
    }

    [Fact]
    public void Nested_clips_intersect_and_what_lies_outside_is_left_out()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Box("Outer", ui.Root, new Vector2(200, 1080), new Vector2(200, 200));
        // The mask still clips, but its own black image isn't drawn, so the list below has a
        // single Rect.
        outer.AddComponent<Mask>().showMaskGraphic = false;
        outer.AddComponent<Image>().color = Color.black;
        var inner = UiFixture.Box("Inner", outer, new Vector2(150, 150), new Vector2(200, 200));
        inner.AddComponent<RectMask2D>();
        var inside = UiFixture.ImageBox("Inside", inner, new Vector2(50, 50), new Vector2(20, 20));
        // Inner starts at x 150, so this box is centred at x -150 and lies wholly outside the
        // clip.
        UiFixture.ImageBox("Outside", inner, new Vector2(-300, 50), new Vector2(20, 20));

        var cmds = Draw(ui);
        // Each PushClip needs its PopClip after the contents, or the clip would go on to cut
        // whatever is drawn next.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.PushClip, DrawKind.Rect, DrawKind.PopClip, DrawKind.PopClip }, cmds.Select(c => c.Kind));
        // Outer spans x 100..300, y (down) 100..300; inner is centred on outer's lower left corner plus 150
        // right and up: x 150..350, y 50..250. Their common part is pushed.
        Assert.Equal((new Vector2(100, 100), new Vector2(200, 200)), (cmds[0].Position, cmds[0].Size));
        // Outer and inner share x 150..300 and y 100..250, hence the corner (150, 100) and a size
        // of 150 by 150.
        Assert.Equal((new Vector2(150, 100), new Vector2(150, 150)), (cmds[1].Position, cmds[1].Size));
        Assert.Null(cmds[2].Sprite);
        Assert.Equal(inside.color, cmds[2].Color);
    }

    [Fact]
    public void Fill_cuts_the_sprite_and_groups_mirrors_and_rotation_carry_over()
    {
        using var ui = new UiFixture();
        var tex = new Texture2D("bar", 64, 16);
        var sprite = new Sprite("bar", tex, new Rect(0, 0, 64, 16));
        var group = UiFixture.Box("Group", ui.Root, new Vector2(360, 640), new Vector2(200, 20));
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        var bar = UiFixture.ImageBox("Bar", group, new Vector2(100, 10), new Vector2(200, 20));
        bar.sprite = sprite;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.25f;

        var c = Assert.Single(Draw(ui));
        Assert.Equal(DrawKind.Sprite, c.Kind);
        // A quarter of the 64 pixels is 16. The drawn width shrinks alike, from 200 to 50, and the
        // centre moves to 25 right of the bar's left edge at 260.
        Assert.Equal(new Rect(0, 0, 16, 16), c.Source);
        Assert.Equal(new Vector2(50, 20), c.Size);
        Assert.Equal(new Vector2(260 + 25, 640), c.Position);
        // The group's alpha of 0.5 is multiplied into the image's own alpha of 1.
        Assert.Equal(0.5f, c.Color.a, 3);

        bar.fillOrigin = 1;
        bar.fillMethod = Image.FillMethod.Vertical; // from the top: the top quarter of the texture
        c = Assert.Single(Draw(ui));
        // Source rectangles count y from the top of the texture: a quarter of 16 rows is the 4
        // rows from y 0. The drawn height goes from 20 to 5.
        Assert.Equal(new Rect(0, 0, 64, 4), c.Source);
        Assert.Equal(new Vector2(200, 5), c.Size);

        bar.fillAmount = 1;
        // Scale and rotation are set on the group, not the bar, so the flags and the angle below
        // must be carried down from the parent.
        group.transform.localScale = new Vector3(-1, 1, 1);
        group.transform.localEulerAngles = new Vector3(0, 0, 30);
        c = Assert.Single(Draw(ui));
        Assert.True(c.FlipX);
        Assert.False(c.FlipY);
        Assert.Equal(-30, c.Rotation, 3); // counter-clockwise on screen

        group.GetComponent<CanvasGroup>()!.alpha = 0;
        // A group with alpha 0 drops its children from the list altogether; they are not sent as
        // invisible commands.
        Assert.Empty(Draw(ui));
    }

    [Fact]
    public void Focused_field_draws_a_caret_after_its_text()
    {
        using var ui = new UiFixture();
        // Gives every character a width of 10, so the caret's place does not depend on a font.
        ui.Host.TextMeasurer = new FixedMeasurer();
        var bg = UiFixture.ImageBox("Field", ui.Root, new Vector2(360, 640), new Vector2(200, 40));
        var field = bg.gameObject.AddComponent<InputField>();
        var text = new GameObject("Text", bg.gameObject).AddComponent<Label>();
        text.transform.Stretch();
        text.fontSize = 20;
        field.textComponent = text;
        field.text = "abc";
        field.ActivateInputField();
        var cmds = Draw(ui);
        // Background, text, caret: the caret comes last and so lies on top of the text.
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Text, DrawKind.Rect }, cmds.Select(c => c.Kind));
        // Text starts at the left edge (260); the caret after three characters of 10.
        Assert.Equal(260 + 30 + 1, cmds[2].Position.X, 3);
        field.DeactivateInputField();
        // Without focus the caret goes, and only the background and the text are left.
        Assert.Equal(2, Draw(ui).Length);
    }
}
