/*
 * Checks the object pools, the references into them and the list of living enemies. Two tests run
 * thousands of seeded random steps on the real collection and on a plain List side by side, so any
 * slip in order or count shows at the step where it happens. The others follow single objects
 * through being taken, parked and taken again, including what a PooledRef gives once its object
 * has been reused.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class PoolTests : IDisposable
{
    /// <summary>
    /// Engine state is shared between tests, so it is reset before each test and again after it.
    /// </summary>
    public PoolTests() { EngineLoop.ResetForTests(); Log.WriteToConsole = false; }
    public void Dispose() => EngineLoop.ResetForTests();

    sealed class Item { }

    [Fact]
    public void Pool_grows_past_its_capacity_and_hands_out_oldest_first()
    {
        var pool = new Pool<Item>(20);
        // This one is never given back, so it doesn't count among the 25 idle items below.
        var made = pool.Get();
        Assert.NotNull(made); // empty pool makes one

        var items = Enumerable.Range(0, 25).Select(_ => new Item()).ToList();
        foreach (var i in items) pool.Add(i);
        // Adding null is ignored: the count stays at 25 and no null is handed out.
        pool.Add(null);
        Assert.Equal(25, pool.IdleCount);
        foreach (var expected in items) Assert.Same(expected, pool.Get());
    }

    sealed class Marker : Component { }

    [Fact]
    public void Scene_pool_parks_objects_inactive_under_its_parent_and_hands_them_out_where_asked()
    {
        int built = 0;
        var template = new Prefab("thing", () =>
        {
            built++;
            var go = new GameObject("thing");
            var child = new GameObject("child");
            child.transform.SetParent(go.transform, false);
            child.AddComponent<Marker>();
            return go;
        });
        var parking = new GameObject("parking");
        // Away from the origin, so that keeping the world position and keeping the local one give
        // different results when the object is parked.
        parking.transform.localPosition = new Vector3(100, 0, 0);
        var field = new GameObject("field");
        var pool = new UnityPool(template, 10, parking.transform, createInParent: false);

        // The marker sits on the child, so the pool must search below the root; the pooled object
        // is the marker's parent.
        var marker = pool.Get<Marker>(field.transform, shouldSearchChildren: true);
        Assert.Equal(1, built);
        var obj = marker.transform.parent!.gameObject;
        Assert.Same(field.transform, obj.transform.parent);
        Assert.True(obj.activeInHierarchy);

        obj.transform.position = new Vector3(3, 4, 0);
        pool.Add(obj.transform); // a component stands for its own object
        Assert.False(obj.activeSelf);
        Assert.Same(parking.transform, obj.transform.parent);
        // Under a parent at x = 100 this means a local x of -97. Keeping the local position would
        // have put the object at 103.
        Assert.Equal(new Vector3(3, 4, 0), obj.transform.position); // parked where it stood

        var again = pool.Get<GameObject>(field.transform, false);
        Assert.Same(obj, again);
        // Still one: the second take reused the parked object and didn't build from the prefab.
        Assert.Equal(1, built);
        Assert.Throws<ArgumentException>(() => pool.Add((object)"not a scene object"));
    }

    /// <summary>
    /// Large derives from Small, so a pool that matched by assignability would hand out a Large
    /// when asked for a Small.
    /// </summary>
    class Small { }
    sealed class Large : Small { }

    [Fact]
    public void Mixed_takes_and_returns_match_a_plain_first_in_first_out_list()
    {
        // The pool against the obvious list, through enough growth and slot reuse to reach every link.
        var pool = new Pool<Small>(2);
        var model = new List<Small>();
        // A fixed seed, so a failure comes back at the same step.
        var rng = new Random(7);
        for (int step = 0; step < 5000; step++)
        {
            // Half of the steps add, a quarter take the oldest of any type and a quarter the
            // oldest of one exact type. The pool therefore tends to grow, well past its starting
            // capacity of 2.
            int op = rng.Next(4);
            if (op <= 1 || model.Count == 0)
            {
                Small item = rng.Next(3) == 0 ? new Large() : new Small();
                pool.Add(item);
                model.Add(item);
            }
            else if (op == 2)
            {
                Assert.Same(model[0], pool.Get());
                model.RemoveAt(0);
            }
            else
            {
                var type = rng.Next(2) == 0 ? typeof(Large) : typeof(Small);
                int at = model.FindIndex(x => x.GetType() == type);
                // A take by type can remove from the middle of the queue, which must leave the
                // order of the rest alone.
                var got = pool.Get(type);
                Assert.IsType(type, got);
                if (at < 0) Assert.DoesNotContain(got, model);   // none idle: a new one of that type
                else { Assert.Same(model[at], got); model.RemoveAt(at); }
            }
            Assert.Equal(model.Count, pool.IdleCount);
        }
    }

    [Fact]
    public void A_reference_holds_only_for_the_life_it_was_taken_in()
    {
        var template = new Prefab("enemy", () => { var go = new GameObject("enemy"); go.AddComponent<Enemy>(); return go; });
        var pool = new UnityPool(template, 4, new GameObject("parking").transform, createInParent: false);
        var enemy = pool.Get<Enemy>(null, false);
        var held = new PooledRef<Enemy>(enemy);
        Assert.Same(enemy, held.Live);
        pool.Add(enemy);
        Assert.Null(held.Live);                                    // idle in the pool
        Assert.Same(enemy, pool.Get<Enemy>(null, false));
        // Being active again isn't enough: the reference must compare the life it was taken in,
        // not just the object.
        Assert.Null(held.Live);                                    // the same object, another enemy
        Assert.Same(enemy, new PooledRef<Enemy>(enemy).Live);
        Assert.Null(default(PooledRef<Enemy>).Live);
    }

    [Fact]
    public void The_live_list_keeps_spawn_order_through_deaths_and_squeezes()
    {
        // 64 enemies against a starting capacity of 4, so the list has to grow, and removals leave
        // gaps all through it.
        var made = Enumerable.Range(0, 64).Select(i => new GameObject("e" + i).AddComponent<Enemy>()).ToList();
        var list = new SpawnedEnemies(4);
        var model = new List<Enemy>();
        var rng = new Random(3);
        for (int step = 0; step < 4000; step++)
        {
            var e = made[rng.Next(made.Count)];
            if (model.Contains(e))
            {
                Assert.True(list.Remove(e));
                model.Remove(e);
                // Removing an enemy that is no longer in the list reports false and leaves the
                // count unchanged.
                Assert.False(list.Remove(e));
            }
            else
            {
                list.Add((e, null!));
                model.Add(e);
            }
            Assert.Equal(model.Count, list.Count);
            // The full walk over the list and all 64 lookups are made only on every fiftieth step,
            // to keep the test quick.
            if (step % 50 != 0) continue;
            var walked = new List<Enemy>();
            foreach (var (x, _) in list) walked.Add(x);
            Assert.Equal(model, walked);
            foreach (var x in made) Assert.Equal(model.Contains(x), list.Contains(x));
        }
        list.Clear();
        Assert.Equal(0, list.Count);
        // Clear has to make each enemy forget its membership too, not only set the count to zero.
        Assert.All(made, x => Assert.False(list.Contains(x)));
    }
}
