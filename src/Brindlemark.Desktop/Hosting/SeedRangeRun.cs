using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop;

/// <summary>
/// `simulate --seed S..T [--jobs N]`: one career per seed, each in a process of its own (the game's state
/// is per process), N at a time. Each career's lines are printed whole and in seed order, whichever
/// finishes first; its error stream follows its lines. The first career that fails (in seed order) ends
/// the run with its exit code once the careers before it have been printed.
/// </summary>
public static class SeedRangeRun
{
    public static (SimulationSummary Summary, int Code) Play(SimulationOptions options, string[] args)
    {
        int first = options.Seed, last = options.SeedLast!.Value;
        int count = last - first + 1;
        var results = new Task<Result>[count];
        using var gate = new SemaphoreSlim(options.Jobs);
        for (int i = 0; i < count; i++)
        {
            int seed = first + i;
            results[i] = Task.Run(async () =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try { return await RunOne(ChildArgs(args, seed)).ConfigureAwait(false); }
                finally { gate.Release(); }
            });
        }

        var summary = new SimulationSummary();
        for (int i = 0; i < count; i++)
        {
            var result = results[i].GetAwaiter().GetResult();
            foreach (var line in result.Lines)
            {
                Console.Out.WriteLine(line);
                if (JsonSerializer.Deserialize<BattleReport>(line) is { } report) summary.Add(report);
            }
            Console.Out.Flush();
            if (result.Error.Length > 0) Console.Error.Write(result.Error);
            if (result.Code != 0)
            {
                // The later careers still run to their end; nothing of theirs is printed.
                Task.WaitAll(results);
                return (summary, result.Code);
            }
        }
        return (summary, 0);
    }

    sealed record Result(IReadOnlyList<string> Lines, string Error, int Code);

    static async Task<Result> RunOne(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game's own launcher runs it directly; anything else (`dotnet Brindlemark.Desktop.dll`, a test
        // host) runs the game's assembly through dotnet.
        string game = typeof(SeedRangeRun).Assembly.Location;
        string? host = Environment.ProcessPath;
        if (host != null && Path.GetFileNameWithoutExtension(host) == Path.GetFileNameWithoutExtension(game)) start.FileName =
            host;
        else
        {
            start.FileName =
                host != null && Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
                ? host : "dotnet";
            start.ArgumentList.Add(game);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a simulator process");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        var lines =
            (await output.ConfigureAwait(false)).Split('\n',
            StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new Result(lines, await error.ConfigureAwait(false), process.ExitCode);
    }

    /// <summary>The command line of one seed's career: the same options, one seed, no jobs, no summary or plot (the range makes
    /// those).</summary>
    public static IReadOnlyList<string> ChildArgs(string[] args, int seed)
    {
        var child = new List<string> { "simulate" };
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed": child.Add("--seed"); child.Add(seed.ToString(CultureInfo.InvariantCulture)); i++; break;
                case "--jobs": case "--plot": i++; break;
                case "--summary": break;
                default: child.Add(args[i]); break;
            }
        }
        return child;
    }
}
