using System.Numerics;
using Brindlemark.Desktop;
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

/// <summary>The atlas drawn at the scale the window shows its sprites, and the renderer reading it.</summary>
public sealed class AtlasScaleTests
{
    public static TheoryData<int, int, float, float, float> Windows() => new()
    {
        // width, height, interface size; the interface and world scales wanted
        { 540, 960, 1f, 0.5f, 1f },        // the default window: canvases at half the reference, the world at 96 px a unit
        { 1080, 1920, 1f, 1f, 1f },        // the reference size
        { 2160, 3840, 1f, 1f, 1f },        // never above the reference size
        { 400, 700, 1f, 0.375f, 0.75f },   // narrow: fits the width (0.37), rounded up to the next eighth
        { 1280, 720, 1f, 0.375f, 0.75f },  // wide: fits the height
        { 540, 960, 1.5f, 0.75f, 1f },     // a larger interface grows the popups and texts
        { 540, 960, 0.75f, 0.375f, 1f },
        { 60, 100, 1f, 0.125f, 0.125f },   // at least one step
        { 0, 0, 1f, 1f, 1f },              // a minimised window has no size: nothing smaller is wanted
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_wants_its_surfaces_at_the_scale_it_shows_them(int width, int height, float uiScale, float ui,
        float world)
    {
        var scale = AtlasScale.ForWindow(width, height, uiScale, GameplayManager.PlaySize);
        Assert.Equal(new AtlasScale(ui, world), scale);
        Assert.Equal(1f, scale.For(SpriteSurface.Backdrop));
    }

    [Fact]
    public void A_window_resized_by_a_few_pixels_keeps_its_atlas()
    {
        var a = AtlasScale.ForWindow(540, 960, 1f, GameplayManager.PlaySize);
        Assert.Equal(a, AtlasScale.ForWindow(537, 955, 1f, GameplayManager.PlaySize));
        Assert.Equal(a, AtlasScale.ForWindow(520, 930, 1f, GameplayManager.PlaySize));
    }

    [Fact]
    public void An_atlas_for_a_small_window_keeps_the_reference_sizes_and_holds_each_surface_at_its_scale()
    {
        var scale = new AtlasScale(0.5f, 0.75f);
        var full = AtlasBuilder.Build();
        var small = AtlasBuilder.Build(scale);
        Assert.Equal(scale, small.Scale);
        foreach (var recipe in SpriteLibrary.Recipes)
        {
            var r = small[recipe.Name];
            float s = scale.For(recipe.Surface);
            Assert.Equal((recipe.Width, recipe.Height), (r.ReferenceWidth, r.ReferenceHeight));
            Assert.Equal((PixelCanvas.PixelSize(recipe.Width, s), PixelCanvas.PixelSize(recipe.Height, s)), (r.Width, r.Height));
            Assert.Equal(recipe.Border, r.Border);
        }
        Assert.True((long)small.Width * small.Height * 2 <= (long)full.Width * full.Height,
            $"{small.Width}x{small.Height} is not half of {full.Width}x{full.Height}");
        // The battle's pieces are world sprites, the panels interface ones.
        var surfaces = SpriteLibrary.Recipes.ToDictionary(r => r.Name, r => r.Surface);
        Assert.Equal(SpriteSurface.World, surfaces[SpriteNames.EnemyBoss]);
        Assert.Equal(SpriteSurface.World, surfaces[SpriteNames.GlowDot]);
        Assert.Equal(SpriteSurface.Interface, surfaces[SpriteNames.Panel]);
        Assert.Equal(SpriteSurface.Backdrop, surfaces[SpriteNames.Backgrounds[0]]);
    }

    public static TheoryData<int, int, int, int, Vector4, Vector4> Regions() => new()
    {
        // reference size, texels in the atlas, the border in reference pixels and in texels
        { 64, 32, 64, 32, new(8, 4, 8, 4), new(8, 4, 8, 4) },
        { 64, 32, 32, 16, new(8, 4, 8, 4), new(4, 2, 4, 2) },
        { 100, 60, 38, 23, new(20, 10, 0, 30), new(7.6f, 3.8333333f, 0, 11.5f) },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_renderer_reads_the_texels_of_the_region_and_layout_keeps_the_reference_size(int width, int height,
        int texelsWide, int texelsHigh, Vector4 border, Vector4 borderTexels)
    {
        var sprite = Sprites.Register($"scaled-test-{width}-{texelsWide}", width, height, 300, 200, border: border,
            atlasWidth: texelsWide, atlasHeight: texelsHigh);
        Assert.Equal((width, height, border), (sprite.Width, sprite.Height, sprite.Border));
        SpriteQuads.Texels(sprite, null, out float x0, out float y0, out float x1, out float y1);
        Assert.Equal((300f, 200f, 300f + texelsWide, 200f + texelsHigh), (x0, y0, x1, y1));
        Assert.Equal(borderTexels.X, sprite.AtlasBorder.X, 4);
        Assert.Equal(borderTexels.Y, sprite.AtlasBorder.Y, 4);
        Assert.Equal(borderTexels.Z, sprite.AtlasBorder.Z, 4);
        Assert.Equal(borderTexels.W, sprite.AtlasBorder.W, 4);
    }
}
