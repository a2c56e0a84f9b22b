/*
 * Implements the shapes that the factory and combining methods of Shape return. PixelCanvas reads
 * Bounds to choose which pixels to scan, then calls Distance at each pixel centre and turns the
 * result into edge coverage. Distance must therefore be negative inside and close to true length
 * near the outline, and Bounds must enclose the whole inside or the drawing is cut off.
 * CombinedShape and OffsetShape hold other shapes and pass both queries down to them, so a long
 * chain of unions costs more per pixel.
 */
using System.Numerics;

namespace Brindlemark.Desktop;

sealed class CircleShape(Vector2 c, float r) : Shape
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    public override Vector4 Bounds => Box(c, r, r);
}

sealed class BoxShape(Vector2 c, Vector2 half, float radius) : Shape
{
    /// <summary>
    /// Capped at half the shorter side, where the ends become half circles. This field hides the
    /// constructor parameter, so Distance sees the capped value.
    /// </summary>
    readonly float radius = MathF.Min(radius, MathF.Min(half.X, half.Y));

    public override float Distance(Vector2 p)
    {
        // Folds the point into one quadrant and measures from the centre of the corner's rounding.
        // With half size (10, 5), radius 2 and a point 12 to the right of centre, q is (4, -3) and
        // the distance is 4 + 0 - 2 = 2.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public override Vector4 Bounds => Box(c, half.X, half.Y);
}

sealed class RingShape(Vector2 c, float r, float thickness, int dashes, float duty, float phaseDeg = 0) : Shape
{
    public override float Distance(Vector2 p)
    {
        var d = p - c;
        float len = d.Length();
        float ring = MathF.Abs(len - r) - thickness / 2;
        // Zero dashes means an unbroken ring, which is what Shape.Ring passes.
        if (dashes <= 0) return ring;
        float period = MathF.Tau / dashes;
        float a = MathF.Atan2(d.Y, d.X) - phaseDeg * MathF.PI / 180f;
        // Position within the current dash and gap. Floor keeps it positive for negative angles:
        // with a 45 degree period, -10 becomes 35.
        float local = a - MathF.Floor(a / period) * period;
        float dashLen = period * duty;
        if (local <= dashLen) return ring;
        // Outside a dash: distance to the nearer dash end, round-capped.
        float a0 = a - local + dashLen, a1 = a - local + period;
        // The phase was taken off the angle above, so it is added back to place the dash ends on
        // the real circle.
        var e0 = c + new Vector2(MathF.Cos(a0 + phaseDeg * MathF.PI / 180f), MathF.Sin(a0 + phaseDeg * MathF.PI / 180f)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1 + phaseDeg * MathF.PI / 180f), MathF.Sin(a1 + phaseDeg * MathF.PI / 180f)) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness / 2;
    }

    public override Vector4 Bounds => Box(c, r + thickness / 2, r + thickness / 2);
}

sealed class ArcShape(Vector2 c, float r, float thickness, float startDeg, float sweepDeg) : Shape
{
    readonly float start = startDeg * MathF.PI / 180f;
    /// <summary>
    /// The sign is dropped and the size stops at a full turn, so 400 counts as 360.
    /// </summary>
    readonly float sweep = MathF.Min(MathF.Abs(sweepDeg), 360f) * MathF.PI / 180f;

    public override float Distance(Vector2 p)
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X) - start;
        // Wraps the angle into one turn from the start. With a start of 180 degrees, a point
        // straight up (-90) gives -270, which becomes 90 and falls within a sweep of 180.
        a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
        if (a <= sweep) return MathF.Abs(d.Length() - r) - thickness / 2;
        var e0 = c + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
        var e1 = c + new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep)) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness / 2;
    }

    /// <summary>
    /// Covers the full circle whatever the sweep: larger than needed for a short arc, but it never
    /// clips one.
    /// </summary>
    public override Vector4 Bounds => Box(c, r + thickness / 2, r + thickness / 2);
}

sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
{
    public override float Distance(Vector2 p)
    {
        var pa = p - a; var ba = b - a;
        float lenSq = ba.LengthSquared();
        // Fraction along the segment of the nearest point, held to its ends, which makes the caps
        // round. If both ends coincide it stays 0 and the shape is a circle.
        float h = lenSq > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / lenSq, 0, 1) : 0;
        return (pa - ba * h).Length() - radius;
    }

    public override Vector4 Bounds =>
        new(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius,
            MathF.Max(a.Y, b.Y) + radius);
}

/// <summary>Exact distance to a simple polygon (any winding), optionally rounded outward.</summary>
sealed class PolygonShape : Shape
{
    readonly Vector2[] v;
    readonly float rounding;
    readonly Vector4 bounds;

    public PolygonShape(Vector2[] points, float rounding)
    {
        // Keeps the given array without copying, so it must not change afterwards. At least one
        // point is needed, and neighbouring points must differ because Distance divides by the
        // edge length.
        v = points; this.rounding = rounding;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        bounds = new(min.X - rounding, min.Y - rounding, max.X + rounding, max.Y + rounding);
    }

    public override float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i by one, starting at the last point, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Even-odd test: each edge crossed by a horizontal ray from p flips the flag. Using >=
            // at one end and < at the other counts a shared corner once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -MathF.Sqrt(d) : MathF.Sqrt(d)) - rounding;
    }

    public override Vector4 Bounds => bounds;
}

sealed class CombinedShape(Shape a, Shape b, CombinedShape.Op op) : Shape
{
    public enum Op { Union, Subtract, Intersect }

    /// <summary>
    /// The sign follows set logic. For a subtraction, a point 5 inside a and 2 inside b gives
    /// max(-5, 2) = 2, so it is outside.
    /// </summary>
    public override float Distance(Vector2 p) => op switch
    {
        Op.Union => MathF.Min(a.Distance(p), b.Distance(p)),
        Op.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
        _ => MathF.Max(a.Distance(p), b.Distance(p)),
    };

    public override Vector4 Bounds
    {
        get
        {
            var ba = a.Bounds; var bb = b.Bounds;
            // Subtracting cannot extend a, so its box is kept. Boxes that do not overlap give an
            // intersection with min above max.
            return op switch
            {
                Op.Union => new(MathF.Min(ba.X, bb.X), MathF.Min(ba.Y, bb.Y), MathF.Max(ba.Z, bb.Z), MathF.Max(ba.W, bb.W)),
                Op.Subtract => ba,
                _ => new(MathF.Max(ba.X, bb.X), MathF.Max(ba.Y, bb.Y), MathF.Min(ba.Z, bb.Z), MathF.Min(ba.W, bb.W)),
            };
        }
    }
}

sealed class OffsetShape(Shape inner, float amount) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(p) - amount;

    public override Vector4 Bounds
    {
        // Shrinking leaves the inner box as it is, which still encloses the smaller shape.
        get { var b = inner.Bounds; float g = MathF.Max(amount, 0); return new(b.X - g, b.Y - g, b.Z + g, b.W + g); }
    }
}

/// <summary>Axis-aligned ellipse; the distance is approximate away from the outline, exact enough for edges.</summary>
sealed class EllipseShape(Vector2 c, Vector2 radii) : Shape
{
    public override float Distance(Vector2 p)
    {
        var q = (p - c) / radii;
        float k = q.Length();
        // At the centre the gradient below would be 0 / 0, so the shorter radius is returned as
        // the depth.
        if (k < 1e-5f) return -MathF.Min(radii.X, radii.Y);
        // First-order correction: divide by the gradient length of k.
        var grad = q / (k * radii);
        // With radii (10, 6) and a point 12 to the right of centre, k is 1.2 and the gradient 0.1,
        // giving a distance of 2.
        return (k - 1) / grad.Length();
    }

    public override Vector4 Bounds => Box(c, radii.X, radii.Y);
}
