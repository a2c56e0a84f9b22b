/*
 * Checks how waves are filled, placed, strengthened and cleared. Some tests let a battle run with
 * Overwhelm, which makes waves fall quickly; others hold the waves, set the wave number by hand
 * and call the generator directly. Picks are random, so those tests repeat draws and assert ranges
 * or shares. Settings on the generator's enemy and boss data are changed before the call that
 * reads them.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class WaveGeneratorTests : BattleTestBase
{
    /// <summary>A tower that kills everything it sees at once and cannot fall, so waves pass quickly.</summary>
    void Overwhelm()
    {
        Tunables.BulletDamage = 1e6f;
        Tunables.ShootInterval = 0.02f;
        Tunables.PlayerHealth = 1e9f;
        Tower.currentHealth = 1e9f;
    }

    /// <summary>
    /// Counts ordinary enemies and bosses together, since each kind reports its death through its
    /// own event.
    /// </summary>
    int kills;

    void CountKills()
    {
        GameEvents.EnemyDied.AddListener(_ => kills++);
        GameEvents.BossDied.AddListener(_ => kills++);
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    public void Each_wave_brings_all_of_the_last_waves_enemies_and_eight_to_eleven_more(int seed)
    {
        StartBattle(seed: seed);
        Overwhelm();
        CountKills();
        StepSeconds(1.1f);
        int first = Generator.enemiesToSpawnCount;
        Assert.InRange(first, 8, 11);
        for (int guard = 0; Manager.currentWave == 1; guard++)
        {
            // The guard turns a wave that never ends into a failure instead of an endless loop.
            Assert.True(guard < 20000, "the first wave never ended");
            Step(10);
        }
        // The wave number moves on only after as many deaths as the wave had spawns, so no enemy
        // is left over or counted twice.
        Assert.Equal(first, kills);
        StepSeconds(1.1f);
        // The second wave repeats the first one's count and adds 8 to 11, so it lies between 8 + 8
        // = 16 and 11 + 11 = 22.
        Assert.InRange(Generator.enemiesToSpawnCount, 16, 22);
        Assert.InRange(Generator.enemiesToSpawnCount - first, 8, 11);
    }

    public static TheoryData<int, int> BossWaves()
    {
        var data = new TheoryData<int, int>();
        // A count of 40 puts the boss at index 30 to 39. A count of 11 is the tight case, where
        // only index 0 is out of bounds for it.
        for (int wave = 1; wave <= 15; wave++) { data.Add(wave, 40); data.Add(wave, 11); }
        return data;
    }

    [Theory]
    [MemberData(nameof(BossWaves))]
    public void Every_fifth_wave_has_exactly_one_boss_among_its_last_ten_spawns(int wave, int count)
    {
        StartBattle(seed: wave * 7 + count);
        HoldWaves();
        // Every boss is made available from wave 1, so an empty result in the other waves comes
        // from the fifth-wave rule and not from a lack of bosses.
        foreach (var b in Generator.bossEnemies) b.waveToStartSpawning = 1;
        Manager.currentWave = wave;
        for (int round = 0; round < 20; round++)
        {
            var list = Generator.SelectRandomEnemiesPrefab(count);
            Assert.Equal(count, list.Count);
            var bosses = Enumerable.Range(0, list.Count).Where(i => list[i].IsBoss).ToList();
            if (wave % 5 != 0) { Assert.Empty(bosses); continue; }
            Assert.Single(bosses);
            Assert.InRange(bosses[0], count - 10, count - 1);
        }
    }

    [Fact]
    public void Kinds_are_picked_by_weight_and_never_without_weight_or_before_their_wave()
    {
        StartBattle();
        HoldWaves();
        var kinds = Generator.enemies;
        foreach (var k in kinds) k.waveToStartSpawning = 1;
        kinds[0].spawnProbability = 0.6f;
        kinds[1].spawnProbability = 0.3f;
        kinds[2].spawnProbability = 0f;      // never
        kinds[3].waveToStartSpawning = 50;   // not yet
        kinds[3].spawnProbability = 1f;
        Manager.currentWave = 12;
        // Wave 12 is no multiple of five, so no boss takes a place among the 6000 picks and the
        // shares depend on the weights alone.
        var picks = new List<EnemyData>(Generator.SelectRandomEnemiesPrefab(6000));
        Assert.DoesNotContain(kinds[2], picks);
        Assert.DoesNotContain(kinds[3], picks);
        // The expected share is 0.6 / 0.9, about 0.667, and the bounds leave room for chance. If
        // the kind held back until wave 50 were counted, its weight of 1 would pull the share down
        // to about 0.32.
        float share = picks.Count(p => p == kinds[0]) / (float)picks.Count;
        Assert.InRange(share, 0.62f, 0.71f); // 0.6 of 0.9
    }

    [Fact]
    public void Enemies_appear_on_a_ring_just_outside_the_range()
    {
        StartBattle();
        HoldWaves();
        var centre = Tower.transform.position;
        for (int i = 0; i < 500; i++)
        {
            var p = Generator.GetRandomSpawnPositionOutsideRadius();
            // The ring runs from 3.25 to 3.575 units from the tower; the small tolerance absorbs
            // float rounding.
            Assert.InRange(Vector3.Distance(p, centre), 3.25f - 1e-4f, 3.575f + 1e-4f);
            Assert.Equal(centre.Z, p.Z);
        }
    }

    [Fact]
    public void The_gem_reward_comes_at_the_start_of_every_fourth_wave()
    {
        var offered = new List<int>();
        StartBattle();
        BattleHooks.Current!.ShowGemRewarder = () => offered.Add(Manager.currentWave);
        BattleHooks.Current!.ShowBossReward = () => false; // the boss offer would pause the battle at wave 5
        // Tiny waves shorten the run to wave 13. The ranges are replaced before the battle is
        // stepped on, so that later waves draw from them.
        for (int i = 0; i < Generator.enemyRange.Count; i++) Generator.enemyRange[i] = (1, 2);
        Overwhelm();
        for (int guard = 0; Manager.currentWave < 13; guard++)
        {
            Assert.True(guard < 20000, "the battle stopped before wave 13");
            Step(30);
        }
        // Steps on a little into wave 13, so an offer made there by mistake would also show in the
        // list.
        StepSeconds(1.5f);
        Assert.Equal(new[] { 4, 8, 12 }, offered);
    }

    [Fact]
    public void Nothing_spawns_while_the_tower_is_down()
    {
        StartBattle();
        StepSeconds(4f);
        int spawned = Generator.spawnedEnemy.Count;
        Assert.True(spawned > 0);
        // Only the flag is set, without a real death, so the test can clear it again and see
        // spawning resume.
        Tower.isDead = true;
        StepSeconds(15f);
        Assert.Equal(spawned, Generator.spawnedEnemy.Count);
        Tower.isDead = false;
        StepSeconds(4f);
        Assert.True(Generator.spawnedEnemy.Count > spawned);
    }

    [Fact]
    public void Kinds_grow_by_compound_steps_and_bosses_only_before_boss_waves()
    {
        StartBattle();
        HoldWaves();
        var kind = Generator.enemies[0];
        var boss = Generator.bossEnemies[0];
        kind.initialHealth = 100; kind.healthIncreasePerWave = 10; kind.initialDamage = 10; kind.damageIncreasePerWave = 20;
        boss.initialHealth = 1000; boss.healthIncreasePerWave = 10;
        Manager.currentWave = 2;
        Generator.UpgradeEnemies();
        Manager.currentWave = 3;
        Generator.UpgradeEnemies();
        // Each step builds on the last: health goes 100, 110, 121 and damage 10, 12, 14.4. The
        // boss stays at 1000 through waves 2 and 3 and grows only at wave 5.
        Assert.Equal(121f, kind.initialHealth, 3);
        Assert.Equal(14.4f, kind.initialDamage, 3);
        Assert.Equal(1000f, boss.initialHealth);
        Manager.currentWave = 5;
        Generator.UpgradeEnemies();
        Assert.Equal(1100f, boss.initialHealth, 3);
        Generator.LevelDownBosses();
        // The cut is taken from the current value in one go; undoing three compound steps of 10 %
        // would give about 826 instead.
        Assert.Equal(770f, boss.initialHealth, 3);   // three steps back: 1100 − 1100 × 30 %
    }

    [Fact]
    public void A_revive_clears_the_field_without_paying_and_a_late_hit_changes_nothing()
    {
        StartBattle();
        HoldWaves();
        int silver = 0;
        GameEvents.SilverAdded.AddListener(a => silver += a);
        var a = Place(new Vector2(1.5f, 0));
        var b = Place(new Vector2(-1.5f, 0));
        // The pool is fetched through a listed enemy while there is one, because the list is empty
        // after the clearing.
        var pool = Generator.spawnedEnemy.First.pool;
        int idle = pool.IdleCount;
        Generator.RemoveAllEnemy();
        Assert.Equal(0, Generator.spawnedEnemy.Count);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(a.isDead);
        Assert.Equal(idle + 2, pool.IdleCount);
        // Hits on enemies already back in the pool must not return them a second time, pay silver
        // or count as kills, for either damage type.
        a.TakeDamage(1e6f, DamageType.Normal); // a shot already on its way
        b.TakeDamage(1e6f, DamageType.Kill);
        Assert.Equal(idle + 2, pool.IdleCount);
        Assert.Equal(0, silver);
        Assert.Equal(0, ActiveGameData.Instance.saveData.enemyDestroyed[0]);
    }
}
