/*
 * Exercises ParticleManager's pool of death bursts: how many exist, what a shown burst looks like
 * and when it goes back. The constructor builds a fresh manager for each test, and the tests then
 * move time forward by steps, because bursts fade and return only as frames pass.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.UI.Battle;

public class ParticleManagerTests : HudTestBase
{
    readonly ParticleManager manager;
    static readonly Color Enemy = Color.Hex("#FF4D6D");

    public ParticleManagerTests()
    {
        manager = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        Step();
    }

    /// <summary>
    /// Passing true includes inactive objects, so resting bursts are counted along with those in
    /// play; callers filter on activeSelf when they want a live one.
    /// </summary>
    List<DeadBurst> Bursts()
    {
        var all = new List<DeadBurst>();
        manager.gameObject.GetComponentsInChildren(true, all);
        return all;
    }

    [Fact]
    public void Ten_bursts_are_made_up_front_and_a_wave_of_deaths_makes_no_more()
    {
        Assert.Equal(ParticleManager.PoolSize, manager.pool!.IdleCount);
        // Each round waits just past ReturnSeconds, so the next ten deaths must reuse the same
        // bursts. One that failed to return would leave IdleCount short at the end.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 10; i++) manager.ShowDeadParticle(new Vector3(i, 0, 0), Enemy);
            StepSeconds(ParticleManager.ReturnSeconds + 0.05f);
        }
        Assert.Equal(ParticleManager.PoolSize, Bursts().Count);
        Assert.Equal(ParticleManager.PoolSize, manager.pool.IdleCount);
    }

    [Fact]
    public void A_burst_throws_twelve_to_twenty_sparks_in_the_enemy_colour_and_goes_back_after_two_and_a_half_seconds()
    {
        var counts = new HashSet<int>();
        // One burst is out at a time, so colour and position pick it out. Forty throws must give
        // at least four different spark counts, which a fixed count would fail.
        for (int i = 0; i < 40; i++)
        {
            manager.ShowDeadParticle(new Vector3(1, 2, 0), Enemy);
            var burst =
                Bursts().First(b => b.gameObject.activeSelf && b.startColor == Enemy
                && b.transform.position == new Vector3(1, 2, 0));
            Assert.InRange(burst.ActiveSparks, DeadBurst.MinSparks, DeadBurst.MaxSparks);
            counts.Add(burst.ActiveSparks);
            StepSeconds(ParticleManager.ReturnSeconds + 0.05f);
            Assert.False(burst.gameObject.activeSelf);
        }
        Assert.True(counts.Count > 3, "the spark count varies from burst to burst");
    }

    [Fact]
    public void Sparks_fly_outward_and_fade_then_the_burst_rests_until_it_is_returned()
    {
        // The burst sits at the origin, so the length of a spark's position is its distance from
        // the centre.
        manager.ShowDeadParticle(Vector3.Zero, Enemy);
        var burst = Bursts().First(b => b.gameObject.activeSelf);
        Step(6);
        float early = burst.sparks.Particles[0].position.Length();
        Step(6);
        var spark = burst.sparks.Particles[0];
        Assert.True(spark.position.Length() > early);
        Assert.True(spark.color.A < 1f);
        Assert.Equal(burst.ActiveSparks, burst.LiveSparks);
        StepSeconds(1f);
        Assert.Equal(0, burst.LiveSparks);
        Assert.Equal(0, burst.sparks.Count);
        Assert.True(burst.gameObject.activeSelf); // still out of the pool until 2.5 s
    }

    [Fact]
    public void No_burst_when_visual_effects_are_off()
    {
        // A full pool shows that no burst was even taken out, not merely that none is visible.
        Save.VisualEffect = 0;
        manager.ShowDeadParticle(Vector3.Zero, Enemy);
        Assert.Equal(ParticleManager.PoolSize, manager.pool!.IdleCount);
        Assert.DoesNotContain(Bursts(), b => b.gameObject.activeSelf);
    }
}
