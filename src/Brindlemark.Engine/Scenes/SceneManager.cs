/*
 * Turns registered builder callbacks into loaded scenes and tears them down again. LoadScene
 * builds at once, while the async calls queue an operation that TickLoads advances; both kinds of
 * load end in Build, which lists the scene, runs its builder, makes it active and then raises
 * sceneLoaded. Two scenes are made on demand without a builder, under the indices -1 (persistent)
 * and -2 (fallback).
 */
namespace Brindlemark.Engine;

/// <summary>
/// Scenes are builders registered by index. Loads are additive and asynchronous (a few frames, with an
/// activation hold); unloading destroys the scene's objects. Objects kept with DontDestroyOnLoad live in
/// a scene of their own that is never unloaded.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string name, Action<Scene> build)> Builders = new();
    static readonly List<Scene> Loaded = new();
    static readonly List<AsyncOperation> Ops = new();
    static Scene? persistent;

    /// <summary>Frames a load takes before it is ready to activate; tests may set it.</summary>
    public static int LoadFrames { get; set; } = 2;

    internal static Scene? SceneBeingBuilt { get; private set; }
    public static Scene? ActiveScene { get; private set; }
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    internal static Scene Persistent
    {
        get
        {
            if (persistent == null)
            {
                persistent = new Scene(-1, "DontDestroyOnLoad") { isLoaded = true };
                // Kept at the front so that Unload, which takes the last entry as the next active
                // scene, reaches it only when nothing else is loaded.
                Loaded.Insert(0, persistent);
            }
            return persistent;
        }
    }

    /// <summary>Holds objects made while no scene is loaded (tests, tools).</summary>
    internal static Scene Fallback
    {
        get
        {
            var s = GetSceneByBuildIndex(-2);
            if (s != null) return s;
            s = new Scene(-2, "Untitled") { isLoaded = true };
            Loaded.Add(s);
            return s;
        }
    }

    public static void Register(int index, string name, Action<Scene> build) => Builders[index] = (name, build);

    public static Scene? GetSceneByBuildIndex(int index)
    {
        // If an index was loaded twice, the older scene is found, and so is the one that Unload
        // removes.
        foreach (var s in Loaded) if (s.buildIndex == index) return s;
        return null;
    }

    /// <summary>Loads a scene at once (start-up), building its objects this frame.</summary>
    public static Scene LoadScene(int index)
    {
        var scene = Build(index);
        return scene;
    }

    public static AsyncOperation LoadSceneAsync(int index)
    {
        if (!Builders.ContainsKey(index)) throw new ArgumentException($"no scene registered with index {index}");
        var op = new AsyncOperation(index, false, Math.Max(1, LoadFrames));
        Ops.Add(op);
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(int index)
    {
        // The index is not checked: unloading a scene that isn't loaded does nothing, yet the
        // operation still completes on the next TickLoads.
        var op = new AsyncOperation(index, true, 1);
        Ops.Add(op);
        return op;
    }

    internal static void TickLoads()
    {
        // Count is read afresh on each pass, so operations queued by a callback are appended and
        // get their first step in this same tick. A load held back from activation doesn't block
        // those after it.
        for (int i = 0; i < Ops.Count; i++)
        {
            var op = Ops[i];
            if (op.isUnload)
            {
                Unload(op.sceneIndex);
                op.Complete();
                // Stepping i back makes the loop visit the operation that moved into this place.
                Ops.RemoveAt(i--);
                continue;
            }
            if (op.framesLeft > 0)
            {
                op.framesLeft--;
                // With LoadFrames at 2, the first tick gives 0.45 and the second 0.9, and that
                // second tick also activates the scene if allowed.
                op.progress = 0.9f * (1f - op.framesLeft / (float)Math.Max(1, LoadFrames));
                if (op.framesLeft > 0) continue;
                op.progress = 0.9f;
            }
            if (!op.allowSceneActivation) continue;
            Build(op.sceneIndex);
            op.Complete();
            Ops.RemoveAt(i--);
        }
    }

    static Scene Build(int index)
    {
        // Checked again although LoadSceneAsync did so, because registrations can be cleared while
        // a load is waiting.
        if (!Builders.TryGetValue(index, out var entry)) throw new ArgumentException($"no scene registered with index {index}");
        var scene = new Scene(index, entry.name) { isLoaded = true };
        Loaded.Add(scene);
        // A builder may itself load a scene; restoring the outer one lets its remaining work go on
        // under the right scene, even after an exception.
        var previousBuilt = SceneBeingBuilt;
        SceneBeingBuilt = scene;
        try
        {
            using (EngineLoop.BuildScope()) entry.build(scene);
        }
        finally { SceneBeingBuilt = previousBuilt; }
        // Set only after the builder returns, so during the build ActiveScene is still the earlier
        // scene and SceneBeingBuilt is the new one.
        ActiveScene = scene;
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    static void Unload(int index)
    {
        var scene = GetSceneByBuildIndex(index);
        if (scene == null) return;
        // Walks a copy, since destroying an object may change the roots list.
        foreach (var root in scene.roots.ToArray()) EngineLoop.DestroyImmediate(root);
        scene.roots.Clear();
        scene.isLoaded = false;
        Loaded.Remove(scene);
        // From [persistent, A, B], unloading an active B makes A active. Unloading A next leaves
        // only the persistent scene, which the following line rejects, giving null.
        if (ActiveScene == scene) ActiveScene = Loaded.Count > 0 ? Loaded[^1] : null;
        if (ActiveScene == persistent) ActiveScene = Loaded.FirstOrDefault(s => s != persistent);
        sceneUnloaded?.Invoke(scene);
    }

    /// <summary>Destroys every loaded scene's objects at once, before the statics are cleared.</summary>
    internal static void DestroyAllForReset()
    {
        foreach (var s in Loaded.ToArray())
            foreach (var root in s.roots.ToArray()) root.DestroyNow();
    }

    static readonly StaticState.Joined joined = StaticState.Join(() =>
    {
        // persistent must be dropped together with Loaded, as its getter adds the scene to the
        // list only when the field is null.
        Loaded.Clear(); Ops.Clear(); persistent = null; ActiveScene = null; SceneBeingBuilt = null;
        sceneLoaded = null; sceneUnloaded = null;
        Builders.Clear();
        LoadFrames = 2;
    });

    public static void ClearRegistrations() => Builders.Clear();
}
