using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Bench;

/// <summary>
/// `rss [MINUTES] [--game PATH] [--data-dir DIR]`: starts the game in its window with the developer autoplay
/// (battles played one after another at 5x by the simulator's greedy player, from a record past the
/// tutorials) and, once the first battle has started, reads the process's resident memory from
/// /proc/PID/status every 15 s for MINUTES minutes (5 by default). Prints the last and the highest VmRSS,
/// its anonymous and file-backed shares, the part held by the software renderer's libraries, and the
/// game's own last memory line (managed heap). The two yardsticks of bench/ run beside it for the same
/// minutes, started the same way: MonoGame's empty project and the 3,000-sprite window; their resident
/// memory at the end gives <c>rss_ratio_empty</c> and <c>rss_ratio_sprites</c>. Needs a display (run under
/// xvfb-run); Linux only.
/// </summary>
public static class RssBench
{
    const int SampleSeconds = 15;

    public static int Run(string[] args)
    {
        double minutes = 5;
        string? game = null, dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = Path.GetFullPath(args[++i]);
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0) minutes = m;
            else
            {
                Console.Error.WriteLine("usage: rss [MINUTES] [--game PATH-TO-Brindlemark.Desktop.dll] [--data-dir DIR]");
                return 2;
            }
        }
        game ??= StartupBench.FindGame();
        if (game == null || !File.Exists(game))
        {
            Console.Error.WriteLine("rss: the game is not built (dotnet build -c Release), or pass --game PATH");
            return 1;
        }
        bool ownFolder = dataDir == null;
        dataDir ??= Directory.CreateTempSubdirectory("brindlemark-rss").FullName;
        try
        {
            Directory.CreateDirectory(dataDir);
            SeedRecord(dataDir);
            return Measure(game, dataDir, minutes);
        }
        finally
        {
            if (ownFolder) try { Directory.Delete(dataDir,
                recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A player past the tutorials with today's reward taken, so nothing stops the battles; an existing record is
    /// kept.</summary>
    internal static void SeedRecord(string dataDir)
    {
        string store = Path.Combine(dataDir, "store.json");
        if (File.Exists(store)) return;
        var record = SaveDataJson.Serialize(new SaveData
        {
            introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, reviewGiven = 1,
            isRewardClaimed = 1, lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(DateTimeOffset.Now),
        });
        File.WriteAllText(store, JsonSerializer.Serialize(new Dictionary<string, string> { [Init.SaveKeyV3] = record }));
    }

    static int Measure(string game, string dataDir, double minutes)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.Environment["BRINDLEMARK_AUTOPLAY"] = "1";
        psi.Environment["BRINDLEMARK_FRAME_STATS"] = "1";
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        int battles = 0;
        string? memoryLine = null;
        using var started = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains(StateLog.BattleStarted,
                StringComparison.Ordinal)) { Interlocked.Increment(ref battles); started.Set(); }
            int at = e.Data.IndexOf("Memory: ", StringComparison.Ordinal);
            if (at >= 0) Volatile.Write(ref memoryLine, e.Data[at..]);
        };
        p.BeginOutputReadLine();
        Process? empty = null, sprites = null;
        try
        {
            if (!started.Wait(TimeSpan.FromSeconds(90)) || p.HasExited)
            {
                Console.Error.WriteLine($"rss: no battle started (exit code {(p.HasExited ? p.ExitCode : -1)}; is there a display?)");
                return 1;
            }
            empty = StartYardstick("EmptyWindow");
            sprites = StartYardstick("SpriteWindow");
            var clock = Stopwatch.StartNew();
            long maxRss = 0;
            ProcStatus last = default;
            int nextMinute = 1;
            while (clock.Elapsed.TotalMinutes < minutes)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(SampleSeconds,
                    Math.Max(0.1, minutes * 60 - clock.Elapsed.TotalSeconds))));
                if (p.HasExited)
                {
                    Console.Error.WriteLine($"rss: the game exited early (exit code {p.ExitCode})");
                    return 1;
                }
                last = ProcStatus.Read(p.Id);
                maxRss = Math.Max(maxRss, last.VmRssKb);
                if (clock.Elapsed.TotalMinutes >= nextMinute)
                {
                    Console.Error.WriteLine($"minute {nextMinute}: {last}");
                    nextMinute++;
                }
            }
            var maps = SmapsByFile.Read(p.Id);
            var ci = CultureInfo.InvariantCulture;
            long emptyKb = Yardstick(empty), spritesKb = Yardstick(sprites);
            long renderer = maps.Where(m => SmapsByFile.IsSoftwareRenderer(m.Name)).Sum(m => m.RssKb);
            Console.WriteLine("rss_mb: " + Mb(last.VmRssKb).ToString("0.0", ci));
            Console.WriteLine("rss_max_mb: " + Mb(maxRss).ToString("0.0", ci));
            Console.WriteLine("rss_anon_mb: " + Mb(last.RssAnonKb).ToString("0.0", ci));
            Console.WriteLine("rss_file_mb: " + Mb(last.RssFileKb).ToString("0.0", ci));
            Console.WriteLine("software_renderer_libraries_mb: " + Mb(renderer).ToString("0.0", ci));
            Console.WriteLine("battles_started: " + Volatile.Read(ref battles).ToString(ci));
            Console.WriteLine("game_memory_line: " + (Volatile.Read(ref memoryLine) ?? "n/a"));
            Console.WriteLine("rss_mb_empty_window: " + (emptyKb > 0 ? Mb(emptyKb).ToString("0.0", ci) : "n/a"));
            Console.WriteLine("rss_mb_sprite_window: " + (spritesKb > 0 ? Mb(spritesKb).ToString("0.0", ci) : "n/a"));
            Console.WriteLine("rss_ratio_empty: " + (emptyKb > 0 ? (last.VmRssKb / (double)emptyKb).ToString("0.00",
                ci) : "n/a"));
            Console.WriteLine("rss_ratio_sprites: " + (spritesKb > 0 ? (last.VmRssKb / (double)spritesKb).ToString("0.00",
                ci) : "n/a"));
            Console.WriteLine("load_average: " + ScaleLinearity.LoadAverage());
            Console.Error.WriteLine("largest mappings (resident):");
            foreach (var m in maps.OrderByDescending(m => m.RssKb).Take(16))
                Console.Error.WriteLine(FormattableString.Invariant($"  {Mb(m.RssKb),7:0.0} MB  {m.Name}"));
            return 0;
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(10_000);
            foreach (var y in new[] { empty, sprites })
            {
                if (y == null) continue;
                if (!y.HasExited) y.Kill(entireProcessTree: true);
                y.Dispose();
            }
        }
    }

    static double Mb(long kb) => kb / 1024.0;

    /// <summary>A yardstick window of bench/, started as the game is (dotnet and its dll); null when it is not built.</summary>
    static Process? StartYardstick(string name)
    {
        string? dll = StartupBench.FindBenchProject(name);
        if (dll == null || !File.Exists(dll))
        {
            Console.Error.WriteLine($"rss: bench/{name} is not built; its ratio is left out");
            return null;
        }
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The yardstick's resident memory now; 0 when it is not running.</summary>
    static long Yardstick(Process? p) => p == null || p.HasExited ? 0 : ProcStatus.Read(p.Id).VmRssKb;
}
