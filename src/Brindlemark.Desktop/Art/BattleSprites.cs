/*
 * Builds the recipes for the tower at four damage levels, its core, the enemies, the boss and the
 * projectile. AddTo wraps each drawing in a delegate, and small helpers share the common parts:
 * Tinted marks a recipe for tinting, and Enemy gives a body shape its outline and glow. Tower
 * draws the intact design on its own layer, then lets Crack and Chip erase from it before dimming
 * and glow. In each drawing the glow comes last, because it is given only the canvas and works
 * from what is already there.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Tower, enemies and the tower's shot; all white (tinted) except the core.</summary>
static class BattleSprites
{
    static readonly Paint W = Paint.White();

    public static void AddTo(List<SpriteRecipe> list)
    {
        for (int d = 0; d < 4; d++)
        {
            // A copy for each pass: the delegates would otherwise share d, which is 4 once the
            // loop ends.
            int damage = d;
            list.Add(Tinted(SpriteNames.Towers[d], 224, 224, c => Tower(c, damage)));
        }
        list.Add(new SpriteRecipe(SpriteNames.TowerCore, 112, 112, c =>
        {
            c.Fill(Shape.Circle(56, 56, 23), Paint.Radial(56, 52, 23, Color.White, Color.Hex("#DDF8FF")));
            Neon.Glow(c, 6, 1.4f);
        }));

        Enemy(list, SpriteNames.EnemySquare, Shape.RoundedRect(25, 25, 62, 62, 9), 0.16f);
        Enemy(list, SpriteNames.EnemyTriangle, Shape.RegularPolygon(56, 60, 40, 3, -90, 4), 0.16f);
        // The smallest body, 40 by 52 px, so it is filled almost solid instead of faintly like the
        // others.
        Enemy(list, SpriteNames.EnemyDiamond, Shape.Polygon([new(56, 30), new(76, 56), new(56, 82), new(36, 56)], 2.5f), 0.9f);
        Enemy(list, SpriteNames.EnemyHexagon, Shape.RegularPolygon(56, 56, 36, 6, -90, 3), 0.16f);
        Enemy(list, SpriteNames.EnemyCircle, Shape.Circle(56, 56, 31), 0.16f);
        Enemy(list, SpriteNames.EnemyPentagon, Shape.RegularPolygon(56, 58, 37, 5, -90, 3), 0.16f);
        Enemy(list, SpriteNames.EnemyStar, Shape.Star(56, 58, 40, 18, 5, -90, 2.5f), 0.2f);
        list.Add(Tinted(SpriteNames.EnemyBoss, 288, 288, c =>
        {
            // Boss draws on a 256 grid; the sprite is 32 px larger each way to leave room for the
            // glow.
            Neon.Inset(c, 256, 256, Boss);
            Neon.Glow(c, 6, 1.1f);
        }));

        list.Add(Tinted(SpriteNames.Projectile, 104, 36, c =>
        {
            c.Fill(Shape.Polygon([new(10, 18), new(78, 13.5f), new(84, 18), new(78, 22.5f)], 0.5f),
                Paint.Linear(10, 0, 82, 0, new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.85f)));
            c.Fill(Shape.Circle(82, 18, 5.5f), W);
            // The pivot is the centre of the round head, x 82 of 104 and y 18 of 36. Move the
            // circle and the pivot must move with it.
            Neon.Glow(c, 2.5f, 1.3f);
        }) with { Pivot = new Vector2(82f / 104, 0.5f) });
    }

    static SpriteRecipe Tinted(string name, int w, int h, Action<PixelCanvas> draw) => new(name, w, h, draw) { Tinted = true };

    static void Enemy(List<SpriteRecipe> list, string name, Shape body, float fill) =>
        list.Add(Tinted(name, 112, 112, c =>
        {
            Neon.Outline(c, body, 5, W, fill);
            Neon.Glow(c, 4.5f, 1.1f);
        }));

    /// <summary>Octagon hull with an inner hexagon; damage cracks it, chips pieces off and dims it.</summary>
    static void Tower(PixelCanvas c, int damage)
    {
        const float cx = 112, cy = 112;
        // The extra 22.5 degrees lays a flat side at the top, so the hull's corners sit at 22.5 +
        // 45n degrees. The Chip calls below rely on those angles.
        var hull = Shape.RegularPolygon(cx, cy, 80, 8, -90 + 22.5f, 4);
        var inner = Shape.RegularPolygon(cx, cy, 48, 6, -90, 3);
        // Damage is erased from this layer, so the cuts leave anything already on the target
        // canvas alone.
        var art = c.NewLayer();
        art.Fill(hull, W, 0.13f);
        art.StrokeInside(hull, 7, W);
        art.Fill(inner, W, 0.12f);
        art.StrokeInside(inner, 4, W, 0.9f);
        // faint radial spokes from the hexagon to the hull corners, as in the intact design
        foreach (var p in Shape.PolygonPoints(cx, cy, 48, 6, -90))
        {
            var dir = Vector2.Normalize(p - new Vector2(cx, cy));
            // Spokes follow the hexagon's corner directions from 48 to 72 px out, ending within
            // the band of the hull's outline.
            var q = new Vector2(cx, cy) + dir * 72;
            art.Fill(Shape.Line(p.X, p.Y, q.X, q.Y, 2), W, 0.25f);
        }

        if (damage > 0)
        {
            // The seed depends only on the damage level, so a level's cracks come out the same on
            // every draw. All cracks share one sequence, so an extra random call shifts every
            // later one.
            var rng = new Random(17 + damage * 31);
            int cracks = damage switch { 1 => 3, 2 => 6, _ => 10 };
            for (int i = 0; i < cracks; i++) Crack(art, rng, cx, cy, damage);
            // Angle and radius must name a real corner: 67.5 degrees is a hull corner, 247.5 the
            // one opposite, and 210 a corner of the inner hexagon.
            if (damage >= 2) Chip(art, cx, cy, 80, 22.5f + 45 * 1, damage == 2 ? 14 : 20);
            if (damage >= 3)
            {
                Chip(art, cx, cy, 80, 22.5f + 45 * 5, 18);
                Chip(art, cx, cy, 48, 30 + 60 * 3, 12);
            }
            // Dimmed before the glow is added, so the glow starts from the weakened art.
            art.Multiply(Neon.Dim(damage switch { 1 => 0.9f, 2 => 0.76f, _ => 0.58f }));
        }
        Neon.Glow(art, 7, damage == 3 ? 0.9f : 1.35f);
        c.Draw(art);
    }

    /// <summary>A jagged crack from the hull edge toward the centre.</summary>
    static void Crack(PixelCanvas c, Random rng, float cx, float cy, int damage)
    {
        float a = (float)(rng.NextDouble() * MathF.Tau);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Starts 6 px beyond the hull's corner radius of 80, so the crack breaks through the rim.
        var p = new Vector2(cx, cy) + dir * 86;
        // From 24 px up to 50 at damage 1 and 74 at damage 3, which stops short of the centre.
        float length = 24 + (float)rng.NextDouble() * (14 + damage * 12);
        int steps = 4;
        for (int s = 0; s < steps; s++)
        {
            var side = new Vector2(-dir.Y, dir.X) * (float)(rng.NextDouble() * 2 - 1) * 8;
            var q = p - dir * (length / steps) + side;
            // Each segment is thinner than the last: 3.2, 2.7, 2.2, then 1.7 px.
            c.Erase(Shape.Line(p.X, p.Y, q.X, q.Y, 3.2f - s * 0.5f));
            // The random call runs only after the second segment, so a crack has at most one
            // branch.
            if (s == 1 && rng.NextDouble() < 0.6)
            {
                var branch = q + new Vector2(-dir.Y, dir.X) * 9 * (rng.NextDouble() < 0.5 ? -1 : 1) - dir * 6;
                c.Erase(Shape.Line(q.X, q.Y, branch.X, branch.Y, 2));
            }
            p = q;
        }
    }

    /// <summary>Knocks a triangular piece out of a polygon corner.</summary>
    static void Chip(PixelCanvas c, float cx, float cy, float r, float angleDeg, float size)
    {
        float a = angleDeg * MathF.PI / 180f;
        var corner = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        var inward = Vector2.Normalize(new Vector2(cx, cy) - corner);
        var side = new Vector2(-inward.Y, inward.X);
        // Starts 6 px outside the corner to clear it fully, and is lopsided to look broken: size
        // 14 spans 14 px to one side, 9.8 to the other and 12.6 inward.
        c.Erase(Shape.Polygon([corner - inward * 6 + side * size, corner + inward * size * 0.9f + side * 3,
            corner - inward * 6 - side * size * 0.7f]));
    }

    /// <summary>Large spiked ring around an eight-pointed star with a solid core.</summary>
    static void Boss(PixelCanvas c)
    {
        const float cx = 128, cy = 128;
        var art = c.NewLayer();
        art.Fill(Shape.Circle(cx, cy, 100), W, 0.06f);
        art.Stroke(Shape.Circle(cx, cy, 100), 3.5f, W, 0.85f);
        Shape spikes = Shape.Polygon(SpikeTriangle(cx, cy, 0));
        // Starts at 1 because spike 0 seeds the union; 16 steps of 22.5 degrees close the circle.
        for (int i = 1; i < 16; i++) spikes = spikes.Union(Shape.Polygon(SpikeTriangle(cx, cy, i * 22.5f)));
        art.Fill(spikes, W, 0.9f);
        var star = Shape.Star(cx, cy, 78, 50, 8, -90, 3);
        Neon.Outline(art, star, 6, W, 0.42f);
        art.Stroke(Shape.Circle(cx, cy, 36), 3, W, 0.6f);
        art.Fill(Shape.Circle(cx, cy, 25), W);
        c.Draw(art);
    }

    static Vector2[] SpikeTriangle(float cx, float cy, float deg)
    {
        // The factor 4 cancels with w / 4 below, so a spike reaches 4.2 degrees either side of its
        // axis. Its base at radius 99 is hidden in the ring stroked at 100.
        float a = deg * MathF.PI / 180f, w = 4.2f * MathF.PI / 180f * 4;
        return
        [
            new(cx + MathF.Cos(a - w / 4) * 99, cy + MathF.Sin(a - w / 4) * 99),
            new(cx + MathF.Cos(a) * 116, cy + MathF.Sin(a) * 116),
            new(cx + MathF.Cos(a + w / 4) * 99, cy + MathF.Sin(a + w / 4) * 99),
        ];
    }
}
