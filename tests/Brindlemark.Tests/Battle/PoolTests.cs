using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class PoolTests : IDisposable
{
    public PoolTests() { EngineLoop.ResetForTests(); Log.WriteToConsole = false; }
    public void Dispose() => EngineLoop.ResetForTests();

    sealed class Item { }

    [Fact]
    public void Pool_grows_past_its_capacity_and_hands_out_oldest_first()
    {
        var pool = new Pool<Item>(20);
        var made = pool.Get();
        Assert.NotNull(made); // empty pool makes one

        var items = Enumerable.Range(0, 25).Select(_ => new Item()).ToList();
        foreach (var i in items) pool.Add(i);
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
        parking.transform.localPosition = new Vector3(100, 0, 0);
        var field = new GameObject("field");
        var pool = new UnityPool(template, 10, parking.transform, createInParent: false);

        var marker = pool.Get<Marker>(field.transform, shouldSearchChildren: true);
        Assert.Equal(1, built);
        var obj = marker.transform.parent!.gameObject;
        Assert.Same(field.transform, obj.transform.parent);
        Assert.True(obj.activeInHierarchy);

        obj.transform.position = new Vector3(3, 4, 0);
        pool.Add(obj.transform); // a component stands for its own object
        Assert.False(obj.activeSelf);
        Assert.Same(parking.transform, obj.transform.parent);
        Assert.Equal(new Vector3(3, 4, 0), obj.transform.position); // parked where it stood

        var again = pool.Get<GameObject>(field.transform, false);
        Assert.Same(obj, again);
        Assert.Equal(1, built);
        Assert.Throws<ArgumentException>(() => pool.Add((object)"not a scene object"));
    }
}
