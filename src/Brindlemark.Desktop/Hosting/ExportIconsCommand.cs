/*
 * Hands the single folder argument to GameIcon and turns the outcome into printed paths or an
 * error line, plus an exit code.
 */
namespace Brindlemark.Desktop;

/// <summary><c>export-icons DIR</c>: writes the game's icon at every packaged size into DIR (scripts/export-icons.sh).</summary>
public static class ExportIconsCommand
{
    public static int Run(string[] args)
    {
        // A leading dash is refused, so a folder named -x has to be given as ./-x.
        if (args.Length != 1 || args[0].StartsWith('-')) return Program.Usage("export-icons takes one folder");
        try
        {
            foreach (var path in GameIcon.Export(args[0])) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Exceptions outside the filter's four types go on to the caller.
            Console.Error.WriteLine("brindlemark: cannot write the icons: " + e.Message);
            return 1;
        }
    }
}
