namespace Brindlemark.Desktop;

/// <summary>The options of a normal play session, parsed by hand: there are few of them.</summary>
/// <param name="ExitAfterFirstFrame">Close once the first frame is on screen (start-up timing).</param>
/// <param name="Clock">The wall clock to play on: the machine's, or one started at a chosen instant.</param>
public sealed record PlayOptions(string? DataDir, bool ShowHelp, bool ExitAfterFirstFrame = false, RunningClock? Clock = null)
{
    /// <summary>Parses the arguments; on a bad command line returns null and says why.</summary>
    public static PlayOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        problem = "";
        string? dataDir = null;
        bool help = false, exitAfterFirstFrame = false;
        RunningClock? clock = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "-h" or "--help") { help = true; continue; }
            if (a == "--exit-after-first-frame") { exitAfterFirstFrame = true; continue; }
            if (a == "--clock" || a.StartsWith("--clock=", StringComparison.Ordinal))
            {
                string? value = a == "--clock" ? (i + 1 < args.Count ? args[++i] : null) : a["--clock=".Length..];
                if (string.IsNullOrWhiteSpace(value)) { problem =
                    "--clock needs a date and time such as 2027-01-09T23:58:00Z"; return null; }
                clock = RunningClock.Parse(value, out problem);
                if (clock is null) return null;
                continue;
            }
            if (a == "--data-dir")
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    problem = "--data-dir needs a folder";
                    return null;
                }
                dataDir = args[++i];
                continue;
            }
            if (a.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                dataDir = a["--data-dir=".Length..];
                if (dataDir.Length == 0) { problem = "--data-dir needs a folder"; return null; }
                continue;
            }
            problem = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
            return null;
        }
        return new PlayOptions(dataDir, help, exitAfterFirstFrame, clock);
    }
}
