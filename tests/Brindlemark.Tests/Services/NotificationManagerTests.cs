/*
 * Drives the notification manager against a recording service and a controlled clock, and checks
 * what is scheduled, cancelled and remembered. StartManager installs the service, adds the manager
 * and steps once, so it has to run before a test schedules or pauses. The id of the latest notice
 * of each kind is kept in PlayerPrefs, and the tests compare it with the ids the service handed
 * out.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Services;

public class NotificationManagerTests : GameTestBase
{
    sealed class RecordingNotifications : ILocalNotifications
    {
        /// <summary>
        /// Scheduled holds just the notices still pending, while Cancelled keeps the history of
        /// cancel calls.
        /// </summary>
        public readonly List<NotificationChannel> Channels = new();
        public readonly Dictionary<int, LocalNotification> Scheduled = new();
        public readonly List<int> Cancelled = new();
        int next = 40;
        public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);
        /// <summary>
        /// The id is raised before use, so the first notice gets 41 and the second 42.
        /// </summary>
        public int Send(LocalNotification n) { Scheduled[++next] = n; return next; }
        /// <summary>
        /// An id that is not pending is still recorded, so a needless cancel shows up in the tests.
        /// </summary>
        public void Cancel(int id) { Cancelled.Add(id); Scheduled.Remove(id); }
        public void AppQuitting() { }
    }

    readonly RecordingNotifications service = new();
    NotificationManager manager = null!;

    void StartManager()
    {
        // The service is in place before the component exists, so the channel registration at
        // start reaches the recorder.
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

    [Theory]
    [InlineData(0)]
    [InlineData(-3600)]
    public void A_full_pot_schedules_nothing_and_takes_down_the_earlier_notice(int delay)
    {
        StartManager();
        // An earlier notice is needed first, or there would be nothing to take down. Its id is
        // read before the second call.
        manager.ScheduleNotification_RewardComplete(600);
        int earlier = PlayerPrefs.GetInt(NotificationManager.RewardNotificationKey);

        manager.ScheduleNotification_RewardComplete(delay);

        Assert.Empty(service.Scheduled);
        Assert.Equal(new[] { earlier }, service.Cancelled);
    }

    [Fact]
    public void Collecting_reschedules_the_idle_notice_from_now_and_cancels_the_earlier_one()
    {
        StartManager();
        manager.ScheduleNotification_RewardComplete(600);
        int earlier = PlayerPrefs.GetInt(NotificationManager.RewardNotificationKey);
        // Moving the clock separates now plus 10800 seconds from a time counted from the first
        // call. The first notice, due after ten minutes, is still pending at five.
        Clock.Advance(TimeSpan.FromMinutes(5));
        manager.ScheduleNotification_RewardComplete(10800);

        int current = PlayerPrefs.GetInt(NotificationManager.RewardNotificationKey);
        Assert.Equal(new[] { earlier }, service.Cancelled);
        var n = Assert.Single(service.Scheduled).Value;
        // The stored id must be that of the live notice, since the next reschedule has to cancel
        // that one.
        Assert.Equal(current, service.Scheduled.Keys.Single());
        Assert.Equal(("Full! Ready to Collect", "Tap to claim and fortify your Tower's defences!", "BKR_Channel", (TimeSpan?)null),
            (n.Title, n.Text, n.ChannelId, n.RepeatInterval));
        Assert.Equal(Clock.GetLocalNow().AddSeconds(10800), n.FireTime);
    }

    [Fact]
    public void Pausing_twice_leaves_one_come_back_notice_due_sixteen_hours_after_the_second_pause()
    {
        StartManager();
        EngineLoop.SendApplicationPause(true);
        EngineLoop.SendApplicationPause(false);
        Clock.Advance(TimeSpan.FromHours(2));
        EngineLoop.SendApplicationPause(true);

        var (id, n) = Assert.Single(service.Scheduled);
        Assert.Equal(id, PlayerPrefs.GetInt(NotificationManager.NoActivityNotificationKey));
        // One cancel is allowed over the whole pause, resume and pause sequence.
        Assert.Single(service.Cancelled);
        Assert.Equal("Tower in Peril!", n.Title);
        Assert.Equal("Attention, Commander!  your Tower is under threat!", n.Text);
        // The two hours between the pauses put this 18 hours after the first one, so a notice left
        // from that pause would fail.
        Assert.Equal(Clock.GetLocalNow().AddHours(16), n.FireTime);
        Assert.Equal(TimeSpan.FromHours(12), n.RepeatInterval);
        // The idle notice is a separate kind: the pause did not touch it.
        Assert.False(PlayerPrefs.HasKey(NotificationManager.RewardNotificationKey));
    }
}
