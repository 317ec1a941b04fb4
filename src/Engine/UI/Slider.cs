/*
 * Turns a pointer position, or a value set in code, into a number held between two bounds, and
 * shows it by moving the anchors of a fill and a handle. A press or drag is converted to a
 * fraction along the track, then to a value, which passes through the same clamp-and-store step as
 * the value setters. That step redraws and raises the change event only when the stored number
 * differs.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// slider. The fill rectangle's anchors follow the value, and so does the handle.
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float minV, maxV = 1, valueV;
    private bool whole;
    private RectTransform? fill, handle;

    public UIEvent<float> onValueChanged { get; private set; } = new();

    public Direction direction { get; set; } = Direction.LeftToRight;
    public RectTransform? fillRect { get => fill; set { fill = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }
    /// <summary>
    /// Set returns early when the value still fits, yet its fraction of the range has changed, so
    /// the visuals are refreshed separately.
    /// </summary>
    public float minValue { get => minV; set { minV = value; Set(valueV, true); UpdateVisuals(); } }
    public float maxValue { get => maxV; set { maxV = value; Set(valueV, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(valueV, true); UpdateVisuals(); } }

    public float value
    {
        get => whole ? MathF.Round(valueV) : valueV;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Swapped bounds work too: from 10 to 0,
        // a value of 2.5 gives -7.5 / -10 = 0.75.
        get => Math.Abs(maxV - minV) < 1e-6f ? 0 : Math.Clamp((value - minV) / (maxV - minV), 0, 1);
        set => this.value = minV + (maxV - minV) * Math.Clamp(value, 0, 1);
    }

    private float ClampValue(float v)
    {
        // NaN would pass through Math.Clamp and never equal the stored value, so it becomes the
        // minimum.
        if (float.IsNaN(v)) v = minV;
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are ordered
        // first.
        var lo = MathF.Min(minV, maxV);
        var hi = MathF.Max(minV, maxV);
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        var n = ClampValue(v);
        if (n == valueV) return;
        // Stored and drawn before the event, so listeners read the new value.
        valueV = n;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(n);
    }

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    private int AxisIndex => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var a = AxisIndex;
        if (fill != null)
        {
            var min = fill.anchorMin;
            var max = fill.anchorMax;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // keeps its anchors.
            if (Reversed) { if (a == 0) min.X = 1 - n; else min.Y = 1 - n; if (a == 0) max.X = 1; else max.Y = 1; }
            else { if (a == 0) { min.X = 0; max.X = n; } else { min.Y = 0; max.Y = n; } }
            fill.SetAnchors(min, max);
        }
        if (handle != null)
        {
            var p = Reversed ? 1 - n : n;
            var min = handle.anchorMin;
            var max = handle.anchorMax;
            if (a == 0) { min.X = max.X = p; } else { min.Y = max.Y = p; }
            handle.SetAnchors(min, max);
        }
    }

    /// <summary>The rectangle the pointer moves along: the fill's or handle's container, else the slider.</summary>
    private RectTransform Track => fill?.parent ?? handle?.parent ?? transform;

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var track = Track;
        // A track scaled to zero has no inverse, so the value stays as it was.
        if (!Matrix3x2.Invert(track.localToWorld, out var inv)) return;
        var local = Vector2.Transform(canvasPoint, inv);
        var r = track.rect;
        var a = AxisIndex;
        var size = a == 0 ? r.width : r.height;
        if (size <= 0) return;
        // With xMin -100 and width 200, a local X of 50 gives 0.75, or 0.25 once reversed.
        var t = Math.Clamp(((a == 0 ? local.X - r.xMin : local.Y - r.yMin)) / size, 0, 1);
        if (Reversed) t = 1 - t;
        normalizedValue = t;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(e.position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        // Checked on each drag event, because interactability can change after the press.
        if (!isActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(e.position);
    }

    protected override void OnEnable() => UpdateVisuals();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A fresh event keeps the clone from sharing listeners with its source.
        onValueChanged = new UIEvent<float>();
    }
}
