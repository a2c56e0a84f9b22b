using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A pool of scene objects made from a template; idle ones wait, inactive, under the parent. Taking and
/// parking move a <see cref="Pooled"/> object on to its next life.
/// </summary>
public class UnityPool : Pool<GameObject>
{
    readonly List<Prefab> _prefabList;
    readonly Transform _parent;
    readonly bool _createInParent;

    public UnityPool(Prefab template, int maxCapacity, Transform parent, bool createInParent) : base(maxCapacity)
    {
        _prefabList = new List<Prefab> { template };
        _parent = parent;
        _createInParent = createInParent;
    }

    public UnityPool(List<Prefab> templates, int maxCapacity, Transform parent) : base(maxCapacity)
    {
        if (templates.Count == 0) throw new ArgumentException("a pool needs at least one template", nameof(templates));
        _prefabList = templates;
        _parent = parent;
        _createInParent = false;
    }

    /// <summary>Accepts a scene object or a component of one.</summary>
    public void Add(object? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: Park(go); return;
            case Component c: Park(c.gameObject); return;
            default: throw new ArgumentException($"a scene pool cannot hold a {obj.GetType().Name}", nameof(obj));
        }
    }

    // Overload resolution prefers Add(object) declared here, so both doors lead through Park.
    public override void Add(GameObject? obj)
    {
        if (obj != null) Park(obj);
    }

    void Park(GameObject obj)
    {
        obj.GetComponent<Pooled>()?.NextLife();
        base.Add(obj);
        obj.SetActive(false);
        obj.transform.SetParent(_parent, worldPositionStays: true);
    }

    protected override GameObject Taken(GameObject obj)
    {
        obj.GetComponent<Pooled>()?.NextLife();
        return obj;
    }

    protected override GameObject CreateObject() => _prefabList[0].Instantiate(_createInParent ? _parent : null);

    /// <summary>Takes an object, activates it and parents it under <paramref name="newParent"/>, keeping its world
    /// position.</summary>
    public T Get<T>(Transform? newParent, bool shouldSearchChildren) where T : class
    {
        var go = Get();
        T result;
        if (typeof(T) == typeof(GameObject)) result = (go as T)!;
        else
        {
            result = (shouldSearchChildren ? go.GetComponentInChildren<T>(true) : go.GetComponent<T>())
                     ?? throw new InvalidOperationException($"template '{_prefabList[0].Name}' has no {typeof(T).Name}");
        }
        go.SetActive(true);
        go.transform.SetParent(newParent, worldPositionStays: true);
        return result;
    }
}
