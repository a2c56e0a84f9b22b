namespace Brindlemark.Desktop.Tests;

/// <summary>A battle played for a few seconds in the real window at 5x: enemies, the tower and the HUD are on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class BattleWindowTests
{
    // Without the 3x unlock the speed button steps 1 → 1.5 → 2 → 3.5 → 5.
    static readonly string[] Steps = ["1.5x", "2x", "3.5x", "5x"];

    [DesktopFact]
    public void A_battle_at_5x_draws_enemies_the_tower_and_the_hud()
    {
        using var data = new TempDataFolder();
        // A player past the tutorials (the first-kill one would stop this battle), sent in from the hub.
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
        });
        File.WriteAllText(Path.Combine(data.Path, "store.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record }));
        using var host = HostProcess.Start(data.Path);
        host.EnterBattleFromHub();
        host.WaitForLog(StateLog.BattleStarted);   // the intro's zoom and fade are over
        foreach (var step in Steps)
        {
            int after = host.LogLineCount;
            host.ClickTarget("/TopBar/Speed");
            host.WaitForLog(StateLog.BattleSpeed + step, after: after);
        }

        // Enemies walk in one by one: look until some are on the field.
        string path = "";
        ScreenshotImage image = null!;
        int warm = 0;
        for (int attempt = 0; attempt < 40 && warm <= 30; attempt++)
        {
            path = host.Screenshot();
            image = ScreenshotImage.Load(path);
            // Battlefield band (below the top bar, above the bottom panel).
            warm = Count(image, 0, (int)(image.Height * 0.13), image.Width, (int)(image.Height * 0.6), IsEnemyWarm);
        }
        var kept = TestArtifacts.Keep(path, "battle-5x.png");
        int towerCyan =
            Count(image, image.Width / 2 - 40, (int)(image.Height * 0.33), image.Width / 2 + 40, (int)(image.Height * 0.41),
            IsCyan);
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
