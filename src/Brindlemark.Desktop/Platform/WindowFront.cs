using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Brings the game's window to the front: restored if minimised, raised, and given the keyboard.</summary>
public static unsafe class WindowFront
{
    public const string RaisedLog = "Window brought to the front";

    public static void Raise(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !SdlEventWatch.TryLoadSdl(out var sdl)) return;
        // Restore, raise, then focus: a window manager honours the raise; without one (a bare X server)
        // only the direct focus puts the keyboard on the window.
        foreach (var name in new[] { "SDL_RestoreWindow", "SDL_RaiseWindow" })
            if (NativeLibrary.TryGetExport(sdl, name, out var fn)) ((delegate* unmanaged[Cdecl]<IntPtr, void>)fn)(sdlWindow);
        if (NativeLibrary.TryGetExport(sdl, "SDL_SetWindowInputFocus", out var focus)) _ =
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)focus)(sdlWindow);
        Log.Info(RaisedLog);
    }
}
