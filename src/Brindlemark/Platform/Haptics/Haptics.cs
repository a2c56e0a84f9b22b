using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>Where game code asks for a vibration; the player's vibration switch is checked at every call.</summary>
public static class Haptics
{
    static IHaptics device = NoHaptics.Instance;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    /// <summary>Installed by the host; null puts back the do-nothing device.</summary>
    public static IHaptics Device
    {
        get => device;
        set => device = value ?? NoHaptics.Instance;
    }

    public static void Play(HapticPreset preset)
    {
        if (ActiveGameData.Instance.saveData.VibrateEffect != 1) return;
        device.Play(preset);
    }

    public static void ResetForTests() => device = NoHaptics.Instance;
}
