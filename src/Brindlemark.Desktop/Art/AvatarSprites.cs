/*
 * Adds ten 128 px avatar recipes to the caller's list, each made of a common disc and its own
 * emblem. AddTo supplies an index, two colours and a delegate that draws the emblem; Add looks up
 * the sprite name and wraps these into one recipe. When it is drawn, the shaded disc goes down
 * first, then the emblem with its halo from a separate layer, and the coloured rim last. Emblems
 * therefore only place shapes around M, and whatever strays past the clipped disc is cut off.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Ten round avatars: a coloured disc with a geometric face or emblem, 128 px.</summary>
static class AvatarSprites
{
    /// <summary>
    /// Half of the 128 px side, so it serves as the centre in both x and y.
    /// </summary>
    const float M = 64;
    static readonly Color Ink = Color.Hex("#0B1024");

    public static void AddTo(List<SpriteRecipe> list)
    {
        Add(list, 0, "#2EE6D6", "#0E5A6E", c => // hexagon core, the default
        {
            Neon.Outline(c, Shape.RegularPolygon(M, M, 34, 6, -90, 3), 5, Paint.White(), 0.2f);
            c.Fill(Shape.Circle(M, M, 12), Paint.White());
        });
        Add(list, 1, "#FF3DA5", "#5A0E3A", c => // robot
        {
            var head = Shape.RoundedRect(32, 36, 64, 54, 12);
            c.Fill(head, Paint.White(0.95f));
            c.Fill(Shape.Line(M, 36, M, 24, 4), Paint.White());
            c.Fill(Shape.Circle(M, 22, 6), Paint.White());
            c.Fill(Shape.Circle(50, 58, 7), Paint.Solid(Ink));
            c.Fill(Shape.Circle(78, 58, 7), Paint.Solid(Ink));
            c.Fill(Shape.RoundedRect(48, 74, 32, 6, 3), Paint.Solid(Ink));
        });
        Add(list, 2, "#FFB020", "#5E3404", c => // all-seeing triangle
        {
            // A triangle pointing up reaches 44 above its centre but only 22 below, so the centre
            // sits at 70 rather than 64; before rounding it spans y 26 to 92.
            Neon.Outline(c, Shape.RegularPolygon(M, 70, 44, 3, -90, 4), 5, Paint.White(), 0.15f);
            c.Fill(Shape.Ellipse(M, 74, 15, 9), Paint.White());
            c.Fill(Shape.Circle(M, 74, 5), Paint.Solid(Ink));
        });
        Add(list, 3, "#3DDC84", "#0C4A2A", c => // smile
        {
            c.Fill(Shape.Circle(M, M, 36), Paint.White(0.95f));
            c.Fill(Shape.Ellipse(51, 56, 5, 7), Paint.Solid(Ink));
            c.Fill(Shape.Ellipse(77, 56, 5, 7), Paint.Solid(Ink));
            // Starting at 25 and sweeping 130 degrees centres the arc on 90, straight down, which
            // makes the mouth smile.
            c.Fill(Shape.Arc(M, 66, 16, 5, 25, 130), Paint.Solid(Ink));
        });
        Add(list, 4, "#A78BFA", "#2E1A66", c => // star
        {
            c.Fill(Shape.Star(M, 67, 40, 17, 5, -90, 3), Paint.White());
            // Half the outer star's radii, in the same colour as this avatar's light argument;
            // change the two together.
            c.Fill(Shape.Star(M, 67, 20, 8.5f, 5, -90, 1.5f), Paint.Solid(Color.Hex("#A78BFA")));
        });
        Add(list, 5, "#FF7AB6", "#5C1638", c => // cat
        {
            // The ears and face are joined into one shape before filling, so the 0.95 opacity does
            // not build up where they overlap.
            c.Fill(Shape.Polygon([new(34, 28), new(56, 44), new(36, 56)],
                2).Union(Shape.Polygon([new(94, 28), new(72, 44), new(92, 56)], 2))
                .Union(Shape.Ellipse(M, 70, 34, 28)), Paint.White(0.95f));
            c.Fill(Shape.Ellipse(51, 66, 4.5f, 7), Paint.Solid(Ink));
            c.Fill(Shape.Ellipse(77, 66, 4.5f, 7), Paint.Solid(Ink));
            c.Fill(Shape.Polygon([new(58, 78), new(70, 78), new(M, 84)], 1), Paint.Solid(Color.Hex("#FF7AB6")));
        });
        Add(list, 6, "#4DA3FF", "#0E2C66", c => // alien
        {
            c.Fill(Shape.Ellipse(M, 62, 30, 38), Paint.White(0.95f));
            // The two eyes mirror each other about x = 64 (38 pairs with 90, 58 with 70) and turn
            // by opposite angles, so an edit to one needs its mirror in the other.
            c.Fill(Shape.Polygon(Shape.Rotate([new(38, 60), new(58, 60), new(58, 70), new(42, 68)], 48, 64, 20), 4),
                Paint.Solid(Ink));
            c.Fill(Shape.Polygon(Shape.Rotate([new(70, 60), new(90, 60), new(86, 68), new(70, 70)], 80, 64, -20), 4),
                Paint.Solid(Ink));
            c.Fill(Shape.RoundedRect(58, 84, 12, 3, 1.5f), Paint.Solid(Ink));
        });
        Add(list, 7, "#FFC93C", "#5E4204", c => // crown
        {
            c.Fill(Shape.Polygon([new(26, 86), new(26, 40), new(45, 60), new(M, 30), new(83, 60), new(102, 40), new(102, 86)], 3),
                Paint.White());
            c.Fill(Shape.RoundedRect(26, 92, 76, 9, 3), Paint.White());
            c.Fill(Shape.Polygon([new(M, 56), new(72, 68), new(M, 80), new(56, 68)], 1), Paint.Solid(Color.Hex("#E0A010")));
        });
        Add(list, 8, "#8FB8D8", "#1E3450", c => // crescent moon and a star
        {
            // The cutting circle is shifted right and up far enough to break through the moon's
            // edge, leaving a crescent open to the upper right.
            c.Fill(Shape.Circle(58, 66, 34).Subtract(Shape.Circle(76, 54, 29)), Paint.White());
            c.Fill(Shape.Star(86, 80, 11, 4.5f, 4, -90, 0.5f), Paint.White());
        });
        Add(list, 9, "#FF5A3C", "#5E160A", c => // flame
        {
            var pts = new List<Vector2>();
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f * MathF.Tau;
                // Only the upper half, where the sine is negative, gains height, and the cosine of
                // 3t makes it uneven. At the top r is 40 and y is 72 - 40 * 1.5 = 12; at the
                // bottom r is 28 and y is 72 + 28 * 0.9 = 97.2.
                float r = 28 + 12 * MathF.Max(0, -MathF.Sin(t)) * (1 + 0.6f * MathF.Cos(3 * t));
                pts.Add(new(M + MathF.Cos(t) * 26, 72 + MathF.Sin(t) * r * (MathF.Sin(t) < 0 ? 1.5f : 0.9f)));
            }
            c.Fill(Shape.Polygon(pts.ToArray(), 1), Paint.White());
            c.Fill(Shape.Ellipse(M, 84, 11, 15), Paint.Solid(Color.Hex("#FFB020")));
        });
    }

    /// <summary>
    /// The index must exist in SpriteNames.Avatars and be used once, since AtlasBuilder throws when
    /// two images share a name.
    /// </summary>
    static void Add(List<SpriteRecipe> list, int index, string light, string dark, Action<PixelCanvas> emblem)
    {
        var a = Color.Hex(light);
        var b = Color.Hex(dark);
        list.Add(new SpriteRecipe(SpriteNames.Avatars[index], 128, 128, c =>
        {
            var disc = Shape.Circle(M, M, 62);
            c.Fill(disc, Paint.Linear(20, 8, 108, 120, b, Shade(b, 0.55f)));
            c.Fill(disc, Paint.Radial(M, 40, 70, a.WithAlpha(0.45f), a.WithAlpha(0)));
            // A separate layer keeps the halo and the clip to the emblem alone, leaving the disc
            // already painted on the canvas untouched.
            var art = c.NewLayer();
            emblem(art);
            Neon.Halo(art, 4, 0.5f);
            // Clipping follows the halo so that spilled light is cut too. The cut lies 4 inside
            // the disc's edge, under the 5 px rim drawn last, which hides it.
            art.ClipTo(disc.Offset(-4));
            c.Draw(art);
            c.StrokeInside(disc, 5, Paint.Solid(a));
        }));
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a factor below 1 darkens without making the
    /// disc see-through.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
