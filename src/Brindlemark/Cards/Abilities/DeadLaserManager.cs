using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The dead-laser card's ability: every <see cref="interval"/> seconds a salvo of missiles streaks across
/// the field, each shaking the battle panel where it lands, and part-way through the salvo every enemy
/// on the field takes the killing blow at once.
/// </summary>
public class DeadLaserManager : Component, ICardAbility
{
    public const int Position = 4, PoolSize = 10;
    public const float FlightSeconds = 2f, MissileLinger = 1f, BlastSeconds = 3f;

    public CardData cardData = CardContent.Data;
    public Prefab fireMissleObject = null!;
    public Prefab blastEffectObject = null!;
    /// <summary>The wave of light that crosses the field with the wipe.</summary>
    public Prefab? wipeEffectObject;
    public int interval = 10;
    public float missleInterval = 0.1f;
    public int numberOfMissle;
    /// <summary>Where missiles start and land, relative to the tower; entry i of both lists belong together.</summary>
    public List<Vector3> spawnPositions = new();
    public List<Vector3> targetPositions = new();
    public UnityPool? misslePool, blastPool;
    public float shakeDuration = 0.22f, shakeMagnitude = 0.07f;
    public Vector3 originalPosition;

    static readonly Action<object?> ShakeDone = o => ((DeadLaserManager)o!).RestPanel();
    UnityPool? wipePool;
    Transform? panel;

    public void SetLevelValues(int value1, int value2)
    {
        numberOfMissle = value1;
        interval = value2;
    }

    protected override void OnDestroy()
    {
        if (panel != null && Tween.IsTweening(panel))
        {
            Tween.Kill(panel);
            RestPanel();
        }
    }

    /// <summary>Index of the launch after which the field is wiped: 80 % of the salvo, rounded down.</summary>
    public static int WipeIndex(int missiles) => missiles * 80 / 100;

    protected override void Start()
    {
        panel = GameplayManager.Get?.gameplayPanel?.transform;
        if (panel != null) originalPosition = panel.localPosition;
        var level = CardLevel.At(cardData, Position);
        numberOfMissle = level.value1;
        interval = level.value2;
        misslePool = new UnityPool(fireMissleObject, PoolSize, transform, true);
        blastPool = new UnityPool(blastEffectObject, PoolSize, transform, true);
        if (wipeEffectObject != null) wipePool = new UnityPool(wipeEffectObject, 1, transform, true);
        misslePool.Prewarm(numberOfMissle);
        blastPool.Prewarm(numberOfMissle);
        wipePool?.Prewarm(1);
        StartCoroutine(SalvoRoutine());
    }

    IEnumerator<Wait> SalvoRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            // A dead tower skips this salvo; after a revive the next one comes on time.
            if (!AbilityTargets.TowerAlive) continue;
            int wipeAt = WipeIndex(numberOfMissle);
            for (int i = 0; i < numberOfMissle; i++)
            {
                Launch(GameplayManager.Random.Next(0, spawnPositions.Count));
                yield return Wait.Seconds(missleInterval);
                if (i == wipeAt) Wipe();
            }
        }
    }

    void Launch(int k)
    {
        var centre = transform.position;
        var missile = misslePool!.Get<Missile>(transform, false);
        missile.Fly(this, centre + spawnPositions[k], centre + targetPositions[k], FlightSeconds);
    }

    /// <summary>Every enemy living now takes the killing blow; bosses only lose the damage.</summary>
    public void Wipe()
    {
        AbilityTargets.Strike(AbilityTargets.All(), DamageSources.OfCard("DeadLaserCard"));
        if (wipePool != null)
        {
            var wave = wipePool.Get<AbilityBlast>(transform, false);
            var p = transform.position;
            wave.Play(wipePool, new Vector3(p.X, p.Y, -2f), 1f);
        }
    }

    /// <summary>A missile has landed: its blast, a shake of the panel, and both back to their pools later.</summary>
    internal void Landed(Missile missile)
    {
        var p = missile.transform.position;
        var blast = blastPool!.Get<AbilityBlast>(transform, false);
        blast.Play(blastPool, new Vector3(p.X, p.Y, -2f), BlastSeconds);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.BombSound, p);
        Shake();
        missile.Park(misslePool!, MissileLinger);
    }

    void Shake()
    {
        if (panel == null || Accessibility.ReducedMotion) return;
        Tween.Kill(panel);
        panel.localPosition = originalPosition;
        Tween.Shake(panel, shakeDuration, shakeMagnitude).SetTarget(panel).OnComplete(ShakeDone, this);
    }

    void RestPanel()
    {
        if (panel != null) panel.localPosition = originalPosition;
    }
}
