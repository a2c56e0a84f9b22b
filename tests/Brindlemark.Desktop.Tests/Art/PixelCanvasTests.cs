/*
 * Checks the software canvas against results that can be worked out by hand: exact areas, scaled
 * copies, edge pixels, blur spread, compositing and gradients. Pixels hold premultiplied colour
 * with the coverage in W, so most tests read only W. The area test takes its cases from Areas by
 * way of ShapeAreas and draws them in Make, matched by name; the scaling test takes its drawings
 * from SpriteLibrary instead.
 */
using System.Numerics;
using Brindlemark.Desktop;
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

public sealed class PixelCanvasTests
{
    /// <summary>
    /// Sums alpha over the canvas. With opaque white paint a half-covered pixel adds 0.5, so the
    /// sum is the drawn area in pixels.
    /// </summary>
    static float Coverage(PixelCanvas c) => c.Pixels.Sum(p => p.W);

    /// <summary>
    /// Rounded corners of radius r take (4 - π)r² off a rectangle, so the 60 × 40 one comes to
    /// about 2314. The capsule adds two half discs of radius 5 to its 40 × 10 body, and the arc's
    /// round ends add two of radius 2.
    /// </summary>
    static readonly (string Name, float Area)[] Areas =
    [
        // name, exact area; shapes are built in Make below
        ("circle r20 off-grid", MathF.PI * 400),
        ("rounded rect 60x40 r10", 60 * 40 - (4 - MathF.PI) * 100),
        ("hexagon R30", 3 * MathF.Sqrt(3) / 2 * 900),
        ("triangle", 0.5f * 50 * 40),
        ("ring r30 w6", 2 * MathF.PI * 30 * 6),
        ("capsule 40 long w10", 40 * 10 + MathF.PI * 25),
        ("circle minus circle", MathF.PI * 400 - MathF.PI * 100),
        ("ellipse 30x15", MathF.PI * 30 * 15),
        ("half arc r25 w4", MathF.PI * 25 * 4 + MathF.PI * 4),
    ];

