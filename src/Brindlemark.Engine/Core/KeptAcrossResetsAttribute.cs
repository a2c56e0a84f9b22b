namespace Brindlemark.Engine;

/// <summary>
/// Marks a static that <see cref="StaticState.ResetAll"/> deliberately leaves alone: a table filled once,
/// a cache of a pure function, or the host's own configuration (where the log goes, the audio device).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class KeptAcrossResetsAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
