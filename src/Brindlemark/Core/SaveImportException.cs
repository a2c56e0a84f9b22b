namespace Brindlemark;

/// <summary>An exported save that cannot be imported; the message is for the player.</summary>
public sealed class SaveImportException(string message) : Exception(message);
