using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>The kinds of device a player plays with.</summary>
public enum InputDevice : byte { Pointer, Keyboard, GamePad }

/// <summary>
/// Which device the player used last, so hints can show that device's buttons (a pad's A, the keyboard's
/// Enter). The host reports what the player did; taps the game makes itself (the keyboard's press is a
/// tap at the button) are never reported. Only deliberate use switches: a mouse that drifts by a few
/// pixels, or a screenshot or fullscreen key, leaves the pad's glyphs on screen.
/// </summary>
public sealed class InputDeviceTracker
{
    /// <summary>How far (window pixels) the mouse must travel from where it rested to count as used.</summary>
    public const float PointerSlop = 12f;

    Vector2? rest;

    public InputDevice Current { get; private set; } = InputDevice.Pointer;

    /// <summary>Raised with the new device whenever <see cref="Current"/> changes.</summary>
    public event Action<InputDevice>? Changed;

    /// <summary>The mouse moved to <paramref name="position"/>; the first position seen is only where it rests.</summary>
    public void PointerMoved(Vector2 position)
    {
        if (rest is not { } from) { rest = position; return; }
        if (Vector2.Distance(from, position) < PointerSlop) return;
        rest = position;
        Use(InputDevice.Pointer);
    }

    /// <summary>A mouse button (or a touch) went down, or the wheel turned, with the pointer at <paramref
    /// name="position"/>.</summary>
    public void PointerUsed(Vector2 position)
    {
        rest = position;
        Use(InputDevice.Pointer);
    }

    /// <summary>A key went down on the keyboard.</summary>
    public void KeyPressed(KeyCode key)
    {
        if (!Switches(key)) return;
        // The mouse may lie anywhere now; its next resting place is learnt afresh.
        rest = null;
        Use(InputDevice.Keyboard);
    }

    /// <summary>A button of the pad went down or its stick leant far enough to move the focus.</summary>
    public void PadUsed()
    {
        rest = null;
        Use(InputDevice.GamePad);
    }

    /// <summary>Keys that say the player is playing with the keyboard: not the window's own keys, not modifiers alone.</summary>
    static bool Switches(KeyCode key) =>
        key is not (>= KeyCode.F1 and <= KeyCode.F12)
        && key is not (KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl
            or KeyCode.LeftAlt or KeyCode.RightAlt or KeyCode.None);

    void Use(InputDevice device)
    {
        if (device == Current) return;
        Current = device;
        Changed?.Invoke(device);
    }
}

/// <summary>The game's one tracker of the device in use, fed by the host.</summary>
public static class InputDevices
{
    public static InputDeviceTracker Tracker { get; private set; } = new();
    static readonly StaticState.Joined joined = StaticState.Join(() => Tracker = new InputDeviceTracker());

    public static InputDevice current => Tracker.Current;
}
