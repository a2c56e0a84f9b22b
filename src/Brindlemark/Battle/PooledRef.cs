namespace Brindlemark;

/// <summary>A reference to a pooled object that holds only for the life it was taken in.</summary>
public readonly struct PooledRef<T> where T : Pooled
{
    readonly T? obj;
    readonly int serial;

    public PooledRef(T obj)
    {
        this.obj = obj;
        serial = obj.spawnSerial;
    }

    /// <summary>The object while it is still in that life; null once it has been parked or taken again.</summary>
    public T? Live => obj != null && obj.spawnSerial == serial ? obj : null;
}
