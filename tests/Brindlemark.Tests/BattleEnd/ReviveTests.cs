/*
 * Drives a battle to the tower's fall and checks what follows: the revive offer or the result, the
 * offer's countdown, its two buttons and the state given back to the battle. Each test starts
 * play, fells the tower at a chosen wave, then steps time so that its checks fall just before and
 * just after a delay. Where the continue button is pressed, AnswerRequests has already settled
 * whether its request is granted. Time.timeScale shows whether the battle is frozen, while the
 * offer and the way out of it run on real time.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.BattleEnd;

public class ReviveTests : BattleScreensTestBase
{
    /// <summary>
    /// Waves 5 and 6 are the two sides of the threshold. The checks bracket the two-second delay:
    /// neither screen at 1.9 s, exactly one of them at 2.05 s.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(14, true)]
    public void The_tower_s_fall_shows_the_revive_from_wave_six_and_otherwise_the_result_two_seconds_later(int wave, bool revive)
    {
        StartPlaying();
        KillTowerAt(wave);
        StepSeconds(1.9f);
        Assert.False(Revive.IsShown);
        Assert.False(GameOver.IsShown);
        StepSeconds(0.15f);
        Assert.Equal(revive, Revive.IsShown);
        Assert.Equal(!revive, GameOver.IsShown);
    }

    [Fact]
    public void A_battle_has_one_revive_and_the_second_fall_goes_to_the_result()
    {
        StartPlaying();
        AnswerRequests(true);
        KillTowerAt(7);
        StepSeconds(2.1f);
        Revive.continueButton!.onClick.Invoke();
        StepSeconds(1f);
        Assert.False(Tower.isDead);

        // Wave 7 earned an offer the first time, so it is the spent revive that sends this second
        // fall to the result.
        Tower.DoDamage(1e9f);
        StepSeconds(2.1f);
        Assert.False(Revive.IsShown);
        Assert.True(GameOver.IsShown);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_over_the_frozen_battle_then_hands_on_to_the_result()
    {
        StartPlaying();
        KillTowerAt(6);
        // The offer has been up for about 0.05 s here: the counter still reads 10 and the clock
        // still runs. The freeze arrives within the next 0.3 s.
        StepSeconds(2.05f);
        Assert.True(Revive.IsShown);
        Assert.Equal("Click Continue To Revive", Revive.titleText!.text);
        Assert.Equal("10", Revive.counterText!.text);
        Assert.Equal(1f, Time.timeScale);
        StepSeconds(0.3f);
        Assert.Equal(0f, Time.timeScale);

        StepSeconds(4.5f); // 4.8 s shown: 5.2 left
        Assert.Equal("5", Revive.counterText.text);
        Assert.InRange(Revive.counterRing!.fillAmount, 0.5f, 0.54f);
        // About 9.8 s shown after this step, so the offer must still stand; the 0.3 s that follow
        // carry it past ten.
        StepSeconds(5.0f);
        Assert.True(Revive.IsShown);
        StepSeconds(0.3f);
        Assert.False(Revive.IsShown);
        Assert.True(GameOver.IsShown);
        Assert.Equal(1f, Time.timeScale); // the result swings its dial at normal speed
    }

    /// <summary>
    /// Each pair is the spawning pause before the fall and the longer one expected after Continue,
    /// compared to four decimals.
    /// </summary>
    public static TheoryData<float, float> SpawnPauses => new() { { 1.75f, 2.0f }, { 1.0f, 1.295029f }, { 0.3f, 0.5f } };

    [Theory]
    [MemberData(nameof(SpawnPauses))]
    public void Continue_restores_the_tower_clears_the_field_slows_spawning_and_resumes_shortly_after(float pause, float slowed)
    {
        var log = CaptureLog();
        StartPlaying();
        HoldWaves();
        var asked = AnswerRequests(true);
        Place(new System.Numerics.Vector2(3f, 0f));
        Place(new System.Numerics.Vector2(-3f, 1f));
        Tunables.SpawningRate = pause;
        // A speed other than 1, so the check after Continue proves that play returns at normal
        // speed and not at the speed it had before the fall.
        Time.timeScale = 3f;
        KillTowerAt(8);
        StepSeconds(2.1f);
        // The offer does not freeze the clock the moment it appears; this step lets the freeze
        // take hold before it is checked.
        StepSeconds(0.5f);
        Assert.Equal(0f, Time.timeScale);

        Revive.continueButton!.onClick.Invoke();
        Assert.Equal(1, asked());
        Assert.Contains("Reward Garnted", log);
        Assert.False(Revive.IsShown);
        Assert.Equal(Tunables.PlayerHealth, Tower.currentHealth);
        Assert.Equal(slowed, Tunables.SpawningRate, 4);
        Assert.Equal(0, Generator.spawnedEnemy.Count);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Tower.isDead); // the battle waits a moment behind the shock wave
        Assert.False(Manager.isGameplayStarted);

        StepSeconds(0.32f);
        Assert.False(Tower.isDead);
        Assert.True(Manager.isGameplayStarted);
        Assert.Contains("Revive Done", log);
        Assert.False(GameOver.IsShown);
    }

    [Fact]
    public void A_hit_landing_while_the_revive_resumes_leaves_the_revived_tower_whole()
    {
        StartPlaying();
        AnswerRequests(true);
        KillTowerAt(7);
        StepSeconds(2.1f);
        Revive.continueButton!.onClick.Invoke();
        // Health is already full but the tower still counts as dead, so a blow far above its
        // health must change nothing.
        Tower.DoDamage(1e6f); // a blow already on its way, inside the moment before play resumes
        StepSeconds(0.35f);
        Assert.False(Tower.isDead);
        Assert.Equal(Tunables.PlayerHealth, Tower.currentHealth);

        Tower.DoDamage(1f); // the next ordinary hit does not end the battle
        // Longer than the two seconds between a fall and its result, so a wrongly started ending
        // would have shown by now.
        StepSeconds(2.5f);
        Assert.False(Tower.isDead);
        Assert.False(GameOver.IsShown);
    }

    [Fact]
    public void A_refused_request_says_so_and_shows_the_result()
    {
        var log = CaptureLog();
        StartPlaying();
        AnswerRequests(false);
        KillTowerAt(6);
        StepSeconds(2.5f);
        Revive.continueButton!.onClick.Invoke();
        // No step separates the click from these checks: a refusal moves on to the result within
        // the click itself.
        Assert.Contains("Reward Not Granted", log);
        Assert.Contains("Ads Not Available", Toasts);
        Assert.False(Revive.IsShown);
        Assert.True(GameOver.IsShown);
        Assert.True(Tower.isDead);
    }

    /// <summary>
    /// Leaving at about 0.05 s or 0.2 s comes close to the moment the offer freezes the clock. A
    /// freeze still pending when the offer closes must not land afterwards, and the 1.5 s step
    /// gives it time to show itself.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0f)]
    [InlineData(false, 0.15f)]
    [InlineData(true, 0.0f)]
    [InlineData(true, 0.15f)]
    public void Leaving_the_offer_in_its_first_moments_never_leaves_the_battle_frozen(bool continueWithAd, float after)
    {
        StartPlaying();
        AnswerRequests(true);
        KillTowerAt(6);
        StepSeconds(2.05f);
        if (after > 0) StepSeconds(after);
        if (continueWithAd) Revive.continueButton!.onClick.Invoke();
        else Revive.closeButton!.onClick.Invoke();
        StepSeconds(1.5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(!continueWithAd, GameOver.IsShown);
    }

    [Fact]
    public void Close_hands_on_to_the_result_a_moment_later_on_real_time()
    {
        StartPlaying();
        KillTowerAt(6);
        StepSeconds(2.6f);
        Revive.closeButton!.onClick.Invoke();
        Assert.False(Revive.IsShown);
        // Stopped by hand, so only a real-time delay can bring the result: absent at 0.25 s, shown
        // by 0.35 s.
        Time.timeScale = 0f;
        StepSeconds(0.25f);
        Assert.False(GameOver.IsShown);
        StepSeconds(0.1f);
        Assert.True(GameOver.IsShown);
    }
}
