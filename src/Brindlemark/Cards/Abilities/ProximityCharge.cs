using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// An explosive of the abilities: once armed it looks for enemies at a fixed interval and blows up under
/// every enemy within reach at once. The looks are a chain of pooled delayed calls on its transform, so
/// arming one allocates nothing; switching it off ends the chain.
/// </summary>
public abstract class ProximityCharge : Pooled
{
    static readonly Action<object?> LookTimer = o => ((ProximityCharge)o!).Look();

    string blastLine = "";

    protected abstract float WatchInterval { get; }
    protected abstract float Reach { get; }

    /// <summary>After the blow: the charge's own end (its blast and its place back in the pool).</summary>
    protected abstract void Burst();

    protected override void Awake() => blastLine = "Blast " + name;

    protected override void OnDisable() => Tween.Kill(transform);

    /// <summary>Starts the looks; the first comes one interval from now.</summary>
    protected void StartWatch()
    {
        Tween.Kill(transform);
        Tween.DelayedCall(WatchInterval, LookTimer, this).SetTarget(transform);
    }

    void Look()
    {
        if (!isActiveAndEnabled) return;
        var hit = AbilityTargets.Within(transform.position, Reach);
        if (hit.Count == 0)
        {
            Tween.DelayedCall(WatchInterval, LookTimer, this).SetTarget(transform);
            return;
        }
        Log.Info(blastLine);
        AbilityTargets.Strike(hit);
        Burst();
    }
}
