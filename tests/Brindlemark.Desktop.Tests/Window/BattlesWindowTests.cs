using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The statistics' battles page in the real window: the kept battles, a pick, and a battle played again from its
/// seed.</summary>
[Collection(WindowCollection.Name)]
public sealed class BattlesWindowTests
{
    static BattleRecord Battle(int seed, int wave) => new()
    {
        date = "2026-12-20T18:00:00Z",
        world = 0,
        seed = seed,
        seedCode = SeedCode.Encode(0, seed),
        wave = wave,
        cause = nameof(EnemyType.Boss),
        damage = new() { ["shot"] = 900, ["critical"] = 250, ["stun"] = 80 },
        gold = [2, 5, 4, 9],
        silver = [10, 20, 30, 40],
    };

    [DesktopFact]
    public void A_kept_battle_is_listed_and_its_seed_plays_again()
    {
        using var data = new TempDataFolder();
        var record = new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["MusicEffect"] = 0,
            ["bestWave"] = new[] { 5, 1, 1 }, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
        };
        File.WriteAllText(data.File("store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = SeedRecord.Text(record) }));
        // The last line is the newest and is listed (and picked) first; a damaged line between them is skipped and reported.
        File.WriteAllText(data.File(HistoryFile.FileName),
            HistoryFile.Format(Battle(4242, 12)) + "\n{\"wave\":\n" + HistoryFile.Format(Battle(-77, 4)) + "\n");

        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Hub ready");
        // Each state line is followed by where the buttons are: a click goes where the line after "after" says.
        int after = host.LogLineCount;
        host.ClickTarget("/Stats");
        host.WaitForLog("Statistics shown", after: after);
        host.ClickTarget("/BattlesTab", after);
        host.WaitForLog("Battles page: 2 battles, picked " + SeedCode.Encode(0, -77), after: after);
        Assert.Contains("history.jsonl line 2 is damaged and was skipped", host.ReadLog());

        after = host.LogLineCount;
        host.ClickTarget("/Battle1");
        host.WaitForLog("Battle picked: " + SeedCode.Encode(0, 4242), after: after);
        var shot = ScreenshotImage.Load(host.Screenshot());
        Assert.True(shot.DistinctColours() > 50, "the battles page should be drawn");

        host.ClickTarget("/Replay", after);
        host.WaitForLog("Scene loaded: Gameplay", after: after);
        host.WaitForLog("Battle seed " + SeedCode.Encode(0, 4242), after: after);
        host.CloseWindow();
        host.WaitForExit();
    }
}
