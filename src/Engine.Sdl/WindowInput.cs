using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Reads the window's events into the host's input of one frame: the pointer, its button and the wheel,
/// keys, committed text and the input method's composition, paste, and the window's own keys (F11 and
/// Alt+Enter for fullscreen). While a field takes text, text input runs with its area at the field's caret.
/// </summary>
internal sealed unsafe class WindowInput : IDisposable
{
    /// <summary>How long Return waits for the input method to commit what it composes before the field commits it.</summary>
    internal const double CommitWaitSeconds = 0.5;

    private readonly GameWindow window;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Vector2 mouse = new(-1, -1);
    private bool mouseInside;
    private bool buttonDown;
    private bool textInput;
    private Rect? area;
    private string composition = "";
    private double returnWaiting = -1;

    public WindowInput(GameWindow window) => this.window = window;

    public bool CloseRequested { get; private set; }

    private static KeyCode Map(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_BACKSPACE => KeyCode.Backspace,
        SDL_Keycode.SDLK_DELETE => KeyCode.Delete,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => KeyCode.Return,
        SDL_Keycode.SDLK_ESCAPE => KeyCode.Escape,
        SDL_Keycode.SDLK_LEFT => KeyCode.Left,
        SDL_Keycode.SDLK_RIGHT => KeyCode.Right,
        SDL_Keycode.SDLK_UP => KeyCode.Up,
        SDL_Keycode.SDLK_DOWN => KeyCode.Down,
        SDL_Keycode.SDLK_HOME => KeyCode.Home,
        SDL_Keycode.SDLK_END => KeyCode.End,
        SDL_Keycode.SDLK_TAB => KeyCode.Tab,
        SDL_Keycode.SDLK_SPACE => KeyCode.Space,
        _ => KeyCode.None,
    };

    /// <summary>Keys that edit a composition while one is under way: they go to the input method, not the field.</summary>
    private static bool Composes(KeyCode k) => k is KeyCode.Backspace or KeyCode.Delete or KeyCode.Left or KeyCode.Right or KeyCode.Home or KeyCode.End or KeyCode.Return;

