/*
 * Pins down when the engine calls a component's lifecycle methods and how reparenting treats
 * positions. Recorders add "name.Callback" entries to a journal, and comparing the whole list
 * catches extra, missing and swapped calls alike. Checks made before a Step show what happens at
 * once; those after it show what waits for a frame. The base class resets the static engine around
 * each test.
 */
using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The sink is set before AddComponent because a Recorder picks up its journal when constructed
    /// and may wake inside that call. An object passed in is renamed to the id, so entries start
    /// with the id and not with the object's earlier name.
    /// </summary>
    static Recorder Make(string id, List<string> journal, GameObject? on = null)
    {
        var go = on ?? new GameObject(id);
        go.name = id;
        Recorder.Sink = journal;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_waits_for_frame_end()
    {
        var j = new List<string>();
        var r = Make("a", j);
        // Awake and OnEnable come at once; Start waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, j);
        Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, j);

        j.Clear();
        // Destroy only schedules the end: the object still gets one more Update and LateUpdate,
        // and IsDestroyed turns true in that same frame.
        GameObject.Destroy(r.gameObject);
        Assert.Empty(j);
        Assert.False(r.gameObject.IsDestroyed);
        Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, j);
        Assert.True(r.gameObject.IsDestroyed);
        j.Clear();
        Step();
        Assert.Empty(j);
    }

    [Fact]
    public void Objects_built_from_a_template_wake_after_the_whole_tree_is_built()
    {
        var j = new List<string>();
        // Still -1 at the end would mean the callback never ran, and 0 that it ran before the
        // child was attached.
        int childCountSeenInAwake = -1;
        var prefab = new Prefab("p", () =>
        {
            var root = new GameObject("root");
            // The callback is assigned after AddComponent, which works only because Awake is held
            // back while the template is being built.
            var probe = root.AddComponent<AwakeProbe>();
            probe.OnAwake = () => childCountSeenInAwake = root.transform.childCount;
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            Make("child", j, child);
            return root;
        });
        prefab.Instantiate();
        Assert.Equal(1, childCountSeenInAwake);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, j);
    }

    [Fact]
    public void Activation_cascades_through_the_hierarchy_and_awake_waits_for_first_activation()
    {
        var j = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        Make("c", j, child);
        Assert.Empty(j); // inactive in hierarchy: nothing wakes yet
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, j);
        // Lets Start and the first updates pass, so that clearing the journal leaves only the
        // effects of switching the parent off.
        Step();
        j.Clear();

        parent.SetActive(false);
        Step();
        Assert.Equal(new[] { "c.OnDisable" }, j); // no Update while the parent is off

        j.Clear();
        // The child is already off through its parent, so changing its own flag now calls nothing.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(j); // the child's own flag keeps it off
        child.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, j); // Awake runs once only
    }

    [Fact]
    public void Disabled_component_skips_updates_and_start_waits_until_enabled()
    {
        var j = new List<string>();
        var go = new GameObject("x");
        var r = Make("r", j, go);
        // Disabled before any frame has run, so Start is still owed. It comes after the second
        // OnEnable, in the next frame.
        r.enabled = false;
        Step(3);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable" }, j);
        r.enabled = true;
        Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, j);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_position()
    {
        var a = new GameObject("a");
        a.transform.localPosition = new System.Numerics.Vector3(10, 0, 0);
        a.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.transform.localPosition = new System.Numerics.Vector3(4, 6, 0);

        // Keeping the world position means solving for the local one: (4 - 10) / 2 = -3 on x, from
        // the parent's position 10 and scale 2.
        b.transform.SetParent(a.transform, worldPositionStays: true);
        Assert.Equal(4, b.transform.position.X, 4);
        Assert.Equal(6, b.transform.position.Y, 4);
        Assert.Equal(-3, b.transform.localPosition.X, 4);

        var c = new GameObject("c");
        c.transform.localPosition = new System.Numerics.Vector3(1, 1, 0);
        // Here the local position stays as it is and the world position moves: 10 + 1 * 2 = 12 on
        // x.
        c.transform.SetParent(a.transform, worldPositionStays: false);
        Assert.Equal(12, c.transform.position.X, 4);
    }

    /// <summary>
    /// Lets a test run its own code at the moment of Awake; with no callback set, Awake does
    /// nothing.
    /// </summary>
    sealed class AwakeProbe : Component
    {
        public Action? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke();
    }
}
