/*
 * Implements the scene tree's nodes: components, active state, lookup and destruction. Each object
 * caches whether it is active in the hierarchy, and RefreshActive carries a change down the
 * subtree and tells EngineLoop which components to activate or deactivate. Destroy only queues the
 * request; EngineLoop calls DestroyNow at the end of the frame, which tears the subtree down from
 * the children up. An object without a parent is listed in its scene's roots, where Find and
 * FindObjectOfType begin their search.
 */
namespace Brindlemark.Engine;

/// <summary>
/// A scene object: a named node of the hierarchy carrying components. Created active; destroy takes
/// effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// In the order added. The object's own transform isn't in this list, so GetComponent checks it
    /// separately.
    /// </summary>
    internal readonly List<Component> components = new(4);
    bool activeSelf_ = true;
    /// <summary>
    /// True when this object and its ancestors are all switched on; cached so that queries needn't
    /// climb the tree.
    /// </summary>
    internal bool activeInHierarchy_;
    internal bool destroyed;
    /// <summary>
    /// Keeps a second Destroy in the same frame from queuing the object again.
    /// </summary>
    internal bool destroyQueued;
    internal Scene? scene;

    public GameObject(string name = "GameObject") : this(name, false) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, false)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    GameObject(string name, bool ui)
    {
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.gameObject = this;
        scene = EngineLoop.SceneForNewObjects;
        scene?.roots.Add(this);
        // Set directly rather than through RefreshActive, as there is no parent to consult and no
        // component to notify yet.
        activeInHierarchy_ = true;
    }

    /// <summary>An object for the UI, whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public RectTransform? rectTransform => transform as RectTransform;
    public Scene? Scene => scene;
    public bool activeSelf => activeSelf_;
    public bool activeInHierarchy => activeInHierarchy_;
    public bool IsDestroyed => destroyed;
    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf_ == value || destroyed) return;
        activeSelf_ = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = transform.parent;
        // Reads the parent's cached flag, so a parent must be updated before its children.
        bool now = activeSelf_ && !destroyed && (parent == null || parent.gameObject.activeInHierarchy_);
        // Stops where nothing changes: when a parent turns on, a child switched off by its own
        // activeSelf_ stays inactive and its subtree isn't visited.
        if (now == activeInHierarchy_) return;
        // Must precede the calls below, since OnComponentActivated ignores components whose object
        // isn't active.
        activeInHierarchy_ = now;
        if (now)
        {
            // An Awake may add components to this list; they are activated as they are added, and
            // reaching them again here has no effect.
            for (int i = 0; i < components.Count; i++) EngineLoop.OnComponentActivated(components[i]);
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActive();
        }
        else
        {
            // Children first, as a subtree going dark disables from the leaves up.
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActive();
            for (int i = 0; i < components.Count; i++) EngineLoop.OnComponentDeactivated(components[i]);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type) => AddComponentInstance((Component)Activator.CreateInstance(type)!);

    Component AddComponentInstance(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        c.gameObject = this;
        // Listed before the engine is told, so the component's Awake can already find it through
        // GetComponent.
        components.Add(c);
        EngineLoop.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // With several matches the one added first wins; destroyed components still in the list
        // are passed over.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        if (transform is T tr) return tr;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing results, which lets GetComponentsInChildren gather a whole subtree
    /// in one list. The object's own transform isn't among the candidates.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first, starting with this object, and skips inactive subtrees unless told
    /// otherwise.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy_) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy_) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>
    /// Starts at this object itself and ignores whether the objects on the way up are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// The object stays usable until the end of the frame: destroyed remains false and its
    /// components keep running.
    /// </summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        EngineLoop.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        // A transform can't go alone, as the object depends on it, so the whole object is
        // destroyed.
        if (c is Transform) { Destroy(c.gameObject); return; }
        EngineLoop.QueueDestroy(c);
    }

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Passing a child is allowed; the whole tree it belongs to is then kept.
        var root = go.transform.root.gameObject;
        root.MoveToScene(SceneManager.Persistent);
    }

    internal void MoveToScene(Scene? target)
    {
        // Only parentless objects are listed in a scene's roots; for a child, just the scene
        // reference changes, here and in its descendants.
        if (transform.parent == null)
        {
            scene?.roots.Remove(this);
            target?.roots.Add(this);
        }
        SetSceneRecursive(target);
    }

    internal void SetSceneRecursive(Scene? target)
    {
        scene = target;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetSceneRecursive(target);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    /// <summary>The first active component of type T in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in SceneManager.LoadedScenes)
            for (int i = 0; i < s.roots.Count; i++)
            {
                var found = s.roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>
    /// Returns the first exact name match, depth first, or null.
    /// </summary>
    public static GameObject? Find(string name)
    {
        foreach (var s in SceneManager.LoadedScenes)
            for (int i = 0; i < s.roots.Count; i++)
            {
                var t = FindActive(s.roots[i].transform, name);
                if (t != null) return t.gameObject;
            }
        return null;
    }

    static Transform? FindActive(Transform t, string name)
    {
        // An inactive object hides its whole subtree from the search, even when a name below it
        // would match.
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindActive(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// The child loop counts down because each child removes itself from this transform as it is
    /// destroyed.
    /// </summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        // Children go first so that each sees its parent still alive in OnDestroy.
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).gameObject.DestroyNow();
        if (activeInHierarchy_)
        {
            // Cleared before the OnDisable calls, so they see the object as inactive and
            // StartCoroutine refuses to start anything on it.
            activeInHierarchy_ = false;
            for (int i = 0; i < components.Count; i++) EngineLoop.OnComponentDeactivated(components[i]);
        }
        for (int i = 0; i < components.Count; i++) EngineLoop.DestroyComponentNow(components[i], fromObject: true);
        // Set only after the OnDestroy calls, so during them the object still reports itself as
        // not destroyed and keeps its parent and scene.
        destroyed = true;
        var p = transform.parent;
        if (p != null) p.RemoveChild(transform);
        else scene?.roots.Remove(this);
        components.Clear();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => name;
}
