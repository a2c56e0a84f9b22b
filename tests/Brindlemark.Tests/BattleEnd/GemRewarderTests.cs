/*
 * Covers the gem rewarder's flight and the offer behind it. The first test checks the spline
 * alone; the others start a battle, send the rewarder by ShowRewarder or the battle hook, and may
 * tap it. A tap ends the flight, opens the popup and sets the time scale to zero. Accepting with a
 * granted request or declining closes the popup and restores the earlier speed, while a refusal
 * leaves it open and paused.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.BattleEnd;

public class GemRewarderTests : BattleScreensTestBase
{
    static GemRewarderManager Rewarder => GemRewarderManager.Get!;
    static GemRewarderPopup Popup => Screen<GemRewarderPopup>();

    [Fact]
    public void The_curve_passes_through_every_waypoint_and_is_walked_at_an_even_pace()
    {
        var path = new SplinePath();
        Vector2[] points = [new(0, 0), new(3, 0), new(3, 4)];
        path.Build(points);
        // The length is that of the straight legs, 3 + 4 = 7, not of the curve drawn through them.
        Assert.Equal(7f, path.PolylineLength, 4);
        Assert.Equal(points[0], path.At(0f));
        Assert.Equal(points[2], path.At(1f));
        // The 101 samples lie roughly 0.07 apart, so one of them must come within 0.08 of the
        // middle waypoint if the curve passes through it.
        Assert.Contains(Enumerable.Range(0, 101).Select(i => path.At(i / 100f)), p => Vector2.Distance(p, points[1]) < 0.08f);
        float step1 = Vector2.Distance(path.At(0.10f), path.At(0.15f));
        float step2 = Vector2.Distance(path.At(0.70f), path.At(0.75f));
        // Equal steps of the parameter on different legs must cover equal distance, to one decimal
        // place.
        Assert.Equal(step1, step2, 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void The_rewarder_flies_its_route_in_length_over_speed_seconds_of_real_time_then_is_gone(float battleSpeed)
    {
        var log = CaptureLog();
        StartPlaying();
        var path = new SplinePath();
        path.Build(Rewarder.waypoints);
        // The expected duration is worked out from a separate path over the same waypoints, so the
        // flight is not checked against its own timer.
        float seconds = path.PolylineLength / Rewarder.moveSpeed;
        Assert.InRange(seconds, 5f, 30f); // long enough to tap, short enough to stay a surprise

        Time.timeScale = battleSpeed;
        Rewarder.ShowRewarder();
        Assert.Contains("Listener Added", log);
        var go = Rewarder.rewarder!;
        Assert.True(go.gameObject.activeSelf);
        // Waypoints are in world units and the anchored position in pixels, hence the scaling.
        Assert.Equal(Rewarder.waypoints[0] * Rewarder.pixelsPerUnit, go.anchoredPosition);
        StepSeconds(seconds * 0.5f);
        Assert.True(go.gameObject.activeSelf);
        Assert.NotEqual(Rewarder.waypoints[0] * Rewarder.pixelsPerUnit, go.anchoredPosition);
        Assert.InRange(go.localScale.X, Rewarder.minScale - 0.001f, Rewarder.maxScale + 0.001f);
        // The extra 0.05 seconds carries the flight just past its end, where the object must be
        // inactive.
        StepSeconds(seconds * 0.5f + 0.05f);
        Assert.False(go.gameObject.activeSelf);
        Assert.Equal(battleSpeed, Time.timeScale);
    }

    [Fact]
    public void The_wave_generator_s_hook_sends_the_rewarder()
    {
        StartPlaying();
        Assert.False(Rewarder.IsFlying);
        BattleHooks.Current!.ShowGemRewarder!();
        Assert.True(Rewarder.IsFlying);
    }

    [Fact]
    public void A_tap_pauses_the_battle_and_offers_fifteen_to_twenty_four_gems_which_land_on_the_balance()
    {
        var log = CaptureLog();
        StartPlaying();
        AnswerRequests(true);
        // A speed of 2 tells a restored speed from a plain reset to 1 once the popup closes.
        Time.timeScale = 2f;
        Rewarder.ShowRewarder();
        Rewarder.button!.onClick.Invoke();
        Assert.Contains("Clicked", log);
        Assert.False(Rewarder.IsFlying);
        Assert.True(Popup.IsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.InRange(Popup.gemRewardCount, 15, 24);
        Assert.Equal(Popup.gemRewardCount + " GEMS", Popup.gemText!.text);

        // Both values are read before accepting, as the balance is compared with them after the
        // gems land.
        int gems = Constants.Gems, offered = Popup.gemRewardCount;
        int currencyUpdates = 0;
        // Added after the offer opens, so the count leaves out updates from the battle's start.
        GameEvents.CurrencyChanged.AddListener(_ => currencyUpdates++);
        Popup.yesButton!.onClick.Invoke();
        Assert.Contains("Reward Garnted", log);
        Assert.False(Popup.IsShown);
        Assert.Equal(2f, Time.timeScale);
        // The gems may reach the balance after the popup has closed, so time is stepped before it
        // is read.
        StepSeconds(3f);
        Assert.Equal(gems + offered, Constants.Gems);
        Assert.True(currencyUpdates >= 1);
    }

    [Fact]
    public void Declining_forfeits_the_gems_and_resumes_at_the_speed_the_battle_had()
    {
        StartPlaying();
        Time.timeScale = 3f;
        Rewarder.ShowRewarder();
        Rewarder.button!.onClick.Invoke();
        int gems = Constants.Gems;
        Popup.loseButton!.onClick.Invoke();
        Assert.False(Popup.IsShown);
        Assert.Equal(3f, Time.timeScale);
        // Time is given for a late credit to show up; the balance must still be unchanged.
        StepSeconds(2f);
        Assert.Equal(gems, Constants.Gems);
    }

    [Fact]
    public void A_refused_request_keeps_the_offer_open()
    {
        var log = CaptureLog();
        StartPlaying();
        AnswerRequests(false);
        Rewarder.ShowRewarder();
        Rewarder.button!.onClick.Invoke();
        int gems = Constants.Gems;
        Popup.yesButton!.onClick.Invoke();
        Assert.Contains("Reward Not Granted", log);
        Assert.Contains("Ads Not Available", Toasts);
        Assert.True(Popup.IsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(gems, Constants.Gems);
    }

    [Fact]
    public void The_pause_screen_stays_away_while_a_reward_offer_is_open()
    {
        StartPlaying();
        // The same delegate is asked at each stage, so it has to read the current state on every
        // call.
        var blocked = BattleHooks.Current!.IsBlockingScreenOpen!;
        Assert.False(blocked());
        Rewarder.ShowRewarder();
        Assert.False(blocked()); // the flight alone does not
        Rewarder.button!.onClick.Invoke();
        Assert.True(blocked());
        Popup.loseButton!.onClick.Invoke();
        Assert.False(blocked());
    }
}
