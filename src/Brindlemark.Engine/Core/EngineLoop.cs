/*
 * Runs the component lifecycle and the frame. Components come in through OnComponentAdded and
 * OnComponentActivated, which wake them, give them slots in the update lists and queue their
 * Start; Tick walks those lists, and OnComponentDeactivated takes components out again. The lists
 * are static and unlocked, so they belong to the ticking thread, and other threads hand work over
 * through RunOnMainThread. A removal leaves a null behind, and the gaps are closed at the end of a
 * frame, so callbacks may enable or disable components while a list is being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlemark.Engine;

/// <summary>Something that wants a call at a fixed point of every frame (input dispatch, physics, layout).</summary>
public interface IFrameHook
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }
    void BeforeUpdate();
    void AfterUpdate();
    void AfterLateUpdate();
}

/// <summary>
/// Drives everything: one <see cref="Tick"/> per frame from the window host, the simulator or a test.
/// Frame order: time, pending Start calls, hooks (input), Update, coroutines, tweens, hooks (physics),
/// LateUpdate, hooks (layout), end-of-frame destroys, scene loads.
/// </summary>
public static class EngineLoop
{
    /// <summary>
    /// A component's updateSlot is its index here and lateSlot its index in LateList, with -1 for
    /// none. Null entries are holes, counted in updateHoles and lateHoles.
    /// </summary>
    static readonly List<Component?> UpdateList = new(256);
    static readonly List<Component?> LateList = new(64);
    static readonly List<Component> PendingStart = new(64);
    static readonly List<Component> StartBatch = new(64);
    static readonly List<GameObject> DestroyObjects = new(32);
    static readonly List<Component> DestroyComponents = new(8);
    static readonly List<IFrameHook> Hooks = new();
    static readonly ConcurrentQueue<Action> MainThreadQueue = new();
    [KeptAcrossResets("a cache of a pure function")]
    static readonly Dictionary<Type, CallbackMask> MaskCache = new();
    static int buildDepth;
    static readonly List<Component> DeferredWake = new(64);
    static int updateHoles, lateHoles;
    [KeptAcrossResets("the thread the engine runs on")]
    static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The scene that objects created now belong to (the one being built, else the active one).</summary>
    internal static Scene? SceneForNewObjects =>
        SceneManager.SceneBeingBuilt ?? SceneManager.ActiveScene ?? SceneManager.Fallback;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>True while a <see cref="Tick"/> runs; what happens outside one (the host between frames) lands in the
    /// next.</summary>
    [KeptAcrossResets("true only inside a tick")]
    public static bool IsTicking { get; private set; }

    public static void AddHook(IFrameHook hook)
    {
        // A hook added twice would otherwise be called twice a frame. List.Sort is not stable, so
        // hooks with equal Order have no guaranteed sequence.
        if (Hooks.Contains(hook)) return;
        Hooks.Add(hook);
        Hooks.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static void RemoveHook(IFrameHook hook) => Hooks.Remove(hook);

    /// <summary>Queues work from another thread (an awaited web request) to run at the start of the next frame.</summary>
    public static void RunOnMainThread(Action action) => MainThreadQueue.Enqueue(action);

    /// <summary>While a scope is open, new components wait to wake until the whole tree is built.</summary>
    public static IDisposable BuildScope()
    {
        buildDepth++;
        return new BuildScopeEnd();
    }

    sealed class BuildScopeEnd : IDisposable
    {
        bool done;
        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing scope would flush
            // while its tree is still being built.
            if (done) return;
            done = true;
            buildDepth--;
            if (buildDepth == 0) FlushDeferredWake();
        }
    }

    static void FlushDeferredWake()
    {
        // Wake in creation order; a component woken here may build more objects, which join the list.
        for (int i = 0; i < DeferredWake.Count; i++)
        {
            var c = DeferredWake[i];
            // An Awake that opens and closes its own scope runs a nested flush over this same list
            // from the start. The awoken check skips those already done, and the nested Clear then
            // ends the outer loop.
            if (c.destroyed || c.awoken) continue;
            if (c.gameObject.activeInHierarchy) OnComponentActivated(c);
        }
        DeferredWake.Clear();
    }

    public static void Tick(float realDeltaSeconds)
    {
        IsTicking = true;
        // Component callbacks are caught one by one further down, but an exception from a hook
        // reaches the caller; the finally resets the flag then too.
        try { TickFrame(realDeltaSeconds); }
        finally { IsTicking = false; }
    }

    static void TickFrame(float realDeltaSeconds)
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();

        // Drains until empty, so work queued by one of these actions still runs in this frame.
        while (MainThreadQueue.TryDequeue(out var a))
        {
            try { a(); } catch (Exception e) { Log.Error("Main-thread task failed: " + e); }
        }

        RunPendingStarts();
        for (int i = 0; i < Hooks.Count; i++) Hooks[i].BeforeUpdate();
        // Runs again so that components created or enabled by the hooks (a click that opens a
        // panel, say) are started before this frame's Update.
        RunPendingStarts();

        // The count is fixed first: a component enabled during this pass is appended past n and
        // gets its first Update next frame. One activated by a Start just above is already in the
        // list but not started, so it is skipped.
        int n = UpdateList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = UpdateList[i];
            if (c == null || !c.started) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Error($"Update of {c} failed: {e}"); }
        }

        Coroutines.TickAll();
        Tween.TickAll();
        for (int i = 0; i < Hooks.Count; i++) Hooks[i].AfterUpdate();

        // Counted afresh, so an already started component that was re-enabled during Update gets
        // LateUpdate in this frame though it missed Update.
        n = LateList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = LateList[i];
            if (c == null || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Log.Error($"LateUpdate of {c} failed: {e}"); }
        }
        for (int i = 0; i < Hooks.Count; i++) Hooks[i].AfterLateUpdate();

        ProcessDestroys();
        // Comes after the destroys to count the holes they leave, and outside the passes above,
        // because it renumbers slots.
        Compact();
        SceneManager.TickLoads();
    }

    static void RunPendingStarts()
    {
        if (PendingStart.Count == 0) return;
        // Works on a copy because a Start may activate further components; those go into
        // PendingStart and wait for the next run.
        StartBatch.AddRange(PendingStart);
        PendingStart.Clear();
        for (int i = 0; i < StartBatch.Count; i++)
        {
            var c = StartBatch[i];
            // Cleared even when the component is skipped as inactive, so that its next activation
            // can queue it again.
            c.startQueued = false;
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Log.Error($"Start of {c} failed: {e}"); }
        }
        StartBatch.Clear();
    }

    internal static void OnComponentAdded(Component c)
    {
        c.mask = MaskFor(c.GetType());
        if (buildDepth > 0) { DeferredWake.Add(c); return; }
        if (c.gameObject.activeInHierarchy) OnComponentActivated(c);
    }

    internal static void OnComponentActivated(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        // Setting enabled inside a build scope also leads here, hence the duplicate check. A
        // component that is already awake is not held back.
        if (buildDepth > 0 && !c.awoken) { if (!DeferredWake.Contains(c)) DeferredWake.Add(c); return; }
        if (!c.awoken)
        {
            // Set before the call, so an Awake that toggles enabled does not wake the component a
            // second time.
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Log.Error($"Awake of {c} failed: {e}"); }
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        // Checked after Awake, so a disabled component on an active object still wakes. If Awake
        // itself switched enabled off and on, the nested call has already run OnEnable and this
        // one stops here.
        if (!c.enabled || c.enabledState) return;
        // State and slots are in place before OnEnable runs, so an OnEnable that disables its own
        // component is undone completely by OnComponentDeactivated.
        c.enabledState = true;
        if ((c.mask & CallbackMask.Update) != 0 && c.updateSlot < 0) { c.updateSlot = UpdateList.Count; UpdateList.Add(c); }
        if ((c.mask & CallbackMask.LateUpdate) != 0 && c.lateSlot < 0) { c.lateSlot = LateList.Count; LateList.Add(c); }
        if (!c.started && !c.startQueued) { c.startQueued = true; PendingStart.Add(c); }
        try { c.OnEnable(); }
        catch (Exception e) { Log.Error($"OnEnable of {c} failed: {e}"); }
    }

    internal static void OnComponentDeactivated(Component c)
    {
        if (!c.enabledState) return;
        c.enabledState = false;
        // Nulled rather than removed: RemoveAt would shift later entries, making their stored
        // slots wrong and a running pass skip one.
        if (c.updateSlot >= 0) { UpdateList[c.updateSlot] = null; c.updateSlot = -1; updateHoles++; }
        if (c.lateSlot >= 0) { LateList[c.lateSlot] = null; c.lateSlot = -1; lateHoles++; }
        c.StopAllCoroutines();
        try { c.OnDisable(); }
        catch (Exception e) { Log.Error($"OnDisable of {c} failed: {e}"); }
        c.RunEnders(destroying: false);
    }

    internal static void QueueDestroy(GameObject go) => DestroyObjects.Add(go);
    internal static void QueueDestroy(Component c) => DestroyComponents.Add(c);

    internal static void DestroyComponentNow(Component c, bool fromObject)
    {
        if (c.destroyed) return;
        // Runs before destroyed is set, so OnDisable still sees a live component; OnDestroy then
        // sees it marked, and a repeated destroy from there returns at the top.
        OnComponentDeactivated(c);
        Tween.Kill(c);
        c.destroyed = true;
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Log.Error($"OnDestroy of {c} failed: {e}"); }
        }
        c.RunEnders(destroying: true);
        if (!fromObject) c.gameObject.RemoveComponent(c);
    }

    static void ProcessDestroys()
    {
        // Count is read on each turn, so destroys queued by these callbacks are handled in the
        // same pass. A component queued while the objects below are destroyed waits for the next
        // frame, as its loop is over.
        for (int i = 0; i < DestroyComponents.Count; i++) DestroyComponentNow(DestroyComponents[i], fromObject: false);
        DestroyComponents.Clear();
        for (int i = 0; i < DestroyObjects.Count; i++)
        {
            var go = DestroyObjects[i];
            Tween.Kill(go);
            Tween.Kill(go.transform);
            go.DestroyNow();
        }
        DestroyObjects.Clear();
    }

    /// <summary>Destroys now rather than at the end of the frame (scene unloads).</summary>
    internal static void DestroyImmediate(GameObject go)
    {
        Tween.Kill(go);
        Tween.Kill(go.transform);
        go.DestroyNow();
    }

    static void Compact()
    {
        // Both limits must be passed: with 100 entries it takes 33 holes, with 200 it takes 51
        // (more than 200 / 4).
        if (updateHoles > 32 && updateHoles > UpdateList.Count / 4) { CompactList(UpdateList, late: false); updateHoles = 0; }
        if (lateHoles > 32 && lateHoles > LateList.Count / 4) { CompactList(LateList, late: true); lateHoles = 0; }
    }

    static void CompactList(List<Component?> list, bool late)
    {
        // Moves live entries down in order and renumbers them: [A, null, B, null] becomes [A, B],
        // with B's slot going from 2 to 1.
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            if (late) c.lateSlot = w; else c.updateSlot = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    static CallbackMask MaskFor(Type t)
    {
        lock (MaskCache)
        {
            if (MaskCache.TryGetValue(t, out var m)) return m;
            m = CallbackMask.None;
            if (Overrides(t, nameof(Component.Update))) m |= CallbackMask.Update;
            if (Overrides(t, nameof(Component.LateUpdate))) m |= CallbackMask.LateUpdate;
            MaskCache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string method)
    {
        // The callbacks are protected internal, so NonPublic is needed; the empty parameter list
        // ignores overloads such as Update(float). An override inherited from an intermediate base
        // class counts too, since only Component's own empty method is ruled out.
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi != null && mi.DeclaringType != typeof(Component);
    }

    /// <summary>Broadcasts a platform pause or focus change to every live component.</summary>
    public static void SendApplicationPause(bool paused) => ForEachComponent(c => c.OnApplicationPause(paused));
    public static void SendApplicationFocus(bool focused) => ForEachComponent(c => c.OnApplicationFocus(focused));
    public static void SendApplicationQuit() => ForEachComponent(c => c.OnApplicationQuit());

    static void ForEachComponent(Action<Component> action)
    {
        // Collected in full before the first call, so callbacks may change the hierarchy.
        // Components destroyed on the way are skipped, while disabled ones that have woken still
        // get the call.
        var all = new List<Component>();
        foreach (var s in SceneManager.LoadedScenes)
            foreach (var root in s.roots.ToArray())
                root.GetComponentsInChildren(true, all);
        foreach (var c in all)
        {
            if (c.destroyed || !c.awoken || c is Transform) continue;
            try { action(c); }
            catch (Exception e) { Log.Error($"Application callback of {c} failed: {e}"); }
        }
    }

    /// <summary>Forgets every object, scene, tween and coroutine (tests, and the simulator between battles).</summary>
    /// <summary>
    /// Clears the engine and every static that has joined <see cref="StaticState"/>: first the loaded
    /// scenes are destroyed (their objects' destroy callbacks still find the world they lived in), then
    /// everything is cleared.
    /// </summary>
    public static void ResetForTests()
    {
        SceneManager.DestroyAllForReset();
        StaticState.ResetAll();
    }

    /// <summary>
    /// The initialiser registers the clean-up, which runs later from ResetAll. A component still
    /// holding a slot would then index into an emptied list, which is why ResetForTests destroys
    /// the scenes first.
    /// </summary>
    static readonly StaticState.Joined joined = StaticState.Join(() =>
    {
        UpdateList.Clear(); LateList.Clear(); PendingStart.Clear(); StartBatch.Clear();
        DestroyObjects.Clear(); DestroyComponents.Clear(); DeferredWake.Clear();
        Hooks.Clear();
        while (MainThreadQueue.TryDequeue(out _)) { }
        buildDepth = 0; updateHoles = 0; lateHoles = 0;
    });

    internal static int LiveUpdateCount => UpdateList.Count - updateHoles;
}
