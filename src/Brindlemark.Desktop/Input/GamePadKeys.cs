using Brindlemark.Engine;
using Microsoft.Xna.Framework.Input;
using EngineInput = Brindlemark.Engine.Input;

namespace Brindlemark.Desktop;

/// <summary>
/// A game pad drives the same keys as the keyboard: the d-pad or the left stick moves the focus (the
/// arrows), A presses (Enter), B goes back (Escape), Start pauses (Space), the shoulders step through the
/// buttons (Shift+Tab, Tab). Each control is a key held while it is held.
/// </summary>
public sealed class GamePadKeys
{
    /// <summary>How far the stick must lean to count as a direction, and how far back to let go (no chatter).</summary>
    public const float StickOn = 0.55f, StickOff = 0.35f;

    /// <summary>The controls that become keys, as they are in one frame.</summary>
    public readonly record struct Controls(bool Up, bool Down, bool Left, bool Right, bool A, bool B, bool Start,
        bool LeftShoulder, bool RightShoulder);

    Controls last;

    /// <summary>Reads the first pad (nothing without one) and feeds what changed to the engine.</summary>
    public void Pump()
    {
        var state = GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One);
        if (!state.IsConnected && last == default) return;
        var now = state.IsConnected ? Read(state, last) : default;
        bool pressed = false;
        foreach (var (key, down) in Changes(last, now))
        {
            EngineInput.FeedKey(key, down);
            pressed |= down;
        }
        if (pressed) InputDevices.Tracker.PadUsed();
        last = now;
    }

    static Controls Read(GamePadState s, Controls before)
    {
        var stick = s.ThumbSticks.Left; // y up
        static bool Lean(float v, bool was) => was ? v > StickOff : v > StickOn;
        return new Controls(
            s.DPad.Up == ButtonState.Pressed || Lean(stick.Y, before.Up),
            s.DPad.Down == ButtonState.Pressed || Lean(-stick.Y, before.Down),
            s.DPad.Left == ButtonState.Pressed || Lean(-stick.X, before.Left),
            s.DPad.Right == ButtonState.Pressed || Lean(stick.X, before.Right),
            s.Buttons.A == ButtonState.Pressed, s.Buttons.B == ButtonState.Pressed, s.Buttons.Start == ButtonState.Pressed,
            s.Buttons.LeftShoulder == ButtonState.Pressed, s.Buttons.RightShoulder == ButtonState.Pressed);
    }

    /// <summary>The key presses and releases that take the controls from <paramref name="before"/> to <paramref
    /// name="now"/>.</summary>
    public static IEnumerable<(KeyCode Key, bool Down)> Changes(Controls before, Controls now)
    {
        if (before.Up != now.Up) yield return (KeyCode.Up, now.Up);
        if (before.Down != now.Down) yield return (KeyCode.Down, now.Down);
        if (before.Left != now.Left) yield return (KeyCode.Left, now.Left);
        if (before.Right != now.Right) yield return (KeyCode.Right, now.Right);
        if (before.A != now.A) yield return (KeyCode.Return, now.A);
        if (before.B != now.B) yield return (KeyCode.Escape, now.B);
        if (before.Start != now.Start) yield return (KeyCode.Space, now.Start);
        // The left shoulder is Shift+Tab: Shift goes down first and up last.
        if (before.LeftShoulder != now.LeftShoulder)
        {
            if (now.LeftShoulder) { yield return (KeyCode.LeftShift, true); yield return (KeyCode.Tab, true); }
            else { yield return (KeyCode.Tab, false); yield return (KeyCode.LeftShift, false); }
        }
        if (before.RightShoulder != now.RightShoulder) yield return (KeyCode.Tab, now.RightShoulder);
    }
}
