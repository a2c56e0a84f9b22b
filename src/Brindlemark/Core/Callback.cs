namespace Brindlemark;

/// <summary>An event-bus handler; the raiser decides what the argument is, if anything.</summary>
public delegate void Callback(object? arg);
