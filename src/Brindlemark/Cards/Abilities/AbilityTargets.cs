using Brindlemark.Engine;
using System.Numerics;

namespace Brindlemark;

/// <summary>
/// Finding enemies for the abilities. Hits are collected first and dealt afterwards, because a kill
/// takes the enemy out of the living list while it is being walked.
/// </summary>
internal static class AbilityTargets
{
    public const float Damage = 40f;

    static readonly List<PooledRef<Enemy>> Found = new(32);
    static readonly StaticState.Joined joined = StaticState.Join(() => Found.Clear());

    public static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public static bool TowerAlive => Player.Instance is { isDead: false };

    /// <summary>Collects the living enemies within <paramref name="radius"/> of <paramref name="at"/>; the list is
    /// reused.</summary>
    public static List<PooledRef<Enemy>> Within(Vector3 at, float radius)
    {
        Found.Clear();
        var generator = EnemyGenerator.Get;
        if (generator == null) return Found;
        foreach (var (e, _) in generator.spawnedEnemy)
            if (PlaneDistance(at, e.transform.position) <= radius) Found.Add(new PooledRef<Enemy>(e));
        return Found;
    }

    /// <summary>Every living enemy, collected; the list is reused.</summary>
    public static List<PooledRef<Enemy>> All() => Within(Vector3.Zero, float.PositiveInfinity);

    /// <summary>Deals the abilities' killing blow to every enemy of a collected list.</summary>
    public static void Strike(List<PooledRef<Enemy>> enemies, DamageSource source)
    {
        for (int i = 0; i < enemies.Count; i++) enemies[i].Live?.TakeDamage(Damage, DamageType.Kill, source);
        enemies.Clear();
    }
}
