using Engine.Device;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>The desktop's clipboard, through the window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public void SetText(string text) => SDL_SetClipboardText(text ?? "");
    public string GetText() => SDL_GetClipboardText() ?? "";
}
