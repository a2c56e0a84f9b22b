using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One dead-laser missile: flies nose first from its start to its target, then waits to go back to its pool.</summary>
public class Missile : Pooled
{
    public Transform? body;
    public TrailLine? trail;

    static readonly Action<object?> Arrive = o => { var m = (Missile)o!; m.owner?.Landed(m); };
    static readonly Action<object?> Return = o => { var m = (Missile)o!; m.parkIn?.Add(m.gameObject); };

    DeadLaserManager? owner;
    UnityPool? parkIn;

    public void Fly(DeadLaserManager manager, Vector3 from, Vector3 to, float seconds)
    {
        // A new life: whatever was pending from an earlier one is not this missile's any more.
        Tween.Kill(this);
        owner = manager;
        transform.position = from;
        transform.rotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        body?.gameObject.SetActive(true);
        trail?.Clear();
        Tween.Move(transform, to, seconds).SetEase(Ease.InQuad).SetTarget(this).OnComplete(Arrive, this);
    }

    /// <summary>Hides the missile where it landed and returns it to <paramref name="pool"/> after
    /// <paramref name="seconds"/>.</summary>
    public void Park(UnityPool pool, float seconds)
    {
        parkIn = pool;
        body?.gameObject.SetActive(false);
        Tween.DelayedCall(seconds, Return, this).SetTarget(this);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
