using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A component of an object that lives many lives through a pool. Its spawn serial changes each time the
/// object is taken from its pool and each time it is parked again, so a reference kept with the serial it
/// had (<see cref="PooledRef{T}"/>) tells a later life, or an idle object, from the one it was taken for.
/// </summary>
public abstract class Pooled : Component
{
    public int spawnSerial { get; private set; }

    internal void NextLife() => spawnSerial++;
}
