using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>
/// The narrow doors through which the game reaches the machine. The host fills them in at start-up;
/// headless runs and tests keep the quiet defaults or set their own fakes.
/// </summary>
public static class PlatformServices
{
    public static IScreenCapture? ScreenCapture { get; set; }
    public static ILinkOpener? Links { get; set; }
    /// <summary>The system clipboard; null where there is none (headless runs).</summary>
    public static IClipboard? Clipboard { get; set; }
    /// <summary>The in-app review flow; null where the platform has none.</summary>
    public static IReviewService? Review { get; set; }
    public static IAppLifetime App { get; set; } = new HeadlessApp();
    public static IAnalyticsSink Analytics { get; set; } = new NullAnalytics();
    public static ILocalNotifications Notifications { get; set; } = new NullNotifications();
    public static TimeProvider Clock { get; set; } = TimeProvider.System;
    public static GameSettings Settings { get; set; } = new();
    /// <summary>Keeps the accessibility choices between runs; null where nothing is kept (headless runs).</summary>
    public static IAccessibilityStore? AccessibilityStore { get; set; }
    /// <summary>Whether the device is online; headless runs are.</summary>
    public static IReachability Reachability { get; set; } = new FixedReachability();
    /// <summary>The web time service; the window host asks the web, headless runs trust the device clock.</summary>
    public static IWebTime WebTime { get; set; } = new DeviceClockWebTime();
    /// <summary>The factory advisor; null where none runs (headless runs, or turned off in the settings).</summary>
    public static IUpgradeAdvice? Advice { get; set; }
    /// <summary>Checks each battle's replay as it is kept; null where none runs (headless runs, or turned off).</summary>
    public static IReplayCheck? ReplayCheck { get; set; }
    /// <summary>The folder that holds every file of the game (store, log, screenshots, analytics).</summary>
    [KeptAcrossResets("the host's choice of folder: set by whoever starts the game, before the first reset")]
    public static string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "brindlemark-headless");
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public static void ResetForTests()
    {
        ScreenCapture = null; Links = null; Clipboard = null; Review = null; App = new HeadlessApp(); Analytics
            = new NullAnalytics();
        Notifications = new NullNotifications();
        Clock = TimeProvider.System;
        Settings = new();
        AccessibilityStore = null;
        Reachability = new FixedReachability();
        WebTime = new DeviceClockWebTime();
        Advice = null;
        ReplayCheck = null;
    }

    sealed class HeadlessApp : IAppLifetime
    {
        public string Version => typeof(PlatformServices).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        public bool QuitRequested { get; private set; }
        public void Quit() => QuitRequested = true;
    }

    sealed class NullNotifications : ILocalNotifications
    {
        public void RegisterChannel(NotificationChannel channel) { }
        public int Send(LocalNotification notification) => 0;
        public void Cancel(int id) { }
        public void AppQuitting() { }
    }

    sealed class NullAnalytics : IAnalyticsSink
    {
        public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) { }
        public void InitializeGameAnalytics() { }
    }
}
