using System.Globalization;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The game played with a game pad made inside SDL (the machine has no device to plug in), read by the game's
/// own pad code: the pad moves the focus and presses, and the hint on the focus ring shows the pad's buttons
/// while the pad is the last device used, the keyboard's keys after a key, and nothing once the mouse moves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GamePadWindowTests
{
    const string Hint = FocusHint.HintLog;
    const string PadHint = Hint + "game pad " + FocusHint.PadPress;
    const string KeyHint = Hint + "keyboard " + FocusHint.KeyboardPress;

    sealed class Pad(string path)
    {
        /// <summary>Holds <paramref name="controls"/> for a few frames, then lets go.</summary>
        public void Tap(string controls)
        {
            File.AppendAllText(path, controls + "\n");
            // The game applies one line a frame; the same line again keeps it held across a slow frame.
            File.AppendAllText(path, controls + "\n" + controls + "\n\n");
        }
    }

    static string? LastFocus(HostProcess host, int after) =>
        host.ReadLog().Split('\n').Skip(after).LastOrDefault(l => l.Contains(KeyboardNavigator.FocusLog,
            StringComparison.Ordinal)) is { } line
            ? line[(line.IndexOf(KeyboardNavigator.FocusLog,
                StringComparison.Ordinal) + KeyboardNavigator.FocusLog.Length)..].Trim()
            : null;

    [DesktopTheory]
    [InlineData(540)]
    [InlineData(720)]
    public void The_pad_drives_the_focus_and_its_buttons_show_until_the_keyboard_or_mouse_is_used(int width)
    {
        using var data = new TempDataFolder();
        ReviveWindowTests.WriteReturningPlayer(data.Path);
        var padFile = data.File("pad.txt");
        File.WriteAllText(padFile, "");
        using var host = HostProcess.Start(data.Path, new Dictionary<string, string> { [VirtualGamePad.Variable] = padFile });
        host.WaitForLog("Virtual game pad attached");
        host.WaitForLog(HomeScreen.EntrySettledLog);
        if (width != 540) ReviveWindowTests.Resize(host, width, 960);
        host.Focus();
        var pad = new Pad(padFile);

        // The first touch of the pad shows the ring on the hub's main action, badged with the pad's press button.
        int start = host.LogLineCount;
        pad.Tap("down");
        host.WaitForLog(KeyboardNavigator.FocusLog + "Battle", after: start);
        host.WaitForLog(PadHint, after: start);
        TestArtifacts.Keep(host.Screenshot(), $"gamepad-hint-pad-{width}.png");

        // A key takes the badge to the keyboard's key; the pad takes it back; the screenshot key changes nothing.
        int key = host.LogLineCount;
        host.Key("Tab");
        host.WaitForLog(KeyHint, after: key);
        TestArtifacts.Keep(host.Screenshot(), $"gamepad-hint-keyboard-{width}.png");
        int back = host.LogLineCount;
        pad.Tap("rb");
        host.WaitForLog(PadHint, after: back);
        host.Screenshot();
        Assert.DoesNotContain(host.ReadLog().Split('\n').Skip(back), l => l.Contains(KeyHint, StringComparison.Ordinal));

        // Moving the mouse across the window hides the badge (the ring stays until a click).
        int mouse = host.LogLineCount;
        Xdo.Run("mousemove", "--window", host.Window.ToString(CultureInfo.InvariantCulture), "40", "40");
        Thread.Sleep(200);
        Xdo.Run("mousemove", "--window", host.Window.ToString(CultureInfo.InvariantCulture), "140", "200");
        host.WaitForLog(Hint + "hidden", after: mouse);

        // Down the screen to the tab bar: there the badge sits on the ring's upper edge, inside the window.
        int press = host.LogLineCount;
        pad.Tap("down");
        host.WaitForLog(PadHint, after: press);
        for (int i = 0; i < 10 && !(LastFocus(host, press)?.StartsWith("TabButton", StringComparison.Ordinal) ?? false); i++)
        {
            int before = host.LogLineCount;
            pad.Tap("down");
            host.WaitForLog(KeyboardNavigator.FocusLog, after: before);
        }
        Assert.StartsWith("TabButton", LastFocus(host, press));
        TestArtifacts.Keep(host.Screenshot(), $"gamepad-hint-bottom-{width}.png");

        // Back up to BATTLE, and A presses it.
        for (int i = 0; i < 10 && LastFocus(host, press) != "Battle"; i++)
        {
            int before = host.LogLineCount;
            pad.Tap("up");
            host.WaitForLog(KeyboardNavigator.FocusLog, after: before);
        }
        Assert.Equal("Battle", LastFocus(host, press));
        pad.Tap("a");
        host.WaitForLog("Keyboard press: Battle", after: press);
        host.WaitForLog(StateLog.BattleStarted, after: press);
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
    }
}
