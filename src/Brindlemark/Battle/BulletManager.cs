using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Fires the tower's projectiles from its muzzle; they come from and go back to one pool.</summary>
public class BulletManager : Component
{
    public Prefab bulletPrefab = null!;
    public Transform bulletContainer = null!;
    public UnityPool? bulletPool;

    protected override void Start()
    {
        EnsurePool();
        BulletShot.Prewarm(40);
    }

    UnityPool EnsurePool() => bulletPool ??= new UnityPool(bulletPrefab, 20, bulletContainer, createInParent: false);

    /// <summary>Fires at <paramref name="target"/>; <paramref name="damageShare"/> scales the shot's damage (1 for an ordinary
    /// shot).</summary>
    public void ShootAt(Enemy target, float damageShare = 1f)
    {
        var pool = EnsurePool();
        var bullet = pool.Get<Bullet>(bulletContainer, false);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.Bullet, transform.position);
        bullet.transform.position = transform.position;
        bullet.Shoot(target, pool, damageShare);
    }
}
