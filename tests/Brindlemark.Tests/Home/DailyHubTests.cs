using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The daily calendar as the hub offers it: the entry popup, the badge and the claim, in the real home scene.</summary>
public class DailyHubTests : HomeSceneTestBase
{
    void EnterHub(bool online, int flag, string? claimedAt)
    {
        PlatformServices.Reachability = new FixedReachability(online);
        new GameObject("Tutorial").AddComponent<TutorialManager>();
        StartHome(r =>
        {
            r.currentRewardDay = 3;
            r.isRewardClaimed = flag;
            r.lastRewardClaimedDate = claimedAt;
        });
        StepSeconds(HomeScreen.EntryHoldSeconds + 0.5f);
    }

    static HomeScreen Hub => ScreenManager.Get!.GetScreen<HomeScreen>()!;
    static DailyRewardScreen Daily => ScreenManager.Get!.GetScreen<DailyRewardScreen>()!;

    // The test clock stands at 2026-12-23 10:00 (UTC).
    [Theory]
    [InlineData(1, "2026-12-22T20:00:00+00:00", true)]  // claimed yesterday: due again though the flag still says claimed
    [InlineData(1, "2026-12-23T08:00:00+00:00", false)] // claimed today
    [InlineData(0, null, true)]
    public void The_entry_popup_and_the_badge_follow_the_calendar_not_only_the_saved_flag(int flag, string? claimedAt, bool due)
    {
        EnterHub(online: false, flag, claimedAt); // offline: no popup, the badge alone tells
        Assert.Equal(due, Hub.DailyBadge().activeSelf);
        Assert.False(Daily.IsShown);
    }

    [Fact]
    public void A_popup_on_entry_the_day_after_a_claim_pays_the_next_day_and_the_badge_stays_off()
    {
        EnterHub(online: true, 1, "2026-12-22T20:00:00+00:00");
        for (int i = 0; i < 500 && !Daily.IsReady; i++) { Step(); Thread.Sleep(2); }
        Assert.True(Daily.IsShown);
        Assert.Equal(4, Daily.currentDay);
        int gold = Save.GoldCoin;
        Daily.claim2xButton!.onClick.Invoke();
        StepSeconds(3f);
        Assert.Equal(gold + 2 * 450, Save.GoldCoin);
        Assert.False(Daily.IsShown);
        Assert.False(Hub.DailyBadge().activeSelf);
        Assert.Contains(Analytics.Events, e => e == ("AF_Daily_Reward_2X", "1"));
    }

    [Fact]
    public void The_rating_request_waits_until_the_entry_popup_has_closed_and_does_not_stack_on_it()
    {
        EnterHub(online: true, 1, "2026-12-22T20:00:00+00:00"); // best wave 12: the wave-10 rating request is due too
        for (int i = 0; i < 500 && !Daily.IsReady; i++) { Step(); Thread.Sleep(2); }
        var review = ScreenManager.Get!.GetScreen<ReviewPopup>()!;
        Assert.True(Daily.IsShown);
        Assert.False(review.IsShown);
        Assert.Equal(0, Save.reviewOn10thWave); // not spent while it waits: a player who leaves now is asked later

        Daily.closeButton!.onClick.Invoke();
        StepSeconds(0.5f);
        Assert.False(Daily.IsShown);
        Assert.False(review.IsShown); // not on the heels of the calendar: it waits for a calm moment
        StepSeconds(PopupTurns.CalmSeconds);
        Assert.True(review.IsShown);
        Assert.Equal(1, Save.reviewOn10thWave);
    }

    [Fact]
    public void A_claimed_day_is_in_the_record_before_its_coins_land_and_on_the_counter_after()
    {
        EnterHub(online: true, 1, "2026-12-22T20:00:00+00:00");
        for (int i = 0; i < 500 && !Daily.IsReady; i++) { Step(); Thread.Sleep(2); }
        int gold = Save.GoldCoin;
        string shown = Hub.goldCoinText!.text;
        Daily.claim2xButton!.onClick.Invoke();
        Step();
        // A game closed now must keep the reward: the claim itself is already in the record.
        Assert.Equal(gold + 2 * 450, Save.GoldCoin);
        Assert.Equal(shown, Hub.goldCoinText.text);
        StepSeconds(10f);
        Assert.Equal(NumberText.Balance(Save.GoldCoin), Hub.goldCoinText.text);
    }
}
