using System.Numerics;

namespace Brindlemark;

/// <summary>
/// A card's emblem as simple parts on a 128 by 128 grid, white on clear (the card's colour tints it), for a card
/// whose row brings its own picture: the host draws the parts in its neon look, so a new card needs no drawing of
/// its own there.
/// </summary>
public sealed class EmblemArt
{
    public EmblemArt(params EmblemPart[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("an emblem needs at least one part", nameof(parts));
        Parts = parts;
    }

    public IReadOnlyList<EmblemPart> Parts { get; }
}

public enum EmblemPartKind { Circle, Polygon, Line }

/// <summary>
/// One part: a circle (its centre, <see cref="Size"/> its radius), a polygon (its corners, <see cref="Size"/> their
/// rounding) or a line (its two ends, <see cref="Size"/> its width). With a <see cref="Stroke"/> it is outlined that
/// wide over a faint fill of <see cref="Opacity"/>, as the game's other emblems are; without, it is filled at
/// <see cref="Opacity"/>.
/// </summary>
public sealed record EmblemPart
{
    EmblemPart(EmblemPartKind kind, Vector2[] points, float size, float stroke, float opacity)
    {
        int needed = kind switch { EmblemPartKind.Circle => 1, EmblemPartKind.Line => 2, _ => 3 };
        if (points.Length < needed) throw new ArgumentException($"a {kind} needs {needed} points or more", nameof(points));
        (Kind, Points, Size, Stroke, Opacity) = (kind, points, size, stroke, opacity);
    }

    public EmblemPartKind Kind { get; }
    public IReadOnlyList<Vector2> Points { get; }
    public float Size { get; }
    public float Stroke { get; }
    public float Opacity { get; }

    public static EmblemPart Dot(float x, float y, float radius, float opacity = 1f) =>
        new(EmblemPartKind.Circle, [new(x, y)], radius, 0, opacity);

    public static EmblemPart Ring(float x, float y, float radius, float stroke = 7, float fill = 0.22f) =>
        new(EmblemPartKind.Circle, [new(x, y)], radius, stroke, fill);

    public static EmblemPart Solid(float rounding, params Vector2[] corners) =>
        new(EmblemPartKind.Polygon, corners, rounding, 0, 1f);

    public static EmblemPart Outline(float rounding, params Vector2[] corners) =>
        new(EmblemPartKind.Polygon, corners, rounding, 6, 0.3f);

    public static EmblemPart Bar(float ax, float ay, float bx, float by, float width) =>
        new(EmblemPartKind.Line, [new(ax, ay), new(bx, by)], width, 0, 1f);
}
