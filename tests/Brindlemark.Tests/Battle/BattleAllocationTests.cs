using Brindlemark.Tests.Support;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class BattleAllocationTests : BattleTestBase
{
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(23)]
    public void A_running_battle_allocates_nothing_per_frame_once_its_pools_are_warm(int seed)
    {
        StartBattle(seed: seed);
        // One long wave, so the stretch measured has spawns, shots, hits, stuns, kills, coins and texts
        // but no wave end; a tower that shrugs every strike off, so it never falls.
        Generator.enemiesToSpawnCount = 400;
        Tunables.SpawningRate = 0.6f;
        Tunables.DamageResistancePercentage = 100f;
        Tunables.DodgeChance = 50f;
        Tunables.CriticalShotChance = 20f;
        Tunables.StunChance = 20f;
        Tunables.StunTime = 0.3f;
        Tunables.DeadHitChance = 10f;
        Tunables.DoubleShotChance = 30f;
        // A short reach and a quick gun: enemies get close enough to strike, yet none pile up, so the
        // pools stop growing once warm.
        Tunables.BulletDamage = 12f;
        Tunables.ShootInterval = 0.5f;
        Tunables.BoundaryRadius = 1.4f;
        int kills = 0, strikes = 0;
        GameEvents.EnemyDied.AddListener(_ => kills++);
        GameEvents.TowerHealthChanged.AddListener(_ => strikes++);
        StepSeconds(2f);
        Prewarm();
        StepSeconds(30f);
        Assert.Equal(1, Manager.currentWave);
        int killsBefore = kills, strikesBefore = strikes;

        SteadyAllocation.AssertNone(_ => Step(2400));

        Assert.Equal(1, Manager.currentWave);
        Assert.True(kills - killsBefore > 10, "the stretch should see kills");
        Assert.True(strikes - strikesBefore > 10, "the stretch should see the tower struck");
    }

    [Theory]
    [InlineData(GameLanguage.English)]
    [InlineData(GameLanguage.German)]
    public void Balances_and_waves_climbing_through_numbers_never_shown_before_allocate_nothing(string language)
    {
        GameLanguage.Apply(language);
        StartBattle(seed: 3);
        HoldWaves();
        var hud = ScreenManager.Get!.GetScreen<GameScreen>()!;
        // Far past any number a label could have kept from before, so every value shown is new.
        Tunables.SilverCoin = 5_000_000;
        Constants.GoldCoin = 7_000_000;
        const int Frames = 2400, WaveEvery = 40, Attempts = SteadyAllocation.Attempts;
        var waves = new int[Attempts * Frames / WaveEvery];
        for (int i = 0; i < waves.Length; i++) waves[i] = 100_000 + i;
        GameEvents.SilverAdded.Raise(1);
        GameEvents.GoldAdded.Raise(1);
        GameEvents.WaveStarted.Raise(2);
        StepSeconds(1f);

        int framesRun = 0, lastWave = 0, runsLaidOut = 0;
        SteadyAllocation.AssertNone(_ =>
        {
            for (int f = 0; f < Frames; f++, framesRun++)
            {
                // Gains bigger than a frame's count-up step, so the labels count through thousands of values.
                GameEvents.SilverAdded.Raise(437);
                if (framesRun % 3 == 0) GameEvents.GoldAdded.Raise(211);
                if (framesRun % WaveEvery == 0) GameEvents.WaveStarted.Raise(waves[lastWave = framesRun / WaveEvery]);
                Step();
                // Laid out as the renderer would, which is where a label takes its words in the language.
                runsLaidOut += hud.silverCoinText!.runs.Length + hud.goldCoinText!.runs.Length + hud.waveNumberText!.runs.Length;
            }
        });

        Assert.True(runsLaidOut > 0);
        StepSeconds(1f); // the last count-ups settle
        Assert.True(Tunables.SilverCoin >= 5_000_001 + framesRun * 437);
        Assert.True(Constants.GoldCoin >= 7_000_001 + framesRun / 3 * 211);
        Assert.Equal(NumberText.Balance(Tunables.SilverCoin), hud.silverCoinText!.text);
        Assert.Equal(NumberText.Balance(Constants.GoldCoin), hud.goldCoinText!.text);
        Assert.Equal("Wave " + (100_000 + lastWave), hud.waveNumberText!.text);
        if (language == GameLanguage.German)
        {
            Assert.Equal("Welle " + (100_000 + lastWave), hud.waveNumberText.shownText);
            // German swaps the marks: "1.234.567" groups, "7,33M" has a decimal comma.
            var german = NumberText.Balance(Constants.GoldCoin).Replace(',', '\0').Replace('.', ',').Replace('\0', '.');
            Assert.Equal(german, hud.goldCoinText.shownText);
        }
    }
}
