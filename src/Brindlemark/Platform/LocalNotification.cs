namespace Brindlemark;

/// <summary>
/// One notification as the game asks for it. <see cref="FireTime"/> is a local time; a
/// <see cref="RepeatInterval"/> makes it come back at that interval once it has fired.
/// </summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    string ChannelId,
    DateTimeOffset FireTime,
    TimeSpan? RepeatInterval = null,
    string SmallIcon = "",
    string LargeIcon = "");
