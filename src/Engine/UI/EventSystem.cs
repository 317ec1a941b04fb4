using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer event carries: positions in canvas units (y up) and the objects involved.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>Movement since the previous event.</summary>
    public Vector2 delta;
    /// <summary>Wheel movement; positive y moves towards the top of a list.</summary>
    public Vector2 scrollDelta;
    /// <summary>The raycast target that was hit when the pointer went down.</summary>
    public GameObject? pointerPressRaycast;
    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public bool dragging;
    /// <summary>False once a drag of another object started: the release is no longer a click.</summary>
    public bool eligibleForClick;
    /// <summary>False: dragging starts with the first movement, without the usual threshold.</summary>
    public bool useDragThreshold = true;
    public bool used;
    public void Use() => used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>
/// Takes one host's pointer and keys to its widgets, once a frame in the input step. The topmost raycast
/// target under the pointer is hit; the event goes to the nearest object at or above it that handles it.
/// A press and release over the same handler is a click, unless a drag of another object started between.
/// A press on an input field focuses it; a press anywhere else ends the edit. The focused field gets the
/// frame's committed text and keys.
/// </summary>
public sealed class EventSystem
{
    private readonly EngineHost host;
    private PointerEventData? press;
    private Component? pressTarget, clickTarget, dragTarget;
    private Selectable? pressedSelectable;
    private InputField? focused;

    internal EventSystem(EngineHost host) => this.host = host;

    public static EventSystem Of(EngineHost host) => host.Service(h => new EventSystem(h));
    public static EventSystem current => Of(EngineHost.Current);

    /// <summary>How far (canvas units) the pointer must move while down before a drag starts.</summary>
    public float pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject { get; private set; }

    internal InputField? focusedRaw => focused;

    /// <summary>The input field being edited, if any.</summary>
    public InputField? focusedField => focused != null && focused.isActiveAndEnabled ? focused : null;

    /// <summary>True when the pointer is over a raycast target.</summary>
    public bool IsPointerOverGameObject() =>
        host.Input.PointerInside && UIHitTest.Raycast(host, host.Input.PointerPosition) != null;

    public void SetSelectedGameObject(GameObject? go)
    {
        currentSelectedGameObject = go;
        var field = go?.GetComponent<InputField>();
        if (field != null) field.ActivateInputField();
        else focused?.DeactivateInputField();
    }

    internal bool IsPressing(Selectable s) => ReferenceEquals(pressedSelectable, s) && press != null;

    internal void Focus(InputField field)
    {
        if (ReferenceEquals(focused, field)) return;
        var old = focused;
        focused = field;
        old?.EndEdit();
        currentSelectedGameObject = field.gameObject;
    }

    internal void Unfocus(InputField field)
    {
        if (!ReferenceEquals(focused, field)) return;
        focused = null;
        if (ReferenceEquals(currentSelectedGameObject, field.gameObject)) currentSelectedGameObject = null;
    }

