using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The spike card's ability: spikes rise one by one in fixed places round the tower and stab enemies that
/// walk onto them. A fresh spike stabs <see cref="noOfHit"/> + 1 times, sinks, and rises again
/// <see cref="respawnInterval"/> seconds later.
/// </summary>
public class SpikesManager : Component, ICardAbility
{
    public const int Position = 5;
    public const float AppearGap = 0.05f, StabSeconds = 0.1f, StabRadius = 0.1f, BlastSeconds = 0.8f;

    public CardData cardData = CardContent.Data;
    public List<SpikeData> spikes = new();
    public List<Sprite> spikeSprites = new();
    /// <summary>Tint of each look, from spent (0) to fresh.</summary>
    public List<Color> spikeColors = new();
    public Prefab blastParticle = null!;
    public int noOfHit = 2;
    public float respawnInterval = 10f;
    /// <summary>Size of a spike's picture at rest.</summary>
    public System.Numerics.Vector2 spikeSize = new(0.17f, 0.23f);

    readonly List<(PooledRef<Enemy> enemy, SpikeData spike)> pairs = new(16);
    UnityPool? blastPool;

    public void SetLevelValues(int value1, int value2)
    {
        noOfHit = value1;
        respawnInterval = value2;
    }

    protected override void Awake() => blastPool = new UnityPool(blastParticle, 6, transform, true);

    // Pending comebacks are delayed calls on the manager's transform; they end with it.
    protected override void OnDisable() => Tween.Kill(transform);

    protected override void Start()
    {
        var level = CardLevel.At(cardData, Position);
        noOfHit = level.value1;
        respawnInterval = level.value2;
        blastPool!.Prewarm(spikes.Count);
        StopAllCoroutines();
        Tween.Kill(transform);
        for (int i = 0; i < spikes.Count; i++)
        {
            spikes[i].owner = this;
            spikes[i].spikeImage.gameObject.SetActive(false);
        }
        StartCoroutine(AppearRoutine());
    }

    IEnumerator<Wait> AppearRoutine()
    {
        yield return Wait.Seconds(respawnInterval);
        for (int i = 0; i < spikes.Count; i++)
        {
            Arm(spikes[i]);
            yield return Wait.Seconds(AppearGap);
        }
        StartCoroutine(StabRoutine());
    }

    IEnumerator<Wait> StabRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(StabSeconds);
            StabOnce();
        }
    }

    /// <summary>One look: pairs every armed spike with the enemies on it, then stabs pair by pair.</summary>
    public void StabOnce()
    {
        pairs.Clear();
        var generator = EnemyGenerator.Get;
        if (generator == null) return;
        for (int s = 0; s < spikes.Count; s++)
        {
            var spike = spikes[s];
            if (spike.hit < 0) continue;
            var at = spike.spikeImage.transform.position;
            foreach (var (enemy, _) in generator.spawnedEnemy)
                if (AbilityTargets.PlaneDistance(at,
                    enemy.transform.position) <= StabRadius) pairs.Add((new PooledRef<Enemy>(enemy), spike));
        }
        for (int i = 0; i < pairs.Count; i++)
        {
            var (held, spike) = pairs[i];
            // Used up by an earlier enemy of this same look, or the enemy is gone.
            var enemy = held.Live;
            if (spike.hit < 0 || enemy == null) continue;
            var p = spike.spikeImage.transform.position;
            var blast = blastPool!.Get<AbilityBlast>(transform, false);
            blast.Play(blastPool, new Vector3(p.X, p.Y, -2f), BlastSeconds);
            enemy.TakeDamage(AbilityTargets.Damage, DamageType.Kill, DamageSources.OfCard("SpikeManagerCard"));
            spike.hit--;
            spike.flash = 1f;
            if (spike.hit < 0)
            {
                spike.spikeImage.gameObject.SetActive(false);
                RespawnSpike(spike);
            }
            else SetLook(spike, spike.hit);
            AudioManager.Instance?.PlaySFXSound(AudioClipsType.BombSound, p);
        }
        pairs.Clear();
    }

    static readonly Action<object?> Comeback = o => { var s = (SpikeData)o!; s.owner?.Arm(s); };

    /// <summary>Brings a spent spike back after <see cref="respawnInterval"/>; a pooled delayed call, so a stab allocates
    /// nothing.</summary>
    public void RespawnSpike(SpikeData spike) => Tween.DelayedCall(respawnInterval, Comeback, spike).SetTarget(transform);

    void Arm(SpikeData spike)
    {
        spike.hit = noOfHit;
        SetLook(spike, noOfHit);
        spike.rise = 0f;
        spike.flash = 0f;
        spike.spikeImage.gameObject.SetActive(true);
        Pose(spike);
    }

    void SetLook(SpikeData spike, int index)
    {
        spike.look = index;
        if (index >= 0 && index < spikeSprites.Count) spike.spikeImage.sprite = spikeSprites[index];
        if (index >= 0 && index < spikeColors.Count) spike.spikeImage.color = spikeColors[index];
    }

    // Spikes rise out of the ground when they arm and jolt when they stab.
    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < spikes.Count; i++)
        {
            var spike = spikes[i];
            if (spike.hit < 0) continue;
            if (spike.rise >= 1f && spike.flash <= 0f) continue;
            spike.rise = Math.Min(1f, spike.rise + dt * 6f);
            spike.flash = Math.Max(0f, spike.flash - dt * 5f);
            Pose(spike);
        }
    }

    void Pose(SpikeData spike)
    {
        float up = 1f - (1f - spike.rise) * (1f - spike.rise);
        float jolt = 1f + 0.45f * spike.flash;
        spike.spikeImage.size = new System.Numerics.Vector2(spikeSize.X * jolt, spikeSize.Y * up * jolt);
    }
}
