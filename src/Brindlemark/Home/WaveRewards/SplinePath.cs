using System.Numerics;

namespace Brindlemark;

/// <summary>
/// A Catmull-Rom curve through a list of points, walked at an even speed: positions are looked up by
/// the share of the curve's length travelled, from a table made once per path.
/// </summary>
public sealed class SplinePath
{
    const int SamplesPerSegment = 16;

    Vector2[] points = Array.Empty<Vector2>();
    float[] lengths = Array.Empty<float>();
    Vector2[] samples = Array.Empty<Vector2>();

    /// <summary>Sum of the straight distances between consecutive points.</summary>
    public float PolylineLength { get; private set; }

    public void Build(Vector2[] through)
    {
        points = through;
        PolylineLength = 0f;
        for (int i = 1; i < through.Length; i++) PolylineLength += Vector2.Distance(through[i - 1], through[i]);
        int segments = Math.Max(0, through.Length - 1);
        int count = segments * SamplesPerSegment + 1;
        if (samples.Length != count)
        {
            samples = new Vector2[count];
            lengths = new float[count];
        }
        if (through.Length == 0) return;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < SamplesPerSegment; k++)
                samples[s * SamplesPerSegment + k] = Segment(s, k / (float)SamplesPerSegment);
        samples[count - 1] = through[^1];
        lengths[0] = 0f;
        for (int i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(samples[i - 1], samples[i]);
    }

    /// <summary>The point after the share <paramref name="t"/> (0..1) of the curve's length.</summary>
    public Vector2 At(float t)
    {
        if (points.Length == 0) return Vector2.Zero;
        if (samples.Length <= 1) return points[0];
        float total = lengths[^1];
        if (total <= 0f) return samples[0];
        float d = Math.Clamp(t, 0f, 1f) * total;
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (d - lengths[lo]) / span : 0f;
        return Vector2.Lerp(samples[lo], samples[hi], f);
    }

    Vector2 Segment(int i, float t)
    {
        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : p1 + (p1 - p2);
        var p3 = i + 2 < points.Length ? points[i + 2] : p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
