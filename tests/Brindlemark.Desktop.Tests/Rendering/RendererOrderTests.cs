/*
 * Checks the order in which renderers are drawn and the camera's mapping from world to screen. The
 * ordering tests build sprites with Make, pass a list to RendererOrder.Fill, then read the result
 * back through Count and the indexer, comparing names. Sprites that are switched on also appear in
 * the static Renderer.Active list, so each ordering test destroys its own at the end. The camera
 * test needs no sprites and calls WorldPass.WorldToScreen directly.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

public sealed class RendererOrderTests
{
    static SpriteRenderer Make(int order, float z, string name)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.sortingOrder = order;
        r.transform.position = new Vector3(0, 0, z);
        return r;
    }

    [Fact]
    public void Orders_by_sorting_order_then_far_to_near_then_by_when_switched_on()
    {
        // Sorting order 1 holds far, a1 and a2: far has z 5 against 0, so it comes first, and a1
        // precedes a2 because it was made earlier.
        var list = new List<Renderer>
        {
            Make(2, 0, "b1"), Make(1, 0, "a1"), Make(2, 0, "b2"), Make(1, 5, "far"), Make(-3, 0, "back"), Make(2, 0, "b3"),
                Make(1, 0, "a2"),
        };
        var order = new RendererOrder();
        order.Fill(list);
        var names = Enumerable.Range(0, order.Count).Select(i => order[i].name);
        Assert.Equal(["back", "far", "a1", "a2", "b1", "b2", "b3"], names);
        foreach (var r in list) GameObject.Destroy(r.gameObject);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(513)] // past the first capacity
    [InlineData(1500)]
    public void Matches_a_full_sort_for_any_count_and_list_order(int count)
    {
        // Seeding with the count makes a failing case repeatable. Seven sorting orders times three
        // depths give 21 pairs, so the larger counts must contain ties that EnableOrder has to
        // settle.
        var random = new Random(count);
        var list = new List<Renderer>();
        for (int i = 0; i < count; i++) list.Add(Make(random.Next(-3, 4), random.Next(0, 3), i.ToString()));
        var order = new RendererOrder();
        // Twice: the second pass reuses the arrays and must not keep anything from the first.
        for (int pass = 0; pass < 2; pass++)
        {
            order.Fill(list);
            var expected =
                list.OrderBy(r => r.sortingOrder).ThenByDescending(r => r.transform.position.Z).ThenBy(r => r.EnableOrder)
                .Select(r => r.name);
            Assert.Equal(expected, Enumerable.Range(0, order.Count).Select(i => order[i].name));
            // Reversing the list changes the input order but not EnableOrder, so a tie broken by
            // list position would fail on the second pass.
            list.Reverse();
        }
        foreach (var r in list) GameObject.Destroy(r.gameObject);
    }

    [Fact]
    public void Equals_keep_their_places_when_a_neighbour_is_switched_off()
    {
        var sprites = Enumerable.Range(0, 5).Select(i => Make(1, 0, "e" + i)).ToList();
        var order = new RendererOrder();
        sprites[1].gameObject.SetActive(false); // the last one takes its place in the active list
        // The active list now runs e0, e4, e2, e3, so Fill has to put e4 back behind e3. The
        // filter keeps out renderers that other code left active.
        order.Fill(Renderer.Active.Where(r => sprites.Contains(r)).ToList());
        Assert.Equal(["e0", "e2", "e3", "e4"], Enumerable.Range(0, order.Count).Select(i => order[i].name));

        sprites[1].gameObject.SetActive(true); // back on: now the newest, so on top
        order.Fill(Renderer.Active.Where(r => sprites.Contains(r)).ToList());
        Assert.Equal(["e0", "e2", "e3", "e4", "e1"], Enumerable.Range(0, order.Count).Select(i => order[i].name));
        foreach (var r in sprites) GameObject.Destroy(r.gameObject);
    }

    [Fact]
    public void A_shorter_list_after_a_longer_one_is_counted_right()
    {
        var order = new RendererOrder();
        var many = Enumerable.Range(0, 20).Select(i => (Renderer)Make(i, 0, "m" + i)).ToList();
        order.Fill(many);
        // Same instance on purpose: a count carried over from the first Fill would give 20 or 23
        // here.
        order.Fill(many.Take(3).ToList());
        Assert.Equal(3, order.Count);
        foreach (var r in many) GameObject.Destroy(r.gameObject);
    }

    [Theory]
    // Camera at the origin, 9.6 units half height on 540 × 960: 50 pixels per unit, y down.
    [InlineData(0, 0, 9.6f, 0, 0, 270, 480)]
    [InlineData(0, 0, 9.6f, 1, 0, 320, 480)]
    [InlineData(0, 0, 9.6f, 0, 9.6f, 270, 0)]
    [InlineData(0, 0, 9.6f, -5.4f, -9.6f, 0, 960)]
    // The camera's position is the centre of the screen.
    [InlineData(2, -1, 9.6f, 2, -1, 270, 480)]
    // A smaller size zooms in.
    [InlineData(0, 0, 4.8f, 1, 1, 370, 380)]
    public void The_camera_maps_world_units_to_back_buffer_pixels(float cx, float cy, float size, float wx, float wy, float sx,
        float sy)
    {
        // With size 4.8 the screen's 960 pixels span 9.6 units, 100 pixels each, so (1, 1) lands
        // at 270 + 100 and 480 - 100.
        var m = WorldPass.WorldToScreen(new Vector3(cx, cy, -10), size, 540, 960);
        var p = Vector2.Transform(new Vector2(wx, wy), m);
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
    }
}
