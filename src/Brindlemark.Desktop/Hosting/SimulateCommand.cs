/*
 * Takes the headless command line from arguments to exit code. Run parses the arguments against
 * the Options table, refuses combinations that do not fit, then hands over to one of four jobs:
 * verifying a replay, playing a seed range in child processes, advising on a record, or simulating
 * battles in this process. Results go to standard output as JSON lines, problems to the error
 * stream. Simulated battles and seed ranges both end in Finish, which writes the summary and the
 * plot. The log listener and TellLoadProblems share the set told, so Run clears it before a record
 * is opened.
 */
using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// `simulate`: plays battles headless in the real game and prints one JSON object per battle.
/// The options are one table; an option is one entry of <see cref="Options"/>.
/// Exit codes: 0 done, 1 the simulation or a save failed, 2 a bad command line or data folder,
/// 3 the data folder is in use by another copy.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// Each entry's function takes the options so far and the value text, and returns a changed
    /// copy, or null to refuse the value. Worlds are typed from 1 but stored from 0, so `--world 2`
    /// gives World = 1. Entries with a null value name take no value and get an empty string.
    /// Usage, Help and TryParse all read this table, so a new entry needs no change in them.
    /// </summary>
    public static readonly IReadOnlyList<SimulateOption> Options =
    [
        new("--world", "W", "world 1, 2 or 3 (default 1)", "--world takes 1, 2 or 3",
            (o, v) => Whole(v, 1, 3) is int w ? o with { World = w - 1 } : null),
        new("--seed", "S|S..T", "the same seed and record give the same battle (default 1); S..T plays one career per seed, in seed order", "--seed takes a whole number or a range S..T",
            (o, v) => SeedRange(v) is var (first, last) ? o with { Seed = first, SeedLast = last } : null),
        new("--jobs", "N", "play the careers of a seed range N at a time, each in its own process (default 1)",
            "--jobs takes a count from 1 to 64",
            (o, v) => Whole(v, 1, 64) is int n ? o with { Jobs = n } : null),
        new("--seed-code", "CODE", "play the battle of a seed code, as the game-over screen shows it (the same as its --world and --seed)", "--seed-code takes a battle's code, like 0000-0011",
            (o, v) => SeedCode.TryDecode(v, out int w, out int s, out _) ? o with { World = w, Seed = s } : null,
            v => { SeedCode.TryDecode(v, out _, out _, out string why); return why; }),
        new("--until-wave", "N", "end the round once wave N is reached", "--until-wave takes a wave number of 2 or more",
            (o, v) => Whole(v, 2, 100000) is int n ? o with { UntilWave = n } : null),
        new("--until-death", null, "play until the tower falls (default)", "",
            (o, _) => o with { UntilWave = null }),
        new("--policy", "none|greedy|player", "buy no upgrades; always the cheapest affordable one; or play the whole hub as a player would (default none)", "--policy takes none, greedy or player",
            (o, v) => UpgradePolicy.Names.Contains(v) ? o with { Policy = v } : null),
        new("--battles", "K", "play K battles in a row (default 1)", "--battles takes a count of 1 or more",
            (o, v) => Whole(v, 1, 100000) is int k ? o with { Battles = k } : null),
        new("--hours-between", "H", "hours the player stays away between two battles (default 0)",
            "--hours-between takes hours of 0 or more",
            (o, v) => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture,
                out double h) && h >= 0 && h <= 24 * 365 ? o with { HoursBetween = h } : null),
        new("--data-dir", "DIR", "read and update the record in DIR, as played battles would (default: a new record in memory)",
            "--data-dir takes a folder",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { DataDir = v }),
        new("--advise", null, "print one JSON line of the factory purchase that buys the most waves per gold for the record in --data-dir (played, not changed)", "",
            (o, _) => o with { Advise = true }),
        new("--verify-replay", "FILE", "play a battle's replay headless and print one JSON line: verified (true/false), wave and gold; exit code 1 when it does not verify", "--verify-replay takes a replay file",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { VerifyReplay = v }),
        new("--summary", null,
            "end with one JSON line of the p10, median and p90 (nearest rank) of the waves reached and the game minutes", "",
            (o, _) => o with { Summary = true }),
        new("--plot", "FILE.png", "draw the histograms of the waves reached and the game minutes into FILE.png",
            "--plot takes a file name ending in .png",
            (o, v) => PlotFile.HasPngName(v) ? o with { PlotPath = v } : null),
    ];

    public static string Usage =>
        "usage: Brindlemark.Desktop simulate " + string.Join(" ", Options.Select(o => o.ValueName is null ? $"[{o.Name}]" : $"[{o.Name} {o.ValueName}]"));

    /// <summary>
    /// Pads each label to the longest one plus two, so the help texts line up in a column: the
    /// longest label, `--policy none|greedy|player`, has 27 characters, which makes the column 29
    /// wide.
    /// </summary>
    public static string Help
    {
        get
        {
            var lines = new List<string> { Usage, "", "Plays whole battles headless and prints one JSON line per battle.", "" };
            int width = Options.Max(o => Label(o).Length) + 2;
            lines.AddRange(Options.Select(o => "  " + Label(o).PadRight(width) + o.Help));
            lines.Add("  " + "--help".PadRight(width) + "print this help");
            return string.Join(Environment.NewLine, lines);
        }
    }

    static string Label(SimulateOption o) => o.ValueName is null ? o.Name : o.Name + " " + o.ValueName;

    /// <summary>
    /// The checks run from cheap to costly: help, parsing, combinations of options, and only then
    /// the folder and its lock. Help wins wherever it stands, even beside a bad option.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.Out.WriteLine(Help);
            return 0;
        }
        if (!TryParse(args, out var options, out var problem)) return Refuse(problem, Program.UsageExitCode, withUsage: true);
        // Checked before a battle is played, so a long run does not end in a plot path that was
        // unusable from the start.
        if (options.PlotPath != null && PlotFile.Problem(options.PlotPath) is string plotProblem)
            return Refuse(plotProblem, Program.UsageExitCode, withUsage: false);
        // The child processes get the same arguments apart from the seed, so with a range they
        // would all be pointed at the one folder.
        if (options.SeedLast != null && options.DataDir != null)
            return Refuse("--data-dir keeps one career: give --seed one seed, not a range", Program.UsageExitCode,
                withUsage: true);
        if (options.Jobs > 1 && options.SeedLast == null)
            return Refuse("--jobs plays a seed range: give --seed S..T", Program.UsageExitCode, withUsage: true);
        // Replays and seed ranges return before the listener and the lock are set up. The children
        // of a range each go through Run themselves, and SeedRangeRun passes their error streams
        // on.
        if (options.VerifyReplay != null) return VerifyReplay(options.VerifyReplay);
        if (options.SeedLast != null) return Finish(options, SeedRangeRun.Play(options, args));
        if (options.Advise && options.DataDir == null)
            return Refuse("--advise reads the record in --data-dir DIR", Program.UsageExitCode, withUsage: true);

        // Declared outside the try so that the finally can release it; it stays null when no
        // folder was given or the lock was refused.
        DataFolderLock? folderLock = null;
        // The simulator has no log file: its warnings and errors (a history it could not write, a damaged
        // line, a record kept aside) go to the error stream, where its user looks.
        told.Clear();
        // Attached before the folder is resolved, so that warnings logged from there on are heard.
        // The finally must detach it, or a second Run in the same process would print each warning
        // twice.
        Action<LogLevel, string> tell = TellWarning;
        Log.MessageLogged += tell;
        try
        {
            if (options.DataDir != null)
            {
                string folder;
                try
                {
                    folder = DataFolder.Resolve(options.DataDir);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    return Refuse($"cannot use the data folder {options.DataDir}: {e.Message}", Program.UsageExitCode,
                        withUsage: false);
                }
                folderLock = DataFolderLock.TryAcquire(folder, out problem);
                if (folderLock is null) return Refuse(problem, Program.FolderInUseExitCode, withUsage: false);
                // From here on the resolved folder replaces the typed one, so the job opens the
                // same folder that was locked.
                options = options with { DataDir = folder };
            }
            return options.Advise ? Advise(options) : Simulate(options);
        }
        finally
        {
            Log.MessageLogged -= tell;
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// The messages TellWarning has printed during this run, matched by exact text. Hold its lock
    /// for each use, as messages may be logged from another thread.
    /// </summary>
    static readonly HashSet<string> told = new(StringComparer.Ordinal);

    static void TellWarning(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        lock (told) told.Add(message);
        Console.Error.WriteLine("brindlemark simulate: " + message);
    }

    /// <summary>
    /// Plays a replay headless and prints its verdict as one JSON line; 0 when it verified, 1 when it did not (a
    /// changed file, another ending), with the reason on the error stream.
    /// </summary>
    static int VerifyReplay(string path)
    {
        ReplayVerdict verdict;
        // A battle that cannot be played becomes an unverified verdict with zero wave and gold, so
        // the caller still gets its one JSON line and exit code 1.
        try { verdict = ReplayVerifier.Verify(path); }
        catch (InvalidOperationException e) { verdict = new ReplayVerdict(false, 0, 0,
            "the battle could not be played: " + e.Message); }
        Console.Out.WriteLine(ReplayVerdictJson.Write(verdict));
        if (verdict.verified) return 0;
        Console.Error.WriteLine("brindlemark simulate: " + path + " is not verified: " + verdict.reason);
        return 1;
    }

    /// <summary>The advisor's pick for the folder's record, as one JSON line; the folder is only read.</summary>
    static int Advise(SimulationOptions options)
    {
        string? record;
        try
        {
            // Run has already refused `--advise` without a folder, so DataDir is not null here.
            // The record is taken as raw text from the store, without loading it into the game.
            record = KeyValueStore.Open(options.DataDir!, dailyBackups: false).GetString(Init.SaveKeyV3);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"cannot read the record in {options.DataDir}: {e.Message}", 1, withUsage: false);
        }
        if (string.IsNullOrEmpty(record)) return Refuse($"there is no record in {options.DataDir}", 1, withUsage: false);
        try
        {
            // --battles sets how many battles each record plays; one is too few to tell anything.
            var advisor = new UpgradeAdvisor.Options { Seed = options.Seed };
            // With `--battles 5` each record plays five battles; with 1, given or by default, the
            // advisor keeps its own count.
            if (options.Battles > 1) advisor = advisor with { BattlesEach = options.Battles };
            var advice = UpgradeAdvisor.Advise(record, advisor);
            Console.Out.WriteLine(AdviceJson.Write(advice));
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or SaveDataFormatException)
        {
            return Refuse("the advisor could not play the record: " + e.Message, 1, withUsage: false);
        }
    }

    /// <summary>
    /// BattleSimulator.Run is consumed one report at a time, and the store is checked before each
    /// line is printed. A refusal midway leaves the earlier lines standing but skips the summary
    /// and the plot.
    /// </summary>
    static int Simulate(SimulationOptions options)
    {
        var summary = new SimulationSummary();
        try
        {
            foreach (var report in BattleSimulator.Run(options))
            {
                // Comes before the store checks, so a problem met while loading is told ahead of a
                // refusal it may have led to.
                TellLoadProblems();
                var store = PlayerPrefs.Current;
                if (store.ReadOnlyReason != null)
                    return Refuse($"the record in {options.DataDir} was not updated: {store.ReadOnlyReason}", 1,
                        withUsage: false);
                if (store.SaveProblem != null)
                    return Refuse($"the record could not be saved in {options.DataDir}: {store.SaveProblem}", 1,
                        withUsage: false);
                Console.Out.WriteLine(report.ToJson());
                // Flushed for each battle so that a reader on a pipe sees the line as soon as the
                // battle ends.
                Console.Out.Flush();
                summary.Add(report);
            }
            return Finish(options, summary);
        }
        catch (InvalidOperationException e)
        {
            return Refuse(e.Message, 1, withUsage: false);
        }
    }

    /// <summary>The summary lines and the plot of battles that have all been printed; a failed range passes its exit code
    /// on.</summary>
    static int Finish(SimulationOptions options, (SimulationSummary Summary, int Code) run)
    {
        if (run.Code != 0) return run.Code;
        return Finish(options, run.Summary);
    }

    /// <summary>
    /// The summary lines come first, so they are out even if the plot then fails and turns the exit
    /// code to 1. With no battles there is nothing to draw, and the plot is skipped without an
    /// error.
    /// </summary>
    static int Finish(SimulationOptions options, SimulationSummary summary)
    {
        if (options.Summary)
            foreach (var line in summary.ToJsonLines()) Console.Out.WriteLine(line);
        if (options.PlotPath != null && summary.Battles > 0) return Plot(summary, options.PlotPath);
        return 0;
    }

    static int Plot(SimulationSummary summary, string path)
    {
        try
        {
            PlotFile.Write(path, HistogramPlot.Draw(summary, TextPainter.ForGameFont()));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Refuse($"the plot could not be written to {path}: {e.Message}", 1, withUsage: false);
        }
    }

    [KeptAcrossResets("what the error stream has been told, once per process across simulated battles")]
    static string? lastToldProblem;

    /// <summary>A record kept aside or restored from the backup is said once on the error stream.</summary>
    static void TellLoadProblems()
    {
        // Both the store and the game can report a load problem; Init.Instance may be null, which
        // counts as no problem.
        foreach (var p in new[] { PlayerPrefs.Current.LoadProblem, Init.Instance?.LoadProblem })
        {
            if (p is null || p == lastToldProblem) continue;
            // Remembered before told is consulted, so a message the listener has already printed
            // also counts as the last one told.
            lastToldProblem = p;
            lock (told) if (told.Contains(p)) continue; // already said as it was logged
            Console.Error.WriteLine("brindlemark simulate: " + p);
        }
    }

    /// <summary>
    /// Returns the exit code it was given, so a caller can report and leave in one statement.
    /// Standard output stays untouched.
    /// </summary>
    static int Refuse(string problem, int exitCode, bool withUsage)
    {
        Console.Error.WriteLine("brindlemark simulate: " + problem);
        if (withUsage) Console.Error.WriteLine("Try 'simulate --help'.");
        return exitCode;
    }

    /// <summary>
    /// Folds the arguments into the options from left to right, so a later option overrides an
    /// earlier one: `--until-wave 9 --until-death` plays until the tower falls. Only single options
    /// are judged here; Run checks how they combine. On failure, options holds what was applied
    /// before the bad argument and must not be used.
    /// </summary>
    public static bool TryParse(string[] args, out SimulationOptions options, out string problem)
    {
        options = new SimulationOptions();
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Names must match exactly, so `--world=2` is an unknown option; the value has to be
            // the next argument.
            var option = Options.FirstOrDefault(o => o.Name == arg);
            if (option is null)
            {
                problem = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return false;
            }
            string value = "";
            if (option.ValueName != null)
            {
                // A following option is never taken as the value: `--data-dir --world 2` is a missing folder.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    problem = option.Expects;
                    return false;
                }
                value = args[++i];
            }
            var next = option.Apply(options, value);
            if (next is null)
            {
                // An entry with its own explanation is asked first; otherwise the message is built
                // from Expects, as in "--world takes 1, 2 or 3, not '7'".
                problem = option.Why?.Invoke(value) ?? $"{option.Expects}, not '{value}'";
                return false;
            }
            options = next;
        }
        return true;
    }

    /// <summary>One seed, or a range "S..T" of at most ten thousand seeds with S no more than T.</summary>
    static (int First, int? Last)? SeedRange(string text)
    {
        // Splits at the first "..": "3..7" gives (3, 7), while "5" gives (5, null). "5..5" is
        // still a range, of one seed, and is played in a child process. A missing end, as in
        // "3..", fails in Whole.
        int dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0) return Whole(text, int.MinValue, int.MaxValue) is int one ? (one, null) : null;
        if (Whole(text[..dots], int.MinValue, int.MaxValue) is not int first || Whole(text[(dots + 2)..], int.MinValue,
            int.MaxValue) is not int last) return null;
        // The difference is taken as a long because two distant ints would overflow: int.MinValue
        // to int.MaxValue would wrap to -1 and pass. "1..10000" differs by 9999 and is accepted;
        // "1..10001" is not.
        return first <= last && (long)last - first < 10000 ? (first, last) : null;
    }

    /// <summary>
    /// Gives null for text that is not a number, does not fit an int, or lies outside min to max,
    /// both ends included. Only a leading sign is allowed, so spaces, decimals and thousands
    /// separators are refused whatever the machine's culture.
    /// </summary>
    static int? Whole(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture,
            out int v) && v >= min && v <= max ? v : null;
}
