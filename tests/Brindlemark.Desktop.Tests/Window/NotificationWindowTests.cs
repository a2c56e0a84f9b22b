using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The real game's bubbles on a private session bus with a recording server, clicked as a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class NotificationWindowTests
{
    // The host's clock at its start, as the harness sets it.
    static DateTimeOffset HostStart => HostProcess.DefaultClock;

    /// <summary>A store holding only a schedule whose one notice falls due a few seconds into the run.</summary>
    static void SeedSchedule(TempDataFolder data, DateTimeOffset due)
    {
        var schedule = JsonSerializer.Serialize(new
        {
            next = 2,
            scheduled = new[]
            {
                new
                {
                    id = 1, title = "Full! Ready to Collect", text = "Tap to claim and fortify your Tower's defences!", channel =
                        "BKR_Channel",
                    due = due.ToString("O", CultureInfo.InvariantCulture), smallIcon = "icon_0", largeIcon = "icon_1",
                },
            },
        });
        File.WriteAllText(data.File("store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { [DesktopNotifications.ScheduleKey] = schedule }));
    }

    [ToolFact(true, "dbus-daemon")]
    public async Task A_click_on_the_games_bubble_brings_its_window_to_the_front()
    {
        using var bus = PrivateSessionBus.Start();
        using var server = await RecordingNotificationServer.StartAsync(bus.Address);
        using var data = new TempDataFolder();
        SeedSchedule(data, HostStart + TimeSpan.FromSeconds(8));
        using var host =
            HostProcess.Start(data.Path, new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address });
        host.WaitForLog("Desktop notifications through recording-test-server");
        long window = host.Window;

        host.WaitUntil(() => server.Notified.Any(n => n.Summary == "Full! Ready to Collect"), "the notice to go up",
            TimeSpan.FromSeconds(60));
        var shown = server.Notified.First(n => n.Summary == "Full! Ready to Collect");
        Assert.NotNull(shown.ImageData);
        Assert.Contains(FreedesktopNotifications.DefaultAction, shown.Actions!);

        host.FocusAway();
        host.WaitUntil(() => Xdo.Run("getwindowfocus").Trim() != window.ToString(CultureInfo.InvariantCulture),
            "the focus to leave the game");
        int after = host.LogLineCount;
        server.InvokeAction(shown.AnsweredId);
        host.WaitForLog(WindowFront.RaisedLog, after: after);
        host.WaitUntil(() => Xdo.Run("getwindowfocus").Trim() == window.ToString(CultureInfo.InvariantCulture),
            "the game's window to have the keyboard again");
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
    }
}
