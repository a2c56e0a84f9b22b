/*
 * Exercises the tower in a running battle: targeting, shot timing, damage taken, healing, death
 * and the range ring. Most tests call Field for a battle without waves or regeneration, place
 * motionless targets with Still, set Tunables and then step time. Results are read from the tower
 * and its target, or from listeners and hooks that the test installs before the event it waits
 * for.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class TowerTests : BattleTestBase
{
    /// <summary>
    /// Subtracts whatever it is handed and has no floor at zero. A check that a shield of 5 ends at
    /// 0 after a hit of 7.5 therefore tests the tower, not this class.
    /// </summary>
    sealed class FakeShield : IShield
    {
        public float currentShieldHealth { get; set; }
        public void DoDamageToShield(float damage) => currentShieldHealth -= damage;
    }

    /// <summary>
    /// Regeneration is switched off so that health moves only by what the test does; the
    /// regeneration test sets its own rate afterwards.
    /// </summary>
    void Field()
    {
        StartBattle();
        HoldWaves();
        Tunables.HealthRegenPerSecond = 0f;
    }

    /// <summary>
    /// A target that neither walks nor comes close enough to attack, with health enough by default
    /// to outlast the shots fired at it.
    /// </summary>
    Enemy Still(Vector2 offset, float health = 1e6f)
    {
        var e = Place(offset, health: health);
        e.moveSpeed = 0f;
        e.attackDistance = 0.01f;
        return e;
    }

    [Fact]
    public void Aims_at_the_nearest_enemy_in_range_and_a_tie_goes_to_the_first_spawned()
    {
        Field();
        Tunables.BoundaryRadius = 2f;
        var first = Still(new Vector2(1.2f, 0));
        var second = Still(new Vector2(0, -1.2f));
        Assert.Same(first, Tower.FindNearestEnemy());
        var closer = Still(new Vector2(-1.1f, 0));
        Assert.Same(closer, Tower.FindNearestEnemy());
        Generator.RemoveAllEnemy();
        // The range includes its edge: 2 is still a target, 2.01 is not.
        var edge = Still(new Vector2(0, 2f));      // exactly on the boundary
        Assert.Same(edge, Tower.FindNearestEnemy());
        Generator.RemoveAllEnemy();
        Still(new Vector2(2.01f, 0));
        Assert.Null(Tower.FindNearestEnemy());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Without_a_target_in_range_the_tower_holds_and_its_timer_does_not_move()
    {
        Field();
        Still(new Vector2(3f, 0));
        float next = Tower.nextShootTime;
        StepSeconds(3f);
        Assert.Equal(next, Tower.nextShootTime);
    }

    [Theory]
    [InlineData(100f, new[] { 0.05f, 1f, 0.05f, 1f, 0.05f, 1f })]
    [InlineData(0f, new[] { 1f, 1f, 1f, 1f, 1f, 1f })]
    public void Double_shots_follow_0_05_s_later_and_never_chain(float chance, float[] gaps)
    {
        Field();
        Tunables.DoubleShotChance = chance;
        Tunables.ShootInterval = 1f;
        Still(new Vector2(1.5f, 0));
        var seen = new List<float>();
        float last = Tower.nextShootTime;
        while (seen.Count < gaps.Length)
        {
            // Steps of 1/120 s are finer than the 0.05 s follow-up, so no change of nextShootTime
            // is skipped. Each recorded gap is the new due time less the current time. At a chance
            // of 100 the gaps alternate 0.05 and 1, because a follow-up shot does not start
            // another pair.
            Step(1, 1f / 120f);
            if (Tower.nextShootTime == last) continue;
            seen.Add(Tower.nextShootTime - Time.time);
            last = Tower.nextShootTime;
        }
        for (int i = 0; i < gaps.Length; i++) Assert.Equal(gaps[i], seen[i], 3);
    }

    /// <summary>
    /// The pair costs 10 for the first shot plus 10 times the share for the second: 140 % gives 10
    /// + 14 = 24, and 50 % gives 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(140f, 24f)]
    [InlineData(100f, 20f)]
    [InlineData(50f, 15f)]
    [InlineData(300f, 40f)]
    public void The_second_shot_of_a_double_shot_deals_its_share_of_a_shot(float share, float pairLoss)
    {
        Field();
        Tunables.DoubleShotChance = 100f;
        Tunables.DoubleShotDamagePercentage = share;
        Tunables.ShootInterval = 1f;
        Tunables.BulletDamage = 10f;
        Tunables.CriticalShotChance = 0f;
        Tunables.StunChance = 0f;
        Tunables.DeadHitChance = 0f;
        var target = Still(new Vector2(1.5f, 0), health: 1000f);
        float last = Tower.nextShootTime;
        while (Tower.nextShootTime == last) Step(1, 1f / 120f);
        StepSeconds(0.6f);   // both shots of the pair land; the next one waits the full interval
        Assert.Equal(1000f - pairLoss, target.currentHealth, 3);
    }

    [Theory]
    [InlineData(-1f, 7.5f, true)]     // no shield: 10 less a quarter
    [InlineData(5f, 2.5f, true)]      // the shield takes 5 and breaks
    [InlineData(7.5f, 0f, false)]     // the shield takes it all: no loss, no flash
    [InlineData(20f, 0f, false)]
    public void A_hit_is_cut_by_resistance_then_by_the_shield(float shield, float loss, bool flashes)
    {
        // The order matters to the numbers. Resistance first turns 10 into 7.5, and a shield of 5
        // leaves 2.5; the shield first would leave 5, cut to 3.75.
        Field();
        Tunables.DamageResistancePercentage = 25f;
        var fake = new FakeShield { currentShieldHealth = shield };
        // A negative value in the data stands for no shield, so the tower keeps the shield manager
        // it started with.
        if (shield >= 0) Tower.shieldManager = fake;
        int healthEvents = 0;
        GameEvents.TowerHealthChanged.AddListener(_ => healthEvents++);
        float start = Tower.currentHealth;
        Tower.DoDamage(10f);
        Assert.Equal(start - loss, Tower.currentHealth, 4);
        Assert.Equal(flashes, Tower.hitEffect!.gameObject.activeSelf);
        Assert.Equal(flashes ? 1 : 0, healthEvents);
        if (shield >= 0) Assert.Equal(Math.Max(0f, shield - 7.5f), fake.currentShieldHealth, 4);
        StepSeconds(0.7f);
        Assert.False(Tower.hitEffect.gameObject.activeSelf);
    }

    [Fact]
    public void Regenerates_its_rate_per_second_in_half_second_ticks()
    {
        Field();
        Tunables.HealthRegenPerSecond = 2f;
        Tower.currentHealth = 50f;
        StepSeconds(0.02f);
        StepSeconds(1f);
        // The 1.02 s stepped hold two ticks of 1 health each, so 50 becomes 52.
        Assert.Equal(52f, Tower.currentHealth, 3);
    }

    [Theory]
    [InlineData(20f, 50f, 70f)]
    [InlineData(20f, 200f, 100f)]    // an upgrade at its cap still sends its step
    [InlineData(100f, 10f, 100f)]
    public void Health_added_by_an_upgrade_stops_at_the_maximum_and_keeps_the_picture(float before, float step, float after)
    {
        Field();
        Tower.currentHealth = before;
        // Raised by hand before TownIndex is read, so that the index compared is the one in place
        // after the health was lowered.
        GameEvents.TowerHealthChanged.Raise(default);
        int picture = Tower.TownIndex;
        GameEvents.TowerHealthAdded.Raise(step);
        Assert.Equal(after, Tower.currentHealth);
        Assert.Equal(picture, Tower.TownIndex);
        Assert.Equal($"{after:0}/100", Tower.healthText!.text);
    }

    [Theory]
    [InlineData(5, false, "game over")]
    [InlineData(6, false, "revive")]
    [InlineData(9, true, "game over")]   // the one revive was already offered
    public void Death_opens_the_revive_from_wave_six_once_else_the_game_over_two_seconds_later(int wave, bool revivedBefore,
        string expected)
    {
        Field();
        var opened = new List<string>();
        // The hooks only note which screen was asked for, so the test sees the choice and its
        // moment without any real screen.
        BattleHooks.Current!.ShowReviveScreen = () => opened.Add("revive");
        BattleHooks.Current!.ShowGameOverScreen = () => opened.Add("game over");
        StepSeconds(2f);
        // A scale other than 1 makes it visible that death sets the time back to normal speed.
        Time.timeScale = 3f;
        Manager.currentWave = wave;
        Tower.isRevived = revivedBefore;
        Tower.currentHealth = 1f;
        Tunables.DodgeChance = 0f;
        Tower.DoDamage(100f);
        Assert.True(Tower.isDead);
        Assert.False(Manager.isGameplayStarted);
        Assert.Equal(1f, Time.timeScale);
        // 1.9 s and then 0.15 s more bracket the two-second delay: nothing at 1.9, exactly one
        // screen by 2.05.
        StepSeconds(1.9f);
        Assert.Empty(opened);
        StepSeconds(0.15f);
        Assert.Equal(new[] { expected }, opened);
        // Offering the revive is what sets isRevived, so a fall in wave 5 leaves it false and one
        // in wave 6 sets it.
        Assert.Equal(expected == "revive" || revivedBefore, Tower.isRevived);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(2, 2.75f)]
    public void The_range_ring_follows_the_range_in_the_worlds_colour(int world, float range)
    {
        StartBattle(world);
        StepSeconds(0.2f);
        Tunables.BoundaryRadius = range;
        Constants.Get.UpdateBoundary();
        // The ring is scaled by range / 0.6, so a range of 2 gives about 3.333. It is checked
        // after UpdateBoundary, which applies the changed tunable.
        Assert.Equal(range / 0.6f, Tower.playerBoundary!.transform.localScale.X, 4);
        Assert.Equal(Tower.ringColor[world], Tower.playerBoundary.color);
    }
}
