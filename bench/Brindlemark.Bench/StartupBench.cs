/*
 * Compares two start-up times by launching each program as a fresh process. Run settles the
 * options and the game's path, then alternates game and empty window through TryTime, which scans
 * a child's output for its first-frame line and adds the number to that program's list. The empty
 * window is this same assembly started again with another argument. One failed launch ends the
 * whole run without figures; otherwise the medians and their ratio are printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brindlemark.Bench;

/// <summary>
/// `startup [--runs N] [--game PATH]`: starts the game with --exit-after-first-frame and an empty MonoGame
/// window in turn, N times each (5 by default), and prints the median time from process start to the first
/// frame of each, as both report it, and their ratio. Needs a display (run under xvfb-run).
/// </summary>
public static partial class StartupBench
{
    /// <summary>
    /// Must match the wording EmptyWindow prints; group 1 holds the milliseconds.
    /// </summary>
    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    public static int Run(string[] args)
    {
        int runs = 5;
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A failed parse sets runs to 0, but the argument then falls through to the usage
            // message, so the loop below only ever sees a positive count.
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs > 0) i++;
            else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else
            {
                Console.Error.WriteLine("usage: startup [--runs N] [--game PATH-TO-Brindlemark.Desktop.dll]");
                return 2;
            }
        }
        game ??= FindGame();
        if (game == null || !File.Exists(game))
        {
            Console.Error.WriteLine("startup: the game is not built (dotnet build -c Release), or pass --game PATH");
            return 1;
        }
        string bench = typeof(StartupBench).Assembly.Location;
        // One folder serves all the game's launches, so later ones find whatever earlier ones left
        // in it.
        string data = Directory.CreateTempSubdirectory("brindlemark-startup").FullName;
        var gameMs = new List<long>();
        var emptyMs = new List<long>();
        try
        {
            for (int i = 0; i < runs; i++)
            {
                // In turn, so both see the same machine.
                if (!TryTime(game, ["--exit-after-first-frame", "--data-dir", data], gameMs, out string? why)
                    || !TryTime(bench, ["empty-window"], emptyMs, out why))
                {
                    Console.Error.WriteLine("startup: " + why);
                    return 1;
                }
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        double g = Median(gameMs), e = Median(emptyMs);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine("first_frame_ms_game: " + g.ToString("0", ci));
        Console.WriteLine("first_frame_ms_empty_window: " + e.ToString("0", ci));
        // The floor of 1 keeps an empty-window median of 0 from dividing by zero.
        Console.WriteLine("ratio: " + (g / Math.Max(1, e)).ToString("0.00", ci));
        Console.Error.WriteLine($"(game {string.Join(' ', gameMs)}; empty window {string.Join(' ', emptyMs)})");
        return 0;
    }

    static bool TryTime(string dll, string[] args, List<long> into, out string? why)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while the loop below reads standard output,
        // so neither pipe can fill up and stall the child.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        long? ms = null;
        // Reads on to the end of the output even after a match, which lets the child finish
        // normally; only the first match counts.
        while (p.StandardOutput.ReadLine() is { } line)
        {
            var m = FirstFrame().Match(line);
            if (m.Success && ms == null) ms = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        // The 60 s limit starts once the output has ended, so it does not bound the reading above.
        if (!p.WaitForExit(60_000)) p.Kill(entireProcessTree: true);
        if (ms == null)
        {
            why = $"{Path.GetFileName(dll)} reported no first frame (exit code {(p.HasExited ? p.ExitCode : -1)}; is there a display?)";
            return false;
        }
        into.Add(ms.Value);
        why = null;
        return true;
    }

    /// <summary>The game's own build beside this repository's bench.</summary>
    internal static string? FindGame()
    {
        // Climbs from the bench's own output folder to the first parent holding the solution file.
        // The path returned may not exist, so callers check it; null means no such parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brindlemark.slnx"))) continue;
            return Path.Combine(dir.FullName, "src", "Brindlemark.Desktop", "bin", "Release", "net10.0", "Brindlemark.Desktop.dll");
        }
        return null;
    }

    /// <summary>
    /// Needs at least one value. Of five sorted values it takes index 2; of 10, 20, 30 and 50 it
    /// averages the middle two to 25. Dividing by 2.0 keeps a half.
    /// </summary>
    static double Median(List<long> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
    }
}
