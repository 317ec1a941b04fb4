using System.Numerics;

namespace Engine.UI;

/// <summary>The order the UI is drawn in, and what the pointer hits.</summary>
internal static class UITree
{
    [ThreadStatic] private static List<(int order, int index, GameObject go)>? sortBuffer;

    /// <summary>The roots that draw, lowest canvas sorting order first, equal orders in root order.</summary>
    public static void OrderedRoots(EngineHost host, List<GameObject> into)
    {
        host.Scenes.CopyRoots(into);
        into.RemoveAll(static r => !r.activeSelf || r.GetComponent<Canvas>() is { enabled: false });
        if (into.Count < 2) return;
        // A stable sort: equal orders keep root order.
        var keyed = sortBuffer ??= new List<(int order, int index, GameObject go)>();
        keyed.Clear();
        var sorted = true;
        for (var i = 0; i < into.Count; i++)
        {
            keyed.Add((into[i].GetComponent<Canvas>()?.sortingOrder ?? 0, i, into[i]));
            if (i > 0 && keyed[i].order < keyed[i - 1].order) sorted = false;
        }
        if (sorted) return;
        keyed.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        for (var i = 0; i < keyed.Count; i++) into[i] = keyed[i].go;
    }

    /// <summary>The same matrix as <see cref="RectTransform.localToWorld"/> gives for the object alone.</summary>
    public static Matrix3x2 LocalMatrix(RectTransform t)
    {
        var s = t.localScale;
        var p = t.localPosition;
        var rz = t.localEulerAngles.Z;
        // Most objects are neither rotated nor mirrored: scale then move, written out.
        if (rz == 0) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        var m = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rz * MathF.PI / 180f);
        return m * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>True when the object clips its children: a mask, or a scroll view's viewport.</summary>
    public static bool Clips(GameObject go, HashSet<RectTransform> viewports)
    {
        if ((go.roles & (TreeRoles.Mask | TreeRoles.RectMask)) != 0)
            foreach (var c in go.Comps())
                if ((c is Mask || c is RectMask2D) && c.enabled) return true;
        return viewports.Count > 0 && viewports.Contains(go.transform);
    }

    /// <summary>Notes the viewports of the scroll views on this object, before its children are visited.</summary>
    public static void NoteViewports(GameObject go, HashSet<RectTransform> viewports)
    {
        if ((go.roles & TreeRoles.ScrollRect) == 0) return;
        foreach (var c in go.Comps())
            if (c is ScrollRect sr && sr.enabled) viewports.Add(sr.viewport ?? sr.transform);
    }

    /// <summary>World bounds (y up) of the object's own rectangle.</summary>
    public static Rect WorldBounds(in Matrix3x2 m, Rect r) => Rect.Bounds(m, r);
}

/// <summary>
/// Finds what the pointer hits: the topmost raycast target under a canvas point. Later roots (by canvas
/// sorting order) lie above earlier ones, children above their parent, later siblings above earlier ones.
/// Hidden objects, disabled graphics, graphics with raycastTarget off, subtrees under a canvas group that
/// does not block raycasts, and parts clipped away by a mask or viewport are not hit. A widget that has no
/// graphic of its own (a button or scroll view alone) is hit over its own rectangle.
/// </summary>
public static class UIHitTest
{
    [ThreadStatic] private static List<GameObject>? rootsCache;
    [ThreadStatic] private static HashSet<RectTransform>? viewportsCache;

    /// <summary>The topmost raycast target at <paramref name="canvasPoint"/> (canvas units, y up), or null.</summary>
    public static GameObject? Raycast(EngineHost host, Vector2 canvasPoint)
    {
        var roots = rootsCache ??= new List<GameObject>();
        var viewports = viewportsCache ??= new HashSet<RectTransform>();
        UITree.OrderedRoots(host, roots);
        viewports.Clear();
        GameObject? hit = null;
        // Copy: a raycast can run from inside an event that changes the roots.
        foreach (var root in roots.ToArray())
            Walk(root.transform, Matrix3x2.Identity, canvasPoint, viewports, ref hit);
        return hit;
    }

    [ThreadStatic] private static List<(int order, ScrollRect list)>? listsCache;

