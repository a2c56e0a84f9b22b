using Brindlemark.Engine;
using Controls = Brindlemark.Desktop.GamePadKeys.Controls;

namespace Brindlemark.Desktop.Tests;

/// <summary>The game pad's controls as the keys they stand for (no virtual pad can be made here: no /dev/uinput).</summary>
public sealed class GamePadKeysTests
{
    static readonly Controls None = default;

    public static TheoryData<string, Controls, (KeyCode, bool)[]> Presses => new()
    {
        { "d-pad up", None with { Up = true }, [(KeyCode.Up, true)] },
        { "A", None with { A = true }, [(KeyCode.Return, true)] },
        { "B", None with { B = true }, [(KeyCode.Escape, true)] },
        { "Start", None with { Start = true }, [(KeyCode.Space, true)] },
        { "right shoulder", None with { RightShoulder = true }, [(KeyCode.Tab, true)] },
        { "left shoulder", None with { LeftShoulder = true }, [(KeyCode.LeftShift, true), (KeyCode.Tab, true)] },
        { "A and right together", None with { A = true, Right = true }, [(KeyCode.Right, true), (KeyCode.Return, true)] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_control_is_its_key_held_while_it_is_held(string control, Controls pressed, (KeyCode, bool)[] downs)
    {
        Assert.Equal(downs, GamePadKeys.Changes(None, pressed).ToArray());
        // Held: nothing more. Let go: the same keys up, Shift last.
        Assert.Empty(GamePadKeys.Changes(pressed, pressed));
        var ups = downs.Select(d => (d.Item1, false)).ToArray();
        if (control == "left shoulder") ups = [(KeyCode.Tab, false), (KeyCode.LeftShift, false)];
        Assert.Equal(ups, GamePadKeys.Changes(pressed, None).ToArray());
    }
}
