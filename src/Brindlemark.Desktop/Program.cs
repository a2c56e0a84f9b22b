namespace Brindlemark.Desktop;

/// <summary>
/// Entry point. The first argument picks a command; with no command (or only options) the game plays.
/// New commands join <see cref="Commands"/>: each takes the arguments after its name and returns the exit code.
/// </summary>
public static class Program
{
    public const int UsageExitCode = 2;
    /// <summary>Another copy (a window or the simulator) holds the data folder.</summary>
    public const int FolderInUseExitCode = 3;

    static readonly Dictionary<string, Func<string[], int>> Commands = new(StringComparer.Ordinal)
    {
        ["play"] = PlayCommand.Run,
        ["simulate"] = SimulateCommand.Run,
        ["export-icons"] = ExportIconsCommand.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            if (Commands.TryGetValue(args[0], out var command)) return command(args[1..]);
            return Usage($"unknown command '{args[0]}'");
        }
        return PlayCommand.Run(args);
    }

    /// <summary>The one usage line, after the problem; exit code 2 as is usual for a bad command line.</summary>
    internal static int Usage(string problem)
    {
        Console.Error.WriteLine("brindlemark: " + problem);
        Console.Error.WriteLine(UsageLine);
        return UsageExitCode;
    }

    internal static string UsageLine =>
        "usage: Brindlemark.Desktop [play] [--data-dir DIR] [--clock INSTANT]" + (Commands.Count > 1
            ? " | " + string.Join(" | ", Commands.Keys.Where(k => k != "play").Order()) + " ..." : "");
}
