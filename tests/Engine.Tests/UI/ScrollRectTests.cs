/*
 * Checks ScrollRect through its normalized position, the wheel and dragging, on the list that
 * MakeList builds. The rows add up to 1000 in a view 400 tall, so the content can travel 600.
 * Tests step a frame first so that layout gives the content its height, then read
 * content.anchoredPosition.Y, which is 0 at the top and grows as the list scrolls down. Pointer
 * positions are canvas points with y up, where the view spans x 210 to 510 and y 440 to 840.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300 x 400 view at the canvas centre over a 1000 tall list of 10 rows (each with a button).</summary>
    private static (ScrollRect scroll, RectTransform content, List<string> clicks) MakeList(UiFixture ui)
    {
        var view = UiFixture.ImageBox("ScrollView", ui.Root, new Vector2(360, 640), new Vector2(300, 400));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var viewport = new GameObject("Viewport", view.gameObject);
        viewport.transform.Stretch();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        // Anchors and pivot both sit on the viewport's top edge, so the content grows downward and
        // anchoredPosition.Y reads directly as the distance scrolled.
        ct.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        ct.pivot = new Vector2(0.5f, 1);
        // The height of 100 is only a start: once layout runs, the ContentSizeFitter replaces it
        // with the sum of the rows, 10 x 100 = 1000.
        ct.sizeDelta = new Vector2(0, 100);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            var row = new GameObject("Row" + i, content);
            row.transform.sizeDelta = new Vector2(0, 100);
            row.AddComponent<Image>();
            // Each pass needs a variable of its own. A lambda that captured i would see its final
            // value, 10, by the time a click runs it.
            var name = "Row" + i;
            row.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        }
        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        return (scroll, ct, clicks);
    }

    [Fact]
    public void Normalized_position_is_one_at_the_top_and_clamps()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        ui.Frame();
        Assert.Equal(1000, content.rect.height, 3);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);

        // A position n stands for an offset of (1 - n) x 600, so 0 gives 600 and 0.5 gives 300.
        // Values outside 0 to 1 are clamped with no frame in between: -0.7 reads back as 0 and 3
        // as 1.
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(600, content.anchoredPosition.Y, 3);  // 1000 - 400 hidden below
        scroll.verticalNormalizedPosition = -0.7f;
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300, content.anchoredPosition.Y, 3);
        scroll.verticalNormalizedPosition = 3;
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0, content.anchoredPosition.Y, 3);

        // Content moved out of range by code comes back within bounds.
        content.anchoredPosition = new Vector2(0, -250);
        ui.Frame();
        Assert.Equal(0, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Wheel_scrolls_the_view_under_the_pointer_only()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        var moves = new List<Vector2>();
        scroll.onValueChanged.AddListener(moves.Add);
        ui.Frame();
        ui.Wheel(new Vector2(50, 50), -3);            // outside the view
        Assert.Equal(0, content.anchoredPosition.Y, 3);
        ui.Wheel(new Vector2(360, 640), -3);          // down the list
        // A negative amount goes down the list, and one unit of wheel moves the content by
        // scrollSensitivity.
        Assert.Equal(3 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        Assert.NotEmpty(moves);
        // Ten units up are more than the three scrolled down, so the offset stops at 0 and the
        // last position reported is 1, not more.
        ui.Wheel(new Vector2(360, 640), 10);          // back past the top
        Assert.Equal(0, content.anchoredPosition.Y, 3);
        Assert.Equal(1, moves[^1].Y, 3);
    }

    /// <summary>Where the wheel turns over a list: over a row, between rows that leave gaps, over a list inside a row.</summary>
    [Theory]
    [InlineData("gap in a view that does not catch taps")]
    [InlineData("list inside a row that cannot move")]
    [InlineData("list inside a row at its end")]
    public void The_wheel_scrolls_the_list_under_the_pointer_wherever_it_turns(string where)
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = MakeList(ui);
        var at = new Vector2(360, 640);
        switch (where)
        {
            case "gap in a view that does not catch taps":
                // The view's picture lets taps through, and the rows leave a gap at the left.
                scroll.GetComponent<Image>()!.raycastTarget = false;
                foreach (var row in content.children) row.gameObject.GetComponent<Image>()!.raycastTarget = false;
                // The view's left edge is at x 210, so this point is 5 units inside it.
                at = new Vector2(215, 640);
                break;
            default:
                // A short sideways or upright list inside the first row, under the pointer.
                var inner = UiFixture.ImageBox("Inner", content.children[0].gameObject, Vector2.Zero, new Vector2(300, 100));
                inner.transform.anchoredPosition = Vector2.Zero;
                var list = inner.gameObject.AddComponent<ScrollRect>();
                var innerContent = new GameObject("Content", inner.gameObject).transform;
                // Content 80 tall fits in the list of 100 and has nowhere to go, while 300 leaves
                // 200 to scroll.
                innerContent.sizeDelta = where == "list inside a row that cannot move" ? new Vector2(300, 80) : new Vector2(300, 300);
                innerContent.pivot = new Vector2(0.5f, 1);
                innerContent.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
                list.content = innerContent;
                list.horizontal = false;
                ui.Frame();
                // At 0 the inner list is at its bottom, so a wheel turning further down finds
                // nothing left to scroll there.
                if (where == "list inside a row at its end") list.verticalNormalizedPosition = 0;
                // The first row spans y 740 to 840, which makes 790 its middle.
                at = new Vector2(360, 640 + 150);
                break;
        }
        ui.Frame();
        ui.Wheel(at, -3);
        // The outer list must move by all three steps; none may be lost to a list inside it.
        Assert.Equal(3 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_without_clicking_the_row()
    {
        using var ui = new UiFixture();
        var (scroll, content, clicks) = MakeList(ui);
        ui.Frame();
        ui.Drag(new Vector2(360, 500), new Vector2(360, 700));
        // If the content follows the pointer for the full 200, Row3 lies under it at both ends.
        // The drag itself therefore has to cancel the click, not the pointer leaving the button.
        Assert.Empty(clicks);
        // Dragging up moves the content up, which raises Y. The limit of 150 allows it to lag up
        // to 50 behind the pointer.
        Assert.True(content.anchoredPosition.Y > 150, $"moved to {content.anchoredPosition.Y}");
        // Any speed left over from the drag must be dropped here, or the ten frames below would
        // carry the content on.
        scroll.StopMovement();
        var y = content.anchoredPosition.Y;
        ui.Frame(10);
        Assert.Equal(y, content.anchoredPosition.Y, 3);

        // Rows outside the viewport are clipped: a click there reaches nothing of the list.
        scroll.verticalNormalizedPosition = 1;
        ui.Click(new Vector2(360, 640 + 190));        // inside the view: the first row
        Assert.Equal(new[] { "Row0" }, clicks);
        // This point is y 390, 450 below the top of the list and so within Row4 (400 to 500), but
        // 50 under the view's lower edge at 440.
        Assert.Null(ui.HitAt(new Vector2(360, 640 - 250)));  // Row4 lies there, below the view
    }
}
