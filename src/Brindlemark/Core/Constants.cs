using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The live numbers of a battle. Attributes write their values here when set up and on every
/// upgrade; battle objects read a field at the moment they need it, so an upgrade is felt at once.
/// Percentages are on a 0..100 scale.
/// </summary>
public class Constants : Component
{
    /// <summary>The live instance: whichever was created last.</summary>
    public static Constants Get { get; set; } = null!;

    /// <summary>
    /// Set by the tower while it exists, to redraw its range ring for the current
    /// <see cref="BoundaryRadius"/>. Null outside a battle.
    /// </summary>
    public static Action? TowerBoundary;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    // Registered here rather than in Awake so it is reachable before the object first activates.
    public Constants() => Get = this;

    /// <summary>Best wave from which the card feature opens.</summary>
    public int cardUnlockWave = 8;

    // Player
    public float PlayerHealth = 100f;
    public float ShootInterval = 1f;
    /// <summary>The attack-speed value that <see cref="ShootInterval"/> is derived from.</summary>
    public float ShootingSpeed = 1f;
    public float BulletDamage = 10f;
    public float HealthRegenPerSecond = 0.5f;
    public float CriticalShotChance = 12f;
    /// <summary>Damage of a critical hit, in percent of the projectile damage.</summary>
    public float CriticalShotDamage = 120f;
    public float DoubleShotChance = 14f;
    /// <summary>Shown and upgraded, but the second shot deals ordinary damage.</summary>
    public float DoubleShotDamagePercentage = 140f;
    public float DodgeChance = 25f;
    public float DamageResistancePercentage = 25f;

    // Boundary
    public float BoundaryRadius = 2f;
    /// <summary>Percent of the base damage dealt to a target closer than 1 unit.</summary>
    public float RangeDamageBonus = 20f;

    // Enemy
    /// <summary>Seconds between two spawns within a wave.</summary>
    public float SpawningRate = 2f;
    /// <summary>How far beyond the boundary enemies appear.</summary>
    public float SpawnOffSetRadius = 1.25f;
    public float StunChance = 10f;
    public float StunTime = 0.1f;
    public float DeadHitChance = 8f;

    // Currency
    /// <summary>The battle's silver coins; they do not outlive the battle.</summary>
    public int SilverCoin;
    public int SilverCoinWaveBonus = 10;
    public int SilverCoinEach50Kills = 50;
    public int GoldCoinWaveBonus = 10;
    public int GoldCoinAfterBossDie = 50;

    // The persistent balances go straight to the loaded record, nothing cached, so they work in
    // any scene. Changes reach storage with the next save.
    public static int GoldCoin
    {
        get => ActiveGameData.Instance.saveData.GoldCoin;
        set => ActiveGameData.Instance.saveData.GoldCoin = value;
    }

    public static int Diamond
    {
        get => ActiveGameData.Instance.saveData.Diamond;
        set => ActiveGameData.Instance.saveData.Diamond = value;
    }

    public static int Gems
    {
        get => ActiveGameData.Instance.saveData.Gems;
        set => ActiveGameData.Instance.saveData.Gems = value;
    }

    /// <summary>Has the tower redraw its range ring; outside a battle there is no tower and nothing happens.</summary>
    public void UpdateBoundary() => TowerBoundary?.Invoke();

    public static void ResetForTests()
    {
        Get = null!;
        TowerBoundary = null;
    }
}
