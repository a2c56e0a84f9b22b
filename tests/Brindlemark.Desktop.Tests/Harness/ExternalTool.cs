/*
 * Lets tests call command-line programs: MissingReason gives a skip message when one is not on
 * PATH, and Run starts one, collects its output and enforces a time limit.
 */
using System.Diagnostics;

namespace Brindlemark.Desktop.Tests;

/// <summary>Runs an outside program to the end and hands back its exit code and what it printed.</summary>
public static class ExternalTool
{
    /// <summary>
    /// Maps a program to the apt package that holds it, where the names differ; MissingReason uses
    /// the program's own name for the rest.
    /// </summary>
    static readonly Dictionary<string, string> Packages = new(StringComparer.Ordinal)
    {
        ["desktop-file-validate"] = "desktop-file-utils",
        ["appstreamcli"] = "appstream",
        ["xprop"] = "x11-utils",
    };

    /// <summary>Why the programs cannot run here (the first one missing from PATH), or null.</summary>
    public static string? MissingReason(IEnumerable<string> programs)
    {
        foreach (var program in programs)
            if (DesktopEnvironment.FindOnPath(program) == null)
                return $"{program} is not installed (apt-get install {Packages.GetValueOrDefault(program, program)})";
        return null;
    }

    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Changes apply on top of the inherited environment; a null value removes the variable.
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If one were left unread, its pipe could
        // fill and block the program until the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            // Takes child processes down too, so none outlives the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(program + " " + string.Join(' ', args) + " did not finish");
        }
        p.WaitForExit();
        // Standard error follows all of standard output, not in the order printed.
        return (p.ExitCode, output.Result + error.Result);
    }
}
