/*
 * Draws emblems through CardSprites.DrawingOf onto a 128 × 128 canvas and checks the result by its
 * pixels. Kind builds an ability in which only the emblem art varies, and Draw runs the drawing
 * found for it. The tests probe single points for ink, compare whole canvases with the plain
 * emblem, and check that incomplete parts throw.
 */
using System.Numerics;
using Brindlemark.Desktop;
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

/// <summary>A card whose row describes its emblem as parts is drawn from them, with no drawing of its own here.</summary>
public sealed class CardEmblemTests
{
    static AbilityKind Kind(EmblemArt? art) =>
        new("DecoyCard", Color.White, "card_frame_decoy", "emblem_decoy", null, (_, _, _) => null, art);

    static PixelCanvas Draw(AbilityKind kind)
    {
        var c = new PixelCanvas(128, 128);
        CardSprites.DrawingOf(kind)(c);
        return c;
    }

    public static TheoryData<string, float, float, bool> Points => new()
    {
        // where on the 128 grid, and whether the parts below put ink there
        { "the dot's centre", 40, 40, true },
        { "inside the ring's stroke", 88 + 30 - 3, 88, true },
        { "the bar's middle", 64, 112, true },
        { "the solid triangle", 100, 20, true },
        { "clear between the parts", 10, 100, false },
        { "the ring's middle, only a faint fill", 88, 88, false },
    };

    /// <summary>
    /// Points probes these shapes, so the two must change together. At y = 20 the triangle spans
    /// about x 97.4 to 112.6, which puts the probe at x = 100 inside it.
    /// </summary>
    static readonly EmblemArt Art = new(
        EmblemPart.Dot(40, 40, 10),
        EmblemPart.Ring(88, 88, 30),
        EmblemPart.Bar(30, 112, 98, 112, 8),
        EmblemPart.Solid(0, new Vector2(92, 10), new Vector2(118, 10), new Vector2(105, 34)));

    [Theory]
    [MemberData(nameof(Points))]
    public void The_parts_of_the_row_are_what_is_drawn(string where, float x, float y, bool inked)
    {
        // The gap between 0.4 and 0.8 lets the ring's faint fill count as clear while a stroke
        // must be nearly opaque.
        float alpha = Draw(Kind(Art))[(int)x, (int)y].W;
        Assert.True(inked ? alpha > 0.8f : alpha < 0.4f, $"{where}: alpha {alpha}");
    }

    [Fact]
    public void A_row_with_no_parts_and_no_drawing_here_gets_the_plain_emblem()
    {
        var plain = new PixelCanvas(128, 128);
        CardSprites.PlainEmblem(plain);
        Assert.Equal(plain.Pixels, Draw(Kind(null)).Pixels);
        Assert.NotEqual(plain.Pixels, Draw(Kind(Art)).Pixels);
    }

    [Fact]
    public void A_part_with_too_few_points_is_refused()
    {
        Assert.Throws<ArgumentException>(() => EmblemPart.Solid(0, new Vector2(1, 1), new Vector2(2, 2)));
        Assert.Throws<ArgumentException>(() => new EmblemArt());
    }
}
