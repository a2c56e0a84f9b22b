using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>The buttons hints point at: a keyboard key's cap and a game pad's face buttons, drawn white (tinted).</summary>
static class InputGlyphs
{
    public static void AddTo(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(SpriteNames.KeyCap, 96, 80, KeyCap) { Tinted = true, Border = new Vector4(30, 34, 30, 26) });
        list.Add(new SpriteRecipe(SpriteNames.PadButton, 96, 96, PadButton) { Tinted = true });
        list.Add(new SpriteRecipe(SpriteNames.PadFaceSouth, 96, 96, PadFace) { Tinted = true });
    }

    /// <summary>A key seen from a little above: the top face, and below it the key's side as a deeper band.</summary>
    static void KeyCap(PixelCanvas c)
    {
        var whole = Shape.RoundedRect(2, 2, 92, 76, 16);
        c.Fill(whole, Paint.White(0.32f));
        var top = Shape.RoundedRect(6, 5, 84, 60, 13);
        c.Fill(top, Paint.Vertical(5, 65, new Color(1, 1, 1, 0.2f), new Color(1, 1, 1, 0.1f)));
        c.StrokeInside(whole, 3.5f, Paint.White());
        c.StrokeInside(top, 2f, Paint.White(0.7f));
    }

    /// <summary>A round face button with a soft inner light; the letter goes on top as text.</summary>
    static void PadButton(PixelCanvas c)
    {
        var disc = Shape.Circle(48, 48, 44);
        c.Fill(disc, Paint.Radial(44, 40, 48, new Color(1, 1, 1, 0.95f), new Color(1, 1, 1, 0.7f)));
        Neon.InnerGlow(c, disc, 8, Paint.White(), 5, 0.5f);
        c.StrokeInside(disc, 4, Paint.White());
    }

    /// <summary>Four face buttons in a diamond, as on any pad; the bottom one, which presses, is lit.</summary>
    static void PadFace(PixelCanvas c)
    {
        const float R = 14f, Reach = 30f;
        Vector2 centre = new(48, 48);
        Vector2[] at = [new(0, -Reach), new(Reach, 0), new(0, Reach), new(-Reach, 0)]; // y grows downwards
        for (int i = 0; i < at.Length; i++)
        {
            var p = centre + at[i];
            var button = Shape.Circle(p.X, p.Y, R);
            if (i == 2) c.Fill(button, Paint.White());
            else c.StrokeInside(button, 3.5f, Paint.White(0.75f));
        }
    }
}
