namespace Brindlemark.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: Awake (first time the object is
/// active), OnEnable (each time it becomes active and enabled), Start (before its first Update), Update and
/// LateUpdate every frame while active and enabled, OnDisable, OnDestroy. Coroutines belong to the component
/// and stop when it is disabled or destroyed; so do the subscriptions it owns (<see cref="EndOnDisable"/>,
/// <see cref="EndOnDestroy"/>, and the <c>Listen</c> helpers built on them), which end right after its
/// OnDisable or OnDestroy has run.
/// </summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledState;     // OnEnable has run and OnDisable has not
    internal bool destroyed;
    internal bool startQueued;
    bool enabled_ = true;
    internal CallbackMask mask;
    internal int updateSlot = -1, lateSlot = -1;
    internal List<Coroutine>? coroutines;
    List<Action>? endOnDisable, endOnDestroy;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool IsDestroyed => destroyed;

    /// <summary>Enabled behaviours on active objects get their per-frame calls.</summary>
    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            if (destroyed || gameObject == null) return;
            if (value) EngineLoop.OnComponentActivated(this);
            else EngineLoop.OnComponentDeactivated(this);
        }
    }

    public bool isActiveAndEnabled => enabled_ && gameObject != null && gameObject.activeInHierarchy && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Runs <paramref name="end"/> once, when this component is next disabled (or destroyed, which disables it
    /// first).</summary>
    public void EndOnDisable(Action end)
    {
        ArgumentNullException.ThrowIfNull(end);
        (endOnDisable ??= new List<Action>(2)).Add(end);
    }

    /// <summary>Runs <paramref name="end"/> once, when this component is destroyed (with its object or its scene).</summary>
    public void EndOnDestroy(Action end)
    {
        ArgumentNullException.ThrowIfNull(end);
        (endOnDestroy ??= new List<Action>(2)).Add(end);
    }

    /// <summary>Listens to <paramref name="e"/> until this component is destroyed.</summary>
    public void Listen(UIEvent e, Action call)
    {
        e.AddListener(call);
        EndOnDestroy(() => e.RemoveListener(call));
    }

    /// <summary>Listens to <paramref name="e"/> until this component is next disabled: call it from OnEnable.</summary>
    public void ListenWhileEnabled(UIEvent e, Action call)
    {
        e.AddListener(call);
        EndOnDisable(() => e.RemoveListener(call));
    }

    /// <inheritdoc cref="Listen(UIEvent, Action)"/>
    public void Listen<T>(UIEvent<T> e, Action<T> call)
    {
        e.AddListener(call);
        EndOnDestroy(() => e.RemoveListener(call));
    }

    /// <inheritdoc cref="ListenWhileEnabled(UIEvent, Action)"/>
    public void ListenWhileEnabled<T>(UIEvent<T> e, Action<T> call)
    {
        e.AddListener(call);
        EndOnDisable(() => e.RemoveListener(call));
    }

    internal void RunEnders(bool destroying)
    {
        var list = destroying ? endOnDestroy : endOnDisable;
        if (list == null || list.Count == 0) return;
        // Taken first: an ender that subscribes again belongs to the next round.
        var ends = list.ToArray();
        list.Clear();
        foreach (var end in ends)
        {
            try { end(); }
            catch (Exception e) { Log.Error($"Ending a subscription of {this} failed: {e}"); }
        }
    }

    /// <summary>Starts a routine; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(this, routine);
        if (!isActiveAndEnabled)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            co.Finish();
            return co;
        }
        (coroutines ??= new List<Coroutine>(2)).Add(co);
        co.Step();
        if (!co.IsDone) Coroutines.Register(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co == null || co.Owner != this) return;
        co.Finish();
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Finish();
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines?.Remove(co);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
