using System.Runtime.InteropServices;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does (a WM_DELETE_WINDOW message), or
/// takes it away the rough ways: destroying it under the game (xdotool's windowclose, a window manager
/// that crashed) or cutting its client off the display (xkill, a window manager's force quit).
/// </summary>
public static class X11Window
{
    const string LibX11 = "libX11.so.6";
    const int ClientMessage = 33;

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(LibX11)] static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, byte[] ev);
    [DllImport(LibX11)] static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, IntPtr time);
    [DllImport(LibX11)] static extern int XDestroyWindow(IntPtr display, IntPtr window);
    [DllImport(LibX11)] static extern int XKillClient(IntPtr display, IntPtr resource);

    /// <summary>Destroys the window from outside its program.</summary>
    public static void Destroy(long window) => OnDisplay(display => XDestroyWindow(display, new IntPtr(window)));

    /// <summary>Closes the display connection of the program that owns the window, as xkill does.</summary>
    public static void KillClient(long window) => OnDisplay(display => XKillClient(display, new IntPtr(window)));

    static void OnDisplay(Action<IntPtr> request)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            request(display);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Gives the keyboard focus to the desktop (the root window), as clicking outside the game does.</summary>
    public static void FocusDesktop() =>
        OnDisplay(display => XSetInputFocus(display, XDefaultRootWindow(display), 1 /* RevertToPointerRoot */, IntPtr.Zero));

    public static void RequestClose(long window) => OnDisplay(display =>
    {
        var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
        // XClientMessageEvent on 64-bit: type @0, serial @8, send_event @16, display @24, window @32,
        // message_type @40, format @48, data.l[5] @56; the XEvent union is 192 bytes.
        var ev = new byte[192];
        BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(ev.AsSpan(16), 1);
        BitConverter.TryWriteBytes(ev.AsSpan(24), display.ToInt64());
        BitConverter.TryWriteBytes(ev.AsSpan(32), window);
        BitConverter.TryWriteBytes(ev.AsSpan(40), protocols.ToInt64());
        BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
        BitConverter.TryWriteBytes(ev.AsSpan(56), delete.ToInt64());
        BitConverter.TryWriteBytes(ev.AsSpan(64), 0L); // CurrentTime
        if (XSendEvent(display, new IntPtr(window), false, IntPtr.Zero, ev) == 0)
            throw new InvalidOperationException("XSendEvent refused the close request");
    });
}
