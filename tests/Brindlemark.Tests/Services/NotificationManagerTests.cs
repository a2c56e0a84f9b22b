/*
 * Checks the two notices NotificationManager keeps with the platform: a one-off notice for a full
 * idle pot, and a repeating one that calls the player back. A recording service stands in for the
 * platform's, and StartManager must run first in each test because it installs that service before
 * the manager exists. The manager stores the id of each pending notice in PlayerPrefs, which is
 * how the tests tie a notice to its key. Time moves only when a test advances Clock.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Services;

public class NotificationManagerTests : GameTestBase
{
    /// <summary>
    /// Scheduled holds only what is still pending, since Cancel removes the entry, while Cancelled
    /// keeps each id in order, repeats included, so a double cancel can be seen.
    /// </summary>
    sealed class RecordingNotifications : ILocalNotifications
    {
        public readonly List<NotificationChannel> Channels = new();
        public readonly Dictionary<int, LocalNotification> Scheduled = new();
        public readonly List<int> Cancelled = new();
        int next = 40;
        public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);
        /// <summary>
        /// The counter goes up before it is used, so the first id handed out is 41.
        /// </summary>
        public int Send(LocalNotification n) { Scheduled[++next] = n; return next; }
        public void Cancel(int id) { Cancelled.Add(id); Scheduled.Remove(id); }
        public void AppQuitting() { }
    }

    readonly RecordingNotifications service = new();
    NotificationManager manager = null!;

    void StartManager()
    {
        // The service has to be in place before the component is added: starting up already
        // registers the channel and schedules the come-back notice.
        PlatformServices.Notifications = service;
        manager = new GameObject("NotificationManager").AddComponent<NotificationManager>();
        Step();
    }

    [Fact]
    public void The_channel_is_registered_when_the_manager_starts()
    {
        StartManager();
        Assert.Equal(new NotificationChannel("BKR_Channel", "BKR_Channel", "BKR_Channel", 4), Assert.Single(service.Channels));
    }

    /// <summary>
    /// Zero and a negative delay both mean the pot is already full, so there is no later moment to
    /// announce.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3600)]
    public void A_full_pot_schedules_nothing_and_takes_down_the_earlier_notice(int delay)
    {
        StartManager();
        manager.ScheduleNotification_RewardComplete(600);
        int earlier = PlayerPrefs.GetInt(NotificationManager.RewardNotificationKey);

        manager.ScheduleNotification_RewardComplete(delay);

        // Filtered by title because the come-back notice from the start is still pending, so the
        // list as a whole is not empty.
        Assert.DoesNotContain(service.Scheduled.Values, n => n.Title == NotificationManager.RewardTitle);
        // Single with a condition fails on no match and on two, so the earlier notice must have
        // been cancelled exactly once.
        Assert.Equal(earlier, Assert.Single(service.Cancelled, id => id == earlier));
    }

    [Fact]
    public void Collecting_reschedules_the_idle_notice_from_now_and_cancels_the_earlier_one()
    {
        StartManager();
        manager.ScheduleNotification_RewardComplete(600);
        int earlier = PlayerPrefs.GetInt(NotificationManager.RewardNotificationKey);
        // After five of its ten minutes the first notice is still pending, so the manager has to
        // cancel it or the player would get both.
        Clock.Advance(TimeSpan.FromMinutes(5));
        manager.ScheduleNotification_RewardComplete(10800);

        int current = PlayerPrefs.GetInt(NotificationManager.RewardNotificationKey);
        Assert.Contains(earlier, service.Cancelled);
        var (id, n) = Assert.Single(service.Scheduled, s => s.Value.Title == NotificationManager.RewardTitle);
        Assert.Equal(current, id);
        Assert.Equal(("Full! Ready to Collect", "Tap to claim and fortify your Tower's defences!", "BKR_Channel",
            (TimeSpan?)null),
            (n.Title, n.Text, n.ChannelId, n.RepeatInterval));
        // 10800 seconds is three hours, counted from the advanced clock and not from the first
        // call.
        Assert.Equal(Clock.GetLocalNow().AddSeconds(10800), n.FireTime);
    }

    /// <summary>What the player does after the game starts, and how long ago the come-back notice should have been
    /// renewed.</summary>
    public static TheoryData<string, TimeSpan> Visits => new()
    {
        { "just started", TimeSpan.Zero },
        { "paused, back, paused again 2 h later", TimeSpan.Zero },
        { "left the window for 3 h, then came back to it", TimeSpan.Zero },
        { "played 3.5 h without leaving the window", TimeSpan.FromMinutes(30) },
        { "left the window and stayed away 5 h", TimeSpan.FromHours(5) },
    };

    /// <summary>
    /// The expected time is now, less the time since the last renewal, plus 16 hours. After 3.5
    /// hours of play the last renewal was at 3 hours, so the notice is due 15.5 hours from now;
    /// after 5 hours away nothing has renewed it since the window was left, so 11 hours remain.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void One_come_back_notice_is_kept_sixteen_hours_after_the_game_was_last_in_front(string visit, TimeSpan sinceRenewal)
    {
        StartManager();
        // "just started" matches no case on purpose of the data: the notice made by StartManager
        // is checked as it is.
        switch (visit)
        {
            case "paused, back, paused again 2 h later":
                EngineLoop.SendApplicationPause(true);
                EngineLoop.SendApplicationPause(false);
                Pass(TimeSpan.FromHours(2));
                EngineLoop.SendApplicationPause(true);
                break;
            case "left the window for 3 h, then came back to it":
                EngineLoop.SendApplicationFocus(false);
                Pass(TimeSpan.FromHours(3));
                EngineLoop.SendApplicationFocus(true);
                break;
            case "played 3.5 h without leaving the window":
                Pass(TimeSpan.FromHours(3.5));
                break;
            case "left the window and stayed away 5 h":
                EngineLoop.SendApplicationFocus(false);
                Pass(TimeSpan.FromHours(5));
                break;
        }

        // One pending notice in all, so a renewal that forgot to cancel the one before it would
        // fail here.
        var (id, n) = Assert.Single(service.Scheduled);
        Assert.Equal(id, PlayerPrefs.GetInt(NotificationManager.NoActivityNotificationKey));
        Assert.Equal("Tower in Peril!", n.Title);
        Assert.Equal("Attention, Commander!  your Tower is under threat!", n.Text);
        Assert.Equal(Clock.GetLocalNow() - sinceRenewal + TimeSpan.FromHours(16), n.FireTime);
        Assert.Equal(TimeSpan.FromHours(12), n.RepeatInterval);
        // Every renewal took the previous notice down: none is left behind to fire mid-game.
        Assert.Equal(service.Cancelled.Distinct().Count(), service.Cancelled.Count);
        // The idle notice is a separate kind: none of this touched it.
        Assert.False(PlayerPrefs.HasKey(NotificationManager.RewardNotificationKey));
    }

    /// <summary>Moves the wall clock on minute by minute, with a frame after each.</summary>
    void Pass(TimeSpan span)
    {
        // Small steps let the manager see the time pass. In one jump it would get a single frame
        // at the end, and a renewal due on the way would be stamped with the final time. A span
        // that is not whole minutes would run over to the next one.
        for (var left = span; left > TimeSpan.Zero; left -= TimeSpan.FromMinutes(1))
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            Step();
        }
    }
}
