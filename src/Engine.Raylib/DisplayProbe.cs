using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks, before the window library tries, that a window with OpenGL can be opened at all: on X11 the
/// library crashes the process instead of failing when there is no display or the display has no GLX.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no display (DISPLAY is not set; under CI run with xvfb-run -a)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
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
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            // An unusual X library: let the window library try.
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
