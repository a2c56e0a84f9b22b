/*
 * Translates a MonoGame key into the engine's key code, holding no state. Letters, digits and
 * function keys go by offset, other keys through a switch. InputBridge calls it for key presses
 * and releases and drops those that give None.
 */
using Brindlemark.Engine;
using Microsoft.Xna.Framework.Input;

namespace Brindlemark.Desktop;

/// <summary>MonoGame's keys to the engine's; keys the game never reads map to <see cref="KeyCode.None"/>.</summary>
public static class KeyMap
{
    public static KeyCode ToKeyCode(Keys key)
    {
        // The offset holds only while both enums list the run in the same unbroken order: Keys.C
        // is 2 past Keys.A, so it becomes KeyCode.A + 2.
        if (key >= Keys.A && key <= Keys.Z) return KeyCode.A + (key - Keys.A);
        if (key >= Keys.D0 && key <= Keys.D9) return KeyCode.Alpha0 + (key - Keys.D0);
        // Keypad digits share the top row's codes, so the engine cannot tell NumPad5 from D5.
        if (key >= Keys.NumPad0 && key <= Keys.NumPad9) return KeyCode.Alpha0 + (key - Keys.NumPad0);
        if (key >= Keys.F1 && key <= Keys.F12) return KeyCode.F1 + (key - Keys.F1);
        return key switch
        {
            Keys.Escape => KeyCode.Escape,
            Keys.Enter => KeyCode.Return,
            Keys.Space => KeyCode.Space,
            Keys.Back => KeyCode.Backspace,
            Keys.Delete => KeyCode.Delete,
            Keys.Tab => KeyCode.Tab,
            Keys.Left => KeyCode.Left,
            Keys.Right => KeyCode.Right,
            Keys.Up => KeyCode.Up,
            Keys.Down => KeyCode.Down,
            Keys.Home => KeyCode.Home,
            Keys.End => KeyCode.End,
            Keys.LeftShift => KeyCode.LeftShift,
            Keys.RightShift => KeyCode.RightShift,
            Keys.LeftControl => KeyCode.LeftControl,
            Keys.RightControl => KeyCode.RightControl,
            Keys.LeftAlt => KeyCode.LeftAlt,
            Keys.RightAlt => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }
}
