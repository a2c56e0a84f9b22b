using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Plays the game in a window: puts every file in the data folder, then runs the host until it closes.</summary>
public static class PlayCommand
{
    public const string LogFileName = "brindlemark.log";

    public static int Run(string[] args)
    {
        var options = PlayOptions.Parse(args, out string problem);
        if (options is null) return Program.Usage(problem);
        if (options.ShowHelp)
        {
            Console.WriteLine(Program.UsageLine);
            Console.WriteLine("  --data-dir DIR   keep the save, log, settings, screenshots and analytics in DIR");
            Console.WriteLine("  --clock INSTANT  start the game's clock at INSTANT (e.g. 2027-01-09T23:58:00Z) and let it run from there");
            Console.WriteLine("  --exit-after-first-frame   close as soon as the first frame is shown (start-up timing)");
            return 0;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"brindlemark: cannot use the data folder: {e.Message}");
            return 1;
        }

        // Before anything is opened: a refused second copy must leave the folder as it found it.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out string lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine("brindlemark: " + lockProblem);
            return Program.FolderInUseExitCode;
        }

        // Asked while the session opens; answered (or given up) before the window's libraries start.
        var bus = SessionBus.CheckAsync(Environment.GetEnvironmentVariable(SessionBus.AddressVariable), SessionBus.Deadline);
        NativeHeap.KeepSmall();
        // Everything dated (rewards, events, backups, history, notifications) reads this one clock.
        if (options.Clock != null) PlatformServices.Clock = options.Clock;
        var session = HostSession.Open(dataFolder);
        if (options.Clock != null) Log.Info("Clock: started at " + options.Clock);
        SessionBus.HideIfUnanswered(bus);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error("Unhandled error: " + e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error("Unobserved task error: " + e.Exception);
            e.SetObserved();
        };
        BrindlemarkGame? game = null;
        try
        {
            game = new BrindlemarkGame(session) { ExitAfterFirstFrame = options.ExitAfterFirstFrame };
            game.Run();
            return 0;
        }
        catch (Exception e)
        {
            Log.Error("The game stopped on an error: " + e);
            // Still try to keep the player's progress: the game writes its record on quit.
            try { game?.QuitAfterCrash(); }
            catch (Exception again) { Log.Error("Saving after the error failed too: " + again.Message); }
            PlayerPrefs.Save();
            return 1;
        }
        finally
        {
            game?.Dispose();
            session.Dispose();
        }
    }
}
