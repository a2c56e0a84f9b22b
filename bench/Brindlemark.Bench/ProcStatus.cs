/*
 * Samples a Linux process's resident memory by scanning its status file once, giving RssBench
 * figures to track over time and compare with its yardstick windows.
 */
using System.Globalization;

namespace Brindlemark.Bench;

/// <summary>The resident-memory lines of /proc/PID/status, in kB.</summary>
public readonly record struct ProcStatus(long VmRssKb, long RssAnonKb, long RssFileKb)
{
    public static ProcStatus Read(int pid)
    {
        // A label missing from the file leaves its figure at 0.
        long rss = 0, anon = 0, file = 0;
        // Throws when the process is gone, so callers check HasExited first.
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
        }
        return new ProcStatus(rss, anon, file);
    }

    /// <summary>"VmRSS:   223456 kB" → 223456.</summary>
    internal static long Kb(string line)
    {
        // A null separator splits on any whitespace, tabs included, leaving the number second.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb
            : 0;
    }

    /// <summary>
    /// Divides by 1024, so 223456 kB prints as 218.2 MB.
    /// </summary>
    public override string ToString() =>
        FormattableString.Invariant($"VmRSS {VmRssKb / 1024.0:0.0} MB (anon {RssAnonKb / 1024.0:0.0}, file {RssFileKb / 1024.0:0.0})");
}
