/*
 * Runs the notification layer against a real session bus, where a recording server keeps what it
 * is asked to show and close. A test schedules notes through a layer, moves the fake clock past
 * their due time, waits for the layer to settle and then reads the server's records. Due times
 * follow the fake clock, while bus traffic takes real time, so advancing the clock is followed by
 * a wait before the result is checked. Layers made in one test share a store, through which a
 * schedule passes from one run of the game to the next.
 */
using System.Net.Sockets;
using Brindlemark.TestShared;
using Brindlemark.Engine;
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Desktop.Tests;

/// <summary>The desktop notification layer against a private session bus with a recording server on it.</summary>
public sealed class DesktopNotificationsTests : IAsyncLifetime
{
    /// <summary>
    /// Real time, unlike the fake clock: it only bounds how long a test may hang on bus traffic.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Stands still until a test advances it, so a note falls due at an exact, chosen moment.
    /// </summary>
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));
    readonly KeyValueStore store = new();
    PrivateSessionBus? bus;
    RecordingNotificationServer? server;
    readonly List<DesktopNotifications> layers = new();

    public async Task InitializeAsync()
    {
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        // Leaves bus and server null. The BusFact tests are skipped for the same reason, so their
        // null-forgiving uses hold; the plain Fact and Theory tests still run and must not touch
        // either field.
        if (PrivateSessionBus.MissingReason != null) return;
        bus = PrivateSessionBus.Start();
        server = await RecordingNotificationServer.StartAsync(bus.Address);
    }

    public Task DisposeAsync()
    {
        // Clients go before the server and the server before the bus it is connected to. Some
        // tests dispose a layer or the server themselves, so a second Dispose has to be harmless.
        foreach (var l in layers) l.Dispose();
        server?.Dispose();
        bus?.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Hands over the connection attempt without awaiting it, so a layer can be given notes while
    /// it is still connecting. Without an address it needs the private bus to be running.
    /// </summary>
    DesktopNotifications Layer(string? address = null)
    {
        var layer = new DesktopNotifications(FreedesktopNotifications.ConnectAsync(address ?? bus!.Address), clock, store);
        layers.Add(layer);
        return layer;
    }

    static async Task Settle(DesktopNotifications layer) => await layer.Settled.WaitAsync(Patience);

    /// <summary>
    /// The due time counts from the fake clock at the moment of the call, so a note made after an
    /// advance is due that much later.
    /// </summary>
    LocalNotification Note(string title, TimeSpan after, TimeSpan? repeat = null) =>
        new(title, title + " text", NotificationManager.ChannelId, clock.GetLocalNow() + after, repeat);

    [BusFact]
    public async Task A_notification_goes_up_when_due_with_its_title_and_text_and_a_repeat_replaces_its_own_bubble()
    {
        var layer = Layer();
        layer.RegisterChannel(NotificationManager.Channel);
        int once = layer.Send(new LocalNotification(NotificationManager.RewardTitle, NotificationManager.RewardText,
            NotificationManager.ChannelId, clock.GetLocalNow().AddSeconds(600)));
        int repeating = layer.Send(Note("back", TimeSpan.FromHours(16), TimeSpan.FromHours(12)));
        Assert.NotEqual(once, repeating);

        clock.Advance(TimeSpan.FromSeconds(599));
        await Settle(layer);
        Assert.Empty(server!.Notified);

        // Reaches 600 s exactly: a note is due at its moment, not only after it.
        clock.Advance(TimeSpan.FromSeconds(1));
        await Settle(layer);
        var shown = Assert.Single(server.Notified);
        Assert.Equal(("Brindlemark", 0u, "Full! Ready to Collect", "Tap to claim and fortify your Tower's defences!",
            "x-brindlemark.BKR_Channel"),
            (shown.AppName, shown.ReplacesId, shown.Summary, shown.Body, shown.Category));

        // One advance for each turn: the clock goes to 16 h 10 min, past the first showing at 16
        // h, then to 28 h 10 min, past the second at 28 h. Settling in between lets the server's
        // id for the first bubble arrive, which the second must name as the one it replaces.
        clock.Advance(TimeSpan.FromHours(16));
        await Settle(layer);
        clock.Advance(TimeSpan.FromHours(12));
        await Settle(layer);
        var back = server.Notified.Where(n => n.Summary == "back").ToList();
        Assert.Equal(2, back.Count);
        Assert.Equal(0u, back[0].ReplacesId);
        Assert.Equal(back[0].AnsweredId, back[1].ReplacesId);
        Assert.Equal(1, layer.PendingCount); // the repeating one stays scheduled
    }

    [BusFact]
    public async Task Every_bubble_carries_the_drawn_icon_and_a_default_action_and_only_a_click_on_one_of_ours_opens_the_game()
    {
        var layer = Layer();
        int opened = 0;
        layer.Opened += () => Interlocked.Increment(ref opened);
        layer.Send(Note("first", TimeSpan.FromMinutes(1)));
        layer.Send(Note("second", TimeSpan.FromMinutes(2), TimeSpan.FromHours(12)));
        // A single step makes both notes due, at one and at two minutes, so two bubbles are
        // expected after one settle.
        clock.Advance(TimeSpan.FromMinutes(2));
        await Settle(layer);

        Assert.Equal(2, server!.Notified.Count);
        foreach (var shown in server.Notified)
        {
            Assert.Equal((FreedesktopNotifications.DesktopEntry, FreedesktopNotifications.DesktopEntry),
                (shown.AppIcon, shown.DesktopEntry));
            Assert.Contains(FreedesktopNotifications.DefaultAction, shown.Actions!);
            var image = shown.ImageData!;
            int size = FreedesktopNotifications.ImageSize;
            // Four channels of 8 bits make 4 bytes a pixel, and the rows have no padding.
            Assert.Equal((size, size, size * 4, true, 8, 4),
                (image.Width, image.Height, image.RowStride, image.HasAlpha, image.BitsPerSample, image.Channels));
            Assert.Equal(GameIcon.Rgba(size), image.Pixels);
        }

        // Another program's bubble, and another action of ours, are not a click to open the game.
        server.InvokeAction(999);
        // Sent before the real clicks, so a wrongly counted signal would push the final total
        // above 2.
        server.InvokeAction(server.Notified[0].AnsweredId, "dismiss");
        server.InvokeAction(server.Notified[1].AnsweredId);
        await WaitUntil(() => Volatile.Read(ref opened) > 0);
        server.InvokeAction(server.Notified[0].AnsweredId);
        await WaitUntil(() => Volatile.Read(ref opened) > 1);
        Assert.Equal(2, Volatile.Read(ref opened));
    }

    [BusFact]
    public async Task Cancel_drops_a_pending_notification_and_takes_down_one_already_shown()
    {
        var layer = Layer();
        int pending = layer.Send(Note("pending", TimeSpan.FromMinutes(5)));
        int shown = layer.Send(Note("shown", TimeSpan.FromMinutes(1)));
        clock.Advance(TimeSpan.FromMinutes(1));
        await Settle(layer);
        uint serverId = Assert.Single(server!.Notified).AnsweredId;

        layer.Cancel(pending);
        layer.Cancel(shown);
        layer.Cancel(shown);   // twice: nothing more
        layer.Cancel(12345);   // unknown: ignored
        clock.Advance(TimeSpan.FromMinutes(10));
        await Settle(layer);

        Assert.Single(server.Notified);
        // Cancel takes the layer's own id, yet the server must be told the id it answered with,
        // and only once despite the repeated call.
        Assert.Equal(new[] { serverId }, server.Closed);
        Assert.Equal(0, layer.PendingCount);
    }

    [BusFact]
    public async Task At_quit_the_schedule_is_kept_and_the_next_run_takes_it_up_with_the_same_ids()
    {
        var first = Layer();
        int soon = first.Send(Note("soon", TimeSpan.FromHours(1)));
        int later = first.Send(Note("later", TimeSpan.FromHours(5)));
        int repeating = first.Send(Note("repeating", TimeSpan.FromHours(2), TimeSpan.FromHours(12)));
        await Settle(first);
        first.AppQuitting();
        first.Dispose();
        // Checked before the second layer exists, as that layer can know the old schedule only
        // from this store.
        Assert.Contains("\"later\"", store.GetString(DesktopNotifications.ScheduleKey));

        // Closed for three hours: "soon" fell due meanwhile and is not shown late; the repeating one waits for its next turn.
        clock.Advance(TimeSpan.FromHours(3));
        var second = Layer();
        // At 3 h "later" (5 h) and "repeating" (missed at 2 h, next at 14 h) remain.
        Assert.Equal(2, second.PendingCount);
        int fresh = second.Send(Note("fresh", TimeSpan.FromHours(9)));
        // Even the id of the dropped "soon" must not be given out again.
        Assert.DoesNotContain(fresh, new[] { soon, later, repeating });

        second.Cancel(later);
        // Moves to 15 h: "fresh" was due at 12 h and "repeating" at 14 h, while "later" would have
        // shown at 5 h had the id from the first run not cancelled it.
        clock.Advance(TimeSpan.FromHours(12));
        await Settle(second);
        Assert.Equal(new[] { "fresh", "repeating" }, server!.Notified.Select(n => n.Summary).Order());
    }

    [BusFact]
    public async Task Without_a_notification_service_the_layer_logs_one_line_and_does_nothing()
    {
        server!.Dispose(); // the bus stays, nobody owns the name
        using var log = new LogLines("Desktop notification");
        var layer = Layer();
        await Settle(layer);
        // An id of 0 means the note was not taken. Polling allows for a layer that has not yet
        // learned that its connection failed.
        await WaitUntil(() => layer.Send(Note("x", TimeSpan.FromSeconds(1))) == 0);
        clock.Advance(TimeSpan.FromMinutes(1));
        layer.AppQuitting();
        // Still one line after the sends, the advance and the quit.
        Assert.Single(log.All);
        Assert.StartsWith("Desktop notifications are off", log.All[0]);
        Assert.False(store.HasKey(DesktopNotifications.ScheduleKey));
    }

    [Fact]
    public async Task Without_a_session_bus_the_layer_logs_one_line_and_does_nothing()
    {
        using var log = new LogLines("Desktop notification");
        var layer = new DesktopNotifications(FreedesktopNotifications.ConnectAsync(""), clock, store);
        layers.Add(layer);
        await WaitUntil(() => layer.Send(Note("x", TimeSpan.FromSeconds(1))) == 0);
        layer.AppQuitting();
        Assert.Equal(new[] { "Desktop notifications are off: there is no session bus" }, log.All);
        Assert.False(store.HasKey(DesktopNotifications.ScheduleKey));
    }

    /// <summary>
    /// The test picks its case by the first word, so a renamed entry must keep "accepts" at the
    /// start to have its connection accepted.
    /// </summary>
    public static TheoryData<string> HungBuses => new() { "listens and never accepts", "accepts and never answers" };

    [Theory]
    [MemberData(nameof(HungBuses))]
    public async Task Connecting_to_a_bus_that_never_answers_gives_up_at_the_deadline(string how)
    {
        using var folder = new TempDataFolder();
        using var bus = SpecialFiles.ListeningSocket(folder.File("bus"));
        Socket? accepted = null;
        // The accepted socket is kept in a variable until the end, because a collected one would
        // close and the client would see a hang-up instead of silence.
        if (how.StartsWith("accepts", StringComparison.Ordinal)) _ = bus.AcceptAsync().ContinueWith(t => accepted = t.Result,
            TaskScheduler.Default);
        using var log = new LogLines("Desktop notification");

        // The one second is the deadline under test; Patience only stops the test from hanging if
        // that deadline fails.
        var connected = await FreedesktopNotifications.ConnectAsync("unix:path=" + folder.File("bus"),
            TimeSpan.FromSeconds(1)).WaitAsync(Patience);

        Assert.Null(connected);
        Assert.Equal(["Desktop notifications are off: the session bus did not answer within 1 s"], log.All);
        accepted?.Dispose();
    }

    [BusFact]
    public async Task A_call_the_server_never_answers_fails_at_its_deadline_and_the_next_call_goes_through()
    {
        // Built without Layer() to pass a short deadline: the unanswered call has to fail well
        // within the 20 s that Settle waits.
        var layer = new DesktopNotifications(FreedesktopNotifications.ConnectAsync(bus!.Address, TimeSpan.FromSeconds(1)), clock,
            store);
        layers.Add(layer);
        server!.AnswersNotify = false;
        using var log = new LogLines("Desktop notification failed");
        layer.Send(Note("unanswered", TimeSpan.FromMinutes(1)));
        clock.Advance(TimeSpan.FromMinutes(1));
        // Makes sure the call has reached the server before waiting for it to fail, so the error
        // counted below belongs to an unanswered call.
        await WaitUntil(() => server.Notified.Count == 1);
        await Settle(layer);
        Assert.Single(log.Errors);

        server.AnswersNotify = true;
        layer.Send(Note("answered", TimeSpan.FromMinutes(1)));
        clock.Advance(TimeSpan.FromMinutes(1));
        await Settle(layer);
        Assert.Equal(["unanswered", "answered"], server.Notified.Select(n => n.Summary));
        // The count is unchanged from before, so the answered call added no error.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Polls in real time, since the fake clock would never reach a deadline by itself. The
    /// condition runs again on each round, so one with side effects, such as a Send, repeats them.
    /// </summary>
    static async Task WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached");
            await Task.Delay(20);
        }
    }
}
