/*
 * Starts the real game process on a temporary data folder and judges save trouble from outside, by
 * log lines, files and the exit code. Trouble is planted in the folder before the process starts,
 * since the game loads its save on the way up. WaitForLog paces the tests, so an assertion comes
 * only after the line showing that the game got that far. The folder is declared before the
 * process, so the process is disposed first and the folder after it.
 */
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

/// <summary>What the player sees of save trouble in the real window: a restored record, a failed save, a second copy.</summary>
[Collection(WindowCollection.Name)]
public sealed class SaveWindowTests
{
    const string HomeLoaded = "Scene loaded: MainMenu";
    const string RecordKey = "Brindlemark_SavedDataV3";

    /// <summary>A screenshot of the window now, kept among the test artifacts under <paramref name="name"/>.</summary>
    static string Screenshot(HostProcess host, string name)
    {
        // F12 makes the game log the path of its capture. The line can come before the file can be
        // seen, hence the second wait before loading.
        host.Key("F12");
        var line = host.WaitForLog("Screenshot captured: ");
        var path = line[(line.IndexOf("Screenshot captured: ",
            StringComparison.Ordinal) + "Screenshot captured: ".Length)..].Trim();
        host.WaitUntil(() => File.Exists(path), "the screenshot file " + path);
        var kept = TestArtifacts.Keep(path, name);
        // A frame of one flat colour counts 1 here and fails; a drawn scene has to pass 500.
        Assert.True(ScreenshotImage.Load(path).DistinctColours() > 500, "a blank frame in " + kept);
        return kept;
    }

    [DesktopFact]
    public void A_refused_record_gives_way_to_the_previous_save_and_the_toast_says_so()
    {
        using var data = new TempDataFolder();
        var store = KeyValueStore.Open(data.Path);
        store.SetString(RecordKey, SeedRecord.Text(new Dictionary<string, object>
        {
            ["GoldCoin"] = 4321, ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["username"] = "ada",
            ["cardSlotUnlocked"] = new[] { 1, 0, 0 }, ["cardSlotIds"] = new[] { -1, -1, -1 },
        }));
        Assert.True(store.Save());
        // The second save pushes the good record into the backup. This one is valid JSON, but
        // GoldCoin holds text where a number belongs, so the record itself is refused.
        store.SetString(RecordKey, """{"GoldCoin":"lots","introTutorial":1}""");
        Assert.True(store.Save());

        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(HomeLoaded);
        host.WaitForLog("Toast: Your saved progress could not be read.");
        Screenshot(host, "save-restored-from-backup.png");

        Assert.Contains("your previous save (store.json.bak) was loaded instead", host.ReadLog());
        // The refused record is not thrown away: exactly one copy of it stays in the folder.
        Assert.Single(Directory.GetFiles(data.Path, "record.corrupt-*.json"));
    }

    [DesktopFact]
    public void A_save_that_cannot_be_written_is_told_and_the_game_goes_on()
    {
        using var data = new TempDataFolder();
        // A folder where the save must go: every save fails, even for root.
        Directory.CreateDirectory(Path.Combine(data.Path, "store.json"));

        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Scene loaded: Gameplay");
        host.WaitForLog("Toast: Your progress could not be saved: ");
        Screenshot(host, "save-failed.png");

        // The screenshot above already needed a live frame loop; this rules out an exit straight
        // after it.
        Assert.False(host.HasExited);
    }

    [DesktopFact]
    public void A_second_window_on_the_same_folder_exits_with_3_and_touches_nothing()
    {
        using var data = new TempDataFolder();
        using var first = HostProcess.Start(data.Path);
        first.WaitForLog("Scene loaded: Gameplay");
        // The first window writes its record once the scene has loaded: the folder is looked at after that save.
        int loaded = Array.FindIndex(first.ReadLog().Split('\n'),
            l => l.Contains("Scene loaded: Gameplay", StringComparison.Ordinal));
        // Searching from the line after the scene's own skips any "Saved" logged earlier, which
        // would let the snapshot below be taken too soon.
        first.WaitForLog("Saved", after: loaded + 1);
        first.WaitForLog(StateLog.BattleStarted);
        // Reads the folder afresh on each call and sorts, since directory order is not guaranteed.
        string[] Names() => Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName).Order().ToArray()!;
        var names = Names();
        byte[] saved = File.ReadAllBytes(Path.Combine(data.Path, "store.json"));

        using var second = HostProcess.Start(data.Path);
        int code = second.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.Equal(3, code);
        Assert.Contains("is in use by another copy of Brindlemark", second.Output);
        Assert.Single(first.ReadLog().Split('\n'),
            l => l.Contains(" starting; data folder ", StringComparison.Ordinal)); // the second wrote no log
        Assert.Equal(names, Names());
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data.Path, "store.json")));
        Assert.False(first.HasExited);
    }
}
