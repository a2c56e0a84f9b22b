using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home.WelcomeBack;

/// <summary>The welcome-back panel in the real home scene: once, first of the hub's popups, never over a tutorial.</summary>
public class WelcomeBackHubTests : HomeSceneTestBase
{
    static WelcomeBackPopup Welcome => ScreenManager.Get!.GetScreen<WelcomeBackPopup>()!;
    static DailyRewardScreen Daily => ScreenManager.Get!.GetScreen<DailyRewardScreen>()!;

    /// <summary>Enters the hub of a player last seen <paramref name="awayHours"/> ago (null: never), the day's gift
    /// due.</summary>
    void EnterHub(double? awayHours, Action<SaveData>? shape = null, bool tutorial = true)
    {
        if (awayHours is { } h) LastSeen.Remember(Clock.GetUtcNow().AddHours(-h));
        if (tutorial) new GameObject("Tutorial").AddComponent<TutorialManager>();
        StartHome(r =>
        {
            r.currentRewardDay = 3;
            r.isRewardClaimed = 1;
            r.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Clock.GetUtcNow().AddHours(-20));
            r.lastIdleRewardDate = IdlePot.FormatStart(Clock.GetUtcNow().AddHours(-4));
            shape?.Invoke(r);
        });
        StepSeconds(HomeScreen.EntryHoldSeconds + 0.5f);
    }

    void WaitForDaily()
    {
        for (int i = 0; i < 500 && !Daily.IsReady; i++) { Step(); Thread.Sleep(2); }
    }

    [Fact]
    public void A_return_after_hours_opens_the_summary_first_and_the_daily_gift_after_a_tap_closes_it()
    {
        EnterHub(awayHours: 5);
        Assert.True(Welcome.IsShown);
        Assert.False(Daily.IsShown);
        Assert.Equal("Away for 5 h 0 min", Welcome.awayText!.text);
        Assert.Equal("Idle pot: full, 100 gold, 50 diamonds, 30 gems", Welcome.potText!.text);
        Assert.Equal("Daily gift: day 4 is waiting. Claim it within 4 h 0 min to keep the streak", Welcome.dailyText!.text);
        Assert.Equal("Next: collect the idle pot", Welcome.nextText!.text);

        Welcome.dismissArea!.onClick.Invoke(); // a tap anywhere
        Step();
        Assert.False(Welcome.IsShown);
        WaitForDaily();
        Assert.True(Daily.IsShown);
    }

    [Theory]
    [InlineData(null)]  // a first run: nothing to welcome back from
    [InlineData(0.2)]   // twelve minutes away
    public void A_first_run_or_a_short_absence_opens_no_summary(double? awayHours)
    {
        EnterHub(awayHours);
        WaitForDaily();
        Assert.False(Welcome.IsShown);
        Assert.True(Daily.IsShown);
    }

    [Fact]
    public void A_player_still_in_the_home_tutorial_gets_no_summary()
    {
        EnterHub(awayHours: 6, r => r.MainMenuTutorial = 0);
        StepSeconds(1f);
        Assert.False(Welcome.IsShown);
    }

    [Fact]
    public void The_summary_comes_once_a_run_and_the_back_key_closes_it()
    {
        EnterHub(awayHours: 8);
        Assert.True(Welcome.IsShown);
        Assert.True(Welcome.OnBackKey());
        Step();
        Assert.False(Welcome.IsShown);

        // Later in the same run the hub starts again (after a battle): no second welcome.
        Welcome.OfferOnEntry();
        Welcome.EntrySettled();
        StepSeconds(1f);
        Assert.False(Welcome.IsShown);
    }

    [Fact]
    public void Every_save_leaves_the_moment_the_player_was_last_seen()
    {
        EnterHub(awayHours: 3);
        Clock.Advance(TimeSpan.FromMinutes(7));
        Init.Instance!.SaveData();
        Assert.Equal(Clock.GetUtcNow(), LastSeen.Read());
    }
}
