/*
 * Feeds saved notification schedules, as raw JSON text, to the layer that restores them at
 * construction, and checks what survives. Each test stores the text first, starts capturing the
 * log, and only then builds the layer, because the restore and its log line happen inside the
 * constructor. Unusable text must leave nothing pending and one log line, while sound text is
 * restored without a word. The fixed clock decides what counts as past, and xUnit builds a new
 * instance for each case, so clock, store and layer are not shared between cases.
 */
using Brindlemark.Engine;
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Desktop.Tests;

/// <summary>The schedule kept in the store is outside text: whatever it holds, start-up goes on.</summary>
public sealed class NotificationScheduleTests : IDisposable
{
    static readonly DateTimeOffset Now = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);
    readonly FakeTimeProvider clock = new(Now);
    readonly KeyValueStore store = new();
    // A server that never answers keeps the layer on, so what was restored can be counted.
    readonly TaskCompletionSource<FreedesktopNotifications?> server = new();
    /// <summary>
    /// Assigned by the test rather than the constructor, since the store has to be filled first;
    /// Dispose therefore allows for null when a test fails earlier.
    /// </summary>
    DesktopNotifications? layer;

    public NotificationScheduleTests() => clock.SetLocalTimeZone(TimeZoneInfo.Utc);

    public void Dispose() => layer?.Dispose();

    /// <summary>
    /// Both arguments are pasted in as raw JSON: entry may hold several objects joined by commas,
    /// and next may be a number no int can hold, such as 1e300.
    /// </summary>
    static string Schedule(string entry, string next = "3") => "{\"next\":" + next + ",\"scheduled\":[" + entry + "]}";

    /// <summary>
    /// Only due gets its quotes here. The id, title and repeat go in as written, so a title must
    /// bring its own quotes and 12 makes it a number. An empty repeat leaves out repeatSeconds
    /// altogether, which is not the same as a repeat of 0.
    /// </summary>
    static string Entry(string repeat = "43200", string due = "2026-12-24T12:00:00+00:00", string id = "2", string title =
        "\"back\"") =>
        "{\"id\":" + id + ",\"title\":" + title + ",\"text\":\"t\",\"channel\":\"BKR_Channel\",\"due\":\"" + due + "\""
        + (repeat.Length > 0 ? ",\"repeatSeconds\":" + repeat : "") + ",\"smallIcon\":\"\",\"largeIcon\":\"\"}";

    /// <summary>
    /// Four days before Now, which is eight of the default 43200-second (12-hour) repeats.
    /// </summary>
    const string Past = "2026-12-20T09:00:00+00:00";

    public static TheoryData<string, string> Hostile => new()
    {
        { "repeat of 9e18 seconds", Schedule(Entry("9000000000000000000")) },
        { "repeat of 9e18 written as a float", Schedule(Entry("9e18")) },
        { "repeat of 9e11 seconds, due in the past", Schedule(Entry("900000000000", Past)) },
        { "repeat of 9e11 seconds, due later", Schedule(Entry("900000000000")) },
        { "negative repeat", Schedule(Entry("-43200", Past)) },
        { "no repeat at all (0)", Schedule(Entry("0", Past)) },
        { "NaN as a string", Schedule(Entry("\"NaN\"")) },
        { "fractional repeat", Schedule(Entry("0.5", Past)) },
        { "due at the end of time", Schedule(Entry(due: "9999-12-31T23:59:59+00:00")) },
        { "due at the start of time", Schedule(Entry(due: "0001-01-01T00:00:00+00:00")) },
        { "due not a date", Schedule(Entry(due: "tomorrow")) },
        { "id at the top of int", Schedule(Entry(id: "2147483647")) },
        { "id negative", Schedule(Entry(id: "-4")) },
        { "id beyond int", Schedule(Entry(id: "99999999999")) },
        { "next beyond int", Schedule(Entry(), next: "1e300") },
        { "title with a lone surrogate", Schedule(Entry(title: "\"\\ud800\"")) },
        { "title a number", Schedule(Entry(title: "12")) },
        { "the same id twice", Schedule(Entry() + "," + Entry()) },
        { "not an object", "[1,2]" },
        { "not JSON", "{\"next\":" },
        { "too many entries",
            Schedule(string.Join(",",
            Enumerable.Range(1, DesktopNotifications.MaxScheduled + 1).Select(i => Entry(id: i.ToString())))) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_schedule_is_dropped_with_one_line_and_start_up_goes_on(string what, string schedule)
    {
        store.SetString(DesktopNotifications.ScheduleKey, schedule);
        using var log = new LogLines("notification schedule");

        layer = new DesktopNotifications(server.Task, clock, store);

        // Nothing is salvaged: with the same id twice, either entry would be sound alone, yet
        // neither is kept.
        Assert.Equal(0, layer.PendingCount);
        var line = Assert.Single(log.All);
        Assert.StartsWith("The saved notification schedule could not be read and is dropped", line);
        // The layer still works: a new notification is taken.
        Assert.NotEqual(0, layer.Send(new LocalNotification("x", "y", "BKR_Channel", Now.AddHours(1))));
        _ = what; // names the case in the test list
    }

    /// <summary>
    /// The number is the pending count expected after the restore. A repeat missed while closed
    /// still counts as 1, but a missed single notification has no later time to wait for and gives
    /// 0.
    /// </summary>
    public static TheoryData<string, string, int> Sound => new()
    {
        { "a repeat due later", Schedule(Entry()), 1 },
        { "a repeat that fell due while closed", Schedule(Entry(due: Past)), 1 },
        { "a single one that fell due while closed", Schedule(Entry("", Past)), 0 },
        { "the longest repeat taken", Schedule(Entry(((long)DesktopNotifications.MaxRepeat.TotalSeconds).ToString(), Past)), 1 },
    };

    [Theory]
    [MemberData(nameof(Sound))]
    public void A_schedule_the_game_could_have_written_is_taken_up(string what, string schedule, int pending)
    {
        store.SetString(DesktopNotifications.ScheduleKey, schedule);
        using var log = new LogLines("notification schedule");

        layer = new DesktopNotifications(server.Task, clock, store);

        Assert.Equal(pending, layer.PendingCount);
        // The empty log tells a single notification that merely expired from a schedule that was
        // dropped, since both leave a count of 0.
        Assert.Empty(log.All);
        _ = what; // names the case in the test list
    }
}
