using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Marks a root object as a drawing layer. Roots are drawn by <see cref="sortingOrder"/> (lower first),
/// equal orders in root order. A disabled canvas draws nothing and takes no input.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas the whole UI is laid out on (portrait); windows scale it to fit.</summary>
    public static readonly Vector2 referenceResolution = new(RectTransform.CanvasWidth, RectTransform.CanvasHeight);

    public int sortingOrder { get; set; }

    /// <summary>Runs layout now, so sizes read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => UILayout.Run(EngineHost.Current);
}

/// <summary>Alpha and input settings for a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    internal override TreeRoles Roles => TreeRoles.CanvasGroup;
    private float alphaV = 1;
    private bool interactableV = true, ignoreParentV;

    /// <summary>Multiplies the alpha of everything below (0 to 1).</summary>
    public float alpha { get => alphaV; set { var v = Graphic.Unit(value); if (v != alphaV) { alphaV = v; MarkDraw(); } } }
    /// <summary>False: nothing below is hit by the pointer (clicks pass through to what lies beneath).</summary>
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>False: the widgets below do not respond (they still block the pointer).</summary>
    public bool interactable { get => interactableV; set { if (interactableV != value) { interactableV = value; MarkDraw(); } } }
    /// <summary>True: groups above this one have no effect here.</summary>
    public bool ignoreParentGroups { get => ignoreParentV; set { if (ignoreParentV != value) { ignoreParentV = value; MarkDraw(); } } }
}

/// <summary>Clips the children to this object's rectangle; the object's own graphic is drawn when <see cref="showMaskGraphic"/>.</summary>
public sealed class Mask : Component
{
    internal override TreeRoles Roles => TreeRoles.Mask;
    private bool showV = true;
    public bool showMaskGraphic { get => showV; set { if (showV != value) { showV = value; MarkDraw(); } } }
    public RectTransform rectTransform => transform;
}

/// <summary>Clips the children to this object's rectangle.</summary>
public sealed class RectMask2D : Component
{
    internal override TreeRoles Roles => TreeRoles.RectMask;
    public RectTransform rectTransform => transform;
}

/// <summary>Something drawn: an image or a label. Its colour includes alpha; <see cref="raycastTarget"/> makes it catch the pointer.</summary>
public abstract class Graphic : Component
{
    internal override TreeRoles Roles => TreeRoles.Graphic;
    private Color colorV = Color.white;

    public virtual Color color { get => colorV; set { if (colorV == value) return; colorV = value; MarkDraw(); } }
    /// <summary>True: the pointer hits this graphic (and the event goes to the nearest handler above it).</summary>
    public bool raycastTarget { get; set; } = true;
    public RectTransform rectTransform => transform;

    private bool hiddenV;
    private Selectable? tintedByV;

    /// <summary>Hidden by a toggle whose mark this is while the toggle is off.</summary>
    internal bool hiddenByToggle { get => hiddenV; set { if (hiddenV != value) { hiddenV = value; MarkDraw(); } } }
    /// <summary>The widget that tints this graphic when pressed or disabled (set when the widget names it).</summary>
    internal Selectable? tintedBy { get => tintedByV; set { if (!ReferenceEquals(tintedByV, value)) { tintedByV = value; MarkDraw(); } } }

    /// <summary>The canvas (root) this graphic is drawn on, or null when its root has none.</summary>
    public Canvas? canvas => transform.root.gameObject.GetComponent<Canvas>();

    /// <summary>A fraction from 0 to 1 (not a number counts as 0).</summary>
    internal static float Unit(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    /// <summary>Makes the graphic show its content at its natural size.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Adds this graphic's draw commands; <paramref name="tint"/> already holds group alpha and widget tint.</summary>
    internal abstract void Emit(DrawList list, in Matrix3x2 world, Color tint);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A copy tinted by a widget outside the copied tree must not follow the original's presses.
        if (tintedBy != null && !tintedBy.Targets(this)) tintedBy = null;
    }
}

