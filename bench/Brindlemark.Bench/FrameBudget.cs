using System.Diagnostics;
using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark.Bench;

/// <summary>
/// A headless battle held at a crowd of live enemies (with their shots, texts and bursts) for ten game
/// minutes at battle speed 5: per-frame update cost on the thread's CPU clock, managed bytes per frame
/// after warm-up, gen-0 collections during the run, game seconds per wall second, the tweens running and
/// (with a display) the renderer's draw calls per frame. With <c>--cards ID,ID,ID</c> those cards (up to
/// three) are equipped at level 3 and work through the run; <c>--enemies</c>, <c>--projectiles</c>,
/// <c>--texts</c> and <c>--particles</c> set the crowd held (see <see cref="CrowdLoad"/>); <c>--scale K</c> holds
/// K times the crowded battle.
/// </summary>
public static class FrameBudget
{
    /// <summary>Live enemies held unless <c>--enemies</c> says otherwise.</summary>
    public const int LiveEnemies = 300;
    const float Speed = 5f;

    public static int Run(string[] args)
    {
        double gameMinutes = 10;
        var cards = new List<int>();
        var crowd = new CrowdLoad();
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cards" && i + 1 < args.Length)
            {
                foreach (var part in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || cards.Count == 3)
                    {
                        Console.Error.WriteLine("frame-budget: --cards takes up to three card ids, such as 102,104,106");
                        return 2;
                    }
                    cards.Add(id);
                }
            }
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = Path.GetFullPath(args[++i]);
            else if (args[i] == "--scale")
            {
                if (i + 1 >= args.Length
                    || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || k < 1)
                {
                    Console.Error.WriteLine("frame-budget: --scale takes a whole factor of one or more");
                    return 2;
                }
                i++;
                crowd = CrowdLoad.Crowded(k);
            }
            else if (args[i] is "--enemies" or "--projectiles" or "--texts" or "--particles")
            {
                if (i + 1 >= args.Length
                    || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                {
                    Console.Error.WriteLine($"frame-budget: {args[i]} takes a count of zero or more");
                    return 2;
                }
                switch (args[i++])
                {
                    case "--enemies": crowd.Enemies = n; break;
                    case "--projectiles": crowd.Projectiles = n; break;
                    case "--texts": crowd.Texts = n; break;
                    default: crowd.Particles = n; break;
                }
            }
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var m)) gameMinutes = m;
            else
            {
                Console.Error.WriteLine("usage: frame-budget [GAME-MINUTES] [--cards ID,ID,ID] [--scale K] [--enemies N] [--projectiles N] [--texts N] [--particles N] [--screenshot FILE.png]");
                return 2;
            }
        }
        // The window (when there is a display) comes first: its atlas gives the sprites their regions.
        using var probe = DrawCallProbe.TryOpen(out string? noProbe);
        var store = new KeyValueStore();
        if (cards.Count > 0) store.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(CardRecord.With(cards)));
        HeadlessGame.Boot(store, Path.Combine(Path.GetTempPath(), "brindlemark-bench"));
        GameRandom.InitState(42);   // after the boot, which clears every static
        GameplayManager.SeedOverride = 42;
        try { HeadlessGame.EnterBattle(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("frame-budget: " + e.Message);
            return 1;
        }
        Time.timeScale = Speed;

        // Warm-up: fill the crowd and let every pool grow to its working size (three game minutes
        // reach the crowd's peaks of texts and shots).
        StepHeld(crowd, frames: 60 * 60 * 3);
        // As a loading step would: text pools deeper than the busiest burst of kills, then a second for
        // those copies to end.
        crowd.DeepenTextPools(64);
        StepHeld(crowd, frames: 60);
        int frames = (int)Math.Ceiling(gameMinutes * 60 / (HeadlessGame.FrameSeconds * Speed));
        var updateMs = new double[frames];
        ThreadClock.Seconds(); // the first call sets up its native stub
        int gen0 = GC.CollectionCount(0);
        long allocated = 0;
        var wall = Stopwatch.StartNew();
        double gameStart = Time.TimeAsDouble;
        long tweens = 0;
        int tweenSamples = 0;
        for (int i = 0; i < frames; i++)
        {
            crowd.Keep();
            if (i % 60 == 0) { tweens += Tween.ActiveCount; tweenSamples++; }
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = ThreadClock.Seconds();
            EngineLoop.Tick(HeadlessGame.FrameSeconds);
            double c1 = ThreadClock.Seconds();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            updateMs[i] = (c1 - c0) * 1000.0;
        }
        wall.Stop();
        double gameSeconds = Time.TimeAsDouble - gameStart;
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(updateMs);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine("update_ms_p50: " + Percentile(updateMs, 0.50).ToString("0.000", ci));
        Console.WriteLine("update_ms_p99: " + Percentile(updateMs, 0.99).ToString("0.000", ci));
        Console.WriteLine("allocated_bytes_per_frame: " + (allocated / (double)frames).ToString("0.##", ci));
        Console.WriteLine("gen0_collections: " + gen0.ToString(ci));
        Console.WriteLine("sim_speedup: " + (gameSeconds / wall.Elapsed.TotalSeconds).ToString("0.0", ci));
        Console.WriteLine("active_tweens: " + (tweens / Math.Max(1, tweenSamples)).ToString(ci));
        Console.WriteLine("draw_calls_per_frame: " + (probe != null ? DrawCalls(probe, crowd, screenshot).ToString(ci)
            : "n/a, " + noProbe));
        Console.Error.WriteLine($"({frames} frames, {gameSeconds:0} game seconds, {EnemyGenerator.Get?.spawnedEnemy.Count} live enemies, "
                                + $"{crowd.LiveProjectiles} shots, {crowd.LiveTexts} texts, {crowd.LiveParticles} sparks at the end, {ActiveGameData.Instance.saveData.enemyDestroyed[0]} killed in all)");
        return 0;
    }

    static void StepHeld(CrowdLoad crowd, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            crowd.Keep();
            EngineLoop.Tick(HeadlessGame.FrameSeconds);
        }
    }

    /// <summary>The most draw calls of any of two seconds of frames, drawn by the real renderer as the battle goes on.</summary>
    static int DrawCalls(DrawCallProbe probe, CrowdLoad crowd, string? screenshot)
    {
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            crowd.Keep();
            EngineLoop.Tick(HeadlessGame.FrameSeconds);
            if (i == 119 && screenshot != null) probe.CaptureNextFrame(screenshot);
            most = Math.Max(most, probe.DrawFrame());
        }
        return most;
    }

    static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int idx = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
