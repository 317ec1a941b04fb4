using System.Runtime.InteropServices;

namespace Engine.Sdl;

/// <summary>
/// Which of SDL's renderers the window asks for. An X display that offers no direct rendering (neither DRI3 nor
/// DRI2: a virtual frame buffer, a remote display) has no graphics device behind it, so OpenGL there is a
/// software rasteriser that loads a compiler of its own and keeps its own copies of every texture and frame,
/// well over a hundred megabytes. SDL's software renderer draws the same frames into the window's shared image
/// without any of it. Everywhere else SDL picks its best renderer, and a renderer named in SDL_RENDER_DRIVER stands.
/// </summary>
public static partial class RendererChoice
{
    public const string Software = "software";

    /// <summary>
    /// The renderer to ask for by name, or null for SDL's own choice. <paramref name="hasExtension"/> asks the
    /// display whether it offers an X extension; it is asked only on X.
    /// </summary>
    public static string? For(string? videoDriver, string? askedRenderer, Func<string, bool> hasExtension)
    {
        if (!string.IsNullOrEmpty(askedRenderer)) return askedRenderer;
        if (videoDriver != "x11") return null;
        return hasExtension("DRI3") || hasExtension("DRI2") ? null : Software;
    }

    /// <summary>
    /// Whether the window's surface must be kept off a hidden OpenGL renderer: SDL backs a software renderer's
    /// window with an accelerated one unless told not to, which would load the very driver it avoids.
    /// </summary>
    public static bool KeepFramebufferOffGpu(string? chosen, string? askedAcceleration) =>
        chosen == Software && string.IsNullOrEmpty(askedAcceleration);

    /// <summary>Whether the X display behind <paramref name="display"/> offers the extension; false where Xlib cannot be loaded.</summary>
    internal static bool X11HasExtension(nint display, string name)
    {
        if (display == 0) return false;
        try
        {
            return Xlib.XQueryExtension(display, name, out _, out _, out _) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static partial class Xlib
    {
        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    }
}
