namespace Brindlemark;

/// <summary>
/// The device's local notification service: one channel registered at start, notifications scheduled
/// for a local time (optionally repeating), each known by the identifier the service hands back.
/// Calls come from the engine's main thread.
/// </summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; the answer identifies it for <see cref="Cancel"/>.</summary>
    int Send(LocalNotification notification);

    /// <summary>Cancels a scheduled notification, or takes down one already shown. Unknown ids are ignored.</summary>
    void Cancel(int id);

    /// <summary>The app is closing: keep what is still scheduled.</summary>
    void AppQuitting();
}
