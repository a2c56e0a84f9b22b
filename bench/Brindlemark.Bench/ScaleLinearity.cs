/*
 * Repeats the frame-budget command in child processes and reduces the update times they print to
 * medians and ratios. Run calls TryRun for each scale in each round and files the p50 and p99
 * under that scale. Results are printed only once the last round is done, on standard output,
 * while progress and errors go to standard error, so a script can read the results alone. The
 * first child that yields no figures ends the whole run with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brindlemark.Bench;

/// <summary>
/// `scale-linearity [GAME-MINUTES] [--runs N]`: runs `frame-budget --scale K` for K = 1, 2, 4 and 8, each in
/// a fresh process, N times in turn (3 by default, so a busy moment of the machine spreads over every K),
/// and prints the medians, how far the cost is from growing with the crowd (<c>linearity</c> = p50 at 8 ÷
/// 8 × p50 at 1; 1 is linear) and the update p99 at K = 4 against half a 144 Hz frame.
/// </summary>
public static class ScaleLinearity
{
    /// <summary>
    /// Run looks up scales 1, 4 and 8 by key for its closing ratios, so those three must stay in
    /// the list.
    /// </summary>
    static readonly int[] Scales = [1, 2, 4, 8];
    /// <summary>
    /// About 3.47 ms, so a p99 of 1.736 ms at K = 4 is reported as 0.50 of the half frame.
    /// </summary>
    const double HalfFrameAt144HzMs = 1000.0 / 144 / 2;

    public static int Run(string[] args)
    {
        int runs = 3;
        string? minutes = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The extra i++ steps over the count. A count that is zero or no number fails here,
            // and "--runs" then fails the number test below too, so the usage text is shown.
            if (args[i] == "--runs" && i + 1 < args.Length
                && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs > 0) i++;
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0) minutes =
                args[i];
            else
            {
                Console.Error.WriteLine("usage: scale-linearity [GAME-MINUTES] [--runs N]");
                return 2;
            }
        }
        var ci = CultureInfo.InvariantCulture;
        string loadBefore = LoadAverage();
        var p50 = Scales.ToDictionary(k => k, _ => new List<double>());
        var p99 = Scales.ToDictionary(k => k, _ => new List<double>());
        for (int r = 0; r < runs; r++)
        {
            foreach (int k in Scales)
            {
                if (!TryRun(k, minutes, out double a, out double b, out string? why))
                {
                    Console.Error.WriteLine("scale-linearity: " + why);
                    return 1;
                }
                p50[k].Add(a);
                p99[k].Add(b);
                Console.Error.WriteLine(FormattableString.Invariant($"(run {r + 1}, K = {k}: p50 {a:0.000} ms, p99 {b:0.000} ms, load {LoadAverage()})"));
            }
        }
        foreach (int k in Scales)
        {
            Console.WriteLine($"p50_ms_{k}: " + Median(p50[k]).ToString("0.000", ci));
            Console.WriteLine($"p99_ms_{k}: " + Median(p99[k]).ToString("0.000", ci));
        }
        // With a p50 of 0.5 ms at 1 and 6 ms at 8 this gives 6 / (8 × 0.5) = 1.50, half as much
        // again as linear growth.
        double linearity = Median(p50[8]) / (8 * Median(p50[1]));
        double p99At4 = Median(p99[4]);
        Console.WriteLine("linearity: " + linearity.ToString("0.00", ci));
        Console.WriteLine("p99_at_4_ms: " + p99At4.ToString("0.000", ci));
        Console.WriteLine("p99_at_4_of_half_frame: " + (p99At4 / HalfFrameAt144HzMs).ToString("0.00", ci));
        Console.WriteLine("load_average: " + loadBefore + " / " + LoadAverage());
        return 0;
    }

    static bool TryRun(int k, string? minutes, out double p50, out double p99, out string? why)
    {
        // NaN stands for "not seen yet", which the check after the loop relies on.
        p50 = p99 = double.NaN;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute =
            false };
        psi.ArgumentList.Add(typeof(ScaleLinearity).Assembly.Location);
        psi.ArgumentList.Add("frame-budget");
        if (minutes != null) psi.ArgumentList.Add(minutes);
        psi.ArgumentList.Add("--scale");
        psi.ArgumentList.Add(k.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        // Standard error is drained in the background and dropped; left unread, a full pipe would
        // block the child while this side waits on its standard output.
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("update_ms_p50: ", StringComparison.Ordinal)) p50 =
                double.Parse(line["update_ms_p50: ".Length..], CultureInfo.InvariantCulture);
            if (line.StartsWith("update_ms_p99: ", StringComparison.Ordinal)) p99 =
                double.Parse(line["update_ms_p99: ".Length..], CultureInfo.InvariantCulture);
        }
        p.WaitForExit();
        why = double.IsNaN(p50) || double.IsNaN(p99)
            ? $"frame-budget --scale {k} printed no update figures (exit code {p.ExitCode})" : null;
        return why == null;
    }

    internal static string LoadAverage()
    {
        // The first three fields are the 1, 5 and 15 minute averages. A system without this file
        // raises an IOException and gets "n/a".
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "n/a"; }
        catch (UnauthorizedAccessException) { return "n/a"; }
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        // Needs at least one value, which runs > 0 ensures. Two values of 2 and 4 give 3; of
        // three, the one at index 1 is taken.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
    }
}
