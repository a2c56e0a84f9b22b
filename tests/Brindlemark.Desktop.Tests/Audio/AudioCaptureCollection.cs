namespace Brindlemark.Desktop.Tests.Audio;

/// <summary>Tests that read the captured output run alone, so no other test's sound lands in their slice of it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioCaptureCollection
{
    public const string Name = "audio capture";
}
