/*
 * Calls the static rule functions directly with plain numbers, so no scene is booted and no state
 * passes between tests. The tables put their rows on and just beside each limit, because a changed
 * comparison or rounding shows up there first. A change to a rule's constants has to be matched by
 * the expected values here.
 */
namespace Brindlemark.Tests.Battle;

/// <summary>The battle's arithmetic: bands, pacing, the hit roll, tower pictures and labels.</summary>
public class BattleRulesTests
{
    /// <summary>
    /// Bands 0 to 4 hold waves 1 to 50, so wave 10 still belongs to band 0 and wave 11 opens band
    /// 1. Zero and negative waves land in band 5 along with everything above 50.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] [InlineData(10, 0)] [InlineData(11, 1)] [InlineData(20, 1)] [InlineData(21, 2)]
    [InlineData(30, 2)] [InlineData(31, 3)] [InlineData(40, 3)] [InlineData(41, 4)] [InlineData(50, 4)]
    [InlineData(51, 5)] [InlineData(400, 5)] [InlineData(0, 5)] [InlineData(-2, 5)]
    public void Waves_fall_into_bands_of_ten_and_everything_else_into_the_last(int wave, int band) =>
        Assert.Equal(band, EnemyGenerator.BandOf(wave));

    [Fact]
    public void Spawning_pause_shrinks_eight_percent_a_wave_and_reaches_its_floor_after_the_sixteenth()
    {
        float rate = EnemyGenerator.FirstSpawningRate;
        var seen = new List<float>();
        for (int wave = 1; wave <= 20; wave++)
        {
            // Stored before it is shrunk, so seen[i] is the pause of wave i + 1. Index 15 is still
            // just above the floor at about 0.501, and the next step would give about 0.461, which
            // is raised to 0.5 for wave 17.
            seen.Add(rate);
            rate = EnemyGenerator.NextSpawningRate(rate);
        }
        Assert.Equal(1.61f, seen[1], 4);
        Assert.Equal(1.4812f, seen[2], 4);
        Assert.True(seen[15] > 0.5f);
        Assert.Equal(0.5f, seen[16]);
        Assert.All(seen, r => Assert.InRange(r, 0.5f, 3f));
    }

    /// <summary>
    /// The shrink comes first and the limits after it: 4 × 0.92 = 3.68 is cut to 3, and 0.52 × 0.92
    /// = 0.478 is raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f)]        // above the ceiling
    [InlineData(0.52f, 0.5f)]   // would fall below the floor
    [InlineData(2f, 1.84f)]
    public void Spawning_pause_is_clamped(float before, float after) =>
        Assert.Equal(after, EnemyGenerator.NextSpawningRate(before), 4);

    /// <summary>
    /// The three steps multiply to 1.295029. From 1.75 that makes about 2.27, cut to 2, and from
    /// 0.3 about 0.39, raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.75f, 2f)]         // capped
    [InlineData(1f, 1.295029f)]     // 1.09 three times
    [InlineData(0.3f, 0.5f)]        // raised to the floor
    public void Revive_slows_spawning_by_three_nine_percent_steps_within_half_a_second_and_two(float before, float after) =>
        Assert.Equal(after, EnemyGenerator.ReviveSpawningRate(before), 4);

    /// <summary>
    /// The chances are stacked in the order crit, stun, dead hit, and each upper end is exclusive.
    /// With 12, 10 and 8 the limits are 12, 22 and 30. A stun chance of 5 covers draws 0 to 4, so a
    /// draw of 5 is already a normal hit.
    /// </summary>
    [Theory]
    // the defaults 12 / 10 / 8: consecutive bands of one draw
    [InlineData(0, 12, 10, 8, DamageType.Crit)]
    [InlineData(11, 12, 10, 8, DamageType.Crit)]
    [InlineData(12, 12, 10, 8, DamageType.Stun)]
    [InlineData(21, 12, 10, 8, DamageType.Stun)]
    [InlineData(22, 12, 10, 8, DamageType.DeadHit)]
    [InlineData(29, 12, 10, 8, DamageType.DeadHit)]
    [InlineData(30, 12, 10, 8, DamageType.Normal)]
    [InlineData(99, 12, 10, 8, DamageType.Normal)]
    // every hit critical, none stuns
    [InlineData(99, 100, 10, 8, DamageType.Crit)]
    [InlineData(0, 0, 0, 0, DamageType.Normal)]
    [InlineData(50, 0, 0, 100, DamageType.DeadHit)]
    [InlineData(5, 0, 5, 0, DamageType.Normal)]
    public void One_draw_decides_the_hit(int draw, float crit, float stun, float dead, DamageType expected) =>
        Assert.Equal(expected, Bullet.Roll(draw, crit, stun, dead));

    /// <summary>
    /// For a maximum of 100 the top limit is 100 / 1.3333, about 75.002, which is why 75.001 and
    /// 75.01 fall on different sides. Smoke goes with pictures 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(25f, 3, true)]      // exactly a quarter
    [InlineData(0f, 3, true)]
    [InlineData(25.01f, 2, true)]
    [InlineData(50f, 2, true)]      // exactly a half
    [InlineData(50.01f, 1, false)]
    [InlineData(75f, 1, false)]     // the bound is max / 1.3333, just above three quarters
    [InlineData(75.001f, 1, false)]
    [InlineData(75.01f, 0, false)]
    [InlineData(100f, 0, false)]
    [InlineData(130f, 0, false)]
    [InlineData(-1f, 3, true)]      // a killing blow leaves health below zero: the tower still shows its ruin
    public void Tower_picture_follows_health_bands(float health, int picture, bool smoke)
    {
        Assert.Equal(picture, Player.TownSpriteIndex(health, 100f, out bool smokes));
        Assert.Equal(smoke, smokes);
    }

    /// <summary>
    /// Values beyond the range of an int are held at its ends. That last label takes 11 + 1 + 10 =
    /// 22 characters, and a buffer of MaxChars has to hold it.
    /// </summary>
    [Theory]
    [InlineData(87.4f, 100f, "87/100")]
    [InlineData(87.5f, 100f, "88/100")]
    [InlineData(99.5f, 120.4f, "100/120")]
    [InlineData(0f, 100f, "0/100")]
    [InlineData(-3.2f, 100f, "-3/100")]
    [InlineData(-3e9f, 3e9f, "-2147483648/2147483647")] // the longest a label can be
    public void Health_label_rounds_both_numbers(float current, float max, string label) =>
        Assert.Equal(label, HealthLabels.Format(current, max, new char[HealthLabels.MaxChars]).ToString());

    /// <summary>
    /// World 0 has its own clips, while world indexes 1 and 2 share the W2 set.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.BasicEnemy, 0, AudioClipsType.BasicEnemy)]
    [InlineData(EnemyType.Boss, 0, AudioClipsType.BossEnemy)]
    [InlineData(EnemyType.MidEnemy, 1, AudioClipsType.W2_MidEnemy)]
    [InlineData(EnemyType.BulletEnemy, 2, AudioClipsType.W2_BulletEnemy)]
    public void Spawn_sound_belongs_to_the_kind_and_world(EnemyType type, int world, AudioClipsType sound) =>
        Assert.Equal(sound, Enemy.SpawnSound(type, world));
}
