/*
 * Checks the arithmetic that turns screen size, anchors, pivots and margins into scale factors and
 * rectangles. Canvases and rects come from the helpers of UITestBase, and the expected numbers are
 * worked out by hand for a reference size of 1080 × 1920. Canvas units have their origin at the
 * centre with y up, so a parent of 1000 × 500 spans -500..500 and -250..250.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class CanvasTests : UITestBase
{
    /// <summary>
    /// A fit is the screen size divided by the reference size, and match weighs the two: 0 takes
    /// the width's, 1 the height's. A 1440 × 2000 screen has fits of 1.3333 and 1.0417, so those
    /// two rows show each end alone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    [InlineData(1440, 2000, 0f, 1440f / 1080f)]
    [InlineData(1440, 2000, 1f, 2000f / 1920f)]
    [InlineData(720, 1920, 0.5f, 0.8164966f)]   // sqrt(2/3 × 1): the geometric mean of the two fits
    public void The_scale_blends_width_and_height_fits_in_log_space(int w, int h, float match, float expected)
    {
        AssertClose(expected, CanvasScaler.ComputeScale(new Vector2(w, h), new Vector2(1080, 1920), match), 0.0001f);
    }

    [Fact]
    public void The_canvas_is_the_screen_in_canvas_units_and_follows_a_resize()
    {
        var canvas = MakeCanvas();
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0;
        AssertClose(new Vector2(1080, 1920), canvas.size);

        // Screen is static state that the canvas picks up in Step. With match 0 the width stays
        // 1080 units and the height becomes 2000 / 1.3333 = 1500.
        Screen.width = 1440; Screen.height = 2000;
        Step();

        float scale = 1440f / 1080f;
        AssertClose(scale, canvas.scaleFactor, 0.0001f);
        AssertClose(new Vector2(1080, 2000 / scale), canvas.size, 0.01f);
        // A child stretched over the canvas follows.
        var full = MakeRect(canvas.transform, "full", Vector2.Zero, Vector2.Zero);
        full.Stretch();
        AssertClose(canvas.size, full.Size);
    }

    /// <summary>
    /// Screen points here count from the bottom left with y up: canvas (100, 50) is 540 + 100 and
    /// 960 + 50 units from that corner, so pixel (1280, 2020). Both directions are checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(-540f, -960f, 0f, 0f)]
    [InlineData(100f, 50f, 640f, 1010f)]
    public void Canvas_space_has_its_origin_at_the_centre_and_y_up(float cx, float cy, float sx, float sy)
    {
        Screen.width = 2160; Screen.height = 3840;
        var canvas = MakeCanvas();
        // Twice the reference size: one canvas unit is two pixels.
        var screen = new Vector2(sx * 2, sy * 2);
        AssertClose(screen, canvas.CanvasToScreen(new Vector2(cx, cy)));
        AssertClose(new Vector2(cx, cy), canvas.ScreenToCanvas(screen));
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its place in that span
    /// plus anchoredPosition. In the last row the anchors span -250..250 by -250..0, so the size is
    /// 510 × 260, and from (-245, -245) it reaches (265, 15).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world min, world max (parent is 1000 × 500 at the centre)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(-40, -5), new(60, 45) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(-500, -250), new(-400, -200) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(390, 190), new(490, 240) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(-490, -240), new(490, 240) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(-100, 80), new(-450, 165), new(450, 245) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(5, 5), new(10, 10), new(-245, -245), new(265, 15) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_a_rect_in_its_parent(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos,
        Vector2 size, Vector2 wMin, Vector2 wMax)
    {
        var canvas = MakeCanvas();
        var parent = MakeRect(canvas.transform, "parent", Vector2.Zero, new Vector2(1000, 500));
        var rt = MakeRect(parent, "child", Vector2.Zero, Vector2.Zero);
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot;
        rt.anchoredPosition = pos; rt.sizeDelta = size;

        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right, which is enough to fix an
        // unrotated rect.
        AssertClose(wMin, c[0]);
        AssertClose(wMax, c[2]);
    }

    [Fact]
    public void Margins_of_a_stretched_rect_and_resizing_the_parent_move_the_children()
    {
        var canvas = MakeCanvas();
        var parent = MakeRect(canvas.transform, "parent", Vector2.Zero, new Vector2(1000, 500));
        var rt = MakeRect(parent, "child", Vector2.Zero, Vector2.Zero);
        rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        var grandChild = MakeRect(rt, "corner", Vector2.Zero, new Vector2(10, 10));
        // Both anchors sit on the parent's upper right corner and the offset is zero, so this
        // rect's position is that corner.
        grandChild.anchorMin = grandChild.anchorMax = Vector2.One;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        AssertClose(new Vector2(-490, -230), c[0]);
        AssertClose(new Vector2(470, 210), c[2]);
        AssertClose(new Vector2(470, 210), new Vector2(grandChild.position.X, grandChild.position.Y));

        // The margins stay fixed while the parent grows: the right edge becomes 1000 - 30 = 970
        // and the top 500 - 40 = 460. No Step comes between, so the new layout must be visible as
        // soon as it is read.
        parent.sizeDelta = new Vector2(2000, 1000);

        rt.GetWorldCorners(c);
        AssertClose(new Vector2(970, 460), c[2]);
        AssertClose(new Vector2(970, 460), new Vector2(grandChild.position.X, grandChild.position.Y));
    }
}
