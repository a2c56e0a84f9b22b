namespace Brindlemark.Desktop.Tests;

public sealed class AppLifecycleTests
{
    // Calls the lifecycle makes, written as: F- focus lost, F+ focus back, P+ paused, P- resumed, Q quit, S save.
    static (AppLifecycle Lifecycle, List<string> Calls) Make()
    {
        var calls = new List<string>();
        var lifecycle = new AppLifecycle(
            paused => calls.Add(paused ? "P+" : "P-"),
            focused => calls.Add(focused ? "F+" : "F-"),
            () => calls.Add("Q"),
            () => { calls.Add("S"); return true; });
        return (lifecycle, calls);
    }

    [Theory]
    // Going to the background saves; coming back does not.
    [InlineData("lose", "F- P+ S")]
    [InlineData("lose gain", "F- P+ S P- F+")]
    // Focus loss and minimise arrive together: one pause.
    [InlineData("lose lose frame lose", "F- P+ S")]
    [InlineData("gain", "")]
    // Closing pauses (so the game writes its record) and always saves.
    [InlineData("close", "P+ Q S")]
    // Closing right after a pause, with no frame between, does not pause again; the save is still made.
    [InlineData("lose close", "F- P+ S Q S")]
    // Frames ran since the pause: the game may have changed, so it is paused again to write a fresh record.
    [InlineData("lose frame close", "F- P+ S P+ Q S")]
    // The window close and a signal can both arrive: only the first counts, and nothing follows it.
    [InlineData("close close", "P+ Q S")]
    [InlineData("close lose gain", "P+ Q S")]
    [InlineData("frame frame close", "P+ Q S")]
    public void Window_events_become_pause_focus_quit_and_saves(string events, string expected)
    {
        var (lifecycle, calls) = Make();
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "lose": lifecycle.Pause(); break;
                case "gain": lifecycle.Resume(); break;
                case "frame": lifecycle.FrameRan(); break;
                case "close": lifecycle.Quit(); break;
                default: throw new ArgumentException(e);
            }
        }
        Assert.Equal(expected, string.Join(' ', calls));
    }
}
