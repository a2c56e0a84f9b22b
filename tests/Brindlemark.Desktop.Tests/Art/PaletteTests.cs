/*
 * Checks that the palettes keep enemies, accents and backgrounds apart and refuse indexes out of
 * range. Colours are compared by hue angle: Hue turns RGB into degrees and HueGap measures the
 * distance between two of them.
 */
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

public sealed class PaletteTests
{
    /// <summary>
    /// Hue in degrees, 0 up to 360. The largest channel picks the sector: (1, 0, 0.5) gives -0.5,
    /// so -30 degrees, which wraps to 330. A grey has no hue and returns 0.
    /// </summary>
    static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        if (d <= 0) return 0;
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        return (h * 60 + 360) % 360;
    }

    /// <summary>
    /// Takes the shorter way round the circle: hues 350 and 10 differ by 340 but are 20 apart.
    /// </summary>
    static float HueGap(Color a, Color b)
    {
        float d = MathF.Abs(Hue(a) - Hue(b));
        return MathF.Min(d, 360 - d);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Enemies_stand_off_their_worlds_accent(int world)
    {
        var p = Palette.World(world);
        for (int kind = 0; kind < 4; kind++)
        {
            Assert.True(HueGap(p.Enemy(kind), p.Accent) >= 40, $"world {world} enemy {kind} is too close to the accent");
            Assert.True(HueGap(p.Enemy(kind), p.Accent2) >= 30, $"world {world} enemy {kind} is too close to the second accent");
        }
        // the background stays dark enough for glows to read
        Assert.True(p.BackgroundInner.R + p.BackgroundInner.G + p.BackgroundInner.B < 0.6f);
        Assert.True(p.BackgroundOuter.R + p.BackgroundOuter.G + p.BackgroundOuter.B < 0.2f);
    }

    [Fact]
    public void Worlds_and_cards_outside_the_range_are_refused()
    {
        Palette.World(Worlds.Last); // a palette for every world
        Assert.Throws<ArgumentOutOfRangeException>(() => Palette.World(Worlds.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => Palette.World(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Palette.Card(AbilityKinds.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => Palette.World(0).Enemy(4));
        // every card has its own colour
        Assert.Equal(6, Enumerable.Range(0, 6).Select(Palette.Card).Distinct().Count());
    }
}
