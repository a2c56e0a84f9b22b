using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// What a desktop knows the window by: its class (so a launcher's entry and the running window are one
/// application, whether the game was started as <c>dotnet Brindlemark.Desktop.dll</c> or from a package)
/// and its icon, drawn by the game's own art code.
/// </summary>
public static unsafe class WindowIdentity
{
    /// <summary>The window class on X11 and the application id on Wayland; desktop entries name it.</summary>
    public const string WindowClass = "Brindlemark";

    const uint SDL_PIXELFORMAT_RGBA32 = 0x16762004; // ABGR8888: bytes R, G, B, A in memory on little-endian

    /// <summary>
    /// Must run before the window is made: SDL reads the class when it creates the window, and would
    /// otherwise take the program's name ("dotnet" when run from a build).
    /// </summary>
    public static void SetClassBeforeWindow()
    {
        // Some SDL builds read the X11 class from the process environment only, not from their hints.
        if (!OperatingSystem.IsWindows()) _ = setenv("SDL_VIDEO_X11_WMCLASS", WindowClass, 0);
        if (!SdlEventWatch.TryLoadSdl(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_SetHint", out var hint)) return;
        var setHint = (delegate* unmanaged[Cdecl]<byte*, byte*, int>)hint;
        foreach (var name in new[] { "SDL_VIDEO_X11_WMCLASS", "SDL_VIDEO_WAYLAND_WMCLASS", "SDL_APP_ID" })
            Call(setHint, name, WindowClass);
    }

    [DllImport("libc")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value,
        int overwrite);

    static void Call(delegate* unmanaged[Cdecl]<byte*, byte*, int> setHint, string name, string value)
    {
        var n = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        var v = System.Text.Encoding.UTF8.GetBytes(value + "\0");
        fixed (byte* pn = n, pv = v) setHint(pn, pv);
    }

    /// <summary>Sets the game's icon on the window; false (with a log line) where SDL cannot.</summary>
    public static bool SetIcon(IntPtr sdlWindow, int size = GameIcon.WindowSize)
    {
        if (sdlWindow == IntPtr.Zero || !SdlEventWatch.TryLoadSdl(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
        {
            Log.Error("The window icon could not be set: SDL is not reachable");
            return false;
        }
        var rgba = GameIcon.Rgba(size);
        fixed (byte* pixels = rgba)
        {
            // SDL copies the pixels into the window's icon, so the surface can go at once.
            var surface = ((delegate* unmanaged[Cdecl]<byte*, int, int, int, int, uint, IntPtr>)create)(pixels, size, size, 32,
                size * 4, SDL_PIXELFORMAT_RGBA32);
            if (surface == IntPtr.Zero)
            {
                Log.Error("The window icon could not be set: SDL made no surface");
                return false;
            }
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(sdlWindow, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
        return true;
    }
}
