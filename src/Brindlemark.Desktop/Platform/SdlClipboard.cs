using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>The clipboard of the SDL library the window already runs on.</summary>
internal sealed unsafe class SdlClipboard : IClipboard
{
    readonly delegate* unmanaged[Cdecl]<byte*, int> setText;
    // Reading needs both: SDL hands out a copy that the caller frees with SDL_free.
    readonly delegate* unmanaged[Cdecl]<byte*> getText;
    readonly delegate* unmanaged[Cdecl]<void*, void> free;

    SdlClipboard(IntPtr setText, IntPtr getText, IntPtr free)
    {
        this.setText = (delegate* unmanaged[Cdecl]<byte*, int>)setText;
        this.getText = (delegate* unmanaged[Cdecl]<byte*>)getText;
        this.free = (delegate* unmanaged[Cdecl]<void*, void>)free;
    }

    /// <summary>Null when SDL or its clipboard calls cannot be found.</summary>
    public static SdlClipboard? TryCreate()
    {
        if (!SdlEventWatch.TryLoadSdl(out var library)
            || !NativeLibrary.TryGetExport(library, "SDL_SetClipboardText", out var set)) return null;
        // Without the reading pair the clipboard still takes exports; it just offers nothing to import.
        if (!NativeLibrary.TryGetExport(library, "SDL_GetClipboardText", out var get)
            || !NativeLibrary.TryGetExport(library, "SDL_free", out var free))
            get = free = IntPtr.Zero;
        return new SdlClipboard(set, get, free);
    }

    public string? GetText()
    {
        if (getText == null || free == null) return null;
        byte* text = getText();
        // SDL gives an empty string when there is no text, and null only when it failed.
        if (text == null)
        {
            Log.Error("The clipboard could not be read");
            return null;
        }
        try
        {
            return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        }
        finally
        {
            free(text);
        }
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] utf8 = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, utf8);
        fixed (byte* p = utf8)
        {
            if (setText(p) == 0) return true;
        }
        Log.Error("The clipboard refused the text");
        return false;
    }
}
