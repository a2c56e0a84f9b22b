using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The dice event in the real window: from the hub's EVENT button to a roll that walks the token.</summary>
[Collection(WindowCollection.Name)]
public sealed class DiceBoardWindowTests
{
    [DesktopFact]
    public void The_hub_opens_the_board_and_a_roll_walks_the_token_and_spends_a_ticket()
    {
        using var data = new TempDataFolder();
        // A player past wave 10 with today's gift claimed, in an event that began an hour ago.
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1, ["MusicEffect"] = 0,
            ["bestWave"] = new[] { 12, 1, 1 }, ["diceRollTicket"] = 2, ["playerIndexDiceRoll"] = 0,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(DateTimeOffset.Now),
        });
        var store = new Dictionary<string, string>
        {
            ["Brindlemark_SavedDataV3"] = record,
            [DiceRollEvent.DiceRollStartTimeKey] = SaveDates.Format(DateTime.Now.AddHours(-1)),
        };
        File.WriteAllText(Path.Combine(data.Path, "store.json"), JsonSerializer.Serialize(store));

        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(DiceRollHub.CheckedLog + "Running"); // the hub's entry check found the event
        host.Click(0.5, 0.746);   // EVENT
        host.WaitForLog(DiceRollEventPopup.OpenLog);
        Thread.Sleep(300);        // xdotool needs the pointer to move between clicks
        host.Click(0.602, 0.713); // PLAY on the popup
        host.WaitForLog(DiceRollGameScreen.OpenLog);
        Thread.Sleep(300);
        host.Click(0.5, 0.583);   // ROLL
        var rolled = host.WaitForLog("Rolled: ");
        var rest = host.WaitForLog(DiceRollGameScreen.RestLog, TimeSpan.FromSeconds(30));
        int face = int.Parse(rolled[(rolled.IndexOf("Rolled: ", StringComparison.Ordinal) + 8)..].Trim());
        int cell = int.Parse(rest[(rest.IndexOf(DiceRollGameScreen.RestLog, StringComparison.Ordinal) + DiceRollGameScreen.RestLog.Length)..].Trim());
        Assert.InRange(face, 1, 6);
        Assert.NotEqual(0, cell);
        host.CloseWindow();
        host.WaitForExit();

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "store.json")));
        using var player = JsonDocument.Parse(saved.RootElement.GetProperty("Brindlemark_SavedDataV3").GetString()!);
        Assert.Equal(1, player.RootElement.GetProperty("diceRollTicket").GetInt32());
        Assert.Equal(cell, player.RootElement.GetProperty("playerIndexDiceRoll").GetInt32());
    }
}
