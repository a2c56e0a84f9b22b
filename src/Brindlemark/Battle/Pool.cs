namespace Brindlemark;

/// <summary>
/// First-in, first-out recycling list. The capacity only sizes the list: the pool grows as objects come
/// back and makes new ones when it is empty.
/// </summary>
public class Pool<T> : IDisposable where T : class
{
    protected List<T> _pool;
    protected int _maxCapacity;

    public Pool(int maxCapacity)
    {
        _maxCapacity = maxCapacity;
        _pool = new List<T>(Math.Max(0, maxCapacity));
    }

    /// <summary>Idle objects waiting to be reused.</summary>
    public int IdleCount => _pool.Count;

    /// <summary>Parks an object for reuse. The caller must not add one that is already idle here.</summary>
    public virtual void Add(T? obj)
    {
        if (obj == null) return;
        _pool.Add(obj);
    }

    /// <summary>Makes idle objects until <paramref name="count"/> wait, so a known peak never grows the pool mid-battle.</summary>
    public void Prewarm(int count)
    {
        while (_pool.Count < count) Add(CreateObject());
    }

    public T Get()
    {
        if (_pool.Count == 0) return CreateObject();
        var obj = _pool[0];
        _pool.RemoveAt(0);
        return obj;
    }

    /// <summary>The oldest idle object of exactly this type, or a new one of it.</summary>
    public T Get(Type type)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].GetType() != type) continue;
            var obj = _pool[i];
            _pool.RemoveAt(i);
            return obj;
        }
        return CreateObject(type);
    }

    protected virtual T CreateObject() => Activator.CreateInstance<T>();

    protected virtual T CreateObject(Type type) => (T)Activator.CreateInstance(type)!;

    public virtual void Dispose() => _pool.Clear();
}
