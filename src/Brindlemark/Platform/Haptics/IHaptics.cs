namespace Brindlemark;

/// <summary>The device's vibration, reached only through preset patterns.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
