using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A card ability that sends out its charges in batches (the mines, the satellites): once every charge of
/// a batch has blown up or fizzled out it waits its interval and, if the tower stands, sends the next; a
/// batch skipped because the tower is down leads straight to a new wait. Each charge is told its ability
/// when it is sent, and reports its end to it.
/// </summary>
public abstract class BatchAbility : Component, ICardAbility
{
    public const float BlastSeconds = 1f;

    public CardData cardData = CardContent.Data;
    public Prefab blastParticle = null!;

    /// <summary>Charges per batch; the card level's first number.</summary>
    protected int perBatch = 3;
    /// <summary>Seconds between the last charge's end and the next batch; the card level's second number.</summary>
    protected int interval = 10;
    /// <summary>Charges of the current batch still out.</summary>
    protected int live;

    UnityPool? chargePool, blastPool;

    /// <summary>The card's position, whose level gives the two numbers.</summary>
    protected abstract int CardPosition { get; }

    /// <summary>The charge's template.</summary>
    protected abstract Prefab ChargePrefab { get; }

    /// <summary>How many charges the pool makes at first.</summary>
    protected abstract int PoolSize { get; }

    /// <summary>Game seconds between two charges of a batch; 0 sends them all in one frame.</summary>
    protected virtual float SendGap => 0f;

    /// <summary>Places and arms one charge just taken from the pool.</summary>
    protected abstract void Send(ProximityCharge charge);

    public void SetLevelValues(int value1, int value2)
    {
        perBatch = value1;
        interval = value2;
    }

    protected override void Awake()
    {
        chargePool = new UnityPool(ChargePrefab, PoolSize, transform, true);
        blastPool = new UnityPool(blastParticle, 4, transform, true);
    }

    protected override void Start()
    {
        var level = CardLevel.At(cardData, CardPosition);
        SetLevelValues(level.value1, level.value2);
        chargePool!.Prewarm(perBatch);
        blastPool!.Prewarm(perBatch);
        StartCoroutine(BatchRoutine());
    }

    IEnumerator<Wait> BatchRoutine()
    {
        while (true)
        {
            while (live > 0) yield return Wait.Frame;
            yield return Wait.Seconds(interval);
            if (!AbilityTargets.TowerAlive) continue;
            for (int i = 0; i < perBatch; i++)
            {
                var charge = chargePool!.Get<ProximityCharge>(transform, false);
                charge.ability = this;
                Send(charge);
                live++;
                if (SendGap > 0f) yield return Wait.Seconds(SendGap);
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>A charge's end: its blast, the bomb sound and its place back in the pool.</summary>
    internal void Burst(ProximityCharge charge)
    {
        var p = charge.transform.position;
        var blast = blastPool!.Get<AbilityBlast>(transform, false);
        blast.Play(blastPool, new Vector3(p.X, p.Y, -2f), BlastSeconds);
        Expired(charge);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.BombSound, p);
    }

    /// <summary>A charge nobody met: it goes quietly, and the next batch is no longer held up.</summary>
    internal void Expired(ProximityCharge charge)
    {
        chargePool!.Add(charge.gameObject);
        live--;
    }
}