    /// <summary>
    /// The scroll lists the wheel may move at <paramref name="canvasPoint"/>, the one to try first first: the
    /// lists holding the topmost raycast target there (nearest first), then the lists drawn above that target
    /// whose view holds the point though nothing of theirs catches it there (a gap between rows, a view whose
    /// picture lets taps through), topmost first. Lists under a popup that takes the pointer are not among them.
    /// </summary>
    public static void WheelTargets(EngineHost host, Vector2 canvasPoint, List<ScrollRect> into)
    {
        into.Clear();
        var roots = rootsCache ??= new List<GameObject>();
        var viewports = viewportsCache ??= new HashSet<RectTransform>();
        var lists = listsCache ??= new List<(int order, ScrollRect list)>();
        lists.Clear();
        UITree.OrderedRoots(host, roots);
        viewports.Clear();
        GameObject? hit = null;
        var order = 0;
        var hitOrder = -1;
        foreach (var root in roots.ToArray())
            Walk(root.transform, Matrix3x2.Identity, canvasPoint, viewports, ref hit, lists, ref order, ref hitOrder);
        for (var t = hit?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Comps())
                if (c is ScrollRect sr && sr.isActiveAndEnabled) into.Add(sr);
        for (var i = lists.Count - 1; i >= 0; i--)
            if (lists[i].order > hitOrder && !into.Contains(lists[i].list)) into.Add(lists[i].list);
    }

    /// <summary>The centre of the object's rectangle on the canvas (units, y up): where a click on it lands.</summary>
    public static Vector2 CenterOf(GameObject go)
    {
        var t = go.transform;
        return Vector2.Transform(t.rect.center, t.localToWorld);
    }

    private static void Walk(RectTransform t, in Matrix3x2 parentWorld, Vector2 point, HashSet<RectTransform> viewports, ref GameObject? hit)
    {
        var order = 0;
        var hitOrder = 0;
        Walk(t, parentWorld, point, viewports, ref hit, null, ref order, ref hitOrder);
    }

    /// <param name="lists">When given, gets every scroll list whose rectangle holds the point, with its place in drawing order.</param>
    private static void Walk(RectTransform t, in Matrix3x2 parentWorld, Vector2 point, HashSet<RectTransform> viewports, ref GameObject? hit,
        List<(int order, ScrollRect list)>? lists, ref int order, ref int hitOrder)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var world = UITree.LocalMatrix(t) * parentWorld;
        var comps = go.Comps();
        if ((go.roles & TreeRoles.CanvasGroup) != 0)
            foreach (var c in comps)
                if (c is CanvasGroup g && g.enabled && !g.blocksRaycasts) return;

        UITree.NoteViewports(go, viewports);
        var hasLocal = Matrix3x2.Invert(world, out var inv);
        var local = hasLocal ? Vector2.Transform(point, inv) : default;
        var r = t.rect;
        var inside = hasLocal && r.Contains(local);

        if (inside)
        {
            var target = false;
            var hasGraphic = false;
            foreach (var c in comps)
            {
                if (c is Graphic gr)
                {
                    hasGraphic = true;
                    if (gr.enabled && gr.raycastTarget) target = true;
                }
            }
            if (!hasGraphic)
                foreach (var c in comps)
                    if ((c is Selectable || c is ScrollRect) && c.enabled) { target = true; break; }
            if (target) { hit = go; hitOrder = order; }
            if (lists != null && (go.roles & TreeRoles.ScrollRect) != 0)
                foreach (var c in comps)
                    if (c is ScrollRect sr && sr.enabled) lists.Add((order, sr));
            order++;
        }

        if (t.childCount == 0) return;
        if (UITree.Clips(go, viewports) && !inside) return;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], world, point, viewports, ref hit, lists, ref order, ref hitOrder);
    }
}

/// <summary>Walks an object's components without allocating (the tree walks run every frame).</summary>
internal readonly struct ComponentList(List<Component> list)
{
    public int Count => list.Count;
    public Component this[int i] => list[i];
    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator(List<Component> list)
    {
        private int index = -1;
        public readonly Component Current => list[index];
        public bool MoveNext() => ++index < list.Count;
    }
}

internal static class ComponentListExtensions
{
    public static ComponentList Comps(this GameObject go) => new(go.ComponentList);
}
