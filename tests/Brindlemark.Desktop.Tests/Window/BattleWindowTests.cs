namespace Brindlemark.Desktop.Tests;

/// <summary>A battle played for a few seconds in the real window at 5x: enemies, the tower and the HUD are on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class BattleWindowTests
{
    // The speed button sits in the top bar's right half; 1 → 1.5 → 2 → 3.5 → 5 without the 3x unlock.
    const double SpeedX = 0.654, SpeedY = 0.041;

    [DesktopFact]
    public void A_battle_at_5x_draws_enemies_the_tower_and_the_hud()
    {
        using var data = new TempDataFolder();
        // A player past the tutorials (the first-kill one would stop this battle), sent in from the hub.
        var record = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(DateTimeOffset.Now),
        });
        File.WriteAllText(Path.Combine(data.Path, "store.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record }));
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Scene loaded: MainMenu");
        Thread.Sleep(1500); // the home hub lifts its blocker after its start checks
        host.Click(0.5, 0.498); // BATTLE
        host.WaitForLog("Scene loaded: Gameplay");
        Thread.Sleep(2500); // the intro: zoom and fade
        for (int i = 0; i < 4; i++)
        {
            host.Click(SpeedX + i * 0.004, SpeedY); // a fresh point each time: xdotool waits for the pointer to move
            Thread.Sleep(250);
        }
        Thread.Sleep(6000);
        host.Key("F12");
        var line = host.WaitForLog("Screenshot captured: ");
        var path = line[(line.IndexOf("Screenshot captured: ", StringComparison.Ordinal) + "Screenshot captured: ".Length)..].Trim();
        host.WaitUntil(() => File.Exists(path), "the screenshot " + path);
        var kept = TestArtifacts.Keep(path, "battle-5x.png");
        var image = ScreenshotImage.Load(path);

        // Battlefield band (below the top bar, above the bottom panel).
        int warm = Count(image, 0, (int)(image.Height * 0.13), image.Width, (int)(image.Height * 0.6), IsEnemyWarm);
        int towerCyan = Count(image, image.Width / 2 - 40, (int)(image.Height * 0.33), image.Width / 2 + 40, (int)(image.Height * 0.41), IsCyan);
        int hudText = Count(image, 0, 0, image.Width / 2, (int)(image.Height * 0.06), IsNearWhite);
        Assert.True(warm > 30, $"no enemies drawn ({warm} warm pixels) in {kept}");
        Assert.True(towerCyan > 100, $"no tower drawn ({towerCyan} cyan pixels) in {kept}");
        Assert.True(hudText > 100, $"no HUD wave text ({hudText} light pixels) in {kept}");
    }

    static int Count(ScreenshotImage img, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(img.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(img.Width, x1); x++)
                if (test(img.Pixel(x, y))) n++;
        return n;
    }

    // World 1's enemies are hot colours (pinks, oranges, yellows) against the cool field.
    static bool IsEnemyWarm((byte R, byte G, byte B) p) => p.R > 170 && p.R > p.B + 60 && p.G < 230;
    static bool IsCyan((byte R, byte G, byte B) p) => p.G > 150 && p.B > 140 && p.R < 140;
    static bool IsNearWhite((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
