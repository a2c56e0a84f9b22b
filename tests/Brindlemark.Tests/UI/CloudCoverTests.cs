/*
 * Closes and then opens the cloud curtain at several window shapes, measuring the clouds' screen
 * rectangles instead of pixels. The closed curtain is sampled on a grid for uncovered points, and
 * the opened one must leave every cloud clear of the window's width.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

/// <summary>The closed cloud curtain covers the whole window, whatever its shape.</summary>
public class CloudCoverTests : GameTestBase
{
    public static TheoryData<int,
        int> Windows => new() { { 540, 960 }, { 720, 960 }, { 1280, 960 }, { 540, 1200 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_closed_curtain_leaves_no_strip_or_gap(int width, int height)
    {
        Screen.width = width; Screen.height = height;
        var loader = new GameObject("SceneLoadManager").AddComponent<SceneLoadManager>();
        InitScene.BuildClouds(loader);
        Step();
        var curtain = (CloudTransition)loader.anim!;
        curtain.SetTrigger("Show");
        StepSeconds(CloudTransition.MoveSeconds + 0.3f);

        // The puffs are soft: count a point as covered well inside a cloud's box (15 % in from each side).
        var cores = curtain.clouds.Select(c =>
        {
            // A box 100 wide starting at x = 0 counts as cover only from 15 to 85.
            var r = RectTransformUtility.ScreenRect(c);
            return new Rect(r.x + r.width * 0.15f, r.y + r.height * 0.15f, r.width * 0.7f, r.height * 0.7f);
        }).ToList();
        var bare = new List<Vector2>();
        // The listed sizes are all multiples of 20, so the grid includes the far edges as well as
        // the corner at zero.
        for (int y = 0; y <= height; y += 20)
            for (int x = 0; x <= width; x += 20)
                if (!cores.Any(r => r.Contains(new Vector2(x, y)))) bare.Add(new Vector2(x, y));
        Assert.True(bare.Count == 0, $"{width}x{height}: {bare.Count} bare points, e.g. {string.Join(", ", bare.Take(5))}");

        curtain.SetTrigger("Hide");
        StepSeconds(CloudTransition.MoveSeconds + 0.3f);
        var window = new Rect(0, 0, width, height);
        Assert.All(curtain.clouds, c =>
        {
            var r = RectTransformUtility.ScreenRect(c);
            // Only the horizontal extents are compared, so a cloud must leave sideways; one that
            // merely touches the window's edge counts as out.
            Assert.False(r.xMin < window.xMax && window.xMin < r.xMax, $"a cloud at {r} is still in the window");
        });
    }
}
