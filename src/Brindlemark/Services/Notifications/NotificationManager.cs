using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Schedules the two local notifications: the idle reward is full, and the call back to an absent
/// player. The call back is kept 16 hours ahead of the last moment the game was in front: renewed at
/// start, at every pause and return to the front, and after each hour of play, so a desktop player who
/// keeps the window open never gets it mid-game. The identifier of each scheduled one is kept in the
/// store, so a new schedule replaces the old one, also across runs.
/// </summary>
public class NotificationManager : Component
{
    public const string ChannelId = "BKR_Channel";
    public const string RewardNotificationKey = "Brindlemark_RewardNotification";
    public const string NoActivityNotificationKey = "Brindlemark_NoActivityNotification";

    public const string RewardTitle = "Full! Ready to Collect";
    public const string RewardText = "Tap to claim and fortify your Tower's defences!";
    public const string NoActivityTitle = "Tower in Peril!";
    public const string NoActivityText = "Attention, Commander!  your Tower is under threat!";
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    /// <summary>The call back fires 16 hours after the last pause, then every 12 hours.</summary>
    public static readonly TimeSpan NoActivityDelay = TimeSpan.FromSeconds(57600);
    public static readonly TimeSpan NoActivityRepeat = TimeSpan.FromHours(12);

    /// <summary>How long the game may stay in front before the call back is pushed on again.</summary>
    public static readonly TimeSpan RenewWhileInFront = TimeSpan.FromHours(1);

    public static readonly NotificationChannel Channel = new(ChannelId, ChannelId, ChannelId, 4);

    public static NotificationManager? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    static ILocalNotifications Service => PlatformServices.Notifications;

    protected override void Awake() => Get = this;

    bool inFront = true;
    DateTimeOffset renewedAt;

    protected override void Start()
    {
        Service.RegisterChannel(Channel);
        ScheduleNotification_NotActive();
    }

    protected override void Update()
    {
        if (inFront && Now() - renewedAt >= RenewWhileInFront) ScheduleNotification_NotActive();
    }

    /// <summary>
    /// Schedules the idle-reward notice <paramref name="delayInSeconds"/> from now. A pot that is already
    /// full (no time left) only takes down the old notice: a notice due now would greet every hub visit.
    /// </summary>
    public void ScheduleNotification_RewardComplete(int delayInSeconds)
    {
        if (delayInSeconds <= 0)
        {
            CancelNotificationReward();
            return;
        }
        Schedule(RewardNotificationKey,
            new LocalNotification(GameLanguage.Translate(RewardTitle), GameLanguage.Translate(RewardText), ChannelId,
            Now().AddSeconds(delayInSeconds), null, SmallIcon, LargeIcon));
    }

    public void ScheduleNotification_NotActive()
    {
        renewedAt = Now();
        Schedule(NoActivityNotificationKey,
            new LocalNotification(GameLanguage.Translate(NoActivityTitle), GameLanguage.Translate(NoActivityText), ChannelId,
            Now() + NoActivityDelay, NoActivityRepeat, SmallIcon, LargeIcon));
    }

    public void CancelNotificationReward() => CancelStored(RewardNotificationKey);

    public void CancelNotificationNoActivity() => CancelStored(NoActivityNotificationKey);

    public void CancelNotification(int notificationId) => Service.Cancel(notificationId);

    static void Schedule(string key, LocalNotification notification)
    {
        CancelStored(key);
        PlayerPrefs.SetInt(key, Service.Send(notification));
    }

    // The key stays: the next schedule of its kind overwrites it.
    static void CancelStored(string key)
    {
        if (PlayerPrefs.HasKey(key)) Service.Cancel(PlayerPrefs.GetInt(key));
    }

    static DateTimeOffset Now() => PlatformServices.Clock.GetLocalNow();

    protected override void OnApplicationPause(bool paused)
    {
        if (Get != this) return;
        inFront = !paused;
        ScheduleNotification_NotActive();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (Get != this) return;
        inFront = focused;
        if (focused) ScheduleNotification_NotActive();
    }

    protected override void OnApplicationQuit()
    {
        if (Get == this) Service.AppQuitting();
    }

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    internal static void ResetForTests() => Get = null;
}
