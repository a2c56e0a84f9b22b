/*
 * Adds recipes for the world backgrounds, a vignette and a cloud to a sprite list. A recipe pairs
 * a name and pixel size with a delegate that paints a canvas, so AddTo hands over drawing code and
 * does not call it. Backgrounds and vignette compute a colour per pixel, while the cloud fills one
 * merged shape and blurs it.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>World backgrounds, the vignette and the transition cloud: small, drawn scaled to the screen.</summary>
static class BackdropSprites
{
    const int W = 270, H = 480;

    public static void AddTo(List<SpriteRecipe> list)
    {
        for (int i = 0; i < Worlds.Count; i++)
        {
            var world = Palette.World(i);
            list.Add(new SpriteRecipe(SpriteNames.Backgrounds[i], W, H, c => Background(c, world, i)));
        }
        list.Add(new SpriteRecipe(SpriteNames.Vignette, W, H, c => c.Map((p, _) =>
        {
            // elliptical falloff so the corners darken most, whatever the aspect
            var q = (p - new Vector2(W / 2f, H / 2f)) / new Vector2(W * 0.62f, H * 0.62f);
            // Clear up to 0.55 out, then a smooth rise: a corner has length 1.14, so t is 0.84 and
            // alpha about 0.56.
            float t = Math.Clamp((q.Length() - 0.55f) / 0.7f, 0, 1);
            float a = t * t * (3 - 2 * t) * 0.6f;
            return new Vector4(0, 0, 0, a);
        })));
        list.Add(new SpriteRecipe(SpriteNames.Cloud, 256, 160, Cloud) { Tinted = true });
    }

    static void Background(PixelCanvas c, WorldPalette world, int seed)
    {
        var inner = Paint.Premultiply(world.BackgroundInner);
        var outer = Paint.Premultiply(world.BackgroundOuter);
        var centre = new Vector2(W / 2f, H * 0.42f);
        float reach = H * 0.62f;
        uint state = (uint)(seed * 7919 + 1);
        c.Map((p, _) =>
        {
            float t = Math.Clamp(Vector2.Distance(p, centre) / reach, 0, 1);
            t = t * t * (3 - 2 * t);
            var col = Vector4.Lerp(inner, outer, t);
            // a little noise so eight-bit steps do not band once scaled up four times
            state = state * 1664525u + 1013904223u;
            // The top 24 bits give 0 to 1, shifted and scaled to at most half an eight-bit step
            // either way; all three channels share it, so the hue holds.
            float n = ((state >> 8) / 16777216f - 0.5f) / 255f;
            return new Vector4(col.X + n, col.Y + n, col.Z + n, 1);
        });
    }

    static void Cloud(PixelCanvas c)
    {
        var blob = Shape.UnionAll(
            Shape.Circle(70, 100, 44), Shape.Circle(118, 72, 56), Shape.Circle(170, 88, 48),
            Shape.Circle(206, 110, 30), Shape.RoundedRect(40, 96, 190, 48, 24));
        c.Fill(blob, Paint.White());
        // The shapes stay at least 16 px from the canvas edges, which leaves the blur room to fade
        // out.
        c.Blur(2.5f);
    }
}
