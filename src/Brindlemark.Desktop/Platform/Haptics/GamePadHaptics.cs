using Brindlemark.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Brindlemark.Desktop;

/// <summary>
/// Vibration as gamepad rumble on player one. A preset is a few timed motor steps; the last step
/// always ends in stillness, so a pad is never left buzzing. Without a pad nothing happens.
/// </summary>
public sealed class GamePadHaptics : IHaptics, IFrameHook
{
    readonly record struct Step(float Low, float High, float Seconds);

    // Low is the heavy motor, High the light one; the light one reads as a tap, the heavy as a blow.
    static readonly Step[] Soft = { new(0f, 0.3f, 0.05f) };
    static readonly Step[] Light = { new(0.1f, 0.45f, 0.035f) };
    static readonly Step[] Warning = { new(0.5f, 0.6f, 0.08f), new(0f, 0f, 0.07f), new(0.5f, 0.6f, 0.08f) };
    static readonly Step[] Failure = { new(1f, 1f, 0.3f), new(0.45f, 0.3f, 0.2f) };

    readonly Func<bool> isConnected;
    readonly Func<float, float, bool> setMotors;
    Step[]? pattern;
    int step;
    float remaining;

    public GamePadHaptics()
        : this(() => GamePad.GetState(PlayerIndex.One).IsConnected,
               (low, high) => GamePad.SetVibration(PlayerIndex.One, low, high)) { }

    /// <summary>With the pad calls given, so the timing can be checked without a pad.</summary>
    public GamePadHaptics(Func<bool> isConnected, Func<float, float, bool> setMotors)
    {
        this.isConnected = isConnected;
        this.setMotors = setMotors;
    }

    /// <summary>Makes the rumble the game's vibration device and steps it with the engine's frames.</summary>
    public static GamePadHaptics Install()
    {
        var haptics = new GamePadHaptics();
        Haptics.Device = haptics;
        EngineLoop.AddHook(haptics);
        return haptics;
    }

    public bool IsActive => pattern != null;

    public void Play(HapticPreset preset)
    {
        if (!SafeIsConnected()) return;
        pattern = preset switch
        {
            HapticPreset.SoftImpact => Soft,
            HapticPreset.LightImpact => Light,
            HapticPreset.Warning => Warning,
            _ => Failure,
        };
        step = 0;
        remaining = pattern[0].Seconds;
        Apply(pattern[0]);
    }

    /// <summary>Advances the pattern by real seconds; a paused battle still ends its rumble.</summary>
    public void Update(float dt)
    {
        if (pattern == null) return;
        remaining -= dt;
        while (remaining <= 0f)
        {
            if (++step >= pattern.Length)
            {
                Stop();
                return;
            }
            remaining += pattern[step].Seconds;
            Apply(pattern[step]);
        }
    }

    public void Stop()
    {
        if (pattern == null) return;
        pattern = null;
        SafeSet(0f, 0f);
    }

    void Apply(Step s)
    {
        // The pad went away mid-pattern: drop it rather than keep calling into nothing.
        if (!SafeSet(s.Low, s.High)) pattern = null;
    }

    bool SafeIsConnected()
    {
        try { return isConnected(); }
        catch (Exception) { return false; }
    }

    bool SafeSet(float low, float high)
    {
        try { return setMotors(low, high); }
        catch (Exception) { return false; }
    }

    int IFrameHook.Order => 1000;
    void IFrameHook.BeforeUpdate() => Update(Time.unscaledDeltaTime);
    void IFrameHook.AfterUpdate() { }
    void IFrameHook.AfterLateUpdate() { }
}
