/*
 * Turns the list of ability kinds into card sprites: a coloured frame and a tintable white emblem
 * for each kind, plus one shared back. DrawingOf picks the emblem's drawing, trying the kind's own
 * parts first, then the table keyed by sprite name, then PlainEmblem. Emblem drawings work on a
 * 128 grid centred on 64, and Emblem insets them in a larger sprite and adds the glow. Frame and
 * Back fill the whole card and paint from the bottom layer up, so the order of their calls
 * matters.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>A card frame (in the card's colour) and a white emblem for every ability kind, and a card back.</summary>
static class CardSprites
{
    const int CardW = 200, CardH = 280;
    static readonly Paint W = Paint.White();

    public static void AddTo(List<SpriteRecipe> list)
    {
        // One frame per ability kind, in its colour.
        foreach (var kind in AbilityKinds.All)
        {
            var color = kind.Colour;
            list.Add(new SpriteRecipe(kind.FrameSprite, CardW, CardH, c => Frame(c, color)));
        }
        list.Add(new SpriteRecipe(SpriteNames.CardBack, CardW, CardH, Back));
        foreach (var kind in AbilityKinds.All) Emblem(list, kind.EmblemSprite, DrawingOf(kind));
    }

    /// <summary>A kind's emblem: the parts its row describes, else its drawing here, else the plain one.</summary>
    internal static Action<PixelCanvas> DrawingOf(AbilityKind kind) =>
        kind.EmblemArt is { } art ? c => DrawParts(c, art)
        : EmblemDrawings.TryGetValue(kind.EmblemSprite, out var draw) ? draw : PlainEmblem;

    /// <summary>
    /// Draws the parts in list order, later ones over earlier ones. A circle needs at least one
    /// point and a line two; any other kind becomes a polygon through all its points.
    /// </summary>
    static void DrawParts(PixelCanvas c, EmblemArt art)
    {
        foreach (var part in art.Parts)
        {
            var p = part.Points;
            // Size changes meaning with the kind: radius of a circle, width of a line, corner
            // rounding of a polygon.
            var shape = part.Kind switch
            {
                EmblemPartKind.Circle => Shape.Circle(p[0].X, p[0].Y, part.Size),
                EmblemPartKind.Line => Shape.Line(p[0].X, p[0].Y, p[1].X, p[1].Y, part.Size),
                _ => Shape.Polygon(p.ToArray(), part.Size),
            };
            // With a stroke, Opacity applies to the faint fill inside the outline; without one, to
            // the whole shape.
            if (part.Stroke > 0) Neon.Outline(c, shape, part.Stroke, W, part.Opacity);
            else c.Fill(shape, W, part.Opacity);
        }
    }

    /// <summary>The emblems the host draws itself, by the sprite name a card's row gives.</summary>
    internal static readonly IReadOnlyDictionary<string, Action<PixelCanvas>> EmblemDrawings =
        new Dictionary<string, Action<PixelCanvas>>
    {
        ["emblem_shield"] = c =>
        {
            var outer = GlyphIcons.ShieldShape(64, 12, 80, 102);
            Neon.Outline(c, outer, 7, W, 0.16f);
            c.Fill(GlyphIcons.ShieldShape(64, 30, 44, 60), W, 0.9f);
        },
        ["emblem_mine"] = c =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Half a step of offset (22.5 degrees) keeps the studs off the axes. They begin at
                // 30 px, inside the ring's radius of 33, so the outline drawn next covers their
                // inner ends.
                float a = i * MathF.PI / 4 + MathF.PI / 8;
                c.Fill(Shape.Line(64 + MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 48, 64 + MathF.Sin(a) * 48,
                    9), W);
            }
            Neon.Outline(c, Shape.Circle(64, 64, 33), 7, W, 0.22f);
            c.Fill(Shape.Circle(64, 64, 12), W);
        },
        ["emblem_inferno"] = c =>
        {
            var bolt = Shape.Polygon([new(76, 8), new(30, 72), new(58, 72), new(46, 120), new(98, 50), new(68, 50), new(88, 8)],
                2);
            Neon.Outline(c, bolt, 6, W, 0.3f);
            c.Fill(Shape.Polygon([new(74, 24), new(46, 64), new(64, 64), new(58, 92), new(82, 58), new(62, 58)], 1), W, 0.85f);
        },
        ["emblem_satellite"] = c =>
        {
            // One ellipse minus a smaller one leaves a band about 5 px wide.
            var orbit = Shape.Ellipse(64, 64, 56, 21).Subtract(Shape.Ellipse(64, 64, 51, 16.5f));
            c.Fill(orbit, W, 0.9f);
            var planet = Shape.Circle(64, 64, 25);
            // Cuts the orbit away 4 px beyond the planet, which leaves a gap around it. This has
            // to come after the full orbit and before the planet and the front half.
            c.Erase(planet.Offset(4));
            Neon.Outline(c, planet, 6, W, 0.25f);
            c.Fill(orbit.Intersect(Shape.RoundedRect(0, 66, 128, 62, 0)), W, 0.9f); // front half crosses the planet
            // The point (106, 76) lies on the orbit band, so the moon must move if the ellipses
            // change.
            c.Fill(Shape.Circle(106, 76, 9), W);
        },
        ["emblem_missile"] = c =>
        {
            // The missile is laid out flat along y = 64 with its nose to the right, then each part
            // is turned -45 degrees about the centre to point up and right. Every part needs the
            // same turn to stay aligned.
            var body = Shape.Polygon(Shape.Rotate(
                [new(26, 56), new(82, 56), new(108, 64), new(82, 72), new(26, 72)], 64, 64, -45), 3);
            var finA = Shape.Polygon(Shape.Rotate([new(24, 56), new(42, 56), new(32, 40), new(22, 40)], 64, 64, -45), 1.5f);
            var finB = Shape.Polygon(Shape.Rotate([new(24, 72), new(42, 72), new(32, 88), new(22, 88)], 64, 64, -45), 1.5f);
            var flame = Shape.Polygon(Shape.Rotate([new(2, 64), new(24, 57), new(24, 71)], 64, 64, -45), 2);
            c.Fill(flame, W, 0.7f);
            c.Fill(finA.Union(finB), W, 0.9f);
            Neon.Outline(c, body, 6, W, 0.3f);
            // Only the centre needs turning, as a circle looks the same at any angle: (74, 64)
            // lands near (71, 57).
            var window = Shape.Rotate([new Vector2(74, 64)], 64, 64, -45)[0];
            c.Fill(Shape.Circle(window.X, window.Y, 6), W);
        },
        ["emblem_spikes"] = c =>
        {
            c.Fill(Shape.RoundedRect(14, 100, 100, 10, 5), W);
            // The three spikes stand on y = 98, just above the bar, and meet at x 46 and 82.
            Neon.Outline(c, Shape.Polygon([new(64, 12), new(82, 98), new(46, 98)], 2.5f), 6, W, 0.3f);
            Neon.Outline(c, Shape.Polygon([new(32, 44), new(46, 98), new(18, 98)], 2.5f), 5, W, 0.3f);
            Neon.Outline(c, Shape.Polygon([new(96, 44), new(110, 98), new(82, 98)], 2.5f), 5, W, 0.3f);
        },
    };

    /// <summary>
    /// Fallback for a kind with neither parts of its own nor an entry in the table.
    /// </summary>
    internal static void PlainEmblem(PixelCanvas c)
    {
        Neon.Outline(c, Shape.Circle(64, 64, 40), 7, W, 0.22f);
        c.Fill(Shape.Circle(64, 64, 14), W);
    }

    static void Emblem(List<SpriteRecipe> list, string name, Action<PixelCanvas> draw) =>
        list.Add(new SpriteRecipe(name, 152, 152, c =>
        {
            // 152 less 128 leaves 24 px each way for the glow to spread without being cut off.
            Neon.Inset(c, 128, 128, draw);
            Neon.Glow(c, 4, 1.0f);
        }) { Tinted = true });

    static void Frame(PixelCanvas c, Color color)
    {
        var card = Shape.RoundedRect(0, 0, CardW, CardH, 22);
        c.Fill(card, Paint.Vertical(0, CardH, Color.Hex("#18214A"), Color.Hex("#0B1022")));
        // Fades to the same colour at zero alpha, so the tint thins out over the dark card.
        c.Fill(card, Paint.Radial(100, 108, 100, color.WithAlpha(0.38f), color.WithAlpha(0)));
        var plate = Shape.Circle(100, 108, 62);
        c.Fill(plate, Paint.Solid(color.WithAlpha(0.1f)));
        c.Stroke(plate, 2, Paint.Solid(color.WithAlpha(0.55f)));
        c.Fill(Shape.DashedRing(100, 108, 72, 2, 36, 0.45f), Paint.Solid(color.WithAlpha(0.35f)));
        var band = Shape.RoundedRect(12, 200, CardW - 24, 66, 14);
        c.Fill(band, Paint.Solid(new Color(0.02f, 0.03f, 0.08f, 0.55f)));
        c.StrokeInside(band, 2, Paint.Solid(color.WithAlpha(0.3f)));
        // The card fills its canvas to the edge, so its glow has to go inward. The border follows
        // so that it stays crisp on top.
        Neon.InnerGlow(c, card, 12, Paint.Solid(color), 9, 0.55f);
        c.StrokeInside(card, 4, Paint.Solid(color));
    }

    static void Back(PixelCanvas c)
    {
        var card = Shape.RoundedRect(0, 0, CardW, CardH, 22);
        var violet = Palette.Violet;
        c.Fill(card, Paint.Vertical(0, CardH, Color.Hex("#1D1848"), Color.Hex("#0D0B24")));
        c.Fill(card, Paint.Radial(100, 140, 120, violet.WithAlpha(0.3f), violet.WithAlpha(0)));
        for (int i = 0; i < 4; i++)
        {
            // Radii 26, 50, 74 and 98 with opacity falling from 0.7 to 0.28. The largest spans x 2
            // to 198 and y 12.6 to 267.4, just inside the card.
            float r = 26 + i * 24;
            c.Stroke(Shape.Polygon([new(100, 140 - r * 1.3f), new(100 + r, 140), new(100, 140 + r * 1.3f), new(100 - r, 140)], 2),
                2.5f, Paint.Solid(violet.WithAlpha(0.7f - i * 0.14f)));
        }
        c.Fill(Shape.Polygon([new(100, 118), new(116, 140), new(100, 162), new(84, 140)], 2), Paint.Solid(Palette.Diamond));
        Neon.InnerGlow(c, card, 12, Paint.Solid(violet), 9, 0.5f);
        c.StrokeInside(card, 4, Paint.Solid(violet));
    }
}
