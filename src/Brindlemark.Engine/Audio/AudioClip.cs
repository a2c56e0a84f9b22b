namespace Brindlemark.Engine;

/// <summary>A sound held in memory as mono 16-bit PCM; the host turns it into a playable buffer.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name; Samples = samples; SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;
    /// <summary>Host-side handle (the decoded buffer), created lazily by the backend.</summary>
    public object? BackendHandle { get; set; }
}