/// <summary>A sprite, or a plain rectangle of its colour when it has none; optionally filled only in part.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }

    private float fill = 1;

    private Sprite? spriteV, overrideSpriteV;
    // The sprite's size is the image's preferred size in layout.
    public Sprite? sprite { get => spriteV; set { if (!ReferenceEquals(spriteV, value)) { spriteV = value; MarkLayout(); MarkDraw(); } } }
    /// <summary>Drawn in place of <see cref="sprite"/> when set.</summary>
    public Sprite? overrideSprite { get => overrideSpriteV; set { if (!ReferenceEquals(overrideSpriteV, value)) { overrideSpriteV = value; MarkLayout(); MarkDraw(); } } }

    private Type typeV = Type.Simple;
    private FillMethod fillMethodV = FillMethod.Horizontal;
    private int fillOriginV;
    private bool clockwiseV = true, preserveV;
    public Type type { get => typeV; set { if (typeV != value) { typeV = value; MarkDraw(); } } }
    public FillMethod fillMethod { get => fillMethodV; set { if (fillMethodV != value) { fillMethodV = value; MarkDraw(); } } }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.</summary>
    public int fillOrigin { get => fillOriginV; set { if (fillOriginV != value) { fillOriginV = value; MarkDraw(); } } }
    public bool fillClockwise { get => clockwiseV; set { if (clockwiseV != value) { clockwiseV = value; MarkDraw(); } } }
    /// <summary>The part shown when <see cref="type"/> is Filled, from 0 to 1.</summary>
    public float fillAmount { get => fill; set { var v = Unit(value); if (v != fill) { fill = v; MarkDraw(); } } }
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get => preserveV; set { if (preserveV != value) { preserveV = value; MarkDraw(); } } }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public override void SetNativeSize()
    {
        if (activeSprite is not { } s) return;
        transform.SetSizeWithCurrentAnchors(Axis.Horizontal, s.textureRect.width);
        transform.SetSizeWithCurrentAnchors(Axis.Vertical, s.textureRect.height);
    }

    /// <summary>
    /// The sprite's size, the natural size for layout; 0 without a sprite, and 0 for a plate drawn sliced:
    /// it takes whatever size it is given, so it asks for none.
    /// </summary>
    public float preferredWidth => SlicedPlate ? 0 : activeSprite?.textureRect.width ?? 0;
    public float preferredHeight => SlicedPlate ? 0 : activeSprite?.textureRect.height ?? 0;

    private bool SlicedPlate => type == Type.Sliced && activeSprite is { } s && s.border != Vector4.Zero;

    /// <summary>The picture the owning widget swaps in for this frame (pressed, disabled), set just before drawing.</summary>
    internal Sprite? stateSprite;

    internal override void Emit(DrawList list, in Matrix3x2 world, Color tint)
    {
        var r = transform.rect;
        var s = stateSprite ?? activeSprite;
        var src = s?.textureRect ?? default;
        if (s != null && preserveAspect && r.width > 0 && r.height > 0 && src.width > 0 && src.height > 0)
        {
            var spriteRatio = src.width / src.height;
            var rectRatio = r.width / r.height;
            var pivot = transform.pivot;
            if (spriteRatio > rectRatio)
            {
                var h = r.width / spriteRatio;
                r = new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
            }
            else
            {
                var w = r.height * spriteRatio;
                r = new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
            }
        }
        if (type == Type.Filled)
        {
            if (fill <= 0) return;
            if (fill < 1 && fillMethod == FillMethod.Horizontal)
            {
                var w = r.width * fill;
                var sw = src.width * fill;
                if (fillOrigin == 1) { r = new Rect(r.xMax - w, r.y, w, r.height); src = new Rect(src.xMax - sw, src.y, sw, src.height); }
                else { r = r with { width = w }; src = src with { width = sw }; }
            }
            else if (fill < 1 && fillMethod == FillMethod.Vertical)
            {
                var h = r.height * fill;
                var sh = src.height * fill;
                // Texture rows run from the top; the rectangle's y runs up.
                if (fillOrigin == 1) { r = new Rect(r.x, r.yMax - h, r.width, h); src = src with { height = sh }; }
                else { r = r with { height = h }; src = new Rect(src.x, src.yMax - sh, src.width, sh); }
            }
            // Radial fills are drawn whole.
        }
        var c = color * tint;
        if (s != null && type is Type.Sliced or Type.Filled && s.border != Vector4.Zero) Sliced(list, world, r, c, s);
        else if (s != null) DrawEmit.Quad(list, world, r, c, s, src);
        else DrawEmit.Quad(list, world, r, c, null, default);
    }

    /// <summary>
    /// Nine parts: the corners at the sprite's own size (shrunk alike where the rectangle is smaller than two
    /// of them), the edges stretched along their side, the middle stretched both ways.
    /// </summary>
    private static void Sliced(DrawList list, in Matrix3x2 world, Rect r, Color c, Sprite s)
    {
        var t = s.textureRect;
        var b = s.border; // left, bottom, right, top
        var k = MathF.Min(1, MathF.Min(r.width / MathF.Max(1e-3f, b.X + b.Z), r.height / MathF.Max(1e-3f, b.Y + b.W)));
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, to = b.W * k;
        // Local x runs right and y up; texture x runs right and y down.
        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - ri, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bo, r.yMax - to, r.yMax];
        Span<float> us = [t.x, t.x + b.X, t.xMax - b.Z, t.xMax];
        Span<float> vs = [t.yMax, t.yMax - b.Y, t.y + b.W, t.y];
        // A middle of one colour is a plain rectangle, drawn first so the picture's parts follow one another.
        var flat = s.flatCenter;
        if (flat is { } fc && xs[2] - xs[1] > 0.001f && ys[2] - ys[1] > 0.001f)
            DrawEmit.Quad(list, world, new Rect(xs[1], ys[1], xs[2] - xs[1], ys[2] - ys[1]), c * fc, null, default);
        for (var j = 0; j < 3; j++)
        {
            var h = ys[j + 1] - ys[j];
            if (h <= 0.001f) continue;
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && flat != null) continue;
                var w = xs[i + 1] - xs[i];
                if (w <= 0.001f) continue;
                var src = new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                if (src.width <= 0 || src.height <= 0) continue;
                DrawEmit.Quad(list, world, new Rect(xs[i], ys[j], w, h), c, s, src);
            }
        }
    }
}
