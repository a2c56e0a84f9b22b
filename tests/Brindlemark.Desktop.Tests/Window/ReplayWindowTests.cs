using System.Text.Json.Nodes;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A battle played in the real window with a few taps keeps its replay, which a process of the game's own plays
/// headless in the background and verifies; the history marks the battle, and the world's best is verified.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests
{
    // The replay is played at the simulator's screen size: the window's width frames the field, never its rules.
    [DesktopTheory]
    [InlineData(540)]
    [InlineData(720)]
    public void A_short_battle_with_a_few_taps_replays_headless_to_the_same_end_and_is_marked_verified(int width)
    {
        using var data = new TempDataFolder();
        ReviveWindowTests.WriteReturningPlayer(data.Path);
        File.WriteAllText(Path.Combine(data.Path, "settings.json"),
            "{ \"timeServiceHost\": \"127.0.0.1:1\", \"upgradeAdvisor\": false, \"replayCheck\": true }");
        using var host = HostProcess.Start(data.Path);
        if (width != 540)
        {
            // Resized once the window is up and the hub laid out.
            host.WaitForLog(HomeScreen.EntrySettledLog);
            ReviveWindowTests.Resize(host, width, 960);
        }
        host.EnterBattleFromHub();
        host.WaitForLog(StateLog.BattleStarted);

        // The taps: two speeds up, a few purchases as silver comes in, then the round ended from the settings.
        foreach (var step in new[] { "1.5x", "2x" })
        {
            int after = host.LogLineCount;
            host.ClickTarget("/TopBar/Speed", LastLineOf(host, StateLog.TargetPrefix + "BattleCanvas/SafeArea/TopBar/Speed"));
            host.WaitForLog(StateLog.BattleSpeed + step, after: after);
        }
        // A row's tap buys only once the silver is there: tapped again until three purchases are logged.
        const string Row = "/AttributeItem.AttackRange/UpgradePanel/UpgradeButton";
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (Count(host, BattleInputs.InputLog + BattleInputs.Upgrade) < 3)
        {
            Assert.True(DateTime.UtcNow < until, "three purchases should be made within two minutes.\n" + host.Describe());
            host.ClickTarget(Row);
            Thread.Sleep(500);   // the player's pace between taps, not a wait for a state
        }
        int ending = host.LogLineCount;
        host.ClickTarget("/TopBar/Pause");
        host.ClickTarget("/EndRound", ending);
        host.WaitForLog(GameOverScreen.ShownLog, after: ending);
        host.ClickTarget("/GameOverScreen/Panel/Claim", LastLineOf(host, GameOverScreen.ShownLog));

        var recorded = host.WaitForLog("Battle recorded: ");
        // The check's own lines say what it did, whatever the answer: a wrong one fails at once, with its reason.
        host.WaitUntil(() => host.ReadLog().Contains("Replay verified: ", StringComparison.Ordinal) || Lines(host,
            "did not verify", "Replay check:").Length > 0,
            "the replay's check to answer", TimeSpan.FromMinutes(5));
        Assert.True(Lines(host, "did not verify", "Replay check:").Length == 0,
            string.Join("\n", Lines(host, "Replay", "Battle input")));
        var verified = host.WaitForLog("Replay verified: ");
        var line = Assert.Single(HistoryFile.Read(data.File(HistoryFile.FileName), out _)).Record;
        Assert.True(line.verified, "the history line should be marked verified");
        Assert.EndsWith(line.replay!, verified.Trim());
        Assert.True(File.Exists(Path.Combine(data.Path, ReplayFile.FolderName, line.replay!)));
        Assert.True(line.upgrades.Values.Sum() >= 3, recorded);

        // The verified best is kept in the record, saved at once.
        host.WaitForLog("Saved", after: LastLineOf(host, "Replay verified: "));
        var store = JsonNode.Parse(File.ReadAllText(data.File("store.json")))!;
        var record = SaveDataJson.Deserialize<SaveData>((string)store["Brindlemark_SavedDataV3"]!);
        Assert.Equal(line.wave, record.verifiedBest[0]);

        int hub = LastLineOf(host, "Battle recorded: ");
        host.WaitForLog(HomeScreen.EntrySettledLog, after: hub);
        int shown = host.LogLineCount;
        host.ClickTarget("/Stats", LastLineOf(host, HomeScreen.EntrySettledLog));
        host.WaitForLog("Statistics shown", after: shown);
        host.ClickTarget("/BattlesTab", shown);
        host.WaitForLog("Battles page: 1 battles, picked " + line.seedCode, after: shown);
        TestArtifacts.Keep(host.Screenshot(), $"replay-verified-{width}.png");
        host.CloseWindow();
        host.WaitForExit();
    }

    static string[] Lines(HostProcess host, params string[] texts) =>
        host.ReadLog().Split('\n').Where(l => texts.Any(t => l.Contains(t, StringComparison.Ordinal))).ToArray();

    static int Count(HostProcess host,
        string text) => host.ReadLog().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    static int LastLineOf(HostProcess host, string text)
    {
        var lines = host.ReadLog().Split('\n');
        for (int i = lines.Length - 1; i >= 0; i--)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        return 0;
    }
}
