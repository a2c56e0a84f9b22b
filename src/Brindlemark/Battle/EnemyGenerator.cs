using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Runs the waves: each wave adds enemies to a running count, spawns them one by one on a ring outside
/// the tower's range at a quickening pace, waits for the last to die, then the battle moves on a wave
/// and every kind grows stronger. Every fifth wave a boss takes one of the last ten places. Keeps the
/// live enemies, in spawn order, for the tower's aim and the abilities.
/// </summary>
public class EnemyGenerator : Component
{
    public const float FirstSpawningRate = 1.75f;
    public const float BossWarningDelay = 5f;

    /// <summary>The generator of the battle scene now loaded.</summary>
    public static EnemyGenerator? Get => BattleSceneContext.Current?.Generator;

    public int rewarderOnEveryWave = 4;
    public Transform enemiesContainer = null!;
    public List<EnemyData> bossEnemies = new();
    public List<EnemyData> enemies = new();
    /// <summary>The live enemies with their pools, in spawn order.</summary>
    public readonly SpawnedEnemies spawnedEnemy = new(128);
    public int baseEnemiesPerWave = 3, highEnemiesPerWave = 5;
    /// <summary>The bands a battle starts with, also the outlook of a battle not yet begun.</summary>
    [KeptAcrossResets("a table filled once")]
    public static readonly (int min, int max)[] DefaultEnemyRange = [(8, 12), (6, 9), (3, 7), (2, 6), (1, 4), (1, 2)];
    public const int DefaultBossOnEveryWave = 5;

    /// <summary>Per band of ten waves: the bounds (upper exclusive) of the enemies a wave adds.</summary>
    public List<(int min, int max)> enemyRange = new(DefaultEnemyRange);
    public int enemiesToSpawnCount;
    /// <summary>The wave <see cref="enemiesToSpawnCount"/> was last counted for; 0 before the first.</summary>
    public int countedWave;
    public int bossOnEveryWave = DefaultBossOnEveryWave;
    public float intervalBetweenWave = 1f;
    public int minAdditionalEnemies, maxAdditionalEnemies;

    static readonly Action<object?> ShowBossLater = _ => GameplayManager.Get?.ShowBoss();

    // Reused every wave, so choosing a wave's spawns makes no garbage.
    readonly List<EnemyData> waveList = new(256);
    readonly List<EnemyData> candidates = new(16);
    readonly List<float> candidateKeys = new(16);
    Coroutine? routine;

    protected override void Awake()
    {
        if (BattleSceneContext.Current is { } ctx) ctx.Generator = this;
    }

    protected override void OnDestroy()
    {
        if (BattleSceneContext.Current is { } ctx && ctx.Generator == this) ctx.Generator = null;
    }

    protected override void Start()
    {
        Constants.Get.SpawningRate = FirstSpawningRate;
        spawnedEnemy.Clear();
        foreach (var e in enemies) e.pool = new UnityPool(e.enemyPrefab, 10, enemiesContainer, createInParent: false);
        foreach (var e in bossEnemies) e.pool = new UnityPool(e.enemyPrefab, 10, enemiesContainer, createInParent: false);
        routine = StartCoroutine(WaveRoutine());
    }

    static int Wave => GameplayManager.Get?.currentWave ?? 1;

    /// <summary>Band of a wave: 1–10 → 0, 11–20 → 1, … 41–50 → 4; 51 on (and below 1) → 5.</summary>
    public static int BandOf(int wave) => wave is >= 1 and <= 50 ? (wave - 1) / 10 : 5;

