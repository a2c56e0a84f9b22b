using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>What a shape is filled with: a solid colour or a two-stop linear or radial gradient.</summary>
public readonly struct Paint
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind kind;
    readonly Vector4 c0, c1; // premultiplied
    readonly Vector2 origin, axis; // linear: axis scaled so dot(p - origin, axis) is 0..1
    readonly float radius;

    Paint(Kind kind, Vector4 c0, Vector4 c1, Vector2 origin, Vector2 axis, float radius)
    {
        this.kind = kind; this.c0 = c0; this.c1 = c1; this.origin = origin; this.axis = axis; this.radius = radius;
    }

    public static Paint Solid(Color c) => new(Kind.Solid, Premultiply(c), default, default, default, 0);

    /// <summary>White at the given opacity (tinted sprites).</summary>
    public static Paint White(float alpha = 1f) => Solid(new Color(1, 1, 1, alpha));

    public static Paint Linear(float x0, float y0, float x1, float y1, Color from, Color to)
    {
        var dir = new Vector2(x1 - x0, y1 - y0);
        float lenSq = MathF.Max(dir.LengthSquared(), 1e-6f);
        return new(Kind.Linear, Premultiply(from), Premultiply(to), new(x0, y0), dir / lenSq, 0);
    }

    /// <summary>Vertical gradient from the top (y0) to the bottom (y1).</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) => Linear(0, y0, 0, y1, top, bottom);

    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer) =>
        new(Kind.Radial, Premultiply(inner), Premultiply(outer), new(cx, cy), default, MathF.Max(r, 1e-3f));

    /// <summary>Premultiplied colour at pixel position p.</summary>
    public Vector4 Sample(Vector2 p)
    {
        switch (kind)
        {
            case Kind.Solid: return c0;
            case Kind.Linear:
                return Vector4.Lerp(c0, c1, Math.Clamp(Vector2.Dot(p - origin, axis), 0, 1));
            default:
                float t = Math.Clamp(Vector2.Distance(p, origin) / radius, 0, 1);
                return Vector4.Lerp(c0, c1, t);
        }
    }

    public static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}
