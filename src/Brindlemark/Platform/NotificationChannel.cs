namespace Brindlemark;

/// <summary>A notification channel; importance on the usual 0 (none) to 5 (urgent) scale, 4 being high.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
