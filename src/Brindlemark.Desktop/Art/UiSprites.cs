/*
 * Adds the recipes for interface panels, chips, pills, buttons, tabs, bars and a badge to the
 * caller's list. AddTo paints nothing itself: each recipe keeps a lambda that paints a canvas
 * later, possibly on a worker and again at another scale. The lambdas work in the recipe's own
 * units, so the sizes written inside them repeat the recipe's size and must change with it. Sliced
 * and Pill add the nine-slice border, which keeps rounded corners from stretching; the circle
 * buttons and the badge have none.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Panels, pills, buttons, tabs and bars. Faces fill their sprite exactly, so layout needs no insets.</summary>
static class UiSprites
{
    static readonly Color Stroke = Palette.PanelStroke;

    public static void AddTo(List<SpriteRecipe> list)
    {
        // The border of 44 is wider than the corner radius of 32, so the whole curve stays in the
        // fixed corners and 128 - 2 × 44 = 40 units stretch in each direction.
        list.Add(Sliced(SpriteNames.Panel, 128, 128, 44, c =>
            Face(c, 128, 128, 32, Palette.PanelTop, Palette.PanelBottom, Stroke)));
        list.Add(Sliced(SpriteNames.PanelRow, 96, 96, 28, c =>
            Face(c, 96, 96, 20, Color.Hex("#18213F"), Color.Hex("#131A35"), new(1, 1, 1, 0.07f))));
        list.Add(Sliced(SpriteNames.PanelPopup, 144, 144, 52, c =>
            Face(c, 144, 144, 40, Color.Hex("#19234A"), Color.Hex("#0D1328"), new(1, 1, 1, 0.2f))));
        // Painted in white alone, with the strength of fill, glow and edge held in alpha, so the
        // tint supplies the colour.
        list.Add(Sliced(SpriteNames.PanelOutline, 128, 128, 44, c =>
        {
            var s = Shape.RoundedRect(0, 0, 128, 128, 32);
            c.Fill(s, Paint.White(0.05f));
            Neon.InnerGlow(c, s, 10, Paint.White(), 7, 0.35f);
            c.StrokeInside(s, 3, Paint.White(0.9f));
        }) with { Tinted = true });
        // An alpha of 0.88 lets a little of what lies behind show through. Two borders of 28 take
        // 56 of the 64 height, leaving 8 to stretch.
        list.Add(Sliced(SpriteNames.Chip, 96, 64, 28, c =>
            Face(c, 96, 64, 24, new(0.04f, 0.06f, 0.14f, 0.88f), new(0.03f, 0.05f, 0.12f, 0.88f), new(1, 1, 1, 0.12f))));

        AddPill(list, SpriteNames.PillPrimary, SpriteNames.PillPrimaryPressed, Palette.Cyan, Palette.Blue, horizontal: true);
        AddPill(list, SpriteNames.PillWarm, SpriteNames.PillWarmPressed, Palette.WarmTop, Palette.WarmBottom, horizontal: false);
        AddPill(list, SpriteNames.PillDanger, SpriteNames.PillDangerPressed, Color.Hex("#FF6B7A"), Color.Hex("#E0344A"),
            horizontal: false);
        AddPill(list, SpriteNames.PillSuccess, SpriteNames.PillSuccessPressed, Color.Hex("#5BEA9B"), Color.Hex("#1FB865"),
            horizontal: false);
        // Without gloss both states take the shadowed branch of PillFace and its fainter edge, so
        // they differ only in brightness, 1 against 0.78.
        AddPill(list, SpriteNames.PillDisabled, SpriteNames.PillDisabledPressed, Color.Hex("#2B3455"), Color.Hex("#222A47"),
            horizontal: false, gloss: false);
        list.Add(Pill(SpriteNames.PillOutline, c => OutlinePill(c, 0.08f)) with { Tinted = true });
        list.Add(Pill(SpriteNames.PillOutlinePressed, c => OutlinePill(c, 0.22f)) with { Tinted = true });

        list.Add(new SpriteRecipe(SpriteNames.CircleButton, 108, 108, c => CircleButton(c, pressed: false)));
        list.Add(new SpriteRecipe(SpriteNames.CircleButtonPressed, 108, 108, c => CircleButton(c, pressed: true)));
        list.Add(Sliced(SpriteNames.SpeedChip, 132, 76, 36, c =>
        {
            var s = Shape.RoundedRect(0, 0, 132, 76, 38);
            c.Fill(s, Paint.White(0.1f));
            Neon.InnerGlow(c, s, 8, Paint.White(), 5, 0.4f);
            c.StrokeInside(s, 4, Paint.White());
        }) with { Tinted = true });

        list.Add(Sliced(SpriteNames.TabNormal, 128, 96, 28, c =>
            Face(c, 128, 96, 24, Color.Hex("#111933"), Color.Hex("#0E152B"), new(1, 1, 1, 0.08f))));
        // Size, border and radius match TabNormal, so switching between the two moves neither the
        // corners nor the layout.
        list.Add(Sliced(SpriteNames.TabSelected, 128, 96, 28, c =>
        {
            var s = Shape.RoundedRect(0, 0, 128, 96, 24);
            c.Fill(s, Paint.Vertical(0, 96, Color.Hex("#26345F"), Color.Hex("#1A2447")));
            Neon.InnerGlow(c, s, 8, Paint.White(), 6, 0.18f);
            c.StrokeInside(s, 3, Paint.White(0.45f));
        }));
        list.Add(Sliced(SpriteNames.TabBarSelected, 128, 128, 36, c =>
        {
            var s = Shape.RoundedRect(0, 0, 128, 128, 28);
            c.Fill(s, Paint.Vertical(0, 128, Color.Hex("#1D2A58"), Color.Hex("#141D42")));
            c.StrokeInside(s, 2, Paint.White(0.12f));
        }));

        // Track and fills share size, radius and border, so their round ends match. Two borders of
        // 12 use up the whole height of 24; only the width has a middle, 64 - 24 = 40, to stretch.
        list.Add(Sliced(SpriteNames.BarTrack, 64, 24, 12, c =>
            Face(c, 64, 24, 12, Color.Hex("#0A0F22"), Color.Hex("#0C1228"), new(1, 1, 1, 0.07f))));
        list.Add(Sliced(SpriteNames.BarFill, 64, 24, 12, c => c.Fill(Shape.RoundedRect(0, 0, 64, 24, 12), Paint.White()))
            with { Tinted = true });
        list.Add(Sliced(SpriteNames.BarFillAccent, 64, 24, 12, c =>
        {
            var s = Shape.RoundedRect(0, 0, 64, 24, 12);
            c.Fill(s, Paint.Linear(0, 0, 64, 0, Palette.Cyan, Palette.Blue));
            // A highlight over the colour, from 0.25 white at the top to nothing at half height.
            c.Fill(s, Paint.Vertical(0, 12, new(1, 1, 1, 0.25f), new(1, 1, 1, 0)));
        }));
        list.Add(new SpriteRecipe(SpriteNames.Badge, 48, 48, c =>
        {
            // A radius of 15 around the centre at 24 leaves 9 units free on each side, unlike the
            // faces that reach the sprite's edge.
            c.Fill(Shape.Circle(24, 24, 15), Paint.Solid(Palette.Danger));
            c.Fill(Shape.Circle(24, 20, 9), Paint.Vertical(11, 22, new(1, 1, 1, 0.28f), new(1, 1, 1, 0)));
            Neon.Halo(c, 4, 0.9f);
        }));
    }

    /// <summary>Gradient face with a hairline edge, filling the whole sprite.</summary>
    static void Face(PixelCanvas c, int w, int h, float radius, Color top, Color bottom, Color stroke)
    {
        // The size must be the recipe's own, or the face would be cut off or leave a gap at the
        // edge.
        var s = Shape.RoundedRect(0, 0, w, h, radius);
        c.Fill(s, Paint.Vertical(0, h, top, bottom));
        // The shape touches the canvas edge, so a stroke centred on its outline would lose its
        // outer half.
        c.StrokeInside(s, 2, Paint.Solid(stroke));
    }

    // Tall enough for the largest pill (BATTLE); smaller ones shrink their caps and stay round.
    const int PillW = 160, PillH = 144;

    /// <summary>
    /// The side borders of 72 equal the cap radius, half of 144, so the caps stay whole. That
    /// leaves 160 - 144 = 16 columns and 144 - 142 = 2 rows to stretch.
    /// </summary>
    static SpriteRecipe Pill(string name, Action<PixelCanvas> draw) =>
        new(name, PillW, PillH, draw) { Border = new Vector4(72, 71, 72, 71) };

    /// <summary>
    /// Adds the normal and pressed recipes as a pair. The pressed one drops the gloss whatever the
    /// argument says and darkens both colours to 0.78.
    /// </summary>
    static void AddPill(List<SpriteRecipe> list, string name, string pressed, Color a, Color b, bool horizontal, bool gloss =
        true)
    {
        list.Add(Pill(name, c => PillFace(c, a, b, horizontal, gloss, 1f)));
        list.Add(Pill(pressed, c => PillFace(c, a, b, horizontal, false, 0.78f)));
    }

    static void PillFace(PixelCanvas c, Color a, Color b, bool horizontal, bool gloss, float light)
    {
        var s = Shape.RoundedRect(0, 0, PillW, PillH, PillH / 2f);
        // Changes only this call's parameters, so drawing the recipe again starts from the
        // unshaded colours and does not darken them twice.
        a = Shade(a, light); b = Shade(b, light);
        c.Fill(s, horizontal ? Paint.Linear(0, 0, PillW, 0, a, b) : Paint.Vertical(0, PillH, a, b));
        // a slightly darker lip along the bottom gives the face some thickness
        var lip = c.NewLayer();
        // The lip starts at 0.82 × 144, about 118, and deepens to 0.22 black at the bottom edge.
        lip.Fill(s, Paint.Vertical(PillH * 0.82f, PillH, new(0, 0, 0, 0), new(0, 0, 0, 0.22f)));
        c.Draw(lip);
        // The gloss is a smaller pill inside the face: about 23 units in from each side, from y
        // 8.6 to 69.1, with a radius of half its own height. Its gradient covers the same span, so
        // it has almost faded out where the shape ends.
        if (gloss)
            c.Fill(Shape.RoundedRect(PillH * 0.16f, PillH * 0.06f, PillW - PillH * 0.32f, PillH * 0.42f, PillH * 0.21f),
                Paint.Vertical(PillH * 0.06f, PillH * 0.48f, new(1, 1, 1, 0.3f), new(1, 1, 1, 0.02f)));
        else
            c.Fill(s, Paint.Vertical(0, PillH * 0.22f, new(0, 0, 0, 0.2f), new(0, 0, 0, 0))); // pressed: shadow from the top
        // Drawn last so that neither the lip nor the gloss covers the edge.
        c.StrokeInside(s, 3, Paint.White(gloss ? 0.22f : 0.1f));
    }

    /// <summary>
    /// Scales the colour channels and leaves alpha alone, so a pressed pill gets darker but no more
    /// transparent.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// White cannot be darkened by Shade and still take a tint evenly, so the pressed state shows
    /// as a stronger fill: 0.22 against 0.08.
    /// </summary>
    static void OutlinePill(PixelCanvas c, float fill)
    {
        var s = Shape.RoundedRect(0, 0, PillW, PillH, PillH / 2f);
        c.Fill(s, Paint.White(fill));
        Neon.InnerGlow(c, s, 12, Paint.White(), 9, 0.35f);
        c.StrokeInside(s, 6, Paint.White());
    }

    /// <summary>
    /// Pressing lightens the face and strengthens the glow while the edge drops to 0.8, where a
    /// filled pill darkens instead.
    /// </summary>
    static void CircleButton(PixelCanvas c, bool pressed)
    {
        var s = Shape.Circle(54, 54, 54);
        c.Fill(s, Paint.Vertical(0, 108, Color.Hex(pressed ? "#1B2547" : "#121A35"), Color.Hex(pressed ? "#131B38" : "#0B1126")));
        Neon.InnerGlow(c, s, 8, Paint.White(), 6, pressed ? 0.45f : 0.3f);
        c.StrokeInside(s, 5, Paint.White(pressed ? 0.8f : 1f));
    }

    /// <summary>
    /// One border width serves all four sides; twice that width must not exceed w or h, a limit the
    /// bars just reach.
    /// </summary>
    static SpriteRecipe Sliced(string name, int w, int h, float border, Action<PixelCanvas> draw) =>
        new(name, w, h, draw) { Border = new Vector4(border) };
}
