/*
 * Checks which object lies under a canvas point and whether a click there reaches a button. Each
 * test builds a small tree in its own UiFixture, then asks HitAt for the topmost object, or calls
 * Click and reads the list that ButtonBox returned. The hit and the click are checked side by side
 * where an object can block the pointer without reacting to it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// A box of this size at this centre spans 260-460 by 590-690; the offsets in the tests are
    /// chosen against those edges.
    /// </summary>
    private static readonly Vector2 At = new(360, 640);
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Later_sibling_and_child_lie_on_top()
    {
        using var ui = new UiFixture();
        var a = UiFixture.ImageBox("A", ui.Root, At, Size);
        // B spans 310-510, so the point At lies on both boxes, while 270 lies on A alone.
        var b = UiFixture.ImageBox("B", ui.Root, At + new Vector2(50, 0), Size);
        Assert.Same(b.gameObject, ui.HitAt(At));
        Assert.Same(a.gameObject, ui.HitAt(At - new Vector2(90, 0)));

        var child = UiFixture.ImageBox("Child", a.gameObject, new Vector2(10, 50), new Vector2(20, 20));
        // Puts B beneath A without moving it, so the overlap must now answer with A.
        b.transform.SetAsFirstSibling();
        // A's child: A's rect starts at 260,590 so the child's centre is 270,640.
        Assert.Same(child.gameObject, ui.HitAt(new Vector2(270, 640)));
        // 410 lies in both boxes and outside the child, which ends at 280, so sibling order alone
        // decides.
        Assert.Same(a.gameObject, ui.HitAt(At + new Vector2(50, 0)));
        Assert.Null(ui.HitAt(new Vector2(10, 10)));
    }

    [Fact]
    public void Blocking_popup_takes_the_click_from_the_button_below()
    {
        using var ui = new UiFixture();
        var (_, clicks) = UiFixture.ButtonBox("Btn", ui.Root, At, Size);
        var popup = ui.NewRoot("Popup", sortingOrder: 10);
        popup.transform.SetSiblingIndex(0); // first in root order, yet drawn above by its sorting order
        var blocker = popup.AddComponent<Image>();
        blocker.color = Color.clear; // invisible, still blocking

        ui.Click(At);
        Assert.Empty(clicks);
        Assert.Same(popup, ui.HitAt(At));

        popup.SetActive(false);
        ui.Click(At);
        // Exactly one entry also shows that the blocked click was not kept and delivered later.
        Assert.Equal(new[] { "Btn" }, clicks);
    }

    [Theory]
    [InlineData("none", "Cover")]
    [InlineData("inactive", "Btn")]
    [InlineData("raycastOff", "Btn")]
    [InlineData("disabled", "Btn")]
    [InlineData("groupNotBlocking", "Btn")]
    [InlineData("clippedAway", "Btn")]
    public void Cover_that_does_not_take_the_pointer_lets_it_through(string how, string expected)
    {
        using var ui = new UiFixture();
        var (_, clicks) = UiFixture.ButtonBox("Btn", ui.Root, At, Size);
        var holder = UiFixture.Box("Holder", ui.Root, At, Size);
        // Centred in a holder of the same size, so it covers the whole button.
        var cover = UiFixture.ImageBox("Cover", holder, new Vector2(100, 50), Size);
        // "none" has no case: the untouched cover is the control, showing that it does block by
        // default.
        switch (how)
        {
            case "inactive": cover.gameObject.SetActive(false); break;
            case "raycastOff": cover.raycastTarget = false; break;
            case "disabled": cover.enabled = false; break;
            case "groupNotBlocking": holder.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "clippedAway":
                // The mask shrinks to a dot at the centre; the cover sticks out of it over the point.
                holder.AddComponent<RectMask2D>();
                holder.transform.sizeDelta = new Vector2(10, 10);
                break;
        }
        // The point 420,670 lies on the button but outside the shrunken mask, which spans only
        // 355-365 by 635-645. At the centre the cover would still be hit.
        var aside = At + new Vector2(60, 30);
        Assert.Equal(expected, ui.HitAt(aside)?.name);
        ui.Click(aside);
        Assert.Equal(expected == "Btn" ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void Non_interactable_group_still_blocks_and_the_button_stays_silent()
    {
        using var ui = new UiFixture();
        var (_, below) = UiFixture.ButtonBox("Below", ui.Root, At, Size);
        var panel = UiFixture.Box("Panel", ui.Root, At, Size);
        var (_, top) = UiFixture.ButtonBox("Top", panel, new Vector2(100, 50), Size);
        // Only interactable is turned off. Top is still found first and ignores the click, which
        // must not fall through to Below outside the group.
        panel.AddComponent<CanvasGroup>().interactable = false;
        ui.Click(At);
        Assert.Empty(below);
        Assert.Empty(top);
    }

    [Fact]
    public void Rotated_and_scaled_rect_is_hit_where_it_is_drawn()
    {
        using var ui = new UiFixture();
        var img = UiFixture.ImageBox("Bar", ui.Root, At, new Vector2(200, 20));
        // Turned upright, the bar covers 350-370 by 540-740: 90 up is inside, 90 to the side is
        // not.
        img.transform.localEulerAngles = new Vector3(0, 0, 90);
        Assert.Same(img.gameObject, ui.HitAt(At + new Vector2(0, 90)));
        Assert.Null(ui.HitAt(At + new Vector2(90, 0)));
        // At half size the bar reaches only 50 from its centre, so 90 misses and 45 hits. The
        // negative x scale mirrors it, which must neither lose the hit nor shift the centre.
        img.transform.localScale = new Vector3(-0.5f, 0.5f, 1);
        Assert.Null(ui.HitAt(At + new Vector2(0, 90)));
        Assert.Same(img.gameObject, ui.HitAt(At + new Vector2(0, 45)));
        Assert.Equal(At.X, UIHitTest.CenterOf(img.gameObject).X, 3);
    }
}
