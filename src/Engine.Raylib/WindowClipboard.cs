/*
 * Reads and writes the desktop clipboard through raylib, turning null into an empty string both
 * ways.
 */
using Engine.Device;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop's clipboard, through the window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public void SetText(string text) => RL.SetClipboardText(text ?? "");
    public string GetText() => RL.GetClipboardText_() ?? "";
}
