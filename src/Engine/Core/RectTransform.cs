using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Where a UI object stands: anchors and pivot within its parent's rectangle, size, position, scale and
/// rotation. Coordinates are canvas units with y pointing up; the canvas is 720 × 1280 with its origin at
/// the bottom left. Every object has one, as its first component; it also holds the object's children.
/// </summary>
public sealed class RectTransform : Component, IEnumerable<RectTransform>
{
    public const float CanvasWidth = 720f, CanvasHeight = 1280f;

    internal readonly List<RectTransform> children = new();
    private RectTransform? parentT;

    private Vector2 anchorMinV = new(0.5f, 0.5f), anchorMaxV = new(0.5f, 0.5f), pivotV = new(0.5f, 0.5f);
    private Vector2 anchoredPos, size = new(100, 100);
    private Vector3 scale = Vector3.One;
    private float rotationZ;

    /// <summary>Bumped on every change of this transform, so layout and drawing can cache.</summary>
    public int Version { get; private set; }
    private void Touch()
    {
        Version++;
        ForgetWorld();
        MarkDraw();
    }

    // What the draw list may take over from the last frame (see UI.DrawListBuilder): the draw generation
    // of the last change here or below (drawMark), of the last change of this rectangle, which moves the
    // rectangles below (drawTreeMark), and the part of the last frame's list this subtree made.
    internal int drawMark, drawTreeMark;
    internal int drawBuild, drawStart, drawEnd;
    internal System.Numerics.Matrix3x2 drawWorld;
    internal float drawAlpha;
    internal bool drawInteractable;
    internal Rect drawClip;

    /// <summary>Something this object draws has changed: the next draw list walks it again.</summary>
    internal new void MarkDraw()
    {
        var host = OwnerOrNull?.Host;
        if (host == null) return;
        var g = host.drawGeneration;
        for (var t = this; t != null && t.drawMark != g; t = t.parentT) t.drawMark = g;
    }

    // The rectangle depends on the anchors, size and pivot and on the parent's rectangle: it is kept until
    // one of those changes. Whenever a rectangle is unknown, so are those of all the descendants (reading a
    // child's computes its parents'), so forgetting can stop at the first one already forgotten.
    private Rect cachedRect;
    private bool rectKnown;

    private void ForgetRect()
    {
        // The place in the canvas hangs on the parent's rectangle too; it is known or not apart from the
        // rectangle, so it is forgotten on its own way down.
        ForgetWorld();
        if (!rectKnown) return;
        rectKnown = false;
        for (var i = 0; i < children.Count; i++) children[i].ForgetRect();
    }

    /// <summary>A change of the anchors, size or pivot: bumps the version and forgets the rectangles below.</summary>
    private void Reshape()
    {
        Touch();
        ForgetRect();
        MarkLayoutTree();
        if (OwnerOrNull?.Host is { } host) drawTreeMark = host.drawGeneration;
    }

    // What the layout pass has to visit, as layout generations of the host (see UILayout): the pass of
    // generation g visits the objects whose path mark is g or later (something here or below changed) and
    // everything below an object whose tree mark is g or later (its rectangle changed, so may those below).
    // Marks are numbers rather than flags so that a pass never has to walk back to clear them.
    internal int layoutPathMark, layoutTreeMark;

    /// <summary>Something this object's own layout reads has changed (its text, sprite, layout settings, which children take part).</summary>
    internal new void MarkLayout()
    {
        var host = OwnerOrNull?.Host;
        if (host == null) return;
        var g = host.layoutGeneration;
        for (var t = this; t != null && t.layoutPathMark != g; t = t.parentT) t.layoutPathMark = g;
    }

    /// <summary>This object's rectangle may have changed: it and everything below is laid out again.</summary>
    internal void MarkLayoutTree()
    {
        var host = OwnerOrNull?.Host;
        if (host == null) return;
        layoutTreeMark = host.layoutGeneration;
        MarkLayout();
    }

    /// <summary>
    /// A move without a change of size: the layout pass reads positions only where a group places the
    /// children, so only a parent with a group has to look again.
    /// </summary>
    private void Moved()
    {
        Touch();
        if (parentT != null && (parentT.OwnerOrNull?.roles & TreeRoles.LayoutGroup) != 0) parentT.MarkLayout();
    }

