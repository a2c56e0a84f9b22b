/*
 * Adds recipes for the coloured icons (coins, gems, ticket, stars, trophy) and the six dice faces.
 * Most drawings use a 72 px grid, which Icon insets in an 80 px sprite before adding a halo. The
 * dice skip Icon and draw straight onto 96 px. Each drawing paints from back to front, so later
 * fills cover earlier ones. Coin is shared by the two coin icons and the top of the stack.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Icons with their own colours: coins, gems, diamonds, tickets, stars, trophy (80 px, ~64 px body) and dice.</summary>
static class CurrencyIcons
{
    /// <summary>
    /// Side of the drawing grid, with C as its centre; the drawings also hold literal coordinates
    /// on this grid, so changing S alone would not rescale them.
    /// </summary>
    const int S = 72;
    const float C = 36;

    public static void AddTo(List<SpriteRecipe> list)
    {
        list.Add(Icon(SpriteNames.CoinSilver, c =>
            Coin(c, C, C, 29, Color.Hex("#F4F7FB"), Color.Hex("#B4BECD"), Color.Hex("#8792A6"))));
        list.Add(Icon(SpriteNames.CoinGold, c =>
            Coin(c, C, C, 29, Color.Hex("#FFE58A"), Color.Hex("#F6B324"), Color.Hex("#C77D0A"))));
        list.Add(Icon(SpriteNames.Gem, Gem));
        list.Add(Icon(SpriteNames.Diamond, Diamond));
        list.Add(Icon(SpriteNames.Ticket, Ticket));
        list.Add(Icon(SpriteNames.StarFilled, c =>
        {
            // The centre sits 2 px low because a star reaches further up than down: its points
            // span about y 7 to 63, which balances it in 72.
            var star = Shape.Star(C, C + 2, 31, 14, 5, -90, 3);
            c.Fill(star, Paint.Vertical(6, 64, Color.Hex("#FFE27A"), Color.Hex("#FFB020")));
            c.Fill(Shape.Star(C, C + 2, 18, 8, 5, -90, 2), Paint.White(0.22f));
            c.StrokeInside(star, 2, Paint.Solid(Color.Hex("#E08A00")), 0.8f);
        }));
        list.Add(Icon(SpriteNames.StarEmpty, c =>
        {
            // Same geometry as the filled star, so the two can swap places without a shift.
            var star = Shape.Star(C, C + 2, 31, 14, 5, -90, 3);
            c.Fill(star, Paint.Solid(Color.Hex("#1A2240")));
            c.StrokeInside(star, 3, Paint.Solid(Palette.TextInactive));
        }));
        list.Add(Icon(SpriteNames.CoinStack, CoinStack));
        list.Add(Icon(SpriteNames.Trophy, Trophy));
        for (int face = 1; face <= 6; face++)
        {
            // Each delegate needs its own copy, since face is shared by the whole loop. Faces
            // count from 1, the name array from 0.
            int f = face;
            list.Add(new SpriteRecipe(SpriteNames.Dice[f - 1], 96, 96, c => Die(c, f)));
        }
    }

    static SpriteRecipe Icon(string name, Action<PixelCanvas> draw) => new(name, S + 8, S + 8, c =>
    {
        Neon.Inset(c, S, S, draw);
        Neon.Halo(c, 3.5f, 0.5f);
    });

    public static void Coin(PixelCanvas c, float x, float y, float r, Color light, Color mid, Color rim)
    {
        c.Fill(Shape.Circle(x, y, r), Paint.Solid(rim));
        // The 3 px rim and the ring's width are fixed rather than scaled, so they look heavier on
        // a small coin.
        c.Fill(Shape.Circle(x, y, r - 3), Paint.Linear(x - r, y - r, x + r, y + r, light, mid));
        c.Stroke(Shape.Circle(x, y, r * 0.66f), 2.5f, Paint.Solid(rim), 0.75f);
        // Fills up to the inner edge of the 2.5 px ring, with the gradient reversed so the middle
        // looks pressed in. For r = 29 the ring is at 19.1 and this disc at 17.9.
        c.Fill(Shape.Circle(x, y, r * 0.66f - 1.25f), Paint.Linear(x + r, y + r, x - r, y - r, light, mid));
        // curved glint on the upper left
        c.Fill(Shape.Arc(x, y, r * 0.82f, 3, 200, 50), Paint.White(0.75f));
    }

    static void Gem(PixelCanvas c)
    {
        // emerald: tall kite, facets lighter to the right
        Vector2 top = new(C, 5), left = new(12, 28), right = new(60, 28), bottom = new(C, 67);
        Vector2 midTop = new(C, 17), midBottom = new(C, 50);
        var body = Shape.Polygon([top, right, bottom, left], 1.5f);
        // The five facets below tile this kite exactly, so the base colour shows only at seams and
        // rounded corners. Move a shared point in one facet and it must move in its neighbours.
        c.Fill(body, Paint.Solid(Color.Hex("#1FB57A")));
        c.Fill(Shape.Polygon([top, right, new(46, 28), midTop]), Paint.Solid(Color.Hex("#7DF5C6")));
        c.Fill(Shape.Polygon([top, midTop, new(26, 28), left]), Paint.Solid(Color.Hex("#4FE8AE")));
        c.Fill(Shape.Polygon([new(26, 28), midTop, new(46, 28), midBottom]), Paint.Solid(Color.Hex("#39E6A0")));
        c.Fill(Shape.Polygon([right, bottom, midBottom, new(46, 28)]), Paint.Solid(Color.Hex("#2CCB8C")));
        c.Fill(Shape.Polygon([left, new(26, 28), midBottom, bottom]), Paint.Solid(Color.Hex("#17A06A")));
        c.Fill(Shape.Line(20, 27, 28, 21, 2.5f), Paint.White(0.7f));
    }

    static void Diamond(PixelCanvas c)
    {
        // brilliant cut: flat table, wide girdle, pointed pavilion
        Vector2 tl = new(22, 12), tr = new(50, 12), l = new(7, 27), r = new(65, 27), b = new(C, 64);
        // Five triangles fan out around (C, 27) and cover this outline; the base fills the seams
        // between them.
        c.Fill(Shape.Polygon([tl, tr, r, b, l], 1.5f), Paint.Solid(Color.Hex("#7C5CE8")));
        c.Fill(Shape.Polygon([tl, tr, new(C, 27)]), Paint.Solid(Color.Hex("#D2C4FF")));
        c.Fill(Shape.Polygon([tl, new(C, 27), l]), Paint.Solid(Color.Hex("#B9A4FF")));
        c.Fill(Shape.Polygon([tr, r, new(C, 27)]), Paint.Solid(Color.Hex("#A78BFA")));
        c.Fill(Shape.Polygon([l, new(C, 27), b]), Paint.Solid(Color.Hex("#9276F2")));
        c.Fill(Shape.Polygon([new(C, 27), r, b]), Paint.Solid(Color.Hex("#7555E0")));
        c.Fill(Shape.Line(24, 17, 31, 17, 2.5f), Paint.White(0.8f));
    }

    static void Ticket(PixelCanvas c)
    {
        // The circles are centred on the short edges, so each cuts a half-round notch that is
        // truly transparent.
        var body = Shape.RoundedRect(6, 17, 60, 38, 7)
            .Subtract(Shape.Circle(6, C, 7)).Subtract(Shape.Circle(66, C, 7));
        c.Fill(body, Paint.Vertical(17, 55, Color.Hex("#FF9BCB"), Color.Hex("#F0559A")));
        // Perforation of five dashes from y 21 to 54, inside the body's 17 to 55.
        for (int i = 0; i < 5; i++) c.Fill(Shape.Line(46, 21 + i * 7.5f, 46, 24 + i * 7.5f, 2.5f), Paint.White(0.7f));
        c.Fill(Shape.Star(27, C, 9, 4, 5, -90, 1), Paint.White(0.9f));
    }

    static void CoinStack(PixelCanvas c)
    {
        var rim = Paint.Solid(Color.Hex("#C77D0A"));
        // One gradient spans the full height rather than each coin, so higher coins come out
        // lighter.
        var side = Paint.Vertical(0, 72, Color.Hex("#FFD45A"), Color.Hex("#E39A14"));
        for (int i = 0; i < 3; i++)
        {
            // Runs from the bottom coin up, at y 52, 41 and 30. Edges are 16 px tall and 11 apart,
            // so each covers 5 px of the one below.
            float y = 52 - i * 11;
            var edge = Shape.RoundedRect(10, y - 7, 52, 16, 8);
            c.Fill(edge, rim);
            c.Fill(Shape.RoundedRect(12, y - 6, 48, 12, 6), side);
        }
        // Drawn last, so the face lies over the top edge and closes the stack.
        Coin(c, C, 22, 17, Color.Hex("#FFE58A"), Color.Hex("#F6B324"), Color.Hex("#C77D0A"));
    }

    static void Trophy(PixelCanvas c)
    {
        var gold = Paint.Linear(10, 0, 62, 0, Color.Hex("#FFE27A"), Color.Hex("#F2A516"));
        var dark = Paint.Solid(Color.Hex("#C77D0A"));
        // The handles are half rings painted before the cup, which hides their inner ends.
        c.Fill(Shape.Arc(18, 24, 9, 5, 90, 180), gold);
        c.Fill(Shape.Arc(54, 24, 9, 5, 270, 180), gold);
        var cup = Shape.Polygon([new(17, 9), new(55, 9), new(53, 30), new(44, 42), new(28, 42), new(19, 30)], 3);
        c.Fill(cup, gold);
        // Starts 2 px above the cup's lower edge, so stem and cup join without a gap.
        c.Fill(Shape.RoundedRect(31, 40, 10, 12, 2), dark);
        c.Fill(Shape.RoundedRect(20, 52, 32, 11, 4), gold);
        c.Fill(Shape.Line(26, 14, 26, 28, 3), Paint.White(0.55f));
        c.Fill(Shape.Star(C, 24, 7, 3.2f, 5, -90, 0.5f), dark);
    }

    static void Die(PixelCanvas c, int face)
    {
        var body = Shape.RoundedRect(8, 8, 80, 80, 18);
        c.Fill(Shape.RoundedRect(8, 12, 80, 80, 18), Paint.Solid(new Color(0, 0, 0, 0.35f))); // drop shadow
        c.Fill(body, Paint.Vertical(8, 88, Color.Hex("#FFFFFF"), Color.Hex("#D9E2F2")));
        c.StrokeInside(body, 2, Paint.Solid(Color.Hex("#AEB9CF")));
        var pip = Paint.Solid(Color.Hex("#1A2244"));
        foreach (var (px, py) in Pips(face))
            c.Fill(Shape.Circle(48 + px * 21, 48 + py * 21, 7.5f), face == 1 ? Paint.Solid(Palette.Danger) : pip);
    }

    /// <summary>
    /// Gives column and row steps of -1, 0 or 1 from the centre. The last case serves 6 and would
    /// also take any value outside 1 to 5.
    /// </summary>
    static (int, int)[] Pips(int face) => face switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        _ => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
    };
}
