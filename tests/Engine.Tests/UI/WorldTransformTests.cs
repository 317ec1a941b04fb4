/*
 * Compares the matrix that a RectTransform gives as localToWorld with one that Fresh works out
 * again from the current values. The theory builds Grand, Parent and Child in a chain and Other
 * beside them, and reads matrices once so that a kept value is in place. It then makes the one
 * change named by its argument and compares without stepping a frame, so a value that was not let
 * go shows as a difference.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>An object's place in the canvas is kept between reads: every change above or at it still shows at once.</summary>
public class WorldTransformTests
{
    /// <summary>The place worked out from the values alone, the way the transform does without keeping it.</summary>
    private static Matrix3x2 Fresh(RectTransform t)
    {
        var parentRect = t.parent?.rect ?? new Rect(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight);
        var ps = parentRect.Size;
        // An object with no parent is placed in the whole canvas, whose origin is its lower-left
        // corner, hence a pivot of zero.
        var parentPivot = t.parent?.pivot ?? Vector2.Zero;
        // Places count from the parent's pivot, so its lower-left corner lies at minus size times
        // pivot: (-200, -250) for 400 x 500 with a centred pivot.
        var parentMin = -ps * parentPivot;
        var aMin = parentMin + t.anchorMin * ps;
        var aMax = parentMin + t.anchorMax * ps;
        // The pivot sits at its own fraction of the way between the anchors, then shifts by
        // anchoredPosition. Child has both anchors at (1, 1), so its (-15, -5) counts from the
        // parent's upper right corner.
        var pivot = aMin + (aMax - aMin) * t.pivot + t.anchoredPosition;
        // System.Numerics applies the leftmost matrix first: scale, then turn about the pivot,
        // then move. In another order the move itself would be scaled or turned.
        var local = Matrix3x2.CreateScale(t.localScale.X, t.localScale.Y)
                    * Matrix3x2.CreateRotation(t.localEulerAngles.Z * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(pivot);
        return t.parent != null ? local * Fresh(t.parent) : local;
    }

    /// <summary>
    /// Each name selects a case of the switch in the test. A name without a case would change
    /// nothing, so add to both together.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "grandparent moved", "grandparent resized", "grandparent turned", "grandparent scaled", "parent pivot",
        "parent anchors", "child moved", "child moved to another parent", "parent stretched by its offsets",
        "parent resized along one axis", "child taken to the top level",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_or_at_an_object_moves_it_at_once(string change)
    {
        using var ui = new UiFixture();
        var grand = UiFixture.Box("Grand", ui.Root, new Vector2(300, 600), new Vector2(400, 500)).transform;
        var parent = new GameObject("Parent", grand.gameObject).transform;
        // Parent stretches over the lower half of Grand: 400 - 20 = 380 wide and 250 + 10 = 260
        // tall. Resizing Grand therefore changes Parent's size too, and with it the corner that
        // Child hangs from.
        parent.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.5f));
        parent.sizeDelta = new Vector2(-20, 10);
        var child = new GameObject("Child", parent.gameObject).transform;
        child.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        child.anchoredPosition = new Vector2(-15, -5);
        var other = UiFixture.Box("Other", ui.Root, new Vector2(100, 100), new Vector2(50, 60)).transform;
        // Read first, so that a kept value would show if it were not let go.
        _ = child.localToWorld;
        _ = other.localToWorld;

        switch (change)
        {
            case "grandparent moved": grand.anchoredPosition += new Vector2(33, -12); break;
            case "grandparent resized": grand.sizeDelta = new Vector2(520, 300); break;
            case "grandparent turned": grand.localEulerAngles = new Vector3(0, 0, 30); break;
            case "grandparent scaled": grand.localScale = new Vector3(2, 0.5f, 1); break;
            case "parent pivot": parent.pivot = new Vector2(0, 1); break;
            case "parent anchors": parent.SetAnchors(new Vector2(0.25f, 0), new Vector2(0.75f, 1)); break;
            case "child moved": child.localPosition = new Vector3(7, 9, 0); break;
            case "child moved to another parent": child.SetParent(other, false); break;
            case "parent stretched by its offsets": parent.offsetMax = new Vector2(-40, 70); break;
            case "parent resized along one axis": parent.SetSizeWithCurrentAnchors(Axis.Vertical, 80); break;
            case "child taken to the top level": child.SetParent(null, false); break;
        }

        // The comparison is exact, so Fresh has to do the same arithmetic in the same order as the
        // transform; a mere regrouping could differ in the last bit.
        Assert.Equal(Fresh(child), child.localToWorld);
        Assert.Equal(Fresh(parent), parent.localToWorld);
        Assert.Equal(Fresh(other), other.localToWorld);
        // The position is the object's own origin, its pivot, carried into the canvas.
        Assert.Equal(Vector2.Transform(Vector2.Zero, Fresh(child)), new Vector2(child.position.X, child.position.Y));
    }
}
