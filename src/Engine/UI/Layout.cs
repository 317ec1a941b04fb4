using System.Numerics;

namespace Engine.UI;

/// <summary>Insets of a layout group's rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    private int l, r, t, b;
    /// <summary>The group whose padding this is: a change of an inset lays it out again.</summary>
    internal LayoutGroup? owner;

    public int left { get => l; set { if (l != value) { l = value; owner?.MarkLayout(); } } }
    public int right { get => r; set { if (r != value) { r = value; owner?.MarkLayout(); } } }
    public int top { get => t; set { if (t != value) { t = value; owner?.MarkLayout(); } } }
    public int bottom { get => b; set { if (b != value) { b = value; owner?.MarkLayout(); } } }
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { l = left; r = right; t = top; b = bottom; }
    public int horizontal => l + r;
    public int vertical => t + b;
    public RectOffset Clone() => new(l, r, t, b);
}

/// <summary>Sizes an object asks of the layout group it is in; -1 means "not set".</summary>
public sealed class LayoutElement : Component
{
    internal override TreeRoles Roles => TreeRoles.LayoutElement;
    private bool ignore;
    private float minW = -1, minH = -1, prefW = -1, prefH = -1, flexW = -1, flexH = -1;

    // Its parent's group reads these: a change lays the object (and so the group above it) out again.
    public bool ignoreLayout { get => ignore; set { if (ignore != value) { ignore = value; MarkLayout(); } } }
    public float minWidth { get => minW; set => Set(ref minW, value); }
    public float minHeight { get => minH; set => Set(ref minH, value); }
    public float preferredWidth { get => prefW; set => Set(ref prefW, value); }
    public float preferredHeight { get => prefH; set => Set(ref prefH, value); }
    public float flexibleWidth { get => flexW; set => Set(ref flexW, value); }
    public float flexibleHeight { get => flexH; set => Set(ref flexH, value); }

    private void Set(ref float field, float value)
    {
        if (field.Equals(value)) return;
        field = value;
        MarkLayout();
    }
}

/// <summary>Sets its object's size on an axis to the size its content asks for (children's layout or a label's text).</summary>
public sealed class ContentSizeFitter : Component
{
    internal override TreeRoles Roles => TreeRoles.Fitter;
    public enum FitMode { Unconstrained, MinSize, PreferredSize }
    private FitMode horizontalV, verticalV;
    public FitMode horizontalFit { get => horizontalV; set { if (horizontalV != value) { horizontalV = value; MarkLayout(); } } }
    public FitMode verticalFit { get => verticalV; set { if (verticalV != value) { verticalV = value; MarkLayout(); } } }

    internal void Apply()
    {
        Fit(Engine.Axis.Horizontal, horizontalFit);
        Fit(Engine.Axis.Vertical, verticalFit);
    }

    private void Fit(Engine.Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var a = (int)axis;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(transform, a) : LayoutUtility.GetPreferredSize(transform, a);
        UILayout.SetSize(transform, a, size);
    }
}

/// <summary>The sizes objects ask for, from their layout element, layout group, label or image.</summary>
public static class LayoutUtility
{
    private static LayoutElement? Element(RectTransform t)
    {
        if ((t.gameObject.roles & TreeRoles.LayoutElement) == 0) return null;
        foreach (var c in t.gameObject.Comps())
            if (c is LayoutElement le && le.enabled) return le;
        return null;
    }

    private static LayoutGroup? Group(RectTransform t)
    {
        if ((t.gameObject.roles & TreeRoles.LayoutGroup) == 0) return null;
        foreach (var c in t.gameObject.Comps())
            if (c is LayoutGroup g && g.enabled) return g;
        return null;
    }

    internal static bool Ignored(RectTransform t) => Element(t) is { ignoreLayout: true };

    public static float GetMinSize(RectTransform t, int axis)
    {
        var le = Element(t);
        var v = le == null ? -1 : axis == 0 ? le.minWidth : le.minHeight;
        if (v >= 0) return v;
        return Group(t)?.GetTotal(axis).min ?? 0;
    }

    public static float GetPreferredSize(RectTransform t, int axis)
    {
        var min = GetMinSize(t, axis);
        var le = Element(t);
        var v = le == null ? -1 : axis == 0 ? le.preferredWidth : le.preferredHeight;
        if (v >= 0) return MathF.Max(v, min);
        float pref = 0;
        foreach (var c in t.gameObject.Comps())
        {
            if (!c.enabled) continue;
            switch (c)
            {
                case LayoutGroup g: pref = MathF.Max(pref, g.GetTotal(axis).preferred); break;
                case Label l: pref = MathF.Max(pref, axis == 0 ? l.preferredWidth : l.preferredHeight); break;
                case Image i: pref = MathF.Max(pref, axis == 0 ? i.preferredWidth : i.preferredHeight); break;
            }
        }
        return MathF.Max(pref, min);
    }

