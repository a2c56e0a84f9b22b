/*
 * Runs AdManager against a scripted rewarded-ad service and checks when the reward callback
 * answers, what happens to Time.timeScale, and when an ad is requested, kept or destroyed. Start
 * puts the service into the static AdManager.Provider, adds the component and steps once, so the
 * manager comes up with that service. Tests then set the service's fill, early closing or show
 * failure, load and show through the manager, and read the results that Answer gathers in answers.
 * Where the answer is delayed, StepSeconds moves time forward.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Ads;

public class AdManagerTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the request and show counts
    /// and the list of answers start empty every time.
    /// </summary>
    readonly InstantRewardedAdProvider service = new();
    readonly List<bool> answers = new();
    AdManager ads = null!;

    /// <summary>
    /// A fill of 1.0 makes loads succeed and 0.0 makes them come back without an ad. The provider
    /// has to be set before the component is added, and the step lets the manager's start-up run
    /// before a test uses it.
    /// </summary>
    AdManager Start(double fill = 1.0)
    {
        service.FillRate = fill;
        AdManager.Provider = service;
        ads = new GameObject("AdManager").AddComponent<AdManager>();
        Step();
        return ads;
    }

    void Answer(bool granted) => answers.Add(granted);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_offer_that_does_not_insist_is_granted_before_the_call_returns_and_touches_nothing(float scale)
    {
        Start();
        Time.timeScale = scale;
        ads.ShowRewardedAd(Answer, forceAd: false);
        // No step comes between the call and this check, so the answer must be given inside the
        // call. The scale of 0 shows that it does not wait for a running clock either.
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(scale, Time.timeScale);
        Assert.Null(ads.callbackOnReward);
        Assert.False(ads.rewardGranted);
        Assert.Equal(0, service.LoadRequests);
        Assert.Equal(0, service.Shows);
    }

    [Theory]
    [InlineData(false, 0.0)] // never asked for one
    [InlineData(true, 0.0)]  // asked, but the service had none
    public void An_insisting_offer_without_a_loaded_ad_is_refused_at_once_and_the_clock_keeps_running(bool load, double fill)
    {
        var log = CaptureLog();
        Start(fill);
        // Without this call there is no ad at all; with it there is one whose load found nothing.
        // Both must end in the same refusal.
        if (load) ads.LoadRewardedAd(true);
        Time.timeScale = 1.5f;
        ads.ShowRewardedAd(Answer, forceAd: true);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1.5f, Time.timeScale);
        Assert.Contains("No Ads", log);
    }

    [Fact]
    public void A_watched_ad_answers_true_once_half_a_second_of_real_time_after_it_closes()
    {
        var log = CaptureLog();
        Start();
        ads.LoadRewardedAd(true);
        Assert.Contains("Loading the rewarded ad.", log);
        ads.ShowRewardedAd(Answer, forceAd: true);
        Assert.Equal(0f, Time.timeScale); // frozen while the ad plays, and nobody restores it here
        Assert.Contains("Reward Ad Rewarded", log);
        Assert.Empty(answers);

        // 0.45 s and then 0.55 s in total bracket the half-second delay. The time scale is still 0
        // here, so a wait counted in scaled time would never finish.
        StepSeconds(0.45f);
        Assert.Empty(answers);
        StepSeconds(0.1f);
        Assert.Equal(new[] { true }, answers);
        Assert.Contains("True |Reward Ad full screen content closed.", log);
        Assert.False(ads.rewardGranted);
        Assert.Null(ads.callbackOnReward);
        // A further second shows that the callback is not called again once it has been cleared.
        StepSeconds(1f);
        Assert.Single(answers);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Closing_early_answers_false_and_the_next_insisting_offer_needs_a_new_load()
    {
        Start();
        service.CloseEarly = true;
        ads.LoadRewardedAd(true);
        ads.ShowRewardedAd(Answer, forceAd: true);
        // 0.6 s is just past the half-second delay between closing and answering.
        StepSeconds(0.6f);
        Assert.Equal(new[] { false }, answers);

        ads.ShowRewardedAd(Answer, forceAd: true); // the closed ad is not replaced by itself
        // The second refusal arrives with no step, unlike the first answer, and Shows stays at 1
        // because nothing was loaded to show.
        Assert.Equal(new[] { false, false }, answers);
        Assert.Equal(1, service.Shows);

        service.CloseEarly = false;
        ads.LoadRewardedAd(true);
        ads.ShowRewardedAd(Answer, forceAd: true);
        StepSeconds(0.6f);
        Assert.Equal(new[] { false, false, true }, answers);
    }

    [Fact]
    public void A_forced_load_keeps_a_loaded_ad_and_replaces_one_that_is_not_loaded()
    {
        Start(fill: 0.0);
        ads.LoadRewardedAd(true);
        var first = service.Last!;
        ads.LoadRewardedAd(true); // the first is not loaded: destroyed and replaced
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, service.Last);

        service.FillRate = 1.0;
        // The ad left from the second load is not loaded, so this call replaces it, now with a
        // filled one. The two calls after it find a loaded ad and must leave it alone, whether
        // forced or not.
        ads.LoadRewardedAd(true);
        var loaded = service.Last!;
        Assert.True(loaded.IsLoaded);
        ads.LoadRewardedAd(true);
        ads.LoadRewardedAd(false);
        Assert.Same(loaded, service.Last);
        Assert.False(loaded.IsDestroyed);
        // Two loads without fill and one with fill make 3; the last two calls add no request.
        Assert.Equal(3, service.LoadRequests);
    }

    /// <summary>A service whose every load fails with one error text.</summary>
    sealed class FailingLoads(string error) : IRewardedAdProvider, IRewardedAd
    {
        public void Initialize(Action onInitialized) => onInitialized();
        /// <summary>
        /// One object plays both service and ad, so every ad handed out reports the same error
        /// text.
        /// </summary>
        public IRewardedAd CreateRewardedAd(string adUnitId) => this;
        public bool IsLoaded => false;
        /// <summary>
        /// Empty accessors satisfy the interface without storing handlers, as this ad raises none
        /// of its events.
        /// </summary>
        public event Action<string>? FailedToShow { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? EarnedReward { add { } remove { } }
        public void Load(Action<string?> completed) => completed(error);
        public void Show() { }
        public void Destroy() { }
    }

    [Theory]
    // An empty inventory is the service's everyday answer: a warning, nothing to fix.
    [InlineData(IRewardedAd.NoFill, LogLevel.Warning)]
    [InlineData("Network error", LogLevel.Error)]
    [InlineData("Invalid ad unit id", LogLevel.Error)]
    public void A_failed_load_is_logged_as_a_warning_only_when_the_service_had_nothing_to_give(string error, LogLevel level)
    {
        var lines = new List<(LogLevel Level, string Message)>();
        ListenToLog((l, m) => lines.Add((l, m)));
        // The manager is set up by hand because Start would install the scripted service instead
        // of the failing one.
        AdManager.Provider = new FailingLoads(error);
        ads = new GameObject("AdManager").AddComponent<AdManager>();
        Step();
        ads.LoadRewardedAd(true);
        // Single with a filter demands exactly one matching line and ignores other log output,
        // such as the start-up message.
        var line = Assert.Single(lines, l =>
            l.Message.StartsWith("Rewarded ad failed to load with error : ", StringComparison.Ordinal));
        Assert.Equal((level, "Rewarded ad failed to load with error : " + error), line);
    }

    [Fact]
    public void A_loaded_ad_that_fails_to_show_logs_the_error_and_lets_the_caller_restore_its_clock()
    {
        var log = CaptureLog();
        Start();
        service.FailToShow = true;
        ads.LoadRewardedAd(true);
        float saved = 2f;
        Time.timeScale = saved;
        // The callback puts the saved scale of 2 back itself, as a caller that changed the clock
        // would. No step follows, so a failed show has to answer within the call and not after the
        // half-second delay.
        ads.ShowRewardedAd(ok => { Time.timeScale = saved; Answer(ok); }, forceAd: true);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(saved, Time.timeScale);
        Assert.Contains(log, l => l.Contains("Reward ad failed to open full screen content with error : Internal error"));
    }

    [Fact]
    public void Start_up_initialises_the_service_without_requesting_an_ad_and_takes_the_android_units()
    {
        // The settings must be in place before Start, since the ids are expected on the manager as
        // soon as start-up is over.
        PlatformServices.Settings = new GameSettings { AndroidRewardedAdId = "unit-r", AndroidInterstitialAdId = "unit-i" };
        var log = CaptureLog();
        Start();
        Assert.Contains("Ads Initilized", log);
        Assert.Equal(0, service.LoadRequests);
        Assert.Equal("unit-r", ads.rewardedAdId);
        Assert.Equal("unit-i", ads.interstitialAdId);
        ads.LoadRewardedAd(true);
        Assert.Equal("unit-r", service.Last!.AdUnitId);
    }

    [Fact]
    public void Destroying_the_manager_releases_its_ad()
    {
        Start();
        ads.LoadRewardedAd(true);
        var ad = service.Last!;
        GameObject.Destroy(ads.gameObject);
        // The step gives the destruction a frame to go through before the ad and the static
        // AdManager.Get are checked.
        Step();
        Assert.True(ad.IsDestroyed);
        Assert.Null(AdManager.Get);
    }
}
