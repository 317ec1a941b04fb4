namespace Engine.UI;

/// <summary>The tints a widget puts on its graphic while idle, pressed or not interactable.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = Color.FromBytes(245, 245, 245),
        pressedColor = Color.FromBytes(200, 200, 200),
        selectedColor = Color.FromBytes(245, 245, 245),
        disabledColor = Color.FromBytes(200, 200, 200, 128),
        colorMultiplier = 1,
        fadeDuration = 0.1f,
    };
}

/// <summary>The pictures a widget's image shows in place of its own while pressed or not interactable (none: its own).</summary>
public struct SpriteState
{
    public Engine.Rendering.Sprite? pressedSprite;
    public Engine.Rendering.Sprite? disabledSprite;
}

/// <summary>
/// The base of widgets the player presses: an <see cref="interactable"/> flag (also switched off by a
/// <see cref="CanvasGroup"/> above) and a tint of its <see cref="targetGraphic"/> while pressed or disabled.
/// </summary>
public abstract class Selectable : Component
{
    internal override TreeRoles Roles => TreeRoles.Selectable;
    public enum Transition { None, ColorTint }

    private Graphic? target;
    private bool targetSet;

    private bool interactableV = true;
    private Transition transitionV = Transition.ColorTint;
    private ColorBlock colorsV = ColorBlock.defaultColorBlock;

    // Each of these changes the tint the widget's graphic is drawn with.
    public bool interactable { get => interactableV; set { if (interactableV != value) { interactableV = value; MarkTinted(); } } }
    public Transition transition { get => transitionV; set { if (transitionV != value) { transitionV = value; MarkTinted(); } } }
    public ColorBlock colors { get => colorsV; set { colorsV = value; MarkTinted(); } }

    private SpriteState spritesV;
    /// <summary>Pictures swapped onto the target image while pressed or disabled, beside the tint.</summary>
    public SpriteState spriteState { get => spritesV; set { spritesV = value; MarkTinted(); } }

    /// <summary>The tint changed: the graphics it falls on are drawn again.</summary>
    internal void MarkTinted()
    {
        MarkDraw();
        if (targetSet) target?.MarkDraw();
    }

    /// <summary>The graphic tinted by this widget; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => targetSet ? target : gameObject.GetComponent<Graphic>();
        set
        {
            if (target != null && target.tintedBy == this) target.tintedBy = null;
            target = value;
            targetSet = true;
            if (value != null) value.tintedBy = this;
        }
    }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True while the pointer holds this widget down.</summary>
    public bool isPressed => OwnerOrNull != null && EventSystem.Of(gameObject.Host).IsPressing(this);

    internal Color CurrentTint(bool groupInteractable)
    {
        if (transition != Transition.ColorTint) return Color.white;
        var cb = colors;
        var c = !(interactable && groupInteractable) ? cb.disabledColor : isPressed ? cb.pressedColor : cb.normalColor;
        var m = cb.colorMultiplier <= 0 ? 1 : cb.colorMultiplier;
        return new Color(MathF.Min(1, c.r * m), MathF.Min(1, c.g * m), MathF.Min(1, c.b * m), MathF.Min(1, c.a * m));
    }

    /// <summary>The picture the widget's image shows now in place of <paramref name="own"/>.</summary>
    internal Engine.Rendering.Sprite? CurrentSprite(Engine.Rendering.Sprite? own, bool groupInteractable)
    {
        var st = spritesV;
        if (!(interactable && groupInteractable)) return st.disabledSprite ?? own;
        return isPressed ? st.pressedSprite ?? own : own;
    }

    /// <summary>The tint a graphic gets from the widget that owns it, white when none.</summary>
    internal static Color TintFor(Graphic g, bool groupInteractable) =>
        Owner(g) is { } s ? s.CurrentTint(groupInteractable) : Color.white;

    /// <summary>The widget that tints <paramref name="g"/> and swaps its picture, or null.</summary>
    internal static Selectable? Owner(Graphic g)
    {
        var s = g.tintedBy;
        if (s == null && (g.gameObject.roles & TreeRoles.Selectable) != 0)
        {
            foreach (var c in g.gameObject.Comps())
                if (c is Selectable own && !own.targetSet) { s = own; break; }
        }
        return s == null || s.IsDestroyed || !s.enabled || s.OwnerOrNull == null ? null : s;
    }

    internal bool Targets(Graphic g) => targetSet && ReferenceEquals(target, g);
}

/// <summary>A button: a press and release on it calls <see cref="onClick"/> (it plays no sound itself).</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onClick = new UIEvent();
    }
}
