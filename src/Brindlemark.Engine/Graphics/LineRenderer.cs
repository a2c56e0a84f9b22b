/*
 * Stores the points and style of a polyline, and GetWorldPoint hands each point out in world
 * space, passing it through the transform when useWorldSpace is off.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>A polyline in world space with a width and colour (lightning, trails, rings).</summary>
public class LineRenderer : Renderer
{
    readonly List<Vector2> points = new(16);

    public float width { get; set; } = 0.05f;
    public bool loop { get; set; }
    public bool additive { get; set; } = true;
    public bool useWorldSpace { get; set; } = true;
    public int positionCount => points.Count;
    public IReadOnlyList<Vector2> Points => points;

    public void SetPositions(ReadOnlySpan<Vector2> ps)
    {
        points.Clear();
        foreach (var p in ps) points.Add(p);
    }

    /// <summary>
    /// Setting past the end grows the line: index 5 on two points adds four at zero, then
    /// overwrites the last.
    /// </summary>
    public void SetPosition(int index, Vector2 p)
    {
        while (points.Count <= index) points.Add(Vector2.Zero);
        points[index] = p;
    }

    public void SetPositionCount(int count)
    {
        // Shrinking drops points from the end and keeps the earlier ones; growing pads with zero
        // points.
        if (count < points.Count) points.RemoveRange(count, points.Count - count);
        while (points.Count < count) points.Add(Vector2.Zero);
    }

    public Vector2 GetWorldPoint(int i)
    {
        var p = points[i];
        if (useWorldSpace) return p;
        var w = transform.TransformPoint(new Vector3(p, 0));
        return new Vector2(w.X, w.Y);
    }
}
