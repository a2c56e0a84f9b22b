using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One tower shot. Its damage is fixed when fired; it flies to where the target stood (0.25 s per unit)
/// and, d / 5 seconds after firing, delivers one hit roll to the enemy it was aimed at, wherever that
/// enemy is by then, unless that enemy has died (and perhaps come back from its pool as another) in
/// the meantime. It goes back to its pool at most once per shot.
/// </summary>
public class Bullet : Pooled
{
    public const string EnemyTag = "Enemy";
    public const float FlightSecondsPerUnit = 0.25f, HitSecondsPerUnit = 0.2f, LifeSeconds = 2f;

    public float bulletSpeed = 12f;
    public float damage = 100f;
    /// <summary>Fired at a target closer than one unit, so its damage is the range percentage.</summary>
    public bool closeRange;
    public Vector3 direction;
    public UnityPool? bulletPool;

    static readonly Action<object?> HitTimer = o => ((BulletShot)o!).Land();
    // Frame steps are floats: the life ends on the frame that reaches it, as a timer would.
    const float Epsilon = 1e-5f;

    // The flight and the life are this object's own update; only the hit, which outlives it, is a timer.
    Vector3 flightFrom, flightTo;
    float flightSeconds, age;

    public void Shoot(Enemy enemy, UnityPool pool, float damageShare = 1f)
    {
        bulletPool = pool;
        var tower = Player.Instance;
        var t = enemy.transform.position;
        float r = tower != null ? Vector3.Distance(t, tower.transform.position) : float.MaxValue;
        var c = Constants.Get;
        closeRange = r < 1f;
        damage = (closeRange ? c.BulletDamage * c.RangeDamageBonus / 100f : c.BulletDamage) * Math.Max(0f, damageShare);

        var from = transform.position;
        var delta = t - from;
        float d = delta.Length();
        direction = d > 0.00001f ? delta / d : Vector3.Zero;
        if (d > 0.00001f) transform.rotation = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;

        flightFrom = from;
        flightTo = t;
        flightSeconds = FlightSecondsPerUnit * d;
        age = 0f;
        // The hit belongs to the shot, not to this object: nothing cancels it, and it outlives this
        // object's life if the object comes home early and is fired again.
        Tween.DelayedCall(d * HitSecondsPerUnit, HitTimer, BulletShot.Rent(this, enemy));
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float k = flightSeconds > 0f ? Math.Min(1f, age / flightSeconds) : 1f;
        transform.position = flightFrom + (flightTo - flightFrom) * k;
        if (age + Epsilon >= LifeSeconds) Destroy();
    }

    public void HandleBulletHit(Enemy? enemy)
    {
        if (gameObject.activeSelf) bulletPool?.Add(this);
        if (enemy != null) Hit(enemy, damage, closeRange);
    }

    /// <summary>One draw decides critical, stun, dead hit or plain, as consecutive bands of 0..99.</summary>
    public static DamageType Roll(int x, float critChance, float stunChance, float deadHitChance)
    {
        if (critChance > x) return DamageType.Crit;
        if (x < critChance + stunChance) return DamageType.Stun;
        if (x < critChance + stunChance + deadHitChance) return DamageType.DeadHit;
        return DamageType.Normal;
    }

    public static void Hit(Enemy enemy, float damage, bool closeRange = false)
    {
        var c = Constants.Get;
        int x = GameplayManager.Random.Next(0, 100);
        var kind = Roll(x, c.CriticalShotChance, c.StunChance, c.DeadHitChance);
        enemy.TakeDamage(kind == DamageType.Crit ? damage * c.CriticalShotDamage / 100f
            : damage, kind, DamageSources.OfShot(kind, closeRange));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(EnemyTag)) return;
        var enemy = other.GetComponentInParent<Enemy>();
        if (enemy == null) return;
        if (gameObject.activeSelf) bulletPool?.Add(this);
        Hit(enemy, damage, closeRange);
    }

    public void Destroy()
    {
        if (!gameObject.activeSelf) return;
        bulletPool?.Add(this);
    }
}
