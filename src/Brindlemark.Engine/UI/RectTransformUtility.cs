using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>Screen points and rects.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point (pixels, origin bottom left) in the local space of <paramref name="rect"/>.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var world = ScreenToWorld(rect, screenPoint, out bool ok);
        var l = rect.InverseTransformPoint(new Vector3(world, 0));
        localPoint = new Vector2(l.X, l.Y);
        return ok;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);
    }

    /// <summary>A screen point in the space of <paramref name="rect"/>'s canvas tree.</summary>
    internal static Vector2 ScreenToWorld(Transform rect, Vector2 screenPoint, out bool ok)
    {
        var canvas = Canvas.Of(rect);
        ok = canvas != null;
        if (canvas == null) return screenPoint;
        var c = canvas.ScreenToCanvas(screenPoint);
        return Vector2.Transform(c, canvas.transform.localToWorld);
    }

    /// <summary>Where a rect's pivot is on screen (pixels, origin bottom left).</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect)
    {
        var canvas = Canvas.Of(rect);
        var p = rect.position;
        if (canvas == null) return new Vector2(p.X, p.Y);
        var c = Vector2.Transform(new Vector2(p.X, p.Y), canvas.WorldToCanvas);
        return canvas.CanvasToScreen(c);
    }

    /// <summary>Where the centre of a rect is on screen (pixels, origin bottom left).</summary>
    public static Vector2 CentreOnScreen(RectTransform rect)
    {
        var local = rect.rect.center;
        var world = Vector2.Transform(local, rect.localToWorld);
        var canvas = Canvas.Of(rect);
        if (canvas == null) return world;
        return canvas.CanvasToScreen(Vector2.Transform(world, canvas.WorldToCanvas));
    }

    /// <summary>Where a rect lies on screen (pixels, origin bottom left), for an unrotated rect.</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var canvas = Canvas.Of(rect);
        var a = corners[0];
        var b = corners[2];
        if (canvas != null)
        {
            a = canvas.CanvasToScreen(Vector2.Transform(a, canvas.WorldToCanvas));
            b = canvas.CanvasToScreen(Vector2.Transform(b, canvas.WorldToCanvas));
        }
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }
}
