/*
 * Tests a real SDL window through its event queue, its size and its rendered picture. Press only
 * queues key events; Win.FeedInput then reads them and either acts on them as window shortcuts or
 * passes input on to Host.Input, so it must be called before the asserts. Win, Host and Render
 * come from WindowTestBase. The last theory needs no key or picture and checks plain screen
 * arithmetic.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Sdl;
using SDL;
using static SDL.SDL3;

namespace Engine.Tests.Window;

/// <summary>
/// The window as a desktop program: its own keys, the clipboard, and glyphs no font of the game has. (Under
/// a virtual display there is no window manager, so fullscreen is the window covering its screen itself.)
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class DesktopWindowTests : WindowTestBase
{
    private static readonly Px Black = new(0, 0, 0, 255);

    private void Press(SDL_Keycode key, SDL_Keymod mods = SDL_Keymod.SDL_KMOD_NONE)
    {
        var e = new SDL_Event();
        e.key.type = SDL_EventType.SDL_EVENT_KEY_DOWN;
        e.key.key = key;
        e.key.mod = mods;
        e.key.down = true;
        e.key.windowID = SDL_GetWindowID(Win.Handle);
        Assert.True(SDL_PushEvent(&e));
        // SDL_Event is a struct, so this is a separate copy, and SDL_PushEvent copies what it is
        // given. Changing the copy leaves the queued key down alone.
        var up = e;
        up.key.type = SDL_EventType.SDL_EVENT_KEY_UP;
        up.key.down = false;
        Assert.True(SDL_PushEvent(&up));
    }

    /// <summary>
    /// Asks SDL for the size, so the tests see the window itself and not what Win has recorded.
    /// </summary>
    private (int, int) Size()
    {
        int w, h;
        SDL_GetWindowSize(Win.Handle, &w, &h);
        return (w, h);
    }

    [Fact]
    public void F11_and_alt_enter_switch_to_borderless_fullscreen_and_back_and_return_stays_out_of_the_game()
    {
        Assert.False(Win.Fullscreen);
        Press(SDL_Keycode.SDLK_F11);
        Win.FeedInput();
        Assert.True(Win.Fullscreen);
        Assert.Equal((1280, 1024), Size());
        // Kept as the window it was, marked fullscreen.
        Assert.Equal((540, 960, true), (Win.Place.Width, Win.Place.Height, Win.Place.Fullscreen));
        Press(SDL_Keycode.SDLK_F11);
        Win.FeedInput();
        Assert.False(Win.Fullscreen);
        Assert.Equal((540, 960), Size());

        Press(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_LALT);
        Win.FeedInput();
        Assert.True(Win.Fullscreen);
        // Return ends and submits the edit of a focused input field, so the one used for Alt+Enter
        // must not reach the game.
        Assert.False(Host.Input.GetKeyDown(KeyCode.Return));
        Press(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_LALT);
        Win.FeedInput();
        Assert.False(Win.Fullscreen);
    }

    [Fact]
    public void A_pasted_emoji_is_committed_text_and_draws_from_a_fallback_font_or_as_a_box_never_as_a_question_mark()
    {
        Assert.True(SDL_SetClipboardText("😀"));
        Press(SDL_Keycode.SDLK_V, SDL_Keymod.SDL_KMOD_LCTRL);
        Win.FeedInput();
        // The emoji takes two UTF-16 units, and both must arrive together.
        Assert.Equal("😀", Host.Input.Text.ToString());

        var list = new DrawList();
        list.AddText(new Vector2(100, 100), "😀", 96, Color.white);
        list.AddText(new Vector2(400, 100), "?", 96, Color.white);
        using var shot = Render(list);
        Assert.True(shot.Ink(100, 100, 150, 130, Black) > 200, "the emoji left no ink");
        // Compares the area of the emoji with the equally large area of the real question mark,
        // 300 to the right. A fallback glyph and a box both pass.
        Assert.True(shot.Difference(100, 100, 400, 100, 150, 130) > 200, "the emoji was drawn as '?'");
    }

    /// <summary>
    /// A place at (100, 80) reaches down to 1040, past the screen's 1024, and is still used, so it
    /// need not fit entirely. One at x -5000 ends at -4460, left of the screen, and one at y 90000
    /// starts far below it.
    /// </summary>
    [Theory]
    [InlineData(100, 80, true)]
    [InlineData(-5000, 80, false)]
    [InlineData(100, 90000, false)]
    public void A_kept_place_is_used_only_on_a_screen_that_exists(int x, int y, bool used)
    {
        var screens = new List<(int, int, int, int)> { (0, 0, 1280, 1024) };
        Assert.Equal(used, WindowPlace.OnAScreen(new WindowPlace(x, y, 540, 960, false), screens));
    }
}
