using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The real game host in its own process, on the test run's X display, with its own data folder.
/// Tests wait on its log file, drive its window with real X input and read the files it leaves.
/// </summary>
public sealed class HostProcess : IDisposable
{
    public const string LogFileName = "brindlemark.log";
    static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The instant every host starts its clock at unless a test passes its own <c>--clock</c>: an ordinary
    /// Wednesday morning in UTC, far from midnight and from the weekend's dice event, whatever the machine's date.
    /// </summary>
    public static readonly DateTimeOffset DefaultClock = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    /// <summary>The arguments that start the host's clock at <paramref name="at"/> (its offset is the local zone).</summary>
    public static string[] ClockArgs(DateTimeOffset at) =>
        ["--clock", at.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture)];

    readonly Process process;
    readonly StringBuilder output = new();
    long window;

    HostProcess(Process process, string dataDir)
    {
        this.process = process;
        DataDir = dataDir;
    }

    public string DataDir { get; }
    public string LogPath => Path.Combine(DataDir, LogFileName);
    public int Pid => process.Id;
    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    /// <summary>What the host printed so far (console log lines and native noise).</summary>
    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>
    /// Starts <c>dotnet Brindlemark.Desktop.dll --data-dir DIR</c> with extra environment and arguments; the clock
    /// starts at <see cref="DefaultClock"/> unless the arguments hold a <c>--clock</c> of their own.
    /// </summary>
    public static HostProcess Start(string dataDir, IReadOnlyDictionary<string, string>? environment = null,
        params string[] extraArgs)
    {
        var dll = RepositoryLayout.HostDll;
        if (!File.Exists(dll)) throw new FileNotFoundException("The host is not built; build the solution first", dll);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        // Every state line is followed by where the buttons are, so tests click what the views laid out.
        psi.Environment["BRINDLEMARK_LOG_TARGETS"] = "1";
        // The game counts as online whatever this machine's network, and its web time goes to a closed local
        // port unless the test wrote its own settings: a window test never reaches outside 127.0.0.1.
        psi.Environment[NetworkReachability.OverrideVariable] = "online";
        // English whatever this machine's locale, unless a test asks for another language.
        psi.Environment["LANG"] = "C.UTF-8";
        psi.Environment.Remove("LC_ALL");
        psi.Environment.Remove("LC_MESSAGES");
        var settings = System.IO.Path.Combine(dataDir, "settings.json");
        // The factory advisor and the replay check play battles in processes of their own: only their own tests want that.
        if (!File.Exists(settings))
            File.WriteAllText(settings,
                "{ \"timeServiceHost\": \"127.0.0.1:1\", \"upgradeAdvisor\": false, \"replayCheck\": false }");
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        if (!extraArgs.Any(a => a.StartsWith("--clock", StringComparison.Ordinal)))
            foreach (var a in ClockArgs(DefaultClock)) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
        var host = new HostProcess(p, dataDir);
        p.OutputDataReceived += (_, e) => host.Append(e.Data);
        p.ErrorDataReceived += (_, e) => host.Append(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return host;
    }

    /// <summary>A host something else started (the session bus, from a service file), known by its process id; its output is not
    /// seen.</summary>
    public static HostProcess Attach(int pid, string dataDir) => new(Process.GetProcessById(pid), dataDir);

    void Append(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    /// <summary>The log file as it is now (empty before the host has made it).</summary>
    public string ReadLog()
    {
        try
        {
            using var s = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        catch (FileNotFoundException) { return ""; }
        catch (DirectoryNotFoundException) { return ""; }
    }

    /// <summary>How many lines the log holds now; pass it to <see cref="WaitForLog"/> to wait for a line after them.</summary>
    public int LogLineCount => ReadLog().Split('\n').Length - 1;

    /// <summary>
    /// Waits for a log line containing <paramref name="text"/> (among the lines after the first
    /// <paramref name="after"/>) and returns it; fails if the host exits first.
    /// </summary>
    public string WaitForLog(string text, TimeSpan? timeout = null, int after = 0)
    {
        var deadline = DateTime.UtcNow + (timeout ?? DefaultWait);
        while (true)
        {
            var line = ReadLog().Split('\n').Skip(after).FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (line != null) return line.TrimEnd('\r');
            if (process.HasExited) throw new Xunit.Sdk.XunitException($"The host exited ({process.ExitCode}) before logging \"{text}\".\n{Describe()}");
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"No log line \"{text}\" within {(timeout ?? DefaultWait).TotalSeconds:0} s.\n{Describe()}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds; fails with the host's state otherwise.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? DefaultWait);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}.\n{Describe()}");
            Thread.Sleep(100);
        }
    }

    /// <summary>The game's window, once it is mapped.</summary>
    public long Window
    {
        get
        {
            if (window != 0) return window;
            WaitUntil(() => Xdo.FindWindows(Pid, "Brindlemark").Count > 0, "the Brindlemark window", TimeSpan.FromSeconds(60));
            window = Xdo.FindWindows(Pid, "Brindlemark")[0];
            return window;
        }
    }

    string WindowArg => Window.ToString(CultureInfo.InvariantCulture);

    /// <summary>Presses and releases a key (an X keysym name such as F12 or Escape) in the window.</summary>
    public void Key(string keysym)
    {
        Xdo.Run("windowfocus", "--sync", WindowArg);
        Xdo.Run("key", "--clearmodifiers", keysym);
    }

    /// <summary>
    /// Clicks at a point given as fractions of the window's width and height from its top-left corner;
    /// <paramref name="button"/> 3 is the right button.
    /// </summary>
    public void Click(double fx, double fy, int button = 1)
    {
        var (x, y) = At(fx, fy);
        ClickAt(x, y, button);
    }

    (int x, int y) At(double fx, double fy)
    {
        var (w, h) = Xdo.Size(Window);
        return ((int)Math.Round(fx * (w - 1)), (int)Math.Round(fy * (h - 1)));
    }

    (int x, int y) pointer = (-1, -1);

    /// <summary>Clicks at a window pixel from the top-left corner.</summary>
    public void ClickAt(int x, int y, int button = 1)
    {
        MoveTo(x, y);
        Xdo.Run("click", button.ToString(CultureInfo.InvariantCulture));
    }

    void MoveTo(int x, int y)
    {
        // xdotool's --sync waits for the pointer to move: a second click on the same spot lands a pixel aside.
        if ((x, y) == pointer) x += 1;
        pointer = (x, y);
        Xdo.Run("mousemove", "--window", WindowArg, "--sync", x.ToString(CultureInfo.InvariantCulture),
            y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Where the game last said the button whose path ends with <paramref name="pathEnd"/> is (it says so
    /// after every state line), in window pixels; waits for the line.
    /// </summary>
    public (int X, int Y) Target(string pathEnd, int after = 0)
    {
        string marker = pathEnd + " at ";
        string? Find() => ReadLog().Split('\n').Skip(after)
            .LastOrDefault(l => l.StartsWith(StateLog.TargetPrefix, StringComparison.Ordinal) && l.Contains(marker,
                StringComparison.Ordinal));
        // The targets of one state come in a burst of lines: wait for the one asked for, not just the first.
        string? line = null;
        WaitUntil(() => (line = Find()) != null, $"the game to name a button ending in \"{pathEnd}\"");
        var found = line!;
        var xy = found[(found.LastIndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Trim().Split(',');
        return (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Clicks the button whose path ends with <paramref name="pathEnd"/>, where the game said it is (as said after
    /// log line <paramref name="after"/>); <paramref name="button"/> 3 is the right button.
    /// </summary>
    public void ClickTarget(string pathEnd, int after = 0, int button = 1)
    {
        var (x, y) = Target(pathEnd, after);
        ClickAt(x, y, button);
    }

    /// <summary>Presses the left button on a target (as for <see cref="ClickTarget"/>) and keeps it down until <paramref
    /// name="whileDown"/> returns.</summary>
    public void HoldTarget(string pathEnd, int after, Action whileDown)
    {
        var (x, y) = Target(pathEnd, after);
        HoldAt(x, y, whileDown);
    }

    /// <summary>Presses the left button at a window pixel and keeps it down until <paramref name="whileDown"/> returns.</summary>
    public void HoldAt(int x, int y, Action whileDown)
    {
        MoveTo(x, y);
        Xdo.Run("mousedown", "1");
        try { whileDown(); }
        finally { Xdo.Run("mouseup", "1"); }
    }

    /// <summary>From the start-up to a battle as a returning player does it: the hub takes taps, BATTLE is tapped, the battle
    /// scene loads.</summary>
    public void EnterBattleFromHub()
    {
        WaitForLog(HomeScreen.EntrySettledLog);
        ClickTarget("/Battle");
        WaitForLog("Scene loaded: Gameplay");
    }

    /// <summary>Presses F12 and waits for the screenshot file the game names; returns its path.</summary>
    public string Screenshot()
    {
        int after = LogLineCount;
        Key("F12");
        var line = WaitForLog(ScreenshotLog, after: after);
        var path = line[(line.IndexOf(ScreenshotLog, StringComparison.Ordinal) + ScreenshotLog.Length)..].Trim();
        WaitUntil(() => File.Exists(path), "the screenshot " + path);
        return path;
    }

    public const string ScreenshotLog = "Screenshot captured: ";

    /// <summary>Gives the window the keyboard focus.</summary>
    public void Focus() => Xdo.Run("windowfocus", "--sync", WindowArg);

    /// <summary>Takes the focus away from the window (to the desktop).</summary>
    public void FocusAway() => X11Window.FocusDesktop();

    /// <summary>Closes the window as a window manager's close button would.</summary>
    public void CloseWindow() => X11Window.RequestClose(Window);

    /// <summary>Sends SIGTERM, as a logout or <c>kill</c> does.</summary>
    public void Terminate() => Signal("TERM");

    /// <summary>Sends the named signal (TERM, HUP, INT ...).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill",
            ["-" + name, Pid.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Waits for the host to end and returns its exit code; fails if it does not end in time.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(30)))
            throw new Xunit.Sdk.XunitException("The host did not exit.\n" + Describe());
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public string Describe()
    {
        var log = ReadLog();
        var outText = Output;
        return "--- log ---\n" + Tail(log, 40) + "\n--- output ---\n" + Tail(outText, 40);
    }

    static string Tail(string text, int lines) => string.Join('\n', text.Split('\n').TakeLast(lines));

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
