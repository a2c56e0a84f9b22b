/*
 * Runs real battles to their end and checks the result screen: payout, gems, wave record, seed
 * code, damage shares and the return to the main menu. EndWith sets gold and wave, then ends the
 * round through the settings screen's button, so the result is computed from those values. ClaimAt
 * turns the needle and presses claim. Tests that follow the trip home step time until the scene
 * load begins or finishes.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.BattleEnd;

public class GameOverTests : BattleScreensTestBase
{
    static DamageSource Inferno => DamageSources.OfCard("InfernoTowerCard");

    /// <summary>Ends the battle at <paramref name="wave"/> with <paramref name="earned"/> gold won in it and the result on
    /// screen.</summary>
    int EndWith(int wave, int earned)
    {
        // The gold won is the balance above startingGoldCoin, so the amount is added to that base.
        // Gold and wave must be set before the round ends, since the result shows them.
        Constants.GoldCoin = Manager.startingGoldCoin + earned;
        Manager.currentWave = wave;
        Settings.Show();
        Settings.button_EndRound!.onClick.Invoke();
        Assert.True(GameOver.IsShown);
        return Manager.startingGoldCoin;
    }

    void ClaimAt(float angle)
    {
        // No step runs between setting the angle and the press, so the swing cannot move the
        // needle off the chosen segment.
        GameOver.bonusSlider!.localRotation = angle;
        GameOver.claimButton!.onClick.Invoke();
    }

    [Theory]
    [InlineData(0f, "400")]
    [InlineData(30f, "240")]
    [InlineData(-30f, "140")]
    [InlineData(90f, "120")]
    [InlineData(180f, "100")]
    public void The_claim_pays_the_battle_s_gold_times_the_needle_s_multiplier_and_goes_home(float angle, string shown)
    {
        StartPlaying();
        AnswerRequests(true);
        // With 100 gold won, an angle of 30 selects 2.4 and pays 240, while 180 selects 1.0 and
        // pays 100. Wave 9 gives 8 gems.
        int start = EndWith(wave: 9, earned: 100);
        Assert.Equal("100", GameOver.goldCoinText!.text);
        Assert.Equal("8", GameOver.gemText!.text);
        Assert.Equal("WAVE 9", GameOver.waveText!.text);

        ClaimAt(angle);
        Assert.Equal(shown, GameOver.goldCoinText.text);
        Assert.Equal(start + int.Parse(shown), Constants.GoldCoin);
        Assert.False(GameOver.IsShown);

        // The scene load starts three seconds after the claim: not yet at 2.9, under way at 3.05.
        StepSeconds(2.9f);
        Assert.False(SceneLoadManager.Instance!.isLoading);
        StepSeconds(0.15f);
        Assert.True(SceneLoadManager.Instance.isLoading);
        StepSeconds(4f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));
        Assert.Null(SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay));
        Assert.Equal(start + int.Parse(shown), Constants.GoldCoin); // credited once
    }

    [Fact]
    public void The_result_shows_the_battle_s_seed_code()
    {
        StartPlaying(world: 2, seed: -31337);
        // A negative seed and a world other than the default must both survive into the code
        // shown.
        EndWith(wave: 4, earned: 10);

        Assert.Equal("SEED " + SeedCode.Encode(2, -31337), GameOver.seedText!.text);
    }

    [Fact]
    public void A_battle_over_at_wave_one_with_nothing_earned_pays_nothing_and_goes_home_after_one_second()
    {
        StartPlaying();
        int start = EndWith(wave: 1, earned: 0);
        Assert.Equal("0", GameOver.gemText!.text);
        ClaimAt(30f);
        Assert.Equal("0", GameOver.goldCoinText!.text);
        Assert.Equal(start, Constants.GoldCoin);
        // With nothing to pay the wait is one second, bracketed here by 0.95 and 1.05.
        StepSeconds(0.95f);
        Assert.False(SceneLoadManager.Instance!.isLoading);
        StepSeconds(0.1f);
        Assert.True(SceneLoadManager.Instance.isLoading);
    }

    [Theory]
    [InlineData(true, 240)]
    [InlineData(false, 100)]
    public void A_refused_bonus_request_still_pays_the_multiplier_when_online_and_only_the_gold_when_offline(bool online,
        int total)
    {
        StartPlaying();
        AnswerRequests(false);
        PlatformServices.Reachability = new FixedReachability(online);
        // Without this flag the run's first 2.4x claim is paid directly, and the refusal would
        // never be reached.
        ActiveGameData.Instance.adFor2_4x = true; // a 2.4x claim that asks
        int start = EndWith(wave: 3, earned: 100);
        ClaimAt(30f);
        // Online, the refused claim still pays 100 × 2.4 = 240; offline it pays the plain 100 and
        // shows the toast.
        Assert.Equal(start + total, Constants.GoldCoin);
        Assert.Equal(total.ToString(), GameOver.goldCoinText!.text);
        Assert.Equal(!online, Toasts.Contains("Internet Not Available"));
    }

    [Fact]
    public void Close_goes_home_at_once_and_keeps_only_the_gold_won()
    {
        StartPlaying();
        int start = EndWith(wave: 4, earned: 100);
        GameOver.closeButton!.onClick.Invoke();
        // Unlike a claim, closing starts the load with no delay, and no multiplier is applied to
        // the 100 gold.
        Assert.True(SceneLoadManager.Instance!.isLoading);
        StepSeconds(5f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));
        Assert.Equal(start + 100, Constants.GoldCoin);
    }

    [Theory]
    [InlineData(3, 12, "BEST WAVE 12", 12)]
    [InlineData(15, 12, "BEST WAVE 15", 15)]
    public void The_result_raises_the_world_s_best_wave(int wave, int best, string shown, int bestAfter)
    {
        StartPlaying();
        // Index 0 is the world StartPlaying uses by default. A result of 3 leaves the best at 12,
        // while 15 replaces it.
        ActiveGameData.Instance.saveData.bestWave[0] = best;
        EndWith(wave, 0);
        Assert.Equal(shown, GameOver.highestText!.text);
        Assert.Equal(bestAfter, ActiveGameData.Instance.saveData.bestWave[0]);
    }

    [Fact]
    public void The_result_names_the_three_sources_that_dealt_the_most_with_their_shares()
    {
        StartPlaying();
        HoldWaves();
        var enemy = Place(new System.Numerics.Vector2(3f, 0), health: 10_000f);
        enemy.TakeDamage(20f, DamageType.Normal, DamageSource.Stun);
        enemy.TakeDamage(300f, DamageType.Normal, DamageSource.Shot);
        enemy.TakeDamage(50f, DamageType.Normal, DamageSource.Critical);
        // The earlier hits took 20 + 300 + 50 = 370, so the kill is credited with the remaining
        // 9630.
        enemy.TakeDamage(100f, DamageType.Kill, Inferno); // a kill on a non-boss counts the health it took

        EndWith(wave: 3, earned: 0);

        // The total is 10,000 and includes the stun's 20, although that source ranks fourth and
        // gets no label. Critical's 50 is 0.5 %, shown as 1 %.
        double total = 300 + 50 + 20 + (10_000 - 370);
        Assert.Equal(
            [GameOverScreen.TopDamageLabel(Inferno, 9630, total), GameOverScreen.TopDamageLabel(DamageSource.Shot, 300, total),
                GameOverScreen.TopDamageLabel(DamageSource.Critical, 50, total)],
            GameOver.topDamageTexts.Select(t => t!.text));
        Assert.Equal("Inferno 96%", GameOver.topDamageTexts[0]!.text);
        Assert.Equal("Critical 1%", GameOver.topDamageTexts[2]!.text); // never 0 % for a source that dealt damage
        Assert.True(GameOver.topDamageRow!.activeSelf);
    }

    [Fact]
    public void A_battle_without_damage_shows_no_damage_row()
    {
        StartPlaying();
        HoldWaves();
        EndWith(wave: 1, earned: 0);
        Assert.False(GameOver.topDamageRow!.activeSelf);
    }
}
