using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Xlib's own handlers end the process on the spot: on any protocol error (as when another program destroys
/// the game's window, <c>xdotool windowclose</c>, a crashed window manager) and when the connection to the
/// display is lost (the X server stopped, the session ended). Either way the record would go unsaved. Here
/// a protocol error is only noted, and one that names the game's window makes the loop close the game the
/// normal way; a lost connection runs the given last save before Xlib ends the process.
/// Only for SDL's x11 video driver; elsewhere (Wayland, Windows, macOS) nothing is installed.
/// </summary>
public static unsafe class X11DisplayGuard
{
    const string LibX11 = "libX11.so.6";
    const int SDL_SYSWM_X11 = 2;

    // Xlib's handlers are per process: these live as long as the window does, whatever a reset clears.
    [KeptAcrossResets("the host window's last save, installed once per process")]
    static Action? onConnectionLost;
    [KeptAcrossResets("the host window, once per process")]
    static long windowId;
    [KeptAcrossResets("the host window's fate, once per process")]
    static int windowLost;
    [KeptAcrossResets("a cap on log lines for the whole process")]
    static int errorsLogged;

    /// <summary>An X request failed on the game's own window: it is gone, or going.</summary>
    public static bool WindowLost => Volatile.Read(ref windowLost) != 0;

    /// <summary>
    /// Installs the handlers for the SDL window <paramref name="sdlWindow"/>; <paramref name="lastSave"/>
    /// runs on the thread that found the connection gone, just before the process ends.
    /// </summary>
    public static bool Install(IntPtr sdlWindow, Action lastSave)
    {
        if (!OperatingSystem.IsLinux() || !TryFindX11Window(sdlWindow, out windowId)) return false;
        if (!NativeLibrary.TryLoad(LibX11, out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIoError))
            return false;
        onConnectionLost = lastSave;
        // Static unmanaged entry points: nothing for the collector to move while Xlib holds them.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr>)setError)(&OnError);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setIoError)(&OnConnectionLost);
        return true;
    }

    /// <summary>The X window behind an SDL window, when SDL draws through X11.</summary>
    static bool TryFindX11Window(IntPtr sdlWindow, out long window)
    {
        window = 0;
        if (sdlWindow == IntPtr.Zero || !SdlEventWatch.TryLoadSdl(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetVersion", out var getVersion)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out var getInfo))
            return false;
        // SDL_SysWMinfo: version (3 bytes) @0, subsystem (int) @4, then the union: x11 display @8, window @16.
        byte* info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        ((delegate* unmanaged[Cdecl]<byte*, void>)getVersion)(info);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)getInfo)(sdlWindow, info) == 0) return false;
        if (*(int*)(info + 4) != SDL_SYSWM_X11) return false;
        window = *(long*)(info + 16);
        return window != 0;
    }

    // XErrorEvent: type int @0, display @8, resourceid @16, serial @24, error_code u8 @32, request_code u8 @33.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(IntPtr display, IntPtr errorEvent)
    {
        try
        {
            byte* e = (byte*)errorEvent;
            long resource = *(long*)(e + 16);
            bool ours = resource == windowId;
            if (ours) Volatile.Write(ref windowLost, 1);
            // A dead window fails every frame's requests: a few lines say enough.
            if (Interlocked.Increment(ref errorsLogged) <= 3)
                Log.Error(FormattableString.Invariant(
                    $"X error {e[32]} on request {e[33]}.{e[34]} for resource 0x{resource:x}{(ours ? " (the game's window)" : "")}"));
        }
        catch (Exception)
        {
            // An exception must never unwind into Xlib.
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnConnectionLost(IntPtr display)
    {
        try
        {
            Log.Error("The connection to the display was lost: saving before the game stops");
            var save = Interlocked.Exchange(ref onConnectionLost, null);
            save?.Invoke();
        }
        catch (Exception)
        {
            // Xlib ends the process when this returns, whatever happened here.
        }
        return 0;
    }
}
