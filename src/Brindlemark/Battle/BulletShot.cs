using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>
/// The pending hit of one shot, kept apart from the projectile: the projectile may come home early and
/// carry another shot before this one lands, and the target may die and come back from its pool as
/// another enemy. Shots are recycled, so firing allocates nothing.
/// </summary>
internal sealed class BulletShot
{
    static readonly Pool<BulletShot> Idle = new(32);
    static readonly StaticState.Joined joined = StaticState.Join(() => Idle.Dispose());

    PooledRef<Bullet> bullet;
    PooledRef<Enemy> target;
    float damage;
    bool closeRange;

    public static BulletShot Rent(Bullet bullet, Enemy target)
    {
        var shot = Idle.Get();
        shot.bullet = new PooledRef<Bullet>(bullet);
        shot.target = new PooledRef<Enemy>(target);
        shot.damage = bullet.damage;
        shot.closeRange = bullet.closeRange;
        return shot;
    }

    /// <summary>Enough idle shots for a known peak, made before the battle needs them.</summary>
    public static void Prewarm(int count) => Idle.Prewarm(count);

    public void Land()
    {
        var b = bullet.Live;
        var e = target.Live;
        float d = damage;
        bullet = default;
        target = default;
        Idle.Add(this);
        if (b != null) b.HandleBulletHit(e);
        else if (e != null) Bullet.Hit(e, d, closeRange);
    }
}
