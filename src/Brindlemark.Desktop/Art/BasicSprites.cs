/*
 * Adds the plain building blocks: solid fills, soft particles, a spark and several rings. Each is
 * drawn in white so that multiplying by a tint gives exactly that tint, and shapes with a halo
 * stop short of the canvas edge to leave it room.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Fills, particles and rings: all white, tinted at draw time.</summary>
static class BasicSprites
{
    public static void AddTo(List<SpriteRecipe> list)
    {
        var w = Paint.White();
        // The shape overhangs the 8 px canvas by 1 on each side, so no edge pixel is softened and
        // the sprite is solid throughout.
        list.Add(Tinted(SpriteNames.White, 8, 8, c => c.Fill(Shape.RoundedRect(-1, -1, 10, 10, 0), w)));
        // The border of 18 contains the whole corner radius of 16 and leaves a straight middle
        // strip of 48 - 36 = 12 px to stretch.
        list.Add(Tinted(SpriteNames.RoundedRect, 48, 48, c => c.Fill(Shape.RoundedRect(0, 0, 48, 48, 16), w))
            with { Border = new Vector4(18) });
        list.Add(Tinted(SpriteNames.SoftParticle, 64, 64, c =>
        {
            c.Fill(Shape.Circle(32, 32, 13), w);
            c.Blur(7);
        }));
        list.Add(Tinted(SpriteNames.GlowDot, 64, 64, c =>
        {
            c.Fill(Shape.Circle(32, 32, 6), w);
            Neon.Glow(c, 4, 1.8f);
        }));
        list.Add(Tinted(SpriteNames.Spark, 72, 24, c =>
        {
            // The gradient runs from a faint tail at x = 8 to full white at the tip, x = 62, so
            // the spark points right.
            c.Fill(Shape.Polygon([new(8, 12), new(48, 9), new(62, 12), new(48, 15)], 1.2f),
                Paint.Linear(8, 0, 62, 0, new Color(1, 1, 1, 0.1f), Color.White));
            Neon.Glow(c, 1.6f, 1.0f);
        }));
        list.Add(Tinted(SpriteNames.CircleFill, 128, 128, c =>
        {
            c.Fill(Shape.Circle(64, 64, 48), w);
            Neon.Halo(c, 7, 0.9f);
        }));
        list.Add(Tinted(SpriteNames.CircleOutline, 128, 128, c =>
        {
            Neon.Outline(c, Shape.Circle(64, 64, 46), 5, w, 0.12f);
            Neon.Glow(c, 3.5f, 0.9f);
        }));
        list.Add(Tinted(SpriteNames.RingThin, 512, 512, c =>
        {
            // The stroke ends at radius 241.5 of the 256 available, leaving about 14 px for the
            // halo.
            c.Stroke(Shape.Circle(256, 256, 240), 3, w);
            Neon.Halo(c, 4, 1.0f);
        }));
        list.Add(Tinted(SpriteNames.RingDashed, 512, 512, c =>
        {
            c.Fill(Shape.DashedRing(256, 256, 240, 3.5f, 90, 0.55f), w);
            Neon.Halo(c, 4, 1.0f);
        }));
        list.Add(Tinted(SpriteNames.RingDotted, 128, 128, c =>
        {
            c.Fill(Shape.DashedRing(64, 64, 48, 7, 18, 0.001f), w);
            Neon.Glow(c, 3, 0.8f);
        }));
        list.Add(Tinted(SpriteNames.RingGlow, 256, 256, c =>
        {
            c.Stroke(Shape.Circle(128, 128, 92), 6, w);
            Neon.Glow(c, 5.5f, 1.3f);
        }));
    }

    static SpriteRecipe Tinted(string name, int w, int h, Action<PixelCanvas> draw) => new(name, w, h, draw) { Tinted = true };
}
