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
    /// <summary>
    /// The game showed a bubble and was closed; the bubble stays in the desktop's list. A click on it then asks
    /// the application its desktop-entry hint names to activate, and the session bus starts the game from the
    /// service file the installer writes (here with Exec pointing at this build).
    /// </summary>
    [ToolFact(true, "dbus-daemon")]
    public async Task A_click_on_a_bubble_after_the_game_was_closed_starts_it_through_the_session_bus()
    {
        using var data = new TempDataFolder();
        var services = Directory.CreateDirectory(data.File("services")).FullName;
        var pidFile = data.File("started-by-bus.pid");
        WriteService(services, data.Path, pidFile);
        using var bus = PrivateSessionBus.Start(services);
        using var server = await RecordingNotificationServer.StartAsync(bus.Address);
        SeedSchedule(data, HostStart + TimeSpan.FromSeconds(8));
        var onBus = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };

        RecordingNotificationServer.NotifyCall shown;
        using (var first = HostProcess.Start(data.Path, onBus))
        {
            first.WaitForLog(DesktopActivation.OwnedLog);
            first.WaitUntil(() => server.Notified.Any(n => n.Summary == "Full! Ready to Collect"), "the notice to go up",
                TimeSpan.FromSeconds(60));
            shown = server.Notified.First(n => n.Summary == "Full! Ready to Collect");
            first.CloseWindow();
            Assert.Equal(0, first.WaitForExit());
        }
        Assert.False(File.Exists(pidFile));

        int after = File.ReadAllLines(data.File(HostProcess.LogFileName)).Length;
        server.InvokeAction(shown.AnsweredId);
        // The server goes by the hint the bubble carried, as a desktop's does.
        Assert.Equal(FreedesktopNotifications.DesktopEntry, shown.DesktopEntry);
        await server.ActivateApplicationAsync(shown.DesktopEntry).WaitAsync(TimeSpan.FromSeconds(90));

        Assert.True(File.Exists(pidFile), "the bus did not start the game from its service file");
        using var second = HostProcess.Attach(int.Parse(File.ReadAllText(pidFile).Trim(), CultureInfo.InvariantCulture),
            data.Path);
        second.WaitForLog(DesktopActivation.OwnedLog + " (started by the bus)", after: after);
        second.WaitForLog(DesktopActivation.ActivatedLog, after: after);
        second.WaitForLog(WindowFront.RaisedLog, after: after);
        long window = second.Window;
        second.WaitUntil(() => Xdo.Run("getwindowfocus").Trim() == window.ToString(CultureInfo.InvariantCulture),
            "the started game's window to have the keyboard");
        second.CloseWindow();
        second.WaitUntil(() => second.HasExited, "the started game to close", TimeSpan.FromSeconds(30));
        second.WaitForLog("Brindlemark stopped", after: after);
    }

    /// <summary>The packaged service file with its Exec line pointing at a script that starts this build, as install.sh points it
    /// at the installed game.</summary>
    static void WriteService(string folder, string dataDir, string pidFile)
    {
        var root = RepositoryLayout.Root ?? throw new InvalidOperationException("the tests run outside the repository");
        var template = File.ReadAllLines(Path.Combine(root, "packaging", "linux",
            FreedesktopNotifications.DesktopEntry + ".service"));
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d
            : DesktopEnvironment.FindOnPath("dotnet") ?? "dotnet";
        var launcher = Path.Combine(folder, "start-game.sh");
        string clock = string.Join(' ', HostProcess.ClockArgs(HostStart).Select(a => "'" + a + "'"));
        File.WriteAllText(launcher, $"""
            #!/bin/sh
            echo $$ > '{pidFile}'
            export BRINDLEMARK_LOG_TARGETS=1 {NetworkReachability.OverrideVariable}=online
            exec '{dotnet}' '{RepositoryLayout.HostDll}' --data-dir '{dataDir}' {clock}

            """);
        var lines = template.Select(l => l.StartsWith("Exec=", StringComparison.Ordinal) ? "Exec=/bin/sh " + launcher : l);
        File.WriteAllLines(Path.Combine(folder, FreedesktopNotifications.DesktopEntry + ".service"), lines);
    }
}
