using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The inferno card's ability: every strike period a lightning bolt leaps from the tower to the nearest
/// enemy within <see cref="attackRange"/> and burns it out; with no one in reach it looks again every 0.1 s.
/// </summary>
public class InfernoManager : Component, ICardAbility
{
    public const int Position = 2;
    public const float SearchSeconds = 0.1f, BoltSeconds = 0.25f, CollapseSeconds = 0.05f;

    public CardData cardData = CardContent.Data;
    public int numberOfAttack = 2;
    public int attackDuration = 10;
    public Prefab lightningParticle = null!;
    public LightningBolt? spawnedLightning;
    public SpriteRenderer? boundary;
    public Transform? tower;
    public float attackRange = 1f;

    static readonly Action<object?> Collapse = o => ((InfernoManager)o!).CollapseBolt();
    static readonly Action<object?> HideBolt = o => ((InfernoManager)o!).spawnedLightning?.Hide();

    public void SetLevelValues(int value1, int value2)
    {
        numberOfAttack = value1;
        attackDuration = value2;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>
    /// Whole seconds between strikes: the remainder of the division is dropped, and it is never below one
    /// second (more strikes than seconds would otherwise strike every frame).
    /// </summary>
    public static int StrikePeriod(int duration, int strikes) => Math.Max(1, strikes > 0 ? duration / strikes : duration);

    /// <summary>Strike radius by card level: 1.4 at level 3, 1.1 at level 2, 0.8 otherwise.</summary>
    public static float RangeForLevel(int level) => level == 3 ? 1.4f : level == 2 ? 1.1f : 0.8f;

    protected override void Start()
    {
        var info = cardData.cards[Position];
        var level = CardLevel.For(info);
        numberOfAttack = level.value1;
        attackDuration = level.value2;
        attackRange = RangeForLevel(info.savedData.level);
        if (boundary != null) boundary.transform.localScale = new Vector3(attackRange, attackRange, attackRange);
        spawnedLightning = GameObject.Instantiate(lightningParticle, transform).GetComponent<LightningBolt>();
        StartCoroutine(StrikeRoutine());
    }

    IEnumerator<Wait> StrikeRoutine()
    {
        int period = StrikePeriod(attackDuration, numberOfAttack);
        yield return Wait.Seconds(period);
        while (true)
        {
            var target = AbilityTargets.TowerAlive ? FindTarget() : null;
            if (target == null)
            {
                yield return Wait.Seconds(SearchSeconds);
                continue;
            }
            Strike(target);
            yield return Wait.Seconds(period);
        }
    }

    /// <summary>The nearest living enemy within reach; of equal distances the earlier in the list wins.</summary>
    public Enemy? FindTarget()
    {
        var generator = EnemyGenerator.Get;
        if (generator == null) return null;
        var p = transform.position;
        float best = float.PositiveInfinity;
        Enemy? found = null;
        foreach (var (e, _) in generator.spawnedEnemy)
        {
            float d = AbilityTargets.PlaneDistance(p, e.transform.position);
            if (d < best && d <= attackRange)
            {
                best = d;
                found = e;
            }
        }
        return found;
    }

    void Strike(Enemy target)
    {
        var t = target.transform.position;
        if (spawnedLightning != null)
        {
            Tween.Kill(this);
            spawnedLightning.startPosition = From;
            spawnedLightning.endPosition = new Vector3(t.X, t.Y, -2f);
            spawnedLightning.Show();
        }
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.InfernoSound, t);
        target.TakeDamage(AbilityTargets.Damage, DamageType.Kill, DamageSources.OfCard("InfernoTowerCard"));
        Tween.DelayedCall(BoltSeconds, Collapse, this).SetTarget(this);
    }

    Vector3 From => (tower ?? transform).position;

    void CollapseBolt()
    {
        if (spawnedLightning == null) return;
        spawnedLightning.startPosition = From;
        spawnedLightning.endPosition = From;
        Tween.DelayedCall(CollapseSeconds, HideBolt, this).SetTarget(this);
    }
}
