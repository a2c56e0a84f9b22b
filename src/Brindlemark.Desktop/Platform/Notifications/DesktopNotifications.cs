using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Local notifications on the desktop. A desktop cannot wake a closed game, so the schedule lives here:
/// while the game runs (also minimised) a timer puts each notification up through the desktop's
/// notification server when it falls due; a repeating one replaces its own earlier bubble. At quit,
/// what is still scheduled is written to the store and taken up again at the next start; what fell due
/// while the game was closed is dropped, not shown late. Without a server the layer does nothing.
/// Thread-safe: the game calls from its main thread, the timer from the thread pool.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string ScheduleKey = "Brindlemark_ScheduledNotifications";
    /// <summary>Longest sleep between checks, so a changed system clock is noticed within a minute.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    readonly Task<FreedesktopNotifications?> server;
    readonly TimeProvider clock;
    readonly KeyValueStore store;
    readonly object gate = new();
    readonly Dictionary<int, ScheduledNotification> entries = new();
    readonly Dictionary<string, NotificationChannel> channels = new();
    readonly ITimer timer;
    Task calls = Task.CompletedTask;
    int nextId = 1;
    bool off;

    public DesktopNotifications(Task<FreedesktopNotifications?> server, TimeProvider clock, KeyValueStore store)
    {
        this.server = server;
        this.clock = clock;
        this.store = store;
        timer = clock.CreateTimer(_ => ShowDue(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        Restore();
        server.ContinueWith(t =>
        {
            if (t.Result == null) TurnOff();
            else t.Result.Activated += OnActivated;
        }, TaskContinuationOptions.ExecuteSynchronously);
        lock (gate) Arm();
    }

    /// <summary>Notifications scheduled and not yet due (for the log and tests).</summary>
    public int PendingCount
    {
        get { lock (gate) return entries.Values.Count(e => e.Due != DateTimeOffset.MaxValue); }
    }

    /// <summary>Resolves when every call sent to the server so far has been answered.</summary>
    public Task Settled
    {
        get { lock (gate) return calls; }
    }

    /// <summary>The player clicked one of the game's bubbles (raised on a bus thread): bring the game to the front.</summary>
    public event Action? Opened;

    void OnActivated(uint shownId)
    {
        bool ours;
        lock (gate) ours = shownId != 0 && entries.Values.Any(e => e.ShownId == shownId);
        if (!ours) return;
        Log.Info("Notification clicked: bringing the game to the front");
        Opened?.Invoke();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate) channels[channel.Id] = channel;
    }

    public int Send(LocalNotification notification)
    {
        lock (gate)
        {
            if (off) return 0;
            var entry = new ScheduledNotification { Id = nextId++, Notification = notification, Due = notification.FireTime };
            entries[entry.Id] = entry;
            Arm();
            return entry.Id;
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            if (!entries.Remove(id, out var entry)) return;
            // Calls run in order, so a bubble still on its way up is known by the time this runs.
            Enqueue(s => entry.ShownId != 0 ? s.CloseAsync(entry.ShownId) : Task.CompletedTask);
            Arm();
        }
    }

    public void AppQuitting()
    {
        lock (gate)
        {
            if (off) return;
            store.SetString(ScheduleKey, WriteSchedule());
        }
    }

    void ShowDue()
    {
        lock (gate)
        {
            if (off) return;
            var now = clock.GetLocalNow();
            foreach (var entry in entries.Values)
            {
                if (entry.Due > now) continue;
                var n = entry.Notification;
                byte urgency = Urgency(n.ChannelId);
                Enqueue(async s => entry.ShownId =
                    await s.NotifyAsync(entry.ShownId, n.Title, n.Text, Category(n.ChannelId), urgency).ConfigureAwait(false));
                entry.Due = NextDue(entry, now);
            }
            Arm();
        }
    }

    static DateTimeOffset NextDue(ScheduledNotification entry, DateTimeOffset now)
    {
        var repeat = entry.Notification.RepeatInterval;
        if (repeat is not { } step || step <= TimeSpan.Zero) return DateTimeOffset.MaxValue;
        var due = entry.Due;
        // After a long sleep of the machine, one bubble for all the missed repeats.
        long missed = (now - due).Ticks / step.Ticks + 1;
        try { return due + TimeSpan.FromTicks(checked(step.Ticks * missed)); }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException) { return DateTimeOffset.MaxValue; }
    }

    void Arm()
    {
        if (off) return;
        var next = DateTimeOffset.MaxValue;
        foreach (var e in entries.Values) if (e.Due < next) next = e.Due;
        if (next == DateTimeOffset.MaxValue)
        {
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }
        var wait = next - clock.GetLocalNow();
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        if (wait > LongestWait) wait = LongestWait;
        timer.Change(wait, Timeout.InfiniteTimeSpan);
    }

    void Enqueue(Func<FreedesktopNotifications, Task> call) => calls = Run(calls, call);

    async Task Run(Task previous, Func<FreedesktopNotifications, Task> call)
    {
        await previous.ConfigureAwait(false);
        var s = await server.ConfigureAwait(false);
        if (s == null) return;
        try { await call(s).ConfigureAwait(false); }
        catch (Exception e) { Log.Error("Desktop notification failed: " + e.Message); }
    }

    void TurnOff()
    {
        lock (gate)
        {
            off = true;
            entries.Clear();
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    byte Urgency(string channelId)
    {
        // Importance 0-2 is low, 3-4 normal (high still expires by itself), 5 critical.
        int importance = channels.TryGetValue(channelId, out var c) ? c.Importance : 3;
        return importance <= 2 ? (byte)0 : importance >= 5 ? (byte)2 : (byte)1;
    }

    static string Category(string channelId) => "x-brindlemark." + channelId;

    string WriteSchedule()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("next", nextId);
            w.WriteStartArray("scheduled");
            foreach (var e in entries.Values)
            {
                if (e.Due == DateTimeOffset.MaxValue) continue;
                var n = e.Notification;
                w.WriteStartObject();
                w.WriteNumber("id", e.Id);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("channel", n.ChannelId);
                w.WriteString("due", e.Due);
                if (n.RepeatInterval is { } r) w.WriteNumber("repeatSeconds", (long)r.TotalSeconds);
                w.WriteString("smallIcon", n.SmallIcon);
                w.WriteString("largeIcon", n.LargeIcon);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    void Restore()
    {
        string text = store.GetString(ScheduleKey);
        if (text.Length == 0) return;
        var now = clock.GetLocalNow();
        if (!TryReadSchedule(text, now, out int next, out var restored, out string problem))
        {
            Log.Error("The saved notification schedule could not be read and is dropped: " + problem);
            return;
        }
        nextId = next;
        foreach (var entry in restored)
        {
            if (entry.Due <= now)
            {
                entry.Due = NextDue(entry, now);
                if (entry.Due == DateTimeOffset.MaxValue)
                {
                    Log.Info($"Notification \"{entry.Notification.Title}\" fell due while the game was closed; it is not shown late");
                    continue;
                }
            }
            entries[entry.Id] = entry;
        }
    }

    /// <summary>More than the game ever schedules at once; a longer list did not come from it.</summary>
    public const int MaxScheduled = 64;
    /// <summary>The longest repeat the schedule takes back (the game's are hours).</summary>
    public static readonly TimeSpan MaxRepeat = TimeSpan.FromDays(366);
    /// <summary>How far from now a saved due time may lie, either way.</summary>
    public static readonly TimeSpan MaxDueDistance = TimeSpan.FromDays(3660);
    const int MaxTextLength = 4096;

    /// <summary>
    /// Reads a saved schedule. The store is outside text, so every value is checked against the range the
    /// game itself writes; one value out of range and the whole schedule is refused with the reason.
    /// </summary>
    public static bool TryReadSchedule(string text, DateTimeOffset now, out int nextId, out List<ScheduledNotification> scheduled,
        out string problem)
    {
        nextId = 1;
        scheduled = new List<ScheduledNotification>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out problem);
            if (!root.TryGetProperty("next", out var nextValue) || !WholeIn(nextValue, 1, int.MaxValue, out long next))
                return Fail("\"next\" is not a whole number from 1 to " + int.MaxValue, out problem);
            if (!root.TryGetProperty("scheduled", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("\"scheduled\" is not a list", out problem);
            if (list.GetArrayLength() > MaxScheduled) return Fail($"more than {MaxScheduled} notifications", out problem);
            var ids = new HashSet<int>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) return Fail("a notification is not a JSON object", out problem);
                if (!item.TryGetProperty("id", out var idValue) || !WholeIn(idValue, 1, int.MaxValue - 1, out long id)
                    || !ids.Add((int)id))
                    return Fail("a notification's \"id\" is missing, repeated or out of range", out problem);
                if (!item.TryGetProperty("due", out var dueValue) || dueValue.ValueKind != JsonValueKind.String
                    || !dueValue.TryGetDateTimeOffset(out var due))
                    return Fail($"notification {id} has no readable \"due\" time", out problem);
                if (due < now - MaxDueDistance || due > now + MaxDueDistance)
                    return Fail($"notification {id} is due at {due:O}, too far from now", out problem);
                TimeSpan? repeat = null;
                if (item.TryGetProperty("repeatSeconds", out var r))
                {
                    if (!WholeIn(r, 1, (long)MaxRepeat.TotalSeconds, out long seconds))
                        return Fail($"notification {id} repeats every {r.GetRawText()} seconds, not 1 to {(long)MaxRepeat.TotalSeconds}", out problem);
                    repeat = TimeSpan.FromSeconds(seconds);
                }
                if (!Text(item, "title", out string title) || !Text(item, "text", out string body)
                    || !Text(item, "channel", out string channel)
                    || !Text(item, "smallIcon", out string small) || !Text(item, "largeIcon", out string large))
                    return Fail($"notification {id} has a text that is missing, not a string or too long", out problem);
                var n = new LocalNotification(title, body, channel, due, repeat, small, large);
                scheduled.Add(new ScheduledNotification { Id = (int)id, Notification = n, Due = due });
                next = Math.Max(next, id + 1);
            }
            nextId = (int)next;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            scheduled.Clear();
            return Fail(e.Message, out problem);
        }

        static bool WholeIn(JsonElement value, long min, long max, out long result)
        {
            result = 0;
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out result) && result >= min && result <= max;
        }

        static bool Text(JsonElement item, string name, out string text)
        {
            text = "";
            if (!item.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return false;
            // A lone surrogate escape reads as no text rather than as an exception.
            try { text = value.GetString() ?? ""; }
            catch (InvalidOperationException) { return false; }
            return text.Length <= MaxTextLength;
        }
    }

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    public void Dispose()
    {
        timer.Dispose();
        if (server.IsCompletedSuccessfully) server.Result?.Dispose();
    }
}