    public void Feed(InputState input, EngineLog log)
    {
        SyncTextInput(input);
        // The composition the field still shows came from the last frame; this frame's events move it on.
        var committed = false;
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    CloseRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                    mouse = new Vector2(e.motion.x, e.motion.y);
                    mouseInside = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_ENTER:
                    mouseInside = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                    mouseInside = false;
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                    mouse = new Vector2(e.button.x, e.button.y);
                    mouseInside = true;
                    buttonDown = true;
                    // A press is a press even when its release comes before the frame reads the button.
                    input.SetButton(true, true);
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                    mouse = new Vector2(e.button.x, e.button.y);
                    buttonDown = false;
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                    var amount = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                    if (amount != 0) input.AddWheel(amount);
                    break;
                case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                    var text = Utf8(e.text.text);
                    var clean = CleanTyped(text);
                    if (clean.Length > 0) input.AddText(clean);
                    composition = "";
                    committed = true;
                    break;
                case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                    composition = CleanTyped(Utf8(e.edit.text));
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN:
                    KeyDown(input, e.key);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_UP:
                    var up = Map(e.key.key);
                    if (up != KeyCode.None) input.SetKey(up, false);
                    break;
            }
        }

        // Return pressed while a syllable was being composed submits once the input method has committed it;
        // one that never commits is committed here as it stands.
        if (returnWaiting >= 0 && (committed || composition.Length == 0 || clock.Elapsed.TotalSeconds - returnWaiting >= CommitWaitSeconds))
        {
            if (composition.Length > 0)
            {
                input.AddText(composition);
                composition = "";
                SDL_ClearComposition(window.Handle);
            }
            returnWaiting = -1;
            input.PressKey(KeyCode.Return);
        }
        input.SetComposition(composition);

        var (pw, ph) = DrawListRenderer.OutputSize();
        var box = new Letterbox(pw, ph);
        var density = Density();
        var canvas = box.WindowToCanvas(mouse * density, out var inside);
        input.SetPointer(canvas, inside && mouseInside);
        input.SetButton(buttonDown);
    }

    private void KeyDown(InputState input, in SDL_KeyboardEvent key)
    {
        var mods = key.mod;
        var alt = (mods & SDL_Keymod.SDL_KMOD_ALT) != 0;
        var ctrl = (mods & SDL_Keymod.SDL_KMOD_CTRL) != 0;
        var shift = (mods & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        if (!key.repeat && (key.key == SDL_Keycode.SDLK_F11 || (alt && key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER)))
        {
            window.NoteWindowed();
            window.ToggleFullscreen();
            return;
        }
        if ((ctrl && key.key == SDL_Keycode.SDLK_V) || (shift && key.key == SDL_Keycode.SDLK_INSERT))
        {
            var pasted = CleanPaste(SDL_GetClipboardText());
            if (pasted.Length > 0) input.AddText(pasted);
            return;
        }
        var code = Map(key.key);
        if (code == KeyCode.None) return;
        if (composition.Length > 0 && Composes(code))
        {
            if (code == KeyCode.Return && returnWaiting < 0) returnWaiting = clock.Elapsed.TotalSeconds;
            return;
        }
        if (key.repeat)
        {
            if (code is KeyCode.Backspace or KeyCode.Delete or KeyCode.Left or KeyCode.Right or KeyCode.Up or KeyCode.Down) input.PressKey(code);
            return;
        }
        input.SetKey(code, true);
    }

    /// <summary>
    /// Text input runs while a field takes text, with the input method's area at its caret (so the candidate
    /// window opens under it). A field that took the composition as committed text (its edit ended) has it
    /// cleared from the input method too.
    /// </summary>
    private void SyncTextInput(InputState input)
    {
        if (input.TakeCompositionCommitted())
        {
            composition = "";
            returnWaiting = -1;
            SDL_ClearComposition(window.Handle);
        }
        var wanted = input.TextInputArea;
        if (wanted == null)
        {
            if (textInput)
            {
                SDL_StopTextInput(window.Handle);
                textInput = false;
                composition = "";
                returnWaiting = -1;
                area = null;
            }
            return;
        }
        if (!textInput)
        {
            SDL_StartTextInput(window.Handle);
            textInput = true;
        }
        if (area != wanted)
        {
            area = wanted;
            var r = wanted.Value;
            var (pw, ph) = DrawListRenderer.OutputSize();
            var box = new Letterbox(pw, ph);
            var density = Density();
            // Canvas units (y up) to the window's points (y down).
            var x = (box.Offset.X + r.x * box.Scale) / density;
            var y = (box.Offset.Y + (Letterbox.CanvasHeight - r.y - r.height) * box.Scale) / density;
            var rect = new SDL_Rect
            {
                x = (int)x, y = (int)y,
                w = Math.Max(1, (int)(r.width * box.Scale / density)), h = Math.Max(1, (int)(r.height * box.Scale / density)),
            };
            SDL_SetTextInputArea(window.Handle, &rect, 0);
        }
    }

    /// <summary>Pixels per point of the window (2 on a typical dense display).</summary>
    private float Density()
    {
        var d = SDL_GetWindowPixelDensity(window.Handle);
        return d > 0 ? d : 1;
    }

    private static string Utf8(byte* text) => text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";

    /// <summary>Typed text as characters a field takes: control characters go.</summary>
    internal static string CleanTyped(string text)
    {
        if (text.Length == 0) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 0x20 && r.Value != 0x7F && !Rune.IsControl(r)) sb.Append(r.ToString());
        return sb.ToString();
    }

    /// <summary>Clipboard text as committed characters: line ends become one '\n', other control characters go.</summary>
    internal static string CleanPaste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\r')
            {
                sb.Append('\n');
                if (i + 1 < text.Length && text[i + 1] == '\n') i++;
            }
            else if (ch == '\n') sb.Append('\n');
            else if (ch == '\t') sb.Append(' ');
            else if (!char.IsControl(ch)) sb.Append(ch);
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        if (textInput) SDL_StopTextInput(window.Handle);
        textInput = false;
    }
}
