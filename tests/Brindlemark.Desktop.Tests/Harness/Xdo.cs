using System.Diagnostics;
using System.Globalization;

namespace Brindlemark.Desktop.Tests;

/// <summary>Real X input and window queries through the xdotool program.</summary>
public static class Xdo
{
    /// <summary>Runs xdotool; returns its output, or throws with its error text when it fails.</summary>
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute =
            false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(15_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result.Trim()}");
        return output.Result;
    }

    /// <summary>Visible windows of a process whose name matches, or empty.</summary>
    public static IReadOnlyList<long> FindWindows(int pid, string name)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute =
            false };
        foreach (var a in new[] { "search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name",
            name }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15_000);
        // xdotool exits 1 when nothing matches: that is an answer, not a failure.
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => long.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>Width and height of a window in pixels.</summary>
    public static (int Width, int Height) Size(long window)
    {
        var text = Run("getwindowgeometry", "--shell", window.ToString(CultureInfo.InvariantCulture));
        int w = 0, h = 0;
        foreach (var line in text.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) w = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) h = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
        return (w, h);
    }
}
