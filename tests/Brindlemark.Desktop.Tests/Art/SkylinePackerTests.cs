/*
 * Checks that SkylinePacker places rectangles on a page without overlap, on the asked grid, and
 * refuses what cannot fit. The main test packs seeded random sizes and then compares every pair of
 * placed rectangles; the others use sizes whose outcome is known exactly.
 */
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

public sealed class SkylinePackerTests
{
    [Theory]
    [InlineData(1, 512, 60, 1)]
    [InlineData(2, 1024, 200, 1)]
    [InlineData(3, 256, 40, 1)]
    [InlineData(4, 512, 60, 8)]  // on a grid, as atlas cells are
    [InlineData(5, 1024, 200, 4)]
    public void Placed_rectangles_stay_inside_and_never_overlap(int seed, int page, int count, int align)
    {
        var rng = new Random(seed);
        var packer = new SkylinePacker(page, page);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The upper bound is exclusive: a 512 page gives sides of 4 to 84. Tallest go first, and
        // the fixed seed repeats the same sizes on each run.
        var sizes = Enumerable.Range(0, count).Select(_ => (W: rng.Next(4, page / 6), H: rng.Next(4, page / 6)))
            .OrderByDescending(s => s.H).ToList();
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, align, out int x, out int y)) placed.Add((x, y, w, h));
        // Without this, a packer that refused everything would pass the loops below.
        Assert.NotEmpty(placed);
        foreach (var r in placed)
        {
            Assert.True(r.X % align == 0 && r.Y % align == 0, $"{r} is off the {align} px grid");
            Assert.InRange(r.X, 0, page - r.W);
            Assert.InRange(r.Y, 0, page - r.H);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // One rectangle must end at or before the other's start on some axis, so touching
                // edges are allowed.
                Assert.True(a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void Equal_tiles_fill_the_page_exactly_then_it_is_full()
    {
        var packer = new SkylinePacker(256, 128);
        // 256 × 128 holds exactly 4 × 2 tiles of 64, leaving not even one free pixel.
        for (int i = 0; i < 8; i++) Assert.True(packer.TryPlace(64, 64, out _, out _), $"tile {i} should fit");
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void A_rectangle_wider_or_taller_than_the_page_is_refused()
    {
        var packer = new SkylinePacker(128, 128);
        Assert.False(packer.TryPlace(129, 10, out _, out _));
        Assert.False(packer.TryPlace(10, 129, out _, out _));
        // The refusals above must not have used up any space, or the full page would no longer fit
        // at the origin.
        Assert.True(packer.TryPlace(128, 128, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
