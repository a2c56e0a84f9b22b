using System.Diagnostics;

namespace Brindlemark.Desktop;

/// <summary>
/// This same program run again as `simulate …` in a process of its own: the advisor and the replay check play
/// battles, and the game's statics make a second game in the game's own process unsafe.
/// </summary>
static class SimulateProcess
{
    /// <summary>This program again (the apphost by itself, or dotnet with the entry assembly), with `simulate` and
    /// <paramref name="args"/>.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
        };
        string entry = typeof(Program).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && entry.Length > 0)
            psi.ArgumentList.Add(entry);
        psi.ArgumentList.Add("simulate");
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Puts the process below the game; where the system refuses, it runs at the game's priority.</summary>
    public static void Lower(Process process, ProcessPriorityClass priority)
    {
        try { process.PriorityClass = priority; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    public static void Stop(Process? process)
    {
        try { if (process is { HasExited: false }) process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    /// <summary>The last line the program printed: its answer.</summary>
    public static string LastLine(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
}
