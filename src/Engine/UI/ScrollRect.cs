using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="content"/> inside <see cref="viewport"/> (its own rectangle when unset)
/// by dragging, by the wheel, or by the normalised position (vertical: 1 = top, 0 = bottom; horizontal:
/// 0 = left, 1 = right). Content is kept within the viewport on the axes that scroll; content smaller than
/// the viewport stays where its pivot puts it. The viewport clips what it shows.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    internal override TreeRoles Roles => TreeRoles.ScrollRect;
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private Vector2 dragStartPointer, dragStartContent;
    private bool dragging;
    private Vector2 lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? content { get; set; }
    private RectTransform? viewportV;
    // The viewport clips wherever it is in the tree, so another one redraws everything.
    public RectTransform? viewport
    {
        get => viewportV;
        set
        {
            if (ReferenceEquals(viewportV, value)) return;
            viewportV = value;
            OwnerOrNull?.Host.RedrawAll();
        }
    }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    /// <summary>Elastic moves like Clamped here: content never rests outside its bounds.</summary>
    public MovementType movementType { get; set; } = MovementType.Elastic;
    public bool inertia { get; set; } = true;
    /// <summary>How much of the speed is left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 40;
    public Vector2 velocity { get; set; }

    public UIEvent<Vector2> onValueChanged { get; private set; } = new();

    private RectTransform View => viewport ?? transform;

    /// <summary>Stops the glide after a drag.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ---- bounds in the viewport's space ----

    private bool Bounds(out Rect view, out Rect contentBounds)
    {
        view = default;
        contentBounds = default;
        if (content == null) return false;
        var v = View;
        view = v.rect;
        if (!Matrix3x2.Invert(v.localToWorld, out var inv)) return false;
        contentBounds = UITree.WorldBounds(content.localToWorld * inv, content.rect);
        return true;
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    /// <summary>0 = left edge shown, 1 = right edge shown (clamped to 0..1).</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 = top shown, 0 = bottom shown (clamped to 0..1).</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private void LayoutContent()
    {
        if (content != null) UILayout.RunSubtree(content);
    }

    private float GetNormalized(int axis)
    {
        LayoutContent();
        if (!Bounds(out var view, out var cb)) return 0;
        var cMin = axis == 0 ? cb.xMin : cb.yMin;
        var vMin = axis == 0 ? view.xMin : view.yMin;
        var hidden = (axis == 0 ? cb.width - view.width : cb.height - view.height);
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return Math.Clamp((vMin - cMin) / hidden, 0, 1);
    }

    private void SetNormalized(int axis, float value)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, 0, 1);
        LayoutContent();
        if (!Bounds(out var view, out var cb)) return;
        var cMin = axis == 0 ? cb.xMin : cb.yMin;
        var vMin = axis == 0 ? view.xMin : view.yMin;
        var hidden = axis == 0 ? cb.width - view.width : cb.height - view.height;
        if (hidden <= 0) return;
        var wantMin = vMin - value * hidden;
        MoveContent(axis == 0 ? new Vector2(wantMin - cMin, 0) : new Vector2(0, wantMin - cMin));
        Notify();
    }

    /// <summary>Moves the content by a distance in the viewport's space.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero) return;
        var parent = content.parent;
        var d = delta;
        if (parent != null && Matrix3x2.Invert(parent.localToWorld, out var inv))
        {
            // From viewport space through the canvas into the content's parent space (directions only).
            var w = Vector2.TransformNormal(delta, View.localToWorld);
            d = Vector2.TransformNormal(w, inv);
        }
        if (MathF.Abs(d.X) < 1e-4f && MathF.Abs(d.Y) < 1e-4f) return;
        content.anchoredPosition += d;
    }

    /// <summary>The move that brings the content back within bounds on the scrolling axes.</summary>
    private Vector2 Offset()
    {
        if (movementType == MovementType.Unrestricted || !Bounds(out var view, out var cb)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (horizontal) offset.X = AxisOffset(view.xMin, view.xMax, cb.xMin, cb.xMax, content!.pivot.X);
        if (vertical) offset.Y = AxisOffset(view.yMin, view.yMax, cb.yMin, cb.yMax, content!.pivot.Y);
        return offset;
    }

    private static float AxisOffset(float vMin, float vMax, float cMin, float cMax, float pivot)
    {
        var cSize = cMax - cMin;
        var vSize = vMax - vMin;
        if (cSize < vSize)
        {
            // Smaller than the view: it may sit anywhere its pivot allows, like the bounds grew around it.
            var excess = vSize - cSize;
            cMin -= excess * pivot;
            cMax += excess * (1 - pivot);
        }
        if (cMax < vMax) return vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        return 0;
    }

    private void Clamp()
    {
        var o = Offset();
        if (o == Vector2.Zero) return;
        MoveContent(o);
        if (o.X != 0) velocity = velocity with { X = 0 };
        if (o.Y != 0) velocity = velocity with { Y = 0 };
    }

    private void Notify()
    {
        if (content == null) return;
        var n = new Vector2(GetNormalizedRaw(0), GetNormalizedRaw(1));
        if (n == lastNormalized) return;
        var first = float.IsNaN(lastNormalized.X);
        lastNormalized = n;
        if (!first) onValueChanged.Invoke(n);
    }

    private float GetNormalizedRaw(int axis)
    {
        if (!Bounds(out var view, out var cb)) return 0;
        var cMin = axis == 0 ? cb.xMin : cb.yMin;
        var vMin = axis == 0 ? view.xMin : view.yMin;
        var hidden = axis == 0 ? cb.width - view.width : cb.height - view.height;
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return Math.Clamp((vMin - cMin) / hidden, 0, 1);
    }

    // ---- pointer ----

    private Vector2 ToViewDirection(Vector2 canvasDelta)
    {
        if (!Matrix3x2.Invert(View.localToWorld, out var inv)) return canvasDelta;
        return Vector2.TransformNormal(canvasDelta, inv);
    }

    private Vector2 ContentPositionInView()
    {
        Bounds(out _, out var cb);
        return new Vector2(cb.xMin, cb.yMax);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        dragging = true;
        dragStartPointer = e.position;
        dragStartContent = ContentPositionInView();
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        var moved = ToViewDirection(e.position - dragStartPointer);
        if (!horizontal) moved.X = 0;
        if (!vertical) moved.Y = 0;
        var want = dragStartContent + moved;
        var before = ContentPositionInView();
        MoveContent(want - before);
        Clamp();
        var dt = MathF.Max(Time0(), 1e-4f);
        var actual = ContentPositionInView() - before;
        velocity = Vector2.Lerp(velocity, actual / dt, 0.5f);
        Notify();
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    /// <summary>The wheel's turn on the axes this list scrolls: the one axis that scrolls takes the larger turn.</summary>
    private Vector2 WheelTurn(Vector2 d)
    {
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0; }
        if (!horizontal && !vertical) d = Vector2.Zero;
        return d;
    }

    /// <summary>True when a wheel turn of <paramref name="scrollDelta"/> would move the content (it is not at that end).</summary>
    public bool CanMove(Vector2 scrollDelta)
    {
        if (content == null || !isActiveAndEnabled) return false;
        var d = WheelTurn(scrollDelta);
        if (d == Vector2.Zero) return false;
        LayoutContent();
        if (!Bounds(out var view, out var cb)) return false;
        if (movementType == MovementType.Unrestricted) return true;
        const float eps = 0.5f;
        // Positive turns show what is above (the content goes down) or what is left (it goes right).
        if (d.Y > 0 && cb.yMax > view.yMax + eps) return true;
        if (d.Y < 0 && cb.yMin < view.yMin - eps) return true;
        if (d.X > 0 && cb.xMin < view.xMin - eps) return true;
        if (d.X < 0 && cb.xMax > view.xMax + eps) return true;
        return false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        var d = WheelTurn(e.scrollDelta);
        // Positive wheel shows what is above: the content goes down. Horizontally it shows what is left.
        var move = new Vector2(d.X, -d.Y) * scrollSensitivity;
        MoveContent(move);
        Clamp();
        velocity = Vector2.Zero;
        Notify();
    }

    protected override void OnEnable()
    {
        if (content != null) lastNormalized = new Vector2(GetNormalizedRaw(0), GetNormalizedRaw(1));
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private float Time0() => OwnerOrNull?.Host.Clock.unscaledDeltaTime ?? 1f / EngineHost.FrameRate;

    /// <summary>Glides after a drag, keeps the content within bounds as its size changes, reports moves.</summary>
    protected override void Update()
    {
        if (content == null) return;
        var dt = Time0();
        // At rest and laid out as when it last looked: nothing to bring back or to report.
        var still = !dragging && velocity == Vector2.Zero;
        var shape = (content.localToWorld, View.localToWorld, content.rect, View.rect);
        if (still && lastShape == shape) return;
        if (!dragging && velocity != Vector2.Zero && inertia && dt > 0)
        {
            var v = velocity * MathF.Pow(decelerationRate, dt);
            if (v.Length() < 1) v = Vector2.Zero;
            if (!horizontal) v.X = 0;
            if (!vertical) v.Y = 0;
            velocity = v;
            MoveContent(v * dt);
        }
        if (!dragging) Clamp();
        Notify();
        lastShape = still ? (content.localToWorld, View.localToWorld, content.rect, View.rect) : null;
    }

    private (Matrix3x2, Matrix3x2, Rect, Rect)? lastShape;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UIEvent<Vector2>();
        dragging = false;
        velocity = Vector2.Zero;
        lastNormalized = new Vector2(float.NaN, float.NaN);
        lastShape = null;
    }
}
