using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>The clipboard of the SDL library the window already runs on.</summary>
internal sealed unsafe class SdlClipboard : IClipboard
{
    readonly delegate* unmanaged[Cdecl]<byte*, int> setText;

    SdlClipboard(IntPtr setText) => this.setText = (delegate* unmanaged[Cdecl]<byte*, int>)setText;

    /// <summary>Null when SDL or its clipboard call cannot be found.</summary>
    public static SdlClipboard? TryCreate() =>
        SdlEventWatch.TryLoadSdl(out var library) && NativeLibrary.TryGetExport(library, "SDL_SetClipboardText", out var set)
            ? new SdlClipboard(set)
            : null;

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
