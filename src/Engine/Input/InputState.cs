using System.Numerics;
using System.Text;

namespace Engine;

public enum KeyCode { None, Escape, Return, Backspace, Delete, Left, Right, Up, Down, Home, End, Tab, Space }

/// <summary>
/// The input of one frame, fed by the host before the frame runs: the pointer in canvas units (y up,
/// origin at the bottom left), its button, the wheel, committed text, keys and pasted text.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> pressed = new();

    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    public bool PointerInside { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel movement this frame; positive scrolls the content up (towards the top of a list).</summary>
    public float Wheel { get; private set; }
    /// <summary>Characters committed this frame (typed or pasted), in order.</summary>
    public StringBuilder Text { get; } = new();
    /// <summary>What the input method is composing now (not committed yet; shown at the caret), or "".</summary>
    public string Composition { get; private set; } = "";
    /// <summary>
    /// The caret of the field taking text, in canvas units (y up), where the input method's candidates
    /// open; null while no field takes text (the window then stops text input).
    /// </summary>
    public Rect? TextInputArea { get; internal set; }
    private bool compositionCommitted;

    /// <summary>The input method's composition as the window last saw it (it lasts until it changes).</summary>
    public void SetComposition(string text) => Composition = text ?? "";

    /// <summary>A field took the composition as committed text (its edit ended): the input method is to drop it.</summary>
    internal void CommitComposition()
    {
        Composition = "";
        compositionCommitted = true;
    }

    /// <summary>True once after a field took the composition as committed text.</summary>
    public bool TakeCompositionCommitted()
    {
        var was = compositionCommitted;
        compositionCommitted = false;
        return was;
    }

    public void SetPointer(Vector2 canvasPosition, bool inside = true)
    {
        PointerPosition = canvasPosition;
        PointerInside = inside;
    }

    /// <summary>
    /// The button as the window saw it this frame: <paramref name="down"/> now, and whether a press came
    /// since the last frame (<paramref name="pressedSince"/>). A press and its release inside one frame (a
    /// quick tap, a touchpad click) leave the button up at both ends, yet they are a press and a release,
    /// so that the tap clicks; a release and a new press inside one frame end the old press and begin one.
    /// </summary>
    public void SetButton(bool down, bool pressedSince = false)
    {
        if (pressedSince || (down && !PointerHeld)) PointerPressed = true;
        if (!down && (PointerHeld || pressedSince)) PointerReleased = true;
        PointerHeld = down;
    }

    public void AddWheel(float amount) => Wheel += amount;
    public void AddText(string text) => Text.Append(text);

    public void SetKey(KeyCode key, bool down)
    {
        if (down && held.Add(key)) pressed.Add(key);
        if (!down) held.Remove(key);
    }

    /// <summary>A press without a hold (a key the window reported as typed, such as a repeat of Backspace).</summary>
    public void PressKey(KeyCode key) => pressed.Add(key);

    public bool GetKey(KeyCode key) => held.Contains(key);
    public bool GetKeyDown(KeyCode key) => pressed.Contains(key);

    /// <summary>Clears what lasts one frame only.</summary>
    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        Text.Clear();
        pressed.Clear();
    }
}

/// <summary>The current host's input, under the names game code uses.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => EngineHost.Current.Input.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => EngineHost.Current.Input.GetKey(key);
    public static Vector2 mousePosition => EngineHost.Current.Input.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && EngineHost.Current.Input.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && EngineHost.Current.Input.PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && EngineHost.Current.Input.PointerReleased;
}
