using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class ProjectileTests : BattleTestBase
{
    Enemy target = null!;

    /// <summary>The tower holds its own fire; the test fires through its muzzle by hand.</summary>
    void Aim(Vector2 offset, float crit = 0f)
    {
        StartBattle();
        HoldWaves();
        Tunables.BoundaryRadius = 0f;
        Tunables.BulletDamage = 10f;
        Tunables.RangeDamageBonus = 20f;
        Tunables.CriticalShotChance = crit;
        Tunables.CriticalShotDamage = 120f;
        Tunables.StunChance = 0f;
        Tunables.DeadHitChance = 0f;
        target = Place(offset, health: 100f);
        target.moveSpeed = 0f;
        target.attackDistance = 0.01f;
    }

    Bullet Fire()
    {
        Tower.bulletManager.ShootAt(target);
        var bullets = Tower.bulletManager.bulletContainer;
        return bullets.GetChild(bullets.childCount - 1).GetComponent<Bullet>()!;
    }

    [Theory]
    [InlineData(0.5f, 0f, 2f)]      // close in: a percentage of the damage, not a bonus on it
    [InlineData(0.5f, 100f, 2.4f)]
    [InlineData(1.0f, 0f, 10f)]
    [InlineData(1.8f, 100f, 12f)]
    public void Damage_is_cut_to_the_range_bonus_for_targets_within_one_unit(float distance, float crit, float loss)
    {
        Aim(new Vector2(distance, 0), crit);
        Fire();
        StepSeconds(0.5f);
        Assert.Equal(100f - loss, target.currentHealth, 4);
    }

    [Fact]
    public void The_hit_lands_after_a_fifth_of_the_distance_in_seconds_before_the_flight_ends()
    {
        Aim(new Vector2(0, 4f));
        var bullet = Fire();
        var pool = Tower.bulletManager.bulletPool!;
        int idle = pool.IdleCount;
        Assert.Equal(90f, bullet.transform.rotation, 3);   // turned toward the target
        StepSeconds(0.78f);
        Assert.Equal(100f, target.currentHealth);
        Assert.True(bullet.gameObject.activeSelf);
        Assert.InRange(Vector3.Distance(bullet.transform.position, Tower.transform.position), 3f,
            3.2f); // a quarter second per unit
        StepSeconds(0.04f);
        Assert.Equal(90f, target.currentHealth);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(idle + 1, pool.IdleCount);
        StepSeconds(2.5f);                                 // the life timer finds it home already
        Assert.Equal(idle + 1, pool.IdleCount);
    }

    [Fact]
    public void A_shot_at_an_enemy_that_died_on_the_way_goes_home_and_hurts_nothing()
    {
        Aim(new Vector2(1.5f, 0));
        var bullet = Fire();
        var pool = Tower.bulletManager.bulletPool!;
        int idle = pool.IdleCount;
        target.currentHealth = 0f;
        target.Die();
        int kills = ActiveGameData.Instance.saveData.enemyDestroyed[0];
        StepSeconds(0.5f);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(idle + 1, pool.IdleCount);
        Assert.Equal(0f, target.currentHealth);
        Assert.Equal(kills, ActiveGameData.Instance.saveData.enemyDestroyed[0]);
    }

    [Fact]
    public void Shots_are_recycled_through_one_pool()
    {
        Aim(new Vector2(1.5f, 0));
        var first = Fire();
        StepSeconds(0.5f);
        var second = Fire();
        Assert.Same(first, second);
    }

    [Fact]
    public void A_shot_whose_target_died_and_came_back_from_the_pool_spares_the_new_enemy()
    {
        Aim(new Vector2(0, 4f));
        Fire();
        target.Die();
        var again = Place(new Vector2(0, 4f), health: 100f);
        Assert.Same(target, again);   // the pool handed the same object out as a new enemy
        again.moveSpeed = 0f;
        StepSeconds(1f);
        Assert.Equal(100f, again.currentHealth);
    }

    [Fact]
    public void A_projectile_back_early_and_fired_again_keeps_both_shots_apart()
    {
        Aim(new Vector2(0, 5f));                    // its hit is due about 0.7 s after firing
        var first = Fire();
        Tower.bulletManager.bulletPool!.Add(first);   // home early, the way a contact sends it
        var near = target;
        target = Place(new Vector2(0, 2.4f), health: 100f);
        target.moveSpeed = 0f;
        Assert.Same(first, Fire());                 // the same object carries a second shot, due far sooner
        StepSeconds(0.5f);
        Assert.Equal(90f, target.currentHealth);
        Assert.Equal(100f, near.currentHealth);
        StepSeconds(1f);                            // the first shot's hit still belongs to its own target
        Assert.Equal(90f, near.currentHealth);
        Assert.Equal(90f, target.currentHealth);
    }
}
