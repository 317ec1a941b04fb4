/*
 * Feed polls raylib once a frame and pushes the result into InputState: pointer, left button,
 * wheel, typed text, keys and paste, in that order. Mouse positions go through the letterbox, so
 * the game sees canvas coordinates. The Keys table maps physical keys to engine key codes, and
 * clipboard text passes through CleanPaste before it joins the typed text.
 */
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse, keyboard, typed characters and clipboard into the host's input of one frame.</summary>
internal static class WindowInput
{
    private static readonly EngineLog Silent = new() { Writer = null };

    /// <summary>
    /// Several physical keys can share one code, as both Enter keys do. The last field says whether
    /// holding the key sends further presses.
    /// </summary>
    private static readonly (KeyCode code, KeyboardKey[] keys, bool repeats)[] Keys =
    {
        (KeyCode.Backspace, new[] { KeyboardKey.Backspace }, true),
        (KeyCode.Delete, new[] { KeyboardKey.Delete }, true),
        (KeyCode.Return, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }, false),
        (KeyCode.Escape, new[] { KeyboardKey.Escape }, false),
        (KeyCode.Left, new[] { KeyboardKey.Left }, true),
        (KeyCode.Right, new[] { KeyboardKey.Right }, true),
        (KeyCode.Up, new[] { KeyboardKey.Up }, true),
        (KeyCode.Down, new[] { KeyboardKey.Down }, true),
        (KeyCode.Home, new[] { KeyboardKey.Home }, false),
        (KeyCode.End, new[] { KeyboardKey.End }, false),
        (KeyCode.Tab, new[] { KeyboardKey.Tab }, false),
        (KeyCode.Space, new[] { KeyboardKey.Space }, false),
    };

    public static void Feed(InputState input, EngineLog? log = null)
    {
        var box = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        var canvas = box.WindowToCanvas(RL.GetMousePosition(), out var inside);
        input.SetPointer(canvas, inside && RL.IsCursorOnScreen());
        // A press counted by the window's callback since the last frame is a press even when the button is
        // already up again (a tap shorter than a frame).
        var counted = ButtonPressCounter.Ensure(log ?? Silent) && ButtonPressCounter.Take() > 0;
        // A tap that starts and ends between two frames arrives as not held but pressed, so the
        // click is not lost.
        input.SetButton(RL.IsMouseButtonDown(MouseButton.Left), counted || RL.IsMouseButtonPressed(MouseButton.Left));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        StringBuilder? typed = null;
        // Each call takes one code point off raylib's queue and gives 0 once it is empty, so fast
        // typing within one frame is kept in order.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Control characters, DEL and values that are not valid code points, such as lone
            // surrogates, are skipped.
            if (c < 0x20 || c == 0x7F || !Rune.IsValid(c)) continue;
            (typed ??= new StringBuilder()).Append(new Rune(c).ToString());
        }
        if (typed != null) input.AddText(typed.ToString());

        foreach (var (code, keys, repeats) in Keys)
        {
            var down = false;
            var repeat = false;
            foreach (var k in keys)
            {
                // Combined with "or", so letting go of one Enter key while the other is held still
                // reports Return as down.
                down |= RL.IsKeyDown(k);
                repeat |= repeats && RL.IsKeyPressedRepeat(k);
            }
            input.SetKey(code, down);
            // SetKey carries only the held state, so a repeat needs its own press.
            if (repeat) input.PressKey(code);
        }

        var ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        var shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        // The letter or Insert must be newly pressed in this frame, so holding the shortcut does
        // not paste again each frame.
        if ((ctrl && RL.IsKeyPressed(KeyboardKey.V)) || (shift && RL.IsKeyPressed(KeyboardKey.Insert)))
        {
            var pasted = CleanPaste(RL.GetClipboardText_());
            if (pasted.Length > 0) input.AddText(pasted);
        }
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
                // Skips the second half of a Windows line end, so it counts once: "a\r\nb\rc"
                // becomes "a\nb\nc".
                if (i + 1 < text.Length && text[i + 1] == '\n') i++;
            }
            else if (ch == '\n') sb.Append('\n');
            else if (ch == '\t') sb.Append(' ');
            else if (!char.IsControl(ch)) sb.Append(ch);
        }
        return sb.ToString();
    }
}
