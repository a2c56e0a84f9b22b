using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brindlemark.Bench;

/// <summary>
/// `startup [--runs N] [--game PATH]`: starts the game (a player past the tutorials, so it comes up on the
/// hub) and the template empty MonoGame window of bench/EmptyWindow in turn, N times each (5 by default),
/// and prints the median time from process start to the first frame of each, as both report it, their
/// ratio, and the median time until the game's hub is up and usable (its "Ready after" line), against
/// the loading screen's 3 s. Needs a display (run under xvfb-run).
/// </summary>
public static partial class StartupBench
{
    /// <summary>
    /// Must match the wording EmptyWindow prints; group 1 holds the milliseconds.
    /// </summary>
    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Ready after (\d+) ms")]
    private static partial Regex Ready();

    const double LoadingScreenMs = 3000;

    public static int Run(string[] args)
    {
        int runs = 5;
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer,
                CultureInfo.InvariantCulture, out runs) && runs > 0) i++;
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
        string? empty = FindBenchProject("EmptyWindow");
        if (empty == null || !File.Exists(empty))
        {
            Console.Error.WriteLine("startup: bench/EmptyWindow is not built (dotnet build -c Release)");
            return 1;
        }
        string data = Directory.CreateTempSubdirectory("brindlemark-startup").FullName;
        RssBench.SeedRecord(data);
        string loadBefore = ScaleLinearity.LoadAverage();
        var gameMs = new List<long>();
        var readyMs = new List<long>();
        var emptyMs = new List<long>();
        try
        {
            for (int i = 0; i < runs; i++)
            {
                // In turn, so both see the same machine.
                if (!TryTime(game, ["--data-dir", data], gameMs, readyMs, out string? why)
                    || !TryTime(empty, ["--exit-after-first-frame"], emptyMs, null, out why))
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
        double g = Median(gameMs), e = Median(emptyMs), r = Median(readyMs);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine("first_frame_ms_game: " + g.ToString("0", ci));
        Console.WriteLine("first_frame_ms_empty_window: " + e.ToString("0", ci));
        Console.WriteLine("ratio: " + (g / Math.Max(1, e)).ToString("0.00", ci));
        Console.WriteLine("hub_ready_ms: " + r.ToString("0", ci));
        Console.WriteLine("hub_ready_of_loading_screen: " + (r / LoadingScreenMs).ToString("0.00", ci));
        Console.WriteLine("load_average: " + loadBefore + " / " + ScaleLinearity.LoadAverage());
        Console.Error.WriteLine($"(game {string.Join(' ', gameMs)}; ready {string.Join(' ', readyMs)}; empty window {string.Join(' ', emptyMs)})");
        return 0;
    }

    /// <summary>Runs until the first frame (and, when <paramref name="ready"/> is given, until the game is ready), then ends the
    /// process.</summary>
    static bool TryTime(string dll, string[] args, List<long> into, List<long>? ready, out string? why)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        long? ms = null, readyAt = null;
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < 60 && p.StandardOutput.ReadLine() is { } line)
        {
            var m = FirstFrame().Match(line);
            if (m.Success && ms == null) ms = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var rm = Ready().Match(line);
            if (rm.Success && readyAt == null) readyAt = long.Parse(rm.Groups[1].Value, CultureInfo.InvariantCulture);
            if (ms != null && (ready == null || readyAt != null)) break;
        }
        if (!p.WaitForExit(ready == null ? 60_000 : 0)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        if (ms == null || (ready != null && readyAt == null))
        {
            why = $"{Path.GetFileName(dll)} reported no {(ms == null ? "first frame" : "ready line")} (exit code {(p.HasExited ? p.ExitCode : -1)}; is there a display?)";
            return false;
        }
        into.Add(ms.Value);
        if (readyAt != null) ready!.Add(readyAt.Value);
        why = null;
        return true;
    }

    /// <summary>A yardstick project's build under bench/.</summary>
    internal static string? FindBenchProject(string name)
    {
        var game = FindGame();
        if (game == null) return null;
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(game)!, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "bench", name, "bin", "Release", "net10.0", name + ".dll");
    }

    /// <summary>The game's own build beside this repository's bench.</summary>
    internal static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brindlemark.slnx"))) continue;
            return Path.Combine(dir.FullName, "src", "Brindlemark.Desktop", "bin", "Release", "net10.0",
                "Brindlemark.Desktop.dll");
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
