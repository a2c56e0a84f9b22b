namespace Brindlemark.Engine;

/// <summary>Clips the drawing and the pointer hits of everything below it to its own rect.</summary>
public class RectMask2D : Component
{
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Whether a point of the canvas tree's space falls inside every enabled mask on and above
    /// <paramref name="t"/>.</summary>
    public static bool PassesMasks(Transform t, System.Numerics.Vector2 worldPoint)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var m = p.gameObject.GetComponent<RectMask2D>();
            if (m != null && m.enabled && p is RectTransform rt && !rt.ContainsWorldPoint(worldPoint)) return false;
        }
        return true;
    }
}
