using System.Diagnostics;
using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark.Bench;

/// <summary>
/// `battles-page [--battles N]`: plays N battles (100 by default) with the simulator into a data folder, boots
/// the game headless on it, opens STATISTICS and then its BATTLES page, and prints the thread CPU time and the
/// managed bytes of the call and frame that open the page, first and again after half a second on the page and
/// going back to the figures (the history has not changed in between).
/// </summary>
public static class BattlesPageBench
{
    const double FrameBudgetMs = 4;

    public static int Run(string[] args)
    {
        int battles = 100;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--battles" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer,
                CultureInfo.InvariantCulture, out battles) && battles > 0) i++;
            else
            {
                Console.Error.WriteLine("usage: battles-page [--battles N]");
                return 2;
            }
        }
        string? game = StartupBench.FindGame();
        if (game == null || !File.Exists(game))
        {
            Console.Error.WriteLine("battles-page: the game is not built (dotnet build -c Release)");
            return 1;
        }
        string data = Directory.CreateTempSubdirectory("brindlemark-battles").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true,
                UseShellExecute = false };
            foreach (var a in new[] { game, "simulate", "--data-dir", data, "--battles",
                battles.ToString(CultureInfo.InvariantCulture), "--policy", "greedy", "--seed", "1" })
                psi.ArgumentList.Add(a);
            using (var sim = Process.Start(psi)!)
            {
                sim.ErrorDataReceived += (_, _) => { };
                sim.BeginErrorReadLine();
                sim.StandardOutput.ReadToEnd();
                sim.WaitForExit();
                if (sim.ExitCode != 0)
                {
                    Console.Error.WriteLine($"battles-page: the simulator failed (exit code {sim.ExitCode})");
                    return 1;
                }
            }
            HeadlessGame.Boot(KeyValueStore.Open(data), data);
            if (!HeadlessGame.TickUntil(() => HeadlessGame.IsLoaded(Scenes.MainMenu)
                && ScreenManager.Get?.GetScreen<StatsScreen>() != null, 60 * 30))
            {
                Console.Error.WriteLine("battles-page: the home scene did not come up");
                return 1;
            }
            HeadlessGame.Tick((int)((HomeScreen.EntryHoldSeconds + 0.5f) / HeadlessGame.FrameSeconds));
            var stats = ScreenManager.Get!.GetScreen<StatsScreen>()!;
            stats.Show();
            HeadlessGame.Tick(30);
            ThreadClock.Seconds();
            var (firstMs, firstBytes) = Open(stats);
            // Half a second on the page: the rows below the list's view come on a few a frame after the first.
            HeadlessGame.Tick(30);
            stats.OnClick_Figures();
            HeadlessGame.Tick(30);
            var (againMs, againBytes) = Open(stats);
            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine("battles_shown: " + stats.battlesPage!.battles.Count.ToString(ci));
            Console.WriteLine("open_ms: " + firstMs.ToString("0.00", ci));
            Console.WriteLine("open_of_4_ms: " + (firstMs / FrameBudgetMs).ToString("0.00", ci));
            Console.WriteLine("open_bytes: " + firstBytes.ToString(ci));
            Console.WriteLine("reopen_ms: " + againMs.ToString("0.00", ci));
            Console.WriteLine("reopen_bytes: " + againBytes.ToString(ci));
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The tap on BATTLES and the frame that lays the page out.</summary>
    static (double Ms, long Bytes) Open(StatsScreen stats)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        double c0 = ThreadClock.Seconds();
        stats.OnClick_Battles();
        EngineLoop.Tick(HeadlessGame.FrameSeconds);
        double c1 = ThreadClock.Seconds();
        return ((c1 - c0) * 1000, GC.GetAllocatedBytesForCurrentThread() - a0);
    }
}
