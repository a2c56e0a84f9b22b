/*
 * Checks which element receives a tap when several overlap, are masked, or sit on different
 * canvases. The tests place buttons at known positions, send a tap through Tap and look at which
 * onClick listeners ran, so they cover the whole way from pointer to click rather than the raycast
 * alone. S turns an offset from the screen centre into the point to tap; the scale test passes raw
 * pixels instead.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class RaycastTests : UITestBase
{
    /// <summary>
    /// Arrangements of the same two overlapping buttons, each naming what should decide between
    /// them.
    /// </summary>
    public enum Setup { LaterSiblingOnTop, TopIsNotRaycastTarget, TopUnderGroupLettingRaysThrough, TopGroupIgnoresBlockingParent,
        ChildOverParent, TopIsInactive }

    [Theory]
    [InlineData(Setup.LaterSiblingOnTop, "top")]
    [InlineData(Setup.TopIsNotRaycastTarget, "bottom")]
    [InlineData(Setup.TopUnderGroupLettingRaysThrough, "bottom")]
    [InlineData(Setup.TopGroupIgnoresBlockingParent, "top")]
    [InlineData(Setup.ChildOverParent, "top")]
    [InlineData(Setup.TopIsInactive, "bottom")]
    public void A_tap_clicks_only_the_top_most_element_that_takes_hits(Setup setup, string expected)
    {
        var canvas = MakeCanvas();
        var clicked = new List<string>();
        var bottom = MakeControl<Button>(canvas.transform, "bottom", Vector2.Zero, new Vector2(300, 300));
        // Made after bottom under the same canvas, top is the later sibling and wins unless the
        // setup changes something.
        Transform topParent = canvas.transform;
        if (setup == Setup.ChildOverParent) topParent = bottom.transform;
        if (setup is Setup.TopUnderGroupLettingRaysThrough or Setup.TopGroupIgnoresBlockingParent)
        {
            var holder = MakeRect(canvas.transform, "holder", Vector2.Zero, new Vector2(1000, 1000));
            // The group sits on the parent, so its setting has to reach top through the hierarchy;
            // top's own group with ignoreParentGroups cuts that off again.
            holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
            topParent = holder;
        }
        var top = MakeControl<Button>(topParent, "top", new Vector2(50, 0), new Vector2(300, 300));
        if (setup == Setup.TopIsNotRaycastTarget) top.GetComponent<Image>()!.raycastTarget = false;
        if (setup == Setup.TopGroupIgnoresBlockingParent) top.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        if (setup == Setup.TopIsInactive) top.gameObject.SetActive(false);
        bottom.onClick.AddListener(() => clicked.Add("bottom"));
        top.onClick.AddListener(() => clicked.Add("top"));

        // Bottom spans x -150 to 150 and top -100 to 200, so x = 60 lies on both. Comparing the
        // full list also proves that the losing button got no click, even when it is the parent of
        // the one hit.
        Tap(S(60, 10));

        Assert.Equal(new[] { expected }, clicked);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_takes_the_hit_whatever_the_creation_order()
    {
        var high = MakeCanvas("high", sortingOrder: 10);
        // Created second, so a rule based on creation order would pick this canvas on the first
        // tap.
        var low = MakeCanvas("low", sortingOrder: 0);
        var clicked = new List<string>();
        MakeControl<Button>(high.transform, "onHigh", Vector2.Zero, new Vector2(200, 200)).onClick.AddListener(() =>
            clicked.Add("high"));
        MakeControl<Button>(low.transform, "onLow", Vector2.Zero, new Vector2(200, 200)).onClick.AddListener(() =>
            clicked.Add("low"));

        Tap(S(0, 0));
        // Changing the order on a live canvas must count from the next tap on.
        low.sortingOrder = 20;
        Tap(S(0, 0));

        Assert.Equal(new[] { "high", "low" }, clicked);
    }

    [Fact]
    public void A_full_screen_image_on_a_top_canvas_blocks_everything_below()
    {
        var game = MakeCanvas("game");
        int clicks = 0;
        MakeControl<Button>(game.transform, "play", Vector2.Zero, new Vector2(200, 200)).onClick.AddListener(() => clicks++);
        var loading = MakeCanvas("loading", sortingOrder: 100);
        var blocker = MakeImage(loading.transform, "blocker", Vector2.Zero, Vector2.Zero);
        // Made with zero size and then stretched over its canvas, so it covers the button at the
        // centre.
        blocker.rectTransform.Stretch();
        // Fully transparent, yet it still takes hits: alpha does not let a tap through.
        blocker.color = Color.Clear;

        Tap(S(0, 0));
        Assert.Equal(0, clicks);
        Assert.True(events.IsPointerOverGameObject());

        // The same tap now reaches the button, which shows that the blocker was what stopped it.
        blocker.gameObject.SetActive(false);
        Tap(S(0, 0));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The mask covers y -100 to 100 while the button reaches from -300 to 300, so a tap at 140 is
    /// on the button but clipped away.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]      // inside mask and button
    [InlineData(0, 140, false)]   // on the button, but outside the mask
    [InlineData(0, -140, false)]
    public void A_rect_mask_clips_hits_to_its_rect(float x, float y, bool clicks)
    {
        var canvas = MakeCanvas();
        var mask = MakeRect(canvas.transform, "viewport", Vector2.Zero, new Vector2(400, 200));
        mask.gameObject.AddComponent<RectMask2D>();
        int count = 0;
        MakeControl<Button>(mask, "tall", Vector2.Zero, new Vector2(300, 600)).onClick.AddListener(() => count++);

        Tap(S(x, y));

        Assert.Equal(clicks ? 1 : 0, count);
    }

    [Fact]
    public void Hits_follow_the_canvas_scale_on_a_larger_screen()
    {
        Screen.width = 2160; Screen.height = 3840;
        var canvas = MakeCanvas();
        int count = 0;
        // 100 canvas units right of centre is 200 pixels on a screen twice the reference size.
        MakeControl<Button>(canvas.transform, "b", new Vector2(100, 0), new Vector2(40, 40)).onClick.AddListener(() => count++);

        // The button is 40 wide around 100, which at scale 2 covers pixels 160 to 240 right of the
        // centre at 1080. An offset of 100 would hit if the scale were ignored, and must miss; 200
        // must hit.
        Tap(new Vector2(1080 + 100, 1920));
        Assert.Equal(0, count);
        Tap(new Vector2(1080 + 200, 1920));
        Assert.Equal(1, count);
    }
}
