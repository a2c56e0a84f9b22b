/*
 * Adds recipes for a mine, satellite, missile, spike, four shield bubbles and two lightning pieces
 * to the caller's list. AddTo pairs a name and pixel size with a drawing delegate; Tinted wraps
 * it, adds a halo after the drawing when a glow radius is given, and sets the recipe's Tinted
 * flag. The bubbles and lightning pass no radius because their drawing code calls Neon.Glow
 * itself. Call order is paint order: later shapes cover earlier ones, and a glow follows the
 * shapes it surrounds.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>What the ability cards put on the battlefield; all white (tinted with the card's colour).</summary>
static class AbilitySprites
{
    static readonly Paint W = Paint.White();

    public static void AddTo(List<SpriteRecipe> list)
    {
        list.Add(Tinted(SpriteNames.Mine, 96, 96, c => Neon.Inset(c, 80, 80, c =>
        {
            const float m = 40;
            for (int i = 0; i < 8; i++)
            {
                // Eight prongs, 45 degrees apart, start at radius 18, just inside the ring of
                // radius 19, so no gap shows. For i = 2 the line runs from (40, 58) to (40, 67).
                float a = i * MathF.PI / 4;
                c.Fill(Shape.Line(m + MathF.Cos(a) * 18, m + MathF.Sin(a) * 18, m + MathF.Cos(a) * 27, m + MathF.Sin(a) * 27, 5),
                    W);
            }
            Neon.Outline(c, Shape.Circle(m, m, 19), 4, W, 0.3f);
            c.Fill(Shape.Circle(m, m, 7), W);
        }), glow: 3.5f));
        list.Add(Tinted(SpriteNames.Satellite, 112, 112, c => Neon.Inset(c, 96, 96, c =>
        {
            const float m = 48;
            // Subtracting the smaller ellipse leaves an orbit ring 3 wide at the sides and 2.5 at
            // top and bottom; drawn first, it passes behind the panels and body.
            c.Fill(Shape.Ellipse(m, m, 38, 13).Subtract(Shape.Ellipse(m, m, 35, 10.5f)), W, 0.55f);
            Neon.Outline(c, Shape.RoundedRect(14, 40, 20, 16, 2), 3, W, 0.35f);
            Neon.Outline(c, Shape.RoundedRect(62, 40, 20, 16, 2), 3, W, 0.35f);
            // The panels end at x = 34 and begin again at 62, so a strut from 32 to 64 overlaps
            // each by 2.
            c.Fill(Shape.Line(32, m, 64, m, 3), W);
            c.Fill(Shape.Circle(m, m, 11), W);
        }), glow: 3.5f));
        list.Add(Tinted(SpriteNames.Missile, 112, 56, c => Neon.Inset(c, 96, 40, c =>
        {
            // flame first so the body sits over it
            c.Fill(Shape.Polygon([new(4, 20), new(26, 13), new(26, 27)], 1),
                Paint.Linear(4, 0, 26, 0, new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.8f)));
            c.Fill(Shape.Polygon([new(24, 8), new(36, 14), new(36, 26), new(24, 32)], 1), W, 0.85f);
            // The body is 13 thick around y = 20, so its edges at 13.5 and 26.5 meet the base of
            // the nose. The union makes the outline run round both as one shape.
            var body = Shape.Line(30, 20, 70, 20, 13).Union(Shape.Polygon([new(66, 13.5f), new(86, 20), new(66, 26.5f)], 1.5f));
            Neon.Outline(c, body, 3.5f, W, 0.45f);
            c.Fill(Shape.Circle(60, 20, 3), W);
        }), glow: 3));
        list.Add(Tinted(SpriteNames.Spike, 88, 120, c => Neon.Inset(c, 64, 96, c =>
        {
            var spike = Shape.Polygon([new(32, 8), new(48, 84), new(16, 84)], 2);
            Neon.Outline(c, spike, 4, W, 0.35f);
            c.Fill(Shape.Polygon([new(32, 26), new(38, 76), new(26, 76)], 1), W, 0.35f);
        }), glow: 4));
        for (int i = 0; i < 4; i++)
        {
            // A for loop's variable is shared by the lambdas that capture it; without this copy,
            // bubbles drawn after the loop would all see i = 4.
            int look = i;
            list.Add(Tinted(SpriteNames.ShieldBubbles[i], 256, 256, c => Bubble(c, look)));
        }
        list.Add(Tinted(SpriteNames.LightningSegment, 128, 48, Lightning));
        list.Add(Tinted(SpriteNames.LightningGlow, 96, 96, c =>
        {
            c.Fill(Shape.Circle(48, 48, 9), W);
            c.Fill(Shape.Circle(48, 48, 18), W, 0.35f);
            Neon.Glow(c, 7, 1.5f);
        }));
    }

    /// <summary>A white recipe; with glow &gt; 0 the finished art gets the house halo of that radius.</summary>
    static SpriteRecipe Tinted(string name, int w, int h, Action<PixelCanvas> draw, float glow = 0) =>
        new(name, w, h, glow > 0 ? c => { draw(c); Neon.Glow(c, glow, 1.1f); } : draw) { Tinted = true };

    /// <summary>Shield bubble: 0 full strength with a hex weave, 1 calmer, 2 cracked, 3 failing (broken rim).</summary>
    static void Bubble(PixelCanvas c, int look)
    {
        const float m = 128, r = 98;
        // The bubble is built on its own layer so the closing dim and glow treat it as one piece
        // before it reaches the canvas.
        var art = c.NewLayer();
        var disc = Shape.Circle(m, m, r);
        art.Fill(disc, Paint.Radial(m, m, r, new Color(1, 1, 1, 0.02f), new Color(1, 1, 1, look == 0 ? 0.26f : 0.2f)));
        if (look <= 1)
        {
            var weave = art.NewLayer();
            // Pointed-up hexagons of radius 18 are 18 * sqrt(3), about 31.2, wide and their rows
            // lie 27 apart. Odd rows shift by half a width; testing != 0 matters because -7 % 2 is
            // -1 in C#. The grid reaches well past the disc and is clipped afterwards.
            float size = 18, hx = size * MathF.Sqrt(3);
            for (int row = -7; row <= 7; row++)
                for (int col = -5; col <= 5; col++)
                {
                    float x = m + col * hx + (row % 2 != 0 ? hx / 2 : 0), y = m + row * size * 1.5f;
                    weave.Stroke(Shape.RegularPolygon(x, y, size, 6, -90), 1.6f, W);
                }
            weave.ClipTo(disc.Offset(-3));
            // stronger near the rim, as light runs along a sphere's edge
            weave.Map((p, v) => v * Math.Clamp(Vector2.Distance(p, new Vector2(m)) / r, 0.15f, 1f));
            art.Draw(weave, look == 0 ? 0.5f : 0.28f);
        }
        if (look == 3)
            art.Fill(Shape.DashedRing(m, m, r - 2, 5, 14, 0.62f, 8), W);
        else
            art.Stroke(Shape.Circle(m, m, r - 2), look == 0 ? 5 : 4, W, look == 2 ? 0.85f : 1f);
        // highlight arc on the upper left
        art.Fill(Shape.Arc(m, m, r - 16, 6, 200, 48), W, look == 3 ? 0.25f : 0.5f);
        if (look >= 2)
        {
            // A fixed seed per look (17 and 24) repeats the same cracks on each build. Adding or
            // reordering NextDouble calls changes their shape.
            var rng = new Random(look * 7 + 3);
            int cracks = look == 2 ? 3 : 5;
            for (int i = 0; i < cracks; i++)
            {
                float a = (float)(rng.NextDouble() * MathF.Tau);
                var p = new Vector2(m + MathF.Cos(a) * r, m + MathF.Sin(a) * r);
                for (int s = 0; s < 3; s++)
                {
                    // Each piece turns at most 0.25 radians from the starting angle, not from the
                    // previous piece, so a crack keeps heading inward instead of curling away.
                    float na = a + (float)(rng.NextDouble() - 0.5) * 0.5f;
                    // The minus signs point from the rim towards the centre. Three pieces of 16 to
                    // 28 give at most 84, less than the radius of 98.
                    var q = p + new Vector2(-MathF.Cos(na), -MathF.Sin(na)) * (16 + (float)rng.NextDouble() * 12);
                    art.Fill(Shape.Line(p.X, p.Y, q.X, q.Y, 2.4f - s * 0.5f), W, 0.85f);
                    p = q;
                }
            }
        }
        // Dimming comes before the glow, so the failing bubble's halo is made from the weakened
        // art.
        if (look == 3) art.Multiply(Neon.Dim(0.7f));
        Neon.Glow(art, 5, look == 0 ? 1.1f : 0.9f);
        c.Draw(art);
    }

    /// <summary>Jagged bolt that starts and ends on the centre line so segments tile end to end.</summary>
    static void Lightning(PixelCanvas c)
    {
        const int tile = 128;
        // Three copies of the bolt are drawn side by side so that the glow at the middle tile's
        // ends includes light from its neighbours; glowing a single tile would leave visible
        // seams.
        var wide = new PixelCanvas(tile * 3, 48, c.Scale);
        // The first and last heights are both 24, half of 48, which is what lets neighbouring
        // segments join.
        var ys = new[] { 24f, 17f, 30f, 20f, 28f, 15f, 26f, 24f };
        for (int t = 0; t < 3; t++)
            for (int i = 0; i < ys.Length - 1; i++)
            {
                // Eight heights make seven pieces of about 18.3 px. Dividing by a float keeps the
                // fractions, and the last piece ends exactly on the tile's edge: 7 * 128 / 7 =
                // 128.
                float x0 = t * tile + i * tile / (ys.Length - 1f), x1 = t * tile + (i + 1) * tile / (ys.Length - 1f);
                wide.Fill(Shape.Line(x0, ys[i], x1, ys[i + 1], 4f), W);
            }
        // a thinner branch-like second strand
        for (int t = 0; t < 3; t++)
            for (int i = 0; i < ys.Length - 1; i++)
            {
                float x0 = t * tile + i * tile / (ys.Length - 1f), x1 = t * tile + (i + 1) * tile / (ys.Length - 1f);
                // Mirrored about the centre line, 17 becomes 31 while 24 stays 24, so this strand
                // meets the main one at both ends.
                wide.Fill(Shape.Line(x0, 48 - ys[i], x1, 48 - ys[i + 1], 1.6f), W, 0.5f);
            }
        Neon.Glow(wide, 3.5f, 1.4f);
        // Shifting left by one tile puts the middle copy, x 128 to 256, on the canvas.
        c.DrawAt(wide, -tile, 0);
    }
}
