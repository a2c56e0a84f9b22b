namespace Brindlemark.Desktop.Tests;

/// <summary>A new player's first two launches in the real window: the first battle, then the hub.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstLaunchWindowTests
{
    [DesktopFact]
    public void A_new_player_meets_the_tutorial_at_the_first_kill_and_comes_back_to_the_hub()
    {
        using var data = new TempDataFolder();
        int firstLines;
        using (var first = HostProcess.Start(data.Path))
        {
            first.WaitForLog("Scene loaded: Gameplay");
            first.WaitForLog("Tutorial started: ");
            first.CloseWindow();
            Assert.Equal(0, first.WaitForExit());
            firstLines = first.LogLineCount;
        }

        // The introduction was seen, so the next launch opens the hub, where the home tutorial starts.
        using var second = HostProcess.Start(data.Path);
        // The log file is shared by both runs: only the second run's lines count here.
        second.WaitForLog("Scene loaded: MainMenu", after: firstLines);
        second.WaitForLog("Tutorial started: ", after: firstLines);
        Assert.DoesNotContain("Scene loaded: Gameplay", string.Join('\n', second.ReadLog().Split('\n').Skip(firstLines)));
        second.CloseWindow();
        second.WaitForExit();
    }
}
