/*
 * Adds two tintable white sprites: a bolt, inset in its canvas and given a halo, and a wheel of
 * rays that Rays merges into one shape before fading and blurring it.
 */
using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>The shop's and the dice board's own pictures: the speed bolt and the celebration's rays.</summary>
static class EventSprites
{
    public static void AddTo(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(SpriteNames.Bolt, 80, 80, c =>
        {
            Neon.Inset(c, 72, 72, inner =>
                inner.Fill(Shape.Polygon([new(42, 4), new(14, 42), new(33, 42), new(27, 68), new(58, 28), new(38, 28),
                    new(46, 4)], 2.5f), Paint.White()));
            Neon.Halo(c, 3, 0.5f);
        }) { Tinted = true });

        list.Add(new SpriteRecipe(SpriteNames.SunRays, 384, 384, Rays) { Tinted = true });
    }

    static void Rays(PixelCanvas c)
    {
        const float C = 192;
        const int Count = 14;
        // A 1 px circle at the hub only gives the union something to start from.
        Shape rays = Shape.Circle(C, C, 1);
        for (int i = 0; i < Count; i++)
        {
            float a = i * MathF.Tau / Count;
            // Each ray fills 42% of its share of the circle, about 10.8 of 25.7 degrees, leaving
            // gaps between them.
            float half = MathF.PI / Count * 0.42f;
            var tip = new Vector2(C + MathF.Cos(a) * 186, C + MathF.Sin(a) * 186);
            var left = new Vector2(C + MathF.Cos(a - half) * 186, C + MathF.Sin(a - half) * 186);
            var right = new Vector2(C + MathF.Cos(a + half) * 186, C + MathF.Sin(a + half) * 186);
            rays = rays.Union(Shape.Polygon([new(C, C), left, tip, right], 0));
        }
        // Rays fade towards their ends; the middle glows.
        c.Fill(rays, Paint.Radial(C, C, 188, new(1, 1, 1, 0.75f), new(1, 1, 1, 0)));
        // Blurred before the centre glow is added, so only the rays soften; they end 6 px short of
        // the edge.
        c.Blur(2.5f);
        c.Fill(Shape.Circle(C, C, 120), Paint.Radial(C, C, 120, new(1, 1, 1, 0.6f), new(1, 1, 1, 0)));
    }
}
