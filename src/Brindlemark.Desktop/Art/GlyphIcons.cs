/*
 * Draws white icons in a 72-unit box and registers one sprite recipe per icon. AddTo paints
 * nothing itself: it hands each drawing to Add, which wraps it in the recipe's callback. When that
 * callback gets a canvas, it runs the drawing on an inner canvas, centres the result on the larger
 * sprite and then puts a blurred copy behind it. Steps inside a drawing run in order, so an erase
 * cuts only what was filled before it. ShieldShape builds the outline for both layers of the
 * shield icon.
 */
using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>White glyph icons (tinted): 80 px sprites, ~60 px bodies, with a faint halo.</summary>
static class GlyphIcons
{
    /// <summary>
    /// Side of the layout box in canvas units. Many coordinates below are literals chosen for this
    /// size, so changing it alone does not rescale the art.
    /// </summary>
    const int S = 72;
    /// <summary>
    /// Centre of the box on both axes; it has to stay half of S.
    /// </summary>
    const float C = 36;
    static readonly Paint W = Paint.White();

    public static void AddTo(List<SpriteRecipe> list)
    {
        Add(list, SpriteNames.Lock, c =>
        {
            // Angles run clockwise with y down, so 180 to 360 degrees is the upper half circle. It
            // ends at x = 23 and 49, where the lines carry the shackle down to y = 34, past the
            // body's top at 32, so no gap shows.
            c.Fill(Shape.Arc(C, 27, 13, 6, 180, 180).Union(Shape.Line(23, 27, 23, 34, 6)).Union(Shape.Line(49, 27, 49, 34, 6)),
                W);
            var body = Shape.RoundedRect(13, 32, 46, 32, 7);
            c.Fill(body, W);
            c.Erase(Shape.Circle(C, 45, 5).Union(Shape.Line(C, 45, C, 55, 4.5f)));
        });
        Add(list, SpriteNames.Pause, c =>
        {
            c.Fill(Shape.RoundedRect(17, 12, 13, 48, 4), W);
            c.Fill(Shape.RoundedRect(42, 12, 13, 48, 4), W);
        });
        // A polygon's corner radius grows it outward: with 4, the left edge at x = 20 is drawn at
        // 16.
        Add(list, SpriteNames.Play, c => c.Fill(Shape.Polygon([new(20, 11), new(60, C), new(20, 61)], 4), W));
        Add(list, SpriteNames.Card, c =>
        {
            var card = Shape.RoundedRect(16, 8, 40, 56, 7);
            c.Fill(card, W, 0.18f);
            c.StrokeInside(card, 4.5f, W);
            c.Fill(Shape.Polygon([new(C, 24), new(46, C), new(C, 48), new(26, C)], 1), W);
        });
        Add(list, SpriteNames.Gear, c =>
        {
            Shape gear = Shape.Circle(C, C, 20);
            for (int i = 0; i < 8; i++)
            {
                // Each step turns the same tooth 45 degrees further, closing the circle after
                // eight. Its base at y = 18 lies inside the disc, whose top is at 16, so the tooth
                // joins without a seam.
                var tooth = Shape.Rotate([new(31, 6), new(41, 6), new(43, 18), new(29, 18)], C, C, i * 45);
                gear = gear.Union(Shape.Polygon(tooth, 2));
            }
            c.Fill(gear.Subtract(Shape.Circle(C, C, 8.5f)), W);
        });
        Add(list, SpriteNames.Close, c =>
        {
            c.Fill(Shape.Line(16, 16, 56, 56, 10).Union(Shape.Line(56, 16, 16, 56, 10)), W);
        });
        Add(list, SpriteNames.ArrowLeft, c => c.Fill(Shape.Polygon([new(52, 8), new(52, 64), new(14, C)], 4), W));
        Add(list, SpriteNames.ArrowRight, c => c.Fill(Shape.Polygon([new(20, 8), new(58, C), new(20, 64)], 4), W));
        Add(list, SpriteNames.Heart, c =>
        {
            var heart = Shape.Circle(24, 26, 14).Union(Shape.Circle(48, 26, 14))
                .Union(Shape.Polygon([new(11.5f, 32), new(60.5f, 32), new(C, 62)], 2));
            c.Fill(heart, W);
        });
        Add(list, SpriteNames.Sword, c =>
        {
            // laid out upright along x = C, then turned 45° so the blade runs corner to corner
            Vector2[] Turn(params Vector2[] p) => Shape.Rotate(p, C, C, 45);
            // The tip at y = -6 is outside the box only before the turn: (36, -6) lands near
            // (65.7, 6.3).
            c.Fill(Shape.Polygon(Turn(new(C - 5.5f, 46), new(C - 5.5f, 2), new(C, -6), new(C + 5.5f, 2), new(C + 5.5f, 46)), 1),
                W);
            var guard = Turn(new(C - 15, 47), new(C + 15, 47));
            // A capsule is equally wide in any direction, so turning its two end points is enough.
            c.Fill(Shape.Line(guard[0].X, guard[0].Y, guard[1].X, guard[1].Y, 7), W);
            var grip = Turn(new(C, 49), new(C, 66));
            c.Fill(Shape.Line(grip[0].X, grip[0].Y, grip[1].X, grip[1].Y, 6.5f), W);
            c.Fill(Shape.Circle(grip[1].X, grip[1].Y, 5.5f), W);
            // Strength 0.5 halves the opacity under the strip, leaving a groove in the blade and
            // not a slit.
            c.Erase(Shape.Polygon(Turn(new(C - 1, 40), new(C - 1, 4), new(C, 0), new(C + 1, 4), new(C + 1, 40))), 0.5f);
        });
        Add(list, SpriteNames.Shield, c =>
        {
            var shield = ShieldShape(C, 6, 46, 60);
            c.Fill(shield, W, 0.25f);
            c.StrokeInside(shield, 5, W);
            // The rectangle starts at x = C, so the intersection keeps just the right half of the
            // inner shield.
            c.Fill(ShieldShape(C, 16, 26, 36).Intersect(Shape.RoundedRect(C, 0, 40, 72, 0)), W);
        });
        Add(list, SpriteNames.Check, c =>
            c.Fill(Shape.Line(13, 38, 29, 54, 10).Union(Shape.Line(29, 54, 59, 20, 10)), W));
        Add(list, SpriteNames.Home, c =>
        {
            c.Fill(Shape.Polygon([new(C, 8), new(64, 32), new(8, 32)], 3), W);
            // The door reaches y = 66, below the wall's end at 62, so its lower rounded corners
            // fall outside and the opening runs straight through the bottom edge.
            c.Fill(Shape.RoundedRect(15, 28, 42, 34, 4).Subtract(Shape.RoundedRect(29, 42, 14, 24, 3)), W);
        });
        Add(list, SpriteNames.Shop, c =>
        {
            c.Fill(Shape.Arc(C, 26, 11, 5, 180, 180).Union(Shape.Line(25, 26, 25, 30, 5)).Union(Shape.Line(47, 26, 47, 30, 5)),
                W);
            c.Fill(Shape.Polygon([new(12, 24), new(60, 24), new(56, 62), new(16, 62)], 4), W);
            c.Erase(Shape.Circle(26, 34, 3).Union(Shape.Circle(46, 34, 3)));
        });
        Add(list, SpriteNames.Factory, c =>
        {
            c.Fill(Shape.Polygon([new(8, 62), new(8, 30), new(24, 40), new(24, 30), new(40, 40), new(40, 30),
                new(52, 38), new(52, 10), new(63, 10), new(63, 62)], 1.5f), W);
            for (int i = 0; i < 3; i++) c.Erase(Shape.RoundedRect(13 + i * 13, 47, 7, 7, 1.5f));
        });
        Add(list, SpriteNames.Gift, c =>
        {
            c.Fill(Shape.RoundedRect(10, 26, 52, 12, 3), W);
            c.Fill(Shape.RoundedRect(14, 40, 44, 24, 3), W);
            // Cuts one ribbon gap through lid and box together, so it has to come after both
            // fills.
            c.Erase(Shape.RoundedRect(32, 24, 8, 42, 0));
            c.Fill(Shape.Ellipse(26, 18, 10, 6).Subtract(Shape.Ellipse(26, 18, 5, 2.5f)), W);
            c.Fill(Shape.Ellipse(46, 18, 10, 6).Subtract(Shape.Ellipse(46, 18, 5, 2.5f)), W);
        });
        Add(list, SpriteNames.Stats, c =>
        {
            // Top plus height is 62 for all three bars, which keeps them on one baseline.
            c.Fill(Shape.RoundedRect(10, 38, 13, 24, 3), W);
            c.Fill(Shape.RoundedRect(29.5f, 24, 13, 38, 3), W);
            c.Fill(Shape.RoundedRect(49, 10, 13, 52, 3), W);
        });
        Add(list, SpriteNames.Plus, c => c.Fill(Shape.Line(C, 12, C, 60, 12).Union(Shape.Line(12, C, 60, C, 12)), W));
        Add(list, SpriteNames.Ad, c =>
        {
            var screen = Shape.RoundedRect(6, 14, 60, 44, 9);
            c.Fill(screen, W);
            c.Erase(Shape.Polygon([new(29, 25), new(48, C), new(29, 47)], 2));
        });
        Add(list, SpriteNames.Info, c =>
        {
            // This stroke is centred on the outline, so the ring spans radius 23 to 29.
            c.Stroke(Shape.Circle(C, C, 26), 6, W);
            c.Fill(Shape.Circle(C, 22, 4.5f), W);
            c.Fill(Shape.Line(C, 33, C, 51, 8), W);
        });
        Add(list, SpriteNames.Calendar, c =>
        {
            var page = Shape.RoundedRect(9, 14, 54, 50, 8);
            c.StrokeInside(page, 5, W);
            // The second, square-cornered rectangle fills out the header's lower corners, while
            // the upper ones keep the page's radius of 8.
            c.Fill(Shape.RoundedRect(9, 14, 54, 16, 8).Union(Shape.RoundedRect(9, 22, 54, 8, 0)), W);
            c.Fill(Shape.Line(23, 8, 23, 18, 6).Union(Shape.Line(49, 8, 49, 18, 6)), W);
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 2; j++)
                    c.Fill(Shape.RoundedRect(19 + i * 13, 37 + j * 11, 8, 7, 1.5f), W);
        });
    }

    /// <summary>Heater shield: flat top, straight sides, curved point at the bottom.</summary>
    public static Shape ShieldShape(float cx, float top, float width, float height)
    {
        float hw = width / 2;
        // The sides run straight for 42% of the height; the remaining 58% is the curve. For top 6
        // and height 60 the curve starts at y = 31.2 and ends at 66.
        var pts = new List<Vector2> { new(cx - hw, top), new(cx + hw, top), new(cx + hw, top + height * 0.42f) };
        // Starts at 1 because the shoulder point is already in the list, and includes 8, the
        // bottom point on the centre line.
        for (int i = 1; i <= 8; i++)
        {
            float t = i / 8f; // right side curves in to the point
            float a = t * MathF.PI / 2;
            pts.Add(new(cx + hw * MathF.Cos(a), top + height * 0.42f + height * 0.58f * MathF.Sin(a)));
        }
        // Mirrors the right side on the way back up. It starts at 7 so the bottom point is not
        // repeated; a repeated point would give the polygon a zero-length edge.
        for (int i = 7; i >= 1; i--)
        {
            float a = i / 8f * MathF.PI / 2;
            pts.Add(new(cx - hw * MathF.Cos(a), top + height * 0.42f + height * 0.58f * MathF.Sin(a)));
        }
        pts.Add(new(cx - hw, top + height * 0.42f));
        // The rounding of 2 is added outside these points, so a width of 46 is drawn as 50.
        return Shape.Polygon(pts.ToArray(), 2);
    }

    /// <summary>
    /// Makes the sprite 8 units larger than the layout box, which leaves 4 units on each side for
    /// the halo.
    /// </summary>
    static void Add(List<SpriteRecipe> list, string name, Action<PixelCanvas> draw) =>
        list.Add(new SpriteRecipe(name, S + 8, S + 8, c =>
        {
            Neon.Inset(c, S, S, draw);
            // Has to follow the inset, since the halo is blurred from what the canvas already
            // holds. Drawn behind, it also shows faintly through erased holes.
            Neon.Halo(c, 3, 0.45f);
        }) { Tinted = true });
}
