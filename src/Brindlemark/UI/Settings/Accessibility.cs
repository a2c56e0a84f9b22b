using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The accessibility choices in force. The host loads them at start-up; the settings screen changes
/// them, which takes effect at once and is written through <see cref="PlatformServices.AccessibilityStore"/>.
/// </summary>
public static class Accessibility
{
    static AccessibilityOptions options = AccessibilityOptions.Defaults;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public static AccessibilityOptions Options => options;
    public static bool ReducedMotion => options.ReducedMotion;
    public static bool DamageTexts => options.DamageTexts;
    public static float UiScale => options.UiScale / 100f;

    /// <summary>Raised after a change, so what is on screen can follow it.</summary>
    public static event Action? Changed;

    /// <summary>Puts the loaded choices in force without writing them back.</summary>
    public static void Load(AccessibilityOptions loaded)
    {
        options = loaded;
        GameLanguage.Apply(loaded.Language);
        Changed?.Invoke();
    }

    /// <summary>A change from the player: in force at once, and kept for the next run.</summary>
    public static void Set(AccessibilityOptions changed)
    {
        if (changed == options) return;
        options = changed;
        Log.Info($"Accessibility: colours {changed.Colours}, UI scale {changed.UiScale} %, reduced motion {(changed.ReducedMotion ? "on" : "off")}, damage texts {(changed.DamageTexts ? "on" : "off")}");
        PlatformServices.AccessibilityStore?.Save(changed);
        GameLanguage.Apply(changed.Language);
        Changed?.Invoke();
    }

    public static void ResetForTests()
    {
        options = AccessibilityOptions.Defaults;
        Changed = null;
    }
}
