namespace Brindlemark;

/// <summary>
/// First-in, first-out recycling list. The capacity only sizes the list: the pool grows as objects come
/// back and makes new ones when it is empty. Adding and taking (the oldest of all, or the oldest of one
/// exact type) are constant time: idle objects sit in slots chained twice, once in arrival order and
/// once among objects of their own type.
/// </summary>
public class Pool<T> : IDisposable where T : class
{
    protected T?[] _pool;
    protected int _maxCapacity;

    sealed class TypeChain { public int head = -1, tail = -1; }

    // Slot links: next/prev in arrival order, nextOfType/prevOfType within the slot's type chain.
    // A free slot uses next as the free list.
    int[] next, prev, nextOfType, prevOfType;
    TypeChain?[] chainOf;
    readonly Dictionary<Type, TypeChain> chains = new();
    Type? lastType;
    TypeChain? lastChain;
    int head = -1, tail = -1, freeSlot = -1, used, count;

    public Pool(int maxCapacity)
    {
        _maxCapacity = maxCapacity;
        int n = Math.Max(4, maxCapacity);
        _pool = new T?[n];
        next = new int[n]; prev = new int[n]; nextOfType = new int[n]; prevOfType = new int[n];
        chainOf = new TypeChain?[n];
    }

    /// <summary>Idle objects waiting to be reused.</summary>
    public int IdleCount => count;

    /// <summary>Parks an object for reuse. The caller must not add one that is already idle here.</summary>
    public virtual void Add(T? obj)
    {
        if (obj == null) return;
        int s = TakeFreeSlot();
        _pool[s] = obj;
        next[s] = -1; prev[s] = tail;
        if (tail >= 0) next[tail] = s; else head = s;
        tail = s;
        var chain = ChainFor(obj.GetType());
        chainOf[s] = chain;
        nextOfType[s] = -1; prevOfType[s] = chain.tail;
        if (chain.tail >= 0) nextOfType[chain.tail] = s; else chain.head = s;
        chain.tail = s;
        count++;
    }

    /// <summary>Makes idle objects until <paramref name="count"/> wait, so a known peak never grows the pool
    /// mid-battle.</summary>
    public void Prewarm(int count)
    {
        while (this.count < count) Add(CreateObject());
    }

    public T Get() => Taken(count == 0 ? CreateObject() : Take(head));

    /// <summary>The oldest idle object of exactly this type, or a new one of it.</summary>
    public T Get(Type type) =>
        Taken(chains.TryGetValue(type, out var chain) && chain.head >= 0 ? Take(chain.head) : CreateObject(type));

    /// <summary>Called with every object handed out, new or reused.</summary>
    protected virtual T Taken(T obj) => obj;

    protected virtual T CreateObject() => Activator.CreateInstance<T>();

    protected virtual T CreateObject(Type type) => (T)Activator.CreateInstance(type)!;

    public virtual void Dispose()
    {
        Array.Clear(_pool);
        Array.Clear(chainOf);
        chains.Clear();
        lastType = null; lastChain = null;
        head = tail = freeSlot = -1;
        used = count = 0;
    }

    T Take(int s)
    {
        var obj = _pool[s]!;
        if (prev[s] >= 0) next[prev[s]] = next[s]; else head = next[s];
        if (next[s] >= 0) prev[next[s]] = prev[s]; else tail = prev[s];
        var chain = chainOf[s]!;
        if (prevOfType[s] >= 0) nextOfType[prevOfType[s]] = nextOfType[s]; else chain.head = nextOfType[s];
        if (nextOfType[s] >= 0) prevOfType[nextOfType[s]] = prevOfType[s]; else chain.tail = prevOfType[s];
        _pool[s] = null;
        chainOf[s] = null;
        next[s] = freeSlot;
        freeSlot = s;
        count--;
        return obj;
    }

    int TakeFreeSlot()
    {
        if (freeSlot >= 0)
        {
            int s = freeSlot;
            freeSlot = next[s];
            return s;
        }
        if (used == _pool.Length)
        {
            int n = used * 2;
            Array.Resize(ref _pool, n);
            Array.Resize(ref next, n); Array.Resize(ref prev, n);
            Array.Resize(ref nextOfType, n); Array.Resize(ref prevOfType, n);
            Array.Resize(ref chainOf, n);
        }
        return used++;
    }

    TypeChain ChainFor(Type type)
    {
        if (type == lastType) return lastChain!;
        if (!chains.TryGetValue(type, out var chain)) chains[type] = chain = new TypeChain();
        lastType = type;
        lastChain = chain;
        return chain;
    }
}
