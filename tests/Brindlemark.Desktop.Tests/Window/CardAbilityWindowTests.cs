using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>An equipped card acts in the real window: the shield card puts its bubble round the tower.</summary>
[Collection(WindowCollection.Name)]
public sealed class CardAbilityWindowTests
{
    [DesktopFact]
    public void An_equipped_shield_card_shows_its_bubble_round_the_tower()
    {
        using var data = new TempDataFolder();
        var cards = Enumerable.Range(1, AbilityKinds.Count).Select(i => new Dictionary<string, int>
        {
            ["id"] = 100 + i, ["level"] = 1, ["cardCount"] = i == 1 ? 1 : 0, ["unlocked"] = i == 1 ? 1 : 0,
        }).ToList();
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            // Cards open from best wave 8; a player past the tutorials, so nothing stops the battle.
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
            ["bestWave"] = new[] { 10, 1, 1 }, ["cardSlotUnlocked"] = new[] { 1, 0, 0 }, ["cardSlotIds"] =
                new[] { 101, -1, -1 }, ["savedCardInfo"] = cards,
        });
        File.WriteAllText(Path.Combine(data.Path, "store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record }));

        using var host = HostProcess.Start(data.Path);
        host.EnterBattleFromHub();
        host.WaitForLog(StateLog.ShieldRaised);   // after its level's rebuild time, fully swollen
        var path = host.Screenshot();
        var kept = TestArtifacts.Keep(path, "shield-card.png");
        var image = ScreenshotImage.Load(path);

        // The shield's blue (#4DA3FF) around the tower, which is cyan: count clearly blue pixels in a box round it.
        int blue = 0;
        int cx = image.Width / 2, cy = (int)(image.Height * 0.37), r = image.Width / 5;
        for (int y = cy - r; y < cy + r; y++)
            for (int x = cx - r; x < cx + r; x++)
            {
                var p = image.Pixel(x, y);
                if (p.B > 170 && p.B > p.G + 35 && p.R < 140) blue++;
            }
        Assert.True(blue > 150, $"no shield bubble ({blue} blue pixels) in {kept}");
    }
}
