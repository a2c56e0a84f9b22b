using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The dice event in the real window: the hub's check on event and ordinary days, and a roll that walks the
/// token.</summary>
[Collection(WindowCollection.Name)]
public sealed class DiceBoardWindowTests
{
    static readonly DateTimeOffset Saturday = new(2026, 12, 26, 10, 0, 0, TimeSpan.Zero);

    /// <summary>A player past wave 10 with the day's gift claimed; <paramref name="eventStart"/> is a stored event's
    /// start.</summary>
    static void Seed(TempDataFolder data, DateTimeOffset clock, DateTimeOffset? eventStart)
    {
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1, ["MusicEffect"] = 0,
            ["bestWave"] = new[] { 12, 1, 1 }, ["diceRollTicket"] = 2, ["playerIndexDiceRoll"] = 0,
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(clock),
        });
        var store = new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record };
        // The clocks here are UTC, so the stored local time is the instant's own wall time.
        if (eventStart is { } start) store[DiceRollEvent.DiceRollStartTimeKey] = SaveDates.Format(start.DateTime);
        File.WriteAllText(Path.Combine(data.Path, "store.json"), JsonSerializer.Serialize(store));
    }

    public static TheoryData<string, string, string?> EntryChecks => new()
    {
        // clock, what the hub's check finds, a stored event's start
        { "2026-12-25T10:00:00Z", "Started", null },                        // a Friday opens a new event
        { "2026-12-23T10:00:00Z", "NotRunning", null },                     // an ordinary Wednesday does not
        { "2026-12-28T09:00:00Z", "Running", "2026-12-26T12:00:00Z" },     // Saturday's event runs into Monday
        { "2026-12-29T13:00:00Z", "NotRunning", "2026-12-26T12:00:00Z" },  // and is over 72 h after it began
    };

    [DesktopTheory]
    [MemberData(nameof(EntryChecks))]
    public void The_hub_checks_the_event_by_the_day_and_the_stored_start(string clock, string outcome, string? start)
    {
        using var data = new TempDataFolder();
        var at = DateTimeOffset.Parse(clock, CultureInfo.InvariantCulture);
        Seed(data, at, start == null ? null : DateTimeOffset.Parse(start, CultureInfo.InvariantCulture));
        using var host = HostProcess.Start(data.Path, null, HostProcess.ClockArgs(at));
        host.WaitForLog(DiceRollHub.CheckedLog + outcome);
        host.WaitForLog(HomeScreen.EntrySettledLog);
        host.CloseWindow();
        host.WaitForExit();

        var log = host.ReadLog().Split('\n');
        var afterSettled = log.SkipWhile(l => !l.Contains(HomeScreen.EntrySettledLog, StringComparison.Ordinal));
        bool eventDoor =
            afterSettled.Any(l => l.StartsWith(StateLog.TargetPrefix, StringComparison.Ordinal)
            && l.Contains("/Doors/Event at ", StringComparison.Ordinal));
        Assert.Equal(outcome is "Started" or "Running", eventDoor);
        Assert.Equal(outcome == "Started", log.Any(l => l.Contains(DiceRollEventPopup.OpenLog, StringComparison.Ordinal)));
    }

    [DesktopFact]
    public void The_hub_opens_the_board_and_a_roll_walks_the_token_and_spends_a_ticket()
    {
        using var data = new TempDataFolder();
        // In an event that began an hour ago.
        Seed(data, Saturday, Saturday.AddHours(-1));
        using var host = HostProcess.Start(data.Path, null, HostProcess.ClockArgs(Saturday));
        host.WaitForLog(DiceRollHub.CheckedLog + "Running"); // the hub's entry check found the event
        host.WaitForLog(HomeScreen.EntrySettledLog);            // and the hub listed its EVENT button after it
        int popup = host.LogLineCount;
        host.ClickTarget("/Doors/Event");
        host.WaitForLog(DiceRollEventPopup.OpenLog, after: popup);
        // Both screens held to the layout rules of every screen.
        var faults = new List<string>();
        LayoutWindowTests.Check(host, "dice event", LayoutWindowTests.Last(host, DiceRollEventPopup.OpenLog), faults);
        int board = host.LogLineCount;
        host.ClickTarget("/Play", popup);
        host.WaitForLog(DiceRollGameScreen.OpenLog, after: board);
        LayoutWindowTests.Check(host, "dice board", LayoutWindowTests.Last(host, DiceRollGameScreen.OpenLog), faults);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        host.ClickTarget("/Roll", board);
        var rolled = host.WaitForLog("Rolled: ");
        var rest = host.WaitForLog(DiceRollGameScreen.RestLog, TimeSpan.FromSeconds(30));
        int face = int.Parse(rolled[(rolled.IndexOf("Rolled: ", StringComparison.Ordinal) + 8)..].Trim());
        int cell = int.Parse(rest[(rest.IndexOf(DiceRollGameScreen.RestLog,
            StringComparison.Ordinal) + DiceRollGameScreen.RestLog.Length)..].Trim());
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
