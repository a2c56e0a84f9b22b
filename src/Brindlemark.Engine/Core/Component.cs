namespace Brindlemark.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: Awake (first time the object is
/// active), OnEnable (each time it becomes active and enabled), Start (before its first Update), Update and
/// LateUpdate every frame while active and enabled, OnDisable, OnDestroy. Coroutines belong to the component
/// and stop when it is disabled or destroyed.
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
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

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