    /// <summary>The nearest enabled component of type <typeparamref name="T"/> at or above <paramref name="go"/>.</summary>
    public static T? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Comps())
                if (c is T h && c.isActiveAndEnabled) return h;
        return null;
    }

    private static bool Alive(Component? c) => c != null && c.isActiveAndEnabled;

    internal void Process()
    {
        var input = host.Input;
        var pos = input.PointerPosition;

        if (input.PointerPressed && input.PointerInside)
        {
            // A release the window never reported ends the old press first.
            if (press != null) Release(press.position);
            Press(pos);
        }

        if (press != null)
        {
            press.delta = pos - press.position;
            press.position = pos;
            if (press.delta != Vector2.Zero && Alive(dragTarget))
            {
                if (!press.dragging && (!press.useDragThreshold || Vector2.Distance(pos, press.pressPosition) >= pixelDragThreshold))
                    BeginDrag();
                if (press.dragging && Alive(dragTarget)) ((IDragHandler)dragTarget!).OnDrag(press);
            }
            if (input.PointerReleased || !input.PointerHeld) Release(pos);
        }

        if (input.Wheel != 0 && input.PointerInside) Wheel(pos, new Vector2(0, input.Wheel));

        var f = focusedField;
        if (f == null && focused != null) focused = null;
        f?.ProcessKeys(input);
        f = focusedField;
        input.TextInputArea = f?.TakesText == true ? f.CaretArea() : null;
    }

    private readonly List<ScrollRect> wheelLists = new();

    /// <summary>
    /// The wheel moves the nearest list under the pointer that can move that way: a list inside a row that is
    /// at its end, or too short to scroll, hands the turn on to the list around it.
    /// </summary>
    private void Wheel(Vector2 pos, Vector2 delta)
    {
        var hit = UIHitTest.Raycast(host, pos);
        var ev = new PointerEventData { position = pos, scrollDelta = delta, pointerPressRaycast = hit };
        if (FindHandler<IScrollHandler>(hit) is { } own and not ScrollRect)
        {
            own.OnScroll(ev);
            return;
        }
        UIHitTest.WheelTargets(host, pos, wheelLists);
        ScrollRect? target = null;
        foreach (var list in wheelLists)
            if (list.CanMove(delta)) { target = list; break; }
        (target ?? (wheelLists.Count > 0 ? wheelLists[0] : null))?.OnScroll(ev);
        wheelLists.Clear();
    }

    private void Press(Vector2 pos)
    {
        var hit = UIHitTest.Raycast(host, pos);
        press = new PointerEventData { position = pos, pressPosition = pos, pointerPressRaycast = hit, eligibleForClick = true };

        var field = FindHandler<InputField>(hit);
        if (field != null && !field.IsInteractable()) field = null;
        if (focused != null && !ReferenceEquals(focused, field)) focused.DeactivateInputField();

        var down = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit) as Component;
        pressTarget = down as Component ?? clickTarget;
        press.pointerPress = pressTarget?.gameObject;
        pressedSelectable = pressTarget?.gameObject.GetComponent<Selectable>();
        host.RedrawAll(); // the pressed widget's tint
        currentSelectedGameObject = pressTarget?.gameObject;

        down?.OnPointerDown(press);

        dragTarget = FindHandler<IDragHandler>(hit) as Component;
        press.pointerDrag = dragTarget?.gameObject;
        if (dragTarget is IInitializePotentialDragHandler init) init.OnInitializePotentialDrag(press);

        if (field != null) field.ActivateInputField();
    }

    private void BeginDrag()
    {
        press!.dragging = true;
        if (dragTarget is IBeginDragHandler b) b.OnBeginDrag(press);
        if (pressTarget != null && !ReferenceEquals(pressTarget.gameObject, dragTarget!.gameObject))
        {
            // Dragging a list moves the list: the button the drag began on is let go without a click.
            if (pressTarget is IPointerUpHandler up && Alive(pressTarget)) up.OnPointerUp(press);
            press.eligibleForClick = false;
            pressTarget = null;
            pressedSelectable = null;
            host.RedrawAll();
        }
    }

    private void Release(Vector2 pos)
    {
        var ev = press!;
        var target = pressTarget;
        var click = clickTarget;
        var drag = dragTarget;
        press = null;
        pressTarget = clickTarget = dragTarget = null;
        pressedSelectable = null;
        host.RedrawAll();

        if (target is IPointerUpHandler up && Alive(target)) up.OnPointerUp(ev);
        if (ev.eligibleForClick && Alive(click))
        {
            var under = FindHandler<IPointerClickHandler>(UIHitTest.Raycast(host, pos));
            if (ReferenceEquals(under, click)) ((IPointerClickHandler)click!).OnPointerClick(ev);
        }
        if (ev.dragging && drag is IEndDragHandler end && Alive(drag)) end.OnEndDrag(ev);
    }
}
