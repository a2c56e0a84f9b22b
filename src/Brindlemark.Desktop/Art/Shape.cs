using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>
/// A 2D shape described by its signed distance (negative inside, in pixels), which gives exact
/// one-pixel anti-aliasing for fills and strokes of any width.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from point p (pixel units) to the outline.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Conservative bounds of the inside: min x, min y, max x, max y.</summary>
    public abstract Vector4 Bounds { get; }

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new(cx, cy), r);

    /// <summary>Rounded rectangle by its top-left corner and size.</summary>
    public static Shape RoundedRect(float x, float y, float w, float h, float radius) =>
        new BoxShape(new(x + w / 2, y + h / 2), new(w / 2, h / 2), radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new(cx, cy), new(rx, ry));

    public static Shape Ring(float cx, float cy, float r, float thickness) =>
        new RingShape(new(cx, cy), r, thickness, 0, 0f);

    /// <summary>Ring cut into <paramref name="dashes"/> round-capped dashes covering <paramref name="duty"/> of the
    /// turn.</summary>
    public static Shape DashedRing(float cx, float cy, float r, float thickness, int dashes, float duty, float phaseDeg = 0) =>
        new RingShape(new(cx, cy), r, thickness, dashes, duty, phaseDeg);

    /// <summary>Arc of a circle with round caps; angles in degrees, 0 = +x, clockwise on screen (y down).</summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float startDeg, float sweepDeg) =>
        new ArcShape(new(cx, cy), r, thickness, startDeg, sweepDeg);

    /// <summary>Line with round ends (a capsule) of the given width.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width) =>
        new CapsuleShape(new(ax, ay), new(bx, by), width / 2);

    public static Shape Polygon(ReadOnlySpan<Vector2> points, float cornerRadius = 0) =>
        new PolygonShape(points.ToArray(), cornerRadius);

    /// <summary>Regular polygon; the first vertex points at <paramref name="rotationDeg"/> (−90 = straight up).</summary>
    public static Shape RegularPolygon(float cx, float cy, float radius, int sides, float rotationDeg = -90, float cornerRadius =
        0)
    {
        // Shrink so that rounding keeps the requested extent.
        float inset = cornerRadius / MathF.Cos(MathF.PI / sides);
        return new PolygonShape(PolygonPoints(cx, cy, radius - inset, sides, rotationDeg), cornerRadius);
    }

    /// <summary>Star with <paramref name="points"/> spikes alternating between the two radii.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDeg =
        -90, float cornerRadius = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = (i % 2 == 0 ? outer : inner) - cornerRadius;
            pts[i] = new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolygonShape(pts, cornerRadius);
    }

    public static Vector2[] PolygonPoints(float cx, float cy, float radius, int sides, float rotationDeg = -90)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDeg + i * 360f / sides) * MathF.PI / 180f;
            pts[i] = new(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        return pts;
    }

    /// <summary>Points rotated by degrees about a centre (clockwise on screen).</summary>
    public static Vector2[] Rotate(ReadOnlySpan<Vector2> points, float cx, float cy, float degrees)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float x = points[i].X - cx, y = points[i].Y - cy;
            result[i] = new(cx + x * cos - y * sin, cy + x * sin + y * cos);
        }
        return result;
    }

    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Union);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Subtract);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Intersect);
    /// <summary>Grows (positive) or shrinks the shape by a distance, rounding its corners.</summary>
    public Shape Offset(float amount) => new OffsetShape(this, amount);

    public static Shape UnionAll(params Shape[] shapes)
    {
        var s = shapes[0];
        for (int i = 1; i < shapes.Length; i++) s = s.Union(shapes[i]);
        return s;
    }

    protected static Vector4 Box(Vector2 c, float rx, float ry) => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
}
