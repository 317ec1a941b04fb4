/*
 * Changes one thing in a settled layout and checks the sizes after the next frame, or checks
 * through the host's LayoutVisits counter that nothing was laid out. Nested builds the tree and
 * runs one frame in its constructor, so its tests start from a list 50 high. They then write a
 * property, run a frame and read Height or RowTop. Layout can run twice in a frame, in the step
 * and while the draw list is built. The last test uses a tree of its own, sized from the parent
 * down rather than from the content up.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layout visits only what changed: a change anywhere still shows in the frame it was made in.</summary>
public class LayoutChangeTests
{
    /// <summary>
    /// A list (vertical group, sized by its fitter) of two rows; the second row is a horizontal group
    /// sized by its own fitter around a label and a picture, so its height comes from two levels down.
    /// </summary>
    private sealed class Nested : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly GameObject List;
        public readonly RectTransform First, Row;
        public readonly Label Label;
        public readonly Image Picture;
        public readonly LayoutElement Spacer;
        public readonly VerticalLayoutGroup Group;

        public Nested()
        {
            Ui.Host.TextMeasurer = new FixedMeasurer();
            List = UiFixture.Box("List", Ui.Root, new Vector2(360, 1000), new Vector2(300, 10));
            // With the pivot on the top edge the list grows downwards, and its top stays put when
            // its height changes.
            List.transform.pivot = new Vector2(0.5f, 1);
            Group = List.AddComponent<VerticalLayoutGroup>();
            // The group writes its children's heights from what they prefer, so the zero heights
            // given to First and Row are only starting values.
            Group.childControlHeight = true;
            List.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            First = new GameObject("First", List).transform;
            First.sizeDelta = new Vector2(300, 0);
            Spacer = First.gameObject.AddComponent<LayoutElement>();
            Spacer.preferredHeight = 30;
            Row = new GameObject("Row", List).transform;
            Row.sizeDelta = new Vector2(300, 0);
            var h = Row.gameObject.AddComponent<HorizontalLayoutGroup>();
            // The row also sets its children's widths; the "wrap" case has to turn that off before
            // it can give the label a width by hand.
            h.childControlWidth = h.childControlHeight = true;
            Row.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Label = new GameObject("Text", Row).AddComponent<Label>();
            Label.fontSize = 20;
            Label.text = "one";
            // Without a sprite the picture adds no height, so the label alone makes the row 20
            // tall.
            Picture = new GameObject("Pic", Row).AddComponent<Image>();
            Frame();
        }

        /// <summary>A whole frame: the step (input layout, updates) and the draw list (layout again).</summary>
        public DrawList Frame()
        {
            Ui.Frame();
            return Ui.Host.BuildDrawList();
        }

        public float Height => List.transform.rect.height;
        /// <summary>
        /// Distance from the list's top edge down to the row's, yMax being the upper edge. It does
        /// not depend on where the list stands: 30 at first, the height of First.
        /// </summary>
        public float RowTop => List.transform.WorldBounds().yMax - Row.WorldBounds().yMax;

        public void Dispose() => Ui.Dispose();
    }

    public static TheoryData<string> DeepChanges => new() { "text", "sprite", "element", "padding in place", "added child", "moved in", "hidden sibling", "wrap" };

    [Theory]
    [MemberData(nameof(DeepChanges))]
    public void A_change_below_a_settled_tree_is_laid_out_in_the_same_frame(string change)
    {
        using var n = new Nested();
        // The starting height that the cases build on: 30 from Spacer and one text line of 20.
        Assert.Equal(30 + 20, n.Height, 3);
        float expected;
        switch (change)
        {
            case "text":
                n.Label.text = "one<size=40>big</size>";
                expected = 30 + 40;
                break;
            case "sprite":
                // A row is as tall as its tallest child: max(20, 64) = 64.
                n.Picture.sprite = new Sprite("tall", new Texture2D("tall", 8, 64));
                expected = 30 + 64;
                break;
            case "element":
                n.Spacer.preferredHeight = 55;
                expected = 55 + 20;
                break;
            case "padding in place":
                // Writes into the offset object the group already holds. The group's padding
                // property is never assigned, so the change must be noticed from the object
                // itself.
                n.Group.padding.top = 7;
                expected = 7 + 30 + 20;
                break;
            case "added child":
                new GameObject("Third", n.List).AddComponent<LayoutElement>().preferredHeight = 12;
                expected = 30 + 20 + 12;
                break;
            case "moved in":
                // Made (and so marked) elsewhere in this frame, then moved: the list still hears of it.
                var moved = new GameObject("Third", n.Ui.Root);
                moved.AddComponent<LayoutElement>().preferredHeight = 12;
                moved.transform.SetParent(n.List.transform, false);
                expected = 30 + 20 + 12;
                break;
            case "hidden sibling":
                // An inactive child gives up its whole 30, leaving only the row.
                n.First.gameObject.SetActive(false);
                expected = 20;
                break;
            default:
                // Unwrapped the label keeps one line whatever its width; wrapped at a narrow width it needs three.
                n.Label.text = "aaaa bbbb cccc";
                n.Frame();
                // Otherwise the row would overwrite the 45 set next. Each word is 40 wide and two
                // with a space are 90, so 45 gives three lines of 20.
                n.Label.transform.parent!.GetComponent<HorizontalLayoutGroup>()!.childControlWidth = false;
                n.Label.transform.sizeDelta = new Vector2(45, 20);
                n.Frame();
                Assert.Equal(30 + 60, n.Height, 3);
                n.Label.wrap = false;
                expected = 30 + 20;
                break;
        }
        // Made after the step's layout, as an Update or a timer would: the draw list's layout takes it.
        n.Ui.Frame();
        n.Ui.Host.BuildDrawList();
        Assert.Equal(expected, n.Height, 3);
    }

    [Fact]
    public void Writing_the_values_already_set_visits_nothing()
    {
        using var n = new Nested();
        n.Frame();
        // A running count, so only its growth matters: equal before and after a frame means that
        // no layout visit took place.
        var before = n.Ui.Host.LayoutVisits;
        var t = n.Label.transform;
        // Each line writes back what it just read. A setter that marks its object without
        // comparing first would raise the count.
        n.Label.text = n.Label.text;
        n.Picture.sprite = n.Picture.sprite;
        t.anchoredPosition = t.anchoredPosition;
        t.sizeDelta = t.sizeDelta;
        // Anchors, offsets and local position describe the same placement in other terms, so
        // writing them back must not count as a move either.
        t.SetAnchors(t.anchorMin, t.anchorMax);
        t.offsetMax = t.offsetMax;
        t.localPosition = t.localPosition;
        t.SetSiblingIndex(t.GetSiblingIndex());
        n.Spacer.preferredHeight = n.Spacer.preferredHeight;
        n.Group.spacing = n.Group.spacing;
        n.Group.padding.left = n.Group.padding.left;
        n.First.gameObject.SetActive(true);
        // Scale, rotation and colour are drawn, never laid out.
        t.localScale = new Vector3(2, 2, 1);
        t.localEulerAngles = new Vector3(0, 0, 30);
        n.Label.color = Color.red;
        n.Frame();
        Assert.Equal(before, n.Ui.Host.LayoutVisits);

        // Shows that the counter does move for a real change. "two" is as wide as "one", so the
        // new text itself, not a new size, has to cause the visit.
        n.Label.text = "two";
        n.Frame();
        Assert.True(n.Ui.Host.LayoutVisits > before, "a changed text was not laid out");
    }

    [Fact]
    public void A_row_moved_by_hand_inside_a_group_is_put_back_and_a_free_move_visits_nothing()
    {
        using var n = new Nested();
        var top = n.RowTop;
        // The group owns the row's position, so a move by hand must cause a layout that writes it
        // back.
        n.Row.anchoredPosition += new Vector2(0, 200);
        n.Frame();
        Assert.Equal(top, n.RowTop, 3);

        var before = n.Ui.Host.LayoutVisits;
        // The list's own parent has no layout group, so nothing has to be placed again; the row
        // simply travels with the list.
        n.List.transform.anchoredPosition += new Vector2(15, -40);
        n.Frame();
        Assert.Equal(before, n.Ui.Host.LayoutVisits);
        Assert.Equal(top, n.RowTop, 3);
    }

    [Fact]
    public void What_changed_while_hidden_is_laid_out_when_shown()
    {
        using var n = new Nested();
        n.List.SetActive(false);
        n.Frame();
        n.Label.text = "one<size=50>big</size>";
        n.Spacer.preferredHeight = 10;
        n.Frame();
        // Still the old height: a hidden tree is not laid out, but its changes must stay noted
        // until it is shown.
        Assert.Equal(30 + 20, n.Height, 3);

        n.List.SetActive(true);
        n.Frame();
        // The run of size 50 makes the line, and so the row, 50 tall; Spacer now gives 10.
        Assert.Equal(10 + 50, n.Height, 3);
        Assert.Equal(10, n.RowTop, 3);
    }

    [Fact]
    public void A_resized_parent_lays_out_the_rows_below_it_again()
    {
        using var ui = new UiFixture();
        ui.Host.TextMeasurer = new FixedMeasurer();
        var panel = UiFixture.Box("Panel", ui.Root, new Vector2(360, 640), new Vector2(200, 400));
        var list = new GameObject("List", panel);
        // The list has no fitter; its size comes from the panel through its anchors.
        list.transform.Stretch();
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        var label = new GameObject("Text", list).AddComponent<Label>();
        label.fontSize = 20;
        label.text = "aaaa bbbb cccc dddd"; // 190 wide: one line at 200, four at 50
        ui.Frame();
        Assert.Equal(20, label.transform.rect.height, 3);

        // Only the panel is written. The new width has to pass through the list to the label by
        // layout alone.
        panel.transform.sizeDelta = new Vector2(50, 400);
        ui.Frame();
        Assert.Equal(50, label.transform.rect.width, 3);
        // Four lines of 20. The label must have its new width before its height is taken, or it
        // would still measure one line.
        Assert.Equal(80, label.transform.rect.height, 3);
    }
}
