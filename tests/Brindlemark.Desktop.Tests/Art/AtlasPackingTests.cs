/*
 * Packs small solid sprites, made by Solid, and checks the margins, the page size, the refusals
 * and the PNG output against values worked out by hand. Each test builds what it needs, so none
 * depends on another or on the game's art. Pixels are found by adding a region's corner to a point
 * inside it, and points just outside the region land in its margin.
 */
using System.Numerics;
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

/// <summary>The builder on small made-up sprites, where every pixel is known.</summary>
public sealed class AtlasPackingTests
{
    /// <summary>
    /// Alpha is 255 throughout, so the colours are the same premultiplied or straight.
    /// </summary>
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
            // Takes points relative to the region; -1 or r.Width lies one texel outside it, in the
            // margin.
            byte[] At(int x, int y) => atlas.Pixels.AsSpan(((r.Y + y) * atlas.Width + r.X + x) * 4, 4).ToArray();
            Assert.Equal(At(r.Width - 1, 2), At(r.Width, 2));    // right edge
            Assert.Equal(At(3, r.Height - 1), At(3, r.Height)); // bottom edge
            Assert.Equal(At(0, 0), At(-1, -1));                 // corner
            // The mark must also spread straight left, which shows that row 0 was copied and not a
            // neighbouring row.
            Assert.Equal(new byte[] { 1, 2, 3, 255 }, At(-1, 0));
        }
    }

    [Fact]
    public void Filtering_past_a_sprite_edge_never_reaches_its_neighbour()
    {
        // Red and green sprites of awkward sizes packed tight: every texel of a cell's margin is its own colour.
        var images = Enumerable.Range(0, 30)
            .Select(i => Solid($"s{i}", 5 + i * 7 % 23, 3 + i * 11 % 19, i % 2 == 0 ? (byte)250 : (byte)0,
                i % 2 == 0 ? (byte)0 : (byte)250, 0)).ToList();
        // Widths run from 5 to 27 and heights from 3 to 21: s4 is 10 by 9, since 28 % 23 = 5 and
        // 44 % 19 = 6. Even numbers are red, odd ones green.
        var atlas = new AtlasBuilder(images);
        foreach (var r in atlas.Regions)
        {
            // Drops the leading "s" and reads the number, whose parity gave the sprite its colour.
            bool red = int.Parse(r.Name[1..]) % 2 == 0;
            for (int y = -AtlasBuilder.Extrude; y < r.Height + AtlasBuilder.Extrude; y++)
                for (int x = -AtlasBuilder.Extrude; x < r.Width + AtlasBuilder.Extrude; x++)
                {
                    int i = ((r.Y + y) * atlas.Width + r.X + x) * 4;
                    // The fills have red at 250 or 0, so a red of 1 can only be the mark.
                    if (atlas.Pixels[i] is 1) continue; // the marked corner, extruded
                    Assert.True(red ? atlas.Pixels[i + 1] == 0 : atlas.Pixels[i] == 0,
                        $"'{r.Name}' texel {x},{y} holds its neighbour's colour");
                }
        }
    }

    [Fact]
    public void The_smallest_page_that_holds_everything_is_chosen()
    {
        var images = Enumerable.Range(0, 20).Select(i => Solid($"s{i}", 60, 60, 9, 9, 9)).ToList();
        // 20 cells of 64 × 64 come to 81,920 pixels against 65,536 in 256 × 256. At 512 wide a row
        // takes 8, so the rows hold 8, 8 and 4.
        var atlas = new AtlasBuilder(images);
        // 20 cells of 64 px (60 and the margins) need more than 256 × 256; 512 wide, three rows of 64 hold them
        Assert.Equal((512, 192), (atlas.Width, atlas.Height));
        Assert.Equal(20, atlas.Regions.Count);
    }

    [Fact]
    public void Duplicate_names_and_oversized_sprites_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder([Solid("x", 4, 4, 1, 1, 1), Solid("x", 4, 4, 1, 1, 1)]));
        // As wide as the largest page allowed, so the margins alone push its cell over.
        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder([Solid("huge", AtlasBuilder.MaxPageSize, 8, 1, 1, 1)]));
    }

    [Fact]
    public void Png_of_a_page_round_trips_with_straight_alpha()
    {
        // Only the first pixel gets a colour; the other five stay fully transparent.
        var px = new byte[3 * 2 * 4];
        byte[] half = [64, 32, 0, 128]; // premultiplied: straight colour is 127, 64, 0
        half.CopyTo(px, 0);
        var atlas = new AtlasBuilder([new SpriteImage("p", 3, 2, px, Vector4.Zero, new(0.5f, 0.5f), false)]);
        // A fresh name for each run keeps runs apart in the shared temp folder, and the finally
        // block deletes the file even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"atlas-test-{Guid.NewGuid():N}.png");
        try
        {
            atlas.SavePng(path);
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(path));
            Assert.Equal((atlas.Width, atlas.Height), (w, h));
            var r = atlas["p"];
            int i = (r.Y * w + r.X) * 4;
            // SavePng divides the alpha out: 64 × 255 / 128 = 127.5 is expected as 128, and 32 ×
            // 255 / 128 = 63.75 as 64.
            Assert.Equal(new byte[] { 128, 64, 0, 128 }, rgba[i..(i + 4)]);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Png_encoder_writes_any_pixels_back_exactly()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var rng = new Random(5);
        var rgba = new byte[37 * 23 * 4];
        rng.NextBytes(rgba);
        using var ms = new MemoryStream();
        // Many random colours exceed their alpha, yet they must come back unchanged: the encoder
        // itself converts nothing, unlike SavePng.
        PngEncoder.Write(ms, 37, 23, rgba);
        var (w, h, back) = PngReader.Read(ms.ToArray());
        Assert.Equal((37, 23), (w, h));
        Assert.Equal(rgba, back);
    }
}
