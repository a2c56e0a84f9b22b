namespace Brindlemark;

/// <summary>The fixed vibration patterns the game uses.</summary>
public enum HapticPreset
{
    SoftImpact,
    LightImpact,
    Warning,
    Failure,
}
