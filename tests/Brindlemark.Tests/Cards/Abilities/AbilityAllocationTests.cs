/*
 * Checks that abilities and health labels stop allocating memory once warmed up. Each test sets up
 * a battle with an ability, runs frames through a local Run function to fill pools and caches,
 * then repeats that work under SteadyAllocation.AssertNone. The closing assertions prove that the
 * measured stretch did real work.
 */
using Brindlemark.Tests.Support;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards.Abilities;

public class AbilityAllocationTests : AbilityTestBase
{
    [Theory]
    [InlineData(ShieldManager.Position)]
    [InlineData(MinesManager.Position)]
    [InlineData(InfernoManager.Position)]
    [InlineData(SateliteManager.Position)]
    [InlineData(DeadLaserManager.Position)]
    [InlineData(SpikesManager.Position)]
    public void A_working_ability_allocates_nothing_once_its_pools_are_warm(int position)
    {
        StartWith<Component>(position, level: 3);
        // Enemies walk in from every side and strike; the tower's gun is back on so the field never fills.
        Tower.nextShootTime = 0f;
        // Full resistance is meant to keep the tower standing through the long runs while enemies
        // strike it.
        Tunables.DamageResistancePercentage = 100f;
        // Seeding with the position makes the spawn angles repeatable for a given ability.
        var random = new Random(position);
        int spawned = 0, kills = 0;
        GameEvents.EnemyDied.AddListener(_ => kills++);
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // At most one enemy is added per 30 frames, and none while eight are alive. The
                // kinds rotate, so the warm-up meets the different enemy types before measuring
                // starts.
                if (i % 30 == 0 && Generator.spawnedEnemy.Count < 8)
                {
                    float a = (float)(random.NextDouble() * Math.Tau);
                    Place(new Vector2(2.6f * MathF.Cos(a), 2.6f * MathF.Sin(a)), kind: spawned++ % Generator.enemies.Count,
                        health: 15f);
                }
                Step();
            }
        }
        Prewarm();
        Run(60 * 90);
        int killsBefore = kills;

        SteadyAllocation.AssertNone(_ => Run(60 * 60));

        // Without kills the measured frames could pass while skipping the death and reuse paths.
        Assert.True(kills - killsBefore > 20, "the stretch should see kills");
    }

    [Fact]
    public void Health_labels_climbing_and_falling_through_values_never_shown_allocate_nothing()
    {
        var shield = StartWith<ShieldManager>(ShieldManager.Position);
        Tunables.DamageResistancePercentage = 0;
        // The shield appears only after its spawn time, and the blows below need it up.
        StepSeconds(shield.ShieldSpawnTime + 0.2f);
        Assert.True(shield.IsUp);
        // Far past any label a cache could hold: every value shown is new.
        Tunables.PlayerHealth = 50_000_000f;
        Tower.currentHealth = 1_000_000f;
        shield.ShieldHp = 50_000_000f;
        shield.currentShieldHealth = 40_000_000f;
        // Two frames change the tower by 2003 - 1500 = +503, so its value keeps drifting to new
        // numbers and stays far below the maximum.
        const float rise = 2_003, fall = -1_500;
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // The tower climbs and falls by turns; every blow lands on the shield, which only falls.
                GameEvents.TowerHealthAdded.Raise(f % 2 == 0 ? rise : fall);
                // At zero resistance 2400 blows take 2,968,800 from the shield's 40,000,000, so it
                // stays up.
                Tower.DoDamage(1_237f);
                Step();
            }
        }
        Run(60);

        SteadyAllocation.AssertNone(_ => Run(2400));

        Assert.True(shield.IsUp);
        // Labels must match the final values, which rules out passing by leaving the text stale.
        Assert.Equal(Label(Tower.currentHealth, Tunables.PlayerHealth), Tower.healthText!.text);
        Assert.Equal(Label(shield.currentShieldHealth, shield.ShieldHp), Tower.shieldhealthText!.text);
    }

    static string Label(float current, float max) =>
        HealthLabels.Format(current, max, new char[HealthLabels.MaxChars]).ToString();
}
