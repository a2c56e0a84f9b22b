/*
 * Checks the flat list of draw items that UIDrawList.Build makes from the canvases: which graphics
 * enter it, in what order, and with what rectangle, colour, clip and shape. Each test builds a
 * small scene with the helpers of UITestBase, calls Build and reads the items by index or by name.
 * Item positions are in screen pixels from the top left with y down, while the scene is laid out
 * in canvas units from the centre with y up, so the expected numbers include that flip.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class DrawListTests : UITestBase
{
    readonly UIDrawList list = new();

    string[] Names()
    {
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Graphic.name;
        return names;
    }

    /// <summary>
    /// The "top" canvas is created first yet drawn last because its sorting order is higher. Within
    /// "main" a child follows its parent before the next sibling, so panelChild comes before later.
    /// The inactive image and the fully transparent one give no item.
    /// </summary>
    [Fact]
    public void Items_come_in_draw_order_canvases_by_sorting_order_then_depth_first()
    {
        var top = MakeCanvas("top", sortingOrder: 5);
        MakeImage(top.transform, "popup", Vector2.Zero, new Vector2(10, 10));
        var main = MakeCanvas("main", sortingOrder: 0);
        var panel = MakeImage(main.transform, "panel", Vector2.Zero, new Vector2(10, 10));
        MakeImage(panel.transform, "panelChild", Vector2.Zero, new Vector2(10, 10));
        MakeImage(main.transform, "later", Vector2.Zero, new Vector2(10, 10));
        MakeImage(main.transform, "hidden", Vector2.Zero, new Vector2(10, 10)).gameObject.SetActive(false);
        MakeImage(main.transform, "clear", Vector2.Zero, new Vector2(10, 10)).color = Color.Clear;

        list.Build();

        Assert.Equal(new[] { "panel", "panelChild", "later", "popup" }, Names());
    }

    /// <summary>
    /// The inner canvas's sorting order of 50 has no effect: if it counted, innerImage would come
    /// after "after". Its size must also stay 100 × 100 instead of being set to the screen's.
    /// </summary>
    [Fact]
    public void A_canvas_inside_another_draws_once_as_part_of_it()
    {
        var outer = MakeCanvas("outer");
        var inner = MakeRect(outer.transform, "inner", Vector2.Zero, new Vector2(100, 100));
        inner.gameObject.AddComponent<Canvas>().sortingOrder = 50;
        MakeImage(inner, "innerImage", Vector2.Zero, new Vector2(10, 10));
        MakeImage(outer.transform, "after", Vector2.Zero, new Vector2(10, 10));

        list.Build();

        Assert.Equal(new[] { "innerImage", "after" }, Names());
        AssertClose(new Vector2(100, 100), inner.Size);
    }

    [Fact]
    public void Geometry_maps_to_top_left_screen_pixels_and_colour_carries_group_alpha()
    {
        Screen.width = 2160; Screen.height = 3840;
        var canvas = MakeCanvas();
        var group =
            MakeRect(canvas.transform, "group", Vector2.Zero, new Vector2(500, 500)).gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var img = MakeImage(group.transform, "img", new Vector2(100, 50), new Vector2(40, 20));
        img.color = new Color(1, 0, 0, 0.8f);

        list.Build();

        var item = list[0];
        Assert.Equal(UIDrawKind.Image, item.Kind);
        // The image's own alpha of 0.8 is multiplied by the group's 0.5, and the other channels
        // are left alone.
        Assert.Equal(new Color(1, 0, 0, 0.4f), item.Color);
        // Canvas (80, 60) top-left corner, scale 2, y flipped: (1080 + 160, 1920 - 120).
        AssertClose(new Vector2(1240, 1800), item.ScreenTopLeft);
        // The lower right corner is canvas (120, 40), which gives 1080 + 240 and 1920 - 80.
        AssertClose(new Vector2(1320, 1840), item.ScreenBottomRight);
        AssertClose(2f, item.Scale);
        Assert.False(item.Clipped);
    }

    /// <summary>
    /// Nested masks combine by intersection. The first image lies at canvas (50, 0), inside both;
    /// the second lies 300 units up, beyond both, and must leave no item at all.
    /// </summary>
    [Fact]
    public void Masks_give_a_clip_rect_and_drop_what_lies_wholly_outside()
    {
        var canvas = MakeCanvas();
        var view = MakeRect(canvas.transform, "view", Vector2.Zero, new Vector2(200, 100));
        view.gameObject.AddComponent<RectMask2D>();
        var inner = MakeRect(view, "inner", new Vector2(50, 0), new Vector2(200, 200));
        inner.gameObject.AddComponent<RectMask2D>();
        MakeImage(inner, "visible", Vector2.Zero, new Vector2(20, 20));
        MakeImage(inner, "outside", new Vector2(0, 300), new Vector2(20, 20));

        list.Build();

        Assert.Equal(new[] { "visible" }, Names());
        var item = list[0];
        Assert.True(item.Clipped);
        // Intersection of x -100..100 and -50..150, y -50..50, in top-left screen pixels.
        Assert.Equal(new Rect(-50, -50, 150, 100), item.ClipRectCanvas);
        // The same area in pixels at scale 1: the left edge is 540 - 50 = 490 and the top edge 960
        // - 50 = 910.
        Assert.Equal(new Rect(490, 910, 150, 100), item.ClipRect);
    }

    /// <summary>
    /// The numbers are x, y pairs around the image's centre with y up, on a 100 × 100 image. A
    /// quarter turn from the top runs from the centre to (0, 50), round the corner (50, 50) and on
    /// to (50, 0). An eighth clockwise from the bottom heads left and ends exactly on the corner
    /// (-50, -50), so three points are enough.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, Image.OriginLeft, 0.25f, new[] { -50f, -50f, -50f, 50f, -25f, 50f, -25f, -50f })]
    [InlineData(FillMethod.Vertical, Image.OriginTop, 0.5f, new[] { -50f, 0f, -50f, 50f, 50f, 50f, 50f, 0f })]
    [InlineData(FillMethod.Radial360, Image.Origin360Top, 0.25f, new[] { 0f, 0f, 0f, 50f, 50f, 50f, 50f, 0f })]
    [InlineData(FillMethod.Radial360, Image.Origin360Bottom, 0.125f, new[] { 0f, 0f, 0f, -50f, -50f, -50f })]
    public void Filled_images_become_the_polygon_that_shows(FillMethod method, int origin, float amount, float[] xy)
    {
        var canvas = MakeCanvas();
        var img = MakeImage(canvas.transform, "fill", Vector2.Zero, new Vector2(100, 100));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = true;
        img.fillAmount = amount;

        list.Build();

        var item = list[0];
        Assert.Equal(UIDrawKind.Filled, item.Kind);
        var pts = list.PointsOf(item);
        // The count is checked first, then the points by index, so their order is part of what the
        // test fixes.
        Assert.Equal(xy.Length / 2, pts.Length);
        for (int i = 0; i < pts.Length; i++) AssertClose(new Vector2(xy[2 * i], xy[2 * i + 1]), pts[i], 0.001f);
    }

    /// <summary>
    /// The left and right borders need 20 + 20 units in a rect 20 wide, so both are halved to 10,
    /// while top and bottom need 20 of 100 and stay at 10. The image filled to 0 adds no item,
    /// which leaves a count of 1.
    /// </summary>
    [Fact]
    public void Sliced_edges_shrink_to_fit_a_small_rect_and_an_empty_fill_draws_nothing()
    {
        var canvas = MakeCanvas();
        var sprite = new Sprite("panel-test", 64, 64) { Border = new Vector4(20, 10, 20, 10) };
        var img = MakeImage(canvas.transform, "panel", Vector2.Zero, new Vector2(20, 100));
        img.sprite = sprite;
        img.type = ImageType.Sliced;
        var empty = MakeImage(canvas.transform, "empty", Vector2.Zero, new Vector2(20, 100));
        empty.type = ImageType.Filled;
        empty.fillAmount = 0;

        list.Build();

        Assert.Equal(1, list.Count);
        Assert.Equal(UIDrawKind.Sliced, list[0].Kind);
        Assert.Equal(new Vector4(10, 10, 10, 10), list[0].Border);
    }

    /// <summary>
    /// The scene mixes plain, filled, masked and text items so that the build's different paths all
    /// run. The warm-up loop does the same calls as the measured one, which leaves only per-frame
    /// allocations to be counted.
    /// </summary>
    [Fact]
    public void Building_again_allocates_nothing_once_warm()
    {
        var canvas = MakeCanvas();
        var view = MakeRect(canvas.transform, "view", Vector2.Zero, new Vector2(600, 600));
        view.gameObject.AddComponent<RectMask2D>();
        for (int i = 0; i < 50; i++)
        {
            // The view reaches 300 units up, so images from i = 16 on, whose lower edge is at 310,
            // fall outside the mask and test dropping as well.
            var img = MakeImage(view, "i" + i, new Vector2(0, i * 20), new Vector2(100, 20));
            if (i % 3 == 0) { img.type = ImageType.Filled; img.fillAmount = 0.6f; }
            MakeRect(img.transform, "t", Vector2.Zero, new Vector2(100, 20)).gameObject.AddComponent<Text>().text =
                "row <size=30>" + i + "</size>";
        }
        // Warm up: the first frame runs start calls; the first comparisons of cached layouts set up the runtime's comparers.
        for (int i = 0; i < 3; i++) { Input.FeedPointerMove(S(-1 - i, 0)); Step(); list.Build(); }

        // The counter belongs to this thread, so tests running in parallel on other threads do not
        // disturb the exact zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) { Input.FeedPointerMove(S(i, 0)); Step(); list.Build(); }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
