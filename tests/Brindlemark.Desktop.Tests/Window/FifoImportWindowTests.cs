/*
 * Starts the game on a seeded save with a FIFO in its exports folder, and drives the import
 * screens by clicks and log lines. ClickFor links the steps: each call returns the log position of
 * the state it reached, and the next click looks for its target from there. After the refusal the
 * test ends the process and reads the gold back from the store.
 */
using System.Text.Json;
using Brindlemark.TestShared;

namespace Brindlemark.Desktop.Tests;

/// <summary>IMPORT picking a FIFO named like an export: a clear refusal, and the game still plays and saves.</summary>
[Collection(WindowCollection.Name)]
public sealed class FifoImportWindowTests
{
    [DesktopFact]
    public void A_fifo_in_the_exports_is_refused_with_a_message_and_SIGTERM_still_saves()
    {
        using var data = new TempDataFolder();
        var record = new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["MusicEffect"] = 0, ["GoldCoin"] = 4321,
            ["bestWave"] = new[] { 5, 1, 1 }, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
        };
        File.WriteAllText(data.File("store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = SeedRecord.Text(record) }));
        Directory.CreateDirectory(data.File(SaveTransfer.ExportsFolderName));
        // Opening a FIFO for reading normally blocks until a writer appears, and none does here,
        // so a plain read of this entry could hang the game.
        Assert.True(SpecialFiles.TryMakeFifo(Path.Combine(data.File(SaveTransfer.ExportsFolderName),
            "brindlemark-save-20261201_080000.json")));
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(HomeScreen.EntrySettledLog);

        int settings = ClickFor(host, "/Settings", 0, SettingScreen.ShownLog);
        int listed = ClickFor(host, "/Import", settings, ImportChooserPopup.ListedLog + "1");
        ClickFor(host, "/File0", listed, "Import refused: ");

        Assert.Contains("brindlemark-save-20261201_080000.json could not be read", host.ReadLog());
        Assert.Contains("is a FIFO, not a regular file", host.ReadLog());
        // With the seeded file gone, the store read below must have been written by the running
        // game, so 4321 can't be a leftover.
        File.Delete(data.File("store.json"));
        host.Terminate();
        Assert.Equal(0, host.WaitForExit());
        using var store = JsonDocument.Parse(File.ReadAllText(data.File("store.json")));
        // The record is stored as a JSON string inside the store's JSON, hence the second parse.
        using var saved = JsonDocument.Parse(store.RootElement.GetProperty("Brindlemark_SavedDataV3").GetString()!);
        Assert.Equal(4321, saved.RootElement.GetProperty("GoldCoin").GetInt32());
    }

    static int ClickFor(HostProcess host, string pathEnd, int targetsAfter, string state)
    {
        // Taken before the click, so the same message logged earlier can't satisfy the wait or the
        // search below.
        int before = host.LogLineCount;
        host.ClickTarget(pathEnd, targetsAfter);
        host.WaitForLog(state, after: before);
        return Array.FindIndex(host.ReadLog().Split('\n'), before, l => l.Contains(state, StringComparison.Ordinal));
    }
}
