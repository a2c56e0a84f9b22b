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
        EventManager.AddListener(EventID.Enemy_Die, _ => kills++);
        EventManager.AddListener(EventID.Player_HealthUpdate, _ => strikes++);
        StepSeconds(2f);
        Prewarm();
        StepSeconds(30f);
        Assert.Equal(1, Manager.currentWave);
        int killsBefore = kills, strikesBefore = strikes;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(2400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, Manager.currentWave);
        Assert.True(kills - killsBefore > 10, "the stretch should see kills");
        Assert.True(strikes - strikesBefore > 10, "the stretch should see the tower struck");
        Assert.Equal(0, allocated);
    }
}
