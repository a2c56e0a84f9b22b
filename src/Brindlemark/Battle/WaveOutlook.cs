namespace Brindlemark;

/// <summary>
/// What the coming waves of a battle hold on average, from the wave generator's own rules: the enemies
/// a wave brings (the count runs on from wave to wave, each wave adding a roll from its band) and which
/// waves bring a boss. Made from the live battle, or for a battle not yet begun.
/// </summary>
public sealed class WaveOutlook
{
    readonly IReadOnlyList<(int min, int max)> range;
    readonly int bossEvery, countedWave, counted;
    // The last wave answered and its count: asked wave after wave, the walk goes on from there.
    int knownWave;
    float knownCount;

    WaveOutlook(IReadOnlyList<(int min, int max)> range, int bossEvery, int countedWave, int counted)
    {
        this.range = range;
        this.bossEvery = bossEvery;
        this.countedWave = knownWave = countedWave;
        this.counted = counted;
        knownCount = counted;
    }

    /// <summary>The outlook of the battle <paramref name="generator"/> runs; with none, of a battle about to start.</summary>
    public static WaveOutlook Of(EnemyGenerator? generator) => generator == null
        ? new WaveOutlook(EnemyGenerator.DefaultEnemyRange, EnemyGenerator.DefaultBossOnEveryWave, 0, 0)
        : new WaveOutlook(generator.enemyRange.ToArray(), generator.bossOnEveryWave, generator.countedWave,
            generator.enemiesToSpawnCount);

    /// <summary>Enemies expected in <paramref name="wave"/>; a wave already counted gives its count.</summary>
    public float EnemiesIn(int wave)
    {
        if (wave <= countedWave) return counted;
        if (wave < knownWave) (knownWave, knownCount) = (countedWave, counted);
        for (int w = knownWave + 1; w <= wave; w++)
        {
            knownCount += EnemyGenerator.MeanAdded(EnemyGenerator.BandFor(range, w));
            knownWave = w;
        }
        return knownCount;
    }

    public bool IsBossWave(int wave) => bossEvery > 0 && wave % bossEvery == 0;
}