    public static float GetFlexibleSize(RectTransform t, int axis)
    {
        var le = Element(t);
        var v = le == null ? -1 : axis == 0 ? le.flexibleWidth : le.flexibleHeight;
        if (v >= 0) return v;
        return Group(t)?.GetTotal(axis).flexible ?? 0;
    }

    public static float GetPreferredWidth(RectTransform t) => GetPreferredSize(t, 0);
    public static float GetPreferredHeight(RectTransform t) => GetPreferredSize(t, 1);
}

/// <summary>Runs layout at once (it also runs by itself before every frame's input and drawing).</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => UILayout.RunSubtree(layoutRoot);
    /// <summary>Lays the object and everything below it out again in the next pass (changes are noticed without it).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => rect.MarkLayoutTree();
}

/// <summary>
/// Places the active children of its object (those not set to ignore layout). Children keep their own
/// size unless <c>childControlWidth</c> / <c>childControlHeight</c> say the group sets it.
/// </summary>
public abstract class LayoutGroup : Component
{
    internal override TreeRoles Roles => TreeRoles.LayoutGroup;
    private RectOffset paddingV;
    private TextAnchor alignmentV = TextAnchor.UpperLeft;

    protected LayoutGroup() => paddingV = new RectOffset { owner = this };

    public RectOffset padding
    {
        get => paddingV;
        set
        {
            if (ReferenceEquals(paddingV, value)) return;
            if (paddingV.owner == this) paddingV.owner = null;
            paddingV = value ?? new RectOffset();
            paddingV.owner = this;
            MarkLayout();
        }
    }

    public TextAnchor childAlignment { get => alignmentV; set { if (alignmentV != value) { alignmentV = value; MarkLayout(); } } }

    /// <summary>Sets a layout setting of the group, marking the group for layout when it changes.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayout();
    }

    private List<RectTransform> rectChildren = new();

    /// <summary>The children that take part, in order.</summary>
    protected List<RectTransform> RectChildren()
    {
        rectChildren.Clear();
        foreach (var c in transform.children)
            if (c.gameObject.activeSelf && !c.gameObject.IsDestroyed && !LayoutUtility.Ignored(c)) rectChildren.Add(c);
        return rectChildren;
    }

    /// <summary>The min, preferred and flexible size of the whole group along an axis (0 = x, 1 = y).</summary>
    internal abstract (float min, float preferred, float flexible) GetTotal(int axis);

    internal abstract void Arrange();

    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = axis == 0 ? transform.rect.width : transform.rect.height;
        var surplus = available - required;
        var align = axis == 0 ? Label.AlignX(childAlignment) : Label.AlignY(childAlignment);
        return (axis == 0 ? padding.left : padding.top) + surplus * align;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        paddingV = paddingV.Clone();
        paddingV.owner = this;
        rectChildren = new List<RectTransform>();
    }
}

