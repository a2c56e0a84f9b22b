using System.Numerics;
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

/// <summary>The builder on small made-up sprites, where every pixel is known.</summary>
public sealed class AtlasPackingTests
{
    static SpriteImage Solid(string name, int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        // mark the top-left pixel so extrusion of a corner can be told apart
        px[0] = 1; px[1] = 2; px[2] = 3;
        return new SpriteImage(name, w, h, px, Vector4.Zero, new(0.5f, 0.5f), false);
    }

    [Fact]
    public void Edges_are_extruded_into_the_padding()
    {
        var atlas = new AtlasBuilder([Solid("a", 10, 6, 200, 0, 0), Solid("b", 7, 7, 0, 200, 0)]);
        foreach (var r in atlas.Regions)
        {
            byte[] At(int x, int y) => atlas.Pixels.AsSpan(((r.Y + y) * atlas.Width + r.X + x) * 4, 4).ToArray();
            Assert.Equal(At(r.Width - 1, 2), At(r.Width, 2));    // right edge
            Assert.Equal(At(3, r.Height - 1), At(3, r.Height)); // bottom edge
            Assert.Equal(At(0, 0), At(-1, -1));                 // corner
            Assert.Equal(new byte[] { 1, 2, 3, 255 }, At(-1, 0));
        }
    }

    [Fact]
    public void No_texel_of_the_sampled_mip_levels_mixes_two_sprites()
    {
        // Small red and green sprites of awkward sizes and large blue ones, packed side by side. Small ones
        // keep all but the deepest sampled level to themselves, large ones (drawn far below their size) all.
        var small = Enumerable.Range(0, 24)
            .Select(i =>
                Solid($"s{i}", 5 + i * 7 % 23, 3 + i * 11 % 19, i % 2 == 0 ? (byte)250 : (byte)0, i % 2 == 0 ? (byte)0
                : (byte)250, 0));
        var large = Enumerable.Range(0, 3).Select(i => Solid($"l{i}", AtlasBuilder.LargeSide + 3 * i, 21 + 5 * i, 0, 0, 250));
        var atlas = new AtlasBuilder([.. small, .. large]);
        var chain = atlas.MipChain().Take(AtlasBuilder.CleanMipLevels + 1).ToList();
        for (int level = 0; level < chain.Count; level++)
        {
            var (w, _, px) = chain[level];
            for (int i = 0; i < px.Length; i += 4)
            {
                int inked = (px[i] > 3 ? 1 : 0) + (px[i + 1] > 3 ? 1 : 0) + (px[i + 2] > 3 ? 1 : 0);
                bool clean = level < AtlasBuilder.CleanMipLevels ? inked <= 1 : px[i + 2] <= 3 || inked == 1;
                Assert.True(clean,
                    $"level {level}: texel {i / 4 % w},{i / 4 / w} mixes two sprites ({px[i]},{px[i + 1]},{px[i + 2]})");
            }
        }
    }

    [Fact]
    public void The_smallest_power_of_two_page_that_holds_everything_is_chosen()
    {
        var images = Enumerable.Range(0, 20).Select(i => Solid($"s{i}", 60, 60, 9, 9, 9)).ToList();
        var atlas = new AtlasBuilder(images);
        // 20 cells of 64 px (60 and the margins, on the 4 px grid) need more than 256 × 256 and fit in 512 × 256
        Assert.Equal((512, 256), (atlas.Width, atlas.Height));
        Assert.Equal(20, atlas.Regions.Count);
    }

    [Fact]
    public void Mip_levels_halve_down_to_one_pixel_and_average_their_four_parents()
    {
        var atlas = new AtlasBuilder([Solid("a", 30, 20, 200, 100, 0)]);
        var chain = atlas.MipChain().ToList();
        Assert.Equal(BitOperations.Log2((uint)Math.Max(atlas.Width, atlas.Height)) + 1, chain.Count);
        Assert.Equal((1, 1), (chain[^1].Width, chain[^1].Height));
        var (w, _, level1) = chain[1];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int k = 0; k < 4; k++) sum += atlas.Pixels[((y * 2 + k / 2) * atlas.Width + x * 2 + k % 2) * 4 + c];
                    Assert.Equal((sum + 2) / 4, level1[(y * w + x) * 4 + c]);
                }
    }

    [Fact]
    public void Duplicate_names_and_oversized_sprites_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder([Solid("x", 4, 4, 1, 1, 1), Solid("x", 4, 4, 1, 1, 1)]));
        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder([Solid("huge", AtlasBuilder.MaxPageSize, 8, 1, 1, 1)]));
    }

    [Fact]
    public void Png_of_a_page_round_trips_with_straight_alpha()
    {
        var px = new byte[3 * 2 * 4];
        byte[] half = [64, 32, 0, 128]; // premultiplied: straight colour is 127, 64, 0
        half.CopyTo(px, 0);
        var atlas = new AtlasBuilder([new SpriteImage("p", 3, 2, px, Vector4.Zero, new(0.5f, 0.5f), false)]);
        var path = Path.Combine(Path.GetTempPath(), $"atlas-test-{Guid.NewGuid():N}.png");
        try
        {
            atlas.SavePng(path);
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(path));
            Assert.Equal((atlas.Width, atlas.Height), (w, h));
            var r = atlas["p"];
            int i = (r.Y * w + r.X) * 4;
            Assert.Equal(new byte[] { 128, 64, 0, 128 }, rgba[i..(i + 4)]);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Png_encoder_writes_any_pixels_back_exactly()
    {
        var rng = new Random(5);
        var rgba = new byte[37 * 23 * 4];
        rng.NextBytes(rgba);
        using var ms = new MemoryStream();
        PngEncoder.Write(ms, 37, 23, rgba);
        var (w, h, back) = PngReader.Read(ms.ToArray());
        Assert.Equal((37, 23), (w, h));
        Assert.Equal(rgba, back);
    }
}
