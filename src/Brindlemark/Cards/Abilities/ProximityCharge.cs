using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// An explosive of the abilities: once armed it looks for enemies at a fixed interval and blows up under
/// every enemy within reach at once. The looks are a chain of pooled delayed calls on its transform, so
/// arming one allocates nothing; switching it off ends the chain. One that meets no enemy for
/// <see cref="UnspentSeconds"/> fizzles out, so it never holds up the next throw for the rest of a battle.
/// </summary>
public abstract class ProximityCharge : Pooled
{
    /// <summary>Game seconds an armed charge waits for an enemy before it fizzles out (the card texts say so).</summary>
    public const float UnspentSeconds = 30f;

    static readonly Action<object?> LookTimer = o => ((ProximityCharge)o!).Look();

    string blastLine = "";
    float armedAt;

    protected abstract float WatchInterval { get; }
    protected abstract float Reach { get; }
    /// <summary>The card its blows count under in the battle's record.</summary>
    protected abstract DamageSource Source { get; }

    /// <summary>The ability that sent the charge; told when it is sent, so a charge of a gone ability reports to no
    /// one.</summary>
    internal BatchAbility? ability;

    /// <summary>After the blow: the charge's own end (its blast and its place back in the pool).</summary>
    void Burst() => ability?.Burst(this);

    /// <summary>Unspent for too long: back to the pool without a blow.</summary>
    void Expire() => ability?.Expired(this);

    protected override void Awake() => blastLine = "Blast " + name;

    protected override void OnDisable() => Tween.Kill(transform);

    /// <summary>Starts the looks; the first comes one interval from now.</summary>
    protected void StartWatch()
    {
        Tween.Kill(transform);
        armedAt = Time.time;
        Tween.DelayedCall(WatchInterval, LookTimer, this).SetTarget(transform);
    }

    void Look()
    {
        if (!isActiveAndEnabled) return;
        var hit = AbilityTargets.Within(transform.position, Reach);
        if (hit.Count == 0)
        {
            if (Time.time - armedAt >= UnspentSeconds) Expire();
            else Tween.DelayedCall(WatchInterval, LookTimer, this).SetTarget(transform);
            return;
        }
        Log.Info(blastLine);
        AbilityTargets.Strike(hit, Source);
        Burst();
    }
}
