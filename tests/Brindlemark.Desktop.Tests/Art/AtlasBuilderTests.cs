/*
 * Checks the real atlas, which AtlasFixture builds and registers once, for complete names,
 * separate cells and well-formed pixels. Names come from the SpriteNames constants and from
 * AbilityKinds, so a new one is tested without a change here. Alpha, HasInk and ForEachPixel turn
 * a point inside a region into an offset in the atlas's Pixels, four bytes to a pixel with alpha
 * last. The last test saves the page and reads the PNG back.
 */
using System.Numerics;
using System.Reflection;
using Brindlemark.Desktop;
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// xUnit makes a new instance for each test but hands all of them the same fixture, so a test that
/// changed the atlas would disturb the others.
/// </summary>
public sealed class AtlasBuilderTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    readonly AtlasBuilder atlas = fixture.Atlas;

    /// <summary>
    /// Deals in names only, because xUnit reads this static member without a fixture at hand.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        // IsLiteral holds for const fields alone; GetRawConstantValue works only on those, and the
        // type check protects the cast.
        foreach (var f in typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(string)) data.Add((string)f.GetRawConstantValue()!);
        foreach (var kind in AbilityKinds.All)
        {
            data.Add(kind.FrameSprite);
            data.Add(kind.EmblemSprite);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_catalogue_name_is_registered_inside_the_page(string name)
    {
        // Asked first, so a missing name fails with a clear message before the lookup in Sprites.
        Assert.True(atlas.Contains(name), $"'{name}' is not drawn");
        var sprite = Sprites.Get(name);
        Assert.True(sprite.HasAtlasRegion);
        // The bound is inclusive, so a sprite may touch the page's edge: 60 wide on a page of 512,
        // it may start at 452 at the latest.
        Assert.InRange(sprite.AtlasX, 0, atlas.Width - sprite.Width);
        Assert.InRange(sprite.AtlasY, 0, atlas.Height - sprite.Height);
        var b = sprite.Border;
        // X and Z share the width, Y and W the height. Borders that meet exactly are allowed;
        // overlapping ones are not.
        Assert.True(b.X + b.Z <= sprite.Width && b.Y + b.W <= sprite.Height, $"'{name}' nine-slice borders exceed the sprite");
        Assert.True(HasInk(atlas[name]), $"'{name}' is blank");
    }

    [Fact]
    public void Every_card_kind_has_its_own_emblem_drawn()
    {
        var emblems = AbilityKinds.All.Select(k => k.EmblemSprite).ToList();
        // An emblem counts as drawn if its kind brings its own art or EmblemDrawings has an entry
        // for its name.
        Assert.All(AbilityKinds.All,
            k => Assert.True(k.EmblemArt != null || CardSprites.EmblemDrawings.ContainsKey(k.EmblemSprite),
            $"'{k.EmblemSprite}' falls back to the plain emblem"));
        Assert.Equal(emblems.Count, emblems.Distinct().Count());
        // There must be as many different frames as kinds, so two kinds cannot share one.
        Assert.Equal(emblems.Count, AbilityKinds.FrameSprites.Distinct().Count());
    }

    [Fact]
    public void Every_sprite_has_a_cell_of_its_own_inside_the_page()
    {
        // Only the width must be a power of two; the height just has to be a multiple of
        // HeightStep.
        Assert.True(BitOperations.IsPow2(atlas.Width) && atlas.Height % AtlasBuilder.HeightStep == 0);
        Assert.InRange(atlas.Width, 1, AtlasBuilder.MaxPageSize);
        // A region covers the sprite's own pixels, while its cell also takes in the margin around
        // them. Stepping back by Extrude gives the cell's corner, and CellSize its full extent.
        var cells = atlas.Regions.Select(r => (r.Name, X: r.X - AtlasBuilder.Extrude, Y: r.Y - AtlasBuilder.Extrude,
            W: AtlasBuilder.CellSize(r.Width), H: AtlasBuilder.CellSize(r.Height))).ToList();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= atlas.Width && c.Y + c.H <= atlas.Height,
                $"'{c.Name}' leaves the page");
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Two cells are apart if one ends before the other begins on either axis. Touching
                // is fine: cells 64 wide at X 0 and X 64 pass, since 0 + 64 <= 64.
                Assert.True(a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y,
                    $"'{a.Name}' and '{b.Name}' share cell pixels");
            }
    }

    [Fact]
    public void Region_pixels_match_the_drawn_sprite()
    {
        // Renders three recipes afresh to compare with the page, so Render must give the same
        // bytes on each call.
        var images =
            SpriteLibrary.Recipes.Where(r => r.Name is SpriteNames.CoinGold or SpriteNames.Panel or SpriteNames.EnemyBoss)
            .Select(r => SpriteLibrary.Render(r));
        foreach (var img in images)
        {
            var reg = atlas[img.Name];
            // Samples each seventh row and fifth column, in all four channels. The page's rows are
            // atlas.Width long and the image's img.Width, hence the two offsets.
            for (int y = 0; y < img.Height; y += 7)
                for (int x = 0; x < img.Width; x += 5)
                    for (int c = 0; c < 4; c++)
                        Assert.Equal(img.Rgba[(y * img.Width + x) * 4 + c],
                            atlas.Pixels[((reg.Y + y) * atlas.Width + reg.X + x) * 4 + c]);
        }
    }

    [Fact]
    public void Tinted_sprites_are_white_so_tint_gives_them_their_hue()
    {
        var tinted = atlas.Regions.Where(r => r.Tinted).ToList();
        // These four also keep the loop below from passing on an empty list.
        Assert.Contains(tinted, r => r.Name == SpriteNames.EnemySquare);
        Assert.Contains(tinted, r => r.Name == SpriteNames.RingThin);
        Assert.Contains(tinted, r => r.Name == SpriteNames.Projectile);
        Assert.Contains(tinted, r => r.Name == SpriteNames.GlowDot);
        foreach (var r in tinted)
            ForEachPixel(r, (p, x, y) =>
            {
                // premultiplied white: every colour channel equals alpha
                int a = p[3];
                // Allows a difference of 2: at alpha 128, channels from 126 to 130 pass.
                for (int c = 0; c < 3; c++)
                    Assert.True(Math.Abs(p[c] - a) <= 2, $"'{r.Name}' pixel ({x},{y}) is not white: {p[0]},{p[1]},{p[2]},{a}");
            });
    }

    [Fact]
    public void Premultiplied_pixels_never_exceed_their_alpha()
    {
        // No tolerance here: a channel of 129 over alpha 128 fails.
        foreach (var r in atlas.Regions)
            ForEachPixel(r, (p, x, y) =>
                Assert.True(p[0] <= p[3] && p[1] <= p[3] && p[2] <= p[3], $"'{r.Name}' ({x},{y}) is not premultiplied"));
    }

    [Fact]
    public void Sprites_are_transparent_at_their_rim_unless_they_fill_their_box()
    {
        // A glow cut off by the sprite edge shows as a hard line on screen.
        var filling = new HashSet<string>(SpriteNames.Backgrounds.Concat(AbilityKinds.FrameSprites))
        {
            SpriteNames.White, SpriteNames.Vignette, SpriteNames.LightningSegment, SpriteNames.CircleButton,
            SpriteNames.CircleButtonPressed, SpriteNames.CardBack,
        };
        // Sprites with a nine-slice border are left out too, along with the names listed above.
        foreach (var r in atlas.Regions.Where(r => r.Border == Vector4.Zero && !filling.Contains(r.Name)))
        {
            // Takes the highest alpha along the four outer lines; up to 6 of 255 still counts as
            // transparent.
            int maxAlpha = 0;
            for (int x = 0; x < r.Width; x++) maxAlpha = Math.Max(maxAlpha, Math.Max(Alpha(r, x, 0), Alpha(r, x, r.Height - 1)));
            for (int y = 0; y < r.Height; y++) maxAlpha = Math.Max(maxAlpha, Math.Max(Alpha(r, 0, y), Alpha(r, r.Width - 1, y)));
            Assert.True(maxAlpha <= 6, $"'{r.Name}' is cut off at its edge (alpha {maxAlpha})");
        }
    }

    [Fact]
    public void Page_saves_as_a_png_for_inspection()
    {
        // Kept with the run's other pictures: a fixed name in the shared temp folder clashes with another run.
        var path = Path.Combine(TestArtifacts.Folder, "atlas.png");
        atlas.SavePng(path);
        // Only written for a person to look at; the checks below read the first file.
        atlas.SavePreviewPng(Path.Combine(TestArtifacts.Folder, "atlas-preview.png"), Palette.Backdrop);
        var bytes = File.ReadAllBytes(path);
        var (w, h, rgba) = PngReader.Read(bytes);
        Assert.Equal((atlas.Width, atlas.Height), (w, h));
        var coin = atlas[SpriteNames.CoinGold];
        // Byte offset of the coin's middle pixel, in the page as read back from the file.
        int i = ((coin.Y + coin.Height / 2) * w + coin.X + coin.Width / 2) * 4;
        Assert.Equal(255, rgba[i + 3]);
        // At full alpha, straight and premultiplied colour are the same, so red and blue can be
        // tested as they are.
        Assert.True(rgba[i] > 200 && rgba[i + 2] < 160, "the gold coin's centre should be gold");
    }

    int Alpha(AtlasRegion r, int x, int y) => atlas.Pixels[((r.Y + y) * atlas.Width + r.X + x) * 4 + 3];

    /// <summary>
    /// Alpha of 32 or less does not count, so a sprite with only a faint haze is still reported as
    /// blank.
    /// </summary>
    bool HasInk(AtlasRegion r)
    {
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                if (Alpha(r, x, y) > 32) return true;
        return false;
    }

    void ForEachPixel(AtlasRegion r, Action<byte[], int, int> check)
    {
        // One buffer serves all the pixels, so a check must use the values at once and not keep
        // the array.
        var p = new byte[4];
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                Array.Copy(atlas.Pixels, ((r.Y + y) * atlas.Width + r.X + x) * 4, p, 0, 4);
                check(p, x, y);
            }
    }
}