    IEnumerator<Wait> WaveRoutine()
    {
        GameEvents.WaveStarted.Raise(Wave);
        GameEvents.WaveProgress.Raise(1f);
        yield return Wait.Seconds(1f);
        while (true)
        {
            int wave = Wave;
            if (rewarderOnEveryWave > 0 && wave % rewarderOnEveryWave == 0) BattleHooks.Current?.ShowGemRewarder?.Invoke();
            var band = BandFor(enemyRange, wave);
            minAdditionalEnemies = band.min;
            maxAdditionalEnemies = band.max;
            enemiesToSpawnCount += GameRandom.Range(minAdditionalEnemies, maxAdditionalEnemies);
            countedWave = wave;
            Log.Info("Wave : " + wave + ", Enemy : " + enemiesToSpawnCount);
            var list = SelectRandomEnemiesPrefab(enemiesToSpawnCount);

            for (int i = 0; i < list.Count; i++)
            {
                SpawnEnemy(list[i]);
                float left = enemiesToSpawnCount > 1 ? 1f - i / (float)(enemiesToSpawnCount - 1) : 0f;
                GameEvents.WaveProgress.Raise(left);
                if (GameplayManager.Random.Next(0, 100) < 9) yield return Wait.Seconds(0.1f);
                else
                {
                    float rate = Constants.Get.SpawningRate;
                    yield return Wait.Seconds(GameRandom.Range(rate - 0.1f, rate));
                }
                while (Player.Instance != null && Player.Instance.isDead) yield return Wait.Frame;
            }
            while (spawnedEnemy.Count > 0) yield return Wait.Frame;

            GameplayManager.Get?.IncrementWave();
            GameEvents.WaveStarted.Raise(Wave);
            GameEvents.WaveProgress.Raise(1f);
            Constants.Get.SpawningRate = NextSpawningRate(Constants.Get.SpawningRate);
            yield return Wait.Seconds(intervalBetweenWave);
            UpgradeEnemies();
        }
    }

    /// <summary>The band of enemies wave <paramref name="wave"/> adds, from a list of bands.</summary>
    public static (int min, int max) BandFor(IReadOnlyList<(int min, int max)> range, int wave) =>
        range[Math.Min(BandOf(wave), range.Count - 1)];

    /// <summary>On average, what a band adds: the mean of the whole numbers its roll can give.</summary>
    public static float MeanAdded((int min, int max) band) => band.max <= band.min ? band.min : (band.min + band.max - 1) / 2f;

    /// <summary>The pause after a finished wave: 8 % shorter, kept within [0.5, 3].</summary>
    public static float NextSpawningRate(float rate) => Math.Clamp(rate - rate * 8f / 100f, 0.5f, 3f);

    /// <summary>A revive slows spawning: three times 9 % more pause, kept within [0.5, 2].</summary>
    public static float ReviveSpawningRate(float rate)
    {
        for (int i = 0; i < 3; i++) rate += rate * 9f / 100f;
        return Math.Clamp(rate, 0.5f, 2f);
    }

    /// <summary>Applies the revive's slower spawning to the live pause.</summary>
    public static void SlowSpawningForRevive() => Constants.Get.SpawningRate = ReviveSpawningRate(Constants.Get.SpawningRate);

