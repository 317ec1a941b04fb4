using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks, before the window library tries, that a window with OpenGL can be opened at all: on X11 the
/// library crashes the process instead of failing when there is no display or the display has no GLX.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static nint x11;

    private static bool worked;

    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        // Once a display answered, later windows skip the check: an Xlib connection of our own opened
        // between the window library's sessions is what the library does not expect.
        if (worked) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no display (DISPLAY is not set; under CI run with xvfb-run -a)";
            return false;
        }
        // Loaded once and never freed: the X libraries do not survive being unloaded and loaded again.
        if (x11 == 0 && !NativeLibrary.TryLoad("libX11.so.6", out x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var display = open(null);
            if (display == 0)
            {
                reason = $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
                return false;
            }
            int opcode, firstEvent, firstError;
            int hasGlx;
            fixed (byte* name = "GLX\0"u8) hasGlx = query(display, name, &opcode, &firstEvent, &firstError);
            close(display);
            if (hasGlx == 0)
            {
                reason = "the X display has no OpenGL (GLX); a virtual display needs 24-bit colour (xvfb-run's default)";
                return false;
            }
            worked = true;
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            // An unusual X library: let the window library try.
            return true;
        }
    }
}
