using System.Globalization;

namespace Brindlemark.Desktop;

/// <summary>
/// `simulate`: plays battles headless in the real game and prints one JSON object per battle.
/// Options: --world W (1–3), --seed S, --until-wave N | --until-death, --policy none|greedy, --battles K, --hours-between H, --data-dir DIR.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "usage: Brindlemark.Desktop simulate [--world 1-3] [--seed S] [--until-wave N | --until-death] [--policy none|greedy] [--battles K] [--hours-between H] [--data-dir DIR]";

    public static int Run(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine("brindlemark simulate: " + problem);
            Console.Error.WriteLine(Usage);
            return Program.UsageExitCode;
        }
        try
        {
            foreach (var report in BattleSimulator.Run(options))
            {
                Console.Out.WriteLine(report.ToJson());
                Console.Out.Flush();
            }
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("brindlemark simulate: " + e.Message);
            return 1;
        }
    }

    public static bool TryParse(string[] args, out SimulationOptions options, out string problem)
    {
        options = new SimulationOptions();
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            bool Int(out int v, int min, int max)
            {
                var text = Value();
                v = 0;
                return text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;
            }
            switch (arg)
            {
                case "--world":
                    if (!Int(out var w, 1, 3)) { problem = "--world takes 1, 2 or 3"; return false; }
                    options = options with { World = w - 1 };
                    break;
                case "--seed":
                    if (!Int(out var s, int.MinValue, int.MaxValue)) { problem = "--seed takes a whole number"; return false; }
                    options = options with { Seed = s };
                    break;
                case "--until-wave":
                    if (!Int(out var n, 2, 100000)) { problem = "--until-wave takes a wave number of 2 or more"; return false; }
                    options = options with { UntilWave = n };
                    break;
                case "--until-death":
                    options = options with { UntilWave = null };
                    break;
                case "--policy":
                    var p = Value();
                    if (p is not ("none" or "greedy")) { problem = "--policy takes none or greedy"; return false; }
                    options = options with { Policy = p };
                    break;
                case "--battles":
                    if (!Int(out var k, 1, 100000)) { problem = "--battles takes a count of 1 or more"; return false; }
                    options = options with { Battles = k };
                    break;
                case "--hours-between":
                    var h = Value();
                    if (h == null || !double.TryParse(h, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) || !(hours >= 0 && hours <= 24 * 365))
                    { problem = "--hours-between takes hours of 0 or more"; return false; }
                    options = options with { HoursBetween = hours };
                    break;
                case "--data-dir":
                    var d = Value();
                    if (string.IsNullOrWhiteSpace(d)) { problem = "--data-dir takes a folder"; return false; }
                    options = options with { DataDir = d };
                    break;
                default:
                    problem = $"unknown option '{arg}'";
                    return false;
            }
        }
        return true;
    }
}
