using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// Whether a window manager runs on the X display: one that follows the desktop conventions names itself on the root
/// window (_NET_SUPPORTING_WM_CHECK). Without one, nobody honours a fullscreen request and the game places its window
/// itself. Off X11 (Wayland, Windows, macOS) there is always one.
/// </summary>
public static unsafe class X11WindowManager
{
    const string LibX11 = "libX11.so.6";

    public static bool IsRunning()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!NativeLibrary.TryLoad(LibX11, out var x11)) return true;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var root)
            || !NativeLibrary.TryGetExport(x11, "XInternAtom", out var intern)
            || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out var getProperty)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free))
            return true;
        var display = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero) return true;
        try
        {
            nuint rootWindow = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)root)(display);
            nuint atom;
            fixed (byte* name = "_NET_SUPPORTING_WM_CHECK\0"u8)
                atom = ((delegate* unmanaged[Cdecl]<IntPtr, byte*, int, nuint>)intern)(display, name, 1);
            if (atom == 0) return false;
            nuint actualType, items, after;
            int format;
            byte* data = null;
            // AnyPropertyType is 0; one item is enough to know it is there.
            int status = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*,
                byte**, int>)getProperty)(
                display, rootWindow, atom, 0, 1, 0, 0, &actualType, &format, &items, &after, &data);
            if (data != null) ((delegate* unmanaged[Cdecl]<byte*, int>)free)(data);
            return status == 0 && items > 0;
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(display);
        }
    }
}
