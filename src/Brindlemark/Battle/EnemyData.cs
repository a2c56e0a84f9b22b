using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One kind of enemy in a battle: its template, weight, first wave and its growing health and damage.
/// Made fresh for every battle, so the growth of one battle is gone when its scene is left.
/// </summary>
public sealed class EnemyData
{
    public Prefab enemyPrefab = null!;
    /// <summary>Relative weight among the regular kinds, 0..1; 0 never spawns.</summary>
    public float spawnProbability;
    public int waveToStartSpawning = 1;
    public UnityPool? pool;
    public float initialHealth;
    /// <summary>Percent by which <see cref="initialHealth"/> grows per step.</summary>
    public int healthIncreasePerWave;
    public float initialDamage;
    public int damageIncreasePerWave;
    /// <summary>The content this kind was made from.</summary>
    public EnemyKind? kind;

    public bool IsBoss => kind?.enemyType == EnemyType.Boss;
}
