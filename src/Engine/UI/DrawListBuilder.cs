using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds a frame's draw list: the roots by canvas sorting order (then root order), each tree in order
/// (parent, then children, earlier siblings first), active objects only. Masks and scroll view viewports
/// push a clip (already intersected with the enclosing one) around their children. Canvas groups multiply
/// alpha down the tree; what is fully transparent or wholly outside the clip is left out.
/// A subtree in which nothing changed since the last frame, placed, faded and clipped as it was then,
/// draws what it drew then: its commands are copied from the last frame's list, without a walk.
/// </summary>
internal sealed class DrawListBuilder
{
    private readonly List<GameObject> roots = new();
    private readonly HashSet<RectTransform> viewports = new();
    private DrawList list = null!, previous = null!;
    private InputField? focused;
    private double now;
    private int build, redrawAll;

    public static DrawListBuilder Of(EngineHost host) => host.Service(_ => new DrawListBuilder());

    public void Build(EngineHost host, DrawList into, DrawList last)
    {
        list = into;
        previous = last;
        // Changes made from here on belong to the next list.
        build = host.drawGeneration++;
        redrawAll = host.drawAllMark;
        focused = EventSystem.Of(host).focusedField;
        // The caret blinks: a focused field is walked every frame.
        focused?.transform.MarkDraw();
        now = host.Clock.unscaledTime;
        UITree.OrderedRoots(host, roots);
        viewports.Clear();
        var all = new Rect(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight);
        // The roots were copied into a list of our own, so drawing never sees the scene's list change.
        for (var i = 0; i < roots.Count; i++)
            Walk(roots[i].transform, Matrix3x2.Identity, 1f, true, all, 0);
        list = previous = null!;
    }

    private static bool Intersects(Rect a, Rect b) =>
        a.xMax > b.x && b.xMax > a.x && a.yMax > b.y && b.yMax > a.y;

    /// <param name="reshapedAt">The latest change of an enclosing rectangle (which moves every rectangle below it).</param>
    private void Walk(RectTransform t, in Matrix3x2 parentWorld, float alpha, bool interactable, Rect clip, int reshapedAt)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        if (t.drawTreeMark > reshapedAt) reshapedAt = t.drawTreeMark;
        var cached = t.drawBuild;
        if (cached == build - 1 && cached != 0 && t.drawMark <= cached && reshapedAt <= cached && redrawAll <= cached
            && t.drawAlpha == alpha && t.drawInteractable == interactable && t.drawClip == clip && t.drawWorld == parentWorld)
        {
            var start = list.Count;
            list.AddRange(previous.Commands[t.drawStart..t.drawEnd]);
            t.drawStart = start;
            t.drawEnd = list.Count;
            t.drawBuild = build;
            return;
        }
        var from = list.Count;
        var noted = viewports.Count;
        WalkObject(t, go, parentWorld, alpha, interactable, clip, reshapedAt);
        // A subtree that holds a scroll view's viewport is walked every frame: the viewport clips
        // wherever it is, which its own commands do not tell.
        if (viewports.Count != noted) { t.drawBuild = 0; return; }
        t.drawBuild = build;
        t.drawStart = from;
        t.drawEnd = list.Count;
        t.drawWorld = parentWorld;
        t.drawAlpha = alpha;
        t.drawInteractable = interactable;
        t.drawClip = clip;
    }

    private void WalkObject(RectTransform t, GameObject go, in Matrix3x2 parentWorld, float alpha, bool interactable, Rect clip, int reshapedAt)
    {
        var world = UITree.LocalMatrix(t) * parentWorld;
        var comps = go.Comps();
        var roles = go.roles;
        var hideOwnGraphic = false;
        if ((roles & (TreeRoles.CanvasGroup | TreeRoles.Mask)) != 0)
        {
            foreach (var c in comps)
            {
                if (c is CanvasGroup g && g.enabled)
                {
                    alpha = (g.ignoreParentGroups ? 1 : alpha) * g.alpha;
                    interactable = (g.ignoreParentGroups || interactable) && g.interactable;
                }
                else if (c is Mask m && m.enabled && !m.showMaskGraphic) hideOwnGraphic = true;
            }
        }
        if (alpha <= 0.001f) return;
        UITree.NoteViewports(go, viewports);

        var r = t.rect;
        Rect? bounds = null;
        if (!hideOwnGraphic && (roles & TreeRoles.Graphic) != 0)
        {
            foreach (var c in comps)
            {
                if (c is not Graphic gr || !gr.enabled || gr.hiddenByToggle) continue;
                bounds ??= DrawEmit.BoundsDown(world, r);
                // Text may run past its rectangle: cull it by where its lines reach.
                var gb = gr is Label lb ? DrawEmit.BoundsDown(world, lb.DrawBounds()) : bounds.Value;
                if (!Intersects(gb, clip)) continue;
                var owner = Selectable.Owner(gr);
                var tint = owner?.CurrentTint(interactable) ?? Color.white;
                if (gr is Image img) img.stateSprite = owner?.CurrentSprite(img.activeSprite, interactable);
                gr.Emit(list, world, tint with { a = tint.a * alpha });
            }
        }

        var pushes = false;
        if (t.childCount > 0 && UITree.Clips(go, viewports))
        {
            var b = bounds ?? DrawEmit.BoundsDown(world, r);
            clip = clip.Intersect(b);
            if (clip.width <= 0 || clip.height <= 0) return;
            pushes = true;
            list.PushClip(clip);
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], world, alpha, interactable, clip, reshapedAt);

        if (focused != null && ReferenceEquals(focused.gameObject, go)) focused.EmitCaret(list, alpha, now);
        if (pushes) list.PopClip();
    }
}
