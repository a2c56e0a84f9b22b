/*
 * Tests how command lines are parsed and how the whole program answers them. Some tests call the
 * parsers directly (PlayOptions.Parse, SimulateCommand.TryParse, SeedRangeRun.ChildArgs) and
 * compare the options or the problem text. Others go through Program.Main, mostly by way of Run,
 * which swaps the console streams for string writers and hands back the exit code with both texts.
 * The exit codes keep failures apart: 2 for a command line or folder that cannot be used, 3 for a
 * folder whose lock cannot be taken. Folder tests compare the listing before and after to show
 * that a refusal leaves nothing behind.
 */
namespace Brindlemark.Desktop.Tests;

/// <summary>Runs the program in this process with its console captured, so nothing else may write to the console
/// meanwhile.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineTests
{
    /// <summary>
    /// The rows fix three rules: the value may follow the option or an equals sign, a folder with a
    /// space survives because it is one argument, and the last of a repeated option wins, so a then
    /// b gives b.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--data-dir", "/tmp/bm" }, "/tmp/bm")]
    [InlineData(new[] { "--data-dir=/tmp/bm two" }, "/tmp/bm two")]
    [InlineData(new[] { "--data-dir", "a", "--data-dir", "b" }, "b")]
    [InlineData(new[] { "--exit-after-first-frame", "--data-dir", "/tmp/bm" }, "/tmp/bm", true)]
    public void Good_play_options_parse(string[] args, string? dataDir, bool exitAfterFirstFrame = false)
    {
        var options = PlayOptions.Parse(args, out var problem);
        Assert.NotNull(options);
        Assert.Equal("", problem);
        Assert.Equal(dataDir, options.DataDir);
        Assert.False(options.ShowHelp);
        Assert.Equal(exitAfterFirstFrame, options.ExitAfterFirstFrame);
    }

    /// <summary>
    /// An argument that begins with dashes is not taken as the folder, so --data-dir --fullscreen
    /// complains about the missing folder and not about --fullscreen. The clock message adds the
    /// rejected text only when there was one, as for month 13.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--fullscreen" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--data-dir", "x", "extra" }, "unexpected argument 'extra'")]
    [InlineData(new[] { "--clock" }, "--clock needs a date and time such as 2027-01-09T23:58:00Z")]
    [InlineData(new[] { "--clock", "saturday" }, "--clock needs a date and time such as 2027-01-09T23:58:00Z, not 'saturday'")]
    [InlineData(new[] { "--clock=2027-13-09T23:58:00Z" },
        "--clock needs a date and time such as 2027-01-09T23:58:00Z, not '2027-13-09T23:58:00Z'")]
    public void Bad_play_options_say_what_is_wrong(string[] args, string expected)
    {
        Assert.Null(PlayOptions.Parse(args, out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void A_clock_option_gives_the_session_a_clock_started_at_that_instant()
    {
        // 9 January 2027 is a Saturday, and the instant is 21:58 on the same day in UTC. The
        // folder after it shows that --clock consumes just its own value.
        var options = PlayOptions.Parse(["--clock", "2027-01-09T23:58:00+02:00", "--data-dir", "/tmp/bm"], out var problem);
        Assert.Equal("", problem);
        Assert.NotNull(options?.Clock);
        Assert.Equal(DayOfWeek.Saturday, options.Clock.GetLocalNow().DayOfWeek);
        Assert.Equal("/tmp/bm", options.DataDir);
        // Without the option Clock stays null, which is how a caller can tell that no clock was
        // asked for.
        Assert.Null(PlayOptions.Parse(["--data-dir", "/tmp/bm"], out _)!.Clock);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("frobnicate")]
    [InlineData("play --data-dir")]
    public void A_bad_command_line_exits_with_2_before_opening_anything(string commandLine)
    {
        // Splitting at spaces means no single argument in these rows may contain one.
        Assert.Equal(Program.UsageExitCode, Program.Main(commandLine.Split(' ')));
    }

    [Fact]
    public void Help_exits_cleanly()
    {
        Assert.Equal(0, Program.Main(["--help"]));
        Assert.StartsWith("usage: ", Program.UsageLine);
    }

    /// <summary>Runs the program with the error stream captured.</summary>
    internal static (int Code, string Out, string Error) Run(params string[] args)
    {
        // The console streams belong to the whole process, so the old ones are kept here and put
        // back in the finally block even when Main throws. Otherwise later tests would write into
        // these abandoned writers.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right: Main has finished before either
            // writer is read. Moving the code behind the texts would return them empty.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// The simulate parser has its own wording, "takes a folder" where play says "needs a folder".
    /// Some rows hold values that are fine alone and fail in combination: --jobs 4 needs a seed
    /// range, while --data-dir refuses one. The range 5..3 is rejected because it runs backwards.
    /// </summary>
    [Theory]
    [InlineData("--data-dir --world 2", "--data-dir takes a folder")]
    [InlineData("--data-dir", "--data-dir takes a folder")]
    [InlineData("--world 4", "--world takes 1, 2 or 3, not '4'")]
    [InlineData("--world --seed 3", "--world takes 1, 2 or 3")]
    [InlineData("--until-wave 1", "--until-wave takes a wave number of 2 or more, not '1'")]
    [InlineData("--policy smart", "--policy takes none, greedy or player, not 'smart'")]
    [InlineData("--seed 5..3", "--seed takes a whole number or a range S..T, not '5..3'")]
    [InlineData("--seed 1..x", "--seed takes a whole number or a range S..T, not '1..x'")]
    [InlineData("--jobs 0", "--jobs takes a count from 1 to 64, not '0'")]
    [InlineData("--jobs 4", "--jobs plays a seed range: give --seed S..T")]
    [InlineData("--seed 1..3 --data-dir /tmp/x", "--data-dir keeps one career: give --seed one seed, not a range")]
    [InlineData("--battles", "--battles takes a count of 1 or more")]
    [InlineData("--seed-code 4000-005D", "the seed code '4000-005D' does not check out: a character is mistyped")]
    [InlineData("--seed-code", "--seed-code takes a battle's code, like 0000-0011")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("7", "unexpected argument '7'")]
    public void A_bad_simulate_command_line_says_what_is_wrong_and_exits_2(string commandLine, string problem)
    {
        // The command word goes in front here, so the rows list only what follows it. The error
        // stream must hold both the problem and a pointer to the help, while standard output stays
        // empty for whoever reads results from it.
        var (code, output, error) = Run(["simulate", .. commandLine.Split(' ')]);

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Contains("brindlemark simulate: " + problem, error);
        Assert.Contains("simulate --help", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_seed_range_prints_each_careers_lines_whole_and_in_seed_order_with_one_summary_per_world()
    {
        // Both ends of the range count: seeds 7, 8, 9 and 10 with two battles each make eight
        // battles, shared among up to four jobs.
        var (code, output, error) =
            Run("simulate", "--seed", "7..10", "--jobs", "4", "--battles", "2", "--until-wave", "2", "--summary");

        // Passing the error text as the message shows why the run failed, which a bare comparison
        // of codes would not.
        Assert.True(code == 0, error);
        // Each line must parse as JSON by itself, so output of two jobs mixed within a line would
        // throw here.
        var lines =
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l =>
            System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        // The pairs keep the order in which they were printed. Sorting them would hide careers
        // that came out in the order they finished.
        var battles =
            lines.Where(l => !l.TryGetProperty("summary", out _)).Select(l =>
            (l.GetProperty("seed").GetInt32(), l.GetProperty("battle").GetInt32()));
        Assert.Equal([(7, 1), (7, 2), (8, 1), (8, 2), (9, 1), (9, 2), (10, 1), (10, 2)], battles);
        // One summary covers the whole range, not one per seed: world 1, since no --world was
        // given, with all eight battles.
        var summary = Assert.Single(lines, l => l.TryGetProperty("summary", out _));
        Assert.Equal((1, 8), (summary.GetProperty("world").GetInt32(), summary.GetProperty("battles").GetInt32()));
    }

    /// <summary>
    /// The child gets one seed in place of the range and loses --jobs, --summary and --plot with
    /// its file name. Other options keep their values, and the second row shows that a negative
    /// seed such as -1 is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "1..4", "--jobs", "2", "--battles", "3", "--summary", "--plot", "a.png" }, 3,
        new[] { "simulate", "--seed", "3", "--battles", "3" })]
    [InlineData(new[] { "--policy", "player", "--seed", "-2..2" }, -1,
        new[] { "simulate", "--policy", "player", "--seed", "-1" })]
    public void Each_seed_of_a_range_runs_the_same_options_for_its_one_seed(string[] args, int seed, string[] child)
    {
        Assert.Equal(child, SeedRangeRun.ChildArgs(args, seed));
    }

    [Fact]
    public void A_seed_code_is_the_same_as_its_world_and_seed()
    {
        // The code stands for world 2 and seed 5 and is accepted with a small c. Its last
        // character is what differs from 4000-005D, which is refused as mistyped. Both parses give
        // separate objects, so the final comparison relies on the options being equal by value.
        Assert.True(SimulateCommand.TryParse(["--seed-code", "4000-005c", "--until-wave", "3"], out var fromCode,
            out var problem), problem);
        Assert.True(SimulateCommand.TryParse(["--world", "2", "--seed", "5", "--until-wave", "3"], out var fromNumbers,
            out problem), problem);
        Assert.Equal(fromNumbers, fromCode);
    }

    [Fact]
    public void Simulate_help_lists_every_option_and_exits_cleanly()
    {
        // The loop below reads the option table itself, so an option added there without appearing
        // in the help text fails this test.
        var (code, output, error) = Run("simulate", "--help");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.StartsWith(SimulateCommand.Usage, output);
        foreach (var option in SimulateCommand.Options) Assert.Contains(option.Name, output);
        Assert.Contains("--help", output);
    }

    [Fact]
    public void An_unusable_data_folder_is_refused_with_the_reason_and_exit_2()
    {
        // A path beneath a plain file cannot become a folder, whatever rights the user running the
        // tests has.
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File("plain-file"), "");
        string under = Path.Combine(folder.File("plain-file"), "data");

        var (code, _, error) = Run("simulate", "--data-dir", under, "--until-wave", "2");

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Contains($"brindlemark simulate: cannot use the data folder {under}", error);
    }

    [Fact]
    public void A_folder_whose_lock_file_is_a_folder_is_refused_with_exit_3_and_left_untouched()
    {
        // A folder standing where the lock file belongs makes locking fail although no other copy
        // is running. That shares exit code 3 with a held lock but has its own message.
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.File(Brindlemark.Engine.DataFolderLock.FileName));
        // The listing is sorted on both sides because the file system promises no order.
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToArray();

        var (code, output, error) = Run("simulate", "--until-wave", "2", "--data-dir", folder.Path);

        Assert.Equal(Program.FolderInUseExitCode, code);
        Assert.Contains($"brindlemark simulate: the data folder {folder.Path} cannot be locked", error);
        Assert.Equal("", output);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToArray());
    }

    [Theory]
    [InlineData("simulate --until-wave 2 --data-dir")]
    [InlineData("--data-dir")]
    public void A_folder_held_by_another_copy_is_refused_with_exit_3_and_left_untouched(string commandLine)
    {
        // The test takes the lock itself, so the program meets a held lock within the same
        // process. Disposal runs in reverse order, which releases the lock before the folder is
        // disposed.
        using var folder = new TempDataFolder();
        using var held = Brindlemark.Engine.DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(held);
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToArray();

        // Both rows end in --data-dir, so the path appended here becomes its value. It is added
        // after the split and therefore stays whole even if it contains a space.
        var (code, _, error) = Run([.. commandLine.Split(' '), folder.Path]);

        Assert.Equal(Program.FolderInUseExitCode, code);
        Assert.Contains("is in use by another copy of Brindlemark", error);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToArray());
    }
}