    // Drawn at full size and at the scales a smaller window takes: the area follows the square of the scale.
    public static TheoryData<string, float, float> ShapeAreas()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var (name, area) in Areas)
            foreach (float scale in new[] { 1f, 0.5f, 0.375f })
                data.Add(name, area, scale);
        return data;
    }

    /// <summary>
    /// The names must match those in Areas. An unknown name draws nothing, and the area test then
    /// fails with a coverage of 0.
    /// </summary>
    static void Make(string name, PixelCanvas c)
    {
        var w = Paint.White();
        switch (name)
        {
            case "circle r20 off-grid": c.Fill(Shape.Circle(50.3f, 49.6f, 20), w); break;
            case "rounded rect 60x40 r10": c.Fill(Shape.RoundedRect(20, 30, 60, 40, 10), w); break;
            case "hexagon R30": c.Fill(Shape.RegularPolygon(50, 50, 30, 6), w); break;
            case "triangle": c.Fill(Shape.Polygon([new(20, 70), new(70, 70), new(40, 30)]), w); break;
            case "ring r30 w6": c.Stroke(Shape.Circle(50, 50, 30), 6, w); break;
            case "capsule 40 long w10": c.Fill(Shape.Line(30, 50, 70, 50, 10), w); break;
            case "circle minus circle": c.Fill(Shape.Circle(50, 50, 20).Subtract(Shape.Circle(50, 50, 10)), w); break;
            case "ellipse 30x15": c.Fill(Shape.Ellipse(50, 50, 30, 15), w); break;
            case "half arc r25 w4": c.Fill(Shape.Arc(50, 50, 25, 4, 0, 180), w); break;
        }
    }

    [Theory]
    [MemberData(nameof(ShapeAreas))]
    public void Antialiased_coverage_adds_up_to_the_exact_area(string name, float area, float scale)
    {
        var c = new PixelCanvas(100, 100, scale);
        Make(name, c);
        Assert.Equal((PixelCanvas.PixelSize(100, scale), PixelCanvas.PixelSize(100, scale)), (c.PixelWidth, c.PixelHeight));
        // The triangle's 1000 becomes 250 at scale 0.5, accepted from 242.5 to 257.5. Smaller
        // drawings get twice the slack because edge pixels make up more of their area.
        float expected = area * scale * scale, slack = scale == 1f ? 0.015f : 0.03f;
        Assert.InRange(Coverage(c), expected * (1 - slack), expected * (1 + slack));
    }

    public static TheoryData<string> Recipes() =>
    [
        // a plain shape, a glow blurred in its own units, art drawn inset with an offset, a nine-slice panel
        SpriteNames.CoinGold, SpriteNames.GlowDot, SpriteNames.Mine, SpriteNames.Panel, SpriteNames.LightningSegment,
    ];

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_sprite_drawn_at_half_scale_is_the_full_size_one_shrunk(string name)
    {
        // Whatever a recipe does (blurs, insets, layers), the canvas scales it: the half-size drawing is close to
        // the full-size one averaged over 2 × 2 pixels.
        var recipe = SpriteLibrary.Recipes.Single(r => r.Name == name);
        var full = new PixelCanvas(recipe.Width, recipe.Height);
        recipe.Draw(full);
        var half = new PixelCanvas(recipe.Width, recipe.Height, 0.5f);
        recipe.Draw(half);
        double diff = 0, ink = 0;
        for (int y = 0; y < half.PixelHeight; y++)
            for (int x = 0; x < half.PixelWidth; x++)
            {
                var shrunk = Vector4.Zero;
                // k runs through the 2 × 2 block: k % 2 is the column and k / 2 the row. Math.Min
                // repeats the last column or row where the block would run past the full-size
                // canvas.
                for (int k = 0; k < 4; k++)
                    shrunk += full[Math.Min(2 * x + k % 2, full.PixelWidth - 1), Math.Min(2 * y + k / 2, full.PixelHeight - 1)];
                shrunk /= 4;
                diff += Math.Abs(shrunk.W - half[x, y].W);
                ink += shrunk.W;
            }
        // Comes before the ratio: a blank drawing would otherwise divide 0 by 0.
        Assert.True(ink > 0, $"'{name}' drew nothing");
        Assert.True(diff / ink < 0.08, $"'{name}' at half scale differs from the shrunk drawing by {diff / ink:P1} of its ink");
    }

    [Fact]
    public void Edges_are_one_pixel_soft_and_the_inside_is_solid()
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(Shape.RoundedRect(10, 10, 40, 40, 0), Paint.White());
        Assert.Equal(1f, c[30, 30].W, 3);
        Assert.Equal(0f, c[8, 30].W, 3);
        // a straight edge on a pixel boundary: the pixels either side are full and empty
        Assert.Equal(1f, c[10, 30].W, 3);
        Assert.Equal(0f, c[9, 30].W, 3);
        c.Clear();
        // The left edge now cuts pixel 10 in half, so its alpha is 0.5. The canvas is cleared
        // first, or the earlier square would still fill that pixel.
        c.Fill(Shape.RoundedRect(10.5f, 10, 40, 40, 0), Paint.White());
        Assert.Equal(0.5f, c[10, 30].W, 2);
    }

    [Fact]
    public void Blur_keeps_the_light_and_spreads_it_like_a_gaussian()
    {
        var c = new PixelCanvas(161, 161);
        // One full pixel in the middle serves as an impulse: its light totals 1, and what the blur
        // makes of it is the kernel itself. The 80 pixels on each side are almost nine sigmas, so
        // practically nothing is lost at the borders.
        c.Fill(Shape.RoundedRect(80, 80, 1, 1, 0), Paint.White());
        const float sigma = 9;
        c.Blur(sigma);
        float mass = 0, varX = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float a = c[x, y].W;
                mass += a;
                // Squared distance from the centre column weighted by alpha; divided by the mass,
                // its root is the measured sigma, which must lie between 8.1 and 9.9.
                varX += a * (x - 80) * (x - 80);
            }
        Assert.Equal(1f, mass, 2);
        Assert.InRange(MathF.Sqrt(varX / mass), sigma * 0.9f, sigma * 1.1f);
        Assert.Equal(c[80 - 12, 80].W, c[80 + 12, 80].W, 4); // symmetric
        Assert.True(c[80, 80].W > c[80 + 9, 80].W && c[80 + 9, 80].W > c[80 + 20, 80].W);
    }

    [Fact]
    public void Erase_cuts_and_over_composites_premultiplied()
    {
        var c = new PixelCanvas(40, 40);
        c.Fill(Shape.RoundedRect(0, 0, 40, 40, 0), Paint.Solid(Color.Hex("#FF0000")));
        c.Fill(Shape.RoundedRect(0, 0, 20, 40, 0), Paint.Solid(new Color(0, 0, 1, 0.5f)));
        c.Erase(Shape.RoundedRect(30, 0, 10, 40, 0));
        // Premultiplied, the blue is (0, 0, 0.5, 0.5), and half of the red below still shows:
        // (0.5, 0, 0.5, 1). As bytes, 0.5 × 255 = 127.5 rounds up to 128.
        Assert.Equal(new Vector4(0.5f, 0, 0.5f, 1), c[5, 5]);   // half blue over red
        Assert.Equal(new Vector4(1, 0, 0, 1), c[25, 5]);
        Assert.Equal(Vector4.Zero, c[35, 5]);
        var bytes = c.ToRgba8();
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, bytes[..4]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(130f, 1f)]
    public void Linear_gradient_runs_between_its_end_points_and_clamps(float x, float t)
    {
        var paint = Paint.Linear(0, 0, 100, 0, Color.Black, Color.White);
        // The gradient runs along x, so y = 7 has no effect. From black to white the red channel
        // equals the position t, and x = 130 stays at 1.
        Assert.Equal(t, paint.Sample(new Vector2(x, 7)).X, 4);
        Assert.Equal(1f, paint.Sample(new Vector2(x, 7)).W, 4);
    }
}
