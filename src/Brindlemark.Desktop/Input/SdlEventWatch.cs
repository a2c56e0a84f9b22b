using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>One raw window event seen by the watch, in window coordinates (origin top left).</summary>
public readonly record struct RawWindowEvent(RawWindowEventKind Kind, int X, int Y);

public enum RawWindowEventKind : byte { PointerDown, PointerUp, PointerMove, Minimized, Restored, SecondaryDown, SecondaryUp }

/// <summary>
/// Sees every SDL event as it is queued. MonoGame's polled mouse state only shows where a button is at
/// the moment of the poll, so a press and release between two frames (a touchpad tap, a synthetic click)
/// vanish; here each one is latched in order. The watch runs on whichever thread pumps events — the main
/// thread in MonoGame's loop — but the queue is locked anyway.
/// </summary>
public static unsafe class SdlEventWatch
{
    const uint SDL_WINDOWEVENT = 0x200;
    const uint SDL_MOUSEMOTION = 0x400;
    const uint SDL_MOUSEBUTTONDOWN = 0x401;
    const uint SDL_MOUSEBUTTONUP = 0x402;
    const byte SDL_BUTTON_LEFT = 1;
    const byte SDL_BUTTON_RIGHT = 3;
    const byte SDL_WINDOWEVENT_MINIMIZED = 7;
    const byte SDL_WINDOWEVENT_RESTORED = 9;

    static readonly List<RawWindowEvent> Queue = new(32);
    // SDL's event watch is per process, like the library it lives in.
    [KeptAcrossResets("the loaded SDL library, once per process")]
    static IntPtr library;
    [KeptAcrossResets("SDL's entry point, once per process")]
    static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> delWatch;
    [KeptAcrossResets("whether the watch is in SDL, once per process")]
    static bool installed;

    public static bool IsInstalled => installed;

    /// <summary>Adds the watch; false (and the caller falls back to polling) when SDL cannot be reached.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!TryLoadSdl(out library)) return false;
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)) return false;
        NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del);
        // A static unmanaged entry point: nothing for the collector to move or free while SDL holds it.
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addWatch(&OnEvent, IntPtr.Zero);
        delWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)del;
        installed = true;
        return true;
    }

    public static void Uninstall()
    {
        if (!installed) return;
        installed = false;
        if (delWatch != null)
        {
            delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> fn = &OnEvent;
            delWatch((IntPtr)fn, IntPtr.Zero);
        }
        lock (Queue) Queue.Clear();
    }

    /// <summary>Moves the events seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<RawWindowEvent> into)
    {
        lock (Queue)
        {
            into.AddRange(Queue);
            Queue.Clear();
        }
    }

    // SDL_Event layouts (SDL 2): type u32 @0, timestamp u32 @4, windowID u32 @8.
    // Mouse button: which u32 @12, button u8 @16, state u8 @17, clicks u8 @18, x s32 @20, y s32 @24.
    // Mouse motion: which u32 @12, state u32 @16, x s32 @20, y s32 @24.  Window: event u8 @12.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(IntPtr userData, IntPtr ev)
    {
        try
        {
            byte* p = (byte*)ev;
            uint type = *(uint*)p;
            switch (type)
            {
                case SDL_MOUSEBUTTONDOWN:
                case SDL_MOUSEBUTTONUP:
                {
                    bool down = type == SDL_MOUSEBUTTONDOWN;
                    RawWindowEventKind kind;
                    if (p[16] == SDL_BUTTON_LEFT) kind = down ? RawWindowEventKind.PointerDown : RawWindowEventKind.PointerUp;
                    else if (p[16] == SDL_BUTTON_RIGHT) kind = down ? RawWindowEventKind.SecondaryDown
                        : RawWindowEventKind.SecondaryUp;
                    else break;
                    Add(new RawWindowEvent(kind, *(int*)(p + 20), *(int*)(p + 24)));
                    break;
                }
                case SDL_MOUSEMOTION:
                    Add(new RawWindowEvent(RawWindowEventKind.PointerMove, *(int*)(p + 20), *(int*)(p + 24)));
                    break;
                case SDL_WINDOWEVENT:
                    if (p[12] == SDL_WINDOWEVENT_MINIMIZED) Add(new RawWindowEvent(RawWindowEventKind.Minimized, 0, 0));
                    else if (p[12] == SDL_WINDOWEVENT_RESTORED) Add(new RawWindowEvent(RawWindowEventKind.Restored, 0, 0));
                    break;
            }
        }
        catch (Exception)
        {
            // An exception must never unwind into SDL.
        }
        return 1;
    }

    static void Add(RawWindowEvent e)
    {
        lock (Queue)
        {
            // Motion between two frames only matters at its latest point; keep the queue short.
            if (e.Kind == RawWindowEventKind.PointerMove && Queue.Count > 0 && Queue[^1].Kind == RawWindowEventKind.PointerMove)
                Queue[^1] = e;
            else if (Queue.Count < 1024)
                Queue.Add(e);
        }
    }

    /// <summary>The SDL library MonoGame already loaded: next to the program, in its runtimes folder, or by name.</summary>
    internal static bool TryLoadSdl(out IntPtr handle)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        string rid = RuntimeInformation.RuntimeIdentifier;
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string baseDir = AppContext.BaseDirectory;
        string[] candidates =
        [
            Path.Combine(baseDir, name),
            Path.Combine(baseDir, "runtimes", $"{os}-{arch}", "native", name),
            Path.Combine(baseDir, "runtimes", rid, "native", name),
        ];
        foreach (var path in candidates)
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out handle)) return true;
        return NativeLibrary.TryLoad(name, typeof(SdlEventWatch).Assembly, DllImportSearchPath.SafeDirectories, out handle);
    }
}
