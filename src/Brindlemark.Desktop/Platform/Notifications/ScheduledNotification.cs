namespace Brindlemark.Desktop;

/// <summary>
/// One notification the game has scheduled: what it says, when it is due next, and the server's id of
/// the bubble it last put up (0 while none is up), so a repeat replaces it and a cancel takes it down.
/// </summary>
public sealed class ScheduledNotification
{
    public int Id { get; init; }
    public required LocalNotification Notification { get; init; }
    public DateTimeOffset Due { get; set; }
    public uint ShownId { get; set; }
}
