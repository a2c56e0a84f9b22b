/*
 * Checks how enemies breathe, take hits, get stunned, strike the tower, die and pay, in a real
 * battle. QuietField first stops the spawner and the tower's fire; tests then put enemies down
 * with Place and either step time or call TakeDamage, Attack or Die directly. Enemies are pooled,
 * so several tests check that one life leaves nothing behind for the next. Results are read from
 * the enemy, the save, the game events and the hooks in BattleHooks.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class EnemyTests : BattleTestBase
{
    /// <summary>A field where the tower holds its fire and nothing regenerates, so hits are counted exactly.</summary>
    void QuietField(int world = 0, int seed = 1)
    {
        StartBattle(world, seed);
        HoldWaves();
        // With no reach the tower finds no target, and without regeneration its health changes
        // only by the strikes a test expects.
        Tunables.BoundaryRadius = 0f;
        Tunables.HealthRegenPerSecond = 0f;
    }

    /// <summary>
    /// Several kinds of floating text share one container, so a text counts only if it is running
    /// and its name starts with this template's prefab name.
    /// </summary>
    int Running(FloatingTextTemplate template)
    {
        int n = 0;
        for (int i = 0; i < template.Parent.childCount; i++)
        {
            var t = template.Parent.GetChild(i).GetComponent<FloatingText>();
            if (t != null && t.IsRunning && t.gameObject.name.StartsWith(template.Prefab.Name, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    [Theory]
    // A 1.5 s breath between 0.8 and 1.2: in to the small size by half way, out again by the end.
    [InlineData(0f, 1.2f)]
    [InlineData(0.375f, 0.9f)]    // out-quad: three quarters of the way in at half of the half
    [InlineData(0.75f, 0.8f)]
    [InlineData(1.125f, 0.9f)]    // in-quad: a quarter of the way out at half of the half
    [InlineData(1.5f, 1.2f)]
    [InlineData(2.25f, 0.8f)]     // and again
    public void Breathing_runs_in_then_out_between_the_two_sizes(float age, float scale)
    {
        // At 0.375 s the inward half of 0.75 s is half done: out-quad gives 1 - 0.5 x 0.5 = 0.75,
        // and 1.2 - 0.75 x 0.4 = 0.9. At 1.125 s in-quad gives 0.25, and 0.8 + 0.25 x 0.4 = 0.9.
        // An age of 2.25 s wraps to 0.75 s.
        Assert.Equal(scale, Enemy.BreathScale(age, 1.5f, 0.8f, 1.2f), 3);
    }

    [Fact]
    public void Enemies_breathe_without_a_tween_each()
    {
        QuietField();
        var crowd = new List<Enemy>();
        for (int i = 0; i < 20; i++) crowd.Add(Place(new Vector2(3, i * 0.1f), health: 50));
        var e = crowd[0];
        StepSeconds(e.breathDuration * 0.5f);
        Assert.Equal(e.minScale, e.enemySprite.transform.localScale.X, 2);
        Assert.All(crowd, c => Assert.False(Tween.IsTweening(c.enemySprite.transform)));
    }

    [Fact]
    public void A_dead_enemy_ignores_hits()
    {
        QuietField();
        var e = Place(new Vector2(3, 0), health: 50);
        e.Die();
        int kills = ActiveGameData.Instance.saveData.enemyDestroyed[0];
        e.TakeDamage(10, DamageType.Normal);
        e.TakeDamage(10, DamageType.Kill);
        // Die leaves the health at 50, so an unchanged 50 shows that the later hit was ignored;
        // the unchanged kill count shows that death was not counted twice.
        Assert.Equal(50f, e.currentHealth);
        Assert.Equal(kills, ActiveGameData.Instance.saveData.enemyDestroyed[0]);
    }

    [Theory]
    [InlineData(false, DamageType.DeadHit, true)]
    [InlineData(false, DamageType.Kill, true)]
    [InlineData(false, DamageType.Normal, false)]
    [InlineData(true, DamageType.DeadHit, false)]   // a boss takes only the damage
    [InlineData(true, DamageType.Kill, false)]
    [InlineData(true, DamageType.Crit, false)]
    public void Dead_hits_and_kills_end_regular_enemies_but_only_hurt_bosses(bool boss, DamageType type, bool dies)
    {
        QuietField();
        var e = Place(new Vector2(3, 0), health: 500, boss: boss);
        e.TakeDamage(40, type);
        Assert.Equal(dies, e.isDead);
        if (!dies) Assert.Equal(460f, e.currentHealth);
        // A dead enemy leaves the spawned list at once, and a survivor stays in it with 500 - 40 =
        // 460 health.
        Assert.Equal(!dies, Generator.spawnedEnemy.Contains(e));
    }

    [Fact]
    public void A_stun_holds_the_enemy_for_the_stun_time_and_a_second_stun_neither_stacks_nor_extends()
    {
        QuietField();
        Tunables.StunTime = 0.5f;
        var e = Place(new Vector2(3, 0));
        float speed = e.moveSpeed;
        var at = e.transform.position;
        e.TakeDamage(1, DamageType.Stun);
        Assert.Equal(0f, e.moveSpeed);
        StepSeconds(0.3f);
        e.TakeDamage(1, DamageType.Stun);
        Assert.Equal(1, Running(Manager.stunText!));
        Assert.True(Vector3.Distance(at, e.transform.position) < 1e-4f);
        // Now at 0.55 s: the first stun of 0.5 s is over, whereas one extended by the second hit
        // at 0.3 s would last until 0.8 s.
        StepSeconds(0.25f);
        Assert.Equal(speed, e.moveSpeed);
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(e.transform.position, Tower.transform.position) < 3f);
    }

    [Fact]
    public void An_enemy_pooled_while_stunned_walks_at_full_speed_in_its_next_life()
    {
        QuietField();
        Tunables.StunTime = 10f;
        var e = Place(new Vector2(3, 0));
        float speed = e.moveSpeed;
        e.TakeDamage(1, DamageType.Stun);
        Generator.RemoveAllEnemy();
        var again = Place(new Vector2(3, 0));
        // The pool must hand back the same object, or the speed check would say nothing about what
        // a former life left behind. The 10 s stun cannot have run out by itself.
        Assert.Same(e, again);
        Assert.Equal(speed, again.moveSpeed);
    }

    [Fact]
    public void The_stun_of_an_earlier_life_does_not_end_the_stun_of_the_next()
    {
        QuietField();
        Tunables.StunTime = 1f;
        var e = Place(new Vector2(3, 0));
        e.TakeDamage(1, DamageType.Stun);
        StepSeconds(0.2f);
        e.Die();                                   // its stun timer would end at 1 s
        var again = Place(new Vector2(3, 0));
        Assert.Same(e, again);
        StepSeconds(0.5f);
        again.TakeDamage(1, DamageType.Stun);      // a new stun, due to end at 1.7 s
        StepSeconds(0.5f);                         // past the first life's 1 s
        Assert.Equal(0f, again.moveSpeed);
        // This is 1.8 s after the first stun, past the second one's end at 1.7 s, so the enemy
        // must be walking again.
        StepSeconds(0.6f);
        Assert.True(again.moveSpeed > 0f);
    }

    [Fact]
    public void Walks_in_stops_at_its_attack_distance_and_strikes_on_its_interval()
    {
        QuietField();
        Tunables.DodgeChance = 0f;
        Tunables.DamageResistancePercentage = 25f;
        var e = Place(new Vector2(2.5f, 0));
        // From 2.5 at speed 1 the enemy needs 1 s to reach 1.5. Each strike of 4 loses a quarter
        // to resistance and costs the tower 3, so the strike on arrival and two more, one second
        // apart, make 9.
        e.moveSpeed = 1f; e.attackDistance = 1.5f; e.attackInterval = 1f; e.damage = 4f;
        float start = Tower.currentHealth;
        StepSeconds(0.5f);
        Assert.Equal(2.0f, e.transform.position.X - Tower.transform.position.X, 1);
        StepSeconds(0.55f);                 // arrives and strikes at once
        Assert.True(e.isAttacking);
        Assert.Equal(start - 3f, Tower.currentHealth, 3);
        StepSeconds(2f);                    // two more strikes
        Assert.Equal(start - 9f, Tower.currentHealth, 3);
        Assert.Equal(1.5f, e.transform.position.X - Tower.transform.position.X, 1);
    }

    [Theory]
    [InlineData(100f, 0f)]  // always dodged: the tower loses nothing
    [InlineData(0f, 3f)]    // always hit: 4 less a quarter
    public void Dodge_decides_whether_a_strike_lands(float dodge, float loss)
    {
        QuietField();
        Tunables.DodgeChance = dodge;
        var e = Place(new Vector2(3, 0));
        e.damage = 4f;
        float start = Tower.currentHealth;
        // Called directly, so neither the walk nor the attack interval plays a part and exactly
        // one strike is made.
        e.Attack();
        Assert.Equal(start - loss, Tower.currentHealth, 3);
        Assert.Equal(dodge > 0 ? 1 : 0, Running(Manager.dodgeText!));
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(0f)]
    public void A_rammer_strikes_once_and_dies_paying_like_any_kill(float dodge)
    {
        QuietField();
        Tunables.DodgeChance = dodge;
        int silver = 0;
        GameEvents.SilverAdded.AddListener(a => silver += a);
        // Looked up by type, so the test doesn't depend on the order of the enemy list. Placed
        // half a unit from the tower, the rammer arrives within the 0.1 s stepped; a dodge spares
        // the tower but not the rammer.
        int rammer = Generator.enemies.FindIndex(k => k.kind!.enemyType == EnemyType.BulletEnemy);
        var e = Place(new Vector2(0.5f, 0), kind: rammer);
        StepSeconds(0.1f);
        Assert.True(e.isDead);
        Assert.InRange(silver, 1, 2);
        Assert.Equal(1, ActiveGameData.Instance.saveData.enemyDestroyed[0]);
        Assert.Equal(0, Generator.spawnedEnemy.Count);
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Kill_counters_stop_at_the_largest_whole_number_instead_of_wrapping(int before, int after)
    {
        QuietField();
        var save = ActiveGameData.Instance.saveData;
        save.enemyDestroyed[0] = save.bossDestroyed[0] = before;
        // Replaces the boss reward hook with one that only reports success, so the test sees the
        // counters and no reward screen.
        BattleHooks.Current!.ShowBossReward = () => true;
        Place(new Vector2(3, 0), health: 10).TakeDamage(20, DamageType.Normal);
        Place(new Vector2(3, 0.5f), boss: true, health: 10).TakeDamage(20, DamageType.Normal);
        Assert.Equal((after, after), (save.enemyDestroyed[0], save.bossDestroyed[0]));
    }

    [Theory]
    [InlineData(0, false, 1, 0)]
    [InlineData(0, true, 1, 1)]
    [InlineData(1, true, 1, 1)]
    [InlineData(2, true, 0, 0)]   // the last world: neither reward nor ticket
    public void A_boss_kill_opens_the_boss_reward_and_flies_a_ticket_outside_the_last_world(int world, bool diceEvent,
        int rewards, int tickets)
    {
        QuietField(world);
        ActiveGameData.Instance.diceRollActive = diceEvent;
        int opened = 0, flown = 0, bossDeaths = 0;
        // The hooks are replaced by counters, so the test sees how often each was called without
        // real screens. The ticket also needs the dice event to be running, which the first two
        // cases tell apart.
        BattleHooks.Current!.ShowBossReward = () => { opened++; return true; };
        BattleHooks.Current!.ShowTicket = _ => flown++;
        GameEvents.BossDied.AddListener(_ => bossDeaths++);
        var boss = Place(new Vector2(3, 0), boss: true, health: 10);
        boss.TakeDamage(20, DamageType.Normal);
        Assert.Equal(1, bossDeaths);
        Assert.Equal(1, ActiveGameData.Instance.saveData.bossDestroyed[world]);
        Assert.Equal(rewards, opened);
        Assert.Equal(tickets, flown);
    }

    [Fact]
    public void Kills_pay_one_or_two_silver_and_about_a_quarter_pay_a_gold_coin()
    {
        QuietField();
        var silver = new List<int>();
        int gold = 0;
        GameEvents.SilverAdded.AddListener(a => silver.Add(a));
        GameEvents.GoldAdded.AddListener(a => gold += a);
        const int kills = 3000;
        for (int i = 0; i < kills; i++) Place(new Vector2(3, 0)).Die();
        Assert.Equal(kills, silver.Count);
        Assert.All(silver, s => Assert.InRange(s, 1, 2));
        Assert.Contains(2, silver);
        // The average is gold per kill, so 3000 kills must bring between 720 and 900 coins. The
        // battle's rolls are seeded, so the result repeats from run to run.
        Assert.InRange(gold / (float)kills, 0.24f, 0.30f);
    }
}
