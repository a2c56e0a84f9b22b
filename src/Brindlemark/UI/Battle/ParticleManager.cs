using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Shows the burst where an enemy dies. Bursts come from a pool filled when the manager starts and go
/// back 2.5 s later, so a wave with many deaths makes no new objects.
/// </summary>
public class ParticleManager : Component
{
    public const int PoolSize = 10;
    public const float ReturnSeconds = 2.5f;

    /// <summary>Template of one burst; the built-in neon burst when not set.</summary>
    public Prefab? deadParticle;
    public UnityPool? pool;

    // A burst goes back to the pool it was taken from, which it is handed as it is spawned.
    static readonly Action<object?> ReturnBurst = o =>
    {
        if (o is not DeadBurst { IsDestroyed: false, home: { } pool } burst) return;
        pool.Add(burst.gameObject);
    };

    protected override void Start() => EnsurePool();

    void EnsurePool()
    {
        if (pool != null) return;
        pool = new UnityPool(deadParticle ?? DeadBurst.Template, PoolSize, transform, createInParent: true);
        var made = new GameObject[PoolSize];
        for (int i = 0; i < PoolSize; i++) made[i] = pool.Get();
        for (int i = 0; i < PoolSize; i++) pool.Add(made[i]);
    }

    /// <summary>A burst in <paramref name="color"/> at <paramref name="position"/>; nothing when visual effects are
    /// off.</summary>
    public DeadBurst? ShowDeadParticle(Vector3 position, Color color)
    {
        if (ActiveGameData.Instance.saveData.VisualEffect == 0) return null;
        EnsurePool();
        var burst = pool!.Get<DeadBurst>(transform, false);
        burst.home = pool;
        burst.transform.position = position;
        burst.Play(color);
        Tween.DelayedCall(ReturnSeconds, ReturnBurst, burst);
        return burst;
    }

}