    /// <summary>The wave's spawn order: weighted regular picks, one boss among the last ten on a boss wave. The list is
    /// reused.</summary>
    public List<EnemyData> SelectRandomEnemiesPrefab(int count)
    {
        int wave = Wave;
        waveList.Clear();
        candidates.Clear();
        candidateKeys.Clear();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.spawnProbability > 0 && wave >= e.waveToStartSpawning) AddShuffled(e, GameRandom.value);
        }
        if (candidates.Count > 0)
        {
            float total = 0;
            for (int i = 0; i < candidates.Count; i++) total += candidates[i].spawnProbability;
            for (int n = 0; n < count; n++)
            {
                float b = GameRandom.Range(0f, total);
                for (int i = 0; i < candidates.Count; i++)
                {
                    var c = candidates[i];
                    if (b <= c.spawnProbability) { waveList.Add(c); break; }
                    b -= c.spawnProbability;
                }
            }
        }

        if (bossOnEveryWave <= 0 || wave % bossOnEveryWave != 0) return waveList;
        candidates.Clear();
        for (int i = 0; i < bossEnemies.Count; i++)
            if (wave >= bossEnemies[i].waveToStartSpawning) candidates.Add(bossEnemies[i]);
        if (candidates.Count == 0) return waveList;
        var boss = candidates[GameRandom.Range(0, candidates.Count)];
        if (waveList.Count == 0) waveList.Add(boss);
        else waveList[GameRandom.Range(Math.Max(0, waveList.Count - 10), waveList.Count)] = boss;
        return waveList;
    }

    // Orders the candidates by a random key each, without sorting machinery that allocates.
    void AddShuffled(EnemyData e, float key)
    {
        int at = candidateKeys.Count;
        while (at > 0 && candidateKeys[at - 1] > key) at--;
        candidateKeys.Insert(at, key);
        candidates.Insert(at, e);
    }

    public void SpawnEnemy(EnemyData enemyData)
    {
        var position = GetRandomSpawnPositionOutsideRadius();
        if (enemyData.IsBoss && Worlds.Current != Worlds.Last)
            Tween.DelayedCall(BossWarningDelay, ShowBossLater, null);
        var centre = TowerPosition;
        var offset = new Vector2(position.X - centre.X, position.Y - centre.Y);
        if (offset.LengthSquared() < 1e-10f) return;
        var pool = enemyData.pool ??= new UnityPool(enemyData.enemyPrefab, 10, enemiesContainer, createInParent: false);
        var enemy = pool.Get<Enemy>(enemiesContainer, false);
        enemy.transform.position = position;
        enemy.Set(pool, enemyData.initialHealth, enemyData.initialDamage);
        spawnedEnemy.Add((enemy, pool));
    }

    static Vector3 TowerPosition => Player.Instance?.transform.position ?? Vector3.Zero;

    /// <summary>A point on the ring just outside the range: the first of up to 100 tries beyond it.</summary>
    public Vector3 GetRandomSpawnPositionOutsideRadius()
    {
        var centre = TowerPosition;
        float radius = Constants.Get.BoundaryRadius;
        float ring = radius + Constants.Get.SpawnOffSetRadius;
        var candidate = centre;
        for (int i = 0; i < 100; i++)
        {
            var v = GameRandom.insideUnitCircle;
            float len = v.Length();
            var dir = len < 0.00001f ? Vector2.Zero : v / len;
            var p = dir * ring * GameRandom.Range(1f, 1.1f);
            candidate = new Vector3(centre.X + p.X, centre.Y + p.Y, centre.Z);
            if (p.Length() > radius) return candidate;
        }
        return candidate;
    }

    /// <summary>After a finished wave: every regular kind grows; the bosses only before a boss wave.</summary>
    public void UpgradeEnemies()
    {
        foreach (var e in enemies) Grow(e, 1f);
        if (bossOnEveryWave > 0 && Wave % bossOnEveryWave == 0)
            foreach (var e in bossEnemies) Grow(e, 1f);
    }

    static void Grow(EnemyData e, float steps)
    {
        e.initialHealth += e.initialHealth * e.healthIncreasePerWave * steps / 100f;
        e.initialDamage += e.initialDamage * e.damageIncreasePerWave * steps / 100f;
    }

    /// <summary>Revive: every enemy on the field goes back to its pool, unpaid and not counted as dead.</summary>
    public void RemoveAllEnemy()
    {
        foreach (var (enemy, pool) in spawnedEnemy) pool.Add(enemy);
        spawnedEnemy.Clear();
    }

    /// <summary>Revive: the bosses fall back about three growth steps.</summary>
    public void LevelDownBosses()
    {
        foreach (var e in bossEnemies) Grow(e, -3f);
    }

    /// <summary>Takes a dead enemy off the live list.</summary>
    public void Forget(Enemy enemy) => spawnedEnemy.Remove(enemy);
}
