using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The device clock confirmed against the web time service before a timed reward is paid or opened.
/// Stateless: every caller fetches anew. A service that cannot be had counts as "trust the device".
/// </summary>
public static class TrustedTime
{
    public const double AllowedDriftMinutes = 5.0;
    public const string ClockRefusedText = "System time may have been modified! Please check";
    public const string OfflineText = "An internet Connection is required to collect reward !";

    /// <summary>Whether the device has a network connection; callers refuse with <see cref="OfflineText"/> when not.</summary>
    public static bool IsOnline => PlatformServices.Reachability.IsReachable;

    /// <summary>
    /// The service's UTC time, or the device's own UTC time when the service fails in any way (logged as an
    /// error). Never throws; safe to await from any thread.
    /// </summary>
    public static async Task<DateTime> FetchTimeFromInternet(CancellationToken cancel = default)
    {
        try
        {
            var time = await PlatformServices.WebTime.FetchUtcAsync(cancel).ConfigureAwait(false);
            Log.Info("Current Time: " + time.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
            return time;
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancel.IsCancellationRequested)
        {
            Log.Error("Failed to fetch time: " + e.Message);
            return DeviceUtcNow;
        }
    }

    static DateTime DeviceUtcNow => PlatformServices.Clock.GetUtcNow().UtcDateTime;

    /// <summary>The clock check: the fetched time at most five minutes from the device's UTC clock, either way.</summary>
    public static bool IsDeviceClockTrusted(DateTime fetchedUtc) =>
        Math.Abs((fetchedUtc - DeviceUtcNow).TotalMinutes) <= AllowedDriftMinutes;

    /// <summary>
    /// Fetches and checks on the main thread's behalf: the blocker (when asked for) goes on now and always
    /// comes off before <paramref name="checkedResult"/> runs on the main thread with the verdict; a refused
    /// clock has already shown its toast. The caller must not rely on still being shown when it is called.
    /// </summary>
    public static void CheckDeviceClock(bool withBlocker, Action<bool> checkedResult)
    {
        if (withBlocker) SceneLoadManager.SetLoading(true);
        // Queued, never run inline: even an answer that is already there arrives on a later frame.
        FetchTimeFromInternet().ContinueWith(fetch => EngineLoop.RunOnMainThread(() =>
        {
            if (withBlocker) SceneLoadManager.SetLoading(false);
            bool trusted = !fetch.IsCompletedSuccessfully || IsDeviceClockTrusted(fetch.Result);
            if (!trusted) ToastManager.ShowMessage(ClockRefusedText);
            checkedResult(trusted);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
