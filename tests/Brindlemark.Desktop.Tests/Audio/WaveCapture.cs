using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlemark.Desktop.Tests.Audio;

/// <summary>
/// Points OpenAL Soft at its wave-writer driver for this test process, so whatever the backend plays
/// lands in a WAV file instead of a sound card (the test machines have none).
/// </summary>
static class WaveCapture
{
    public static string? WavePath { get; private set; }

    // OpenAL reads its config once, when MonoGame first opens the device; the only moment that is
    // surely earlier than any test touching MonoGame is assembly load.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(Path.GetTempPath(), $"bm-alsoft-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        string wav = Path.Combine(folder, "capture.wav");
        string conf = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // OpenAL calls getenv in native code, which never sees Environment.SetEnvironmentVariable.
        // Only this process's native environment changes: child processes are started from the
        // managed copy and keep their own audio.
        if (setenv("ALSOFT_CONF", conf, 1) == 0) WavePath = wav;
        // The writer grows the file for as long as the device is open; leave nothing behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);
}
