namespace Brindlemark;

/// <summary>For hosts without a vibration device: every pattern is silently dropped.</summary>
public sealed class NoHaptics : IHaptics
{
    public static readonly NoHaptics Instance = new();

    public void Play(HapticPreset preset) { }
}
