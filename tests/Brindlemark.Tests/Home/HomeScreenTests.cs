/*
 * Boots the game into its home scene with a prepared save record and checks what the hub shows,
 * pays and stores. A test builds a SaveData, OpenHub saves it and loads the scenes, and the test
 * then presses buttons and reads labels, captured log lines, recorded analytics and the live
 * record in ActiveGameData. Frames and wall time are separate: StepSeconds runs frames while Clock
 * moves by Advance, so timer texts can be matched to the second. Time zone, web time, reachability
 * and log capture belong before OpenHub, because the hub's entry checks already depend on them.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

public class HomeScreenTests : GameTestBase
{
    sealed class RecordingAnalytics : IAnalyticsSink
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Joined into one string so a test can match name and value together, as in
        /// AF_Idle_Reward_Claim=1. An event sent without a "value" entry fails on the lookup.
        /// </summary>
        public void Send(string eventName, IReadOnlyDictionary<string,
            string> parameters) => Events.Add(eventName + "=" + parameters["value"]);
        public void InitializeGameAnalytics() { }
    }

    /// <summary>
    /// Calls the delegate at each fetch, so the answer keeps its distance from Clock when a test
    /// advances it. The task is already complete and the token is not looked at.
    /// </summary>
    sealed class SkewedWebTime(Func<DateTime> now) : IWebTime
    {
        public Task<DateTime> FetchUtcAsync(CancellationToken cancel = default) => Task.FromResult(now());
    }

    readonly RecordingAnalytics analytics = new();
    readonly FixedReachability network = new();

    /// <summary>
    /// Carries no offset, and follows whatever zone is set on Clock at the moment of the call.
    /// </summary>
    DateTime LocalNow => Clock.GetLocalNow().DateTime;

    /// <summary>A returning player's record, the home scene loaded and the hub's entry checks over.</summary>
    HomeScreen OpenHub(SaveData record, bool withTutorial = true)
    {
        Screen.width = 540; Screen.height = 960;
        PlatformServices.Analytics = analytics;
        PlatformServices.Reachability = network;
        // These three flags overwrite whatever the caller put in the record.
        record.introTutorial = 1;
        record.MainMenuTutorial = 1;
        record.CardTutorial = 1;
        // The record reaches the game as stored text, so the game works on its own copy: later
        // changes show in ActiveGameData.Instance.saveData, not in the caller's object.
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        // The hub verifies the clock only while no tutorial is showing (the home scene always has the manager).
        if (!withTutorial) TutorialManager.isTutorialShowing = true;
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        // Frames enough for Init to hand over to the home scene. The second step runs just past
        // the entry hold, so entry toasts, popups and the first timer text exist before a test
        // looks.
        StepSeconds(4.5f);
        StepSeconds(HomeScreen.EntryHoldSeconds + 0.1f);
        return ScreenManager.Get!.GetScreen<HomeScreen>()!;
    }

    /// <summary>
    /// The date has no offset, so the pot has to read it as local time. Taking now in one zone and
    /// opening the hub in another would shift the start by the difference.
    /// </summary>
    static SaveData StartedAgo(DateTime now, TimeSpan ago) => new() { lastIdleRewardDate = SaveDates.Format(now - ago) };

    static (string coins, string diamonds, string gems, string timer) Shown(HomeScreen hub) =>
        (hub.IdleCard().idlegoldCoinText!.text, hub.IdleCard().idlediamondText!.text, hub.IdleCard().idlegemText!.text,
            hub.IdleCard().timerText!.text);

    /// <summary>
    /// Amounts are the elapsed share of three hours times 100, 50 and 30, each truncated. 30
    /// minutes is a sixth, so 16.67, 8.33 and 5 show as 16, 8 and 5; 179.5 minutes gives 99.7, 49.9
    /// and 29.9 and still shows 99, 49 and 29.
    /// </summary>
    public static TheoryData<double, string, string, string, string> PotCases => new()
    {
        // minutes since the period started (-1: the record has no date), coins, diamonds, gems, timer
        { 30, "16", "8", "5", "Full in 02:30:00" },
        { 90, "50", "25", "15", "Full in 01:30:00" },
        { 179.5, "99", "49", "29", "Full in 00:00:30" },
        { 180, "100", "50", "30", "Ready to Collect!" },
        { 60 * 24 * 9, "100", "50", "30", "Ready to Collect!" },
        { -1, "0", "0", "0", "Full in 02:59:59" },
    };

    [Theory]
    [MemberData(nameof(PotCases))]
    public void The_pot_fills_over_three_hours_and_stops_full(double minutesAgo, string coins, string diamonds, string gems,
        string timer)
    {
        var record = StartedAgo(LocalNow, TimeSpan.FromMinutes(minutesAgo));
        // For the -1 row StartedAgo gives a start one minute ahead, replaced here by no date at
        // all, so the hub begins the period itself. With 0.4 s already gone, 02:59:59.6 remains
        // and is cut to 02:59:59.
        if (minutesAgo < 0)
        {
            record.lastIdleRewardDate = "";
            // Part of a second into the clock's second: a date written now reads back a fraction earlier.
            Clock.Advance(TimeSpan.FromMilliseconds(400));
        }
        var hub = OpenHub(record);

        Assert.Equal((coins, diamonds, gems, timer), Shown(hub));
        // The expected text decides the rest: a full pot glows and its timer has stopped, a
        // filling one is the reverse.
        bool full = timer == IdleRewardCard.ReadyText;
        Assert.Equal(full, hub.IdleCard().idleRewardSprite!.gameObject.activeSelf);
        Assert.Equal(full, hub.IdleCard().IsGlowing);
        Assert.Equal(!full, hub.IdleCard().IdleTimerRunning);
    }

    [Fact]
    public void The_timer_counts_on_each_second_and_the_full_glow_swaps_colours()
    {
        var hub = OpenHub(StartedAgo(LocalNow, TimeSpan.FromMinutes(170)));
        Assert.Equal("Full in 00:10:00", hub.IdleCard().timerText!.text);
        Clock.Advance(TimeSpan.FromMinutes(5));
        // Just over one second of frames lets the card's tick run and read the advanced clock. 175
        // of 180 minutes gives 97.2, 48.6 and 29.2.
        StepSeconds(1.05f);
        Assert.Equal(("97", "48", "29", "Full in 00:05:00"), Shown(hub));
        Clock.Advance(TimeSpan.FromMinutes(5));
        StepSeconds(1.05f);
        Assert.Equal(("100", "50", "30", "Ready to Collect!"), Shown(hub));
        Assert.False(hub.IdleCard().IdleTimerRunning);

        // The glow runs over to the second colour and back, one 0.6 s leg after the other.
        var glow = hub.IdleCard().idleRewardSprite!;
        // The largest gap in red, green or blue, with alpha left out. The 0.04 limit below allows
        // for a frame that lands beside the exact colour.
        static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R),
            MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
        int reachedSecond = -1, backToFirst = -1;
        for (int frame = 0; frame < 150 && backToFirst < 0; frame++)
        {
            Step();
            // The first colour counts once the second has been seen, so a glow still near color1
            // at the start is not taken for a finished round trip.
            if (reachedSecond < 0 && Distance(glow.color, hub.IdleCard().color2) < 0.04f) reachedSecond = frame;
            else if (reachedSecond >= 0 && Distance(glow.color, hub.IdleCard().color1) < 0.04f) backToFirst = frame;
        }
        // A colour never met leaves -1 and fails these ranges. The glow is already running when
        // sampling starts, so the first leg may be cut short; the leg back is whole, 36 frames at
        // 60 a second.
        Assert.InRange(reachedSecond, 0, 40);
        Assert.InRange(backToFirst - reachedSecond, 30, 40);
    }

    [Fact]
    public void Collect_flies_the_pot_in_credits_it_on_landing_and_restarts_the_period()
    {
        var record = StartedAgo(LocalNow, TimeSpan.FromMinutes(90));
        record.GoldCoin = 1000; record.Diamond = 10; record.Gems = 20; record.currentSelectedWorld = 0;
        var hub = OpenHub(record);
        var data = ActiveGameData.Instance.saveData;
        // Earned totals are kept per world. World 0 is selected, so entry 0 is the one that grows,
        // and its value from before the payout is needed for the comparison.
        int earnedGold = data.goldEarned[0], earnedGems = data.gemEarned[0];

        // Moves the clock off the moment of opening. The pot still holds 50, 25 and 15 one second
        // later.
        Clock.Advance(TimeSpan.FromSeconds(1));
        hub.Press(HubRewards.Idle);
        hub.Press(HubRewards.Idle); // a second press while the clock is checked pays nothing more
        // Two frames are enough for the clock check to answer and the payout to be recorded, but
        // too few for the coins to land.
        Step(2);
        // In the record at once (a game closed mid-flight keeps it), on the counter once the coins land.
        Assert.Equal(1050, data.GoldCoin);
        Assert.Equal("1,000", hub.goldCoinText!.text);
        Assert.Equal(IdlePot.FormatStart(Clock.GetUtcNow()), data.lastIdleRewardDate);
        StepSeconds(5f);

        // Half a pot on top of the old balances: 1000 + 50, 10 + 25 and 20 + 15.
        Assert.Equal((1050, 35, 35), (data.GoldCoin, data.Diamond, data.Gems));
        Assert.Equal((earnedGold + 50, earnedGems + 15), (data.goldEarned[0], data.gemEarned[0]));
        Assert.Equal(1, analytics.Events.Count(e => e == "AF_Idle_Reward_Claim=1"));
        Assert.Equal(("0", "0", "0", "Full in 03:00:00"), Shown(hub));
        Assert.True(hub.IdleCard().IdleTimerRunning);
        Assert.Equal("1,050", hub.goldCoinText!.text);
        Assert.False(SceneLoadManager.Instance!.loadingBlocker!.activeSelf);
    }

    /// <summary>
    /// Two fixed offsets 26 hours apart, built here so that the tests need neither the machine's
    /// zone list nor daylight saving rules.
    /// </summary>
    static readonly TimeZoneInfo DatelineWest = TimeZoneInfo.CreateCustomTimeZone("UTC-12 test", TimeSpan.FromHours(-12),
        "UTC-12", "UTC-12");
    static readonly TimeZoneInfo LineIslands = TimeZoneInfo.CreateCustomTimeZone("UTC+14 test", TimeSpan.FromHours(14), "UTC+14",
        "UTC+14");

    [Fact]
    public void A_move_to_another_time_zone_after_collecting_never_pays_the_pot_again()
    {
        // Set before LocalNow is read, so the stored local date and the hub's reading of it use
        // the same zone.
        Clock.SetLocalTimeZone(DatelineWest);
        var record = StartedAgo(LocalNow, TimeSpan.FromMinutes(90));
        record.GoldCoin = 1000;
        var hub = OpenHub(record);
        hub.Press(HubRewards.Idle);
        StepSeconds(5f);
        var data = ActiveGameData.Instance.saveData;
        Assert.Equal(1050, data.GoldCoin);

        // Eleven seconds later, 26 hours further east: the hub is opened again and COLLECT pressed.
        Clock.SetLocalTimeZone(LineIslands);
        Clock.Advance(TimeSpan.FromSeconds(11));
        // Switching the card off and on makes it start up again, which stands for reopening the
        // hub.
        hub.IdleCard().gameObject.SetActive(false);
        hub.IdleCard().gameObject.SetActive(true);
        StepSeconds(1.05f);
        // Measured in local time the period would seem 26 hours old and the pot full, paying
        // another 100. Measured between instants it is 11 seconds old: a tenth of a coin, shown as
        // 0, with 02:59:49 left.
        Assert.Equal(("0", "0", "0", "Full in 02:59:49"), Shown(hub));
        hub.Press(HubRewards.Idle);
        StepSeconds(5f);

        Assert.Equal(1050, data.GoldCoin);
    }

    /// <summary>
    /// The four texts name one instant, 08:30 UTC: 20:30 at +12:00 is 12 hours earlier in UTC, and
    /// 20:30 local at UTC-12 is 12 hours later. Taking the dates without an offset as UTC would
    /// make the pot 13.5 hours old and full, not 90 minutes old.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T08:30:00Z", "Full in 01:30:00")]            // written by this build: an instant
    [InlineData("2026-12-23T20:30:00+12:00", "Full in 01:30:00")]       // an instant with its offset
    [InlineData("12/22/2026 20:30:00", "Full in 01:30:00")]             // an older record: local time, no offset
    [InlineData("2026-12-22T20:30:00.0000000", "Full in 01:30:00")]     // the same in the round-trip form
    public void The_pot_start_is_read_as_an_instant_or_as_the_local_time_older_records_kept(string start, string timer)
    {
        // 10:00 UTC is 22:00 the day before at UTC-12.
        Clock.SetLocalTimeZone(DatelineWest);
        var hub = OpenHub(new SaveData { lastIdleRewardDate = start });

        Assert.Equal(("50", "25", "15", timer), Shown(hub));
    }

    [Fact]
    public void Collecting_with_the_earned_counters_at_the_top_keeps_them_there()
    {
        var record = StartedAgo(LocalNow, TimeSpan.FromMinutes(90));
        // Adding 50 gold would wrap this counter to a negative number, and 15 gems would do the
        // same to the next one, which has room for 3. Both must end at int.MaxValue while the 50
        // coins are still paid.
        record.goldEarned[0] = int.MaxValue;
        record.gemEarned[0] = int.MaxValue - 3;
        var hub = OpenHub(record);
        hub.Press(HubRewards.Idle);
        StepSeconds(5f);
        var data = ActiveGameData.Instance.saveData;
        Assert.Equal((50, int.MaxValue, int.MaxValue), (data.GoldCoin, data.goldEarned[0], data.gemEarned[0]));
    }

    [Fact]
    public void Collecting_an_empty_pot_pays_nothing_but_restarts_the_period()
    {
        var record = StartedAgo(LocalNow, TimeSpan.FromSeconds(20));
        record.GoldCoin = 500;
        var hub = OpenHub(record);
        // 80 seconds into the period the pot holds 0.74 of a coin, which is shown and paid as 0.
        Clock.Advance(TimeSpan.FromMinutes(1));
        StepSeconds(1.05f);
        Assert.Equal("0", hub.IdleCard().idlegoldCoinText!.text);

        hub.Press(HubRewards.Idle);
        StepSeconds(3f);
        var data = ActiveGameData.Instance.saveData;
        Assert.Equal(500, data.GoldCoin);
        Assert.Equal(IdlePot.FormatStart(Clock.GetUtcNow()), data.lastIdleRewardDate);
        // Had the old period gone on, 02:58:40 would be left.
        Assert.Equal("Full in 03:00:00", hub.IdleCard().timerText!.text);
    }

    [Fact]
    public void A_clock_five_minutes_off_keeps_the_timer_still_and_refuses_the_collection()
    {
        // Web time stays six minutes ahead of Clock however far Clock moves, which is enough for
        // the hub to refuse it.
        PlatformServices.WebTime = new SkewedWebTime(() => Clock.GetUtcNow().UtcDateTime.AddMinutes(6));
        var record = StartedAgo(LocalNow, TimeSpan.FromMinutes(90));
        record.GoldCoin = 500;
        record.isRewardClaimed = 1; // no daily popup with its own check and toast
        // Captured before the hub opens, because the first refusal toast comes at entry; the press
        // below adds the second.
        var log = CaptureLog();
        var hub = OpenHub(record);
        Assert.False(hub.IdleCard().IdleTimerRunning);
        Assert.Equal("0", hub.IdleCard().idlegoldCoinText!.text);
        Assert.Equal(1, log.Count(l => l == "Toast: " + TrustedTime.ClockRefusedText));

        // A refusal must leave the start alone, so that the 90 minutes already gathered are not
        // lost.
        var before = ActiveGameData.Instance.saveData.lastIdleRewardDate;
        hub.Press(HubRewards.Idle);
        StepSeconds(3f);
        Assert.Equal(2, log.Count(l => l == "Toast: " + TrustedTime.ClockRefusedText));
        Assert.Equal(500, ActiveGameData.Instance.saveData.GoldCoin);
        Assert.Equal(before, ActiveGameData.Instance.saveData.lastIdleRewardDate);
        Assert.DoesNotContain(analytics.Events, e => e.StartsWith("AF_Idle"));
        Assert.False(SceneLoadManager.Instance!.loadingBlocker!.activeSelf);
    }

    [Fact]
    public void Without_a_tutorial_the_clock_is_not_asked_and_the_pot_runs()
    {
        // With withTutorial false, OpenHub raises isTutorialShowing and the hub skips its check.
        // Web time three hours ahead would otherwise stop the timer, as six minutes does in the
        // test above.
        PlatformServices.WebTime = new SkewedWebTime(() => Clock.GetUtcNow().UtcDateTime.AddHours(3));
        var hub = OpenHub(StartedAgo(LocalNow, TimeSpan.FromMinutes(90)), withTutorial: false);
        Assert.True(hub.IdleCard().IdleTimerRunning);
        Assert.Equal("50", hub.IdleCard().idlegoldCoinText!.text);
    }

    [Fact]
    public void Offline_the_hub_says_so_once_and_refuses_rewards()
    {
        network.IsReachable = false;
        var record = StartedAgo(LocalNow, TimeSpan.FromMinutes(90));
        record.GoldCoin = 500;
        var log = CaptureLog();
        var hub = OpenHub(record);
        Assert.Equal(1, log.Count(l => l == "Toast: " + TrustedTime.OfflineText));
        Assert.False(hub.IdleCard().IdleTimerRunning);
        Assert.False(hub.EventDoor().gameObject.activeSelf);
        Assert.False(SceneLoadManager.Instance!.loadingBlocker!.activeSelf);

        bool opened = false;
        // A flag takes the popup's place, so the test can tell whether the press got past the
        // network check.
        hub.RewardOf(HubRewards.Daily).Open = () => opened = true;
        hub.Press(HubRewards.Daily);
        hub.Press(HubRewards.Idle);
        StepSeconds(2f);
        Assert.False(opened);
        Assert.Equal(500, ActiveGameData.Instance.saveData.GoldCoin);
        // One toast from entry and one for each of the two refused presses.
        Assert.Equal(3, log.Count(l => l == "Toast: " + TrustedTime.OfflineText));
        Assert.Equal(IdleRewardCard.OfflineText, hub.IdleCard().timerText!.text);
    }

    [Fact]
    public void An_offline_idle_card_says_why_and_fills_once_the_connection_comes_back()
    {
        network.IsReachable = false;
        var hub = OpenHub(StartedAgo(LocalNow, TimeSpan.FromMinutes(90)));
        Assert.Equal(("0", "0", "0", IdleRewardCard.OfflineText), Shown(hub));

        network.IsReachable = true;
        // Nothing is pressed or reopened: the card looks at the network again by itself after
        // NetworkRetrySeconds, and the extra second gives it time to fill.
        StepSeconds(IdleRewardCard.NetworkRetrySeconds + 1f);
        Assert.True(hub.IdleCard().IdleTimerRunning);
        Assert.Equal(("50", "25", "15"), (Shown(hub).coins, Shown(hub).diamonds, Shown(hub).gems));
        Assert.StartsWith("Full in 01:", hub.IdleCard().timerText!.text);
    }

    public static TheoryData<int, int, bool> WorldCases => new()
    {
        // world chosen, the first world's best wave less that world's unlock wave, battle starts
        { 0, -1000, true },
        { 1, 0, false },
        { 2, 0, false },
        { 1, 1, true },
        { 2, 1, true },
    };

    [Theory]
    [MemberData(nameof(WorldCases))]
    public void A_world_opens_once_the_first_worlds_best_wave_passes_its_unlock_wave(int world, int overUnlock, bool starts)
    {
        int unlock = EnemyContent.For(world).unlockWave;
        // Offset 0 makes the best wave equal to the unlock wave, which is still locked; offset 1
        // is the first that opens. The -1000 row drops to the floor of 1, showing that the first
        // world starts even with the lowest best wave.
        int best0 = Math.Max(1, unlock + overUnlock);
        var hub = OpenHub(new SaveData { bestWave = [best0, 1, 1], currentSelectedWorld = world });
        // Each icon compares the first world's best wave with its own world's unlock wave,
        // whichever world is selected.
        Assert.Equal(best0 <= EnemyContent.For(1).unlockWave, hub.world2lockIcon!.activeSelf);
        Assert.Equal(best0 <= EnemyContent.For(2).unlockWave, hub.world3lockIcon!.activeSelf);

        hub.OnClick_Battle();
        Step();
        if (!starts) Assert.Equal("Complete Wave " + unlock + " to Unlock !", ToastManager.Get!.CurrentText);
        // Gives the gameplay scene time to load; for a refused start, the same wait shows that
        // nothing begins late.
        StepSeconds(3.5f);
        Assert.Equal(starts, SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay) != null);
        string entered = world == 0 ? "AF_Enter_World_1=1" : "AF_Enter_World_2=1";
        if (starts) Assert.Contains(entered, analytics.Events);
        else Assert.DoesNotContain(analytics.Events, e => e.StartsWith("AF_Enter_World"));
    }

    [Fact]
    public void The_unlock_waves_come_from_the_worlds_content_and_the_third_world_opens_after_the_second()
    {
        var hub = OpenHub(new SaveData());
        Assert.Equal((EnemyContent.For(1).unlockWave, EnemyContent.For(2).unlockWave),
            (hub.world2Unlock_Wave, hub.world3Unlock_Wave));
        Assert.True(hub.world3Unlock_Wave > hub.world2Unlock_Wave, "each world is a climb of its own: the third opens later");
    }

    [Fact]
    public void The_pager_slides_one_world_per_arrow_shows_arrows_only_where_a_world_lies_and_keeps_the_choice()
    {
        var log = CaptureLog();
        var hub = OpenHub(new SaveData { bestWave = [50, 1, 1] });
        // One page is as wide as the panels' parent. The second panel rests one page to the right,
        // and showing it slides worldPanel to -page.
        float page = ((RectTransform)hub.worldPanel!.parent!).Size.X;
        Assert.Equal((false, true), (hub.leftArrow!.gameObject.activeSelf, hub.rightArrow!.gameObject.activeSelf));
        Assert.Equal(page, hub.worldPanels[1].anchoredPosition.X);

        // The left arrow is hidden at the first world, and calling its handler anyway must do
        // nothing, not even log the move.
        hub.OnClick_LeftArrow();
        Assert.DoesNotContain("Left", log);
        hub.OnClick_RightArrow();
        StepSeconds(HomeScreen.PageSlideSeconds / 2);
        float half = hub.worldPanel.anchoredPosition.X;
        Assert.InRange(half, -page * 0.95f, -page * 0.5f); // ease-out: more than half the way at half the time
        StepSeconds(HomeScreen.PageSlideSeconds / 2 + 0.02f);
        Assert.Equal(-page, hub.worldPanel.anchoredPosition.X, 0.01f);
        Assert.Equal((true, true), (hub.leftArrow.gameObject.activeSelf, hub.rightArrow.gameObject.activeSelf));

        hub.OnClick_RightArrow();
        StepSeconds(0.3f);
        // The last world is already chosen, so this third call changes neither the choice nor the
        // log: two "Right" lines, not three.
        hub.OnClick_RightArrow();
        Assert.Equal(2, ActiveGameData.Instance.saveData.currentSelectedWorld);
        Assert.Equal((true, false), (hub.leftArrow.gameObject.activeSelf, hub.rightArrow.gameObject.activeSelf));
        Assert.Equal(2, log.Count(l => l == "Right"));
        Assert.Contains("\"currentSelectedWorld\":2", SaveDataJson.Serialize(ActiveGameData.Instance.saveData));
    }

    [Fact]
    public void Balances_count_up_to_a_new_total_over_half_a_second()
    {
        var record = new SaveData { GoldCoin = 100 };
        var hub = OpenHub(record);
        Assert.Equal("100", hub.goldCoinText!.text);
        Constants.GoldCoin = 1100;
        // The event carries no amount, so the new balance has to be in place before it is raised.
        GameEvents.CurrencyChanged.Raise(default);
        StepSeconds(HomeScreen.BalanceCountSeconds / 2);
        // int.Parse rejects thousands separators by default. The range leaves out both 100 and
        // 1100, so the label must be caught on its way.
        int midway = int.Parse(hub.goldCoinText.text.Replace(",", ""));
        Assert.InRange(midway, 101, 1099);
        StepSeconds(HomeScreen.BalanceCountSeconds / 2 + 0.05f);
        Assert.Equal("1,100", hub.goldCoinText.text);
    }

    [Fact]
    public void The_gear_opens_the_home_settings_which_keep_the_game_running_play_music_and_hold_the_back_key()
    {
        var hub = OpenHub(new SaveData { MusicEffect = 0 });
        var settings = ScreenManager.Get!.GetScreen<SettingScreen>()!;
        Assert.False(settings.isGameplay);
        hub.OnClick_Setting();
        StepSeconds(1f);
        Assert.True(settings.IsShown);
        Assert.Equal(1f, Time.timeScale);

        settings.musicToggle!.isOn = true;
        Assert.True(AudioManager.Instance!.musicAudioSource.isPlaying);

        // Press and release get a frame each, so the game sees both. With the settings open,
        // Escape must not bring up the quit popup.
        Input.FeedKey(KeyCode.Escape, true); Step();
        Input.FeedKey(KeyCode.Escape, false); Step();
        Assert.False(ScreenManager.Get.GetScreen<QuitPopup>()!.IsShown);
    }

    /// <summary>
    /// The popup needs an unclaimed gift and a hub that runs its entry check. Row two fails on the
    /// first condition; row three fails on the second, since false here raises isTutorialShowing.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    public void The_daily_popup_and_badge_come_once_a_run_while_the_gift_is_unclaimed(int claimed, bool tutorial, bool pops)
    {
        var hub = OpenHub(new SaveData { isRewardClaimed = claimed }, withTutorial: tutorial);
        var daily = ScreenManager.Get!.GetScreen<DailyRewardScreen>()!;
        Assert.Equal(pops, daily.IsShown);
        Assert.Equal(pops, ActiveGameData.Instance.dailyRewardPopupShown);
        // Once shown this run, neither the badge nor the popup come back.
        Assert.False(hub.DailyBadge().activeSelf);
        if (!pops) Assert.Equal(claimed == 0 && tutorial, hub.DailyBadge().activeSelf);
    }

    [Fact]
    public void The_developer_panel_at_home_adds_to_the_balances_and_sets_best_waves()
    {
        // Enabled is static and outlives the test, so the old value is put back in the finally
        // block even when an assertion fails.
        bool was = DebugScreen.Enabled;
        DebugScreen.Enabled = true;
        try
        {
            var hub = OpenHub(new SaveData { GoldCoin = 100, diceRollTicket = 1 });
            var debug = GameObject.FindObjectOfType<DebugScreen>()!;
            Assert.False(debug.silverButton!.gameObject.activeSelf);
            debug.toggleButton!.onClick.Invoke();
            Assert.True(debug.panel!.activeSelf);
            debug.amountField!.text = "500";
            debug.goldButton!.onClick.Invoke();
            // Both buttons take the one typed amount: 100 + 500 gold and 1 + 500 tickets.
            debug.ticketButton!.onClick.Invoke();
            Assert.False(debug.panel.activeSelf);
            // A second outlasts the count-up of the labels, so they show the final totals.
            StepSeconds(1f);
            var data = ActiveGameData.Instance.saveData;
            Assert.Equal((600, 501), (data.GoldCoin, data.diceRollTicket));
            Assert.Equal(("600", "501"), (hub.goldCoinText!.text, hub.ticketText!.text));

            debug.bestWave1Field!.text = "41";
            debug.bestWave1Button!.onClick.Invoke();
            Assert.Equal(41, data.bestWave[0]);
        }
        finally { DebugScreen.Enabled = was; }
    }
}