    public RectTransform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public RectTransform root
    {
        get { var t = this; while (t.parentT != null) t = t.parentT; return t; }
    }

    public int childCount => children.Count;
    public RectTransform GetChild(int index) => children[index];
    public IEnumerator<RectTransform> GetEnumerator() => ((IEnumerable<RectTransform>)children.ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---- layout values ----

    // Writing the value a property already has changes nothing, and marks nothing for layout: screens
    // and animators set the same position, size or anchors frame after frame.
    public Vector2 anchorMin { get => anchorMinV; set { if (anchorMinV == value) return; anchorMinV = value; Reshape(); } }
    public Vector2 anchorMax { get => anchorMaxV; set { if (anchorMaxV == value) return; anchorMaxV = value; Reshape(); } }
    public Vector2 pivot { get => pivotV; set { if (pivotV == value) return; pivotV = value; Reshape(); } }
    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition { get => anchoredPos; set { if (anchoredPos == value) return; anchoredPos = value; Moved(); } }
    /// <summary>The size beyond the span of the anchors (the plain size when both anchors are one point).</summary>
    public Vector2 sizeDelta { get => size; set { if (size == value) return; size = value; Reshape(); } }
    // Layout never reads scale or rotation: they change only what is drawn.
    public Vector3 localScale { get => scale; set { if (scale == value) return; scale = value; Touch(); } }
    /// <summary>Rotation about the depth axis in degrees (x and y are ignored).</summary>
    public Vector3 localEulerAngles { get => new(0, 0, rotationZ); set { if (rotationZ == value.Z) return; rotationZ = value.Z; Touch(); } }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMinV == min && anchorMaxV == max) return;
        anchorMinV = min;
        anchorMaxV = max;
        Reshape();
    }

    /// <summary>Anchors to the parent's four edges with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - size * pivotV;
        set { var max = offsetMax; SetSizeAndPosition(max - value, value); }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + size * (Vector2.One - pivotV);
        set { var min = offsetMin; SetSizeAndPosition(value - min, min); }
    }

    /// <summary>A new size with the lower left corner at <paramref name="min"/> (relative to the lower left anchor).</summary>
    private void SetSizeAndPosition(Vector2 newSize, Vector2 min)
    {
        var newPos = min + newSize * pivotV;
        if (newSize == size && newPos == anchoredPos) return;
        var resized = newSize != size;
        size = newSize;
        anchoredPos = newPos;
        if (resized) Reshape(); else Moved();
    }

    private Vector2 ParentSize => parentT?.rect.Size ?? new Vector2(CanvasWidth, CanvasHeight);

    /// <summary>The object's own rectangle in its local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            if (rectKnown) return cachedRect;
            var ps = ParentSize;
            var s = (anchorMaxV - anchorMinV) * ps + size;
            cachedRect = new Rect(-s.X * pivotV.X, -s.Y * pivotV.Y, s.X, s.Y);
            rectKnown = true;
            return cachedRect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var span = (anchorMaxV - anchorMinV) * ParentSize;
        var before = size;
        if (axis == Axis.Horizontal) size.X = value - span.X; else size.Y = value - span.Y;
        if (size != before) Reshape();
    }

    /// <summary>The pivot's position in the parent's local space (origin at the parent's pivot).</summary>
    public Vector3 localPosition
    {
        get => new(LocalPivot(), 0);
        set
        {
            var delta = new Vector2(value.X, value.Y) - LocalPivot();
            if (delta == Vector2.Zero) return;
            anchoredPos += delta;
            Moved();
        }
    }

    private Vector2 LocalPivot()
    {
        var ps = ParentSize;
        var parentPivot = parentT?.pivotV ?? Vector2.Zero;
        var parentMin = -ps * parentPivot;
        var aMin = parentMin + anchorMinV * ps;
        var aMax = parentMin + anchorMaxV * ps;
        return aMin + (aMax - aMin) * pivotV + anchoredPos;
    }

    /// <summary>From this object's local space to canvas space.</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            if (worldKnown) return cachedWorld;
            var local = Matrix3x2.CreateScale(scale.X, scale.Y)
                        * Matrix3x2.CreateRotation(rotationZ * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(LocalPivot());
            cachedWorld = parentT != null ? local * parentT.localToWorld : local;
            worldKnown = true;
            return cachedWorld;
        }
    }

    // Kept like the rectangle: until this transform, its parent's rectangle or anything above changes.
    // Reading a child's computes its parents', so whenever one is unknown so are all below it, and
    // forgetting stops at the first one already forgotten.
    private Matrix3x2 cachedWorld;
    private bool worldKnown;

    private void ForgetWorld()
    {
        if (!worldKnown) return;
        worldKnown = false;
        for (var i = 0; i < children.Count; i++) children[i].ForgetWorld();
    }

    /// <summary>The pivot in canvas space.</summary>
    public Vector3 position
    {
        get => new(Vector2.Transform(Vector2.Zero, localToWorld), 0);
        set
        {
            var target = new Vector2(value.X, value.Y);
            if (parentT != null && Matrix3x2.Invert(parentT.localToWorld, out var inv)) target = Vector2.Transform(target, inv);
            localPosition = new Vector3(target, 0);
        }
    }

    /// <summary>The four corners in canvas space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = localToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The axis-aligned bounds of the object in canvas space.</summary>
    public Rect WorldBounds() => Rect.Bounds(localToWorld, rect);

    // ---- hierarchy ----

    /// <summary>Moves the object under <paramref name="newParent"/> (a scene root when null), last among its siblings.</summary>
    public void SetParent(RectTransform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor");
        var world = position;
        var go = gameObject;
        var before = go.activeInHierarchy;
        SetParentRaw(newParent);
        if (newParent == null) go.Host.Scenes.AddRoot(go);
        if (worldPositionStays) position = world;
        var after = go.activeInHierarchy;
        if (before != after) go.Host.Lifecycle.HierarchyActiveChanged(go, after);
        Touch();
    }

    internal void SetParentRaw(RectTransform? newParent)
    {
        var go = gameObject;
        if (parentT != null) { parentT.children.Remove(this); parentT.MarkLayout(); parentT.MarkDraw(); }
        else go.Host.Scenes.RemoveRoot(go);
        parentT = newParent;
        newParent?.children.Add(this);
        ForgetRect();
        // The marks stop at the first object already marked, trusting that its parents are too: that no
        // longer holds above a moved object, so the way up from its new place is marked in full.
        var host = go.Host;
        layoutTreeMark = layoutPathMark = host.layoutGeneration;
        newParent?.MarkLayout();
        drawTreeMark = drawMark = host.drawGeneration;
        newParent?.MarkDraw();
    }

    internal void DetachFromParent()
    {
        if (parentT != null) { parentT.children.Remove(this); parentT.MarkLayout(); parentT.MarkDraw(); parentT = null; ForgetRect(); }
    }

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? gameObject.Host.Scenes.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) { gameObject.Host.Scenes.SetRootIndex(gameObject, index); return; }
        var list = parentT.children;
        var from = list.IndexOf(this);
        list.RemoveAt(from);
        var to = Math.Clamp(index, 0, list.Count);
        list.Insert(to, this);
        if (to == from) return;
        Touch();
        parentT.MarkLayout();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names ("Bg/BtnClose"); hidden objects are found too; null when there is none.</summary>
    public RectTransform? Find(string path) => PathFinder.FindBelow(this, path);

    public bool IsChildOf(RectTransform other)
    {
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }

    internal void CopyLayoutFrom(RectTransform s)
    {
        anchorMinV = s.anchorMinV; anchorMaxV = s.anchorMaxV; pivotV = s.pivotV;
        anchoredPos = s.anchoredPos; size = s.size; scale = s.scale; rotationZ = s.rotationZ;
        Reshape();
    }
}

public enum Axis { Horizontal, Vertical }

/// <summary>An axis-aligned rectangle (x, y is the minimum corner).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 Size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The axis-aligned bounds of <paramref name="local"/> carried through <paramref name="m"/>.</summary>
    public static Rect Bounds(in Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public Rect Intersect(Rect o)
    {
        var x0 = MathF.Max(x, o.x); var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax); var y1 = MathF.Min(yMax, o.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