/// <summary>The shared rules of the vertical and horizontal groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingV;
    private bool controlW, controlH, expandW, expandH;
    public float spacing { get => spacingV; set => Set(ref spacingV, value); }
    public bool childControlWidth { get => controlW; set => Set(ref controlW, value); }
    public bool childControlHeight { get => controlH; set => Set(ref controlH, value); }
    public bool childForceExpandWidth { get => expandW; set => Set(ref expandW, value); }
    public bool childForceExpandHeight { get => expandH; set => Set(ref expandH, value); }

    protected abstract bool IsVertical { get; }

    private bool Control(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private (float min, float pref, float flex) ChildSizes(RectTransform child, int axis)
    {
        float min, pref, flex;
        if (Control(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            var s = axis == 0 ? child.rect.width : child.rect.height;
            min = pref = s;
            flex = 0;
        }
        if (Expand(axis)) flex = MathF.Max(flex, 1);
        return (min, pref, flex);
    }

    internal override (float min, float preferred, float flexible) GetTotal(int axis)
    {
        var children = RectChildren();
        var main = IsVertical ? axis == 1 : axis == 0;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float min = 0, pref = 0, flex = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var (cMin, cPref, cFlex) = ChildSizes(children[i], axis);
            if (main)
            {
                var gap = i > 0 ? spacing : 0;
                min += cMin + gap; pref += cPref + gap; flex += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin); pref = MathF.Max(pref, cPref); flex = MathF.Max(flex, cFlex);
            }
        }
        return (min + pad, MathF.Max(pref, min) + pad, flex);
    }

    internal override void Arrange()
    {
        var children = RectChildren();
        if (children.Count == 0) return;
        ArrangeAxis(children, 0, !IsVertical);
        ArrangeAxis(children, 1, IsVertical);
    }

    private void ArrangeAxis(List<RectTransform> children, int axis, bool main)
    {
        var rect = transform.rect;
        var size = axis == 0 ? rect.width : rect.height;
        var control = Control(axis);
        var align = axis == 0 ? Label.AlignX(childAlignment) : Label.AlignY(childAlignment);
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        var inner = size - pad;

        if (!main)
        {
            foreach (var child in children)
            {
                var (min, pref, flex) = ChildSizes(child, axis);
                var required = Math.Clamp(inner, min, flex > 0 ? MathF.Max(inner, min) : MathF.Max(pref, min));
                if (control)
                    UILayout.SetChildAlongAxis(transform, child, axis, GetStartOffset(axis, required), required);
                else
                {
                    var actual = axis == 0 ? child.rect.width : child.rect.height;
                    UILayout.SetChildAlongAxis(transform, child, axis, GetStartOffset(axis, actual), null);
                }
            }
            return;
        }

        var total = GetTotal(axis);
        var pos = axis == 0 ? (float)padding.left : padding.top;
        var itemFlexMultiplier = 0f;
        var minMaxLerp = 0f;
        var surplus = size - total.preferred;
        if (surplus > 0)
        {
            if (total.flexible <= 0) pos = GetStartOffset(axis, total.preferred - pad);
            else itemFlexMultiplier = surplus / total.flexible;
        }
        if (total.min != total.preferred)
            minMaxLerp = Math.Clamp((size - total.min) / (total.preferred - total.min), 0, 1);
        else minMaxLerp = 1;

        foreach (var child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis);
            var childSize = min + (pref - min) * minMaxLerp + flex * itemFlexMultiplier;
            if (control) UILayout.SetChildAlongAxis(transform, child, axis, pos, childSize);
            else
            {
                var actual = axis == 0 ? child.rect.width : child.rect.height;
                UILayout.SetChildAlongAxis(transform, child, axis, pos + (childSize - actual) * align, null);
            }
            pos += childSize + spacing;
        }
    }
}

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Lines the children up from the left.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Places the children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private int constraintCountV = 2;
    private Vector2 cellSizeV = new(100, 100), spacingV;
    private Corner startCornerV = Corner.UpperLeft;
    private Axis startAxisV = Axis.Horizontal;
    private Constraint constraintV = Constraint.Flexible;

    public Vector2 cellSize { get => cellSizeV; set => Set(ref cellSizeV, value); }
    public Vector2 spacing { get => spacingV; set => Set(ref spacingV, value); }
    public Corner startCorner { get => startCornerV; set => Set(ref startCornerV, value); }
    public Axis startAxis { get => startAxisV; set => Set(ref startAxisV, value); }
    public Constraint constraint { get => constraintV; set => Set(ref constraintV, value); }
    public int constraintCount { get => constraintCountV; set => Set(ref constraintCountV, Math.Max(1, value)); }

    internal override (float min, float preferred, float flexible) GetTotal(int axis)
    {
        var n = RectChildren().Count;
        if (axis == 0)
        {
            int minCols, prefCols;
            if (constraint == Constraint.FixedColumnCount) minCols = prefCols = constraintCountV;
            else if (constraint == Constraint.FixedRowCount) minCols = prefCols = (int)MathF.Ceiling(n / (float)constraintCountV - 0.001f);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            var min = padding.horizontal + (cellSize.X + spacing.X) * minCols - spacing.X;
            var pref = padding.horizontal + (cellSize.X + spacing.X) * prefCols - spacing.X;
            return (min, MathF.Max(min, pref), 0);
        }
        int rows;
        if (constraint == Constraint.FixedColumnCount) rows = (int)MathF.Ceiling(n / (float)constraintCountV - 0.001f);
        else if (constraint == Constraint.FixedRowCount) rows = constraintCountV;
        else
        {
            var width = transform.rect.width;
            var cols = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            rows = (int)MathF.Ceiling(n / (float)cols);
        }
        var h = padding.vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;
        return (h, h, 0);
    }

    internal override void Arrange()
    {
        var children = RectChildren();
        var n = children.Count;
        if (n == 0) return;
        var rect = transform.rect;
        int cellsX, cellsY;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellsX = constraintCountV;
            cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellsY = constraintCountV;
            cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            cellsX = Math.Max(1, (int)MathF.Floor((rect.width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = Math.Max(1, (int)MathF.Floor((rect.height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            UILayout.SetChildAlongAxis(transform, children[i], 0, start.X + (cellSize.X + spacing.X) * px, cellSize.X);
            UILayout.SetChildAlongAxis(transform, children[i], 1, start.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}

/// <summary>
/// The layout pass: sizes from content first (children before parents: content size fitters), then
/// places children (parents before children: layout groups). Values are written only when they differ;
/// it runs again while the first pass moved something, since a group that sets a child's width changes
/// that child's wrapped text height.
/// A pass visits only what changed since the last one: the objects on the way down to a change (their
/// groups and fitters read the sizes below them) and the whole subtree of an object whose rectangle
/// changed (the rectangles below follow it). Every other subtree is settled and skipped.
/// </summary>
internal static class UILayout
{
    private const float Epsilon = 0.001f;
    [ThreadStatic] private static int writes;
    [ThreadStatic] private static List<GameObject>? rootsBuffer;

    public static void Run(EngineHost host)
    {
        // A layout run from inside a layout run (a fitter asking for sizes) gets a list of its own.
        var roots = rootsBuffer ?? new List<GameObject>();
        rootsBuffer = null;
        try
        {
            host.Scenes.CopyRoots(roots);
            for (var iteration = 0; iteration < 3; iteration++)
            {
                // What changes from here on (this pass's own writes too) is marked for the next pass.
                var g = host.layoutGeneration++;
                var all = host.layoutAllMark >= g;
                writes = 0;
                for (var i = 0; i < roots.Count; i++) Fit(roots[i].transform, g, all);
                for (var i = 0; i < roots.Count; i++) Arrange(roots[i].transform, g, all);
                host.layoutVisits += visited;
                visited = 0;
                if (writes == 0) return;
            }
        }
        finally
        {
            roots.Clear();
            rootsBuffer = roots;
        }
    }

    // Objects visited by the pass now running.
    [ThreadStatic] private static int visited;

    /// <summary>Lays out one subtree whole, at once. The marks stay for the next full pass, which walks from the roots.</summary>
    public static void RunSubtree(RectTransform root)
    {
        var host = root.gameObject.Host;
        var g = host.layoutGeneration;
        for (var iteration = 0; iteration < 3; iteration++)
        {
            writes = 0;
            Fit(root, g, true);
            Arrange(root, g, true);
            host.layoutVisits += visited;
            visited = 0;
            if (writes == 0) return;
        }
    }

    private static void Fit(RectTransform t, int g, bool all)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        all |= t.layoutTreeMark >= g;
        if (!all && t.layoutPathMark < g) return;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Fit(children[i], g, all);
        if ((go.roles & TreeRoles.Fitter) == 0) return;
        foreach (var c in go.Comps())
            if (c is ContentSizeFitter f && f.enabled) f.Apply();
    }

    private static void Arrange(RectTransform t, int g, bool all)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        // A group above may have resized this object just now: that marks it with a later generation.
        all |= t.layoutTreeMark >= g;
        if (!all && t.layoutPathMark < g) return;
        visited++;
        if ((go.roles & TreeRoles.LayoutGroup) != 0)
            foreach (var c in go.Comps())
                if (c is LayoutGroup lg && lg.enabled) lg.Arrange();
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i], g, all);
    }

    public static void SetSize(RectTransform t, int axis, float size)
    {
        var cur = axis == 0 ? t.rect.width : t.rect.height;
        if (MathF.Abs(cur - size) <= Epsilon) return;
        t.SetSizeWithCurrentAnchors(axis == 0 ? Engine.Axis.Horizontal : Engine.Axis.Vertical, size);
        writes++;
    }

    /// <summary>
    /// Puts a child's near edge <paramref name="pos"/> from the parent's left (x) or top (y) edge, and sets its
    /// size when given. Anchors stay as they are; only the position and size values move.
    /// </summary>
    public static void SetChildAlongAxis(RectTransform parent, RectTransform child, int axis, float pos, float? size)
    {
        if (size is float s) SetSize(child, axis, s);
        var pr = parent.rect;
        var cr = child.rect;
        var lp = child.localPosition;
        float delta;
        if (axis == 0) delta = pr.xMin + pos - (lp.X + cr.xMin);
        else delta = pr.yMax - pos - (lp.Y + cr.yMax);
        if (MathF.Abs(delta) <= Epsilon) return;
        var ap = child.anchoredPosition;
        child.anchoredPosition = axis == 0 ? ap with { X = ap.X + delta } : ap with { Y = ap.Y + delta };
        writes++;
    }
}
