/*
 * Checks where the vertical and grid groups place their children and what height a
 * ContentSizeFitter gives a list. Row makes a plain child, and Place turns canvas bounds into
 * offsets from the list's top left corner, so expected values can be written as sums of padding,
 * heights and gaps. Sizes are read only after layout has run, through a frame or through the calls
 * that force it at once.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The size given here lasts only where the group does not control it; the grid replaces both
    /// width and height.
    /// </summary>
    private static RectTransform Row(GameObject parent, string name, float height)
    {
        var row = new GameObject(name, parent);
        row.transform.sizeDelta = new Vector2(80, height);
        return row.transform;
    }

    /// <summary>The row's top edge below the list's top, and its left edge, in canvas units.</summary>
    private static (float top, float left) Place(RectTransform list, RectTransform row)
    {
        // yMax is the upper edge, so the first offset grows downwards.
        var l = list.WorldBounds();
        var r = row.WorldBounds();
        return (l.yMax - r.yMax, r.xMin - l.xMin);
    }

    [Fact]
    public void Vertical_list_skips_hidden_rows_and_the_fitter_sizes_it()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box("List", ui.Root, new Vector2(360, 640), new Vector2(200, 10));
        list.transform.pivot = new Vector2(0.5f, 1);
        var group = list.AddComponent<VerticalLayoutGroup>();
        // Left 10 and right 0 leave 190 of the 200 width. An 80 wide row centred in that starts at
        // 10 + 55 = 65; uneven sides would expose a mix-up.
        group.padding = new RectOffset(10, 0, 5, 5);
        group.spacing = 4;
        group.childAlignment = TextAnchor.UpperCenter;
        list.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var a = Row(list, "A", 30);
        var hidden = Row(list, "Hidden", 50);
        var b = Row(list, "B", 40);
        var ignored = Row(list, "Ignored", 60);
        // Stays active but takes neither height nor a gap: the list is 5 + 30 + 4 + 40 + 5 = 84
        // tall.
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        hidden.gameObject.SetActive(false);

        ui.Frame();
        Assert.Equal(5 + 30 + 4 + 40 + 5, list.transform.rect.height, 3);
        Assert.Equal((5f, 10 + (190 - 80) / 2f), Place(list.transform, a));
        Assert.Equal((5f + 30 + 4, 10 + (190 - 80) / 2f), Place(list.transform, b));

        // Showing the row adds its 50 and one more gap of 4, so the list grows to 138 and B moves
        // down to 93.
        hidden.gameObject.SetActive(true);
        ui.Frame();
        Assert.Equal(5 + 30 + 4 + 50 + 4 + 40 + 5, list.transform.rect.height, 3);
        Assert.Equal(5f + 30 + 4 + 50 + 4, Place(list.transform, b).top, 3);
        Assert.Equal(640, list.transform.WorldBounds().yMax, 3); // grows downwards from its pivot
    }

    [Fact]
    public void Controlled_width_and_label_height_give_rows_their_text_size()
    {
        using var ui = new UiFixture();
        ui.Host.TextMeasurer = new FixedMeasurer();
        var list = UiFixture.Box("List", ui.Root, new Vector2(360, 640), new Vector2(120, 10));
        list.transform.pivot = new Vector2(0.5f, 1);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        group.childForceExpandWidth = true;
        list.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = new GameObject("Text", list).AddComponent<Label>();
        label.fontSize = 20;
        label.text = "abcd efgh ijkl"; // three lines at its own width of 50, two at the list's 120
        label.transform.sizeDelta = new Vector2(50, 10);
        var fixedRow = Row(list, "Fixed", 0);
        fixedRow.gameObject.AddComponent<LayoutElement>().preferredHeight = 25;

        // Lays the list out without a frame. Widths must come first: at 120 "abcd efgh" (90) fits
        // on one line, giving two lines of 20, and the fixed row adds 25.
        LayoutRebuilder.ForceRebuildLayoutImmediate(list.transform);
        Assert.Equal(120, label.transform.rect.width, 3);
        Assert.Equal(40, label.transform.rect.height, 3);
        Assert.Equal(65, list.transform.rect.height, 3);

        label.text = "abcd";
        // Names no list, so the changed label itself must have left its list marked: one line of
        // 20 and the 25 make 45.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(45, list.transform.rect.height, 3);
    }

    [Fact]
    public void Grid_fills_rows_of_fixed_column_count()
    {
        using var ui = new UiFixture();
        var grid = UiFixture.Box("Grid", ui.Root, new Vector2(360, 640), new Vector2(300, 300));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(90, 50);
        g.spacing = new Vector2(10, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Five cells in three columns make rows of three and two. Across, 5 + 3 * 90 + 2 * 10 + 5
        // fills the 300 exactly.
        g.constraintCount = 3;
        g.padding = new RectOffset(5, 5, 5, 5);
        var cells = Enumerable.Range(0, 5).Select(i => Row(grid, "C" + i, 10)).ToArray();
        ui.Frame();
        Assert.Equal((5f, 5f), Place(grid.transform, cells[0]));
        Assert.Equal((5f, 205f), Place(grid.transform, cells[2]));
        // The fifth cell is in the second row and column: 5 + 50 + 5 = 60 down and 5 + 90 + 10 =
        // 105 across.
        Assert.Equal((60f, 105f), Place(grid.transform, cells[4]));
        Assert.Equal(new Vector2(90, 50), cells[4].rect.Size);
        // The height the two rows ask for, 115. The grid has no fitter, so its own rect remains
        // 300 tall.
        Assert.Equal(5 + 50 + 5 + 50 + 5, LayoutUtility.GetPreferredHeight(grid.transform), 3);
    }
}
