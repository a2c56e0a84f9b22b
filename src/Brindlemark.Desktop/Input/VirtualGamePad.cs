using System.Globalization;
using System.Runtime.InteropServices;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// A game pad made inside SDL for the window tests, where the machine offers no way to plug in a virtual
/// device: SDL announces it like a real one, so the game reads it through the same pad code. Switched on
/// by BRINDLEMARK_VIRTUAL_PAD=FILE; the test appends one line per change to FILE, naming what is held
/// ("a", "down", "up lb", "stick 0.8 -0.2" for the left stick with y up, or an empty line for nothing).
/// One line is applied per frame, so a press and its release are both seen.
/// </summary>
public sealed unsafe class VirtualGamePad
{
    public const string Variable = "BRINDLEMARK_VIRTUAL_PAD";
    const int GameControllerType = 1; // SDL_JOYSTICK_TYPE_GAMECONTROLLER
    const int Axes = 6, Buttons = 15;

    // SDL's game controller button numbers.
    static readonly Dictionary<string, int> ButtonOf = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = 0, ["b"] = 1, ["x"] = 2, ["y"] = 3, ["back"] = 4, ["start"] = 6, ["lb"] = 9, ["rb"] = 10,
        ["up"] = 11, ["down"] = 12, ["left"] = 13, ["right"] = 14,
    };

    readonly FileStream file;
    readonly IntPtr joystick;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int, byte, int> setButton;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int, short, int> setAxis;
    readonly Queue<string> lines = new();
    readonly System.Text.StringBuilder partial = new();
    readonly byte[] buffer = new byte[4096];

    VirtualGamePad(FileStream file, IntPtr joystick, IntPtr setButton, IntPtr setAxis)
    {
        this.file = file;
        this.joystick = joystick;
        this.setButton = (delegate* unmanaged[Cdecl]<IntPtr, int, byte, int>)setButton;
        this.setAxis = (delegate* unmanaged[Cdecl]<IntPtr, int, short, int>)setAxis;
    }

    /// <summary>The pad when the variable names a file and SDL can make one, else null (with one log line).</summary>
    public static VirtualGamePad? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path)) return null;
        if (!SdlEventWatch.TryLoadSdl(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_JoystickAttachVirtual", out var attach)
            || !NativeLibrary.TryGetExport(sdl, "SDL_JoystickOpen", out var open)
            || !NativeLibrary.TryGetExport(sdl, "SDL_JoystickSetVirtualButton", out var button)
            || !NativeLibrary.TryGetExport(sdl, "SDL_JoystickSetVirtualAxis", out var axis))
        {
            Log.Error("Virtual game pad: this SDL cannot make one");
            return null;
        }
        int index = ((delegate* unmanaged[Cdecl]<int, int, int, int, int>)attach)(GameControllerType, Axes, Buttons, 0);
        var joystick = index < 0 ? IntPtr.Zero : ((delegate* unmanaged[Cdecl]<int, IntPtr>)open)(index);
        if (joystick == IntPtr.Zero)
        {
            Log.Error("Virtual game pad: SDL refused to attach it");
            return null;
        }
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Log.Info("Virtual game pad attached, read from " + path);
        return new VirtualGamePad(stream, joystick, button, axis);
    }

    /// <summary>Takes in what the test wrote since the last frame and applies the oldest line not yet applied.</summary>
    public void Pump()
    {
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            partial.Append(System.Text.Encoding.UTF8.GetString(buffer, 0, read));
            string text = partial.ToString();
            int end = text.LastIndexOf('\n');
            if (end < 0) continue;
            foreach (var line in text[..end].Split('\n')) lines.Enqueue(line.Trim());
            partial.Clear().Append(text[(end + 1)..]);
        }
        if (lines.TryDequeue(out var next)) Apply(next);
    }

    void Apply(string line)
    {
        var held = new HashSet<int>();
        float stickX = 0, stickY = 0;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            if (ButtonOf.TryGetValue(words[i], out int b)) held.Add(b);
            else if (words[i] == "stick" && i + 2 < words.Length
                && float.TryParse(words[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out stickX)
                && float.TryParse(words[i + 2], NumberStyles.Float, CultureInfo.InvariantCulture, out stickY)) i += 2;
        }
        for (int b = 0; b < Buttons; b++) setButton(joystick, b, held.Contains(b) ? (byte)1 : (byte)0);
        // SDL's stick y grows downwards.
        setAxis(joystick, 0, ToAxis(stickX));
        setAxis(joystick, 1, ToAxis(-stickY));
    }

    static short ToAxis(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);
}
