/*
 * Feeds InputDeviceTracker short scripts of player events and checks which device it reports after
 * each one. The theory parses a script, calls the matching tracker method for each step and
 * gathers two records: the current device after every step, and what the Changed event announced.
 * The two must tell the same story. The last test uses the shared tracker behind InputDevices
 * instead of one of its own.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests;

/// <summary>Which device's buttons the hints show, fed the events a player makes.</summary>
public sealed class InputDeviceTrackerTests
{
    /// <summary>
    /// A script of events, separated by ';': "move X Y" (mouse motion), "click X Y", "key NAME", "pad".
    /// Each case gives the device after every step.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a pad press leaves the mouse's default", "pad", "GamePad" },
        { "a key after the pad", "pad; key Tab", "GamePad Keyboard" },
        { "the pad takes the hints back from the keyboard", "key Return; pad", "Keyboard GamePad" },
        { "a click", "pad; click 10 10", "GamePad Pointer" },
        { "the first motion after the pad is only where the mouse lies", "pad; move 300 400", "GamePad GamePad" },
        { "a mouse that drifts a few pixels is not in use", "pad; move 300 400; move 305 404; move 300 409",
            "GamePad GamePad GamePad GamePad" },
        { "a mouse moved across the window is", "pad; move 300 400; move 340 400", "GamePad GamePad Pointer" },
        { "slow drift adds up from where the mouse rested", "pad; move 0 0; move 8 0; move 16 0",
            "GamePad GamePad GamePad Pointer" },
        { "after a key the mouse's rest is learnt afresh", "move 0 0; key Tab; move 200 200; move 204 200",
            "Pointer Keyboard Keyboard Keyboard" },
        { "the screenshot and fullscreen keys do not switch", "pad; key F12; key F11", "GamePad GamePad GamePad" },
        { "a modifier alone does not switch", "pad; key LeftShift; key LeftAlt; key RightControl",
            "GamePad GamePad GamePad GamePad" },
        { "letters and digits do", "pad; key Alpha3", "GamePad Keyboard" },
        { "a click then motion near it", "pad; click 50 50; pad; move 52 52", "GamePad Pointer GamePad GamePad" },
    };

    /// <summary>
    /// The motion cases pin the limit from both sides: 9 pixels from the resting place is still
    /// drift, 16 is use. Distance is taken from where the mouse rested, not from the last event, so
    /// two moves of 8 count as 16. The first motion after a key or pad press only sets a new
    /// resting place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_device_in_use_follows_what_the_player_did(string why, string script, string expected)
    {
        var tracker = new InputDeviceTracker();
        var changes = new List<InputDevice>();
        tracker.Changed += changes.Add;
        var seen = new List<string>();
        // Read before any event: the pointer is the default, so a script opening with "move"
        // counts no change.
        var before = tracker.Current;
        int changed = 0;
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var w = step.Split(' ');
            switch (w[0])
            {
                case "move": tracker.PointerMoved(new Vector2(float.Parse(w[1]), float.Parse(w[2]))); break;
                case "click": tracker.PointerUsed(new Vector2(float.Parse(w[1]), float.Parse(w[2]))); break;
                case "key": tracker.KeyPressed(Enum.Parse<KeyCode>(w[1])); break;
                case "pad": tracker.PadUsed(); break;
                // A mistyped step fails loudly instead of being skipped, which would shift the
                // expected list.
                default: throw new ArgumentException(step);
            }
            if (tracker.Current != before) changed++;
            before = tracker.Current;
            seen.Add(tracker.Current.ToString());
        }
        // Assert.True instead of Assert.Equal, so that a failure names the case and shows the
        // devices seen.
        Assert.True(expected == string.Join(' ', seen), why + ": " + string.Join(' ', seen));
        // One Changed per change, with the new device, never a repeat of the same.
        Assert.Equal(changed, changes.Count);
        // Keeps each step whose device differs from the one before, the first step being compared
        // with the Pointer default. Seen "GamePad GamePad Pointer" must have announced GamePad,
        // then Pointer.
        Assert.Equal(seen.Where((d, i) => i == 0 ? d != nameof(InputDevice.Pointer) : d != seen[i - 1]).ToList(),
            changes.Select(c => c.ToString()).ToList());
    }

    [Fact]
    public void A_reset_between_tests_brings_back_the_mouse()
    {
        // This tracker is static, so without a reset a pad press here would carry over into later
        // tests.
        InputDevices.Tracker.PadUsed();
        Assert.Equal(InputDevice.GamePad, InputDevices.current);
        StaticState.ResetAll();
        Assert.Equal(InputDevice.Pointer, InputDevices.current);
    }
}
